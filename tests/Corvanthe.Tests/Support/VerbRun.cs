namespace Corvanthe.Tests.Support;

/// <summary>Runs a command-line verb in-process over a data folder, as the program would with these arguments.</summary>
internal static class VerbRun
{
    /// <summary>The verb's exit code and what it wrote to its output and error streams.</summary>
    public static (int Code, string Output, string Errors) Run(IVerb verb, string dataDirectory, params string[] args)
    {
        var (_, options) = CommandLine.Parse(["x", .. args, "--data-dir", dataDirectory]);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = verb.Run(new VerbContext(options, output, errors));
        return (code, output.ToString(), errors.ToString());
    }
}
