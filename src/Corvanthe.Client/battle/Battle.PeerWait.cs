using System.Globalization;

namespace Corvanthe.Client;

/// <summary>
/// The battle's side of what the relay tells beyond the peer's decisions: the peer's connection
/// dropped (a countdown of the time its place is held; the relay then tells that it left, and this
/// player wins) or came back, and an end the room connection decided itself (this membership taken
/// over from elsewhere, decisions that could not be delivered), which stops the battle with a notice.
/// </summary>
public sealed partial class Battle
{
    /// <summary>What the notice says while the relay holds a dropped peer's place: "{0}" is the whole seconds left.</summary>
    public const string PeerWaitText = "相手の再接続を待っています（{0}秒）";

    /// <summary>What the notice says when this membership was taken over by a resume from elsewhere.</summary>
    public const string DisplacedText = "この対戦に別の場所から接続し直されたため、ここでの接続を終了しました。\nメニューに戻ります。";

    /// <summary>What the notice says when decisions piled up so far that no more could be queued for the peer.</summary>
    public const string SendQueueFullText = "通信が滞り、対戦相手に操作を送れなくなりました。\nこの対戦を終了し、メニューに戻ります。";

    /// <summary>What the notice says when a resumed connection found decisions missing that this device no longer kept.</summary>
    public const string MessagesLostText = "再接続しましたが、送った操作の一部が対戦相手に届きませんでした。\nこの対戦を終了し、メニューに戻ります。";

    private IRoomNotices? _notices;

    /// <summary>The engine time at which the relay gives up the dropped peer's place, or null while the peer is connected.</summary>
    private double? _peerGraceEnds;

    /// <summary>Whole seconds left of the dropped peer's place, or null while the peer is connected.</summary>
    public int? PeerGraceLeft => _peerGraceEnds is { } ends ? (int)Math.Ceiling(Math.Max(0, ends - Game.Clock.Time)) : null;

    /// <summary>What the room connection ended the battle for, or null.</summary>
    public RoomEnd? RoomEndedBy { get; private set; }

    /// <summary>The countdown text for <paramref name="seconds"/> left.</summary>
    public static string PeerWaitNotice(int seconds) => string.Format(CultureInfo.InvariantCulture, PeerWaitText, seconds);

    private void ListenToNotices(IRoomConnection room)
    {
        if (room is not IRoomNotices notices)
        {
            return;
        }

        _notices = notices;
        notices.MemberDropped += OnPeerDropped;
        notices.MemberBack += OnPeerBack;
        notices.Ended += OnRoomEnded;
    }

    private void StopListeningToNotices()
    {
        if (_notices is { } notices)
        {
            notices.MemberDropped -= OnPeerDropped;
            notices.MemberBack -= OnPeerBack;
            notices.Ended -= OnRoomEnded;
            _notices = null;
        }
    }

    private void OnPeerDropped(int graceSeconds) => _peerGraceEnds = Game.Clock.Time + graceSeconds;

    private void OnPeerBack() => _peerGraceEnds = null;

    private void OnRoomEnded(RoomEnd why)
    {
        if (Result >= 0 || RoomEndedBy is not null)
        {
            return;
        }

        RoomEndedBy = why;
        _peerGraceEnds = null;
        Console.Error.WriteLine("online: the room connection ended the battle: " + why);
        PlayingCheck(false);
        StartTask(Abandon(why switch
        {
            RoomEnd.Displaced => DisplacedText,
            RoomEnd.SendQueueFull => SendQueueFullText,
            _ => MessagesLostText,
        }));
    }

    /// <summary>The notice that stands while the connection waits, or null: this device resuming, or the peer's countdown.</summary>
    private string? WaitingNotice()
    {
        if (SetupProblem is not null || DesyncProblem is not null || RoomEndedBy is not null || Result >= 0)
        {
            return null;
        }

        if (Room is { IsReconnecting: true })
        {
            return ReconnectingText;
        }

        return PeerGraceLeft is { } left && Room is { MemberCount: 2 } ? PeerWaitNotice(left) : null;
    }
}
