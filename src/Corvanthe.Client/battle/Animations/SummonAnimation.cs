using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A unit arrives: a column of light falls on the slot, a ring spreads from its foot and twinkles rise.</summary>
public sealed class SummonAnimation : EffectAnimation
{
    private const int Twinkles = 6;
    private static readonly Color Light = new(1f, 0.95f, 0.78f);
    private static readonly Color Gold = new(1f, 0.82f, 0.4f);

    private Sprite _beam = null!;
    private Sprite _flash = null!;
    private Sprite _ring = null!;
    private readonly Sprite[] _twinkles = new Sprite[Twinkles];

    /// <inheritdoc />
    public override float Duration => 0.45f;

    /// <inheritdoc />
    protected override void Build()
    {
        _flash = Part("Flash", EffectPictures.Glow, 200, 200, Light);
        _beam = Part("Beam", EffectPictures.Spark, 260, 70, Light);
        _ring = Part("Ring", EffectPictures.Ring, 150, 150, Gold);
        Parts(_twinkles, "Twinkle", EffectPictures.Star, 26, 26, Gold, Gold);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        // The column drops in during the first third and thins away.
        var drop = EaseOut(Math.Clamp(t * 3f, 0f, 1f));
        Place(_beam, 0, 120f * (1f - drop), 1f, MathF.Max(0.05f, 1f - t), 90f, Envelope(t, 0.15f, 0.6f));
        Place(_flash, 0, 0, 0.6f + 0.6f * EaseOut(t), 0f, Hump(t * 1.4f) * 0.85f);
        Place(_ring, 0, 0, 0.3f + 1.3f * EaseOut(t), 0f, 1f - t);
        for (var i = 0; i < Twinkles; i++)
        {
            var x = (i - (Twinkles - 1) / 2f) * 22f + Spread(i, 1) * 8f;
            var local = Math.Clamp(t * 1.3f - i * 0.05f, 0f, 1f);
            var rise = 85f + 45f * Spread(i, 10);
            Place(_twinkles[i], x, -45f + 10f * Spread(i, 11) + rise * EaseOut(local), 0.6f + 0.5f * Hump(local), local * 180f, Hump(local));
        }
    }
}
