/*
 * Runs online battles against a FakeRoom, through which a test speaks for the peer: it relays
 * decisions, hashes and player data, or breaks the connection. OnlineBattle returns a battle whose
 * set-up is done, while BeginSetUp stops where the peer's data is still awaited. A test then steps
 * frames until the battle has reacted and reads DesyncProblem, the notice window, Result and
 * whether the room was closed. The recorded decisions, the decks and the turn player are static,
 * so they are read from their classes and not from the driver.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Match;

/// <summary>What the peer relays into a battle: checked decisions, player data, leaving, and a peer that never answers.</summary>
public sealed class OnlineTests : IDisposable
{
    private static readonly List<int> PeerDeck = Deck(Soldier, Knight, Giant);
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight, Bolt), Deck(Soldier, Knight));

    /// <summary>
    /// xUnit builds a new instance for each test, so the content made above serves one test and is
    /// released after it.
    /// </summary>
    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_relayed_decision_of_the_peer_in_its_turn_is_appended()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        // With this device as owner, seed 5 gives the peer the first turn. The check below pins
        // that, because a charge relayed in the local turn would be refused instead of appended.
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        Assert.False(driver.Battle.TurnPlayerIsLocal);
        var before = Record.RecordData.Count;

        room.Relay(RecordMessageKind.Charge, 2);
        // No frame is stepped after the relay, so the entry must be in the record as soon as the
        // message is taken in.
        Assert.Equal([2], Record.RecordData.Skip(before));
        Assert.Null(driver.Battle.DesyncProblem);
    }

    /// <summary>
    /// The play names side 7 where sides are 0 and 1, the target pair holds one number, the charge
    /// index lies beyond the hand, and the attack comes from slot 3 while the peer has no
    /// character.
    /// </summary>
    public static TheoryData<RecordMessageKind, int[]> RefusedMessages => new()
    {
        { RecordMessageKind.Play, [0, 1, 7, 2] },
        { RecordMessageKind.Retire, [RecordCode.LocalPlayerBreaks] },
        { RecordMessageKind.TargetPair, [3] },
        { RecordMessageKind.Charge, [99] },
        { RecordMessageKind.Attack, [1, 3, 0] },
    };

    [Theory]
    [MemberData(nameof(RefusedMessages))]
    public void A_message_of_the_peer_that_is_malformed_or_names_no_possible_move_ends_the_battle_as_a_desync(RecordMessageKind kind, int[] entries)
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        // An attack belongs to the main phase. Without this charge it would come too early, and
        // the case would no longer test the empty slot.
        if (kind == RecordMessageKind.Attack)
        {
            room.Relay(RecordMessageKind.Charge, 2);
            driver.RunUntilIdle();
        }

        room.Relay(kind, entries);
        driver.RunUntil(() => driver.Battle.NoticeWindow.ActiveSelf, 600, "the desync notice");

        Assert.NotNull(driver.Battle.DesyncProblem);
        Assert.Equal(Battle.DesyncText, driver.Battle.NoticeText.Text);
        Assert.True(room.Closed);
        // A local win is 1 and a loss is 0, so a negative result shows that a desync decides for
        // neither side.
        Assert.True(driver.Battle.Result < 0);
    }

    [Fact]
    public void A_play_of_the_peer_it_cannot_pay_for_is_refused_as_a_desync()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        var peer = driver.TurnPlayer;
        var hand = driver.Battle.Hand[peer];
        // Charging a Soldier gives 1 mana and keeps the dearer cards in hand, so one that costs 2
        // or more is out of reach.
        var charged = hand.FindIndex(c => c.CardNo == Soldier);
        room.Relay(RecordMessageKind.Charge, charged);
        driver.RunUntilIdle();
        Assert.Equal(1, driver.Battle.Mana[peer]);
        var dear = hand.FindIndex(c => c.Cost() >= 2);
        // FindIndex gives -1 when nothing matches. Relayed, that index would be refused for itself
        // and the cost would go untested.
        Assert.True(dear >= 0, "the peer holds a card it cannot pay for");

        // The peer turns its decisions to this device's view before it sends them.
        room.Relay(RecordMessageKind.Play, RecordCode.Play, dear, peer, 1);
        driver.RunUntil(() => driver.Battle.NoticeWindow.ActiveSelf, 600, "the desync notice");

        Assert.NotNull(driver.Battle.DesyncProblem);
        Assert.False(driver.Battle.Field[BattleModel.SlotIndex(peer, 1)].Occupied);
        Assert.Equal(1, driver.Battle.Mana[peer]);
    }

    [Fact]
    public void A_decision_relayed_during_the_local_players_turn_ends_the_battle_as_a_desync()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        room.Relay(RecordMessageKind.Charge, 2);
        room.Relay(RecordMessageKind.TurnEnd, -1);
        // The peer's turn end takes many frames to play out. Waiting for an open phase with
        // nothing playing makes sure the next relay is refused for whose turn it is, not for
        // arriving midway.
        driver.RunUntil(() => driver.Battle.TurnPlayerIsLocal && driver.Battle.Phase >= 1 && !driver.Battle.Playing, 6000, "the local player's turn");

        room.Relay(RecordMessageKind.Charge, 0);
        driver.Step(2);
        Assert.Contains("during this device's turn", driver.Battle.DesyncProblem, StringComparison.Ordinal);
        Assert.True(room.Closed);
    }

    [Fact]
    public void A_connection_being_resumed_is_shown_until_it_is_back()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        // The flag is set on the room directly, and the notice has to follow it within one frame,
        // both when it appears and when it goes.
        room.IsReconnecting = true;
        driver.Step(1);
        Assert.True(driver.Battle.NoticeWindow.ActiveSelf);
        Assert.Equal(Battle.ReconnectingText, driver.Battle.NoticeText.Text);

        room.IsReconnecting = false;
        driver.Step(1);
        Assert.False(driver.Battle.NoticeWindow.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_state_hashes_of_both_devices_are_compared_at_each_turn_end(bool peerAgrees)
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        room.Relay(RecordMessageKind.Charge, 2);
        room.Relay(RecordMessageKind.TurnEnd, -1);
        driver.RunUntil(() => room.SentHashes.Count == 1, 6000, "this device's hash at the turn end");

        var own = room.SentHashes[0];
        // XOR with 1 flips the lowest bit, so 6 would become 7: a hash for the same turn that is
        // certain to differ.
        room.RelayHash(own.TurnNo, peerAgrees ? own.Hash : own.Hash ^ 1);
        driver.Step(2);
        Assert.Equal(peerAgrees, driver.Battle.DesyncProblem is null);
        Assert.Equal(!peerAgrees, room.Closed);
    }

    [Fact]
    public void The_peer_leaving_makes_the_local_player_win_and_a_lost_connection_makes_them_lose()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        room.Leave();
        driver.RunToResult();
        Assert.Equal(1, driver.Battle.Result);

        // The first battle is decided, so the lost connection needs a room and a battle of its
        // own.
        var second = new FakeRoom(isOwner: true, PeerDeck);
        using var other = BattleDriver.OnlineBattle(_content, second, 6);
        second.Drop();
        other.RunToResult();
        Assert.Equal(0, other.Battle.Result);
    }

    [Fact]
    public void Player_data_with_a_deck_that_is_not_forty_cards_of_the_card_list_is_ignored()
    {
        // The list still has 39 + 1 = 40 entries, so only its last number, which is not in the
        // card list, can get it refused.
        var room = new FakeRoom(isOwner: true, [.. PeerDeck.Take(39), GameData.CardMax]) { Answers = true };
        using var driver = BeginSetUp(room);
        driver.Step(10);
        Assert.True(room.PlayerDataSent > 0);
        Assert.Empty(Corvanthe.Client.Battle.Deck[1]);
        Assert.True(driver.Battle.DroppedMessages > 0);
    }

    [Fact]
    public void Copies_of_the_owners_player_data_that_arrive_after_the_deal_change_nothing()
    {
        // The owner sends its data again until the answer reaches it: copies sent before then
        // arrive at the member after its set-up has dealt, and again after the first turn began.
        var room = new FakeRoom(isOwner: false, PeerDeck) { Answers = false };
        using var driver = BeginSetUp(room);
        driver.Step(1);
        room.Deliver(turnPlayer: 1);
        // A deck below DeckSize means that cards have been drawn, so the copy delivered next meets
        // a battle past its deal.
        driver.RunUntil(() => Corvanthe.Client.Battle.Deck[0].Count < Battle.DeckSize, 120, "the deal");

        // The first pass delivers right after the deal. RunUntilIdle at its end carries the battle
        // into the first turn for the second pass.
        for (var moment = 0; moment < 2; moment++)
        {
            // ToList copies the decks. Without it the live lists would be compared with themselves
            // and would match whatever the delivery changed.
            var decks = Corvanthe.Client.Battle.Deck.Select(d => d.ToList()).ToList();
            var turnPlayer = Corvanthe.Client.Battle.TurnPlayer;
            var hash = driver.Battle.DeviceStateHash();
            room.Deliver(turnPlayer: 1);
            Assert.Equal(decks, Corvanthe.Client.Battle.Deck);
            Assert.Equal(turnPlayer, Corvanthe.Client.Battle.TurnPlayer);
            Assert.Equal(hash, driver.Battle.DeviceStateHash());
            driver.RunUntilIdle();
        }

        // The member answered the first copy only, and moves second as that copy says.
        Assert.Equal(1, room.PlayerDataSent);
        Assert.False(driver.Battle.TurnPlayerIsLocal);
    }

    [Fact]
    public void A_peer_that_never_sends_its_deck_ends_the_set_up_with_a_notice_and_closes_the_room()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck) { Answers = false };
        using var driver = BeginSetUp(room);
        // The limit is in seconds and 60 frames make one, so the wait covers the whole limit and
        // two seconds of slack.
        driver.RunUntil(() => driver.Battle.SetupProblem is not null, (int)(Battle.PeerDataTimeLimit * 60) + 120, "the set-up gives up");
        // The owner repeats its data while it waits; the range fixes how often without hanging on
        // the exact frame of the last send.
        Assert.InRange(room.PlayerDataSent, 55, 62);
        Assert.True(room.Closed);
        Assert.True(driver.Battle.NoticeWindow.ActiveSelf);
        Assert.Equal(Battle.PeerDataMissingText, driver.Battle.NoticeText.Text);
        Assert.Equal(0, driver.Battle.TurnNo);
    }

    /// <summary>An online battle over <paramref name="room"/> whose set-up has only begun: it waits for the peer's player data.</summary>
    private BattleDriver BeginSetUp(FakeRoom room)
    {
        var driver = BattleDriver.Prepare(_content, 3);
        // With untilDecision false, Begin does not run on to the first decision, which a battle
        // without the peer's deck cannot reach.
        driver.Begin(MatchSetup.Online(room), untilDecision: false);
        return driver;
    }
}
