using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A seal or a declared death: a violet sigil drops onto the unit from above, turning, and locks in place with a ring.</summary>
public sealed class SealAnimation : EffectAnimation
{
    private static readonly Color Violet = new(0.72f, 0.45f, 1f);
    private static readonly Color Dark = new(0.2f, 0.05f, 0.3f);

    private Sprite _shade = null!;
    private Sprite _sigil = null!;
    private Sprite _ring = null!;

    /// <inheritdoc />
    protected override void Build()
    {
        _shade = Part("Shade", EffectPictures.Glow, 190, 190, Dark);
        _sigil = Part("Sigil", EffectPictures.Diamond, 130, 130, Violet);
        _ring = Part("Ring", EffectPictures.Ring, 150, 150, Violet);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        var land = EaseOut(Math.Clamp(t / 0.45f, 0f, 1f));
        var after = Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f);
        Place(_shade, 0, 0, 0.8f + 0.2f * land, 0f, Hump(t) * 0.6f);
        Place(_sigil, 0, 0, 2.2f - 1.2f * land, 90f * (1f - land), Envelope(t, 0.15f, 0.35f));
        Place(_ring, 0, 0, 0.8f + 0.7f * after, 0f, after > 0 ? (1f - after) : 0f);
    }
}
