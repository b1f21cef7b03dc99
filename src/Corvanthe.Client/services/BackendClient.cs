using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>The backend over HTTP. Every request carries the access token, which the backend has the provider verify.</summary>
internal sealed class BackendClient(Game game, AccountEndpoint endpoint) : IBackendClient
{
    public BackendUser? CurrentUser { get; private set; }

    public void LogIn(AccountCredentials credentials, Action<ServiceResult<BackendUser>> done)
    {
        ArgumentNullException.ThrowIfNull(credentials);
        Call<VerifiedUser>(AccountProtocol.LogInPath, credentials, result =>
        {
            if (result.Ok)
            {
                CurrentUser = new BackendUser(result.Value!.UserId, result.Value.ScreenName, credentials);
                done(ServiceResult<BackendUser>.Success(CurrentUser));
            }
            else
            {
                done(ServiceResult<BackendUser>.Failed(result.Failure, result.Error!));
            }
        });
    }

    public void ReadRecord(Action<ServiceResult<IBackendUserRecord>> done)
    {
        if (CurrentUser is not { } user)
        {
            done(ServiceResult<IBackendUserRecord>.Failed(ServiceFailure.Refused, "not logged in to the backend"));
            return;
        }

        Call<UserRecordFields>(AccountProtocol.RecordReadPath, user.Credentials, result => done(result.Ok
            ? ServiceResult<IBackendUserRecord>.Success(new BackendRecord(result.Value!.Fields ?? []))
            : ServiceResult<IBackendUserRecord>.Failed(result.Failure, result.Error!)));
    }

    public void WriteRecord(IReadOnlyDictionary<string, string> fields, Action<ServiceResult<bool>> done)
    {
        if (CurrentUser is not { } user)
        {
            done(ServiceResult<bool>.Failed(ServiceFailure.Refused, "not logged in to the backend"));
            return;
        }

        Call(AccountProtocol.RecordWritePath, new RecordWrite(user.Credentials, new Dictionary<string, string>(fields, StringComparer.Ordinal)), done);
    }

    public void LogOut() => CurrentUser = null;

    public async Task<ServiceResult<RatingStanding>> ReadRatingAsync()
    {
        if (CurrentUser is not { } user)
        {
            return ServiceResult<RatingStanding>.Failed(ServiceFailure.Refused, "not logged in to the backend");
        }

        try
        {
            var address = await endpoint.AddressAsync().ConfigureAwait(false);
            return await AccountHttp.PostAsync<RatingStanding>(endpoint, new Uri(address, AccountProtocol.RatingPath), user.Credentials).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or HttpRequestException)
        {
            return ServiceResult<RatingStanding>.Failed(ServiceFailure.Unreachable, e.Message);
        }
    }

    /// <summary>Posts on a worker and completes on the game's thread; a refused token also logs the user out.</summary>
    private void Call<T>(string path, object body, Action<ServiceResult<T>> done) =>
        _ = Task.Run(async () =>
        {
            ServiceResult<T> result;
            try
            {
                var address = await endpoint.AddressAsync().ConfigureAwait(false);
                result = await AccountHttp.PostAsync<T>(endpoint, new Uri(address, path), body).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever stops the call (an embedded server that cannot start, a refused folder),
                // the caller is waiting for an answer and must get one.
                result = ServiceResult<T>.Failed(ServiceFailure.Unreachable, e.Message);
            }

            game.Post(() =>
            {
                if (result.Failure == ServiceFailure.Refused)
                {
                    CurrentUser = null;
                }

                done(result);
            });
        });
}
