/*
 * Tests particles, lines, billboards and screen effects, partly by reading their state and partly
 * by recording what the renderer asks of a backend. World resets the engine, seeds the random
 * source and builds a main camera, so a test that needs a world calls it before creating objects.
 * RecordingRenderer turns drawing calls into short texts, and the frame tests compare the content
 * and order of that list.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Effects;

/// <summary>A drawing backend that writes down what it is asked to draw.</summary>
internal sealed class RecordingRenderer : RenderBackend
{
    public readonly List<string> calls = new();
    public readonly List<EffectQuad> quads = new();
    public override int ScreenWidth => 540;
    public override int ScreenHeight => 960;
    public override void BeginCamera(in CameraPass pass) => calls.Add("camera");
    public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) { calls.Add("prim"); PrimitivesDrawn++; }
    public override void EndCamera() => calls.Add("end-camera");
    public override void FillRect(float x, float y, float w, float h, Color color) { calls.Add($"rect a{color.a:0.##}"); QuadsDrawn++; }
    public override void DrawTextLine(string text, float x, float y, float size, Color color) { }
    public override Vector2 MeasureTextLine(string text, float size) => Vector2.Zero;
    /// <summary>
    /// Five additive quads are written as "quads 5 add" and one plain quad as "quads 1", the exact
    /// texts the tests search for. The quads are copied out, so the record still holds if the
    /// caller reuses its list.
    /// </summary>
    public override void DrawEffectQuads(IReadOnlyList<EffectQuad> q, Texture texture, bool additive)
    { calls.Add($"quads {q.Count}{(additive ? " add" : "")}"); quads.AddRange(q); EffectBatchesDrawn++; }
    public override void DrawVignette(float intensity, float aberration, Color color) => calls.Add($"vignette {intensity:0.##} {aberration:0.##}");
    public override void BeginScene(bool capture) => calls.Add(capture ? "scene capture" : "scene");
    public override void EndScene() => calls.Add("end-scene");
}

public class EffectsTests
{
    /// <summary>
    /// The seed is set after the reset and before anything emits, so particle directions repeat
    /// from run to run. This class has no shared base, and a test that skipped this call would run
    /// in whatever world was left behind.
    /// </summary>
    private static (HeadlessHost, Camera) World()
    {
        Engine.Reset();
        Rng.Seed(3);
        var host = new HeadlessHost();
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        return (host, cam);
    }

    [Fact]
    public void Burst_particles_live_their_lifetime_and_fade_over_life()
    {
        var (host, _) = World();
        var ps = new GameObject("Blood").AddComponent<ParticleSystem>();
        ps.startLifetime = 0.5f; ps.startColor = Color.red; ps.endColor = Color.red.WithAlpha(0f);
        ps.startSize = 0.4f; ps.endSize = 0.1f;
        ps.Emit(20);
        Assert.Equal(20, ps.particleCount);
        Assert.True(ps.isPlaying);
        // 0.3 s is inside the 0.5 s lifetime, so the 20 particles are still alive. Another 0.25 s
        // makes 0.55 s, past the end, and playing stops with the last particle.
        host.RunSeconds(0.3f);
        Assert.Equal(20, ps.particleCount);
        Assert.All(ps.ParticlePositions, p => Assert.True(p.Length() > 0.2f));
        host.RunSeconds(0.25f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        // Look gives colour and size at a fraction of life and needs no living particle. Halfway,
        // alpha between 1 and 0 is 0.5, and size between 0.4 and 0.1 is 0.25.
        var (c, s) = ps.Look(0.5f);
        Assert.Equal(0.5f, c.a, 3);
        Assert.Equal(0.25f, s, 3);
    }

    [Theory]
    [InlineData(100f, 0.5f, false, 50)]
    [InlineData(40f, 1f, false, 40)]
    [InlineData(40f, 0.5f, true, 80)]
    public void Rate_emits_for_the_duration_or_forever_when_looping(float rate, float duration, bool loop, int expected)
    {
        var (host, _) = World();
        var ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
        // The 10 s lifetime outlasts the 2 s run, so no particle dies and the count equals the
        // number emitted.
        ps.rateOverTime = rate; ps.duration = duration; ps.loop = loop; ps.startLifetime = 10f;
        ps.Play();
        host.RunSeconds(2f);
        // Without looping the count is rate * duration, so 100 * 0.5 = 50. With looping the
        // duration does not end emission, so 40 * 2 s = 80. Up to two may be missing from rounding
        // to frames, but none may be extra.
        Assert.InRange(ps.particleCount, expected - 2, expected);
        Assert.Equal(loop, ps.isEmitting);
    }

    [Fact]
    public void Cone_emitter_sends_particles_forward_and_gravity_pulls_them_down()
    {
        var (host, _) = World();
        var ps = new GameObject("Muzzle").AddComponent<ParticleSystem>();
        ps.coneAngle = 10f; ps.startSpeedMin = ps.startSpeedMax = 10f; ps.startLifetime = 1f; ps.gravityModifier = 1f;
        ps.transform.eulerAngles = new Vector3(0, 90, 0);   // forward is +X
        ps.Emit(10);
        host.RunSeconds(0.5f);
        // At 10 units a second for 0.5 s a particle travels 5, and slightly less of that lies
        // along X when it leaves at an angle to the axis. The emitter points level, so the drop
        // shared by the whole group comes from gravity.
        Assert.All(ps.ParticlePositions, p => { Assert.InRange(p.X, 4f, 5.1f); Assert.True(p.Y < -0.5f); });
    }

    [Fact]
    public void Line_strip_faces_the_eye_and_tapers()
    {
        World();
        var line = new GameObject("Laser").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(0, Vector3.Zero); line.SetPosition(1, new Vector3(0, 0, 5)); line.SetPosition(2, new Vector3(0, 0, 10));
        line.startWidth = 0.2f; line.endWidth = 0f;
        // Three points make two quads, one per segment. Corners a and d lie at a segment's start,
        // b and c at its end, so a to d on the first quad is the start width and b to c on the
        // last is the end width.
        var q = line.BuildQuads(new Vector3(0, 10, 5));
        Assert.Equal(2, q.Count);
        Assert.Equal(0f, q[0].a.Y, 4);                       // strip lies flat under an eye above it
        Assert.Equal(0.2f, Vector3.Distance(q[0].a, q[0].d), 4);
        Assert.Equal(0f, Vector3.Distance(q[1].b, q[1].c), 4);
    }

    [Fact]
    public void A_frame_draws_effects_in_camera_and_screen_effects_in_order_under_the_ui()
    {
        var (host, cam) = World();
        var fx = new GameObject("Effects");
        // The flash is added first but has to be drawn last, so the expected order below comes
        // from OverlayOrder and not from the order of creation.
        var flash = fx.AddComponent<FlashOverlay>();
        var vignette = fx.AddComponent<VignetteEffect>();
        var blood = SplatterOverlay.Blood(fx);
        var splash = SplatterOverlay.GreenSplash(fx);
        var ps = new GameObject("Muzzle").AddComponent<ParticleSystem>();
        ps.additive = true;
        ps.Emit(5);
        new GameObject("Flare").AddComponent<Billboard>();
        host.RunFrame();

        var r = new RecordingRenderer();
        SceneRenderer.Render(r);
        Assert.Equal("scene", r.calls[0]);                  // nothing needs the scene image at zero strength
        // The additive particles and the plain billboard differ in blending, so they cannot share
        // a batch. That gives the two draw calls and two effect batches expected below.
        Assert.Contains("quads 5 add", r.calls);
        Assert.Contains("quads 1", r.calls);
        Assert.True(r.calls.IndexOf("quads 5 add") < r.calls.IndexOf("end-camera"));
        // Screen effects at zero strength must not reach the backend, not even as a fully
        // transparent rectangle.
        Assert.DoesNotContain(r.calls, c => c.StartsWith("rect") || c.StartsWith("vignette"));
        Assert.Equal(2, FrameStats.drawCalls);
        Assert.Equal(2, FrameStats.effectBatches);

        flash.alpha = 0.5f; vignette.intensity = 0.6f; vignette.chromaticAberration = 0.8f; blood.alpha = 1f; splash.alpha = 1f;
        r.calls.Clear();
        SceneRenderer.Render(r);
        // The vignette now has strength and needs the finished scene as an image, so the scene has
        // to be captured from its start.
        Assert.Equal("scene capture", r.calls[0]);
        var after = r.calls.SkipWhile(c => c != "end-scene").ToList();
        // After the scene come vignette, blood, splash and flash. This backend supplies no
        // splatter pictures, and each splatter then appears as a plain rectangle of alpha 0.4 even
        // at full strength, while the flash keeps its own 0.5.
        Assert.Equal(new[] { "end-scene", "vignette 0.6 0.8", "rect a0.4", "rect a0.4", "rect a0.5" }, after);
        Assert.All(new ScreenEffect[] { flash, vignette, blood, splash }, e => Assert.True(e.OverlayOrder < 1000));
        Assert.True(blood.OverlayOrder < splash.OverlayOrder && splash.OverlayOrder < flash.OverlayOrder);
    }

    [Fact]
    public void Effects_on_layers_the_camera_skips_are_not_drawn_and_disabled_effects_vanish()
    {
        var (host, cam) = World();
        var b = new GameObject("Marker") { layer = 5 }.AddComponent<Billboard>();
        // Clearing bit 5 leaves the other layers visible, so the marker on layer 5 is the one
        // thing hidden.
        cam.cullingMask = ~(1 << 5);
        var r = new RecordingRenderer();
        SceneRenderer.Render(r);
        Assert.DoesNotContain(r.calls, c => c.StartsWith("quads"));
        // A mask of -1 has every bit set, so from here the disabled state alone keeps the marker
        // out of the picture.
        cam.cullingMask = -1;
        b.enabled = false;
        SceneRenderer.Render(r);
        Assert.DoesNotContain(r.calls, c => c.StartsWith("quads"));
    }

    [Fact]
    public void Splatter_image_keeps_the_middle_clear()
    {
        var (w, h, px) = SplatterImage.Make(64, 114, 1, 14);
        Assert.Equal(w * h, px.Length);
        Assert.Contains(px, p => p.a > 0.5f);
        // Pixels are stored row by row, so the middle is row * width + column. For a 64 by 114
        // picture that is 57 * 64 + 32 = 3680.
        Assert.True(px[(h / 2) * w + w / 2].a < 0.5f);
    }
}
