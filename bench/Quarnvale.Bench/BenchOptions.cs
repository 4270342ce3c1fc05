namespace Quarnvale.Bench;

/// <summary>The harness's command line.</summary>
public sealed class BenchOptions
{
    public string OutPath = Path.Combine("out", "bench.json");
    /// <summary>Measurement names to run (empty: all).</summary>
    public readonly List<string> Only = new();
    public bool Quick;
    /// <summary>Measure the engine-only stand-in battles instead of the real one (to compare engine and game work).</summary>
    public bool StandIn;
    /// <summary>Where the battle run leaves a PNG of its last frame (to see what was measured).</summary>
    public string ScreenshotPath;
    /// <summary>Internal: this process is a child run of one windowed measurement.</summary>
    public string Child;
    public string ChildResult;
    public string ChildScenario;
    /// <summary>Internal: where the battle run leaves one frame's draws, and where the bare loop reads them.</summary>
    public string FrameFile;
    /// <summary>Internal: seconds one window child times (one segment of the window measurement).</summary>
    public float? SegmentSeconds;

    public static readonly string[] Measurements = { "rendered", "headless", "physics", "alloc", "boot", "save", "memory", "menu" };

    public const string Usage = """
        Usage: Quarnvale.Bench [options]
          --out FILE     write the figures as JSON to FILE (default out/bench.json)
          --only NAME    run only this measurement (repeatable or comma-separated):
                         rendered, headless, physics, alloc, boot, save, memory, menu
          --quick        short run (a few seconds per measurement) to check the harness works
          --screenshot F write a PNG of the rendered battle's last frame to F
          --stand-in     measure the engine-only stand-in battles instead of the real one (for comparison)
          --help         show this text
        Window measurements (rendered, memory, boot, menu) need a display: run under Xvfb where there is none.
        """;

    /// <summary>Seconds of timed frames per loop (battle and bare loop each), split into alternating segments.</summary>
    public float RenderSeconds => SegmentSeconds ?? (Quick ? 3f : 30f);
    /// <summary>The battle and the bare loop take turns, so a change in the machine's load falls on both.</summary>
    public int RenderSegments => Quick ? 1 : 3;
    /// <summary>Seconds each menu page is timed.</summary>
    public float MenuSeconds => SegmentSeconds ?? (Quick ? 3f : 20f);
    public float SteadySeconds => Quick ? 10f : 60f;
    public int SaveWrites => Quick ? 100 : 1000;
    public int BootRuns => Quick ? 1 : 3;

    public bool Runs(string measurement) => Only.Count == 0 || Only.Contains(measurement);

    public static BenchOptions Parse(string[] args, out string error)
    {
        var o = new BenchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            try
            {
                switch (a)
                {
                    case "--out": o.OutPath = Next(); break;
                    case "--only":
                        foreach (var name in Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                        {
                            if (!Measurements.Contains(name)) throw new ArgumentException($"No measurement named '{name}'");
                            o.Only.Add(name);
                        }
                        break;
                    case "--quick": o.Quick = true; break;
                    case "--stand-in": o.StandIn = true; break;
                    case "--screenshot": o.ScreenshotPath = Path.GetFullPath(Next()); break;
                    case "--child": o.Child = Next(); break;
                    case "--child-result": o.ChildResult = Next(); break;
                    case "--scenario": o.ChildScenario = Next(); break;
                    case "--frame-file": o.FrameFile = Next(); break;
                    case "--segment-seconds":
                        var text = Next();
                        o.SegmentSeconds = float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var secs) && secs > 0
                            ? secs : throw new ArgumentException($"{a} takes a number of seconds, not '{text}'");
                        break;
                    case "--help" or "-h": error = ""; return o;
                    default: throw new ArgumentException($"Unknown option '{a}'");
                }
            }
            catch (ArgumentException e)
            {
                error = e.Message;
                return o;
            }
        }
        return o;
    }
}
