using System.Diagnostics;
using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Bench;

/// <summary>
/// A timed run of the look-ahead level's decisions on one thread: battles between two rules-level
/// computers are played back from their records, and at the main phase of every turn the search
/// decides for the turn player on that position. Prints the time per decision (mean, 99th
/// percentile, largest) with the playouts and frames it ran:
/// <c>dotnet run -c Release --project bench/Corvanthe.Bench -- lookahead-timing [BATTLES]</c>.
/// </summary>
internal static class LookAheadTiming
{
    public static void Run(int battles)
    {
        var tables = ContentLoader.LoadAll(new ContentFolders(ShippedContent.Root()));
        var times = new List<double>();
        var decisionFrames = new List<long>();
        var warm = false;
        var moves = new List<int>();
        long playouts = 0, frames = 0;
        foreach (var setup in SimulationRunner.Setups(1, battles, tables))
        {
            ReplayData replay;
            using (var live = SimulatedBattle.Fight(tables, setup, SimulationOptions.MaxFrameTime))
            {
                replay = live.Run(setup, 200_000).Replay!;
            }

            using var host = new HeadlessHost(seed: 5, frameTime: SimulationOptions.MaxFrameTime);
            using var current = host.Game.MakeCurrent();
            GameData.Share(host.Game, tables);
            Save.replay = [replay];
            Battle.Setup = MatchSetup.Replay(0);
            var battle = BattleScene.Build(host.Game);
            using var search = new LookAheadSearch(tables);
            for (var turn = 1; ; turn++)
            {
                var frame = 0;
                while (!battle.Finished && !(battle.TurnNo >= turn && battle.Phase == 2) && frame++ < 100_000)
                {
                    host.Step();
                }

                battle.ReplayStop = true;
                for (var quiet = 0; quiet < 10 && !battle.Finished; quiet = !battle.Playing && !battle.PlayCard.EffectPending ? quiet + 1 : 0)
                {
                    host.Step();
                }

                if (battle.Finished || battle.Defeated(0) || battle.Defeated(1))
                {
                    break;
                }

                var side = battle.Model.TurnPlayer;
                var cpu = CPU.Create(battle, side, ComputerLevels.LookAhead);
                var list = cpu.MainMoves();
                var (p0, f0) = (search.Playouts, search.Frames);
                var start = Stopwatch.GetTimestamp();
                search.Best(battle, side, list);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

                // The first battle warms the JIT up; its decisions are not counted.
                if (warm)
                {
                    times.Add(elapsed);
                    decisionFrames.Add(search.Frames - f0);
                }

                if (warm)
                {
                    moves.Add(list.Count);
                    playouts += search.Playouts - p0;
                    frames += search.Frames - f0;
                }

                cpu.GameObject.Destroy();
                battle.ReplayStop = false;
            }

            warm = true;
        }

        times.Sort();
        var p99 = times[(int)Math.Min(times.Count - 1, Math.Ceiling(0.99 * times.Count) - 1)];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"lookahead-timing: {times.Count} decisions in {battles - 1} battles after one to warm up, moves per decision {moves.Average():0.0} (max {moves.Max()}), playouts {playouts}, frames per playout {(double)frames / Math.Max(1, playouts):0}, frames per decision max {decisionFrames.Max()}"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"lookahead-timing: ms per decision mean {times.Average():0.00}, median {times[times.Count / 2]:0.00}, p99 {p99:0.00}, max {times[^1]:0.00}; budget {LookAheadSearch.MovesPerDecision} moves × {LookAheadSearch.PlayoutsPerMove} playouts × ≤ {LookAheadSearch.FramesPerPlayout} frames, ≤ {LookAheadSearch.FramesPerDecision} frames a decision"));
    }
}
