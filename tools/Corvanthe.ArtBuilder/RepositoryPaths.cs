namespace Corvanthe.ArtBuilder;

/// <summary>Finds the repository the builder runs in, so default paths work from any working folder inside it.</summary>
internal static class RepositoryPaths
{
    public static string Root()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (Path.Exists(Path.Combine(dir.FullName, ".git")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException("run the builder inside the repository, or pass every folder explicitly");
    }

    public static string Content(string folder) => Path.Combine(Root(), "src", "Corvanthe.Client", "Content", folder);
}
