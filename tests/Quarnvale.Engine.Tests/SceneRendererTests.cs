/*
 * Renders small scenes into a backend that counts draw calls, and checks what SceneRenderer draws,
 * in which order, and whom it tells. A test builds a camera and primitives, runs a host frame,
 * then calls Render and reads the counts, the recorded positions or the willRender announcements.
 * The camera is left at its starting place and the tests treat +Z as ahead, so an object's Z is
 * its depth. Overlays are registered with the static SceneRenderer and are taken out again in
 * Dispose.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class SceneRendererTests : EngineTestBase
{
    private sealed class CountingBackend : RenderBackend
    {
        public int draws;
        public readonly List<Vector3> drawnAt = new();
        /// <summary>
        /// Off unless order matters: growing drawnAt would allocate and upset the zero-allocation
        /// count.
        /// </summary>
        public bool record;
        public override int ScreenWidth => 540;
        public override int ScreenHeight => 960;
        public override void BeginCamera(in CameraPass pass) { }
        public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material)
        {
            draws++;
            // The translation of the world matrix is the object's position, which is enough to
            // tell which object was drawn.
            if (record) drawnAt.Add(world.Translation);
        }
        public override void EndCamera() { }
        public override void FillRect(float x, float y, float w, float h, Color color) { }
        public override void DrawTextLine(string text, float x, float y, float size, Color color) { }
        public override Vector2 MeasureTextLine(string text, float size) => Vector2.Zero;
    }

    private sealed class Overlay : IOverlayRenderer
    {
        public int order, drawn;
        public Action onDraw;
        public int OverlayOrder => order;
        public void DrawOverlay(RenderBackend backend) { drawn++; onDraw?.Invoke(); }
    }

    private readonly List<Overlay> added = new();

    /// <summary>
    /// Remembers the overlay as well as registering it, so that Dispose can remove it;
    /// SceneRenderer would otherwise keep it beyond this test.
    /// </summary>
    private Overlay Add(int order)
    {
        var o = new Overlay { order = order };
        added.Add(o);
        SceneRenderer.AddOverlay(o);
        return o;
    }

    public override void Dispose()
    {
        // An overlay may have removed itself during its test, so RemoveOverlay has to accept one
        // that is no longer registered.
        foreach (var o in added) SceneRenderer.RemoveOverlay(o);
        base.Dispose();
    }

    /// <summary>
    /// One opaque box and one half-transparent sphere, both ahead of the camera, so a render makes
    /// two draws and goes through both the opaque and the see-through order.
    /// </summary>
    private static void Scene()
    {
        new GameObject("cam").AddComponent<Camera>();
        PrimitiveFactory.Create(PrimitiveType.Cube, "box").transform.position = new Vector3(0, 0, 5);
        var see = PrimitiveFactory.Create(PrimitiveType.Sphere, "glass");
        see.transform.position = new Vector3(0, 0, 3);
        see.GetComponent<MeshRenderer>().material.color = new Color(1, 1, 1, 0.5f);
    }

    [Fact]
    public void A_steady_frame_draws_without_allocating()
    {
        Scene();
        var overlay = Add(10);
        var backend = new CountingBackend();
        host.RunFrame();
        // Warm-up renders, so that buffers reach their size and the code is compiled before
        // counting starts.
        for (int i = 0; i < 20; i++) SceneRenderer.Render(backend);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) SceneRenderer.Render(backend);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 20 warm-up and 200 measured renders, with two primitives in each: 440 draws.
        Assert.Equal(220 * 2, backend.draws);
        Assert.Equal(220, overlay.drawn);
    }

    [Fact]
    public void An_overlay_that_removes_itself_while_drawing_leaves_the_later_ones_drawn_this_frame()
    {
        var first = Add(1);
        var second = Add(2);
        // Changes the set of overlays while Render is going through it.
        first.onDraw = () => SceneRenderer.RemoveOverlay(first);
        var backend = new CountingBackend();
        SceneRenderer.Render(backend);
        SceneRenderer.Render(backend);
        Assert.Equal(1, first.drawn);
        // Drawn in both renders, so the removal of the first overlay did not make the pass skip
        // this one.
        Assert.Equal(2, second.drawn);
    }

    [Fact]
    public void Renderers_announce_each_camera_that_draws_them_but_not_one_they_are_behind()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var front = PrimitiveFactory.Create(PrimitiveType.Cube, "front").GetComponent<MeshRenderer>();
        front.transform.position = new Vector3(0, 0, 5);
        var behind = PrimitiveFactory.Create(PrimitiveType.Cube, "behind").GetComponent<MeshRenderer>();
        behind.transform.position = new Vector3(0, 0, -5);
        var seen = new List<(MeshRenderer, Camera)>();
        front.willRender += (r, c) => seen.Add((r, c));
        behind.willRender += (r, c) => seen.Add((r, c));
        host.RunFrame();
        SceneRenderer.Render(new CountingBackend());
        // A single entry shows that the front box was announced once and the one at Z -5 not at
        // all.
        Assert.Equal(new[] { (front, cam) }, seen);
    }

    private static MeshRenderer Box(string name, Vector3 at, float alpha = 1f)
    {
        var r = PrimitiveFactory.Create(PrimitiveType.Cube, name).GetComponent<MeshRenderer>();
        r.transform.position = at;
        // An alpha below 1 is what puts a box among the see-through ones; the default of 1 keeps
        // it opaque.
        r.material.color = new Color(1, 1, 1, alpha);
        return r;
    }

    [Fact]
    public void Opaque_renderers_draw_nearest_first_then_see_through_ones_farthest_first()
    {
        new GameObject("cam").AddComponent<Camera>();
        // Made out of order; the two at 6 tie and keep the order they were made in.
        Box("far", new Vector3(0, 0, 20));
        Box("tieA", new Vector3(-0.5f, 0, 6));
        Box("glassNear", new Vector3(0, 0, 3), 0.5f);
        Box("near", new Vector3(0, 0, 2));
        Box("tieB", new Vector3(0.5f, 0, 6));
        Box("glassFar", new Vector3(0, 0, 9), 0.5f);
        host.RunFrame();
        var backend = new CountingBackend { record = true };
        SceneRenderer.Render(backend);
        // Opaque boxes come first at 2, 6, 6, 20. The glass follows at 9, then 3, so that the
        // nearer pane blends over the farther one.
        Assert.Equal(new[] { 2f, 6f, 6f, 20f, 9f, 3f }, backend.drawnAt.Select(p => p.Z));
        // X tells the two boxes at depth 6 apart: -0.5 is tieA, which was made first.
        Assert.Equal(new[] { 0f, -0.5f, 0.5f, 0f, 0f, 0f }, backend.drawnAt.Select(p => p.X));
    }

    /// <summary>
    /// Half the height at depth 10 is 10 × tan 30° = 5.77, and 5.77 × 540 / 960 = 3.25 is half the
    /// width. The centre at x = 3.6 lies 0.35 outside, so a test of the centre alone would fail
    /// that row, while x = 6 is 2.75 outside.
    /// </summary>
    public static TheoryData<float, float, bool> SidePlaneCases => new()
    {
        // Portrait view (540×960) with a 60° vertical field: at 10 ahead the view is ±5.77 high and ±3.25 wide.
        { 0f, 0f, true },
        { 3.6f, 0f, true },     // centre just off the side, the box still reaches in
        { 6f, 0f, false },      // wholly off to the right
        { -6f, 0f, false },
        { 0f, 6.2f, true },     // the top edge is farther out than the side
        { 0f, 8f, false },
        { 0f, -8f, false },
    };

    [Theory, MemberData(nameof(SidePlaneCases))]
    public void Renderers_wholly_outside_the_side_planes_are_not_drawn_but_still_announced(float x, float y, bool drawn)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var box = Box("box", new Vector3(x, y, 10));
        int announced = 0;
        box.willRender += (_, _) => announced++;
        // The rows of the table hold only for this aspect ratio, the same as the backend reports.
        Screen.SetSize(540, 960);
        host.RunFrame();
        var backend = new CountingBackend();
        SceneRenderer.Render(backend);
        Assert.Equal(drawn ? 1 : 0, backend.draws);
        // Being outside the side planes stops the draw but not the announcement; only a place
        // behind the camera does that.
        Assert.Equal(1, announced);
        // The limits in the table rest on a 60° field, so a changed default shows up here.
        Assert.Equal(60f, cam.fieldOfView);
    }

    [Fact]
    public void The_draw_list_a_tool_reads_is_the_one_drawn_and_announces_nothing()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        var a = Box("a", new Vector3(0, 0, 8));
        var b = Box("b", new Vector3(0, 0, 4));
        // At depth 4 the view reaches about 1.3 to each side, so x = 40 is well outside and must
        // be missing from the list.
        Box("off", new Vector3(40, 0, 4));
        int announced = 0;
        a.willRender += (_, _) => announced++;
        Screen.SetSize(540, 960);
        host.RunFrame();
        var list = new List<MeshRenderer>();
        SceneRenderer.CollectDraws(cam, list);
        Assert.Equal(new[] { b, a }, list);
        // Box a is in the list, so a real render would have announced it; collecting must not.
        Assert.Equal(0, announced);
    }
}
