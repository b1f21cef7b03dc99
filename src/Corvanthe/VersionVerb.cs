using System.Reflection;

namespace Corvanthe;

/// <summary><c>version</c> (or <c>--version</c>): prints the program's name and version, the <c>Version</c> of Directory.Build.props.</summary>
internal sealed class VersionVerb : IVerb
{
    public const string VerbName = "version";

    public string Name => VerbName;

    public string Usage => "version | --version";

    public string Description => "print the program's version";

    public IReadOnlyCollection<string> Options { get; } = [];

    /// <summary>The version the program was built as, without the source revision the build appends after '+'.</summary>
    public static string Version
    {
        get
        {
            var informational = typeof(VersionVerb).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? throw new InvalidOperationException("the program carries no version");
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
    }

    public int Run(VerbContext context)
    {
        context.Out.WriteLine($"Corvanthe {Version}");
        return 0;
    }
}
