namespace Corvanthe.Tests.Shell;

/// <summary>
/// The game's library builds against the engine and the wire contract only: the servers, their web
/// host, grain runtime and database drivers stay with the program's entry wiring.
/// </summary>
public sealed class ClientLayerTests
{
    private static readonly string[] ServerSide =
        ["Corvanthe.Server", "Microsoft.AspNetCore", "Orleans", "Npgsql", "Microsoft.Data.Sqlite", "StackExchange.Redis"];

    [Fact]
    public void The_client_library_references_no_server_assembly()
    {
        var referenced = typeof(RelayRoom).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.DoesNotContain(referenced, n => ServerSide.Any(s => n == s || n.StartsWith(s + ".", StringComparison.Ordinal)));
        Assert.Contains("Corvanthe.Protocol", referenced);
    }
}
