using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>Sizes and places the first child of its object as the thumb of a scroll bar for <see cref="View"/>.</summary>
internal sealed class StartSceneScrollBar : Component
{
    /// <summary>The scroll view the bar follows.</summary>
    public ScrollView? View { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (View is null || GameObject.Children.Count == 0)
        {
            return;
        }

        var bar = Transform.Size;
        var viewHeight = View.Transform.Size.Y;
        var contentHeight = viewHeight + View.MaxOffset.Y;
        var thumbHeight = MathF.Max(24, bar.Y * viewHeight / MathF.Max(1, contentHeight));
        var travel = bar.Y - thumbHeight;
        var thumb = GameObject.Children[0].Transform;
        thumb.Size = new Vector2(bar.X, thumbHeight);
        thumb.LocalPosition = new Vector3(0, bar.Y / 2 - thumbHeight / 2 - travel * View.VerticalPosition, 0);
    }
}
