using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Registers the game's scenes and picks the first one.</summary>
public static class GameScenes
{
    public static void RegisterAll(CommandLine options)
    {
        RegisterTemplates();
        SceneManager.Register(BootScene.Name, BootScene.Build);
        SceneManager.Register(TestScene.Name, TestScene.Build);
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.Register(UiDemo.Name, UiDemo.Build);
        SceneManager.Register(RewardDemo.RevealName, RewardDemo.BuildReveal);
        SceneManager.Register(RewardDemo.AwardName, RewardDemo.BuildAward);
        SceneManager.Register(World3DDemo.Name, World3DDemo.Build);
        RewardPagesDemo.RegisterAll();
        SceneManager.Register(BattleScene.Name, BattleScene.Build);
        SceneManager.Register(CombatDemo.Name, CombatDemo.Build);
        SceneManager.Register(EnemiesDemo.Name, EnemiesDemo.Build);
        SceneManager.Register(EnemiesDemo.LoseName, EnemiesDemo.BuildLose);
        SceneManager.Register(EnemiesDemo.LineupName, EnemiesDemo.BuildLineup);
        SceneManager.Register(EnemiesDemo.StandName, EnemiesDemo.BuildStand);
        BattleScreenDemos.RegisterAll();
    }

    /// <summary>Every subsystem's templates, each through its one registry.</summary>
    public static void RegisterTemplates()
    {
        CoreTemplates.RegisterAll();
        BattleScreens.RegisterAll();
        MenuScreens.RegisterAll();
        RewardPages.RegisterAll();
    }

    /// <summary>The scenes --demo can open, in name order (the start-up scene itself excepted).</summary>
    public static IEnumerable<string> DemoNames() =>
        SceneManager.RegisteredNames.Where(n => n != BootScene.Name).OrderBy(n => n, StringComparer.OrdinalIgnoreCase);

    public static string FirstScene(CommandLine options) =>
        options.Demo switch
        {
            null => BootScene.Name,
            var d when SceneManager.IsRegistered(d) => d,
            var d => throw new ArgumentException($"No demo scene named '{d}'"),
        };
}
