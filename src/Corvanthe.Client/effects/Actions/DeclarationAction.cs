namespace Corvanthe.Client;

/// <summary>"宣告": declares the target unit unless it is sealed.</summary>
internal sealed class DeclarationAction : InstantAction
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
            target.DeathCount = true;
            c.Battle.Cues.Animation(AnimationCue.Seal, target.Slot);
        }

        c.Run.Wate = 0.4f;
        c.Battle.Log(c.Engine.Facts.Name(target.CardNo) + PlayCard.Gap + EffectWords.宣告, target.CardNo, c.Run.FirstSide);
    }
}
