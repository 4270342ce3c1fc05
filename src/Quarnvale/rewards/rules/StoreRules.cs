using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// What the rock bag, the legend chest, rock-to-coin and the free chest pay, apart from their pictures.
/// Every take re-reads the save when pressed and charges, grants and saves in one step before any
/// reveal or flight opens; a refused take names the toast it shows and changes nothing.
/// </summary>
public static class StoreRules
{
    public const int RockBagGain = 50;
    public const int LegendChestRock = 300;
    public const int LegendCooldown = 86400;
    public const int FreeChestBonusRock = 88;

    /// <summary>The four fixed trades of rock for coin, buttons B1 to B4.</summary>
    public static readonly (int cost, int gain)[] Trades = { (50, 2500), (100, 5000), (200, 15000), (500, 50000) };

    /// <summary>The "h:mm:ss" countdown of the store timers (hours unpadded).</summary>
    public static string Countdown(int seconds)
    {
        int s = Math.Max(seconds, 0);
        return s / 3600 + ":" + (s % 3600 / 60).ToString("00") + ":" + (s % 60).ToString("00");
    }

    /// <summary>
    /// One frame of a widget's whole-second countdown: <paramref name="timer"/> runs down by
    /// <paramref name="dt"/>; true when the whole seconds left (<paramref name="seconds"/>, never below 0)
    /// differ from the ones last shown in <paramref name="shown"/>, which then takes them.
    /// </summary>
    public static bool TickSeconds(ref float timer, ref int shown, float dt, out int seconds)
    {
        timer -= dt;
        seconds = Math.Max((int)timer, 0);
        if (seconds == shown) return false;
        shown = seconds;
        return true;
    }

    // ---- rock bag ----

    /// <summary>The rock bag's badge: a ticket to turn into rock.</summary>
    public static bool RockBagBadge(GameSet gs) => gs.userData.storeData.rockBag.ticket > 0;

    /// <summary>The ad's pay-out: one ticket into 50 rock, saved; false (nothing paid) when no ticket is left by then.</summary>
    public static bool RockBagGrant(GameSet gs)
    {
        var bag = gs.userData.storeData.rockBag;
        if (bag.ticket <= 0)
        {
            Log.Info("No ticket left for the rock bag; nothing paid");
            return false;
        }
        bag.ticket -= 1;
        gs.userData.rock += RockBagGain;
        gs.SaveUserData();
        return true;
    }

    // ---- legend chest ----

    /// <summary>A free opening is ready: never opened free, or its cooldown ended.</summary>
    public static bool LegendFree(GameSet gs, int now)
    {
        int set = gs.userData.storeData.rockBox.timeSet;
        return set == 0 || set - now < 1;
    }

    /// <summary>This opening is the special one (every fifth).</summary>
    public static bool LegendSpecial(GameSet gs) => gs.userData.storeData.rockBox.index % 5 == 4;

    /// <summary>Openings left until the special one: "store28" before it, else "store29" with its "#" and "&amp;N" forms.</summary>
    public static string LegendIndexText(GameSet gs)
    {
        int index = gs.userData.storeData.rockBox.index;
        if (index % 5 == 4) return gs.GetLangValue("store28");
        return gs.GetLangValue("store29").Replace("*", (5 - index % 5).ToString()).Replace("#", "=#").Replace("&N", "\n");
    }

    /// <summary>
    /// Opens the legend chest as the save stands now: free when a free opening is ready (starting a new
    /// cooldown), else for 300 rock. The contents are drawn, granted and charged in one save. Null with
    /// <paramref name="refusal"/> "store25" when the rock is short.
    /// </summary>
    public static List<Price> OpenLegend(GameSet gs, out bool free, out string refusal)
    {
        int now = WallClock.UnixSeconds;
        var u = gs.userData;
        var box = u.storeData.rockBox;
        refusal = null;
        free = LegendFree(gs, now);
        if (!free && u.rock < LegendChestRock)
        {
            refusal = "store25";
            return null;
        }
        bool special = LegendSpecial(gs);
        Log.Info(special ? "开箱子必中" : "开箱子");
        var contents = gs.openBoxData(gs.matter?.rockBox ?? new OpenBoxConfig(), special);
        foreach (var p in contents) gs.AddPrice(p);
        if (free) box.timeSet = now + LegendCooldown;
        else u.rock -= LegendChestRock;
        box.index += 1;
        u.missionData.mainMission.openBoxMission.nowIndex += 1;
        gs.SaveUserData();
        return contents;
    }

    // ---- rock to coin ----

    /// <summary>Trade <paramref name="i"/> (0 for B1): rock for coin, saved; false when the rock is short.</summary>
    public static bool Trade(GameSet gs, int i)
    {
        var (cost, gain) = Trades[i];
        if (gs.userData.rock < cost) return false;
        gs.userData.rock -= cost;
        gs.userData.coin += gain;
        gs.SaveUserData();
        return true;
    }

    // ---- free chest ----

    /// <summary>Chests left until the rock bonus ("store36" with its "&amp;" form).</summary>
    public static string FreeLimitText(GameSet gs) =>
        gs.GetLangValue("store36").Replace("*", (5 - gs.userData.storeData.freeBox.limit % 5).ToString()).Replace("&", "=");

    /// <summary>The first free chest of a save needs no ad: true once, clearing the waiver in a save.</summary>
    public static bool UseFreeChestWaiver(GameSet gs)
    {
        var no = gs.userData.noAdConfig;
        if (!no.canNoAdOpenBox) return false;
        no.canNoAdOpenBox = false;
        gs.SaveUserData();
        Log.Info("广告给免了");
        return true;
    }

    /// <summary>One free chest opened: the contents (88 rock more on every fifth) drawn, granted and saved together.</summary>
    public static FreeChestOpening OpenFreeChest(GameSet gs)
    {
        var u = gs.userData;
        u.storeData.freeBox.limit += 1;
        Log.Info("开箱子");
        var contents = gs.openBoxData(gs.matter?.freeBox ?? new OpenBoxConfig(), false);
        if (u.storeData.freeBox.limit % 5 == 0) contents.Add(new Price(AllObject.Rock, FreeChestBonusRock));
        foreach (var p in contents) gs.AddPrice(p);
        u.missionData.mainMission.openBoxMission.nowIndex += 1;
        gs.SaveUserData();
        return new FreeChestOpening { contents = contents };
    }

    /// <summary>The reveal's ad: the contents once more, doubled, granted and saved; null when this opening was doubled already.</summary>
    public static List<Price> DoubleFreeChest(GameSet gs, FreeChestOpening opening)
    {
        if (opening.doubled) return null;
        opening.doubled = true;
        var copies = opening.contents.Select(p => new Price(p.kind, p.num * 2, p.id, p.level)).ToList();
        foreach (var p in copies) gs.AddPrice(p);
        gs.SaveUserData();
        return copies;
    }
}

/// <summary>One free chest's contents, and whether its reveal's ad has paid them twice more.</summary>
public sealed class FreeChestOpening
{
    public List<Price> contents = new List<Price>();
    public bool doubled;
}
