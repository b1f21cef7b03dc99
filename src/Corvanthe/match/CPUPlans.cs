namespace Corvanthe;

/// <summary>
/// The computer's two shared plans of one game: the best plan found so far and the plan being
/// evaluated. Shared by every computer player of the game, created empty on first use.
/// </summary>
public sealed class CPUPlans
{
    /// <summary>The best plan found so far; also how the attack search and the target choice hand their result back.</summary>
    public CPU.AttackRoot Root { get; set; } = new();

    /// <summary>The plan being evaluated.</summary>
    public CPU.AttackRoot Root2 { get; set; } = new();
}
