namespace Corvanthe.Client;

/// <summary>"宣告": declares the target unit; a sealed unit is not declared, and the log says so.</summary>
internal sealed class DeclarationAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        var name = c.Engine.Facts.Name(target.CardNo) + PlayCard.Gap + EffectWords.宣告;
        if (target.Sealed)
        {
            c.Battle.Log(name + ParalysisAction.NoEffect, target.CardNo, c.Run.FirstSide);
            return;
        }

        target.DeathCount = true;
        c.Battle.Cues.Animation(AnimationCue.Seal, target.Slot);
        c.Run.Wate = 0.4f;
        c.Battle.Log(name, target.CardNo, c.Run.FirstSide);
    }
}
