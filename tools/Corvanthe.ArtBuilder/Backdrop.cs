/*
 * Draws a card's scenery in painter's order, far things first, so each later shape covers the feet
 * of earlier ones. Paint fills the sky, then hands over to one scene painter picked by element and
 * a random scene number. Finish belongs after the subject has been drawn, since its mist and
 * vignette cover what is already on the canvas. The scene painters share one SeededRandom, so
 * adding, removing or reordering a draw changes the shapes that follow it. Ridge and Pine return
 * paths that the caller must dispose or pass to Layer.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Paints the scenery behind the subject: sky, distant land and drifting particles of the colour's element.</summary>
internal static class Backdrop
{
    /// <summary>
    /// Several scenes place objects with literal x ranges, such as 50 to 206, that do not follow
    /// Width; a change of card size means revisiting them.
    /// </summary>
    public const float Width = CardPainter.Width;
    public const float Height = CardPainter.Height;
    /// <summary>
    /// Y grows downwards, so scenery rises by subtracting from Ground: a peak 100 high has its top
    /// at 162.
    /// </summary>
    public const float Ground = 262f;

    /// <summary>Paints the scene; a calm scene leaves out lightning, for the player and crystal cards.</summary>
    public static void Paint(SKCanvas canvas, ColourTheme theme, SeededRandom random, bool calm = false)
    {
        // The sky uses no random numbers and must come first, as it covers the whole canvas.
        Sky(canvas, theme);

        // Three scenes per element, so the thirty-odd cards of a colour do not share one landscape.
        var scene = calm ? 0 : random.Int(0, 3);
        // In each group the last arm takes any scene number other than 0 and 1, and the wildcard
        // arms at the end serve elements without a group of their own. A calm card gets scene 0
        // without a random draw. Only Light is passed the flag, being the one scene 0 painter that
        // can draw a bolt.
        switch (theme.Element, scene)
        {
            case (Element.Fire, 0): Fire(canvas, theme, random); break;
            case (Element.Fire, 1): Scenes.BurningRuins(canvas, theme, random); break;
            case (Element.Fire, _): Scenes.EmberCavern(canvas, theme, random); break;
            case (Element.Water, 0): Water(canvas, theme, random); break;
            case (Element.Water, 1): Scenes.Underwater(canvas, theme, random); break;
            case (Element.Water, _): Scenes.AuroraNight(canvas, theme, random); break;
            case (Element.Light, 0): Light(canvas, theme, random, calm); break;
            case (Element.Light, 1): Scenes.Temple(canvas, theme, random); break;
            case (Element.Light, _): Scenes.StormField(canvas, theme, random); break;
            case (Element.Forest, 0): Forest(canvas, theme, random); break;
            case (Element.Forest, 1): Scenes.Grove(canvas, theme, random); break;
            case (Element.Forest, _): Scenes.Meadow(canvas, theme, random); break;
            case (Element.Shadow, 0): Shadow(canvas, theme, random); break;
            case (Element.Shadow, 1): Scenes.Graveyard(canvas, theme, random); break;
            case (Element.Shadow, _): Scenes.VoidRift(canvas, theme, random); break;
            case (_, 0): Neutral(canvas, theme, random); break;
            case (_, 1): Scenes.SkyIslands(canvas, theme, random); break;
            default: Scenes.MistPlateau(canvas, theme, random); break;
        }
    }

    /// <summary>Ground mist and a vignette, painted over everything to seat the subject in the scene.</summary>
    public static void Finish(SKCanvas canvas, ColourTheme theme)
    {
        // The mist begins 30 above Ground fully transparent, so its upper edge leaves no visible
        // seam, and the rectangle's height brings it exactly to the bottom of the card.
        using (var mist = new SKPaint { IsAntialias = true })
        {
            mist.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Ground - 30), new SKPoint(0, Height), [SKColors.Transparent, theme.Shadow.Alpha(0.55f), theme.Shadow.Alpha(0.85f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, Ground - 30, Width, Height - Ground + 30, mist);
        }

        // The middle stays clear out to 0.6 of the radius, about 0.43 of the card's height, and
        // then darkens towards the edge. The centre sits a little above the middle of the card.
        using var vignette = new SKPaint { IsAntialias = true };
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.45f), Height * 0.72f, [SKColors.Transparent, SKColors.Transparent, SKColors.Black.Alpha(0.55f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, vignette);
    }

    private static void Sky(SKCanvas canvas, ColourTheme theme)
    {
        // The gradient ends at Ground, and Clamp carries its last colour on to the bottom edge.
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Ground),
            [theme.SkyTop, Gfx.Mix(theme.SkyTop, theme.SkyBottom, 0.55f), theme.SkyBottom, Gfx.Mix(theme.SkyBottom, theme.Horizon, 0.6f)],
            [0f, 0.45f, 0.85f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, paint);
    }

    /// <summary>A mountain ridge from edge to edge; jaggedness 0 gives rolling hills, 1 sharp peaks.</summary>
    public static SKPath Ridge(SeededRandom random, float baseY, float amplitude, float jaggedness, float stepMin = 14f, float stepMax = 34f)
    {
        var path = Gfx.Build(b =>
        {
            // The outline starts and ends 10 outside the card, so its side and bottom edges stay
            // out of sight.
            b.MoveTo(-10, Height + 10);
            var x = -10f;
            var y = baseY - (amplitude * random.Next());
            b.LineTo(x, y);
            // Points alternate between high and low. With baseY 222 and amplitude 70, high points
            // fall between 152 and 183.5 and low ones between 194 and 222, so the ridge never goes
            // flat between neighbours.
            var up = random.Chance(0.5f);
            // The steps must be positive for this loop to end. The number of points, and so of
            // random draws, varies with the step sizes.
            while (x < Width + 10)
            {
                x += random.Range(stepMin, stepMax);
                var target = up ? baseY - (amplitude * random.Range(0.55f, 1f)) : baseY - (amplitude * random.Range(0f, 0.4f));
                up = !up;
                // Jaggedness works as a switch, not a scale: above 0.5 the points are joined by
                // straight lines, otherwise by curves, so 0 and 0.2 give the same outline.
                if (jaggedness > 0.5f)
                {
                    b.LineTo(x, target);
                }
                else
                {
                    // The control point keeps the previous height, so the curve leaves level and
                    // bends near its end. Steps shorter than 8 would put that control point behind
                    // the starting point.
                    b.QuadTo(x - 8, y, x, target);
                }

                y = target;
            }

            b.LineTo(Width + 10, Height + 10);
            b.Close();
        });
        return path;
    }

    /// <summary>
    /// Takes ownership of the path and disposes it after drawing, so pass a fresh path and do not
    /// use it again. The range y0 to y1 sets where the colours blend, not what is drawn; beyond it
    /// the end colours continue.
    /// </summary>
    public static void Layer(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, float y0, float y1)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
        path.Dispose();
    }

    public static void Particles(SKCanvas canvas, SeededRandom random, SKColor colour, int count, float minR, float maxR, float top, float bottom, bool glow)
    {
        // Each particle takes four draws in the same order whether or not it glows, so switching
        // glow leaves the later random sequence unchanged. The halo goes down first so the dot
        // stays crisp on top.
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(0, Width);
            var y = random.Range(top, bottom);
            var r = random.Range(minR, maxR);
            var a = random.Range(0.35f, 0.95f);
            if (glow)
            {
                using var halo = Gfx.Fill(colour.Alpha(a * 0.5f), r * 1.6f);
                canvas.DrawCircle(x, y, r * 2.2f, halo);
            }

            using var dot = Gfx.Fill(colour.Alpha(a));
            canvas.DrawCircle(x, y, r, dot);
        }
    }

    private static void Fire(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var sunX = random.Range(50, 206);
        Gfx.RadialGlow(canvas, new SKPoint(sunX, Ground - 30), 170, theme.Horizon.Alpha(0.75f));
        // The far ridge is painted before the volcano, so the cone stands in front of it.
        Layer(canvas, Ridge(random, Ground - 40, 70, 1f, 20, 46), Gfx.Mix(theme.SkyBottom, theme.Shadow, 0.45f), Gfx.Mix(theme.SkyBottom, theme.Shadow, 0.75f), Ground - 110, Ground);

        // A volcano with a glowing crater and lava runs.
        var vx = random.Range(40, 216);
        var vh = random.Range(70, 110);
        // The crater rim is 4 lower on the right, which keeps it from looking machine-cut. The
        // cone's foot reaches 10 below Ground, where the near ridge painted later hides it.
        using (var cone = Gfx.Polygon(new SKPoint(vx - 90, Ground + 10), new SKPoint(vx - 16, Ground - vh), new SKPoint(vx + 16, Ground - vh + 4), new SKPoint(vx + 95, Ground + 10)))
        {
            using var paint = Gfx.Fill(Gfx.Mix(theme.Shadow, theme.SkyBottom, 0.25f));
            canvas.DrawPath(cone, paint);
        }

        Gfx.RadialGlow(canvas, new SKPoint(vx, Ground - vh), 40, theme.Particle.Alpha(0.9f));
        for (var i = 0; i < 3; i++)
        {
            // Each run goes down from the crater through points at 60% and 30% of the cone's
            // height. For vh 100 the heights are 166, 202, 232 and 267, so the run ends just under
            // Ground.
            var end = new SKPoint(vx + random.Range(-50, 50), Ground + 5);
            using var lava = Gfx.Tube(new SKPoint(vx + random.Range(-8, 8), Ground - vh + 4), new SKPoint(vx + random.Range(-20, 20), Ground - (vh * 0.6f)), new SKPoint(end.X, Ground - (vh * 0.3f)), end, 3.5f, 1.2f, 16);
            using var glow = Gfx.Fill(theme.Particle.Alpha(0.8f), 2f);
            canvas.DrawPath(lava, glow);
        }

        Layer(canvas, Ridge(random, Ground + 6, 26, 0.2f), Gfx.Mix(theme.Shadow, theme.Body, 0.3f), theme.Shadow, Ground - 30, Height);
        Particles(canvas, random, theme.Particle, 26, 0.7f, 2f, 20, Height - 20, true);
    }

    private static void Water(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var moon = new SKPoint(random.Range(40, 216), random.Range(40, 80));
        Gfx.RadialGlow(canvas, moon, 90, theme.Glow.Alpha(0.5f));
        using (var disc = Gfx.Fill(theme.Rim.Alpha(0.85f)))
        {
            canvas.DrawCircle(moon, random.Range(14, 22), disc);
        }

        // Glaciers: two-tone facets make the peaks read as ice.
        var peaks = random.Int(3, 6);
        for (var i = 0; i < peaks; i++)
        {
            // A peak may be centred up to 20 outside the card, but its half-width is at least 40,
            // so part of it still shows.
            var px = random.Range(-20, Width + 20);
            var h = random.Range(60, 130);
            var w = random.Range(40, 80);
            var top = new SKPoint(px, Ground - h);
            // Both facets share the top and the point 0.1 w right of the centre, so they meet
            // without a gap. With px 100, w 50 and h 80 the top is at (100, 182), the lit side
            // spans 50 to 105 and the dark side 105 to 150.
            using var lit = Gfx.Polygon(new SKPoint(px - w, Ground), top, new SKPoint(px + (w * 0.1f), Ground));
            using var dark = Gfx.Polygon(new SKPoint(px + (w * 0.1f), Ground), top, new SKPoint(px + w, Ground));
            using var litPaint = new SKPaint { IsAntialias = true };
            litPaint.Shader = SKShader.CreateLinearGradient(top, new SKPoint(px, Ground), [Gfx.Mix(theme.Horizon, theme.SkyBottom, 0.3f), theme.SkyBottom.Alpha(0.9f)], SKShaderTileMode.Clamp);
            using var darkPaint = Gfx.Fill(Gfx.Mix(theme.SkyBottom, theme.Shadow, 0.45f));
            canvas.DrawPath(lit, litPaint);
            canvas.DrawPath(dark, darkPaint);
        }

        // Layered swell with pale crests.
        for (var layer = 0; layer < 3; layer++)
        {
            // The layers sit at 254, 272 and 290 with swings of 4, 6 and 8. Even the lowest trough
            // of the first, 258, is above Ground, so the water covers the glaciers' flat feet.
            var baseY = Ground - 8 + (layer * 18);
            var phase = random.Range(0, MathF.PI * 2);
            var amp = 4 + (layer * 2);
            // No using here, because Layer disposes the wave. The factor on x shortens the waves
            // from about 140 to 107 and 87 units, so the layers do not run in step.
            var wave = Gfx.Build(b =>
            {
                b.MoveTo(0, Height);
                for (var x = 0; x <= Width; x += 4)
                {
                    b.LineTo(x, baseY + (amp * MathF.Sin(phase + (x * 0.045f * (1 + (layer * 0.3f))))));
                }

                b.LineTo(Width, Height);
                b.Close();
            });
            Layer(canvas, wave, Gfx.Mix(theme.Body, theme.SkyBottom, 0.4f - (layer * 0.15f)), theme.Shadow, baseY - amp, Height);
            // An open path with the same formula as the wave, so the foam lies exactly on its
            // edge; change both together. Stroking the closed wave instead would also outline its
            // sides and bottom.
            using var crest = Gfx.Build(b =>
            {
                for (var x = 0; x <= Width; x += 4)
                {
                    var y = baseY + (amp * MathF.Sin(phase + (x * 0.045f * (1 + (layer * 0.3f)))));
                    if (x == 0)
                    {
                        b.MoveTo(x, y);
                    }
                    else
                    {
                        b.LineTo(x, y);
                    }
                }
            });

            using var foam = Gfx.Stroke(theme.Rim.Alpha(0.35f), 1.2f);
            canvas.DrawPath(crest, foam);
        }

        Particles(canvas, random, theme.Particle, 30, 0.6f, 1.8f, 0, Ground, false);
    }

    private static void Light(SKCanvas canvas, ColourTheme theme, SeededRandom random, bool calm)
    {
        var sun = new SKPoint(random.Range(60, 196), random.Range(50, 110));
        var rays = random.Int(10, 18);
        var turn = random.Range(0, MathF.PI);
        for (var i = 0; i < rays; i++)
        {
            // Rays are spaced evenly around the sun, and each wedge fills 45% of its slot. With 12
            // rays the spacing is 30 degrees, the wedge 13.5 and the gap 16.5.
            var a = turn + (i * MathF.PI * 2 / rays);
            var spread = MathF.PI / rays * 0.45f;
            using var ray = Gfx.Polygon(sun, Gfx.Polar(sun, 420, a - spread), Gfx.Polar(sun, 420, a + spread));
            using var paint = Gfx.Fill(theme.Rim.Alpha(i % 2 == 0 ? 0.12f : 0.07f));
            canvas.DrawPath(ray, paint);
        }

        Gfx.RadialGlow(canvas, sun, 120, theme.Glow.Alpha(0.85f));

        // For a calm scene the test stops before the random draw, so neither the chance nor the
        // bolt uses up any numbers.
        if (!calm && random.Chance(0.6f))
        {
            Bolt(canvas, random, new SKPoint(random.Range(20, 236), 0), Ground - 40, theme.Rim, 1.6f);
        }

        // Two banks of cloud: flattened puffs, shaded underneath, overlapping into one rolling band.
        for (var band = 0; band < 2; band++)
        {
            var y = Ground - 50 + (band * 34);
            var x = random.Range(-40, -10);
            // A step is at most 1.9 r, less than the half-widths of two neighbouring puffs
            // together (1.45 r each, with r from 16 to 28), so a band has no gaps.
            while (x < Width + 30)
            {
                var r = random.Range(16, 28);
                var lift = random.Range(-8, 6);
                // The shade is slightly larger, sits 6 lower and is painted before its puff, so it
                // shows as a darker underside.
                using var shade = Gfx.Fill(Gfx.Mix(theme.SkyBottom, theme.Body, 0.3f + (band * 0.2f)), 3f);
                canvas.DrawOval(x, y + lift + 6, r * 1.6f, r * 0.75f, shade);
                using var puff = Gfx.Fill(Gfx.Mix(theme.Horizon, theme.SkyBottom, 0.2f + (band * 0.35f)), 3f);
                canvas.DrawOval(x, y + lift, r * 1.45f, r * 0.62f, puff);
                x += r * random.Range(1.3f, 1.9f);
            }
        }

        Particles(canvas, random, theme.Particle, 22, 0.7f, 1.8f, 10, Height - 30, true);
    }

    private static void Forest(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var sourceX = random.Range(30, 226);
        for (var i = 0; i < 4; i++)
        {
            var x = sourceX + random.Range(-60, 60);
            var w = random.Range(10, 26);
            // Shafts lean right and widen as they fall: the bottom left corner moves by 30 and the
            // right one by 60, so a shaft 20 wide at the top is 50 wide at Ground.
            using var shaft = Gfx.Polygon(new SKPoint(x - w, -5), new SKPoint(x + w, -5), new SKPoint(x + w + 60, Ground), new SKPoint(x - w + 30, Ground));
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Ground), [theme.Rim.Alpha(0.16f), SKColors.Transparent], SKShaderTileMode.Clamp);
            canvas.DrawPath(shaft, paint);
        }

        for (var layer = 0; layer < 3; layer++)
        {
            // From back to front the rows of trees mix in more shadow (0.25, 0.55, 0.85), stand
            // lower (242, 258, 274) and shrink slightly.
            var colour = Gfx.Mix(Gfx.Mix(theme.SkyBottom, theme.Body, 0.5f), theme.Shadow, 0.25f + (layer * 0.3f));
            var baseY = Ground - 20 + (layer * 16);
            var x = random.Range(-30, 0);
            while (x < Width + 20)
            {
                var h = random.Range(50, 110) * (1f - (layer * 0.12f));
                var w = random.Range(14, 26);
                using var tree = Pine(x, baseY, w, h);
                using var paint = Gfx.Fill(colour);
                canvas.DrawPath(tree, paint);
                x += random.Range(16, 34);
            }
        }

        Particles(canvas, random, theme.Particle, 18, 0.8f, 1.8f, 40, Ground, true);
        for (var i = 0; i < 10; i++)
        {
            Leaf(canvas, new SKPoint(random.Range(0, Width), random.Range(20, Ground)), random.Range(2.5f, 4.5f), random.Range(0, 360), theme.Accent.Alpha(random.Range(0.5f, 0.9f)));
        }
    }

    /// <summary>
    /// The path belongs to the caller. Its trunk runs 30 below baseY, so the foot can disappear
    /// behind whatever is painted in front.
    /// </summary>
    public static SKPath Pine(float x, float baseY, float w, float h)
    {
        var path = Gfx.Build(b =>
        {
            b.MoveTo(x, baseY - h);
            for (var tier = 0; tier < 3; tier++)
            {
                // The tiers are spaced h / 3.2 apart. With baseY 262, h 96 and w 20 the top is at
                // 166, and the branch tips lie at 196, 226 and 256 with half-widths of 10, 16 and
                // 22.
                var y = baseY - h + (h * (tier + 1) / 3.2f);
                var half = w * (0.5f + (tier * 0.3f));
                b.LineTo(x + half, y);
                b.LineTo(x + (half * 0.45f), y);
            }

            b.LineTo(x + (w * 0.15f), baseY + 30);
            b.LineTo(x - (w * 0.15f), baseY + 30);
            // The left side is traced from the bottom up, notch before tip, mirroring the right
            // side. Keeping the loop in its original order would make the outline cross itself.
            for (var tier = 2; tier >= 0; tier--)
            {
                var y = baseY - h + (h * (tier + 1) / 3.2f);
                var half = w * (0.5f + (tier * 0.3f));
                b.LineTo(x - (half * 0.45f), y);
                b.LineTo(x - half, y);
            }

            b.Close();
        });
        return path;
    }

    public static void Leaf(SKCanvas canvas, SKPoint at, float size, float degrees, SKColor colour)
    {
        // Save and Restore keep the move and rotation to this leaf; without them everything
        // painted later would be displaced too.
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        // Rotation has to follow the translation so the leaf turns about its own centre rather
        // than swinging around the canvas corner.
        canvas.RotateDegrees(degrees);
        using var leaf = Gfx.Build(b =>
        {
            // The shape is centred on the origin. Its curves reach only half-way to their control
            // points, so size 4 gives a leaf 12.8 long and 4 thick.
            b.MoveTo(-size * 1.6f, 0);
            b.QuadTo(0, -size, size * 1.6f, 0);
            b.QuadTo(0, size, -size * 1.6f, 0);
            b.Close();
        });
        using var paint = Gfx.Fill(colour);
        canvas.DrawPath(leaf, paint);
        canvas.Restore();
    }

    private static void Shadow(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        // Tiny, dim particles without glow serve as stars. They are painted before the moon so its
        // disc covers any behind it.
        Particles(canvas, random, theme.Rim, 40, 0.4f, 1.1f, 0, Ground - 60, false);
        var moon = new SKPoint(random.Range(50, 206), random.Range(50, 100));
        var r = random.Range(26, 40);
        Gfx.RadialGlow(canvas, moon, r * 3.2f, theme.Glow.Alpha(0.5f));
        using (var disc = Gfx.Fill(Gfx.Mix(theme.Rim, theme.Glow, 0.3f)))
        {
            canvas.DrawCircle(moon, r, disc);
        }

        // A disc in the sky's top colour covers part of the moon and leaves a crescent. For r 30
        // it has radius 28.5 and shifts sideways by 10.5 to 21, leaving a sliver roughly 12 to 22
        // wide at its thickest.
        using (var bite = Gfx.Fill(theme.SkyTop, 1.5f))
        {
            var side = random.Sign();
            canvas.DrawCircle(moon.X + (side * r * random.Range(0.35f, 0.7f)), moon.Y - (r * 0.15f), r * 0.95f, bite);
        }

        // Thorned spires on the skyline.
        var spires = random.Int(4, 8);
        for (var i = 0; i < spires; i++)
        {
            var x = random.Range(0, Width);
            var h = random.Range(50, 150);
            var w = random.Range(5, 12);
            // At 70% of its height a spire has already narrowed to 0.3 of its width, which gives
            // the needle tip. The foot goes 10 below Ground, to be covered by the ridge painted
            // next.
            using var spire = Gfx.Polygon(new SKPoint(x - w, Ground + 10), new SKPoint(x - (w * 0.3f), Ground - (h * 0.7f)), new SKPoint(x, Ground - h), new SKPoint(x + (w * 0.3f), Ground - (h * 0.7f)), new SKPoint(x + w, Ground + 10));
            using var paint = Gfx.Fill(Gfx.Mix(theme.SkyBottom, theme.Shadow, 0.65f));
            canvas.DrawPath(spire, paint);
        }

        Layer(canvas, Ridge(random, Ground + 4, 22, 1f, 8, 18), Gfx.Mix(theme.Shadow, theme.Body, 0.35f), theme.Shadow, Ground - 20, Height);
        for (var i = 0; i < 5; i++)
        {
            // Five wide ovals at low opacity add up where they overlap, giving uneven ground mist.
            using var mist = Gfx.Fill(theme.Glow.Alpha(0.12f), 12f);
            canvas.DrawOval(random.Range(0, Width), Ground + random.Range(-20, 20), random.Range(40, 80), random.Range(8, 16), mist);
        }

        Particles(canvas, random, theme.Particle, 16, 0.8f, 1.8f, 60, Height - 20, true);
    }

    private static void Neutral(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        Gfx.RadialGlow(canvas, new SKPoint(Width / 2f, Ground - 60), 170, theme.Horizon.Alpha(0.55f));
        var columns = random.Int(2, 4);
        for (var i = 0; i < columns; i++)
        {
            // Columns alternate between the left and right margins, which keeps the middle free
            // for the subject.
            var left = i % 2 == 0;
            var x = left ? random.Range(8, 60) : random.Range(196, 248);
            var h = random.Range(110, 200);
            var w = random.Range(16, 24);
            var broken = random.Range(0, 10);
            var colour = Gfx.Mix(theme.SkyBottom, theme.Shadow, random.Range(0.45f, 0.7f));
            // The broken top is highest at the centre. With h 150 and broken 10 it runs from 122
            // on the left to 112 and then 128 on the right; with broken 0 it is flat.
            using var shaft = Gfx.Polygon(new SKPoint(x - (w / 2), Ground + 20), new SKPoint(x - (w / 2), Ground - h + broken), new SKPoint(x, Ground - h), new SKPoint(x + (w / 2), Ground - h + (broken * 1.6f)), new SKPoint(x + (w / 2), Ground + 20));
            using var paint = Gfx.Fill(colour);
            canvas.DrawPath(shaft, paint);
            using var edge = Gfx.Stroke(theme.Rim.Alpha(0.18f), 1f);
            // The highlight runs 3 inside the left side and stops 4 below that corner, so it stays
            // on the stone whatever the break.
            canvas.DrawLine(x - (w / 2) + 3, Ground + 20, x - (w / 2) + 3, Ground - h + broken + 4, edge);
        }

        for (var i = 0; i < 6; i++)
        {
            var c = new SKPoint(random.Range(10, 246), random.Range(30, Ground - 60));
            var s = random.Range(3, 7);
            // A shard is an upright diamond 2 s wide and 3.6 s tall. Its centre stays at least 60
            // above Ground, so the shards float.
            using var shard = Gfx.Polygon(new SKPoint(c.X, c.Y - (s * 1.8f)), new SKPoint(c.X + s, c.Y), new SKPoint(c.X, c.Y + (s * 1.8f)), new SKPoint(c.X - s, c.Y));
            using var paint = Gfx.Fill(theme.Rim.Alpha(0.35f));
            canvas.DrawPath(shard, paint);
        }

        // These low hills top out no lower than Ground + 8, which hides the columns' feet at
        // Ground + 20.
        Layer(canvas, Ridge(random, Ground + 8, 10, 0.2f), Gfx.Mix(theme.Shadow, theme.Body, 0.45f), theme.Shadow, Ground - 10, Height);
        Particles(canvas, random, theme.Particle, 20, 0.6f, 1.6f, 10, Height - 20, true);
    }

    /// <summary>A jagged lightning bolt from the start point down to the given height.</summary>
    public static void Bolt(SKCanvas canvas, SeededRandom random, SKPoint start, float bottom, SKColor colour, float width)
    {
        using var path = Gfx.Build(b =>
        {
            b.MoveTo(start);
            var p = start;
            // Every step falls by 10 to 22, so the loop ends and the tip may pass bottom by less
            // than one step. A bolt from 0 to 222 takes 11 to 23 segments. A start at or below
            // bottom adds no segment.
            while (p.Y < bottom)
            {
                p = new SKPoint(p.X + random.Range(-16, 16), p.Y + random.Range(10, 22));
                b.LineTo(p);
            }
        });

        // The broad coloured stroke, four times the given width, goes under the white core; the
        // reverse order would tint the core.
        using var glow = Gfx.Stroke(colour.Alpha(0.6f), width * 4, width * 2.5f);
        canvas.DrawPath(path, glow);
        using var core = Gfx.Stroke(SKColors.White.Alpha(0.95f), width);
        canvas.DrawPath(path, core);
    }
}
