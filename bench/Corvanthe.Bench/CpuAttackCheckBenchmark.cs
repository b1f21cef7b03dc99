using BenchmarkDotNet.Attributes;

namespace Corvanthe.Bench;

/// <summary>The computer's attack search on a full board: five attackers, five units opposite (goal: median at most 0.1 ms).</summary>
[MemoryDiagnoser]
public class CpuAttackCheckBenchmark
{
    private CpuBenchBattle _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new CpuBenchBattle();
        _battle.Cpu.AttackCheck();
        if (CPU.Root.AttackTarget < 0)
        {
            throw new InvalidOperationException("The benchmark board offers no attack.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(Description = "AttackCheck, full board")]
    public int AttackCheck()
    {
        _battle.Cpu.AttackCheck();
        return CPU.Root.AttackTarget;
    }
}
