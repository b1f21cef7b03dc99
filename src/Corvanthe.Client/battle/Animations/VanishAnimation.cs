/*
 * Narrows one column sprite while eight motes rise from it. Pose needs the sprites made by Build
 * and computes their placement from t alone.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A unit vanishes: a pale column squeezes to a thread and its light drifts up as motes.</summary>
public sealed class VanishAnimation : EffectAnimation
{
    private const int Motes = 8;
    private static readonly Color Pale = new(0.8f, 0.85f, 1f);

    private Sprite _column = null!;
    private readonly Sprite[] _motes = new Sprite[Motes];

    /// <inheritdoc />
    protected override void Build()
    {
        _column = Part("Column", EffectPictures.Glow, 150, 190, Pale);
        Parts(_motes, "Mote", EffectPictures.Glow, 16, 16, Pale, Pale);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        // Width and height scale separately here; the floor of 0.04 keeps a thin thread visible
        // instead of a zero width.
        Place(_column, 0, 0, MathF.Max(0.04f, 1f - EaseOut(t)), 1f + 0.3f * t, 0f, Envelope(t, 0.1f, 0.3f) * 0.9f);
        for (var i = 0; i < Motes; i++)
        {
            // The staggered starts still fit the run: mote 7 reaches 1 at t = 0.98.
            var local = Math.Clamp(t * 1.3f - i * 0.04f, 0f, 1f);
            Place(_motes[i], Spread(i, 6) * 45f * (1f - local), -40f + Spread(i, 7) * 30f + 130f * local, 1f - 0.5f * local, 0f, Hump(local));
        }
    }
}
