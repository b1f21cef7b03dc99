using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Raylib_cs;
using SkiaSharp;
using RL = Raylib_cs.Raylib;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Runs a game in a resizable desktop window through Raylib: the 16:9 canvas letterboxed into the
/// window on every resize, fullscreen on F11 and Alt+Enter, frames at the display's rate, the
/// mouse as the pointer, the wheel, keyboard and clipboard text, both audio channels (silent,
/// with one line on the console, when no audio device opens), and Japanese text from a system
/// font through a SkiaSharp glyph atlas.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private const int DefaultFrameRate = 60;
    private const float LongestFrame = 0.1f;

    /// <summary>How often a sleeping window still reads input and ticks the game, per second.</summary>
    private const int IdleFrameRate = 15;

    private readonly int _frameRate;
    private readonly IdleFrames _idle = new();
    private PointerState _lastPointer;
    private double _lastFrameStart = -1;
    private readonly SceneRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly RaylibAudioOutput? _audio;
    private static Task _closingAudio = Task.CompletedTask;
    private bool _disposed;
    private readonly PosixSignalRegistration[] _signals;
    private volatile string? _stopSignal;

    /// <summary>Finds the font, opens the window and the audio device, and creates the game.</summary>
    /// <exception cref="HostStartException">No display, no Japanese font, or an unreadable font file.</exception>
    /// <exception cref="DataFolderException">The data folder cannot be created.</exception>
    public WindowHost(WindowHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var alongside = options.WhileOpening.Select(Task.Run).ToArray();
        var data = new DataFolder(options.DataDirectory);
        var fontFile = Environment.GetEnvironmentVariable(FontSet.FontSettingKey);
        if (string.IsNullOrWhiteSpace(fontFile))
        {
            fontFile = new Settings(data).Get(FontSet.FontSettingKey);
        }

        // The font is found and opened while the window opens; a missing font is still what a
        // start without font and display reports, and no window stays open without a font.
        var finding = Task.Run(() => FontSet.Resolve(fontFile));
        FontSet fonts;
        try
        {
            _frameRate = OpenWindow(options);
        }
        catch (HostStartException)
        {
            finding.GetAwaiter().GetResult();
            throw;
        }

        try
        {
            fonts = finding.GetAwaiter().GetResult();
        }
        catch
        {
            RL.CloseWindow();
            throw;
        }

        _input = new RaylibInput();
        if (!options.Silent)
        {
            _audio = OpenAudio();
        }

        HasAudio = _audio is not null;
        Task.WhenAll(alongside).GetAwaiter().GetResult();
        Game = new Game(new GamePlatform
        {
            DataDirectory = data.Root,
            ContentDirectory = options.ContentDirectory,
            Random = new SeededRandom(BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8))),
            Audio = _audio is null ? new RecordingAudioOutput() : _audio,
            Browser = new SystemBrowser(),
            Clipboard = new RaylibClipboard(),
            Display = new RaylibDisplayMode(),
            TextMeasurer = new SkiaTextMeasurer(fonts),
            LocalClock = new SystemLocalClock(),
        });
        Game.Viewport.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
        FontName = fonts.Description;
        _renderer = new SceneRenderer(fonts);

        // SIGTERM and SIGINT end the frame loop instead of the process, so the window closes and the
        // game's objects are destroyed in order (no record is cut half-written) before the exit.
        _signals =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
        ];
    }

    /// <summary>The signal that stopped the frame loop ("SIGTERM", "SIGINT"), or null.</summary>
    public string? StopSignal => _stopSignal;

    /// <summary>True once the window was closed, the game asked to quit, or a signal asked the process to end.</summary>
    public bool StopRequested => _stopSignal is not null || Game.QuitRequested || CloseRequested;

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopSignal = context.Signal == PosixSignal.SIGTERM ? "SIGTERM" : "SIGINT";
    }

    /// <summary>The game in the window.</summary>
    public Game Game { get; }

    /// <summary>False when no audio device opened and the game runs silently.</summary>
    public bool HasAudio { get; }

    /// <summary>The font text is drawn in.</summary>
    public string FontName { get; }

    /// <summary>Glyphs rasterised into the atlas so far.</summary>
    public int CachedGlyphs => _renderer.Glyphs.Count;

    /// <summary>Copies of glyphs and pictures into atlas pages so far; it stays put while nothing new is drawn.</summary>
    public static int AtlasUploads => AtlasPage.Uploads;

    /// <summary>Time from the start of the process to the end of the first drawn frame; null before it.</summary>
    public TimeSpan? FirstFrameAfterStart { get; private set; }

    /// <summary>True once the player closed the window.</summary>
    public static bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Runs frames until the window is closed, the game quits or a signal stops it.</summary>
    public void Run()
    {
        while (!StopRequested)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (or the window is closed, the game quits or a signal stops it).</summary>
    public void RunFor(double seconds)
    {
        var end = Game.Clock.Time + seconds;
        while (Game.Clock.Time < end && !StopRequested)
        {
            RunFrame();
        }
    }

    /// <summary>Frames drawn and presented so far.</summary>
    public long PresentedFrames => _idle.Presented;

    /// <summary>Frames slept through so far: ticked, with input read, but neither drawn nor presented.</summary>
    public long SkippedFrames => _idle.Skipped;

    /// <summary>
    /// One frame: window keys, input, the game's tick, drawing; the game is the current game of the
    /// calling thread meanwhile. A paced window whose picture has stood still with no input for a
    /// while sleeps (see <see cref="IdleFrames"/>): it keeps ticking the game and reading input at a
    /// low rate, but draws and presents nothing until the picture changes or input arrives.
    /// </summary>
    public void RunFrame()
    {
        using var current = Game.MakeCurrent();
        _input.ReadKeyboard(Game.Keyboard);
        if (_input.FullscreenRequested)
        {
            RL.ToggleBorderlessWindowed();
        }

        Game.Viewport.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Game.SetFocus(RL.IsWindowFocused());
        var pointer = _input.ReadPointer();
        var input = IdleFrames.AnyInput(pointer, _lastPointer, Game.Keyboard);
        _lastPointer = pointer;
        var now = RL.GetTime();
        var frameTime = _lastFrameStart < 0 ? RL.GetFrameTime() : (float)(now - _lastFrameStart);
        _lastFrameStart = now;
        Game.Tick(Math.Clamp(frameTime, 0f, LongestFrame) * Math.Clamp(Game.TimeScale, 0.1f, 4f), pointer);
        var decided = _frameRate > 0 && (_idle.Sleeping || _idle.NearSleep);
        if (decided && !_idle.ShouldPresent(_renderer.Digest(Game), input, now))
        {
            // Nothing to show: the events are read here, as presenting would have read them, and the
            // loop waits out an idle frame.
            RL.PollInputEvents();
            RL.WaitTime(1.0 / IdleFrameRate);
            return;
        }

        RL.BeginDrawing();
        _renderer.Draw(Game);
        RL.EndDrawing();
        if (_frameRate > 0 && !decided)
        {
            _idle.ShouldPresent(_renderer.Fingerprint, input, now);
        }

        FirstFrameAfterStart ??= SinceProcessStart();
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    /// <summary>Draws the current state into the back buffer without presenting it (benchmarks).</summary>
    /// <param name="clipToOnePixel">Clips every draw to one pixel, so only the host's own work is timed, not the pixel filling.</param>
    public void DrawWithoutPresenting(bool clipToOnePixel = false)
    {
        _renderer.ClipToOnePixel = clipToOnePixel;
        _renderer.Draw(Game);
        Rlgl.DrawRenderBatchActive();
        _renderer.ClipToOnePixel = false;
    }

    /// <summary>
    /// Draws a frame, saves it to <paramref name="path"/> as PNG (through a temporary file beside
    /// it, so a failed write leaves no partial file), and tells how many colours it holds.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written (its folder is missing, it is a folder, the disk is full); the message names it.</exception>
    public unsafe (int Width, int Height, int Colors) SaveScreenshot(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        RL.BeginDrawing();
        _renderer.Draw(Game);
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        FirstFrameAfterStart ??= SinceProcessStart();
        try
        {
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            Buffer.MemoryCopy(image.Data, (void*)bitmap.GetPixels(), info.BytesSize, info.BytesSize);
            // Encoded in memory, then written by managed code: a write that fails inside the image
            // library's stream callback cannot be reported, and would take the process with it.
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new IOException($"the frame could not be encoded as PNG for '{path}'.");
            BoundedFile.WriteAtomic(path, data.AsSpan());
            return (image.Width, image.Height, PngCheck.CountColors(bitmap.Pixels));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Ends the game and closes the audio device and the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Game.Dispose();
        foreach (var signal in _signals)
        {
            signal.Dispose();
        }

        _renderer.Dispose();
        _input.Dispose();
        if (_audio is not null)
        {
            _audio.Dispose();

            // Stopping the device lets the sound server play out what it has buffered (about a
            // second with PulseAudio), though nothing audible is left: the streams are stopped.
            // So the device closes on a worker while the window closes and the process goes on;
            // a later host waits for it before it opens the device again.
            _closingAudio = Task.Run(RL.CloseAudioDevice);
        }

        RL.CloseWindow();
    }

    /// <returns>The frame rate the window is paced to, or 0 when it runs unpaced.</returns>
    private static int OpenWindow(WindowHostOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new HostStartException("No display to open the window on (DISPLAY is not set). On a machine without a screen run it under Xvfb: Xvfb :99 -screen 0 1280x720x24 & then DISPLAY=:99.");
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !X11DisplayProbe.CanOpen())
        {
            throw new HostStartException($"The display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened (no X server answers there, or it refuses the connection). Start one, for example Xvfb :99 -screen 0 1280x720x24 & and DISPLAY=:99, or name a running one in DISPLAY.");
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(options.PaceToDisplay ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new HostStartException($"The window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
        }

        RL.SetWindowMinSize(320, 180);
        RL.SetExitKey(KeyboardKey.Null);
        if (!options.PaceToDisplay)
        {
            return 0;
        }

        var rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        rate = rate > 0 ? rate : DefaultFrameRate;
        RL.SetTargetFPS(rate);
        return rate;
    }

    private static RaylibAudioOutput? OpenAudio()
    {
        _closingAudio.GetAwaiter().GetResult();
        AlsaQuiet.Install();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (RL.IsAudioDeviceReady())
        {
            return new RaylibAudioOutput();
        }

        Console.WriteLine("Corvanthe: no audio device could be opened; the game runs without sound.");
        return null;
    }
}
