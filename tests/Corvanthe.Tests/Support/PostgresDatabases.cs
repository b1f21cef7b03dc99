using Corvanthe.Server.Accounts;

namespace Corvanthe.Tests.Support;

/// <summary>Databases of one PostgreSQL cluster started for the test class.</summary>
public sealed class PostgresDatabases : AccountDatabases
{
    private readonly PostgresCluster _cluster = new();

    public override AccountDatabase NewDatabase() => AccountDatabase.Postgres(_cluster.NewDatabase());

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _cluster.Dispose();
        }
    }
}
