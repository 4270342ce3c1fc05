using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Lays children out in one column (vertical) or one row (horizontal), in sibling order with
/// <see cref="spacing"/> between them. Children keep their own sizes unless the layout controls the cross
/// axis (then they fill the width of a column, or the height of a row).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>Stretch children across the layout (width for a column, height for a row).</summary>
    public bool childControlCrossSize;

    protected abstract bool isVertical { get; }

    private static Vector2 SizeOf(RectTransform c) => c.rect.size;

    public override Vector2 preferredSize
    {
        get
        {
            var items = Items();
            float along = 0f, across = 0f;
            for (int i = 0; i < items.Count; i++)
            {
                var s = SizeOf(items[i]);
                along += isVertical ? s.Y : s.X;
                across = MathF.Max(across, isVertical ? s.X : s.Y);
            }
            along += Math.Max(0, items.Count - 1) * spacing;
            return isVertical
                ? new Vector2(across + padding.horizontal, along + padding.vertical)
                : new Vector2(along + padding.horizontal, across + padding.vertical);
        }
    }

    internal override void Apply()
    {
        var items = Items();
        if (items.Count == 0) return;
        var r = rectTransform.rect;
        var room = new Vector2(r.width - padding.horizontal, r.height - padding.vertical);
        var used = preferredSize - new Vector2(padding.horizontal, padding.vertical);
        var off = AlignmentOffset(isVertical ? new Vector2(0, used.Y) : new Vector2(used.X, 0), room);
        int col = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float pos = 0f;
        foreach (var c in items)
        {
            var s = SizeOf(c);
            if (childControlCrossSize) s = isVertical ? new Vector2(room.X, s.Y) : new Vector2(s.X, room.Y);
            if (isVertical)
            {
                float x = padding.left + (room.X - s.X) * col * 0.5f;
                Place(c, x, padding.top + off.Y + pos, s);
                pos += s.Y + spacing;
            }
            else
            {
                float y = padding.top + (room.Y - s.Y) * row * 0.5f;
                Place(c, padding.left + off.X + pos, y, s);
                pos += s.X + spacing;
            }
        }
    }
}

public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => true;
}

public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool isVertical => false;
}
