/*
 * Parses the options and then takes one of two roles. With a child name set, it runs that single
 * window measurement and saves the result to a file; otherwise it is the parent, which runs the
 * chosen steps one after another. The steps share one FigureSet, which is printed as a table and
 * written as JSON once they have finished. The rendered and menu measurements get their numbers
 * from child processes through ChildRun, and a child that gives no result leaves rows out without
 * stopping the steps after it.
 */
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
        // Keeps decimal points in the printed figures whatever the machine's locale: 12.5 must not
        // become "12,5".
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        var o = BenchOptions.Parse(args, out var error);
        // Null means the arguments parsed. Anything else ends the run with the usage text: exit
        // code 2 when there is a message to print, 0 when there is none.
        if (error != null)
        {
            if (error != "") Console.Error.WriteLine(error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return error == "" ? 0 : 2;
        }
        // Must come before the parent's work, or a child would start the measurements again and
        // write its own report.
        if (o.Child != null) return RunChild(o);

        Log.ToConsole = false;
        var figures = new FigureSet();
        var started = DateTime.UtcNow;
        // Either variable is enough; unset and empty both count as no display.
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                          || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

        Step("save", o, () => SaveRun.Run(o, figures));
        Step("headless", o, () => HeadlessBattleRun.Speed(o, figures));
        Step("physics", o, () => PhysicsScalingRun.Run(o, figures));
        Step("alloc", o, () => HeadlessBattleRun.Allocations(o, figures));
        if (o.Runs("rendered") || o.Runs("memory") || o.Runs("boot") || o.Runs("menu"))
        {
            // A missing display is recorded as a problem instead of ending the run, so the
            // windowless figures above are still reported.
            if (!hasDisplay) figures.problems.Add("no DISPLAY: the window measurements (rendered, memory, boot, menu) were skipped; run under Xvfb");
            else
            {
                // Called directly and not through Step because one set of battle runs serves two
                // measurement names; Rendered prints its own progress lines.
                if (o.Runs("rendered") || o.Runs("memory")) Rendered(o, figures);
                Step("boot", o, () => BootRun.Run(o, figures));
                Step("menu", o, () => Menu(o, figures));
            }
        }

        // The total time is known only now, so the row is inserted at the front to head the table.
        figures.figures.Insert(0, new Figure
        {
            measurement = "run", name = o.Quick ? "quick run (short timings)" : "full run", value = (DateTime.UtcNow - started).TotalSeconds,
            unit = "s", note = $"{Environment.ProcessorCount} cores, .NET {Environment.Version}",
        });
        Console.WriteLine(figures.ToTable());
        // The full path is needed for the next line: a bare file name has an empty directory part,
        // which CreateDirectory rejects.
        var outPath = Path.GetFullPath(o.OutPath);
        Directory.CreateDirectory(Path.GetDirectoryName(outPath)!);
        File.WriteAllText(outPath, figures.ToJson());
        Console.WriteLine($"Figures written to {outPath}");
        // A missed target or a recorded problem does not change the exit code; read the figures to
        // find those.
        return 0;
    }

    /// <summary>
    /// Runs a measurement only if the options select its name. Progress goes to standard error,
    /// which keeps it out of the table on standard output.
    /// </summary>
    private static void Step(string name, BenchOptions o, Action run)
    {
        if (!o.Runs(name)) return;
        Console.Error.WriteLine($"[bench] {name}…");
        run();
    }

    /// <summary>
    /// The busy battle in a window and the bare loop replaying one of its frames, taking turns in segments; the
    /// figures come from all segments' frames together.
    /// </summary>
    private static void Rendered(BenchOptions o, FigureSet figures)
    {
        // The process id in the name keeps two harnesses running at once from sharing a frame
        // file.
        var frameFile = Path.Combine(Path.GetTempPath(), $"quarnvale-bench-{Environment.ProcessId}-frame.json");
        float segment = o.RenderSeconds / o.RenderSegments;
        var common = new List<string> { "--frame-file", frameFile, "--segment-seconds", segment.ToString(CultureInfo.InvariantCulture) };
        // The timeout covers one segment plus 90 s of allowance: 20 s over 4 segments gives 5 s
        // each and a 95 s limit.
        var timeout = TimeSpan.FromSeconds(segment + 90);
        var battle = new WindowRunResult();
        var bare = new WindowRunResult();
        // Within a turn the battle goes first, because the bare loop replays a frame of it.
        // Alternating the two spreads slow changes in the machine's speed over both sides of the
        // ratio.
        for (int i = 0; i < o.RenderSegments; i++)
        {
            Console.Error.WriteLine($"[bench] rendered battle ({i + 1}/{o.RenderSegments})…");
            var args = new List<string>(common) { "--scenario", BenchScenarios.BusyFor(o) };
            if (o.ScreenshotPath != null && i == o.RenderSegments - 1) args.AddRange(new[] { "--screenshot", o.ScreenshotPath });
            var b = ChildRun.Run(RenderedBattleRun.Child, args, timeout, figures);
            // A failed child ends the turns, but segments already merged still give figures.
            if (b == null) break;
            battle.Merge(b);
            if (!o.Runs("rendered")) break;   // memory only
            Console.Error.WriteLine($"[bench] bare Raylib loop ({i + 1}/{o.RenderSegments})…");
            var r = ChildRun.Run(BareRaylibLoop.Child, common, timeout, figures);
            if (r == null) break;
            bare.Merge(r);
        }
        File.Delete(frameFile);
        // With no frames there is no median and the divisions below have no divisor, so nothing is
        // reported.
        if (battle.frameMs.Count == 0) return;

        string sc = battle.scenario;
        bool si = battle.standIn;
        if (o.Runs("rendered"))
        {
            double median = Stats.Median(battle.frameMs);
            figures.Add("1 rendered", "battle frame time median", median, "ms", sc, si);
            figures.Add("1 rendered", "battle frame time p99", Stats.Percentile(battle.frameMs, 99), "ms", sc, si);
            // The rate comes from the median frame and is not an average of rates: 12.5 ms gives
            // 80 fps and meets the target, 20 ms gives 50 and misses it.
            figures.Add("1 rendered", "battle FPS (median frame)", 1000.0 / median, "fps", sc, si, "≥ 60", 1000.0 / median >= 60,
                "540×960, uncapped");
            figures.Add("1 rendered", "battle frames timed", battle.frameMs.Count, "frames", sc, si,
                note: $"{battle.wallSeconds:0.0} s in {o.RenderSegments} segments");
            figures.Add("1 rendered", "live enemies (median)", Stats.Median(battle.enemies), "enemies", sc, si, "20");
            figures.Add("1 rendered", "primitives per frame (median)", Stats.Median(battle.primitives), "draws", sc, si);
            figures.Add("1 rendered", "screen quads per frame (median)", Stats.Median(battle.quads), "quads", sc, si);
            figures.Add("1 rendered", "triangles per frame (median)", Stats.Median(battle.triangles), "triangles", sc, si);
            figures.Add("1 rendered", "lights", battle.lights, "lights", sc, si);
            // The bare loop may have no frames, for example when its first child failed; the
            // battle's own rows are still kept.
            if (bare.frameMs.Count > 0)
            {
                double bareMedian = Stats.Median(bare.frameMs);
                figures.Add("1 rendered", "bare loop frame time median", bareMedian, "ms", "bare loop", note: bare.note);
                figures.Add("1 rendered", "bare loop frame time p99", Stats.Percentile(bare.frameMs, 99), "ms", "bare loop");
                figures.Add("1 rendered", "bare loop FPS (median frame)", 1000.0 / bareMedian, "fps", "bare loop");
                figures.Add("1 rendered", "bare loop frames timed", bare.frameMs.Count, "frames", "bare loop", note: $"{bare.wallSeconds:0.0} s");
                // The limit itself passes: 10 ms against 8 ms is exactly 1.25.
                figures.Add("1 rendered", "frame-time ratio battle / bare loop (medians)", median / bareMedian, "×", sc, si, "≤ 1.25",
                    median / bareMedian <= 1.25);
            }
            figures.Add("3 alloc", "rendered: bytes per frame", (double)battle.allocatedBytes / battle.frameMs.Count, "B/frame", sc, si,
                note: "main thread: game, engine and drawing");
            // Scaled to a minute, so 2 collections in 30 s show as 4. The target tests the raw
            // count, so no rounding can hide a collection.
            figures.Add("3 alloc", "rendered: gen-0 collections per minute", battle.gen0 / (battle.wallSeconds / 60.0), "/min", sc, si,
                "0", battle.gen0 == 0);
        }
        // Outside the rendered block, because a memory-only run needs this row too.
        figures.Add("6 memory", "peak resident memory of the rendered run", battle.peakMiB, "MiB", sc, si,
            note: "VmHWM of the battle window's process (highest segment)");
    }

    /// <summary>Each menu page in a window of its own: frame times, allocations and gen-0 collections.</summary>
    private static void Menu(BenchOptions o, FigureSet figures)
    {
        foreach (var page in MenuRun.Pages)
        {
            Console.Error.WriteLine($"[bench] menu: {MenuRun.PageName(page)}…");
            var args = new List<string> { "--scenario", page };
            // The suffix keeps this picture from overwriting the battle's: "shots/a.png" becomes
            // "shots/a-bag.png".
            if (o.ScreenshotPath != null && page == MenuRun.Bag)
                args.AddRange(new[] { "--screenshot", Path.ChangeExtension(o.ScreenshotPath, null) + "-bag.png" });
            var r = ChildRun.Run(MenuRun.Child, args, TimeSpan.FromSeconds(o.MenuSeconds + 90), figures);
            // Skips only this page; unlike the rendered turns, the pages do not depend on one
            // another. The frame check also protects the divisions below.
            if (r == null || r.frameMs.Count == 0) continue;
            string sc = r.scenario;
            double median = Stats.Median(r.frameMs);
            double perMinute = r.gen0 / (r.wallSeconds / 60.0);
            figures.Add("7 menu", $"{sc}: frame time median", median, "ms", sc);
            figures.Add("7 menu", $"{sc}: frame time p99", Stats.Percentile(r.frameMs, 99), "ms", sc);
            figures.Add("7 menu", $"{sc}: FPS (median frame)", 1000.0 / median, "fps", sc, target: "≥ 60", met: 1000.0 / median >= 60,
                note: $"540×960, uncapped, {r.frameMs.Count} frames in {r.wallSeconds:0.0} s");
            figures.Add("7 menu", $"{sc}: bytes per frame", (double)r.allocatedBytes / r.frameMs.Count, "B/frame", sc, note: "main thread");
            figures.Add("7 menu", $"{sc}: gen-0 collections per minute", perMinute, "/min", sc, target: "0", met: r.gen0 == 0);
        }
    }

    /// <summary>
    /// Runs inside the child process. The result goes back through the file named by ChildResult,
    /// and an unknown name returns 2 without writing one.
    /// </summary>
    private static int RunChild(BenchOptions o)
    {
        // The same constants are passed to ChildRun.Run by the parent, so a new kind of child run
        // needs an arm here as well.
        WindowRunResult result = o.Child switch
        {
            RenderedBattleRun.Child => RenderedBattleRun.Run(o),
            BareRaylibLoop.Child => BareRaylibLoop.Run(o),
            MenuRun.Child => MenuRun.Run(o),
            _ => null,
        };
        if (result == null)
        {
            Console.Error.WriteLine($"No child run named '{o.Child}'");
            return 2;
        }
        result.Save(o.ChildResult);
        return 0;
    }
}
