namespace Corvanthe.Tests.Support;

/// <summary>
/// Tests that time runs of the game's own processes (the crash harness paces its kills by how long a
/// run takes) take turns with the tests that start game windows, so neither slows the other down.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcessRuns
{
    public const string Name = "child process runs";
}
