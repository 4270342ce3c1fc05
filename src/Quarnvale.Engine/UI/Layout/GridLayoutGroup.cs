using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Lays children out in cells of <see cref="cellSize"/>, row by row from the top left, with
/// <see cref="spacing"/> between cells; a fixed column count, or as many columns as the width holds.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    public int Columns(int count)
    {
        if (constraint == Constraint.FixedColumnCount) return Math.Max(1, constraintCount);
        float width = rectTransform.rect.width - padding.horizontal;
        int cols = (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X));
        return Math.Clamp(cols, 1, Math.Max(1, count));
    }

    public override Vector2 preferredSize
    {
        get
        {
            int n = Items().Count;
            int cols = Columns(n);
            int rows = n == 0 ? 0 : (n + cols - 1) / cols;
            float w = padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
            float h = padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
            return new Vector2(w, h);
        }
    }

    internal override void Apply()
    {
        var items = Items();
        if (items.Count == 0) return;
        int cols = Columns(items.Count);
        int rows = (items.Count + cols - 1) / cols;
        // A single row shorter than the column count is aligned as what it is: one cell of a centred
        // five-column grid stands in the middle, not in the first column.
        int usedCols = Math.Min(cols, items.Count);
        var used = new Vector2(usedCols * cellSize.X + (usedCols - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var r = rectTransform.rect;
        var room = new Vector2(r.width - padding.horizontal, r.height - padding.vertical);
        var off = AlignmentOffset(used, room);
        for (int i = 0; i < items.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(items[i], padding.left + off.X + col * (cellSize.X + spacing.X),
                padding.top + off.Y + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }
}
