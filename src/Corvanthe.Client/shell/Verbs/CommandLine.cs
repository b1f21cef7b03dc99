namespace Corvanthe.Client;

/// <summary>Splits arguments into a verb name (the first word that is not an option) and <c>--name value</c> options.</summary>
internal static class CommandLine
{
    /// <summary>Options every verb and the game itself accept.</summary>
    public static readonly IReadOnlyCollection<string> GlobalOptions = ["data-dir", "content"];

    /// <summary>Options that take two values (<c>--versus A B</c>); the value holds both, split by <see cref="PairSeparator"/>.</summary>
    public static readonly IReadOnlyCollection<string> PairOptions = ["versus"];

    /// <summary>What separates the two values of a pair option.</summary>
    public const char PairSeparator = '\n';

    /// <summary>Parses <paramref name="args"/>; an option followed by another option or by nothing has no value, and <c>-h</c> is <c>--help</c>.</summary>
    /// <exception cref="VerbException">An option is given twice or a stray word follows the verb.</exception>
    public static (string? Verb, Dictionary<string, string?> Options) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? verb = null;
        var options = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a is "-h")
            {
                options.TryAdd("help", null);
            }
            else if (a.StartsWith("--", StringComparison.Ordinal) && a.Length > 2)
            {
                var name = a[2..];
                string? value = null;
                var eq = name.IndexOf('=', StringComparison.Ordinal);
                if (eq >= 0)
                {
                    value = name[(eq + 1)..];
                    name = name[..eq];
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    value = args[++i];
                    if (PairOptions.Contains(name) && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        value += PairSeparator + args[++i];
                    }
                }

                if (!options.TryAdd(name, value))
                {
                    throw new VerbException($"--{name} is given twice.");
                }
            }
            else if (verb is null)
            {
                verb = a;
            }
            else
            {
                throw new VerbException($"unexpected '{a}' after '{verb}'.");
            }
        }

        return (verb, options);
    }
}
