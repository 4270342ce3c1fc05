using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The game's general timer: run an action after some seconds or frames, as a routine owned by a
/// component, so destroying or deactivating the owner cancels the pending action.
/// </summary>
public static class ExtendFun
{
    /// <summary>
    /// One wait object per delay length (exact float value), shared by every delay of that length.
    /// Several routines may wait on one entry at once, so each routine keeps its own deadline and
    /// reads only the length from the shared object.
    /// </summary>
    internal static Dictionary<float, WaitForSeconds> secondDic;

    /// <summary>Runs <paramref name="fun"/> once after <paramref name="delay"/> seconds of scaled game time; never inside this call.</summary>
    public static void DelayDoSecond(Component owner, float delay, Action fun)
    {
        if (!CanStart(owner, fun, nameof(DelayDoSecond))) return;
        owner.StartCoroutine(WaitSeconds(delay, fun));
    }

    /// <summary>Runs <paramref name="fun"/> once after <paramref name="delay"/> frames; with 0 or less before this call returns.</summary>
    public static void DelayDoFrame(Component owner, int delay, Action fun)
    {
        if (!CanStart(owner, fun, nameof(DelayDoFrame))) return;
        owner.StartCoroutine(WaitFrames(delay, fun));
    }

    private static bool CanStart(Component owner, Action fun, string what)
    {
        if (fun == null) { Log.Warn($"{what} without an action ignored"); return false; }
        if (owner == null) { Log.Warn($"{what} without a live owner ignored"); return false; }
        if (!owner.gameObject.activeInHierarchy) { Log.Warn($"{what} on inactive '{owner.gameObject.name}' ignored"); return false; }
        return true;
    }

    internal static WaitForSeconds WaitFor(float delay)
    {
        secondDic ??= new Dictionary<float, WaitForSeconds>();
        if (!secondDic.TryGetValue(delay, out var wait))
        {
            wait = new WaitForSeconds(delay);
            secondDic.Add(delay, wait);
        }
        return wait;
    }

    private static IEnumerator WaitSeconds(float delay, Action fun)
    {
        var wait = WaitFor(delay);
        double end = Time.timeAsDouble + wait.seconds;
        // At least one frame passes, even for a delay of 0 or less.
        do yield return null;
        while (Time.timeAsDouble < end);
        fun();
    }

    private static IEnumerator WaitFrames(int delay, Action fun)
    {
        for (int i = 0; i < delay; i++) yield return null;
        fun();
    }
}
