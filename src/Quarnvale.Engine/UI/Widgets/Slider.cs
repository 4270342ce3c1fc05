/*
 * Keeps one number and mirrors it into the anchors of the fill and the handle. A press or drag
 * becomes a fraction along the slider, which normalizedValue maps to the value range; that path
 * and writes from code meet in Set, which clamps, stores, redraws and notifies on a change. The
 * limits, direction and wholeNumbers are plain fields, so after changing them from code
 * UpdateVisuals must be called to refresh the look.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle (its anchors
/// stretch to the value) and an optional handle; a press or drag on it sets the value while interactable.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
    public class SliderEvent : UIEvent<float> { }

    public RectTransform fillRect;
    public RectTransform handleRect;
    public Direction direction = Direction.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderEvent onValueChanged = new();
    private float valueField;

    public float value
    {
        // Clamped on reading too, because the limits can change after the value was stored: a
        // stored 8 reads as 5 once maxValue is 5.
        get => Clamp(valueField);
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal limits leave no range to divide by, so the position is 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        // Sorting the limits lets minValue be the larger one, which makes the value fall as the
        // slider fills.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        // The same value raises no event but still redraws, since the limits or direction may have
        // changed since the last call.
        if (valueField == v) { UpdateVisuals(); return; }
        valueField = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool vertical => direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // The fill grows from its starting edge: at n = 0.25 it spans 0 to 0.25, or 0.75 to 1
            // when reversed.
            if (reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // Both anchors meet at this point on the sliding axis, so the handle moves without
            // stretching along it.
            float at = reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The fill's anchors are fractions of its parent, so the pointer is measured in that same
        // rectangle to make the fill end under it. Without a fill or a RectTransform parent, the
        // slider's own rectangle serves.
        var area = (fillRect != null ? fillRect.parent : transform) as RectTransform ?? (RectTransform)transform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screen, null, out var local)) return;
        var r = area.rect;
        // Distance from the low edge over the length: xMin -50, width 200 and a pointer at 0 give
        // 0.25. The floor avoids dividing by zero on a collapsed rectangle.
        float n = vertical ? (local.Y - r.yMin) / MathF.Max(r.height, 1e-6f) : (local.X - r.xMin) / MathF.Max(r.width, 1e-6f);
        if (reversed) n = 1f - n;
        normalizedValue = Mathf.Clamp01(n);
    }
}
