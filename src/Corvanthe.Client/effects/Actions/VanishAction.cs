namespace Corvanthe.Client;

/// <summary>"消滅": the target unit leaves the board for no zone.</summary>
internal sealed class VanishAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        c.LogTarget(target, PlayCard.Gap + EffectWords.消滅);
        c.Run.Started(target.StartTask(target.Lost()), () => !target.Active());
        c.Battle.SE(SoundCue.Fall);
        c.Run.Wate = 0.4f;
    }
}
