namespace Corvanthe.Client;

/// <summary>
/// "マヒ": paralyses the target unit, with "宣告" also declares it. A sealed unit is neither, and
/// the log says so instead of claiming the paralysis.
/// </summary>
internal sealed class ParalysisAction : InstantAction
{
    /// <summary>What the log adds to the name of a sealed target.</summary>
    public const string NoEffect = "無効";

    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        var name = c.Engine.Facts.Name(target.CardNo) + PlayCard.Gap + EffectWords.マヒ;
        if (target.Sealed)
        {
            c.Battle.Log(name + NoEffect, target.CardNo, c.Run.FirstSide);
            return;
        }

        target.Paralysis = true;
        if (c.Holds(EffectWords.宣告))
        {
            target.DeathCount = true;
        }

        if (!c.Holds(EffectWords.演出無し))
        {
            c.Battle.Cues.Animation(AnimationCue.Paralysis, target.Slot);
            c.Run.Wate = 0.4f;
        }

        c.Battle.Log(name, target.CardNo, c.Run.FirstSide);
    }
}
