namespace Corvanthe.Tests.Support;

/// <summary>
/// A probe of one shipped card in the shipped rules: a battle over the shipped card files in side
/// 1's first main phase, with the given units on the board (side 0's units arrived last turn, side
/// 1's this turn, both played from the hand with mana to spare, so only cards that ask for no target
/// on arrival belong there), side 1's hand led by the given cards and mana to spare. Filler is
/// 若木の精, a token without effects.
/// </summary>
public static class CardProbe
{
    /// <summary>The filler card: 若木の精 1/2, no effects.</summary>
    public const int Filler = 169;

    private const int Mana = 30;

    /// <summary>
    /// The battle: <paramref name="foe"/> on side 0's slots 1–4 and <paramref name="own"/> on side 1's
    /// (−1 leaves a slot empty), <paramref name="hand"/> first in side 1's hand, then
    /// <paramref name="ownDeck"/> and <paramref name="foeDeck"/> on top of the rest of the decks.
    /// </summary>
    public static EffectBattle Open(int[] foe, int[] own, int[] hand, int[]? ownDeck = null, int[]? foeDeck = null, ulong seed = 1)
    {
        var content = new FixtureContent().WithShippedCards().WithSounds();
        var foeCards = foe.Where(c => c >= 0).ToList();
        var ownCards = own.Where(c => c >= 0).ToList();
        var deck0 = foeCards.Concat(Enumerable.Repeat(Filler, 6 - foeCards.Count)).Concat(foeDeck ?? []).ToList();
        var deck1 = ownCards.Concat(hand).Concat(Enumerable.Repeat(Filler, 7 - ownCards.Count - hand.Length)).Concat(ownDeck ?? []).ToList();
        var b = new EffectBattle(content, deck0, deck1, Filler, firstPlayer: 0, seed: seed).Owning(content);
        b.Charge(5);
        Place(b, 0, foe);
        b.EndTurn();
        b.Charge(5);
        Place(b, 1, own);
        b.Battle.Mana[1] = Mana;
        b.Engine.MainPlay();
        return b;
    }

    /// <summary>Side 1 plays hand card <paramref name="handIndex"/> onto (side, slot), then answers each target request in turn with <paramref name="choices"/>.</summary>
    public static void Play(this EffectBattle b, int handIndex, (int Side, int Slot) drop, params (int Side, int Index)[] choices)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.Play(handIndex, drop.Side, drop.Slot);
        foreach (var (side, index) in choices)
        {
            b.Choose(side, index);
        }

        if (b.Engine.EffectPending)
        {
            throw new InvalidOperationException("The effect still waits after the choices.\n" + b.Dump());
        }

        b.Run(1);
    }

    /// <summary>Side 1 ends its turn and side 0 charges its last hand card: side 0's main phase, with mana to spare.</summary>
    public static void FoeTurn(this EffectBattle b)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.EndTurn();
        b.Charge(b.Hand(0).Count - 1);
        b.Battle.Mana[0] = Mana;
        b.Engine.MainPlay();
    }

    /// <summary>Side 0's turn passes without a move and side 1 charges its last hand card: side 1's units of this turn may attack now.</summary>
    public static void NextOwnTurn(this EffectBattle b)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.FoeTurn();
        b.EndTurn();
        b.Charge(b.Hand(1).Count - 1);
        b.Battle.Mana[1] = Mana;
        b.Engine.MainPlay();
    }

    /// <summary>The turn player's unit on <paramref name="attacker"/> attacks <paramref name="target"/>, and the attack's target requests are answered with <paramref name="choices"/>.</summary>
    public static void Strike(this EffectBattle b, int attacker, int target, params (int Side, int Index)[] choices)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.Attack(attacker, target);
        foreach (var (side, index) in choices)
        {
            b.Choose(side, index);
        }

        b.Run(1);
    }

    /// <summary>Keeps only the first <paramref name="count"/> cards of <paramref name="side"/>'s hand.</summary>
    public static void KeepHand(this EffectBattle b, int side, int count)
    {
        ArgumentNullException.ThrowIfNull(b);
        while (b.Hand(side).Count > count)
        {
            b.Battle.Hand[side].RemoveAt(count);
            b.Battle.Model.Hand[side].RemoveAt(count);
        }

        b.Engine.MainPlay();
    }

    /// <summary>Sets <paramref name="damage"/> on the player of <paramref name="side"/>.</summary>
    public static void Hurt(this EffectBattle b, int side, int damage)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.Unit(side, 0).Damage = damage;
        b.Unit(side, 0).StatusLife();
        b.Engine.MainPlay();
    }

    /// <summary>How many units of card <paramref name="card"/> stand on <paramref name="side"/>'s character slots.</summary>
    public static int Count(this EffectBattle b, int side, int card)
    {
        ArgumentNullException.ThrowIfNull(b);
        return Enumerable.Range(1, 4).Count(s => b.CardAt(side, s) == card);
    }

    /// <summary>Remaining life of the unit at (side, slot).</summary>
    public static int Left(this EffectBattle b, int side, int slot)
    {
        ArgumentNullException.ThrowIfNull(b);
        var u = b.Unit(side, slot);
        return u.Life - u.Damage;
    }

    /// <summary>Card number on (side, slot), or −1 when it is empty.</summary>
    public static int CardAt(this EffectBattle b, int side, int slot)
    {
        ArgumentNullException.ThrowIfNull(b);
        var u = b.Unit(side, slot);
        return u.Active() ? u.CardNo : -1;
    }

    private static void Place(EffectBattle b, int side, int[] cards)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i] < 0)
            {
                continue;
            }

            b.Battle.Mana[side] = Mana;
            b.Engine.MainPlay();
            b.Play(0, side, i + 1);
            if (b.AwaitsChoice)
            {
                throw new InvalidOperationException($"Card {cards[i]} asked for a target while the board was built.\n" + b.Dump());
            }
        }
    }
}
