/*
 * Climbs from the working folder, then from the program's own, until a folder holds .git, and
 * builds the content path under it.
 */
namespace Corvanthe.SoundBuilder;

/// <summary>Finds the game's content folder from anywhere inside the repository.</summary>
internal static class ContentFolder
{
    public static string Default()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                // Path.Exists also accepts a file, which is what .git is in a linked worktree.
                if (Path.Exists(Path.Combine(dir.FullName, ".git")))
                {
                    // The path is only composed; nothing here checks that it exists.
                    return Path.Combine(dir.FullName, "src", "Corvanthe.Client", "Content");
                }
            }
        }

        throw new DirectoryNotFoundException("run the builder inside the repository, or pass --out");
    }
}
