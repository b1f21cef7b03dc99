using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Keeps the backend record up to date while the game is linked: after a save writes the coins,
/// the missions or the cards, the three records go up together in the next frame. A save during an
/// upload sends once more when it ends. A failed upload tells the player once and is retried by
/// the next save.
/// </summary>
internal sealed class AccountUpload
{
    private static readonly string[] UploadedFiles = ["MoneyData.json", "MissionData.json", "CardData.json"];
    private bool _queued;
    private bool _inFlight;
    private bool _again;

    /// <summary>True while a link or restore runs: it writes the record itself, and a restore must not send the local data first.</summary>
    public bool Paused { get; set; }

    /// <summary>The last upload's failure, or null.</summary>
    public string? LastError { get; private set; }

    /// <summary>Uploads finished successfully (for the window and tests).</summary>
    public int Completed { get; private set; }

    /// <summary>The upload state of <paramref name="game"/>.</summary>
    public static AccountUpload Of(Game game) => game.State<AccountUpload>();

    /// <summary>Watches the saves of <paramref name="game"/>.</summary>
    public static void Install(Game game) =>
        game.State<SaveShared>().RecordWritten += name =>
        {
            if (Array.IndexOf(UploadedFiles, name) >= 0)
            {
                Of(game).Queue(game);
            }
        };

    /// <summary>The record fields as the backend keeps them: the JSON texts of the three records.</summary>
    public static Dictionary<string, string> Fields() => new(StringComparer.Ordinal)
    {
        ["Money"] = JsonRecords.ToJson(Save.money),
        ["Mission"] = JsonRecords.ToJson(Save.mission),
        ["Card"] = JsonRecords.ToJson(Save.card),
    };

    private void Queue(Game game)
    {
        if (Paused || _queued)
        {
            return;
        }

        _queued = true;
        game.Post(() => Upload(game));
    }

    private void Upload(Game game)
    {
        _queued = false;
        if (_inFlight)
        {
            _again = true;
            return;
        }

        var services = AccountServices.For(game);
        if (services.Twitter.Session is null)
        {
            services.Twitter.Initialize();
        }

        if (Paused || services.Twitter.Session is not { } session)
        {
            return;
        }

        _inFlight = true;
        if (services.Backend.CurrentUser is not null)
        {
            Write(game, services);
            return;
        }

        services.Backend.LogIn(TwitterLink.Credentials(session), login =>
        {
            if (login.Ok)
            {
                Write(game, services);
            }
            else
            {
                Finish(game, services, login.Failure, login.Error);
            }
        });
    }

    private void Write(Game game, AccountServices services) =>
        services.Backend.WriteRecord(Fields(), result => Finish(game, services, result.Failure, result.Error));

    private void Finish(Game game, AccountServices services, ServiceFailure failure, string? error)
    {
        _inFlight = false;
        LastError = error;
        if (failure == ServiceFailure.None)
        {
            Completed++;
        }
        else if (services.Twitter.Session is not null)
        {
            // (Without a session the player logged out while this upload was on its way: nothing to tell.)
            if (failure == ServiceFailure.Refused)
            {
                // The token expired or was revoked: the game is no longer linked.
                services.Twitter.LogOut(_ => { });
                Save.Notify(AccountLinkTexts.LinkExpired);
            }
            else
            {
                Save.Notify(AccountLinkTexts.BackgroundUploadFailed);
            }
        }

        if (_again)
        {
            _again = false;
            Queue(game);
        }
    }
}
