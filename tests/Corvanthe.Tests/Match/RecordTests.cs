/*
 * Feeds the static record, a growing list of numbers, and checks how the interpreter turns it into
 * charges, plays, attacks and turn ends. Tests append the peer's entries with Record.RecordAdd,
 * without a relayed message, and make local decisions through the driver; the room keeps what goes
 * out in SentRecords. RecordNo tells how far the interpreter has read. Slots 0 to 4 are the local
 * side and those from 5 the opponent's, so an entry's side and slot mean side × 5 + slot. Tests
 * often play turns first, until the side they need is to move.
 */
using System.Numerics;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Match;

/// <summary>The record interpreter: what each entry does, what it ignores, where cards fly from, and what goes to the peer.</summary>
public sealed class RecordTests : IDisposable
{
    private static readonly List<int> PeerDeck = Deck(Soldier, Knight, Giant);
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight, Bolt), Deck(Soldier, Knight));

    public void Dispose() => _content.Dispose();

    /// <summary>Stands for the index of the last card of the peer's hand in the cases below.</summary>
    private const int LastCard = 100;

    /// <summary>
    /// A play is its code, hand index, side and slot; an attack is its code, attacker and target.
    /// -3 lies in the range that reads as a turn end, which has no place before the charge. Side 1,
    /// slot 1 is 1 × 5 + 1 = 6, where the Knight already stands, and attacker 2 would be slot 7,
    /// which is empty.
    /// </summary>
    public static TheoryData<bool, int[]> UnusableEntries => new()
    {
        // charge phase
        { false, [99] },
        { false, [-3] },
        { false, [-99] },
        { false, [-120] },
        // main phase: the peer's Knight at 6, the local Knights at 1 and 3, a spell it cannot play last in its hand
        { true, [4] },
        { true, [RecordCode.Play, 99, 1, 2] },
        { true, [RecordCode.Play, 0, 2, 2] },
        { true, [RecordCode.Play, 0, 1, 7] },
        { true, [RecordCode.Play, 0, 0, 2] },
        { true, [RecordCode.Play, 0, 1, 0] },
        { true, [RecordCode.Play, 0, 1, 1] },
        { true, [RecordCode.Play, LastCard, 0, 1] },
        { true, [RecordCode.Attack, 5, 0] },
        { true, [RecordCode.Attack, 2, 0] },
        { true, [RecordCode.Attack, 1, 5] },
        { true, [RecordCode.Attack, 1, 3] },
        { true, [-97] },
    };

    [Theory]
    [MemberData(nameof(UnusableEntries))]
    public void A_peer_entry_that_names_no_possible_move_stops_the_battle_as_a_desync_and_a_stray_break_code_is_passed_over(bool mainPhase, int[] entry)
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 7);
        var battle = driver.Battle;
        // The seed decides who starts, so local turns are played out until the peer is to move.
        while (driver.TurnPlayer != 1)
        {
            driver.Charge(0);
            driver.EndTurn();
        }

        if (mainPhase)
        {
            Record.RecordAdd(0);
            // Phase 2 opens with the charge. Waiting until nothing plays keeps the board edits
            // below from mixing with a charge still under way.
            driver.RunUntil(() => battle.Phase == 2 && !battle.Playing, 600, "the peer's charge is done");
            driver.Place(6, Knight);
            driver.Place(1, Knight);
            driver.Place(3, Knight);
            // With 0 mana the Bolt, added behind the other cards, cannot be paid for, which is
            // what the LastCard case relies on.
            battle.Mana[1] = 0;
            battle.HandAdd(1, Bolt);
            driver.PlayCard.MainPlay();
        }

        // Taken after the board is prepared, so an equal hash later means that the entry itself
        // changed nothing.
        var hash = driver.Hash;
        foreach (var v in entry)
        {
            // The size of the hand is known only now: with 6 cards, LastCard becomes index 5.
            Record.RecordAdd(v == LastCard ? battle.Hand[1].Count - 1 : v);
        }

        driver.Step(30);
        Assert.Equal(hash, driver.Hash);
        // Break codes part the cases. An unusable entry of another kind must stop the battle and
        // close the room, so nothing is left to read after it.
        if (!RecordCode.IsBreak(entry[0]))
        {
            Assert.NotNull(battle.DesyncProblem);
            Assert.True(room.Closed);
            return;
        }

        Assert.Null(battle.DesyncProblem);
        // The interpreter has reached the end of the record, so the break code was consumed and
        // does not block the entries behind it.
        Assert.Equal(Record.RecordData.Count, driver.Record.RecordNo);
        // An ordinary entry that fits the phase, a turn end or a charge, must still work after the
        // stray code.
        if (mainPhase)
        {
            Record.RecordAdd(RecordCode.TurnEnd);
            driver.RunUntil(() => driver.TurnPlayer == 0 && battle.Phase == 1, 600, "the peer's turn end is read");
        }
        else
        {
            Record.RecordAdd(0);
            driver.RunUntil(() => battle.Phase == 2, 600, "the peer's charge is read");
        }
    }

    [Fact]
    public void A_stray_peer_entry_in_the_local_players_turn_does_not_swallow_the_players_own_entry()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 5);
        while (driver.TurnPlayer != 0)
        {
            PeerTurn(driver, room);
        }

        var hand = driver.Battle.Hand[0].Count;
        // The 99 lies ahead of the player's charge in the record. If it were taken for that
        // charge, the phase would not reach 2 and the hand would not shrink.
        Record.RecordAdd(99);
        driver.Charge(0);
        Assert.Equal(2, driver.Battle.Phase);
        Assert.Equal(hand - 1, driver.Battle.Hand[0].Count);
    }

    [Fact]
    public void A_peer_entry_that_arrives_in_parts_is_read_once_it_is_whole()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 7);
        while (driver.TurnPlayer != 1)
        {
            driver.Charge(0);
            driver.EndTurn();
        }

        Record.RecordAdd(0);
        driver.RunUntil(() => driver.Battle.Phase == 2 && !driver.Battle.Playing, 600, "the peer's charge is done");
        var h = driver.Battle.Hand[1].FindIndex(c => c.CardNo == Soldier);
        // A play needs four numbers and two are here. The interpreter has to wait without acting
        // on them, or the other two would be read as an entry of their own.
        Record.RecordAdd(RecordCode.Play);
        Record.RecordAdd(h);
        driver.Step(10);
        Assert.False(driver.Slot(7).Active());

        // Side 1 and slot 2 complete the play, which lands in slot 5 + 2 = 7.
        Record.RecordAdd(1);
        Record.RecordAdd(2);
        driver.RunUntil(() => driver.Slot(7).Active(), 300, "the play is read");
        Assert.Equal(Soldier, driver.Slot(7).CardNo);
    }

    [Fact]
    public void Any_code_from_minus_89_to_minus_1_reads_as_a_turn_end_and_the_pass_does_not_restart()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 3);
        driver.MainPhaseOf(0);
        var turn = driver.Battle.TurnNo;
        // A baseline for the tasks: a pass started again beside the running one would raise this
        // count.
        var passes = driver.Game.Tasks.RunningCount;

        // The lowest code of the turn-end range is its edge, where a wrong bound would show first.
        driver.Decide(RecordCode.LowestTurnEnd);

        Assert.Equal(turn + 1, driver.Battle.TurnNo);
        Assert.Equal(1, Corvanthe.Client.Battle.TurnPlayer);
        Assert.Equal(Record.RecordData.Count, driver.Record.RecordNo);
        Assert.True(driver.Game.Tasks.RunningCount <= passes);
    }

    [Fact]
    public void Charges_fly_from_the_dragged_card_locally_and_from_fixed_points_for_the_opponent_and_in_replays()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 3);
        while (driver.TurnPlayer != 1)
        {
            driver.Charge(0);
            driver.EndTurn();
        }

        // Player 1 is on turn and drags no card on this device, so the flight starts from a fixed
        // point.
        driver.Record.PositionChange();
        Assert.Equal(new Vector3(-250, 300, 0), driver.Record.Position);
        driver.Charge(0);
        driver.EndTurn();

        var card = driver.Battle.Hand[0][2];
        // Setting obj to the card's collider takes the place of a real drag; the flight must then
        // start where that card is.
        driver.Battle.obj = card.GetComponent<Corvanthe.Engine.BoxCollider>();
        driver.Record.PositionChange();
        Assert.Equal(card.Transform.Position, driver.Record.Position);

        // The card is still held, but in a replay the fixed point wins. Its y is -300 for the
        // local side, the mirror of the opponent's 300.
        driver.Battle.UseController(new ReplayController(driver.Battle, 0));
        driver.Record.PositionChange();
        Assert.Equal(new Vector3(-250, -300, 0), driver.Record.Position);
    }

    private static BattleDriver Online(FixtureContent content, FakeRoom room, ulong seed) => BattleDriver.OnlineBattle(content, room, seed);

    [Fact]
    public void The_room_owner_sends_its_player_data_until_the_peers_deck_arrives()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 5);
        // The room answered the first sending, so the owner had no reason to repeat it.
        Assert.Equal(1, room.PlayerDataSent);
        Assert.Equal("ピア", Record.EnemyName);
        Assert.Equal(PeerDeck, driver.Record.EnemyDeck);
    }

    [Fact]
    public void The_local_players_entries_are_relayed_when_acted_on_with_sides_seen_from_the_peer()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 5);
        while (driver.TurnPlayer != 0)
        {
            PeerTurn(driver, room);
        }

        room.SentRecords.Clear();
        driver.Charge(1);
        // Found before the Bolt is added. The Bolt goes to the end and is played from there first,
        // so this index still fits when the card is summoned.
        var knight = driver.Battle.Hand[0].FindIndex(c => c.PlayCheck == -1);
        // Slot 6 gives the Bolt a target, and the 9 mana set below pays for both plays in one
        // turn.
        driver.Place(6, Giant);
        driver.Battle.Mana[0] = 9;
        driver.Battle.HandAdd(0, Bolt);
        driver.PlayCard.MainPlay();
        var bolt = driver.Battle.Hand[0].Count - 1;
        driver.Play(bolt, 1, 1);
        driver.Summon(knight, 2);
        var attacker = driver.Place(1, Soldier);
        driver.Attack(1, 0);
        driver.Battle.OnClickRetire(1);
        driver.RunToResult();

        // Sides are turned and slots kept. The Bolt aimed at side 1, slot 1 goes out as 0, 1,
        // followed by its target pair [0, 1]; the summon on side 0, slot 2 goes out as 1, 2. The
        // charge and the attack name no side and stay as they are.
        Assert.Equal(
            [[1], [0, bolt, 0, 1], [0, 1], [0, knight, 1, 2], [1, 1, 0]],
            room.SentRecords);
        // Retiring adds nothing to the sent records above; it shows in the closed room.
        Assert.True(room.Closed);
    }

    [Fact]
    public void During_the_peers_turn_the_passes_chain_on_the_peers_entries_and_relay_nothing()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 7);
        while (driver.TurnPlayer != 1)
        {
            driver.Charge(0);
            driver.EndTurn();
        }

        // Local turns played above may have relayed entries. Clearing them lets the last check
        // speak for the peer's turn alone.
        room.SentRecords.Clear();
        var hand = driver.Battle.Hand[1].Count;
        Record.RecordAdd(0);
        driver.Step(120);
        Assert.Equal(2, driver.Battle.Phase);
        Assert.Equal(hand - 1, driver.Battle.Hand[1].Count);

        var h = driver.Battle.Hand[1].FindIndex(c => c.CardNo == Soldier);
        Record.RecordAdd(RecordCode.Play);
        Record.RecordAdd(h);
        Record.RecordAdd(1);
        Record.RecordAdd(3);
        // The text of the play is up 30 frames after the entry and must be gone after 240.
        driver.Step(30);
        Assert.Single(driver.Battle.PlayTextBaseTransform.GameObject.Children);
        driver.Step(210);
        Assert.Equal(Soldier, driver.Slot(8).CardNo);
        Assert.True(driver.Slot(8).Active());
        Assert.Empty(driver.Battle.PlayTextBaseTransform.GameObject.Children);

        // Attacker 1 of side 1 is slot 5 + 1 = 6, so this Giant strikes and not the Soldier in
        // slot 8. The local player in slot 0 takes 3.
        driver.Place(6, Giant);
        Record.RecordAdd(RecordCode.Attack);
        Record.RecordAdd(1);
        Record.RecordAdd(0);
        driver.Step(240);
        Assert.Equal(3, driver.Slot(0).Damage);

        Record.RecordAdd(RecordCode.TurnEnd);
        driver.RunUntilIdle();
        Assert.Equal(0, Corvanthe.Client.Battle.TurnPlayer);
        Assert.Empty(room.SentRecords);
    }

    [Fact]
    public void The_peer_leaving_wins_the_battle_for_the_local_player()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 5);
        // Here the leaving comes as a code in the record, not through the room. It must decide the
        // battle and mark the newest saved replay as won.
        Record.RecordAdd(RecordCode.OpponentBreaks);
        driver.RunToResult();
        Assert.Equal(1, driver.Battle.Result);
        Assert.True(Corvanthe.Client.Save.replay[^1].Win);
    }

    /// <summary>
    /// The time is 20 + 5 × turn seconds, at most 60: turn 1 gives 25, turn 8 exactly 60, and turn
    /// 11 would give 75 but is held at 60.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 30)]
    [InlineData(3, 35)]
    [InlineData(8, 60)]
    [InlineData(11, 60)]
    public void The_online_turn_timer_lasts_five_seconds_more_per_turn_up_to_a_minute_then_charges_and_ends_the_turn(int turnNo, int seconds)
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 5);
        while (driver.TurnPlayer != 0)
        {
            PeerTurn(driver, room);
        }

        driver.Battle.TurnNo = turnNo;
        var entries = Record.RecordData.Count;
        var frames = 0;
        // The second condition is never true. It is there to count the checks made before an entry
        // appears, which the next line compares with seconds × 60.
        driver.RunUntil(() => Record.RecordData.Count > entries || frames++ < 0, seconds * 60 + 5, "the timer charges a card");
        Assert.InRange(frames, seconds * 60 - 2, seconds * 60 + 2);
        // The charged card has left the hand, so the present count equals the highest index that
        // was valid before the charge.
        Assert.InRange(Record.RecordData[^1], 0, driver.Battle.Hand[0].Count);
        Assert.True(driver.Battle.TimeOver.ActiveSelf || driver.Battle.TurnTime.FillAmount == 0);

        driver.RunUntil(() => Corvanthe.Client.Battle.TurnPlayer == 1, 600, "the timed-out main phase ends the turn");
        Assert.Equal(RecordCode.TurnEnd, Record.RecordData[^1]);
    }

    [Fact]
    public void A_card_held_when_the_charge_times_out_goes_back_to_its_place_while_a_random_card_is_charged()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = Online(_content, room, 5);
        while (driver.TurnPlayer != 0)
        {
            PeerTurn(driver, room);
        }

        var battle = driver.Battle;
        var held = battle.Hand[0][0];
        // These lines build what a drag leaves behind: objectPos holds the card's place, obj the
        // held collider, and the card itself is moved away.
        battle.objectPos = held.Transform.Position;
        battle.obj = held.GetComponent<Corvanthe.Engine.BoxCollider>();
        held.Transform.Position = new Vector3(0, 100, 0);
        // Less than one frame of time is left, so the charge times out in the steps below.
        battle.Model.TurnTime = 0.001f;
        var hand = battle.Hand[0].Count;

        driver.Step(2);

        Assert.Equal(hand - 1, battle.Hand[0].Count);
        // The random choice must fall on a card other than the held one, which returns to its
        // place and is let go.
        Assert.Contains(held, battle.Hand[0]);
        Assert.Equal(battle.objectPos, held.Transform.Position);
        Assert.Null(battle.obj);
    }

    /// <summary>The peer charges its first card and ends its turn.</summary>
    private static void PeerTurn(BattleDriver driver, FakeRoom room)
    {
        // Call this only in the peer's turn. The 90 frames let the charge play out before the turn
        // end is appended.
        Record.RecordAdd(0);
        driver.Step(90);
        Record.RecordAdd(RecordCode.TurnEnd);
        driver.RunUntilIdle();
    }
}
