/*
 * Runs one windowed measurement in a fresh process of the same program and hands its result back
 * to the caller. Run builds the command line on top of SelfStart, and the result comes back
 * through a JSON file in the temp folder rather than through the child's output. A timeout, a
 * non-zero exit code or a missing result file gives null plus one line in the caller's problems,
 * so callers must check for null.
 */
using System.Diagnostics;
using System.Reflection;

namespace Quarnvale.Bench;

/// <summary>Starts this harness again as a child for one windowed measurement, so each window run has its own process and its own peak memory.</summary>
public static class ChildRun
{
    public static WindowRunResult Run(string child, IEnumerable<string> extraArgs, TimeSpan timeout, FigureSet into)
    {
        var resultPath = Path.Combine(Path.GetTempPath(), $"quarnvale-bench-{Environment.ProcessId}-{child}.json");
        // A leftover file of the same name would otherwise pass the File.Exists check below as
        // this child's result.
        File.Delete(resultPath);
        var psi = SelfStart();
        psi.ArgumentList.Add("--child");
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add("--child-result");
        psi.ArgumentList.Add(resultPath);
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; if one filled up unread, the child would
        // block on writing and run into the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit((int)timeout.TotalMilliseconds))
        {
            p.Kill(entireProcessTree: true);
            into.problems.Add($"{child}: child run did not finish within {timeout.TotalSeconds:0} s and was stopped");
            return null;
        }
        p.WaitForExit();
        if (ScriptedFinger.Trace) Console.Error.Write(stderr.Result);
        if (p.ExitCode != 0 || !File.Exists(resultPath))
        {
            var tail = string.Join(" | ", (stderr.Result + stdout.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(4));
            into.problems.Add($"{child}: child run failed (exit {p.ExitCode}): {tail}");
            return null;
        }
        var result = WindowRunResult.Load(resultPath);
        File.Delete(resultPath);
        // Problems move to the caller's set and are cleared here, so merging the result later
        // can't report them twice.
        into.problems.AddRange(result.problems);
        result.problems.Clear();
        return result;
    }

    /// <summary>How to start this same program: its own apphost, or the dotnet host with this assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var exe = Environment.ProcessPath;
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Under the dotnet host the process path names the host, so the assembly must be the first
        // argument, ahead of the options Run appends.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        return psi;
    }
}
