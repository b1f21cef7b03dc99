namespace Corvanthe;

/// <summary>
/// The verb <c>lint-content [--content DIR]</c>: checks every content file and prints each
/// problem as file:line and a message, then one summary line. Exit code 0 when the content
/// passes, 1 when it has problems, 2 on a usage error.
/// </summary>
public static class LintContentVerb
{
    /// <summary>The verb's name on the command line.</summary>
    public const string Name = "lint-content";

    /// <summary>The content folder beside the built program.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Runs the verb with the arguments after its name.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        var root = DefaultContentRoot;
        for (var i = 0; i < args.Count; i++)
        {
            // --data-dir is accepted by every verb; the checker reads no player data.
            if ((args[i] == "--content" || args[i] == "--data-dir") && i + 1 < args.Count)
            {
                if (args[i] == "--content")
                {
                    root = args[i + 1];
                }

                i++;
                continue;
            }

            output.WriteLine($"{Name}: unknown argument '{args[i]}'; usage: {Name} [--content DIR]");
            return 2;
        }

        var report = ContentCheck.Run(root);
        output.WriteLine(report.ToString());
        return report.Passed ? 0 : 1;
    }
}
