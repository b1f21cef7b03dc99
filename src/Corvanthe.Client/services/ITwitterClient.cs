namespace Corvanthe.Client;

/// <summary>
/// The game's side of the account provider: the session kept between runs, log-in through the
/// system browser, and log-out. Completions run on the game's thread.
/// </summary>
public interface ITwitterClient
{
    /// <summary>The current session, or null when the player is not logged in.</summary>
    TwitterSession? Session { get; }

    /// <summary>Reads the session kept from an earlier run.</summary>
    void Initialize();

    /// <summary>Opens the log-in page in the browser and waits for the provider to hand back a session; on success it becomes <see cref="Session"/>.</summary>
    void LogIn(Action<ServiceResult<TwitterSession>> done);

    /// <summary>Gives up a log-in that is waiting for the browser; its completion reports it cancelled.</summary>
    void CancelLogIn();

    /// <summary>Forgets the session at once and revokes its token with the provider; <paramref name="done"/> tells whether the revocation reached it.</summary>
    void LogOut(Action<ServiceResult<bool>> done);
}
