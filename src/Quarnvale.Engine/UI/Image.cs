using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Draws a sprite (or a plain colour when it has none) over its rectangle. A filled image draws only a part:
/// horizontal and vertical fills cut the rectangle from an edge, a radial fill sweeps around the centre.
/// </summary>
public class Image : Graphic
{
    /// <summary>Simple stretches the sprite; Sliced keeps its border unstretched (nine parts); Filled draws a share of it.</summary>
    public enum Type { Simple, Filled, Sliced }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    /// <summary>Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    public Sprite sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    private float fillAmountValue = 1f;
    /// <summary>Fit the sprite inside the rectangle keeping its proportions.</summary>
    public bool preserveAspect;

    private readonly UIMesh mesh = new();

    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }

    /// <summary>Sets the rectangle's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null && rectTransform != null) rectTransform.sizeDelta = sprite.size;
    }

    public override Vector2 preferredSize => sprite?.size ?? base.preferredSize;

    internal override void Draw(UIDrawContext ctx)
    {
        if (GetComponent<Mask>() is { showMaskGraphic: false }) return;
        PopulateMesh(mesh);
        ctx.DrawMesh(transform, mesh, sprite?.texture, drawColor);
    }

    /// <summary>Builds the drawn shape in local space (also used by tests to check fills).</summary>
    public void PopulateMesh(UIMesh into)
    {
        into.Clear();
        if (rectTransform == null) return;
        var r = rectTransform.rect;
        if (preserveAspect && sprite != null && sprite.size.X > 0 && sprite.size.Y > 0) r = FitAspect(r, sprite.size.X / sprite.size.Y);
        var uv = sprite?.uv ?? new Rect(0, 0, 1, 1);
        if (type == Type.Sliced && sprite != null && sprite.border != Vector4.Zero) { AddSliced(into, r, uv, sprite); return; }
        if (type != Type.Filled || fillAmountValue >= 1f) { AddQuad(into, r, r, uv); return; }
        if (fillAmountValue <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * fillAmountValue;
                var part = fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                if (sprite != null && sprite.border != Vector4.Zero) AddSliced(into, part, uv, sprite);   // a rounded bar fills as a shorter rounded bar
                else AddQuad(into, part, r, uv);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * fillAmountValue;
                var part = fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                if (sprite != null && sprite.border != Vector4.Zero) AddSliced(into, part, uv, sprite);
                else AddQuad(into, part, r, uv);
                break;
            }
            default: AddRadial(into, r, uv); break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / MathF.Max(r.height, 1e-6f) > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
    }

    /// <summary>Texture coordinate of a local point: uv rect is (u0, v0) top left to (u1, v1) bottom right of the sprite.</summary>
    private static Vector2 UvAt(Vector2 p, Rect full, Rect uv)
    {
        float fx = full.width <= 0 ? 0 : (p.X - full.x) / full.width;
        float fy = full.height <= 0 ? 0 : (p.Y - full.y) / full.height;
        return new Vector2(uv.x + fx * uv.width, uv.y + (1f - fy) * uv.height);
    }

    private static void AddQuad(UIMesh m, Rect part, Rect full, Rect uv)
    {
        var bl = new Vector2(part.xMin, part.yMin); var tl = new Vector2(part.xMin, part.yMax);
        var tr = new Vector2(part.xMax, part.yMax); var br = new Vector2(part.xMax, part.yMin);
        m.AddTriangle(bl, UvAt(bl, full, uv), tl, UvAt(tl, full, uv), tr, UvAt(tr, full, uv));
        m.AddTriangle(bl, UvAt(bl, full, uv), tr, UvAt(tr, full, uv), br, UvAt(br, full, uv));
    }

    /// <summary>Nine parts: corners at the sprite's border size (shrunk together when the rectangle is smaller), edges stretched one way, the middle both.</summary>
    private static void AddSliced(UIMesh m, Rect r, Rect uv, Sprite s)
    {
        var b = s.border;   // left, bottom, right, top
        float sw = MathF.Max(s.rect.width, 1e-6f), sh = MathF.Max(s.rect.height, 1e-6f);
        float kx = MathF.Min(1f, r.width / MathF.Max(b.X + b.Z, 1e-6f));
        float ky = MathF.Min(1f, r.height / MathF.Max(b.Y + b.W, 1e-6f));
        float l = b.X * kx, rr = b.Z * kx, bo = b.Y * ky, t = b.W * ky;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rr, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        // Texture coordinates: v runs from the top of the sprite down.
        Span<float> us = stackalloc float[] { uv.x, uv.x + b.X / sw * uv.width, uv.x + (1f - b.Z / sw) * uv.width, uv.x + uv.width };
        Span<float> vs = stackalloc float[] { uv.y + uv.height, uv.y + (1f - b.Y / sh) * uv.height, uv.y + b.W / sh * uv.height, uv.y };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                var bl = new Vector2(xs[i], ys[j]); var tl = new Vector2(xs[i], ys[j + 1]);
                var tr = new Vector2(xs[i + 1], ys[j + 1]); var br = new Vector2(xs[i + 1], ys[j]);
                var ubl = new Vector2(us[i], vs[j]); var utl = new Vector2(us[i], vs[j + 1]);
                var utr = new Vector2(us[i + 1], vs[j + 1]); var ubr = new Vector2(us[i + 1], vs[j]);
                m.AddTriangle(bl, ubl, tl, utl, tr, utr);
                m.AddTriangle(bl, ubl, tr, utr, br, ubr);
            }
    }

    private readonly List<float> angles = new();

    /// <summary>A fan from the centre; the rectangle's corners inside the sweep are included, so edges stay straight.</summary>
    private void AddRadial(UIMesh m, Rect r, Rect uv)
    {
        var c = r.center;
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        if (hx <= 0 || hy <= 0) return;
        float start = fillOrigin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = fillAmountValue * 360f;
        float dir = fillClockwise ? -1f : 1f;
        angles.Clear();
        angles.Add(0f);
        // Corner angles measured along the sweep from the start.
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(hy, hx) * Mathf.Rad2Deg;
        corners[1] = 180f - corners[0];
        corners[2] = 180f + corners[0];
        corners[3] = 360f - corners[0];
        foreach (var ca in corners)
        {
            float along = MathX.Wrap360((ca - start) * dir);
            if (along > 0f && along < sweep) angles.Add(along);
        }
        angles.Add(sweep);
        angles.Sort();
        var prev = Boundary(c, hx, hy, start);
        for (int i = 1; i < angles.Count; i++)
        {
            var next = Boundary(c, hx, hy, start + dir * angles[i]);
            if (fillClockwise) m.AddTriangle(c, UvAt(c, r, uv), prev, UvAt(prev, r, uv), next, UvAt(next, r, uv));
            else m.AddTriangle(c, UvAt(c, r, uv), next, UvAt(next, r, uv), prev, UvAt(prev, r, uv));
            prev = next;
        }
    }

    private static Vector2 Boundary(Vector2 c, float hx, float hy, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float cx = MathF.Cos(a), sy = MathF.Sin(a);
        float tx = MathF.Abs(cx) < 1e-6f ? float.MaxValue : hx / MathF.Abs(cx);
        float ty = MathF.Abs(sy) < 1e-6f ? float.MaxValue : hy / MathF.Abs(sy);
        float t = MathF.Min(tx, ty);
        return c + new Vector2(cx, sy) * t;
    }
}
