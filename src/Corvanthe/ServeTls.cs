using System.Security.Cryptography;
using Corvanthe.Server;
using System.Security.Cryptography.X509Certificates;

namespace Corvanthe;

/// <summary>
/// <c>--tls-cert FILE --tls-key FILE</c> of the serve modes that speak TLS: a PEM certificate (its
/// chain may follow it in the same file) and its PEM private key. Both or neither.
/// </summary>
internal static class ServeTls
{
    public static IReadOnlyCollection<string> Options { get; } = ["tls-cert", "tls-key"];

    public const string Usage = "[--tls-cert FILE --tls-key FILE]";

    /// <summary>The certificate with its key, or null when neither option is given.</summary>
    public static X509Certificate2? Read(VerbContext context)
    {
        var cert = context.Option("tls-cert");
        var key = context.Option("tls-key");
        if (cert is null && key is null)
        {
            return null;
        }

        if (cert is null || key is null)
        {
            throw new VerbException("--tls-cert and --tls-key go together: give the certificate and its private key.");
        }

        try
        {
            return TlsCertificate.FromPemFiles(cert, key);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new VerbException($"--tls-cert {cert} --tls-key {key}: not a PEM certificate and its key ({e.Message.Split('\n')[0].Trim()}).", e);
        }
    }
}
