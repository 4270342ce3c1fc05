using Quarnvale.Engine;

namespace Quarnvale.Tests.Services;

/// <summary>
/// A clean engine and shared state for the service tests: the data folder in the temporary folder too,
/// default service settings, and the templates, sounds and scenes registered.
/// </summary>
internal sealed class ServiceWorld : GameTestWorld
{
    public ServiceWorld() : base("services", seed: 11, dataDirectory: true)
    {
        UseDefaultServices();
        CoreTemplates.RegisterAll();
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.Register(BootScene.Name, BootScene.Build);
        SceneManager.Register("Other", () => new GameObject("Other"));
    }

    /// <summary>The shared state with the tuning asset loaded (as after the first arrival in "Main").</summary>
    public GameSet StateWithMatter()
    {
        var gs = GameSet.instance;
        gs.matter = StateJsonText.Read<matter>(Resources.LoadText("gameConfig/matter"));
        return gs;
    }

    /// <summary>A scene object carrying the sound player.</summary>
    public audioManager Audio()
    {
        return new GameObject("audioManager").AddComponent<audioManager>();
    }

}
