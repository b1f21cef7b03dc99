namespace Corvanthe;

/// <summary>
/// The rating ladder's server-to-server secret, which relays report refereed results to the account
/// backend with: a setting of the deployment, the same for the backend and its relays, read from
/// the environment variable <see cref="Variable"/>. Nothing builds one in; it is never printed.
/// </summary>
internal static class LadderSetting
{
    /// <summary>The environment variable holding the secret.</summary>
    public const string Variable = "CORVANTHE_LADDER_SECRET";

    /// <summary>The shortest secret taken: a guessable one would let anyone rate battles.</summary>
    public const int MinimumLength = 16;

    /// <summary>The configured secret, or null when none is set.</summary>
    /// <exception cref="VerbException">The secret is set but too short.</exception>
    public static string? Read()
    {
        var secret = Environment.GetEnvironmentVariable(Variable);
        if (secret is not { Length: > 0 })
        {
            return null;
        }

        return secret.Length >= MinimumLength ? secret : throw new VerbException($"{Variable} must hold at least {MinimumLength} characters.");
    }
}
