using Corvanthe.Server.Accounts;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

/// <summary><c>serve --accounts</c>: the mode that runs the provider and backend standalone.</summary>
public sealed class ServeAccountsTests
{
    private static readonly HttpClient Http = new();

    [Fact]
    public async Task ItServesOnAFreePortItNamesWithTheDatabaseOfTheDataFolder()
    {
        using var data = new TempFolder("serve-accounts");
        using var output = new StringWriter();

        await using var server = await new AccountsServeMode().StartAsync(Context(data.Path, output), System.Net.IPAddress.Loopback, 0);

        Assert.NotEqual(0, server.Port);
        Assert.Equal(AccountProtocol.HealthText, await Http.GetStringAsync($"http://127.0.0.1:{server.Port}/{AccountProtocol.HealthPath}"));
        Assert.True(File.Exists(AccountEndpoint.EmbeddedDatabasePath(data.Path)));
        Assert.Contains("consumer secret made for this run", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("mysql://user:hunter2@host/db")]
    [InlineData("postgres://user:hunter2@/db")]
    public async Task AMalformedDatabaseAddressIsRefusedWithoutRepeatingThePassword(string address)
    {
        using var data = new TempFolder("serve-accounts");

        var e = await Assert.ThrowsAsync<VerbException>(() => new AccountsServeMode().StartAsync(Context(data.Path, TextWriter.Null, "--db", address), System.Net.IPAddress.Loopback, 0));

        Assert.StartsWith("--db: ", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", e.Message, StringComparison.Ordinal);
    }

    private static VerbContext Context(string dataDirectory, TextWriter output, params string[] args)
    {
        var (_, options) = CommandLine.Parse(["serve", "--accounts", .. args, "--data-dir", dataDirectory]);
        return new VerbContext(options, output, TextWriter.Null);
    }
}
