namespace Quarnvale.Engine;

/// <summary>
/// The frame loop shared by the window host and the headless host. One call of <see cref="Frame"/>:
/// <list type="number">
/// <item>advance time (scaled and unscaled), then fixed steps of the systems on scaled time;</item>
/// <item>commit the update list (objects made last frame join it);</item>
/// <item>systems' BeforeUpdate (input and pointer events);</item>
/// <item>Start of every component not yet started;</item>
/// <item>Update; then routines and delayed calls by name resume;</item>
/// <item>systems' AfterUpdate (tweens, animation);</item>
/// <item>LateUpdate; routines waiting for the end of the frame; systems' AfterLateUpdate;</item>
/// <item>destroyed objects receive OnDisable/OnDestroy and leave the scene; a requested scene load happens.</item>
/// </list>
/// </summary>
public static class Engine
{
    private static readonly List<EngineSystem> systems = new();
    // The frame walks a copy, so a system added or removed by another's step (a first tween started from an
    // animation event, say) takes part from the next phase on instead of breaking the walk.
    private static EngineSystem[] running = Array.Empty<EngineSystem>();
    private static float fixedAccumulator;

    /// <summary>Drawing backend of the running host; null when headless.</summary>
    public static RenderBackend Renderer { get; internal set; }
    public static bool IsHeadless => Renderer == null;

    public static void AddSystem(EngineSystem s)
    {
        if (systems.Contains(s)) return;
        systems.Add(s);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        running = systems.ToArray();
    }

    public static void RemoveSystem(EngineSystem s)
    {
        if (systems.Remove(s)) running = systems.ToArray();
    }

    /// <summary>The first system of type <typeparamref name="T"/>, or null. Called whenever a tween, sound or body starts, so it walks the list without LINQ.</summary>
    public static T GetSystem<T>() where T : EngineSystem
    {
        var list = running;
        for (int i = 0; i < list.Length; i++)
            if (list[i] is T found) return found;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public static void Frame(float unscaledDelta)
    {
        InFrame = true;
        try { RunFrame(unscaledDelta); }
        finally { InFrame = false; BeforeSystemsAfterUpdate = false; }
    }

    /// <summary>True while a frame runs; code called between frames (a host opening the first scene, tests) sees false.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>
    /// True from the start of a frame until the systems' AfterUpdate begins: a system first added in that time
    /// (the tween runner, on the first tween of a run) still takes its AfterUpdate step in this frame.
    /// </summary>
    internal static bool BeforeSystemsAfterUpdate { get; private set; }

    private static void RunFrame(float unscaledDelta)
    {
        BeforeSystemsAfterUpdate = true;
        Time.Advance(unscaledDelta);

        if (Time.deltaTime > 0f)
        {
            fixedAccumulator += Time.deltaTime;
            int steps = 0;
            while (fixedAccumulator >= Time.fixedDeltaTime && steps++ < 16)
            {
                fixedAccumulator -= Time.fixedDeltaTime;
                foreach (var s in running) s.FixedStep(Time.fixedDeltaTime);
            }
            if (fixedAccumulator >= Time.fixedDeltaTime) fixedAccumulator = 0f;   // too far behind: drop the backlog
        }

        World.CommitUpdateList();
        foreach (var s in running) s.BeforeUpdate();
        World.RunStarts();
        World.CommitUpdateList();
        World.RunUpdates();
        Routines.Step(endOfFrame: false);
        Invoker.Step();
        BeforeSystemsAfterUpdate = false;
        foreach (var s in running) s.AfterUpdate();
        World.RunLateUpdates();
        Routines.Step(endOfFrame: true);
        foreach (var s in running) s.AfterLateUpdate();
        World.FlushDestroyed();
        SceneManager.EndOfFrame();
        Input.EndFrame();
        Time.EndFrame();
    }

    /// <summary>Tells every live component that the application gained or lost focus.</summary>
    public static void SendFocus(bool focused)
    {
        Application.isFocused = focused;
        World.Broadcast("OnApplicationFocus", c => c.OnApplicationFocus(focused));
    }

    public static void SendQuit() => World.Broadcast("OnApplicationQuit", c => c.OnApplicationQuit());

    /// <summary>
    /// Tears the world down to an empty untitled scene: objects, routines, time, input, systems' state, and the
    /// template, sprite and clip registries (whoever runs next registers what it needs, so nothing works only
    /// because something earlier registered it), work waiting for a drawn frame and the warnings given once.
    /// </summary>
    public static void Reset()
    {
        foreach (var s in systems.ToArray()) s.OnReset();
        World.Reset();
        Routines.Reset();
        Invoker.Reset();
        SceneManager.Reset();
        Templates.ClearAll();
        Sprites.Clear();
        AudioClips.Clear();
        SceneManager.ClearRegistrations();
        Input.Reset();
        Camera.all.Clear();
        Light.all.Clear();
        MeshRenderer.all.Clear();
        SceneRenderer.Reset();
        ScreenEffect.ResetLive();
        AnimationEvents.ResetWarnings();
        RenderSettings.ResetToDefaults();
        Time.Reset();
        fixedAccumulator = 0f;
        Application.isFocused = true;
        Application.quitRequested = false;
    }

    /// <summary>Number of components in the update list (diagnostics).</summary>
    public static int LiveComponentCount => World.UpdateListCount;
}
