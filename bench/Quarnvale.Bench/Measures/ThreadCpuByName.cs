namespace Quarnvale.Bench;

/// <summary>
/// CPU time of every thread of this process, summed by thread name (Linux <c>/proc/self/task/*/schedstat</c>, in
/// nanoseconds): which of the runtime's own threads (background compiler, collector, thread pool, finalizer) burn
/// time beside the game's. Empty where <c>/proc</c> is not there.
/// </summary>
public static class ThreadCpuByName
{
    public static bool Enabled => Environment.GetEnvironmentVariable("QV_BENCH_THREADS") != null;

    /// <summary>Seconds of CPU per thread, keyed by thread id and name (threads that ended are gone).</summary>
    public static Dictionary<(int id, string name), double> Read()
    {
        var result = new Dictionary<(int, string), double>();
        if (!Directory.Exists("/proc/self/task")) return result;
        foreach (var dir in Directory.GetDirectories("/proc/self/task"))
        {
            try
            {
                int id = int.Parse(Path.GetFileName(dir));
                string name = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
                string stat = File.ReadAllText(Path.Combine(dir, "schedstat"));
                result[(id, name)] = long.Parse(stat.Split(' ')[0]) * 1e-9;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        }
        return result;
    }

    /// <summary>Milliseconds of CPU per thread name between two readings, per simulated second, largest first.</summary>
    public static string Describe(Dictionary<(int id, string name), double> before, Dictionary<(int id, string name), double> after, double playSeconds)
    {
        var byName = new Dictionary<string, double>();
        foreach (var (key, seconds) in after)
        {
            double spent = seconds - (before.TryGetValue(key, out var b) ? b : 0);
            if (spent <= 0) continue;
            byName[key.name] = byName.GetValueOrDefault(key.name) + spent;
        }
        return string.Join(", ", byName.OrderByDescending(p => p.Value)
            .Select(p => $"{p.Key} {p.Value * 1000.0 / playSeconds:0.000}"));
    }
}
