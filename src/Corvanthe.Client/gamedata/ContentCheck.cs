using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The content checker: loads the content folders with the game's own loader and reports every
/// problem as file:line and a message, the files the loader refused or found malformed (pipes,
/// oversized files, text that is not UTF-8, damaged clips and pictures) first. The lint-content
/// verb prints the report; the content holder, simulate and replay-check refuse content that
/// does not pass.
/// </summary>
public static class ContentCheck
{
    /// <summary>Frame pictures needed: one per colour number 0–5.</summary>
    public const int FramesNeeded = 6;

    /// <summary>Music clips needed: 0 menu, 1 battle, 2 defeat, 3 victory.</summary>
    public const int MusicNeeded = 4;

    /// <summary>Sound effects needed: 0–13.</summary>
    public const int SoundsNeeded = 14;

    /// <summary>Checks the content root <paramref name="root"/>.</summary>
    public static ContentReport Run(string root) => Run(new ContentFolders(root));

    /// <summary>Checks the content folders.</summary>
    public static ContentReport Run(ContentFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var tables = new ContentTables();
        var loader = new ContentLoader(folders, tables);
        var lines = new Dictionary<string, List<LoadedLine>>(StringComparer.Ordinal);
        loader.LineRead = line =>
        {
            if (!lines.TryGetValue(line.Key, out var list))
            {
                list = [];
                lines[line.Key] = list;
            }

            list.Add(line);
        };
        loader.Run();

        // The game takes card pictures from the content cache, but the shipped folder is what the bundles are built from.
        loader.LoadCardImages();

        var context = new CheckContext(tables, loader.FolderFiles);
        if (!Directory.Exists(folders.Root))
        {
            context.Add(folders.Root, -1, "the content folder does not exist");
            return new ContentReport(0, context.Problems, tables);
        }

        foreach (var fault in loader.Faults)
        {
            context.Add(fault.Path, fault.Line - 1, fault.Message);
        }

        CheckFolders(context, folders.Root);
        foreach (var key in tables.Effect.Keys)
        {
            new CardChecker(context, key, lines.TryGetValue(key, out var l) ? l : []).Check();
        }

        new DeckChecker(context).Check();
        return new ContentReport(context.FileCount, context.Problems, tables);
    }

    /// <summary>
    /// Loads checked content for sharing between games (<see cref="GameData.Share"/>).
    /// </summary>
    /// <exception cref="ContentRejectedException">The content does not pass the checker.</exception>
    public static ContentTables LoadChecked(ContentFolders folders)
    {
        var report = Run(folders);
        return report.Passed ? report.Tables : throw new ContentRejectedException(report.ToString());
    }

    /// <summary>
    /// The content check of what the content server bundles from <paramref name="folder"/>: the
    /// whole content when it is a content folder (it has a CardImage folder), else the card
    /// pictures of a bare picture folder. Null when it passes; else one line naming the first
    /// problem and how many there are.
    /// </summary>
    public static string? BundleProblem(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var problems = Directory.Exists(Path.Combine(folder, ContentPaths.CardImage))
            ? Run(folder).Problems
            : PictureProblems(folder);
        return problems.Count switch
        {
            0 => null,
            1 => problems[0].ToString(),
            _ => $"{problems[0]} (and {problems.Count - 1} more; lint-content lists them)",
        };
    }

    /// <summary>The problems of a folder of card pictures named by card number, read by the same loader as the content's own.</summary>
    private static List<ContentProblem> PictureProblems(string folder)
    {
        var faults = new List<ContentFault>();
        var pictures = new ContentFolders(folder).LoadPictures("", faults);
        var problems = faults.Select(f => new ContentProblem(f.Path, f.Line, f.Message)).ToList();
        problems.AddRange(pictures.Where(p => ContentLoader.CardImageNumber(p.Name) is null)
            .Select(p => new ContentProblem(p.Name, 0, "a card picture is named by its card number (000.png … 172.png)")));
        return problems;
    }

    private static void CheckFolders(CheckContext context, string root)
    {
        // The shop sells one volume per pack file; without any it would offer an empty one.
        RequireFiles(context, root, ContentPaths.Pack, "pack");
        RequireFiles(context, root, ContentPaths.DefaultDeck, "starter deck");
        RequireFiles(context, root, ContentPaths.EnemyDeck, "computer opponent");
        if (context.CardCount != GameData.CardMax)
        {
            context.Add(ContentPaths.CardData, -1, $"{GameData.CardMax} card files expected (cards 0–{GameData.CardMax - 1}), found {context.CardCount}");
        }

        CheckCount(context, ContentPaths.Frame, FramesNeeded, "frame pictures (colour numbers 0–5)");
        CheckCount(context, ContentPaths.BGM, MusicNeeded, "music clips (0 menu, 1 battle, 2 defeat, 3 victory)");
        CheckCount(context, ContentPaths.SE, SoundsNeeded, "sound effects (0–13)");

        // Card pictures come from content bundles once those exist; a picture folder, when shipped, covers every card.
        var pictures = context.Files(ContentPaths.CardImage);
        if (pictures.Count == 0)
        {
            return;
        }

        foreach (var name in pictures.Where(p => ContentLoader.CardImageNumber(p) is null))
        {
            context.Add(ContentPaths.CardImage + name, -1, "a card picture is named by its card number (000.png … 172.png)");
        }

        var missing = Enumerable.Range(0, GameData.CardMax).Where(n => context.Tables.CardImage[n] is null).ToList();
        if (missing.Count > 0)
        {
            context.Add(ContentPaths.CardImage, -1, $"no picture for card{(missing.Count == 1 ? "" : "s")} {string.Join(", ", missing)}");
        }
    }

    private static void RequireFiles(CheckContext context, string root, string folder, string what)
    {
        if (!Directory.Exists(Path.Combine(root, folder)))
        {
            context.Add(folder, -1, $"the folder is missing; at least one {what} file is needed");
        }
        else if (context.Files(folder).Count == 0)
        {
            context.Add(folder, -1, $"at least one {what} file is needed, found none");
        }
    }

    private static void CheckCount(CheckContext context, string folder, int needed, string what)
    {
        var found = context.Files(folder).Count;
        if (found < needed)
        {
            context.Add(folder, -1, $"{needed} {what} needed, found {found}");
        }
    }
}
