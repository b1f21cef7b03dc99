using System.Diagnostics;
using System.Globalization;
using Corvanthe.Tests.Support;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>
/// Load on the relay over loopback: <c>relay-load [--rooms N] [--silos 1|2] [--workers W] [--inflight K] [--seconds S]</c>.
/// The silos (with a redis-server of their own for two) and the load workers run as child
/// processes of this program, since one process may hold only so many sockets. Every room gets an
/// owner and a member (on another silo when there are two), found through the lobby by rank; then
/// each room relays a turn's messages each way. Prints rooms held, messages per second and relay
/// latency percentiles; everything stops after S seconds.
/// </summary>
internal static class RelayLoad
{
    private static readonly string Self = typeof(RelayLoad).Assembly.Location;

    public static int Run(string[] args)
    {
        var options = LoadOptions.Parse(args);
        var deadline = Environment.TickCount64 + options.Seconds * 1000L;
        var children = new List<Process>();
        RedisProcess? redis = null;
        try
        {
            string? cluster = null;
            if (options.Silos > 1)
            {
                redis = RedisProcess.Start();
                cluster = redis.Address;
            }

            var servers = new List<string>();
            for (var s = 0; s < options.Silos; s++)
            {
                var silo = Child(children, "relay-load-silo", cluster is null ? [] : ["--cluster", cluster]);
                servers.Add(ReadLine(silo, "listening ", deadline));
            }

            var results = Path.Combine(Path.GetTempPath(), "relay-load-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(results);
            var perWorker = (options.Rooms + options.Workers - 1) / options.Workers;
            var workers = new List<Process>();
            for (var w = 0; w < options.Workers; w++)
            {
                var first = w * perWorker;
                var count = Math.Min(perWorker, options.Rooms - first);
                workers.Add(Child(children, "relay-load-worker",
                [
                    "--servers", string.Join(',', servers), "--first", Text(first), "--count", Text(count),
                    "--inflight", Text(options.InFlight), "--messages", Text(options.Messages), "--out", Path.Combine(results, $"w{w}.bin"),
                ]));
            }

            var held = workers.Sum(w => int.Parse(ReadLine(w, "held ", deadline), CultureInfo.InvariantCulture));
            Console.WriteLine($"relay-load: {held} of {options.Rooms} rooms held by {held * 2} members on {options.Silos} silo(s)");
            var started = Stopwatch.GetTimestamp();
            foreach (var w in workers)
            {
                w.StandardInput.WriteLine("go");
                w.StandardInput.Flush();
            }

            var relayed = workers.Sum(w => long.Parse(ReadLine(w, "relayed ", deadline), CultureInfo.InvariantCulture));
            var elapsed = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var latencies = Directory.GetFiles(results).SelectMany(ReadMicroseconds).Order().ToArray();
            Directory.Delete(results, recursive: true);
            var expected = (long)held * options.Messages * 2;
            Console.WriteLine(
                $"relay-load: silos {options.Silos}, rooms held {held}, messages {relayed}/{expected} in {elapsed:0.00} s = {relayed / elapsed:0} per second, " +
                $"latency p50 {Percentile(latencies, 0.50):0.00} ms, p99 {Percentile(latencies, 0.99):0.00} ms, max {(latencies.Length == 0 ? 0 : latencies[^1] / 1000.0):0.00} ms");
            return relayed == expected ? 0 : 1;
        }
        catch (Exception e) when (e is TimeoutException or IOException or InvalidOperationException or FormatException)
        {
            Console.Error.WriteLine("relay-load: FAILED: " + e.Message);
            return 1;
        }
        finally
        {
            foreach (var child in children)
            {
                if (!child.HasExited)
                {
                    child.Kill(entireProcessTree: true);
                }

                child.Dispose();
            }

            redis?.Dispose();
        }
    }

    private static double Percentile(long[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)] / 1000.0;

    private static IEnumerable<long> ReadMicroseconds(string file)
    {
        var bytes = File.ReadAllBytes(file);
        for (var i = 0; i + 8 <= bytes.Length; i += 8)
        {
            yield return BitConverter.ToInt64(bytes, i);
        }
    }

    private static Process Child(List<Process> children, string verb, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet")
        {
            info.ArgumentList.Add(Self);
        }

        info.ArgumentList.Add(verb);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException($"{verb} did not start");
        children.Add(process);
        return process;
    }

    /// <summary>The rest of the child's first output line that begins with <paramref name="prefix"/>.</summary>
    private static string ReadLine(Process child, string prefix, long deadline)
    {
        while (true)
        {
            var wait = deadline - Environment.TickCount64;
            var line = wait > 0 ? child.StandardOutput.ReadLineAsync() : Task.FromResult<string?>(null);
            if (wait <= 0 || !line.Wait(TimeSpan.FromMilliseconds(wait)))
            {
                throw new TimeoutException($"no '{prefix.Trim()}' from a child process within the time limit");
            }

            var text = line.Result ?? throw new IOException($"a child process ended before '{prefix.Trim()}'");
            if (text.StartsWith(prefix, StringComparison.Ordinal))
            {
                return text[prefix.Length..].Trim();
            }
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
