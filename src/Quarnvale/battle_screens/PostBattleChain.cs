using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The post-battle chain after a result screen's take: the boss chest, the nine-box reward, the menu jump
/// page or, at its end, the interstitial gate and the loading screen back to "Main" (routing in
/// <see cref="RewardChain"/>).
/// </summary>
public static class PostBattleChain
{
    private static GameSet gs => GameSet.instance;

    /// <summary>Runs the chain from the take of a result screen; <paramref name="jump"/> opens the menu jump page.</summary>
    public static void AfterTake(bool isWin, bool needJumpPage, Action jump)
    {
        var steps = RewardChain.Steps(isWin, gs.mapIndex, gs.nowMapConfig?.haveOpenBox == true, needJumpPage);
        Run(steps, 0, jump);
    }

    private static void Run(List<ChainStep> steps, int at, Action jump)
    {
        if (at >= steps.Count) return;
        Action next = () => Run(steps, at + 1, jump);
        var gm = gs.gameManager;
        switch (steps[at])
        {
            case ChainStep.BossChest:
            {
                var chest = gm?.MakeScreen<BossBoxUI>(gs.matter?.bossBox ?? BattleScreens.BossBox);
                if (chest != null) chest.SetUIState(next);
                else next();
                break;
            }
            case ChainStep.NineBox:
            {
                var box = gm?.MakeScreen<freePriceUI>(gs.matter?.freePrice ?? BattleScreens.FreePrice);
                if (box != null) box.SetUIState(next);
                else next();
                break;
            }
            case ChainStep.JumpPage:
                jump?.Invoke();
                break;
            case ChainStep.Gate:
                Gate();
                break;
        }
    }

    /// <summary>
    /// The interstitial gate: an interstitial when it is due (both pacing counters back to 0), then the loading
    /// screen back to "Main" unless one is already loading.
    /// </summary>
    public static void Gate()
    {
        var u = gs.userData;
        if (RewardChain.InterstitialDue(u.LevelCheck, gs.playIndex, gs.adTimeSet, gs.matter?.insertADConfig))
        {
            gs.playIndex = 0;
            gs.adTimeSet = 0f;
            gs.PlayInsertAD();
        }
        if (gs.onlyOne != null) return;
        var parent = gs.gameManager?.UINode;
        var loading = AssetRefs.Spawn(gs.matter?.Loading ?? CoreTemplates.Loading, parent)?.GetComponent<UILoad>();
        if (loading != null) loading.LoadScene(MainScene.Name, false);
        else
        {
            Log.Warn("No loading screen template; the menu is loaded directly");
            SceneManager.LoadScene(MainScene.Name);
        }
    }

    /// <summary>Grants a take's rewards once, in list order; the whole gear pieces go to the menu's arrival; saves.</summary>
    public static List<Price> Grant(IEnumerable<Price> prices, int times = 1)
    {
        var shown = new List<Price>();
        var gear = new List<Price>();
        for (int t = 0; t < times; t++)
            foreach (var p in prices)
            {
                if (p == null) continue;
                gs.AddPrice(p);
                shown.Add(p);
                if (BattleRewards.IsGear(p.kind)) gear.Add(p);
            }
        if (gear.Count > 0) gs.backToMainNeedShow = gear;
        gs.SaveUserData();
        return shown;
    }
}
