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

    /// <summary>Timed whole battles per scenario: at least this many, and at least <see cref="MinTimedSeconds"/> of
    /// wall time in all (a battle takes a few tenths of a second, and one run's figure swung by half with five).</summary>
    private const int MinRepeats = 5;
    private const double MinTimedSeconds = 3.0;
    private const int MaxRepeats = 40;

    /// <summary>Untimed whole battles played before the timed ones.</summary>
    private const int WarmUpBattles = 4;

    public static void Speed(BenchOptions o, FigureSet figures)
    {
        if (SwitchComparison.Requested is string ab) { SwitchComparison.Run(o, ab); return; }
        foreach (var name in BenchScenarios.HeadlessFor(o))
        {
            // Untimed battles first, so the timed ones run on fully compiled code: the first battles of a process
            // take several times longer than later ones while the runtime compiles and recompiles hot code, so a
            // second of warm-up (about one battle) left that cost in the timed median.
            var warm = Stopwatch.StartNew();
            for (int w = 0; w < WarmUpBattles || warm.Elapsed.TotalSeconds < 1.0; w++) PlayOnce(name, MaxBattleSeconds);
            var ratios = new List<double>();
            var cpuRatios = new List<double>();
            var gameThreadMs = new List<double>();
            var compileMs = new List<double>();
            double play = 0, wallSeconds = 0;
            bool over = true;
            bool standIn = false;
            int repeats = 0;
            StepProfile.Begin();
            while (repeats < MaxRepeats && (repeats < MinRepeats || (!o.Quick && wallSeconds < MinTimedSeconds)))
            {
                var run = PlayOnce(name, MaxBattleSeconds);
                ratios.Add(run.play / run.wall);
                cpuRatios.Add(run.play / run.cpu);
                if (run.gameThread is double g) gameThreadMs.Add(g * 1000.0 / run.play);
                compileMs.Add(run.compile * 1000.0 / run.play);
                play += run.play; wallSeconds += run.wall; over &= run.over; standIn = run.standIn;
                repeats++;
            }
            StepProfile.End(name);
            double ratio = Stats.Median(ratios);
            double cpuRatio = Stats.Median(cpuRatios);
            string note = over
                ? $"median of {repeats} whole battles of {play / repeats:0} s of play ({wallSeconds:0.0} s timed), {Spread(ratios)}"
                : $"battle not over after {MaxBattleSeconds:0} s of play";
            figures.Add("2 headless", "simulated seconds per wall second", ratio, "×", name, standIn, "≥ 300", ratio >= 300, note);
            // The process's CPU time (every thread, the runtime's background compiler too) moves far less than wall
            // time when other work shares the machine; the game's own thread is shown beside it.
            figures.Add("2 headless", "simulated seconds per CPU second", cpuRatio, "×", name, standIn, "≥ 300", cpuRatio >= 300,
                $"{Spread(cpuRatios)}; process CPU {1000.0 / cpuRatio:0.00} ms per simulated second"
                + (gameThreadMs.Count > 0 ? $", {Stats.Median(gameThreadMs):0.00} ms of it on the game's thread" : "")
                + $", {Stats.Median(compileMs):0.000} ms compiling");
        }
        Quarnvale.Engine.Engine.Reset();
    }

    /// <summary>The lowest and highest of a set of ratios, for the notes.</summary>
    private static string Spread(List<double> ratios) => $"{ratios.Min():0}–{ratios.Max():0}× over the battles";

    /// <summary>Plays one battle from a fresh world until it ends or the play time runs out.</summary>
    internal static (double play, double wall, double cpu, double? gameThread, double compile, bool over, bool standIn) PlayOnce(string name, float maxSeconds)
    {
        Quarnvale.Engine.Engine.Reset();
        var host = new HeadlessHost();
        var scenario = BenchScenarios.Create(name);
        scenario.Setup();
        CompilerQuiet.Wait();
        var threadsBefore = ThreadCpuByName.Enabled ? ThreadCpuByName.Read() : null;
        var compileBefore = System.Runtime.JitInfo.GetCompilationTime();
        var cpuBefore = Environment.CpuUsage.TotalTime;   // every thread of the process, to the microsecond
        var threadBefore = ThreadCpu.Seconds();
        var clock = Stopwatch.StartNew();
        while (!scenario.IsOver && host.ElapsedUnscaled < maxSeconds)
        {
            scenario.Frame();
            host.RunFrame();
        }
        clock.Stop();
        double cpu = (Environment.CpuUsage.TotalTime - cpuBefore).TotalSeconds;
        double? gameThread = ThreadCpu.Seconds() - threadBefore;
        double compile = (System.Runtime.JitInfo.GetCompilationTime() - compileBefore).TotalSeconds;
        if (threadsBefore != null)
            Console.Error.WriteLine($"[bench] {name}: ms of CPU per simulated second by thread: "
                + ThreadCpuByName.Describe(threadsBefore, ThreadCpuByName.Read(), host.ElapsedUnscaled));
        if (Environment.GetEnvironmentVariable("QV_BENCH_TRACE") != null)
            Console.Error.WriteLine($"[bench] {name}: {Describe(scenario)}; broad phase: {BroadPhaseState()}");
        return (host.ElapsedUnscaled, clock.Elapsed.TotalSeconds, Math.Max(cpu, 1e-6), gameThread, compile, scenario.IsOver, scenario.IsStandIn);
    }

    /// <summary>Bodies, colliders and joints in the physics world (its bookkeeping is the engine's own).</summary>
    private static string PhysicsCounts()
    {
        var world = typeof(Rigidbody).Assembly.GetType("Quarnvale.Engine.PhysicsWorld");
        int Count(string field) => world?.GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)?.GetValue(null) is System.Collections.ICollection c ? c.Count : -1;
        return $"{Count("bodies")} bodies, {Count("colliders")} colliders, {Count("joints")} joints";
    }

    /// <summary>What the physics broad phase holds (its bookkeeping is the engine's own).</summary>
    private static string BroadPhaseState()
    {
        const System.Reflection.BindingFlags Inner = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Instance;
        var world = typeof(Rigidbody).Assembly.GetType("Quarnvale.Engine.PhysicsWorld");
        var broad = world?.GetProperty("Broad", Inner)?.GetValue(null);
        return broad?.GetType().GetMethod("Describe", Inner)?.Invoke(broad, null) as string ?? "?";
    }

    /// <summary>Where a battle stands, for the notes.</summary>
    public static string Describe(IBenchScenario scenario)
    {
        if (scenario is not RealBattle b) return "";
        var gs = GameSet.instance;
        var p = gs.gameManager != null ? gs.gameManager.player : null;
        string where = p == null ? "no player" : $"point {p.pointIndex}, move {p.canMove}, shoot {p.canShoot}, state {gs.GameState}, gun {(p.usingGun != null ? p.usingGun.gun_Id + (p.usingGun.reloading ? " reloading" : "") : "none")}";
        return $"{b.Kills} kills, {b.Shots} shots, {b.Presses} presses, {b.LiveEnemies} live; {where}";
    }

    public static void Allocations(BenchOptions o, FigureSet figures)
    {
        Quarnvale.Engine.Engine.Reset();
        var host = new HeadlessHost();
        var scenario = BenchScenarios.Create(BenchScenarios.BusyFor(o));
        scenario.Setup();
        // Warm-up: a steady battle, then long enough that every pool and cache is touched and the code fully compiled.
        while (!scenario.IsSteady && host.ElapsedUnscaled < 60f) { scenario.Frame(); host.RunFrame(); }
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1.5) { scenario.Frame(); host.RunFrame(); }

        var sampler = new FrameSampler();
        int frames = (int)(o.SteadySeconds / host.Step);
        using var types = AllocationTypes.Enabled ? new AllocationTypes() : null;
        if (types != null) types.counting = true;
        sampler.Begin();
        for (int i = 0; i < frames; i++)
        {
            scenario.Frame();
            host.RunFrame();
            sampler.Tick();
        }
        sampler.End();
        if (types != null) { types.counting = false; types.Print(); }
        double playMinutes = frames * host.Step / 60.0;
        if (ScriptedFinger.Trace) Console.Error.WriteLine($"[bench] physics world: {PhysicsCounts()}");
        string sc = scenario.Name;
        figures.Add("3 alloc", "steady battle: bytes per frame", sampler.BytesPerFrame, "B/frame", sc, scenario.IsStandIn,
            note: $"{frames} frames headless after warm-up");
        figures.Add("3 alloc", "steady battle: gen-0 collections per minute", sampler.Gen0 / playMinutes, "/min", sc, scenario.IsStandIn,
            "0", sampler.Gen0 == 0, "per minute of play");
        figures.Add("3 alloc", "steady battle: simulated seconds per wall second", frames * host.Step / sampler.WallSeconds, "×", sc,
            scenario.IsStandIn, note: "20 live enemies the whole time; timing includes the counters' frame marks");
        figures.Add("3 alloc", "steady battle: live enemies at end", scenario.LiveEnemies, "enemies", sc, scenario.IsStandIn);
        Quarnvale.Engine.Engine.Reset();
    }
}
