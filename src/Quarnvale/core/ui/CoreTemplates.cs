using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The core's registry: the shared popups and the loading screen (each built beside its component) under the
/// names the tuning asset uses for them, the reward widgets, the kit's sprites and the sounds.
/// </summary>
public static class CoreTemplates
{
    public const string ToastUI = "toastUI";
    public const string TipUI = "tipUI";
    public const string Loading = "Loading";

    /// <summary>The core's one registry: the shared popups, the loading screen, the reward widgets and the sounds.</summary>
    public static void RegisterAll()
    {
        UiKit.RegisterSprites();
        LoadingScreen.RegisterSprites();
        RewardTemplates.RegisterAll();
        SoundLibrary.RegisterAll();
        Templates.Register(ToastUI, toast.Build);
        Templates.Register(TipUI, tipsUI.Build);
        Templates.Register(Loading, LoadingScreen.Build);
    }
}
