using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>The look-ahead level 「達人」: it only copies the battle it decides in, and its battles replay exactly.</summary>
public sealed class LookAheadTests
{
    [Theory]
    [InlineData(3UL, 5)]
    [InlineData(8UL, 8)]
    public void A_decision_leaves_the_battle_as_it_was_and_the_running_game_current(ulong seed, int turn)
    {
        const float frameTime = 0.25f;
        var tables = ShippedContentTables.Tables;
        var replay = ReplayBattle.Recorded(tables, seed, frameTime);
        using var host = ReplayBattle.Open(tables, replay, 5, frameTime, out var battle);
        host.RunUntil(() => battle.TurnNo >= turn && battle.Phase == 2, 100_000);
        battle.ReplayStop = true;
        var quiet = 0;
        host.RunUntil(() => (quiet = !battle.Playing && !battle.PlayCard.EffectPending ? quiet + 1 : 0) > 10, 10_000);

        using var current = host.Game.MakeCurrent();
        var side = battle.Model.TurnPlayer;
        var before = battle.DeviceStateHash();
        var record = Corvanthe.Client.Record.RecordData.Count;
        var cpu = CPU.Create(battle, side, ComputerLevels.LookAhead);
        var moves = cpu.MainMoves();
        Assert.Equal(before, battle.DeviceStateHash());
        using var search = new LookAheadSearch(tables);
        var chosen = search.Best(battle, side, moves);

        Assert.Same(host.Game, Game.Current);
        Assert.Equal(before, battle.DeviceStateHash());
        Assert.Equal(record, Corvanthe.Client.Record.RecordData.Count);
        Assert.Contains(chosen, moves);
        Assert.True(moves.Count == 1 || search.Playouts == Math.Min(moves.Count, LookAheadSearch.MovesPerDecision) * LookAheadSearch.PlayoutsPerMove);
    }

    [Fact]
    public void A_battle_against_the_look_ahead_level_replays_exactly_from_its_record_with_the_levels_of_both_sides()
    {
        var tables = ShippedContentTables.Tables;
        var setup = new BattleSetup(17, 0, 1, ComputerLevels.LookAhead, 0);
        BattleOutcome live;
        using (var run = SimulatedBattle.Fight(tables, setup, SimulationOptions.MaxFrameTime))
        {
            live = run.Run(setup, 200_000);
        }

        Assert.False(live.Failed, live.Error);
        var stored = live.Replay!;
        Assert.Equal("CPU4/0", stored.BattleType);

        BattleOutcome playback;
        using (var run = SimulatedBattle.Playback(tables, stored, 99, SimulationOptions.MaxFrameTime))
        {
            playback = run.Run(setup, 200_000);
        }

        Assert.False(playback.Failed, playback.Error);
        Assert.Equal(live.FinalStateHash, playback.FinalStateHash);
        Assert.Equal(live.Winner, playback.Winner);
        Assert.Empty(ReplayCheckVerb.Check(tables, stored, SimulationOptions.MaxFrameTime));
    }

    [Fact]
    public void A_look_ahead_battle_writes_the_same_record_in_fast_mode_as_at_sixty_frames()
    {
        var tables = ShippedContentTables.Tables;
        var setup = new BattleSetup(23, 2, 4, ComputerLevels.LookAhead, ComputerLevels.Rules);
        List<int> Record(float frameTime)
        {
            using var run = SimulatedBattle.Fight(tables, setup, frameTime);
            var outcome = run.Run(setup, 2_000_000);
            Assert.False(outcome.Failed, outcome.Error);
            return outcome.Record;
        }

        Assert.Equal(Record(1f / 60f), Record(SimulationOptions.MaxFrameTime));
    }
}
