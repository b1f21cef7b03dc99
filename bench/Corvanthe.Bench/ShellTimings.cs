using System.Diagnostics;
using Corvanthe.Engine;

namespace Corvanthe.Bench;

/// <summary>
/// Timed command-line runs of the shell, printing their figures:
/// <c>startup PROGRAM</c> starts a built game (for example the published Release build) on the
/// title with the screenshot verb, holding it until the first fade-in has ended (the title takes
/// input from then on), and prints the time from process start to the first drawn frame (as the
/// program reports it), to exit, and from the screenshot to exit (closing), five runs;
/// <c>download</c> times the first-run download of every bundle from the embedded content server
/// through the title and the fade, under the headless host.
/// </summary>
internal static class ShellTimings
{
    public static int Run(string[] args)
    {
        return args[0] switch
        {
            "startup" when args.Length > 1 => Startup(args[1]),
            "download" => Download(),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: startup PROGRAM | download");
        return 2;
    }

    private static int Startup(string program)
    {
        var total = new List<double>();
        var firstFrame = new List<double>();
        var closing = new List<double>();
        for (var run = 0; run < 6; run++)
        {
            var data = Path.Combine(Path.GetTempPath(), "corvanthe-startup-" + Guid.NewGuid().ToString("N"));
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "screenshot", "--scene", Title.Name, "--seconds", "0.2", "--out", Path.Combine(data, "t.png"), "--data-dir", data })
            {
                start.ArgumentList.Add(a);
            }

            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            string? summary = null;
            var summaryAt = 0.0;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("screenshot: saved", StringComparison.Ordinal))
                {
                    summary = line;
                    summaryAt = clock.Elapsed.TotalSeconds;
                }
            }

            process.WaitForExit();
            clock.Stop();
            Directory.Delete(data, recursive: true);
            var drawn = summary is null ? null : FirstFrameSeconds(summary);
            if (process.ExitCode != 0 || summary is null)
            {
                Console.Error.WriteLine($"startup: run {run} of the program failed (exit code {process.ExitCode}): {process.StandardError.ReadToEnd()}");
                return 1;
            }

            var closed = clock.Elapsed.TotalSeconds - summaryAt;

            // The first run warms the file cache; it is shown but not counted.
            Console.WriteLine($"startup run {run}: first frame {(drawn is null ? "not reported" : $"{drawn:0.000} s")}, exit {clock.Elapsed.TotalSeconds:0.000} s, closing {closed:0.000} s{(run == 0 ? " (warm-up, not counted)" : "")}");
            if (run > 0)
            {
                total.Add(clock.Elapsed.TotalSeconds);
                if (drawn is not null)
                {
                    firstFrame.Add(drawn.Value);
                }
                closing.Add(closed);
            }
        }

        var drawnSpread = firstFrame.Count > 0 ? Spread(firstFrame) : "not reported by this build";
        Console.WriteLine($"startup: process start to the first drawn frame {drawnSpread}; to exit {Spread(total)}; closing after the screenshot {Spread(closing)}; over {total.Count} runs");
        return 0;
    }

    private static double? FirstFrameSeconds(string summary)
    {
        const string marker = "first frame drawn ";
        var at = summary.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var number = summary[(at + marker.Length)..].Split(' ')[0];
        return double.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : null;
    }

    private static string Spread(List<double> seconds)
    {
        seconds.Sort();
        return $"median {seconds[seconds.Count / 2]:0.000} s (best {seconds[0]:0.000}, worst {seconds[^1]:0.000})";
    }

    private static int Download()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        var data = Path.Combine(Path.GetTempPath(), "corvanthe-download-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(data, content, seed: 1);
            using var current = host.Game.MakeCurrent();
            Scenes.Register(host.Game);
            Scenes.Boot(host.Game);
            var clock = Stopwatch.StartNew();
            host.Game.Scenes.LoadNow(Title.Name);
            host.RunUntil(() => !Cache.CacheLoading && !Fade.FadeNow, int.MaxValue);
            var check = clock.Elapsed.TotalSeconds;
            var title = host.Game.Find(Title.ObjectName)!.GetComponent<Title>()!;
            var bytes = Cache.MaxBytes;
            clock.Restart();
            title.OnClickCacheLoadStart();
            host.RunUntil(() => host.Game.Scenes.ActiveSceneName == Meny.Name, int.MaxValue);
            var download = clock.Elapsed.TotalSeconds;
            var loaded = GameData.CardImage.Count(p => p?.Path is not null);
            Console.WriteLine($"download: embedded server start and check {check:0.000} s; {bytes} bytes in {GameData.CardMax} pictures downloaded, checked, unpacked and in the menu after {download:0.000} s ({bytes / download / 1e6:0.0} MB/s); {loaded} pictures loaded");
            return loaded == GameData.CardMax ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
