namespace Quarnvale.Engine;

/// <summary>
/// Sends an event to the handlers of an object: <see cref="Execute{T}"/> to the object itself,
/// <see cref="ExecuteHierarchy{T}"/> to the first object from it up through its parents that has a handler
/// (bubbling). Only enabled components of active objects receive events; a handler's exception is logged
/// and does not stop the dispatch.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, PointerEventData eventData);

    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = (h, e) => h.OnPointerDown(e);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = (h, e) => h.OnPointerUp(e);
    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = (h, e) => h.OnPointerEnter(e);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = (h, e) => h.OnPointerExit(e);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = (h, e) => h.OnPointerClick(e);
    public static readonly EventFunction<IInitializePotentialDragHandler> initializePotentialDrag = (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = (h, e) => h.OnBeginDrag(e);
    public static readonly EventFunction<IDragHandler> dragHandler = (h, e) => h.OnDrag(e);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = (h, e) => h.OnEndDrag(e);
    public static readonly EventFunction<IScrollHandler> scrollHandler = (h, e) => h.OnScroll(e);

    // Handler lists reused from event to event; a stack, because a handler may send another event.
    private static readonly Stack<List<Component>> lists = new();

    /// <summary>True when the object has an enabled handler of kind T.</summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (go == null || !go.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && !c.destroyed && c.enabled) return true;
        return false;
    }

    /// <summary>Runs the handlers of kind T on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject target, PointerEventData data, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target == null || !target.activeInHierarchy) return false;
        // A copy of the handlers, as a handler may add or remove components.
        var handlers = lists.Count > 0 ? lists.Pop() : new List<Component>();
        foreach (var c in target.components)
            if (c is T && !c.destroyed && c.enabled) handlers.Add(c);
        bool any = handlers.Count > 0;
        try
        {
            for (int i = 0; i < handlers.Count; i++)
            {
                var c = handlers[i];
                if (c.destroyed || !c.enabled) continue;
                try { functor((T)(object)c, data); }
                catch (Exception e) { Log.Error($"UI event {typeof(T).Name} on '{target.name}' failed: {e}"); }
            }
        }
        finally
        {
            handlers.Clear();
            lists.Push(handlers);
        }
        return any;
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents that handles T.</summary>
    public static GameObject GetEventHandler<T>(GameObject start) where T : class, IEventSystemHandler
    {
        for (var t = start == null ? null : start.transform; t != null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Sends the event to the first handler from <paramref name="start"/> upward; returns the object that took it.</summary>
    public static GameObject ExecuteHierarchy<T>(GameObject start, PointerEventData data, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(start);
        if (handler != null) Execute(handler, data, functor);
        return handler;
    }
}
