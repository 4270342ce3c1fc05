namespace Quarnvale.Engine;

/// <summary>Delayed and repeating calls of a component's method by name, on scaled time.</summary>
internal static class Invoker
{
    private sealed class Entry
    {
        public Component owner;
        public string method;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    private static readonly List<Entry> entries = new();
    private static readonly List<Entry> added = new();

    internal static void Add(Component owner, string method, float delay, float repeat)
    {
        if (owner.destroyed) return;
        if (!MethodCache.HasMethod(owner, method))
        {
            Log.Warn($"Invoke: {owner.GetType().Name} has no method '{method}'");
            return;
        }
        added.Add(new Entry { owner = owner, method = method, due = Time.timeAsDouble + Math.Max(0f, delay), repeat = repeat });
    }

    internal static void Cancel(Component owner, string method)
    {
        foreach (var e in entries) if (Matches(e, owner, method)) e.cancelled = true;
        foreach (var e in added) if (Matches(e, owner, method)) e.cancelled = true;
    }

    internal static bool IsInvoking(Component owner, string method) =>
        entries.Any(e => Matches(e, owner, method)) || added.Any(e => Matches(e, owner, method));

    private static bool Matches(Entry e, Component owner, string method) =>
        !e.cancelled && ReferenceEquals(e.owner, owner) && (method == null || e.method == method);

    internal static void Step()
    {
        if (added.Count > 0) { entries.AddRange(added); added.Clear(); }
        double now = Time.timeAsDouble;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.cancelled) continue;
            if (e.owner.destroyed) { e.cancelled = true; continue; }
            if (now < e.due) continue;
            if (e.repeat > 0f) e.due += e.repeat;
            else e.cancelled = true;
            try { MethodCache.TryCall(e.owner, e.method); }
            catch (Exception ex) { Log.Error($"Invoke {e.owner.GetType().Name}.{e.method} failed: {ex.InnerException ?? ex}"); }
        }
        entries.RemoveAll(e => e.cancelled);
    }

    internal static void Reset()
    {
        entries.Clear();
        added.Clear();
    }
}
