/*
 * Plays one scripted battle against the computer at two frame lengths and compares the lists
 * PlayAt returns: a state hash for each turn, then the whole record and the final hash.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Match;

/// <summary>The same record gives the same battle whatever the frame time, so long frames can be used to simulate fast.</summary>
public sealed class FrameTimeTests
{
    private static List<string> PlayAt(FixtureContent content, float frameTime, ulong seed)
    {
        var hashes = new List<string>();
        var lastTurn = 0;
        using var driver = BattleDriver.VersusComputer(content, seed, beforeStart: d =>
        {
            // Set before the battle starts, so that the set-up also runs at this frame length.
            d.Host.FrameTime = frameTime;
            d.BeforeFrame = () =>
            {
                // Adds a hash only in the first frame that shows a new turn number, which gives
                // both runs one entry a turn however many frames the turn takes.
                if (d.Battle.TurnNo != lastTurn)
                {
                    lastTurn = d.Battle.TurnNo;
                    hashes.Add(lastTurn + ":" + d.Hash);
                }
            };
        });
        new ScriptedPlayer(driver).PlayToEnd();
        driver.RunToResult();
        hashes.Add(string.Join(",", Record.RecordData));
        hashes.Add(driver.Hash);
        return hashes;
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void A_battle_at_quarter_second_frames_matches_the_battle_at_sixty_frames_per_second(ulong seed)
    {
        using var content = StandardWith(Deck(Sparker, Soldier, Knight, Giant, Sprinter, Bolt), Deck(Sparker, Knight, Bulwark, Twin, Assassin));
        Assert.Equal(PlayAt(content, 1f / 60f, seed), PlayAt(content, 0.25f, seed));
    }
}
