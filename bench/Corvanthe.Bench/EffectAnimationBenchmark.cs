using BenchmarkDotNet.Attributes;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Bench;

/// <summary>
/// One headless battle frame while all sixteen effect animations play at once on the board, each
/// cued again as soon as it ends (so the figure includes taking animations from the pool and the
/// number pop-up's new text), the battle itself waiting for a decision.
/// </summary>
[MemoryDiagnoser]
public class EffectAnimationBenchmark
{
    private FixtureContent _content = null!;
    private BattleDriver _driver = null!;
    private readonly EffectAnimation?[] _playing = new EffectAnimation?[AnimationCue.Count];

    [GlobalSetup]
    public void Setup()
    {
        _content = StandardWith(Deck(Soldier, Knight), Deck(Soldier, Knight));
        _driver = BattleDriver.VersusComputer(_content);
        _driver.Step(120);
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _driver.Dispose();
        _content.Dispose();
    }

    [Benchmark(Description = "battle frame with 16 effect animations playing")]
    public void Frame()
    {
        var battle = _driver.Battle;
        for (var n = 0; n < AnimationCue.Count; n++)
        {
            if (_playing[n] is { Playing: true })
            {
                continue;
            }

            var unit = battle.Field[n % 10];
            if (n == AnimationCue.NumberPopUp)
            {
                battle.Cues.NumberPopUp(unit.Slot, n, "ダメージ");
            }
            else
            {
                battle.Cues.Animation(n, unit.Slot);
            }

            _playing[n] = battle.EffectCanvas.GameObject.Children[^1].GetComponent<EffectAnimation>();
        }

        _driver.Host.Step();
    }
}
