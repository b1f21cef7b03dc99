using System.Collections;

namespace Corvanthe.Client;

public sealed partial class CPU
{
    /// <summary>Out of this many chances, how often the loose computer holds a play or an attack back.</summary>
    private const int LooseOdds = 4;

    /// <summary>
    /// The practice level's turn: it charges a random card, plays random affordable cards until it
    /// holds back, and lets each unit attack a random target it may attack unless it holds back.
    /// Targets of its effects are chosen by the rules, as at every level.
    /// </summary>
    private IEnumerator LooseTurn()
    {
        RequireHand();
        ManaCharge();
        Record.Write(RecordMessage.Charge(Select));
        yield return Pass();
        while (!BattleOver && LoosePlay() is { } play)
        {
            Record.Write(play);
            yield return Pass();
        }

        while (!BattleOver && LooseAttack() is { } attack)
        {
            Record.Write(attack);
            yield return Pass();
        }

        if (!BattleOver)
        {
            Record.Write(RecordMessage.TurnEnd());
            Pass();
        }
    }

    /// <summary>A random hand card of number 2 and up (the first card when there is none).</summary>
    private int LooseCharge()
    {
        var hand = Battle.Hand[Side];
        var cards = Enumerable.Range(0, hand.Count).Where(h => hand[h].CardNo >= 2).ToList();
        return cards.Count == 0 ? 0 : cards[Game.Range(0, cards.Count)];
    }

    /// <summary>A random play, or null when nothing is playable or the computer holds back.</summary>
    private RecordMessage? LoosePlay()
    {
        var playable = PlayableCards();
        if (playable.Count == 0 || HoldsBack())
        {
            return null;
        }

        return PlayOf(playable[Game.Range(0, playable.Count)]);
    }

    /// <summary>The attack the rules' search finds, or null when it finds none or the computer holds back.</summary>
    private RecordMessage? LooseAttack()
    {
        AttackCheck();
        var root = Plans.Root;
        if (root.AttackTarget < 0 || HoldsBack())
        {
            return null;
        }

        Battle.playhit = Battle.Field[root.AttackTarget];
        return RecordMessage.Attack(root.AttackChara[0] % 5, Battle.playhit.FieldNo);
    }

    private bool HoldsBack() => Game.Range(0, LooseOdds) == 0;
}
