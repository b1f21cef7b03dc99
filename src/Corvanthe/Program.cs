/*
 * Takes the process from its arguments to its exit code. Main parses the command line into a verb
 * name and options, then prints the help, opens the game window when no verb is given, or finds
 * the verb by name and runs it. Options are checked against the chosen target's own list before it
 * starts, so an unknown one fails before any of its work is done. Failures travel as exceptions to
 * Main, which prints them on the error stream and returns 1 for the expected kinds and 2 for
 * others.
 */
using Corvanthe.Engine;
using Corvanthe.Engine.Raylib;

namespace Corvanthe;

/// <summary>Entry point: the game window, or a command-line verb.</summary>
internal static class Program
{
    /// <summary>Every verb of the program; a new verb is one line here.</summary>
    private static readonly IVerb[] Verbs =
    [
        new ScreenshotVerb(),
        new CheckPngVerb(),
        new LintContentVerb(),
        new SimulateVerb(),
        new ReplayCheckVerb(),
        new ServeVerb(),
        new BotVerb(),
        new VersionVerb(),
    ];

    private static int Main(string[] args)
    {
        InProcessServers.Install();
        var name = "corvanthe";
        try
        {
            var (verbName, options) = CommandLine.Parse(args);
            // Tested before the verb is looked up or its options checked, so --help wins even
            // beside an unknown verb or option.
            if (verbName is "help" || options.ContainsKey("help"))
            {
                PrintHelp(Console.Out);
                return 0;
            }

            // --version is the version verb, as --help is help; with a verb before it, it is that verb's unknown option.
            if (verbName is null && options.TryGetValue("version", out var versionValue))
            {
                if (versionValue is not null)
                {
                    throw new VerbException("--version takes no value.");
                }

                verbName = VersionVerb.VerbName;
                // Taken out because CheckOptions below would otherwise judge it as an option of
                // the version verb.
                options.Remove("version");
            }

            if (verbName is null)
            {
                CheckOptions(options, BattleLaunch.Options, "the game");
                return Play(new VerbContext(options, Console.Out, Console.Error));
            }

            // Set before the lookup, so the failure line for an unknown verb already starts with
            // what the user typed.
            name = verbName;
            var verb = Array.Find(Verbs, v => v.Name == verbName)
                ?? throw new VerbException($"unknown verb '{verbName}'; verbs: {string.Join(", ", Verbs.Select(v => v.Name))} (see 'help').");
            CheckOptions(options, verb.Options, verb.Name);
            var code = verb.Run(new VerbContext(options, Console.Out, Console.Error));
            return code;
        }
        catch (Exception e) when (e is VerbException or HostStartException or DataFolderException or ContentRejectedException)
        {
            // Flushed first so that output already written comes before the failure line when both
            // streams go to one place.
            Console.Out.Flush();
            Console.Error.WriteLine($"{name}: FAILED: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Console.Out.Flush();
            if (Environment.GetEnvironmentVariable("CORVANTHE_DEBUG") is { Length: > 0 })
            {
                Console.Error.WriteLine(e);
            }

            Console.Error.WriteLine($"{name}: FAILED: {e.GetType().Name}: {e.Message} (set CORVANTHE_DEBUG=1 for the stack trace)");
            return 2;
        }
    }

    private static int Play(VerbContext context)
    {
        try
        {
            // The using in PlayWindow disposes the host before the finally below runs, which also
            // happens when the window fails to open.
            return PlayWindow(context);
        }
        finally
        {
            // The window's objects are gone, and with them any room they held: their leave notices
            // go out before the process ends, so the peer is told at once.
            if (!RoomLeaves.Flush(TimeSpan.FromSeconds(3)))
            {
                // Only a warning: the exit code stays as PlayWindow left it.
                context.Error.WriteLine("corvanthe: the relay did not take the leave notice in time");
            }
        }
    }

    private static int PlayWindow(VerbContext context)
    {
        using var host = WindowGame.Open(context);
        if (BattleLaunch.Parse(context) is { } launch)
        {
            // A battle opened directly shows the pictures already downloaded; the title fetches them.
            using (host.Game.MakeCurrent())
            {
                launch.Apply();
            }

            Cache.LoadCachedPictures(host.Game);
            host.Game.Scenes.LoadNow(launch.SceneName);
        }
        else
        {
            host.Game.Scenes.LoadNow(Scenes.First);
        }
        host.Run();
        // A stop signal takes precedence over a quit requested in the game; with neither, the
        // window itself was closed.
        var how = host.StopSignal is { } signal ? $"stopped by {signal}" : host.Game.QuitRequested ? "quit from the game" : "window closed";
        context.Out.WriteLine($"corvanthe: closed, {how} (data folder {host.Game.Data.Root})");
        return 0;
    }

    private static void CheckOptions(Dictionary<string, string?> options, IReadOnlyCollection<string> accepted, string what)
    {
        foreach (var option in options.Keys)
        {
            // For example, check-png with --room fails with "check-png does not take --room.",
            // while a global option passes for every verb and for the game.
            if (!accepted.Contains(option) && !CommandLine.GlobalOptions.Contains(option))
            {
                throw new VerbException($"{what} does not take --{option}.");
            }
        }
    }

    private static void PrintHelp(TextWriter output)
    {
        output.WriteLine("Corvanthe, a two-player card game.");
        output.WriteLine("  dotnet run --project src/Corvanthe [-- --data-dir DIR]   open the game window on a battle");
        output.WriteLine("    [--opponent N] [--level L] [--deck D] | --tutorial | --replay N | --watch | --room PASSWORD   which battle");
        foreach (var v in Verbs)
        {
            // Pads the usage to 56 characters: the 21 of check-png's get 35 spaces. A longer usage
            // is not cut but pushes its description to the right.
            output.WriteLine($"  {v.Usage,-56} {v.Description}");
        }

        output.WriteLine("Every verb also takes --data-dir DIR (or CORVANTHE_DATA_DIR) and --content DIR.");
        output.WriteLine($"help: {Verbs.Length} verbs");
    }
}
