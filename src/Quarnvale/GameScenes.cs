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
        foreach (var demo in DemoList.All)
            if (!SceneManager.IsRegistered(demo.Name)) SceneManager.Register(demo.Name, demo.Build);
    }

    /// <summary>Every subsystem's templates, each through its one registry.</summary>
    public static void RegisterTemplates()
    {
        CoreTemplates.RegisterAll();
        BattleTemplates.RegisterAll();
        BattleScreens.RegisterAll();
        MenuScreens.RegisterAll();
        RewardPages.RegisterAll();
    }

    /// <summary>The scene to open first: <c>Boot</c>, or the demo asked for (any case); null for an unknown demo.</summary>
    public static string FirstScene(CommandLine options) =>
        options.Demo == null ? BootScene.Name : DemoList.Find(options.Demo)?.Name;
}
