using System.Numerics;
using Raylib_cs;

namespace Quarnvale.Engine.Platform;

/// <summary>
/// The desktop window: a resizable portrait Raylib window at 60 FPS that feeds the mouse as the one finger,
/// reports focus (minimised or hidden counts as out of focus, closing sends a last focus loss), runs the
/// frame loop and draws the scene and overlays.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly RaylibBackend backend;
    private bool focused = true;
    private string lastDrawnScene;
    private readonly InputEdgeBuffer edges = new();
    private readonly X11PointerWatch pointerWatch;
    private readonly X11PointerWatch.Edge[] watched = new X11PointerWatch.Edge[16];
    private int targetFps = 60;
    private double frameStart;

    /// <summary>Start of every "first frame drawn" log line; tools that time the start-up wait for it.</summary>
    public const string FirstFrameMarker = "First frame drawn of scene";

    public WindowHost(int width = 540, int height = 960, string title = "Quarnvale")
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        Raylib.SetExitKey(KeyboardKey.Null);   // Esc is the game's back button, not a quit key
        // The frame rate is kept by Run, which samples the input while it waits (see WaitForNextFrame).
        Raylib.SetTargetFPS(0);
        backend = new RaylibBackend();
        Engine.Renderer = backend;
        Audio.Install(RaylibAudio.TryOpen());
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Input.ClipboardText = () => Raylib.GetClipboardText_() ?? "";
        pointerWatch = X11PointerWatch.TryStart();
        Log.Info(pointerWatch != null ? "Mouse button watched on the X11 desktop" : "Mouse button read once per frame");
        Application.ShareText = text => { Raylib.SetClipboardText(text ?? ""); Log.Info("Text copied to the clipboard for sharing"); };
    }

    public RaylibBackend Backend => backend;

    /// <summary>When set, the pointer is left to the caller (a scripted player) instead of following the mouse.</summary>
    public bool ScriptedPointer { get; set; }

    /// <summary>Frame-rate cap (60 by default; 0 draws as fast as it can, for timing runs).</summary>
    public void SetTargetFps(int fps) => targetFps = Math.Max(0, fps);

    /// <summary>Seconds since the window opened, from the window's own clock.</summary>
    public double WindowTime => Raylib.GetTime();

    /// <summary>Runs until the window closes, the game quits, or <paramref name="seconds"/> of frame time pass; writes a PNG of the last frame when asked.</summary>
    public int Run(float? seconds, string screenshotPath)
    {
        float elapsed = 0f;
        while (!ShouldClose)
        {
            float dt = Raylib.GetFrameTime();
            if (Time.frameCount == 0 || dt <= 0f) dt = 1f / 60f;
            elapsed += dt;
            bool last = seconds.HasValue && elapsed >= seconds.Value;
            RunFrame(dt, last ? screenshotPath : null);
            if (last) break;
            WaitForNextFrame();
        }
        Close();
        return 0;
    }

    /// <summary>The window was closed or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || Application.isQuitting;

    /// <summary>One frame: input, focus, the frame loop, then drawing (and a PNG of it when a path is given).</summary>
    public void RunFrame(float dt, string screenshotPath = null)
    {
        frameStart = Raylib.GetTime();
        PollInput();
        PollFocus();
        Engine.Frame(dt);
        DrawFrame(screenshotPath);
        MarkFirstFrameOfScene();
    }

    /// <summary>Sends the last focus loss and the quit message, as closing the window does.</summary>
    public void Close()
    {
        Engine.SendFocus(false);
        Engine.SendQuit();
    }

    private void MarkFirstFrameOfScene()
    {
        var scene = SceneManager.activeSceneName;
        if (scene == lastDrawnScene) return;
        lastDrawnScene = scene;
        Log.Info($"{FirstFrameMarker} \"{scene}\"");
    }

    private void PollInput()
    {
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The events of this frame's poll (made by the last EndDrawing) are not sampled yet.
        SampleInput();
        edges.Deliver(pointer: !ScriptedPointer && !Input.Scripted);
    }

    /// <summary>
    /// Reads what the last event poll brought into the edge buffer. Raylib keeps only the button's state at each
    /// poll, so a click shorter than the gap between two polls is caught only through polling often; its key queue
    /// keeps presses that were released before the poll ended.
    /// </summary>
    private void SampleInput()
    {
        var m = Raylib.GetMousePosition();
        // Screen points have their origin at the bottom left.
        int height = Raylib.GetScreenHeight();
        var at = new Vector2(m.X, height - m.Y);
        if (pointerWatch != null) SampleWatchedButton(at, height);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) edges.SamplePointer(at, true);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) edges.SamplePointer(at, false);
            edges.SamplePointer(at, Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        edges.SampleScroll(Raylib.GetMouseWheelMove());
        KeyboardKey queued;
        while ((queued = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null)
        {
            var code = MapKey(queued);
            if (code == KeyCode.None) continue;
            // A key released and pressed again within one poll: let the game see the release first.
            if (edges.IsKeySampledDown(code)) edges.SampleKey(code, false);
            edges.SampleKey(code, true);
        }
        foreach (var (key, code) in KeyMap)
            edges.SampleKey(code, Raylib.IsKeyDown(key));
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) edges.SampleRepeat(KeyCode.Backspace);
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0) edges.SampleText(char.ConvertFromUtf32(ch));
    }

    /// <summary>
    /// The button as the desktop watch saw it: every press inside the window and every release after one,
    /// placed where they happened, so a click within one frame is still a press and a release.
    /// </summary>
    private void SampleWatchedButton(Vector2 at, int height)
    {
        var win = Raylib.GetWindowPosition();
        int n = pointerWatch.Drain(watched);
        for (int i = 0; i < n; i++)
        {
            var e = watched[i];
            var p = new Vector2(e.RootX - win.X, height - (e.RootY - win.Y));
            bool inside = p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < height;
            if (e.Down && !inside) continue;     // a click on another window
            if (!e.Down && !edges.IsPointerSampledDown) continue;
            edges.SamplePointer(p, e.Down);
        }
        edges.SamplePointer(at, edges.IsPointerSampledDown);
    }

    /// <summary>Keeps the frame rate, polling the events every millisecond of the wait so short clicks are seen.</summary>
    private void WaitForNextFrame()
    {
        if (targetFps <= 0) return;
        double end = frameStart + 1.0 / targetFps;
        while (Raylib.GetTime() < end - 0.0005)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            SampleInput();
        }
    }

    private static KeyCode MapKey(KeyboardKey key)
    {
        foreach (var (k, code) in KeyMap) if (k == key) return code;
        return KeyCode.None;
    }

    private void PollFocus()
    {
        bool now = !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();
        if (now == focused) return;
        focused = now;
        Engine.SendFocus(now);
    }

    private void DrawFrame(string screenshotPath)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        SceneRenderer.Render(backend);
        backend.FlushScene();
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Draw calls still waiting in the batch are not on the screen yet; without this the capture misses them.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (ok) Log.Info($"Screenshot written to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
    }

    private static readonly (KeyboardKey, KeyCode)[] KeyMap =
    {
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Left, KeyCode.Left),
        (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
        (KeyboardKey.R, KeyCode.R), (KeyboardKey.G, KeyCode.G), (KeyboardKey.Q, KeyCode.Q), (KeyboardKey.E, KeyCode.E),
        (KeyboardKey.F, KeyCode.F), (KeyboardKey.W, KeyCode.W), (KeyboardKey.A, KeyCode.A), (KeyboardKey.S, KeyCode.S),
        (KeyboardKey.D, KeyCode.D), (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3), (KeyboardKey.V, KeyCode.V), (KeyboardKey.C, KeyCode.C), (KeyboardKey.X, KeyCode.X),
        (KeyboardKey.Z, KeyCode.Z), (KeyboardKey.P, KeyCode.P), (KeyboardKey.LeftControl, KeyCode.LeftControl),
        (KeyboardKey.RightControl, KeyCode.RightControl), (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
    };

    public void Dispose()
    {
        pointerWatch?.Dispose();
        Audio.Uninstall();
        backend.Unload();
        Engine.Renderer = null;
        Raylib.CloseWindow();
    }
}
