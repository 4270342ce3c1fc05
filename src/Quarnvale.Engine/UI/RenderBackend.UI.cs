using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>The 2D calls the UI draws with. Pixels have their origin at the top left, as the other 2D calls.</summary>
public abstract partial class RenderBackend
{
    /// <summary>Draws a list of triangles (three vertices each) textured with <paramref name="texture"/> (white when null) and tinted.</summary>
    public virtual void DrawUITriangles(Texture texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color) { }

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/>, turned clockwise by <paramref name="rotationDegrees"/>.</summary>
    public virtual void DrawUIText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, Color color, bool bold) =>
        DrawTextLine(text, topLeft.X, topLeft.Y, sizePixels, color);

    public virtual Vector2 MeasureUIText(string text, float sizePixels, bool bold) => MeasureTextLine(text, sizePixels);

    /// <summary>Limits UI drawing to a rectangle (pixels, top-left origin), or lifts the limit.</summary>
    public virtual void SetUIClip(bool enabled, Rect pixels) { }
}
