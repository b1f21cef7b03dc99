using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Plays a stored replay under a headless host of its own, as fast as the machine allows, to count
/// its turns or to stop at the start of a chosen turn and copy the battle there (see
/// <see cref="Battle.Snapshot"/>), which the battle scene then takes up with <see cref="Battle.ResumeWith"/>.
/// </summary>
public static class ReplaySeek
{
    /// <summary>Frames a playback may take before it is given up as one that never ends.</summary>
    public const int FrameLimit = 200_000;

    /// <summary>Frames the read cursor may rest before the playback is given up as stuck (500 s of battle at the seek's frame time).</summary>
    public const int StallLimit = 2_000;

    /// <summary>The number of turns the replay's battle lasts (the turn in which it ended).</summary>
    public static int CountTurns(ContentTables tables, ReplayData replay)
    {
        var turns = 0;
        Playback(tables, replay, battle =>
        {
            turns = battle.TurnNo;
            return battle.Finished || battle.Defeated(0) || battle.Defeated(1);
        });
        return turns;
    }

    /// <summary>
    /// A copy of the replay's battle at the start of turn <paramref name="turn"/>: its charge phase
    /// has begun and no decision of the turn has been read. Null when the battle ends before that turn begins.
    /// </summary>
    public static BattleSnapshot? AtTurn(ContentTables tables, ReplayData replay, int turn)
    {
        BattleSnapshot? snapshot = null;
        var recordNo = -1;
        Playback(tables, replay, battle =>
        {
            if (battle.Finished || battle.Defeated(0) || battle.Defeated(1))
            {
                return true;
            }

            // Held from the moment the turn change begins, the next pass stops before the turn's first
            // decision; the copy is taken once the turn change has finished and the cursor rests.
            if (battle.TurnNo >= turn)
            {
                battle.ReplayStop = true;
            }

            if (battle.TurnNo == turn && AtTurnStart(battle))
            {
                if (battle.Record.RecordNo == recordNo)
                {
                    snapshot = battle.Snapshot();
                    return true;
                }

                recordNo = battle.Record.RecordNo;
            }

            return battle.TurnNo > turn;
        });
        return snapshot;
    }

    /// <summary>The turn's charge phase has begun and nothing is under way: the moment a copy can be taken up.</summary>
    public static bool AtTurnStart(Battle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        return battle.Phase == 1 && !battle.Model.TurnChanging && !battle.PlayCard.EffectPending;
    }

    /// <summary>
    /// Steps the replay's playback until <paramref name="done"/> holds after a frame, with the
    /// playback's game current meanwhile (the caller's is current again afterwards). Whatever stops
    /// the playback is thrown as <see cref="InvalidOperationException"/>.
    /// </summary>
    private static void Playback(ContentTables tables, ReplayData replay, Func<Battle, bool> done)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(replay);
        try
        {
            using var run = SimulatedBattle.Playback(tables, replay, 1, SimulationOptions.MaxFrameTime);
            var game = run.Host.Game;
            using var current = game.MakeCurrent();
            game.Scenes.LoadNow(BattleScene.Name);
            var battle = game.Find(BattleScene.Name)?.GetComponent<Battle>() ?? throw new InvalidOperationException("The battle scene has no battle controller.");
            var cursor = -1;
            var resting = 0;
            for (var frame = 0; !done(battle); frame++)
            {
                if (frame >= FrameLimit)
                {
                    throw new InvalidOperationException($"The replay did not reach its end within {FrameLimit} frames (turn {battle.TurnNo}).");
                }

                resting = battle.Record.RecordNo == cursor ? resting + 1 : 0;
                cursor = battle.Record.RecordNo;
                if (resting >= StallLimit && !battle.ReplayStop)
                {
                    throw new InvalidOperationException($"The replay's record stops in turn {battle.TurnNo} before its battle ends.");
                }

                run.Host.Step();
            }
        }
        catch (Exception e) when (e is not InvalidOperationException and not OutOfMemoryException)
        {
            throw new InvalidOperationException("The replay's playback failed: " + e.Message, e);
        }
    }
}
