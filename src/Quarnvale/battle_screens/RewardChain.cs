namespace Quarnvale;

/// <summary>The screens the post-battle chain passes through after a result screen's take.</summary>
public enum ChainStep { BossChest, NineBox, JumpPage, Gate }

/// <summary>
/// Where the post-battle chain goes, without a scene: the boss chest on map index 3, else the nine-box on a
/// map that has one, else the menu jump page after repeated losses, else the interstitial gate. The boss
/// chest and a victory's nine-box go on to the gate; a defeat's nine-box to the jump page when it is due.
/// </summary>
public static class RewardChain
{
    public const int BossChestMap = 3;

    /// <summary>The steps from the take to the end of the chain, in order (the last is the jump page or the gate).</summary>
    public static List<ChainStep> Steps(bool isWin, int map, bool haveOpenBox, bool needJumpPage)
    {
        bool jump = !isWin && needJumpPage;
        if (map == BossChestMap) return new List<ChainStep> { ChainStep.BossChest, ChainStep.Gate };
        if (haveOpenBox) return new List<ChainStep> { ChainStep.NineBox, jump ? ChainStep.JumpPage : ChainStep.Gate };
        return new List<ChainStep> { jump ? ChainStep.JumpPage : ChainStep.Gate };
    }

    /// <summary>The interstitial is due: progress past map 3, enough battles since the last one and enough time since the last ad.</summary>
    public static bool InterstitialDue(int levelCheck, int playIndex, float adTimeSet, InsertADConfig config)
    {
        config ??= new InsertADConfig();
        return levelCheck > 3 && playIndex >= config.playIndex && adTimeSet > config.NoADTime;
    }
}
