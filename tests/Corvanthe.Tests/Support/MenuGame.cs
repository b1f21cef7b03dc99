using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>A headless game over the shipped content and a data folder of the test's, booted as the program boots it.</summary>
internal sealed class MenuGame : IDisposable
{
    /// <summary>Frames a wait on the network may take; the headless host steps far faster than real time.</summary>
    public const int NetworkFrames = 3_000_000;

    public MenuGame(string dataDirectory, string? listing = null, Action<Game>? beforeBoot = null, bool shellOnly = false)
    {
        Host = new HeadlessHost(dataDirectory, LintContentVerb.DefaultContentRoot, seed: 3);
        _current = Game.MakeCurrent();
        if (listing is not null)
        {
            Game.Settings.Set(GameSettings.ContentListing, listing);
        }

        if (shellOnly)
        {
            Scenes.RegisterShell(Game);
        }
        else
        {
            Scenes.Register(Game);
        }

        // After the registration, so that a test's own panel builders replace the shipped ones.
        beforeBoot?.Invoke(Game);
        Scenes.Boot(Game);
    }

    /// <summary>The menu's game is the test thread's current game for the fixture's life.</summary>
    private readonly CurrentGameScope _current;

    public HeadlessHost Host { get; }

    public Game Game => Host.Game;

    public Title Title => Game.Find(Title.ObjectName)!.GetComponent<Title>()!;

    public Meny Meny => Game.Find("Meny")!.GetComponent<Meny>()!;

    public NoticeBox? Notices => Game.Scenes.ActiveSceneName == Title.Name ? Title.Notices : Meny.Notices;

    /// <summary>Opens a scene directly once the first fade-in is over.</summary>
    public void Open(string scene)
    {
        Host.RunUntil(() => !Fade.FadeNow, 100);
        Game.Scenes.LoadNow(scene);
        Host.Step();
    }

    /// <summary>Steps until <paramref name="scene"/> is active and its fade-in has ended.</summary>
    public void WaitForScene(string scene, int frames = NetworkFrames) =>
        RunUntil(() => Game.Scenes.ActiveSceneName == scene && !Fade.FadeNow, frames, "scene " + scene);

    /// <summary>
    /// Steps until <paramref name="condition"/> holds. A wait on the network sleeps a moment every
    /// 64 frames, so the servers and the other tests running beside it get the processor.
    /// </summary>
    public void RunUntil(Func<bool> condition, int frames = NetworkFrames, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? description = null)
    {
        for (var f = 0; !condition(); f++)
        {
            if (f >= frames)
            {
                throw new TimeoutException($"'{description}' did not hold within {frames} frames (scene '{Game.Scenes.ActiveSceneName}').");
            }

            Host.Step();
            if (f % 64 == 63)
            {
                Thread.Sleep(1);
            }
        }
    }

    public void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
    }
}
