using Quarnvale.Engine;

namespace Quarnvale.Tests.Ui;

/// <summary>
/// A clean engine with the shipped configuration, gear catalogue and language table loaded, the reward
/// templates registered, preferences in a temporary folder, a manual clock and 20 ms frames.
/// </summary>
internal sealed class WidgetWorld : IDisposable
{
    public readonly string Dir;
    public readonly GameSet Gs;
    public readonly HeadlessHost Host = new(0.02f);
    public readonly List<(LogLevel level, string msg)> Logged = new();
    public readonly Transform Parent;
    private readonly string oldDataDir;

    public WidgetWorld()
    {
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        Dir = Path.Combine(Path.GetTempPath(), "qv-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        oldDataDir = DataPaths.DataDirectory;
        DataPaths.DataDirectory = Dir;
        PlayerPrefs.UseFile(Path.Combine(Dir, "prefs.json"));
        WallClock.Current = new ManualClock(new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Utc));
        Rng.Seed(3);
        AdSdk.Reset();
        ServiceSettings.Current = new ServiceSettings();
        SoundLibrary.RegisterAll();
        Log.ToConsole = false;
        Log.Written += OnLog;
        Gs = GameSet.instance;
        Gs.matter = GameSet.LoadAsset<matter>("gameConfig/matter");
        Gs.gameConfig.allGunConfig = GameSet.LoadAsset<AllGunConfigData>("gameConfig/AllGunConfigData").allGunConfig;
        Gs.gameConfig.allHeadConfig = GameSet.LoadAsset<AllHeadConfigData>("gameConfig/AllHeadConfigData").allHeadConfig;
        Gs.gameConfig.allBodyConfig = GameSet.LoadAsset<AllBodyConfigData>("gameConfig/AllBodyConfigData").allBodyConfig;
        Gs.gameConfig.allHandConfig = GameSet.LoadAsset<AllHandConfigData>("gameConfig/AllHandConfigData").allHandConfig;
        Gs.gameConfig.allKneeConfig = GameSet.LoadAsset<AllKneeConfigData>("gameConfig/AllKneeConfigData").allKneeConfig;
        Gs.ReadLocalLang();
        RewardTemplates.RegisterAll();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        Parent = canvas.transform;
    }

    /// <summary>The ads bridge in its instant mode: a rewarded video starts and pays a few frames after it is asked for.</summary>
    public void UseInstantAds()
    {
        ServiceSettings.Current.adMode = AdModes.Instant;
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        Host.RunFrames(3);
    }

    private void OnLog(LogLevel level, string msg) => Logged.Add((level, msg));

    public bool LoggedAt(LogLevel atLeast, string containing) =>
        Logged.Any(l => l.level >= atLeast && l.msg.Contains(containing));

    public T Spawn<T>(string template) where T : Component => Templates.Spawn(template, Parent).GetComponent<T>();

    public void Dispose()
    {
        Log.Written -= OnLog;
        Log.ToConsole = true;
        WallClock.Current = new SystemClock();
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        PlayerPrefs.UseFile(null);
        DataPaths.DataDirectory = oldDataDir;
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
