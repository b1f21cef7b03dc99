using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// <c>simulate --battles N [--seed S] [--parallel P] [--frame-time T] [--time-limit SECONDS]</c>:
/// battles between two computer players under the headless host over the shipped starter decks
/// and every opponent at every level. Each battle ends through the result sequence like a live
/// battle against the computer, so its replay is stored in the data folder (the newest six
/// remain). A battle that throws or does not end within the time limit is an error: its seed,
/// decks and record stream go to a failure file that <c>simulate --replay FILE</c> plays back.
/// <c>--matrix</c> prints win rates of the decks instead; <c>--versus A B</c> sets two sides of any
/// deck and level against each other in both seat orders (<c>--cards</c> adds per-card figures;
/// <c>--levels</c> plays B at every level in turn and prints A's win rate against each).
/// </summary>
internal sealed class SimulateVerb : IVerb
{
    /// <summary>Folder of the data folder that receives the failure files.</summary>
    public const string FailureFolder = "Simulation";

    public string Name => "simulate";

    public string Usage => "simulate --battles N [--seed S] [--parallel P] [--frame-time T] [--time-limit SECONDS] [--matrix | --versus A B [--cards] [--levels]] [--replay FILE] [--records FILE]";

    public string Description => "battles between two computer players under the headless host; prints battles, wins per side, average turns, errors and battles per second";

    public IReadOnlyCollection<string> Options => SimulationOptions.Names;

    public int Run(VerbContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var options = SimulationOptions.From(context);
        var tables = ContentCheck.LoadChecked(new ContentFolders(context.ContentDirectory));
        if (tables.DefaultDeck.Count == 0 || tables.EnemyDeck.Count == 0)
        {
            throw new VerbException($"no starter or opponent decks under {context.ContentDirectory}.");
        }

        if (options.ReplayFile is not null)
        {
            return PlayFailure(context, tables, options.ReplayFile);
        }

        if (options.Versus is { } versus)
        {
            return options.Levels ? RunLevels(context, tables, options, versus) : RunVersus(context, tables, options, versus);
        }

        return options.Matrix ? RunMatrix(context, tables, options) : RunBattles(context, tables, options);
    }

    private static int RunVersus(VerbContext context, ContentTables tables, SimulationOptions options, IReadOnlyList<string> sides)
    {
        var start = WallClock.Now();
        var (figures, errors, battles) = Fight(context, tables, options, sides);
        foreach (var line in figures.Lines())
        {
            context.Out.WriteLine(line);
        }

        var seconds = WallClock.SecondsSince(start);
        context.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"simulate: versus over {battles} battles, A wins {100 * figures.A.Rate:0.0} % ± {100 * figures.A.HalfWidth:0.0}, errors {errors}, {battles / seconds:0.0} battles/s"));
        return errors == 0 ? 0 : 1;
    }

    /// <summary>The match-up of A against B at every level, the weakest first: one line of A's wins per level.</summary>
    private static int RunLevels(VerbContext context, ContentTables tables, SimulationOptions options, IReadOnlyList<string> sides)
    {
        var start = WallClock.Now();
        int errors = 0, battles = 0;
        foreach (var level in ComputerLevels.MenuOrder)
        {
            var (figures, levelErrors, levelBattles) = Fight(context, tables, options, [sides[0], sides[1] + "@" + level.ToString(CultureInfo.InvariantCulture)]);
            context.Out.WriteLine($"levels: A = {figures.Match.A.Name} against {figures.Match.B.Name}: A wins {figures.A}, errors {levelErrors}");
            errors += levelErrors;
            battles += levelBattles;
        }

        var seconds = WallClock.SecondsSince(start);
        context.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"simulate: versus at {ComputerLevels.Count} levels over {battles} battles, errors {errors}, {battles / seconds:0.0} battles/s"));
        return errors == 0 ? 0 : 1;
    }

    /// <summary>Runs the battles of one match-up; returns its figures, its errors and the number of battles.</summary>
    private static (VersusFigures Figures, int Errors, int Battles) Fight(VerbContext context, ContentTables tables, SimulationOptions options, IReadOnlyList<string> sides)
    {
        var match = new VersusMatch(tables, VersusSide.Parse(sides[0], tables), VersusSide.Parse(sides[1], tables));
        var figures = new VersusFigures(match, options.Cards);
        var watches = new System.Collections.Concurrent.ConcurrentDictionary<ulong, CardWatch>();
        var runner = new SimulationRunner(match.Tables, options.FrameTime, options.FrameLimit)
        {
            Prepare = (run, setup) => watches[setup.Seed] = CardWatch.On(run),
        };
        var setups = match.Setups(options.Battles, options.Seed);
        int errors;
        using (var keeper = new OutcomeKeeper(context, match.Tables, options, sides))
        {
            runner.Run(setups, options.Parallel, (i, o) =>
            {
                keeper.Keep(i, o);
                watches.TryRemove(o.Setup.Seed, out var watch);
                figures.Add(o, watch);
            });
            keeper.Close();
            errors = keeper.Errors;
        }

        return (figures, errors, setups.Count);
    }

    private static int RunBattles(VerbContext context, ContentTables tables, SimulationOptions options)
    {
        var start = WallClock.Now();
        var setups = SimulationRunner.Setups(options.Seed, options.Battles, tables);
        int battles = 0, finished = 0, wins0 = 0, wins1 = 0, errors;
        long turns = 0;
        using (var keeper = new OutcomeKeeper(context, tables, options))
        {
            new SimulationRunner(tables, options.FrameTime, options.FrameLimit).Run(setups, options.Parallel, (i, o) =>
            {
                keeper.Keep(i, o);
                battles++;
                if (!o.Failed)
                {
                    finished++;
                    turns += o.Turns;
                    wins0 += o.Winner == 0 ? 1 : 0;
                    wins1 += o.Winner == 1 ? 1 : 0;
                }
            });
            keeper.Close();
            errors = keeper.Errors;
        }

        var seconds = WallClock.SecondsSince(start);
        var averageTurns = finished == 0 ? 0 : (double)turns / finished;
        context.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"simulate: {battles} battles, wins side 0 {wins0} side 1 {wins1}, average turns {averageTurns:0.0}, errors {errors}, {battles / seconds:0.0} battles/s"));
        return errors == 0 ? 0 : 1;
    }

    private static int RunMatrix(VerbContext context, ContentTables tables, SimulationOptions options)
    {
        var start = WallClock.Now();
        var matrix = new MatchupMatrix(tables);
        var cells = matrix.Cells();
        var setups = matrix.Setups(cells, options.Battles, options.Seed);
        var cell = new List<BattleOutcome>(options.Battles);
        int errors;
        using (var keeper = new OutcomeKeeper(context, matrix.Tables, options))
        {
            new SimulationRunner(matrix.Tables, options.FrameTime, options.FrameLimit).Run(setups, options.Parallel, (i, o) =>
            {
                keeper.Keep(i, o);

                // A cell's line needs only the results, not the record streams.
                cell.Add(new BattleOutcome { Setup = o.Setup, Winner = o.Winner, Turns = o.Turns, Frames = o.Frames, Error = o.Error });
                if (cell.Count == options.Battles)
                {
                    context.Out.WriteLine(matrix.Line(cells[i / options.Battles], cell));
                    cell.Clear();
                }
            });
            keeper.Close();
            errors = keeper.Errors;
        }

        var seconds = WallClock.SecondsSince(start);
        context.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"simulate: matrix of {matrix.Starters} starter decks against {cells.Count / matrix.Starters} columns, {setups.Count} battles, errors {errors}, {setups.Count / seconds:0.0} battles/s"));
        return errors == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays a failure file back: first its record stream through the battle's replay mode, then a
    /// live re-run from its seed that must write the same stream.
    /// </summary>
    private static int PlayFailure(VerbContext context, ContentTables tables, string path)
    {
        FailureReport report;
        try
        {
            report = JsonRecords.FromJson<FailureReport>(BoundedFile.ReadText(path, BoundedFile.RecordLimit));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            throw new VerbException($"cannot read failure file {path}: {e.Message}", e);
        }

        var battleTables = report.Versus is [var a, var b]
            ? new VersusMatch(tables, VersusSide.Parse(a, tables), VersusSide.Parse(b, tables)).Tables
            : report.Enemy < tables.EnemyDeck.Count ? tables : new MatchupMatrix(tables).Tables;
        var setup = report.Setup;
        var enemyName = report.Enemy < battleTables.EnemyDeck.Count ? battleTables.EnemyDeck[report.Enemy][0][1] : "";
        var frameLimit = report.FrameLimit > 0 ? report.FrameLimit : SimulationOptions.FrameLimitFor(4 * 3600, report.FrameTime);

        // A stream cut short by the failure stops the playback where it ends. The playback keeps
        // the pauses the live run between computers skipped, so it may need more frames than it ran.
        var replay = report.ToReplay(enemyName);
        if (RecordRules.Check(replay).Problem is { } unplayable)
        {
            throw new VerbException($"failure file {path} cannot be played: {unplayable}");
        }

        BattleOutcome playback;
        using (var run = SimulatedBattle.Playback(battleTables, replay, report.Seed, report.FrameTime))
        {
            playback = run.Run(setup, (int)Math.Max(frameLimit, (2L * report.Frames) + 1000));
        }

        context.Out.WriteLine($"simulate: playback of {report.Record.Count} entries ({Describe(setup)}): read {playback.RecordRead}, {Ending(playback)}");

        BattleOutcome live;
        using (var run = SimulatedBattle.Fight(battleTables, setup, report.FrameTime))
        {
            live = run.Run(setup, frameLimit);
        }

        var first = FirstDifference(report.Record, live.Record);
        var same = first < 0 && report.Record.Count == live.Record.Count;
        context.Out.WriteLine(same
            ? $"simulate: live re-run wrote the same {live.Record.Count} entries, {Ending(live)}"
            : $"simulate: live re-run wrote {live.Record.Count} entries, first difference at entry {(first < 0 ? Math.Min(report.Record.Count, live.Record.Count) : first)}, {Ending(live)}");
        if (live.Error is not null)
        {
            context.Error.WriteLine(live.Error);
        }

        var failed = playback.Failed || live.Failed || !same;
        context.Out.WriteLine($"simulate: replay of {path}: {(failed ? "the failure reproduces" : "no failure now")}");
        return failed ? 1 : 0;
    }

    private static string Ending(BattleOutcome o) =>
        o.Failed ? "error: " + o.Error!.Split('\n')[0].Trim() : $"side {o.Winner} won after {o.Turns} turns";

    private static int FirstDifference(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The setup in words, for messages.</summary>
    internal static string Describe(BattleSetup s) =>
        string.Create(CultureInfo.InvariantCulture, $"seed {s.Seed}, starter deck {s.StarterDeck} against opponent {s.Enemy} at level {s.Level}");
}
