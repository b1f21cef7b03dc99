namespace Corvanthe.Client;

/// <summary>"マヒ": paralyses the target unit unless it is sealed; with "宣告" it is also declared.</summary>
internal sealed class ParalysisAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        if (!target.Sealed)
        {
            target.Paralysis = true;
            if (c.Holds(EffectWords.宣告))
            {
                target.DeathCount = true;
            }
        }

        if (!c.Holds(EffectWords.演出無し))
        {
            c.Battle.Cues.Animation(AnimationCue.Paralysis, target.Slot);
            c.Run.Wate = 0.4f;
        }

        c.Battle.Log(c.Engine.Facts.Name(target.CardNo) + PlayCard.Gap + EffectWords.マヒ, target.CardNo, c.Run.FirstSide);
    }
}
