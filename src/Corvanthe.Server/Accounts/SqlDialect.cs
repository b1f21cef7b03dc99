using System.Data.Common;

namespace Corvanthe.Server.Accounts;

/// <summary>What differs between the databases the account store runs on: the schema's identity column and how a connection is opened.</summary>
internal abstract class SqlDialect : IAsyncDisposable
{
    /// <summary>The tables, created when missing; <paramref name="identity"/> is the column type of an auto-numbered key.</summary>
    protected static string[] SchemaWith(string identity) =>
    [
        $"CREATE TABLE IF NOT EXISTS accounts (id {identity}, screen_key TEXT NOT NULL UNIQUE, screen_name TEXT NOT NULL, salt TEXT NOT NULL, hash TEXT NOT NULL, iterations INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS codes (code_hash TEXT PRIMARY KEY, user_id BIGINT NOT NULL, redirect_uri TEXT NOT NULL, challenge TEXT NOT NULL, expires_at BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS tokens (token_hash TEXT PRIMARY KEY, user_id BIGINT NOT NULL, screen_name TEXT NOT NULL, secret_hash TEXT NOT NULL, expires_at BIGINT NOT NULL, revoked INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS users (user_id BIGINT PRIMARY KEY, screen_name TEXT NOT NULL, money TEXT, mission TEXT, card TEXT)",
    ];

    /// <summary>The statements that create the tables.</summary>
    public abstract IReadOnlyList<string> Schema { get; }

    /// <summary>Opens a connection (pooled by the provider).</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken cancellation);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
