using System.Globalization;
using System.Text;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Keeps what each finished simulated battle leaves, in battle order: a failure file when it counts
/// as an error and its line of the <c>--records</c> file, both as it finishes (the line flushed at
/// once, so a run stopped midway keeps every line it finished), and, when the run closes, the
/// replays the save records keep of it: only the newest ones are ever written, as the save trims
/// the others away. A write that fails stops the run with a <see cref="VerbException"/> naming the file.
/// </summary>
internal sealed class OutcomeKeeper : IDisposable
{
    private readonly VerbContext _context;
    private readonly SimulationOptions _options;
    private readonly IReadOnlyList<string>? _versus;
    private readonly DataFolder _data;
    private readonly ReplayStore _store;
    private readonly StreamWriter? _records;
    private readonly StringBuilder _line = new();
    private readonly Queue<(int Index, ReplayData Replay)> _replays = new(Save.ReplayLimit + 1);
    private int _replaysSkipped;

    /// <summary>
    /// Opens the data folder's save records and creates the records file, when one is asked for;
    /// failure files name the match-up's sides as <paramref name="versus"/> gives them, else as the options do.
    /// </summary>
    public OutcomeKeeper(VerbContext context, ContentTables tables, SimulationOptions options, IReadOnlyList<string>? versus = null)
    {
        _context = context;
        _options = options;
        _versus = versus ?? options.Versus;
        context.CheckDataDirectoryParent();
        _data = new DataFolder(context.DataDirectory);
        _store = new ReplayStore(context.DataDirectory, tables);
        foreach (var problem in _store.LoadProblems)
        {
            var (file, why) = problem.Error is RefusedFileException refused
                ? (refused.FilePath, refused.Reason)
                : (_store.PathOf(problem), problem.Error.Message.Split('\n')[0]);
            context.Error.WriteLine($"simulate: {file}: {why} ({problem.Notice})");
        }

        if (options.RecordsFile is { } path)
        {
            try
            {
                _records = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _store.Dispose();
                throw new VerbException($"--records: cannot write {path}: {e.Message}", e);
            }
        }
    }

    /// <summary>Battles kept so far that count as errors.</summary>
    public int Errors { get; private set; }

    /// <summary>Keeps battle <paramref name="index"/>'s replay, failure file and records line.</summary>
    public void Keep(int index, BattleOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        if (outcome.Replay is not null)
        {
            _replays.Enqueue((index, outcome.Replay));
            if (_replays.Count > Save.ReplayLimit)
            {
                _replays.Dequeue();
                _replaysSkipped++;
            }
        }

        if (outcome.Failed)
        {
            Errors++;
            var file = SimulateVerb.FailureFolder + "/failure-" + outcome.Setup.Seed.ToString(CultureInfo.InvariantCulture) + ".json";
            try
            {
                _data.WriteTextAtomic(file, JsonRecords.ToJson(FailureReport.Of(outcome, _options.FrameTime, _options.FrameLimit, _versus)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new VerbException($"battle {index} failed and its failure file {_data.PathOf(file)} cannot be written: {e.Message}", e);
            }

            var firstLine = outcome.Error!.Split('\n')[0].Trim();
            _context.Error.WriteLine($"simulate: battle {index} ({SimulateVerb.Describe(outcome.Setup)}) failed: {firstLine}; replay it with: simulate --replay {_data.PathOf(file)}");
        }

        if (_records is not null)
        {
            // Seed, winner, turns, frames and the record stream, so two builds' runs can be
            // compared with a plain file comparison.
            _line.Clear();
            _line.Append(CultureInfo.InvariantCulture, $"{outcome.Setup.Seed} {outcome.Winner} {outcome.Turns} {outcome.Frames}:");
            _line.AppendJoin(',', outcome.Record);
            _line.Append('\n');
            WriteRecords(() =>
            {
                _records.Write(_line);
                _records.Flush();
            });
        }
    }

    /// <summary>Stores the replays that remain and closes the records file; a failure to finish either fails the run.</summary>
    public void Close()
    {
        while (_replays.TryDequeue(out var kept))
        {
            try
            {
                // Numbered as if every replay of the run had been stored, so the files are the same.
                _store.Add(kept.Replay, _replaysSkipped);
                _replaysSkipped = 0;
            }
            catch (IOException e)
            {
                throw new VerbException($"battle {kept.Index}: {e.Message}", e);
            }
        }

        if (_records is not null)
        {
            WriteRecords(_records.Close);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _store.Dispose();
        try
        {
            _records?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Already reported by the write that failed, which is what stopped the run.
        }
    }

    private void WriteRecords(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VerbException($"cannot write {_options.RecordsFile}: {e.Message}", e);
        }
    }
}
