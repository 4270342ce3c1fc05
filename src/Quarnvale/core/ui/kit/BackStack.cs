using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The back key's stack: every open <see cref="UiScreen"/>. Esc goes to the topmost one as drawn (higher
/// canvas first, then later in the hierarchy); when it declares a way-out that can be pressed now (shown,
/// interactable, not a paying button) that control is pressed as by a tap, otherwise Esc does nothing.
/// With no screen open the scene's own rule runs (see <see cref="BackKey"/>).
/// </summary>
public static class BackStack
{
    private static readonly List<UiScreen> open = new();
    private static readonly List<int> pathA = new(), pathB = new();

    internal static void Add(UiScreen s)
    {
        if (!open.Contains(s)) open.Add(s);
    }

    internal static void Remove(UiScreen s) => open.Remove(s);

    /// <summary>The topmost open screen, or null.</summary>
    public static UiScreen Top()
    {
        UiScreen top = null;
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var s = open[i];
            if (s == null) { open.RemoveAt(i); continue; }
            if (!s.IsOpen) continue;
            if (top == null || DrawnAbove(s, top)) top = s;
        }
        return top;
    }

    /// <summary>
    /// One press of the back key: true when a screen was open (its way-out pressed, or Esc ignored because it
    /// has none ready); false when none is open and the scene's rule should run.
    /// </summary>
    public static bool Back()
    {
        var top = Top();
        if (top == null) return false;
        var way = top.wayOut;
        if (way == null || !way.gameObject.activeInHierarchy || !way.IsInteractable()) return true;
        if (way is UiButton { pays: true })
        {
            Log.Warn($"Back key: '{way.gameObject.name}' pays; not pressed");
            return true;
        }
        UIEventSystem.SendClick(way.gameObject);
        return true;
    }

    /// <summary>Forgets every screen (a reset world).</summary>
    public static void Clear() => open.Clear();

    /// <summary>True when <paramref name="a"/> is drawn over <paramref name="b"/>.</summary>
    private static bool DrawnAbove(UiScreen a, UiScreen b)
    {
        var ca = RootCanvas(a.transform, pathA);
        var cb = RootCanvas(b.transform, pathB);
        int oa = ca?.sortingOrder ?? 0, ob = cb?.sortingOrder ?? 0;
        if (oa != ob) return oa > ob;
        if (ca != cb) return open.IndexOf(a) > open.IndexOf(b);
        // Same canvas: compare sibling paths from the root; later siblings (and children) draw on top.
        int n = Math.Min(pathA.Count, pathB.Count);
        for (int i = 0; i < n; i++)
            if (pathA[i] != pathB[i]) return pathA[i] > pathB[i];
        return pathA.Count > pathB.Count;
    }

    /// <summary>The root canvas above <paramref name="t"/>, with the sibling indices from the root down into <paramref name="path"/>.</summary>
    private static Canvas RootCanvas(Transform t, List<int> path)
    {
        path.Clear();
        var at = t;
        while (at.parent != null)
        {
            path.Add(at.GetSiblingIndex());
            at = at.parent;
        }
        path.Add(at.GetSiblingIndex());
        path.Reverse();
        return at.GetComponent<Canvas>();
    }
}

/// <summary>
/// Reads Esc once a frame for its scene: the back stack first, and with no screen open the scene's own
/// rule <see cref="whenNothingOpen"/> (the battle pauses; the menu has none).
/// </summary>
public class BackKey : Component
{
    public Action whenNothingOpen;

    public override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (!BackStack.Back()) whenNothingOpen?.Invoke();
    }
}
