using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The battle's effect layer: the canvas the animations play on and the sixteen effect templates,
/// which take their animation from a pool of the scene's own.
/// </summary>
public static class BattleEffects
{
    /// <summary>Mana blue: a charge and an effect activating share their animation.</summary>
    private static readonly Color Charge = new(0.5f, 0.85f, 1f);

    private static readonly Color Doom = new(0.62f, 0.35f, 0.95f);

    /// <summary>An activation holds the battle for 0.3 s, a charge for 0.4 s: the circle fits the shorter.</summary>
    private const float CircleSeconds = 0.3f;

    /// <summary>Builds the effect canvas under <paramref name="root"/> and fills <see cref="Battle.EffectObj"/>.</summary>
    public static void Build(Battle battle, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var canvas = new GameObject("EffectCanvas", root);
        canvas.Transform.LocalPosition = new Vector3(0, 0, 40);
        battle.EffectCanvas = canvas.Transform;
        var pool = new EffectPool(canvas, AnimationCue.Count, Make);
        for (var n = 0; n < battle.EffectObj.Length; n++)
        {
            var number = n;
            battle.EffectObj[n] = new Template($"Effect{number}", parent => pool.Play(number, parent));
        }
    }

    /// <summary>Adds the animation of number <paramref name="number"/> to <paramref name="go"/>.</summary>
    private static EffectAnimation Make(int number, GameObject go) => number switch
    {
        AnimationCue.Summon => go.AddComponent<SummonAnimation>(),
        AnimationCue.Charge => Circle(go, Charge, 150f),
        AnimationCue.Hit => go.AddComponent<HitAnimation>(),
        AnimationCue.NumberPopUp => go.AddComponent<Damage>(),
        AnimationCue.Destroy => go.AddComponent<ShatterAnimation>(),
        AnimationCue.Recovery => go.AddComponent<RecoveryAnimation>(),
        AnimationCue.ActivateOnDestroy => Circle(go, Doom, -150f),
        AnimationCue.Rise => Arrows(go, up: true),
        AnimationCue.Fall => Arrows(go, up: false),
        AnimationCue.Vanish => go.AddComponent<VanishAnimation>(),
        AnimationCue.Grant => go.AddComponent<GrantAnimation>(),
        AnimationCue.Paralysis => go.AddComponent<ParalysisAnimation>(),
        AnimationCue.Seal => go.AddComponent<SealAnimation>(),
        AnimationCue.Transform => go.AddComponent<TransformAnimation>(),
        AnimationCue.Control => go.AddComponent<ControlAnimation>(),
        AnimationCue.Defeat => go.AddComponent<DefeatAnimation>(),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "There is no effect animation of this number."),
    };

    private static MagicCircleAnimation Circle(GameObject go, Color colour, float spin)
    {
        var circle = go.AddComponent<MagicCircleAnimation>();
        circle.Colour = colour;
        circle.Spin = spin;
        circle.Length = CircleSeconds;
        return circle;
    }

    private static ArrowsAnimation Arrows(GameObject go, bool up)
    {
        var arrows = go.AddComponent<ArrowsAnimation>();
        arrows.Up = up;
        return arrows;
    }
}
