namespace Quarnvale.Engine;

/// <summary>
/// Runs the real frame loop without a window or GPU, at a fixed step and as fast as it can.
/// Tests use it to play whole battles at accelerated time.
/// </summary>
public sealed class HeadlessHost
{
    public float Step { get; set; }
    public float ElapsedUnscaled { get; private set; }

    public HeadlessHost(float step = 1f / 60f)
    {
        Step = step;
        Engine.Renderer = null;
    }

    /// <summary>
    /// Runs between frames, before each one: a scripted player sets the pointer here, as a real one does
    /// between two polls of the window (input set during a frame would be lost at its end).
    /// </summary>
    public Action BeforeFrame;

    public void RunFrame()
    {
        BeforeFrame?.Invoke();
        Engine.Frame(Step);
        ElapsedUnscaled += Step;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Application.isQuitting; i++) RunFrame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Runs until the condition holds (checked after every frame) or the time limit passes; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        float limit = ElapsedUnscaled + maxSeconds;
        while (ElapsedUnscaled < limit && !Application.isQuitting)
        {
            RunFrame();
            if (condition()) return true;
        }
        return condition();
    }

    /// <summary>The game's headless main loop: runs until quit or until <paramref name="seconds"/> pass (null: until quit).</summary>
    public int Run(float? seconds)
    {
        while (!Application.isQuitting && (seconds == null || ElapsedUnscaled < seconds.Value)) RunFrame();
        Engine.SendFocus(false);
        Engine.SendQuit();
        return 0;
    }
}
