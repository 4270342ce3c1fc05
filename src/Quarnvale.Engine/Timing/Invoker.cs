/*
 * Requests collect in a waiting list that Step merges into the main one before running whatever is
 * due, so a call requested by a running method waits for a later Step. Cancelling only marks an
 * entry. Step removes marked entries after its loop, which keeps indexes steady while called
 * methods add or cancel.
 */
namespace Quarnvale.Engine;

/// <summary>Delayed and repeating calls of a component's method by name, on scaled time.</summary>
internal static class Invoker
{
    // A struct, so a delayed call (bullets set one each time they fly) allocates no entry; changed in place through the lists.
    private struct Entry
    {
        public Component owner;
        public string method;
        public double due;
        /// <summary>
        /// Seconds between calls; zero or less makes the call run once.
        /// </summary>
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
        // A negative delay counts as zero, and even then the call waits for the next Step.
        added.Add(new Entry { owner = owner, method = method, due = Time.timeAsDouble + Math.Max(0f, delay), repeat = repeat });
    }

    internal static void Cancel(Component owner, string method)
    {
        CancelIn(entries, owner, method);
        CancelIn(added, owner, method);
    }

    private static void CancelIn(List<Entry> list, Component owner, string method)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!Matches(list[i], owner, method)) continue;
            var e = list[i];
            e.cancelled = true;
            // The indexer gave a copy, so the mark is lost unless stored back.
            list[i] = e;
        }
    }

    internal static bool IsInvoking(Component owner, string method)
    {
        foreach (var e in entries) if (Matches(e, owner, method)) return true;
        foreach (var e in added) if (Matches(e, owner, method)) return true;
        return false;
    }

    /// <summary>
    /// A null method matches all of the owner's pending calls.
    /// </summary>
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
            if (e.owner.destroyed) { e.cancelled = true; entries[i] = e; continue; }
            if (now < e.due) continue;
            // Counts from the previous due time, so lateness does not accumulate. With due 1.0,
            // repeat 0.1 and now 1.35, this Step calls once and leaves due at 1.1; later Steps
            // catch up.
            if (e.repeat > 0f) e.due += e.repeat;
            else e.cancelled = true;
            entries[i] = e;     // before the call, which may cancel this entry itself
            // A throwing method is logged and the loop goes on; a repeating entry stays scheduled.
            try { MethodCache.TryCall(e.owner, e.method); }
            catch (Exception ex) { Log.Error($"Invoke {e.owner.GetType().Name}.{e.method} failed: {ex.InnerException ?? ex}"); }
        }
        entries.RemoveAll(static e => e.cancelled);
    }

    internal static void Reset()
    {
        entries.Clear();
        added.Clear();
    }
}
