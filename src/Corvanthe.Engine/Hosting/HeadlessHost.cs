using System.Runtime.CompilerServices;

namespace Corvanthe.Engine;

/// <summary>
/// Runs a game without a window on a fixed-step virtual clock, as fast as the machine allows.
/// Tests step it frame by frame and drive it with <see cref="Pointer"/>; played sounds and
/// opened addresses are recorded. The game is the current game of the calling thread while the
/// host runs it (<see cref="Step"/>, <see cref="RunUntil"/> with its condition, <see cref="Tap"/>),
/// and only then.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates a headless game.</summary>
    /// <param name="dataDirectory">Data folder (a fresh temporary folder when null; deleted on dispose).</param>
    /// <param name="contentDirectory">Content root (an empty temporary path when null).</param>
    /// <param name="seed">Random seed.</param>
    /// <param name="frameTime">Fixed frame time in seconds.</param>
    public HeadlessHost(string? dataDirectory = null, string? contentDirectory = null, ulong seed = 1, float frameTime = 1f / 60f)
    {
        if (dataDirectory is null)
        {
            dataDirectory = Path.Combine(Path.GetTempPath(), "corvanthe-headless-" + Guid.NewGuid().ToString("N"));
            _ownsData = true;
        }

        FrameTime = frameTime;
        Sounds = new RecordingAudioOutput(() => Game?.Clock.Time ?? 0);
        Browser = new RecordingBrowser();
        Random = new SeededRandom(seed);
        Game = new Game(new GamePlatform
        {
            DataDirectory = dataDirectory,
            ContentDirectory = contentDirectory ?? Path.Combine(dataDirectory, "no-content"),
            Random = Random,
            Audio = Sounds,
            Browser = Browser,
        });
        Pointer = new ScriptedPointer(Game.Viewport);
    }

    private readonly bool _ownsData;

    /// <summary>The game being run.</summary>
    public Game Game { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>The scripted pointer.</summary>
    public ScriptedPointer Pointer { get; }

    /// <summary>Sounds played so far.</summary>
    public RecordingAudioOutput Sounds { get; }

    /// <summary>Addresses opened so far.</summary>
    public RecordingBrowser Browser { get; }

    /// <summary>The seeded random source.</summary>
    public SeededRandom Random { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        using (Game.MakeCurrent())
        {
            for (var i = 0; i < frames; i++)
            {
                Game.Tick(FrameTime, Pointer.TakeFrame());
            }
        }
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (checked before each frame) and returns the
    /// number of frames run; throws <see cref="FrameLimitException"/> naming the condition at the limit.
    /// </summary>
    public int RunUntil(Func<bool> condition, int frameLimit = 6000, [CallerArgumentExpression(nameof(condition))] string? description = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        using var current = Game.MakeCurrent();
        for (var n = 0; n < frameLimit; n++)
        {
            if (condition())
            {
                return n;
            }

            Step();
        }

        if (condition())
        {
            return frameLimit;
        }

        throw new FrameLimitException($"'{description}' did not hold within {frameLimit} frames (game time {Game.Clock.Time:F2} s, scene '{Game.Scenes.ActiveSceneName}').");
    }

    /// <summary>Steps for the given number of seconds of game time.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Presses and releases at a canvas point over two frames (a tap).</summary>
    public void Tap(System.Numerics.Vector2 canvas)
    {
        Pointer.Press(canvas);
        Step();
        Pointer.Release(canvas);
        Step();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Game.Dispose();
        if (_ownsData)
        {
            try
            {
                Directory.Delete(Game.Data.Root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
