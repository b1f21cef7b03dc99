using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The number pop-up of a hit or a heal: the number pops up large, settles, rises and fades within 0.4 s.</summary>
public sealed class Damage : EffectAnimation
{
    private static readonly Color Red = new(1f, 0.25f, 0.2f);
    private static readonly Color Green = new(0.35f, 1f, 0.45f);
    private static readonly Color Backing = new(0f, 0f, 0f);

    private GameObject _number = null!;
    private Sprite _backing = null!;

    /// <summary>The pop-up's text.</summary>
    public Label Text = null!;

    /// <summary>Shows <paramref name="a"/>, red for "ダメージ" and green otherwise ("回復").</summary>
    public void DamageStart(int a, string b)
    {
        Text.Text = a.ToString(CultureInfo.InvariantCulture);
        Text.Color = b == "ダメージ" ? Red : Green;
    }

    /// <inheritdoc />
    protected override void Build()
    {
        _backing = Part("Backing", EffectPictures.Glow, 120, 90, Backing);
        _number = new GameObject("Number", GameObject);
        _number.Transform.Size = new Vector2(120, 70);
        Text = _number.AddComponent<Label>();
        Text.FontSize = 46;
        Text.Outline = true;
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        // Pops to 1.5× in the first 15 %, settles to 1×, then rises and fades in the last half.
        var pop = t < 0.15f ? 0.6f + 0.9f * (t / 0.15f) : 1.5f - 0.5f * Math.Clamp((t - 0.15f) / 0.2f, 0f, 1f);
        var rise = 20f + 50f * EaseOut(t);
        var alpha = Envelope(t, 0.05f, 0.45f);
        _number.Transform.LocalPosition = new Vector3(0, rise, 1);
        _number.Transform.LocalScale = new Vector3(pop, pop, 1f);
        Text.Color = Text.Color with { A = alpha };
        Place(_backing, 0, rise, pop, 0f, alpha * 0.5f);
    }
}
