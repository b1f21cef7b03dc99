using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Shows that a matching scene is alive while it connects and waits: a ring of dots that runs round
/// and the time waited so far. Hidden while the scene shows a failure.
/// </summary>
internal sealed class WaitIndicator : Component
{
    private const int DotCount = 8;

    /// <summary>Turns of the ring per second.</summary>
    private const float Speed = 1.2f;

    private readonly List<Sprite> _dots = [];
    private Label _time = null!;
    private long _shownSecond = -1;

    /// <summary>The scene whose wait is shown.</summary>
    public MatchingScene Scene { get; set; } = null!;

    /// <summary>Builds the indicator under <paramref name="parent"/> at <paramref name="position"/> for <paramref name="scene"/>.</summary>
    public static WaitIndicator Create(GameObject parent, Vector2 position, MatchingScene scene)
    {
        var o = new GameObject("WaitIndicator", parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var indicator = o.AddComponent<WaitIndicator>();
        indicator.Scene = scene;
        var ring = new GameObject("Ring", o);
        ring.Transform.LocalPosition = new Vector3(-32, 0, 0);
        for (var i = 0; i < DotCount; i++)
        {
            var angle = MathF.PI / 2 - i * 2 * MathF.PI / DotCount;
            var dot = UiKit.Box(ring, "Dot" + i, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 13, new Vector2(7, 7), UiKit.Gold, 3.5f);
            dot.BlocksPointer = false;
            indicator._dots.Add(dot);
        }

        indicator._time = UiKit.Text(o, "Time", Format(0), 24, new Vector2(34, 0), new Vector2(90, 34), TextAlignment.MiddleLeft, UiKit.Muted);
        return indicator;
    }

    /// <summary>Minutes and seconds, as "0:12" or "12:05".</summary>
    public static string Format(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var waiting = Scene.Failure is null;
        foreach (var child in GameObject.Children)
        {
            child.SetActive(waiting);
        }

        if (!waiting)
        {
            return;
        }

        // The text changes once a second; building it every frame would only make garbage.
        var second = (long)Math.Max(0, Math.Floor(Scene.Waited));
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _time.Text = Format(second);
        }

        // The lit dot goes round once every 1/Speed seconds; the dots behind it fade out.
        var lead = Scene.Waited * Speed * DotCount;
        for (var i = 0; i < _dots.Count; i++)
        {
            var behind = (float)((lead - i) % DotCount + DotCount) % DotCount;
            _dots[i].Tint = UiKit.Gold.WithAlphaScaled(MathF.Max(0.18f, 1 - behind / DotCount));
        }
    }
}
