using Corvanthe.Engine.Raylib;

namespace Corvanthe;

/// <summary><c>screenshot --scene NAME --out FILE [--seconds S]</c>: opens the window on a scene, lets it run, saves a PNG, and fails when the picture is one flat colour.</summary>
internal sealed class ScreenshotVerb : IVerb
{
    public string Name => "screenshot";

    public string Usage => "screenshot --scene NAME --out FILE [--seconds S]";

    public string Description => "open the window on a scene, wait S seconds (default 1), save the frame as PNG";

    public IReadOnlyCollection<string> Options { get; } = ["scene", "out", "seconds"];

    /// <summary>The scenes a screenshot can show; scenes other than the title show the pictures already in the content cache.</summary>
    public static IReadOnlyList<string> Shown { get; } =
        [Title.Name, Meny.Name, BattleScene.Name, DeckScene.Name, ShopScene.Name, ShopScene.MissionsName, AccountLink.SceneName, RandomMatch.Name, RoomMatch.Name];

    /// <summary>The longest a screenshot lets the scene run, in seconds.</summary>
    public const double MaxSeconds = 3600;

    public int Run(VerbContext context)
    {
        var scene = context.Require("scene");
        if (!Shown.Contains(scene, StringComparer.Ordinal))
        {
            throw new VerbException($"there is no scene named '{scene}' to show (scenes: {string.Join(", ", Shown)}).");
        }

        _ = context.Require("out");
        var output = context.OutputFile("out")!;
        var seconds = context.Number("seconds", 1);
        if (seconds is < 0 or > MaxSeconds)
        {
            throw new VerbException($"--seconds must be from 0 to {MaxSeconds}, not {context.Option("seconds")}.");
        }

        using var host = WindowGame.Open(context);
        if (scene != Title.Name)
        {
            Cache.LoadCachedPictures(host.Game);
        }

        if (scene == BattleScene.Name)
        {
            using (host.Game.MakeCurrent())
            {
                WatchBattle.Configure();
            }
        }

        host.Game.Scenes.LoadNow(scene);
        host.RunFor(seconds);
        if (host.StopSignal is { } signal)
        {
            // Stopped from outside: the window closes and the game ends in order, but there is no picture.
            context.Error.WriteLine($"screenshot: stopped by {signal} after {host.Game.Clock.Time:0.##} s of {seconds:0.##}; no picture saved");
            return SignalExitCode(signal);
        }

        if (host.Game.QuitRequested)
        {
            throw new VerbException($"the scene '{scene}' quit the game after {host.Game.Clock.Time:0.##} s; no picture saved.");
        }

        int width, height, colors;
        try
        {
            (width, height, colors) = host.SaveScreenshot(output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VerbException($"--out: {e.Message}", e);
        }

        if (colors <= 1)
        {
            throw new VerbException($"{output} is one flat colour ({width}×{height}); nothing was drawn.");
        }

        context.Out.WriteLine($"screenshot: saved {output} ({width}×{height}, {colors} colours) of scene '{scene}' after {seconds:0.##} s; first frame drawn {host.FirstFrameAfterStart?.TotalSeconds:0.000} s after the process started");
        return 0;
    }

    /// <summary>The exit code of a run a signal stopped: 128 and the signal's number, as shells report it.</summary>
    public static int SignalExitCode(string signal) => signal == "SIGINT" ? 130 : 143;
}
