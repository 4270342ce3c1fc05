namespace Quarnvale.Engine;

// Layout on change only: a change that can move what a layout group or size fitter computes marks the node,
// and every node above it learns that something below needs a pass. The layout pass walks only marked paths.
public partial class RectTransform
{
    /// <summary>This node's rectangle, parent, children, text or activity changed since the last layout pass.</summary>
    internal bool layoutDirty = true;
    /// <summary>Some node below this one is marked.</summary>
    internal bool layoutChildDirty;

    /// <summary>Asks the next layout pass to lay out this node, its children and the layouts above it again.</summary>
    public void MarkLayoutDirty()
    {
        layoutDirty = true;
        UILayout.pending = true;
        // Always up to the root: a node left out of the last pass (inactive) may still hold a stale mark.
        for (var p = parentTransform; p != null; p = p.parentTransform)
            if (p is RectTransform rt) rt.layoutChildDirty = true;
    }

    /// <summary>Marks the nearest rectangle at or above <paramref name="t"/>.</summary>
    internal static void MarkLayoutDirty(Transform t)
    {
        for (var at = t; at != null; at = at.parentTransform)
            if (at is RectTransform rt) { rt.MarkLayoutDirty(); return; }
    }
}
