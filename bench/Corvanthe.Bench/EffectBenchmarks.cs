using BenchmarkDotNet.Attributes;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Bench;

/// <summary>
/// The effect engine's full recompute (<c>EffectCheck</c> with the empty timing) on a full board:
/// both own units and eight characters of the shipped set that carry continuous groups, each with
/// two added effects, and ten hand cards (hand cost reductions among them) in the turn player's hand.
/// </summary>
[MemoryDiagnoser]
public class EffectRecomputeBenchmarks
{
    /// <summary>Shipped characters with continuous groups (neighbour grants, self grants, power-referring groups, hand cost changes).</summary>
    private static readonly int[] Units = [3, 7, 10, 12, 15, 19, 27, 38];

    /// <summary>Shipped cards for the hand: hand cost reductions and ordinary cards.</summary>
    private static readonly int[] HandCards = [60, 120, 146, 5, 24, 58, 100, 112, 1, 27];

    private HeadlessHost _host = null!;

    /// <summary>The benchmark's game is the benchmark thread's current game from the setup to the cleanup.</summary>
    private CurrentGameScope _current;
    private PlayCard _engine = null!;

    [GlobalSetup]
    public void BuildBoard()
    {
        var root = ShippedContent.Root();
        _host = new HeadlessHost(contentDirectory: root, seed: 1);
        _current = _host.Game.MakeCurrent();
        GameData.Share(_host.Game, ContentLoader.LoadAll(new ContentFolders(root)));
        Battle.TurnPlayer = 0;
        var battle = BattleScene.Build(_host.Game);
        EmptySlots.Mark(battle);
        _engine = battle.PlayCard;
        for (var i = 0; i < Units.Length; i++)
        {
            var unit = battle.Field[(i / 4) * 5 + i % 4 + 1];
            unit.Summon(Units[i]);
            unit.付加効果.AddRange(["+" + (i % 5), "+" + ((i + 2) % 5)]);
        }

        _engine.Stack[0].Clear();
        _engine.Stack[1].Clear();
        foreach (var card in HandCards)
        {
            battle.HandAdd(0, card);
        }

        _engine.EffectCheck("", 0, 0);
        var units = battle.Field.Count(f => f.Active());
        var granted = battle.Field.Sum(f => f.Skill.Count);
        if (units != 10 || battle.Hand[0].Count != HandCards.Length || granted == 0)
        {
            throw new InvalidOperationException($"The board is not as measured: {units} units, {battle.Hand[0].Count} hand cards, {granted} granted keywords.");
        }

        Console.WriteLine($"// board: {units} units, {battle.Field.Sum(f => f.付加効果.Count)} added effects, {granted} granted keywords, {battle.Hand[0].Count} hand cards");
    }

    [GlobalCleanup]
    public void End()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>One full recompute of continuous effects and hand costs.</summary>
    [Benchmark]
    public int FullRecompute()
    {
        _engine.EffectCheck("", 0, 0);
        return _engine.X;
    }
}
