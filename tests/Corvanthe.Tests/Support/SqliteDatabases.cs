/*
 * Gives each account test database a file with a fresh GUID name inside one temporary folder,
 * which is deleted on disposal.
 */
using Corvanthe.Server.Accounts;

namespace Corvanthe.Tests.Support;

/// <summary>SQLite files in a temporary folder.</summary>
public sealed class SqliteDatabases : AccountDatabases
{
    private readonly TempFolder _folder = new("accounts-db");

    public override AccountDatabase NewDatabase() => AccountDatabase.Sqlite(Path.Combine(_folder.Path, Guid.NewGuid().ToString("N") + ".db"));

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Pooled connections keep files open, which can stop the folder's deletion.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            _folder.Dispose();
        }
    }
}
