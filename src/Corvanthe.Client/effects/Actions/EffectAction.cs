using System.Collections;

namespace Corvanthe.Client;

/// <summary>
/// What one action word of an action entry does to one target pair. The rows of
/// <see cref="EffectActions.ByWord"/> tie each word to its action.
/// </summary>
internal abstract class EffectAction
{
    /// <summary>
    /// Whether the action acts now. When it does not, the entry is read on as if it did not hold the
    /// word, so a later word of <see cref="EffectActions.ByWord"/> may decide.
    /// </summary>
    public virtual bool Applies(PlayCard engine) => true;

    /// <summary>
    /// Acts on the pair of <paramref name="c"/>. The action task yields the routine at once, so every
    /// wait it yields holds up the task right there.
    /// </summary>
    public abstract IEnumerator Run(ActionContext c);
}
