using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

public sealed class SqliteAccountServerTests(SqliteDatabases databases) : AccountServerTests(databases), IClassFixture<SqliteDatabases>;
