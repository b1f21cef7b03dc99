namespace Corvanthe.Client;

/// <summary>
/// The temporary folder of one run of headless battles, under the system's temporary folder, with
/// one subfolder that every battle's game opens as its data folder: battles between computers and
/// playbacks of replays write nothing to it, so they share it instead of making one each. A lock
/// file held open beside it marks the run as alive; when a run is killed the lock goes with the
/// process, and the next run that opens a scratch folder deletes what the dead one left.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    private const string LockSuffix = ".lock";

    private readonly FileStream _lock;
    private readonly string _lockPath;

    private ScratchFolder(string path, string lockPath, FileStream lockFile)
    {
        Path = path;
        BattleFolder = System.IO.Path.Combine(path, "battles");
        Directory.CreateDirectory(BattleFolder);
        _lockPath = lockPath;
        _lock = lockFile;
    }

    /// <summary>The folder every run's folder lies in.</summary>
    public static string Parent => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "corvanthe-simulate");

    /// <summary>The run's folder.</summary>
    public string Path { get; }

    /// <summary>Deletes the folders of runs that are no longer alive, then creates the folder of a new run.</summary>
    public static ScratchFolder Open()
    {
        var parent = Parent;
        Directory.CreateDirectory(parent);
        RemoveDeadRuns(parent);
        for (var attempt = 1; ; attempt++)
        {
            var id = Guid.NewGuid().ToString("N");
            var lockPath = System.IO.Path.Combine(parent, id + LockSuffix);
            FileStream? lockFile = null;
            try
            {
                // The lock exists before the folder, so a folder without one belongs to no live run.
                lockFile = new FileStream(lockPath, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);

                // Another run's clean-up may take a lock file in the instant between its creation
                // and its locking; then it is gone from its path and the run starts over.
                if (File.Exists(lockPath))
                {
                    var path = System.IO.Path.Combine(parent, id);
                    Directory.CreateDirectory(path);
                    return new ScratchFolder(path, lockPath, lockFile);
                }
            }
            catch (IOException) when (attempt < 5)
            {
            }

            lockFile?.Dispose();
        }
    }

    /// <summary>The data folder the run's battles share.</summary>
    public string BattleFolder { get; }

    /// <summary>Deletes the run's folder, then its lock.</summary>
    public void Dispose()
    {
        TryDeleteFolder(Path);
        _lock.Dispose();
        TryDeleteFile(_lockPath);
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

    private static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next run removes it.
        }
    }

    private static void RemoveDeadRuns(string parent)
    {
        foreach (var folder in Directory.EnumerateDirectories(parent))
        {
            var lockPath = folder + LockSuffix;
            if (!File.Exists(lockPath))
            {
                TryDeleteFolder(folder);
                continue;
            }

            if (!IsAlive(lockPath))
            {
                TryDeleteFolder(folder);
                TryDeleteFile(lockPath);
            }
        }

        foreach (var lockPath in Directory.EnumerateFiles(parent, "*" + LockSuffix))
        {
            if (!Directory.Exists(lockPath[..^LockSuffix.Length]))
            {
                TryDeleteUnheldLock(lockPath);
            }
        }
    }

    /// <summary>Deletes a lock file that no run holds, while holding it, so no run can take it up meanwhile.</summary>
    private static void TryDeleteUnheldLock(string lockPath)
    {
        try
        {
            using var held = new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            File.Delete(lockPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Held by a live run, or gone already.
        }
    }

    /// <summary>True while some run holds the lock open.</summary>
    private static bool IsAlive(string lockPath)
    {
        try
        {
            using var probe = new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
