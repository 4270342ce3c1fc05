/*
 * Records shapes as plain values and turns them into pixels by signed distance. Each drawing call
 * appends to a list and returns the same object, so calls chain and their order becomes the paint
 * order. Rasterize starts from a fresh transparent buffer and hands each shape to Paint, which
 * walks the pixels near it, asks Coverage how much of each is covered and in what colour, and lets
 * Blend composite the result. Glyphs go to a separate list that Rasterize does not read, so its
 * bytes hold shapes only.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A picture drawn by code from simple shapes, for sprite builders. Coordinates are pixels from the top-left
/// corner. Shapes are recorded and painted (anti-aliased, in order, each over the ones before) only when
/// pixels are needed: the window host does so when it uploads the texture; headless runs keep only the size.
/// Glyph text is painted by the host with the game's font after the shapes.
/// </summary>
public sealed class SpriteImage
{
    public readonly int width, height;

    /// <summary>
    /// A new kind needs a case in Coverage, or it falls through to zero coverage and paints
    /// nothing. Without a case in Paint it still works, but visits the whole picture.
    /// </summary>
    internal enum Kind { Fill, RoundedRect, Circle, Ring, Triangle, Gradient }

    internal struct Shape
    {
        /// <summary>
        /// The kind decides how the fields are read: x and y are the top-left corner for
        /// RoundedRect and Gradient but the centre for Circle and Ring. Only Ring reads r2, only
        /// Triangle reads a, b and c, and only Gradient reads color2.
        /// </summary>
        public Kind kind;
        public float x, y, w, h, r, r2;
        public Vector2 a, b, c;
        public Color color, color2;
    }

    /// <summary>Text painted with the font; centred on (x, y).</summary>
    public struct Glyph
    {
        public string text;
        public float x, y, size;
        public Color color;
        public bool bold;
    }

    internal readonly List<Shape> shapes = new();
    public readonly List<Glyph> glyphs = new();

    public SpriteImage(int width, int height)
    {
        // The upper bound also keeps width * height * 4 in Rasterize within an int: 4096 × 4096 ×
        // 4 is 67,108,864.
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite size {width}×{height} is outside 1..4096");
        this.width = width;
        this.height = height;
    }

    public SpriteImage Fill(Color color) => Add(new Shape { kind = Kind.Fill, color = color });

    public SpriteImage FillRect(float x, float y, float w, float h, Color color) => FillRoundedRect(x, y, w, h, 0f, color);

    /// <summary>
    /// The radius is held between 0 and half the shorter side, so opposite corners cannot overlap:
    /// a 40×20 rectangle asked for radius 15 gets 10.
    /// </summary>
    public SpriteImage FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        Add(new Shape { kind = Kind.RoundedRect, x = x, y = y, w = w, h = h, r = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) * 0.5f)), color = color });

    public SpriteImage FillCircle(float cx, float cy, float radius, Color color) =>
        Add(new Shape { kind = Kind.Circle, x = cx, y = cy, r = radius, color = color });

    public SpriteImage Ring(float cx, float cy, float outerRadius, float innerRadius, Color color) =>
        Add(new Shape { kind = Kind.Ring, x = cx, y = cy, r = outerRadius, r2 = innerRadius, color = color });

    public SpriteImage FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Add(new Shape { kind = Kind.Triangle, a = a, b = b, c = c, color = color });

    /// <summary>A top-to-bottom gradient over a rectangle.</summary>
    public SpriteImage VerticalGradient(float x, float y, float w, float h, Color top, Color bottom) =>
        Add(new Shape { kind = Kind.Gradient, x = x, y = y, w = w, h = h, color = top, color2 = bottom });

    /// <summary>An icon glyph or short text centred on (cx, cy), <paramref name="size"/> pixels high.</summary>
    public SpriteImage DrawGlyph(string text, float cx, float cy, float size, Color color, bool bold = false)
    {
        if (!string.IsNullOrEmpty(text)) glyphs.Add(new Glyph { text = text, x = cx, y = cy, size = size, color = color, bold = bold });
        return this;
    }

    private SpriteImage Add(Shape s)
    {
        shapes.Add(s);
        return this;
    }

    /// <summary>Paints the shapes into RGBA bytes (rows from the top, straight alpha).</summary>
    public byte[] Rasterize()
    {
        // Zeroed floats mean fully transparent. Channels stay as floats until every shape is
        // blended, so rounding to bytes happens once.
        var px = new float[width * height * 4];
        foreach (var s in shapes) Paint(px, s);
        var bytes = new byte[px.Length];
        // Adding 0.5 before the cast rounds to nearest: 0.5 becomes 127.5 + 0.5 = 128.
        for (int i = 0; i < px.Length; i++) bytes[i] = (byte)(Mathf.Clamp01(px[i]) * 255f + 0.5f);
        return bytes;
    }

    private void Paint(float[] px, in Shape s)
    {
        // Fill keeps these bounds; the other kinds narrow them to a box around the shape. The
        // extra pixel on each side leaves room for the soft edge.
        int x0 = 0, y0 = 0, x1 = width, y1 = height;
        switch (s.kind)
        {
            case Kind.RoundedRect or Kind.Gradient:
                x0 = (int)MathF.Floor(s.x) - 1; y0 = (int)MathF.Floor(s.y) - 1;
                x1 = (int)MathF.Ceiling(s.x + s.w) + 1; y1 = (int)MathF.Ceiling(s.y + s.h) + 1;
                break;
            case Kind.Circle or Kind.Ring:
                x0 = (int)MathF.Floor(s.x - s.r) - 1; y0 = (int)MathF.Floor(s.y - s.r) - 1;
                x1 = (int)MathF.Ceiling(s.x + s.r) + 1; y1 = (int)MathF.Ceiling(s.y + s.r) + 1;
                break;
            case Kind.Triangle:
                x0 = (int)MathF.Floor(MathF.Min(s.a.X, MathF.Min(s.b.X, s.c.X))) - 1;
                y0 = (int)MathF.Floor(MathF.Min(s.a.Y, MathF.Min(s.b.Y, s.c.Y))) - 1;
                x1 = (int)MathF.Ceiling(MathF.Max(s.a.X, MathF.Max(s.b.X, s.c.X))) + 1;
                y1 = (int)MathF.Ceiling(MathF.Max(s.a.Y, MathF.Max(s.b.Y, s.c.Y))) + 1;
                break;
        }
        // Clipping to the picture keeps the buffer index valid. A shape wholly outside ends with
        // an empty range and paints nothing.
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(width, x1); y1 = Math.Min(height, y1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = Coverage(s, p, out var col);
                if (cover > 0f) Blend(px, (y * width + x) * 4, col, cover);
            }
    }

    private static float Coverage(in Shape s, Vector2 p, out Color col)
    {
        col = s.color;
        switch (s.kind)
        {
            case Kind.Fill: return 1f;
            case Kind.Gradient:
            {
                // Measured at the pixel centre, so a gradient 4 pixels high from y = 0 gives its
                // first row t = 0.125, not 0. A height of zero or less takes the top colour and
                // avoids the division.
                float t = s.h <= 0 ? 0 : Mathf.Clamp01((p.Y - s.y) / s.h);
                col = Color.Lerp(s.color, s.color2, t);
                return Cover(RoundedRectDistance(p, s.x, s.y, s.w, s.h, 0f));
            }
            case Kind.RoundedRect: return Cover(RoundedRectDistance(p, s.x, s.y, s.w, s.h, s.r));
            case Kind.Circle: return Cover(Vector2.Distance(p, new Vector2(s.x, s.y)) - s.r);
            case Kind.Ring:
            {
                float d = Vector2.Distance(p, new Vector2(s.x, s.y));
                // The larger of the two distances is negative only between the circles. With radii
                // 10 and 6, a centre distance of 8 gives -2 (full coverage) and 6 gives 0 (half
                // coverage).
                return Cover(MathF.Max(d - s.r, s.r2 - d));
            }
            case Kind.Triangle: return Cover(TriangleDistance(p, s.a, s.b, s.c));
        }
        return 0f;
    }

    /// <summary>Coverage of a pixel from the signed distance of its centre (negative inside).</summary>
    private static float Cover(float d) => Mathf.Clamp01(0.5f - d);

    private static float RoundedRectDistance(Vector2 p, float x, float y, float w, float h, float r)
    {
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        // Folds the point into one quadrant and measures from the rectangle shrunk by r, so
        // subtracting r at the end rounds the corners. For a 20×10 rectangle at the origin with r
        // = 3, point (19.5, 5) gives q = (2.5, -2) and a distance of -0.5.
        var q = Vector2.Abs(p - c) - new Vector2(w * 0.5f - r, h * 0.5f - r);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Signed distance from p to the infinite line through the edge; the largest of the three
        // decides whether p is inside.
        float Edge(Vector2 e0, Vector2 e1)
        {
            var e = e1 - e0;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            return Vector2.Dot(p - e0, n);
        }
        // Wind the edges so that the inside is negative for either orientation.
        float sign = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y) > 0 ? 1f : -1f;
        return MathF.Max(sign * Edge(a, b), MathF.Max(sign * Edge(b, c), sign * Edge(c, a)));
    }

    private static void Blend(float[] px, int i, Color c, float cover)
    {
        float sa = Mathf.Clamp01(c.a) * cover;
        float da = px[i + 3];
        // Source-over with straight alpha: colours are weighted by alpha, then divided by the
        // combined alpha. Half-covered opaque white on an empty pixel stores white at alpha 0.5,
        // not grey. The early return avoids dividing by zero when both alphas are zero.
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        px[i] = (c.r * sa + px[i] * da * (1f - sa)) / oa;
        px[i + 1] = (c.g * sa + px[i + 1] * da * (1f - sa)) / oa;
        px[i + 2] = (c.b * sa + px[i + 2] * da * (1f - sa)) / oa;
        px[i + 3] = oa;
    }
}
