using System.Diagnostics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// Headless battles through the real frame loop at the fixed 60 Hz step: whole battles for the simulation speed,
/// and a steady stretch of the busy battle for allocations per frame and gen-0 collections per minute of play.
/// </summary>
public static class HeadlessBattleRun
{
    /// <summary>A battle that has not ended after this much play is cut off (and says so).</summary>
    private const float MaxBattleSeconds = 900f;

    public static void Speed(BenchOptions o, FigureSet figures)
    {
        foreach (var name in BenchScenarios.Headless)
        {
            Quarnvale.Engine.Engine.Reset();
            var host = new HeadlessHost();
            var scenario = BenchScenarios.Create(name);
            scenario.Setup();
            var wall = Stopwatch.StartNew();
            while (!scenario.IsOver && host.ElapsedUnscaled < MaxBattleSeconds)
            {
                scenario.Frame();
                host.RunFrame();
            }
            wall.Stop();
            double ratio = host.ElapsedUnscaled / wall.Elapsed.TotalSeconds;
            string note = scenario.IsOver
                ? $"{host.ElapsedUnscaled:0} s of play in {wall.Elapsed.TotalSeconds:0.00} s"
                : $"battle not over after {MaxBattleSeconds:0} s of play";
            figures.Add("2 headless", "simulated seconds per wall second", ratio, "×", name, scenario.IsStandIn, "≥ 300", ratio >= 300, note);
        }
        Quarnvale.Engine.Engine.Reset();
    }

    public static void Allocations(BenchOptions o, FigureSet figures)
    {
        Quarnvale.Engine.Engine.Reset();
        var host = new HeadlessHost();
        var scenario = BenchScenarios.Create(BenchScenarios.Busy);
        scenario.Setup();
        // Warm-up: steady battle, then a few more seconds so every pool and lazy cache has been touched.
        while (!scenario.IsSteady && host.ElapsedUnscaled < 60f) { scenario.Frame(); host.RunFrame(); }
        for (int i = 0; i < 300; i++) { scenario.Frame(); host.RunFrame(); }

        var sampler = new FrameSampler();
        int frames = (int)(o.SteadySeconds / host.Step);
        sampler.Begin();
        for (int i = 0; i < frames; i++)
        {
            scenario.Frame();
            host.RunFrame();
            sampler.Tick();
        }
        sampler.End();
        double playMinutes = frames * host.Step / 60.0;
        string sc = scenario.Name;
        figures.Add("3 alloc", "steady battle: bytes per frame", sampler.BytesPerFrame, "B/frame", sc, scenario.IsStandIn,
            note: $"{frames} frames headless after warm-up");
        figures.Add("3 alloc", "steady battle: gen-0 collections per minute", sampler.Gen0 / playMinutes, "/min", sc, scenario.IsStandIn,
            "0", sampler.Gen0 == 0, "per minute of play");
        figures.Add("3 alloc", "steady battle: live enemies at end", scenario.LiveEnemies, "enemies", sc, scenario.IsStandIn);
        Quarnvale.Engine.Engine.Reset();
    }
}
