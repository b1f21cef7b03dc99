using System.Net;
using Corvanthe.Server.Accounts;
using Corvanthe.Server.Content;
using Corvanthe.Server.Relay;

namespace Corvanthe;

/// <summary>
/// The servers the game starts in its own process when no address is configured, as this program
/// builds them: the content server, a single-silo relay and the account server on SQLite, each a
/// Kestrel application on a loopback port; the relay referees its rooms' battles. <see cref="Install"/> hands them to the game.
/// </summary>
internal sealed class InProcessServers : IEmbeddedServers
{
    /// <summary>Makes every game of this process start these servers; the program does it first thing, and so do the tests.</summary>
    public static void Install() => EmbeddedServers.Install(new InProcessServers());

    public async Task<IEmbeddedServer> StartContentAsync(string contentRoot) =>
        new RunningServer(await ContentServer.StartAsync(contentRoot, ContentCheck.BundleProblem, 0).ConfigureAwait(false));

    /// <summary>The ladder's secret between the embedded relay and account server: made for this process, known to no one else.</summary>
    private static readonly string LadderSecret = AccountServerOptions.NewConsumerSecret();

    /// <summary>The embedded account server's address once it runs; the embedded relay reports its results there.</summary>
    private static volatile Uri? _accounts;

    public async Task<IEmbeddedServer> StartRelayAsync(int port, IPAddress bind, string hostKey) =>
        new RunningServer(await RelayServer.StartAsync(port, new RelaySettings
        {
            Referee = RelayReferees.For(ShippedContent),
            Results = new LadderReporter(() => _accounts, LadderSecret),
            HostKey = hostKey,
        }, bind).ConfigureAwait(false));

    /// <summary>The content shipped beside the program, which the embedded relay's referees read when the game has not loaded it.</summary>
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "Content");

    public async Task<IEmbeddedServer> StartAccountsAsync(int port, string databasePath, CancellationToken cancellation)
    {
        var options = new AccountServerOptions
        {
            Database = AccountDatabase.Sqlite(databasePath),
            ConsumerSecret = AccountServerOptions.NewConsumerSecret(),
            LadderSecret = LadderSecret,
        };
        var server = await AccountServer.StartAsync(port, options, cancellation: cancellation).ConfigureAwait(false);
        _accounts = server.Address;
        return new RunningServer(server);
    }
}
