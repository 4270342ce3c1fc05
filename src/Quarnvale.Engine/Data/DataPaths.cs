namespace Quarnvale.Engine;

/// <summary>Where the game keeps its files: the user data folder and the read-only assets folder.</summary>
public static class DataPaths
{
    private static string dataDir;
    private static string assetsDir;

    /// <summary>$XDG_DATA_HOME/quarnvale, else ~/.local/share/quarnvale, unless overridden (--data-dir).</summary>
    public static string DataDirectory
    {
        get
        {
            Directory.CreateDirectory(DataDirectoryPath);
            return dataDir;
        }
        set => dataDir = value == null ? null : Path.GetFullPath(value);
    }

    /// <summary>The data folder's path, without making it (the start-up check makes it, or says why it cannot).</summary>
    public static string DataDirectoryPath
    {
        get
        {
            if (dataDir == null)
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                var baseDir = !string.IsNullOrEmpty(xdg)
                    ? xdg
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                dataDir = Path.Combine(baseDir, "quarnvale");
            }
            return dataDir;
        }
    }

    /// <summary>The assets folder: next to the executable, else the nearest "assets" folder above the working directory.</summary>
    public static string AssetsDirectory
    {
        get
        {
            if (assetsDir != null) return assetsDir;
            var candidate = Path.Combine(AppContext.BaseDirectory, "assets");
            if (Directory.Exists(candidate)) return assetsDir = candidate;
            for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "assets");
                if (Directory.Exists(c)) return assetsDir = c;
            }
            return assetsDir = candidate;
        }
        set => assetsDir = value;
    }
}
