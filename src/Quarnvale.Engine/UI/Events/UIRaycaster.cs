using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Finds the topmost raycast target under a screen point: canvases from the highest sorting order down, and
/// within a canvas the last-drawn graphic first. Inactive objects, disabled graphics, groups that do not block
/// raycasts and points outside a mask's rectangle are passed over. Whatever is hit hides everything beneath it,
/// which is how a popup's full-screen backdrop makes it modal.
/// </summary>
public static class UIRaycaster
{
    public static GameObject Raycast(Vector2 screenPoint)
    {
        var canvases = Canvas.InDrawOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = Visit(canvases[i].transform, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject Visit(Transform t, Vector2 p)
    {
        var go = t.gameObject;
        if (!go.activeSelf || t.destroyed) return null;
        foreach (var c in go.components)
        {
            if (c.destroyed || !c.enabled) continue;
            if (c is CanvasGroup g && !g.blocksRaycasts) return null;
            if (c is RectMask2D m && !m.ClipRect().Contains(p)) return null;
        }
        for (int i = t.children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(t.children[i], p);
            if (hit != null) return hit;
        }
        foreach (var c in go.components)
            if (c is Graphic gr && gr.enabled && !gr.destroyed && gr.raycastTarget && gr.Raycast(p)) return go;
        return null;
    }
}
