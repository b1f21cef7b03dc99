using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Match;

/// <summary>What the peer relays into a battle: checked decisions, player data, leaving, and a peer that never answers.</summary>
public sealed class OnlineTests : IDisposable
{
    private static readonly List<int> PeerDeck = Deck(Soldier, Knight, Giant);
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight, Bolt), Deck(Soldier, Knight));

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_relayed_decision_is_appended_and_a_malformed_or_break_code_message_is_dropped()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        var before = Record.RecordData.Count;

        room.Relay(RecordMessageKind.Play, 0, 1, 7, 2);
        room.Relay(RecordMessageKind.Retire, RecordCode.LocalPlayerBreaks);
        room.Relay(RecordMessageKind.TargetPair, 3);
        Assert.Equal(before, Record.RecordData.Count);
        Assert.Equal(3, driver.Battle.DroppedMessages);

        room.Relay(RecordMessageKind.Charge, 2);
        Assert.Equal([2], Record.RecordData.Skip(before));
    }

    [Fact]
    public void The_peer_leaving_makes_the_local_player_win_and_a_lost_connection_makes_them_lose()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck);
        using var driver = BattleDriver.OnlineBattle(_content, room, 5);
        room.Leave();
        driver.RunToResult();
        Assert.Equal(1, driver.Battle.Result);

        var second = new FakeRoom(isOwner: true, PeerDeck);
        using var other = BattleDriver.OnlineBattle(_content, second, 6);
        second.Drop();
        other.RunToResult();
        Assert.Equal(0, other.Battle.Result);
    }

    [Fact]
    public void Player_data_with_a_deck_that_is_not_forty_cards_of_the_card_list_is_ignored()
    {
        var room = new FakeRoom(isOwner: true, [.. PeerDeck.Take(39), GameData.CardMax]) { Answers = true };
        using var driver = BattleDriver.Prepare(_content, 3);
        Corvanthe.Battle.Room = room;
        driver.Begin(cpuNo: -1, level: 0, replay: -1, untilDecision: false);
        driver.Step(10);
        Assert.True(room.PlayerDataSent > 0);
        Assert.Empty(Corvanthe.Battle.Deck[1]);
        Assert.True(driver.Battle.DroppedMessages > 0);
    }

    [Fact]
    public void A_peer_that_never_sends_its_deck_ends_the_set_up_with_a_notice_and_closes_the_room()
    {
        var room = new FakeRoom(isOwner: true, PeerDeck) { Answers = false };
        using var driver = BattleDriver.Prepare(_content, 3);
        Corvanthe.Battle.Room = room;
        driver.Begin(cpuNo: -1, level: 0, replay: -1, untilDecision: false);
        driver.RunUntil(() => driver.Battle.SetupProblem is not null, (int)(Battle.PeerDataTimeLimit * 60) + 120, "the set-up gives up");
        Assert.InRange(room.PlayerDataSent, 55, 62);
        Assert.True(room.Closed);
        Assert.True(driver.Battle.NoticeWindow.ActiveSelf);
        Assert.Equal(Battle.PeerDataMissingText, driver.Battle.NoticeText.Text);
        Assert.Equal(0, driver.Battle.TurnNo);
    }
}
