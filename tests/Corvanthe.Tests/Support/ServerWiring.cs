using System.Runtime.CompilerServices;

namespace Corvanthe.Tests.Support;

/// <summary>The test run wires the game's embedded servers as the program's entry point does, before any test makes a game.</summary>
internal static class ServerWiring
{
    [ModuleInitializer]
    internal static void Install()
    {
        InProcessServers.Install();

        // Tests run on pool threads and many of them block one while they step a headless game; the
        // servers of the same process answer on the pool too. Without headroom the pool grows by about
        // a thread a second once it is used up, and on a busy machine a loopback request then waits
        // past its timeout. A game never blocks the pool this way: its frames run on a thread of its own.
        ThreadPool.GetMinThreads(out var workers, out var io);
        var floor = 4 * Environment.ProcessorCount;
        ThreadPool.SetMinThreads(Math.Max(workers, floor), Math.Max(io, floor));
    }
}
