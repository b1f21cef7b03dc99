using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Corvanthe.Tests.Support;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>
/// Load on the relay over loopback:
/// <c>relay-load [--rooms N] [--silos 1|2] [--pace MS | --inflight K] [--messages M] [--warmup S] [--seconds S] [--workers W] [--referee on|off]</c>.
/// The silos are the shipped program's <c>serve --relay</c> on a temporary data folder they share (so one
/// room password secret), with limits per address raised for the load (with a redis-server of their own for
/// two), the load workers are child processes of this program, since one process may hold only so
/// many sockets. Every room gets an owner and a member (on the other silo when there are two), found
/// through the lobby by rank. Paced load (the default, a decision every 500 ms in every room) is
/// open-loop, with latency from each message's intended send time; <c>--inflight K</c> is the
/// saturation run instead, K rooms relaying at once, each message once the previous one arrived.
/// After the warm-up, the messages meant to be sent within the measured seconds count. Prints the
/// rooms held, messages per second, latency percentiles, what was lost or out of order, CPU and the
/// machine's load average; fails when a room could not be opened or a message was lost, doubled or
/// out of order.
/// </summary>
internal static class RelayLoad
{
    private static readonly string Self = typeof(RelayLoad).Assembly.Location;
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Corvanthe.dll");

    /// <summary>
    /// The environment a relay silo runs in, as the README says to run a relay for many rooms: the
    /// server collector with its heap count fixed (all cores) instead of adapted to the allocation
    /// rate, and thread-pool threads that sleep at once when idle instead of spinning first (spinning
    /// took a third of a silo's CPU in yields). An environment that sets a variable already keeps its own value.
    /// </summary>
    private static readonly (string Name, string Value)[] SiloEnvironment =
        [("DOTNET_GCDynamicAdaptationMode", "0"), ("DOTNET_ThreadPool_UnfairSemaphoreSpinLimit", "0")];

    /// <summary>
    /// The load workers stand in for thousands of devices with a socket each, so their own pauses
    /// must not pass for the relay's: the workstation collector paused a worker of 5,000 sockets for
    /// about 20 ms every 4 s with nothing to promote. A server collector of four heaps marks in
    /// parallel without taking a thread on every core.
    /// </summary>
    private static readonly (string Name, string Value)[] WorkerEnvironment =
        [("DOTNET_gcServer", "1"), ("DOTNET_GCHeapCount", "4"), ("DOTNET_GCNoAffinitize", "1"), ("DOTNET_ThreadPool_UnfairSemaphoreSpinLimit", "0")];

    /// <summary>
    /// Every load connection comes from 127.0.0.1, so the limits per address are raised past what the
    /// run holds (the limits are still counted on every connection, room and search).
    /// </summary>
    private static readonly string[] LoadLimits =
    [
        "--connections-per-address", "1000000", "--handshakes-per-address", "100000", "--rooms-per-address", "1000000", "--searches-per-minute", "10000000",
    ];

    public static int Run(string[] args)
    {
        var children = new List<Process>();
        RedisProcess? redis = null;
        string? secrets = null;
        try
        {
            var options = LoadOptions.Parse(args);
            var deadline = Environment.TickCount64 + 600_000;
            string[] cluster = [];
            if (options.Silos > 1)
            {
                redis = RedisProcess.Start();
                cluster = ["--cluster", redis.Address];
            }

            var silos = new List<Process>();
            var servers = new List<string>();
            secrets = Path.Combine(Path.GetTempPath(), "relay-load-data-" + Guid.NewGuid().ToString("N"));
            for (var s = 0; s < options.Silos; s++)
            {
                string[] referee = options.Referee ? [] : ["--no-referee"];
                var silo = Child(children, [Shipped, "serve", "--relay", "--port", Text(FreePort()), "--data-dir", secrets, .. cluster, .. LoadLimits, .. referee], SiloEnvironment);
                silos.Add(silo);
                servers.Add(ReadLine(silo, "serve: --relay listening on ", deadline));
                _ = PassOnAsync(silo, "silo " + Text(s));
            }

            var results = Path.Combine(Path.GetTempPath(), "relay-load-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(results);
            var workers = StartWorkers(children, options, servers, results);
            var held = 0;
            var failures = new List<string>();
            foreach (var w in workers)
            {
                var line = ReadLine(w, "held ", deadline);
                var count = line.Split(' ');
                held += int.Parse(count[0], CultureInfo.InvariantCulture);
                if (line.IndexOf("(first failure: ", StringComparison.Ordinal) is var at and >= 0)
                {
                    failures.Add(line[at..]);
                }
            }

            Console.WriteLine($"relay-load: {options.Silos} silo(s) ({Describe(SiloEnvironment)}; workers {Describe(WorkerEnvironment)}), {held} of {options.Rooms} rooms held ({held * 2} members)" + (failures.Count == 0 ? "" : " " + failures[0]));
            foreach (var silo in silos)
            {
                SiloSettle.CollectAll(silo, TimeSpan.FromSeconds(60));
            }

            var start = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 2;
            foreach (var w in workers)
            {
                w.StandardInput.WriteLine("go " + start.ToString(CultureInfo.InvariantCulture));
                w.StandardInput.Flush();
            }

            var window = new LoadWindow();
            window.Open(start, options.Warmup, options.Seconds);
            var measuring = Measure.At(window.Start + options.Warmup * Stopwatch.Frequency, silos, workers);
            var measured = Measure.At(window.Until, silos, workers);
            var done = workers.Select(w => ReadLine(w, "done ", deadline).Split(' ').Select(n => long.Parse(n, CultureInfo.InvariantCulture)).ToArray()).ToList();
            var (latencies, lateness) = Read(Directory.GetFiles(results));
            Directory.Delete(results, recursive: true);

            var sent = done.Sum(d => d[0]);
            var lost = sent - done.Sum(d => d[1]);
            var faults = done.Sum(d => d[2]);
            var rate = latencies.Length / (double)options.Seconds;
            var load = options.Paced
                ? $"paced, a decision every {options.Pace} ms in each room ({options.Messages} a turn, then the other member's turn), {held * 1000.0 / options.Pace:0} messages/s offered"
                : $"saturation, {options.InFlight} rooms relaying at once, each message sent once the previous one arrived";
            Console.WriteLine($"relay-load: {load}; {options.Warmup} s warm-up, then {options.Seconds} s measured");
            Console.WriteLine($"relay-load: latency p50 {Ms(latencies, 0.50)} ms, p90 {Ms(latencies, 0.90)} ms, p99 {Ms(latencies, 0.99)} ms, p99.9 {Ms(latencies, 0.999)} ms, max {Ms(latencies, 1)} ms"
                + (options.Paced ? $" (from the intended send time; the workers' own send lateness p99 {Ms(lateness, 0.99)} ms, max {Ms(lateness, 1)} ms)" : ""));
            Console.WriteLine($"relay-load: CPU in the measured seconds: silos {Measure.Cores(measuring.Silos, measured.Silos, options.Seconds):0.00} cores, load workers {Measure.Cores(measuring.Workers, measured.Workers, options.Seconds):0.00} cores; load average (1 min) {measuring.Load} at the start, {measured.Load} at the end");
            var ok = failures.Count == 0 && lost == 0 && faults == 0;
            Console.WriteLine(
                $"relay-load: {(options.Paced ? $"paced {options.Pace} ms" : $"inflight {options.InFlight}")}, silos {options.Silos}, rooms held {held}/{options.Rooms}, " +
                $"{latencies.Length} messages in {options.Seconds} s = {rate:0} per second, p50 {Ms(latencies, 0.50)} ms, p99 {Ms(latencies, 0.99)} ms, max {Ms(latencies, 1)} ms, " +
                $"lost {lost}, doubled or out of order {faults}{(ok ? "" : ": FAILED")}");
            return ok ? 0 : 1;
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
            if (secrets is not null && Directory.Exists(secrets))
            {
                Directory.Delete(secrets, recursive: true);
            }
        }
    }

    private static List<Process> StartWorkers(List<Process> children, LoadOptions options, List<string> servers, string results)
    {
        var perWorker = (options.Rooms + options.Workers - 1) / options.Workers;
        var workers = new List<Process>();
        for (var w = 0; w * perWorker < options.Rooms; w++)
        {
            var first = w * perWorker;
            workers.Add(Child(children,
            [
                Self, "relay-load-worker", "--servers", string.Join(',', servers), "--first", Text(first), "--count", Text(Math.Min(perWorker, options.Rooms - first)),
                "--pace", Text(options.Pace), "--messages", Text(options.Messages), "--warmup", Text(options.Warmup), "--seconds", Text(options.Seconds),
                "--out", Path.Combine(results, $"w{w}.bin"), .. options.Paced ? Array.Empty<string>() : ["--inflight", Text(Math.Max(1, options.InFlight / options.Workers))],
            ], WorkerEnvironment));
        }

        return workers;
    }

    private static string Describe((string Name, string Value)[] environment) =>
        string.Join(", ", environment.Select(v => v.Name + "=" + (Environment.GetEnvironmentVariable(v.Name) ?? v.Value)));

    /// <summary>The sorted latencies and send lateness of every worker's file.</summary>
    private static (long[] Latencies, long[] Lateness) Read(string[] files)
    {
        var latencies = new List<long>();
        var lateness = new List<long>();
        foreach (var file in files)
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            foreach (var series in new[] { latencies, lateness })
            {
                for (var n = reader.ReadInt64(); n > 0; n--)
                {
                    series.Add(reader.ReadInt64());
                }
            }
        }

        return ([.. latencies.Order()], [.. lateness.Order()]);
    }

    /// <summary>The <paramref name="p"/> quantile of microseconds, in milliseconds.</summary>
    private static string Ms(long[] sorted, double p) =>
        (sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)] / 1000.0).ToString("0.00", CultureInfo.InvariantCulture);

    private static Process Child(List<Process> children, IEnumerable<string> args, (string Name, string Value)[]? environment = null)
    {
        var host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? [])
        {
            info.Environment[name] = Environment.GetEnvironmentVariable(name) ?? value;
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException($"{string.Join(' ', args)} did not start");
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

    /// <summary>Hands what a silo still writes on to this program's error output, so that a silo never waits on a full pipe and nothing it reports is lost.</summary>
    private static async Task PassOnAsync(Process child, string name)
    {
        while (await child.StandardOutput.ReadLineAsync() is { } line)
        {
            await Console.Error.WriteLineAsync(name + ": " + line);
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
