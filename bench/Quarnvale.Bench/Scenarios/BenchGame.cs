using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// A fresh game world for one measured battle: shared state booted from the shipped data, preferences in a
/// temporary folder, a fixed wall clock, a seeded random source and the game's own templates and scenes.
/// </summary>
public static class BenchGame
{
    public static readonly DateTime ClockStart = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Utc);
    private static string folder;

    public static GameSet Boot(int seed)
    {
        GameSet.ResetForTests();
        folder ??= Path.Combine(Path.GetTempPath(), $"quarnvale-bench-game-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        PlayerPrefs.UseFile(Path.Combine(folder, "prefs.json"));
        PlayerPrefs.DeleteAll();
        WallClock.Current = new ManualClock(ClockStart);
        Rng.Seed(seed);
        GameScenes.RegisterTemplates();   // every subsystem's templates, as the game registers them
        var gs = GameSet.instance;
        gs.SetGameConfig();
        gs.ReadLocalLang();
        gs.NeedTeach = false;
        SceneManager.Register(BattleScene.Name, BattleScene.Build);
        // A battle's result screens go back to the menu; the measurement stops before that matters.
        SceneManager.Register(MainScene.Name, () => { });
        return gs;
    }

    /// <summary>Opens a battle: a route map by index, or a stand map by index.</summary>
    public static void OpenBattle(GameSet gs, int mapIndex, AllLevelKind kind)
    {
        gs.mapIndex = mapIndex;
        gs.levelKind = kind;
        gs.isHard = false;
        gs.NeedTeach = false;
        gs.nowMapConfig = kind == AllLevelKind.stand ? gs.matter.mapConfigsZombie[mapIndex] : gs.matter.mapConfigs[mapIndex];
        SceneManager.LoadSceneImmediate(BattleScene.Name);
    }

    public static void CleanUp()
    {
        PlayerPrefs.UseFile(null);
        WallClock.Current = new SystemClock();
        Time.timeScale = 1f;
        if (folder != null) try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
