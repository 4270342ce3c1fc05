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
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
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
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }

    public virtual object CloneForInstance() => Activator.CreateInstance(GetType());
}
