namespace Corvanthe.Client;

/// <summary>
/// "場に出す": a card onto the slot that "召喚場所" remembered: the card of "No", or the chosen card of
/// the hand or discard pile, which leaves that zone.
/// </summary>
internal sealed class PutOntoBoardAction : InstantAction
{
    /// <summary>Only onto a remembered slot that stands empty.</summary>
    public override bool Applies(PlayCard engine) => engine.RememberedSlotIsFree();

    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        var e = c.Engine;
        var battle = c.Battle;
        var run = c.Run;
        e.FSelect = e.SummonPosition;
        int card;
        if (c.Holds(EffectWords.No))
        {
            card = PlayCard.NumberOf(c.Entry);
        }
        else if (run.FirstZone == 1 && e.Select >= 0 && e.Select < battle.Hand[run.Side].Count)
        {
            var hand = battle.Hand[run.Side];
            var held = hand[e.Select];
            card = held.CardNo;
            held.SetActive(false);
            hand.RemoveAt(e.Select);
            battle.HandSort(run.Side);
        }
        else if (run.FirstZone == 3 && e.Select >= 0 && e.Select < battle.Trash[run.FirstSide].Count)
        {
            // The card leaves the discard pile: one card is never in two zones.
            card = battle.Trash[run.FirstSide][e.Select];
            battle.Trash[run.FirstSide].RemoveAt(e.Select);
        }
        else
        {
            card = 0;
        }

        battle.Field[e.SummonPosition].Summon(card);
        battle.Log(e.Facts.Name(card) + PlayCard.Gap + EffectWords.場に出す, card, run.FirstSide);
        e.SummonPosition = 0;
        run.Wate = 0.6f;
    }
}
