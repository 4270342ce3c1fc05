using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>How a tier of the invite page stands.</summary>
public enum InviteTierState
{
    locked,
    reached,
    taken,
}

/// <summary>
/// What the invite page shows and pays, apart from its pictures: the three tiers (each taken once,
/// re-reading its flag when pressed), the bar and the inviter reward (paid only for an accepted reply
/// while the player had no inviter yet).
/// </summary>
public static class InviteRules
{
    public const string TierGun = "Gun_BarrettGold";
    public const int InviterRock = 200;
    /// <summary>The longest inviter code the field takes.</summary>
    public const int CodeLimit = 32;
    private static readonly int[] Above = { 0, 2, 4 };

    public static bool Taken(InvitePriceData d, int tier) => tier switch { 1 => d.Price1Taked, 2 => d.Price2Taked, _ => d.Price3Taked };

    public static InviteTierState State(GameSet gs, int tier)
    {
        if (Taken(gs.userData.invitePriceData, tier)) return InviteTierState.taken;
        return gs.serverData.invite_num > Above[tier - 1] ? InviteTierState.reached : InviteTierState.locked;
    }

    /// <summary>The bar's fill: the count over 5, kept within 0 and 1.</summary>
    public static float BarFill(int inviteNum) => Math.Clamp(inviteNum / 5f, 0f, 1f);

    /// <summary>
    /// Takes a tier as the save stands now: its flag set, its reward granted and saved together. Null
    /// (nothing paid) when the tier is taken already or not reached.
    /// </summary>
    public static List<Price> TakeTier(GameSet gs, int tier)
    {
        if (State(gs, tier) != InviteTierState.reached)
        {
            Log.Info($"Invite tier {tier} is not takeable now; nothing paid");
            return null;
        }
        var d = gs.userData.invitePriceData;
        List<Price> prices;
        switch (tier)
        {
            case 1:
                d.Price1Taked = true;
                prices = new List<Price> { new Price(AllObject.Rock, InviterRock) };
                break;
            case 2:
                d.Price2Taked = true;
                Log.Info("开箱子");
                prices = gs.openBoxData(gs.matter?.rockBox ?? new OpenBoxConfig(), false);
                break;
            default:
                d.Price3Taked = true;
                prices = new List<Price> { new Price(AllObject.Gun, 1, TierGun, 0) };
                break;
        }
        foreach (var p in prices) gs.AddPrice(p);
        gs.SaveUserData();
        return prices;
    }

    /// <summary>The player has no inviter yet: the entry group shows.</summary>
    public static bool CanEnterCode(GameSet gs) => string.IsNullOrEmpty(gs.serverData.who_invite);

    /// <summary>
    /// An accepted entry reply: the inviter stored (the typed code when the reply's is empty) and 200 rock
    /// paid, saved, only while the player had no inviter. Null when nothing was paid.
    /// </summary>
    public static Price Accept(GameSet gs, string typed, string replied)
    {
        if (!CanEnterCode(gs))
        {
            Log.Info("The inviter is set already; nothing paid again");
            return null;
        }
        gs.serverData.who_invite = string.IsNullOrEmpty(replied) ? typed : replied;
        var rock = new Price(AllObject.Rock, InviterRock);
        gs.AddPrice(rock);
        gs.SaveUserData();
        return rock;
    }

    /// <summary>What the field keeps of typed text: no control characters, at most 32 characters (never trimmed).</summary>
    public static string CleanCode(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var kept = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        return kept.Length > CodeLimit ? kept.Substring(0, CodeLimit) : kept;
    }
}
