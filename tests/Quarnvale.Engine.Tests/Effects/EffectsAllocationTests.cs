using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class EffectsAllocationTests : EngineTestBase
{
    private sealed class QuietBackend : RenderBackend
    {
        public override int ScreenWidth => 540;
        public override int ScreenHeight => 960;
        public override void BeginCamera(in CameraPass pass) { }
        public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) { }
        public override void EndCamera() { }
        public override void FillRect(float x, float y, float w, float h, Color color) { }
        public override void DrawTextLine(string text, float x, float y, float size, Color color) { }
        public override Vector2 MeasureTextLine(string text, float size) => Vector2.Zero;
    }

    [Fact]
    public void Stepping_and_drawing_steady_effects_allocates_nothing()
    {
        new GameObject("cam").AddComponent<Camera>().transform.position = new Vector3(0, 0, -5);
        var smoke = new GameObject("smoke").AddComponent<ParticleSystem>();
        smoke.loop = true;
        smoke.rateOverTime = 50f;
        smoke.startLifetime = 0.5f;
        smoke.Play();
        new GameObject("flare").AddComponent<Billboard>();
        var line = new GameObject("tracer").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 5) });
        var backend = new QuietBackend();
        for (int i = 0; i < 120; i++) { host.RunFrame(); SceneRenderer.Render(backend); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { host.RunFrame(); SceneRenderer.Render(backend); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(smoke.particleCount > 10);
    }
}
