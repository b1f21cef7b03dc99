using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A value changes: three chevrons stream up through a warm glow for a rise, or down through a cold one for a fall.</summary>
public sealed class ArrowsAnimation : EffectAnimation
{
    private const int Chevrons = 3;

    private Sprite _glow = null!;
    private readonly Sprite[] _chevrons = new Sprite[Chevrons];

    /// <summary>True for a rise (upward, warm), false for a fall (downward, cold).</summary>
    public bool Up { get; set; } = true;

    private Color Colour => Up ? new Color(1f, 0.72f, 0.3f) : new Color(0.45f, 0.62f, 1f);

    /// <inheritdoc />
    protected override void Build()
    {
        _glow = Part("Glow", EffectPictures.Glow, 170, 170, Colour);
        var tip = Colour with { G = MathF.Min(1f, Colour.G + 0.2f) };
        Parts(_chevrons, "Chevron", EffectPictures.Chevron, 64, 40, tip, tip);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        var direction = Up ? 1f : -1f;
        Place(_glow, 0, 0, 0.7f + 0.3f * t, 0f, Hump(t) * 0.5f);
        for (var i = 0; i < Chevrons; i++)
        {
            var local = Math.Clamp(t * 1.5f - i * 0.2f, 0f, 1f);
            Place(_chevrons[i], 0, direction * (-50f + 100f * local), 1f, Up ? 0f : 180f, Hump(local));
        }
    }
}
