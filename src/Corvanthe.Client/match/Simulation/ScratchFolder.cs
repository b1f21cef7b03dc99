namespace Corvanthe.Client;

/// <summary>
/// The private temporary folder of one run of headless battles, made afresh for each run under
/// the system's temporary folder (readable by its owner alone), with one subfolder that every
/// battle's game opens as its data folder: battles between computers and playbacks of replays
/// write nothing to it, so they share it instead of making one each. The run deletes it when it
/// ends. A lock file inside, held open while the run lives, tells a killed run's folder from a
/// live one: the next run deletes the folders of dead runs it may delete and leaves the others.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    /// <summary>The start of every run folder's name.</summary>
    public const string Prefix = "corvanthe-run-";

    private const string LockName = "alive.lock";

    /// <summary>How much older than a new run's lock a run folder without a lock must be to count as dead.</summary>
    private static readonly TimeSpan LocklessGrace = TimeSpan.FromMinutes(1);

    private readonly FileStream _lock;

    private ScratchFolder(string path, FileStream lockFile)
    {
        Path = path;
        BattleFolder = System.IO.Path.Combine(path, "battles");
        Directory.CreateDirectory(BattleFolder);
        _lock = lockFile;
    }

    /// <summary>The run's folder.</summary>
    public string Path { get; }

    /// <summary>The data folder the run's battles share.</summary>
    public string BattleFolder { get; }

    /// <summary>Deletes the folders of runs that are no longer alive, then creates the folder of a new run in the system's temporary folder.</summary>
    /// <exception cref="IOException">The folder cannot be made; the message names the temporary folder.</exception>
    public static ScratchFolder Open() => Open(null);

    /// <summary>As <see cref="Open()"/>, under <paramref name="parent"/> instead of the system's temporary folder when it is given.</summary>
    internal static ScratchFolder Open(string? parent)
    {
        var under = parent ?? System.IO.Path.GetTempPath();
        string path;
        try
        {
            path = parent is null
                ? Directory.CreateTempSubdirectory(Prefix).FullName
                : CreatePrivate(System.IO.Path.Combine(parent, Prefix + Guid.NewGuid().ToString("N")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"no folder for the run's battles can be made in '{under}': {e.Message}", e);
        }

        try
        {
            var lockPath = System.IO.Path.Combine(path, LockName);
            var lockFile = new FileStream(lockPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
            RemoveDeadRuns(under, path, File.GetLastWriteTimeUtc(lockPath));
            return new ScratchFolder(path, lockFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteFolder(path);
            throw new IOException($"the run's folder '{path}' cannot be used: {e.Message}", e);
        }
    }

    /// <summary>Releases the lock and deletes the run's folder.</summary>
    public void Dispose()
    {
        _lock.Dispose();
        TryDeleteFolder(Path);
    }

    /// <summary>Deletes a folder and what it holds; a folder that is gone already or cannot go now is left to the next run.</summary>
    internal static void TryDeleteFolder(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next run removes it.
        }
    }

    private static string CreatePrivate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }

    /// <summary>Deletes the dead runs' folders under <paramref name="parent"/> but <paramref name="own"/>; <paramref name="now"/> is the file system's time of the new run's lock.</summary>
    private static void RemoveDeadRuns(string parent, string own, DateTime now)
    {
        IEnumerable<string> folders;
        try
        {
            folders = Directory.EnumerateDirectories(parent, Prefix + "*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var folder in folders)
        {
            if (folder != own && IsDead(folder, now))
            {
                TryDeleteFolder(folder);
            }
        }
    }

    /// <summary>
    /// True when no run holds the folder's lock open. A folder without its lock is one whose run is
    /// making it, unless it was made well before <paramref name="now"/> (its run was killed before it
    /// locked it). Another user's folder cannot be looked into and is left alone.
    /// </summary>
    private static bool IsDead(string folder, DateTime now)
    {
        var lockPath = System.IO.Path.Combine(folder, LockName);
        try
        {
            if (!File.Exists(lockPath))
            {
                return now - Directory.GetLastWriteTimeUtc(folder) > LocklessGrace;
            }

            using var probe = new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
