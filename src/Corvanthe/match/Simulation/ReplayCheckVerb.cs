using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// <c>replay-check [--data-dir DIR] [--frame-time T]</c>: plays every stored replay headless and
/// checks that each ends with its stored result and, when the replay keeps one, its stored final
/// state hash; prints every mismatch on a line of its own, then the replays checked and how many
/// of them mismatched.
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
            var problems = Check(tables, replay, (float)frameTime);
            if (problems.Count > 0)
            {
                mismatches++;
            }

            foreach (var problem in problems)
            {
                context.Error.WriteLine($"replay-check: replay {replay.ReplayNo} ({replay.BattleTime}, against {replay.EnemyName}): {problem}");
            }
        }

        context.Out.WriteLine($"replay-check: {replays.Count} replays checked, {mismatches} mismatches");
        return mismatches == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays one replay back and lists what differs from what was stored: the result, and the
    /// final state hash when the replay keeps one (replays stored without it are checked by their
    /// result alone). Empty when the playback ends as recorded.
    /// </summary>
    public static IReadOnlyList<string> Check(ContentTables tables, ReplayData replay, float frameTime)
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
            return ["playback failed after " + outcome.RecordRead + " of " + replay.Replay.Count + " entries: " + outcome.Error!.Split('\n')[0].Trim()];
        }

        var problems = new List<string>();
        var won = outcome.Winner == 0;
        if (won != replay.Win)
        {
            problems.Add($"stored as {(replay.Win ? "a win" : "a defeat")}, played back as {(won ? "a win" : "a defeat")}");
        }

        var playedHash = ReplayData.StateHashText(outcome.FinalStateHash!.Value);
        if (replay.StateHash.Length > 0 && !string.Equals(replay.StateHash, playedHash, StringComparison.Ordinal))
        {
            problems.Add($"stored state hash {replay.StateHash}, played back as {playedHash}");
        }

        return problems;
    }
}
