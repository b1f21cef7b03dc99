using BenchmarkDotNet.Running;

namespace Corvanthe.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/Corvanthe.Bench -- --filter '*'</c>;
/// <c>-- relay-load [--silos 2] [--pace MS | --inflight K]</c> runs the relay's load instead; <c>-- startup PROGRAM</c> and
/// <c>-- download</c> are the shell's timed runs; <c>-- lookahead-timing [BATTLES]</c> times the
/// look-ahead player's decisions; <c>-- referee-timing [BATTLES]</c> times the relay referee per battle.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The download timing starts the game's embedded content server, as the program does.
        InProcessServers.Install();
        return args.FirstOrDefault() switch
        {
            "relay-load" => RelayLoad.RelayLoad.Run(args),
            "relay-load-worker" => RelayLoad.LoadWorker.Run(args),
            "startup" or "download" => ShellTimings.Run(args),
            "lookahead-timing" => LookAhead(args),
            "referee-timing" => Referee.RefereeTiming.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 50),
            _ => Run(args),
        };
    }

    private static int LookAhead(string[] args)
    {
        LookAheadTiming.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
        return 0;
    }

    private static int Run(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
