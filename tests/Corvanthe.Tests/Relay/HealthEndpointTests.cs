/*
 * Starts real servers on loopback and asks each for its health over HTTP. The first test covers
 * the three kinds of server while they can work; the second takes the database away from a running
 * account server and expects the answer to change while the server itself stays up. Both go
 * through the Health helper, which hands back status and text.
 */
using System.Net;
using Corvanthe.Server;
using Corvanthe.Server.Accounts;
using Corvanthe.Server.Content;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>Every server answers GET /health: ok while it can serve, 503 once what it stands on is gone.</summary>
public sealed class HealthEndpointTests
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    [Fact]
    public async Task The_relay_the_content_server_and_the_account_server_on_sqlite_answer_ok()
    {
        // Declared before the servers, so it is disposed after them and the SQLite file's folder
        // outlives the account server.
        using var data = new TempFolder("health");
        Directory.CreateDirectory(data.Path);
        await using var relay = await RelayServer.StartAsync(0);
        await using var content = await ContentServer.StartAsync(ContentServerFixture.Bundles, 0);
        await using var accounts = await AccountServer.StartAsync(0, new AccountServerOptions { Database = AccountDatabase.Sqlite(Path.Combine(data.Path, "a.db")), ConsumerSecret = AccountServerOptions.NewConsumerSecret() });

        foreach (var (server, name) in new[] { (relay, "relay"), (content, "content"), (accounts, "accounts") })
        {
            var (status, text) = await Health(server);
            Assert.Equal((HttpStatusCode.OK, "ok " + name), (status, text));
        }
    }

    [Fact]
    public async Task The_account_server_is_unavailable_while_its_postgresql_server_is_down()
    {
        var postgres = new PostgresCluster();
        LoopbackServer accounts;
        try
        {
            accounts = await AccountServer.StartAsync(0, new AccountServerOptions { Database = AccountDatabase.Postgres(postgres.NewDatabase()), ConsumerSecret = AccountServerOptions.NewConsumerSecret() });
            Assert.Equal(HttpStatusCode.OK, (await Health(accounts)).Status);
        }
        finally
        {
            // Stops PostgreSQL under the running account server, and also when the start or the
            // first check fails, so no database process is left behind.
            postgres.Dispose();
        }

        await using (accounts)
        {
            var (status, text) = await Health(accounts);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
            Assert.StartsWith("unavailable accounts: ", text, StringComparison.Ordinal);
            // The reason given must not carry the connection address.
            Assert.DoesNotContain("postgres://", text, StringComparison.Ordinal);
        }
    }

    private static async Task<(HttpStatusCode Status, string Text)> Health(LoopbackServer server)
    {
        // The leading slash is cut so that the path resolves relative to the server's address. An
        // error status does not throw, so a 503 comes back as a result.
        using var answer = await Http.GetAsync(new Uri(server.Address, HealthEndpoint.Path.TrimStart('/')));
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }
}
