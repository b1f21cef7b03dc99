/*
 * Spins two arcs in opposite directions while a burst swells between them. Build creates the
 * sprites that Pose needs, and Pose derives everything from t, so any moment can be posed on its
 * own.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A unit turns into another card: two rings swirl against each other around a bright burst.</summary>
public sealed class TransformAnimation : EffectAnimation
{
    private static readonly Color Cyan = new(0.5f, 1f, 0.95f);
    private static readonly Color Pink = new(1f, 0.55f, 0.9f);
    private static readonly Color Light = new(1f, 1f, 1f);

    private Sprite _burst = null!;
    private Sprite _arcA = null!;
    private Sprite _arcB = null!;

    /// <inheritdoc />
    public override float Duration => 0.2f;

    /// <inheritdoc />
    protected override void Build()
    {
        _burst = Part("Burst", EffectPictures.Glow, 180, 180, Light);
        _arcA = Part("ArcA", EffectPictures.Arc, 150, 150, Cyan);
        _arcB = Part("ArcB", EffectPictures.Arc, 150, 150, Pink);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        Place(_arcA, 0, 0, 1.3f - 0.5f * t, 540f * t, Envelope(t, 0.15f, 0.3f));
        // Starts half a turn from the first arc and turns the other way by the same 540 degrees,
        // so the two cross repeatedly: at t = 1/6 both stand at 90 degrees.
        Place(_arcB, 0, 0, 1.3f - 0.5f * t, 180f - 540f * t, Envelope(t, 0.15f, 0.3f));
        Place(_burst, 0, 0, 0.4f + 0.9f * EaseOut(t), 0f, Hump(t) * 0.9f);
    }
}
