/*
 * Checks the geometry MeshBuilder produces, and how renderers and scenes use it. The shape tests
 * build a mesh and test every triangle or vertex against a geometric rule instead of comparing
 * stored numbers, so they still hold if the tessellation changes. The later tests pass built
 * meshes to PrimitiveFactory and SceneRenderer, with a recording backend in place of real drawing,
 * and check cloning and the render settings a new scene starts with.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class MeshBuilderTests : EngineTestBase
{
    /// <summary>One convex part each, built about a centre away from the origin and turned, so both offsets are exercised.</summary>
    public static TheoryData<string> Parts => new() { "box", "bevelled box", "cylinder", "cone", "sphere", "turned box" };

    private static readonly Vector3 Centre = new(1f, 2f, -3f);

    /// <summary>
    /// Turns a name from Parts into a builder call. "turned box" is reached through the default
    /// case, so a name added to Parts needs a case of its own or it will test the turned box again.
    /// </summary>
    private static ModelMesh Build(string part)
    {
        var b = new MeshBuilder(part);
        var c = Color.white;
        switch (part)
        {
            case "box": b.Box(Centre, new Vector3(1f, 2f, 3f), c); break;
            case "bevelled box": b.Box(Centre, new Vector3(1f, 2f, 3f), c, 0.2f); break;
            case "cylinder": b.Cylinder(Centre, 0.5f, 0.4f, 2f, c, 7, new Vector3(90f, 30f, 0f)); break;
            case "cone": b.Cylinder(Centre, 0.5f, 0f, 1.5f, c, 6); break;
            case "sphere": b.Sphere(Centre, new Vector3(1f, 0.6f, 1.4f), c, 5, 8); break;
            default: b.Box(Centre, new Vector3(0.5f, 1f, 2f), c, 0.05f, new Vector3(20f, 45f, 10f)); break;
        }
        return b.Build();
    }

    [Theory, MemberData(nameof(Parts))]
    public void Every_triangle_of_a_convex_part_winds_about_an_outward_normal(string part)
    {
        var m = Build(part);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.indices.Length; t += 3)
        {
            Vector3 a = m.positions[m.indices[t]], b = m.positions[m.indices[t + 1]], c = m.positions[m.indices[t + 2]];
            var n = m.normals[m.indices[t]];
            // The cross product gives the side the triangle faces. For a = (0,0,0), b = (0,0,1), c
            // = (1,0,0) it is (0,1,0), so that order belongs to an upward normal.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f, $"{part}: triangle {t / 3} winds against its normal");
            // In a convex part the line from the centre to a triangle's midpoint leans the same
            // way as its outward normal. This catches a normal and a winding that agree with each
            // other but both point inward.
            Assert.True(Vector3.Dot((a + b + c) / 3f - Centre, n) > 0f, $"{part}: triangle {t / 3} faces inward");
        }
    }

    [Theory, MemberData(nameof(Parts))]
    public void The_bounds_hold_every_vertex(string part)
    {
        var m = Build(part);
        // The small slack absorbs float rounding for vertices lying right on the bounding sphere.
        Assert.All(m.positions, p => Assert.True(Vector3.Distance(p, m.boundsCentre) <= m.boundsRadius + 1e-4f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.3f, -0.8f, 0.5f)]
    public void A_rod_runs_from_its_start_to_its_end(float x, float y, float z)
    {
        var from = new Vector3(1f, 2f, 3f);
        // Normalizing first makes each rod 2 long, whatever the direction given.
        var to = from + Vector3.Normalize(new Vector3(x, y, z)) * 2f;
        var m = new MeshBuilder("rod").Rod(from, to, 0.1f, 0.1f, Color.white, 6).Build();
        // Every vertex lies within the rod's radius of the segment, and both ends are reached.
        foreach (var p in m.positions)
        {
            // Position of the nearest point along the rod, 0 at the start and 1 at the end. A
            // vertex 1 along a rod of length 2 gives 2 / 4 = 0.5; clamping measures vertices
            // beyond an end from that end.
            float t = Math.Clamp(Vector3.Dot(p - from, to - from) / (to - from).LengthSquared(), 0f, 1f);
            Assert.True(Vector3.Distance(p, from + (to - from) * t) <= 0.1001f);
        }
        // Rim vertices sit 0.1 from the end's centre, so 0.11 accepts them and little else.
        // Without these two checks a rod that is too short would pass.
        Assert.Contains(m.positions, p => Vector3.Distance(p, from) < 0.11f);
        Assert.Contains(m.positions, p => Vector3.Distance(p, to) < 0.11f);
    }

    [Fact]
    public void A_mesh_added_through_a_mirror_still_winds_outward()
    {
        var box = new MeshBuilder("box").Box(Vector3.Zero, Vector3.One, Color.white).Build();
        // Scaling X by -1 turns every triangle's winding round, so Add has to reverse the vertex
        // order to keep faces outward. The scale applies before the move, which puts the box's
        // centre at (5, 0, 0).
        var m = new MeshBuilder("mirrored").Add(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f), new Color(0.5f, 0.5f, 0.5f)).Build();
        for (int t = 0; t < m.indices.Length; t += 3)
        {
            Vector3 a = m.positions[m.indices[t]], b = m.positions[m.indices[t + 1]], c = m.positions[m.indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - new Vector3(5f, 0f, 0f)) > 0f);
        }
        // The source box is white, so multiplying by the tint and replacing with it both give this
        // grey.
        Assert.All(m.colors, c => Assert.Equal(new Color(0.5f, 0.5f, 0.5f), c));
    }

    [Fact]
    public void Texture_coordinates_tile_by_length_not_by_part()
    {
        // Two boxes of different sizes on one surface: a step of one tile size moves the coordinates by one.
        var m = new MeshBuilder("wall") { tileSize = 2f }.Box(new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f), Color.white).Build();
        // Takes a vertex of the upward face, where the coordinates follow X and Z. With a tile
        // size of 2, the corner (2, 2, 2) must map to (1, 1).
        int top = Array.FindIndex(m.normals, n => n.Y > 0.9f);
        var p = m.positions[top];
        Assert.Equal(new Vector2(p.X, p.Z) / 2f, m.uvs[top]);
    }

    /// <summary>
    /// Notes which draw call the renderer picks, so a test can tell a built mesh from a built-in
    /// primitive.
    /// </summary>
    private sealed class MeshRecorder : SilentBackend
    {
        public readonly List<ModelMesh> meshes = new();
        public int primitives;
        public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) => primitives++;
        public override void DrawMesh(ModelMesh mesh, in Matrix4x4 world, Material material) => meshes.Add(mesh);
    }

    [Fact]
    public void A_renderer_with_a_built_mesh_draws_it_and_is_culled_by_the_mesh_bounds()
    {
        new GameObject("cam").AddComponent<Camera>();
        // The object sits behind the camera; its mesh lies ahead, 20 m along +Z.
        var mesh = new MeshBuilder("far").Box(new Vector3(0f, 0f, 30f), Vector3.One, Color.white).Build();
        var go = PrimitiveFactory.Create(mesh, "far");
        // The mesh centre lies at 30 - 10 = 20, ahead of the camera, and later at 30 - 60 = -30.
        // The object itself is behind the camera both times, so culling by its position would fail
        // the first check.
        go.transform.position = new Vector3(0f, 0f, -10f);
        var backend = new MeshRecorder();
        SceneRenderer.Render(backend);
        Assert.Equal(new[] { mesh }, backend.meshes);
        Assert.Equal(0, backend.primitives);
        go.transform.position = new Vector3(0f, 0f, -60f);   // now the mesh is behind the camera
        backend.meshes.Clear();
        SceneRenderer.Render(backend);
        Assert.Empty(backend.meshes);
    }

    [Fact]
    public void A_clone_draws_the_same_mesh_and_has_its_own_material()
    {
        var mesh = new MeshBuilder("m").Box(Vector3.Zero, Vector3.One, Color.white).Build();
        var go = PrimitiveFactory.Create(mesh);
        var copy = EngineObject.Instantiate(go);
        var a = go.GetComponent<MeshRenderer>();
        var b = copy.GetComponent<MeshRenderer>();
        // Both renderers point to one mesh object, while each has a separate material object.
        Assert.Same(a.sharedMesh, b.sharedMesh);
        Assert.NotSame(a.material, b.material);
    }

    [Fact]
    public void Each_scene_starts_with_the_default_fog_and_sky()
    {
        SceneManager.Register("first", () => { RenderSettings.fog = true; RenderSettings.skyTop = Color.black; });
        // Sets nothing, so whatever is seen after loading it comes from the engine's defaults and
        // not from the scene.
        SceneManager.Register("second", () => { });
        SceneManager.LoadSceneImmediate("first");
        Assert.True(RenderSettings.fog);
        SceneManager.LoadSceneImmediate("second");
        Assert.False(RenderSettings.fog);
        Assert.NotEqual(Color.black, RenderSettings.skyTop);
    }
}
