using System.Collections.Concurrent;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Hands the ad network's callbacks to the frame loop: anything posted (from any thread) runs in the
/// next frame's Update of this object, which lives across scenes.
/// </summary>
public class AdSdkDriver : Component
{
    private static AdSdkDriver instance;
    private static readonly ConcurrentQueue<Action> pending = new();

    public static void Post(Action a)
    {
        if (a == null) return;
        pending.Enqueue(a);
    }

    /// <summary>Makes the driver when there is none; called on the frame loop by the network's start.</summary>
    public static void Ensure()
    {
        if (instance != null) return;
        var go = new GameObject("AdNetwork");
        instance = go.AddComponent<AdSdkDriver>();
        DontDestroyOnLoad(go);
    }

    /// <summary>Forgets the pending callbacks (tests).</summary>
    internal static void Drop()
    {
        pending.Clear();
        if (instance != null) Destroy(instance.gameObject);
        instance = null;
    }

    public override void Update()
    {
        int n = pending.Count;   // callbacks posted while running wait for the next frame
        for (int i = 0; i < n && pending.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Error($"Ad network callback failed: {e}"); }
        }
    }
}
