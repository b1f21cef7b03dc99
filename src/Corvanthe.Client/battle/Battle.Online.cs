using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The battle's side of an online match: what the peer relays (decisions, player data, leaving)
/// and the end of a set-up whose peer never sends its deck.
/// </summary>
public sealed partial class Battle
{
    /// <summary>Seconds the set-up waits for the peer's player data before it gives up.</summary>
    public const double PeerDataTimeLimit = 30;

    /// <summary>What the notice says when the peer's player data never arrived.</summary>
    public const string PeerDataMissingText = "対戦相手のデータが届きませんでした。\nメニューに戻ります。";

    /// <summary>What the notice says when the two devices no longer agree on the battle.</summary>
    public const string DesyncText = "対戦相手との通信に食い違いが起きました。\nこの対戦を終了し、メニューに戻ります。";

    /// <summary>What the notice says while a dropped connection is being resumed.</summary>
    public const string ReconnectingText = "通信が途切れました。再接続しています…";

    /// <summary>Seconds the notice stays before the battle leaves for the menu.</summary>
    private const double NoticeSeconds = 3;

    private IRoomConnection? _subscribed;

    /// <summary>True while the set-up waits for the peer's player data, the only time it is taken.</summary>
    private bool _awaitingPeerData;

    /// <summary>The peer's decisions that have arrived but that the battle has not reached yet.</summary>
    private readonly Queue<RecordMessage> _inbound = new();

    /// <summary>Why the set-up could not start the battle, or null.</summary>
    public string? SetupProblem { get; private set; }

    /// <summary>Relayed messages the battle dropped because they were malformed (each is also logged once per kind of fault).</summary>
    public int DroppedMessages { get; private set; }

    /// <summary>Why the battle stopped because the two devices disagree, or null.</summary>
    public string? DesyncProblem { get; private set; }

    /// <summary>This device's and the peer's state hashes at turn ends not compared yet, by turn number.</summary>
    private readonly Dictionary<int, ulong> _ownHashes = [];
    private readonly Dictionary<int, ulong> _peerHashes = [];

    /// <summary>This device's player data: its shuffled deck, its set-up turn player, the saved avatar and name.</summary>
    private Online.OnlinePlayerData OwnPlayerData() => new()
    {
        Avatar = Save.save.Avatar,
        Name = Online.PlayerName(Save.save.Name),
        TurnPlayer = TurnPlayer,
        Deck = [.. Deck[LocalSide]],
    };

    /// <summary>Listens to the room connection of this battle, if there is one.</summary>
    private void ListenToRoom()
    {
        if (Room is not { } room || _subscribed is not null)
        {
            return;
        }

        _subscribed = room;
        room.RecordReceived += OnPeerRecord;
        room.PlayerDataReceived += OnPeerPlayerData;
        room.MemberLeft += OnPeerLeft;
        room.ConnectionClosed += OnConnectionClosed;
        room.TurnHashReceived += OnPeerTurnHash;
        room.VerdictReceived += OnVerdict;
        ListenToNotices(room);
    }

    /// <summary>
    /// The battle goes (the scene changes, or the game closes its window or is stopped): a room still
    /// open is left, so the peer hears at once that this player went.
    /// </summary>
    protected override void OnDestroy()
    {
        StopListeningToNotices();
        if (_subscribed is { } room)
        {
            room.Close();
            room.RecordReceived -= OnPeerRecord;
            room.PlayerDataReceived -= OnPeerPlayerData;
            room.MemberLeft -= OnPeerLeft;
            room.ConnectionClosed -= OnConnectionClosed;
            room.TurnHashReceived -= OnPeerTurnHash;
            room.VerdictReceived -= OnVerdict;
            _subscribed = null;
        }
    }

    /// <summary>
    /// A decision of the peer: checked on its own, then queued until the battle reaches it. One that
    /// does not read as a decision the peer may relay ends the battle as a desync: playing on past it
    /// would leave the two devices in different battles.
    /// </summary>
    private void OnPeerRecord(Online.OnlineRecord relayed)
    {
        if (DesyncProblem is not null)
        {
            return;
        }

        if (!RecordMessage.TryRead(relayed.Kind, relayed.value, out var message, out var problem) || !message.Relayable)
        {
            DroppedMessages++;
            Desync(problem.Length > 0 ? problem : $"{relayed.Kind} is never relayed");
            return;
        }

        _inbound.Enqueue(message);
        DeliverInbound();
    }

    /// <summary>
    /// Appends the peer's queued decisions to the record once the battle stands where the peer stood
    /// when it made them. Each device writes some target pairs itself (whole-area, draw and search
    /// steps) while it resolves an effect; a decision the peer took after its resolution must land
    /// behind those pairs here too, or the two records would read differently. So a pair is appended
    /// when a step waits for it, a search pick while its search step still waits for picks, and any
    /// other decision when nothing is pending or running and every entry before it has been read.
    /// </summary>
    private void DeliverInbound()
    {
        while (_inbound.Count > 0)
        {
            var next = _inbound.Peek();
            if (next.Kind == RecordMessageKind.PeerLeft && (Defeated(0) || Defeated(1) || Result >= 0))
            {
                // The battle is decided already (on the board, or by the referee's verdict): leaving
                // changes nothing, and a break code in the record would stand in the way of the pairs
                // the last effects still write.
                _inbound.Dequeue();
                continue;
            }

            if (!ReadyFor(next))
            {
                return;
            }

            if (next.Kind is not (RecordMessageKind.TargetPair or RecordMessageKind.SearchPick or RecordMessageKind.PeerLeft) && TurnController.DecidesHere)
            {
                _inbound.Clear();
                Desync($"the peer relayed a {next.Kind} during this device's turn");
                return;
            }

            Record.Write(_inbound.Dequeue());
            if (next.Kind == RecordMessageKind.SearchPick)
            {
                PlayCard.TakeRelayedSearchPick(next);
            }
            else if (next.Kind == RecordMessageKind.PeerLeft)
            {
                PlayCard.StopAwaitingRelayedPicks();
            }
        }
    }

    private bool ReadyFor(RecordMessage message)
    {
        if (message.Kind == RecordMessageKind.PeerLeft)
        {
            // Leaving ends the battle also while a step waits for a pair that will never come.
            return PlayCard.SearchPicksToCome > 0 || (Record.RecordNo >= Record.RecordData.Count
                && (PlayCard.AwaitingRelayedPair || (!PlayCard.EffectPending && !Playing && Phase >= 1)));
        }

        if (message.Kind == RecordMessageKind.SearchPick)
        {
            // A search step takes all its picks before it reads the first.
            return PlayCard.SearchPicksToCome > 0;
        }

        if (Record.RecordNo < Record.RecordData.Count)
        {
            return false;
        }

        return message.Kind == RecordMessageKind.TargetPair
            ? PlayCard.EffectPending && PlayCard.AwaitingRelayedPair
            : !PlayCard.EffectPending && !Playing && Phase >= 1;
    }

    /// <summary>
    /// The peer's player data, taken only while the set-up waits for it: the first complete one sets
    /// the opponent's deck (in its order), the turn player (the opposite of the sender's) and the
    /// opponent's name and avatar; the member that does not own the room answers with its own. The
    /// owner sends its data again until it hears the answer, so copies may still arrive once the
    /// hands are dealt, or even once the first turn has begun: they change nothing.
    /// </summary>
    private void OnPeerPlayerData(Online.OnlinePlayerData data)
    {
        if (!_awaitingPeerData)
        {
            return;
        }

        if (data.Problem() is { } problem)
        {
            Drop("player data: " + problem);
            return;
        }

        _awaitingPeerData = false;
        Deck[BattleModel.Other(LocalSide)] = [.. data.Deck];
        TurnPlayer = BattleModel.Other(data.TurnPlayer);
        Record.EnemyName = Online.PlayerName(data.Name);
        Record.EnemyAvatar = data.Avatar;
        if (!Setup.Owner && Room is { } room)
        {
            room.SendPlayerData(OwnPlayerData());
        }
    }

    /// <summary>
    /// The other member left: the opponent's own unit breaks (nothing once a player is defeated).
    /// The notice comes after every decision the peer relayed, so it waits behind them: a peer whose
    /// own unit broke leaves at once, and its last decisions must be played here first, or the
    /// player it beat would be shown a win.
    /// </summary>
    private void OnPeerLeft()
    {
        _inbound.Enqueue(RecordMessage.PeerLeft());
        DeliverInbound();
    }

    /// <summary>This device lost its connection while the room still held both players: the local player loses.</summary>
    private void OnConnectionClosed()
    {
        if (_subscribed is { MemberCount: 2 })
        {
            Record.Write(RecordMessage.Retire());
        }
    }

    /// <summary>
    /// Shows the waiting notice while the room resumes a dropped connection or holds the dropped
    /// peer's place, and takes it away after.
    /// </summary>
    private void ShowReconnecting()
    {
        if (WaitingNotice() is { } waiting)
        {
            _waitingShown = waiting;
            NoticeText.Text = waiting;
            NoticeWindow.SetActive(true);
        }
        else if (_waitingShown is { } shown)
        {
            _waitingShown = null;
            if (NoticeWindow.ActiveSelf && NoticeText.Text == shown)
            {
                NoticeWindow.SetActive(false);
            }
        }
    }

    /// <summary>The waiting notice on screen, or null.</summary>
    private string? _waitingShown;

    /// <summary>
    /// A turn ends (the turn-end entry is read, at the same place of the record on both devices):
    /// this device's state hash, seen from the room owner's side, goes to the peer and is compared
    /// with the peer's for the same turn.
    /// </summary>
    public void ExchangeTurnHash()
    {
        if (Room is not { IsConnected: true } room || DesyncProblem is not null)
        {
            return;
        }

        var hash = TurnEndHash(Setup.Owner ? LocalSide : BattleModel.Other(LocalSide));
        _ownHashes[TurnNo] = hash;
        room.SendTurnHash(new Online.TurnHash { TurnNo = TurnNo, Hash = hash });
        CompareTurnHash(TurnNo);
    }

    /// <summary>The state hash compared at a turn's end.</summary>
    private ulong TurnEndHash(int perspective) => BattleModelHash.Compute64(Model, BattleHashScope.Match, perspective);

    private void OnPeerTurnHash(Online.TurnHash hash)
    {
        if (DesyncProblem is not null || _peerHashes.Count > 2 * DeckSize)
        {
            return;
        }

        _peerHashes[hash.TurnNo] = hash.Hash;
        CompareTurnHash(hash.TurnNo);
    }

    private void CompareTurnHash(int turnNo)
    {
        if (!_ownHashes.TryGetValue(turnNo, out var own) || !_peerHashes.TryGetValue(turnNo, out var peer))
        {
            return;
        }

        _ownHashes.Remove(turnNo);
        _peerHashes.Remove(turnNo);
        if (own != peer)
        {
            Desync($"the state hashes differ at the end of turn {turnNo}: {own:x16} here, {peer:x16} on the peer");
        }
    }

    /// <summary>
    /// The two devices no longer play the same battle (a refused entry of the peer, or different
    /// state hashes at a turn's end): stop, tell the player, close the room and go back to the menu.
    /// </summary>
    public void Desync(string why)
    {
        if (DesyncProblem is not null || Result >= 0)
        {
            return;
        }

        DesyncProblem = why;
        Console.Error.WriteLine("online: the devices disagree, the battle stops: " + why);
        PlayingCheck(false);
        StartTask(Room is { Refereed: true } ? AwaitVerdict() : Abandon(DesyncText));
    }

    private readonly HashSet<string> _droppedReasons = new(StringComparer.Ordinal);

    private void Drop(string reason)
    {
        DroppedMessages++;
        if (_droppedReasons.Add(reason))
        {
            Console.Error.WriteLine("online: dropped a message from the peer: " + reason);
        }
    }

    /// <summary>The set-up cannot go on: close the room, tell the player why, and go back to the menu.</summary>
    private IEnumerator SetupFailed(string text)
    {
        SetupProblem = text;
        return Abandon(text);
    }

    /// <summary>The online battle cannot go on: close the room, tell the player why, and go back to the menu.</summary>
    private IEnumerator Abandon(string text)
    {
        Room?.Close();
        NoticeText.Text = text;
        NoticeWindow.SetActive(true);
        yield return Wait.Seconds(NoticeSeconds);
        FadeTo("Menu");
    }
}
