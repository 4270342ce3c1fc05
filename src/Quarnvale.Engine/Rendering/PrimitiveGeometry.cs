using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>An indexed triangle mesh in its own space: outward unit normals, triangles counter-clockwise seen from outside (right-handed).</summary>
public sealed class MeshGeometry
{
    public Vector3[] positions;
    public Vector3[] normals;
    public Vector2[] uvs;
    public ushort[] indices;
    public int TriangleCount => indices.Length / 3;
}

/// <summary>
/// Round primitives built for drawing: a cylinder with one band on its side (the light does not change along
/// its height, so more bands would only cost vertices) and a capsule as one closed surface, instead of a
/// cylinder and two whole spheres whose inner halves are hidden inside it.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>1 across and 1 high, centred on the origin, axis along Y, with flat caps.</summary>
    public static MeshGeometry Cylinder(int slices)
    {
        var b = new Builder();
        int lower = b.Ring(slices, -0.5f, 0.5f, 0f, 1f, 0f);
        int upper = b.Ring(slices, 0.5f, 0.5f, 0f, 1f, 1f);
        b.Band(slices, lower, upper);
        b.Cap(slices, 0.5f, up: true);
        b.Cap(slices, -0.5f, up: false);
        return b.Build();
    }

    /// <summary>1 across and 2 high, centred on the origin, axis along Y: two half-spheres of <paramref name="ringsPerCap"/> bands joined by a tube.</summary>
    public static MeshGeometry Capsule(int slices, int ringsPerCap)
    {
        var b = new Builder();
        int rings = 2 * (ringsPerCap + 1);
        int previous = -1;
        for (int k = 0; k < rings; k++)
        {
            bool top = k <= ringsPerCap;
            int step = top ? k : k - (ringsPerCap + 1);
            // Latitude from the top pole down to the rim on the top half, from the rim down to the bottom pole below.
            float latitude = top ? MathF.PI / 2f * (1f - (float)step / ringsPerCap) : -MathF.PI / 2f * step / ringsPerCap;
            float centreY = top ? 0.5f : -0.5f;
            float y = centreY + 0.5f * MathF.Sin(latitude);
            int ring = b.Ring(slices, y, 0.5f * MathF.Cos(latitude), MathF.Sin(latitude), MathF.Cos(latitude), 1f - (float)k / (rings - 1));
            if (previous >= 0) b.Band(slices, ring, previous, skipUpperPole: k == 1, skipLowerPole: k == rings - 1);
            previous = ring;
        }
        return b.Build();
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new(), normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort> indices = new();

        /// <summary>
        /// A ring of slices + 1 vertices (the seam doubled for the texture) at height y, with normals of the given
        /// upward and outward parts; returns its first index.
        /// </summary>
        public int Ring(int slices, float y, float radius, float normalY, float normalOut, float v)
        {
            int first = positions.Count;
            for (int s = 0; s <= slices; s++)
            {
                float a = 2f * MathF.PI * s / slices;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                positions.Add(new Vector3(radius * c, y, radius * sn));
                normals.Add(Vector3.Normalize(new Vector3(normalOut * c, normalY, normalOut * sn)));
                uvs.Add(new Vector2((float)s / slices, v));
            }
            return first;
        }

        /// <summary>The quads between a lower and an upper ring; a pole ring's half of each quad is left out (it has no area).</summary>
        public void Band(int slices, int lower, int upper, bool skipUpperPole = false, bool skipLowerPole = false)
        {
            for (int s = 0; s < slices; s++)
            {
                int l0 = lower + s, l1 = lower + s + 1, u0 = upper + s, u1 = upper + s + 1;
                if (!skipUpperPole) Tri(l0, u0, u1);
                if (!skipLowerPole) Tri(l0, u1, l1);
            }
        }

        /// <summary>A flat round cap at height y facing up or down.</summary>
        public void Cap(int slices, float y, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            int centre = positions.Count;
            positions.Add(new Vector3(0, y, 0)); normals.Add(n); uvs.Add(new Vector2(0.5f, 0.5f));
            int first = positions.Count;
            for (int s = 0; s <= slices; s++)
            {
                float a = 2f * MathF.PI * s / slices;
                positions.Add(new Vector3(0.5f * MathF.Cos(a), y, 0.5f * MathF.Sin(a)));
                normals.Add(n);
                uvs.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int s = 0; s < slices; s++)
            {
                if (up) Tri(centre, first + s + 1, first + s);
                else Tri(centre, first + s, first + s + 1);
            }
        }

        private void Tri(int a, int b, int c) { indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c); }

        public MeshGeometry Build() => new()
        {
            positions = positions.ToArray(), normals = normals.ToArray(), uvs = uvs.ToArray(), indices = indices.ToArray(),
        };
    }
}
