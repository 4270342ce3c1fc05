using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

/// <summary>
/// The reward pages' world: the shipped configuration, the menu scene and a restart that keeps the
/// preferences file (a quit and a new start of the game).
/// </summary>
internal sealed class RewardsWorld : GameTestWorld
{
    private readonly string prefsPath;

    public RewardsWorld(int seed = 11, DateTime? utcNow = null) : base("rewards", seed, utcNow)
    {
        prefsPath = Path.Combine(Dir, "prefs.json");
        UseDefaultServices();
        Prepare();
    }

    public GameSet Gs => GameSet.instance;

    private void Prepare()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.Register("Game", () => { });
        CoreTemplates.RegisterAll();
        var gs = LoadShippedConfiguration();
        gs.allSiginPrice = GameSet.LoadAsset<AllSiginPriceConfigData>("gameConfig/AllSiginPriceConfigData");
    }

    /// <summary>Opens "Main" and runs a frame, so the menu manager starts and boots (or re-arrives).</summary>
    public GameSet ArriveInMain()
    {
        SceneManager.LoadSceneImmediate(MainScene.Name);
        Host.RunFrame();
        return GameSet.instance;
    }

    /// <summary>A quit and a new start: the engine and shared state start over on the same preferences file.</summary>
    public void Restart()
    {
        Quarnvale.Engine.Engine.Reset();
        GameSet.ResetForTests();
        PlayerPrefs.UseFile(prefsPath);
        Prepare();
    }

    /// <summary>
    /// Opens a page template over the demos' stand-in menu (a canvas, its top parent and top bar) with the
    /// shipped data and a fresh save adjusted by <paramref name="save"/>, and runs it past its pop-in.
    /// </summary>
    public T OpenPage<T>(string template, Action<UserData> save = null) where T : Component
    {
        var top = RewardPagesDemo.Setup(save);
        var page = Templates.Spawn(template, top).GetComponent<T>();
        Run(0.4f); // past the pop-in
        return page;
    }

    /// <summary>The ads bridge in <paramref name="mode"/> (an <see cref="AdModes"/> value), ads waived when asked.</summary>
    public void Ads(string mode, bool waived = false, float videoSeconds = 1f)
    {
        ServiceSettings.Current.adMode = mode;
        ServiceSettings.Current.adVideoSeconds = videoSeconds;
        GameSet.instance.serverData.isNoAD = waived;
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        Host.RunFrames(3);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) Host.RunFrame();
    }

    /// <summary>A stored save whose first map is won, so a start keeps it.</summary>
    public static void StoreSave(Action<UserData> change)
    {
        var u = new UserData();
        u.allGunData.Gun_Vector.allGun["Gun_Vector-0"] = new GunData();
        u.SetTime = "2025:01:02";
        u.LevelCheck = 2;
        for (int i = 0; i < 48; i++) u.checkLevelDatas.Add(new PlayerCheckLevelData());
        change(u);
        PlayerPrefs.SetString(GameSet.SaveKey, StateJsonText.Write(u));
    }
}
