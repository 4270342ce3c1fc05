namespace Quarnvale;

/// <summary>
/// The player level read from the experience table: the level index, the rewards of a level-up and
/// the bar's fill. Past the table's last position the bar reads full and there are no next rewards.
/// </summary>
public static class PlayerLevel
{
    /// <summary>i + 1 for the last position i whose target is reached, 0 when none is.</summary>
    public static int Index(List<ExpData> table, int exp)
    {
        int index = 0;
        if (table == null) return 0;
        for (int i = 0; i < table.Count; i++)
            if (table[i] != null && table[i].targetExp <= exp) index = i + 1;
        return index;
    }

    /// <summary>The rewards of every level passed from <paramref name="paidLevel"/> up to <paramref name="index"/>, the highest first.</summary>
    public static List<Price> LevelUpRewards(List<ExpData> table, int paidLevel, int index)
    {
        var list = new List<Price>();
        for (int k = 0; k < index - paidLevel; k++)
        {
            int position = index - 1 - k;
            var row = table != null && position >= 0 && position < table.Count ? table[position] : null;
            if (row?.allPrice != null) list.AddRange(row.allPrice);
        }
        return list;
    }

    /// <summary>
    /// Progress inside the level that runs from position <paramref name="index"/> − 1 to <paramref name="index"/>:
    /// (exp − previous) / (next − previous). Full past the table's end or when both targets are equal.
    /// </summary>
    public static float BarFill(List<ExpData> table, int index, int exp)
    {
        int count = table?.Count ?? 0;
        if (index >= count || index < 0) return 1f;
        int previous = index == 0 ? 0 : table[index - 1]?.targetExp ?? 0;
        int next = table[index]?.targetExp ?? previous;
        if (next == previous) return 1f;
        return Math.Clamp((exp - previous) / (float)(next - previous), 0f, 1f);
    }

    /// <summary>"Lv." followed by index + 1.</summary>
    public static string Caption(int index) => "Lv." + (index + 1);

    /// <summary>The rewards shown for the level after <paramref name="level"/>: position level + 1, none past the end.</summary>
    public static List<Price> NextRewards(List<ExpData> table, int level)
    {
        int position = level + 1;
        if (table == null || position < 0 || position >= table.Count) return new List<Price>();
        return table[position]?.allPrice ?? new List<Price>();
    }
}
