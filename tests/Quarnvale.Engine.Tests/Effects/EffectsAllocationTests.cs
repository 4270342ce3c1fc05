/*
 * Holds stepping and drawing of effects to zero managed bytes once they have settled. One looping
 * emitter, one billboard and one line run for 120 warm-up frames, so that lists and caches can
 * reach their size. The next 200 frames are then measured on the same thread.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class EffectsAllocationTests : EngineTestBase
{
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
        var backend = new SilentBackend();
        for (int i = 0; i < 120; i++) { host.RunFrame(); SceneRenderer.Render(backend); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { host.RunFrame(); SceneRenderer.Render(backend); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // At 50 particles a second living 0.5 s, about 25 are alive once steady. More than 10
        // shows that the emitter was really working during the measurement.
        Assert.True(smoke.particleCount > 10);
    }
}
