using System.Runtime.InteropServices;

namespace Corvanthe.Engine;

/// <summary>
/// Tells regular files from pipes, devices and sockets without opening them: opening a named pipe
/// for reading waits for a writer, so every content file is looked at first.
/// </summary>
internal static class RegularFiles
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// Whether <paramref name="path"/> (after links) is a regular file. Where the platform cannot
    /// say, a file the runtime does not mark as a device counts as regular.
    /// </summary>
    public static bool IsRegular(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // statx keeps one layout on every Linux architecture; st_mode is a 16-bit field at byte 28.
                var buffer = new byte[StatxSize];
                if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) == 0)
                {
                    var mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
                    return (mode & TypeMask) == RegularType;
                }

                return false;
            }
            catch (EntryPointNotFoundException)
            {
            }
            catch (DllNotFoundException)
            {
            }
        }

        var attributes = File.GetAttributes(path);
        return (attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
