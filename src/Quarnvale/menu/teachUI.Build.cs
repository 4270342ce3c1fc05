using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The overlay's template: the shade, the talking head, and each highlight drawn over the place of its real control.
public partial class teachUI
{
    private static readonly Color HighlightColor = new(0.98f, 0.72f, 0.2f, 0.35f);
    private static readonly Color ShadeColor = new(0f, 0f, 0f, 0.45f);

    public static GameObject Build()
    {
        var root = UiKit.Stretch(null, "teachUI");
        var ui = root.gameObject.AddComponent<teachUI>();

        ui.shade = UiKit.Box(root, "shade", null, ShadeColor, Vector2.Zero, new Vector2(1080, 1920));
        ui.shade.rectTransform.StretchToParent();
        ui.shade.raycastTarget = true;   // takes every tap that misses a highlight
        ui.shade.gameObject.SetActive(false);

        // The talking head and the opening's picture sit under the highlights.
        var head = UiKit.Panel(root, "headIma", new Vector2(0, -470), new Vector2(1000, 300));
        head.raycastTarget = false;   // taps beside the highlights fall to the shade
        ui.headIma = head.rectTransform;
        var face = UiKit.Box(head.transform, "face", null, UiPalette.PanelLight, new Vector2(-380, 0), new Vector2(200, 240));
        UiKit.Label(face.transform, "name", "Sgt. Vale", UiPalette.TinyFont, new Vector2(0, -90), new Vector2(200, 50)).color = UiPalette.Accent;
        ui.allNeedChangeHead.Add(UiKit.Box(face.transform, "gun", null, Color.white, new Vector2(0, 20), new Vector2(160, 120)));
        ui.showLab = UiKit.Label(head.transform, "showLab", "", UiPalette.BodyFont, new Vector2(110, 0), new Vector2(740, 260), TextAnchor.MiddleLeft);
        ui.headIma.gameObject.SetActive(false);

        // The generic "go on" button sits in the head panel's corner wherever the panel is.
        ui.teach1Btn = UiKit.Button(head.transform, "teach1Btn", "OK", new Vector2(390, -110), new Vector2(180, 80), UiPalette.Green, ButtonSound.None, UiPalette.SmallFont);
        ui.T1 = UiKit.Panel(root, "T1", new Vector2(0, 260), new Vector2(760, 420)).transform;
        UiKit.LabelKey(ui.T1, "caption", "teach25", UiPalette.BodyFont, new Vector2(0, -150), new Vector2(700, 80));
        ui.allNeedChangeHead.Add(UiKit.Box(ui.T1, "gun", null, Color.white, new Vector2(0, 40), new Vector2(420, 240)));
        BuildUnlocks(root, ui);

        // Battle display (its buttons sit where the battle scene builds them).
        ui.changeGunNode = Highlight(root, "changeGunNode", new Vector2(150, -895), new Vector2(300, 130), "Tap");
        ui.chooseHighNode = Highlight(root, "chooseHighNode", new Vector2(0, 250), new Vector2(330, 600), "");
        ui.chooseShootSpeedNode = Highlight(root, "chooseShootSpeedNode", new Vector2(0, 250), new Vector2(330, 600), "");
        ui.skillShowNode = Highlight(root, "skillShowNode", new Vector2(-250, -785), new Vector2(470, 60), "");
        ui.skillShowNode.interactable = false;   // a frame round the bar, not a control
        ui.skillUseNode = Highlight(root, "skillUseNode", new Vector2(400, -560), new Vector2(220, 130), "Tap");
        ui.morePrice = Highlight(root, "morePrice", new Vector2(0, -480), new Vector2(500, 150), "Tap");

        // Menu pages.
        ui.jswq = Highlight(root, "jswq", new Vector2(0, -560), new Vector2(420, 140), "Tap");
        ui.playBtn = Highlight(root, "playBtn", new Vector2(0, -560), new Vector2(500, 190), "Tap");
        ui.zb = Highlight(root, "zb", Vector2.Zero, new Vector2(200, 160), "");
        ui.sc = Highlight(root, "sc", Vector2.Zero, new Vector2(200, 160), "");
        ui.lifeBtn = Highlight(root, "lifeBtn", Vector2.Zero, new Vector2(200, 160), "");
        // A copy of the level select's mission button, since the talking head stands over the real one.
        ui.missionIcon = Highlight(root, "missionIcon", new Vector2(-450, -170), new Vector2(170, 170), "");
        UiKit.Box(ui.missionIcon.transform, "icon", MenuSprites.SideIcon("mission"), Color.white, new Vector2(0, 20), new Vector2(120, 120)).raycastTarget = false;
        UiKit.LabelKey(ui.missionIcon.transform, "Label", "menu_mission", 30, new Vector2(0, -62), new Vector2(170, 44), bold: true).raycastTarget = false;
        ui.bagM4 = Highlight(root, "bagM4", new Vector2(-360, -120), new Vector2(220, 220), "");
        ui.bagM4Other = Highlight(root, "bagM4Other", new Vector2(-360, -60), new Vector2(220, 220), "");
        ui.gunS686 = Highlight(root, "gunS686", new Vector2(-120, -120), new Vector2(220, 220), "");
        ui.gunS686Other = Highlight(root, "gunS686Other", new Vector2(-120, -60), new Vector2(220, 220), "");
        ui.mainGun = Highlight(root, "mainGun", new Vector2(-300, 520), new Vector2(240, 240), "");
        ui.mainGunOther = Highlight(root, "mainGunOther", new Vector2(-300, 560), new Vector2(240, 240), "");
        ui.takeOn = Highlight(root, "takeOn", new Vector2(220, -520), new Vector2(300, 130), "");
        ui.upBtn = Highlight(root, "upBtn", new Vector2(-220, -520), new Vector2(300, 130), "");
        ui.toMain = Highlight(root, "toMain", new Vector2(-200, -100), new Vector2(300, 130), "");
        ui.toDesc = Highlight(root, "toDesc", new Vector2(200, -100), new Vector2(300, 130), "");
        ui.rockBox = Highlight(root, "rockBox", Vector2.Zero, new Vector2(980, 420), "");   // frames the whole chest widget
        ui.freeBox = Highlight(root, "freeBox", Vector2.Zero, new Vector2(980, 380), "");
        ui.missionItem = Highlight(root, "missionItem", new Vector2(320, 0), new Vector2(200, 120), "");
        ui.upTalent = Highlight(root, "upTalent", new Vector2(-40, -670), new Vector2(400, 140), "");   // the talent page's roll button
        ui.hardBtn = Highlight(root, "hardBtn", new Vector2(-375, 610), new Vector2(320, 110), "");

        ui.HideAllBtn();
        return root.gameObject;
    }

    /// <summary>A highlight: a lit frame over a real control; the step plays its own sound.</summary>
    private static UiButton Highlight(Transform parent, string name, Vector2 pos, Vector2 size, string caption)
    {
        var b = UiKit.Button(parent, name, caption, pos, size, HighlightColor, ButtonSound.None, UiPalette.SmallFont);
        return b;
    }
}
