using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Engine.Platform;

namespace Quarnvale.Bench;

/// <summary>
/// Child run: one menu page in the real window host at 540×960, uncapped, for the set time after a warm-up, on the
/// menu demo's prepared save. The bag page is timed while a scripted finger drags its 3D preview to and fro.
/// </summary>
public static class MenuRun
{
    public const string Child = "menu";
    public const string Bag = "bag", LevelSelect = "levels";
    public static readonly string[] Pages = { Bag, LevelSelect };

    public static string PageName(string page) => page == Bag ? "bag page with its turning preview" : "level select";

    public static WindowRunResult Run(BenchOptions o)
    {
        Log.ConsoleLevel = LogLevel.Warn;
        string page = o.ChildScenario ?? Bag;
        DataPaths.DataDirectory = Path.Combine(Path.GetTempPath(), $"quarnvale-bench-{Environment.ProcessId}");
        Quarnvale.Engine.Engine.Reset();
        using var host = new WindowHost(540, 960, "Quarnvale bench");
        host.SetTargetFps(0);
        host.ScriptedPointer = true;
        BenchGame.Boot(seed: 5);
        var save = MenuDemo.PreparedSave();
        MenuDemo.Dress(save);
        PlayerPrefs.SetString(GameSet.SaveKey, StateJsonText.Write(save));
        // A shared state made afresh, so it reads the save just stored.
        GameSet.ResetForTests();
        var gs = GameSet.instance;
        gs.SetGameConfig();
        gs.ReadLocalLang();
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadSceneImmediate(MainScene.Name);
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
        if (page == Bag) gs.mainManager.OpenBagPage();
        else gs.mainManager.OpenFightPage();
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);

        var result = new WindowRunResult { scenario = PageName(page) };
        var finger = page == Bag ? Finger(gs) : null;
        if (page == Bag && finger == null) result.problems.Add("menu: the bag page has no preview touch pad to drag");

        double warmStart = host.WindowTime;
        int frame = 0;
        while (!host.ShouldClose && host.WindowTime - warmStart < 2.0) Step(host, finger, frame++);
        var sampler = new FrameSampler();
        sampler.Begin();
        while (!host.ShouldClose && sampler.WallSeconds < o.MenuSeconds)
        {
            Step(host, finger, frame++);
            sampler.Tick();
            if (sampler.Frames >= (1 << 16) - 1) break;
        }
        sampler.End();
        if (o.ScreenshotPath != null) host.RunFrame(1f / 60f, o.ScreenshotPath);
        host.Close();
        BenchGame.CleanUp();
        try { Directory.Delete(DataPaths.DataDirectory, true); } catch (IOException) { }
        result.frameMs = sampler.frameMs;
        result.allocatedBytes = sampler.AllocatedBytes;
        result.gen0 = sampler.Gen0;
        result.wallSeconds = sampler.WallSeconds;
        result.peakMiB = PeakMemory.PeakResidentMiB();
        return result;
    }

    /// <summary>The screen point at the centre of the bag's preview pad, or null.</summary>
    private static Vector2? Finger(GameSet gs)
    {
        var pad = gs.bagUI?.touch;
        if (pad == null) return null;
        Canvas.ForceUpdateCanvases();
        var rt = (RectTransform)pad.transform;
        var c = rt.TransformPoint(new Vector3(rt.rect.center.X, rt.rect.center.Y, 0f));
        return new Vector2(c.X, c.Y);
    }

    private static long lastStep;

    /// <summary>One frame at the real time since the last; the finger stays down and sweeps 80 px each way.</summary>
    private static void Step(WindowHost host, Vector2? finger, int frame)
    {
        if (finger is Vector2 at) Input.SetPointer(at + new Vector2(80f * MathF.Sin(frame * 0.05f), 0f), true);
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        float dt = lastStep == 0 ? 1f / 60f : (float)System.Diagnostics.Stopwatch.GetElapsedTime(lastStep, now).TotalSeconds;
        lastStep = now;
        host.RunFrame(Math.Clamp(dt, 1f / 1000f, 0.1f));
    }
}
