using System.Collections;

namespace Corvanthe.Client;

public sealed partial class CPU
{
    private LookAheadSearch? _search;

    /// <summary>The look-ahead level's search, made on first use and kept for the battle.</summary>
    private LookAheadSearch Search => _search ??= new LookAheadSearch(GameData.Tables);

    /// <summary>The look-ahead's game ends with the battle scene.</summary>
    protected override void OnDestroy()
    {
        _search?.Dispose();
        _search = null;
    }

    /// <summary>
    /// The look-ahead level's turn: every decision between two record entries (the charge, each
    /// play, each attack and the turn end) is the move whose playouts on copies of the battle end
    /// best for this side; targets of its own effects are chosen by the rules.
    /// </summary>
    private IEnumerator LookAheadTurn()
    {
        RequireHand();
        var charge = Search.Best(Battle, Side, ChargeMoves());
        Select = charge.A;
        Record.Write(charge);
        yield return Pass();
        while (!BattleOver)
        {
            PlayCard.MainPlay();
            var move = Search.Best(Battle, Side, MainMoves());
            if (move.Kind == RecordMessageKind.TurnEnd)
            {
                break;
            }

            Record.Write(Aimed(move));
            yield return Pass();
        }

        if (!BattleOver)
        {
            Record.Write(RecordMessage.TurnEnd());
            Pass();
        }
    }

    /// <summary>One charge per different card the computer may charge (numbers 2 and up), the first copy of each.</summary>
    internal List<RecordMessage> ChargeMoves()
    {
        var hand = Battle.Hand[Side];
        var moves = new List<RecordMessage>();
        var seen = new HashSet<int>();
        for (var h = 0; h < hand.Count; h++)
        {
            if (hand[h].CardNo >= 2 && seen.Add(hand[h].CardNo))
            {
                moves.Add(RecordMessage.Charge(h));
            }
        }

        if (moves.Count == 0)
        {
            ManaCharge();
            moves.Add(RecordMessage.Charge(Select));
        }

        return moves;
    }

    /// <summary>
    /// The side and position of a listed play whose slot the rules choose only when it is made: aiming
    /// a card lists its targets and may draw a random one, which must happen only for the card played.
    /// </summary>
    private const int Unaimed = -1;

    /// <summary><paramref name="move"/> with the slot of an unaimed play chosen as the rules aim it.</summary>
    private RecordMessage Aimed(RecordMessage move)
    {
        if (move.Kind != RecordMessageKind.Play || move.B != Unaimed)
        {
            return move;
        }

        AimPlay(Battle.Hand[Side][move.A]);
        return RecordMessage.Play(move.A, Battle.playhit!.Controller, Battle.playhit.FieldNo);
    }

    /// <summary>
    /// The main-phase moves: ending the turn first, then every playable card once (a character into
    /// the first free front and the first free back slot, a card with an effect unaimed, to be aimed
    /// as the rules aim it when it is played) and every attack of every unit that may attack.
    /// </summary>
    internal List<RecordMessage> MainMoves()
    {
        var battle = Battle;
        var moves = new List<RecordMessage> { RecordMessage.TurnEnd() };
        var hand = battle.Hand[Side];
        var seen = new HashSet<int>();
        for (var h = 0; h < hand.Count; h++)
        {
            var card = hand[h];
            if (card.PlayCheck < -1 || card.Cost() > battle.Mana[Side] || !seen.Add(card.CardNo))
            {
                continue;
            }

            if (card.PlayCheck == -1)
            {
                foreach (var row in (int[][])[[1, 2], [3, 4]])
                {
                    var free = Array.Find(row, p => !battle.Field[OwnBase + p].Active());
                    if (free != 0)
                    {
                        moves.Add(RecordMessage.Play(h, Side, free));
                    }
                }
            }
            else
            {
                moves.Add(RecordMessage.Play(h, Unaimed, Unaimed));
            }
        }

        var foe = BattleModel.Other(Side);
        for (var a = 0; a < BattleModel.SlotsPerSide; a++)
        {
            var ability = battle.Field[OwnBase + a].Attack();
            for (var t = 0; t < BattleModel.SlotsPerSide; t++)
            {
                if (ability >= 0 && PlayCard.Attackable(BattleModel.SlotIndex(foe, t), ability))
                {
                    moves.Add(RecordMessage.Attack(a, t));
                }
            }
        }

        return moves;
    }
}
