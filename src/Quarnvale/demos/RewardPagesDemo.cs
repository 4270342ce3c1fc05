using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The reward pages opened by themselves with the shipped data over a stand-in menu (a canvas, its top
/// parent, a top bar and a sound player), for checking them by eye and in the smoke runs. Nothing boots:
/// the save record is made in memory with a few counters set, and nothing of it is written to disk
/// unless a page's take saves it.
/// </summary>
public static class RewardPagesDemo
{
    public const string Missions = "missions";
    public const string Signin = "signin";
    public const string Offline = "offline";
    public const string PlayTime = "playtime";
    public const string Wheel = "wheel";
    public const string Store = "store";
    public const string EveryDay = "everyday";
    public const string Invite = "invite";

    public static void BuildMissions() => Open(missionPage.TemplateName, u =>
    {
        var d = u.missionData.dayMission;
        d.playMission.nowIndex = 2;
        d.killMission.nowIndex = 57;
        d.upGunMission.nowIndex = 1;
        d.lookADMission.nowIndex = 5;
        var m = u.missionData.mainMission;
        m.killEnemyMission.nowIndex = 35;
        m.loginMission.nowIndex = 3;
        m.headShootMission.nowIndex = 4;
    });

    public static void BuildOffline()
    {
        Setup(u => u.LevelCheck = 2);
        var gs = GameSet.instance;
        // Back after 2 h 5 min: the offline check offers the reward as it would on a return.
        PlayerPrefs.SetInt(GameSet.LastTimeKey, WallClock.UnixSeconds - (2 * 3600 + 5 * 60));
        gs.CheckOutTime();
    }

    public static void BuildPlayTime()
    {
        // Two steps reached (past 60 s and 300 s), none taken: the widget and its ladder screen.
        var top = Setup(u => u.onLineData.time = 400f);
        Templates.Spawn(onLineUI.TemplateName, top);
        Templates.Spawn(onLinePriceUI.TemplateName, top);
    }

    public static void BuildWheel() => Open(luckRotateUI.TemplateName, u => u.luckRotateData.canUseNum = 2);

    public static void BuildStore() => Open(storePage.TemplateName, u =>
    {
        u.rock = 350;
        u.storeData.rockBag.ticket = 1;
        u.storeData.rockBox.index = 3;
    });

    public static void BuildEveryDay() => Open(everyDayPriceUI.TemplateName, u => u.everyDayData.Box3ADNum = 1);

    /// <summary>The invite page filled from a canned reply of 4 invites through its own reply handling; no network.</summary>
    public static void BuildInvite()
    {
        var top = Setup();
        var gs = GameSet.instance;
        gs.serverData.invite_code = "QV7K2M";
        gs.serverData.who_invite = "";
        var page = Templates.Spawn(InviteUI.TemplateName, top).GetComponent<InviteUI>();
        page.offline = true;
        page.HandleCount(new WebReply { ok = true, statusCode = 200, text = "{\"status\":1,\"data\":4}" });
    }

    public static void BuildSignin() => Open(siginUI.TemplateName, u => u.siginData = new SiginData { siginDay = 0, siginNum = 3 });

    /// <summary>The stand-in menu and the shipped configuration; <paramref name="save"/> adjusts the fresh record.</summary>
    public static Transform Setup(Action<UserData> save = null)
    {
        GameScenes.RegisterTemplates();
        var gs = GameSet.instance;
        gs.matter = GameSet.LoadAsset<matter>("gameConfig/matter");
        gs.allSiginPrice = GameSet.LoadAsset<AllSiginPriceConfigData>("gameConfig/AllSiginPriceConfigData");
        gs.LoadGearCatalogue();
        gs.ReadLocalLang();
        gs.userData = new UserData { rock = 120, coin = 5000 };
        gs.userData.allGunData.Gun_Vector.allGun["Gun_Vector-0"] = new GunData();
        gs.userData.onLineData.takeDay = 0;
        gs.ResetUserData();
        gs.CheckOnLineTime();
        save?.Invoke(gs.userData);

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = UiPalette.Backdrop;
        var canvas = UiKit.Canvas("Canvas", 0);
        var top = UiKit.Stretch(canvas, "TopUINode");

        // A menu manager that never starts (it would boot): only its parents and top bar are used.
        var standIn = new GameObject("MainManager (stand-in)");
        standIn.SetActive(false);
        var manager = standIn.AddComponent<MainManager>();
        manager.TopUINode = top;
        manager.UINode = top;
        manager.UICam = cam;
        manager.userDataUI = new GameObject("userDataUI").AddComponent<userDataUI>();
        gs.mainManager = manager;
        new GameObject("audioManager").AddComponent<audioManager>();
        canvas.gameObject.AddComponent<BackKey>();
        return top;
    }

    private static void Open(string template, Action<UserData> save)
    {
        var top = Setup(save);
        Templates.Spawn(template, top);
    }
}
