using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// An SQLite file, in write-ahead-log mode so a reader never waits for a writer. It holds password
/// hashes and token hashes, so the file is readable by its owner only (SQLite gives its log and
/// shared-memory files the same mode), and a folder made for it is the owner's only.
/// </summary>
internal sealed class SqliteDialect : SqlDialect
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private static readonly string[] Tables = SchemaWith("INTEGER PRIMARY KEY AUTOINCREMENT", "REAL");
    private readonly string _connectionString;

    public SqliteDialect(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder, OwnerOnly | UnixFileMode.UserExecute);
            }

            KeepPrivate(path);
        }

        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    /// <summary>Makes the database file (empty when absent) and the log files already there readable by their owner only.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void KeepPrivate(string path)
    {
        try
        {
            using (new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerOnly }))
            {
                // An empty file is an empty database; SQLite keeps the mode it was made with.
            }
        }
        catch (IOException) when (File.Exists(path))
        {
            // It is there already (or another server made it just now).
        }

        foreach (var file in new[] { path, path + "-wal", path + "-shm", path + "-journal" })
        {
            if (File.Exists(file) && (File.GetUnixFileMode(file) & ~OwnerOnly) != 0)
            {
                File.SetUnixFileMode(file, OwnerOnly);
            }
        }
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
