using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe;

/// <summary>
/// The referees a relay started by this program gives its rooms: the game's own battle, headless,
/// over the shipped content. The tables are the running game's when it has them, else read from
/// the content folder once, when the first room needs a referee (off the relay's threads). Every
/// referee's headless game shares one empty data folder of this process, removed on exit.
/// </summary>
internal static class RelayReferees
{
    private static readonly Lock Gate = new();
    private static string? _dataDirectory;

    /// <summary>The content tables of the game this process runs, set once they are loaded; null in a server alone.</summary>
    public static ContentTables? GameTables { get; set; }

    /// <summary>A referee maker over the game's tables, or over those of <paramref name="contentDirectory"/>.</summary>
    public static Func<IBattleReferee> For(string contentDirectory)
    {
        var tables = new Lazy<ContentTables>(() => GameTables ?? ContentCheck.LoadChecked(new ContentFolders(contentDirectory)), LazyThreadSafetyMode.ExecutionAndPublication);
        return () => new RefereeBattle(tables.Value, DataDirectory());
    }

    private static string DataDirectory()
    {
        lock (Gate)
        {
            if (_dataDirectory is null)
            {
                _dataDirectory = Path.Combine(Path.GetTempPath(), "corvanthe-referee-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(_dataDirectory);
                var folder = _dataDirectory;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(folder);
            }

            return _dataDirectory;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Another process may hold a file there for a moment: the temporary folder is the system's to clear.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}
