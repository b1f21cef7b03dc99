using Corvanthe.ArtBuilder;
using SkiaSharp;

var options = Options.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: Corvanthe.ArtBuilder [--cards DIR] [--out DIR] [--frames DIR] [--sheet FILE] [--sheet-first N] [--sheet-cards N] [--icon DIR] [--only cards|frames|icon]");
    return 2;
}

try
{
    if (options.Only == "icon")
    {
        return WriteIcon(options);
    }

    var frames = new List<SKImage>();
    long frameBytes = 0;
    Directory.CreateDirectory(options.FramesDir);
    for (var colour = 0; colour < FramePainter.Count; colour++)
    {
        // Painted even with "--only cards", since the contact sheet needs the frames; only the
        // saving is skipped.
        frames.Add(FramePainter.Paint(colour));
        if (options.Only != "cards")
        {
            frameBytes += PngFile.Save(frames[^1], Path.Combine(options.FramesDir, $"{colour}.png"));
        }
    }

    // Spell frames follow the six colour frames in file-name order (s0 … s5 sort after 0 … 5).
    for (var colour = 0; colour < FramePainter.Count && options.Only != "cards"; colour++)
    {
        using var spell = FramePainter.Paint(colour, badges: false);
        frameBytes += PngFile.Save(spell, Path.Combine(options.FramesDir, $"s{colour}.png"));
    }

    var written = 0;
    long cardBytes = 0;
    long largest = 0;
    var sheet = new List<(CardRecord, SKImage)>();
    if (options.Only != "frames")
    {
        if (!Directory.Exists(options.CardsDir))
        {
            Console.Error.WriteLine($"card folder not found: {options.CardsDir}");
            return 1;
        }

        var cards = CardFileReader.ReadFolder(options.CardsDir);
        Directory.CreateDirectory(options.OutDir);
        var produced = cards.Select(c => $"{c.Number:000}.png").ToHashSet(StringComparer.Ordinal);
        // With 100 cards and 24 places the step is 4, so numbers below 2 and multiples of 4 are
        // candidates until 24 are taken. Both lower limits of 1 prevent a division by zero.
        var step = Math.Max(1, cards.Count / Math.Max(1, options.SheetCards));
        // The review sheet shows either a contiguous run from --sheet-first or a sample spread over the set.
        var onSheet = options.SheetFile is null ? []
            : options.SheetFirst >= 0 ? cards.Where(c => c.Number >= options.SheetFirst).Take(options.SheetCards).Select(c => c.Number).ToHashSet()
            : cards.Where(c => c.Number < 2 || c.Number % step == 0).Take(options.SheetCards).Select(c => c.Number).ToHashSet();
        // One slot per card: each parallel pass writes only to its own index, so no lock is
        // needed.
        var sizes = new long[cards.Count];
        var kept = new SKImage?[cards.Count];

        // Every picture depends only on its own card, so they are painted side by side.
        Parallel.For(0, cards.Count, i =>
        {
            var image = CardPainter.Paint(cards[i]);
            sizes[i] = PngFile.SavePalette(image, Path.Combine(options.OutDir, $"{cards[i].Number:000}.png"));
            if (onSheet.Contains(cards[i].Number))
            {
                kept[i] = image;
            }
            else
            {
                // Pictures not wanted on the sheet are freed at once, so memory does not grow with
                // the size of the card set.
                image.Dispose();
            }
        });
        written = cards.Count;
        cardBytes = sizes.Sum();
        largest = sizes.DefaultIfEmpty(0).Max();
        // Collected by index after the parallel loop, so the sheet follows card order whichever
        // picture finished first.
        for (var i = 0; i < cards.Count; i++)
        {
            if (kept[i] is { } image)
            {
                sheet.Add((cards[i], image));
            }
        }

        // Pictures load in folder order, so a picture left over from a removed card would shift nothing
        // but would still be loaded: remove numbered pictures that no card produced.
        foreach (var stale in Directory.GetFiles(options.OutDir, "*.png"))
        {
            var file = Path.GetFileName(stale);
            // Seven characters with three leading digits means a name like "012.png". Names such
            // as "cover.png" or "1000.png" are left alone.
            if (!produced.Contains(file) && file.Length == 7 && file[..3].All(char.IsAsciiDigit))
            {
                File.Delete(stale);
            }
        }
    }

    // With "--only frames" no pictures were collected, so no sheet is written even if one was
    // asked for.
    if (options.SheetFile is not null && sheet.Count > 0)
    {
        ContactSheet.Write(options.SheetFile, sheet, frames);
    }

    foreach (var frame in frames)
    {
        frame.Dispose();
    }

    if (options.Only == "all" && WriteIcon(options) != 0)
    {
        return 1;
    }

    Console.WriteLine($"art: {written} card pictures ({cardBytes / 1024} KB, largest {largest / 1024} KB) in {options.OutDir}; {(options.Only == "cards" ? 0 : FramePainter.Count * 2)} frames ({frameBytes / 1024} KB) in {options.FramesDir}");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"art: failed: {e.Message}");
    return 1;
}

// The icon is the crystal of card 1, so it follows the card files like the pictures do.
static int WriteIcon(Options options)
{
    if (!Directory.Exists(options.CardsDir))
    {
        Console.Error.WriteLine($"card folder not found: {options.CardsDir}");
        return 1;
    }

    var crystal = CardFileReader.ReadFolder(options.CardsDir).ElementAtOrDefault(1);
    if (crystal is null)
    {
        Console.Error.WriteLine($"no card 1 (the crystal) in {options.CardsDir}");
        return 1;
    }

    var bytes = IconPainter.Write(crystal, options.IconDir);
    Console.WriteLine($"art: icon.png and Corvanthe.ico ({bytes / 1024} KB) in {options.IconDir}");
    return 0;
}
