/*
 * Drives nine sprites from a single progress value. Build fills the sprite fields, so it has to
 * run before Pose, and Pose works out each offset, scale and opacity from t alone, keeping nothing
 * between calls.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Recovery: a soft green glow swells and small crosses and motes drift upward.</summary>
public sealed class RecoveryAnimation : EffectAnimation
{
    private const int Motes = 7;
    private static readonly Color Green = new(0.45f, 1f, 0.55f);
    private static readonly Color Pale = new(0.85f, 1f, 0.85f);

    private Sprite _glow = null!;
    private Sprite _cross = null!;
    private readonly Sprite[] _motes = new Sprite[Motes];

    /// <inheritdoc />
    protected override void Build()
    {
        _glow = Part("Glow", EffectPictures.Glow, 180, 180, Green);
        _cross = Part("Cross", EffectPictures.Cross, 60, 60, Pale);
        for (var i = 0; i < Motes; i++)
        {
            _motes[i] = Part($"Mote{i}", i % 2 == 0 ? EffectPictures.Cross : EffectPictures.Glow, 18, 18, i % 2 == 0 ? Green : Pale);
        }
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        Place(_glow, 0, 0, 0.6f + 0.4f * Hump(t), 0f, Hump(t) * 0.6f);
        Place(_cross, 0, 10f + 30f * t, 0.7f + 0.4f * EaseOut(t), 0f, Envelope(t, 0.2f, 0.5f));
        for (var i = 0; i < Motes; i++)
        {
            // Each mote starts 0.06 later than the one before, and the factor 1.4 makes up for the
            // delay: mote 0 finishes at t = 0.71 and mote 6 at about 0.97, so all complete their
            // rise before the end.
            var local = Math.Clamp(t * 1.4f - i * 0.06f, 0f, 1f);
            var x = Spread(i, 5) * 55f + MathF.Sin(local * 6f + i) * 6f;
            Place(_motes[i], x, -50f + 120f * local, 0.8f + 0.4f * Hump(local), 0f, Hump(local));
        }
    }
}
