namespace Corvanthe.Client;

/// <summary>"バウンス": the target unit goes back to its owner's hand, with the cost change of "コスト".</summary>
internal sealed class BounceAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        c.Engine.SetCostChange(c.Entry);
        c.LogTarget(target, PlayCard.Gap + "手札に戻す");
        c.Run.Started(target.StartTask(target.Bounce()), () => !target.Active());
        c.Battle.SE(SoundCue.CardMove);
        c.Run.Wate = 0.4f;
    }
}
