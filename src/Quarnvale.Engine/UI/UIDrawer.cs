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
        foreach (var c in go.components)
            if (c is CanvasGroup g && g.enabled && !g.destroyed)
                alpha = g.ignoreParentGroups ? Mathf.Clamp01(g.alpha) : alpha * Mathf.Clamp01(g.alpha);
        if (alpha <= 0.001f) return;

        RectMask2D mask = null;
        foreach (var c in go.components)
        {
            if (c.destroyed) continue;
            if (c is RectMask2D m && m.enabled) mask = m;
        }
        if (mask != null)
        {
            var r = mask.ClipRect();
            clip = clipping ? Rect.Intersect(clip, r) : r;
            clipping = true;
            if (clip.width <= 0 || clip.height <= 0) return;
        }
        ctx.alpha = alpha;
        ctx.SetClip(clipping, clip);
        foreach (var c in go.components)
            if (c is Graphic gr && gr.enabled && !gr.destroyed) gr.Draw(ctx);

        for (int i = 0; i < t.children.Count; i++)
        {
            DrawNode(t.children[i], alpha, clipping, clip);
        }
    }
}
