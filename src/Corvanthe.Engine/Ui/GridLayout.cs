using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// Places the object's active children in a grid of equal cells, row by row from the top left of
/// its rectangle, in sibling order. Layout runs at the end of every frame (and on
/// <see cref="UiSystem.LayoutNow"/>), so children added by tasks are placed before they are drawn.
/// </summary>
public sealed class GridLayout : Component, ILateLayout
{
    /// <summary>Size of one cell in canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gap between cells (x between columns, y between rows).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Inset of the first cell from the left and top edges (may be negative).</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Cells per row; 0 fits as many as the rectangle's width holds (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>When true (the default) children are given the cell size.</summary>
    public bool ResizeChildren { get; set; } = true;

    /// <summary>When true (the default) the object's height grows or shrinks to fit its rows, so a scroll view around it knows how far to scroll.</summary>
    public bool FitHeight { get; set; } = true;

    /// <summary>Columns used by the last layout.</summary>
    public int ColumnCount { get; private set; }

    /// <summary>Rows used by the last layout.</summary>
    public int RowCount { get; private set; }

    bool ILateLayout.IsLive => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>Places the children now.</summary>
    public void Layout()
    {
        var children = GameObject.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                count++;
            }
        }

        var size = Transform.Size;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((size.X - Padding.X + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
        var rows = (count + columns - 1) / columns;
        ColumnCount = columns;
        RowCount = rows;
        if (FitHeight)
        {
            var height = rows == 0 ? 0 : Padding.Y * 2 + rows * CellSize.Y + (rows - 1) * Spacing.Y;
            Transform.Size = size with { Y = MathF.Max(0, height) };
            size = Transform.Size;
        }

        var left = -size.X / 2 + Padding.X + CellSize.X / 2;
        var top = size.Y / 2 - Padding.Y - CellSize.Y / 2;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var column = n % columns;
            var row = n / columns;
            var t = child.Transform;
            t.LocalPosition = new Vector3(left + column * (CellSize.X + Spacing.X), top - row * (CellSize.Y + Spacing.Y), t.LocalPosition.Z);
            if (ResizeChildren)
            {
                t.Size = CellSize;
            }

            n++;
        }
    }

    void ILateLayout.LateLayout() => Layout();

    /// <inheritdoc />
    protected internal override void Awake() => Game.Ui.AddLayout(this, LayoutStage.Grid);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Game.Ui.RemoveLayout(this, LayoutStage.Grid);
}
