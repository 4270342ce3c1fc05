using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class SceneRendererTests : EngineTestBase
{
    private sealed class CountingBackend : RenderBackend
    {
        public int draws;
        public override int ScreenWidth => 540;
        public override int ScreenHeight => 960;
        public override void BeginCamera(in CameraPass pass) { }
        public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) => draws++;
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

    private Overlay Add(int order)
    {
        var o = new Overlay { order = order };
        added.Add(o);
        SceneRenderer.AddOverlay(o);
        return o;
    }

    public override void Dispose()
    {
        foreach (var o in added) SceneRenderer.RemoveOverlay(o);
        base.Dispose();
    }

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
        for (int i = 0; i < 20; i++) SceneRenderer.Render(backend);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) SceneRenderer.Render(backend);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(220 * 2, backend.draws);
        Assert.Equal(220, overlay.drawn);
    }

    [Fact]
    public void An_overlay_that_removes_itself_while_drawing_leaves_the_later_ones_drawn_this_frame()
    {
        var first = Add(1);
        var second = Add(2);
        first.onDraw = () => SceneRenderer.RemoveOverlay(first);
        var backend = new CountingBackend();
        SceneRenderer.Render(backend);
        SceneRenderer.Render(backend);
        Assert.Equal(1, first.drawn);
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
        Assert.Equal(new[] { (front, cam) }, seen);
    }
}
