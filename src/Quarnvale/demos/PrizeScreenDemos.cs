using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The post-battle prize screens seen in the real battle scene: the battle of the map that leads to the screen
/// is built with the ads bridge running, and once the player stands at the first combat point the screen opens
/// under the battle's screen parent; its continuation goes on to "Main".
/// </summary>
public static class PrizeScreenDemos
{
    public const string CardDraw = "CardDraw";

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
        gs.GameState = 0;   // the battle holds still behind the screen, as after its end
        switch (which)
        {
            case PrizeScreenDemos.CardDraw:
                var draw = gm.MakeScreen<takeCardUI>(takeCardUI.TemplateName);
                draw?.SetUIState(ToMenu, false);
                break;
        }
    }

    private static void ToMenu()
    {
        if (SceneManager.IsRegistered(MainScene.Name)) SceneManager.LoadScene(MainScene.Name);
    }
}
