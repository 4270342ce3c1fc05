using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Guns lent for a while (the gun trial, and later the gun roulette): the level they come at, read from the
/// equipped guns, and the draw of guns the player has not equipped.
/// </summary>
public static class TrialGuns
{
    /// <summary>The offered guns come this many levels above the better equipped gun...</summary>
    public const int LevelsAbove = 15;
    /// <summary>...and never above this level.</summary>
    public const int TopLevel = 59;

    /// <summary>min(L + 15, 59), L the higher level of the equipped main and secondary gun (0 for an empty slot).</summary>
    public static int WantLevel(UserData u) =>
        Math.Min(Math.Max(EquippedLevel(u, u.useData.mainGunUsing), EquippedLevel(u, u.useData.secGunUsing)) + LevelsAbove, TopLevel);

    /// <summary>The level of the equipped piece <paramref name="key"/>; 0 for an empty slot or a piece not in its bag.</summary>
    public static int EquippedLevel(UserData u, string key)
    {
        if (string.IsNullOrEmpty(key)) return 0;
        var bag = u.allGunData.Bag(SaveRepair.GearId(key));
        return bag != null && bag.allGun.TryGetValue(key, out var piece) ? Math.Max(0, piece.Lv_gun) : 0;
    }

    /// <summary>The gear ids of the equipped main and secondary guns.</summary>
    public static HashSet<string> EquippedIds(UserData u)
    {
        var ids = new HashSet<string>();
        foreach (var key in new[] { u.useData.mainGunUsing, u.useData.secGunUsing })
            if (!string.IsNullOrEmpty(key)) ids.Add(SaveRepair.GearId(key));
        return ids;
    }

    /// <summary>A gun's stats row at <paramref name="level"/>, read within the rows the gun has; null without rows.</summary>
    public static GunConfig Row(GunObject gun, int level)
    {
        var rows = gun?.config;
        if (rows == null || rows.Count == 0) return null;
        return rows[Math.Clamp(level, 0, rows.Count - 1)];
    }

    /// <summary>
    /// Up to <paramref name="count"/> distinct entries of <paramref name="pool"/> picked uniformly, none of
    /// <paramref name="excluded"/> (equipped) nor <paramref name="shown"/> (already on show), each a gun the
    /// catalogue knows. A pool with too few such guns gives fewer; the draw never loops for ever.
    /// </summary>
    public static List<ChooseGun> Draw(IReadOnlyList<ChooseGun> pool, ICollection<string> excluded, IEnumerable<ChooseGun> shown, int count = 3)
    {
        var taken = new List<ChooseGun>();
        var shownIds = new HashSet<string>();
        if (shown != null) foreach (var g in shown) if (g?.id != null) shownIds.Add(g.id);
        bool Eligible(ChooseGun g) => g != null && !string.IsNullOrEmpty(g.id) && !excluded.Contains(g.id)
            && !shownIds.Contains(g.id) && GameSet.instance.gameConfig.allGunConfig.Get(g.id) != null;
        if (pool == null || pool.Count == 0) return taken;
        var eligible = pool.Where(Eligible).Select(g => g.id).Distinct().Count();
        int want = Math.Min(count, eligible);
        if (want < count) Log.Warn($"The trial gun pool has {eligible} eligible gun(s); {want} shown");
        while (taken.Count < want)
        {
            var g = pool[Rng.Range(0, pool.Count)];
            if (!Eligible(g) || taken.Any(t => t.id == g.id)) continue;
            taken.Add(g);
        }
        return taken;
    }
}
