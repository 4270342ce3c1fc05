using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// What the daily sign-in page shows and pays: today open or signed, which week table each form
/// shows, and the claim (once per day, never on a date before the latest seen).
/// </summary>
public static class SiginRules
{
    /// <summary>Today is still to be signed.</summary>
    public static bool IsOpen(GameSet gs) => gs.IsNewDay(gs.userData.siginData.siginDay);

    /// <summary>The table of a claim made in week <paramref name="week"/>: week 1 for an even week, week 2 for an odd one.</summary>
    public static List<SiginPrice> WeekTable(AllSiginPriceConfigData tables, int week) =>
        (week % 2 == 0 ? tables.week1Price : tables.week2Price) ?? new List<SiginPrice>();

    /// <summary>The open form: the table of the next claim and the day it takes.</summary>
    public static (List<SiginPrice> table, int day) OpenForm(AllSiginPriceConfigData tables, int siginNum) =>
        (WeekTable(tables, siginNum / 7), siginNum % 7);

    /// <summary>The signed form shows the table the last claim came from, its day marked taken.</summary>
    public static (List<SiginPrice> table, int day) SignedForm(AllSiginPriceConfigData tables, int siginNum)
    {
        int last = Math.Max(siginNum - 1, 0);
        return (WeekTable(tables, last / 7), last % 7);
    }

    /// <summary>
    /// Signs today against the save as it is now: the day's reward granted, the day stamped and the count
    /// raised in one save. Null (nothing paid) when today is signed already.
    /// </summary>
    public static Price Claim(GameSet gs)
    {
        if (!IsOpen(gs))
        {
            Log.Info("Today is signed already; nothing paid");
            return null;
        }
        var sigin = gs.userData.siginData;
        var (table, day) = OpenForm(gs.allSiginPrice, sigin.siginNum);
        if (day >= table.Count)
        {
            Log.Warn($"The sign-in table has no day {day + 1}; nothing paid");
            return null;
        }
        Log.Info("签到");
        var price = table[day].price;
        gs.AddPrice(price);
        sigin.siginDay = WallClock.Now.Day;
        sigin.siginNum += 1;
        gs.SaveUserData();
        return price;
    }
}
