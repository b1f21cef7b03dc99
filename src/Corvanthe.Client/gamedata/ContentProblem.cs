namespace Corvanthe.Client;

/// <summary>One problem the content checker found.</summary>
/// <param name="Path">The file or folder, relative to the content root ("CardData/005.csv").</param>
/// <param name="Line">The line number, from 1; 0 when the problem is about the whole file or folder.</param>
/// <param name="Message">What is wrong.</param>
public sealed record ContentProblem(string Path, int Line, string Message)
{
    /// <inheritdoc />
    public override string ToString() => Line > 0 ? $"{Path}:{Line}: {Message}" : $"{Path}: {Message}";
}
