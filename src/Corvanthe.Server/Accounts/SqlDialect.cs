using System.Data.Common;

namespace Corvanthe.Server.Accounts;

/// <summary>What differs between the databases the account store runs on: the schema's identity column and how a connection is opened.</summary>
internal abstract class SqlDialect : IAsyncDisposable
{
    /// <summary>
    /// The tables, created when missing; <paramref name="identity"/> is the column type of an
    /// auto-numbered key, <paramref name="real"/> that of a floating-point number.
    /// </summary>
    protected static string[] SchemaWith(string identity, string real) =>
    [
        $"CREATE TABLE IF NOT EXISTS accounts (id {identity}, screen_key TEXT NOT NULL UNIQUE, screen_name TEXT NOT NULL, salt TEXT NOT NULL, hash TEXT NOT NULL, iterations INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS codes (code_hash TEXT PRIMARY KEY, user_id BIGINT NOT NULL, redirect_uri TEXT NOT NULL, challenge TEXT NOT NULL, expires_at BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS tokens (token_hash TEXT PRIMARY KEY, user_id BIGINT NOT NULL, screen_name TEXT NOT NULL, secret_hash TEXT NOT NULL, expires_at BIGINT NOT NULL, revoked INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS users (user_id BIGINT PRIMARY KEY, screen_name TEXT NOT NULL, money TEXT, mission TEXT, card TEXT)",
        $"CREATE TABLE IF NOT EXISTS ratings (user_id BIGINT PRIMARY KEY, rating {real} NOT NULL, deviation {real} NOT NULL, volatility {real} NOT NULL, battles INTEGER NOT NULL, change {real} NOT NULL)",
        "CREATE TABLE IF NOT EXISTS rated_rooms (room_id TEXT PRIMARY KEY, winner BIGINT NOT NULL, loser BIGINT NOT NULL)",
    ];

    /// <summary>What a SELECT inside a transaction adds to hold its rows until the transaction ends (SQLite's write transaction holds the whole file).</summary>
    public virtual string RowLock => "";

    /// <summary>The statements that create the tables.</summary>
    public abstract IReadOnlyList<string> Schema { get; }

    /// <summary>Opens a connection (pooled by the provider).</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken cancellation);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
