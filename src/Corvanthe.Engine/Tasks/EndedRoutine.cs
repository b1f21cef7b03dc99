using System.Collections;

namespace Corvanthe.Engine;

/// <summary>
/// A routine that has already ended: a task that yields it goes on at once, in the same step. It
/// keeps no state, so the one <see cref="Instance"/> serves every caller on every thread, where a
/// routine that ends at its first step would be made anew for each call.
/// </summary>
public sealed class EndedRoutine : IEnumerator
{
    private EndedRoutine()
    {
    }

    /// <summary>The shared instance.</summary>
    public static IEnumerator Instance { get; } = new EndedRoutine();

    /// <summary>Always null: the routine yields nothing.</summary>
    public object? Current => null;

    /// <summary>Always false: the routine has ended.</summary>
    public bool MoveNext() => false;

    /// <summary>Does nothing: there is nothing to start over.</summary>
    public void Reset()
    {
    }
}
