/*
 * Runs the two Python generators into a temporary folder, then compares each file found there with
 * the file at the same relative path under assets. The comparison goes one way: a committed file
 * that no generator writes is not looked at. It needs python3 on the machine, and the scripts run
 * with the repository root as their working directory.
 */
using System.Diagnostics;

namespace Quarnvale.Tests.State;

/// <summary>The committed tables, maps and texts are exactly what their generators write.</summary>
public class GeneratedAssetsTests
{
    private static void Run(string script, string outDir)
    {
        var info = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = RepoPaths.Root() };
        // Separate list entries reach the script as separate arguments, so an output path with
        // spaces needs no quoting.
        info.ArgumentList.Add(Path.Combine("tools", script));
        info.ArgumentList.Add("--out");
        info.ArgumentList.Add(outDir);
        using var p = Process.Start(info);
        Assert.NotNull(p);
        // The error output is collected before the exit code is checked so that a failure message
        // can quote it.
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), $"{script} did not finish");
        Assert.True(p.ExitCode == 0, $"{script} failed: {err}");
    }

    [Fact]
    public void Running_the_generators_gives_the_committed_bytes()
    {
        string assets = Path.Combine(RepoPaths.Root(), "assets");
        string outDir = Path.Combine(Path.GetTempPath(), "qv-gen-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The language table keeps lines added by hand, so the generator starts from the committed one.
            Directory.CreateDirectory(Path.Combine(outDir, "language"));
            File.Copy(Path.Combine(assets, "language", "english.txt"), Path.Combine(outDir, "language", "english.txt"));
            Run("gen_data.py", outDir);
            Run("gen_maps.py", outDir);
            var written = Directory.EnumerateFiles(outDir, "*", SearchOption.AllDirectories).ToList();
            // Without a minimum count, generators that wrote next to nothing would pass, since the
            // loop below would have little or nothing to compare.
            Assert.True(written.Count > 20);
            foreach (var file in written)
            {
                string rel = Path.GetRelativePath(outDir, file);
                string committed = Path.Combine(assets, rel);
                Assert.True(File.Exists(committed), $"{rel} is generated but not committed");
                // Comparing bytes means that a changed line ending or encoding fails as well.
                Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{rel} differs from its generator's output");
            }
        }
        finally
        {
            // A folder that cannot be deleted must not replace the test's own result with a
            // clean-up error.
            try { Directory.Delete(outDir, true); } catch (IOException) { }
        }
    }
}
