/*
 * Lets ScriptedPlayer play one seeded battle against the computer to its end and checks only that
 * a result was set and exactly one replay stored.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Battles;

public sealed class WholeBattleTests
{
    [Fact]
    public void A_scripted_battle_ends_with_a_stored_replay()
    {
        using var content = BattleFixtures.StandardWith(BattleFixtures.Deck(2, 3, 4, 6, 9, 10), BattleFixtures.Deck(2, 3, 4, 7, 11, 12));
        using var driver = BattleDriver.VersusComputer(content, seed: 5);
        new ScriptedPlayer(driver).PlayToEnd();
        driver.RunToResult();
        Assert.True(driver.Battle.Result >= 0);
        Assert.Single(Corvanthe.Client.Save.replay);
    }
}
