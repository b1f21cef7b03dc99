using System.Collections;

namespace Corvanthe.Client;

public sealed partial class CPU
{
    /// <summary>Out of this many chances, how often the loose computer holds a play or an attack back.</summary>
    private const int LooseOdds = 4;

    /// <summary>
    /// The practice level's turn: it charges by the rules, plays random affordable cards until it
    /// holds back, and makes the attacks the rules' search finds until it holds back. Targets of its
    /// effects are chosen by the rules, as at every level.
    /// </summary>
    private IEnumerator LooseTurn()
    {
        RequireHand();
        ManaCharge();
        yield return ChargeCard(Select);
        yield return MakeMoves(LoosePlay);
        yield return MakeMoves(LooseAttack);
        EndTurn();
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
