namespace Corvanthe.Client;

/// <summary>Why a call to an outside service did not succeed.</summary>
public enum ServiceFailure
{
    /// <summary>It succeeded.</summary>
    None,

    /// <summary>The player cancelled (the log-in page's cancel button, or the game's).</summary>
    Cancelled,

    /// <summary>The service could not be reached or answered with an error.</summary>
    Unreachable,

    /// <summary>The service refused the credentials: a token that is expired, revoked or was never issued.</summary>
    Refused,

    /// <summary>The service answered, but with something the game cannot use.</summary>
    BadAnswer,
}
