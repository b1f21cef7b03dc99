using BenchmarkDotNet.Attributes;
using Corvanthe.Tests.Support;

namespace Corvanthe.Bench;

/// <summary>
/// A whole battle of random legal moves on both sides over a shipped starter deck and computer
/// opponent deck, end to end: the headless game, the battle scene, the battle to its end and the
/// stored replay, at 60 frames per second, as fast as the machine allows.
/// </summary>
[MemoryDiagnoser]
public class RandomBattleBenchmarks
{
    [Params(3, 8, 13)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void UseShippedContent()
    {
        RandomBattle.ContentRoot = ShippedContent.Root();
        using var battle = RandomBattle.Shipped((ulong)Seed);
        Console.WriteLine($"// seed {Seed}: {battle.Description}, {battle.Battle.TurnNo} turns, {Record.RecordData.Count} record entries, {battle.Frames} frames, {battle.Player.Played.Count} cards played");
    }

    /// <summary>Plays one random battle to its end and returns the frames it took.</summary>
    [Benchmark]
    public int RandomPlayerBattle()
    {
        using var battle = RandomBattle.Shipped((ulong)Seed);
        return battle.Frames;
    }
}
