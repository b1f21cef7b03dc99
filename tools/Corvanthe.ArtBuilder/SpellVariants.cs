/*
 * Draws alternative spell centrepieces, each method a complete picture element that does not
 * depend on the others here. They build from back to front: soft glow first, then the solid shape,
 * then highlights or loose particles, so the order of the drawing calls decides what stays
 * visible. Most are placed around a centre given by the caller, while Crest uses fixed card
 * coordinates and several shapes stand on Backdrop.Ground. Methods that transform the canvas
 * restore it before they return. Counts, sizes and angles come from the caller's SeededRandom, so
 * an extra draw alters everything after it.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Alternative centrepieces for the most common spell motifs, so spells of one kind differ.</summary>
internal static class SpellVariants
{
    /// <summary>
    /// Being a constant, this needs CardPainter.Width to be a compile-time constant as well.
    /// </summary>
    private const float W = CardPainter.Width;

    /// <summary>A blazing orb with flames streaming behind it, or (nova) bursting out all round.</summary>
    public static void FireOrb(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre, bool nova)
    {
        var r = random.Range(26, 36);
        // Straight up, give or take about 29 degrees. Only the streaming form uses it, but the
        // draw is made for nova too.
        var heading = random.Range(-0.5f, 0.5f) - (MathF.PI / 2);
        var tongues = nova ? random.Int(12, 18) : random.Int(7, 10);
        // Three layers from back to front, each shorter and narrower than the last, give the
        // flames a hot inside. The random parts are drawn afresh per layer, so the layers do not
        // match exactly.
        foreach (var (colour, scale, blur) in new[] { (theme.Accent.Alpha(0.8f), 1f, 4f), (theme.Glow, 0.7f, 2f), (theme.Rim, 0.45f, 1.5f) })
        {
            for (var i = 0; i < tongues; i++)
            {
                // Nova spaces its tongues evenly round the circle; otherwise they fan out 0.7
                // radians either side of the direction opposite to heading. A heading straight up
                // therefore trails its flames downward.
                var angle = nova ? i * MathF.PI * 2 / tongues : heading + MathF.PI + random.Range(-0.7f, 0.7f);
                var reach = (nova ? random.Range(60, 100) : random.Range(70, 130)) * scale;
                var tip = Gfx.Polar(centre, r + reach, angle + random.Range(-0.15f, 0.15f));
                // The tongues start at half the orb's radius, so the core painted later hides
                // where they begin.
                SpellEffects.Tongue(canvas, Gfx.Polar(centre, r * 0.5f, angle), tip, r * 1.1f * scale, random.Range(-0.3f, 0.3f), colour, blur);
            }
        }

        Gfx.RadialGlow(canvas, centre, r * 3, theme.Glow);
        using (var core = new SKPaint { IsAntialias = true })
        {
            core.Shader = SKShader.CreateRadialGradient(centre, r, [SKColors.White, theme.Rim, theme.Accent], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre, r, core);
        }

        if (nova)
        {
            using var ring = Gfx.Stroke(theme.Rim.Alpha(0.7f), 3f, 2f);
            // The ring lies within the span of the longest layer of tongues, which end between r +
            // 60 and r + 100.
            canvas.DrawCircle(centre, r + 70, ring);
        }
    }

    /// <summary>A great wave curling over from one side, foam along its lip.</summary>
    public static void Crest(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var side = random.Sign();
        // Mirrors the whole wave when side is negative: x 130 becomes W - 130. Every horizontal
        // position below goes through it, gradient and spray included, and a new one must too or
        // it will stay on the wrong side.
        float X(float x) => side > 0 ? x : W - x;
        var baseY = Backdrop.Ground + 10;
        // The outline climbs the back to the crest at (130, 60), curls over to the lip at (200,
        // 130), cuts back under it to (150, 120) and runs down the front to the base, closing
        // below the ground line.
        using var body = Gfx.Build(b =>
        {
            b.MoveTo(X(-10), baseY);
            b.CubicTo(X(30), baseY - 40, X(40), 70, X(130), 60);
            b.CubicTo(X(190), 55, X(220), 100, X(200), 130);
            b.CubicTo(X(185), 110, X(160), 100, X(150), 120);
            b.CubicTo(X(140), 150, X(200), 200, X(266), baseY - 20);
            b.LineTo(X(266), baseY + 20);
            b.LineTo(X(-10), baseY + 20);
            b.Close();
        });
        Gfx.Glow(canvas, body, theme.Glow.Alpha(0.6f), 8f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The gradient runs slantwise from the crest to the foot, light at the top and
            // darkening towards the shadow colour.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(X(130), 60), new SKPoint(X(60), baseY), [Gfx.Mix(theme.Rim, theme.Accent, 0.3f), theme.Accent, Gfx.Mix(theme.Accent, theme.Shadow, 0.6f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(body, fill);
        }

        // The second curve repeats the crest-to-lip curve of the body, so the foam follows its
        // edge exactly. Change both together.
        using (var lip = Gfx.Build(b =>
        {
            b.MoveTo(X(40), 120);
            b.CubicTo(X(60), 70, X(100), 60, X(130), 60);
            b.CubicTo(X(190), 55, X(220), 100, X(200), 130);
        }))
        using (var foam = Gfx.Stroke(SKColors.White.Alpha(0.85f), 4f, 1.5f))
        {
            canvas.DrawPath(lip, foam);
        }

        for (var i = 0; i < 26; i++)
        {
            // Spray is scattered in a box around the curling lip, not along the whole wave.
            var p = new SKPoint(X(random.Range(120, 240)), random.Range(60, 160));
            using var drop = Gfx.Fill(SKColors.White.Alpha(random.Range(0.5f, 0.95f)));
            canvas.DrawCircle(p, random.Range(1.2f, 3.2f), drop);
        }

        using var streak = Gfx.Stroke(theme.Rim.Alpha(0.35f), 1.5f);
        for (var i = 0; i < 5; i++)
        {
            var y = random.Range(150, baseY - 10);
            canvas.DrawLine(X(random.Range(0, 60)), y, X(random.Range(100, 180)), y + random.Range(-10, 10), streak);
        }
    }

    /// <summary>Jets of water shooting up from the sigil and falling back as spray.</summary>
    public static void Fountain(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var ground = Backdrop.Ground - 4;
        var jets = random.Int(3, 6);
        Gfx.RadialGlow(canvas, new SKPoint(centre.X, ground - 40), 110, theme.Glow.Alpha(0.6f));
        for (var i = 0; i < jets; i++)
        {
            // Centres the row on the sigil: four jets get factors -1.5, -0.5, 0.5 and 1.5. The
            // spacing is drawn anew for each jet, so the gaps are uneven, but the middle jet of an
            // odd count stays at the centre.
            var x = centre.X + ((i - ((jets - 1) / 2f)) * random.Range(22, 34));
            var top = new SKPoint(x + random.Range(-30, 30), random.Range(50, 120));
            using var jet = Gfx.Tube(new SKPoint(x, ground), new SKPoint(x, ground - 60), new SKPoint(top.X, top.Y + 40), top, random.Range(16, 24), 4, 20);
            Gfx.Glow(canvas, jet, theme.Glow.Alpha(0.5f), 5f);
            using var fill = new SKPaint { IsAntialias = true };
            // Built per jet because it runs from that jet's own top, white, to its own foot.
            fill.Shader = SKShader.CreateLinearGradient(top, new SKPoint(x, ground), [SKColors.White, theme.Rim, theme.Accent.Alpha(0.8f)], [0f, 0.3f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(jet, fill);
            for (var d = 0; d < 8; d++)
            {
                // With y pointing down, these angles cover the upper half circle and 18 degrees
                // below it at either end. The random drop of up to 40 added to y then makes the
                // spray look as if it is falling back.
                var p = Gfx.Polar(top, random.Range(6, 40), random.Range(MathF.PI * 0.9f, MathF.PI * 2.1f));
                using var drop = Gfx.Fill(theme.Rim.Alpha(random.Range(0.5f, 0.95f)));
                canvas.DrawCircle(p.X, p.Y + random.Range(0, 40), random.Range(1.2f, 3f), drop);
            }
        }
    }

    /// <summary>A shaft of light falling from the sky onto the sigil, feathers and motes in it.</summary>
    public static void Beam(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var width = random.Range(34, 52);
        // The shaft widens downward: a width of 40 gives 48 across at the top and 80 on the
        // ground. It starts above the card so that no top edge shows.
        using (var beam = Gfx.Polygon(new SKPoint(centre.X - (width * 0.6f), -5), new SKPoint(centre.X + (width * 0.6f), -5), new SKPoint(centre.X + width, Backdrop.Ground), new SKPoint(centre.X - width, Backdrop.Ground)))
        {
            Gfx.Glow(canvas, beam, theme.Glow.Alpha(0.7f), 10f);
            using var fill = new SKPaint { IsAntialias = true };
            // Fades sideways from a white middle to nothing at the full ground width. The narrower
            // top is cut off before the fade ends, so its edges keep about 0.34 opacity, which is
            // 0.4 of the 0.85 peak.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(centre.X - width, 0), new SKPoint(centre.X + width, 0), [SKColors.Transparent, SKColors.White.Alpha(0.85f), SKColors.Transparent], SKShaderTileMode.Clamp);
            canvas.DrawPath(beam, fill);
        }

        Gfx.RadialGlow(canvas, new SKPoint(centre.X, Backdrop.Ground - 6), 90, theme.Rim);
        for (var i = 0; i < 20; i++)
        {
            // Motes spread to 1.4 times the width, so some float outside the shaft.
            Gfx.RadialGlow(canvas, new SKPoint(centre.X + random.Range(-width * 1.4f, width * 1.4f), random.Range(20, Backdrop.Ground)), random.Range(3, 7), SKColors.White);
        }
    }

    /// <summary>Tilted rings orbiting a bright core, orbs riding on them.</summary>
    public static void Orrery(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre, bool bright)
    {
        Gfx.RadialGlow(canvas, centre, 100, theme.Glow.Alpha(bright ? 0.9f : 0.6f));
        var rings = random.Int(2, 4);
        for (var i = 0; i < rings; i++)
        {
            canvas.Save();
            canvas.Translate(centre.X, centre.Y);
            // Turning the canvas tilts the ring, and its flattened height of 0.22 to 0.4 of the
            // width makes it read as a circle seen at a slant.
            canvas.RotateDegrees(random.Range(0, 180));
            var rx = random.Range(60, 96);
            var ry = rx * random.Range(0.22f, 0.4f);
            using var glow = Gfx.Stroke(theme.Glow, 4f, 2.5f);
            using var line = Gfx.Stroke(theme.Rim, 1.3f);
            canvas.DrawOval(0, 0, rx, ry, glow);
            canvas.DrawOval(0, 0, rx, ry, line);
            var a = random.Range(0, MathF.PI * 2);
            // A point on the ellipse itself: a = 0 gives (rx, 0) and a quarter turn gives (0, ry).
            // It is in the turned coordinates of this ring, so the orb has to be drawn before
            // Restore.
            var orb = new SKPoint(rx * MathF.Cos(a), ry * MathF.Sin(a));
            Gfx.RadialGlow(canvas, orb, 12, theme.Rim);
            using var dot = Gfx.Fill(SKColors.White);
            canvas.DrawCircle(orb, 3, dot);
            canvas.Restore();
        }

        using (var core = new SKPaint { IsAntialias = true })
        {
            // The last stop is the glow colour at zero opacity, so the disc melts into its
            // surroundings without a hard rim. It is drawn after the rings and covers their
            // crossings.
            core.Shader = SKShader.CreateRadialGradient(centre, 20, [SKColors.White, theme.Rim, theme.Glow.Alpha(0f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre, 20, core);
        }

        if (bright)
        {
            using var flare = Gfx.Star(centre.X, centre.Y, 46, 4, 4, MathF.PI / 4);
            using var paint = Gfx.Fill(SKColors.White.Alpha(0.85f), 1.2f);
            canvas.DrawPath(flare, paint);
        }
    }

    /// <summary>One large rune, a glyph of glowing strokes hanging over the sigil.</summary>
    public static void Glyph(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        Gfx.RadialGlow(canvas, centre, 100, theme.Glow.Alpha(0.7f));
        const float cell = 30;
        var strokes = random.Int(4, 7);
        using var rune = Gfx.Build(b =>
        {
            // The upright stem is always there, four cells tall, and gives the random strokes a
            // common spine.
            b.MoveTo(centre.X, centre.Y - (cell * 2));
            b.LineTo(centre.X, centre.Y + (cell * 2));
            for (var s = 0; s < strokes; s++)
            {
                // Ends fall on a grid of three columns and five rows around the centre. Each
                // stroke begins with its own MoveTo, so strokes need not connect.
                b.MoveTo(centre.X + (random.Int(-1, 2) * cell), centre.Y + (random.Int(-2, 3) * cell));
                b.LineTo(centre.X + (random.Int(-1, 2) * cell), centre.Y + (random.Int(-2, 3) * cell));
            }
        });
        // The same path is stroked twice, wide and blurred in colour, then thin and almost white,
        // which makes it look lit from within.
        using (var glow = Gfx.Stroke(theme.Glow, 12f, 6f))
        {
            canvas.DrawPath(rune, glow);
        }

        using (var core = Gfx.Stroke(SKColors.White.Alpha(0.95f), 4.5f))
        {
            canvas.DrawPath(rune, core);
        }

        using var ring = Gfx.Stroke(theme.Rim.Alpha(0.7f), 2f, 1f);
        // Radius 78 encloses the grid, whose corners are about 67 from the centre.
        canvas.DrawCircle(centre, cell * 2.6f, ring);
    }

    /// <summary>A tear in the air: a dark lens edged in violet light, shards drifting out of it.</summary>
    public static void Rift(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var h = random.Range(80, 110);
        var w = random.Range(18, 30);
        var lean = random.Range(-0.3f, 0.3f);
        canvas.Save();
        canvas.Translate(centre.X, centre.Y);
        canvas.RotateRadians(lean);
        using var lens = Gfx.Build(b =>
        {
            // A quadratic curve reaches only half of its control point's offset here, so a control
            // at w * 2 makes the lens w wide on either side at the middle.
            b.MoveTo(0, -h);
            b.QuadTo(w * 2, 0, 0, h);
            b.QuadTo(-w * 2, 0, 0, -h);
            b.Close();
        });
        Gfx.Glow(canvas, lens, theme.Glow, 12f);
        using (var edge = Gfx.Fill(theme.Rim))
        {
            canvas.DrawPath(lens, edge);
        }

        // Reuses the lens at a smaller size, leaving the rim colour showing as a border. With w at
        // 20 and h at 100, the inside is 16.4 and 94, so the border is 3.6 at the sides and 6 at
        // the tips. This relies on the origin still being the lens centre.
        canvas.Scale(0.82f, 0.94f);
        using (var inside = new SKPaint { IsAntialias = true })
        {
            inside.Shader = SKShader.CreateRadialGradient(SKPoint.Empty, h, [SKColors.Black, theme.Shadow, Gfx.Mix(theme.Accent, theme.Shadow, 0.5f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(lens, inside);
        }

        // The shards below are placed in card coordinates around centre, so the lean and scaling
        // must be undone first.
        canvas.Restore();
        for (var i = 0; i < 10; i++)
        {
            var p = Gfx.Polar(centre, random.Range(30, 100), random.Range(0, MathF.PI * 2));
            var s = random.Range(3, 8);
            // An upright diamond, twice as tall as it is wide.
            using var shard = Gfx.Polygon(new SKPoint(p.X, p.Y - s), new SKPoint(p.X + (s * 0.5f), p.Y), new SKPoint(p.X, p.Y + s), new SKPoint(p.X - (s * 0.5f), p.Y));
            using var paint = Gfx.Fill(theme.Rim.Alpha(0.8f), 0.5f);
            canvas.DrawPath(shard, paint);
        }
    }

    /// <summary>Shadowy claws reaching up out of the sigil.</summary>
    public static void Grasp(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var ground = Backdrop.Ground - 6;
        Gfx.RadialGlow(canvas, new SKPoint(centre.X, ground - 30), 120, theme.Glow.Alpha(0.7f));
        var arms = random.Int(3, 6);
        for (var i = 0; i < arms; i++)
        {
            // Spreads the arms evenly about the centre, as the fountain does its jets, with a
            // fresh spacing for each. Adding 6 puts the roots back on Backdrop.Ground.
            var root = new SKPoint(centre.X + ((i - ((arms - 1) / 2f)) * random.Range(24, 36)), ground + 6);
            var hand = new SKPoint(root.X + random.Range(-30, 30), random.Range(70, 150));
            var parts = new List<SKPath> { Gfx.Tube(root, new SKPoint(root.X + random.Range(-30, 30), root.Y - 50), new SKPoint(hand.X - random.Range(-20, 20), hand.Y + 40), hand, 16, 9, 20) };
            for (var f = -2; f <= 2; f++)
            {
                // Five fingers fan out around straight up in steps of 0.4 radians, so the outer
                // two lean about 46 degrees.
                var tip = Gfx.Polar(hand, random.Range(16, 24), (-MathF.PI / 2) + (f * 0.4f));
                // The end point goes past the tip, sideways by f * 3 and down by 4, which hooks
                // the outer fingers outward into claws; the middle one only bends down.
                parts.Add(Gfx.Tube(hand, Gfx.Mid(hand, tip), tip, new SKPoint(tip.X + (f * 3), tip.Y + 4), 5, 1, 8));
            }

            // Merging arm and fingers into one outline lets the glow run round the whole hand
            // instead of round each piece.
            using var arm = Gfx.Union(parts);
            Gfx.Glow(canvas, arm, theme.Glow.Alpha(0.8f), 4f);
            using var fill = Gfx.Fill(theme.Shadow);
            canvas.DrawPath(arm, fill);
        }
    }
}
