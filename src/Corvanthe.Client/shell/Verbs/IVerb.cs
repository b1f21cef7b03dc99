namespace Corvanthe.Client;

/// <summary>
/// A command-line verb of the program (<c>Corvanthe NAME --option value …</c>). Each verb prints a
/// one-line summary last and returns 0 on success; a failure is thrown as a
/// <see cref="VerbException"/> (or returned as a non-zero code after printing its summary).
/// </summary>
internal interface IVerb
{
    /// <summary>The word that selects the verb.</summary>
    string Name { get; }

    /// <summary>How to call it, for the help text (for example "screenshot --scene NAME --out FILE [--seconds S]").</summary>
    string Usage { get; }

    /// <summary>What it does, in one line.</summary>
    string Description { get; }

    /// <summary>Option names it accepts, without the leading dashes (the global --data-dir and --content are always accepted).</summary>
    IReadOnlyCollection<string> Options { get; }

    /// <summary>Runs the verb and returns the exit code.</summary>
    int Run(VerbContext context);
}
