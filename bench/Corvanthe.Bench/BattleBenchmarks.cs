using BenchmarkDotNet.Attributes;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Bench;

/// <summary>
/// A whole scripted battle of about 30 turns under the headless host at 60 frames per second, as
/// fast as the machine allows, and the playback of its record as a replay. The replay figure
/// divided by <see cref="RecordEntries"/> is the interpreter's cost per record entry, waits included.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private const ulong Seed = 17;

    /// <summary>Starting life of both players.</summary>
    public const int PlayerLife = 28;

    /// <summary>From this turn on the scripted players attack the opposing player, so the battle lasts about 30 turns.</summary>
    public const int FirstTurnOnPlayers = 29;

    private FixtureContent _content = null!;
    private BattleDriver _driver = null!;

    /// <summary>Entries of the record of the benchmarked battle.</summary>
    public static int RecordEntries { get; private set; }

    /// <summary>Turns of the benchmarked battle.</summary>
    public static int Turns { get; private set; }

    /// <summary>Frames the benchmarked battle took, from the scene's start to the shown result.</summary>
    public static long Frames { get; private set; }

    [GlobalSetup]
    public void WriteContent()
    {
        _content = StandardWith(
            Deck(Soldier, Knight, Giant, Sparker, Bulwark, Sprinter, Charger, Twin, Bolt, Dragon),
            Deck(Knight, Soldier, Assassin, Wall, Sparker, Giant, Twin, Bolt),
            life: PlayerLife);
    }

    [GlobalCleanup]
    public void DeleteContent()
    {
        Console.WriteLine($"// battle: {Turns} turns, {RecordEntries} record entries, {Frames} frames");
        _content.Dispose();
    }

    [IterationSetup(Target = nameof(ScriptedBattle))]
    public void PrepareBattle() => _driver = BattleDriver.Prepare(_content, Seed);

    [IterationSetup(Target = nameof(ReplayOfTheBattle))]
    public void PrepareReplay()
    {
        _driver = BattleDriver.Prepare(_content, Seed);
        Play(_driver);
    }

    [IterationCleanup]
    public void EndGame() => _driver.Dispose();

    /// <summary>Sets up a battle against the computer's deck and plays it to its result through the record.</summary>
    [Benchmark]
    public int ScriptedBattle() => Play(_driver);

    /// <summary>Plays the stored record of the same battle back to its result.</summary>
    [Benchmark]
    public int ReplayOfTheBattle()
    {
        _driver.Begin(MatchSetup.Replay(0));
        _driver.RunToResult(200_000);
        return Record.RecordData.Count;
    }

    /// <summary>Plays one battle and returns its number of turns.</summary>
    public static int Play(BattleDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        var start = driver.Game.Clock.Frame;
        driver.Begin(MatchSetup.Solo(0, 1));
        new ScriptedPlayer(driver) { AttackPlayers = b => b.TurnNo >= FirstTurnOnPlayers }.PlayToEnd();
        driver.RunToResult();
        RecordEntries = Record.RecordData.Count;
        Turns = driver.Battle.TurnNo;
        Frames = driver.Game.Clock.Frame - start;
        return Turns;
    }
}
