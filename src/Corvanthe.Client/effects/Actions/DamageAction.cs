namespace Corvanthe.Client;

/// <summary>"ダメージ": damage to the target unit, as its keywords let it through.</summary>
internal sealed class DamageAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        var e = c.Engine;
        var d = c.Battle.DamageCheck(e.Point(c.Values[0]), target, c.Run.Side);
        c.Battle.Damage(d, e.FSelect);
        c.LogTarget(target, PlayCard.Gap + PlayCard.Text(d) + EffectWords.ダメージ);
        c.Battle.SE(SoundCue.Hit);
        c.Run.Wate = 0.4f;
    }
}
