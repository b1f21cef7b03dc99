using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class CPU
{
    /// <summary>The computer's turn task: charge, play and attack, then end the turn.</summary>
    public IEnumerator CPUStart() =>
        FollowsPlan ? PlanTurn()
        : Level == ComputerLevels.LookAhead ? LookAheadTurn()
        : ComputerLevels.PlaysLoosely(Level) ? LooseTurn()
        : RulesTurn();

    /// <summary>
    /// The computer's turn task taken up from a copy of the battle: from the charge on in the charge
    /// phase, else from the main phase on. An <see cref="OpeningMove"/> is made first.
    /// </summary>
    public IEnumerator CPUResume()
    {
        if (OpeningMove is not { } move)
        {
            return Battle.Phase == 1 ? CPUStart() : RestOfTurn();
        }

        OpeningMove = null;
        return MoveThenRestOfTurn(move);
    }

    private IEnumerator MoveThenRestOfTurn(RecordMessage move)
    {
        Record.Write(Aimed(move));
        yield return Pass();
        if (move.Kind != RecordMessageKind.TurnEnd)
        {
            yield return RestOfTurn();
        }
    }

    private IEnumerator RestOfTurn()
    {
        yield return MainPhase();
        EndTurn();
    }

    private IEnumerator RulesTurn()
    {
        RequireHand();
        ManaCharge();
        Record.Write(RecordMessage.Charge(Select));
        yield return Pass();
        yield return RestOfTurn();
    }

    private void RequireHand()
    {
        if (Battle.Hand[Side].Count == 0)
        {
            throw new InvalidOperationException("The computer has no hand card to charge.");
        }
    }

    /// <summary>The main-phase task: plays the best cards one at a time, then attacks one attacker at a time.</summary>
    public IEnumerator MainPhase()
    {
        var battle = Battle;
        while (!BattleOver)
        {
            PlayValuePointCheck();
            BestValues(PlayValuePoint, SelectList);
            if (SelectList.Count == 0)
            {
                break;
            }

            var hand = battle.Hand[Side];
            var crystal = hand[SelectList[0]].Cost() > battle.Mana[Side] ? CheckCrystal() : -1;
            Select = crystal >= 0 ? crystal : SelectList[Game.Range(0, SelectList.Count)];
            AimPlay(hand[Select]);
            var slot = battle.playhit!;
            Record.Write(RecordMessage.Play(Select, slot.Controller, slot.FieldNo));
            yield return Pass();
            PlayCard.MainPlay();
        }

        while (!BattleOver)
        {
            AttackCheck();
            var root = Plans.Root;
            if (root.AttackTarget == -1)
            {
                yield break;
            }

            battle.playhit = battle.Field[root.AttackTarget];
            Record.Write(RecordMessage.Attack(root.AttackChara[0] % 5, battle.playhit.FieldNo));
            yield return Pass();
            if (Plans.Root.AttackTarget < 0)
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// A player is defeated: the record interpreter acts on no further entry, so the computer writes
    /// none (entries written now would never be read, and whether they are written before the
    /// result sequence ends would depend on the frame time).
    /// </summary>
    private bool BattleOver => Battle.Defeated(0) || Battle.Defeated(1);

    /// <summary>Attack search over the current board; leaves the chosen plan in <see cref="Root"/>.</summary>
    public void AttackCheck()
    {
        _board.Read(Battle);
        AttackCheck(_board);
    }

    /// <summary>Sets the slot the chosen card is played onto.</summary>
    private void AimPlay(Hand card)
    {
        var battle = Battle;
        if (card.PlayCheck == -1)
        {
            battle.playhit = battle.Field[FirstEmptyCharacterSlot()];
        }
        else if (card.PlayCheck >= 0)
        {
            var key = PlayCard.Facts.Key(card.CardNo);
            var group = card.PlayCheck;
            PlayCard.FieldReset();
            PlayCard.Target(BattleCards.Effects(key)![CardProgram.Key(EffectWords.対象, group)][0], 0, 0, OwnBase);
            ChooseTarget(key, group, 0);
            battle.playhit = battle.Field[_choiceOnBoard ? Plans.Root.AttackTarget : FoeBase];
        }
    }

    /// <summary>Starts one record interpreter pass; yield it to wait until the pass ends.</summary>
    private GameTask Pass() => Record.StartPlayLog();
}
