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

    [Fact]
    public async Task A_database_address_with_a_password_on_the_command_line_is_refused_naming_the_variable_to_use()
    {
        using var data = new TempFolder("serve-accounts");

        var e = await Assert.ThrowsAsync<VerbException>(() => new AccountsServeMode().StartAsync(Context(data.Path, TextWriter.Null, "--db", "postgres://corvanthe:hunter2@db.example:5432/accounts"), System.Net.IPAddress.Loopback, FreePorts.Next()));

        Assert.StartsWith("--db: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(AccountsServeMode.DatabasePasswordVariable, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_database_password_comes_from_its_variable_or_the_file_the_other_variable_names_and_joins_an_address_without_one()
    {
        using var data = new TempFolder("db-password");
        Directory.CreateDirectory(data.Path);
        var file = Path.Combine(data.Path, "db-password");
        File.WriteAllText(file, "from-the-file\r\nsecond line\n");
        string? Password(string? direct, string? named) => AccountsServeMode.DatabasePassword(name =>
            name == AccountsServeMode.DatabasePasswordVariable ? direct : name == AccountsServeMode.DatabasePasswordFileVariable ? named : null);

        Assert.Equal(
            new string?[] { "from-the-variable", "from-the-file", "from-the-variable", null },
            new[] { Password("from-the-variable", null), Password(null, file), Password("from-the-variable", file), Password(null, null) });
        var missing = Assert.Throws<VerbException>(() => Password(null, file + ".missing"));
        Assert.Contains(AccountsServeMode.DatabasePasswordFileVariable, missing.Message, StringComparison.Ordinal);

        var connection = new Npgsql.NpgsqlConnectionStringBuilder(AccountDatabase.Postgres("postgres://corvanthe@127.0.0.1:5432/accounts", "from-the-file").PostgresConnectionString);
        Assert.Equal(("corvanthe", "from-the-file", "accounts"), (connection.Username, connection.Password, connection.Database));
    }

    private static VerbContext Context(string dataDirectory, TextWriter output, params string[] args)
    {
        var (_, options) = CommandLine.Parse(["serve", "--accounts", .. args, "--data-dir", dataDirectory]);
        return new VerbContext(options, output, TextWriter.Null);
    }
}
