/*
 * Paints one dragon around the origin, with Y growing downwards, so the caller must first move the
 * canvas to where the feet belong. Paint layers the far wing, a body merged from many parts, the
 * belly tint, an optional breath, the near wing and the eye, in that order. Three random offsets
 * vary the body height, wing lift and head height while the feet stay put. Wing serves both sides,
 * and Breath starts at the snout.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>A winged dragon in profile, facing left, feet at the origin.</summary>
internal static class DragonPainter
{
    public static void Paint(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        // Negative values of rise and headUp move things up. Points that carry rise follow the
        // body, while knees, feet and tail tip have fixed heights so the dragon stays on the
        // ground.
        var rise = random.Range(-12, 10);
        var wingLift = random.Range(-20, 20);
        var headUp = random.Range(-15, 15);

        // Far wing first, darker, so the near wing and body overlap it.
        Wing(canvas, theme, new SKPoint(18, -100 + rise), wingLift + 20, 0.85f, true);

        // Neighbouring parts share their end points, such as (56, -22) for the upper and lower
        // hind leg. Move both together or the limb comes apart.
        var parts = new List<SKPath>
        {
            Gfx.Tube(new SKPoint(50, -52 + rise), new SKPoint(100, -50), new SKPoint(125, -6), new SKPoint(random.Range(70, 110), -4), 40, 4, 24),
            Gfx.Limb(new SKPoint(38, -56 + rise), new SKPoint(56, -22), 38, 22),
            Gfx.Limb(new SKPoint(56, -22), new SKPoint(44, -3), 22, 14),
            Gfx.Limb(new SKPoint(-30, -54 + rise), new SKPoint(-36, -24), 28, 16),
            Gfx.Limb(new SKPoint(-36, -24), new SKPoint(-48, -3), 16, 12),
            Gfx.Oval(new SKRect(-58, -104 + rise, 74, -30 + rise)),
            Gfx.Tube(new SKPoint(-36, -80 + rise), new SKPoint(-70, -100 + rise), new SKPoint(-44, -138 + headUp), new SKPoint(-68, -152 + headUp), 46, 24, 20),
        };
        // This repeats the last point of the neck tube above, so the two must change together to
        // keep the head attached.
        var head = new SKPoint(-68, -152 + headUp);
        parts.Add(Gfx.Smooth([new SKPoint(head.X + 18, head.Y - 14), new SKPoint(head.X - 18, head.Y - 13), new SKPoint(head.X - 54, head.Y - 3), new SKPoint(head.X - 54, head.Y + 6), new SKPoint(head.X - 16, head.Y + 16), new SKPoint(head.X + 12, head.Y + 13)]));
        // Both horns use the same length so they stay in proportion.
        var hornLength = random.Range(24, 40);
        parts.Add(Gfx.Tube(new SKPoint(head.X + 4, head.Y - 8), new SKPoint(head.X + 16, head.Y - 18), new SKPoint(head.X + 24, head.Y - 22), new SKPoint(head.X + hornLength, head.Y - 34), 8, 1, 12));
        parts.Add(Gfx.Tube(new SKPoint(head.X + 10, head.Y - 4), new SKPoint(head.X + 22, head.Y - 8), new SKPoint(head.X + 30, head.Y - 10), new SKPoint(head.X + hornLength + 6, head.Y - 18), 6, 1, 12));
        for (var i = 0; i < 6; i++)
        {
            // t runs from 0 to 5/6, so no spike sits on the end of the back curve. The tips shrink
            // along the way, from 12 above the curve to about 8.7.
            var t = i / 6f;
            var p = Gfx.Cubic(new SKPoint(-24, -100 + rise), new SKPoint(10, -110 + rise), new SKPoint(44, -104 + rise), new SKPoint(76, -64 + rise), t);
            parts.Add(Gfx.Polygon(new SKPoint(p.X - 6, p.Y + 4), new SKPoint(p.X + 2, p.Y - 12 + (t * 4)), new SKPoint(p.X + 7, p.Y + 4)));
        }

        // Merging the parts into one path removes the edges where they overlap, so the dragon is
        // shaded as a single shape.
        using (var body = Gfx.Union(parts))
        {
            Gfx.Silhouette(canvas, body, theme);
        }

        using (var belly = new SKPaint { IsAntialias = true })
        {
            // The tint grows from nothing at -100 to full at -50, both moved by rise. The oval
            // begins at -66, so its top edge already has about two thirds of the strength.
            belly.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -100 + rise), new SKPoint(0, -50 + rise), [SKColors.Transparent, Gfx.Mix(theme.Accent, theme.Body, 0.5f).Alpha(0.55f)], SKShaderTileMode.Clamp);
            canvas.DrawOval(new SKRect(-50, -66 + rise, 44, -34 + rise), belly);
        }

        // A fire dragon breathes without a random draw because the second test is skipped; for
        // other elements that draw always happens.
        if (theme.Element == Element.Fire || random.Chance(0.35f))
        {
            Breath(canvas, theme, random, new SKPoint(head.X - 54, head.Y + 4));
        }

        // The near wing covers part of the body, and the eye comes after it so that it stays
        // visible.
        Wing(canvas, theme, new SKPoint(-4, -96 + rise), wingLift, 1.05f, false);
        using var eye = Gfx.Fill(theme.Rim, 1.5f);
        canvas.DrawOval(head.X - 12, head.Y - 4, 5, 2.4f, eye);
    }

    private static void Wing(SKCanvas canvas, ColourTheme theme, SKPoint shoulder, float lift, float size, bool far)
    {
        // Lift raises the elbow, the wrist and the first tip fully, the second tip by 0.6 of it
        // and the last two not at all, so the wing opens like a fan. With lift 20 and size 1 the
        // second tip is 86 + 12 = 98 above the shoulder.
        var elbow = new SKPoint(shoulder.X + (34 * size), shoulder.Y - ((70 + lift) * size));
        var wrist = new SKPoint(shoulder.X + (14 * size), shoulder.Y - ((118 + lift) * size));
        var tips = new[]
        {
            new SKPoint(shoulder.X + (80 * size), shoulder.Y - ((126 + lift) * size)),
            new SKPoint(shoulder.X + (112 * size), shoulder.Y - ((86 + (lift * 0.6f)) * size)),
            new SKPoint(shoulder.X + (120 * size), shoulder.Y - (36 * size)),
            new SKPoint(shoulder.X + (92 * size), shoulder.Y + (4 * size)),
        };
        using var membrane = Gfx.Build(b =>
        {
            b.MoveTo(shoulder);
            b.LineTo(elbow);
            b.LineTo(wrist);
            b.LineTo(tips[0]);
            for (var i = 1; i < tips.Length; i++)
            {
                // Pulling the control point halfway from the middle of two tips to the elbow bends
                // the edge inwards, which gives the scallops between the fingers.
                var mid = Gfx.Mid(tips[i - 1], tips[i]);
                var inward = Gfx.Mid(mid, elbow);
                b.QuadTo(inward, tips[i]);
            }

            b.QuadTo(shoulder.X + (50 * size), shoulder.Y - (10 * size), shoulder.X + (30 * size), shoulder.Y + (6 * size));
            b.Close();
        });
        // The far wing is mixed towards the shadow colour so that it falls back behind the body.
        var skin = far ? Gfx.Mix(theme.Body, theme.Shadow, 0.5f) : Gfx.Mix(theme.Body, theme.Accent, 0.3f);
        Gfx.Silhouette(canvas, membrane, theme, far ? 0.5f : 1f, skin);
        using var bone = Gfx.Stroke(Gfx.Mix(theme.Shadow, theme.Body, 0.2f), far ? 2f : 3f);
        canvas.DrawLine(shoulder, elbow, bone);
        canvas.DrawLine(elbow, wrist, bone);
        foreach (var tip in tips)
        {
            canvas.DrawLine(wrist, tip, bone);
        }

        using var claw = Gfx.Fill(theme.Rim.Alpha(far ? 0.4f : 0.8f));
        canvas.DrawCircle(wrist, 2.5f, claw);
    }

    private static void Breath(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint mouth)
    {
        for (var i = 0; i < 5; i++)
        {
            // Each flame ends 40 to 70 to the left of the mouth at a random height, so the five
            // spread out from one point.
            var end = new SKPoint(mouth.X - random.Range(40, 70), mouth.Y + random.Range(-20, 30));
            using var flame = Gfx.Tube(mouth, new SKPoint(mouth.X - 14, mouth.Y + random.Range(-8, 8)), new SKPoint(end.X + 16, end.Y), end, 6, 16, 12);
            using var glow = Gfx.Fill(theme.Glow.Alpha(0.55f), 5f);
            canvas.DrawPath(flame, glow);
        }

        // This light is drawn last to cover the spot where all the flames begin.
        Gfx.RadialGlow(canvas, new SKPoint(mouth.X - 18, mouth.Y + 4), 30, theme.Rim.Alpha(0.9f));
    }
}
