namespace Corvanthe.Client;

/// <summary>Why a call to an outside service did not succeed.</summary>
public enum ServiceFailure
{
    /// <summary>It succeeded.</summary>
    None,

    /// <summary>The player cancelled (the log-in page's cancel button, or the game's).</summary>
    Cancelled,

    /// <summary>The service could not be reached (nothing answers at its address).</summary>
    Unreachable,

    /// <summary>The service took the connection but gave no answer in time.</summary>
    TimedOut,

    /// <summary>The service turned the attempt away for now: too many attempts in a short time (HTTP 429).</summary>
    TooManyAttempts,

    /// <summary>The service answered with an error of its own.</summary>
    ServerError,

    /// <summary>No browser could be started for the log-in page.</summary>
    NoBrowser,

    /// <summary>A setting names no usable server; the result's error is the setting's key.</summary>
    BadSetting,

    /// <summary>The service refused the credentials: a token that is expired, revoked or was never issued.</summary>
    Refused,

    /// <summary>The service answered, but with something the game cannot use.</summary>
    BadAnswer,
}
