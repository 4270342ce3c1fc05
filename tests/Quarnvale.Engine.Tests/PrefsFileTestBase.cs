using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>The preferences store pointed at "prefs.json" in a fresh temporary folder; the folder goes afterwards.</summary>
public abstract class PrefsFileTestBase : EngineTestBase
{
    protected readonly string dir;
    protected string File1 => Path.Combine(dir, "prefs.json");

    protected PrefsFileTestBase(string area)
    {
        dir = Path.Combine(Path.GetTempPath(), $"qv-{area}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        PlayerPrefs.UseFile(File1);
    }

    public override void Dispose()
    {
        AtomicFile.FaultInjector = null;
        PlayerPrefs.UseFile(null);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }
}
