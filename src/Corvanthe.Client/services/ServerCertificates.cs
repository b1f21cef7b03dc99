using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// The certificates the game trusts for its relay and account servers besides the system's: the
/// setting "ServerCertificate" names a PEM file holding a server's own certificate (for example a
/// self-signed one) or the authority that issued it. Without the setting only the system's trusted
/// roots count. Either way the server's name is checked.
/// </summary>
public static class ServerCertificates
{
    public const string Setting = "ServerCertificate";

    private static readonly Dictionary<string, (DateTime Stamp, ServerTrust Trust)> Loaded = new(StringComparer.Ordinal);

    /// <summary>The trust the settings ask for; a named file that cannot be read is an <see cref="IOException"/> the player can read.</summary>
    public static ServerTrust Read(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var path = settings.Get(Setting).Trim();
        if (path.Length == 0)
        {
            return ServerTrust.System;
        }

        try
        {
            // One trust (and so one connection handler) per file as it is now, however often the scenes ask.
            var stamp = File.GetLastWriteTimeUtc(path);
            lock (Loaded)
            {
                if (Loaded.TryGetValue(path, out var known) && known.Stamp == stamp)
                {
                    return known.Trust;
                }

                var trust = ServerTrust.FromPemFile(path);
                Loaded[path] = (stamp, trust);
                return trust;
            }
        }
        catch (IOException e)
        {
            throw new IOException($"設定 {Setting} の証明書 '{path}' を読めませんでした。", e);
        }
    }
}
