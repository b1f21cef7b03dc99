using Npgsql;

namespace Corvanthe.Server.Accounts;

/// <summary>Which database the account servers use: an SQLite file (the embedded default) or a PostgreSQL address.</summary>
public sealed class AccountDatabase
{
    private AccountDatabase(string? sqlitePath, string? postgres)
    {
        SqlitePath = sqlitePath;
        PostgresConnectionString = postgres;
    }

    /// <summary>The SQLite file, or null.</summary>
    public string? SqlitePath { get; }

    /// <summary>The PostgreSQL connection string, or null.</summary>
    public string? PostgresConnectionString { get; }

    /// <summary>An SQLite file (created with its folder when missing).</summary>
    public static AccountDatabase Sqlite(string path) => new(Path.GetFullPath(path), null);

    /// <summary>
    /// A PostgreSQL database from an address postgres://USER:PASSWORD@HOST:PORT/DATABASE (or
    /// postgresql://); a malformed address is an <see cref="ArgumentException"/> that does not repeat the password.
    /// <paramref name="password"/>, when given, is the password for an address that carries none.
    /// </summary>
    public static AccountDatabase Postgres(string address, string? password = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("postgres" or "postgresql") || uri.Host.Length == 0)
        {
            throw new ArgumentException("the database address must look like postgres://USER:PASSWORD@HOST:PORT/DATABASE", nameof(address));
        }

        var user = uri.UserInfo.Split(':', 2);
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = uri.Host,
            Port = uri.Port > 0 ? uri.Port : 5432,
            Database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/')) is { Length: > 0 } db ? db : "postgres",
        };
        if (user[0].Length > 0)
        {
            builder.Username = Uri.UnescapeDataString(user[0]);
        }

        if (user.Length > 1)
        {
            builder.Password = Uri.UnescapeDataString(user[1]);
        }
        else if (password is not null)
        {
            builder.Password = password;
        }

        return new AccountDatabase(null, builder.ConnectionString);
    }

    /// <summary>True when a postgres:// address names a password (user:password@); false for any other text.</summary>
    public static bool HasPassword(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.UserInfo.Contains(':', StringComparison.Ordinal);

    internal SqlAccountStore OpenStore() =>
        new(PostgresConnectionString is not null ? new PostgresDialect(PostgresConnectionString) : new SqliteDialect(SqlitePath!));

    public override string ToString() => SqlitePath ?? "PostgreSQL";
}
