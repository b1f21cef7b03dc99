using System.Diagnostics;
using System.Globalization;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using Xunit.Abstractions;

namespace Corvanthe.Tests.PlayerData;

/// <summary>
/// Kills the game's <c>simulate</c> run at random moments — during the first run that creates the
/// save folder and during the battles that store replays — and loads the folder after each kill as
/// the next start does: every record must parse, the first run must be complete, and no replay that
/// was stored before the kill may be gone (short of the trim to the newest six).
/// </summary>
[Collection(ChildProcessRuns.Name)]
public sealed class CrashConsistencyTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Kills per run; <c>CORVANTHE_CRASH_KILLS</c> asks for more when the figures are measured.</summary>
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("CORVANTHE_CRASH_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 12;

    private readonly TempFolder _folder = new("crash");

    private string _data => _folder.Path;

    public void Dispose()
    {
        _folder.Dispose();
        File.Delete(RecordsFile);
    }

    [Fact]
    public async Task A_run_killed_at_any_moment_leaves_a_save_that_loads_whole()
    {
        var random = new SeededRandom(20261224);

        // Kill moments follow the run's own progress, which its records file shows battle by battle,
        // not the clock: during its battles, or just after the last one, while it stores the replays it
        // keeps (or, on a fast machine, once it has stored them and ended). A fast or a loaded machine
        // is killed at the same points.
        var corrupt = 0;
        var lost = 0;
        var incomplete = 0;
        var hits = 0;
        // Runs go on until most of the asked-for kills landed while a run was going (a run that ended
        // before its kill still counts as a restart).
        var runs = 0;
        for (var kill = 0; kill < Kills || (hits <= Kills / 2 && kill < Kills * 4); kill++, runs++)
        {
            // Every fourth kill starts from nothing, so first runs are killed as well as battles.
            if (kill % 4 == 0 && Directory.Exists(_data))
            {
                Directory.Delete(_data, recursive: true);
            }

            var before = Replays();
            var fresh = !Directory.Exists(_data);
            var moment = fresh
                ? (From: (Func<bool>)FirstRunUnderWay, Delay: random.Range(0, 15))
                : random.Range(0, 3) == 0
                    ? (From: () => BattlesFinished() >= Battles, Delay: random.Range(0, 40))
                    : (From: MoreBattlesFinished(random.Range(1, Battles)), Delay: 0);
            hits += await KillSimulate(moment.From, moment.Delay) ? 1 : 0;
            var (problems, starters, complete) = NextStart.Load(_data);
            corrupt += problems;
            incomplete += complete ? 0 : 1;
            // A replay stored before the kill must still be there unless newer ones pushed it out of the six kept.
            var after = Replays();
            var newest = before.Union(after).OrderByDescending(r => r).Take(6).ToHashSet();
            lost += before.Count(r => newest.Contains(r) && !after.Contains(r));
            Assert.True(starters > 0, $"kill {kill}: the save has no starter decks after a restart");
        }

        output.WriteLine($"crash harness: {runs} runs, {hits} killed while running, {Replays().Count} replays kept, {corrupt} files corrupt, {lost} replays lost, {incomplete} first runs left incomplete");
        Assert.True(hits > Kills / 2, $"only {hits} of {runs} runs were killed while they ran");
        Assert.Equal((0, 0, 0), (corrupt, lost, incomplete));
    }

    private const int Battles = 400;

    /// <summary>The run's records file: one line per finished battle, flushed as each finishes.</summary>
    private string RecordsFile => _data + "-records.txt";

    private ProcessStartInfo SimulateStart()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Corvanthe.dll"), "simulate", "--battles", Battles.ToString(CultureInfo.InvariantCulture), "--frame-time", "0.25", "--parallel", "2", "--data-dir", _data, "--records", RecordsFile })
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    /// <summary>The battles the running run has finished, as its records file counts them.</summary>
    private int BattlesFinished()
    {
        try
        {
            using var file = new FileStream(RecordsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var lines = 0;
            var buffer = new byte[64 * 1024];
            for (var read = file.Read(buffer); read > 0; read = file.Read(buffer))
            {
                lines += buffer.AsSpan(0, read).Count((byte)'\n');
            }

            return lines;
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Holds once the run has finished <paramref name="battles"/> battles.</summary>
    private Func<bool> MoreBattlesFinished(int battles) => () => BattlesFinished() >= battles;

    /// <summary>The numbers of the stored replay files.</summary>
    private List<int> Replays()
    {
        var folder = Path.Combine(_data, "SaveFile", "Replay");
        return Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "Replay*.json").Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["Replay".Length..], CultureInfo.InvariantCulture))]
            : [];
    }

    /// <summary>The first run has begun writing the save folder (or the folder it builds it in).</summary>
    private bool FirstRunUnderWay() => Directory.Exists(_data) && Directory.EnumerateFileSystemEntries(_data).Any();

    /// <summary>
    /// Starts a simulate run and kills it <paramref name="milliseconds"/> after <paramref name="from"/>
    /// holds; true when it was still running.
    /// </summary>
    private async Task<bool> KillSimulate(Func<bool> from, int milliseconds)
    {
        File.Delete(RecordsFile);
        using var process = Process.Start(SimulateStart())!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        while (!from() && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
        {
            await Task.Delay(1);
        }

        await Task.Delay(milliseconds);
        var running = !process.HasExited;
        if (running)
        {
            process.Kill(entireProcessTree: true);
        }

        await process.WaitForExitAsync();
        return running;
    }
}
