using Quarnvale.Engine;

namespace Quarnvale.Tests;

/// <summary>
/// The base of every game test world. It gives a fresh engine and shared state, preferences (and, on request,
/// the data folder) in a temporary folder, a manual clock, a seeded random source, every log line kept, and a
/// headless host; disposing puts all of it back.
/// A test area derives its own world from this one: pass its folder name, seed and frame step to the base,
/// add what the area needs in its constructor (scenes, templates, <see cref="UseDefaultServices"/>,
/// <see cref="LoadShippedConfiguration"/>) and undo anything extra in an override of <see cref="Dispose"/>
/// that calls the base last.
/// </summary>
internal abstract partial class GameTestWorld : IDisposable
{
    /// <summary>14 March 2025, 10:00 UTC (local time = UTC on the test clock).</summary>
    public static readonly DateTime DefaultUtcNow = new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Utc);

    public readonly string Dir;
    public readonly ManualClock Clock;
    public readonly HeadlessHost Host;
    public readonly List<(LogLevel level, string msg)> Logged = new();
    private readonly bool ownsDataDirectory;
    private readonly string oldDataDirectory;
    private bool ownsServices;

    /// <param name="area">Names the temporary folder ("qv-AREA-…").</param>
    /// <param name="dataDirectory">Also point the data folder at the temporary folder (for files written beside the preferences).</param>
    protected GameTestWorld(string area, int seed, DateTime? utcNow = null, bool dataDirectory = false, float frameStep = 1f / 60f)
    {
        Assert.True(Log.WrittenHandlers == 0, "A Log.Written handler was left attached by an earlier test (it turns on log formatting for every later one)");
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        GameScenes.RegisterTemplates();
        Dir = TestFolders.NewFolder("qv-" + area + "-");
        Directory.CreateDirectory(Dir);
        if (dataDirectory)
        {
            ownsDataDirectory = true;
            oldDataDirectory = DataPaths.DataDirectory;
            DataPaths.DataDirectory = Dir;
        }
        PlayerPrefs.UseFile(Path.Combine(Dir, "prefs.json"));
        Clock = new ManualClock(utcNow ?? DefaultUtcNow);
        WallClock.Current = Clock;
        Rng.Seed(seed);
        Log.ToConsole = false;
        Log.Written += OnLog;
        Host = new HeadlessHost(frameStep);
    }

    /// <summary>The ads bridge reset, default service settings and the sounds registered.</summary>
    protected void UseDefaultServices()
    {
        ownsServices = true;
        AdSdk.Reset();
        ServiceSettings.Current = new ServiceSettings();
        SoundLibrary.RegisterAll();
    }

    /// <summary>The shipped tuning asset, gear catalogue and language table loaded into the shared state.</summary>
    protected static GameSet LoadShippedConfiguration()
    {
        var gs = GameSet.instance;
        gs.matter = GameSet.LoadAsset<matter>("gameConfig/matter");
        gs.LoadGearCatalogue();
        gs.ReadLocalLang();
        return gs;
    }

    // Work off the frame loop (downloads, the ads bridge) may log from other threads.
    private void OnLog(LogLevel level, string msg)
    {
        lock (Logged) Logged.Add((level, msg));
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

    /// <summary>A line at <paramref name="atLeast"/> or above contains <paramref name="containing"/>.</summary>
    public bool LoggedAt(LogLevel atLeast, string containing)
    {
        lock (Logged) return Logged.Any(l => l.level >= atLeast && l.msg.Contains(containing));
    }

    /// <summary>A line at exactly <paramref name="level"/> contains <paramref name="containing"/>.</summary>
    public bool LoggedExactlyAt(LogLevel level, string containing)
    {
        lock (Logged) return Logged.Any(l => l.level == level && l.msg.Contains(containing));
    }

    /// <summary>How many lines contain <paramref name="containing"/>.</summary>
    public int Count(string containing)
    {
        lock (Logged) return Logged.Count(l => l.msg.Contains(containing));
    }

    /// <summary>Every line kept, one a line.</summary>
    public string AllLog()
    {
        lock (Logged) return string.Join("\n", Logged.Select(l => l.msg));
    }

    /// <summary>The stored save text (null when nothing was saved).</summary>
    public string StoredSave => PlayerPrefs.HasKey(GameSet.SaveKey) ? PlayerPrefs.GetString(GameSet.SaveKey, null) : null;

    public virtual void Dispose()
    {
        Log.Written -= OnLog;
        Log.ToConsole = true;
        WallClock.Current = new SystemClock();
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        if (ownsServices)
        {
            AdSdk.Reset();
            ServiceSettings.Current = null;
        }
        PlayerPrefs.UseFile(null);
        if (ownsDataDirectory) DataPaths.DataDirectory = oldDataDirectory;
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
