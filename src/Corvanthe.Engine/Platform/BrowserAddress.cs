namespace Corvanthe.Engine;

/// <summary>The one rule for addresses handed to a browser: absolute http or https only.</summary>
public static class BrowserAddress
{
    /// <summary>Throws when <paramref name="address"/> is not an absolute http(s) address.</summary>
    public static Uri Validate(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"Refusing to open '{address}': only http and https addresses are opened.", nameof(address));
        }

        return uri;
    }
}
