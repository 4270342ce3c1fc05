using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Builds a <see cref="ModelMesh"/> from small flat-shaded parts (boxes with bevelled edges, tapered cylinders,
/// faceted ellipsoids, quads), each with its own colour, so a detailed model is still one draw. Positions are
/// in the object's left-handed space; a triangle winds counter-clockwise about its outward normal in those
/// coordinates. Texture coordinates are projected on each face's plane, one tile per <see cref="tileSize"/>
/// units, so a textured surface tiles the same however large its part is.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new(), normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly string name;
    /// <summary>Units of length per texture tile.</summary>
    public float tileSize = 1f;

    public MeshBuilder(string name) { this.name = name; }

    public int VertexCount => positions.Count;
    public bool IsEmpty => positions.Count == 0;

    /// <summary>A box of <paramref name="size"/> about <paramref name="centre"/>, its edges cut by <paramref name="bevel"/> (0: sharp).</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color color, float bevel = 0f, Vector3? euler = null)
    {
        var rot = Rotation(euler);
        var h = size * 0.5f;
        float b = MathF.Min(MathF.Max(bevel, 0f), 0.49f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), rot);
        Vector3 N(Vector3 n) => Vector3.Transform(n, rot);
        var i = h - new Vector3(b);
        // The six faces, inset by the bevel.
        for (int axis = 0; axis < 3; axis++)
            foreach (float s in new[] { -1f, 1f })
            {
                Vector3 n = Axis(axis) * s, u = Axis((axis + 1) % 3), v = Axis((axis + 2) % 3);
                float d = Comp(h, axis), eu = Comp(i, (axis + 1) % 3), ev = Comp(i, (axis + 2) % 3);
                Vector3 c = n * d;
                QuadFace(P2(c - u * eu - v * ev), P2(c + u * eu - v * ev), P2(c + u * eu + v * ev), P2(c - u * eu + v * ev), N(n), color);
            }
        if (b <= 0f) return this;
        // Edge strips and corner triangles.
        for (int axis = 0; axis < 3; axis++)
        {
            int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
            foreach (float s1 in new[] { -1f, 1f })
                foreach (float s2 in new[] { -1f, 1f })
                {
                    Vector3 along = Axis(axis) * Comp(i, axis);
                    Vector3 onA = Axis(a1) * s1 * Comp(h, a1) + Axis(a2) * s2 * Comp(i, a2);
                    Vector3 onB = Axis(a1) * s1 * Comp(i, a1) + Axis(a2) * s2 * Comp(h, a2);
                    var n = Vector3.Normalize(Axis(a1) * s1 + Axis(a2) * s2);
                    QuadFace(P2(onA - along), P2(onA + along), P2(onB + along), P2(onB - along), N(n), color);
                }
        }
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
                foreach (float sz in new[] { -1f, 1f })
                {
                    var a = new Vector3(sx * h.X, sy * i.Y, sz * i.Z);
                    var bb = new Vector3(sx * i.X, sy * h.Y, sz * i.Z);
                    var c = new Vector3(sx * i.X, sy * i.Y, sz * h.Z);
                    Tri(P2(a), P2(bb), P2(c), N(Vector3.Normalize(new Vector3(sx, sy, sz))), color);
                }
        return this;

        Vector3 P2(Vector3 p) => P(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// A cylinder along its own Y axis, <paramref name="height"/> long about <paramref name="centre"/>, narrowing from
    /// <paramref name="bottomRadius"/> to <paramref name="topRadius"/> (0: a cone), with <paramref name="sides"/> flat sides.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 centre, float bottomRadius, float topRadius, float height, Color color, int sides = 8, Vector3? euler = null, bool caps = true)
    {
        var rot = Rotation(euler);
        sides = Math.Max(3, sides);
        float hy = height * 0.5f;
        Vector3 P(Vector3 p) => centre + Vector3.Transform(p, rot);
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2f * MathF.PI * k / sides, a1 = 2f * MathF.PI * (k + 1) / sides;
            Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var b0 = d0 * bottomRadius - Vector3.UnitY * hy; var b1 = d1 * bottomRadius - Vector3.UnitY * hy;
            var t0 = d0 * topRadius + Vector3.UnitY * hy; var t1 = d1 * topRadius + Vector3.UnitY * hy;
            var mid = Vector3.Normalize(d0 + d1);
            var n = Vector3.Normalize(mid * height + Vector3.UnitY * (bottomRadius - topRadius));
            if (topRadius <= 0f) Tri(P(b0), P(b1), P(t0), Vector3.Transform(n, rot), color);
            else if (bottomRadius <= 0f) Tri(P(b0), P(t1), P(t0), Vector3.Transform(n, rot), color);
            else QuadFace(P(b0), P(b1), P(t1), P(t0), Vector3.Transform(n, rot), color);
            if (caps && topRadius > 0f) Tri(P(Vector3.UnitY * hy), P(t0), P(t1), Vector3.Transform(Vector3.UnitY, rot), color);
            if (caps && bottomRadius > 0f) Tri(P(-Vector3.UnitY * hy), P(b1), P(b0), Vector3.Transform(-Vector3.UnitY, rot), color);
        }
        return this;
    }

    /// <summary>A tapered rod from <paramref name="from"/> to <paramref name="to"/>: a cylinder turned onto the line between them.</summary>
    public MeshBuilder Rod(Vector3 from, Vector3 to, float radius, float endRadius, Color color, int sides = 6)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return this;
        var dir = d / len;
        // The turn that carries +Y onto the rod: pitch it over, then yaw it round.
        float pitch = MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)) * MathX.Rad2Deg;
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
        return Cylinder((from + to) * 0.5f, radius, endRadius, len, color, sides, new Vector3(pitch, yaw, 0f));
    }

    /// <summary>A faceted ellipsoid of <paramref name="size"/> (its diameters) about <paramref name="centre"/>.</summary>
    public MeshBuilder Sphere(Vector3 centre, Vector3 size, Color color, int rings = 5, int sides = 8, Vector3? euler = null)
    {
        var rot = Rotation(euler);
        rings = Math.Max(2, rings);
        sides = Math.Max(3, sides);
        var h = size * 0.5f;
        Vector3 At(int ring, int side)
        {
            float lat = MathF.PI * ring / rings - MathF.PI / 2f, lon = 2f * MathF.PI * side / sides;
            var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            return centre + Vector3.Transform(unit * h, rot);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                Vector3 a = At(r, s), b = At(r, s + 1), c = At(r + 1, s + 1), d = At(r + 1, s);
                var n = FaceNormal(a, b, c, d, centre);
                if (r == 0) Tri(a, c, d, n, color);
                else if (r == rings - 1) Tri(a, b, c, n, color);
                else QuadFace(a, b, c, d, n, color);
            }
        return this;
    }

    /// <summary>A flat one-sided quad, <paramref name="size"/> wide and high, facing <paramref name="normal"/> after the rotation (−Z before).</summary>
    public MeshBuilder Quad(Vector3 centre, Vector2 size, Color color, Vector3? euler = null)
    {
        var rot = Rotation(euler);
        Vector3 P(float x, float y) => centre + Vector3.Transform(new Vector3(x * size.X * 0.5f, y * size.Y * 0.5f, 0f), rot);
        QuadFace(P(-1, -1), P(1, -1), P(1, 1), P(-1, 1), Vector3.Transform(-Vector3.UnitZ, rot), color);
        return this;
    }

    /// <summary>Every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/> (a left-handed world matrix) and tinted.</summary>
    public MeshBuilder Add(ModelMesh mesh, in Matrix4x4 transform, Color? tint = null)
    {
        int first = positions.Count;
        for (int k = 0; k < mesh.positions.Length; k++)
        {
            positions.Add(Vector3.Transform(mesh.positions[k], transform));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.normals[k], transform)));
            uvs.Add(mesh.uvs[k]);
            colors.Add(tint.HasValue ? mesh.colors[k] * tint.Value : mesh.colors[k]);
        }
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int k = 0; k < mesh.indices.Length; k += 3)
        {
            indices.Add(first + mesh.indices[k]);
            indices.Add(first + mesh.indices[k + (mirrored ? 2 : 1)]);
            indices.Add(first + mesh.indices[k + (mirrored ? 1 : 2)]);
        }
        return this;
    }

    /// <summary>The mesh built so far. <paramref name="closed"/>: every part is a closed shape (one-sided quads make it open).</summary>
    public ModelMesh Build(bool closed = true)
    {
        if (positions.Count > ushort.MaxValue + 1)
            throw new InvalidOperationException($"Mesh '{name}' has {positions.Count} vertices, more than one draw takes");
        var idx = new ushort[indices.Count];
        for (int k = 0; k < idx.Length; k++) idx[k] = (ushort)indices[k];
        return new ModelMesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), idx, closed);
    }

    // ---- faces ----

    private void QuadFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Color color)
    {
        int first = positions.Count;
        AddVertex(a, n, color); AddVertex(b, n, color); AddVertex(c, n, color); AddVertex(d, n, color);
        Wind(first, first + 1, first + 2, n);
        Wind(first, first + 2, first + 3, n);
    }

    private void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color color)
    {
        int first = positions.Count;
        AddVertex(a, n, color); AddVertex(b, n, color); AddVertex(c, n, color);
        Wind(first, first + 1, first + 2, n);
    }

    /// <summary>Adds the triangle so that it winds counter-clockwise about its outward normal.</summary>
    private void Wind(int a, int b, int c, Vector3 n)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;   // no area: nothing to draw
        if (Vector3.Dot(cross, n) >= 0f) { indices.Add(a); indices.Add(b); indices.Add(c); }
        else { indices.Add(a); indices.Add(c); indices.Add(b); }
    }

    private void AddVertex(Vector3 p, Vector3 n, Color color)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(color);
        // Projected on the plane the face mostly lies in.
        var an = Vector3.Abs(n);
        float t = tileSize > 0f ? 1f / tileSize : 1f;
        uvs.Add(an.X >= an.Y && an.X >= an.Z ? new Vector2(p.Z, p.Y) * t : an.Y >= an.Z ? new Vector2(p.X, p.Z) * t : new Vector2(p.X, p.Y) * t);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre)
    {
        var mid = (a + b + c + d) * 0.25f;
        var cross = Vector3.Cross(c - a, d - b);
        if (cross.LengthSquared() < 1e-14f) cross = mid - centre;
        var n = Vector3.Normalize(cross);
        return Vector3.Dot(n, mid - centre) < 0f ? -n : n;
    }

    private static Quaternion Rotation(Vector3? euler) => euler.HasValue ? MathX.Euler(euler.Value.X, euler.Value.Y, euler.Value.Z) : Quaternion.Identity;
    private static Vector3 Axis(int k) => k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Comp(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;
}
