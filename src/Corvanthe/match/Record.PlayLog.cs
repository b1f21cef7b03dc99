/*
 * Replays the record's numbers as battle actions, for local input, online play and replays alike.
 * StartPlayLog starts a PlayLog pass, which waits for an entry at RecordNo, reads it according to
 * the battle phase and runs the action. On the local player's online turn the entry is also sent
 * to the room. Pending effects keep their target pairs for PlayCard.Effect, which moves the shared
 * cursor itself.
 */
using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>The record interpreter: one pass reads the entry at the cursor and starts the matching battle action.</summary>
public sealed partial class Record
{
    /// <summary>Starts one interpreter pass.</summary>
    public GameTask StartPlayLog() => StartTask(PlayLog());

    /// <summary>One interpreter pass: interprets at most one entry; after an awaited action it may start the next pass.</summary>
    public IEnumerator PlayLog()
    {
        while (RecordNo >= RecordData.Count)
        {
            yield return null;
        }

        // A stopped replay still lets a pending effect finish.
        while (Battle.ReplayStop && !Battle.PlayCard.EffectPending)
        {
            yield return null;
        }

        // Once a side is defeated, the pass stays here and interprets nothing more.
        while (Battle.Defeated(0) || Battle.Defeated(1))
        {
            yield return null;
        }

        var data = RecordData;
        var v = data[RecordNo];
        var relay = Battle.Online && Battle.TurnPlayerIsLocal;
        if (RecordCode.IsBreak(v))
        {
            // The offset turns a break code into a board position; results outside 0 to 9 are
            // ignored.
            var slot = v + RecordCode.BreakOffset;
            if (slot is >= 0 and < 10)
            {
                var unit = Battle.Field[slot];
                unit.StartTask(unit.Break());
            }

            yield return null;
            yield break;
        }

        // The entry is a target pair that Effect consumes, so the cursor stays put. The side is
        // flipped for the other machine, where each player is side 0: 0 and 3 go out as 1 and 3.
        if (Battle.PlayCard.EffectPending)
        {
            if (relay && RecordNo + 1 < data.Count)
            {
                Relay([(v + 1) % 2, data[RecordNo + 1]]);
            }

            yield return null;
            yield break;
        }

        switch (Battle.Phase)
        {
            case 0:
                yield return null;
                yield break;
            case 1:
                PositionChange();
                if (relay)
                {
                    Relay([v]);
                }

                // The cursor advances before the action is awaited, so that whatever reads the
                // record meanwhile starts at the next entry.
                RecordNo += 1;
                yield return Battle.ChargeMove(Position, v);
                break;
            default:
                // A negative entry that is no break code ends the main phase: the turn change runs
                // as the battle's own task, and this pass starts no successor.
                if (v < 0)
                {
                    if (relay)
                    {
                        Relay([v]);
                    }

                    Battle.StartTask(Battle.TurnCharge());
                    RecordNo += 1;
                    yield return null;
                    yield break;
                }

                // Four numbers: code, hand index, side and slot. Only the side is flipped when
                // sent. With side 1 and slot 2, playhit is position 7.
                if (v == RecordCode.Play)
                {
                    var h = data[RecordNo + 1];
                    var s = data[RecordNo + 2];
                    var f = data[RecordNo + 3];
                    PositionChange();
                    if (relay)
                    {
                        Relay([RecordCode.Play, h, (s + 1) % 2, f]);
                    }

                    if (!Battle.TurnPlayerIsLocal)
                    {
                        Battle.PlayCardText(Battle.Hand[1][h].CardNo);
                    }

                    Battle.playhit = Battle.Field[s * 5 + f];
                    RecordNo += 4;
                    yield return Battle.CardPlay(Position, h);
                    break;
                }

                // Both slots are relative to the turn player, so they are sent unchanged. For turn
                // player 0, slots 1 and 2 mean attacker position 1 and target position 7.
                if (v == RecordCode.Attack)
                {
                    var a = data[RecordNo + 1];
                    var t = data[RecordNo + 2];
                    if (relay)
                    {
                        Relay([RecordCode.Attack, a, t]);
                    }

                    var turnPlayer = Battle.TurnPlayer;
                    Battle.playhit = Battle.Field[t + ((turnPlayer + 1) % 2) * 5];
                    RecordNo += 3;
                    yield return Battle.Attack(Battle.Field[turnPlayer * 5 + a]);
                    break;
                }

                yield return null;
                yield break;
        }

        // Remote turns and replays have no local input to start the next pass, so this one does.
        if ((Battle.Online && !Battle.TurnPlayerIsLocal) || Battle.Replay >= 0)
        {
            StartPlayLog();
        }

        yield return null;
    }

    /// <summary>Sets <see cref="Position"/>, the start point of the coming charge or play.</summary>
    public void PositionChange()
    {
        if (!Battle.TurnPlayerIsLocal)
        {
            Position = BattleLayout.OpponentPlayStart;
        }
        else if (Battle.Replay == -1 && Battle.obj is not null)
        {
            Position = Battle.obj.Transform.Position;
        }
        else
        {
            Position = BattleLayout.LocalPlayStart;
        }
    }

    /// <summary>
    /// Without a room nothing is sent.
    /// </summary>
    private static void Relay(int[] entries) => Battle.Room?.SendRecord(entries);
}
