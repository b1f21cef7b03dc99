using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// Plays both sides of a battle with decisions taken only from the rules' list of legal decisions:
/// charges, plays, attacks, turn ends and the targets of effects, each chosen at random from the
/// game's random source. Every decision it takes must pass the rules' check; one that does not
/// stops the battle with an exception naming it.
/// </summary>
public sealed class LegalMovePlayer : Component, IComputerOpponent
{
    /// <summary>Chance in percent that a turn ends while another move is listed.</summary>
    private const int EndChance = 5;

    /// <summary>Chance in percent that a play is chosen over an attack when both are listed.</summary>
    private const int PlayChance = 70;

    private Battle _battle = null!;

    /// <summary>Decisions taken so far.</summary>
    public int Decisions { get; private set; }

    /// <summary>Makes the player play both sides of <paramref name="battle"/>, in place of <paramref name="stopped"/>.</summary>
    public static LegalMovePlayer Attach(Battle battle, RandomPlayer stopped)
    {
        stopped.Stopped = true;
        var player = battle.GameObject.AddComponent<LegalMovePlayer>();
        player._battle = battle;
        battle.CPU = player;
        return player;
    }

    /// <summary>The computer's turn is played from the per-frame check like the local one.</summary>
    public IEnumerator CPUStart()
    {
        yield break;
    }

    /// <summary>The computer's target choice, when the owner of an effect is the computer's side.</summary>
    public void Effect(string cardNo)
    {
        if (_battle.PlayCard.EffectPending)
        {
            Take(_battle.Rules.LegalDecisions(), record: false);
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var b = _battle;
        if (b.Finished || b.Defeated(0) || b.Defeated(1))
        {
            return;
        }

        if (b.TargetPromptShown && b.PlayCard.EffectPending)
        {
            b.ShowTargetPrompt(false);
            Take(b.Rules.LegalDecisions(), record: true);
            return;
        }

        if (b.Playing || b.PlayCard.EffectPending || b.Record.RecordNo < Record.RecordData.Count || b.Phase < 1)
        {
            return;
        }

        var moves = b.Rules.LegalDecisions();
        if (b.Phase == 2)
        {
            var plays = moves.FindAll(m => m.Kind == RecordMessageKind.Play);
            var attacks = moves.FindAll(m => m.Kind == RecordMessageKind.Attack);
            moves = (plays.Count == 0 && attacks.Count == 0) || Game.Range(0, 100) < EndChance ? [RecordMessage.TurnEnd()]
                : plays.Count > 0 && (attacks.Count == 0 || Game.Range(0, 100) < PlayChance) ? plays
                : attacks;
        }

        Take(moves, record: true);
    }

    private void Take(List<RecordMessage> moves, bool record)
    {
        if (moves.Count == 0)
        {
            throw new InvalidOperationException($"no legal decision is listed (phase {_battle.Phase}, effect pending {_battle.PlayCard.EffectPending})");
        }

        var move = moves[Game.Range(0, moves.Count)];
        var answer = _battle.Rules.Check(move);
        if (!answer.IsLegal)
        {
            throw new InvalidOperationException($"the listed decision {move} is refused: {answer.Reason}");
        }

        Decisions++;
        Record.Write(move);
        if (record)
        {
            _battle.Record.StartPlayLog();
        }
    }
}
