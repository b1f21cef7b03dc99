namespace Corvanthe.Client;

/// <summary>
/// The computer's process-wide state of one game: the two shared plans, the best plan found so
/// far and the plan being evaluated, created empty on first use.
/// </summary>
public sealed class CPUShared
{
    /// <summary>The best plan found so far; also how the attack search and the target choice hand their result back.</summary>
    public CPU.AttackRoot Root { get; set; } = new();

    /// <summary>The plan being evaluated.</summary>
    public CPU.AttackRoot Root2 { get; set; } = new();
}
