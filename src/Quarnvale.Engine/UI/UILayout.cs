namespace Quarnvale.Engine;

/// <summary>
/// The layout pass: places root canvases over the window, then, depth first, lets size fitters and layout
/// groups arrange their children (inner layouts before outer ones). Runs before input, and before drawing.
/// </summary>
internal static class UILayout
{
    public static void Run()
    {
        foreach (var canvas in Canvas.InDrawOrder())
        {
            canvas.FitToScreen();
            Visit(canvas.transform);
        }
    }

    /// <summary>Lays out one subtree now.</summary>
    public static void Visit(Transform t)
    {
        if (!t.gameObject.activeSelf || t.destroyed) return;
        for (int i = 0; i < t.children.Count; i++) Visit(t.children[i]);
        foreach (var c in t.gameObject.components)
            if (c is ContentSizeFitter f && f.enabled && !f.destroyed) f.Apply();
        foreach (var c in t.gameObject.components)
            if (c is LayoutGroup g && g.enabled && !g.destroyed) g.Apply();
    }
}

/// <summary>Forces a layout now, as callers that read positions right after filling a list need.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (root != null) UILayout.Visit(root);
    }
}
