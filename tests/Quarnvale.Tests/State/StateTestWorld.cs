using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

/// <summary>A clean engine and shared state with preferences in a temporary folder and a fixed clock.</summary>
internal sealed class StateTestWorld : GameTestWorld
{
    public StateTestWorld(DateTime? utcNow = null) : base("state", seed: 7, utcNow)
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        CoreTemplates.RegisterAll();
        RewardTemplates.RegisterAll();
    }

    /// <summary>Opens "Main" and runs a frame, so the menu manager starts and boots the shared state.</summary>
    public GameSet ArriveInMain()
    {
        SceneManager.LoadSceneImmediate(MainScene.Name);
        Host.RunFrame();
        return GameSet.instance;
    }
}
