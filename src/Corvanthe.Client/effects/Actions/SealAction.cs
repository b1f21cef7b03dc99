/*
 * Sets and clears the target's flags before EffectCheck runs, so that the check meets the unit
 * already sealed; the life display and the log follow.
 */
namespace Corvanthe.Client;

/// <summary>"封印": seals the target unit and ends its paralysis and declaration.</summary>
internal sealed class SealAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        target.Seal = true;
        if (!c.Holds(EffectWords.演出無し))
        {
            c.Battle.Cues.Animation(AnimationCue.Seal, target.Slot);
            c.Run.Wate = 0.4f;
        }

        target.Paralysis = false;
        // StandbyReset copies DeathCount into BreakCheck, so a declaration left standing would
        // still destroy the unit.
        target.DeathCount = false;
        c.Engine.EffectCheck(string.Empty, 0, 0);
        target.StatusLife();
        c.Battle.Log(c.Engine.Facts.Name(target.CardNo) + PlayCard.Gap + EffectWords.封印, target.CardNo, c.Run.FirstSide);
    }
}
