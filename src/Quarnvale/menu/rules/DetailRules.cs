using System.Globalization;

namespace Quarnvale;

/// <summary>What the item detail shows and pays: the dismantle refund, the stat lines and the upgrade button's state.</summary>
public static class DetailRules
{
    /// <summary>
    /// The refund of a piece at <paramref name="level"/>: the summed costs of rows 0 to level, three quarters of
    /// the coin and both chip kinds and a quarter of the rock, rounded down in single precision; upChip none.
    /// </summary>
    public static MoneyConfig Refund(IGearItem item, int level)
    {
        long coin = 0, rock = 0, chip = 0, chipPlus = 0;
        for (int row = 0; row <= level && row < (item?.Rows ?? 0); row++)
        {
            var pay = item.PayOf(row);
            if (pay == null) continue;
            coin += pay.coin; rock += pay.rock; chip += pay.chip; chipPlus += pay.chipPlus;
        }
        return new MoneyConfig
        {
            coin = (int)MathF.Floor(coin * 0.75f),
            rock = (int)MathF.Floor(rock * 0.25f),
            chip = (int)MathF.Floor(chip * 0.75f),
            chipPlus = (int)MathF.Floor(chipPlus * 0.75f),
        };
    }

    /// <summary>The refund as prices, one per non-zero amount: coin, rock, the kind's chips, its chips plus.</summary>
    public static List<Price> RefundPrices(MoneyConfig m, GearKind kind)
    {
        var list = new List<Price>();
        if (m.coin != 0) list.Add(new Price(AllObject.Coin, m.coin));
        if (m.rock != 0) list.Add(new Price(AllObject.Rock, m.rock));
        if (m.chip != 0) list.Add(new Price(kind.chipKind, m.chip));
        if (m.chipPlus != 0) list.Add(new Price(kind.chipPlusKind, m.chipPlus));
        return list;
    }

    private static string Pct(float v) => (v * 100f).ToString("0.0", CultureInfo.InvariantCulture);
    private static string General(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A gun's four main lines: damage, reload time, magazine, shots a second (0 for no interval).</summary>
    public static List<(string key, string value)> GunLines(GunObject gun, GunConfig row) => new()
    {
        ("desc21", row.power.ToString("f2", CultureInfo.InvariantCulture)),
        ("desc22", (gun.defalutReloadTime / (row.reloadSpeed + 1f)).ToString("f1", CultureInfo.InvariantCulture)),
        ("desc23", row.ammoMax.ToString(CultureInfo.InvariantCulture)),
        // A gun without a shot interval fires no shots: 0 rather than an infinite rate.
        ("desc24", row.shootSpeed > 0f ? ((int)MathF.Ceiling(1f / row.shootSpeed)).ToString(CultureInfo.InvariantCulture) : "0"),
    };

    /// <summary>An armour row's main lines, only those not 0.</summary>
    public static List<(string key, string value)> ArmourLines(ArmourLevelConfig r)
    {
        var list = new List<(string, string)>();
        if (r.addPower != 0) list.Add(("desc25", General(r.addPower)));
        if (r.addShootSpeed != 0) list.Add(("desc26", Pct(r.addShootSpeed)));
        if (r.addBloodMax != 0) list.Add(("desc27", General(r.addBloodMax)));
        if (r.MissPr != 0) list.Add(("desc28", Pct(r.MissPr)));
        if (r.HPowerPr != 0) list.Add(("desc29", Pct(r.HPowerPr)));
        if (r.HPowerAdd != 0) list.Add(("desc30", Pct(r.HPowerAdd)));
        return list;
    }

    /// <summary>The extra lines, only those not 0; "desc9" alone when there are none.</summary>
    public static List<(string key, string value)> ExtraLines(GearKind kind, object row)
    {
        var list = new List<(string, string)>();
        if (row is GunConfig g)
        {
            if (g.HPowerPr != 0) list.Add(("desc10", Pct(g.HPowerPr)));
            if (g.HPowerAdd != 0) list.Add(("desc11", Pct(g.HPowerAdd)));
            if (g.addBlood != 0) list.Add(("desc12", Pct(g.addBlood)));
            if (g.headShootAddBlood != 0) list.Add(("desc13", General(g.headShootAddBlood)));
            if (g.headShootAddPower != 0) list.Add(("desc14", Pct(g.headShootAddPower)));
        }
        else if (row is ArmourLevelConfig a)
        {
            if (a.addBlood != 0) list.Add(("desc12", Pct(a.addBlood)));
            if (a.headShootAddBlood != 0) list.Add((kind.equip == AllEquip.Body ? "desc13" : "desc17", General(a.headShootAddBlood)));
            if (a.headShootAddPower != 0) list.Add(("desc14", Pct(a.headShootAddPower)));
            if (a.addAmmoMax != 0) list.Add(("desc15", Pct(a.addAmmoMax)));
            if (a.addReloadSpeed != 0) list.Add(("desc16", Pct(a.addReloadSpeed)));
        }
        if (list.Count == 0) list.Add(("desc9", null));
        return list;
    }

    public enum UpState { Last, Paid, Ad, None }

    /// <summary>
    /// The upgrade button: at the last level none; upgradable (live currencies and chips) paid; else the ad
    /// upgrade while the piece allows it, there is an entry for its level and the result stays within the rows.
    /// </summary>
    public static UpState Upgrade(UserData u, GearKind kind, IGearItem item, IGearPiece piece, List<int> adUpGun)
    {
        int max = item?.Rows ?? 0;
        if (piece == null || piece.Level >= max - 1) return UpState.Last;
        var pay = item.PayOf(piece.Level + 1);
        var owned = kind.Owned(u);
        if (pay != null && u.coin >= pay.coin && u.rock >= pay.rock && owned.Chip >= pay.chip && owned.ChipPlus >= pay.chipPlus) return UpState.Paid;
        if (piece.CanADUp && AdSteps(adUpGun, piece.Level, max) > 0) return UpState.Ad;
        return UpState.None;
    }

    /// <summary>Levels one ad upgrade adds from <paramref name="level"/>, kept within the last level; 0 without an entry.</summary>
    public static int AdSteps(List<int> adUpGun, int level, int maxLevel)
    {
        if (adUpGun == null || level < 0 || level >= adUpGun.Count) return 0;
        return Math.Max(0, Math.Min(adUpGun[level], maxLevel - 1 - level));
    }
}
