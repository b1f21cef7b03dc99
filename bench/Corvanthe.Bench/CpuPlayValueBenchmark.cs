using BenchmarkDotNet.Attributes;

namespace Corvanthe.Bench;

/// <summary>The computer's card valuation with ten cards in hand (one playability pass per card).</summary>
[MemoryDiagnoser]
public class CpuPlayValueBenchmark
{
    private CpuBenchBattle _battle = null!;

    [GlobalSetup]
    public void Setup() => _battle = new CpuBenchBattle();

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(Description = "PlayValuePointCheck, ten hand cards")]
    public int PlayValuePointCheck()
    {
        _battle.Cpu.PlayValuePointCheck();
        return _battle.Cpu.PlayValuePoint.Count;
    }
}
