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
            return ServerTrust.FromPemFile(path);
        }
        catch (IOException e)
        {
            throw new IOException($"設定 {Setting} の証明書 '{path}' を読めませんでした。", e);
        }
    }
}
