namespace Quarnvale.Engine;

/// <summary>
/// Work that only drawing needs (a model's merged meshes, say), put off until a frame is drawn. The renderer runs
/// what is pending before it collects anything, so a host that draws still does the work in the frame that made
/// its owner, before that frame shows; a host that never draws (headless runs, tests) never pays for it.
/// Work whose owner was destroyed before any frame was drawn is dropped.
/// </summary>
public static class DrawOnlyWork
{
    private static readonly List<(GameObject owner, Action work)> pending = new();

    /// <summary>Puts <paramref name="work"/> off until the next drawn frame, for as long as <paramref name="owner"/> lives.</summary>
    public static void Defer(GameObject owner, Action work)
    {
        if (work == null || !EngineObject.IsAlive(owner)) return;
        pending.Add((owner, work));
    }

    /// <summary>Pieces of work waiting for a drawn frame.</summary>
    public static int PendingCount => pending.Count;

    /// <summary>
    /// Runs every pending piece whose owner still lives, oldest first (work deferred meanwhile runs too). The
    /// renderer calls it at the start of each frame it draws; code that needs the drawn parts at once may call it.
    /// </summary>
    public static void RunPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (owner, work) = pending[i];
            if (!EngineObject.IsAlive(owner)) continue;
            try { work(); }
            catch (Exception e) { Log.Error($"Drawing set-up of '{owner.name}' failed: {e}"); }
        }
        pending.Clear();
    }

    internal static void Reset() => pending.Clear();
}
