using System.Net;
using System.Net.Http;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Corvanthe.Protocol;

/// <summary>
/// How a client of the game's servers checks their TLS certificates: the system's trusted roots,
/// and besides them the certificates of <see cref="Certificates"/> (a server's own self-signed
/// certificate, or the authority that issued it). The host name is always checked; nothing else
/// is ever accepted. <see cref="LocalAddress"/>, when set, is the address connections are made from.
/// </summary>
public sealed class ServerTrust
{
    private static readonly Oid ServerAuthentication = new("1.3.6.1.5.5.7.3.1");
    private HttpMessageInvoker? _invoker;

    private ServerTrust(X509Certificate2Collection certificates, IPAddress? localAddress)
    {
        Certificates = certificates;
        LocalAddress = localAddress;
    }

    /// <summary>The system's roots only.</summary>
    public static ServerTrust System { get; } = new([], null);

    /// <summary>The certificates a server's chain may also end in.</summary>
    public X509Certificate2Collection Certificates { get; }

    /// <summary>The local address connections are made from, or null for the system's choice.</summary>
    public IPAddress? LocalAddress { get; }

    /// <summary>True when nothing differs from the system's own checks and routes.</summary>
    public bool IsSystem => Certificates.Count == 0 && LocalAddress is null;

    /// <summary>Trusts the certificates of a PEM file as well; an unreadable file or one without a certificate is an <see cref="IOException"/>.</summary>
    public static ServerTrust FromPemFile(string path)
    {
        var certificates = new X509Certificate2Collection();
        try
        {
            certificates.ImportFromPemFile(path);
        }
        catch (Exception e) when (e is CryptographicException or UnauthorizedAccessException or ArgumentException)
        {
            throw new IOException($"{path}: {e.Message}", e);
        }

        return certificates.Count > 0 ? new ServerTrust(certificates, null) : throw new IOException($"{path} holds no certificate");
    }

    /// <summary>Trusts <paramref name="certificates"/> as well.</summary>
    public static ServerTrust Of(params X509Certificate2[] certificates) => new([.. certificates], null);

    /// <summary>The same trust, connecting from <paramref name="address"/>.</summary>
    public ServerTrust From(IPAddress address) => new(Certificates, address);

    /// <summary>
    /// Checks a server's certificate: what the system accepts, or a chain that differs only in
    /// ending at one of <see cref="Certificates"/>. A name that does not match is never accepted.
    /// </summary>
    public bool Validate(X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }

        if (errors != SslPolicyErrors.RemoteCertificateChainErrors || certificate is null || Certificates.Count == 0)
        {
            return false;
        }

        using var ours = new X509Chain();
        ours.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        ours.ChainPolicy.CustomTrustStore.AddRange(Certificates);
        ours.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        ours.ChainPolicy.ApplicationPolicy.Add(ServerAuthentication);
        if (chain is not null)
        {
            foreach (var element in chain.ChainElements)
            {
                ours.ChainPolicy.ExtraStore.Add(element.Certificate);
            }
        }

        using var leaf = new X509Certificate2(certificate);
        return ours.Build(leaf);
    }

    /// <summary>A handler for HTTP and WebSocket connections with these checks; made once and shared.</summary>
    public HttpMessageInvoker Invoker => _invoker ??= new HttpMessageInvoker(CreateHandler(), disposeHandler: true);

    /// <summary>An HTTP client with these checks.</summary>
    public HttpClient CreateHttpClient(TimeSpan timeout) => new(CreateHandler(), disposeHandler: true) { Timeout = timeout };

    private SocketsHttpHandler CreateHandler()
    {
        var handler = new SocketsHttpHandler();
        if (Certificates.Count > 0)
        {
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, chain, errors) => Validate(certificate, chain, errors);
        }

        if (LocalAddress is { } local)
        {
            handler.ConnectCallback = async (context, cancellation) =>
            {
                var socket = new Socket(local.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(local, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancellation).ConfigureAwait(false);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            };
        }

        return handler;
    }
}
