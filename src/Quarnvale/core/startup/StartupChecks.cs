namespace Quarnvale;

/// <summary>
/// What the game checks before it starts, each with a one-line answer for the player: a data folder it can
/// keep its files in, and a desktop to open its window on.
/// </summary>
public static class StartupChecks
{
    /// <summary>Why <paramref name="dir"/> cannot hold the game's files (made when missing), or null when it can.</summary>
    public static string DataFolderProblem(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return "the data folder is not set";
        if (File.Exists(dir)) return $"the data folder '{dir}' is a file, not a folder; choose another with --data-dir";
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder '{dir}' cannot be made ({e.Message}); choose another with --data-dir";
        }
    }

    /// <summary>
    /// Why no window can open here, or null. On Linux the window library needs an X11 or Wayland desktop and,
    /// without one, fails deep inside itself with no message of its own.
    /// </summary>
    public static string DisplayProblem(Func<string, string> environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no desktop to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set): run it from a desktop session, " +
               "under a virtual display (Xvfb :99 & DISPLAY=:99), or without a window with --headless";
    }
}
