using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

/// <summary>
/// The real menu scene "Main" on a prepared save, with the shipped configuration and language, every
/// subsystem's templates, default services (ads in the mode asked for) and the ads bridge.
/// </summary>
internal sealed class MenuWorld : GameTestWorld
{
    public GameSet Gs => GameSet.instance;
    public MainManager Menu => Gs.mainManager;

    public MenuWorld(string adMode = AdModes.Instant, int seed = 11) : base("menu", seed, dataDirectory: true, frameStep: 0.02f)
    {
        UseDefaultServices();
        ServiceSettings.Current.adMode = adMode;
        ServiceSettings.Current.adVideoSeconds = 1f;
        GameScenes.RegisterTemplates();
        SceneManager.Register(MainScene.Name, MainScene.Build);
        GameSet.instance.ReadLocalLang();
    }

    /// <summary>A returning player with every tab open: the demo's prepared save.</summary>
    public static UserData Returning(Action<UserData> tweak = null)
    {
        var u = MenuDemo.PreparedSave();
        tweak?.Invoke(u);
        return u;
    }

    /// <summary>Stores <paramref name="save"/> and arrives in "Main" (the process's first arrival), then runs a few frames.</summary>
    public MenuWorld Arrive(UserData save)
    {
        PlayerPrefs.SetString(GameSet.SaveKey, StateJsonText.Write(save));
        return ArriveAgain();
    }

    /// <summary>Loads "Main" again, as a return from a battle does.</summary>
    public MenuWorld ArriveAgain()
    {
        SceneManager.LoadSceneImmediate(MainScene.Name);
        Host.RunFrames(3);
        return this;
    }

    public T Under<T>(Transform parent) where T : Component => parent.GetComponentsInChildren<T>().FirstOrDefault();
    public T[] AllUnder<T>(Transform parent) where T : Component => parent.GetComponentsInChildren<T>();

    public fightUI Fight => Under<fightUI>(Menu.UINodeUnder);

    public int Toasts(string text) => AllUnder<toast>(Menu.TopUINode).Count(t => t.tips != null && t.tips.text == text);
}
