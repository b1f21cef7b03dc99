using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe;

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

    /// <summary>Seconds the notice stays before the battle leaves for the menu.</summary>
    private const double NoticeSeconds = 3;

    private IRoomConnection? _subscribed;

    /// <summary>The peer's decisions that have arrived but that the battle has not reached yet.</summary>
    private readonly Queue<RecordMessage> _inbound = new();

    /// <summary>Why the set-up could not start the battle, or null.</summary>
    public string? SetupProblem { get; private set; }

    /// <summary>Relayed messages the battle dropped because they were malformed (each is also logged once per kind of fault).</summary>
    public int DroppedMessages { get; private set; }

    /// <summary>This device's player data: its shuffled deck, its set-up turn player, the saved avatar and name.</summary>
    private Online.OnlinePlayerData OwnPlayerData() => new()
    {
        Avatar = Save.save.Avatar,
        Name = Save.save.Name,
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
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed is { } room)
        {
            room.RecordReceived -= OnPeerRecord;
            room.PlayerDataReceived -= OnPeerPlayerData;
            room.MemberLeft -= OnPeerLeft;
            room.ConnectionClosed -= OnConnectionClosed;
            _subscribed = null;
        }
    }

    /// <summary>A decision of the peer: checked on its own, then queued until the battle reaches it.</summary>
    private void OnPeerRecord(Online.OnlineRecord relayed)
    {
        if (!RecordMessage.TryRead(relayed.Kind, relayed.value, out var message, out var problem) || !message.Relayable)
        {
            Drop(problem.Length > 0 ? problem : $"{relayed.Kind} is never relayed");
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
            if (next.Kind == RecordMessageKind.PeerLeft && (Defeated(0) || Defeated(1)))
            {
                // The battle is decided already: leaving changes nothing, and a break code in the
                // record would stand in the way of the pairs the last effects still write.
                _inbound.Dequeue();
                continue;
            }

            if (!ReadyFor(next))
            {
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
    /// The peer's player data: the first complete one sets the opponent's deck (in its order), the
    /// turn player (the opposite of the sender's) and the opponent's name and avatar; the member that
    /// does not own the room answers with its own. Later copies change nothing.
    /// </summary>
    private void OnPeerPlayerData(Online.OnlinePlayerData data)
    {
        var other = BattleModel.Other(LocalSide);
        if (Deck[other].Count >= DeckSize)
        {
            return;
        }

        if (data.Problem() is { } problem)
        {
            Drop("player data: " + problem);
            return;
        }

        Deck[other] = [.. data.Deck];
        TurnPlayer = BattleModel.Other(data.TurnPlayer);
        Record.EnemyName = data.Name;
        Record.EnemyAvatar = data.Avatar;
        if (Room is { IsOwner: false } room && Deck[LocalSide].Count == DeckSize)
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
        Room?.Close();
        NoticeText.Text = text;
        NoticeWindow.SetActive(true);
        yield return Wait.Seconds(NoticeSeconds);
        FadeTo("Menu");
    }
}
