using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class CPU
{
    /// <summary>
    /// The scripted plan of a simple human player: charge the costliest card that cannot be played
    /// by next turn (else the cheapest), play what it can afford costliest first (a crystal only when
    /// it makes a card affordable), then let each unit attack a character it destroys and survives,
    /// else the player. Every move goes through the rules' check like a person's.
    /// </summary>
    private IEnumerator PlanTurn()
    {
        RequireHand();
        yield return ChargeCard(PlanCharge());
        yield return MakeMoves(PlanPlay);
        var attacked = 0;
        yield return MakeMoves(() =>
        {
            var attack = PlanAttack(attacked);
            attacked |= attack is { } a ? 1 << a.A : 0;
            return attack;
        });
        EndTurn();
    }

    /// <summary>Charges hand card <paramref name="h"/>; yield the pass to wait until the charge has resolved.</summary>
    private GameTask ChargeCard(int h)
    {
        Select = h;
        Record.Write(RecordMessage.Charge(h));
        return Pass();
    }

    /// <summary>Makes the moves <paramref name="next"/> gives, each resolved before the next is asked for, until it gives none or the battle is over.</summary>
    private IEnumerator MakeMoves(Func<RecordMessage?> next)
    {
        while (!BattleOver && next() is { } move)
        {
            Record.Write(move);
            yield return Pass();
        }
    }

    /// <summary>Ends the turn unless the battle is over.</summary>
    private void EndTurn()
    {
        if (!BattleOver)
        {
            Record.Write(RecordMessage.TurnEnd());
            Pass();
        }
    }

    /// <summary>
    /// The plan's charge: the costliest card (number 2 and up) that costs more than the mana of the
    /// next turn, else the cheapest such card, else the first card.
    /// </summary>
    internal int PlanCharge()
    {
        var hand = Battle.Hand[Side];
        var nextTurnMana = Battle.MaxMana[Side] + 2;
        int costliestLate = -1, cheapest = -1;
        for (var h = 0; h < hand.Count; h++)
        {
            if (hand[h].CardNo < 2)
            {
                continue;
            }

            var cost = hand[h].Cost();
            if (cost > nextTurnMana && (costliestLate < 0 || cost > hand[costliestLate].Cost()))
            {
                costliestLate = h;
            }

            if (cheapest < 0 || cost < hand[cheapest].Cost())
            {
                cheapest = h;
            }
        }

        return costliestLate >= 0 ? costliestLate : Math.Max(cheapest, 0);
    }

    /// <summary>The plan's next play: the costliest legal one, a crystal that makes a card affordable, or null.</summary>
    private RecordMessage? PlanPlay()
    {
        var playable = PlayableCards();
        if (playable.Count > 0)
        {
            var hand = Battle.Hand[Side];
            var costliest = playable[0];
            foreach (var h in playable)
            {
                costliest = hand[h].Cost() > hand[costliest].Cost() ? h : costliest;
            }

            return PlayOf(costliest);
        }

        var crystal = CheckCrystal();
        return crystal >= 0 && CrystalHelps() ? PlayOf(crystal) : null;
    }

    /// <summary>A card of number 2 and up costs exactly one more than the mana left.</summary>
    private bool CrystalHelps()
    {
        var mana = Battle.Mana[Side];
        return Battle.Hand[Side].Any(card => card.CardNo >= 2 && card.Cost() == mana + 1);
    }

    /// <summary>
    /// The plan's next attack by a unit not in <paramref name="attacked"/> (bit = position): the
    /// strongest character it destroys and survives, else the player; null when no unit has one.
    /// </summary>
    private RecordMessage? PlanAttack(int attacked)
    {
        _board.Read(Battle);
        var board = _board;
        for (var a = 0; a < BattleModel.SlotsPerSide; a++)
        {
            var s = OwnBase + a;
            if ((attacked & (1 << a)) != 0 || board.Attack[s] < 0)
            {
                continue;
            }

            var best = -1;
            for (var t = 1; t < BattleModel.SlotsPerSide; t++)
            {
                var target = FoeBase + t;
                var beats = board.HitOf(s, target) >= board.Remaining[target] && board.HitOf(target, s) < board.Remaining[s];
                if (beats && PlayCard.Attackable(target, board.Attack[s]) && (best < 0 || board.Power[target] > board.Power[FoeBase + best]))
                {
                    best = t;
                }
            }

            if (best < 0 && PlayCard.Attackable(FoeBase, board.Attack[s]))
            {
                best = 0;
            }

            if (best >= 0 && Legal(RecordMessage.Attack(a, best)))
            {
                return RecordMessage.Attack(a, best);
            }
        }

        return null;
    }

    /// <summary>
    /// The hand indices of the cards the side may play now (numbers 2 and up, affordable, playable
    /// by the effect engine's check, a character only with a free slot), after the check has run.
    /// </summary>
    private List<int> PlayableCards()
    {
        PlayCard.MainPlay();
        var hand = Battle.Hand[Side];
        var playable = new List<int>();
        var freeSlot = FirstEmptyCharacterSlot() >= 0;
        for (var h = 0; h < hand.Count; h++)
        {
            var card = hand[h];
            if (card.CardNo >= 2 && card.PlayCheck >= -1 && card.Cost() <= Battle.Mana[Side] && (card.PlayCheck >= 0 || freeSlot))
            {
                playable.Add(h);
            }
        }

        return playable;
    }

    /// <summary>The play of hand card <paramref name="h"/>, aimed as the rules aim it (a character into the first free slot).</summary>
    private RecordMessage PlayOf(int h)
    {
        AimPlay(Battle.Hand[Side][h]);
        return RecordMessage.Play(h, Battle.playhit!.Controller, Battle.playhit.FieldNo);
    }

    private bool Legal(RecordMessage move) => Battle.Rules.Check(move, Side).IsLegal;
}
