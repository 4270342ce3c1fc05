using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The battle launch of the level select and the zombie page: the charged form flies the energy icon
/// and spends 5 energy when it lands; then the counters, the save, the battle selection and the loading
/// screen. One launch per arrival: once a play press has opened the roulette or started a launch,
/// further presses do nothing until the scene changes.
/// </summary>
public static class BattleLaunch
{
    /// <summary>A play press of this arrival already opened the roulette or started a launch.</summary>
    public static bool Busy => GameSet.instance.mainManager?.launchTaken ?? false;

    /// <summary>Takes this arrival's one launch; false when it was already taken.</summary>
    public static bool Take()
    {
        var manager = GameSet.instance.mainManager;
        if (manager == null || manager.launchTaken) return false;
        manager.launchTaken = true;
        return true;
    }

    /// <summary>
    /// Runs the launch. With <paramref name="charged"/> the icon of <paramref name="lessPower"/> flies first
    /// (from <paramref name="from"/>, a screen point, up by 100; else down to local y −250) and 5 energy go
    /// when it lands.
    /// </summary>
    public static void Run(bool charged, AllLevelKind kind, string lessPower, Transform from = null)
    {
        var gs = GameSet.instance;
        var top = gs.mainManager?.TopUINode;
        if (!charged) { Finish(kind); return; }
        var icon = MenuPages.Open(lessPower, top);
        var power = icon?.transform.Find("power");
        if (power == null)
        {
            gs.userData.powerData.power -= LevelSelectRules.EnergyCost;
            Finish(kind);
            return;
        }
        Tween move;
        if (from != null)
        {
            power.position = gs.BackUIPos(from, gs.mainManager?.UICam);
            var local = power.localPosition;
            power.localPosition = new Vector3(local.X, local.Y, 0f);
            move = power.DOLocalMoveY(power.localPosition.Y + 100f, 1f);
        }
        else move = power.DOLocalMoveY(-250f, 1f);
        move.OnComplete(() =>
        {
            gs.userData.powerData.power -= LevelSelectRules.EnergyCost;
            Finish(kind);
        });
    }

    private static void Finish(AllLevelKind kind)
    {
        var gs = GameSet.instance;
        gs.mainManager?.userDataUI?.SetUIState(null);
        gs.CheckPoint("btn_start");
        gs.userData.missionData.dayMission.playMission.nowIndex += 1;
        gs.SaveUserData();
        gs.levelKind = kind;
        var maps = kind == AllLevelKind.stand ? gs.matter?.mapConfigsZombie : gs.matter?.mapConfigs;
        if (maps != null && gs.mapIndex >= 0 && gs.mapIndex < maps.Count) gs.nowMapConfig = maps[gs.mapIndex];
        gs.playIndex += 1;
        if (gs.onlyOne != null) return;
        var loading = AssetRefs.Spawn(gs.matter?.Loading ?? CoreTemplates.Loading, gs.mainManager?.TopUINode)?.GetComponent<UILoad>();
        loading?.LoadScene("Game", false);
    }

    /// <summary>The refill popup over the tabs (energy short).</summary>
    public static void OpenRefill()
    {
        var gs = GameSet.instance;
        MenuPages.Open(gs.matter?.addPowerUI ?? MenuScreens.AddPowerUI, gs.mainManager?.UINode);
    }

    /// <summary>The flying energy icon: a node whose child "power" is the bolt with "-5".</summary>
    public static GameObject BuildLessPower()
    {
        var root = UiKit.Stretch(null, "lessPower");
        var power = UiKit.Node(root, "power", new Vector2(0, -100), new Vector2(200, 120));
        UiKit.Box(power, "bolt", MenuSprites.Bolt, Color.white, new Vector2(-40, 0), new Vector2(110, 110)).raycastTarget = false;
        UiKit.Label(power, "num", "-" + LevelSelectRules.EnergyCost, 56, new Vector2(50, 0), new Vector2(110, 90), bold: true).color = new Color(1f, 0.85f, 0.2f);
        return root.gameObject;
    }
}
