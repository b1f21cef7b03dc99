using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// Plays both sides of a battle with random legal moves, through the match record like every
/// other producer: it charges a random hand card, then plays cards the play check allows, attacks
/// with units the attack check marks, or ends the turn; it answers the local target window and
/// stands in for the computer's target choice. Every random choice comes from the game's random
/// source, so a seed decides the whole battle.
/// </summary>
public sealed class RandomPlayer : Component, IComputerOpponent
{
    /// <summary>Chance in percent that a turn ends while a play or attack is still possible.</summary>
    private const int EndChance = 5;

    /// <summary>Chance in percent that a play is chosen over an attack when both are possible.</summary>
    private const int PlayChance = 70;

    private Battle _battle = null!;

    /// <summary>Card numbers played from a hand, in order.</summary>
    public List<int> Played { get; } = [];

    /// <summary>Card numbers that stood on the board at some moment.</summary>
    public HashSet<int> OnBoard { get; } = [];

    /// <summary>Leaves both sides to another player attached to the same battle.</summary>
    public bool Stopped { get; set; }

    /// <summary>Decisions taken so far.</summary>
    public int Decisions { get; private set; }

    /// <summary>Makes the player play both sides of <paramref name="battle"/>.</summary>
    public static RandomPlayer Attach(Battle battle)
    {
        var player = battle.GameObject.AddComponent<RandomPlayer>();
        player._battle = battle;
        battle.CPU = player;
        return player;
    }

    /// <summary>The computer's turn is played from the per-frame check like the local one.</summary>
    public IEnumerator CPUStart()
    {
        yield break;
    }

    /// <summary>The computer's target choice: a random candidate of the step.</summary>
    public void Effect(string cardNo)
    {
        var list = _battle.PlayCard.TargetList;
        if (list.Count == 0 || !_battle.PlayCard.EffectPending)
        {
            return;
        }

        var c = list[Game.Range(0, list.Count)];
        Record.RecordAdd(c.Side);
        Record.RecordAdd(c.Index);
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var b = _battle;
        if (Stopped || b.Finished || b.Defeated(0) || b.Defeated(1))
        {
            return;
        }

        NoteBoard();
        if (b.TargetPromptShown && b.PlayCard.EffectPending)
        {
            AnswerWindow();
            return;
        }

        if (b.Playing || b.PlayCard.EffectPending || b.Record.RecordNo < Record.RecordData.Count)
        {
            return;
        }

        if (b.Phase == 1)
        {
            Decide(Game.Range(0, b.Hand[Battle.TurnPlayer].Count));
        }
        else if (b.Phase == 2)
        {
            MainPhaseMove();
        }
    }

    private void AnswerWindow()
    {
        var list = _battle.PlayCard.TargetList;
        var c = list[Game.Range(0, list.Count)];
        _battle.ShowTargetPrompt(false);
        Decide(c.Zone == 1 ? 0 : c.Side, c.Index);
    }

    private void MainPhaseMove()
    {
        var b = _battle;
        var side = Battle.TurnPlayer;
        var plays = new List<int[]>();
        var hand = b.Hand[side];
        for (var h = 0; h < hand.Count; h++)
        {
            if (PlayEntry(hand[h], h, side) is { } play)
            {
                plays.Add(play);
            }
        }

        var attacks = new List<int[]>();
        for (var a = 0; a < 5; a++)
        {
            var unit = b.Field[side * 5 + a];
            if (!unit.Check)
            {
                continue;
            }

            foreach (var t in AttackTargets(unit, side))
            {
                attacks.Add([RecordCode.Attack, a, t]);
            }
        }

        if ((plays.Count == 0 && attacks.Count == 0) || Game.Range(0, 100) < EndChance)
        {
            Decide(-1);
            return;
        }

        // Plays come first more often than attacks, so that cards reach the board before the battle ends.
        var moves = plays.Count > 0 && (attacks.Count == 0 || Game.Range(0, 100) < PlayChance) ? plays : attacks;
        var move = moves[Game.Range(0, moves.Count)];
        if (move[0] == RecordCode.Play)
        {
            Played.Add(hand[move[1]].CardNo);
        }

        Decide(move);
    }

    /// <summary>The play entry of a playable hand card, aimed at a random legal slot, or null.</summary>
    private int[]? PlayEntry(Hand card, int h, int side)
    {
        var b = _battle;
        if (card.PlayCheck == -1)
        {
            var free = Enumerable.Range(1, 4).Where(p => !b.Field[side * 5 + p].Active()).ToList();
            return free.Count == 0 ? null : [RecordCode.Play, h, side, free[Game.Range(0, free.Count)]];
        }

        if (card.PlayCheck < 0)
        {
            return null;
        }

        // A spell whose first step takes a chosen slot is dropped on one of its candidates; any other spell on the own player.
        var engine = b.PlayCard;
        var effects = GameData.Effect[card.CardNo.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        var first = effects[CardProgram.Key(EffectWords.対象, card.PlayCheck)][0];
        engine.FieldReset();
        engine.Target(first, 0, 0, side * 5);
        var slots = first.ContainsKey(EffectWords.選択) ? engine.TargetList.Where(c => c.Zone == 0).ToList() : [];
        engine.FieldReset();
        if (slots.Count == 0)
        {
            return [RecordCode.Play, h, side, 0];
        }

        var drop = slots[Game.Range(0, slots.Count)];
        return [RecordCode.Play, h, drop.Side, drop.Index];
    }

    /// <summary>The positions an attacker may attack on the other side: front characters, back ones behind a gap, the player through a gap.</summary>
    private List<int> AttackTargets(BattleField attacker, int side)
    {
        var b = _battle;
        var other = (side + 1) % 2;
        var targets = new List<int>();
        for (var k = 1; k <= 4; k++)
        {
            if (b.Field[other * 5 + k].Block() && (k <= 2 || !b.Field[other * 5 + k - 2].Block()))
            {
                targets.Add(k);
            }
        }

        if (attacker.Attack() == 1 && b.Field[other * 5].Block() && !(b.Field[other * 5 + 1].Block() && b.Field[other * 5 + 2].Block()))
        {
            targets.Add(0);
        }

        return targets;
    }

    private void Decide(params int[] entry)
    {
        Decisions++;
        foreach (var v in entry)
        {
            Record.RecordAdd(v);
        }

        _battle.Record.StartPlayLog();
    }

    private void NoteBoard()
    {
        foreach (var f in _battle.Field)
        {
            if (f.Active())
            {
                OnBoard.Add(f.CardNo);
            }
        }
    }
}
