using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

public sealed class PostgresAccountLinkFlowTests(PostgresDatabases databases) : AccountLinkFlowTests(databases), IClassFixture<PostgresDatabases>;
