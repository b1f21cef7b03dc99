using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Corvanthe.Server.Accounts;

/// <summary>An SQLite file, in write-ahead-log mode so a reader never waits for a writer.</summary>
internal sealed class SqliteDialect : SqlDialect
{
    private static readonly string[] Tables = SchemaWith("INTEGER PRIMARY KEY AUTOINCREMENT", "REAL");
    private readonly string _connectionString;

    public SqliteDialect(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    public override IReadOnlyList<string> Schema => ["PRAGMA journal_mode=WAL", .. Tables];

    public override async Task<DbConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellation).ConfigureAwait(false);
        return connection;
    }

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open; let it go so the data folder can be moved or deleted.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
