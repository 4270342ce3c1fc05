using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Builders of the shared popups and the loading screen, registered as templates under the names
/// the tuning asset uses for them.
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
        Templates.Register(ToastUI, BuildToast);
        Templates.Register(TipUI, tipsUI.Build);
        Templates.Register(Loading, LoadingScreen.Build);
    }

    private static GameObject BuildToast()
    {
        var root = UiKit.Node(null, "toast", Vector2.Zero, new Vector2(900, 120));
        var t = root.gameObject.AddComponent<toast>();
        t.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        t.canvasGroup.blocksRaycasts = false;
        var back = UiKit.Box(root, "Back", "ui/panel", new Color(0f, 0f, 0f, 0.75f), Vector2.Zero, new Vector2(900, 120));
        back.raycastTarget = false;
        t.tips = UiKit.Label(root, "Tips", "", 46, Vector2.Zero, new Vector2(860, 110));
        return root.gameObject;
    }
}
