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

    public static void RegisterAll()
    {
        UiKit.RegisterSprites();
        LoadingScreen.RegisterSprites();
        Templates.Register(ToastUI, BuildToast);
        Templates.Register(TipUI, BuildTips);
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

    private static GameObject BuildTips()
    {
        var root = UiKit.Node(null, "tipsUI", Vector2.Zero, Canvas.referenceResolution);
        UiKit.Box(root, "Shade", null, UiKit.Dim, Vector2.Zero, Canvas.referenceResolution);   // blocks the screen below
        var ui = root.gameObject.AddComponent<tipsUI>();
        var panel = UiKit.Box(root, "allUI", "ui/panel", UiKit.PanelColor, Vector2.Zero, new Vector2(880, 620));
        ui.allUI = panel.transform;
        ui.message = UiKit.Label(panel.transform, "Message", "", 48, new Vector2(0, 100), new Vector2(800, 320));
        ui.yesButton = UiKit.Button(panel.transform, "Yes", "Yes", new Vector2(200, -190), new Vector2(320, 120));
        ui.noButton = UiKit.Button(panel.transform, "No", "No", new Vector2(-200, -190), new Vector2(320, 120));
        return root.gameObject;
    }
}
