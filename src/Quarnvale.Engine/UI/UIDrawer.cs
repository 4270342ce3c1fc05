namespace Quarnvale.Engine;

/// <summary>Draws every root canvas over the 3D view, in sorting order, each in hierarchy order.</summary>
internal sealed class UIDrawer : IOverlayRenderer
{
    internal static readonly UIDrawer instance = new();
    private readonly UIDrawContext ctx = new();

    // Over the 3D view and the screen effects (which use orders below 1000).
    public int OverlayOrder => 1000;

    public void DrawOverlay(RenderBackend backend)
    {
        UILayout.Run();
        ctx.backend = backend;
        ctx.ResetClip();
        foreach (var canvas in Canvas.InDrawOrder())
            DrawNode(canvas.transform, 1f, false, default);
        backend.SetUIClip(false, default);
    }

    private void DrawNode(Transform t, float alpha, bool clipping, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || t.destroyed) return;
        // One walk over the node's components: groups and masks apply to every graphic of the node, whatever
        // their order, so the graphics are drawn after the walk (nearly every node has at most one).
        var components = go.components;
        RectMask2D mask = null;
        Graphic first = null;
        bool more = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            switch (c)
            {
                case CanvasGroup g when g.enabled:
                    alpha = g.ignoreParentGroups ? Mathf.Clamp01(g.alpha) : alpha * Mathf.Clamp01(g.alpha);
                    break;
                case RectMask2D m when m.enabled:
                    mask = m;
                    break;
                case Graphic gr when gr.enabled:
                    if (first == null) first = gr;
                    else more = true;
                    break;
            }
        }
        if (alpha <= 0.001f) return;
        if (mask != null)
        {
            var r = mask.ClipRect();
            clip = clipping ? Rect.Intersect(clip, r) : r;
            clipping = true;
            if (clip.width <= 0 || clip.height <= 0) return;
        }
        if (first != null)
        {
            ctx.alpha = alpha;
            ctx.SetClip(clipping, clip);
            first.Draw(ctx);
            if (more)
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Graphic gr && gr != first && gr.enabled && !gr.destroyed) gr.Draw(ctx);
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], alpha, clipping, clip);
    }
}
