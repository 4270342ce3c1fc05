using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The sets of buff cards the choice screen offers: distinct ids drawn by weight from the shared pools.
/// A pool whose weights run out (remote weights can zero every id of one) gives fewer cards rather than
/// looping for ever or handing out a missing card.
/// </summary>
public static class BuffDraws
{
    /// <summary>Draws tried for one card before the set is given up short.</summary>
    public const int TriesPerCard = 200;

    /// <summary>Three distinct cards of the default pool, in the order drawn.</summary>
    public static List<ChooseConfig> Default()
    {
        var gs = GameSet.instance;
        var ids = new List<string>();
        DrawInto(ids, ref gs.defalutPool, 3);
        return Cards(ids);
    }

    /// <summary>Two distinct cards of the default pool and a third of the plus pool, none repeated.</summary>
    public static List<ChooseConfig> Plus() => WithThird(ref GameSet.instance.plusPool);

    /// <summary>Two distinct cards of the default pool and a third of the super-plus pool, none repeated.</summary>
    public static List<ChooseConfig> SuperPlus() => WithThird(ref GameSet.instance.splusPool);

    private static List<ChooseConfig> WithThird(ref Dictionary<string, float> third)
    {
        var gs = GameSet.instance;
        var ids = new List<string>();
        DrawInto(ids, ref gs.defalutPool, 2);
        DrawInto(ids, ref third, ids.Count + 1);
        return Cards(ids);
    }

    /// <summary>
    /// Adds ids drawn from <paramref name="pool"/> that <paramref name="ids"/> does not hold yet until it holds
    /// <paramref name="upTo"/>; stops early when the pool has no such id of positive weight left or a card takes
    /// more than <see cref="TriesPerCard"/> draws.
    /// </summary>
    public static void DrawInto(List<string> ids, ref Dictionary<string, float> pool, int upTo)
    {
        var gs = GameSet.instance;
        while (ids.Count < upTo)
        {
            if (!HasFresh(pool, ids))
            {
                Log.Warn($"A buff pool has no further card of positive weight; {ids.Count} card(s) shown");
                return;
            }
            string got = null;
            for (int tries = 0; tries < TriesPerCard && got == null; tries++)
            {
                var id = gs.GetRandomValue(ref pool);
                if (id != null && !ids.Contains(id) && gs.allChooseConfig.ContainsKey(id)) got = id;
            }
            if (got == null)
            {
                Log.Warn($"No new buff card came in {TriesPerCard} draws; {ids.Count} card(s) shown");
                return;
            }
            ids.Add(got);
        }
    }

    private static bool HasFresh(Dictionary<string, float> pool, List<string> ids)
    {
        if (pool == null) return false;
        var known = GameSet.instance.allChooseConfig;
        foreach (var (id, weight) in pool)
            if (weight > 0f && !ids.Contains(id) && known.ContainsKey(id)) return true;
        return false;
    }

    private static List<ChooseConfig> Cards(List<string> ids)
    {
        var known = GameSet.instance.allChooseConfig;
        var list = new List<ChooseConfig>(ids.Count);
        foreach (var id in ids) list.Add(known[id]);
        return list;
    }

    /// <summary>
    /// The id of a card's next buff level: the number after the last "_" raised by one ("power_4" → "power_5",
    /// "x_9" → "x_10"); null when the last part is no number or the id has no "_".
    /// </summary>
    public static string NextLevelId(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        int cut = id.LastIndexOf('_');
        if (cut < 0 || cut == id.Length - 1) return null;
        var digits = id.Substring(cut + 1);
        foreach (var c in digits) if (!char.IsAsciiDigit(c)) return null;
        if (!int.TryParse(digits, out int level) || level == int.MaxValue) return null;
        return id.Substring(0, cut + 1) + (level + 1);
    }

    /// <summary>The next buff level's card, or null when the table has none.</summary>
    public static ChooseConfig NextLevel(ChooseConfig card)
    {
        var next = NextLevelId(card?.id);
        return next != null && GameSet.instance.allChooseConfig.TryGetValue(next, out var c) ? c : null;
    }
}
