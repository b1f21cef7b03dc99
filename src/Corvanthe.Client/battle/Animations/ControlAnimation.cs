/*
 * Creates a glow and two arcs once, then derives their colour, turn and opacity from progress
 * alone, so a replay needs no reset.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A unit changes sides: two curved arrows chase each other round it while its glow turns from red to blue.</summary>
public sealed class ControlAnimation : EffectAnimation
{
    private static readonly Color Red = new(1f, 0.45f, 0.4f);
    private static readonly Color Blue = new(0.45f, 0.7f, 1f);

    private Sprite _glow = null!;
    private Sprite _arcA = null!;
    private Sprite _arcB = null!;

    /// <inheritdoc />
    protected override void Build()
    {
        _glow = Part("Glow", EffectPictures.Glow, 180, 180, Red);
        _arcA = Part("ArcA", EffectPictures.Arc, 140, 140, Red);
        _arcB = Part("ArcB", EffectPictures.Arc, 140, 140, Blue);
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        // Stays 0 until t is about 0.14 and reaches 1 at about 0.86, so pure red and pure blue are
        // each held briefly.
        var mix = Math.Clamp(t * 1.4f - 0.2f, 0f, 1f);
        var colour = new Color(Red.R + (Blue.R - Red.R) * mix, Red.G + (Blue.G - Red.G) * mix, Red.B + (Blue.B - Red.B) * mix);
        // Must precede Place, which keeps the tint's colour and replaces only its alpha.
        _glow.Tint = colour;
        Place(_glow, 0, 0, 0.8f + 0.2f * Hump(t), 0f, Hump(t) * 0.6f);
        var turn = -400f * EaseOut(t);
        var fade = Envelope(t, 0.15f, 0.3f);
        Place(_arcA, 0, 0, 1f, turn, fade);
        // Half a turn ahead of the first arc, so the two stay opposite throughout.
        Place(_arcB, 0, 0, 1f, turn + 180f, fade);
    }
}
