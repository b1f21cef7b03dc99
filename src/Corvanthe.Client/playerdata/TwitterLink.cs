using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// The account link and cloud restore of the data transfer window: link (log in, then keep the
/// coins, missions and cards on the backend), restore (log in on another device and take them
/// back) and log-out. Every completion runs on the game's thread, and the window says how each
/// attempt ended. A restore changes the local data only after the log-in and a complete read of
/// the record; a flow that fails after the provider log-in gives that session up again, so the
/// player is never left half linked and can simply try again.
/// </summary>
public sealed class TwitterLink : Component
{
#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>The current session, or null.</summary>
    public TwitterSession? session;

    /// <summary>The backend's authentication data built from <see cref="session"/>.</summary>
    public AccountCredentials? parameters;
#pragma warning restore IDE1006

    /// <summary>The message window shown when a flow has finished.</summary>
    public GameObject? Obj { get; set; }

    /// <summary>The message text in <see cref="Obj"/>.</summary>
    public Label? Text { get; set; }

    /// <summary>The overlay shown while the log-in page is open in the browser or the servers are being asked.</summary>
    public GameObject? WaitingObj { get; set; }

    /// <summary>The overlay's text.</summary>
    public Label? WaitingText { get; set; }

    /// <summary>The line that says whether and as whom the game is linked.</summary>
    public Label? Status { get; set; }

    /// <summary>True while a link, restore or log-out is running.</summary>
    public bool Busy { get; private set; }

    private AccountServices Services => AccountServices.For(Game);

    private Save? SaveComponent => Game.FindIncludingInactive("GameData")?.GetComponent<Save>();

    /// <summary>The backend's authentication data for a session: user id, screen name, access token and its secret.</summary>
    public static AccountCredentials Credentials(TwitterSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return new AccountCredentials(session.UserId, session.ScreenName, session.AccessToken, session.AccessTokenSecret);
    }

    /// <summary>Silent re-login: with a kept session and no backend user, logs in to the backend.</summary>
    public void TwitterLoginOnly()
    {
        var twitter = Services.Twitter;
        twitter.Initialize();
        session = twitter.Session;
        if (session is not null && Services.Backend.CurrentUser is null)
        {
            parameters = Credentials(session);
            NCMBLoginOnly();
        }

        ShowStatus();
    }

    /// <summary>The link button.</summary>
    public void TwitterLogin() => Begin(NCMBLogin);

    /// <summary>The restore button.</summary>
    public void TwitterLoad() => Begin(NCMBLoad);

    /// <summary>The log-out button: forgets the session here and revokes it with the provider.</summary>
    public void TwitterLogout()
    {
        BGM.SEPlay(0);
        if (Busy)
        {
            return;
        }

        var twitter = Services.Twitter;
        twitter.Initialize();
        if (twitter.Session is null)
        {
            Show(AccountLinkTexts.NotLinked);
            return;
        }

        Busy = true;
        Services.Backend.LogOut();
        twitter.LogOut(result =>
        {
            Busy = false;
            session = null;
            parameters = null;
            Told("log-out", result.Error);
            Show(result.Ok ? AccountLinkTexts.LoggedOut : Format(AccountLinkTexts.LoggedOutLocally, result.Failure));
        });
    }

    /// <summary>Gives up waiting for the browser (the overlay's cancel button).</summary>
    public void OnClickCancel()
    {
        BGM.SEPlay(2);
        Services.Twitter.CancelLogIn();
    }

    /// <summary>Closes the message window.</summary>
    public void OnClickMessage()
    {
        BGM.SEPlay(2);
        Obj?.SetActive(false);
    }

    protected override void Start() => TwitterLoginOnly();

    protected override void OnDestroy()
    {
        if (Busy)
        {
            Services.Twitter.CancelLogIn();
        }
    }

    private void Begin(Action afterLogIn)
    {
        BGM.SEPlay(1);
        if (Busy)
        {
            return;
        }

        var twitter = Services.Twitter;
        twitter.Initialize();
        session = twitter.Session;
        if (session is not null)
        {
            Show(AccountLinkTexts.AlreadyLinked);
            return;
        }

        Busy = true;
        AccountUpload.Of(Game).Paused = true;
        ShowWaiting(AccountLinkTexts.Waiting + "\n<size=20>" + AccountLinkTexts.WaitingHint + "</size>", cancellable: true);
        twitter.LogIn(result =>
        {
            if (!result.Ok)
            {
                Told("log-in", result.Error);
                End(AccountLinkTexts.LogInFailure(result.Failure, result.Error));
                return;
            }

            session = result.Value;
            parameters = Credentials(session!);
            ShowWaiting(AccountLinkTexts.Working, cancellable: false);
            afterLogIn();
        });
    }

    /// <summary>Link: log in to the backend, keep the three records there, then write them locally.</summary>
    private void NCMBLogin() =>
        LogInToBackend(backend => backend.WriteRecord(AccountUpload.Fields(), write =>
        {
            if (!write.Ok)
            {
                GiveUp(write.Failure, write.Error, AccountLinkTexts.UploadFailed);
                return;
            }

            var save = SaveComponent;
            save?.SaveToCardAndMoney();
            save?.SaveToMissionAndMoney();
            End(AccountLinkTexts.Linked);
        }));

    /// <summary>Restore: log in to the backend, read the whole record, and only then replace the local records and write them.</summary>
    private void NCMBLoad() =>
        LogInToBackend(backend => backend.ReadRecord(read =>
        {
            if (!read.Ok)
            {
                GiveUp(read.Failure, read.Error);
                return;
            }

            var record = read.Value!;
            if (!record.TryGetText("Money", out _) && !record.TryGetText("Mission", out _) && !record.TryGetText("Card", out _))
            {
                GiveUp(ServiceFailure.BadAnswer, null, AccountLinkTexts.NoRecord);
                return;
            }

            var save = SaveComponent;
            if (save is null || !save.NCMBLoad(record))
            {
                GiveUp(ServiceFailure.BadAnswer, null, AccountLinkTexts.RecordUnreadable);
                return;
            }

            save.SaveToCardAndMoney();
            save.SaveToMissionAndMoney();
            End(AccountLinkTexts.Restored);
        }));

    /// <summary>The backend log-in of the link and restore flows; a failure ends the flow.</summary>
    private void LogInToBackend(Action<IBackendClient> then)
    {
        var backend = Services.Backend;
        backend.LogIn(parameters!, login =>
        {
            if (login.Ok)
            {
                then(backend);
            }
            else
            {
                GiveUp(login.Failure, login.Error);
            }
        });
    }

    /// <summary>The silent re-login's backend step; a refused token means the session is over.</summary>
    private void NCMBLoginOnly() =>
        Services.Backend.LogIn(parameters!, login =>
        {
            if (login.Failure == ServiceFailure.Refused)
            {
                Services.Twitter.LogOut(_ => ShowStatus());
                session = null;
                parameters = null;
            }

            ShowStatus();
        });

    /// <summary>Ends a flow that failed after the provider log-in: gives the new session up and says why.</summary>
    private void GiveUp(ServiceFailure failure, string? error, string? text = null)
    {
        Told("backend", error);
        Services.Backend.LogOut();
        Services.Twitter.LogOut(_ => { });
        session = null;
        parameters = null;
        End(text is not null ? Format(text, failure)
            : failure == ServiceFailure.Refused ? AccountLinkTexts.Refused
            : failure == ServiceFailure.TooManyAttempts ? AccountLinkTexts.TooManyAttempts
            : Format(AccountLinkTexts.BackendUnreachable, failure));
    }

    /// <summary>The servers' own words for a failure go to the log; the player reads the window's Japanese.</summary>
    private static void Told(string step, string? error)
    {
        if (error is { Length: > 0 })
        {
            Console.Error.WriteLine($"account link: the {step} failed: {error}");
        }
    }

    private void End(string text)
    {
        Busy = false;
        AccountUpload.Of(Game).Paused = false;
        WaitingObj?.SetActive(false);
        Show(text);
    }

    private void Show(string text)
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }

        if (Text is not null)
        {
            Text.Text = text;
        }

        Obj?.SetActive(true);
        ShowStatus();
    }

    private void ShowWaiting(string text, bool cancellable)
    {
        if (WaitingText is not null)
        {
            WaitingText.Text = text;
        }

        WaitingObj?.FindChild("CancelButton")?.SetActive(cancellable);
        WaitingObj?.SetActive(true);
    }

    private void ShowStatus()
    {
        if (Status is not null && !GameObject.IsDestroyed)
        {
            var current = Services.Twitter.Session;
            Status.Text = current is null ? AccountLinkTexts.NotLinked : AccountLinkTexts.LinkedAs(current.ScreenName);
        }
    }

    private static string Format(string text, ServiceFailure failure) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, text, AccountLinkTexts.Reason(failure));
}
