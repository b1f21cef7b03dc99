using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Battles;

/// <summary>A copy of a battle taken between two decisions plays on exactly as the original when both read the same record.</summary>
public sealed class CloneTests
{
    [Theory]
    [InlineData(3UL, 4)]
    [InlineData(8UL, 9)]
    [InlineData(21UL, 14)]
    public void A_copy_taken_up_in_another_game_keeps_the_originals_hash_in_every_frame_to_the_end(ulong seed, int turn)
    {
        const float frameTime = 0.05f;
        var tables = ShippedContentTables.Tables;
        var replay = ReplayBattle.Recorded(tables, seed, frameTime);
        using var original = ReplayBattle.Open(tables, replay, 99, frameTime, out var first);
        var frames = 0;
        while (first.TurnNo < turn || first.Phase < 1)
        {
            Step(original, ref frames);
        }

        first.ReplayStop = true;
        var quiet = 0;
        while (quiet < 30)
        {
            Step(original, ref frames);
            quiet = !first.Playing && !first.PlayCard.EffectPending && first.Phase >= 1 ? quiet + 1 : 0;
        }

        BattleSnapshot snapshot;
        using (original.Game.MakeCurrent())
        {
            snapshot = first.Snapshot();
        }

        using var copy = ReplayBattle.Open(tables, replay, 12345, frameTime, out var second, snapshot);

        first.ReplayStop = false;
        var compared = 0;
        while (!first.Finished || !second.Finished)
        {
            Step(original, ref frames);
            Step(copy, ref frames);
            var a = Hash(original, first);
            var b = Hash(copy, second);
            Assert.True(a == b, $"the copy left the original's state at frame {compared} after it was taken up (turn {first.TurnNo}, entry {first.Record.RecordNo} against {second.Record.RecordNo})");
            compared++;
            Assert.True(compared < 200_000, "the battles did not end");
        }

        Assert.Equal(first.FinalStateHash, second.FinalStateHash);
        Assert.Equal(replay.Win, second.Result == 1);
    }

    private static void Step(HeadlessHost host, ref int frames)
    {
        host.Step();
        frames++;
    }

    private static ulong Hash(HeadlessHost host, Battle battle)
    {
        using (host.Game.MakeCurrent())
        {
            return battle.DeviceStateHash();
        }
    }
}
