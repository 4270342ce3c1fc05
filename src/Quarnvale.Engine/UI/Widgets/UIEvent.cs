namespace Quarnvale.Engine;

/// <summary>
/// A list of listeners that a widget calls (a button's click, a toggle's change). Listeners run in the order
/// they were added; one that throws is logged and the rest still run; listeners added or removed while it
/// runs take effect from the next call. A clone made by Instantiate starts with no listeners: listeners
/// point at the original's objects.
/// </summary>
public class UIEvent : ICloneOnInstantiate
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action call)
    {
        if (call != null) listeners.Add(call);
    }

    public void RemoveListener(Action call) => listeners.Remove(call);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var copy = ListenerCopies<Action>.Rent(listeners);
        try
        {
            for (int i = 0; i < copy.Count; i++)
            {
                try { copy[i](); }
                catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
            }
        }
        finally { ListenerCopies<Action>.Return(copy); }
    }

    public virtual object CloneForInstance() => Activator.CreateInstance(GetType());
}

/// <summary>A listener list with one argument (a toggle's new value, a slider's value, a scroll position).</summary>
public class UIEvent<T> : ICloneOnInstantiate
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> call)
    {
        if (call != null) listeners.Add(call);
    }

    public void RemoveListener(Action<T> call) => listeners.Remove(call);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        var copy = ListenerCopies<Action<T>>.Rent(listeners);
        try
        {
            for (int i = 0; i < copy.Count; i++)
            {
                try { copy[i](value); }
                catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
            }
        }
        finally { ListenerCopies<Action<T>>.Return(copy); }
    }

    public virtual object CloneForInstance() => Activator.CreateInstance(GetType());
}

/// <summary>
/// Copies of listener lists taken for one call, reused from call to call (a stack, since a listener may
/// invoke another event): a press or a scroll allocates nothing.
/// </summary>
internal static class ListenerCopies<TDelegate> where TDelegate : Delegate
{
    private static readonly Stack<List<TDelegate>> free = new();

    public static List<TDelegate> Rent(List<TDelegate> from)
    {
        var copy = free.Count > 0 ? free.Pop() : new List<TDelegate>(from.Count);
        copy.AddRange(from);
        return copy;
    }

    public static void Return(List<TDelegate> copy)
    {
        copy.Clear();
        free.Push(copy);
    }
}
