namespace Corvanthe.Client;

/// <summary>"回復": removes damage from the target unit, never more than it has.</summary>
internal sealed class RecoveryAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        var e = c.Engine;
        c.Battle.Recovery(Math.Clamp(e.Point(c.Values[0]), 0, Math.Max(target.Damage, 0)), e.FSelect);
        c.LogTarget(target, PlayCard.Gap + EffectWords.回復);
        c.Battle.SE(SoundCue.Recovery);
        c.Run.Wate = 0.4f;
    }
}
