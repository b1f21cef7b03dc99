using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// What the two matching scenes share: connect to the relay (the configured one, or the local one),
/// let the scene find or open a room, wait for the second member, then hand the room to the battle.
/// Every failure is shown with a retry button; the cancel button leaves the room and goes back to
/// the menu.
/// </summary>
public abstract class MatchingScene : Component
{
    public const string ConnectingText = "対戦サーバーに接続しています…";
    public const string SearchingText = "対戦相手を探しています…";
    public const string WaitingText = "対戦相手を待っています…";
    public const string ConnectFailedText = "対戦サーバーに接続できませんでした。";
    public const string RoomFailedText = "ルームに入れませんでした。";
    public const string LostText = "対戦サーバーとの接続が切れました。";
    public const string DisplacedText = "別の場所から同じルームに接続し直されたため、ここでの接続を終了しました。";
    public const string RetryHint = "「もう一度」で再び試せます。";

    private bool _handedOver;
    private int _attempt;

    /// <summary>The connection component: the room on the relay server, once connecting has begun.</summary>
    public RelayRoom? Room { get; private set; }

    /// <summary>What the scene shows the player now.</summary>
    public Label? Status { get; set; }

    /// <summary>The retry button, shown after a failure.</summary>
    public GameObject? RetryButton { get; set; }

    /// <summary>The failure the scene shows, or null while all goes well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Seconds of engine time since the current attempt began; it stops at a failure.</summary>
    public float Waited { get; private set; }

    protected override void Start() => Begin();

    protected override void Update()
    {
        if (Failure is null && !_handedOver)
        {
            Waited += Game.Clock.UnscaledDeltaTime;
        }
    }

    /// <summary>Connects again after a failure.</summary>
    public void OnClickRetry() => Begin();

    /// <summary>The back button: leave the room service and return to the menu.</summary>
    public void OnClickCancel()
    {
        CloseRoom();
        SceneFade.To(Game, Scenes.MenuName);
    }

    /// <summary>Why the scene cannot begin matching at all (shown before connecting), or null.</summary>
    protected virtual string? CannotBegin() => null;

    /// <summary>The scene matches by rating: a linked player's standing is read before connecting, and its ticket goes with the hello.</summary>
    protected virtual bool TakesRating => false;

    /// <summary>Searches and joins or creates a room once connected (the scene's own matching).</summary>
    protected abstract void Enter(RelayRoom room);

    /// <summary>This device is in a room: wait for the other member unless it is there already.</summary>
    protected void RoomJoined()
    {
        Show(WaitingText);
        if (Room is { MemberCount: >= 2 })
        {
            StartBattle();
        }
    }

    /// <summary>Shows a failure with the retry button.</summary>
    protected void Fail(string text, string? cause = null)
    {
        CloseRoom();
        Failure = text;
        Show(cause is null ? $"{text}\n{RetryHint}" : $"{text}\n{cause}\n{RetryHint}");
        RetryButton?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (!_handedOver)
        {
            CloseRoom();
        }
    }

    private void Begin()
    {
        _attempt++;
        CloseRoom();
        Failure = null;
        Waited = 0;
        RetryButton?.SetActive(false);
        if (CannotBegin() is { } problem)
        {
            Failure = problem;
            Show(problem);
            return;
        }

        Show(ConnectingText);
        var settings = Game.Settings;
        var name = Online.PlayerName(Save.save.Name);
        var backend = TakesRating ? AccountServices.For(Game).Backend : null;
        RelayRoom? room = null;
        Protocol.RatingStanding? standing = null;
        Room = null;
        Then(
            async () =>
            {
                var relay = await RelayHost.ResolveRelayAsync(settings).ConfigureAwait(false);
                standing = await StandingAsync(backend).ConfigureAwait(false);
                room = new RelayRoom(Game, relay.Servers, name, relay.HostKey) { Ticket = standing?.Ticket, Trust = ServerCertificates.Read(settings) };
                await room.ConnectAsync().ConfigureAwait(false);
            },
            failure =>
            {
                if (failure is not null || room is null)
                {
                    Fail(ConnectFailedText, failure);
                    return;
                }

                Room = room;
                Ladder.Standing = standing;
                room.MemberJoined += StartBattle;
                room.ConnectionClosed += OnClosed;
                room.Ended += OnEnded;
                Show(SearchingText);
                Enter(room);
            });
    }

    /// <summary>
    /// Runs network work off the game thread and reports on the game thread with its failure (null
    /// when it succeeded); results of an attempt given up on (retried, cancelled) are dropped.
    /// </summary>
    protected void Then(Func<Task> step, Action<string?> done)
    {
        var game = Game;
        var attempt = _attempt;
        _ = Task.Run(async () =>
        {
            string? failure = null;
            try
            {
                await step().ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException or System.Net.Http.HttpRequestException or TimeoutException)
            {
                failure = e.Message;
            }

            game.Post(() =>
            {
                if (!GameObject.IsDestroyed && attempt == _attempt && !_handedOver)
                {
                    done(failure);
                }
            });
        });
    }

    private void OnClosed() => Fail(LostText);

    /// <summary>
    /// The linked player's standing, or null: an unlinked player, or a backend that cannot answer now,
    /// is matched as unrated rather than kept from playing (the log says why).
    /// </summary>
    private static async Task<Protocol.RatingStanding?> StandingAsync(IBackendClient? backend)
    {
        if (backend?.CurrentUser is null)
        {
            return null;
        }

        var read = await backend.ReadRatingAsync().ConfigureAwait(false);
        if (!read.Ok)
        {
            Console.Error.WriteLine("ladder: the rating could not be read, matching as unrated: " + read.Error);
        }

        return read.Ok ? read.Value : null;
    }

    private void OnEnded(RoomEnd why) => Fail(why == RoomEnd.Displaced ? DisplacedText : LostText);

    private void StartBattle()
    {
        if (Room is not { } room || _handedOver)
        {
            return;
        }

        _handedOver = true;
        room.MemberJoined -= StartBattle;
        room.ConnectionClosed -= OnClosed;
        room.Ended -= OnEnded;
        Battle.Setup = MatchSetup.Online(room);
        SceneFade.To(Game, BattleScene.Name);
    }

    private void CloseRoom()
    {
        _attempt++;
        if (Room is { } room)
        {
            room.MemberJoined -= StartBattle;
            room.ConnectionClosed -= OnClosed;
            room.Ended -= OnEnded;
            room.Close();
            Room = null;
        }
    }

    private void Show(string text)
    {
        if (Status is { } status)
        {
            status.Text = text;
        }
    }
}
