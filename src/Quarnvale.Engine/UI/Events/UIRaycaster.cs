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

    // Which kinds of component an object carries, noted once per change of its component list: the interface is
    // walked every frame, and most of its objects carry none of these.
    private const byte Gate = 1;      // a group or a mask, which may shut its subtree
    private const byte Target = 2;    // a graphic

    private static byte Roles(GameObject go)
    {
        var list = go.components;
        if (go.raycastNotedCount == list.Count) return go.raycastRoles;
        byte roles = 0;
        foreach (var c in list)
        {
            if (c is CanvasGroup || c is RectMask2D) roles |= Gate;
            if (c is Graphic) roles |= Target;
        }
        go.raycastRoles = roles;
        go.raycastNotedCount = list.Count;
        return roles;
    }

    private static GameObject Visit(Transform t, Vector2 p)
    {
        var go = t.gameObject;
        if (!go.activeSelf || t.destroyed) return null;
        byte roles = Roles(go);
        if ((roles & Gate) != 0)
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
        if ((roles & Target) != 0)
            foreach (var c in go.components)
                if (c is Graphic gr && gr.enabled && !gr.destroyed && gr.raycastTarget && gr.Raycast(p)) return go;
        return null;
    }
}
