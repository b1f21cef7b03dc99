using System.Net;
using Corvanthe.Server.Accounts;
using Corvanthe.Server.Content;
using Corvanthe.Server.Relay;

namespace Corvanthe;

/// <summary>
/// The servers the game starts in its own process when no address is configured, as this program
/// builds them: the content server, a single-silo relay and the account server on SQLite, each a
/// Kestrel application on a loopback port. <see cref="Install"/> hands them to the game.
/// </summary>
internal sealed class InProcessServers : IEmbeddedServers
{
    /// <summary>Makes every game of this process start these servers; the program does it first thing, and so do the tests.</summary>
    public static void Install() => EmbeddedServers.Install(new InProcessServers());

    public async Task<IEmbeddedServer> StartContentAsync(string contentRoot) =>
        new RunningServer(await ContentServer.StartAsync(contentRoot, ContentCheck.BundleProblem, 0).ConfigureAwait(false));

    public async Task<IEmbeddedServer> StartRelayAsync(int port, IPAddress bind, string hostKey) =>
        new RunningServer(await RelayServer.StartAsync(port, new RelaySettings { HostKey = hostKey }, bind).ConfigureAwait(false));

    public async Task<IEmbeddedServer> StartAccountsAsync(int port, string databasePath, CancellationToken cancellation)
    {
        var options = new AccountServerOptions
        {
            Database = AccountDatabase.Sqlite(databasePath),
            ConsumerSecret = AccountServerOptions.NewConsumerSecret(),
        };
        return new RunningServer(await AccountServer.StartAsync(port, options, cancellation: cancellation).ConfigureAwait(false));
    }
}
