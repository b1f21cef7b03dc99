namespace Corvanthe.Server.Accounts;

/// <summary>What the log-in page carries from the game's request to the form and back: where to send the code, the game's state value and its proof-key challenge.</summary>
internal sealed record LogInRequest(string RedirectUri, string State, string Challenge)
{
    private const int MaxField = 512;

    /// <summary>Reads the request from query or form values; null when it is not one the provider serves.</summary>
    public static LogInRequest? From(Func<string, string?> value)
    {
        var redirect = value("redirect_uri");
        var state = value("state") ?? "";
        var challenge = value("code_challenge");
        var method = value("code_challenge_method") ?? "S256";
        if (!LoopbackRedirect.IsAllowed(redirect) || challenge is not { Length: >= 43 and <= 128 } || method != "S256"
            || redirect!.Length > MaxField || state.Length > MaxField)
        {
            return null;
        }

        return new LogInRequest(redirect, state, challenge);
    }
}
