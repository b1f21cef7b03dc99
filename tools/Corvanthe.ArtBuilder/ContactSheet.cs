/*
 * Draws cards into one PNG, first all of them in a grid of 150×210 cells and then up to 24 again
 * at 100×140. Write computes the sheet size and each card's rectangle, and DrawCard scales the
 * FrameLayout coordinates into that rectangle, so both sizes share one drawing path. The art and
 * frame images are only read here and stay with the caller.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>
/// A review picture: cards composited into their frames at detail size (half scale) and at hand size,
/// with sample numbers in the cost, power and life places, to judge the art as a player sees it.
/// </summary>
internal static class ContactSheet
{
    public static void Write(string path, IReadOnlyList<(CardRecord Card, SKImage Art)> cards, IReadOnlyList<SKImage> frames)
    {
        const int columns = 8;
        const int cellW = 150;
        const int cellH = 210;
        const int handW = 100;
        const int handH = 140;
        // Rounds up so a part-filled row still gets its space: 9 cards give (9 + 7) / 8 = 2 rows.
        var rows = (cards.Count + columns - 1) / columns;
        var handPerRow = 12;
        var handRows = (Math.Min(cards.Count, 24) + handPerRow - 1) / handPerRow;
        var width = columns * (cellW + 8) + 8;
        var height = (rows * (cellH + 8)) + 8 + (handRows * (handH + 8)) + 8;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(40, 42, 48));
        for (var i = 0; i < cards.Count; i++)
        {
            var x = 8 + (i % columns * (cellW + 8));
            var y = 8 + (i / columns * (cellH + 8));
            DrawCard(canvas, cards[i].Card, cards[i].Art, frames, new SKRect(x, y, x + cellW, y + cellH));
        }

        // The hand-size block starts just under the grid and its last gap; one grid row puts it at
        // 8 + 218 = 226.
        var top = 8 + (rows * (cellH + 8));
        for (var i = 0; i < Math.Min(cards.Count, 24); i++)
        {
            var x = 8 + (i % handPerRow * (handW + 8));
            var y = top + (i / handPerRow * (handH + 8));
            DrawCard(canvas, cards[i].Card, cards[i].Art, frames, new SKRect(x, y, x + handW, y + handH));
        }

        using var image = surface.Snapshot();
        PngFile.Save(image, path);
    }

    private static void DrawCard(SKCanvas canvas, CardRecord card, SKImage art, IReadOnlyList<SKImage> frames, SKRect place)
    {
        // A 150 wide cell gives 150 / 300 = 0.5, so a frame coordinate is halved and then moved by
        // the cell's corner.
        var sx = place.Width / FrameLayout.Width;
        var sy = place.Height / FrameLayout.Height;
        SKRect Map(SKRect r) => new(place.Left + (r.Left * sx), place.Top + (r.Top * sy), place.Left + (r.Right * sx), place.Top + (r.Bottom * sy));
        SKPoint MapPoint(SKPoint p) => new(place.Left + (p.X * sx), place.Top + (p.Y * sy));
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        // The art goes down first because the frame covers its edges and shows it through the
        // transparent window.
        canvas.DrawImage(art, Map(FrameLayout.Art), sampling);
        // The list must be ordered by colour number and hold entries 0 to 5, as unknown colours
        // ask for 5.
        canvas.DrawImage(frames[ColourTheme.ColourNumber(card.Colour)], place, sampling);

        using var font = new SKFont(SKTypeface.Default, FrameLayout.CostRadius * 1.1f * sx) { Embolden = true };
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var outline = new SKPaint { IsAntialias = true, Color = SKColors.Black, Style = SKPaintStyle.Stroke, StrokeWidth = 3 * sx };
        void Number(string text, SKPoint at)
        {
            var p = MapPoint(at);
            // Text is placed by its baseline, so it is lowered by about half a digit's height to
            // centre the number on the point.
            var baseline = p.Y + (font.Size * 0.36f);
            // The outline comes first so the white fill covers the inner half of its stroke and
            // the digits keep their full shape.
            canvas.DrawText(text, p.X, baseline, SKTextAlign.Center, font, outline);
            canvas.DrawText(text, p.X, baseline, SKTextAlign.Center, font, fill);
        }

        Number(card.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), FrameLayout.Cost);
        // A spell has an empty power cell, so its two badges stay without numbers.
        if (!card.IsSpell)
        {
            Number(card.Power, FrameLayout.Power);
            Number(card.Life, FrameLayout.Life);
        }

        using var small = new SKFont(SKTypeface.Default, 22 * sx);
        var band = Map(FrameLayout.NameBand);
        canvas.DrawText($"No.{card.Number:000}", band.MidX, band.MidY + (small.Size * 0.36f), SKTextAlign.Center, small, fill);
    }
}
