/*
 * Plays seeded battles to their result, then plays the stored replay on the same driver and
 * compares state hashes. PlayLive lets a scripted player finish a battle while the hook from
 * TurnHashes samples the state once per turn, and it adds the final hash last. The link between
 * the two halves is the client's static save: the finished battle lands in its replay list, and
 * MatchSetup.Replay(0) picks it from there. A replay can therefore begin only after a live battle
 * has run to its result.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Match;

/// <summary>A finished battle becomes a replay; playing it back reproduces the battle; the pause holds only between effects.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Sparker, Soldier, Knight, Giant, Sprinter), Deck(Sparker, Knight, Bulwark, Twin));

    public void Dispose() => _content.Dispose();

    /// <summary>Plays a whole battle and returns the state hash at the start of every turn and at the result.</summary>
    private static (BattleDriver Driver, List<string> Hashes) PlayLive(FixtureContent content, ulong seed, int level = 1)
    {
        List<string> hashes = [];
        // The hook is installed before the battle starts, so the list includes turn 1.
        var driver = BattleDriver.VersusComputer(content, seed, level, beforeStart: d => hashes = TurnHashes(d));
        new ScriptedPlayer(driver).PlayToEnd();
        driver.RunToResult();
        // The pause test replays on this same driver. A hook left in place would keep appending to
        // the returned list, and its last entry would no longer be the final hash.
        driver.BeforeFrame = null;
        hashes.Add(driver.FinalHash);
        return (driver, hashes);
    }

    private static List<string> TurnHashes(BattleDriver driver)
    {
        var hashes = new List<string>();
        var lastTurn = 0;
        driver.BeforeFrame = () =>
        {
            // Runs before each frame but records only when the turn number differs from the last
            // one seen, so a turn adds one entry, such as "3:" and the hash. The prefix shows
            // which turn diverged when two lists differ.
            if (driver.Battle.TurnNo != lastTurn)
            {
                lastTurn = driver.Battle.TurnNo;
                hashes.Add(lastTurn + ":" + driver.Hash);
            }
        };
        return hashes;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(3)]
    public void A_recorded_battle_plays_back_to_the_same_state_at_every_turn_and_at_the_end(int level)
    {
        var (driver, live) = PlayLive(_content, 9, level);
        using var _ = driver;
        var stored = Assert.Single(Corvanthe.Client.Save.replay);
        Assert.Equal(driver.Record.TurnPlayer, stored.TurnPlayer);
        Assert.Equal(driver.Record.PlayerDeck, stored.PlayerDeck);
        Assert.Equal(driver.Record.EnemyDeck, stored.EnemyDeck);
        Assert.Equal(("テスト相手", 4, 0), (stored.EnemyName, stored.EnemyAvatar, stored.ReplayNo));
        Assert.Equal(driver.Battle.Result == 1, stored.Win);
        Assert.Matches(@"^\d+:\d+:\d+\u3000\d+:\d+$", stored.BattleTime);
        // Seven entries mean at least six turn starts plus the final hash, so a battle that ended
        // almost at once cannot pass.
        Assert.True(live.Count > 6);

        var replayed = TurnHashes(driver);
        driver.Begin(MatchSetup.Replay(0));
        driver.RunToResult();
        driver.BeforeFrame = null;
        replayed.Add(driver.FinalHash);

        Assert.Equal(live, replayed);
        Assert.True(driver.Battle.ReplayButton[0].ActiveSelf);
        // Still one entry: the playback must not store itself as a second replay.
        Assert.Single(Corvanthe.Client.Save.replay);
        Assert.False(driver.Battle.WinnerObj[2].ActiveSelf);
    }

    [Fact]
    public void Replaying_a_retire_ends_the_replay_with_the_same_defeat()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 4);
        var player = new ScriptedPlayer(driver);
        player.PlayTurn();
        player.PlayTurn();
        driver.MainPhaseOf(0);
        driver.Battle.OnClickRetire(1);
        driver.RunToResult();
        var hash = driver.Hash;

        driver.Begin(MatchSetup.Replay(0));
        driver.RunToResult();

        Assert.Equal(0, driver.Battle.Result);
        Assert.Equal(hash, driver.Hash);
        // The cursor ends on the last entry: with 40 entries it stands at 39.
        Assert.Equal(Corvanthe.Client.Save.replay[0].Replay.Count - 1, driver.Record.RecordNo);
    }

    [Fact]
    public void The_pause_lets_a_resolving_effect_finish_and_holds_the_replay_before_the_next_entry()
    {
        var (driver, live) = PlayLive(_content, 9);
        using var _ = driver;

        driver.Begin(MatchSetup.Replay(0));
        driver.RunUntil(() => driver.PlayCard.EffectPending, 20000, "an effect is resolving in the replay");
        // Slots 0 and 5 belong to opposite sides, so this picks the side whose turn it is not. Its
        // damage is read while the effect is still pending, which makes the +2 below the effect's
        // own.
        var opponent = Corvanthe.Client.Battle.TurnPlayer == 0 ? 5 : 0;
        var damageBefore = driver.Slot(opponent).Damage;
        driver.Battle.OnClickPause();
        Assert.Equal("再生", driver.Battle.ReplayText.Text);

        driver.RunUntil(() => !driver.PlayCard.EffectPending, 600, "the effect resolves while paused");
        Assert.Equal(damageBefore + 2, driver.Slot(opponent).Damage);
        // Sixty frames let the board settle before the cursor and hash are noted; the next 600
        // must change neither.
        driver.Step(60);
        var heldAt = driver.Record.RecordNo;
        var heldHash = driver.Hash;
        driver.Step(600);
        Assert.Equal(heldAt, driver.Record.RecordNo);
        Assert.Equal(heldHash, driver.Hash);

        driver.Battle.OnClickPause();
        Assert.Equal("停止", driver.Battle.ReplayText.Text);
        driver.RunToResult();
        Assert.Equal(live[^1], driver.FinalHash);
    }
}
