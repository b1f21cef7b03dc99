namespace Corvanthe.Tests.Support;

/// <summary>A folder of its own under the system's temporary folder (not created), deleted with everything in it on disposal.</summary>
public sealed class TempFolder(string name) : IDisposable
{
    /// <summary>The folder's path.</summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "corvanthe-" + name + "-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
