/*
 * Starts the game as a separate process and judges it from outside, by its exit code, its output
 * and the files it leaves. Each test breaks something in a temporary data folder, the arguments or
 * the environment, then calls Run, which waits for the end and returns the code with both streams.
 * RunWithUnreadable wraps Run for files whose permissions are taken away. The constructor makes
 * the folder and Dispose removes it.
 */
using System.Diagnostics;

namespace Quarnvale.Tests.Startup;

/// <summary>
/// The built game started with a broken environment: each fault gives one clear line and a fitting exit, and a
/// save that cannot be opened is left exactly as it was.
/// </summary>
public class StartupErrorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// empty folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "qv-startup-" + Guid.NewGuid().ToString("N"));

    public StartupErrorTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The setup action may be null; it runs last, after the arguments are in place, so it can
    /// still change the environment of the child process.
    /// </summary>
    private static (int code, string stdout, string stderr) Run(Action<ProcessStartInfo> setup, params string[] args)
    {
        var game = typeof(Program).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        setup?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the process runs. Waiting first could hang, because a
        // child that fills a pipe buffer blocks until somebody reads it.
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game ends by itself");
        return (p.ExitCode, outTask.Result, errTask.Result);
    }

    /// <summary>
    /// Blank lines are dropped and line ends trimmed, so a count of lines means the same with \n
    /// and \r\n.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void A_data_folder_that_is_a_file_ends_with_one_line_and_a_failure_code()
    {
        var file = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(file, "x");
        var (code, _, err) = Run(null, "--headless", "--seconds", "0.2", "--data-dir", file);
        Assert.Equal(1, code);
        var line = Assert.Single(Lines(err));
        Assert.Contains("is a file", line);
        // The file must survive: the game may neither replace it with a folder nor write to it.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_with_one_line()
    {
        var file = Path.Combine(dir, "file");
        File.WriteAllText(file, "x");
        // A path that leads through a regular file can't be created as a folder, whatever the
        // permissions of the user.
        var (code, _, err) = Run(null, "--headless", "--seconds", "0.2", "--data-dir", Path.Combine(file, "below"));
        Assert.Equal(1, code);
        Assert.Contains("cannot be made", Assert.Single(Lines(err)));
    }

    /// <summary>
    /// The game run once with <paramref name="file"/> (holding <paramref name="content"/>) unreadable to it; the
    /// file must come out as it went in. Root reads any file, so there the case cannot be made and is passed.
    /// </summary>
    private (int code, string err)? RunWithUnreadable(string file, string content, float seconds)
    {
        if (Environment.UserName == "root" || !OperatingSystem.IsLinux()) return null;
        var path = Path.Combine(dir, file);
        File.WriteAllText(path, content);
        // With no mode bits set, opening the file fails for an ordinary user, while the folder
        // around it stays writable.
        File.SetUnixFileMode(path, UnixFileMode.None);
        (int code, string err) result;
        try
        {
            var (code, _, err) = Run(null, "--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir);
            result = (code, err);
        }
        finally { File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
        Assert.Equal(content, File.ReadAllText(path));
        return result;
    }

    [Fact]
    public void Unreadable_settings_run_with_the_defaults_and_a_warning()
    {
        // A null result does not match the pattern, so the test ends here and counts as passed;
        // otherwise the pattern unpacks the code and the error text.
        if (RunWithUnreadable("settings.json", "{\"webTimeoutSeconds\": 7}", 0.5f) is not var (code, err)) return;
        Assert.Equal(0, code);
        Assert.Contains(Lines(err), l => l.Contains("[warn]") && l.Contains("settings.json") && l.Contains("default settings"));
        Assert.DoesNotContain("Unhandled", err);
    }

    [Fact]
    public void A_save_without_read_permission_is_left_as_it_is()
    {
        if (RunWithUnreadable("prefs.json", "{\"a\":1}", 6f) is not var (code, err)) return;
        Assert.Equal(0, code);
        // No file beside the save may carry the .bad- name: a save that can't be opened is not
        // treated as one with bad content.
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
        Assert.Contains(Lines(err), l => l.Contains("could not be opened"));
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_left_as_it_is()
    {
        var save = Path.Combine(dir, "prefs.json");
        Directory.CreateDirectory(save);
        // The file inside shows that the folder was neither emptied nor made anew, which its mere
        // existence would not prove.
        File.WriteAllText(Path.Combine(save, "inside"), "kept");
        var (code, _, err) = Run(null, "--headless", "--seconds", "6", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.True(Directory.Exists(save));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(save, "inside")));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
        Assert.DoesNotContain("Unhandled", err);
    }

    [Fact]
    public void An_unknown_demo_lists_the_valid_names_and_exits_with_2()
    {
        var (code, _, err) = Run(null, "--headless", "--demo", "NoSuchDemo", "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains("'NoSuchDemo'", Lines(err)[0]);
        Assert.Contains(Lines(err), l => l.StartsWith("Combat"));
        // Lines of a .NET stack trace start with this text, so its absence means the error was
        // reported without one.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void Help_lists_the_demo_names()
    {
        var (code, stdout, _) = Run(null, "--help");
        Assert.Equal(0, code);
        // The space after the name keeps a longer name from matching: "Game " is not found in a
        // line that starts with "GameOver".
        foreach (var name in new[] { "ui", "3d", "rewards", "Combat", "Game", "EnemiesLineup" })
            Assert.Contains(Lines(stdout), l => l.StartsWith(name + " "));
    }

    [Fact]
    public void Without_a_desktop_the_window_is_not_opened_and_a_hint_is_given()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Both display variables are removed for the child only, and --headless is left out so
        // that the game would want a window.
        var (code, _, err) = Run(psi => { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); },
            "--seconds", "0.2", "--data-dir", dir);
        Assert.Equal(2, code);
        var line = Assert.Single(Lines(err));
        Assert.Contains("--headless", line);
        Assert.Contains("Xvfb", line);
    }
}
