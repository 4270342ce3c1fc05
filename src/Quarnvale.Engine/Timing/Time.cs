namespace Quarnvale.Engine;

/// <summary>
/// Frame time. Scaled time follows <see cref="timeScale"/> (0 freezes it); unscaled time always runs.
/// Hosts advance it once per frame through the frame loop.
/// </summary>
public static class Time
{
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static double timeAsDouble { get; private set; }
    public static int frameCount { get; private set; }
    public static float fixedDeltaTime = 1f / 50f;
    /// <summary>Longest frame step the simulation accepts; a stall (debugger, window drag) is cut to this.</summary>
    public static float maximumDeltaTime = 1f / 3f;

    private static float scale = 1f;
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f ? 0f : value;
    }

    internal static void Advance(float unscaledDt)
    {
        if (unscaledDt < 0f) unscaledDt = 0f;
        if (unscaledDt > maximumDeltaTime) unscaledDt = maximumDeltaTime;
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        deltaTime = unscaledDt * scale;
        timeAsDouble += deltaTime;
        time = (float)timeAsDouble;
    }

    internal static void EndFrame() => frameCount++;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0f;
        time = unscaledTime = 0f;
        timeAsDouble = 0;
        frameCount = 0;
        scale = 1f;
        fixedDeltaTime = 1f / 50f;
        maximumDeltaTime = 1f / 3f;
    }
}
