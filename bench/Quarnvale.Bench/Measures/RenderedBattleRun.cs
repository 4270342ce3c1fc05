using Quarnvale.Engine;
using Quarnvale.Engine.Platform;

namespace Quarnvale.Bench;

/// <summary>
/// Child run: the busy battle in the real window host at 540×960, uncapped, for the set time after a warm-up.
/// Reports frame times, what one frame draws (for the bare loop to match), allocations and the peak memory.
/// </summary>
public static class RenderedBattleRun
{
    public const string Child = "rendered";

    public static FigureSet Run(BenchOptions o)
    {
        var figures = new FigureSet();
        Log.ConsoleLevel = LogLevel.Warn;
        DataPaths.DataDirectory = Path.Combine(Path.GetTempPath(), $"quarnvale-bench-{Environment.ProcessId}");
        PlayerPrefs.UseFile(Path.Combine(DataPaths.DataDirectory, "prefs.json"));
        Quarnvale.Engine.Engine.Reset();
        var scenario = BenchScenarios.Create(o.ChildScenario ?? BenchScenarios.Busy);
        using var host = new WindowHost(540, 960, "Quarnvale bench");
        host.SetTargetFps(0);
        host.ScriptedPointer = true;
        scenario.Setup();

        // Warm-up: until the battle is steady and the first frames' one-time work (uploads, JIT) is behind us.
        double warmStart = host.WindowTime;
        while (!host.ShouldClose && (!scenario.IsSteady || host.WindowTime - warmStart < 2.0)) Step(host, scenario);

        var sampler = new FrameSampler();
        // Room for every frame up front, so the harness's own lists never grow (and allocate) while timing.
        const int room = 1 << 16;
        var primitives = new List<double>(room);
        var quads = new List<double>(room);
        var enemies = new List<double>(room);
        sampler.Begin();
        while (!host.ShouldClose && sampler.WallSeconds < o.RenderSeconds)
        {
            Step(host, scenario);
            sampler.Tick();
            if (sampler.Frames >= room) break;
            primitives.Add(host.Backend.PrimitivesDrawn);
            quads.Add(host.Backend.QuadsDrawn);
            enemies.Add(scenario.LiveEnemies);
        }
        sampler.End();
        if (o.ScreenshotPath != null) host.RunFrame(1f / 60f, o.ScreenshotPath);
        if (o.FrameFile != null) FrameSnapshot.Take().Save(o.FrameFile);
        int lights = 0;
        foreach (var l in Light.All) if (l.isActiveAndEnabled) lights++;
        host.Close();

        string sc = scenario.Name;
        bool si = scenario.IsStandIn;
        double median = sampler.MedianMs;
        figures.Add("1 rendered", "battle frame time median", median, "ms", sc, si);
        figures.Add("1 rendered", "battle frame time p99", sampler.P99Ms, "ms", sc, si);
        figures.Add("1 rendered", "battle FPS (median frame)", 1000.0 / median, "fps", sc, si, "≥ 60", 1000.0 / median >= 60);
        figures.Add("1 rendered", "battle frames timed", sampler.Frames, "frames", sc, si, note: $"{sampler.WallSeconds:0.0} s");
        figures.Add("1 rendered", "live enemies (median)", Stats.Median(enemies), "enemies", sc, si, "20");
        figures.Add("1 rendered", "primitives per frame (median)", Stats.Median(primitives), "draws", sc, si);
        figures.Add("1 rendered", "screen quads per frame (median)", Stats.Median(quads), "quads", sc, si);
        figures.Add("1 rendered", "lights", lights, "lights", sc, si);
        figures.Add("3 alloc", "rendered: bytes per frame", sampler.BytesPerFrame, "B/frame", sc, si,
            note: "main thread, game + engine + drawing");
        figures.Add("3 alloc", "rendered: gen-0 collections per minute", sampler.Gen0 / (sampler.WallSeconds / 60.0), "/min", sc, si,
            "0", sampler.Gen0 == 0);
        figures.Add("6 memory", "peak resident memory of the rendered run", PeakMemory.PeakResidentMiB(), "MiB", sc, si,
            note: "VmHWM of the window run's process");
        return figures;
    }

    private static long lastStep;

    /// <summary>One frame with the real time since the last one as its step (a 60 Hz step for the first).</summary>
    private static void Step(WindowHost host, IBenchScenario scenario)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        float dt = lastStep == 0 ? 1f / 60f : (float)System.Diagnostics.Stopwatch.GetElapsedTime(lastStep, now).TotalSeconds;
        lastStep = now;
        scenario.Frame();
        host.RunFrame(Math.Clamp(dt, 1f / 1000f, 0.1f));
    }
}
