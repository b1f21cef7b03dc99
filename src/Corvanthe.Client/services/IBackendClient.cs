using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// The game's side of the backend: log-in with the provider's authentication data, the current
/// user, and reading and writing that user's record fields. Completions run on the game's thread.
/// </summary>
public interface IBackendClient
{
    /// <summary>The logged-in user, or null.</summary>
    BackendUser? CurrentUser { get; }

    /// <summary>Logs in with a session's authentication data; on success the user becomes <see cref="CurrentUser"/>.</summary>
    void LogIn(AccountCredentials credentials, Action<ServiceResult<BackendUser>> done);

    /// <summary>Reads the current user's record.</summary>
    void ReadRecord(Action<ServiceResult<IBackendUserRecord>> done);

    /// <summary>Replaces the given fields of the current user's record.</summary>
    void WriteRecord(IReadOnlyDictionary<string, string> fields, Action<ServiceResult<bool>> done);

    /// <summary>
    /// The current user's place on the rating ladder, with a fresh rating ticket; to be awaited off
    /// the game's thread (a matching step). Fails when nobody is logged in or the backend has no ladder.
    /// </summary>
    Task<ServiceResult<RatingStanding>> ReadRatingAsync() =>
        Task.FromResult(ServiceResult<RatingStanding>.Failed(ServiceFailure.Refused, "this backend keeps no ladder"));

    /// <summary>Forgets the current user.</summary>
    void LogOut();
}
