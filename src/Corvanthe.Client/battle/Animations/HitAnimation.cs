using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A hit: two crossing slashes flash over the unit, a white burst and splinters of light fly out.</summary>
public sealed class HitAnimation : EffectAnimation
{
    private const int Splinters = 6;
    private static readonly Color Slash = new(1f, 0.96f, 0.9f);
    private static readonly Color Burst = new(1f, 0.45f, 0.3f);

    private Sprite _burst = null!;
    private Sprite _slashA = null!;
    private Sprite _slashB = null!;
    private readonly Sprite[] _splinters = new Sprite[Splinters];

    /// <inheritdoc />
    public override float Duration => 0.35f;

    /// <inheritdoc />
    protected override void Build()
    {
        _burst = Part("Burst", EffectPictures.Glow, 170, 170, Burst);
        _slashA = Part("SlashA", EffectPictures.Spark, 190, 30, Slash);
        _slashB = Part("SlashB", EffectPictures.Spark, 190, 30, Slash);
        Parts(_splinters, "Splinter", EffectPictures.Spark, 40, 10, Burst, Burst);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        // The first slash cuts through in the first fifth, the second crosses it just after.
        var cutA = Math.Clamp(t * 5f, 0f, 1f);
        var cutB = Math.Clamp(t * 5f - 0.6f, 0f, 1f);
        Place(_slashA, 0, 0, 0.3f + 0.9f * cutA, 1f - 0.7f * t, 35f, cutA * (1f - t));
        Place(_slashB, 0, 0, 0.3f + 0.9f * cutB, 1f - 0.7f * t, -35f, cutB * (1f - t));
        Place(_burst, 0, 0, 0.5f + 0.7f * EaseOut(t), 0f, Hump(t * 1.6f) * 0.8f);
        for (var i = 0; i < Splinters; i++)
        {
            var angle = (i * 60f + Spread(i, 2) * 20f) * MathF.PI / 180f;
            var reach = 20f + 70f * EaseOut(t);
            Place(_splinters[i], MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 1f - t * 0.5f, angle * 180f / MathF.PI, (1f - t) * cutA);
        }
    }
}
