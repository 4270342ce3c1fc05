using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The scene "Game": light, parents for the map and the player, the battle display on its canvas (touch
/// pad, crosshair, bars, gun slots, counters, buttons, banners) and the battle manager wired to it.
/// </summary>
public static class BattleScene
{
    public const string Name = "Game";

    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.7f);
    private static readonly Color Accent = new(0.98f, 0.72f, 0.2f);

    public static void Build()
    {
        var gs = GameSet.instance;
        // Opened directly (a demo run), the shared state has not booted through the menu yet.
        if (!gs.IsLoaded) gs.SetGameConfig();
        if (!gs.HasLangKey("ingame1")) gs.ReadLocalLang();
        if (string.IsNullOrEmpty(gs.nowMapConfig?.mapURL) && gs.matter != null && gs.matter.mapConfigs.Count > 0)
            gs.nowMapConfig = gs.matter.mapConfigs[Math.Clamp(gs.mapIndex, 0, gs.matter.mapConfigs.Count - 1)];
        BattleTemplates.RegisterAll();
        BattleScreens.RegisterAll();
        RenderSettings.ambientLight = new Color(0.45f, 0.47f, 0.5f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, -35, 0);
        // Shows the map while no player view exists yet (the start animation).
        var overview = new GameObject("OverviewCam").AddComponent<Camera>();
        overview.depth = -1f;
        overview.clearFlags = CameraClearFlags.Skybox;
        overview.transform.position = new Vector3(0f, 9f, -8f);
        overview.transform.eulerAngles = new Vector3(30f, 0f, 0f);
        overview.gameObject.AddComponent<OverviewCamera>().view = overview;

        var managerGo = new GameObject("GameManager");
        var gm = managerGo.AddComponent<GameManager>();
        gm.ScenceNode = new GameObject("ScenceNode").transform;
        gm.PlayerBorn = new GameObject("PlayerBorn").transform;
        gm.playerNode = BattleTemplates.PlayerRig;
        gm.bloodUI = BattleTemplates.DamageNumber;
        gm.backMusic = managerGo.AddComponent<MusicPlayer>();
        managerGo.AddComponent<BackKey>().whenNothingOpen = gm.PauseByKey;
        new GameObject("audioManager").AddComponent<audioManager>();

        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        gm.mainCanvas = canvasGo.AddComponent<Canvas>();
        var canvas = canvasGo.transform;
        gm.UINodeLit = BattleUI.Full(canvas, "UINodeLit");
        gm.allUI = BattleUI.Full(canvas, "allUI");
        BuildDisplay(gm, gm.allUI);
        gm.AddBloodUINode = BattleUI.Node(canvas, "AddBloodUINode", new Vector2(-300, -700), new Vector2(300, 100));
        gm.UINode = BattleUI.Full(canvas, "UINode");
        gm.bulletPool = managerGo.AddComponent<bulletPool>();
        CombatSetup.Install(gm);
    }

    private static void BuildDisplay(GameManager gm, Transform ui)
    {
        // The pad listens on a full-screen panel under everything else: the finger is the look and the aim.
        var padArea = BattleUI.Box(ui, "touchArea", new Color(0, 0, 0, 0), Vector2.Zero, Vector2.Zero, raycast: true);
        padArea.rectTransform.StretchToParent();
        var basePos = new Vector2(540, 520);
        var ring = BattleUI.Box(padArea.transform, "pad", new Color(1, 1, 1, 0.45f), basePos, new Vector2(260, 260));
        var pad = Corner(ring);
        var handle = Corner(BattleUI.Box(padArea.transform, "handle", new Color(1, 1, 1, 0f), basePos, new Vector2(60, 60)));
        var knobImage = BattleUI.Box(padArea.transform, "knob", new Color(1, 1, 1, 0.45f), basePos, new Vector2(90, 90));
        var knob = Corner(knobImage);
        // Thin rings, not filled squares: the pad jumps to the finger and must not hide the target.
        PadLook.Dress(ring, knobImage);
        gm.touch = pad.gameObject.AddComponent<JoysticksPanel>();
        gm.touch.isMove = true;
        gm.touch.rectTransform = pad;
        gm.touch.handlerbarRect = handle;
        gm.touch.barRect = knob;

        // Crosshair with hit markers and the reload ring.
        var starRoot = BattleUI.Node(ui, "star", Vector2.Zero, new Vector2(120, 120));
        gm.star = starRoot.gameObject.AddComponent<starUI>();
        gm.star.star = BattleUI.Box(starRoot, "centre", new Color(1, 1, 1, 0.9f), Vector2.Zero, new Vector2(14, 14));
        BattleUI.Box(gm.star.star.transform, "h", new Color(1, 1, 1, 0.8f), Vector2.Zero, new Vector2(60, 4));
        BattleUI.Box(gm.star.star.transform, "v", new Color(1, 1, 1, 0.8f), Vector2.Zero, new Vector2(4, 60));
        gm.star.redStar = Hidden(BattleUI.Box(starRoot, "redStar", new Color(1f, 0.2f, 0.2f, 0.9f), Vector2.Zero, new Vector2(40, 40)));
        gm.star.greenStar = Hidden(BattleUI.Box(starRoot, "greenStar", new Color(0.3f, 1f, 0.3f, 0.9f), Vector2.Zero, new Vector2(40, 40)));
        gm.star.reload = BattleUI.Box(starRoot, "reload", new Color(1f, 1f, 1f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        gm.star.reload.type = Image.Type.Filled;
        gm.star.reload.fillMethod = Image.FillMethod.Radial360;
        gm.star.reload.gameObject.SetActive(false);

        // Top: level title and point counter, coins, enemies left, pause.
        BattleUI.Box(ui, "topBar", Panel, new Vector2(0, 890), new Vector2(1080, 140));
        gm.levelTitle = BattleUI.Label(ui, "levelTitle", "", 40, new Vector2(-380, 910), new Vector2(300, 50));
        gm.levelShow = BattleUI.Label(ui, "levelShow", "", 48, new Vector2(-380, 860), new Vector2(300, 60));
        BattleUI.Label(ui, "enemyTitle", "Enemies", 34, new Vector2(0, 910), new Vector2(300, 50));
        gm.enemyNum = BattleUI.Label(ui, "enemyNum", "0", 48, new Vector2(0, 860), new Vector2(300, 60));
        var coin = BattleUI.Box(ui, "coinIcon", Accent, new Vector2(250, 880), new Vector2(50, 50));
        gm.moneyHeadIma = coin.transform;
        gm.coinAni = coin.gameObject.AddComponent<Animation>();
        var pulse = new AnimationClip("coin", 0.2f).Scale("", 0f, new Vector3(1.3f)).Scale("", 0.2f, Vector3.One);
        gm.coinAni.AddClip(pulse);
        gm.coinAni.clip = pulse;
        gm.coinAni.playAutomatically = false;
        gm.moneyShow = BattleUI.Label(ui, "moneyShow", "0", 48, new Vector2(360, 880), new Vector2(160, 60), TextAnchor.MiddleLeft);
        gm.SetBtn = BattleUI.Button(ui, "pause", "II", Panel, new Vector2(480, 880), new Vector2(90, 90), gm.StopGame).transform;

        // Bottom: life and power, the gun slots, the buttons.
        gm.playerLife = BattleUI.Bar(ui, "life", new Color(0, 0, 0, 0.5f), new Color(0.85f, 0.2f, 0.2f), new Vector2(-250, -745), new Vector2(440, 34));
        gm.playerPower = BattleUI.Bar(ui, "power", new Color(0, 0, 0, 0.5f), new Color(0.3f, 0.7f, 1f), new Vector2(-250, -785), new Vector2(440, 24));
        gm.PlayerSkillBar = gm.playerPower.transform;
        gm.skillBtn = BattleUI.Button(ui, "skill", "SKILL", new Color(0.2f, 0.4f, 0.8f, 0.85f), new Vector2(400, -560), new Vector2(200, 110), gm.PlayerUseSkill);
        gm.skillCanUse = Hidden(BattleUI.Box(gm.skillBtn.transform, "ready", new Color(1, 1, 0.4f, 0.6f), Vector2.Zero, new Vector2(210, 120))).transform;
        gm.throwBtn = BattleUI.Button(ui, "throw", "GRENADE", Panel, new Vector2(400, -420), new Vector2(200, 100), gm.ThrowBoom).gameObject;
        BattleUI.Button(ui, "reload", "RELOAD", Panel, new Vector2(400, -300), new Vector2(200, 90), gm.Reload);
        var auto = BattleUI.Button(ui, "auto", "", Panel, new Vector2(-400, -420), new Vector2(200, 100), gm.SetAuto);
        gm.autoShootOn = BattleUI.Label(auto.transform, "on", "AUTO ON", 34, Vector2.Zero, new Vector2(200, 100)).transform;
        gm.autoShootOff = BattleUI.Label(auto.transform, "off", "AUTO OFF", 34, Vector2.Zero, new Vector2(200, 100)).transform;
        gm.mainGunUI = GunSlot(ui, "mainGun", new Vector2(-150, -895), gm.ChangeGunMain, out gm.canUseIndexMain);
        gm.secGunUI = GunSlot(ui, "secGun", new Vector2(150, -895), gm.ChangeGunSec, out gm.canUseIndexSec);
        gm.hurtIma = Hidden(HurtVignette.Build(ui, new Color(0.85f, 0f, 0f)));
        gm.breathRed = Hidden(BattleUI.Box(ui, "breathRed", new Color(0.6f, 0f, 0f, 0.2f), Vector2.Zero, new Vector2(1080, 1920))).transform;

        // Banners.
        gm.bossWarring = BattleUI.Banner(ui, "bossWarring", "BOSS INCOMING", new Color(1f, 0.3f, 0.2f), new Vector2(0, 420), 1.8f, out _);
        gm.enemyPowerful = BattleUI.Banner(ui, "enemyPowerful", "ENEMY ENRAGED", new Color(1f, 0.6f, 0.2f), new Vector2(0, 300), 1.5f, out _);
        gm.lifeIndexShow = BattleUI.Banner(ui, "lifeIndexShow", "", Accent, new Vector2(0, 420), 1.5f, out gm.lifeIndexLab);
    }

    private static GunUI GunSlot(Transform ui, string name, Vector2 pos, Action take, out Text countdown)
    {
        var slot = new GunUI();
        slot.takeOnBtn = BattleUI.Button(ui, name, "", Panel, pos, new Vector2(280, 110), take);
        var t = slot.takeOnBtn.transform;
        slot.gunDesc = BattleUI.Node(t, "gunDesc", Vector2.Zero, new Vector2(280, 110)).gameObject;
        slot.head = BattleUI.Box(slot.gunDesc.transform, "head", new Color(0.8f, 0.8f, 0.8f), new Vector2(-80, 0), new Vector2(90, 60));
        slot.ammo = BattleUI.Label(slot.gunDesc.transform, "ammo", "", 40, new Vector2(15, 0), new Vector2(90, 60), TextAnchor.MiddleRight);
        slot.ammoMax = BattleUI.Label(slot.gunDesc.transform, "ammoMax", "", 30, new Vector2(100, -6), new Vector2(70, 50), TextAnchor.MiddleLeft);
        slot.usingNode = Hidden(BattleUI.Box(t, "using", new Color(1f, 0.8f, 0.2f, 0.8f), new Vector2(0, -60), new Vector2(280, 8))).gameObject;
        // Shown only while the slot is empty; a slot with a gun never shows it.
        slot.dontHave = Hidden(BattleUI.Label(t, "dontHave", "—", 40, Vector2.Zero, new Vector2(280, 110))).gameObject;
        countdown = BattleUI.Label(t, "countdown", "", 30, new Vector2(0, 70), new Vector2(280, 40));
        return slot;
    }

    /// <summary>Anchored at the lower-left corner of its parent, so anchored positions are canvas points.</summary>
    private static RectTransform Corner(Image img)
    {
        var rt = img.rectTransform;
        var at = rt.anchoredPosition;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = at;
        return rt;
    }

    private static T Hidden<T>(T c) where T : Component
    {
        c.gameObject.SetActive(false);
        return c;
    }
}
