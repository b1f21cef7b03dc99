using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Destruction (and, shown large in the middle, a discarded card): the card bursts into shards that tumble and fall, under a dark puff.</summary>
public sealed class ShatterAnimation : EffectAnimation
{
    private const int Shards = 9;
    private static readonly Color Smoke = new(0.12f, 0.08f, 0.16f);
    private static readonly Color Ember = new(1f, 0.55f, 0.3f);
    private static readonly Color Shard = new(0.92f, 0.9f, 1f);

    private Sprite _smoke = null!;
    private Sprite _flash = null!;
    private readonly Sprite[] _shards = new Sprite[Shards];

    /// <inheritdoc />
    protected override void Build()
    {
        _smoke = Part("Smoke", EffectPictures.Glow, 200, 200, Smoke);
        _flash = Part("Flash", EffectPictures.Glow, 150, 150, Ember);
        for (var i = 0; i < Shards; i++)
        {
            _shards[i] = Part($"Shard{i}", EffectPictures.Shard, 30 + 8 * (i % 3), 30 + 8 * (i % 3), i % 2 == 0 ? Shard : Ember);
        }
    }

    /// <inheritdoc />
    protected override void Pose(float t)
    {
        Place(_smoke, 0, 0, 0.5f + 0.8f * EaseOut(t), 0f, Hump(t) * 0.7f);
        Place(_flash, 0, 0, 0.8f + 0.5f * t, 0f, (1f - t) * (1f - t));
        for (var i = 0; i < Shards; i++)
        {
            // Each shard flies out on its own line and falls under a little gravity.
            var angle = (i * 40f + Spread(i, 3) * 15f) * MathF.PI / 180f;
            var speed = 110f + 40f * Spread(i, 4);
            var x = MathF.Cos(angle) * speed * t;
            var y = MathF.Sin(angle) * speed * t - 160f * t * t;
            Place(_shards[i], x, y, 1f - 0.4f * t, (i % 2 == 0 ? 1f : -1f) * 540f * t + i * 40f, Envelope(t, 0.05f, 0.4f));
        }
    }
}
