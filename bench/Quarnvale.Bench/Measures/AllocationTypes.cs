using System.Diagnostics.Tracing;

namespace Quarnvale.Bench;

/// <summary>
/// The runtime's sampled allocation events (one about every 100 KB allocated), tallied by type: where the
/// steady battle's allocations come from. Switched on by QV_BENCH_ALLOC_TYPES; printed at the end of a run.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("QV_BENCH_ALLOC_TYPES") != null;
    private readonly Dictionary<string, long> bytes = new();
    public volatile bool counting;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The GC keyword at verbose level carries the allocation tick.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload == null) return;
        int ti = e.PayloadNames.IndexOf("TypeName"), ai = e.PayloadNames.IndexOf("AllocationAmount64");
        if (ti < 0) return;
        string type = e.Payload[ti] as string ?? "?";
        long amount = ai >= 0 ? Convert.ToInt64(e.Payload[ai]) : 100_000;
        lock (bytes) bytes[type] = bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>For a compiler-made closure class, the types that declare one of that name.</summary>
    private static string Owner(string type)
    {
        if (!type.StartsWith("<>c")) return "";
        var owners = new List<string>();
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!(a.GetName().Name ?? "").StartsWith("Quarnvale")) continue;
            foreach (var t in a.GetTypes())
                if (t.Name == type && t.DeclaringType != null) owners.Add(t.DeclaringType.FullName);
        }
        return owners.Count == 0 ? "" : "  in " + string.Join(", ", owners);
    }

    public void Print(int top = 25)
    {
        lock (bytes)
            foreach (var (type, b) in bytes.OrderByDescending(kv => kv.Value).Take(top))
                Console.Error.WriteLine($"[alloc] {b / 1024,10:N0} KiB  {type}{Owner(type)}");
    }
}
