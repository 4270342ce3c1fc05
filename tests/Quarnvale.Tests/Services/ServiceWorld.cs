using Quarnvale.Engine;

namespace Quarnvale.Tests.Services;

/// <summary>
/// A clean engine and shared state for the service tests: data folder and preferences in a temporary
/// folder, a fixed clock, seeded random numbers, default service settings, the templates and sounds
/// registered, and every log line kept.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    public readonly string Dir;
    public readonly ManualClock Clock;
    public readonly List<(LogLevel level, string msg)> Logged = new();
    public readonly HeadlessHost Host = new();
    private readonly string oldDataDir;

    public ServiceWorld()
    {
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        AdSdk.Reset();
        Dir = Path.Combine(Path.GetTempPath(), "qv-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        oldDataDir = DataPaths.DataDirectory;
        DataPaths.DataDirectory = Dir;
        PlayerPrefs.UseFile(Path.Combine(Dir, "prefs.json"));
        Clock = new ManualClock(new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Utc));
        WallClock.Current = Clock;
        Rng.Seed(11);
        Log.ToConsole = false;
        Log.Written += OnLog;
        ServiceSettings.Current = new ServiceSettings();
        CoreTemplates.RegisterAll();
        SoundLibrary.RegisterAll();
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.Register(BootScene.Name, BootScene.Build);
        SceneManager.Register("Other", () => new GameObject("Other"));
    }

    private void OnLog(LogLevel level, string msg)
    {
        lock (Logged) Logged.Add((level, msg));
    }

    public int Count(string containing)
    {
        lock (Logged) return Logged.Count(l => l.msg.Contains(containing));
    }

    public bool LoggedAt(LogLevel level, string containing)
    {
        lock (Logged) return Logged.Any(l => l.level == level && l.msg.Contains(containing));
    }

    public string AllLog()
    {
        lock (Logged) return string.Join("\n", Logged.Select(l => l.msg));
    }

    /// <summary>The shared state with the tuning asset loaded (as after the first arrival in "Main").</summary>
    public GameSet StateWithMatter()
    {
        var gs = GameSet.instance;
        gs.matter = StateJsonText.Read<matter>(Resources.LoadText("gameConfig/matter"));
        return gs;
    }

    /// <summary>A scene object carrying the sound player.</summary>
    public audioManager Audio()
    {
        return new GameObject("audioManager").AddComponent<audioManager>();
    }

    /// <summary>Runs frames until <paramref name="done"/> or <paramref name="realSeconds"/> of wall time pass (for work off the frame loop).</summary>
    public bool RunUntilReal(Func<bool> done, float realSeconds)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (DateTime.UtcNow < until)
        {
            Host.RunFrame();
            if (done()) return true;
            Thread.Sleep(2);
        }
        return done();
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Log.ToConsole = true;
        WallClock.Current = new SystemClock();
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        AdSdk.Reset();
        ServiceSettings.Current = null;
        PlayerPrefs.UseFile(null);
        DataPaths.DataDirectory = oldDataDir;
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
