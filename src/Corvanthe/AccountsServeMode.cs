using System.Data.Common;
using System.Net;
using Corvanthe.Server;
using Corvanthe.Server.Accounts;

namespace Corvanthe;

/// <summary>
/// <c>serve --accounts --port P [--db postgres://…]</c>: the account provider and its backend.
/// Without --db the database is the SQLite file of the data folder that the game's embedded
/// servers use. The backend's consumer secret comes from the environment variable
/// <see cref="ConsumerSecretVariable"/> (needed when several instances share one database);
/// without it a random one is made for this run. The rating ladder rates relays' results only with
/// the ladder's secret (<see cref="LadderSetting"/>). Neither is ever printed.
/// </summary>
internal sealed class AccountsServeMode : IServeMode
{
    /// <summary>The environment variable holding the backend's consumer secret.</summary>
    public const string ConsumerSecretVariable = "CORVANTHE_ACCOUNTS_SECRET";

    public string Switch => "accounts";

    public string Usage => "--accounts [--db postgres://USER:PASSWORD@HOST:PORT/DATABASE]";

    public IReadOnlyCollection<string> Options { get; } = ["db"];

    public async Task<LoopbackServer> StartAsync(VerbContext context, IPAddress bind, int port)
    {
        var db = context.Option("db");
        AccountDatabase database;
        try
        {
            database = db is null ? AccountDatabase.Sqlite(AccountEndpoint.EmbeddedDatabasePath(context.DataDirectory)) : AccountDatabase.Postgres(db);
        }
        catch (ArgumentException e)
        {
            throw new VerbException("--db: " + e.Message, e);
        }

        var secret = Environment.GetEnvironmentVariable(ConsumerSecretVariable);
        var ladder = LadderSetting.Read();
        var options = new AccountServerOptions
        {
            Database = database,
            ConsumerSecret = secret is { Length: > 0 } ? secret : AccountServerOptions.NewConsumerSecret(),
            LadderSecret = ladder,
        };
        try
        {
            var server = await AccountServer.StartAsync(port, options, bind).ConfigureAwait(false);
            context.Out.WriteLine($"serve: accounts database {database}; consumer secret {(secret is { Length: > 0 } ? "from " + ConsumerSecretVariable : "made for this run")}; "
                + (ladder is null ? $"no ladder secret ({LadderSetting.Variable}): battles are not rated" : "ladder secret from " + LadderSetting.Variable));
            return server;
        }
        catch (DbException e)
        {
            throw new VerbException($"--accounts could not open its database ({database}): {e.Message}", e);
        }
    }
}
