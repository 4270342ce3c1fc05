/*
 * Build assembles the battle scene in code. It first fills whatever shared state is missing
 * (configuration, language text, chosen map), then makes the light, the overview camera, the
 * manager and the canvas. BuildDisplay fills the canvas and stores in the manager's fields the
 * pieces it needs later, using small helpers that wire a click, hide a piece, or build a gun slot
 * or banner. Creation order matters on the canvas, since later siblings lie above earlier ones.
 * The combat setup comes last, when the manager already has its display and bullet pool.
 */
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
    private static readonly Color Accent = UiPalette.Accent;
    /// <summary>Caption size of the display's buttons.</summary>
    private const int DisplayFont = 36;

    public static void Build()
    {
        var gs = GameSet.instance;
        // Opened directly (a demo run), the shared state has not booted through the menu yet.
        if (!gs.IsLoaded) gs.SetGameConfig();
        // One key stands for the whole language table: if it is missing, the text is read now,
        // before any screen needs it.
        if (!gs.HasLangKey("ingame1")) gs.ReadLocalLang();
        // Falls back to the tuning asset's list only when no map with a URL is chosen. The clamp
        // keeps the index in range: with 3 maps, 7 gives map 2 and -1 gives map 0. The Count check
        // is needed because an empty list would make the upper bound -1, below the lower one, and
        // Math.Clamp throws on that.
        if (string.IsNullOrEmpty(gs.nowMapConfig?.mapURL) && gs.matter != null && gs.matter.mapConfigs.Count > 0)
            gs.nowMapConfig = gs.matter.mapConfigs[Math.Clamp(gs.mapIndex, 0, gs.matter.mapConfigs.Count - 1)];
        BattleScreens.RegisterAll();
        RenderSettings.ambientLight = new Color(0.45f, 0.47f, 0.5f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, -35, 0);
        // Shows the map while no player view exists yet (the start animation).
        var overview = new GameObject("OverviewCam").AddComponent<Camera>();
        // The low depth places this view behind any camera of higher depth, so the player's camera
        // can cover it.
        overview.depth = -1f;
        overview.clearFlags = CameraClearFlags.Skybox;
        overview.transform.position = new Vector3(0f, 9f, -8f);
        overview.transform.eulerAngles = new Vector3(30f, 0f, 0f);
        overview.gameObject.AddComponent<OverviewCamera>().view = overview;

        var managerGo = new GameObject("GameManager");
        var gm = managerGo.AddComponent<GameManager>();
        gm.ScenceNode = new GameObject("ScenceNode").transform;
        gm.PlayerBorn = new GameObject("PlayerBorn").transform;
        // This and bloodUI are template names, not objects; BattleTemplates registers a builder
        // under each of them.
        gm.playerNode = BattleTemplates.PlayerRig;
        gm.bloodUI = BattleTemplates.DamageNumber;
        gm.backMusic = managerGo.AddComponent<MusicPlayer>();
        managerGo.AddComponent<BackKey>().whenNothingOpen = gm.PauseByKey;
        new GameObject("audioManager").AddComponent<audioManager>();

        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        gm.mainCanvas = canvasGo.AddComponent<Canvas>();
        var canvas = canvasGo.transform;
        // The four canvas children are made back to front: UINodeLit, the display, AddBloodUINode,
        // then UINode. Reordering these lines changes what covers what.
        gm.UINodeLit = UiKit.Stretch(canvas, "UINodeLit");
        gm.allUI = UiKit.Stretch(canvas, "allUI");
        BuildDisplay(gm, gm.allUI);
        gm.AddBloodUINode = UiKit.Node(canvas, "AddBloodUINode", new Vector2(-300, -700), new Vector2(300, 100));
        gm.UINode = UiKit.Stretch(canvas, "UINode");
        // Also assigned here because the pool's own Awake and Start reach the manager through
        // GameSet and skip the assignment while that reference is null.
        gm.bulletPool = managerGo.AddComponent<bulletPool>();
        CombatSetup.Install(gm);
    }

    /// <summary>
    /// Positions are offsets from the centre of a 1080 by 1920 layout. The top bar, for example, is
    /// centred at y 890 and 140 high, so it spans 820 to 960 and ends exactly at the upper edge.
    /// </summary>
    private static void BuildDisplay(GameManager gm, Transform ui)
    {
        // The pad listens on a full-screen panel under everything else: the finger is the look and the aim.
        var padArea = UiKit.Box(ui, "touchArea", null, new Color(0, 0, 0, 0), Vector2.Zero, Vector2.Zero);
        // The panel is fully transparent, so this flag is what lets it receive touches. Buttons
        // created later lie above it and are hit first.
        padArea.raycastTarget = true;
        padArea.rectTransform.StretchToParent();
        // Unlike the rest of the display, these numbers count from the lower-left corner, once
        // Corner has re-anchored each of the three pieces: 540 is the middle of a 1080-wide layout
        // and 520 is the height above the bottom edge.
        var basePos = new Vector2(540, 520);
        var ring = UiKit.Box(padArea.transform, "pad", null, new Color(1, 1, 1, 0.45f), basePos, new Vector2(260, 260));
        var pad = Corner(ring);
        var handle = Corner(UiKit.Box(padArea.transform, "handle", null, new Color(1, 1, 1, 0f), basePos, new Vector2(60, 60)));
        var knobImage = UiKit.Box(padArea.transform, "knob", null, new Color(1, 1, 1, 0.45f), basePos, new Vector2(90, 90));
        var knob = Corner(knobImage);
        // Thin rings, not filled squares: the pad jumps to the finger and must not hide the target.
        PadLook.Dress(ring, knobImage);
        gm.touch = pad.gameObject.AddComponent<JoysticksPanel>();
        gm.touch.isMove = true;
        gm.touch.rectTransform = pad;
        gm.touch.handlerbarRect = handle;
        gm.touch.barRect = knob;

        // Crosshair with hit markers and the reload ring.
        var starRoot = UiKit.Node(ui, "star", Vector2.Zero, new Vector2(120, 120));
        gm.star = starRoot.gameObject.AddComponent<starUI>();
        // The two bars below are children of this dot, so moving or hiding the dot carries the
        // whole crosshair with it.
        gm.star.star = UiKit.Box(starRoot, "centre", null, new Color(1, 1, 1, 0.9f), Vector2.Zero, new Vector2(14, 14));
        UiKit.Box(gm.star.star.transform, "h", null, new Color(1, 1, 1, 0.8f), Vector2.Zero, new Vector2(60, 4));
        UiKit.Box(gm.star.star.transform, "v", null, new Color(1, 1, 1, 0.8f), Vector2.Zero, new Vector2(4, 60));
        gm.star.redStar = Hidden(UiKit.Box(starRoot, "redStar", null, new Color(1f, 0.2f, 0.2f, 0.9f), Vector2.Zero, new Vector2(40, 40)));
        gm.star.greenStar = Hidden(UiKit.Box(starRoot, "greenStar", null, new Color(0.3f, 1f, 0.3f, 0.9f), Vector2.Zero, new Vector2(40, 40)));
        gm.star.reload = UiKit.Box(starRoot, "reload", null, new Color(1f, 1f, 1f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        // A radial fill draws only the share of the circle given by the fill amount, which is what
        // makes the image usable as a progress ring.
        gm.star.reload.type = Image.Type.Filled;
        gm.star.reload.fillMethod = Image.FillMethod.Radial360;
        gm.star.reload.gameObject.SetActive(false);

        // Top: level title and point counter, coins, enemies left, pause.
        UiKit.Box(ui, "topBar", null, Panel, new Vector2(0, 890), new Vector2(1080, 140));
        gm.levelTitle = UiKit.Label(ui, "levelTitle", "", 40, new Vector2(-380, 910), new Vector2(300, 50));
        gm.levelShow = UiKit.Label(ui, "levelShow", "", 48, new Vector2(-380, 860), new Vector2(300, 60));
        UiKit.Label(ui, "enemyTitle", "Enemies", 34, new Vector2(0, 910), new Vector2(300, 50));
        gm.enemyNum = UiKit.Label(ui, "enemyNum", "0", 48, new Vector2(0, 860), new Vector2(300, 60));
        var coin = UiKit.Box(ui, "coinIcon", null, Accent, new Vector2(250, 880), new Vector2(50, 50));
        gm.moneyHeadIma = coin.transform;
        gm.coinAni = coin.gameObject.AddComponent<Animation>();
        // Starts at 1.3 times the size and shrinks to 1 within 0.2 s. Ending at 1 leaves the icon
        // at its normal size between plays, and with automatic play off it pulses only when code
        // plays it.
        var pulse = new AnimationClip("coin", 0.2f).Scale("", 0f, new Vector3(1.3f)).Scale("", 0.2f, Vector3.One);
        gm.coinAni.AddClip(pulse);
        gm.coinAni.clip = pulse;
        gm.coinAni.playAutomatically = false;
        gm.moneyShow = UiKit.Label(ui, "moneyShow", "0", 48, new Vector2(360, 880), new Vector2(160, 60), TextAnchor.MiddleLeft);
        gm.SetBtn = Listen(UiKit.Button(ui, "pause", "II", new Vector2(480, 880), new Vector2(90, 90), Panel, ButtonSound.None, DisplayFont), gm.StopGame).transform;

        // Bottom: life and power, the gun slots, the buttons.
        gm.playerLife = UiKit.Bar(ui, "life", new Vector2(-250, -745), new Vector2(440, 34), new Color(0.85f, 0.2f, 0.2f), new Color(0, 0, 0, 0.5f));
        gm.playerPower = UiKit.Bar(ui, "power", new Vector2(-250, -785), new Vector2(440, 24), new Color(0.3f, 0.7f, 1f), new Color(0, 0, 0, 0.5f));
        gm.PlayerSkillBar = gm.playerPower.transform.parent;   // the whole bar, back and fill
        gm.skillBtn = Listen(UiKit.Button(ui, "skill", "SKILL", new Vector2(400, -560), new Vector2(200, 110), new Color(0.2f, 0.4f, 0.8f, 0.85f), ButtonSound.None, DisplayFont), gm.PlayerUseSkill);
        // At 210 by 120 over a 200 by 110 button, the marker stands out 5 units on every side.
        gm.skillCanUse = Hidden(UiKit.Box(gm.skillBtn.transform, "ready", null, new Color(1, 1, 0.4f, 0.6f), Vector2.Zero, new Vector2(210, 120))).transform;
        gm.throwBtn = Listen(UiKit.Button(ui, "throw", "GRENADE", new Vector2(400, -420), new Vector2(200, 100), Panel, ButtonSound.None, DisplayFont), gm.ThrowBoom).gameObject;
        Listen(UiKit.Button(ui, "reload", "RELOAD", new Vector2(400, -300), new Vector2(200, 90), Panel, ButtonSound.None, DisplayFont), gm.Reload);
        var auto = Listen(UiKit.Button(ui, "auto", "", new Vector2(-400, -420), new Vector2(200, 100), Panel, ButtonSound.None, DisplayFont), gm.SetAuto);
        // Both captions are built active at the same spot on a button without text of its own, so
        // just one of them should be left on at a time.
        gm.autoShootOn = UiKit.Label(auto.transform, "on", "AUTO ON", 34, Vector2.Zero, new Vector2(200, 100)).transform;
        gm.autoShootOff = UiKit.Label(auto.transform, "off", "AUTO OFF", 34, Vector2.Zero, new Vector2(200, 100)).transform;
        // The out arguments are the manager's own fields, so GunSlot writes each countdown label
        // straight into them. They must stay fields: a property cannot be passed as out.
        gm.mainGunUI = GunSlot(ui, "mainGun", new Vector2(-150, -895), gm.ChangeGunMain, out gm.canUseIndexMain);
        gm.secGunUI = GunSlot(ui, "secGun", new Vector2(150, -895), gm.ChangeGunSec, out gm.canUseIndexSec);
        gm.hurtIma = Hidden(HurtVignette.Build(ui, new Color(0.85f, 0f, 0f)));
        // Built after the controls, so while active this tint covers the whole display, buttons
        // included.
        gm.breathRed = Hidden(UiKit.Box(ui, "breathRed", null, new Color(0.6f, 0f, 0f, 0.2f), Vector2.Zero, new Vector2(1080, 1920))).transform;

        // Banners.
        gm.bossWarring = Banner(ui, "bossWarring", "BOSS INCOMING", new Color(1f, 0.3f, 0.2f), new Vector2(0, 420), 1.8f, out _);
        gm.enemyPowerful = Banner(ui, "enemyPowerful", "ENEMY ENRAGED", new Color(1f, 0.6f, 0.2f), new Vector2(0, 300), 1.5f, out _);
        // This banner starts without text, so its label is kept for the manager to fill in; the
        // two above have fixed text and discard theirs.
        gm.lifeIndexShow = Banner(ui, "lifeIndexShow", "", Accent, new Vector2(0, 420), 1.5f, out gm.lifeIndexLab);
    }

    private static GunUI GunSlot(Transform ui, string name, Vector2 pos, Action take, out Text countdown)
    {
        var slot = new GunUI();
        slot.takeOnBtn = Listen(UiKit.Button(ui, name, "", pos, new Vector2(280, 110), Panel, ButtonSound.None, DisplayFont), take);
        var t = slot.takeOnBtn.transform;
        // Groups the gun's picture and ammo labels so one switch hides them all. The using bar,
        // the empty mark and the countdown hang on the button itself and are not affected by it.
        slot.gunDesc = UiKit.Node(t, "gunDesc", Vector2.Zero, new Vector2(280, 110)).gameObject;
        slot.head = UiKit.Box(slot.gunDesc.transform, "head", null, new Color(0.8f, 0.8f, 0.8f), new Vector2(-80, 0), new Vector2(90, 60));
        slot.ammo = UiKit.Label(slot.gunDesc.transform, "ammo", "", 40, new Vector2(15, 0), new Vector2(90, 60), TextAnchor.MiddleRight);
        slot.ammoMax = UiKit.Label(slot.gunDesc.transform, "ammoMax", "", 30, new Vector2(100, -6), new Vector2(70, 50), TextAnchor.MiddleLeft);
        // The button's lower edge is at -55 and this bar spans -56 to -64, so it shows as an
        // underline just beneath the slot.
        slot.usingNode = Hidden(UiKit.Box(t, "using", null, new Color(1f, 0.8f, 0.2f, 0.8f), new Vector2(0, -60), new Vector2(280, 8))).gameObject;
        // Shown only while the slot is empty; a slot with a gun never shows it.
        slot.dontHave = Hidden(UiKit.Label(t, "dontHave", "—", 40, Vector2.Zero, new Vector2(280, 110))).gameObject;
        countdown = UiKit.Label(t, "countdown", "", 30, new Vector2(0, 70), new Vector2(280, 40));
        return slot;
    }

    /// <summary>
    /// Returns the same button so that creation, wiring and storing fit in one expression. A null
    /// click leaves the button without a listener.
    /// </summary>
    private static UiButton Listen(UiButton b, Action click)
    {
        if (click != null) b.onClick.AddListener(click);
        return b;
    }

    /// <summary>A banner whose clip shows it for <paramref name="length"/> seconds and then calls its hook.</summary>
    private static aniState Banner(Transform parent, string name, string text, Color color, Vector2 pos, float length, out Text label)
    {
        var rt = UiKit.Node(parent, name, pos, new Vector2(900, 120));
        label = UiKit.Label(rt, "Label", text, 64, Vector2.Zero, new Vector2(900, 120), bold: true);
        label.color = color;
        // The clip's event finds its method by name, so this hook sits on the same object as the
        // Animation that plays the clip.
        var hook = rt.gameObject.AddComponent<aniState>();
        var anim = rt.gameObject.AddComponent<Animation>();
        // The scale jumps from 0.6 to 1.1 at 0.2 s, settles at 1 by 0.3 s and holds until the
        // event fires at the end. A length must therefore exceed 0.3 to keep the keys in order;
        // the callers use 1.5 and 1.8.
        var clip = new AnimationClip(name, length)
            .Scale("", 0f, new Vector3(0.6f)).Scale("", 0.2f, new Vector3(1.1f)).Scale("", 0.3f, Vector3.One)
            .Scale("", length, Vector3.One)
            .Event(length, nameof(aniState.Call));
        anim.AddClip(clip);
        anim.clip = clip;
        anim.playAutomatically = true;
        hook.ani = anim;
        rt.gameObject.AddComponent<PlayOnShow>();
        // Deactivated only after everything is attached; activating the object later is what shows
        // the banner.
        rt.gameObject.SetActive(false);
        return hook;
    }

    /// <summary>Anchored at the lower-left corner of its parent, so anchored positions are canvas points.</summary>
    private static RectTransform Corner(Image img)
    {
        var rt = img.rectTransform;
        // Read before the anchors change and written back afterwards, so the same numbers now
        // count from the corner, whatever the anchor change does to the position.
        var at = rt.anchoredPosition;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// Generic so that the caller gets its own component type back and can store it directly, as
    /// with the crosshair's hit markers.
    /// </summary>
    private static T Hidden<T>(T c) where T : Component
    {
        c.gameObject.SetActive(false);
        return c;
    }
}
