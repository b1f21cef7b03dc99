using System.Globalization;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Corvanthe.Server.Relay;

/// <summary>
/// How many connections a relay process takes at once. Each WebSocket holds a file handle, and a
/// process that has used up its open-file limit cannot even map new compiled code and dies; so
/// connections past the limit less a reserve for the runtime and the cluster's own sockets are
/// refused at once, and their clients are told the connection failed.
/// </summary>
internal static class ConnectionLimit
{
    /// <summary>Handles kept for the runtime, the silo's own sockets and files (an idle silo holds about 200), at most a quarter of the limit.</summary>
    public const long Reserve = 1000;

    /// <summary>
    /// Bounds the WebSockets of this process by its limit, and the connections still in their
    /// handshake by half the reserve (Kestrel counts the two apart); nothing where the open-file
    /// limit cannot be read or has none.
    /// </summary>
    public static void Apply(KestrelServerLimits limits)
    {
        if (File.Exists("/proc/self/limits") && SoftLimit(File.ReadAllLines("/proc/self/limits")) is { } files)
        {
            limits.MaxConcurrentUpgradedConnections = files - ReserveOf(files);
            limits.MaxConcurrentConnections = Math.Max(1, ReserveOf(files) / 2);
        }
    }

    /// <summary>The WebSockets a process with the limits <paramref name="lines"/> (those of <c>/proc/PID/limits</c>) takes, or null for no limit.</summary>
    public static long? FromLimits(IEnumerable<string> lines) => SoftLimit(lines) is { } files ? files - ReserveOf(files) : null;

    private static long? SoftLimit(IEnumerable<string> lines)
    {
        const string name = "Max open files";
        var line = lines.FirstOrDefault(l => l.StartsWith(name, StringComparison.Ordinal));
        var soft = line?[name.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var files) ? files : null;
    }

    private static long ReserveOf(long files) => Math.Min(Reserve, files / 4);
}
