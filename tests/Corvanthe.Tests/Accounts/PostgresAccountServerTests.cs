using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

public sealed class PostgresAccountServerTests(PostgresDatabases databases) : AccountServerTests(databases), IClassFixture<PostgresDatabases>;
