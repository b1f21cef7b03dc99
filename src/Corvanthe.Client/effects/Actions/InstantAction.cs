using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>An action that never waits: it acts in full when it runs, and its routine has already ended.</summary>
internal abstract class InstantAction : EffectAction
{
    /// <inheritdoc />
    public sealed override IEnumerator Run(ActionContext c)
    {
        Apply(c);
        return EndedRoutine.Instance;
    }

    /// <summary>Acts on the pair of <paramref name="c"/>.</summary>
    protected abstract void Apply(ActionContext c);
}
