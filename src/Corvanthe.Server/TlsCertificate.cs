using System.Security.Cryptography.X509Certificates;

namespace Corvanthe.Server;

/// <summary>The certificate a server speaks TLS with, from the PEM files operators are given.</summary>
public static class TlsCertificate
{
    /// <summary>
    /// The certificate of <paramref name="certificateFile"/> (its chain may follow it) with the
    /// private key of <paramref name="keyFile"/>; a file that is not PEM, or a key of another
    /// certificate, is a <see cref="System.Security.Cryptography.CryptographicException"/>.
    /// </summary>
    public static X509Certificate2 FromPemFiles(string certificateFile, string keyFile)
    {
        using var pem = X509Certificate2.CreateFromPemFile(certificateFile, keyFile);

        // A key read from PEM lives only in memory; exported and loaded again it is one every TLS stack can use.
        return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
    }
}
