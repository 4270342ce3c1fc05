using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Demo scenes of the map models: "MapN" (N = 1 to 8) plays the second level of run model N (map N + 8),
/// "StandN" (N = 1 to 3) the first zombie level of stand model N, as the level select starts them.
/// </summary>
public static class MapsDemo
{
    public const int RunModels = 8;
    public const int StandModels = 3;
    private static readonly HashSet<string> Smoke = new() { "Map3", "Stand2" };
    private static readonly string[] RunThemes = { "downtown streets", "junctions", "plazas", "alleys", "bridges", "car parks", "warehouses", "petrol station and market" };
    private static readonly string[] StandThemes = { "a petrol forecourt", "a rooftop car park", "a loading hall" };

    public static IEnumerable<DemoList.Demo> All =>
        Enumerable.Range(0, RunModels).Select(m => new DemoList.Demo($"Map{m + 1}",
                $"a battle on map {m + 1 + RunModels}, the second level of run model {m + 1} ({RunThemes[m]})",
                () => Battle(AllLevelKind.run, m + RunModels), Smoke.Contains($"Map{m + 1}")))
            .Concat(Enumerable.Range(0, StandModels).Select(m => new DemoList.Demo($"Stand{m + 1}",
                $"zombie map {m + 1} in stand arena {m + 1} ({StandThemes[m]})",
                () => Battle(AllLevelKind.stand, m), Smoke.Contains($"Stand{m + 1}"))));

    private static void Battle(AllLevelKind kind, int index)
    {
        var gs = GameSet.instance;
        if (!gs.IsLoaded) gs.SetGameConfig();
        var list = kind == AllLevelKind.stand ? gs.matter.mapConfigsZombie : gs.matter.mapConfigs;
        index = Math.Clamp(index, 0, list.Count - 1);
        gs.mapIndex = index;
        gs.levelKind = kind;
        gs.NeedTeach = false;
        gs.nowMapConfig = list[index];
        BattleScene.Build();
    }
}
