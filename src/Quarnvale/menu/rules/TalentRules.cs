using System.Globalization;

namespace Quarnvale;

/// <summary>
/// The talent rules without a scene: the six levels in page order, the price of the next roll, who can be
/// drawn, the weighted pick and the popup's value. The page shows what these say and calls them once.
/// </summary>
public static class TalentRules
{
    public const int Count = 6;

    /// <summary>The name and description keys of each row.</summary>
    public static readonly string[] NameKeys = { "talent1", "talent2", "talent3", "talent4", "talent5", "talent6" };
    public static readonly string[] DescKeys = { "talent12", "talent13", "talent14", "talent15", "talent16", "talent17" };

    public static int Level(TalentData d, int i) => d == null ? 0 : i switch
    {
        0 => d.lifeLevel, 1 => d.powerLevel, 2 => d.addPowerPrLevel, 3 => d.addPowerLevel, 4 => d.missLevel, 5 => d.killAddBloodLevel, _ => 0,
    };

    public static void Raise(TalentData d, int i)
    {
        switch (i)
        {
            case 0: d.lifeLevel++; break;
            case 1: d.powerLevel++; break;
            case 2: d.addPowerPrLevel++; break;
            case 3: d.addPowerLevel++; break;
            case 4: d.missLevel++; break;
            case 5: d.killAddBloodLevel++; break;
        }
    }

    public static TalentItemSet Set(TalentConfig c, int i) => c == null ? null : i switch
    {
        0 => c.lifeTalent, 1 => c.powerTalent, 2 => c.addPowerPrTalent, 3 => c.addPowerTalent, 4 => c.missTalent, 5 => c.killAddBloodTalent, _ => null,
    };

    public static int Max(TalentConfig c, int i) => Set(c, i)?.configs?.Count ?? 0;

    /// <summary>Levels held in all, and levels there are in all.</summary>
    public static (int held, int total) Counts(TalentData d, TalentConfig c)
    {
        int held = 0, total = 0;
        for (int i = 0; i < Count; i++) { held += Level(d, i); total += Max(c, i); }
        return (held, total);
    }

    /// <summary>The price of the roll after <paramref name="held"/> levels; null past the end of the table.</summary>
    public static MoneyConfig Price(matter m, int held) =>
        m?.talentPay != null && held >= 0 && held < m.talentPay.Count ? m.talentPay[held] : null;

    public static bool CanPay(UserData u, MoneyConfig p) =>
        p != null && u.coin >= p.coin && u.rock >= p.rock && u.upChip >= p.upChip;

    /// <summary>The rows below their maximum, in row order: the rows the selector runs over.</summary>
    public static List<int> Candidates(TalentData d, TalentConfig c)
    {
        var list = new List<int>();
        for (int i = 0; i < Count; i++) if (Level(d, i) < Max(c, i)) list.Add(i);
        return list;
    }

    /// <summary>A roll can pick something: some row below its maximum has a weight of 1 or more.</summary>
    public static bool CanPick(TalentData d, TalentConfig c) => Candidates(d, c).Any(i => (Set(c, i)?.Pr ?? 0) >= 1);

    /// <summary>
    /// The picked row: each candidate enters the draw <c>Pr</c> times and one entry is drawn by
    /// <paramref name="draw"/> (a whole number below its argument); -1 when nothing can be picked.
    /// </summary>
    public static int Pick(TalentData d, TalentConfig c, Func<int, int> draw)
    {
        var entries = new List<int>();
        foreach (int i in Candidates(d, c))
            for (int k = 0; k < (Set(c, i)?.Pr ?? 0); k++) entries.Add(i);
        return entries.Count == 0 ? -1 : entries[Math.Clamp(draw(entries.Count), 0, entries.Count - 1)];
    }

    /// <summary>A level's value as the popup writes it: times 100, up to seven significant digits, no trailing zeros.</summary>
    public static string Percent(float value) => ((double)value * 100d).ToString("G7", CultureInfo.InvariantCulture);
}
