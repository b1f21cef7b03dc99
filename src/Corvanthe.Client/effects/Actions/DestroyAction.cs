namespace Corvanthe.Client;

/// <summary>"破壊": marks the target unit; the action task destroys the marked units after its last pair.</summary>
internal sealed class DestroyAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        target.BreakCheck = true;
        c.LogTarget(target, PlayCard.Gap + EffectWords.破壊);
        c.Battle.SE(SoundCue.Hit);
        c.Run.Wate = 0f;
    }
}
