using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>Inner margins of a layout, in canvas units.</summary>
public class RectOffset
{
    public int left, right, top, bottom;
    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public int horizontal => left + right;
    public int vertical => top + bottom;
}

/// <summary>Makes a child be left out of its parent's layout.</summary>
public class LayoutElement : Component
{
    public bool ignoreLayout;

    public override void OnEnable() => RectTransform.MarkLayoutDirty(transform);
    public override void OnDisable() => RectTransform.MarkLayoutDirty(transform);
}

/// <summary>
/// Base of the layouts that arrange their active children (in sibling order) inside their rectangle, once a
/// frame in the layout pass and on <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>. Children are
/// anchored at the top left and placed by anchored position; inactive children and those with an ignoring
/// <see cref="LayoutElement"/> are left alone.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected RectTransform rectTransform => transform as RectTransform;
    private readonly List<RectTransform> items = new();

    public override void OnEnable() => SetDirty();
    public override void OnDisable() => SetDirty();

    /// <summary>Lays this group out again at the next pass (call after changing its settings).</summary>
    public void SetDirty() => (transform as RectTransform)?.MarkLayoutDirty();

    /// <summary>The size the layout needs for its children (padding included).</summary>
    public abstract Vector2 preferredSize { get; }

    internal abstract void Apply();

    protected List<RectTransform> Items()
    {
        items.Clear();
        foreach (var c in transform.children)
        {
            if (c is not RectTransform rt || !c.gameObject.activeSelf || c.destroyed) continue;
            var le = c.gameObject.GetComponent<LayoutElement>();
            if (le != null && le.enabled && le.ignoreLayout) continue;
            items.Add(rt);
        }
        return items;
    }

    /// <summary>Puts a child's top-left corner at (x, −y) from the parent's top-left corner, with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.anchorMin != topLeft) child.anchorMin = topLeft;
        if (child.anchorMax != topLeft) child.anchorMax = topLeft;
        if (child.sizeDelta != size) child.sizeDelta = size;
        var p = child.pivot;
        var ap = new Vector2(x + size.X * p.X, -y - size.Y * (1f - p.Y));
        if (child.anchoredPosition != ap) child.anchoredPosition = ap;
    }

    /// <summary>Offset that aligns a block of <paramref name="used"/> inside <paramref name="room"/> by the child alignment.</summary>
    protected Vector2 AlignmentOffset(Vector2 used, Vector2 room)
    {
        int col = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float fx = col * 0.5f, fy = row * 0.5f;
        // Content bigger than the room overflows by the same rule: a centred child larger than its row stands
        // out on both sides rather than hanging from the top (or left) edge.
        return new Vector2((room.X - used.X) * fx, (room.Y - used.Y) * fy);
    }
}

/// <summary>Sets its rectangle's size to what its layout group or graphic prefers, per axis.</summary>
public class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, PreferredSize }
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    public override void OnEnable() => RectTransform.MarkLayoutDirty(transform);
    public override void OnDisable() => RectTransform.MarkLayoutDirty(transform);

    internal void Apply()
    {
        if (transform is not RectTransform rt) return;
        Vector2 want;
        var group = GetComponent<LayoutGroup>();
        if (group != null && group.enabled) want = group.preferredSize;
        else if (GetComponent<Graphic>() is { } g) want = g.preferredSize;
        else return;
        if (horizontalFit == FitMode.PreferredSize && MathF.Abs(rt.rect.width - want.X) > 0.01f) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, want.X);
        if (verticalFit == FitMode.PreferredSize && MathF.Abs(rt.rect.height - want.Y) > 0.01f) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, want.Y);
    }
}
