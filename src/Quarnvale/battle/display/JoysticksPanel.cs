using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A touch pad, fixed or floating. Owners set its callbacks; pointer events reach it through a relay that it
/// adds when it starts, to its own object (fixed) or its parent panel (floating). The floating pad jumps to
/// the finger and reports touch on and off; both report every drag event (angle, knob axes, the handle's
/// offset from the base and the pointer's movement).
/// </summary>
public class JoysticksPanel : Component
{
    /// <summary>False: fixed pad on its own rectangle. True: floating pad on its parent panel.</summary>
    public bool isMove;
    public Vector3 oldPos;
    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    /// <summary>Direction of the last drag in degrees clockwise from straight up (right 90, down 180, left 270, up 360).</summary>
    public float Angle { get; private set; }
    public bool isEnter;
    /// <summary>Follows the finger without limit.</summary>
    public RectTransform handlerbarRect;
    /// <summary>The visible knob, held within <see cref="radius"/> of the base.</summary>
    public RectTransform barRect;
    /// <summary>The pad's base.</summary>
    public RectTransform rectTransform;
    public float radius;

    public Action<bool> BeginJoysticks;
    public Action<bool> OnTouchStart;
    public Action<float> UpdateHorizontal;
    public Action<float> UpdateVertical;
    public Action<float> UpdateAngle;
    public Action<Vector2> UpdateDir;
    public Action<Vector2> UpdateDrag;
    public Action<PointerEventData> OnPointEnter;

    public RectTransform canvasRect;
    /// <summary>Canvas units per screen pixel, vertically and horizontally.</summary>
    public float yScreenHRadio, xSreenWRadio;

    private Event_OnUIEvent relay;

    public override void Start()
    {
        if (rectTransform == null) rectTransform = transform as RectTransform;
        radius = rectTransform != null ? rectTransform.rect.width / 2f : 0f;
        oldPos = rectTransform != null ? rectTransform.anchoredPosition3D : Vector3.Zero;
        var canvas = GameSet.instance.mainCanvas;
        canvasRect = canvas != null ? canvas.transform as RectTransform : null;
        // The canvas is letterboxed uniformly, so one ratio serves both axes.
        xSreenWRadio = yScreenHRadio = Canvas.screenToCanvasRatio;

        if (!isMove)
        {
            relay = Event_OnUIEvent.Add(gameObject);
            relay.OnPointerClickEvent += Click;
            relay.OnBeginDragEvent += FixedBegin;
            relay.OnDragEvent += Drag;
            relay.OnEndDragEvent += End;
        }
        else
        {
            var panel = transform.parent != null ? transform.parent.gameObject : gameObject;
            relay = Event_OnUIEvent.Add(panel);
            relay.OnPointerDownEvent += Press;
            relay.OnPointerEventUpEvent += Release;
            relay.OnBeginDragEvent += FloatingBegin;
            relay.OnDragEvent += Drag;
            relay.OnEndDragEvent += End;
            relay.OnPointerClickEvent += Click;
        }
    }

    public override void OnDestroy()
    {
        if (relay == null) return;
        try
        {
            relay.OnPointerClickEvent -= Click; relay.OnBeginDragEvent -= FixedBegin; relay.OnBeginDragEvent -= FloatingBegin;
            relay.OnDragEvent -= Drag; relay.OnEndDragEvent -= End; relay.OnPointerDownEvent -= Press; relay.OnPointerEventUpEvent -= Release;
        }
        catch (Exception) { /* the panel may already be gone with the scene */ }
    }

    /// <summary>Pointer (screen pixels from the lower-left) → anchored position in canvas units.</summary>
    private Vector2 PointerToCanvas(Vector2 pointer) => Canvas.ScreenToCanvasPoint(pointer);

    private void Place(RectTransform rt, Vector2 pointer)
    {
        if (rt != null) rt.anchoredPosition = PointerToCanvas(pointer);
    }

    internal void Press(PointerEventData e)
    {
        Place(rectTransform, e.position);
        Place(handlerbarRect, e.position);
        Place(barRect, e.position);
        OnTouchStart?.Invoke(true);
    }

    internal void Release(PointerEventData e) => OnTouchStart?.Invoke(false);

    internal void Click(PointerEventData e) => OnPointEnter?.Invoke(e);

    internal void FixedBegin(PointerEventData e) => BeginJoysticks?.Invoke(true);

    internal void FloatingBegin(PointerEventData e)
    {
        Place(rectTransform, e.position);
        BeginJoysticks?.Invoke(true);
        isEnter = true;
    }

    internal void Drag(PointerEventData e)
    {
        var handle = handlerbarRect != null ? handlerbarRect.localPosition : Vector3.Zero;
        var basePos = rectTransform != null ? rectTransform.localPosition : Vector3.Zero;
        var dir = new Vector2(handle.X - basePos.X, handle.Y - basePos.Y);
        Angle = AngleOf(dir);

        Place(handlerbarRect, e.position);
        var hAnchor = handlerbarRect != null ? handlerbarRect.anchoredPosition : PointerToCanvas(e.position);
        var bAnchor = rectTransform != null ? rectTransform.anchoredPosition : Vector2.Zero;
        float d = MathF.Min(Vector2.Distance(hAnchor, bAnchor), radius);
        float rad = Angle * MathF.PI / 180f;
        if (barRect != null) barRect.anchoredPosition = bAnchor + new Vector2(d * MathF.Sin(rad), d * MathF.Cos(rad));

        var knob = barRect != null ? barRect.localPosition : basePos;
        basePos = rectTransform != null ? rectTransform.localPosition : Vector3.Zero;
        Horizontal = radius > 0f ? (knob.X - basePos.X) / radius : 0f;
        Vertical = radius > 0f ? (knob.Y - basePos.Y) / radius : 0f;

        UpdateAngle?.Invoke(Angle);
        UpdateVertical?.Invoke(Vertical);
        UpdateHorizontal?.Invoke(Horizontal);
        UpdateDir?.Invoke(dir);
        UpdateDrag?.Invoke(e.delta);
    }

    internal void End(PointerEventData e)
    {
        if (handlerbarRect != null) handlerbarRect.localPosition = Vector3.Zero;
        if (barRect != null) barRect.localPosition = Vector3.Zero;
        Horizontal = Vertical = 0f;
        if (isMove)
        {
            var back = new Vector2(oldPos.X, oldPos.Y);
            if (rectTransform != null) rectTransform.anchoredPosition = back;
            if (handlerbarRect != null) handlerbarRect.anchoredPosition = back;
            if (barRect != null) barRect.anchoredPosition = back;
        }
        isEnter = false;
        UpdateVertical?.Invoke(0f);
        UpdateHorizontal?.Invoke(0f);
        BeginJoysticks?.Invoke(false);
    }

    /// <summary>Clockwise degrees from straight up; straight up and a zero direction give 360.</summary>
    public static float AngleOf(Vector2 dir)
    {
        float a = 0f;
        if (dir.LengthSquared() > 0f)
        {
            var n = Vector2.Normalize(dir);
            a = MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * 180f / MathF.PI;
            // z of (n, 0) × (0, 1, 0) is n.x: positive when the direction leans right.
            if (n.X > 0f) return a;
        }
        return 360f - a;
    }
}
