using Corvanthe.Server.Accounts;

namespace Corvanthe.Tests.Support;

/// <summary>Where a test's account server keeps its data: a fresh SQLite file, or a fresh database of a shared PostgreSQL cluster.</summary>
public abstract class AccountDatabases : IDisposable
{
    /// <summary>A new empty database.</summary>
    public abstract AccountDatabase NewDatabase();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
