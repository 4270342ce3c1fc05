using Quarnvale.Engine;
using Quarnvale.Engine.Platform;

namespace Quarnvale.Bench;

/// <summary>
/// Child run: the busy battle in the real window host at 540×960, uncapped, for the set time after a warm-up.
/// Hands back frame times, what each frame drew, allocations and the peak memory, and leaves one frame's draws
/// for the bare loop to replay.
/// </summary>
public static class RenderedBattleRun
{
    public const string Child = "rendered";

    public static WindowRunResult Run(BenchOptions o)
    {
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
        var triangles = new List<double>(room);
        var enemies = new List<double>(room);
        sampler.Begin();
        while (!host.ShouldClose && sampler.WallSeconds < o.RenderSeconds)
        {
            Step(host, scenario);
            sampler.Tick();
            if (sampler.Frames >= room) break;
            primitives.Add(host.Backend.PrimitivesDrawn);
            quads.Add(host.Backend.QuadsDrawn);
            triangles.Add(host.Backend.TrianglesDrawn);
            enemies.Add(scenario.LiveEnemies);
        }
        sampler.End();
        if (o.ScreenshotPath != null) host.RunFrame(1f / 60f, o.ScreenshotPath);
        if (o.FrameFile != null)
        {
            // Leave a typical frame for the bare loop: of the next (untimed) frames, the first that drew the median
            // number of primitives, or else the one that came nearest to it.
            int typical = (int)Stats.Median(primitives);
            FrameSnapshot best = null;
            int bestOff = int.MaxValue;
            for (int i = 0; i < 600 && bestOff != 0 && !host.ShouldClose; i++)
            {
                Step(host, scenario);
                int off = Math.Abs(host.Backend.PrimitivesDrawn - typical);
                if (off < bestOff) { bestOff = off; best = FrameSnapshot.Take(); }
            }
            (best ?? FrameSnapshot.Take()).Save(o.FrameFile);
        }
        int lights = 0;
        foreach (var l in Light.All) if (l.isActiveAndEnabled) lights++;
        host.Close();
        try { Directory.Delete(DataPaths.DataDirectory, true); } catch (IOException) { }

        var result = new WindowRunResult
        {
            scenario = scenario.Name, standIn = scenario.IsStandIn, frameMs = sampler.frameMs, primitives = primitives, quads = quads, triangles = triangles,
            enemies = enemies, allocatedBytes = sampler.AllocatedBytes, gen0 = sampler.Gen0, wallSeconds = sampler.WallSeconds,
            lights = lights, peakMiB = PeakMemory.PeakResidentMiB(),
        };
        return result;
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
