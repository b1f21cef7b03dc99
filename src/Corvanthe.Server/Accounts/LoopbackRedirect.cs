namespace Corvanthe.Server.Accounts;

/// <summary>
/// The one rule for where the provider sends an authorisation code: an http address on the
/// loopback interface with an explicit port, as a game on the same machine listens on. Codes are
/// never sent anywhere else.
/// </summary>
internal static class LoopbackRedirect
{
    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttp
        && uri.IsLoopback
        && !uri.IsDefaultPort
        && uri.UserInfo.Length == 0
        && uri.Fragment.Length == 0;

    /// <summary><paramref name="redirect"/> with the given query parameters added.</summary>
    public static string With(string redirect, params (string Name, string Value)[] query)
    {
        var separator = redirect.Contains('?', StringComparison.Ordinal) ? "&" : "?";
        return redirect + separator + string.Join("&", query.Select(q => q.Name + "=" + Uri.EscapeDataString(q.Value)));
    }
}
