/*
 * Checks how command-line arguments become a verb with options, how options are read as typed
 * values, and how the data folder is resolved. Parse only splits the text; a missing or unwanted
 * value is reported later, when VerbContext or SimulationOptions reads the option.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.Engine;

public sealed class CommandLineTests
{
    /// <summary>
    /// The first usable source wins, from left to right. An empty variable counts as unset, and a
    /// relative XDG path is passed over in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/opt/d", "/env/d", "/xdg", "/home/u", "/opt/d")]
    [InlineData(null, "/env/d", "/xdg", "/home/u", "/env/d")]
    [InlineData(null, "", "/xdg", "/home/u", "/xdg/Corvanthe")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/Corvanthe")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/Corvanthe")]
    public void DataFolderComesFromTheOptionThenTheVariableThenThePlatformDefault(string? option, string? variable, string? xdg, string? home, string expected)
    {
        // The expected paths are Unix ones, so on Windows the case returns without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var env = new Dictionary<string, string?> { ["CORVANTHE_DATA_DIR"] = variable, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, VerbContext.ResolveDataDirectory(option, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void ArgumentsSplitIntoAVerbAndOptions()
    {
        // Options may stand before the verb, and a value may follow a space or an equals sign. A
        // switch is stored with a null value, so its key tells that it was given.
        var (verb, options) = CommandLine.Parse(["--data-dir", "/tmp/d", "screenshot", "--scene", "Start", "--out=/tmp/s.png", "--verbose"]);
        Assert.Equal("screenshot", verb);
        Assert.Equal("/tmp/d", options["data-dir"]);
        Assert.Equal("Start", options["scene"]);
        Assert.Equal("/tmp/s.png", options["out"]);
        Assert.Null(options["verbose"]);

        Assert.Throws<VerbException>(() => CommandLine.Parse(["simulate", "--battles", "1", "--battles", "2"]));
        Assert.Throws<VerbException>(() => CommandLine.Parse(["simulate", "extra"]));
        var context = new VerbContext(new Dictionary<string, string?> { ["seconds"] = "abc" }, TextWriter.Null, TextWriter.Null);
        Assert.Equal(3, context.Number("missing", 3));
        Assert.Contains("--seconds", Assert.Throws<VerbException>(() => context.Number("seconds", 1)).Message, StringComparison.Ordinal);
        Assert.Contains("--scene", Assert.Throws<VerbException>(() => context.Require("scene")).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second row --seed is not swallowed as the value of --battles. Parse runs outside
    /// Assert.Throws, so the error has to come from SimulationOptions.From.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "simulate", "--battles", "--seed", "2" }, "--battles needs a value")]
    [InlineData(new[] { "simulate", "--battles=" }, "--battles needs a value")]
    [InlineData(new[] { "simulate", "--matrix", "yes" }, "--matrix takes no value")]
    public void AnOptionWithoutItsValueOrASwitchWithOneIsAnError(string[] args, string message)
    {
        var (_, options) = CommandLine.Parse(args);
        var e = Assert.Throws<VerbException>(() => SimulationOptions.From(new VerbContext(options, TextWriter.Null, TextWriter.Null)));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both spellings end up under the key "help"; without a verb the name is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "-h" }, null)]
    [InlineData(new[] { "simulate", "-h" }, "simulate")]
    [InlineData(new[] { "screenshot", "--help" }, "screenshot")]
    public void DashHAndDashDashHelpAskForTheHelp(string[] args, string? verb)
    {
        var (name, options) = CommandLine.Parse(args);
        Assert.Equal(verb, name);
        Assert.True(options.ContainsKey("help"));
    }
}
