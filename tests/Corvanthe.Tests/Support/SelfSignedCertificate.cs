using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Corvanthe.Tests.Support;

/// <summary>
/// A self-signed server certificate (for 127.0.0.1 and localhost by default) made for one test, written as PEM
/// files (the certificate, and its private key) as an operator would hand them to <c>serve</c>.
/// </summary>
public sealed class SelfSignedCertificate : IDisposable
{
    private readonly TempFolder _folder = new("tls");

    /// <param name="name">The DNS name it is made for.</param>
    /// <param name="loopback">Whether it also names 127.0.0.1.</param>
    public SelfSignedCertificate(string name = "localhost", bool loopback = true)
    {
        Directory.CreateDirectory(_folder.Path);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=" + name, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(name);
        if (loopback)
        {
            names.AddIpAddress(IPAddress.Loopback);
        }

        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, critical: false));
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddDays(1));
        CertificateFile = System.IO.Path.Combine(_folder.Path, "server.crt");
        KeyFile = System.IO.Path.Combine(_folder.Path, "server.key");
        File.WriteAllText(CertificateFile, certificate.ExportCertificatePem());
        File.WriteAllText(KeyFile, key.ExportPkcs8PrivateKeyPem());
    }

    /// <summary>The PEM certificate.</summary>
    public string CertificateFile { get; }

    /// <summary>The PEM private key.</summary>
    public string KeyFile { get; }

    public void Dispose() => _folder.Dispose();
}
