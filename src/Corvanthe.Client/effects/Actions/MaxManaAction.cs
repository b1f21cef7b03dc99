namespace Corvanthe.Client;

/// <summary>"最大マナ": changes the maximum mana of the first candidate's side.</summary>
internal sealed class MaxManaAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        var e = c.Engine;
        var maxMana = c.Values;
        var side = c.Run.FirstSide;
        c.Battle.MaxMana[side] += e.Signed(maxMana);
        c.Battle.Log("最大マナを変化" + PlayCard.Gap + maxMana[0] + PlayCard.Text(e.Point(maxMana[1])), e.TargetCard(), side);
        c.Battle.ManaCheck(side);
    }
}
