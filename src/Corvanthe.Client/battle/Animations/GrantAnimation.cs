using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>An added effect (or a value set): a golden ring closes in on the unit and flashes into a star.</summary>
public sealed class GrantAnimation : EffectAnimation
{
    private static readonly Color Gold = new(1f, 0.86f, 0.42f);
    private static readonly Color Light = new(1f, 0.98f, 0.88f);

    private Sprite _ring = null!;
    private Sprite _inner = null!;
    private Sprite _star = null!;
    private Sprite _glow = null!;

    /// <inheritdoc />
    protected override void Build()
    {
        _glow = Part("Glow", EffectPictures.Glow, 160, 160, Gold);
        _ring = Part("Ring", EffectPictures.Ring, 150, 150, Gold);
        _inner = Part("Inner", EffectPictures.Ring, 150, 150, Light);
        _star = Part("Star", EffectPictures.Star, 90, 90, Light);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        // The rings close during the first 60 %; then the star flashes where they meet.
        var close = EaseOut(Math.Clamp(t / 0.6f, 0f, 1f));
        var flash = Math.Clamp((t - 0.5f) / 0.5f, 0f, 1f);
        Place(_ring, 0, 0, 1.8f - 1.2f * close, 0f, close * (1f - flash));
        Place(_inner, 0, 0, 1.3f - 0.9f * close, 0f, close * 0.7f * (1f - flash));
        Place(_star, 0, 0, 0.4f + 1.1f * flash, 45f * flash, Hump(flash));
        Place(_glow, 0, 0, 0.8f + 0.4f * flash, 0f, Hump(t) * 0.5f);
    }
}
