using BenchmarkDotNet.Running;

namespace Corvanthe.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/Corvanthe.Bench -- --filter '*'</c>;
/// <c>-- lookahead-timing [BATTLES]</c> runs the timed look-ahead decisions instead.
/// </summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["lookahead-timing", ..])
        {
            LookAheadTiming.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
