using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// <c>replay-check [--data-dir DIR] [--frame-time T]</c>: plays every stored replay headless and
/// checks that each ends with its stored result; prints the replays checked and the mismatches.
/// </summary>
internal sealed class ReplayCheckVerb : IVerb
{
    public string Name => "replay-check";

    public string Usage => "replay-check [--data-dir DIR] [--frame-time T]";

    public string Description => "play every stored replay headless and check that it ends as recorded";

    public IReadOnlyCollection<string> Options { get; } = ["frame-time"];

    public int Run(VerbContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var frameTime = context.Number("frame-time", SimulationOptions.MaxFrameTime);
        if (!(frameTime > 0 && frameTime <= SimulationOptions.MaxFrameTime))
        {
            throw new VerbException($"--frame-time must be above 0 and at most {SimulationOptions.MaxFrameTime.ToString(CultureInfo.InvariantCulture)} seconds.");
        }

        var tables = ContentLoader.LoadAll(new ContentFolders(context.ContentDirectory));
        List<ReplayData> replays;
        using (var store = new ReplayStore(context.DataDirectory, tables))
        {
            replays = [.. store.Replays];
        }

        var mismatches = 0;
        foreach (var replay in replays)
        {
            var problem = Check(tables, replay, (float)frameTime);
            if (problem is not null)
            {
                mismatches++;
                context.Error.WriteLine($"replay-check: replay {replay.ReplayNo} ({replay.BattleTime}, against {replay.EnemyName}): {problem}");
            }
        }

        context.Out.WriteLine($"replay-check: {replays.Count} replays checked, {mismatches} mismatches");
        return mismatches == 0 ? 0 : 1;
    }

    /// <summary>Plays one replay back; null when it ends with its stored result, else what went wrong.</summary>
    public static string? Check(ContentTables tables, ReplayData replay, float frameTime)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var setup = new BattleSetup(1, 0, -1, 0);
        BattleOutcome outcome;
        using (var run = SimulatedBattle.Playback(tables, replay, setup.Seed, frameTime))
        {
            outcome = run.Run(setup, SimulationOptions.FrameLimitFor(4 * 3600, frameTime));
        }

        if (outcome.Failed)
        {
            return "playback failed after " + outcome.RecordRead + " of " + replay.Replay.Count + " entries: " + outcome.Error!.Split('\n')[0].Trim();
        }

        var won = outcome.Winner == 0;
        return won == replay.Win ? null : $"stored as {(replay.Win ? "a win" : "a defeat")}, played back as {(won ? "a win" : "a defeat")}";
    }
}
