using System.Runtime.CompilerServices;

namespace Corvanthe.Tests.Support;

/// <summary>The test run wires the game's embedded servers as the program's entry point does, before any test makes a game.</summary>
internal static class ServerWiring
{
    [ModuleInitializer]
    internal static void Install() => InProcessServers.Install();
}
