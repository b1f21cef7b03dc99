/*
 * Runs the built program in a process of its own and checks its exit code and what it prints for
 * version and help requests. The expected version is read from Directory.Build.props at run time,
 * so raising it there needs no change here.
 */
using System.Xml.Linq;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Shell;

/// <summary>The program's <c>--version</c>, run as a player runs it: the built program in its own process.</summary>
public sealed class VersionTests
{
    [Fact]
    public async Task VersionAndDashDashVersionPrintTheVersionOfDirectoryBuildProps()
    {
        var expected = $"Corvanthe {PropsVersion()}";
        // The last case names a data folder that does not exist, so the version must be answered
        // without needing one.
        foreach (var args in new[] { new[] { "--version" }, ["version"], ["--version", "--data-dir", "/nonexistent/corvanthe"] })
        {
            var (code, output, errors) = await RunProgram(args);
            Assert.True(code == 0, $"{string.Join(' ', args)}: exit {code}, {errors}");
            Assert.Equal(expected, output.TrimEnd('\n', '\r'));
        }
    }

    [Fact]
    public async Task HelpListsTheVersionAndAValueOrAVerbBeforeItIsRefused()
    {
        var (_, help, _) = await RunProgram(["--help"]);
        Assert.Contains("version | --version", help, StringComparison.Ordinal);

        var (code, _, errors) = await RunProgram(["--version=2"]);
        Assert.Equal(1, code);
        Assert.Contains("--version takes no value", errors, StringComparison.Ordinal);

        (code, _, errors) = await RunProgram(["lint-content", "--version"]);
        Assert.Equal(1, code);
        Assert.Contains("lint-content does not take --version", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Single throws unless the file holds exactly one Version element, so a second one would fail
    /// the test.
    /// </summary>
    private static string PropsVersion()
    {
        var props = Path.Combine(RepositoryFolder.Root(), "Directory.Build.props");
        var version = XDocument.Load(props).Descendants("Version").Single().Value;
        Assert.False(string.IsNullOrWhiteSpace(version));
        return version;
    }

    /// <summary>
    /// A hung run fails first, with its details, so callers judge only runs that ended by
    /// themselves.
    /// </summary>
    private static async Task<(int Code, string Output, string Errors)> RunProgram(string[] args)
    {
        var run = await ProgramRun.RunAsync(null, args);
        Assert.False(run.Hung, run.ToString());
        return (run.Code, run.Output, run.Errors);
    }
}
