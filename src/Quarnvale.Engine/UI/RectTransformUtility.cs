using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>Conversions between screen points and UI rectangles. The camera argument is unused: canvases are screen-space.</summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera cam, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (rect == null || !Matrix4x4.Invert(rect.localToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(screenPoint.X, screenPoint.Y, 0f), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera cam = null) =>
        rect != null && rect.ContainsWorldPoint(screenPoint);

    /// <summary>Screen point of a world position seen through <paramref name="cam"/> (a UI object's own world position when null).</summary>
    public static Vector2 WorldToScreenPoint(Camera cam, Vector3 world)
    {
        if (cam == null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
