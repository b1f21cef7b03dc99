using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Corvanthe.Engine;

/// <summary>
/// Reads files only when they are plain files of a bounded size. A named pipe blocks its reader
/// until a writer comes, a device such as /dev/zero never ends, and a huge file fills the memory,
/// so each file is looked at before it is opened: pipes, sockets and devices, folders, links that
/// lead out of the folder the file belongs to, and files above the limit are refused with a
/// <see cref="RefusedFileException"/> whose message names the file and says why.
/// </summary>
public static class BoundedFile
{
    /// <summary>The largest record or settings file a data folder holds, in bytes.</summary>
    public const long RecordLimit = 16L * 1024 * 1024;

    /// <summary>
    /// Why <paramref name="path"/> is no file to read, or null when it is a regular file of at most
    /// <paramref name="maxBytes"/> bytes that lies (after links) inside <paramref name="within"/>
    /// (any place when <paramref name="within"/> is null).
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is at <paramref name="path"/>.</exception>
    public static string? Problem(string path, long maxBytes, string? within = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }

        if (!info.Exists && info.LinkTarget is null)
        {
            throw new FileNotFoundException($"'{path}' does not exist.", path);
        }

        if (within is not null && !LiesWithin(path, within))
        {
            return "it is a link that leads out of " + within;
        }

        if (!RegularFiles.IsRegular(path))
        {
            return info.LinkTarget is not null && !File.Exists(path)
                ? "it is a broken link"
                : "it is not a regular file (a pipe, socket or device)";
        }

        var length = new FileInfo(path).Length;
        return length > maxBytes
            ? string.Create(CultureInfo.InvariantCulture, $"it holds {length} bytes, more than the {maxBytes} a file of this kind may hold")
            : null;
    }

    /// <summary>The bytes of <paramref name="path"/>, checked as <see cref="Problem"/> says.</summary>
    /// <exception cref="RefusedFileException">The file is refused; the message names it.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static byte[] ReadBytes(string path, long maxBytes, string? within = null)
    {
        if (Problem(path, maxBytes, within) is { } problem)
        {
            throw new RefusedFileException(path, problem);
        }

        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);

        // The file may have grown or been swapped since it was looked at; read no more than the limit.
        var length = f.Length;
        if (length > maxBytes)
        {
            throw new RefusedFileException(path, string.Create(CultureInfo.InvariantCulture, $"it holds {length} bytes, more than the {maxBytes} a file of this kind may hold"));
        }

        var bytes = new byte[length];
        f.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The UTF-8 text of <paramref name="path"/>, checked as <see cref="Problem"/> says.</summary>
    /// <exception cref="RefusedFileException">The file is refused; the message names it.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static string ReadText(string path, long maxBytes, string? within = null)
    {
        var bytes = ReadBytes(path, maxBytes, within);
        var text = new UTF8Encoding(false).GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through a temporary file beside it
    /// that is flushed and then moved into place, so a failed write (a full disk) leaves the old
    /// file or none, never a torn or empty one. No folder is created: a missing parent folder fails.
    /// </summary>
    /// <exception cref="IOException">The target is a folder, its folder is missing, or the write fails; the message names the file.</exception>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var target = Path.GetFullPath(path);
        if (Directory.Exists(target))
        {
            throw new IOException($"'{target}' is a folder, not a file to write.");
        }

        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"the folder '{folder}' of '{target}' does not exist.");
        }

        var temp = Path.Combine(folder, "." + Path.GetFileName(target) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp");
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException($"'{target}' cannot be written: {e.Message}", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do; the write has failed already and says so.
        }
    }

    /// <summary>Whether <paramref name="path"/>, with every link resolved, lies inside <paramref name="folder"/> (also resolved).</summary>
    private static bool LiesWithin(string path, string folder)
    {
        var real = RealPath(path);
        var root = RealPath(folder);
        if (real is null || root is null)
        {
            // A broken link leads nowhere; the regular-file check names it.
            return true;
        }

        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return real.StartsWith(rootWithSep, StringComparison.Ordinal);
    }

    /// <summary>The path with every link resolved, or null when it leads to nothing.</summary>
    private static string? RealPath(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var resolved = NativeRealPath(Path.GetFullPath(path), IntPtr.Zero);
            if (resolved == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                return Marshal.PtrToStringUTF8(resolved);
            }
            finally
            {
                Marshal.FreeHGlobal(resolved);
            }
        }

        var full = Path.GetFullPath(path);
        if (!File.Exists(full) && !Directory.Exists(full))
        {
            return null;
        }

        return new FileInfo(full).LinkTarget is null ? full : File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName;
    }

    [DllImport("libc", EntryPoint = "realpath", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr NativeRealPath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);
}
