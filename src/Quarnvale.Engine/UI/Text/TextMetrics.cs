using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Text measurement. With a window the backend measures with the real font; headless runs use an
/// approximation of the font's average advance, good enough for layout tests.
/// </summary>
public static class TextMetrics
{
    /// <summary>Average advance of the font as a share of its size, used without a window.</summary>
    public const float ApproximateAdvance = 0.55f;
    public const float LineHeightFactor = 1.2f;

    public static float Width(string s, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(s)) return 0f;
        var r = Engine.Renderer;
        if (r != null) return r.MeasureUIText(s, size, bold).X;
        return s.Length * size * ApproximateAdvance * (bold ? 1.08f : 1f);
    }

    public static Vector2 Size(string s, float size, bool bold = false) => new(Width(s, size, bold), size * LineHeightFactor);
}
