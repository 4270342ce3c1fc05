namespace Quarnvale.Tests;

/// <summary>Where the checkout's own files are, for tests that read sources, tools or CI scripts.</summary>
internal static class RepoPaths
{
    /// <summary>The folder holding Quarnvale.sln above the test binaries.</summary>
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quarnvale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository root above the tests");
    }
}
