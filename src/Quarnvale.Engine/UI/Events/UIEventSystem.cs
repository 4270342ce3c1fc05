using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Turns the one pointer (the mouse standing in for the finger) into UI events, once a frame before Start and
/// Update. Press: the topmost target under the pointer gets down (bubbling to the first parent that handles
/// it); release: up to the pressed object, then click when the release is over that same object. A move of
/// more than <see cref="dragThreshold"/> pixels while pressed begins a drag on the first object from the hit
/// upward that handles drags; a drag taken by another object than the pressed one cancels the press (so a
/// scroll view's drag does not click the button it started on). Enter and exit follow the hovered object and
/// its parents. Wheel turns go to the first scroll handler under the pointer.
/// </summary>
public sealed class UIEventSystem : EngineSystem
{
    public override int Order => -100;

    public static float dragThreshold = 10f;

    private readonly PointerEventData data = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> newHover = new();
    private Vector2 lastPosition;
    private bool hadPosition;

    /// <summary>The object hovered by the pointer now (the raycast hit), or null.</summary>
    public static GameObject currentHit { get; private set; }

    /// <summary>True while the pointer is over a UI raycast target (the battle's touch input checks it).</summary>
    public static bool IsPointerOverUI() => currentHit != null;

    public override void BeforeUpdate()
    {
        UILayout.Run();
        Process();
    }

    public override void OnReset()
    {
        hovered.Clear();
        currentHit = null;
        hadPosition = false;
        ResetPress();
        Canvas.all.Clear();
        InputField.focused = null;
    }

    private void ResetPress()
    {
        data.pointerPress = data.rawPointerPress = data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }

    private void Process()
    {
        var pos = Input.pointerPosition;
        data.Reset();
        data.delta = hadPosition ? pos - lastPosition : Vector2.Zero;
        lastPosition = pos;
        hadPosition = true;
        data.position = pos;
        data.scrollDelta = new Vector2(0f, Input.mouseScrollDelta);

        var hit = UIRaycaster.Raycast(pos);
        currentHit = hit;
        data.pointerCurrentRaycast = hit;
        UpdateHover(hit);

        if (Input.GetMouseButtonDown(0)) Press(hit);
        if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)) Drag();
        if (Input.GetMouseButtonUp(0)) Release(hit);

        if (Input.mouseScrollDelta != 0f && hit != null)
            ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.scrollHandler);
    }

    private void Press(GameObject hit)
    {
        ResetPress();
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.rawPointerPress = hit;
        InputField.FocusChanged(hit);
        if (hit == null) return;
        var press = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.pointerDownHandler);
        press ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.pointerPress = press;
        data.clickCount = 1;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag()
    {
        if (data.pointerDrag == null) return;
        if (data.pointerDrag == null || !data.pointerDrag.activeInHierarchy) { data.pointerDrag = null; data.dragging = false; return; }
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= dragThreshold)
        {
            // The drag reports the whole movement since the press on its first step.
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.pointerPress = null;
                data.eligibleForClick = false;
            }
        }
        if (data.dragging && data.IsPointerMoving() && data.pointerDrag != null)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private void Release(GameObject hit)
    {
        var press = data.pointerPress;
        if (press != null)
        {
            ExecuteEvents.Execute(press, data, ExecuteEvents.pointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            if (data.eligibleForClick && clickHandler != null && clickHandler == press)
                ExecuteEvents.Execute(press, data, ExecuteEvents.pointerClickHandler);
        }
        if (data.dragging && data.pointerDrag != null)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        ResetPress();
    }

    private void UpdateHover(GameObject hit)
    {
        newHover.Clear();
        for (var t = hit == null ? null : hit.transform; t != null; t = t.parent) newHover.Add(t.gameObject);
        data.pointerEnter = hit;
        for (int i = 0; i < hovered.Count; i++)
        {
            var old = hovered[i];
            if (!newHover.Contains(old) && old != null) ExecuteEvents.Execute(old, data, ExecuteEvents.pointerExitHandler);
        }
        for (int i = newHover.Count - 1; i >= 0; i--)
            if (!hovered.Contains(newHover[i])) ExecuteEvents.Execute(newHover[i], data, ExecuteEvents.pointerEnterHandler);
        hovered.Clear();
        hovered.AddRange(newHover);
    }

    /// <summary>
    /// Presses a control from code: a click event goes to <paramref name="target"/> through the same dispatch a
    /// tap uses (a button reacts only while active and interactable). False when the object is missing or has
    /// no click handler.
    /// </summary>
    public static bool SendClick(GameObject target)
    {
        if (target == null) return false;
        var e = new PointerEventData { pointerPress = target, rawPointerPress = target, eligibleForClick = true, clickCount = 1, synthetic = true };
        if (target.transform is RectTransform rt)
        {
            var c = rt.TransformPoint(new Vector3(rt.rect.center.X, rt.rect.center.Y, 0));
            e.position = e.pressPosition = new Vector2(c.X, c.Y);
        }
        return ExecuteEvents.Execute(target, e, ExecuteEvents.pointerClickHandler);
    }

    public static bool SendClick(Component target) => target != null && SendClick(target.gameObject);
}
