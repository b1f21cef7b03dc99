using System.Collections;

namespace Corvanthe.Client;

/// <summary>"捨てる": the chosen card of the first candidate's hand goes to the discard pile.</summary>
internal sealed class DiscardAction : EffectAction
{
    /// <inheritdoc />
    public override IEnumerator Run(ActionContext c)
    {
        var e = c.Engine;
        var side = c.Run.FirstSide;
        var hand = c.Battle.Hand[side];
        if (e.Select >= 0 && e.Select < hand.Count)
        {
            var card = hand[e.Select].CardNo;
            c.Battle.Log(e.Facts.Name(card) + PlayCard.Gap + EffectWords.捨てる, card, side);
            yield return c.Battle.TrashMove(side, e.Select);
        }

        c.Run.Wate = 0.2f;
    }
}
