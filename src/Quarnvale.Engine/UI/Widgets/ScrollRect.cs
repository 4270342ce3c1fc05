using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A viewport over bigger content that a drag or the wheel scrolls, vertically and/or horizontally. The
/// normalized positions run from 0 to 1: vertical 1 shows the top of the content and 0 its bottom, horizontal
/// 0 its left edge and 1 its right. Content smaller than the viewport stays at the top (left). Content cannot
/// be pulled past its edges; after a flick it glides and slows down.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Clamped }
    public class ScrollRectEvent : UIEvent<Vector2> { }

    public RectTransform content;
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform viewport;
    public bool horizontal;
    public bool vertical = true;
    public MovementType movementType = MovementType.Clamped;
    public bool inertia = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 80f;
    public ScrollRectEvent onValueChanged = new();

    public Vector2 velocity;
    private bool dragging;
    private Vector2 lastNormalized = new(float.NaN, float.NaN);

    private RectTransform view => viewport != null ? viewport : transform as RectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Content bounds in the viewport's own space.</summary>
    private Rect ContentBounds()
    {
        var v = view;
        var toView = v.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(content.GetWorldCorner(i), toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private float GetNormalized(int axis)
    {
        if (content == null || view == null) return 0f;
        var c = ContentBounds();
        var vb = view.rect;
        float cMin = axis == 0 ? c.xMin : c.yMin, cSize = axis == 0 ? c.width : c.height;
        float vMin = axis == 0 ? vb.xMin : vb.yMin, vSize = axis == 0 ? vb.width : vb.height;
        if (cSize <= vSize + 1e-3f) return vMin > cMin + 1e-3f ? 1f : 0f;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || view == null) return;
        var c = ContentBounds();
        var vb = view.rect;
        float cMin = axis == 0 ? c.xMin : c.yMin, cSize = axis == 0 ? c.width : c.height;
        float vMin = axis == 0 ? vb.xMin : vb.yMin, vSize = axis == 0 ? vb.width : vb.height;
        float hidden = cSize - vSize;
        float wantMin = vMin - value * MathF.Max(0f, hidden);
        if (hidden <= 0f) wantMin = axis == 0 ? vMin : vb.yMax - cSize;   // small content: left or top
        float d = wantMin - cMin;
        if (MathF.Abs(d) < 1e-5f) return;
        MoveContentInView(axis == 0 ? new Vector2(d, 0) : new Vector2(0, d));
    }

    /// <summary>Moves the content by a vector measured in the viewport's space.</summary>
    private void MoveContentInView(Vector2 d)
    {
        if (float.IsNaN(d.X) || float.IsNaN(d.Y)) return;
        var world = view.TransformVector(new Vector3(d.X, d.Y, 0f));
        var local = content.parent != null ? content.parent.InverseTransformVector(world) : world;
        content.localPosition += new Vector3(local.X, local.Y, 0f);
    }

    private void Clamp()
    {
        if (content == null || movementType == MovementType.Unrestricted) return;
        if (horizontal) ClampAxis(0);
        if (vertical) ClampAxis(1);
    }

    private void ClampAxis(int axis)
    {
        float n = GetNormalized(axis);
        var c = ContentBounds();
        var vb = view.rect;
        bool small = (axis == 0 ? c.width <= vb.width : c.height <= vb.height);
        if (small) { SetNormalized(axis, axis == 0 ? 0f : 1f); velocity = axis == 0 ? velocity with { X = 0 } : velocity with { Y = 0 }; return; }
        if (n < 0f || n > 1f)
        {
            SetNormalized(axis, Mathf.Clamp01(n));
            velocity = axis == 0 ? velocity with { X = 0 } : velocity with { Y = 0 };
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (content == null) return;
        var d = ScreenDeltaToView(e.delta);
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        MoveContentInView(d);
        Clamp();
        float dt = MathF.Max(Time.unscaledDeltaTime, 1e-4f);
        velocity = Vector2.Lerp(velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content == null) return;
        float wheel = e.scrollDelta.Y;
        // Turning the wheel up shows what lies above (vertical) or to the left (horizontal only).
        var d = vertical ? new Vector2(0, -wheel * scrollSensitivity) : new Vector2(wheel * scrollSensitivity, 0);
        MoveContentInView(d);
        velocity = Vector2.Zero;
        Clamp();
    }

    private Vector2 ScreenDeltaToView(Vector2 screenDelta)
    {
        var local = view.InverseTransformVector(new Vector3(screenDelta.X, screenDelta.Y, 0f));
        return new Vector2(local.X, local.Y);
    }

    public override void LateUpdate()
    {
        if (content == null) return;
        if (!dragging && inertia && velocity.LengthSquared() > 1f)
        {
            float dt = Time.unscaledDeltaTime;
            velocity *= MathF.Pow(decelerationRate, dt);
            var d = velocity * dt;
            if (!horizontal) d.X = 0;
            if (!vertical) d.Y = 0;
            MoveContentInView(d);
            Clamp();
        }
        else if (!dragging) velocity = Vector2.Zero;
        var now = normalizedPosition;
        if (now != lastNormalized)
        {
            bool first = float.IsNaN(lastNormalized.X);
            lastNormalized = now;
            if (!first) onValueChanged.Invoke(now);
        }
    }
}
