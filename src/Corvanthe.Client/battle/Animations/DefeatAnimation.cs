/*
 * Layers two glows, staggered rings and a ring of flying fragments, all computed from progress and
 * the part's index. Build fixes each part's picture and tint; Pose only moves, scales, turns and
 * fades them.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A player's defeat: the own unit blows apart in a large flash, with shock rings and a spray of fragments.</summary>
public sealed class DefeatAnimation : EffectAnimation
{
    private const int Fragments = 12;
    private const int Rings = 2;
    private static readonly Color Flash = new(1f, 0.95f, 0.85f);
    private static readonly Color Fire = new(1f, 0.5f, 0.25f);

    private Sprite _flash = null!;
    private Sprite _fire = null!;
    private readonly Sprite[] _rings = new Sprite[Rings];
    private readonly Sprite[] _fragments = new Sprite[Fragments];

    /// <inheritdoc />
    protected override void Build()
    {
        _fire = Part("Fire", EffectPictures.Glow, 260, 260, Fire);
        _flash = Part("Flash", EffectPictures.Glow, 220, 220, Flash);
        for (var i = 0; i < Rings; i++)
        {
            _rings[i] = Part($"Ring{i}", EffectPictures.Ring, 200, 200, i == 0 ? Flash : Fire);
        }

        for (var i = 0; i < Fragments; i++)
        {
            // Every third fragment is a long spark, giving four sparks and eight shards.
            _fragments[i] = Part($"Fragment{i}", i % 3 == 0 ? EffectPictures.Spark : EffectPictures.Shard, i % 3 == 0 ? 60 : 30, i % 3 == 0 ? 14 : 30, i % 2 == 0 ? Flash : Fire);
        }
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        Place(_flash, 0, 0, 0.5f + 1.3f * EaseOut(t), 0f, (1f - t) * (1f - t));
        Place(_fire, 0, 0, 0.6f + 1.2f * EaseOut(t), 0f, Hump(t) * 0.8f);
        for (var i = 0; i < Rings; i++)
        {
            // The second ring starts at t of about 0.15 and ends at about 0.92; the first ends at
            // about 0.77.
            var local = Math.Clamp(t * 1.3f - i * 0.2f, 0f, 1f);
            // Without the check, a ring still waiting at 0 would show at full opacity.
            Place(_rings[i], 0, 0, 0.3f + 2.4f * EaseOut(local), 0f, local > 0 ? 1f - local : 0f);
        }

        for (var i = 0; i < Fragments; i++)
        {
            // Fragments sit 30° apart and shift by at most 12°, so neighbours keep at least 6°
            // between them.
            var angle = (i * 30f + Spread(i, 8) * 12f) * MathF.PI / 180f;
            var reach = (150f + 60f * Spread(i, 9)) * EaseOut(t);
            // Sparks keep pointing along their flight, while shards also tumble up to 400°.
            Place(_fragments[i], MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 1f - 0.3f * t, angle * 180f / MathF.PI + (i % 3 == 0 ? 0f : 400f * t), Envelope(t, 0.05f, 0.35f));
        }
    }
}
