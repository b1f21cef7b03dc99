/*
 * Starts the relay through its command-line options with freshly made certificates and checks who
 * can connect over TLS. One test relays a message between two clients that trust the certificate,
 * then tries four connections that must fail. The other feeds the relay faulty certificate options
 * and reads the refusal. Both start servers through StartAsync, which parses the options as the
 * command line would and adds the test's own data folder.
 */
using System.Net;
using System.Net.WebSockets;
using Corvanthe.Server;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary><c>serve --relay</c> with a certificate: wss:// for clients that trust it, nothing for the others.</summary>
public sealed class RelayTlsTests : IDisposable
{
    private readonly SelfSignedCertificate _certificate = new();
    private readonly TempFolder _data = new("relay-tls");

    public void Dispose()
    {
        _certificate.Dispose();
        _data.Dispose();
    }

    [Fact]
    public async Task A_relay_with_a_certificate_relays_over_wss_to_clients_that_trust_it_and_to_no_other()
    {
        await using var server = await StartAsync("--tls-cert", _certificate.CertificateFile, "--tls-key", _certificate.KeyFile);
        Assert.Equal(Uri.UriSchemeHttps, server.Address.Scheme);
        var trusted = ServerTrust.FromPemFile(_certificate.CertificateFile);

        await using var owner = await RelayProbe.ConnectAsync(new UriBuilder(server.Address) { Scheme = "wss" }.Uri, "owner", trusted);
        await owner.CreateAsync(key1: 3);
        await using var member = await RelayProbe.ConnectAsync(server.Address, "member", trusted);
        await member.JoinAsync(owner.Room);
        await owner.Client.RelayAsync(1, "{\"over\":\"tls\"}");
        Assert.Equal("tls", (await member.NextAsync()).Body!.Value.GetProperty("over").GetString());

        using var stranger = new SelfSignedCertificate();
        using var misnamed = new SelfSignedCertificate("relay.example", loopback: false);
        await using var misnamedServer = await StartAsync("--tls-cert", misnamed.CertificateFile, "--tls-key", misnamed.KeyFile);
        // Each row spoils one condition of a working connection: no trust given, trust in an
        // unrelated certificate, the unencrypted scheme, or a certificate made for another name.
        var refused = new (Uri Server, ServerTrust? Trust, string What)[]
        {
            (server.Address, null, "a self-signed certificate the client was not told to trust"),
            (server.Address, ServerTrust.FromPemFile(stranger.CertificateFile), "another certificate than the one trusted"),
            (new UriBuilder(server.Address) { Scheme = "ws" }.Uri, trusted, "plain ws:// to a TLS port"),
            (misnamedServer.Address, ServerTrust.FromPemFile(misnamed.CertificateFile), "a trusted certificate for another name"),
        };
        foreach (var (address, trust, what) in refused)
        {
            // The exception is recorded rather than expected by type, because a refused handshake
            // may surface as either of two types. The row's text names the failing case.
            var e = await Xunit.Record.ExceptionAsync(() => RelayProbe.ConnectAsync(address, "wary", trust));
            Assert.True(e is WebSocketException or IOException, what);
        }
    }

    /// <summary>
    /// CERT, KEY and MISSING are placeholders, since attribute arguments must be constants and the
    /// real paths exist only at run time. The first two rows give one option without its partner;
    /// the third passes the key file as the certificate.
    /// </summary>
    [Theory]
    [InlineData("go together", "--tls-cert", "CERT")]
    [InlineData("go together", "--tls-key", "KEY")]
    [InlineData("not a PEM certificate and its key", "--tls-cert", "KEY", "--tls-key", "KEY")]
    [InlineData("not a PEM certificate and its key", "--tls-cert", "MISSING", "--tls-key", "KEY")]
    public async Task Bad_certificate_options_are_refused_with_one_line(string expected, params string[] options)
    {
        // Option names fall through the last arm unchanged, so only the placeholder words turn
        // into paths.
        var args = options.Select(o => o switch
        {
            "CERT" => _certificate.CertificateFile,
            "KEY" => _certificate.KeyFile,
            "MISSING" => Path.Combine(_data.Path, "missing.crt"),
            _ => o,
        }).ToArray();

        var refused = await Assert.ThrowsAsync<VerbException>(() => StartAsync(args));

        Assert.Contains(expected, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
    }

    private Task<LoopbackServer> StartAsync(params string[] args)
    {
        var (_, options) = CommandLine.Parse(["serve", "--relay", .. args, "--data-dir", _data.Path]);
        return new RelayServeMode().StartAsync(new VerbContext(options, TextWriter.Null, TextWriter.Null), IPAddress.Loopback, 0);
    }
}
