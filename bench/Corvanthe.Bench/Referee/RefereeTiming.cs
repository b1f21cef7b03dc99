using System.Diagnostics;
using System.Globalization;
using Corvanthe.Engine;
using Corvanthe.Protocol;
using Corvanthe.Tests.Support;

namespace Corvanthe.Bench.Referee;

/// <summary>
/// The referee's cost per battle: <c>dotnet run -c Release --project bench/Corvanthe.Bench -- referee-timing [BATTLES]</c>.
/// Seeded online battles between two computers are played over an in-memory room while everything
/// each game relays is logged in sending order; then each log is refereed alone on this thread, as
/// a relay's referee worker would, from the first player data to both members leaving. Prints the
/// process CPU time per battle over the measured round, the time each battle took on its thread
/// (mean, 99th percentile, largest), the messages and frames, the heap a referee holds halfway
/// through its battle, and checks every battle ends with the verdict its games reached.
/// </summary>
internal static class RefereeTiming
{
    public static int Run(int battles)
    {
        var tables = ContentLoader.LoadAll(new ContentFolders(ShippedContent.Root()));
        var decks = LoopbackMatch.StarterDecks(tables);
        var logs = new List<(List<(int Member, byte[] Frame)> Log, int OwnerResult)>();
        for (var seed = 1UL; seed <= (ulong)battles; seed++)
        {
            var log = new List<(int, byte[])>();
            using var match = new LoopbackMatch(tables, seed, decks, (int)(seed % (ulong)decks.Count), (int)((seed + 1) % (ulong)decks.Count), (a, b) =>
            {
                var (owner, member) = LoopbackRoom.Join(a, b);
                return (new RecordingRoom(owner, 0, log), new RecordingRoom(member, 1, log));
            });
            match.Run(200_000);
            if ((match.Errors[0] ?? match.Errors[1]) is { } error)
            {
                Console.Error.WriteLine($"referee-timing: battle {seed} failed: {error.Split('\n')[0]}");
                return 1;
            }

            logs.Add((log, match.Battles[0]!.Result));
        }

        var folder = Directory.CreateTempSubdirectory("corvanthe-referee-timing-").FullName;
        try
        {
            // One round to warm the code up, then the measured one.
            Referee(tables, folder, logs, out _);
            var (times, messages, frames, wrong) = Referee(tables, folder, logs, out var cpu);
            times.Sort();
            var held = HeldBytes(tables, folder, logs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"referee-timing: {battles} battles, {messages / (double)battles:0} messages and {frames / (double)battles:0} frames per battle; " +
                $"CPU {cpu.TotalMilliseconds / battles:0.00} ms per battle; time per battle mean {times.Average():0.00} ms, " +
                $"p99 {times[(int)Math.Ceiling(0.99 * times.Count) - 1]:0.00} ms, max {times[^1]:0.00} ms; " +
                $"{held / 1024.0:0} KiB held per battle in play; {wrong} verdicts differ from the games'"));
            return wrong == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The heap one referee holds halfway through its battle, averaged over every logged battle held at once.</summary>
    private static double HeldBytes(ContentTables tables, string folder, List<(List<(int Member, byte[] Frame)> Log, int OwnerResult)> logs)
    {
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var referees = new List<RefereeBattle>();
        foreach (var (log, _) in logs)
        {
            var referee = new RefereeBattle(tables, folder);
            foreach (var (member, frame) in log.Take(log.Count / 2))
            {
                referee.Relayed(member, frame);
            }

            referees.Add(referee);
        }

        var after = GC.GetTotalMemory(forceFullCollection: true);
        foreach (var referee in referees)
        {
            referee.Dispose();
        }

        return (after - before) / (double)referees.Count;
    }

    private static (List<double> Times, long Messages, long Frames, int Wrong) Referee(ContentTables tables, string folder, List<(List<(int Member, byte[] Frame)> Log, int OwnerResult)> logs, out TimeSpan cpu)
    {
        var times = new List<double>();
        long messages = 0, frames = 0;
        var wrong = 0;
        using var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        foreach (var (log, ownerResult) in logs)
        {
            var clock = Stopwatch.StartNew();
            var referee = new RefereeBattle(tables, folder);
            RefereeVerdict? verdict = null;
            foreach (var (member, frame) in log)
            {
                verdict ??= referee.Relayed(member, frame);
            }

            verdict ??= referee.Left(ownerResult == 1 ? 1 : 0);
            frames += referee.Frames;
            referee.Dispose();
            times.Add(clock.Elapsed.TotalMilliseconds);
            messages += log.Count;
            if (verdict is not { Reason: RefereeReason.Decided } || verdict.Winner != (ownerResult == 1 ? 0 : 1))
            {
                wrong++;
            }
        }

        process.Refresh();
        cpu = process.TotalProcessorTime - before;
        return (times, messages, frames, wrong);
    }
}
