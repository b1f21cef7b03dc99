using Corvanthe.Server;
using Corvanthe.Server.Accounts;

namespace Corvanthe.Tests.Support;

/// <summary>A real account server on a free loopback port, with a clock that tests can move forward.</summary>
public sealed class AccountTestServer : IAsyncDisposable
{
    private AccountTestServer(LoopbackServer server, AccountServerOptions options, ShiftedTime time)
    {
        Server = server;
        Options = options;
        Time = time;
    }

    public LoopbackServer Server { get; }

    public AccountServerOptions Options { get; }

    public ShiftedTime Time { get; }

    public Uri Address => Server.Address;

    /// <summary>Starts a server on <paramref name="database"/>; passwords use few PBKDF2 iterations so tests stay quick.</summary>
    public static async Task<AccountTestServer> StartAsync(AccountDatabase database, Uri? provider = null, string? consumerSecret = null, TimeSpan? tokenLifetime = null, int passwordAttempts = 100, string? ladderSecret = null)
    {
        var time = new ShiftedTime();
        var options = new AccountServerOptions
        {
            Database = database,
            ConsumerSecret = consumerSecret ?? AccountServerOptions.NewConsumerSecret(),
            ProviderAddress = provider,
            PasswordIterations = 1000,
            TokenLifetime = tokenLifetime ?? TimeSpan.FromDays(30),
            PasswordAttempts = passwordAttempts,
            PasswordAttemptWindow = TimeSpan.FromHours(1),
            Time = time,
            LadderSecret = ladderSecret,
        };
        return new AccountTestServer(await AccountServer.StartAsync(0, options), options, time);
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
