/*
 * Turns a card record into a 256 by 320 image, layering backdrop, glow, subject, sparkle and
 * finish in that order. One random source, seeded from the card's number and name, passes through
 * nearly all the steps, so adding or moving a draw can change what is painted after it.
 * PaintCharacter picks an archetype and sets up the local frame its painter works in.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Paints the illustration of one card: backdrop, subject, rarity sparkle, mist and vignette.</summary>
internal static class CardPainter
{
    public const int Width = 256;
    public const int Height = 320;

    public static SKImage Paint(CardRecord card)
    {
        var random = SeededRandom.ForCard(card.Number, card.Name, "art");
        // Numbers 0 and 1 use fixed themes without jitter. CardFileReader numbers cards by sorted
        // file position, so a new file that sorts earlier shifts which cards get them, and shifts
        // the seeds too.
        var theme = card.Number switch
        {
            0 => HeroPainter.Theme,
            1 => CrystalPainter.Theme,
            _ => ColourTheme.ForColourNumber(ColourTheme.ColourNumber(card.Colour)).Jitter(random),
        };

        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(theme.SkyTop);
        Backdrop.Paint(canvas, theme, random, calm: card.Number <= 1);
        Gfx.RadialGlow(canvas, new SKPoint(Width / 2f, 165), 125, theme.Glow.Alpha(0.32f));

        // The number is tested before IsSpell, so the first two cards keep their own painters even
        // if they are spells.
        if (card.Number == 0)
        {
            HeroPainter.Paint(canvas, card, theme, random);
        }
        else if (card.Number == 1)
        {
            CrystalPainter.Paint(canvas, theme, random);
        }
        else if (card.IsSpell)
        {
            SpellPainter.Paint(canvas, card, theme, random);
        }
        else
        {
            PaintCharacter(canvas, card, theme, random);
        }

        Sparkle(canvas, card, theme, random);
        Backdrop.Finish(canvas, theme);
        // The snapshot stays valid after the surface is disposed; the caller owns the image and
        // must dispose it.
        return surface.Snapshot();
    }

    private static void PaintCharacter(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random)
    {
        var archetype = ArchetypeChooser.Choose(card, theme.Element, random);

        // Figures differ in the material they are made of too: steel, bronze, stone, dusk.
        SKColor[] tints = [new(90, 100, 120), new(120, 80, 40), new(70, 70, 60), new(40, 30, 70), new(110, 30, 30)];
        // The with expression makes a copy, so the tint stays in this method and Sparkle and
        // Finish still see the untinted theme.
        theme = theme with { Body = Gfx.Mix(theme.Body, random.Pick(tints), random.Range(0f, 0.45f)) };
        // Cost sets the size: 0.84 at cost 0, 1.0 at 5 and 1.16 from 10 upwards.
        var scale = 0.84f + (Math.Clamp(card.Cost, 0, 10) * 0.032f);
        var flip = random.Sign();
        canvas.Save();
        // Moves the origin to the figure's feet before scaling, so that it grows upwards from the
        // ground and a negative x scale mirrors it in place.
        canvas.Translate((Width / 2f) + random.Range(-8, 8), Backdrop.Ground + 4);
        canvas.Scale(scale * flip, scale);
        switch (archetype)
        {
            case Archetype.Dragon:
                DragonPainter.Paint(canvas, theme, random);
                break;
            case Archetype.Beast:
                BeastPainter.Paint(canvas, card, theme, random);
                break;
            case Archetype.Bird:
                BirdPainter.Paint(canvas, theme, random);
                break;
            case Archetype.Blob:
                BlobPainter.Paint(canvas, card, theme, random);
                break;
            case Archetype.Golem:
                GolemPainter.Paint(canvas, card, theme, random);
                break;
            case Archetype.Spirit:
                SpiritPainter.Paint(canvas, theme, random);
                break;
            case Archetype.Serpent:
                SerpentPainter.Paint(canvas, theme, random);
                break;
            default:
                HumanoidPainter.Paint(canvas, card, theme, random);
                break;
        }

        // Without this, the sparkles and the finish would be drawn in the figure's scaled and
        // perhaps mirrored frame.
        canvas.Restore();
    }

    /// <summary>Rarer cards twinkle: a few four-pointed glints over the picture.</summary>
    private static void Sparkle(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random)
    {
        // Other rarities give 0, which skips the loop and its random draws.
        var count = card.Rarity switch
        {
            "SPRare" => 9,
            "Rare" => 4,
            _ => 0,
        };
        var colour = card.Rarity == "SPRare" ? new SKColor(255, 236, 150) : theme.Rim;
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(16, Width - 16);
            var y = random.Range(16, Height - 60);
            var r = random.Range(3.5f, 7.5f);
            Gfx.RadialGlow(canvas, new SKPoint(x, y), r * 2.4f, colour.Alpha(0.7f));
            using var star = Gfx.Star(x, y, r, r * 0.18f, 4, 0);
            using var paint = Gfx.Fill(SKColors.White.Alpha(0.95f));
            canvas.DrawPath(star, paint);
        }
    }
}
