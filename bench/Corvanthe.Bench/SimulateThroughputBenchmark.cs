using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Corvanthe.Engine;

namespace Corvanthe.Bench;

/// <summary>
/// Whole battles between two computer players in fast mode (0.25 s frames), one headless game per
/// thread, over the shipped decks: the time for <see cref="Battles"/> battles; battles per second is
/// <see cref="Battles"/> / mean (goal: at least 2,500 on 8 cores).
/// </summary>
[Config(typeof(ShippedRuntimeConfig))]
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

/// <summary>
/// Runs the battles under the runtime settings the game ships with (server collector, no
/// call-counting delay), which the benchmark's own generated project would not inherit, and warms up
/// long enough that tiered compilation has finished before anything is measured: one warm-up run
/// of 320 battles leaves the first measured runs several times slower than the steady state.
/// </summary>
public sealed class ShippedRuntimeConfig : ManualConfig
{
    public ShippedRuntimeConfig()
    {
        AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(8)
            .WithIterationCount(10)
            .WithGcServer(true)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
    }
}
