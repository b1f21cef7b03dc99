using System.Security.Cryptography;
using System.Text;

namespace Corvanthe.Server.Relay;

/// <summary>
/// The digests room passwords are indexed and checked by: HMAC-SHA-256 under the relay's secret,
/// so a digest taken from a silo's memory cannot be tried against passwords without the secret.
/// Every silo of a cluster must share the secret, since a room is found from any of them. The server
/// never keeps or sends a password itself.
/// </summary>
public sealed class RoomPasswords
{
    /// <summary>The length of a new secret, in bytes.</summary>
    public const int SecretLength = 32;

    private readonly byte[] _secret;

    public RoomPasswords(byte[] secret)
    {
        ArgumentNullException.ThrowIfNull(secret);
        if (secret.Length < 16)
        {
            throw new ArgumentException("the room password secret must have at least 16 bytes", nameof(secret));
        }

        _secret = (byte[])secret.Clone();
    }

    /// <summary>A secret of this process alone, for a relay whose rooms live and die with it.</summary>
    public static RoomPasswords Random() => new(RandomNumberGenerator.GetBytes(SecretLength));

    /// <summary>
    /// The secret kept in <paramref name="path"/>, made when the file is absent (readable by its
    /// owner only, in a folder made for it the same way). A file is read as the base64 text of at least 16 bytes.
    /// </summary>
    public static RoomPasswords FromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            Create(path);
        }

        byte[] secret;
        try
        {
            secret = Convert.FromBase64String(File.ReadAllText(path).Trim());
        }
        catch (FormatException e)
        {
            throw new IOException($"{path} does not hold a base64 secret", e);
        }

        return secret.Length >= 16 ? new RoomPasswords(secret) : throw new IOException($"{path} holds a secret shorter than 16 bytes");
    }

    /// <summary>The digest of <paramref name="password"/>.</summary>
    public string Digest(string password) => Convert.ToHexString(HMACSHA256.HashData(_secret, Encoding.UTF8.GetBytes(password)));

    private static void Create(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            using (var file = new FileStream(temp, options))
            {
                file.Write(Encoding.ASCII.GetBytes(Convert.ToBase64String(RandomNumberGenerator.GetBytes(SecretLength)) + "\n"));
                file.Flush(flushToDisk: true);
            }

            // Another silo of this host may make it at the same moment: the first one made is kept.
            File.Move(temp, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file that is there now is the secret; this one is dropped.
        }
        finally
        {
            File.Delete(temp);
        }
    }
}
