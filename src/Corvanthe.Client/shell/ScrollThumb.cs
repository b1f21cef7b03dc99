using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// A scroll bar beside a <see cref="ScrollView"/>: a track the view's height with a thumb as tall as
/// the shown part of the content, placed by the view's offset. Shown only while the content is taller
/// than the view, so a cut-off list tells the player that more lies below.
/// </summary>
internal sealed class ScrollThumb : Component
{
    private ScrollView _view = null!;
    private GameObject _track = null!;
    private Transform _thumb = null!;

    /// <summary>The bar's track, shown while the view scrolls.</summary>
    public GameObject Track => _track;

    /// <summary>Builds a bar at the right edge of <paramref name="view"/>, under the view's parent.</summary>
    public static ScrollThumb Attach(ScrollView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var size = view.Transform.Size;
        var at = view.Transform.LocalPosition;
        var holder = UiKit.Node(view.GameObject.Parent!, view.GameObject.Name + "Bar", new Vector2(at.X + size.X / 2 + 10, at.Y), new Vector2(8, size.Y));
        var bar = holder.AddComponent<ScrollThumb>();
        bar._view = view;
        bar._track = UiKit.Box(holder, "Track", Vector2.Zero, new Vector2(8, size.Y), new Color(1, 1, 1, 0.08f), 4).GameObject;
        bar._track.GetComponent<Sprite>()!.BlocksPointer = false;
        var thumb = UiKit.Box(bar._track, "Thumb", Vector2.Zero, new Vector2(8, size.Y), new Color(1, 1, 1, 0.45f), 4);
        thumb.BlocksPointer = false;
        bar._thumb = thumb.Transform;
        bar.Place();
        return bar;
    }

    protected override void Update() => Place();

    private void Place()
    {
        var height = _view.Transform.Size.Y;
        var max = _view.MaxOffset.Y;
        _track.SetActive(max > 0.5f && _view.GameObject.ActiveInHierarchy);
        if (max <= 0.5f)
        {
            return;
        }

        var shown = height / (height + max);
        var thumb = MathF.Max(24, height * shown);
        var travel = height - thumb;
        _thumb.Size = new Vector2(8, thumb);
        _thumb.LocalPosition = new Vector3(0, height / 2 - thumb / 2 - travel * _view.VerticalPosition, 0);
    }
}
