/*
 * Draws a stone figure, or a tree figure when Paint hands over to Treant and returns. Both stand
 * on the canvas origin with y negative upwards, so the canvas must be positioned beforehand. Each
 * gathers overlapping limbs and a trunk or torso in a list, lets Gfx.Union merge them into one
 * outline and passes that to Gfx.Silhouette, so halo and rim follow the outer edge and not the
 * joints. Surface details go on afterwards, since later drawing covers earlier. Shapes vary
 * through one shared random source, so adding or moving a draw changes the values that come after
 * it.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>A hulking construct of stone or metal with glowing seams, or, for forest names, a walking tree.</summary>
internal static class GolemPainter
{
    public static void Paint(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random)
    {
        // The tests short-circuit: a name match draws no random number, and only a Forest card
        // without a match draws one, becoming a tree with a chance of 0.6.
        if (card.HasName("樹", "木", "トレント", "森") || (theme.Element == Element.Forest && random.Chance(0.6f)))
        {
            Treant(canvas, theme, random);
            return;
        }

        var shoulder = random.Range(48, 60);
        var shoulderY = -150f;
        var fist = random.Range(16, 21);
        // Union disposes these paths while merging them, so the list needs no clean-up and its
        // paths must not be used afterwards. Neighbouring pieces must overlap to join: the legs
        // start at y -72 with caps of radius 14, which reach up into the torso.
        var parts = new List<SKPath>
        {
            Gfx.Limb(new SKPoint(-20, -72), new SKPoint(-24, -8), 28, 26),
            Gfx.Limb(new SKPoint(20, -72), new SKPoint(24, -8), 28, 26),
            Gfx.Smooth([new SKPoint(-shoulder, shoulderY), new SKPoint(-shoulder * 0.4f, shoulderY - 14), new SKPoint(shoulder * 0.4f, shoulderY - 14), new SKPoint(shoulder, shoulderY), new SKPoint(30, -70), new SKPoint(-30, -70)]),
            Gfx.Smooth([new SKPoint(-14, shoulderY - 4), new SKPoint(-13, shoulderY - 30), new SKPoint(13, shoulderY - 30), new SKPoint(14, shoulderY - 4)]),
        };
        var hang = random.Range(-10, 10);
        foreach (var side in new[] { -1f, 1f })
        {
            // The hang is added on one side and taken off on the other, so the arms are uneven: a
            // hang of 10 puts the left hand at y -72 and the right at -52.
            var hand = new SKPoint(side * (shoulder + 14), -62 + (side * hang));
            parts.Add(Gfx.Tube(new SKPoint(side * (shoulder - 6), shoulderY + 4), new SKPoint(side * (shoulder + 16), shoulderY + 20), new SKPoint(side * (shoulder + 18), hand.Y - 30), hand, 30, 24, 12));
            var knuckles = Gfx.Build(b =>
            {
                b.AddCircle(hand.X, hand.Y, fist);
            });
            parts.Add(knuckles);
            var boulder = Gfx.Build(b =>
            {
                b.AddCircle(side * (shoulder - 6), shoulderY - 2, 20);
            });
            parts.Add(boulder);
        }

        using var body = Gfx.Union(parts);
        Gfx.Silhouette(canvas, body, theme, 1f, Gfx.Mix(theme.Body, new SKColor(120, 120, 130), 0.35f));

        // Glowing seams between the stones, kept inside the body.
        canvas.Save();
        // Seam points start in a box around the torso and then wander, so some land outside the
        // figure and are cut off here. The matching Restore must come before the floating rocks,
        // which would otherwise be clipped as well.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        for (var i = 0; i < 6; i++)
        {
            using var seam = Gfx.Build(b =>
            {
                var p = new SKPoint(random.Range(-shoulder, shoulder), random.Range(shoulderY - 10, -20));
                b.MoveTo(p);
                for (var j = 0; j < 3; j++)
                {
                    p = new SKPoint(p.X + random.Range(-18, 18), p.Y + random.Range(-16, 16));
                    b.LineTo(p);
                }
            });

            using var glow = Gfx.Stroke(theme.Glow.Alpha(0.7f), 3.5f, 2f);
            using var core = Gfx.Stroke(theme.Rim, 1f);
            canvas.DrawPath(seam, glow);
            canvas.DrawPath(seam, core);
        }

        canvas.Restore();
        Gfx.RadialGlow(canvas, new SKPoint(0, -115), 22, theme.Glow);
        using var rune = Gfx.Star(0, -115, 8, 3, random.Int(3, 7), random.Range(0, 1));
        using var runePaint = Gfx.Fill(theme.Rim);
        canvas.DrawPath(rune, runePaint);
        using var eye = Gfx.Fill(theme.Rim, 1.5f);
        canvas.DrawRect(-9, shoulderY - 20, 18, 3.5f, eye);

        for (var i = 0; i < 4; i++)
        {
            var c = new SKPoint(random.Sign() * random.Range(70, 100), random.Range(-190, -40));
            var s = random.Range(4, 9);
            using var rock = Gfx.Polygon(new SKPoint(c.X - s, c.Y), new SKPoint(c.X - (s * 0.3f), c.Y - s), new SKPoint(c.X + s, c.Y - (s * 0.4f)), new SKPoint(c.X + (s * 0.6f), c.Y + s));
            Gfx.Silhouette(canvas, rock, theme, 0.8f);
        }
    }

    private static void Treant(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var parts = new List<SKPath>
        {
            Gfx.Tube(new SKPoint(0, 0), new SKPoint(random.Range(-10, 10), -60), new SKPoint(random.Range(-10, 10), -100), new SKPoint(0, -150), 52, 30, 16),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Add(Gfx.Tube(new SKPoint(side * 10, -4), new SKPoint(side * 26, -8), new SKPoint(side * 36, 0), new SKPoint(side * 50, 2), 16, 5, 10));
            var hand = new SKPoint(side * random.Range(60, 80), random.Range(-150, -100));
            parts.Add(Gfx.Tube(new SKPoint(side * 10, -120), new SKPoint(side * 40, -120), new SKPoint(hand.X * 0.8f, hand.Y + 20), hand, 16, 5, 14));
            for (var twig = 0; twig < 3; twig++)
            {
                // All three twigs of a branch fork from one point, halfway between the branch's
                // start and its hand: for side 1 and a hand at (70, -130) that is (50, -126).
                // Their end width of 1.5 is not above Tube's cap limit, so the tips get no round
                // end.
                var from = Gfx.Mid(new SKPoint(side * 30, -122), hand);
                parts.Add(Gfx.Limb(from, new SKPoint(from.X + (side * random.Range(4, 20)), from.Y - random.Range(14, 28)), 5, 1.5f));
            }
        }

        using (var trunk = Gfx.Union(parts))
        {
            Gfx.Silhouette(canvas, trunk, theme, 1f, Gfx.Mix(theme.Body, new SKColor(90, 60, 30), 0.5f));
        }

        // Back leaves first and darker, so the crown reads as one rounded mass.
        var crown = random.Int(11, 15);
        for (var i = 0; i < crown; i++)
        {
            var depth = i / (float)crown;
            // As depth rises from 0 towards 1, the leaves gather inwards, sink and lighten: x can
            // reach 55 either way for the first clump but only about 37 for the last of 12.
            var c = new SKPoint(random.Range(-50, 50) * (1.1f - (depth * 0.4f)), random.Range(-205, -150) + (depth * 12));
            var r = random.Range(18, 28);
            using var leaves = new SKPaint { IsAntialias = true };
            leaves.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - (r * 0.4f), c.Y - (r * 0.4f)), r * 1.4f, [Gfx.Mix(Gfx.Mix(theme.Accent, theme.Rim, 0.3f), theme.Shadow, 0.5f - (depth * 0.5f)), Gfx.Mix(theme.Accent, theme.Shadow, 0.75f - (depth * 0.3f))], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, r, leaves);
        }

        // The face is painted after the crown because low leaves can hang to about y -111 and
        // would cover the eyes at -112.
        using var hollow = Gfx.Fill(theme.Shadow);
        using var glow = Gfx.Fill(theme.Glow, 3f);
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.DrawOval(side * 9, -112, 5, 7, hollow);
            canvas.DrawOval(side * 9, -112, 3, 4.5f, glow);
        }

        canvas.DrawOval(0, -92, 8, 4, hollow);
        for (var i = 0; i < 6; i++)
        {
            Backdrop.Leaf(canvas, new SKPoint(random.Range(-90, 90), random.Range(-200, -20)), random.Range(3, 5), random.Range(0, 360), theme.Accent.Alpha(0.8f));
        }
    }
}
