using System.Diagnostics;
using Quarnvale.Engine.Platform;

namespace Quarnvale.Bench;

/// <summary>
/// Boot time: starts the real game executable in a window, with no server reachable, and times from the process
/// start to the log lines that mark the first drawn frame of each scene. The first run has no save; the later
/// ones start with the save the first one wrote.
/// </summary>
public static class BootRun
{
    /// <summary>A loopback port nothing listens on: the game's server is unreachable.</summary>
    private const string UnreachableServer = "http://127.0.0.1:9";
    private const string FirstScene = "Boot";
    private const string MenuScene = "Main";
    /// <summary>Frame time each start runs before the game quits by itself: room for the loading screen to reach "Main".</summary>
    private const string RunSeconds = "6";

    public static void Run(BenchOptions o, FigureSet figures)
    {
        var (exe, prefix) = GameExecutable();
        if (exe == null)
        {
            figures.problems.Add("boot: the game executable was not found next to the harness");
            return;
        }
        var dataDir = Path.Combine(Path.GetTempPath(), $"quarnvale-bench-boot-{Environment.ProcessId}");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        var first = new List<double>();
        var main = new List<double>();
        string firstName = null;
        for (int run = 0; run < o.BootRuns; run++)
        {
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (prefix != null) psi.ArgumentList.Add(prefix);
            foreach (var a in new[] { "--seconds", RunSeconds, "--data-dir", dataDir, "--server", UnreachableServer }) psi.ArgumentList.Add(a);
            double firstMs = double.NaN, mainMs = double.NaN;
            string scene0 = null;
            var clock = Stopwatch.StartNew();
            using var p = new Process { StartInfo = psi };
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                int at = e.Data.IndexOf(WindowHost.FirstFrameMarker, StringComparison.Ordinal);
                if (at < 0) return;
                double ms = clock.Elapsed.TotalMilliseconds;
                var scene = e.Data.Substring(at + WindowHost.FirstFrameMarker.Length).Trim().Trim('"');
                lock (first)
                {
                    if (scene0 == null) { scene0 = scene; firstMs = ms; }
                    if (scene == MenuScene && double.IsNaN(mainMs)) mainMs = ms;
                }
            };
            p.ErrorDataReceived += (_, _) => { };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(entireProcessTree: true);
                figures.problems.Add("boot: the game did not quit within 60 s");
                return;
            }
            p.WaitForExit();
            if (p.ExitCode != 0) figures.problems.Add($"boot: the game exited with {p.ExitCode} (run {run + 1})");
            if (!double.IsNaN(firstMs)) first.Add(firstMs);
            if (!double.IsNaN(mainMs)) main.Add(mainMs);
            firstName ??= scene0;
        }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        if (first.Count == 0)
        {
            figures.problems.Add("boot: no first-frame line came from the game (is there a display?)");
            return;
        }
        string note = $"median of {first.Count} runs (first without a save)";
        bool bootExists = firstName == FirstScene;
        figures.Add("4 boot", $"process start to first frame of \"{firstName}\"", Stats.Median(first), "ms", firstName,
            target: "≤ 1000", met: Stats.Median(first) <= 1000,
            note: bootExists ? note : $"{note}; no \"Boot\" scene yet, so the first scene the game opens");
        figures.Add("4 boot", "process start to first frame of \"Main\", no server", main.Count > 0 ? Stats.Median(main) : double.NaN, "ms",
            MenuScene, note: main.Count > 0 ? $"{note}; includes the loading screen" : $"\"Main\" was not drawn within {RunSeconds} s");
    }

    /// <summary>The game's own start-up file, copied next to the harness with the rest of its build.</summary>
    private static (string exe, string prefix) GameExecutable()
    {
        var dir = AppContext.BaseDirectory;
        var host = Path.Combine(dir, OperatingSystem.IsWindows() ? "Quarnvale.exe" : "Quarnvale");
        if (File.Exists(host)) return (host, null);
        var dll = Path.Combine(dir, "Quarnvale.dll");
        return File.Exists(dll) ? ("dotnet", dll) : (null, null);
    }
}
