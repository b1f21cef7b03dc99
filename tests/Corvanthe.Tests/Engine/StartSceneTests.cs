/*
 * Runs the start scene from end to end in a headless host, driving it by taps and typed keys and
 * reading the results from the scene's objects. Each test points the host at its own content
 * folder path, which exists on disk only if the test creates it; that decides whether the button
 * plays a file or the built-in click. Widgets are found by object name, so renaming them in the
 * scene breaks these tests.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Engine;

public sealed class StartSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each one a separate path.
    /// Nothing is created here, which is why Dispose checks that the folder exists.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "corvanthe-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_content))
        {
            Directory.Delete(_content, recursive: true);
        }
    }

    private static Vector2 CanvasPoint(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    [Fact]
    public void ClickingTheButtonPlaysTheFirstSoundAndSlidesTheMarker()
    {
        Directory.CreateDirectory(Path.Combine(_content, "SE"));
        // Written before 00.wav, so creation order alone would give the wrong first sound.
        WavFile.Write(Path.Combine(_content, "SE", "01.wav"), new float[441]);
        WavFile.Write(Path.Combine(_content, "SE", "00.wav"), new float[441]);
        using var host = new HeadlessHost(contentDirectory: _content);
        Scenes.Register(host.Game);
        host.Game.Scenes.LoadNow(Scenes.First);
        host.Step();
        var mover = host.Game.Find("Mover")!;
        var startX = mover.Transform.Position.X;

        host.Tap(CanvasPoint(host.Game.Find("PlayButton")!));

        var played = Assert.Single(host.Sounds.Played);
        Assert.Equal(("00.wav", AudioChannelKind.Effects, true), (played.ClipName, played.Channel, played.OneShot));
        host.RunUntil(() => mover.Transform.Position.X >= startX + (StartSceneController.MoverRight - StartSceneController.MoverLeft) - 0.01f, 120);
        // The wait above ends within 0.01 of the target. These extra frames show that the marker
        // stops there and does not run on.
        host.Step(30);
        Assert.Equal(startX + StartSceneController.MoverRight - StartSceneController.MoverLeft, mover.Transform.Position.X, 2);
    }

    [Fact]
    public void WithoutSoundFilesTheButtonPlaysAClickMadeInMemoryAndTheWidgetsWork()
    {
        // The content folder is never created in this test, so there is no sound file to find.
        using var host = new HeadlessHost(contentDirectory: _content);
        Scenes.Register(host.Game);
        host.Game.Scenes.LoadNow(Scenes.First);
        host.Step();

        host.Tap(CanvasPoint(host.Game.Find("PlayButton")!));
        Assert.Equal("click", Assert.Single(host.Sounds.Played).ClipName);

        var grid = host.Game.Find("CardScroll")!.FindChild("Content")!;
        Assert.Equal(StartScene.CardCount, grid.Children.Count);
        Assert.Equal(8, grid.GetComponent<GridLayout>()!.RowCount);

        var slider = host.Game.Find("MusicSlider")!;
        var rect = slider.Transform.CanvasRect;
        // A quarter of the way along the slider gives a volume of 0.25, which the label shows as
        // 25%.
        host.Tap(new Vector2(rect.X + rect.Width / 4, rect.Center.Y));
        Assert.Equal(0.25f, host.Game.Audio.Music.Volume, 2);
        Assert.Equal("25%", host.Game.Find("MusicValue")!.GetComponent<Label>()!.Text);

        host.Tap(CanvasPoint(host.Game.Find("AutoToggle")!));
        Assert.Equal("オン", host.Game.Find("AutoState")!.GetComponent<Label>()!.Text);

        host.Tap(CanvasPoint(host.Game.Find("NameInput")!));
        host.Game.Keyboard.Type("アカネ");
        // The typed text is taken in during this frame, before Enter is pressed to submit it.
        host.Step();
        host.Game.Keyboard.Press(EditKey.Enter);
        host.Step();
        Assert.Equal("ようこそ、アカネさん！", host.Game.Find("Greeting")!.GetComponent<Label>()!.Text);
    }
}
