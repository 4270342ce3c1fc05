using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>A rewarded-ad offer of a battle screen: the press event now, the start event and the reward later.</summary>
internal static class BattleScreenAds
{
    /// <summary>
    /// Sends <paramref name="click"/>, asks for a video whose start sends <paramref name="success"/> and whose
    /// reward runs <paramref name="reward"/>; a reward that arrives after <paramref name="owner"/> is gone runs nothing.
    /// </summary>
    public static void Offer(Component owner, string click, string success, Action reward)
    {
        var gs = GameSet.instance;
        if (!string.IsNullOrEmpty(click)) gs.CheckPoint(click);
        gs.ADPlayCall = () => { if (!string.IsNullOrEmpty(success)) gs.CheckPoint(success); };
        gs.ADDoneCall = () => { if (owner != null) reward(); };
        gs.PlayVideoAD();
        if (gs.adOffer != null) gs.adOffer.owner = owner;
    }
}
