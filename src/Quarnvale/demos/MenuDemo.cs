using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The real menu "Main" opened on a prepared save kept in a preferences file of its own (the player's
/// save is never touched): "menu" the level select, "menuZombie" the zombie-mode page, "menuEnergy"
/// the energy refill popup.
/// </summary>
public static class MenuDemo
{
    public const string Menu = "menu", Zombie = "menuZombie", Energy = "menuEnergy", Bag = "menuBag", Detail = "menuDetail";

    public static void BuildMenu() => Open(null);
    public static void BuildZombie() => Open(m => m.OpenLifePage());
    public static void BuildEnergy() => Open(m => m.userDataUI?.openAddPower(), power: 3);
    public static void BuildBag() => Open(m => m.OpenBagPage(), dressed: true);
    public static void BuildDetail() => Open(m =>
    {
        m.OpenBagPage();
        var gs = GameSet.instance;
        MenuPages.Open<descUI>(descUI.TemplateName, m.TopUINode)?.SetUIState(gs.bagUI, gs.userData.useData.mainGunUsing);
    }, dressed: true);

    /// <summary>A player past the first maps: every tab open, a few wins, some currency.</summary>
    public static UserData PreparedSave(int power = 30)
    {
        var u = new UserData { LevelCheck = 6, LevelCheckHard = 1, LevelCheckZombie = 2, coin = 12_500, rock = 340, exp = 900, upChip = 20 };
        u.level = 4;   // paid out already: the exp matches the level
        u.SetTime = "2000:01:01";
        for (int i = 0; i < 48; i++) u.checkLevelDatas.Add(new PlayerCheckLevelData { winIndex = i <= 6 ? 1 : 0 });
        u.lifeData = Enumerable.Repeat(0, 21).ToList();
        u.lifeData[0] = 10;
        u.lifeData[1] = 12;
        u.lifeData[3] = 2;
        var t = u.teachData;
        t.takeHandGun = t.goToPlay = t.unlockBag = t.takeShootGun = t.unlockStore = t.unlockMission = t.unlockLife = t.unlockHard = t.unlockTalent = true;
        u.allGunData.Gun_Vector.allGun.Add("Gun_Vector-0", new GunData { Lv_gun = 4 });
        u.powerData.power = power;
        u.powerData.powerTime = 55f;
        u.siginData.siginDay = WallClock.Now.ToLocalTime().Day;
        return u;
    }

    /// <summary>Armour on, a secondary gun, a few spare pieces (one new) and some chips.</summary>
    public static void Dress(UserData u)
    {
        var g = u.allGunData;
        g.Gun_AK47.allGun["Gun_AK47-0"] = new GunData { Lv_gun = 12 };
        g.Gun_M4A1.allGun["Gun_M4A1-0"] = new GunData { Lv_gun = 30, isNew = true };
        g.Gun_Glock.allGun["Gun_Glock-0"] = new GunData { Lv_gun = 3 };
        g.Gun_SCAR.allGun["Gun_SCAR-0"] = new GunData { Lv_gun = 45 };
        g.Gun_P90.chip = 12;
        u.useData.secGunUsing = "Gun_AK47-0";
        u.allHeadData.Head_2.allHead["Head_2-0"] = new HeadData { Lv_head = 6 };
        u.allHeadData.Head_1.allHead["Head_1-0"] = new HeadData { Lv_head = 2 };
        u.allBodyData.Body_1.allBody["Body_1-0"] = new BodyData { Lv_Body = 8 };
        u.allKneeData.Knee_1.allKnee["Knee_1-0"] = new KneeData { Lv_Knee = 1 };
        u.useData.headUsing = "Head_2-0";
        u.useData.bodyUsing = "Body_1-0";
        u.useData.KneeUsing = "Knee_1-0";
        g.Chip = 400;
        g.ChipPlus = 20;
        u.level = 8;
        u.exp = 2480;
    }

    internal static void Open(Action<MainManager> then, int power = 30, bool dressed = false, Action<UserData> prepare = null)
    {
        GameSet.instance.ReadLocalLang();
        PlayerPrefs.UseFile(Path.Combine(Path.GetTempPath(), $"quarnvale-demo-{Environment.ProcessId}.json"));
        var save = PreparedSave(power);
        if (dressed) Dress(save);
        prepare?.Invoke(save);
        PlayerPrefs.SetString(GameSet.SaveKey, StateJsonText.Write(save));
        var go = new GameObject("menuDemo");
        var run = go.AddComponent<AfterMenuStarts>();
        run.then = then;
        Component.DontDestroyOnLoad(go);
        SceneManager.LoadScene(MainScene.Name);
    }

    /// <summary>Runs its action a few frames after the menu has started, then goes.</summary>
    private sealed class AfterMenuStarts : Component
    {
        public Action<MainManager> then;
        private int frames;

        public override void Update()
        {
            var manager = GameSet.instance.mainManager;
            if (manager == null || ++frames < 3) return;
            then?.Invoke(manager);
            Destroy(gameObject);
        }
    }
}
