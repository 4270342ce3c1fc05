/*
 * Walks the zombie map list, takes each map's waves from the first "stand" spawner of its level
 * and keeps the finished list in static fields for later calls.
 */
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The wave count of every zombie map, read once from its route data (the stand point's waves).</summary>
public static class ZombieWaves
{
    private static List<int> cached;
    private static List<MapConfig> cachedFor;

    public static IReadOnlyList<int> Counts(List<MapConfig> zombieMaps)
    {
        // The cache is keyed by list instance, so maps edited in place keep the old counts.
        if (cached != null && ReferenceEquals(cachedFor, zombieMaps)) return cached;
        var counts = new List<int>();
        var files = new Dictionary<string, MapFile>();
        foreach (var map in zombieMaps ?? new List<MapConfig>())
        {
            int waves = 0;
            if (map != null && !string.IsNullOrEmpty(map.mapURL))
            {
                if (!files.TryGetValue(map.mapURL, out var file)) files[map.mapURL] = file = MapBuilder.Read(map.mapURL);
                var level = file != null && map.index >= 0 && map.index < file.levels.Count ? file.levels[map.index] : null;
                var stand = level?.levelData.FirstOrDefault(p => p?.spawner?.kind == "stand");
                waves = stand?.spawner?.zombieLevelData?.Count ?? 0;
            }
            // A map without waves still adds its 0, so position i of the result stays map i of the
            // input.
            if (waves == 0) Log.Warn($"Zombie map '{map?.name}' has no waves in its route data");
            counts.Add(waves);
        }
        cachedFor = zombieMaps;
        return cached = counts;
    }
}
