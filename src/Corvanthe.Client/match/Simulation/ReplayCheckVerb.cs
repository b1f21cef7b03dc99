using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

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

        if (!Directory.Exists(context.DataDirectory))
        {
            throw new VerbException($"the data folder {context.DataDirectory} does not exist.");
        }

        var tables = ContentCheck.LoadChecked(new ContentFolders(context.ContentDirectory));
        var files = StoredReplayFiles.In(context.DataDirectory);
        var mismatches = 0;
        var earlierHashes = 0;
        using var scratch = ScratchFolder.Open();
        foreach (var path in files)
        {
            if (!StoredReplayFiles.TryRead(path, context.DataDirectory, out var replay, out var unreadable))
            {
                mismatches++;
                context.Error.WriteLine($"replay-check: {path}: {unreadable}");
                continue;
            }

            var problems = Check(tables, replay, (float)frameTime, scratch);
            if (problems.Count > 0)
            {
                mismatches++;
            }
            else if (replay.StateHash.Length > 0 && !replay.HasComparableHash())
            {
                earlierHashes++;
            }

            foreach (var problem in problems)
            {
                context.Error.WriteLine($"replay-check: replay {replay.ReplayNo} ({replay.BattleTime}, against {replay.EnemyName}): {problem}");
            }
        }

        if (earlierHashes > 0)
        {
            context.Out.WriteLine($"replay-check: {earlierHashes} replays keep a state hash of an earlier kind, which this build cannot compare: their streams and results match");
        }

        context.Out.WriteLine($"replay-check: {files.Count} replays checked, {mismatches} mismatches");
        return mismatches == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays one replay back and lists what differs from what was stored: the record stream (the
    /// playback must end having read exactly the stored entries, and its record must hold them
    /// unchanged), the result, the final state hash when the replay keeps one of the kind this build
    /// makes (replays stored without it, or by a build that hashed other bytes, are checked by their
    /// stream and result alone), and for a battle against the computer the
    /// opponent's avatar, which the content gives. Empty when the playback ends as recorded.
    /// </summary>
    public static IReadOnlyList<string> Check(ContentTables tables, ReplayData replay, float frameTime, ScratchFolder? scratch = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var setup = new BattleSetup(1, 0, -1, 0);
        BattleOutcome outcome;
        using (var run = SimulatedBattle.Playback(tables, replay, setup.Seed, frameTime, scratch?.BattleFolder))
        {
            outcome = run.Run(setup, SimulationOptions.FrameLimitFor(4 * 3600, frameTime));
        }

        if (outcome.Failed)
        {
            return ["playback failed after " + outcome.RecordRead + " of " + replay.Replay.Count + " entries: " + outcome.Error!.Split('\n')[0].Trim()];
        }

        var problems = new List<string>();
        var stored = replay.Replay;
        var differs = Enumerable.Range(0, Math.Min(stored.Count, outcome.Record.Count)).FirstOrDefault(i => stored[i] != outcome.Record[i], -1);
        if (differs >= 0)
        {
            problems.Add($"stored entry {differs} is {stored[differs]}, the playback's record has {outcome.Record[differs]}");
        }
        else if (outcome.Record.Count < stored.Count)
        {
            problems.Add($"the playback's record holds {outcome.Record.Count} of the {stored.Count} stored entries");
        }

        if (outcome.RecordRead != stored.Count)
        {
            problems.Add($"the playback ended having read {outcome.RecordRead} of the {stored.Count} stored entries");
        }

        if (AvatarProblem(tables, replay) is { } avatar)
        {
            problems.Add(avatar);
        }

        var won = outcome.Winner == 0;
        if (won != replay.Win)
        {
            problems.Add($"stored as {(replay.Win ? "a win" : "a defeat")}, played back as {(won ? "a win" : "a defeat")}");
        }

        var playedHash = ReplayData.StateHashText(outcome.FinalStateHash!.Value);
        if (replay.HasComparableHash() && !string.Equals(replay.StateHash, playedHash, StringComparison.Ordinal))
        {
            problems.Add($"stored state hash {replay.StateHash}, played back as {playedHash}");
        }

        return problems;
    }

    /// <summary>
    /// For a battle against the computer, whether the stored opponent avatar is the one the content
    /// gives the opponent of the stored name (a starter deck standing in for an opponent, as the
    /// win-rate matrix plays it, counts as one); null when it is, or when the battle was not
    /// against the computer.
    /// </summary>
    private static string? AvatarProblem(ContentTables tables, ReplayData replay)
    {
        if (!Enumerable.Range(0, ComputerLevels.Count).Any(level => replay.BattleType == Battle.ComputerBattleType(level)))
        {
            return null;
        }

        var avatars = new MatchupMatrix(tables).Tables.EnemyDeck
            .Where(e => e.Count > 0 && e[0].Length > 1 && e[0][1] == replay.EnemyName)
            .Select(e => e[0][0])
            .ToList();
        if (avatars.Count == 0)
        {
            return $"the content has no opponent named {replay.EnemyName}";
        }

        return avatars.Any(a => ContentNumber.TryParse(a, out var n) && n == replay.EnemyAvatar)
            ? null
            : $"stored opponent avatar {replay.EnemyAvatar}, the content gives {replay.EnemyName} avatar {string.Join(" or ", avatars)}";
    }
}
