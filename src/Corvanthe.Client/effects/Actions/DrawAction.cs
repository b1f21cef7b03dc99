using System.Collections;

namespace Corvanthe.Client;

/// <summary>"ドロー" and "サーチ": the pair's side draws (or takes the searched card), with the cost change of "コスト".</summary>
internal sealed class DrawAction : EffectAction
{
    /// <inheritdoc />
    public override IEnumerator Run(ActionContext c)
    {
        var e = c.Engine;
        var battle = c.Battle;
        e.SetCostChange(c.Entry);

        var side = Record.RecordData[e.Record.RecordNo];
        var hand = battle.Hand[side];
        var arrived = c.Run.HandSizeAfterDraw(side, hand.Count);
        c.Run.Started(battle.StartTask(battle.DrawMove(side, c.Holds(EffectWords.No))), () => hand.Count >= arrived);
        yield return battle.PacingSeconds(0.45);
        c.Run.Wate = 0.25f;
    }
}
