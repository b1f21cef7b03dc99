using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// What a tutorial page lays over the battle screen: a shade with a hole over what the page points
/// at, a glowing frame around the hole and an arrow that bobs towards it. The shade's pieces take
/// every press that misses the hole; a page that only explains also covers the hole, so its "next"
/// button is the only thing that answers.
/// </summary>
internal sealed class TutorialSpotlight
{
    private const float ArrowGap = 34f;
    private const float FrameWidth = 4f;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    private static readonly Color LightShade = new(0f, 0f, 0f, 0.3f);
    private static readonly Color Gold = new(1f, 0.84f, 0.32f);

    private readonly GameObject _root;
    private readonly Sprite[] _pieces = new Sprite[4];
    private readonly Sprite _cover;
    private readonly Sprite[] _frame = new Sprite[4];
    private readonly Label _arrow;

    public TutorialSpotlight(GameObject layer)
    {
        _root = ViewParts.Node("Spotlight", layer, new Vector3(0, 0, -1));
        for (var i = 0; i < 4; i++)
        {
            _pieces[i] = ViewParts.Panel($"Shade{i}", _root, Vector3.Zero, Vector2.Zero, Shade, 0);
        }

        // Nearly clear, but a sprite with any colour takes the presses on it.
        _cover = ViewParts.Panel("Cover", _root, new Vector3(0, 0, 1), Vector2.Zero, new Color(0f, 0f, 0f, 0.01f), 0);
        for (var i = 0; i < 4; i++)
        {
            _frame[i] = ViewParts.Panel($"Frame{i}", _root, new Vector3(0, 0, 2), Vector2.Zero, Gold, 2);
            _frame[i].BlocksPointer = false;
        }

        _arrow = ViewParts.Text("Arrow", _root, new Vector3(0, 0, 3), new Vector2(60, 60), 46, "▼", Gold);
        _arrow.Outline = true;
        _arrow.Wrap = false;
        _root.SetActive(false);
    }

    /// <summary>The arrow, for readers of where it points.</summary>
    public Transform Arrow => _arrow.Transform;

    /// <summary>Hides everything.</summary>
    public void Hide() => _root.SetActive(false);

    /// <summary>
    /// Lays the spotlight over <paramref name="hole"/> (none: the whole screen is shaded). With
    /// <paramref name="modal"/> the hole is covered too; with <paramref name="shaded"/> false no shade
    /// is drawn and nothing is taken, only the frame and arrow point. <paramref name="time"/> drives
    /// the pulse and the bob.
    /// </summary>
    public void Show(Rect? hole, bool modal, bool shaded, double time)
    {
        _root.SetActive(true);
        var w = Canvas.Width;
        var h = Canvas.Height;
        var left = -w / 2f;
        var bottom = -h / 2f;
        var tint = modal ? Shade : LightShade;
        if (hole is not { } r)
        {
            Place(_pieces[0], new Rect(left, bottom, w, h));
            for (var i = 1; i < 4; i++)
            {
                Place(_pieces[i], default);
            }
        }
        else
        {
            Place(_pieces[0], new Rect(left, r.YMax, w, h / 2f - r.YMax));
            Place(_pieces[1], new Rect(left, bottom, w, r.Y - bottom));
            Place(_pieces[2], new Rect(left, r.Y, r.X - left, r.Height));
            Place(_pieces[3], new Rect(r.XMax, r.Y, w / 2f - r.XMax, r.Height));
        }

        foreach (var piece in _pieces)
        {
            piece.Tint = tint;
            piece.GameObject.SetActive(shaded && piece.Transform.Size.X > 0f && piece.Transform.Size.Y > 0f);
        }

        _cover.GameObject.SetActive(modal && hole is not null);
        if (hole is { } c)
        {
            Place(_cover, c);
        }

        Frame(hole, time);
    }

    private void Frame(Rect? hole, double time)
    {
        var pulse = 0.65f + 0.35f * MathF.Sin((float)time * 6f);
        foreach (var bar in _frame)
        {
            bar.GameObject.SetActive(hole is not null);
            bar.Tint = Gold with { A = pulse };
        }

        _arrow.GameObject.SetActive(hole is not null);
        if (hole is not { } r)
        {
            return;
        }

        Place(_frame[0], new Rect(r.X, r.YMax - FrameWidth, r.Width, FrameWidth));
        Place(_frame[1], new Rect(r.X, r.Y, r.Width, FrameWidth));
        Place(_frame[2], new Rect(r.X, r.Y, FrameWidth, r.Height));
        Place(_frame[3], new Rect(r.XMax - FrameWidth, r.Y, FrameWidth, r.Height));

        // Left of a hole in the right column (the page's panel stands above it there), pointing
        // right; else above the hole pointing down, or below it when the hole reaches the top.
        var bob = 8f * MathF.Sin((float)time * 5f);
        if (r.X > 0f)
        {
            _arrow.Text = "▶";
            _arrow.Transform.LocalPosition = new Vector3(r.X - ArrowGap - bob, r.Center.Y, 3f);
            return;
        }

        var above = r.YMax + ArrowGap < Canvas.Height / 2f - 20f;
        _arrow.Text = above ? "▼" : "▲";
        var y = above ? r.YMax + ArrowGap + bob : r.Y - ArrowGap - bob;
        _arrow.Transform.LocalPosition = new Vector3(r.Center.X, y, 3f);
    }

    private static void Place(Sprite sprite, Rect r)
    {
        sprite.Transform.LocalPosition = new Vector3(r.Center.X, r.Center.Y, sprite.Transform.LocalPosition.Z);
        sprite.Transform.Size = new Vector2(MathF.Max(0f, r.Width), MathF.Max(0f, r.Height));
    }
}
