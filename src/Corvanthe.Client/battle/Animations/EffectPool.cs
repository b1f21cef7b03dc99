using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The battle's effect animations, kept per animation number: a cue takes a resting one (or makes
/// one when all are playing) and it comes back when it ends, so a battle makes only as many as ever
/// play at once.
/// </summary>
public sealed class EffectPool
{
    private readonly GameObject _canvas;
    private readonly Func<int, GameObject, EffectAnimation> _make;
    private readonly List<EffectAnimation>[] _resting;

    /// <summary>A pool whose animations live under <paramref name="canvas"/>; <paramref name="make"/> adds animation n to a new object.</summary>
    public EffectPool(GameObject canvas, int numbers, Func<int, GameObject, EffectAnimation> make)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(make);
        _canvas = canvas;
        _make = make;
        _resting = new List<EffectAnimation>[numbers];
        for (var n = 0; n < numbers; n++)
        {
            _resting[n] = [];
        }
    }

    /// <summary>Starts animation <paramref name="number"/> under <paramref name="parent"/> (the effect canvas when null) and returns its object.</summary>
    public GameObject Play(int number, GameObject? parent)
    {
        var resting = _resting[number];
        EffectAnimation animation;
        if (resting.Count > 0)
        {
            animation = resting[^1];
            resting.RemoveAt(resting.Count - 1);
        }
        else
        {
            var go = new GameObject($"Effect{number}", _canvas);
            animation = _make(number, go);
            animation.Pool = this;
            animation.Number = number;
        }

        var target = parent ?? _canvas;
        if (animation.GameObject.Parent != target)
        {
            animation.GameObject.SetParent(target);
        }

        animation.GameObject.SetAsLastSibling();
        animation.Play();
        return animation.GameObject;
    }

    /// <summary>Takes back an animation that has ended.</summary>
    internal void Return(EffectAnimation animation) => _resting[animation.Number].Add(animation);
}
