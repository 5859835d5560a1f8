using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children in a grid of equal cells, row by row from the top-left corner, inside
/// <see cref="Padding"/> with <see cref="Spacing"/> between cells. <see cref="Columns"/> fixes the
/// number of columns; 0 fits as many as the width holds (at least one). Every child takes the cell size.
/// </summary>
public sealed class UiGridLayout : UiLayout
{
    static readonly Vector2 TopLeft = new(0f, 1f);

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public UiPadding Padding { get; set; }
    public int Columns { get; set; }

    /// <summary>Columns used for the current width.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            float width = Rect.Size.X - Padding.Left - Padding.Right;
            return Math.Max(1, (int)MathF.Floor((width + Spacing.X) / (CellSize.X + Spacing.X)));
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            int n = CountChildren();
            int columns = ColumnCount;
            int usedColumns = Math.Min(n, columns);
            int rows = n == 0 ? 0 : (n + columns - 1) / columns;
            var p = Padding;
            return new Vector2(
                p.Left + p.Right + usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X,
                p.Top + p.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    public override void Arrange()
    {
        int columns = ColumnCount;
        var obj = SceneObject;
        int index = 0;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!TakesPart(child, out var r)) continue;
            int column = index % columns, row = index / columns;
            index++;
            r.SetAnchors(TopLeft, TopLeft);
            r.SizeDelta = CellSize;
            float left = Padding.Left + column * (CellSize.X + Spacing.X);
            float top = Padding.Top + row * (CellSize.Y + Spacing.Y);
            var pivot = r.Pivot;
            r.AnchoredPosition = new Vector2(left + pivot.X * CellSize.X, -top - (1f - pivot.Y) * CellSize.Y);
        }
    }

    int CountChildren()
    {
        int n = 0;
        var obj = SceneObject;
        for (int i = 0; i < obj.ChildCount; i++)
            if (TakesPart(obj.GetChild(i), out _)) n++;
        return n;
    }
}
