using System.Globalization;
using System.Text;
using Quarnvale.Engine;

namespace Quarnvale;

// The reward lists of a battle and of time spent offline, and the weighted amount of a map.
public partial class GameSet
{
    /// <summary>The nine reward kinds of a battle, in list order.</summary>
    private static readonly AllObject[] LevelPriceKinds =
    {
        AllObject.upChip, AllObject.Coin, AllObject.GunChip, AllObject.GunChipPlus, AllObject.HeadChip,
        AllObject.BodyChip, AllObject.HandChip, AllObject.KneeChip, AllObject.Ticket,
    };

    /// <summary>
    /// The rewards of one pass of the current map (the battle manager keeps it as its map price):
    /// each kind draws its own amount from the map's weighted amounts; coin ×500, tickets ×0.1 and
    /// advanced gun chips ×0.5 (floored), all ×1.5 on hard; the first still-locked kind is removed.
    /// </summary>
    public List<Price> DealLevelPrice()
    {
        var prices = nowMapConfig?.prices;
        var list = new List<Price>();
        foreach (var kind in LevelPriceKinds)
        {
            float amount = DrawAmount(prices, "the current map");
            amount = kind switch
            {
                AllObject.Coin => amount * 500f,
                AllObject.Ticket => MathF.Floor(amount * 0.1f),
                AllObject.GunChipPlus => MathF.Floor(amount * 0.5f),
                _ => amount,
            };
            if (isHard) amount = MathF.Floor(amount * 1.5f);
            list.Add(new Price(kind, (int)MathF.Floor(amount)));
        }
        RemoveLockedKind(list);
        if (Log.Enabled(LogLevel.Debug)) Log.Debug($"Level rewards {PriceListJson(list)}");
        return list;
    }

    /// <summary>The base of the offline reward: as a battle's list on map <paramref name="levelIndex"/>, with only the coin and ticket factors.</summary>
    public List<Price> DealLevelPriceOffLine(int levelIndex)
    {
        var prices = MapPrices(levelIndex);
        var list = new List<Price>();
        foreach (var kind in LevelPriceKinds)
        {
            float amount = DrawAmount(prices, $"map {levelIndex}");
            amount = kind switch
            {
                AllObject.Coin => amount * 500f,
                AllObject.Ticket => MathF.Floor(amount * 0.1f),
                _ => amount,
            };
            list.Add(new Price(kind, (int)MathF.Floor(amount)));
        }
        RemoveLockedKind(list);
        Log.Info($"Offline rewards {PriceListJson(list)}");
        return list;
    }

    /// <summary>One weighted amount of map <paramref name="levelIndex"/>; 0 when the map or its amounts are missing.</summary>
    public int CheckMul(int levelIndex) => (int)DrawAmount(MapPrices(levelIndex), $"map {levelIndex}");

    private List<PriceDealData> MapPrices(int levelIndex)
    {
        var maps = matter?.mapConfigs;
        if (maps == null || maps.Count == 0)
        {
            Log.Warn("No maps configured; reward amounts are 0");
            return null;
        }
        if (levelIndex < 0 || levelIndex >= maps.Count)
        {
            int clamped = Math.Clamp(levelIndex, 0, maps.Count - 1);
            Log.Warn($"Map {levelIndex} is outside the {maps.Count} maps; using map {clamped}");
            levelIndex = clamped;
        }
        return maps[levelIndex]?.prices;
    }

    private static float DrawAmount(List<PriceDealData> prices, string where)
    {
        int at = WeightedDraw.Pick(prices, p => p.pr);
        if (at < 0)
        {
            Log.Warn($"Reward amounts of {where} have no positive weight; amount 0");
            return 0f;
        }
        return prices[at].num;
    }

    /// <summary>Removes the first locked kind only, testing advanced gun chips, then knee, hand, body and head chips.</summary>
    private void RemoveLockedKind(List<Price> list)
    {
        if (matter == null) return;
        int level = userData.level;
        AllObject? locked =
            matter.unLock_GunChipPlus >= level ? AllObject.GunChipPlus :
            matter.unLockLevel_Knee >= level ? AllObject.KneeChip :
            matter.unLockLevel_Hand >= level ? AllObject.HandChip :
            matter.unLockLevel_Body >= level ? AllObject.BodyChip :
            matter.unLockLevel_Head >= level ? AllObject.HeadChip :
            null;
        if (locked != null) list.RemoveAll(p => p.kind == locked.Value);
    }

    /// <summary>A price list as JSON text, for the log.</summary>
    internal static string PriceListJson(List<Price> list)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (i > 0) sb.Append(',');
            sb.Append(CultureInfo.InvariantCulture, $"{{\"kind\":{(int)p.kind},\"num\":{p.num},\"id\":");
            sb.Append(p.id == null ? "null" : "\"" + System.Text.Json.JsonEncodedText.Encode(p.id) + "\"");
            sb.Append(CultureInfo.InvariantCulture, $",\"level\":{p.level}}}");
        }
        return sb.Append(']').ToString();
    }
}
