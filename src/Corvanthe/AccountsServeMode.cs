using System.Data.Common;
using System.Net;
using Corvanthe.Server;
using Corvanthe.Server.Accounts;

namespace Corvanthe;

/// <summary>
/// <c>serve --accounts --port P [--db postgres://USER@HOST:PORT/DATABASE] [--tls-cert FILE --tls-key FILE]</c>:
/// the account provider and its backend. Without --db the database is the SQLite file of the data
/// folder that the game's embedded servers use. The PostgreSQL password never goes on the command
/// line (where every user of the machine can read it): it comes from the environment variable
/// <see cref="DatabasePasswordVariable"/> or from the file named by <see cref="DatabasePasswordFileVariable"/>.
/// The backend's consumer secret comes from the environment variable
/// <see cref="ConsumerSecretVariable"/> (needed when several instances share one database);
/// without it a random one is made for this run. The rating ladder rates relays' results only with
/// the ladder's secret (<see cref="LadderSetting"/>). Neither is ever printed.
/// </summary>
internal sealed class AccountsServeMode : IServeMode
{
    /// <summary>The environment variable holding the backend's consumer secret.</summary>
    public const string ConsumerSecretVariable = "CORVANTHE_ACCOUNTS_SECRET";

    /// <summary>The environment variable holding the PostgreSQL password.</summary>
    public const string DatabasePasswordVariable = "CORVANTHE_DB_PASSWORD";

    /// <summary>The environment variable naming a file whose first line is the PostgreSQL password.</summary>
    public const string DatabasePasswordFileVariable = "CORVANTHE_DB_PASSWORD_FILE";

    public string Switch => "accounts";

    public string Usage => "--accounts [--db postgres://USER@HOST:PORT/DATABASE] " + ServeTls.Usage;

    public IReadOnlyCollection<string> Options { get; } = ["db", .. ServeTls.Options];

    public async Task<LoopbackServer> StartAsync(VerbContext context, IPAddress bind, int port)
    {
        var db = context.Option("db");
        if (db is not null && AccountDatabase.HasPassword(db))
        {
            throw new VerbException($"--db: the address must not carry the password (the command line is readable by every user); leave it out and set {DatabasePasswordVariable}, or {DatabasePasswordFileVariable} to a file holding it.");
        }

        var certificate = ServeTls.Read(context);
        AccountDatabase database;
        try
        {
            database = db is null ? AccountDatabase.Sqlite(AccountEndpoint.EmbeddedDatabasePath(context.DataDirectory)) : AccountDatabase.Postgres(db, DatabasePassword(Environment.GetEnvironmentVariable));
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
            Certificate = certificate,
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

    /// <summary>The PostgreSQL password from <paramref name="environment"/> or the file it names, or null for none.</summary>
    internal static string? DatabasePassword(Func<string, string?> environment)
    {
        if (environment(DatabasePasswordVariable) is { Length: > 0 } password)
        {
            return password;
        }

        if (environment(DatabasePasswordFileVariable) is not { Length: > 0 } file)
        {
            return null;
        }

        try
        {
            return File.ReadLines(file).FirstOrDefault()?.TrimEnd('\r') ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VerbException($"{DatabasePasswordFileVariable}: cannot read {file}: {e.Message}", e);
        }
    }
}
