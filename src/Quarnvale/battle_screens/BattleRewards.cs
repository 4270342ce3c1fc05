using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// What the result screens pay, without a scene: the victory's and the defeat's reward lists, the defeat
/// ad's extra, and the ticket rule of the first three maps. Every list is made of new entries; the level
/// tables and the per-point rewards are never changed.
/// </summary>
public static class BattleRewards
{
    /// <summary>Tickets every result on maps 0, 1 and 2 carries.</summary>
    public static int TicketsOnMap(int map) => map switch { 0 => 2, 1 => 1, 2 => 1, _ => 0 };

    /// <summary>
    /// The victory: the per-point rewards once per point reached (<paramref name="small"/> + 1), merged, with the
    /// ticket rule; then the level's own rewards unmerged; each copied, and every <c>ChipByGun</c> count drawn
    /// from its [level, num) range.
    /// </summary>
    public static List<Price> Victory(IReadOnlyList<Price> mapPrice, int small, int map, LevelConfig level)
    {
        var merged = Merged(Copies(mapPrice, small + 1), map);
        if (level?.allPrice != null) merged.AddRange(level.allPrice.Where(p => p != null));
        var all = merged.Select(Copy).ToList();
        foreach (var p in all)
            if (p.kind == AllObject.ChipByGun) p.num = p.num > p.level ? Rng.Range(p.level, p.num) : p.level;
        return all;
    }

    /// <summary>
    /// The defeat: the per-point rewards once per point cleared, the share of the level's Exp that the cleared
    /// points make (never more than the level's Exp), merged, with the ticket rule.
    /// </summary>
    public static List<Price> Defeat(IReadOnlyList<Price> mapPrice, int small, int levelMax, int map, LevelConfig level)
    {
        var list = Copies(mapPrice, small);
        if (levelMax > 0 && level?.allPrice != null)
        {
            float part = Math.Clamp((float)Math.Max(0, small) / levelMax, 0f, 1f);
            foreach (var p in level.allPrice)
                if (p != null && p.kind == AllObject.Exp) list.Add(new Price(AllObject.Exp, (int)MathF.Floor(part * p.num)));
        }
        return Merged(list, map).Select(Copy).ToList();
    }

    /// <summary>The defeat ad's extra: the per-point rewards 10 times after repeated losses, else 3 times, merged.</summary>
    public static List<Price> DefeatAdExtra(IReadOnlyList<Price> mapPrice, bool needJumpPage) =>
        GameSet.instance.SetPriceToOne(Copies(mapPrice, needJumpPage ? 10 : 3)).Select(Copy).ToList();

    /// <summary>The level's table entry: the zombie table on a stand level, else the hard or normal one; null past its end.</summary>
    public static LevelConfig LevelOf(AllLevelKind kind, bool hard, int map)
    {
        var gs = GameSet.instance;
        var table = kind == AllLevelKind.stand ? gs.levelConfigsZombie : hard ? gs.levelConfigsHard : gs.levelConfigs;
        if (table == null || map < 0 || map >= table.Count)
        {
            Log.Warn($"No level rewards for map {map} ({kind}{(hard ? ", hard" : "")}); only the per-point rewards are paid");
            return null;
        }
        return table[map];
    }

    /// <summary>The gear pieces of a list (the kinds that add one whole piece).</summary>
    public static List<Price> GearOf(IEnumerable<Price> list) => list.Where(p => IsGear(p.kind)).ToList();

    public static bool IsGear(AllObject kind) =>
        kind is AllObject.Gun or AllObject.Head or AllObject.Body or AllObject.Hand or AllObject.Knee;

    private static List<Price> Copies(IReadOnlyList<Price> mapPrice, int times)
    {
        var list = new List<Price>();
        if (mapPrice == null) return list;
        for (int i = 0; i < times; i++)
            foreach (var p in mapPrice)
                if (p != null) list.Add(Copy(p));
        return list;
    }

    /// <summary>Merged by kind, then every ticket entry set to the map's count (one added when none is there).</summary>
    private static List<Price> Merged(List<Price> list, int map)
    {
        var merged = GameSet.instance.SetPriceToOne(list);
        int tickets = TicketsOnMap(map);
        if (tickets > 0)
        {
            bool any = false;
            for (int i = 0; i < merged.Count; i++)
                if (merged[i].kind == AllObject.Ticket)
                {
                    merged[i] = new Price(AllObject.Ticket, tickets);
                    any = true;
                }
            if (!any) merged.Add(new Price(AllObject.Ticket, tickets));
        }
        return merged;
    }

    public static Price Copy(Price p) => new Price(p.kind, p.num, p.id, p.level);
}
