using BenchmarkDotNet.Running;

namespace Corvanthe.Bench;

/// <summary>Runs the benchmarks chosen on the command line (all with <c>--filter *</c>).</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
