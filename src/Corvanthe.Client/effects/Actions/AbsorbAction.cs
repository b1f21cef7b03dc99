namespace Corvanthe.Client;

/// <summary>"吸収": the target unit gains the power and remaining life of the units the pending effect destroyed.</summary>
internal sealed class AbsorbAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        var e = c.Engine;
        c.Battle.SE(SoundCue.Rise);
        target.攻撃力変化 += e.DrainATK;
        target.Life += e.DrainHP;
        c.Battle.Cues.Animation(AnimationCue.Rise, target.Slot);
        target.StatusPower();
        target.StatusLife();
        c.LogTarget(target, PlayCard.Gap + EffectWords.Plus + PlayCard.Text(e.DrainATK) + "/" + EffectWords.Plus + PlayCard.Text(e.DrainHP));
    }
}
