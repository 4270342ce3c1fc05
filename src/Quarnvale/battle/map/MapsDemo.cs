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

    public static void RegisterAll()
    {
        for (int m = 0; m < RunModels; m++)
        {
            int map = m + RunModels;
            SceneManager.Register($"Map{m + 1}", () => Battle(AllLevelKind.run, map));
        }
        for (int m = 0; m < StandModels; m++)
        {
            int map = m;
            SceneManager.Register($"Stand{m + 1}", () => Battle(AllLevelKind.stand, map));
        }
    }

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
