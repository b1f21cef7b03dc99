using System.Globalization;

namespace Corvanthe.Client;

/// <summary>The parsed command line of one verb: its options, the data folder and the content folder.</summary>
internal sealed class VerbContext
{
    /// <summary>Environment variable that chooses the data folder when --data-dir is not given.</summary>
    public const string DataDirectoryVariable = "CORVANTHE_DATA_DIR";

    private readonly IReadOnlyDictionary<string, string?> _options;

    public VerbContext(IReadOnlyDictionary<string, string?> options, TextWriter output, TextWriter error)
    {
        _options = options;
        Out = output;
        Error = error;
        DataDirectory = ResolveDataDirectory(Option("data-dir"), Environment.GetEnvironmentVariable);
        ContentDirectory = Path.GetFullPath(Option("content") ?? Path.Combine(AppContext.BaseDirectory, "Content"));
    }

    /// <summary>Where the verb prints.</summary>
    public TextWriter Out { get; }

    /// <summary>Where the verb prints problems.</summary>
    public TextWriter Error { get; }

    /// <summary>The data folder: --data-dir, else CORVANTHE_DATA_DIR, else the platform's per-user data folder.</summary>
    public string DataDirectory { get; }

    /// <summary>The content root: --content, else the Content folder beside the program.</summary>
    public string ContentDirectory { get; }

    /// <summary>
    /// Fails the verb when the data folder was named (--data-dir or CORVANTHE_DATA_DIR), does not
    /// exist, and neither does the folder it would be made in: a named data folder is made, but
    /// no folder above it that was not named. The platform's own data folder is made with its parents.
    /// </summary>
    public void CheckDataDirectoryParent()
    {
        var named = !string.IsNullOrWhiteSpace(Option("data-dir")) || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataDirectoryVariable));
        var parent = Path.GetDirectoryName(DataDirectory);
        if (named && !Directory.Exists(DataDirectory) && parent is not null && !Directory.Exists(parent))
        {
            throw new VerbException($"--data-dir: the folder '{parent}' does not exist (it is not created).");
        }
    }

    /// <summary>The default data folder rule: $XDG_DATA_HOME/Corvanthe, else ~/.local/share/Corvanthe (the local application data folder on Windows).</summary>
    public static string ResolveDataDirectory(string? option, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(option))
        {
            return Path.GetFullPath(option);
        }

        var fromEnvironment = environment(DataDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Corvanthe");
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Corvanthe");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "Corvanthe");
    }

    /// <summary>True when the option was given (with or without a value).</summary>
    public bool Has(string name) => _options.ContainsKey(name);

    /// <summary>The option's value, or null when absent.</summary>
    /// <exception cref="VerbException">The option was given without a value.</exception>
    public string? Option(string name)
    {
        if (!_options.TryGetValue(name, out var v))
        {
            return null;
        }

        return string.IsNullOrEmpty(v) ? throw new VerbException($"--{name} needs a value.") : v;
    }

    /// <summary>True when the switch was given; a switch takes no value.</summary>
    /// <exception cref="VerbException">The switch was given a value.</exception>
    public bool Flag(string name)
    {
        if (!_options.TryGetValue(name, out var v))
        {
            return false;
        }

        if (v is not null)
        {
            throw new VerbException($"--{name} takes no value, not '{v}'.");
        }

        return true;
    }

    /// <summary>The option's value; a missing one fails the verb with a message naming it.</summary>
    public string Require(string name) =>
        Option(name) ?? throw new VerbException($"--{name} is required.");

    /// <summary>
    /// The absolute path of a file the verb writes, named by option <paramref name="name"/>, or null
    /// when the option is absent. No folder is created for it: a path whose folder is missing, or
    /// that names a folder, fails the verb with a message naming it.
    /// </summary>
    public string? OutputFile(string name)
    {
        if (Option(name) is not { } text)
        {
            return null;
        }

        var path = Path.GetFullPath(text);
        if (Directory.Exists(path))
        {
            throw new VerbException($"--{name}: '{path}' is a folder, not a file to write.");
        }

        var folder = Path.GetDirectoryName(path);
        return folder is null || Directory.Exists(folder)
            ? path
            : throw new VerbException($"--{name}: the folder '{folder}' does not exist (it is not created).");
    }

    /// <summary>The option as a number, or <paramref name="fallback"/> when absent.</summary>
    public double Number(string name, double fallback)
    {
        var text = Option(name);
        if (text is null)
        {
            return fallback;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : throw new VerbException($"--{name} must be a number, not '{text}'.");
    }

    /// <summary>The option as a whole number, or <paramref name="fallback"/> when absent.</summary>
    public int Integer(string name, int fallback)
    {
        var text = Option(name);
        if (text is null)
        {
            return fallback;
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new VerbException($"--{name} must be a whole number, not '{text}'.");
    }
}
