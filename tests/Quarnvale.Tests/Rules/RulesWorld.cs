using Quarnvale.Engine;

namespace Quarnvale.Tests.Rules;

/// <summary>
/// A clean engine and shared state for the rules: preferences in a temporary folder, a manual clock
/// (local time = UTC), a seeded random source and a small hand-made configuration.
/// </summary>
internal sealed class RulesWorld : IDisposable
{
    public readonly string Dir;
    public readonly ManualClock Clock;
    public readonly GameSet Gs;
    public readonly List<(LogLevel level, string msg)> Logged = new();

    /// <summary>14 March 2025, 10:00 UTC: local day of month 14.</summary>
    public static readonly DateTime Start = new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Utc);

    public RulesWorld(int seed = 7)
    {
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        Dir = Path.Combine(Path.GetTempPath(), "qv-rules-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        PlayerPrefs.UseFile(Path.Combine(Dir, "prefs.json"));
        Clock = new ManualClock(Start);
        WallClock.Current = Clock;
        Rng.Seed(seed);
        Log.ToConsole = false;
        Log.Written += OnLog;
        Gs = GameSet.instance;
        Gs.matter = SmallMatter();
    }

    /// <summary>Two maps whose amount is always 3 and 24 respectively, energy 30 every 480 s, every kind unlocked.</summary>
    public static matter SmallMatter() => new matter
    {
        powerMax = 30,
        powerAddTime = 480,
        unLock_GunChipPlus = -1, unLockLevel_Knee = -1, unLockLevel_Hand = -1, unLockLevel_Body = -1, unLockLevel_Head = -1,
        mapConfigs = new List<MapConfig>
        {
            new MapConfig { index = 0, prices = new List<PriceDealData> { new PriceDealData { num = 3, pr = 1 } } },
            new MapConfig { index = 1, prices = new List<PriceDealData> { new PriceDealData { num = 24, pr = 1 } } },
        },
        allQuality = new List<string> { "q0", "q1", "q2", "q3", "q4" },
        allQualitySpecial = new List<string> { "s0", "s1" },
        onLineTimeConfigs = Enumerable.Range(0, 7).Select(_ => new OnLineTimeConfig()).ToList(),
        everyDayPriceGunPool = new List<ChooseGun> { new ChooseGun { id = "Gun_AK47" }, new ChooseGun { id = "Gun_M4A1" } },
        allRotatePrice = Enumerable.Range(1, 8).Select(i => new NineBox { pr = i, price = new Price(AllObject.Coin, i * 100) }).ToList(),
        allRotateGunPrice = new List<string> { "Gun_UZI" },
    };

    private void OnLog(LogLevel level, string msg) => Logged.Add((level, msg));

    public bool LoggedAt(LogLevel atLeast, string containing) =>
        Logged.Any(l => l.level >= atLeast && l.msg.Contains(containing));

    /// <summary>The stored save text (null when nothing was saved).</summary>
    public string StoredSave => PlayerPrefs.HasKey(GameSet.SaveKey) ? PlayerPrefs.GetString(GameSet.SaveKey, null) : null;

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
