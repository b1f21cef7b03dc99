using System.Runtime.InteropServices;

namespace Corvanthe.Engine;

/// <summary>
/// Makes a folder's entries durable: after a rename inside a folder, the folder itself is synced
/// so that a power loss keeps either the old or the new name. On Linux and macOS the folder is
/// opened and fsync'd; where a folder cannot be opened or synced (Windows, some file systems) the
/// sync is skipped, since the platform keeps no such promise to give.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private const int InputOutputError = 5;

    /// <summary>Syncs <paramref name="folder"/>; returns false when the platform cannot sync a folder.</summary>
    /// <exception cref="IOException">The file system reported a write error while syncing.</exception>
    public static bool Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return false;
        }

        var descriptor = Open([.. System.Text.Encoding.UTF8.GetBytes(folder), 0], ReadOnly);
        if (descriptor < 0)
        {
            return false;
        }

        try
        {
            if (FileSync(descriptor) == 0)
            {
                return true;
            }

            var error = Marshal.GetLastPInvokeError();
            return error == InputOutputError
                ? throw new IOException($"The folder '{folder}' could not be synced to disk (I/O error).")
                : false;
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] nulTerminatedPath, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
