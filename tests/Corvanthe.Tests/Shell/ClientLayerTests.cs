namespace Corvanthe.Tests.Shell;

/// <summary>
/// The layers hold: the game's library builds against the engine, the rules and the wire contract
/// only (the servers, their web host, grain runtime and database drivers stay with the program's
/// entry wiring, the window library with its host), and the rules and the wire contract build
/// against plain .NET alone.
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
        Assert.Contains("Corvanthe.Rules", referenced);
        Assert.DoesNotContain(referenced, n => n.StartsWith("Corvanthe.Engine.Raylib", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal) || n.StartsWith("SkiaSharp", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(typeof(BattleRules))]
    [InlineData(typeof(Corvanthe.Protocol.RelayFrame))]
    public void The_rules_and_the_wire_contract_reference_nothing_but_the_runtime(Type member)
    {
        var referenced = member.Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.All(referenced, n => Assert.True(n is "System.Runtime" or "netstandard" || n.StartsWith("System.", StringComparison.Ordinal), $"{member.Assembly.GetName().Name} references {n}"));
    }
}
