using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The post-battle prize screens seen in the real flow: the battle of the map that leads to the screen is built
/// with the ads bridge running and won at its first combat point through <c>GameManager.GameOver</c>; the
/// victory's take leads to the screen, and the chain goes on to "Main".
/// </summary>
public static class PrizeScreenDemos
{
    public const string BossChest = "BossChest";
    public const string Roulette = "Roulette";

    /// <summary>The menu with the paid gun roulette open; its action starts the battle of the second map.</summary>
    public static void BuildRoulette() => MenuDemo.Open(m =>
    {
        var gs = GameSet.instance;
        var roulette = MenuPages.Open<rentGunUI>(rentGunUI.TemplateName, m.TopUINode);
        roulette?.SetUIState(() =>
        {
            gs.mapIndex = 1;
            gs.levelKind = AllLevelKind.run;
            if (gs.matter != null && gs.matter.mapConfigs.Count > 1) gs.nowMapConfig = gs.matter.mapConfigs[1];
            BattleLaunch.Run(false, AllLevelKind.run, null);
        }, false);
    });

    /// <summary>The demo battle on map <paramref name="mapIndex"/> that opens <paramref name="which"/>.</summary>
    public static void Build(string which, int mapIndex)
    {
        var gs = GameSet.instance;
        gs.mapIndex = mapIndex;
        gs.levelKind = AllLevelKind.run;
        gs.isHard = false;
        if (gs.matter != null && gs.matter.mapConfigs.Count > mapIndex) gs.nowMapConfig = gs.matter.mapConfigs[mapIndex];
        BattleScene.Build();
        gs.NeedTeach = false;
        gs.userData.teachData.overTake = true;   // past the first victory: no tutorial over the screen
        gs.userData.playIndex = 1;               // the multiplier bar, not the card draw, past the first map
        if (ADCenterMgr.instance == null) new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        new GameObject("PrizeDemo").AddComponent<PrizeDemoDriver>().which = which;
    }
}

/// <summary>Walks the demo battle to its first combat point quickly, then opens the demo's screen.</summary>
public class PrizeDemoDriver : Component
{
    public string which;
    private bool opened;
    private float readyAt = -1f;
    private static GameSet gs => GameSet.instance;

    public override void Update()
    {
        var gm = gs.gameManager;
        var p = gm != null ? gm.player : null;
        if (opened || p == null) return;
        if (!(p.canShoot && !p.canMove && p.nowPointEnemy != null)) { Time.timeScale = 4f; return; }
        Time.timeScale = 1f;
        if (readyAt < 0f) readyAt = Time.time;
        if (Time.time - readyAt < 0.5f) return;
        opened = true;
        gm.GameOver(true);
    }

    private bool pressed, chestOpened;

    public override void LateUpdate()
    {
        if (!opened) return;
        if (pressed)
        {
            // The chest opens plainly once its plain open shows, so the demo runs on to the spin.
            var chest = which == PrizeScreenDemos.BossChest ? gs.gameManager?.UINode.GetComponentInChildren<BossBoxUI>() : null;
            if (chest == null || chestOpened || chest.NoNode == null || !chest.NoNode.activeInHierarchy) return;
            chestOpened = true;
            ExtendFun.DelayDoSecond(this, 1f, () => { if (chest != null && chest.justOpenBtn != null) UIEventSystem.SendClick(chest.justOpenBtn.gameObject); });
            return;
        }
        var win = gs.gameManager?.UINode.GetComponentInChildren<gameOverWin>();
        // The victory's plain take, which starts the chain.
        var button = win?.takeBtn;
        if (win == null || button == null || !button.activeInHierarchy || win.allUI == null || win.allUI.localScale.X < 0.99f) return;
        pressed = true;
        ExtendFun.DelayDoSecond(this, 0.6f, () => UIEventSystem.SendClick(button));
    }
}
