using System.Text;

namespace Corvanthe.Engine;

/// <summary>The application's persistent data folder, with safe file operations inside it.</summary>
public sealed class DataFolder
{
    /// <summary>Opens (and creates when missing) the data folder at <paramref name="root"/>.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created.</exception>
    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"The data folder '{Root}' cannot be created: {e.Message}", e);
        }
    }

    /// <summary>Absolute path of the folder.</summary>
    public string Root { get; }

    /// <summary>Absolute path of a file or folder inside the data folder; refuses paths that leave it.</summary>
    public string PathOf(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (full != Root && !full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relative}' lies outside the data folder.", nameof(relative));
        }

        return full;
    }

    /// <summary>True when the file exists.</summary>
    public bool FileExists(string relative) => File.Exists(PathOf(relative));

    /// <summary>True when the folder exists.</summary>
    public bool FolderExists(string relative) => Directory.Exists(PathOf(relative));

    /// <summary>Creates a folder (and its parents).</summary>
    public void CreateFolder(string relative) => Directory.CreateDirectory(PathOf(relative));

    /// <summary>True when a folder stands where a file of that name belongs.</summary>
    public bool IsFolderInPlaceOfFile(string relative) => Directory.Exists(PathOf(relative));

    /// <summary>
    /// Reads a UTF-8 text file of at most <see cref="BoundedFile.RecordLimit"/> bytes. Pipes,
    /// sockets, devices, links that lead out of the data folder and larger files are not opened.
    /// </summary>
    /// <exception cref="RefusedFileException">The file is not read; the message names it and says why.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public string ReadText(string relative) => BoundedFile.ReadText(PathOf(relative), BoundedFile.RecordLimit, Root);

    /// <summary>
    /// Writes a UTF-8 text file atomically: the text goes to a temporary file in the same folder,
    /// is flushed to disk, then replaces the old file, and the folder is synced, so a crash or a
    /// power loss leaves either the old or the new file, never a torn one.
    /// </summary>
    /// <param name="relative">The file, relative to the data folder.</param>
    /// <param name="text">The whole new content.</param>
    /// <param name="ownerOnly">Whether the file is readable by its owner only (for a file that holds a secret such as an access token); ignored on Windows.</param>
    public void WriteTextAtomic(string relative, string text, bool ownerOnly = false)
    {
        var target = PathOf(relative);
        var dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(target) + ".tmp");
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (ownerOnly && !OperatingSystem.IsWindows())
                {
                    // Before any byte is written: a temporary file left by an earlier run keeps its old mode otherwise.
                    File.SetUnixFileMode(f.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }

                var bytes = new UTF8Encoding(false).GetBytes(text);
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        SyncFolder(dir);
    }

    /// <summary>
    /// Moves a folder inside the data folder to a name that does not exist yet, in one rename, and
    /// syncs the folder that holds it, so the moved folder appears whole or not at all.
    /// </summary>
    /// <exception cref="IOException">The target exists or the rename fails.</exception>
    public void MoveFolder(string fromRelative, string toRelative)
    {
        var target = PathOf(toRelative);
        Directory.Move(PathOf(fromRelative), target);
        SyncFolder(Path.GetDirectoryName(target)!);
    }

    /// <summary>Raised with a folder's absolute path each time its entries have been synced to disk.</summary>
    internal event Action<string>? FolderSynced;

    private void SyncFolder(string folder)
    {
        if (FolderSync.Sync(folder))
        {
            FolderSynced?.Invoke(folder);
        }
    }

    /// <summary>Deletes a file if it exists.</summary>
    public void DeleteFile(string relative)
    {
        var p = PathOf(relative);
        if (File.Exists(p))
        {
            File.Delete(p);
        }
    }

    /// <summary>Moves a file inside the data folder, replacing the target.</summary>
    public void MoveFile(string fromRelative, string toRelative) => File.Move(PathOf(fromRelative), PathOf(toRelative), overwrite: true);

    /// <summary>
    /// Moves whatever stands at <paramref name="fromRelative"/> (a file, a pipe, a link, a folder) to
    /// <paramref name="toRelative"/>, which must not exist; a link is moved, not what it leads to.
    /// </summary>
    public void MoveAside(string fromRelative, string toRelative)
    {
        var from = PathOf(fromRelative);
        var to = PathOf(toRelative);
        if (Directory.Exists(from) && new DirectoryInfo(from).LinkTarget is null)
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to, overwrite: false);
        }
    }

    /// <summary>Names of the files in a folder (ordinal order); empty when the folder is missing.</summary>
    public List<string> FileNames(string relativeFolder, string pattern = "*")
    {
        var dir = PathOf(relativeFolder);
        var names = new List<string>();
        if (!Directory.Exists(dir))
        {
            return names;
        }

        foreach (var f in Directory.GetFiles(dir, pattern))
        {
            names.Add(Path.GetFileName(f));
        }

        names.Sort(string.CompareOrdinal);
        return names;
    }

    /// <summary>Deletes a folder and everything in it, if it exists.</summary>
    public void DeleteFolder(string relative)
    {
        var p = PathOf(relative);
        if (Directory.Exists(p))
        {
            Directory.Delete(p, recursive: true);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
