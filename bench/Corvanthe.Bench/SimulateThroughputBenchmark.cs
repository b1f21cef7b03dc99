using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Corvanthe.Engine;

namespace Corvanthe.Bench;

/// <summary>
/// Whole battles between two computer players in fast mode (0.25 s frames), one headless game per
/// thread, over the shipped decks: the time for <see cref="Battles"/> battles; battles per second is
/// <see cref="Battles"/> / mean (goal: at least 500 on 8 cores).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[GcServer(true)]
[MemoryDiagnoser]
public class SimulateThroughputBenchmark
{
    /// <summary>Battles per measured run.</summary>
    public const int Battles = 320;

    private ContentTables _tables = null!;
    private List<BattleSetup> _setups = null!;

    [Params(1, 8, 15)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _tables = ContentLoader.LoadAll(new ContentFolders(Path.Combine(AppContext.BaseDirectory, "Content")));
        _setups = SimulationRunner.Setups(1, Battles, _tables);
    }

    [Benchmark(Description = "simulate 320 battles, fast mode")]
    public int Simulate()
    {
        var outcomes = new SimulationRunner(_tables, SimulationOptions.MaxFrameTime, 100_000).Run(_setups, Threads);
        return outcomes.Count(o => o.Failed);
    }
}
