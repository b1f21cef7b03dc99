using BenchmarkDotNet.Running;

namespace Corvanthe.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/Corvanthe.Bench -- --filter '*'</c>;
/// <c>-- startup PROGRAM</c> and <c>-- download</c> are the shell's timed runs.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "startup" or "download")
        {
            return ShellTimings.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
