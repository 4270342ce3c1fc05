/*
 * Forwards each pointer or drag callback of one object to a public action, so that other code can
 * react without a component class of its own. Add finds or creates the relay, then the caller sets
 * the actions it needs. A callback whose action is unset does nothing.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Relays the UI event system's pointer and drag events to settable actions.</summary>
public class Event_OnUIEvent : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IPointerClickHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// A plain delegate field and not a C# event: = replaces every handler already set, += joins
    /// them. Add may return a relay that other code uses too, so prefer +=.
    /// </summary>
    public Action<PointerEventData> OnPointerDownEvent;
    public Action<PointerEventData> OnPointerEventUpEvent;
    public Action<PointerEventData> OnPointerEnterEvent;
    public Action<PointerEventData> OnPointerEventExitEvent;
    public Action<PointerEventData> OnBeginDragEvent;
    public Action<PointerEventData> OnPointerClickEvent;
    public Action<PointerEventData> OnDragEvent;
    public Action<PointerEventData> OnEndDragEvent;

    /// <summary>The object's relay, added first when it has none.</summary>
    public static Event_OnUIEvent Add(GameObject go) =>
        go.GetComponent<Event_OnUIEvent>() ?? go.AddComponent<Event_OnUIEvent>();

    public void OnPointerDown(PointerEventData e) => OnPointerDownEvent?.Invoke(e);
    public void OnPointerEnter(PointerEventData e) => OnPointerEnterEvent?.Invoke(e);
    public void OnPointerUp(PointerEventData e) => OnPointerEventUpEvent?.Invoke(e);
    public void OnPointerExit(PointerEventData e) => OnPointerEventExitEvent?.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => OnBeginDragEvent?.Invoke(e);
    public void OnPointerClick(PointerEventData e) => OnPointerClickEvent?.Invoke(e);
    public void OnDrag(PointerEventData e) => OnDragEvent?.Invoke(e);
    public void OnEndDrag(PointerEventData e) => OnEndDragEvent?.Invoke(e);
}
