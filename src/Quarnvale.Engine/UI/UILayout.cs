namespace Quarnvale.Engine;

/// <summary>
/// The layout pass: places root canvases over the window, then, depth first, lets size fitters and layout
/// groups arrange their children (inner layouts before outer ones). Runs before input, and before drawing,
/// but only along the nodes marked since the last pass (see <see cref="RectTransform.MarkLayoutDirty()"/>):
/// a node whose rectangle, parent, children, text or activity changed is laid out again with everything
/// below it, and so is every layout above it; an unchanged frame does no layout work.
/// </summary>
internal static class UILayout
{
    /// <summary>Some node was marked since the last pass.</summary>
    internal static bool pending = true;
    /// <summary>Nodes laid out by the last pass.</summary>
    internal static int lastVisits;

    public static void Run()
    {
        var canvases = Canvas.InDrawOrder();
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitToScreen();
        if (!pending) { lastVisits = 0; return; }
        pending = false;
        int visits = 0;
        for (int i = 0; i < canvases.Count; i++) visits += Visit(canvases[i].transform, false);
        lastVisits = visits;
    }

    /// <summary>Lays out one subtree now, whether marked or not.</summary>
    public static void Visit(Transform t) => Visit(t, true);

    private static int Visit(Transform t, bool forced)
    {
        if (!t.gameObject.activeSelf || t.destroyed) return 0;   // keeps its marks for when it shows again
        var rt = t as RectTransform;
        bool here = forced || rt == null || rt.layoutDirty;
        if (!here && !rt.layoutChildDirty) return 0;
        if (rt != null) rt.layoutDirty = rt.layoutChildDirty = false;   // cleared first: what the pass itself moves is marked again
        int visits = 1;
        var children = t.children;
        for (int i = 0; i < children.Count; i++) visits += Visit(children[i], here);
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter f && f.enabled && !f.destroyed) f.Apply();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup g && g.enabled && !g.destroyed) g.Apply();
        return visits;
    }
}

/// <summary>Forces a layout now, as callers that read positions right after filling a list need.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (root != null) UILayout.Visit(root);
    }

    /// <summary>Asks the next layout pass to lay <paramref name="rect"/> out again (after changing a layout's settings).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => rect?.MarkLayoutDirty();

    /// <summary>How many nodes the last layout pass laid out (0 for a frame in which nothing changed).</summary>
    public static int lastPassNodes => UILayout.lastVisits;
}
