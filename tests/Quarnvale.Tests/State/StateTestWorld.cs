using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

/// <summary>A clean engine and shared state with preferences in a temporary folder and a fixed clock.</summary>
internal sealed class StateTestWorld : IDisposable
{
    public readonly string Dir;
    public readonly ManualClock Clock;
    public readonly List<(LogLevel level, string msg)> Logged = new();
    public readonly HeadlessHost Host = new();

    public StateTestWorld(DateTime? utcNow = null)
    {
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        Dir = Path.Combine(Path.GetTempPath(), "qv-state-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        PlayerPrefs.UseFile(Path.Combine(Dir, "prefs.json"));
        Clock = new ManualClock(utcNow ?? new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Utc));
        WallClock.Current = Clock;
        Rng.Seed(7);
        Log.ToConsole = false;
        Log.Written += OnLog;
        SceneManager.Register(MainScene.Name, MainScene.Build);
    }

    private void OnLog(LogLevel level, string msg) => Logged.Add((level, msg));

    public bool LoggedAt(LogLevel atLeast, string containing) =>
        Logged.Any(l => l.level >= atLeast && l.msg.Contains(containing));

    /// <summary>Opens "Main" and runs a frame, so the menu manager starts and boots the shared state.</summary>
    public GameSet ArriveInMain()
    {
        SceneManager.LoadSceneImmediate(MainScene.Name);
        Host.RunFrame();
        return GameSet.instance;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Log.ToConsole = true;
        WallClock.Current = new SystemClock();
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        PlayerPrefs.UseFile(null);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
