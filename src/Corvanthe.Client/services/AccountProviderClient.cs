using System.Security.Cryptography;
using System.Text.Json;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// Log-in with the account provider as a native app does it: the game listens on a loopback port
/// of its own, opens the provider's log-in page in the system browser with a proof-key challenge,
/// receives the authorisation code on its loopback address and exchanges it (with the verifier)
/// for an access token and secret. The game holds no application secret. The session is kept in
/// the settings under <see cref="SessionSetting"/>.
/// </summary>
internal sealed class AccountProviderClient(Game game, AccountEndpoint endpoint) : ITwitterClient
{
    /// <summary>The setting that keeps the session between runs.</summary>
    public const string SessionSetting = "TwitterSession";

    private const string BackToGamePage = """
        <!DOCTYPE html><html lang="ja"><head><meta charset="utf-8"><title>コルヴァンテ</title></head>
        <body style="font-family:sans-serif;background:#11182b;color:#eef2fb;text-align:center;padding-top:80px">
        <h1>ゲームに戻ってください</h1><p>このページは閉じてかまいません。</p></body></html>
        """;

    private CancellationTokenSource? _waiting;

    public TwitterSession? Session { get; private set; }

    public void Initialize()
    {
        var text = game.Settings.Get(SessionSetting);
        Session = null;
        if (text.Length == 0)
        {
            return;
        }

        try
        {
            Session = JsonSerializer.Deserialize<TwitterSession>(text);
        }
        catch (JsonException)
        {
            // A damaged session is no session: the player logs in again.
            game.Settings.Remove(SessionSetting);
        }
    }

    public void LogIn(Action<ServiceResult<TwitterSession>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_waiting is not null)
        {
            done(ServiceResult<TwitterSession>.Failed(ServiceFailure.Unreachable, "a log-in is already waiting for the browser"));
            return;
        }

        _waiting = new CancellationTokenSource(TimeSpan.FromMinutes(10));
        var waiting = _waiting;
        _ = RunAsync(waiting.Token).ContinueWith(
            t =>
            {
                var result = t.IsCompletedSuccessfully ? t.GetAwaiter().GetResult() : ServiceResult<TwitterSession>.Failed(ServiceFailure.Unreachable, t.Exception?.GetBaseException().Message ?? "log-in stopped");
                if (!result.Ok && waiting.IsCancellationRequested)
                {
                    result = ServiceResult<TwitterSession>.Failed(ServiceFailure.Cancelled, "the log-in was cancelled in the game or timed out");
                }

                game.Post(() =>
                {
                    if (_waiting == waiting)
                    {
                        _waiting = null;
                    }

                    waiting.Dispose();
                    if (result.Ok)
                    {
                        Keep(result.Value);
                    }

                    done(result);
                });
            },
            System.Threading.Tasks.TaskScheduler.Default);
    }

    public void CancelLogIn() => _waiting?.Cancel();

    public void LogOut(Action<ServiceResult<bool>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var session = Session;
        Keep(null);
        if (session is null)
        {
            done(ServiceResult<bool>.Success(true));
            return;
        }

        _ = Task.Run(async () =>
        {
            ServiceResult<bool> result;
            try
            {
                var address = await endpoint.AddressAsync().ConfigureAwait(false);
                result = await AccountHttp.PostAsync<bool>(endpoint, new Uri(address, AccountProtocol.RevokePath), new TokenRevocation(session.AccessToken, session.AccessTokenSecret)).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // The session is already forgotten here; the caller still hears whether the provider was told.
                result = ServiceResult<bool>.Failed(ServiceFailure.Unreachable, e.Message);
            }

            game.Post(() => done(result));
        });
    }

    private void Keep(TwitterSession? session)
    {
        Session = session;
        if (session is null)
        {
            game.Settings.Remove(SessionSetting);
        }
        else
        {
            game.Settings.Set(SessionSetting, JsonSerializer.Serialize(session));
        }
    }

    private async Task<ServiceResult<TwitterSession>> RunAsync(CancellationToken cancellation)
    {
        Uri provider;
        try
        {
            provider = await endpoint.AddressAsync(cancellation).ConfigureAwait(false);
        }
        catch (AccountSettingException e)
        {
            return ServiceResult<TwitterSession>.Failed(ServiceFailure.BadSetting, e.Key);
        }
        catch (Exception e) when (e is IOException or System.Data.Common.DbException or UnauthorizedAccessException)
        {
            return ServiceResult<TwitterSession>.Failed(ServiceFailure.Unreachable, e.Message);
        }

        // A browser opened on a server that is down, stalled or turning attempts away would only
        // show the player an error page of its own while the game waits.
        var check = await AccountHttp.CheckAsync(endpoint, provider, cancellation).ConfigureAwait(false);
        if (!check.Ok)
        {
            return ServiceResult<TwitterSession>.Failed(check.Failure, check.Error!);
        }

        var state = Token();
        var verifier = Token();
        var arrived = new TaskCompletionSource<(string? Code, string? Error)>(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var listener = LoginCallback.Start(state, BackToGamePage, answer => arrived.TrySetResult(answer));

        var redirect = listener.Address.AbsoluteUri;
        var page = new Uri(provider, AccountProtocol.AuthorizePath).AbsoluteUri
            + "?redirect_uri=" + Uri.EscapeDataString(redirect)
            + "&state=" + Uri.EscapeDataString(state)
            + "&code_challenge=" + Uri.EscapeDataString(Challenge(verifier))
            + "&code_challenge_method=S256";
        var noBrowser = false;
        game.Post(() =>
        {
            if (!game.Browser.TryOpen(page))
            {
                noBrowser = true;
                arrived.TrySetResult((null, null));
            }
        });

        (string? Code, string? Error) answer;
        try
        {
            answer = await arrived.Task.WaitAsync(cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return ServiceResult<TwitterSession>.Failed(ServiceFailure.Cancelled, "the log-in was cancelled in the game or timed out");
        }

        if (noBrowser)
        {
            return ServiceResult<TwitterSession>.Failed(ServiceFailure.NoBrowser, "no browser could be started");
        }

        if (answer.Code is not { Length: > 0 } code)
        {
            return ServiceResult<TwitterSession>.Failed(
                answer.Error == AccountProtocol.TooManyAttemptsError ? ServiceFailure.TooManyAttempts : ServiceFailure.Cancelled,
                answer.Error ?? "no code");
        }

        var grant = await AccountHttp.PostAsync<AccessGrant>(endpoint, new Uri(provider, AccountProtocol.TokenPath), new CodeExchange(code, verifier, redirect), cancellation).ConfigureAwait(false);
        return grant.Ok
            ? ServiceResult<TwitterSession>.Success(new TwitterSession(grant.Value!.UserId, grant.Value.ScreenName, grant.Value.AccessToken, grant.Value.AccessTokenSecret, grant.Value.ExpiresAt))
            : ServiceResult<TwitterSession>.Failed(grant.Failure, grant.Error!);
    }

    private static string Token() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Challenge(string verifier) => Base64Url(SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(verifier)));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
