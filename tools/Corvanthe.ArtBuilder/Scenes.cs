/*
 * Paints landscape backdrops, one public method for each scene, coloured by the theme and varied
 * by the random source. Each method works from back to front, so later shapes cover the bases of
 * earlier ones: sky or glow first, then distant shapes, ground and mostly particles or other small
 * details. EmberCavern, Underwater, AuroraNight and Meadow lay down their own sky with Gradient;
 * the others draw over what the canvas already holds. Nothing is kept between calls, and the size
 * and ground line come from Backdrop.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>The second and third backdrop of each element; the first ones live in <see cref="Backdrop"/>.</summary>
internal static class Scenes
{
    private const float W = Backdrop.Width;
    private const float H = Backdrop.Height;
    private const float Ground = Backdrop.Ground;

    /// <summary>
    /// Fills only the band from y0 to y1 across the full width; the canvas below y1 stays as it
    /// was, so a scene that stops near Ground must cover the rest itself.
    /// </summary>
    private static void Gradient(SKCanvas canvas, SKColor top, SKColor bottom, float y0 = 0, float y1 = H)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, y0, W, y1 - y0, paint);
    }

    public static void BurningRuins(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        // The literal range is centred on 128 and does not follow W. The same holds for the other
        // fixed x ranges in this class, so a new backdrop width means revisiting them.
        Gfx.RadialGlow(canvas, new SKPoint(random.Range(60, 196), Ground - 20), 160, theme.Horizon.Alpha(0.6f));
        for (var i = 0; i < 5; i++)
        {
            using var smoke = Gfx.Fill(theme.Shadow.Alpha(0.35f), 14f);
            canvas.DrawOval(random.Range(0, W), random.Range(30, 140), random.Range(40, 80), random.Range(16, 30), smoke);
        }

        var walls = random.Int(3, 6);
        for (var i = 0; i < walls; i++)
        {
            // Centres may lie up to 10 units outside the picture, so some ruins are cut off by its
            // edge.
            var x = random.Range(-10, W + 10);
            var w = random.Range(20, 46);
            var h = random.Range(50, 120);
            var depth = random.Range(0.35f, 0.8f);
            var top = Ground - h;
            // The outline runs from left to right over a broken top whose right corner drops
            // furthest, by 20 to 50 units. The foot goes 10 units below Ground so that the ridge
            // painted later can overlap it.
            using var wall = Gfx.Polygon(new SKPoint(x - w, Ground + 10), new SKPoint(x - w, top + random.Range(0, 20)), new SKPoint(x - (w * 0.4f), top), new SKPoint(x - (w * 0.1f), top + random.Range(10, 30)), new SKPoint(x + (w * 0.3f), top + random.Range(0, 14)), new SKPoint(x + w, top + random.Range(20, 50)), new SKPoint(x + w, Ground + 10));
            using var paint = Gfx.Fill(Gfx.Mix(theme.SkyBottom, theme.Shadow, depth));
            canvas.DrawPath(wall, paint);
            using var window = Gfx.Fill(theme.Particle.Alpha(0.7f), 1f);
            // The window fits every wall: its bottom is 46 units below the top, and with the
            // lowest wall of 50 that is still 4 above Ground. Its top, at 30, is no higher than
            // the deepest notch beside it.
            canvas.DrawRoundRect(new SKRect(x - 5, top + 30, x + 5, top + 46), 5, 5, window);
            Gfx.RadialGlow(canvas, new SKPoint(x - (w * 0.3f), top + 4), 22, theme.Glow.Alpha(0.85f));
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground + 8, 14, 0.2f), Gfx.Mix(theme.Shadow, theme.Body, 0.3f), theme.Shadow, Ground - 10, H);
        Backdrop.Particles(canvas, random, theme.Particle, 30, 0.7f, 2f, 20, H - 20, true);
    }

    /// <summary>
    /// Draws a cave: a dark ceiling that lightens towards a glow at the ground, hanging rock, a
    /// rough floor, then glowing cracks and embers over the floor.
    /// </summary>
    public static void EmberCavern(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Gradient(canvas, theme.Shadow, Gfx.Mix(theme.Shadow, theme.SkyBottom, 0.55f), 0, Ground);
        Gfx.RadialGlow(canvas, new SKPoint(W / 2, Ground + 10), 170, theme.Horizon.Alpha(0.7f));
        var x = -10f;
        while (x < W + 10)
        {
            var w = random.Range(10, 24);
            var h = random.Range(30, 110);
            // The flat end lies 2 units above the picture, so only the sloping sides and the tip
            // are seen.
            using var stalactite = Gfx.Polygon(new SKPoint(x - w, -2), new SKPoint(x + w, -2), new SKPoint(x + random.Range(-4, 4), h));
            using var paint = Gfx.Fill(Gfx.Mix(theme.Shadow, theme.Body, random.Range(0.1f, 0.4f)));
            canvas.DrawPath(stalactite, paint);
            // Steps of 16 to 34 against half widths of 10 to 24 let neighbours overlap in some
            // places and leave gaps in others.
            x += random.Range(16, 34);
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground + 4, 24, 1f, 10, 22), Gfx.Mix(theme.Shadow, theme.Body, 0.35f), theme.Shadow, Ground - 20, H);
        for (var i = 0; i < 6; i++)
        {
            using var crack = Gfx.Build(b =>
            {
                var p = new SKPoint(random.Range(0, W), Ground + random.Range(4, 40));
                b.MoveTo(p);
                for (var j = 0; j < 4; j++)
                {
                    // Each of the four segments moves up to 20 units sideways but between 4 up and
                    // 8 down, so a crack wanders across the floor and tends to sink towards the
                    // viewer.
                    p = new SKPoint(p.X + random.Range(-20, 20), p.Y + random.Range(-4, 8));
                    b.LineTo(p);
                }
            });
            // The wide blurred stroke goes under the thin bright one, which makes the crack look
            // lit from inside.
            using var glow = Gfx.Stroke(theme.Glow.Alpha(0.8f), 3f, 2f);
            using var core = Gfx.Stroke(theme.Particle, 1f);
            canvas.DrawPath(crack, glow);
            canvas.DrawPath(crack, core);
        }

        Backdrop.Particles(canvas, random, theme.Particle, 20, 0.6f, 1.8f, 100, H - 20, true);
    }

    /// <summary>
    /// Fills the whole height with water colour, then adds light shafts, weeds, the seabed and
    /// bubbles in that order. The weeds start 20 units below Ground so the seabed covers their
    /// roots.
    /// </summary>
    public static void Underwater(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Gradient(canvas, Gfx.Mix(theme.Horizon, theme.SkyBottom, 0.5f), theme.Shadow, 0, H);
        for (var i = 0; i < 5; i++)
        {
            var x = random.Range(0, W);
            var w = random.Range(8, 20);
            // The shaft leans right and widens: with w = 10 it is 20 wide at the surface and 40 at
            // Ground, its middle moved by 30. The gradient fades to nothing at Ground, so no lower
            // edge is visible.
            using var shaft = Gfx.Polygon(new SKPoint(x - w, -2), new SKPoint(x + w, -2), new SKPoint(x + w + 40, Ground), new SKPoint(x - w + 20, Ground));
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Ground), [theme.Rim.Alpha(0.22f), SKColors.Transparent], SKShaderTileMode.Clamp);
            canvas.DrawPath(shaft, paint);
        }

        for (var i = 0; i < 9; i++)
        {
            var root = new SKPoint(random.Range(0, W), Ground + 20);
            var h = random.Range(50, 120);
            var sway = random.Range(-20, 20);
            // The two control points swing to opposite sides, giving an S shape. With sway 20 and
            // h 100 they lie at +20 and -20, 35 and 70 units up, and the tip ends at +10, 100
            // units up.
            using var weed = Gfx.Tube(root, new SKPoint(root.X + sway, root.Y - (h * 0.35f)), new SKPoint(root.X - sway, root.Y - (h * 0.7f)), new SKPoint(root.X + (sway * 0.5f), root.Y - h), 7, 2, 16);
            using var paint = Gfx.Fill(Gfx.Mix(theme.Shadow, new SKColor(20, 90, 80), random.Range(0.3f, 0.7f)));
            canvas.DrawPath(weed, paint);
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground + 8, 16, 0.2f), Gfx.Mix(theme.Body, new SKColor(150, 140, 100), 0.3f), theme.Shadow, Ground - 10, H);
        for (var i = 0; i < 22; i++)
        {
            var r = random.Range(1.5f, 5f);
            using var ring = Gfx.Stroke(theme.Rim.Alpha(random.Range(0.3f, 0.7f)), 1f);
            canvas.DrawCircle(random.Range(0, W), random.Range(0, Ground), r, ring);
        }
    }

    public static void AuroraNight(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Gradient(canvas, theme.SkyTop, Gfx.Mix(theme.SkyTop, theme.SkyBottom, 0.6f), 0, Ground);
        Backdrop.Particles(canvas, random, theme.Rim, 30, 0.4f, 1f, 0, Ground - 80, false);
        // Three curtains of light, each with its own height and phase; the first and third are
        // green and the middle one violet.
        for (var band = 0; band < 3; band++)
        {
            var baseY = random.Range(40, 120);
            var phase = random.Range(0, 6.28f);
            var colour = band % 2 == 0 ? new SKColor(120, 255, 200) : new SKColor(170, 140, 255);
            // Strips are 4 wide but only 3 apart, so they overlap by one unit and no gaps open
            // between them.
            for (var x = -10; x < W + 10; x += 3)
            {
                var y = baseY + (18 * MathF.Sin(phase + (x * 0.025f)));
                // The height swings between 10 and 50, so a strip never vanishes or turns upside
                // down. It waves twice as fast along x as the base line does, which keeps the
                // curtain from looking like a plain shifted band.
                var h = 30 + (20 * MathF.Sin(phase * 2 + (x * 0.05f)));
                using var curtain = new SKPaint { IsAntialias = true };
                // The gradient covers exactly the strip's rectangle: clear at the top, strongest
                // at 80 percent of the way down, and faint at the lower edge.
                curtain.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - h), new SKPoint(0, y + 8), [SKColors.Transparent, colour.Alpha(0.22f), colour.Alpha(0.05f)], [0f, 0.8f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawRect(x, y - h, 4, h + 8, curtain);
            }
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground - 14, 36, 0.2f), Gfx.Mix(theme.Rim, theme.SkyBottom, 0.45f), Gfx.Mix(theme.SkyBottom, theme.Shadow, 0.3f), Ground - 60, Ground + 20);
        var x0 = random.Range(-20, 0);
        while (x0 < W + 20)
        {
            var h = random.Range(30, 60);
            // The pines stand at Ground + 4, between the far hills already painted and the near
            // ground painted next, which overlaps their feet.
            using var pine = Backdrop.Pine(x0, Ground + 4, random.Range(10, 16), h);
            using var paint = Gfx.Fill(Gfx.Mix(theme.Shadow, theme.Body, 0.4f));
            canvas.DrawPath(pine, paint);
            x0 += random.Range(30, 70);
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground + 14, 10, 0.2f), Gfx.Mix(theme.Rim, theme.Body, 0.5f), theme.Shadow, Ground, H);
        Backdrop.Particles(canvas, random, SKColors.White, 26, 0.6f, 1.6f, 0, H, false);
    }

    public static void Temple(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        // The light source sits above the picture, so the beams enter already spreading.
        var light = new SKPoint(random.Range(80, 176), -10);
        for (var i = 0; i < 3; i++)
        {
            var spread = random.Range(20, 50);
            // Each beam is wider than the last by its index: half widths at Ground run from 20–50
            // for the first to 60–90 for the third. Their faint fills add up where they overlap,
            // so the middle is brightest.
            using var beam = Gfx.Polygon(new SKPoint(light.X - 10, light.Y), new SKPoint(light.X + 10, light.Y), new SKPoint(light.X + spread + (i * 20), Ground), new SKPoint(light.X - spread - (i * 20), Ground));
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Ground), [theme.Rim.Alpha(0.3f), theme.Rim.Alpha(0.04f)], SKShaderTileMode.Clamp);
            canvas.DrawPath(beam, paint);
        }

        // Two rows of columns, the far row smaller and paler.
        for (var row = 0; row < 2; row++)
        {
            var scale = row == 0 ? 0.6f : 1f;
            var colour = Gfx.Mix(theme.SkyBottom, theme.Shadow, row == 0 ? 0.35f : 0.6f);
            var spacing = 64 * scale;
            var offset = random.Range(0, spacing);
            // Starting up to one spacing left of the picture and ending one spacing beyond it lets
            // columns be cut by both edges. The spacing is 38.4 in the far row and 64 in the near
            // one.
            for (var x = -spacing + offset; x < W + spacing; x += spacing)
            {
                var w = 16 * scale;
                // Far columns rise 120 units above Ground and near ones 200; the far row is
                // painted first so the near row stands in front.
                var top = Ground - (200 * scale);
                using var column = Gfx.Fill(colour);
                canvas.DrawRect(x - (w / 2), top, w, Ground - top + 10, column);
                canvas.DrawRect(x - (w * 0.8f), top - (8 * scale), w * 1.6f, 8 * scale, column);
                canvas.DrawRect(x - (w * 0.8f), Ground - (6 * scale), w * 1.6f, 8 * scale, column);
                using var flute = Gfx.Stroke(theme.Rim.Alpha(0.2f), 1f);
                canvas.DrawLine(x - (w / 4), top, x - (w / 4), Ground, flute);
            }
        }

        using var floor = new SKPaint { IsAntialias = true };
        floor.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Ground - 4), new SKPoint(0, H), [Gfx.Mix(theme.Horizon, theme.Body, 0.4f), theme.Shadow], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, Ground - 4, W, H - Ground + 4, floor);
        using var tile = Gfx.Stroke(theme.Rim.Alpha(0.18f), 1f);
        for (var i = -6; i <= 6; i++)
        {
            canvas.DrawLine((W / 2) + (i * 14), Ground - 4, (W / 2) + (i * 60), H, tile);
        }

        Backdrop.Particles(canvas, random, theme.Particle, 24, 0.6f, 1.6f, 20, Ground, true);
    }

    public static void StormField(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Gfx.RadialGlow(canvas, new SKPoint(random.Range(40, 216), Ground - 20), 150, theme.Horizon.Alpha(0.7f));
        for (var i = 0; i < 14; i++)
        {
            using var cloud = Gfx.Fill(Gfx.Mix(theme.SkyTop, theme.Shadow, random.Range(0.1f, 0.5f)).Alpha(0.85f), 6f);
            canvas.DrawOval(random.Range(-20, W + 20), random.Range(-10, 90), random.Range(30, 60), random.Range(14, 26), cloud);
        }

        // Painted after the clouds and before the field, so the bolt shows in front of the sky
        // while the land can cover its lower end.
        Backdrop.Bolt(canvas, random, new SKPoint(random.Range(30, 226), 40), Ground - 30, theme.Rim, 1.8f);
        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground - 6, 18, 0.2f), Gfx.Mix(theme.SkyBottom, theme.Body, 0.5f), Gfx.Mix(theme.Body, theme.Shadow, 0.5f), Ground - 30, H);
        for (var i = 0; i < 60; i++)
        {
            // Each stalk is rooted at a random point of the field and grows 8 to 18 units upwards,
            // leaning at most 4 to either side.
            var x = random.Range(0, W);
            var y = random.Range(Ground - 4, H);
            using var stalk = Gfx.Stroke(Gfx.Mix(theme.Accent, theme.Shadow, random.Range(0.2f, 0.6f)), 1.2f);
            canvas.DrawLine(x, y, x + random.Range(-4, 4), y - random.Range(8, 18), stalk);
        }

        Backdrop.Particles(canvas, random, theme.Particle, 16, 0.6f, 1.6f, 100, Ground, true);
    }

    public static void Grove(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        // Three rows of trees from back to front. The share of shadow rises from 0.2 to 0.5 and
        // 0.8 while heights shrink by 15 percent of full size per row, so the pale back row can
        // still be seen over the darker front ones.
        for (var layer = 0; layer < 3; layer++)
        {
            var colour = Gfx.Mix(Gfx.Mix(theme.SkyBottom, theme.Body, 0.5f), theme.Shadow, 0.2f + (layer * 0.3f));
            var x = random.Range(-30, 0);
            while (x < W + 30)
            {
                var h = random.Range(70, 150) * (1f - (layer * 0.15f));
                var r = random.Range(22, 36) * (1f - (layer * 0.1f));
                using var paint = Gfx.Fill(colour);
                // The trunk begins at the lower edge of the main crown. With h = 100 and r = 30 it
                // runs from 70 above Ground to 30 below it, where the ridge painted later covers
                // its foot.
                canvas.DrawRect(x - 4, Ground - h + r, 8, h, paint);
                canvas.DrawCircle(x, Ground - h, r, paint);
                canvas.DrawCircle(x - (r * 0.7f), Ground - h + (r * 0.5f), r * 0.7f, paint);
                canvas.DrawCircle(x + (r * 0.7f), Ground - h + (r * 0.4f), r * 0.75f, paint);
                x += random.Range(34, 60);
            }
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground + 6, 10, 0.2f), Gfx.Mix(theme.Body, theme.Accent, 0.3f), theme.Shadow, Ground - 10, H);
        for (var i = 0; i < 7; i++)
        {
            var p = new SKPoint(random.Range(10, W - 10), Ground + random.Range(2, 30));
            var s = random.Range(4, 8);
            using var stem = Gfx.Fill(new SKColor(230, 220, 200).Alpha(0.8f));
            canvas.DrawRect(p.X - 1.2f, p.Y - s, 2.4f, s, stem);
            // The glow goes over the stem but under the cap, and shares the cap's centre at the
            // top of the stem.
            Gfx.RadialGlow(canvas, new SKPoint(p.X, p.Y - s), s * 2.2f, new SKColor(160, 255, 230).Alpha(0.8f));
            using var cap = Gfx.Fill(new SKColor(120, 240, 210));
            canvas.DrawOval(p.X, p.Y - s, s, s * 0.5f, cap);
        }

        Backdrop.Particles(canvas, random, theme.Particle, 24, 0.8f, 1.8f, 40, Ground, true);
    }

    /// <summary>
    /// Lays down a blue daytime sky, then clouds, hills, one small tree and flowers. The sky ends
    /// at Ground - 20 while the hill layers begin at Ground - 60, so the two overlap.
    /// </summary>
    public static void Meadow(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Gradient(canvas, Gfx.Mix(theme.SkyTop, new SKColor(60, 130, 200), 0.55f), Gfx.Mix(theme.Horizon, SKColors.White, 0.3f), 0, Ground - 20);
        for (var i = 0; i < 4; i++)
        {
            using var cloud = Gfx.Fill(SKColors.White.Alpha(0.75f), 5f);
            var c = new SKPoint(random.Range(0, W), random.Range(30, 120));
            canvas.DrawOval(c.X, c.Y, random.Range(26, 46), random.Range(8, 14), cloud);
        }

        for (var layer = 0; layer < 3; layer++)
        {
            // Nearer hills take less of the sky colour, 0.5, then 0.35, then 0.2, while their
            // lower parts get darker; each also sits 22 units lower and is flatter than the one
            // behind.
            var top = Gfx.Mix(theme.Accent, theme.SkyBottom, 0.5f - (layer * 0.15f));
            var bottom = Gfx.Mix(theme.Body, theme.Shadow, 0.2f + (layer * 0.25f));
            Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground - 30 + (layer * 22), 26 - (layer * 6), 0.2f, 40, 80), top, bottom, Ground - 60 + (layer * 22), H);
        }

        // Drawn after the hills so it stands in front of them; a trunk of 22 units under a round
        // crown keeps it small enough to look distant.
        var tree = new SKPoint(random.Range(20, 236), Ground - 40);
        using (var trunk = Gfx.Fill(Gfx.Mix(theme.Shadow, theme.Body, 0.5f)))
        {
            canvas.DrawRect(tree.X - 2, tree.Y - 20, 4, 22, trunk);
            canvas.DrawCircle(tree.X, tree.Y - 26, 13, trunk);
        }

        var petals = new[] { new SKColor(255, 220, 90), new SKColor(255, 150, 190), new SKColor(255, 255, 255), new SKColor(190, 160, 255) };
        for (var i = 0; i < 40; i++)
        {
            using var flower = Gfx.Fill(random.Pick(petals).Alpha(0.9f));
            canvas.DrawCircle(random.Range(0, W), random.Range(Ground - 4, H), random.Range(1, 2.4f), flower);
        }
    }

    public static void Graveyard(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Backdrop.Particles(canvas, random, theme.Rim, 30, 0.4f, 1f, 0, Ground - 80, false);
        var moon = new SKPoint(random.Range(40, 216), random.Range(40, 90));
        // The glow and disc come after the stars, so none shine through the moon.
        Gfx.RadialGlow(canvas, moon, 80, theme.Glow.Alpha(0.5f));
        using (var disc = Gfx.Fill(Gfx.Mix(theme.Rim, SKColors.White, 0.4f)))
        {
            canvas.DrawCircle(moon, random.Range(16, 24), disc);
        }

        var dark = Gfx.Mix(theme.Shadow, theme.Body, 0.3f);
        // One tree at each side, rooted at 10–50 or 206–246, leaves the middle open. Both start
        // below Ground, and the ridge painted next covers their roots.
        foreach (var side in new[] { -1f, 1f })
        {
            var root = new SKPoint(side < 0 ? random.Range(10, 50) : random.Range(206, 246), Ground + 10);
            DeadTree(canvas, random, root, random.Range(110, 170), dark);
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground + 2, 14, 0.2f), dark, theme.Shadow, Ground - 10, H);
        var stones = random.Int(4, 7);
        for (var i = 0; i < stones; i++)
        {
            var x = random.Range(10, W - 10);
            var y = Ground + random.Range(-4, 14);
            using var paint = Gfx.Fill(Gfx.Mix(theme.Body, theme.Shadow, 0.4f));
            // Half the graves are crosses, an upright of 28 units with its bar 6 below the top,
            // and half are slabs with rounded corners. Both end 2 units below y.
            if (random.Chance(0.5f))
            {
                canvas.DrawRect(x - 2.5f, y - 26, 5, 28, paint);
                canvas.DrawRect(x - 9, y - 20, 18, 5, paint);
            }
            else
            {
                canvas.DrawRoundRect(new SKRect(x - 9, y - 22, x + 9, y + 2), 8, 8, paint);
            }
        }

        for (var i = 0; i < 6; i++)
        {
            // Comes last so that the fog drifts across the stones and the feet of the trees.
            using var fog = Gfx.Fill(theme.Glow.Alpha(0.14f), 12f);
            canvas.DrawOval(random.Range(0, W), Ground + random.Range(-10, 20), random.Range(50, 90), random.Range(8, 14), fog);
        }
    }

    private static void DeadTree(SKCanvas canvas, SeededRandom random, SKPoint root, float height, SKColor colour)
    {
        var top = new SKPoint(root.X + random.Range(-20, 20), root.Y - height);
        var parts = new List<SKPath> { Gfx.Tube(root, new SKPoint(root.X, root.Y - (height * 0.4f)), new SKPoint(top.X, top.Y + (height * 0.3f)), top, 14, 3, 16) };
        for (var i = 0; i < 5; i++)
        {
            var t = random.Range(0.35f, 0.9f);
            // Uses the same four curve points as the trunk above, so each branch starts on the
            // trunk's own line. Change both together, or branches will hang in the air.
            var from = Gfx.Cubic(root, new SKPoint(root.X, root.Y - (height * 0.4f)), new SKPoint(top.X, top.Y + (height * 0.3f)), top, t);
            var to = new SKPoint(from.X + (random.Sign() * random.Range(20, 50)), from.Y - random.Range(10, 40));
            // Branches get thinner the higher they leave the trunk: the size is 5.9 at t = 0.35
            // and 2.6 at t = 0.9. The last control point lies 10 units below the tip, so the end
            // bends upwards.
            parts.Add(Gfx.Tube(from, Gfx.Mid(from, to), new SKPoint(to.X, to.Y + 10), to, 6 * (1 - t) + 2, 1, 8));
        }

        // Merging trunk and branches gives one outline that is filled in a single draw.
        using var tree = Gfx.Union(parts);
        using var paint = Gfx.Fill(colour);
        canvas.DrawPath(tree, paint);
    }

    public static void VoidRift(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Backdrop.Particles(canvas, random, theme.Rim, 40, 0.4f, 1.2f, 0, H, false);
        var centre = new SKPoint(random.Range(70, 186), random.Range(70, 120));
        for (var arm = 0; arm < 4; arm++)
        {
            using var cloud = Gfx.Build(b =>
            {
                for (var i = 0; i <= 30; i++)
                {
                    var t = i / 30f;
                    // Each arm is a spiral: the radius grows from 10 to 160 while the angle turns
                    // 2.6 radians, about 149 degrees. The four arms start a quarter turn apart.
                    var p = Gfx.Polar(centre, 10 + (t * 150), (arm * MathF.PI / 2) + (t * 2.6f));
                    if (i == 0)
                    {
                        b.MoveTo(p);
                    }
                    else
                    {
                        b.LineTo(p);
                    }
                }
            });
            using var paint = Gfx.Stroke(Gfx.Mix(theme.Accent, theme.Glow, 0.5f).Alpha(0.3f), 22f, 10f);
            canvas.DrawPath(cloud, paint);
        }

        // Painted over the inner ends of the arms, so they seem to come out of a bright centre.
        Gfx.RadialGlow(canvas, centre, 50, theme.Rim.Alpha(0.8f));
        for (var i = 0; i < 6; i++)
        {
            var c = new SKPoint(random.Range(0, W), random.Range(60, Ground - 20));
            var s = random.Range(6, 16);
            using var rock = Gfx.Polygon(new SKPoint(c.X - s, c.Y - (s * 0.3f)), new SKPoint(c.X + s, c.Y - (s * 0.4f)), new SKPoint(c.X + (s * 0.5f), c.Y + s), new SKPoint(c.X - (s * 0.3f), c.Y + (s * 0.8f)));
            using var fill = Gfx.Fill(Gfx.Mix(theme.Shadow, theme.Body, 0.5f));
            using var edge = Gfx.Stroke(theme.Glow.Alpha(0.7f), 1f);
            canvas.DrawPath(rock, fill);
            // The thin glowing outline goes over the fill so that the dark rocks stand out from
            // the dark sky.
            canvas.DrawPath(rock, edge);
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground + 6, 20, 1f, 12, 30), Gfx.Mix(theme.Shadow, theme.Body, 0.4f), theme.Shadow, Ground - 20, H);
    }

    public static void SkyIslands(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        for (var i = 0; i < 6; i++)
        {
            using var cloud = Gfx.Fill(theme.Rim.Alpha(0.35f), 8f);
            canvas.DrawOval(random.Range(0, W), random.Range(40, Ground), random.Range(40, 70), random.Range(10, 18), cloud);
        }

        var islands = random.Int(3, 5);
        for (var i = 0; i < islands; i++)
        {
            // The lower limit keeps islands in the air: the longest rock hangs 1.3 × 36, about 47
            // units, so from Ground - 70 its tip still ends 23 above Ground.
            var c = new SKPoint(random.Range(10, W - 10), random.Range(40, Ground - 70));
            var w = random.Range(16, 36);
            // A flat top narrows to an off-centre point. With w = 30 the top is 60 wide and the
            // lowest corner is 39 units below it.
            using var rock = Gfx.Polygon(new SKPoint(c.X - w, c.Y), new SKPoint(c.X + w, c.Y), new SKPoint(c.X + (w * 0.3f), c.Y + (w * 0.9f)), new SKPoint(c.X - (w * 0.1f), c.Y + (w * 1.3f)));
            using var paint = Gfx.Fill(Gfx.Mix(theme.SkyBottom, theme.Shadow, 0.55f));
            canvas.DrawPath(rock, paint);
            using var grass = Gfx.Fill(Gfx.Mix(theme.Accent, theme.Rim, 0.3f).Alpha(0.8f));
            // The strip straddles the rock's top edge, 3 units above and 2 below, so no bare line
            // shows between grass and stone.
            canvas.DrawRoundRect(new SKRect(c.X - w, c.Y - 3, c.X + w, c.Y + 2), 2, 2, grass);
        }

        Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground + 8, 12, 0.2f), Gfx.Mix(theme.Shadow, theme.Body, 0.45f), theme.Shadow, Ground - 10, H);
        Backdrop.Particles(canvas, random, theme.Particle, 20, 0.6f, 1.6f, 10, H - 20, true);
    }

    public static void MistPlateau(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Gfx.RadialGlow(canvas, new SKPoint(random.Range(40, 216), random.Range(50, 110)), 90, theme.Rim.Alpha(0.6f));
        for (var layer = 0; layer < 3; layer++)
        {
            // Each ridge sits 24 units lower than the one before and is flatter and darker, which
            // makes it look nearer.
            Backdrop.Layer(canvas, Backdrop.Ridge(random, Ground - 40 + (layer * 24), 30 - (layer * 6), 1f, 30, 70), Gfx.Mix(theme.SkyBottom, theme.Shadow, 0.3f + (layer * 0.2f)), Gfx.Mix(theme.SkyBottom, theme.Shadow, 0.5f + (layer * 0.2f)), Ground - 80, H);
            using var mist = Gfx.Fill(theme.Rim.Alpha(0.18f), 10f);
            // Mist is laid at the height of the ridge just painted, so the next ridge can cover
            // part of it and the haze appears to lie between them. It overhangs both sides by 10
            // units to keep its blurred ends out of the picture.
            canvas.DrawRect(-10, Ground - 40 + (layer * 24), W + 20, 12, mist);
        }

        Backdrop.Particles(canvas, random, theme.Particle, 20, 0.6f, 1.6f, 10, H - 20, true);
    }
}
