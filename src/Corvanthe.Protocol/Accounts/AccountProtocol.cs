namespace Corvanthe.Protocol;

/// <summary>
/// The paths the account server answers the game on, relative to its base address, and the text by
/// which a game recognises a running account server. Requests and answers are JSON bodies of the
/// records beside this class.
/// </summary>
public static class AccountProtocol
{
    /// <summary>GET: answers <see cref="HealthText"/>.</summary>
    public const string HealthPath = "accounts/health";

    /// <summary>The text <see cref="HealthPath"/> answers.</summary>
    public const string HealthText = "corvanthe-accounts";

    /// <summary>
    /// The error the log-in page hands back to the game when the provider turns a log-in away for
    /// too many attempts in a short time, so that the game can tell the player instead of waiting.
    /// </summary>
    public const string TooManyAttemptsError = "too_many_attempts";

    /// <summary>The provider's log-in page, opened in the browser with the redirect address, state and proof-key challenge.</summary>
    public const string AuthorizePath = "account/authorize";

    /// <summary>POST <see cref="CodeExchange"/>: answers an <see cref="AccessGrant"/>.</summary>
    public const string TokenPath = "account/token";

    /// <summary>POST <see cref="TokenRevocation"/>: the token no longer works.</summary>
    public const string RevokePath = "account/revoke";

    /// <summary>POST <see cref="AccountCredentials"/>: answers the <see cref="VerifiedUser"/>.</summary>
    public const string LogInPath = "backend/login";

    /// <summary>POST <see cref="AccountCredentials"/>: answers the user's <see cref="UserRecordFields"/>.</summary>
    public const string RecordReadPath = "backend/record/read";

    /// <summary>POST <see cref="RecordWrite"/>: replaces the given fields.</summary>
    public const string RecordWritePath = "backend/record/write";

    /// <summary>POST <see cref="AccountCredentials"/>: answers the user's <see cref="RatingStanding"/> with a fresh rating ticket.</summary>
    public const string RatingPath = "backend/rating";

    /// <summary>POST <see cref="LadderResult"/> from a relay, with the ladder's secret in <see cref="LadderSecretHeader"/>: rates the battle.</summary>
    public const string ResultPath = "backend/rating/result";

    /// <summary>The header a relay's result carries the server-to-server secret in.</summary>
    public const string LadderSecretHeader = "X-Corvanthe-Ladder-Secret";
}
