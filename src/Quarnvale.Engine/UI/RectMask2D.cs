namespace Quarnvale.Engine;

/// <summary>
/// Clips its children to its own rectangle: they are drawn only inside it and take pointer hits only inside it.
/// The clip is the rectangle's screen-aligned bounds (a rotated mask clips to its bounding box).
/// </summary>
public class RectMask2D : Component
{
    internal Rect ClipRect() => ((RectTransform)transform).WorldBounds();
}

/// <summary>A mask that clips like <see cref="RectMask2D"/>; its own image shows unless <see cref="showMaskGraphic"/> is off.</summary>
public class Mask : RectMask2D
{
    public bool showMaskGraphic = true;
}
