namespace Corvanthe.Tests.Support;

/// <summary>
/// Tests that start many program processes at once run by themselves, after the others: their load
/// would shift the timing of the tests that kill a run midway or race a server's start.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramProcesses
{
    public const string Name = "program processes";
}
