/*
 * Collects loose triangles in two parallel lists: index i in positions and uvs describes the same
 * corner, and each run of three corners is one triangle. There is no index list, so a corner
 * shared by two triangles is stored twice. Adding through AddTriangle keeps both lists in step,
 * which a direct write to either list must also do.
 */
using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>Triangles in a graphic's local space with texture coordinates; reused between frames.</summary>
public sealed class UIMesh
{
    public readonly List<Vector2> positions = new();
    public readonly List<Vector2> uvs = new();

    public int triangleCount => positions.Count / 3;

    public void Clear()
    {
        positions.Clear();
        uvs.Clear();
    }

    public void AddTriangle(Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc)
    {
        positions.Add(a); uvs.Add(ua);
        positions.Add(b); uvs.Add(ub);
        positions.Add(c); uvs.Add(uc);
    }

    /// <summary>Total area of the triangles (tests use it to check fills).</summary>
    public float Area()
    {
        float sum = 0f;
        for (int i = 0; i + 2 < positions.Count; i += 3)
        {
            var a = positions[i]; var b = positions[i + 1]; var c = positions[i + 2];
            // Half the cross product of two edges; Abs makes the winding irrelevant. Corners
            // (0,0), (4,0), (0,3) give |4*3 - 0*0| / 2 = 6.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    public Rect Bounds()
    {
        // Without this, an empty mesh would return an inside-out rectangle built from the start
        // values below.
        if (positions.Count == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in positions)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
