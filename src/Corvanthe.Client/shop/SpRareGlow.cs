/*
 * Builds the glow's shapes once, then recomputes their rotation, tint and scale from the clock on
 * each update. Build must run before the first Update, which uses the caption without a null
 * check.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The effect behind an SPRare card in the reveal: turning rays of light and a pulsing caption.</summary>
internal sealed class SpRareGlow : Component
{
    private readonly List<Sprite> _rays = [];
    private Label _caption = null!;

    public void Build()
    {
        for (var i = 0; i < 6; i++)
        {
            var beam = UiKit.Box(GameObject, $"Ray{i}", Vector2.Zero, new Vector2(44, 1000), new Color(1f, 0.86f, 0.35f, 0.16f), 22);
            beam.BlocksPointer = false;
            beam.Transform.Rotation = i * 30f;
            _rays.Add(beam);
        }

        var halo = UiKit.Box(GameObject, "Halo", Vector2.Zero, new Vector2(380, 500), new Color(1f, 0.9f, 0.4f, 0.13f), 120);
        halo.BlocksPointer = false;
        _caption = UiKit.Text(GameObject, "Caption", "SP RARE!", 46, new Vector2(0, 270), new Vector2(500, 64), TextAlignment.Center, new Color(1f, 0.92f, 0.3f));
        _caption.Outline = true;
    }

    protected override void Update()
    {
        var t = (float)Game.Clock.Time;
        for (var i = 0; i < _rays.Count; i++)
        {
            // Set from absolute time rather than added to, so uneven frames cause no drift; i *
            // 30f keeps the spacing given in Build.
            _rays[i].Transform.Rotation = i * 30f + t * 25f;
            // Alpha swings between 0.04 and 0.20; adding i shifts each ray's phase so they don't
            // brighten together.
            _rays[i].Tint = new Color(1f, 0.86f, 0.35f, 0.12f + 0.08f * MathF.Sin(t * 3 + i));
        }

        // Scale runs from 0.94 to 1.06.
        var pulse = 1 + 0.06f * MathF.Sin(t * 6);
        _caption.Transform.LocalScale = new Vector3(pulse, pulse, 1);
    }
}
