using BenchmarkDotNet.Attributes;
using Corvanthe.Engine.Raylib;

namespace Corvanthe.Bench;

/// <summary>
/// The window host drawing the battle screen on a full board: eight characters, both players, ten
/// hand cards, the opponent's backs, an effect animation on screen. Needs a display (Xvfb). The
/// cleanup prints how many glyph and picture copies reached the atlases during the measured draws,
/// which stays 0 when nothing is rebuilt in steady state.
/// </summary>
[MemoryDiagnoser]
public class BattleScreenBenchmark
{
    private WindowHost _host = null!;
    private string _data = "";
    private int _uploadsBefore;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("corvanthe-bench-battle-").FullName;
        var data = _data;
        _host = new WindowHost(new WindowHostOptions { DataDirectory = data, ContentDirectory = ShippedContent.Root(), PaceToDisplay = false, Silent = true });
        var game = _host.Game;
        using var current = game.MakeCurrent();
        Scenes.Register(game);
        Scenes.Boot(game);
        WatchBattle.Configure();
        game.Scenes.LoadNow(BattleScene.Name);
        var battle = game.Find("Battle")!.GetComponent<Battle>()!;
        for (var i = 0; i < 20000 && battle.TurnNo < 2; i++)
        {
            _host.RunFrame();
        }

        int[] characters = [.. Enumerable.Range(2, BattleCards.Content.Status.Count - 2).Where(n => !BattleCards.IsSpell(n)).Take(8)];
        var k = 0;
        foreach (var slot in (int[])[1, 2, 3, 4, 6, 7, 8, 9])
        {
            if (!battle.Field[slot].Active())
            {
                battle.Field[slot].Summon(characters[k++ % characters.Length]);
            }
        }

        for (var side = 0; side < 2; side++)
        {
            while (battle.Hand[side].Count < 10)
            {
                battle.HandAdd(side, characters[battle.Hand[side].Count % characters.Length]);
            }

            battle.HandSort(side);
        }

        battle.Cues.Animation(AnimationCue.Summon, 1);
        for (var i = 0; i < 3; i++)
        {
            _host.RunFrame();
        }

        _host.DrawWithoutPresenting(clipToOnePixel: true);
        _uploadsBefore = WindowHost.AtlasUploads;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// atlas uploads during the measured draws: {WindowHost.AtlasUploads - _uploadsBefore} (glyphs cached: {_host.CachedGlyphs})");
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Description = "battle screen: full board, ten hand cards, an animation; host work only (fill clipped to 1 px)")]
    public void DrawHostOnly() => _host.DrawWithoutPresenting(clipToOnePixel: true);

    [Benchmark(Description = "battle screen: the same draw including the pixel filling")]
    public void Draw() => _host.DrawWithoutPresenting();
}
