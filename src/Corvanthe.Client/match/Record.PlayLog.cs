using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The record interpreter: one pass reads the entry at the cursor and starts the matching battle action.</summary>
public sealed partial class Record
{
    /// <summary>Entries the rules refused since the battle began (each passed over, or ending an online battle as a desync).</summary>
    public int RefusedEntries { get; private set; }

    /// <summary>Starts one interpreter pass.</summary>
    public GameTask StartPlayLog() => StartTask(PlayLog());

    /// <summary>One interpreter pass: interprets at most one entry; after an awaited action it may start the next pass.</summary>
    public IEnumerator PlayLog()
    {
        while (true)
        {
            while (RecordNo >= RecordData.Count)
            {
                yield return null;
            }

            while (Battle.ReplayStop && !Battle.PlayCard.EffectPending)
            {
                yield return null;
            }

            while (Battle.Defeated(0) || Battle.Defeated(1))
            {
                yield return null;
            }

            // A relayed entry may still be arriving: act on it once all its integers are here.
            if (RecordNo + EntryLength() <= RecordData.Count)
            {
                break;
            }

            yield return null;
        }

        var data = RecordData;
        var v = data[RecordNo];
        var relay = Battle.RelaysToPeer && Battle.TurnController.DecidesHere;
        if (RecordCode.IsBreak(v))
        {
            if (!RecordCode.BreaksOwnUnit(v))
            {
                yield return PassOver(1);
                yield break;
            }

            var unit = Battle.Field[v + RecordCode.BreakOffset];
            unit.StartTask(unit.Break());
            yield return null;
            yield break;
        }

        // A target pair is the effect engine's to read (and to relay, when the peer waits for it).
        if (Battle.PlayCard.EffectPending)
        {
            yield return null;
            yield break;
        }

        switch (Battle.Phase)
        {
            case 0:
                yield return null;
                yield break;
            case 1:
                if (!Battle.Rules.Check(RecordMessage.Charge(v)).IsLegal)
                {
                    yield return Refuse(1);
                    yield break;
                }

                PositionChange();
                if (relay)
                {
                    Relay(RecordMessage.Charge(v));
                }

                RecordNo += 1;
                yield return Battle.ChargeMove(Position, v);
                break;
            default:
                if (v < 0)
                {
                    // A turn end read in the main phase with nothing pending is the turn player's
                    // to make whoever wrote it; the rules' own answer to it is the same.
                    if (relay)
                    {
                        Relay(RecordMessage.TurnEnd());
                    }

                    // The cursor moves first: when nobody watches, the turn change may run its
                    // effects and the next turn's first decision before this call returns.
                    Battle.ExchangeTurnHash();
                    RecordNo += 1;
                    Battle.StartTask(Battle.TurnCharge());
                    yield return null;
                    yield break;
                }

                if (v == RecordCode.Play)
                {
                    var h = data[RecordNo + 1];
                    var s = data[RecordNo + 2];
                    var f = data[RecordNo + 3];
                    if (!Battle.Rules.Check(RecordMessage.Play(h, s, f)).IsLegal)
                    {
                        yield return Refuse(4);
                        yield break;
                    }

                    PositionChange();
                    if (relay)
                    {
                        Relay(RecordMessage.Play(h, s, f));
                    }

                    if (!Battle.TurnPlayerIsLocal)
                    {
                        Battle.PlayCardText(Battle.Hand[Battle.TurnPlayer][h].CardNo);
                    }

                    Battle.playhit = Battle.Field[s * 5 + f];
                    RecordNo += 4;
                    yield return Battle.CardPlay(Position, h);
                    break;
                }

                if (v == RecordCode.Attack)
                {
                    var a = data[RecordNo + 1];
                    var t = data[RecordNo + 2];
                    if (!Battle.Rules.Check(RecordMessage.Attack(a, t)).IsLegal)
                    {
                        yield return Refuse(3);
                        yield break;
                    }

                    if (relay)
                    {
                        Relay(RecordMessage.Attack(a, t));
                    }

                    var turnPlayer = Battle.TurnPlayer;
                    Battle.playhit = Battle.Field[BattleModel.SlotIndex(BattleModel.Other(turnPlayer), t)];
                    RecordNo += 3;
                    yield return Battle.Attack(Battle.Field[BattleModel.SlotIndex(turnPlayer, a)]);
                    break;
                }

                yield return Refuse(1);
                yield break;
        }

        if (Chains)
        {
            StartPlayLog();
        }

        yield return null;
    }

    /// <summary>Passes run one after another on the peer's entries in the peer's turn and through a whole replay.</summary>
    private bool Chains => Battle.TurnController.FeedsRecord;

    /// <summary>The number of integers of the entry at the cursor, as the battle reads it now.</summary>
    private int EntryLength()
    {
        var v = RecordData[RecordNo];
        if (RecordCode.IsBreak(v) || Battle.PlayCard.EffectPending || Battle.Phase < 2)
        {
            return 1;
        }

        return v switch
        {
            RecordCode.Play => 4,
            RecordCode.Attack => 3,
            _ => 1,
        };
    }

    /// <summary>
    /// Passes over an entry that names no card, slot or move the battle can make now (only a peer or a
    /// damaged replay writes one), so that the entries behind it are still read: by a new pass when
    /// passes chain or when an entry already waits behind it (whose producer's pass met this one).
    /// </summary>
    private IEnumerator PassOver(int length)
    {
        RecordNo += length;
        yield return null;
        if (Chains || RecordNo < RecordData.Count)
        {
            StartPlayLog();
        }
    }

    /// <summary>
    /// An entry that names no possible move: in the network peer's turn of an online battle only the
    /// peer can have written it, and the devices no longer agree, so the battle stops as a desync;
    /// otherwise it is passed over.
    /// </summary>
    private IEnumerator Refuse(int length)
    {
        RefusedEntries++;
        if (Battle.RelaysToPeer && Battle.TurnController is RemotePeerController)
        {
            Battle.Desync($"the peer's entry {RecordData[RecordNo]} names no possible move");
            yield break;
        }

        yield return PassOver(length);
    }

    /// <summary>Sets <see cref="Position"/>, the start point of the coming charge or play.</summary>
    public void PositionChange()
    {
        if (!Battle.TurnPlayerIsLocal)
        {
            Position = BattleLayout.OpponentPlayStart;
        }
        else if (Battle.TurnController.IsPerson && Battle.obj is not null)
        {
            Position = Battle.obj.Transform.Position;
        }
        else
        {
            Position = BattleLayout.LocalPlayStart;
        }
    }
}
