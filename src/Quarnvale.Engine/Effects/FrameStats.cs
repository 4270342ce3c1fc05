/*
 * Copies the backend's draw counters and the unscaled frame time into static properties at each
 * Record call, while particlesAlive reads ParticleSystem's running total at the moment it is
 * asked.
 */
namespace Quarnvale.Engine;

/// <summary>Figures of the last drawn frame for the benchmark harness.</summary>
public static class FrameStats
{
    public static float frameTime { get; private set; }
    /// <summary>Frames a second, smoothed over about half a second.</summary>
    public static float fps { get; private set; }
    public static int primitivesDrawn { get; private set; }
    public static int quadsDrawn { get; private set; }
    public static int effectBatches { get; private set; }
    public static int drawCalls => primitivesDrawn + quadsDrawn + effectBatches;
    public static int particlesAlive => ParticleSystem.TotalAlive;
    public static int framesRendered { get; private set; }

    internal static void Record(RenderBackend backend)
    {
        frameTime = Time.unscaledDeltaTime;
        // The first positive frame is taken whole; later ones move fps by twice the frame time, at
        // most 1. From 60, a 0.02 s frame (50 fps) has weight 0.04 and gives 59.6.
        if (frameTime > 0f) fps = fps <= 0f ? 1f / frameTime : fps + (1f / frameTime - fps) * MathF.Min(1f, frameTime * 2f);
        primitivesDrawn = backend.PrimitivesDrawn;
        quadsDrawn = backend.QuadsDrawn;
        effectBatches = backend.EffectBatchesDrawn;
        framesRendered++;
    }
}
