using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

public sealed class SqliteAccountLinkFlowTests(SqliteDatabases databases) : AccountLinkFlowTests(databases), IClassFixture<SqliteDatabases>;
