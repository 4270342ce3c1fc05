using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// What the offline-reward popup shows and pays: the time-away text, the ad offer's multiplier and
/// the takes, each paying a pending reward once and removing it in the same save.
/// </summary>
public static class OffLineRules
{
    /// <summary>Hours and minutes away ("offTime2" with "*" filled), minutes alone under an hour; seconds never shown.</summary>
    public static string AwayText(GameSet gs, int allSeconds)
    {
        int seconds = Math.Max(allSeconds, 0);
        int hours = seconds / 3600;
        int minutes = seconds % 3600 / 60;
        string filled = hours > 0
            ? hours + gs.GetLangValue("matter1") + minutes + gs.GetLangValue("matter2")
            : minutes + gs.GetLangValue("matter2");
        return gs.GetLangValue("offTime2").Replace("*", filled);
    }

    /// <summary>The ad offer: x2 until <paramref name="noOffLineNum"/> plain takes in a row, then x10.</summary>
    public static (int multiplier, bool ten) Offer(int noOffLineDouble, int noOffLineNum) =>
        noOffLineDouble < noOffLineNum ? (2, false) : (10, true);

    /// <summary>
    /// Takes a pending reward <paramref name="passes"/> times over: every price granted in order per
    /// pass, the pending entry removed and the record saved together. False (nothing paid) when the
    /// reward was taken already.
    /// </summary>
    public static bool Take(GameSet gs, List<Price> allPrice, int passes, bool plain)
    {
        var pending = gs.FindOffLinePending(allPrice);
        if (pending == null)
        {
            Log.Info("This offline reward was taken already; nothing paid");
            return false;
        }
        gs.userData.offLinePending.Remove(pending);
        if (plain) gs.userData.NoOffLineDouble += 1;
        else gs.userData.NoOffLineDouble = 0;
        for (int pass = 0; pass < passes; pass++)
            foreach (var p in pending.allPrice) gs.AddPrice(p);
        gs.SaveUserData();
        return true;
    }
}
