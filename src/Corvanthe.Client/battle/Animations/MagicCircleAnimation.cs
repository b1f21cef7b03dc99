using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// A magic circle that opens, turns and fades: a card charged as mana (shown large in the middle of
/// the board), an effect activating, and in dark violet turning the other way, an effect of a unit's destruction.
/// </summary>
public sealed class MagicCircleAnimation : EffectAnimation
{
    private Sprite _glow = null!;
    private Sprite _circle = null!;
    private Sprite _ring = null!;

    /// <summary>The circle's colour.</summary>
    public Color Colour { get; set; } = new(0.55f, 0.85f, 1f);

    /// <summary>Turns in degrees over the run; negative turns clockwise.</summary>
    public float Spin { get; set; } = 120f;

    /// <summary>Seconds the circle shows.</summary>
    public float Length { get; set; } = 0.4f;

    /// <inheritdoc />
    public override float Duration => Length;

    /// <inheritdoc />
    protected override void Build()
    {
        _glow = Part("Glow", EffectPictures.Glow, 170, 170, Colour);
        _circle = Part("Circle", EffectPictures.Rune, 130, 130, Colour);
        _ring = Part("Ring", EffectPictures.Ring, 130, 130, Colour with { R = MathF.Min(1f, Colour.R + 0.3f), G = MathF.Min(1f, Colour.G + 0.3f) });
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        var open = EaseOut(Math.Clamp(t * 2.5f, 0f, 1f));
        var fade = Envelope(t, 0.1f, 0.45f);
        Place(_glow, 0, 0, 0.7f + 0.4f * open, 0f, fade * 0.55f);
        Place(_circle, 0, 0, 0.4f + 0.6f * open, Spin * t, fade);
        Place(_ring, 0, 0, 0.9f + 0.5f * t, -Spin * 0.5f * t, (1f - t) * 0.8f);
    }
}
