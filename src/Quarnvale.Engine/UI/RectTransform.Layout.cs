using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Layout of a UI object inside its parent's rectangle.
///
/// The rectangle's size is the parent's size times (anchorMax − anchorMin) plus <see cref="sizeDelta"/>;
/// <see cref="anchoredPosition"/> is the pivot's offset from the anchor reference point (the point of the
/// parent's rectangle at lerp(anchorMin, anchorMax, pivot)). Local position is kept in step: when the parent's
/// rectangle, the anchors or the pivot change, or the object moves to another parent with its local pose kept,
/// the anchored position stays and the local position follows. Units are canvas units; the canvas root maps
/// them to screen pixels (see <see cref="Canvas"/>).
/// </summary>
public partial class RectTransform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    // The anchor reference point the local position was last placed against.
    private Vector2 appliedReference;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { if (anchorMinValue == value) return; anchorMinValue = value; Relayout(); MarkLayoutDirty(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { if (anchorMaxValue == value) return; anchorMaxValue = value; Relayout(); MarkLayoutDirty(); }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set { if (pivotValue == value) return; pivotValue = value; Relayout(); MarkLayoutDirty(); }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { if (sizeDeltaValue == value) return; sizeDeltaValue = value; RelayoutChildren(); MarkLayoutDirty(); }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            var lp = localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference();
            appliedReference = r;
            localPosition = new Vector3(value.X + r.X, value.Y + r.Y, localPosition.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.X, a.Y, localPosition.Z); }
        set { anchoredPosition = new Vector2(value.X, value.Y); localPosition = new Vector3(localPosition.X, localPosition.Y, value.Z); }
    }

    /// <summary>The rectangle in this object's own space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var s = RectSize();
            return new Rect(-pivotValue.X * s.X, -pivotValue.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivotValue;
        }
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var d = sizeDeltaValue;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else d.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = d;
    }

    /// <summary>Stretches to fill the parent (anchors 0..1, no offsets).</summary>
    public void StretchToParent()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        RelayoutChildren();
        MarkLayoutDirty();
    }

    /// <summary>Corner i (0 lower left, 1 upper left, 2 upper right, 3 lower right) in world space (screen pixels under a canvas).</summary>
    public Vector3 GetWorldCorner(int i)
    {
        var r = rect;
        var local = i switch
        {
            0 => new Vector3(r.xMin, r.yMin, 0),
            1 => new Vector3(r.xMin, r.yMax, 0),
            2 => new Vector3(r.xMax, r.yMax, 0),
            _ => new Vector3(r.xMax, r.yMin, 0),
        };
        return TransformPoint(local);
    }

    public void GetWorldCorners(Vector3[] corners)
    {
        for (int i = 0; i < 4; i++) corners[i] = GetWorldCorner(i);
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space.</summary>
    public Rect WorldBounds()
    {
        var a = GetWorldCorner(0);
        float x0 = a.X, x1 = a.X, y0 = a.Y, y1 = a.Y;
        for (int i = 1; i < 4; i++)
        {
            var c = GetWorldCorner(i);
            x0 = MathF.Min(x0, c.X); x1 = MathF.Max(x1, c.X);
            y0 = MathF.Min(y0, c.Y); y1 = MathF.Max(y1, c.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>True when a world point (a screen point under a canvas) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inv)) return false;   // scaled to nothing
        var local = Vector3.Transform(new Vector3(world.X, world.Y, 0f), inv);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    // Layout maths -------------------------------------------------------------------

    private RectTransform ParentRect => parentTransform as RectTransform;

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        return p == null ? Vector2.Zero : p.RectSize();
    }

    internal Vector2 RectSize()
    {
        var p = ParentRect;
        if (p == null) return sizeDeltaValue;
        return p.RectSize() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    /// <summary>The anchor reference point in the parent's space (origin when there is no UI parent).</summary>
    internal Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p == null) return Vector2.Zero;
        var pr = p.rect;
        var anchor = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
        return new Vector2(pr.x + pr.width * anchor.X, pr.y + pr.height * anchor.Y);
    }

    /// <summary>Moves the local position so the anchored position holds against the current anchor reference.</summary>
    private void KeepAnchoredPosition()
    {
        var r = AnchorReference();
        if (r == appliedReference) return;
        var d = r - appliedReference;
        appliedReference = r;
        var lp = localPosition;
        localPosition = new Vector3(lp.X + d.X, lp.Y + d.Y, lp.Z);
    }

    private void Relayout()
    {
        KeepAnchoredPosition();
        RelayoutChildren();
    }

    private void RelayoutChildren()
    {
        foreach (var c in children)
            if (c is RectTransform rt) rt.Relayout();
    }

    protected override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays) appliedReference = AnchorReference();
        else KeepAnchoredPosition();
        RelayoutChildren();
        MarkLayoutDirty();
    }
}
