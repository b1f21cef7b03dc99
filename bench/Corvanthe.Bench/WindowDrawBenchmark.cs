/*
 * Builds one fixed scene in a window host and measures drawing it at three depths: the draw alone,
 * the same draw with almost no pixels filled, and a whole frame. Setup lays out the sprites and
 * labels and runs a few frames before anything is measured; the benchmark methods then reuse that
 * host without changing the scene, so their figures can be compared. Cleanup releases the host and
 * its temporary folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanthe.Engine;
using Corvanthe.Engine.Raylib;

namespace Corvanthe.Bench;

/// <summary>
/// The window host drawing 400 sprites and 60 blocks of Japanese text once the glyphs are cached.
/// Needs a display: under Xvfb run it with DISPLAY set (see the README).
/// </summary>
[MemoryDiagnoser]
public class WindowDrawBenchmark
{
    private static readonly string[] Texts =
    [
        "召喚時：相手の場のキャラクター1体に<size=30>3</size>ダメージを与える。",
        "ターン開始時、自分の手札が3枚以下ならカードを1枚引く。",
        "速攻　鉄壁　このキャラクターは攻撃されない。",
        "破壊時：自分のライフを2回復する。",
        "スペル使用時、このキャラクターの攻撃力を＋1する。",
        "二回攻撃　必殺　相手のユニットに直接攻撃できる。",
    ];

    private WindowHost _host = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("corvanthe-bench-").FullName;
        var data = _data;
        // Both folders are the new, empty temporary one, so the scene consists of what is built
        // here. Pacing is off because waiting for the display would otherwise dominate the
        // whole-frame figure.
        _host = new WindowHost(new WindowHostOptions { DataDirectory = data, ContentDirectory = data, PaceToDisplay = false, Silent = true });
        var game = _host.Game;
        var picture = Checker();
        var board = new GameObject("Board", game: game);
        for (var i = 0; i < 400; i++)
        {
            var o = new GameObject("Sprite" + i, board);
            // A grid of 25 columns by 16 rows, x from -600 to 600 and y from -330 to 330; the 50
            // by 44 step exceeds the 44 by 38 size, so sprites never overlap.
            o.Transform.LocalPosition = new Vector3(-600 + i % 25 * 50, -330 + i / 25 * 44, 0);
            o.Transform.Size = new Vector2(44, 38);
            var sprite = o.AddComponent<Sprite>();
            sprite.Tint = new Color(0.3f + i % 7 * 0.1f, 0.5f, 0.9f - i % 5 * 0.1f);
            // Picture and corner radius vary with periods 2 and 3, so each run of six sprites
            // covers all four combinations of textured or plain and rounded or square.
            sprite.Picture = i % 2 == 0 ? picture : null;
            sprite.CornerRadius = i % 3 == 0 ? 8 : 0;
        }

        var texts = new GameObject("Texts", game: game);
        for (var i = 0; i < 60; i++)
        {
            var o = new GameObject("Text" + i, texts);
            // Four columns by 15 rows, from y 300 down to -288, at z 1 where the sprites have 0.
            o.Transform.LocalPosition = new Vector3(-480 + i % 4 * 320, 300 - i / 4 * 42, 1);
            o.Transform.Size = new Vector2(300, 40);
            var label = o.AddComponent<Label>();
            label.Text = Texts[i % Texts.Length];
            label.FontSize = 18;
            // Periods 5 and 6 share no factor, so over 60 labels each text is outlined twice.
            label.Outline = i % 5 == 0;
        }

        // These frames draw each label before measuring starts, keeping first-use glyph work out
        // of the results.
        for (var i = 0; i < 5; i++)
        {
            _host.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, since its data directory is the folder deleted next.
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Description = "window: draw 400 sprites + 60 Japanese texts (glyphs cached)")]
    public void Draw() => _host.DrawWithoutPresenting();

    /// <summary>
    /// Subtracting this from the full draw estimates the cost of filling pixels.
    /// </summary>
    [Benchmark(Description = "window: the same draw, host work only (fill clipped to 1 px)")]
    public void DrawHostOnly() => _host.DrawWithoutPresenting(clipToOnePixel: true);

    [Benchmark(Description = "window: whole frame (tick, draw, present; no vsync)")]
    public void Frame() => _host.RunFrame();

    private static Picture Checker()
    {
        const int side = 64;
        var pixels = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var o = (y * side + x) * 4;
                // Squares are 8 pixels wide: (8, 0) gives 1, odd and dark; (8, 8) gives 2, even
                // and light.
                var on = (x / 8 + y / 8) % 2 == 0;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = on ? (byte)230 : (byte)120;
                pixels[o + 3] = 255;
            }
        }

        return new Picture("checker", side, side, pixels);
    }
}
