namespace Corvanthe.Bench;

/// <summary>Finds the shipped content folder of the repository the benchmark was built from.</summary>
internal static class ShippedContent
{
    public static string Root()
    {
        // Benchmarks run from a generated project below the bench output, so search upwards for the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "src", "Corvanthe", "Content");
            if (File.Exists(Path.Combine(dir.FullName, "Corvanthe.sln")) && Directory.Exists(content))
            {
                return content;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "Content");
    }
}
