namespace Corvanthe.Client;

/// <summary>
/// <c>lint-content [--content DIR]</c>: checks every content file with the game's own loader and
/// prints each problem as file:line and a message, then one summary line (files and problems).
/// Exit code 0 when the content passes, 1 when it has problems.
/// </summary>
internal sealed class LintContentVerb : IVerb
{
    /// <summary>The content folder beside the built program, which the verb checks by default.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public string Name => "lint-content";

    public string Usage => "lint-content [--content DIR]";

    public string Description => "check every content file; names file and line of each problem";

    // --content is one of the options every verb takes.
    public IReadOnlyCollection<string> Options { get; } = [];

    public int Run(VerbContext context) => Run(context.ContentDirectory, context.Out);

    /// <summary>Checks <paramref name="root"/> and prints the report.</summary>
    public static int Run(string root, TextWriter output)
    {
        var report = ContentCheck.Run(root);
        output.WriteLine(report.ToString());
        return report.Passed ? 0 : 1;
    }
}
