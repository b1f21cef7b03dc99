namespace Corvanthe.Server.Accounts;

/// <summary>
/// Where the account provider and the backend keep their data: provider accounts, one-time
/// authorisation codes and access tokens (both by hash only), and the backend's user records.
/// SQLite is the embedded default; PostgreSQL lets several server instances share one database.
/// Every statement is parameterised.
/// </summary>
internal interface IAccountStore : IAsyncDisposable
{
    /// <summary>Creates the tables that do not exist yet.</summary>
    Task InitializeAsync(CancellationToken cancellation);

    /// <summary>Adds an account; null when the screen name is taken (names compare case-insensitively).</summary>
    Task<long?> CreateAccountAsync(string screenName, PasswordHash password, CancellationToken cancellation);

    /// <summary>The account with this screen name (any case), or null.</summary>
    Task<StoredAccount?> FindAccountAsync(string screenName, CancellationToken cancellation);

    /// <summary>The screen name of account <paramref name="id"/>, or null.</summary>
    Task<string?> ScreenNameAsync(long id, CancellationToken cancellation);

    /// <summary>Stores a one-time authorisation code.</summary>
    Task SaveCodeAsync(StoredCode code, CancellationToken cancellation);

    /// <summary>Removes and returns the code with this hash, so it can be used once only; null when there is none.</summary>
    Task<StoredCode?> TakeCodeAsync(string codeHash, CancellationToken cancellation);

    /// <summary>Stores an access token.</summary>
    Task SaveTokenAsync(StoredToken token, CancellationToken cancellation);

    /// <summary>The access token with this hash, or null.</summary>
    Task<StoredToken?> FindTokenAsync(string tokenHash, CancellationToken cancellation);

    /// <summary>Marks the token revoked; later checks refuse it.</summary>
    Task RevokeTokenAsync(string tokenHash, CancellationToken cancellation);

    /// <summary>Creates the backend user keyed by the provider's user id, or updates its screen name.</summary>
    Task EnsureUserAsync(long userId, string screenName, CancellationToken cancellation);

    /// <summary>The record fields the user holds (only those set), or null when the user does not exist.</summary>
    Task<Dictionary<string, string>?> ReadRecordAsync(long userId, CancellationToken cancellation);

    /// <summary>Replaces the given record fields ("Money", "Mission", "Card"); others keep their values.</summary>
    Task WriteRecordAsync(long userId, IReadOnlyDictionary<string, string> fields, CancellationToken cancellation);

    /// <summary>The user's place on the ladder; <see cref="LadderRating.Unrated"/> before a first rated battle.</summary>
    Task<LadderRating> ReadRatingAsync(long userId, CancellationToken cancellation);

    /// <summary>
    /// Rates room <paramref name="roomId"/>'s battle, which <paramref name="winner"/> won against
    /// <paramref name="loser"/>, with <paramref name="rate"/> (both ratings as they were, to both as
    /// they are after), in one transaction; null when the room's battle was rated before.
    /// </summary>
    Task<(LadderRating Winner, LadderRating Loser)?> RateAsync(
        string roomId, long winner, long loser, Func<LadderRating, LadderRating, (LadderRating Winner, LadderRating Loser)> rate, CancellationToken cancellation);
}
