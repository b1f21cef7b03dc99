/*
 * Draws the frame for one colour number on an off-screen canvas and returns it as an image. Paint
 * picks a Metal palette, lays down the border, then runs the part painters one after another on
 * the same canvas, each taking its place from FrameLayout. Their order counts, because later parts
 * cover earlier ones and the window erases whatever is already under it. No state is kept between
 * calls.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Paints the card frame of one colour number: metal border, art window, name band, cost gem and the power and life badges.</summary>
internal static class FramePainter
{
    /// <summary>
    /// Light strokes the edges and brightens the body gradient, Dark is the base of the body and
    /// the plates, and Gem colours just the side studs and the cost stone.
    /// </summary>
    private sealed record Metal(SKColor Light, SKColor Dark, SKColor Gem);

    /// <summary>
    /// Matches MetalFor, where 0 to 4 have their own arm and 5 lands in the default. Raising it
    /// without adding an arm gives a second grey frame.
    /// </summary>
    public const int Count = 6;

    /// <summary>
    /// A number outside 0 to 4, negative ones included, gets the grey palette rather than an error.
    /// </summary>
    private static Metal MetalFor(int colour) => colour switch
    {
        0 => new Metal(ColourTheme.Hex(0xf6c878), ColourTheme.Hex(0x5a0c10), ColourTheme.Hex(0xe0302a)),
        1 => new Metal(ColourTheme.Hex(0xcfe6ff), ColourTheme.Hex(0x0e2a62), ColourTheme.Hex(0x2f86f0)),
        2 => new Metal(ColourTheme.Hex(0xfff2a8), ColourTheme.Hex(0x6e4c08), ColourTheme.Hex(0xf2c21e)),
        3 => new Metal(ColourTheme.Hex(0xdaf5a6), ColourTheme.Hex(0x163e18), ColourTheme.Hex(0x3aae48)),
        4 => new Metal(ColourTheme.Hex(0xcdb0f2), ColourTheme.Hex(0x180a26), ColourTheme.Hex(0x7a34c0)),
        _ => new Metal(ColourTheme.Hex(0xf2f4f8), ColourTheme.Hex(0x3e4250), ColourTheme.Hex(0x9aa2b6)),
    };

    /// <summary>Paints the frame of colour number <paramref name="colour"/>; a spell's frame (<paramref name="badges"/> false) has no power and life badges.</summary>
    public static SKImage Paint(int colour, bool badges = true)
    {
        var metal = MetalFor(colour);
        using var surface = SKSurface.Create(new SKImageInfo(FrameLayout.Width, FrameLayout.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Inset by 1 because a stroke is centred on its path: the 2 px edge then reaches exactly
        // to the picture border and is not clipped.
        var outer = new SKRect(1, 1, FrameLayout.Width - 1, FrameLayout.Height - 1);

        using (var body = new SKPaint { IsAntialias = true })
        {
            // The share of Light runs 0.55, 0, 0.35, 0, 0.5 along the diagonal, which reads as
            // three bright bands on dark metal.
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(FrameLayout.Width, FrameLayout.Height),
                [Gfx.Mix(metal.Dark, metal.Light, 0.55f), metal.Dark, Gfx.Mix(metal.Dark, metal.Light, 0.35f), metal.Dark, Gfx.Mix(metal.Dark, metal.Light, 0.5f)],
                [0f, 0.3f, 0.5f, 0.75f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(outer, 16, 16, body);
        }

        using (var edge = Gfx.Stroke(SKColors.Black.Alpha(0.8f), 2f))
        {
            canvas.DrawRoundRect(outer, 16, 16, edge);
        }

        using (var bevel = Gfx.Stroke(metal.Light.Alpha(0.85f), 1.6f))
        {
            var inset = outer;
            // A negative inflate shrinks the rectangle, so the bevel runs 5 px inside the outer
            // edge.
            inset.Inflate(-5, -5);
            canvas.DrawRoundRect(inset, 12, 12, bevel);
        }

        // Must come before the cost gem and the badges: they reach over the window's edge (the gem
        // down to y 61, the window starting at 58), and clearing afterwards would cut pieces out
        // of them.
        Window(canvas, metal);
        Studs(canvas, metal);
        NameBand(canvas, metal);
        RaritySlot(canvas, metal);
        CostGem(canvas, metal);
        if (badges)
        {
            Badge(canvas, metal, FrameLayout.Power, true);
            Badge(canvas, metal, FrameLayout.Life, false);
        }

        // The snapshot stays valid after the surface is disposed here; the caller owns the image
        // and disposes it.
        return surface.Snapshot();
    }

    private static void Window(SKCanvas canvas, Metal metal)
    {
        var art = FrameLayout.Art;
        var surround = art;
        // The shade is 4 px larger than the opening on each side, so a dark soft edge remains
        // after the middle is erased.
        surround.Inflate(4, 4);
        using (var shade = Gfx.Fill(SKColors.Black.Alpha(0.6f), 3f))
        {
            canvas.DrawRoundRect(surround, 9, 9, shade);
        }

        // Clear sets the covered pixels to transparent instead of painting over them, which
        // removes both the body and the shade and makes a real hole.
        using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
        {
            canvas.DrawRoundRect(art, 6, 6, clear);
        }

        using var line = Gfx.Stroke(metal.Light, 2f);
        var ring = art;
        // Moved out by 1.5 with a 2 px stroke, the ring covers 0.5 to 2.5 px outside the opening
        // and takes nothing from the illustration.
        ring.Inflate(1.5f, 1.5f);
        canvas.DrawRoundRect(ring, 7, 7, line);
    }

    /// <summary>Small gems set into the side borders and engraved lines beside them.</summary>
    private static void Studs(SKCanvas canvas, Metal metal)
    {
        var midY = FrameLayout.Art.MidY;
        // Half of Art.Left centres each stud in its side border: x is 9 on the left and 291 on the
        // right.
        foreach (var x in new[] { FrameLayout.Art.Left / 2f, FrameLayout.Width - (FrameLayout.Art.Left / 2f) })
        {
            using var engraving = Gfx.Stroke(metal.Light.Alpha(0.45f), 1f);
            // The lines stop 12 px from the middle and the gem reaches 8, leaving a 4 px gap above
            // and below it.
            canvas.DrawLine(x, midY - 40, x, midY - 12, engraving);
            canvas.DrawLine(x, midY + 12, x, midY + 40, engraving);
            using var gem = Gfx.Polygon(new SKPoint(x, midY - 8), new SKPoint(x + 5, midY), new SKPoint(x, midY + 8), new SKPoint(x - 5, midY));
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(x - 5, midY - 8), new SKPoint(x + 5, midY + 8), [Gfx.Mix(metal.Gem, SKColors.White, 0.5f), metal.Gem, Gfx.Mix(metal.Gem, SKColors.Black, 0.5f)], SKShaderTileMode.Clamp);
            canvas.DrawPath(gem, fill);
            using var rim = Gfx.Stroke(metal.Light, 1f);
            canvas.DrawPath(gem, rim);
        }
    }

    private static void NameBand(SKCanvas canvas, Metal metal)
    {
        var band = FrameLayout.NameBand;
        using (var plate = new SKPaint { IsAntialias = true })
        {
            plate.Shader = SKShader.CreateLinearGradient(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom),
                [Gfx.Mix(metal.Dark, SKColors.Black, 0.25f), Gfx.Mix(metal.Dark, SKColors.Black, 0.65f)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(band, 8, 8, plate);
        }

        using var border = Gfx.Stroke(metal.Light, 1.8f);
        canvas.DrawRoundRect(band, 8, 8, border);
        using var gloss = Gfx.Stroke(SKColors.White.Alpha(0.18f), 1f);
        // The 8 px inset equals the corner radius, so the gloss line stays on the straight part of
        // the top edge.
        canvas.DrawLine(band.Left + 8, band.Top + 3.5f, band.Right - 8, band.Top + 3.5f, gloss);
    }

    private static void RaritySlot(SKCanvas canvas, Metal metal)
    {
        // The slot's lower edge lies on the bevel line at y 414, so the plate has to be painted
        // after the bevel to cover it.
        var slot = FrameLayout.RaritySlot;
        using var plate = Gfx.Fill(Gfx.Mix(metal.Dark, SKColors.Black, 0.6f));
        canvas.DrawRoundRect(slot, 6, 6, plate);
        using var border = Gfx.Stroke(metal.Light.Alpha(0.7f), 1.2f);
        canvas.DrawRoundRect(slot, 6, 6, border);
    }

    private static void CostGem(SKCanvas canvas, Metal metal)
    {
        var c = FrameLayout.Cost;
        var r = FrameLayout.CostRadius;
        using (var drop = Gfx.Fill(SKColors.Black.Alpha(0.6f), 3f))
        {
            canvas.DrawCircle(c.X + 1, c.Y + 2, r + 2, drop);
        }

        using (var ring = new SKPaint { IsAntialias = true })
        {
            ring.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X - r, c.Y - r), new SKPoint(c.X + r, c.Y + r), [metal.Light, Gfx.Mix(metal.Light, metal.Dark, 0.6f), metal.Light], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, r, ring);
        }

        // With a radius of 27 the stone gets 22, leaving 5 px of the metal ring visible.
        var inner = r - 5;
        using (var gem = new SKPaint { IsAntialias = true })
        {
            // The highlight sits up and left of the centre. The far edge of the stone is about
            // 33.7 px from it and the gradient is 35.2 px long, so the shading runs across the
            // whole stone.
            gem.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - (inner * 0.35f), c.Y - (inner * 0.4f)), inner * 1.6f,
                [Gfx.Mix(metal.Gem, SKColors.White, 0.35f), metal.Gem, Gfx.Mix(metal.Gem, SKColors.Black, 0.65f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, inner, gem);
        }

        using (var facet = Gfx.Stroke(SKColors.White.Alpha(0.12f), 1f))
        {
            for (var i = 0; i < 8; i++)
            {
                // Eight spokes 45 degrees apart, starting at 0.45 of the radius so that the middle
                // stays plain.
                canvas.DrawLine(Gfx.Polar(c, inner * 0.45f, i * MathF.PI / 4), Gfx.Polar(c, inner, i * MathF.PI / 4), facet);
            }
        }

        using var shine = Gfx.Fill(SKColors.White.Alpha(0.35f), 1.5f);
        canvas.DrawOval(c.X - (inner * 0.38f), c.Y - (inner * 0.5f), inner * 0.38f, inner * 0.2f, shine);
    }

    /// <summary>Power sits in a diamond, life in a round plate; both dark so the white, green or red numbers read.</summary>
    private static void Badge(SKCanvas canvas, Metal metal, SKPoint c, bool diamond)
    {
        var r = FrameLayout.BadgeRadius;
        // One path serves the shadow, the plate and both rings, so they keep the same outline
        // whichever shape is chosen.
        using var shape = Gfx.Build(b =>
        {
            if (diamond)
            {
                // A diamond covers less area than a circle of equal radius, so its points reach
                // 29.5 px instead of 25 to give it similar weight.
                var d = r * 1.18f;
                b.AddPoly([new SKPoint(c.X, c.Y - d), new SKPoint(c.X + d, c.Y), new SKPoint(c.X, c.Y + d), new SKPoint(c.X - d, c.Y)], true);
            }
            else
            {
                b.AddCircle(c.X, c.Y, r);
            }
        });

        using (var drop = Gfx.Fill(SKColors.Black.Alpha(0.65f), 3f))
        {
            // Save and Restore confine the shadow's offset; without them the plate and rings would
            // shift too.
            canvas.Save();
            canvas.Translate(1, 2);
            canvas.DrawPath(shape, drop);
            canvas.Restore();
        }

        using (var plate = new SKPaint { IsAntialias = true })
        {
            plate.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X, c.Y - (r * 0.4f)), r * 1.4f,
                [Gfx.Mix(metal.Dark, SKColors.Black, 0.2f), Gfx.Mix(metal.Dark, SKColors.Black, 0.7f)], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, plate);
        }

        using var ring = Gfx.Stroke(metal.Light, 3f);
        canvas.DrawPath(shape, ring);
        using var inner = Gfx.Stroke(SKColors.Black.Alpha(0.5f), 1f);
        canvas.Save();
        // Points are scaled around the badge centre: moved to the origin, shrunk, moved back.
        // Scaling alone would pull the inner line towards the canvas corner.
        canvas.Translate(c.X, c.Y);
        canvas.Scale(0.84f);
        canvas.Translate(-c.X, -c.Y);
        canvas.DrawPath(shape, inner);
        canvas.Restore();
    }
}
