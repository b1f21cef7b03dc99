using System.Text;

namespace Corvanthe.Client;

/// <summary>What the content checker found: the files it read and every problem, in file order.</summary>
public sealed class ContentReport
{
    /// <summary>Creates a report.</summary>
    public ContentReport(int files, IReadOnlyList<ContentProblem> problems, ContentTables tables)
    {
        Files = files;
        Problems = problems;
        Tables = tables;
    }

    /// <summary>The number of content files read.</summary>
    public int Files { get; }

    /// <summary>Every problem found.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>The tables as the loader filled them.</summary>
    public ContentTables Tables { get; }

    /// <summary>Whether the content has no problem.</summary>
    public bool Passed => Problems.Count == 0;

    /// <summary>The last line of the report: files read and problems found.</summary>
    public string Summary => $"lint-content: {Files} files, {Problems.Count} {(Problems.Count == 1 ? "problem" : "problems")}";

    /// <summary>One problem per line, then <see cref="Summary"/>.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var p in Problems)
        {
            text.Append(p).Append('\n');
        }

        return text.Append(Summary).ToString();
    }
}
