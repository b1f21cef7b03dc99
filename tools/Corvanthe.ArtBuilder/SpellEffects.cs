/*
 * Paints the glowing energy of a spell straight onto the canvas, later shapes covering earlier
 * ones. Paint picks a painter from the motif and, for some motifs, lets a random draw choose
 * between a painter here and one in SpellVariants. The painters share small helpers for tapering
 * tongues, crystals, spiral arms, embers and feathers, and lean on Gfx and Backdrop for geometry
 * and glows. No state is kept here except what the passed generator carries, so the order and
 * number of random draws decide the picture, and changing either alters what follows for the same
 * seed.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>The energy of each spell motif, painted around a centre point over the sigil.</summary>
internal static class SpellEffects
{
    /// <summary>
    /// Only motifs with several looks spend a draw on the choice. Meteor and the crest variant are
    /// not given the centre, so moving it does not move them.
    /// </summary>
    public static void Paint(SKCanvas canvas, SpellMotif motif, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        switch (motif)
        {
            case SpellMotif.Flame:
                // The draw gives 0, 1 or 2: 0 is the layered flame, 1 the fire orb without nova
                // and 2 the orb with it, so an orb comes up about two times in three.
                var flame = random.Int(0, 3);
                if (flame == 0)
                {
                    Flame(canvas, theme, random, centre);
                }
                else
                {
                    SpellVariants.FireOrb(canvas, theme, random, centre, nova: flame == 2);
                }

                break;
            case SpellMotif.Meteor: Meteor(canvas, theme, random); break;
            case SpellMotif.Ice: Ice(canvas, theme, random, centre); break;
            case SpellMotif.Wave:
                switch (random.Int(0, 3))
                {
                    case 0: Swirl(canvas, theme, random, centre, theme.Accent, theme.Rim, 6); break;
                    case 1: SpellVariants.Crest(canvas, theme, random); break;
                    default: SpellVariants.Fountain(canvas, theme, random, centre); break;
                }

                break;
            case SpellMotif.Wind: Wind(canvas, theme, random, centre); break;
            case SpellMotif.Lightning: Lightning(canvas, theme, random, centre); break;
            case SpellMotif.Radiance:
                switch (random.Int(0, 3))
                {
                    case 0: Radiance(canvas, theme, random, centre); break;
                    case 1: SpellVariants.Beam(canvas, theme, random, centre); break;
                    default: SpellVariants.Orrery(canvas, theme, random, centre, bright: true); break;
                }

                break;
            case SpellMotif.Vines: Vines(canvas, theme, random, centre); break;
            case SpellMotif.Void:
                switch (random.Int(0, 3))
                {
                    case 0: Void(canvas, theme, random, centre); break;
                    case 1: SpellVariants.Rift(canvas, theme, random, centre); break;
                    default: SpellVariants.Grasp(canvas, theme, random, centre); break;
                }

                break;
            case SpellMotif.Ward: Ward(canvas, theme, random, centre); break;
            case SpellMotif.Blades: Blades(canvas, theme, random, centre); break;
            case SpellMotif.Heal: Heal(canvas, theme, random, centre); break;
            // Any motif not listed above lands here too, so a new enum value is painted as arcane
            // until it gets its own case.
            default:
                switch (random.Int(0, 3))
                {
                    case 0: Arcane(canvas, theme, random, centre); break;
                    case 1: SpellVariants.Orrery(canvas, theme, random, centre, bright: false); break;
                    default: SpellVariants.Glyph(canvas, theme, random, centre); break;
                }

                break;
        }
    }

    /// <summary>
    /// Builds an S-shaped tube that tapers from width at the root to 0.5 at the tip. The control
    /// points sit at about a third and two thirds of the way, pushed to opposite sides by bend
    /// times the length. From (0, 0) to (0, -100) with bend 0.2 they become (-20, -33) and (20,
    /// -66); a bend of 0 gives a straight tongue.
    /// </summary>
    public static void Tongue(SKCanvas canvas, SKPoint root, SKPoint tip, float width, float bend, SKColor colour, float blur)
    {
        var dx = tip.X - root.X;
        var dy = tip.Y - root.Y;
        var c1 = new SKPoint(root.X + (dx * 0.33f) + (dy * bend), root.Y + (dy * 0.33f) - (dx * bend));
        var c2 = new SKPoint(root.X + (dx * 0.66f) - (dy * bend), root.Y + (dy * 0.66f) + (dx * bend));
        using var path = Gfx.Tube(root, c1, c2, tip, width, 0.5f, 18);
        using var paint = Gfx.Fill(colour, blur);
        canvas.DrawPath(path, paint);
    }

    private static void Flame(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var root = new SKPoint(centre.X, Backdrop.Ground - 10);
        var height = random.Range(150, 190);
        (SKColor Colour, float Scale, float Blur)[] layers = [(theme.Accent.Alpha(0.8f), 1f, 4f), (theme.Glow, 0.72f, 2f), (theme.Rim, 0.45f, 1.5f), (SKColors.White.Alpha(0.9f), 0.22f, 1f)];
        // Layers run from the large, soft accent flame to the small white core. The order matters,
        // because a larger layer painted later would hide the hotter ones inside it.
        foreach (var (colour, scale, blur) in layers)
        {
            var tongues = random.Int(5, 8);
            for (var i = 0; i < tongues; i++)
            {
                // Spread is centred on zero: five tongues give -0.4, -0.2, 0, 0.2 and 0.4. The tip
                // height is scaled by 1 - |spread|, so the outermost of five reach at most 60% of
                // the middle one's limit.
                var spread = (i - ((tongues - 1) / 2f)) / tongues;
                var tip = new SKPoint(root.X + (spread * 110 * scale) + random.Range(-10, 10), root.Y - (height * scale * random.Range(0.6f, 1f) * (1 - MathF.Abs(spread))));
                // Roots are spaced by 60 and tips by 110, which makes the tongues fan out as they
                // rise.
                Tongue(canvas, new SKPoint(root.X + (spread * 60 * scale), root.Y), tip, 46 * scale, random.Range(-0.25f, 0.25f), colour, blur);
            }
        }

        Gfx.RadialGlow(canvas, new SKPoint(root.X, root.Y - 30), 80, theme.Glow.Alpha(0.6f));
        Embers(canvas, theme, random, 24);
    }

    private static void Meteor(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        // The upper bound is exclusive, so there are two or three meteors.
        var count = random.Int(2, 4);
        for (var i = 0; i < count; i++)
        {
            var head = new SKPoint(random.Range(50, 200), random.Range(110, 230));
            // Only the first meteor is large; the others stay small so that one dominates.
            var r = i == 0 ? random.Range(16, 22) : random.Range(7, 12);
            // The tail lies up and to the right of the head, so the rock appears to fall towards
            // the lower left.
            var tail = new SKPoint(head.X + random.Range(60, 110), head.Y - random.Range(90, 150));
            Tongue(canvas, head, tail, r * 2.4f, 0.05f, theme.Accent.Alpha(0.7f), 4f);
            // The brighter inner tail stops halfway along the outer one, leaving the far end in
            // the accent colour alone. Glow and rock come after both tails so the head stays on
            // top.
            Tongue(canvas, head, Gfx.Mid(head, tail), r * 1.6f, 0.05f, theme.Glow, 2f);
            Gfx.RadialGlow(canvas, head, r * 3f, theme.Glow);
            using var rock = Gfx.Fill(Gfx.Mix(theme.Rim, SKColors.White, 0.5f));
            canvas.DrawCircle(head, r * 0.8f, rock);
        }

        Gfx.RadialGlow(canvas, new SKPoint(CardPainter.Width / 2f, Backdrop.Ground), 110, theme.Glow.Alpha(0.55f));
        Embers(canvas, theme, random, 20);
    }

    /// <summary>
    /// Scatters dots over a fixed area of the card, independent of the spell's centre. Each ember
    /// uses four draws (x, y, opacity, radius), so changing count also shifts every later draw from
    /// the same generator.
    /// </summary>
    private static void Embers(SKCanvas canvas, ColourTheme theme, SeededRandom random, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var p = new SKPoint(random.Range(20, 236), random.Range(40, 250));
            using var paint = Gfx.Fill(theme.Particle.Alpha(random.Range(0.5f, 1f)), 0.6f);
            canvas.DrawCircle(p, random.Range(0.8f, 2.2f), paint);
        }
    }

    private static void Ice(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var root = new SKPoint(centre.X, centre.Y + 70);
        Gfx.RadialGlow(canvas, new SKPoint(root.X, root.Y - 50), 110, theme.Glow.Alpha(0.7f));
        var shards = random.Int(7, 12);
        // Shuffles the shards by sorting their indices on random keys, so which crystal overlaps
        // its neighbour varies instead of running from left to right. The keys come from the
        // seeded generator, one per shard, and ToList takes them all before the loop makes its own
        // draws.
        var order = Enumerable.Range(0, shards).Select(i => (i, random.Next())).OrderBy(x => x.Item2).Select(x => x.i).ToList();
        foreach (var i in order)
        {
            // Straight up is -π/2 because y grows downwards. With seven shards the offsets run
            // from about -1.03 to 1.03 radians before the small jitter.
            var angle = -MathF.PI / 2 + ((i - ((shards - 1) / 2f)) / shards * 2.4f) + random.Range(-0.1f, 0.1f);
            // Length shrinks as a shard leans away from vertical: at 1.03 radians the factor is
            // about 0.74, which gives the cluster a taller middle.
            var length = random.Range(60, 140) * (1 - (MathF.Abs(angle + (MathF.PI / 2)) * 0.25f));
            var width = random.Range(10, 20);
            Crystal(canvas, theme, root, angle, length, width);
        }

        for (var i = 0; i < 14; i++)
        {
            var p = new SKPoint(random.Range(20, 236), random.Range(30, 240));
            using var flake = Gfx.Star(p.X, p.Y, random.Range(2, 4), 0.6f, 6, 0);
            using var paint = Gfx.Fill(theme.Rim.Alpha(0.8f));
            canvas.DrawPath(flake, paint);
        }
    }

    /// <summary>An elongated prism with a lit and a shaded face, glowing at its edge.</summary>
    public static void Crystal(SKCanvas canvas, ColourTheme theme, SKPoint root, float angle, float length, float width)
    {
        // dir points along the crystal and n across it. At turns a distance along and a distance
        // across into a canvas point, so the shape below is written as if the crystal were
        // unrotated.
        var dir = new SKPoint(MathF.Cos(angle), MathF.Sin(angle));
        var n = new SKPoint(-dir.Y, dir.X);
        var h = width / 2;
        SKPoint At(float along, float across) => new(root.X + (dir.X * along) + (n.X * across), root.Y + (dir.Y * along) + (n.Y * across));
        var tip = At(length, 0);
        // The sides stay parallel up to 78% of the length and then close to the tip. This outline
        // is used only for the blurred glow, which goes down before the faces.
        using var whole = Gfx.Polygon(At(0, -h), At(length * 0.78f, -h), tip, At(length * 0.78f, h), At(0, h));
        using (var glow = Gfx.Fill(theme.Glow.Alpha(0.6f), 5f))
        {
            canvas.DrawPath(whole, glow);
        }

        // The two faces share the centre ridge, which ends at 80% of the length. The lit face
        // takes the negative side, which is the left one when the crystal points straight up.
        using var lit = Gfx.Polygon(At(0, -h), At(length * 0.78f, -h), tip, At(length * 0.8f, 0), At(0, 0));
        using var dark = Gfx.Polygon(At(0, 0), At(length * 0.8f, 0), tip, At(length * 0.78f, h), At(0, h));
        using var litPaint = new SKPaint { IsAntialias = true };
        // Both gradients run from root to tip, so the shading turns with the crystal's angle.
        litPaint.Shader = SKShader.CreateLinearGradient(root, tip, [Gfx.Mix(theme.Accent, theme.Shadow, 0.3f), theme.Rim, SKColors.White], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
        using var darkPaint = new SKPaint { IsAntialias = true };
        darkPaint.Shader = SKShader.CreateLinearGradient(root, tip, [theme.Shadow, Gfx.Mix(theme.Accent, theme.Shadow, 0.3f), theme.Glow], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(lit, litPaint);
        canvas.DrawPath(dark, darkPaint);
        using var edge = Gfx.Stroke(SKColors.White.Alpha(0.6f), 0.8f);
        canvas.DrawLine(At(length * 0.1f, 0), At(length * 0.8f, 0), edge);
    }

    /// <summary>Tapering arms spiralling around the centre: water vortex, dark whirl.</summary>
    public static void Swirl(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre, SKColor colour, SKColor crest, int arms)
    {
        Gfx.RadialGlow(canvas, centre, 90, theme.Glow.Alpha(0.6f));
        var turn = random.Range(0, MathF.PI * 2);
        // The direction is drawn once, outside the loop, so the arms turn the same way; a draw per
        // arm would make them cross.
        var direction = random.Sign();
        for (var arm = 0; arm < arms; arm++)
        {
            var start = turn + (arm * MathF.PI * 2 / arms);
            var sweep = direction * random.Range(2.2f, 3.4f);
            var r0 = random.Range(8, 18);
            var r1 = random.Range(78, 108);
            var width = random.Range(12, 22);
            using var path = SpiralArm(centre, start, sweep, r0, r1, width);
            using var fill = new SKPaint { IsAntialias = true };
            // The gradient radius is this arm's own r1, so each arm fades to 30% opacity at its
            // own tip, whatever its length.
            fill.Shader = SKShader.CreateRadialGradient(centre, r1, [crest, colour, colour.Alpha(0.3f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
            using var edge = Gfx.Stroke(crest.Alpha(0.6f), 1f);
            canvas.DrawPath(path, edge);
        }

        // Inner arm ends start between 8 and 18 from the centre, so this glow of radius 26 covers
        // the place where they meet.
        Gfx.RadialGlow(canvas, centre, 26, SKColors.White.Alpha(0.9f));
        for (var i = 0; i < 16; i++)
        {
            var p = Gfx.Polar(centre, random.Range(30, 115), random.Range(0, MathF.PI * 2));
            using var drop = Gfx.Fill(crest.Alpha(random.Range(0.5f, 0.9f)));
            canvas.DrawCircle(p, random.Range(1.2f, 3f), drop);
        }
    }

    /// <summary>
    /// Samples 41 points along a spiral whose radius and angle grow evenly from start to end, and
    /// places an outer and an inner edge around it. The caller owns the returned path and must
    /// dispose it.
    /// </summary>
    private static SKPath SpiralArm(SKPoint centre, float start, float sweep, float r0, float r1, float width)
    {
        const int steps = 40;
        var outer = new List<SKPoint>();
        var inner = new List<SKPoint>();
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var a = start + (sweep * t);
            var r = r0 + ((r1 - r0) * t);
            // The sine makes the arm come to a point at both ends. Raising t to 0.7 moves the
            // widest place towards the centre, to about t = 0.37. The half factor is needed
            // because w is added on one side and subtracted on the other.
            var w = width * MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)) * 0.5f;
            outer.Add(Gfx.Polar(centre, r + w, a));
            inner.Add(Gfx.Polar(centre, r - w, a));
        }

        // The inner edge must run back from tip to start, so that the polygon goes out along one
        // side and returns along the other. Without the reversal its outline would cross itself.
        inner.Reverse();
        return Gfx.Polygon([.. outer, .. inner]);
    }

    private static void Wind(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var pale = Gfx.Mix(theme.Rim, theme.Accent, 0.25f).Alpha(0.8f);
        // Reuses the vortex with four translucent arms, a little below the centre, as the base for
        // the gusts.
        Swirl(canvas, theme, random, new SKPoint(centre.X, centre.Y + 10), theme.Accent.Alpha(0.45f), pale, 4);
        for (var i = 0; i < 5; i++)
        {
            var y = random.Range(60, 240);
            using var gust = Gfx.Build(b =>
            {
                // The callback makes three draws of its own, and these come between y and the
                // stroke width. Moving them out of the callback and above y would change the
                // picture.
                var x0 = random.Range(-10, 60);
                b.MoveTo(x0, y);
                b.CubicTo(x0 + 60, y - 20, x0 + 120, y + 20, x0 + random.Range(160, 220), y - random.Range(0, 30));
            });
            using var paint = Gfx.Stroke(pale, random.Range(1.5f, 3f), 0.6f);
            canvas.DrawPath(gust, paint);
        }

        for (var i = 0; i < 12; i++)
        {
            Backdrop.Leaf(canvas, new SKPoint(random.Range(20, 236), random.Range(40, 240)), random.Range(3, 5.5f), random.Range(0, 360), theme.Accent);
        }
    }

    private static void Lightning(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        // The strike point sits just above the ground, and the bolts, glows and sparks are all
        // placed from it, so they shift sideways together.
        var strike = new SKPoint(centre.X + random.Range(-20, 20), Backdrop.Ground - 6);
        Gfx.RadialGlow(canvas, strike, 130, theme.Glow.Alpha(0.8f));
        var bolts = random.Int(2, 4);
        for (var i = 0; i < bolts; i++)
        {
            // Bolts start just above the top edge of the card so their upper ends are not seen.
            // The first is drawn thicker, as the main strike.
            Backdrop.Bolt(canvas, random, new SKPoint(strike.X + random.Range(-80, 80), -4), strike.Y - 10, theme.Glow, i == 0 ? 3.2f : 1.8f);
        }

        Gfx.RadialGlow(canvas, strike, 40, SKColors.White);
        for (var i = 0; i < 10; i++)
        {
            // With y growing downwards, angles from π to 2π point upwards, so sparks fly off the
            // ground and not into it.
            var a = random.Range(MathF.PI, MathF.PI * 2);
            using var arc = Gfx.Stroke(theme.Rim.Alpha(0.8f), 1.2f);
            canvas.DrawLine(strike, Gfx.Polar(strike, random.Range(20, 60), a), arc);
        }
    }

    private static void Radiance(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var rays = random.Int(12, 20);
        for (var i = 0; i < rays; i++)
        {
            // Rays are spaced evenly around the circle and then nudged by up to 0.05 radians,
            // which breaks the regularity without leaving large gaps.
            var a = (i * MathF.PI * 2 / rays) + random.Range(-0.05f, 0.05f);
            var length = random.Range(90, 170);
            // Each ray is a thin triangle with its base at radius 10. The glows painted afterwards
            // cover those bases.
            using var ray = Gfx.Polygon(Gfx.Polar(centre, 10, a - 0.12f), Gfx.Polar(centre, length, a), Gfx.Polar(centre, 10, a + 0.12f));
            using var paint = Gfx.Fill(theme.Rim.Alpha(random.Range(0.35f, 0.7f)), 1.5f);
            canvas.DrawPath(ray, paint);
        }

        Gfx.RadialGlow(canvas, centre, 95, theme.Glow);
        using (var flare = Gfx.Star(centre.X, centre.Y, 70, 5, 4, 0))
        using (var paint = Gfx.Fill(SKColors.White.Alpha(0.9f), 1.5f))
        {
            canvas.DrawPath(flare, paint);
        }

        Gfx.RadialGlow(canvas, centre, 30, SKColors.White);
        for (var i = 1; i <= 2; i++)
        {
            // The rings have radius 64 at half opacity and radius 88 at a quarter, so the light
            // weakens outwards.
            using var ring = Gfx.Stroke(theme.Rim.Alpha(0.5f / i), 1.5f);
            canvas.DrawCircle(centre, 40 + (i * 24), ring);
        }

        for (var i = 0; i < 6; i++)
        {
            Feather(canvas, theme, new SKPoint(random.Range(30, 226), random.Range(50, 240)), random.Range(-60, 60));
        }
    }

    private static void Feather(SKCanvas canvas, ColourTheme theme, SKPoint at, float degrees)
    {
        // Translating before rotating makes the feather turn about its own middle. Restore has to
        // match this Save, or later shapes would be drawn moved and turned as well.
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(degrees);
        using var vane = Gfx.Build(b =>
        {
            b.MoveTo(0, -12);
            b.QuadTo(6, -2, 0, 12);
            b.QuadTo(-6, -2, 0, -12);
        });
        using var paint = Gfx.Fill(SKColors.White.Alpha(0.85f));
        canvas.DrawPath(vane, paint);
        using var quill = Gfx.Stroke(theme.Glow, 0.8f);
        // The quill runs to 14 while the vane ends at 12, so a short stem sticks out.
        canvas.DrawLine(0, -10, 0, 14, quill);
        canvas.Restore();
    }

    private static void Vines(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var vines = random.Int(4, 7);
        for (var i = 0; i < vines; i++)
        {
            // Roots start slightly below the ground line and tips end between 60 and 150, so vines
            // climb from the ground whatever the centre's height.
            var root = new SKPoint(centre.X + random.Range(-90, 90), Backdrop.Ground + 6);
            var tip = new SKPoint(centre.X + random.Range(-50, 50), random.Range(60, 150));
            var c1 = new SKPoint(root.X + random.Range(-60, 60), root.Y - 60);
            var c2 = new SKPoint(tip.X + random.Range(-70, 70), tip.Y + 40);
            using var vine = Gfx.Tube(root, c1, c2, tip, random.Range(7, 11), 1.5f, 28);
            Gfx.Silhouette(canvas, vine, theme, 0.8f, Gfx.Mix(theme.Body, theme.Accent, 0.4f));
            for (var l = 1; l < 6; l++)
            {
                // Leaves sit at sixths of the vine's curve, from 1/6 to 5/6, which keeps both the
                // root and the thin tip bare. The curve must use the same four points as the tube,
                // or the leaves would float beside it.
                var p = Gfx.Cubic(root, c1, c2, tip, l / 6f);
                Backdrop.Leaf(canvas, p, random.Range(4, 6.5f), random.Range(0, 360), Gfx.Mix(theme.Accent, theme.Rim, random.Range(0, 0.4f)));
            }
        }

        // The flower is painted after the vines so that it lies over them.
        var bloom = new SKPoint(centre.X, centre.Y - 10);
        Gfx.RadialGlow(canvas, bloom, 70, theme.Glow);
        var petals = random.Int(5, 9);
        var petalColour = Gfx.Mix(new SKColor(255, 170, 210), theme.Rim, random.Range(0, 0.6f));
        for (var i = 0; i < petals; i++)
        {
            canvas.Save();
            canvas.Translate(bloom.X, bloom.Y);
            // Petals share the bloom's origin and are turned by equal steps, for example 72
            // degrees with five petals. Save and Restore around each one stop the turns from
            // adding up.
            canvas.RotateDegrees(i * 360f / petals);
            using var petal = Gfx.Build(b =>
            {
                b.MoveTo(0, 0);
                b.QuadTo(14, -18, 0, -34);
                b.QuadTo(-14, -18, 0, 0);
            });
            using var paint = Gfx.Fill(petalColour);
            canvas.DrawPath(petal, paint);
            canvas.Restore();
        }

        // This small glow covers the point where the petals meet.
        Gfx.RadialGlow(canvas, bloom, 14, new SKColor(255, 240, 160));
    }

    private static void Void(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var r = random.Range(34, 46);
        var tendrils = random.Int(6, 10);
        for (var i = 0; i < tendrils; i++)
        {
            var a = (i * MathF.PI * 2 / tendrils) + random.Range(-0.2f, 0.2f);
            var tip = Gfx.Polar(centre, random.Range(80, 130), a);
            var c1 = Gfx.Polar(centre, r * 1.4f, a + random.Range(-0.6f, 0.6f));
            var c2 = Gfx.Polar(centre, r * 2.2f, a + random.Range(-0.8f, 0.8f));
            // Tendrils begin at 0.8 r, inside the orb, and are painted first, so the orb hides
            // their blunt ends.
            using var tendril = Gfx.Tube(Gfx.Polar(centre, r * 0.8f, a), c1, c2, tip, 12, 1, 22);
            using var glow = Gfx.Fill(theme.Glow.Alpha(0.6f), 3f);
            canvas.DrawPath(tendril, glow);
            // The dark core covers the same path as the blurred glow, so only the blur spilling
            // over the edge remains as a halo.
            using var core = Gfx.Fill(theme.Shadow);
            canvas.DrawPath(tendril, core);
        }

        Gfx.RadialGlow(canvas, centre, r * 2.2f, theme.Glow);
        using (var orb = new SKPaint { IsAntialias = true })
        {
            orb.Shader = SKShader.CreateRadialGradient(centre, r, [SKColors.Black, theme.Shadow, Gfx.Mix(theme.Accent, theme.Shadow, 0.4f)], [0f, 0.75f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre, r, orb);
        }

        using (var rim = Gfx.Stroke(theme.Rim.Alpha(0.8f), 2f, 1f))
        {
            canvas.DrawCircle(centre, r, rim);
        }

        // About six times in ten the orb holds a slit-pupilled eye filled with the accent colour,
        // otherwise an outlined star. Only the star takes further draws, so the two branches leave
        // the generator in different states.
        if (random.Chance(0.6f))
        {
            using var eye = Gfx.Build(b =>
            {
                b.MoveTo(centre.X - (r * 0.6f), centre.Y);
                b.QuadTo(centre.X, centre.Y - (r * 0.45f), centre.X + (r * 0.6f), centre.Y);
                b.QuadTo(centre.X, centre.Y + (r * 0.45f), centre.X - (r * 0.6f), centre.Y);
            });
            using var white = Gfx.Fill(theme.Accent, 1f);
            canvas.DrawPath(eye, white);
            using var pupil = Gfx.Fill(SKColors.Black);
            canvas.DrawOval(centre.X, centre.Y, r * 0.09f, r * 0.2f, pupil);
        }
        else
        {
            using var rune = Gfx.Star(centre.X, centre.Y, r * 0.55f, r * 0.2f, random.Int(5, 8), random.Range(0, 1));
            using var paint = Gfx.Stroke(theme.Accent, 1.6f, 0.5f);
            canvas.DrawPath(rune, paint);
        }
    }

    private static void Ward(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var r = random.Range(78, 96);
        var dome = new SKPoint(centre.X, centre.Y + 20);
        Gfx.RadialGlow(canvas, dome, r * 1.3f, theme.Glow.Alpha(0.55f));
        canvas.Save();
        using var clip = Gfx.Build(b =>
        {
            b.AddCircle(dome.X, dome.Y, r);
        });
        // The clip confines the honeycomb to the dome. Save comes before it so that the Restore
        // below lifts it; otherwise the outer half of the outline would be cut away.
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        const float cell = 18;
        // The grid reaches about 162 sideways and 187 up and down, beyond the largest radius of
        // 96, so the dome is always filled. Cells outside the clip still take their opacity draw,
        // which keeps the number of draws the same for every radius.
        for (var row = -6; row <= 6; row++)
        {
            for (var col = -6; col <= 6; col++)
            {
                var cx = dome.X + (col * cell * 1.5f);
                // Columns are 27 apart and rows about 31.2, and odd columns drop by half a row so
                // the hexagons interlock. The bit test gives 1 for negative odd columns too, where
                // a remainder would give -1.
                var cy = dome.Y + (row * cell * 1.732f) + ((col & 1) * cell * 0.866f);
                // Drawing at 92% of the cell size leaves a narrow gap between neighbours.
                using var hex = HexPath(cx, cy, cell * 0.92f);
                using var fill = Gfx.Fill(theme.Rim.Alpha(random.Range(0.05f, 0.22f)));
                using var edge = Gfx.Stroke(theme.Rim.Alpha(0.55f), 1f);
                canvas.DrawPath(hex, fill);
                canvas.DrawPath(hex, edge);
            }
        }

        canvas.Restore();
        using var outline = Gfx.Stroke(theme.Rim, 2.5f, 1.2f);
        canvas.DrawCircle(dome, r, outline);
        using var shine = Gfx.Stroke(SKColors.White.Alpha(0.7f), 3f, 2f);
        // The highlight is inset by 10 and sweeps 60 degrees from 200, which places it on the
        // upper left of the dome.
        canvas.DrawArc(new SKRect(dome.X - r + 10, dome.Y - r + 10, dome.X + r - 10, dome.Y + r - 10), 200, 60, false, shine);
    }

    private static SKPath HexPath(float cx, float cy, float r)
    {
        var points = new SKPoint[6];
        for (var i = 0; i < 6; i++)
        {
            // The first corner lies at angle 0, so the hexagon has flat top and bottom edges. The
            // column and row spacing in Ward depends on this orientation.
            points[i] = Gfx.Polar(new SKPoint(cx, cy), r, i * MathF.PI / 3);
        }

        return Gfx.Polygon(points);
    }

    private static void Blades(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        var count = random.Int(3, 7);
        for (var i = 0; i < count; i++)
        {
            // Positions are centred on the spell: three blades get -1, 0 and 1 times a spacing.
            // That spacing is drawn anew for each blade, so the gaps are uneven.
            var x = centre.X + ((i - ((count - 1) / 2f)) * random.Range(26, 36));
            var tipY = random.Range(160, Backdrop.Ground - 4);
            var angle = (MathF.PI / 2) + random.Range(-0.25f, 0.25f);
            var length = random.Range(80, 120);
            // The tip is chosen first and the hilt worked back from it, which keeps tips at or
            // above the ground whatever the length. With an angle of π/2, a length of 100 and a
            // tip at y 200, the hilt lands at y 100.
            var hilt = new SKPoint(x - (MathF.Cos(angle) * length), tipY - (MathF.Sin(angle) * length));
            HumanoidPainter.Blade(canvas, theme, hilt, angle, length, random.Range(6, 10));
        }

        Gfx.RadialGlow(canvas, new SKPoint(centre.X, Backdrop.Ground - 10), 100, theme.Glow.Alpha(0.5f));
    }

    private static void Heal(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        Gfx.RadialGlow(canvas, centre, 100, theme.Glow);
        {
            const float arm = 16;
            const float reach = 46;
            // The two rounded bars, each 32 by 92, overlap in the middle. Merging them gives one
            // cross outline, used first for the blurred glow and then for the white fill.
            using var united = Gfx.Union(Gfx.Build(b =>
            {
                b.AddRoundRect(new SKRoundRect(new SKRect(centre.X - arm, centre.Y - reach, centre.X + arm, centre.Y + reach), 6));
                b.AddRoundRect(new SKRoundRect(new SKRect(centre.X - reach, centre.Y - arm, centre.X + reach, centre.Y + arm), 6));
            }));
            using var glow = Gfx.Fill(theme.Rim.Alpha(0.8f), 6f);
            canvas.DrawPath(united, glow);
            using var fill = Gfx.Fill(SKColors.White.Alpha(0.92f));
            canvas.DrawPath(united, fill);
        }

        for (var i = 0; i < 18; i++)
        {
            var p = new SKPoint(random.Range(30, 226), random.Range(40, 250));
            Gfx.RadialGlow(canvas, p, random.Range(4, 9), theme.Rim);
        }

        for (var i = 0; i < 8; i++)
        {
            Backdrop.Leaf(canvas, new SKPoint(random.Range(30, 226), random.Range(60, 240)), random.Range(3, 5), random.Range(0, 360), theme.Accent.Alpha(0.85f));
        }
    }

    private static void Arcane(SKCanvas canvas, ColourTheme theme, SeededRandom random, SKPoint centre)
    {
        Gfx.RadialGlow(canvas, centre, 100, theme.Glow.Alpha(0.8f));
        var layers = random.Int(3, 5);
        for (var i = 0; i < layers; i++)
        {
            var sides = random.Int(3, 7);
            // Radii step down through 70, 58 and 46, with 34 when there is a fourth layer, so the
            // polygons nest, each with its own side count and rotation.
            var r = 70 - (i * 12);
            var rotation = random.Range(0, MathF.PI);
            var points = new SKPoint[sides];
            for (var s = 0; s < sides; s++)
            {
                points[s] = Gfx.Polar(centre, r, rotation + (s * MathF.PI * 2 / sides));
            }

            using var shape = Gfx.Polygon(points);
            using var glow = Gfx.Stroke(theme.Glow, 4f, 2.5f);
            using var line = Gfx.Stroke(theme.Rim, 1.4f);
            canvas.DrawPath(shape, glow);
            canvas.DrawPath(shape, line);
        }

        var orbs = random.Int(3, 7);
        var turn = random.Range(0, MathF.PI);
        for (var i = 0; i < orbs; i++)
        {
            // Orbs circle at 84 to 100, outside the largest polygon. They are evenly spaced in
            // angle from a shared random turn, and only their distance varies.
            var p = Gfx.Polar(centre, random.Range(84, 100), turn + (i * MathF.PI * 2 / orbs));
            Gfx.RadialGlow(canvas, p, 14, theme.Rim);
            using var orb = Gfx.Fill(SKColors.White);
            canvas.DrawCircle(p, 3, orb);
        }

        Gfx.RadialGlow(canvas, centre, 24, SKColors.White);
    }
}
