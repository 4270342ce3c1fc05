using System.Text.Json;
using Quarnvale.Engine;

namespace Quarnvale;

// The remote configuration: reading the document and applying it to the tuning asset. It is outside
// input, so an override that does not fit (past the end of a list, an empty record, a zero energy
// time, a card-step list shorter than the asset's) is logged and skipped; the rest still applies.
public partial class GameSet
{
    /// <summary>Reads a remote configuration document; null (logged) when it is not one.</summary>
    public static CloudData ParseCloudData(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) { Log.Warn("Remote configuration is empty; ignored"); return null; }
        try
        {
            var data = StateJsonText.ReadCloud(text);
            if (data == null) Log.Warn("Remote configuration holds no record; ignored");
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Remote configuration could not be read ({e.Message}); ignored");
            return null;
        }
    }

    /// <summary>Applies the remote configuration's energy, pacing, map strength and card-step overrides to <see cref="matter"/>.</summary>
    internal void ApplyCloudToMatter(CloudData cloud)
    {
        if (CloudRanges.Count(cloud.powerAddTime, 1, "powerAddTime")) matter.powerAddTime = cloud.powerAddTime;
        if (CloudRanges.Count(cloud.powerMax, 1, "powerMax", CloudRanges.MaxEnergyCap)) matter.powerMax = cloud.powerMax;
        var ads = cloud.insertADConfig;
        if (ads == null) Log.Warn("Remote insertADConfig is empty; ignored");
        else if (CloudRanges.Count(ads.playIndex, 0, "insertADConfig.playIndex") & CloudRanges.Count(ads.NoADTime, 0, "insertADConfig.NoADTime"))
            matter.insertADConfig = ads;
        if (CloudRanges.Count(cloud.doubleChoosePr, 0, "doubleChoosePr", 100)) matter.doubleChoosePr = cloud.doubleChoosePr;

        ApplyMapStrength(cloud.easyEnemyData, matter.mapConfigs, "easyEnemyData", m => m.easyData);
        ApplyMapStrength(cloud.HardEnemyData, matter.mapConfigs, "HardEnemyData", m => m.hardData);
        ApplyMapStrength(cloud.zombieEnemyData, matter.mapConfigsZombie, "zombieEnemyData", m => m.hardData, m => m.easyData);

        var steps = cloud.hardAndChoose;
        if (steps != null && steps.Count > 0)
        {
            if (steps.Contains(null)) Log.Warn("Remote hardAndChoose has empty entries; ignored");
            else if (steps.Count < matter.allHardData.Count)
                Log.Warn($"Remote hardAndChoose has {steps.Count} entries, fewer than the {matter.allHardData.Count} the maps use; ignored");
            else if (steps.Select((s, i) => CloudRanges.Multiplier(s.mul, $"hardAndChoose[{i}].mul")).ToList().Contains(false))
                Log.Warn("Remote hardAndChoose has steps out of range; the whole list is ignored");
            else matter.allHardData = steps;
        }

        // 0 means "not set"; a change-gun bound may not pass the other one.
        int min = matter.minChangeGun, max = matter.maxChangeGun;
        if (cloud.minChangeGun != 0 && CloudRanges.Count(cloud.minChangeGun, 1, "minChangeGun")) min = cloud.minChangeGun;
        if (cloud.maxChangeGun != 0 && CloudRanges.Count(cloud.maxChangeGun, 1, "maxChangeGun")) max = cloud.maxChangeGun;
        if (min <= max) (matter.minChangeGun, matter.maxChangeGun) = (min, max);
        else Log.Warn($"Remote minChangeGun {min} is above maxChangeGun {max}; both ignored");
    }

    private static void ApplyMapStrength(List<CloudEnemyHardItem> items, List<MapConfig> maps, string what,
        params Func<MapConfig, HardData>[] targets)
    {
        if (items == null) return;
        for (int i = 0; i < items.Count; i++)
        {
            if (i >= maps.Count)
            {
                Log.Warn($"Remote {what} has {items.Count} entries for {maps.Count} maps; the extra ones are ignored");
                return;
            }
            var item = items[i];
            if (item == null || maps[i] == null) { Log.Warn($"Remote {what}[{i}] is empty; ignored"); continue; }
            if (!(CloudRanges.Multiplier(item.lifeNum, $"{what}[{i}].lifeNum") & CloudRanges.Multiplier(item.powerNum, $"{what}[{i}].powerNum")))
                continue;
            foreach (var target in targets)
            {
                var hard = target(maps[i]);
                if (hard == null) continue;
                hard.lifeNum = item.lifeNum;
                hard.powerNum = item.powerNum;
            }
        }
    }
}
