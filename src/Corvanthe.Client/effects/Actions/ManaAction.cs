namespace Corvanthe.Client;

/// <summary>"マナ": changes the mana of the first candidate's side.</summary>
internal sealed class ManaAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        var e = c.Engine;
        var mana = c.Values;
        var side = c.Run.FirstSide;
        c.Battle.Mana[side] += e.Signed(mana);
        c.Battle.Log("マナを変化" + PlayCard.Gap + mana[0] + PlayCard.Text(e.Point(mana[1])), e.TargetCard(), side);
        c.Battle.ManaCheck(side);
    }
}
