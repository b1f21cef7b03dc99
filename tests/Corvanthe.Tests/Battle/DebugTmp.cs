/*
 * Plays one scripted battle to its result with fixed decks and seed 5, then writes the turn count,
 * result, log, record and both players' life to the test output for reading, with no assertion of
 * its own.
 */
using Corvanthe.Tests.Support;
using Xunit.Abstractions;

namespace Corvanthe.Tests.Battles;

public sealed class DebugTmp(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        using var content = BattleFixtures.StandardWith(BattleFixtures.Deck(2, 3, 4, 6, 9, 10), BattleFixtures.Deck(2, 3, 4, 7, 11, 12));
        using var driver = BattleDriver.VersusComputer(content, seed: 5);
        new ScriptedPlayer(driver).PlayToEnd();
        driver.RunToResult();
        output.WriteLine($"turns {driver.Battle.TurnNo} result {driver.Battle.Result} frames {driver.Game.Clock.Frame} entries {Record.RecordData.Count}");
        output.WriteLine(string.Join(" | ", driver.LogTexts()));
        output.WriteLine(string.Join(",", Record.RecordData));
        // Life and damage are printed as a pair, so 20-18 means 2 life left.
        output.WriteLine($"life {driver.Slot(0).Life}-{driver.Slot(0).Damage}  {driver.Slot(5).Life}-{driver.Slot(5).Damage}");
    }
}
