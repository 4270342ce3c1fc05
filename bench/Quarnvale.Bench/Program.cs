using System.Globalization;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// The benchmark harness: runs the measurements (window runs as child processes of this same program),
/// prints a table and writes the same figures as JSON.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        var o = BenchOptions.Parse(args, out var error);
        if (error != null)
        {
            if (error != "") Console.Error.WriteLine(error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return error == "" ? 0 : 2;
        }
        if (o.Child != null) return RunChild(o);

        Log.ToConsole = false;
        var figures = new FigureSet();
        var started = DateTime.UtcNow;
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                          || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

        Step("save", o, () => SaveRun.Run(o, figures));
        Step("headless", o, () => HeadlessBattleRun.Speed(o, figures));
        Step("alloc", o, () => HeadlessBattleRun.Allocations(o, figures));
        if (o.Runs("rendered") || o.Runs("memory") || o.Runs("boot"))
        {
            if (!hasDisplay) figures.problems.Add("no DISPLAY: the window measurements (rendered, memory, boot) were skipped; run under Xvfb");
            else
            {
                if (o.Runs("rendered") || o.Runs("memory")) Rendered(o, figures);
                Step("boot", o, () => BootRun.Run(o, figures));
            }
        }

        figures.figures.Insert(0, new Figure
        {
            measurement = "run", name = o.Quick ? "quick run (short timings)" : "full run", value = (DateTime.UtcNow - started).TotalSeconds,
            unit = "s", note = $"{Environment.ProcessorCount} cores, .NET {Environment.Version}",
        });
        Console.WriteLine(figures.ToTable());
        var outPath = Path.GetFullPath(o.OutPath);
        Directory.CreateDirectory(Path.GetDirectoryName(outPath)!);
        File.WriteAllText(outPath, figures.ToJson());
        Console.WriteLine($"Figures written to {outPath}");
        return 0;
    }

    private static void Step(string name, BenchOptions o, Action run)
    {
        if (!o.Runs(name)) return;
        Console.Error.WriteLine($"[bench] {name}…");
        run();
    }

    /// <summary>The busy battle in a window, then the bare loop drawing what one of its frames drew, and their ratio.</summary>
    private static void Rendered(BenchOptions o, FigureSet figures)
    {
        Console.Error.WriteLine("[bench] rendered battle…");
        var timeout = TimeSpan.FromSeconds(o.RenderSeconds + 90);
        var frameFile = Path.Combine(Path.GetTempPath(), $"quarnvale-bench-{Environment.ProcessId}-frame.json");
        var quick = o.Quick ? new[] { "--quick" } : Array.Empty<string>();
        var shot = o.ScreenshotPath != null ? new[] { "--screenshot", o.ScreenshotPath } : Array.Empty<string>();
        var battle = ChildRun.Run(RenderedBattleRun.Child, new[] { "--scenario", BenchScenarios.Busy, "--frame-file", frameFile }.Concat(quick).Concat(shot),
            timeout, figures);
        if (battle == null || !o.Runs("rendered")) return;
        var bareArgs = new[] { "--frame-file", frameFile }.Concat(quick);
        Console.Error.WriteLine("[bench] bare Raylib loop…");
        var bare = ChildRun.Run(BareRaylibLoop.Child, bareArgs, timeout, figures);
        File.Delete(frameFile);
        if (bare == null) return;
        double b = battle.figures.First(f => f.name == "battle frame time median").value;
        double r = bare.figures.First(f => f.name == "bare loop frame time median").value;
        var standIn = battle.figures.First(f => f.name == "battle frame time median");
        figures.Add("1 rendered", "frame-time ratio battle / bare loop (medians)", b / r, "×", standIn.scenario, standIn.standIn,
            "≤ 1.25", b / r <= 1.25);
    }

    private static int RunChild(BenchOptions o)
    {
        FigureSet result = o.Child switch
        {
            RenderedBattleRun.Child => RenderedBattleRun.Run(o),
            BareRaylibLoop.Child => BareRaylibLoop.Run(o),
            _ => null,
        };
        if (result == null)
        {
            Console.Error.WriteLine($"No child run named '{o.Child}'");
            return 2;
        }
        File.WriteAllText(o.ChildResult, result.ToJson());
        return 0;
    }
}
