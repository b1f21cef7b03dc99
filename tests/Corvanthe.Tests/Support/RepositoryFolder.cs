namespace Corvanthe.Tests.Support;

/// <summary>The repository the tests were built from: the folder above the test binaries that holds Corvanthe.sln.</summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Corvanthe.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
