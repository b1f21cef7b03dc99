namespace Corvanthe.Client;

/// <summary>"変身": the target unit becomes the card of "No" where it stands.</summary>
internal sealed class TransformAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        target.Reset(PlayCard.NumberOf(c.Entry));
        c.LogTarget(target, PlayCard.Gap + EffectWords.変身);
        c.Battle.Cues.Animation(AnimationCue.Transform, target.Slot);
        c.Run.Wate = 0.2f;
    }
}
