using Quarnvale.Engine;

namespace Quarnvale;

// Chest contents and the merging of a reward list into one entry per currency.
public partial class GameSet
{
    private static readonly AllObject[] BoxChipKinds =
    {
        AllObject.GunChip, AllObject.GunChipPlus, AllObject.HeadChip, AllObject.BodyChip, AllObject.HandChip, AllObject.KneeChip,
    };

    /// <summary>
    /// The contents of one chest by its rule: six chip kinds and coin scaled by the player's map
    /// amount, rock and tickets from their ranges, zero amounts dropped, and the special prize by
    /// chance (always with <paramref name="mustHave"/>). Every entry is a new record.
    /// </summary>
    public List<Price> openBoxData(OpenBoxConfig config, bool mustHave)
    {
        var list = new List<Price>();
        if (config == null) { Log.Warn("openBoxData: no chest rule; the chest is empty"); return list; }
        int progress = userData.LevelCheck;
        foreach (var kind in BoxChipKinds)
            list.Add(new Price(kind, (int)MathF.Floor(config.chipMul * CheckMul(progress))));
        int coin = (int)MathF.Floor(config.coinMul * CheckMul(progress));
        if (coin > 0) list.Add(new Price(AllObject.Coin, coin));
        int rock = Rng.Range(config.rockMin, config.rockMax);
        if (rock > 0) list.Add(new Price(AllObject.Rock, rock));
        int ticket = Rng.Range(config.ticketMin, config.ticketMax);
        if (ticket > 0) list.Add(new Price(AllObject.Ticket, ticket));
        list.RemoveAll(p => p.num == 0);

        float draw = Rng.value;
        if (config.SpecialPricePr > draw || mustHave)
        {
            var pool = config.allPrice;
            if (pool == null || pool.Count == 0) Log.Warn("openBoxData: the special prize came but the chest has none");
            else
            {
                var special = pool[Rng.Range(0, pool.Count)];
                if (special == null) Log.Warn("openBoxData: empty special prize entry skipped");
                else list.Add(CopyPrice(special));
            }
        }
        return list;
    }

    /// <summary>Kinds that are summed by SetPriceToOne, in the order their sums are appended.</summary>
    private static readonly AllObject[] SummedKindsInOrder =
    {
        AllObject.Coin, AllObject.Rock, AllObject.Exp, AllObject.BodyChip, AllObject.BodyChipPlus, AllObject.GunChip,
        AllObject.GunChipPlus, AllObject.HeadChip, AllObject.HeadChipPlus, AllObject.KneeChip, AllObject.KneeChipPlus,
        AllObject.HandChip, AllObject.HandChipPlus, AllObject.Ticket, AllObject.upChip,
    };

    /// <summary>
    /// A new list: gear and per-gun chip entries as they come (the caller's objects), then one new
    /// entry per summed kind whose sum is not 0; lucky entries are dropped. The input is unchanged.
    /// </summary>
    public List<Price> SetPriceToOne(List<Price> allPrice)
    {
        var result = new List<Price>();
        var sums = new Dictionary<AllObject, int>();
        if (allPrice != null)
            foreach (var p in allPrice)
            {
                if (p == null) continue;
                switch (p.kind)
                {
                    case AllObject.Gun or AllObject.Head or AllObject.Body or AllObject.Hand or AllObject.Knee or AllObject.ChipByGun:
                        result.Add(p);
                        break;
                    case AllObject.radom:
                        break;
                    default:
                        sums[p.kind] = (sums.TryGetValue(p.kind, out int s) ? s : 0) + p.num;
                        break;
                }
            }
        foreach (var kind in SummedKindsInOrder)
            if (sums.TryGetValue(kind, out int sum) && sum != 0)
                result.Add(new Price(kind, sum));
        return result;
    }
}
