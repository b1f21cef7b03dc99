/*
 * Turns the command line into one settings record, or null as soon as an argument is not
 * understood. Parse collects the given values first and fills in default folders only at the end.
 */
namespace Corvanthe.ArtBuilder;

/// <summary>Command-line options of the art builder; folders default to the game's content folders.</summary>
internal sealed record Options(string CardsDir, string OutDir, string FramesDir, string? SheetFile, int SheetFirst, int SheetCards, string Only, string IconDir)
{
    public static Options? Parse(string[] args)
    {
        string? cards = null, output = null, frames = null, sheet = null, icon = null;
        var sheetCards = 24;
        // Stands for "not given"; the parser accepts only 0 and above, so no argument can produce
        // it.
        var sheetFirst = -1;
        var only = "all";
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, which makes an option without its value fail its
            // guard.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The extra i++ skips the value just used. A failed guard falls through to the
                // default arm, so "--sheet-cards 0" returns null; a repeated option keeps its last
                // value.
                case "--cards" when value is not null: cards = value; i++; break;
                case "--out" when value is not null: output = value; i++; break;
                case "--frames" when value is not null: frames = value; i++; break;
                case "--sheet" when value is not null: sheet = value; i++; break;
                case "--icon" when value is not null: icon = value; i++; break;
                case "--sheet-cards" when value is not null && int.TryParse(value, out var n) && n > 0: sheetCards = n; i++; break;
                case "--sheet-first" when value is not null && int.TryParse(value, out var first) && first >= 0: sheetFirst = first; i++; break;
                case "--only" when value is "cards" or "frames" or "icon": only = value; i++; break;
                default: return null;
            }
        }

        // RepositoryPaths is asked only for folders that were not given, while the sheet has no
        // default and stays null.
        return new Options(
            cards ?? RepositoryPaths.Content("CardData"),
            output ?? RepositoryPaths.Content("CardImage"),
            frames ?? RepositoryPaths.Content("Frame"),
            sheet,
            sheetFirst,
            sheetCards,
            only,
            icon ?? Path.Combine(RepositoryPaths.Root(), "packaging"));
    }
}
