using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Paralysis: yellow bolts flicker around the unit over a crackling glow.</summary>
public sealed class ParalysisAnimation : EffectAnimation
{
    private const int Bolts = 4;
    private static readonly Color Yellow = new(1f, 0.93f, 0.3f);
    private static readonly Color Pale = new(1f, 1f, 0.8f);

    private Sprite _glow = null!;
    private readonly Sprite[] _bolts = new Sprite[Bolts];

    /// <inheritdoc />
    protected override void Build()
    {
        _glow = Part("Glow", EffectPictures.Glow, 170, 170, Yellow);
        Parts(_bolts, "Bolt", EffectPictures.Bolt, 28, 84, Yellow, Pale);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        Place(_glow, 0, 0, 0.8f + 0.15f * MathF.Sin(t * 40f), 0f, Hump(t) * 0.45f);
        for (var i = 0; i < Bolts; i++)
        {
            // Bolts stand at the four corners and blink on their own beat.
            var corner = (45f + 90f * i) * MathF.PI / 180f;
            var blink = MathF.Sin(t * 34f + i * 1.9f) > -0.2f ? 1f : 0.15f;
            Place(_bolts[i], MathF.Cos(corner) * 52f, MathF.Sin(corner) * 52f, 0.8f + 0.2f * Hump(t), (i % 2 == 0 ? 15f : -15f) + 90f * i, Envelope(t, 0.1f, 0.3f) * blink);
        }
    }
}
