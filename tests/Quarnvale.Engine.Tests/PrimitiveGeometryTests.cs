/*
 * Checks the generated cylinder and capsule meshes as geometry: winding, normals, closedness and
 * size. Make builds either shape by name, so the general tests run on both, while the size tests
 * build theirs directly.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class PrimitiveGeometryTests
{
    public static TheoryData<string> Shapes => new() { "cylinder", "capsule" };

    private static MeshGeometry Make(string shape) => shape == "cylinder" ? PrimitiveGeometry.Cylinder(16) : PrimitiveGeometry.Capsule(16, 6);

    [Theory, MemberData(nameof(Shapes))]
    public void Every_triangle_has_area_and_faces_outward_with_its_vertex_normals(string shape)
    {
        var g = Make(shape);
        Assert.True(g.TriangleCount > 0);
        for (int t = 0; t < g.indices.Length; t += 3)
        {
            int a = g.indices[t], b = g.indices[t + 1], c = g.indices[t + 2];
            // The cross product is twice the triangle's area long and points to the side given by
            // the order a, b, c, so one vector serves both the area check and the facing check.
            var face = Vector3.Cross(g.positions[b] - g.positions[a], g.positions[c] - g.positions[a]);
            Assert.True(face.Length() > 1e-6f, $"triangle {t / 3} of the {shape} has no area");
            // Both shapes are convex around the origin, so outward means away from it.
            var centroid = (g.positions[a] + g.positions[b] + g.positions[c]) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"triangle {t / 3} of the {shape} faces inward");
            foreach (int i in new[] { a, b, c })
            {
                Assert.Equal(1f, g.normals[i].Length(), 3);
                // A positive dot product allows smooth normals that lean away from the flat face
                // but rejects flipped ones.
                Assert.True(Vector3.Dot(g.normals[i], face) > 0f, $"normal {i} of the {shape} points against its triangle");
            }
        }
    }

    [Theory, MemberData(nameof(Shapes))]
    public void The_surface_is_closed(string shape)
    {
        // Every edge (with the texture seam's doubled vertices welded) belongs to exactly two triangles.
        var g = Make(shape);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // (+ 0 turns −0 into 0, so both weld to one key.)
        Vector3 Weld(int i) => new(MathF.Round(g.positions[i].X, 4) + 0f, MathF.Round(g.positions[i].Y, 4) + 0f, MathF.Round(g.positions[i].Z, 4) + 0f);
        for (int t = 0; t < g.indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var p = Weld(g.indices[t + k]);
                // The modulo closes the triangle: for k = 2 the edge runs from the third corner
                // back to the first.
                var q = Weld(g.indices[t + (k + 1) % 3]);
                // Neighbouring triangles walk a shared edge in opposite directions, so the ends
                // are sorted by their text to give both the same key.
                var key = string.CompareOrdinal(p.ToString(), q.ToString()) < 0 ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        // A count of 1 means a hole, and more than 2 means surfaces that overlap or branch.
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    [Fact]
    public void The_capsule_is_one_across_and_two_high_with_round_ends()
    {
        var g = PrimitiveGeometry.Capsule(16, 6);
        foreach (var p in g.positions)
        {
            // Every point lies half a unit from the axis segment between y = −0.5 and 0.5.
            var onAxis = new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0);
            Assert.Equal(0.5f, Vector3.Distance(p, onAxis), 4);
        }
        Assert.Equal(1f, g.positions.Max(p => p.Y), 4);
        Assert.Equal(-1f, g.positions.Min(p => p.Y), 4);
    }

    [Fact]
    public void The_cylinder_is_one_across_and_one_high_centred_on_the_origin()
    {
        var g = PrimitiveGeometry.Cylinder(16);
        Assert.Equal(0.5f, g.positions.Max(p => p.Y), 4);
        Assert.Equal(-0.5f, g.positions.Min(p => p.Y), 4);
        // The widest distance from the Y axis is the radius, so 0.5 means one unit across.
        Assert.Equal(0.5f, g.positions.Max(p => new Vector2(p.X, p.Z).Length()), 4);
    }
}
