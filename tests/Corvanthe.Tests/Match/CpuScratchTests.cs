/*
 * Plays one battle per seed from 1 to 10 twice, at 1/60 and at 0.25 seconds a frame, and prints
 * both list lengths and the first position where the state hashes differ. It asserts nothing, so
 * only an exception can fail it.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.Match;

public sealed class CpuScratchTests
{
    [Fact]
    public void OneBattle()
    {
        var tables = ContentLoader.LoadAll(new ContentFolders(Path.Combine(AppContext.BaseDirectory, "Content")));
        for (ulong seed = 1; seed <= 10; seed++)
        {
            var setup = new BattleSetup(seed, (int)(seed % 3), (int)(seed % 8), (int)(seed % 4));
            var ha = Hashes(tables, setup, 1f / 60f);
            var hb = Hashes(tables, setup, 0.25f);
            // Only the common length is searched, so -1 can also mean that one list merely goes on
            // longer; the two counts printed show that.
            var first = Enumerable.Range(0, Math.Min(ha.Count, hb.Count)).FirstOrDefault(i => ha[i] != hb[i], -1);
            Console.WriteLine($"seed {seed}: {ha.Count}/{hb.Count} firstdiff {first} {(first >= 0 ? ha[first] + " vs " + hb[first] : "")}");
        }
    }

    private static List<string> Hashes(ContentTables tables, BattleSetup setup, float ft)
    {
        var list = new List<string>();
        using var run = SimulatedBattle.Fight(tables, setup, ft);
        var seen = 0;
        run.AfterFrame = b =>
        {
            var n = Record.RecordData.Count;
            if (n != seen)
            {
                var h = BattleStateHash.Compute(b)[..8];
                // Entries written within one frame share the hash taken at its end.
                for (var i = seen; i < n; i++) list.Add($"{i}:{h}");
                seen = n;
            }
        };
        run.Run(setup, 200000);
        return list;
    }
}
