/*
 * Builds the lookup tables for gear, buff cards, card pools and enemies from JSON assets, all read
 * through one tolerant loader. Remote values are written into the loaded entries before those go
 * into the dictionaries, so cloudData has to be set before the card and enemy loaders run; setting
 * it later changes nothing here. The dictionaries are filled with TryAdd and not cleared first, so
 * a second run would keep the old entries and log each one as a duplicate.
 */
using System.Text.Json;
using Quarnvale.Engine;

namespace Quarnvale;

// Loading the configuration assets (and the remote configuration's card, pool and enemy overrides).
public partial class GameSet
{
    /// <summary>A configuration asset by resource path; a missing or unreadable one is logged and read as empty.</summary>
    internal static T LoadAsset<T>(string resourcePath) where T : class, new()
    {
        string text = Resources.TryLoadText(resourcePath);
        if (text == null) return new T();
        try
        {
            // A null result also becomes an empty instance, so callers can use the returned object
            // without a null check.
            return StateJsonText.Read<T>(text) ?? new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Configuration '{resourcePath}' could not be read ({e.Message}); using an empty {typeof(T).Name}");
            return new T();
        }
    }

    /// <summary>
    /// Each ?? covers an asset that was read but whose inner catalogue is null, so the five fields
    /// are non-null afterwards. Remote configuration plays no part here.
    /// </summary>
    internal void LoadGearCatalogue()
    {
        gameConfig.allGunConfig = LoadAsset<AllGunConfigData>("gameConfig/AllGunConfigData").allGunConfig ?? new AllGunConfig();
        gameConfig.allHeadConfig = LoadAsset<AllHeadConfigData>("gameConfig/AllHeadConfigData").allHeadConfig ?? new AllHeadConfig();
        gameConfig.allBodyConfig = LoadAsset<AllBodyConfigData>("gameConfig/AllBodyConfigData").allBodyConfig ?? new AllBodyConfig();
        gameConfig.allHandConfig = LoadAsset<AllHandConfigData>("gameConfig/AllHandConfigData").allHandConfig ?? new AllHandConfig();
        gameConfig.allKneeConfig = LoadAsset<AllKneeConfigData>("gameConfig/AllKneeConfigData").allKneeConfig ?? new AllKneeConfig();
    }

    private void LoadChooseConfig()
    {
        allChooseConfigData = LoadAsset<AllChooseConfigData>("gameConfig/AllChooseConfigData");
        foreach (var card in allChooseConfigData.allChooseConfig)
        {
            if (card?.id == null) { Log.Warn("Buff card without id skipped"); continue; }
            // The scan doesn't stop at a match, so the last entry that passes the range check
            // wins: accepted values 0.1 then 0.2 for one id leave 0.2, while a rejected second
            // value leaves 0.1.
            if (cloudData?.allCloudChoose != null)
                for (int i = 0; i < cloudData.allCloudChoose.Count; i++)
                {
                    var item = cloudData.allCloudChoose[i];
                    if (item != null && item.id == card.id && CloudRanges.Bonus(item.addValue, $"allCloudChoose[{i}].addValue ('{item.id}')"))
                        card.addValue = item.addValue;
                }
            if (!allChooseConfig.TryAdd(card.id, card)) Log.Warn($"Buff card '{card.id}' listed twice; the first one stands");
        }
        // Pool IDs are not checked against the cards loaded above.
        FillPool(allChooseConfigData.defalutPool, cloudData?.defaultPool, defalutPool, "default", "defaultPool");
        FillPool(allChooseConfigData.plusPool, cloudData?.plusPool, plusPool, "plus", "plusPool");
        FillPool(allChooseConfigData.SplusPool, cloudData?.sPlusPool, splusPool, "super-plus", "sPlusPool");
    }

    /// <summary>
    /// The asset alone decides which cards are in a pool; the remote list can only change weights.
    /// With asset A=10, B=5 and remote B=8, C=3, the result is A=10, B=8, and C is dropped without
    /// a log line.
    /// </summary>
    private static void FillPool(List<ChoosePool> asset, List<ChoosePool> cloud, Dictionary<string, float> into, string which, string cloudField)
    {
        foreach (var entry in asset)
        {
            if (entry?.ID == null) continue;
            if (cloud != null)
                for (int i = 0; i < cloud.Count; i++)
                {
                    var c = cloud[i];
                    if (c != null && c.ID == entry.ID && CloudRanges.Weight(c.PR, $"{cloudField}[{i}].PR ('{c.ID}')")) entry.PR = c.PR;
                }
            if (!into.TryAdd(entry.ID, entry.PR)) Log.Warn($"Card '{entry.ID}' listed twice in the {which} pool; the first one stands");
        }
    }

    /// <summary>
    /// Ordinary and powerful enemies have separate dictionaries and remote lists, so one id may
    /// appear in both.
    /// </summary>
    private void LoadEnemyConfig()
    {
        var enemies = LoadAsset<AllEnemyConfigData>("gameConfig/AllEnemyConfigData");
        foreach (var e in enemies.allEnemyConfig)
        {
            if (e?.id == null) continue;
            e.enemyHardData = CloudHardness(cloudData?.enemyHards, "enemyHards", e.id, e.enemyHardData);
            if (!allEnemyConfig.TryAdd(e.id, e)) Log.Warn($"Enemy kind '{e.id}' listed twice; the first one stands");
        }
        foreach (var e in enemies.allEnemyPowerfulConfig)
        {
            if (e?.id == null) continue;
            e.enemyHardData = CloudHardness(cloudData?.enemyHardsPowerful, "enemyHardsPowerful", e.id, e.enemyHardData);
            if (!allEnemyPowerfulConfig.TryAdd(e.id, e)) Log.Warn($"Powerful enemy '{e.id}' listed twice; the first one stands");
        }
    }

    /// <summary>
    /// Returns the last matching remote record that passes the checks, or the asset's own when none
    /// does. The record is replaced whole, not merged field by field. A rejected match is passed
    /// over, so an earlier accepted one still stands.
    /// </summary>
    private static EnemyHardData CloudHardness(List<CloudEnemyHard> cloud, string field, string id, EnemyHardData current)
    {
        if (cloud == null) return current;
        for (int i = 0; i < cloud.Count; i++)
        {
            var c = cloud[i];
            if (c == null || c.id != id) continue;
            if (c.enemyHardData == null) { Log.Warn($"Remote hardness of '{id}' is empty; ignored"); continue; }
            if (!CloudRanges.Hardness(c.enemyHardData, $"{field}[{i}].enemyHardData ('{id}')")) continue;
            current = c.enemyHardData;
        }
        return current;
    }
}
