using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The refill popup's template: a dim, a panel with the energy line, the ad and rock buttons with their
// daily counts, and a close button.
public partial class addPowerUI
{
    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "addPowerUI");
        UiKit.Box(root, "dim", null, UiKit.Dim, Vector2.Zero, new Vector2(2000, 2400)).raycastTarget = true;
        var ui = root.gameObject.AddComponent<addPowerUI>();
        var panel = UiKit.Box(root, "allUI", "ui/panel", UiKit.PanelColor, Vector2.Zero, new Vector2(900, 820)).transform;
        ui.allUI = panel;
        UiKit.Label(panel, "title", MenuPages.Text("addpower1"), 64, new Vector2(0, 330), new Vector2(700, 90), bold: true).color = UiKit.Accent;
        UiKit.Box(panel, "bolt", MenuSprites.Bolt, Color.white, new Vector2(0, 190), new Vector2(150, 150)).raycastTarget = false;
        ui.nowHavePower = UiKit.Label(panel, "nowHavePower", "", 46, new Vector2(0, 60), new Vector2(820, 80));

        var ad = UiKit.Box(panel, "takePowerAD", "ui/button", new Color(0.45f, 0.9f, 0.5f), new Vector2(-210, -130), new Vector2(360, 150));
        UiKit.Box(ad.transform, "adIcon", "icon/ad", Color.white, new Vector2(-120, 0), new Vector2(80, 80)).raycastTarget = false;
        UiKit.Label(ad.transform, "Label", MenuPages.Text("addpower4"), 42, new Vector2(40, 0), new Vector2(260, 120), bold: true).color = new Color(0.1f, 0.15f, 0.1f);
        ui.takePowerAD = ad.gameObject.AddComponent<Button>();
        var pulse = ad.gameObject.AddComponent<Animation>();
        pulse.playAutomatically = false;
        pulse.AddClip(new AnimationClip("pulse", 1f) { wrapMode = WrapMode.Loop }
            .Scale("", 0f, Vector3.One).Scale("", 0.5f, new Vector3(1.06f)).Scale("", 1f, Vector3.One), "pulse");
        ui.addIndexAD = UiKit.Label(panel, "addIndexAD", "", 34, new Vector2(-210, -240), new Vector2(360, 50));

        var rock = UiKit.Box(panel, "takePowerRock", "ui/button", Color.white, new Vector2(210, -130), new Vector2(360, 150));
        UiKit.Box(rock.transform, "rockIcon", "icon/rockHead", Color.white, new Vector2(-120, 0), new Vector2(80, 80)).raycastTarget = false;
        UiKit.Label(rock.transform, "Label", MenuPages.Text("addpower5"), 42, new Vector2(40, 0), new Vector2(260, 120), bold: true).color = new Color(0.15f, 0.1f, 0.05f);
        ui.takePowerRock = rock.gameObject.AddComponent<Button>();
        ui.addIndexRock = UiKit.Label(panel, "addIndexRock", "", 34, new Vector2(210, -240), new Vector2(360, 50));

        ui.closeBtn = UiKit.Button(panel, "closeBtn", MenuPages.Text("menu_close"), new Vector2(0, -340), new Vector2(320, 100));
        return root.gameObject;
    }
}
