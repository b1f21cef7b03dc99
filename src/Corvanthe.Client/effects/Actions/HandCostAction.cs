namespace Corvanthe.Client;

/// <summary>"コスト": changes the lasting cost of the chosen card of the first candidate's hand.</summary>
internal sealed class HandCostAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        var e = c.Engine;
        var cost = c.Values;
        var hand = c.Battle.Hand[c.Run.FirstSide];
        if (e.Select < 0 || e.Select >= hand.Count || cost.Count < 2)
        {
            return;
        }

        var card = hand[e.Select];
        card.コスト変化 += e.Signed(cost);
        c.Battle.Log("手札のコストを変化" + PlayCard.Gap + cost[0] + PlayCard.Text(e.Point(cost[1])), -1, c.Run.FirstSide);
        card.StatusCost();
    }
}
