/*
 * Runs whole battles between two computer players, either through the command-line verbs or
 * directly through the simulation classes, and checks that a seed fixes the result. Verb tests
 * call a helper that gives the verb the test's own temporary folder, then read its exit code, its
 * printed text and the files it left there; the patterns at the end of the class pick numbers out
 * of that text. The other tests build battle setups from a seed, run them with different frame
 * lengths, pacing or thread counts, and compare records, winners and state hashes. The content
 * tables are loaded once and shared, so a test must treat them as read-only.
 */
using System.Text.RegularExpressions;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>Whole battles between two computer players: the simulate and replay-check verbs, fast mode and thread independence.</summary>
public sealed partial class CpuSimulationTests : IDisposable
{
    /// <summary>
    /// Loaded on first use from the Content folder beside the test assembly. Being static and lazy,
    /// the load happens once even when tests ask for it from several threads.
    /// </summary>
    private static readonly Lazy<ContentTables> Shipped = new(() => ContentLoader.LoadAll(new ContentFolders(Path.Combine(AppContext.BaseDirectory, "Content"))));

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so replays, failure files and
    /// record files from one test never show up in another's counts.
    /// </summary>
    private readonly TempFolder _folder = new("cpu");

    private string _data => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFewHundredSeededBattlesEndWithoutErrorsAndKeepTheNewestSixReplays()
    {
        // The exit code is asserted with the error text as its message, so a failing battle shows
        // its reason in the test output.
        var (code, output, errors) = Verb(new SimulateVerb(), "--battles", "300", "--seed", "11", "--parallel", "6", "--frame-time", "0.25");
        Assert.True(code == 0, errors);
        var summary = SummaryPattern().Match(output.TrimEnd().Split('\n')[^1]);
        Assert.True(summary.Success, output);
        Assert.Equal("300", summary.Groups["battles"].Value);
        // The two win counts must add up to the number of battles, which rules out a battle that
        // ended without a winner.
        Assert.Equal(300, int.Parse(summary.Groups["w0"].Value) + int.Parse(summary.Groups["w1"].Value));
        // One win for either side is enough here; it catches a rule or choice error that would
        // hand every battle to the same side, without fixing a win rate.
        Assert.True(int.Parse(summary.Groups["w0"].Value) > 0 && int.Parse(summary.Groups["w1"].Value) > 0, output);
        Assert.Equal("0", summary.Groups["errors"].Value);

        // Replays are numbered from 0, so 300 battles leave 294 to 299. The names are sorted as
        // text, which matches number order here because all the numbers have three digits.
        var replays = Directory.GetFiles(Path.Combine(_data, "SaveFile", "Replay")).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["Replay294.json", "Replay295.json", "Replay296.json", "Replay297.json", "Replay298.json", "Replay299.json"], replays);
    }

    [Fact]
    public void RecordsWritesEveryBattlesResultAndStreamALineEachTheSameAtBothFrameLengths()
    {
        var coarse = Path.Combine(_data, "coarse.txt");
        var fine = Path.Combine(_data, "fine.txt");
        // The records files are written straight into this folder, so it is created first; the
        // call does nothing if the folder is already there.
        Directory.CreateDirectory(_data);
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "3", "--seed", "4", "--parallel", "3", "--frame-time", "0.25", "--records", coarse).Code);
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "3", "--seed", "4", "--frame-time", "0.05", "--records", fine).Code);
        var lines = File.ReadAllLines(coarse);
        Assert.Equal(3, lines.Length);
        for (var i = 0; i < 3; i++)
        {
            var m = RecordsLine().Match(lines[i]);
            Assert.True(m.Success, lines[i]);
            // Battle i runs with seed 4 + i, so the lines must read 4, 5, 6. This also pins their
            // order, although three battles run in parallel and may finish in another order.
            Assert.Equal((4 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), m.Groups["seed"].Value);
            // Just the stream is compared between the two runs, because the frame count on the
            // same line depends on the frame length.
            Assert.Equal(m.Groups["stream"].Value, RecordsLine().Match(File.ReadAllLines(fine)[i]).Groups["stream"].Value);
        }

        // The option given without a path must be refused instead of running the battle and
        // dropping the records.
        Assert.Throws<VerbException>(() => Verb(new SimulateVerb(), "--battles", "1", "--records"));
    }

    [Fact]
    public void ReplayCheckPlaysEveryStoredReplayBackToItsResult()
    {
        // Fills the folder with replays 0 to 3, which the check below then reads.
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "4", "--seed", "3", "--frame-time", "0.25").Code);
        var (code, output, _) = Verb(new ReplayCheckVerb());
        Assert.Equal(0, code);
        Assert.EndsWith("replay-check: 4 replays checked, 0 mismatches", output.TrimEnd());

        // A replay stored with the opposite result is a mismatch.
        var file = Path.Combine(_data, "SaveFile", "Replay", "Replay2.json");
        var json = File.ReadAllText(file);
        var flipped = json.Contains("\"Win\":true", StringComparison.Ordinal)
            ? json.Replace("\"Win\":true", "\"Win\":false", StringComparison.Ordinal)
            : json.Replace("\"Win\":false", "\"Win\":true", StringComparison.Ordinal);
        // Guards the test itself: if the stored JSON were spaced or named differently, neither
        // replacement would match and the file would go back unchanged.
        Assert.NotEqual(json, flipped);
        File.WriteAllText(file, flipped);
        (code, output, var errors) = Verb(new ReplayCheckVerb());
        // One bad replay makes the exit code 1, yet the count of 4 shows that the check goes on
        // through the others.
        Assert.Equal(1, code);
        Assert.EndsWith("replay-check: 4 replays checked, 1 mismatches", output.TrimEnd());
        Assert.Contains("replay 2 ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void ABattleThatDoesNotEndIsAnErrorWithAFailureFileThatPlaysBack()
    {
        // The time limit of 10 is far too short for a battle to finish, which forces a failure
        // without needing a broken card or rule.
        var (code, output, errors) = Verb(new SimulateVerb(), "--battles", "1", "--seed", "5", "--frame-time", "0.25", "--time-limit", "10");
        Assert.Equal(1, code);
        Assert.Contains("errors 1", output, StringComparison.Ordinal);
        // The failure file is named after the battle's seed, here 5, and its path must appear in
        // the error text so that it can be passed to --replay.
        var file = Path.Combine(_data, "Simulation", "failure-5.json");
        Assert.Contains(file, errors, StringComparison.Ordinal);
        var report = JsonRecords.FromJson<FailureReport>(File.ReadAllText(file));
        Assert.Equal(5ul, report.Seed);
        Assert.Equal(40, report.PlayerDeck.Count);
        Assert.Equal(40, report.EnemyDeck.Count);
        Assert.NotEmpty(report.Record);
        Assert.Contains("did not end", report.Error, StringComparison.Ordinal);

        (code, output, _) = Verb(new SimulateVerb(), "--replay", file);
        // Playing back a failure that happens again also gives exit code 1, so a zero here would
        // mean the failure was not reproduced.
        Assert.Equal(1, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Contains($"playback of {report.Record.Count} entries", lines[0], StringComparison.Ordinal);
        // The playback reads the whole stored stream (and the pairs the effect engine writes behind it).
        var read = int.Parse(ReadPattern().Match(lines[0]).Groups[1].Value);
        Assert.True(read >= report.Record.Count, lines[0]);
        Assert.Contains("live re-run wrote", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("the failure reproduces", lines[^1].TrimEnd());
    }

    [Fact]
    public void TheMatrixPrintsEveryStarterDeckAgainstEveryOtherColumn()
    {
        var (code, output, _) = Verb(new SimulateVerb(), "--matrix", "--battles", "1", "--frame-time", "0.25", "--parallel", "4");
        Assert.Equal(0, code);
        var tables = Shipped.Value;
        // A starter deck meets the other starters, not itself, and each enemy deck fills two
        // columns. With 3 starters and 2 enemy decks that is 2 + 4 = 6 columns, so 18 matrix
        // lines.
        var columns = tables.DefaultDeck.Count - 1 + (2 * tables.EnemyDeck.Count);
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(tables.DefaultDeck.Count * columns, lines.Count(l => l.StartsWith("matrix: ", StringComparison.Ordinal)));
        var starter0 = tables.DefaultDeck[0][0][0];
        var starter1 = tables.DefaultDeck[1][0][0];
        Assert.Contains(lines, l => l.StartsWith($"matrix: {starter0} vs {starter1}: ", StringComparison.Ordinal));
        // The 2 after the enemy's name marks the second of that enemy's two columns.
        Assert.Contains(lines, l => l.StartsWith($"matrix: {starter1} vs {tables.EnemyDeck[0][0][1]} 2: ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith($"matrix: {starter0} vs {starter0}: ", StringComparison.Ordinal));
        Assert.StartsWith("simulate: matrix of", lines[^1]);
    }

    [Theory]
    [InlineData(21ul)]
    [InlineData(22ul)]
    [InlineData(23ul)]
    [InlineData(24ul)]
    [InlineData(25ul)]
    [InlineData(26ul)]
    public void TheStateAfterEveryRecordEntryIsTheSameAtSixtyFramesAndInFastMode(ulong seed)
    {
        // Picks one of the 96 setups by seed: 21 gives 147 % 96 = 51, 22 gives 58, and so on to 86
        // for 26, so the six cases use six different positions.
        var setup = SimulationRunner.Setups(seed, 96, Shipped.Value)[(int)(seed * 7 % 96)];
        var normal = HashesPerEntry(setup, 1f / 60f);
        var fast = HashesPerEntry(setup, SimulationOptions.MaxFrameTime);
        // Two empty or very short lists would also be equal, so the battle must have written a
        // fair number of entries first.
        Assert.True(normal.Count > 50);
        Assert.Equal(normal, fast);
    }

    [Fact]
    public void FastModeWithoutPausesWritesTheSameRecordsAsSixtyFramesOnAScreen()
    {
        var setups = SimulationRunner.Setups(100, 48, Shipped.Value);
        var normal = new SimulationRunner(Shipped.Value, 1f / 60f, 2_000_000) { KeepsPacing = true }.Run(setups, 8);
        var fast = new SimulationRunner(Shipped.Value, SimulationOptions.MaxFrameTime, 100_000).Run(setups, 8);
        var unpacedAtSixty = new SimulationRunner(Shipped.Value, 1f / 60f, 2_000_000).Run(setups, 8);
        // Checked before the comparisons, since runs that failed in the same way could otherwise
        // agree with each other.
        Assert.All(normal, o => Assert.False(o.Failed, o.Error));
        foreach (var other in new[] { fast, unpacedAtSixty })
        {
            // Outcomes are compared by position, so the runner must return them in the order of
            // the setups, whatever order its 8 threads finish in.
            Assert.Equal(normal.Select(o => o.Record), other.Select(o => o.Record));
            Assert.Equal(normal.Select(o => (o.Winner, o.Turns)), other.Select(o => (o.Winner, o.Turns)));
        }

        // The pauses are skipped: far fewer frames than the same frame length with them.
        Assert.True(unpacedAtSixty.Sum(o => o.Frames) * 4 < normal.Sum(o => o.Frames));
    }

    /// <summary>
    /// A battle no screen shows builds no display objects and plays no sound: its one object with
    /// a sprite, a text or a touch area is the stand-in its display parts point at, against the
    /// hundreds of the same battle on a screen, and it plays the same record to the same end. Kept
    /// paced (as the look-ahead's playouts are), it also takes the very frames of the screen's battle.
    /// </summary>
    [Fact]
    public void ABattleNobodyWatchesMakesNoDisplayObjectsAndPlaysNoSound()
    {
        var setup = SimulationRunner.Setups(7, 1, Shipped.Value)[0];
        (BattleOutcome Outcome, int Shown, int Sounds) Fight(bool watched, bool paced)
        {
            using var run = SimulatedBattle.Fight(Shipped.Value, setup, SimulationOptions.MaxFrameTime);
            run.KeepsPacing = watched;
            // The pacing switch is set while the run's own game is current, so that it reaches
            // this battle and not another game on the thread.
            using (run.Host.Game.MakeCurrent())
            {
                Corvanthe.Client.Battle.Paced = paced;
            }

            var outcome = run.Run(setup, 100_000);
            // The object tree and the sound list are read before the method returns, because
            // leaving it disposes the run.
            return (outcome, Displaying(run.Battle!.GameObject), run.Host.Sounds.Played.Count(p => p.OneShot));
        }

        var watched = Fight(watched: true, paced: false);
        var unwatched = Fight(watched: false, paced: false);
        var paced = Fight(watched: false, paced: true);
        // Shows that the counting works on a watched battle; without it, the low counts below
        // could come from a counter that finds nothing.
        Assert.True(watched.Shown > 300 && watched.Sounds > 0, $"{watched.Shown} display objects, {watched.Sounds} sounds");
        Assert.Equal((1, 0), (unwatched.Shown, unwatched.Sounds));
        Assert.Equal((1, 0), (paced.Shown, paced.Sounds));
        Assert.True(unwatched.Outcome.Frames < watched.Outcome.Frames);
        // The watched run has Paced set to false and must still match the paced one frame for
        // frame, so being watched is enough to keep the pauses.
        Assert.Equal(watched.Outcome.Frames, paced.Outcome.Frames);
        Assert.All([unwatched.Outcome, paced.Outcome], o => Assert.Equal(watched.Outcome.Record, o.Record));
        Assert.All([unwatched.Outcome, paced.Outcome], o => Assert.Equal(watched.Outcome.FinalStateHash, o.FinalStateHash));
    }

    /// <summary>Objects of <paramref name="o"/>'s tree that carry a sprite, a text or a touch area.</summary>
    private static int Displaying(GameObject o) =>
        (o.Components.Any(c => c is Sprite or Label or BoxCollider) ? 1 : 0) + o.Children.Sum(Displaying);

    [Fact]
    public void OutcomesDoNotDependOnTheNumberOfThreads()
    {
        var setups = SimulationRunner.Setups(40, 12, Shipped.Value);
        var runner = new SimulationRunner(Shipped.Value, SimulationOptions.MaxFrameTime, 100_000);
        var alone = runner.Run(setups, 1);
        var together = runner.Run(setups, 6);
        // Two runs that both failed early could still give equal records, so failures are ruled
        // out first.
        Assert.All(alone, o => Assert.False(o.Failed, o.Error));
        Assert.Equal(alone.Select(o => o.Record), together.Select(o => o.Record));
        Assert.Equal(alone.Select(o => o.Winner), together.Select(o => o.Winner));
    }

    /// <summary>
    /// The state hash at the end of every frame in which the record grew, once per new entry, so
    /// two runs agree only if every entry is written at the same state. The battle keeps its pauses,
    /// as on a screen, so that each entry is written in a frame of its own.
    /// </summary>
    private static List<string> HashesPerEntry(BattleSetup setup, float frameTime)
    {
        var hashes = new List<string>();
        using var run = SimulatedBattle.Fight(Shipped.Value, setup, frameTime);
        run.KeepsPacing = true;
        var seen = 0;
        run.AfterFrame = battle =>
        {
            // Reads the current game's record after each frame; a frame that added nothing leaves
            // no hash.
            var count = Record.RecordData.Count;
            if (count == seen)
            {
                return;
            }

            var hash = battle.StateHash().ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
            // Entries added in one frame share that frame's hash: with 4 seen and 6 now present,
            // entries 4 and 5 are both listed with it.
            for (var i = seen; i < count; i++)
            {
                // The entry's index and value go in front of the hash, so a failed comparison
                // shows where the runs part and whether the record or just the state differs.
                hashes.Add($"{i}:{Record.RecordData[i]}:{hash}");
            }

            seen = count;
        };
        var outcome = run.Run(setup, 200_000);
        Assert.False(outcome.Failed, outcome.Error);
        return hashes;
    }

    /// <summary>
    /// Runs a verb with the test's folder as its data folder, which is why SaveFile and Simulation
    /// are looked up under it.
    /// </summary>
    private (int Code, string Output, string Errors) Verb(IVerb verb, params string[] args) => VerbRun.Run(verb, _data, args);

    /// <summary>
    /// Matches a line such as "4 1 12 3456:0,2,-1": seed, winner, turns, frames, then the stream,
    /// whose entries may be negative. A winner other than 0 or 1, or an empty stream, does not
    /// match.
    /// </summary>
    [GeneratedRegex(@"^(?<seed>\d+) (?<winner>[01]) (?<turns>\d+) (?<frames>\d+):(?<stream>-?\d+(,-?\d+)*)$")]
    private static partial Regex RecordsLine();

    [GeneratedRegex(@": read (\d+),")]
    private static partial Regex ReadPattern();

    /// <summary>
    /// Anchored at both ends, so any change to the wording of the summary line fails the test that
    /// reads it.
    /// </summary>
    [GeneratedRegex(@"^simulate: (?<battles>\d+) battles, wins side 0 (?<w0>\d+) side 1 (?<w1>\d+), average turns [\d.]+, errors (?<errors>\d+), [\d.]+ battles/s$")]
    private static partial Regex SummaryPattern();
}
