using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The battle screens seen in the real battle: each demo builds the battle of the second map, starts the ads
/// bridge and, once the player stands at the first combat point, opens its screen through the battle's own
/// call: the point cleared with a choice (and re-rolls) due, the same with a card taken singly (the upgrade
/// offer), a hit to below a fifth of the player's life (the rescue offer), the point cleared with the gun
/// trial due, the pause button after two cards were applied, and the battle's end: won (the multiplier bar, or
/// the card-draw button when the battle count is a multiple of 3), lost (the defeat screen), the first death
/// (the revive offer) and a third loss in a row, taken (the menu jump page).
/// </summary>
public static class BattleScreenDemos
{
    public const string Choose = "Choose";
    public const string ChooseUpgrade = "ChooseUpgrade";
    public const string Rescue = "Rescue";
    public const string GunTrial = "GunTrial";
    public const string Pause = "Pause";
    public const string Win = "Win";
    public const string WinCard = "WinCard";
    public const string Loss = "Loss";
    public const string Revive = "Revive";
    public const string MenuJump = "MenuJump";
    public const string NineBox = "NineBox";
    public const string CardDraw = "CardDraw";

    public static readonly string[] All = { Choose, ChooseUpgrade, Rescue, GunTrial, Pause, Win, WinCard, Loss, Revive, MenuJump, NineBox, CardDraw };

    /// <summary>The demo battle that opens <paramref name="which"/> screen (listed in <see cref="DemoList"/>).</summary>
    public static void Build(string which)
    {
        var gs = GameSet.instance;
        // The nine-box follows battles on map index 7; every other demo plays the second map.
        int map = which == NineBox ? 7 : which == CardDraw ? 0 : 1;
        gs.mapIndex = map;
        gs.levelKind = AllLevelKind.run;
        gs.isHard = false;
        if (gs.matter != null && gs.matter.mapConfigs.Count > map) gs.nowMapConfig = gs.matter.mapConfigs[map];
        BattleScene.Build();
        // A fresh save starts in the tutorial; these screens belong to ordinary battles.
        gs.NeedTeach = false;
        if (gs.nowMapConfig == null || gs.nowMapConfig.index != map) gs.nowMapConfig = gs.matter.mapConfigs[map];
        var levels = gs.userData.checkLevelDatas;
        if (levels.Count > map) levels[map].loseIndex = 0;
        // The victory's raise: the bar unless the battle count is a multiple of 3 (the card-draw demo makes it one).
        gs.userData.teachData.overTake = true;
        gs.userData.playIndex = which is BattleScreenDemos.WinCard or BattleScreenDemos.NineBox ? 2 : 0;
        if (which == BattleScreenDemos.MenuJump) gs.userData.GameLoss = (gs.matter?.LossJumpNum ?? 3) - 1;
        if (ADCenterMgr.instance == null) new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        new GameObject("ScreenDemo").AddComponent<ScreenDemoDriver>().which = which;
    }
}

/// <summary>Walks the demo battle to its first combat point (quickly), then opens the demo's screen the battle's way.</summary>
public class ScreenDemoDriver : Component
{
    public string which;
    private bool opened, clearing;
    private float readyAt = -1f;

    private static GameSet gs => GameSet.instance;

    public override void Update()
    {
        var gm = gs.gameManager;
        var p = gm != null ? gm.player : null;
        if (opened || p == null) return;
        bool atPoint = p.canShoot && !p.canMove && p.nowPointEnemy != null;
        if (!atPoint)
        {
            // The walk there is not what the demo shows.
            Time.timeScale = 4f;
            return;
        }
        Time.timeScale = 1f;
        if (readyAt < 0f) readyAt = Time.time;
        if (clearing)
        {
            KillAll(p.nowPointEnemy);
            if (gm.UINode.GetComponentsInChildren<UiScreen>().Any(s => s.IsOpen)) opened = true;
            return;
        }
        if (Time.time - readyAt < 0.5f) return;
        var spawner = p.nowPointEnemy;
        var hard = BattleTables.HardAt(spawner.dataIndex);
        switch (which)
        {
            case BattleScreenDemos.Choose:
                hard.haveChoose = true;
                hard.canChange = true;
                gs.changeGunNum = 99;
                clearing = true;
                break;
            case BattleScreenDemos.ChooseUpgrade:
                hard.haveChoose = true;
                gs.userData.canChooseOne = 0;
                gs.changeGunNum = 99;
                clearing = true;
                upgradePending = true;
                break;
            case BattleScreenDemos.GunTrial:
                gs.changeGunNum = 1;
                clearing = true;
                break;
            case BattleScreenDemos.Rescue:
                Expose(p);
                p.HitMe(p.life - p.maxLife * 0.15f);
                opened = true;
                break;
            case BattleScreenDemos.CardDraw:
            case BattleScreenDemos.NineBox:
                gm.GameOver(true);
                // The victory (card-draw mode on this battle count) is taken, and the chain opens the boxes.
                ExtendFun.DelayDoSecond(this, 2.5f, () => gm.UINode.GetComponentInChildren<gameOverWin>()?.TakeMorePrice());
                opened = true;
                break;
            case BattleScreenDemos.Win:
            case BattleScreenDemos.WinCard:
                gm.GameOver(true);
                opened = true;
                break;
            case BattleScreenDemos.Loss:
                gm.canRelife = false;
                Expose(p);
                p.HitMe(p.life + 1f);
                opened = true;
                break;
            case BattleScreenDemos.Revive:
                Expose(p);
                gm.canAddBloodChoose = false;
                p.HitMe(p.life + 1f);
                opened = true;
                break;
            case BattleScreenDemos.MenuJump:
                gm.canRelife = false;
                Expose(p);
                p.HitMe(p.life + 1f);
                ExtendFun.DelayDoSecond(this, 1f, () =>
                {
                    var loss = gm.UINode.GetComponentInChildren<gameOverLoss>();
                    if (loss != null) loss.Take();
                });
                opened = true;
                break;
            case BattleScreenDemos.Pause:
                KillAll(spawner);
                var cards = new[] { "power_2", "reloadSpeed_3" }.Where(gs.allChooseConfig.ContainsKey).Select(id => gs.allChooseConfig[id]).ToList();
                gs.ToDoChooseConfig(cards, 1);
                ExtendFun.DelayDoSecond(gm, 1.5f, gm.StopGame);
                opened = true;
                break;
        }
    }

    private bool upgradePending;

    public override void LateUpdate()
    {
        if (!upgradePending) return;
        var choose = gs.gameManager?.UINode.GetComponentInChildren<chooseUI>();
        if (choose == null || choose.Closed || choose.allItem.Count == 0) return;
        var card = choose.allItem[0];
        if (card == null || card.touch == null || choose.allUI == null || choose.allUI.localScale.X < 0.99f) return;
        upgradePending = false;
        ExtendFun.DelayDoSecond(this, 0.8f, () => UIEventSystem.SendClick(card.touch.gameObject));
    }

    /// <summary>Leant out and without dodge, as a player is when a hit lands.</summary>
    private static void Expose(player p)
    {
        gs.chooseData.MissPr = 0f;
        gs.skillData.MissPr = 0f;
        p.isUnderCover = false;
        p.NoHit = false;
    }

    private static void KillAll(enemyPoint_father spawner)
    {
        if (spawner == null) return;
        foreach (var e in spawner.allEnemyMap.Values.ToList())
            if (e != null && !e.Die) e.HitMe(false, false, e.life + 1f, Vector3.Zero, 0f, 0f, 0f, Vector3.Zero);
    }
}
