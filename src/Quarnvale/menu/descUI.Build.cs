/*
 * Builds in code the object trees of the detail popup and its two dialogs, and fills in the
 * component fields that their logic later reads. Build, BuildKill and BuildMainOrSec each create a
 * popup root, attach the component, lay out its parts and return the root object. No game data is
 * read here: texts, icons and button actions are set when the popup is shown. Repeated parts such
 * as stars, stat lines and refund cells are made once as inactive templates, which the components
 * clone. Child names matter, because captions are looked up by name.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The detail popup's template, and those of its dismantle confirmation and its main-or-secondary dialog.
public partial class descUI
{
    /// <summary>
    /// Build copies the last two names into the component's killUI and mainOrSecUI fields, which
    /// the popup passes to MenuPages.Open.
    /// </summary>
    public const string TemplateName = "descUI", KillTemplate = "killUI", MainOrSecTemplate = "mainOrSecUI";

    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(960, 1500), out var screen, out var panel, new Vector2(0, -40));
        var ui = root.gameObject.AddComponent<descUI>();
        ui.allUI = panel;
        // Silent in the kit because descUI.CloseMe plays the button sound itself; a kit sound
        // would be heard on top of it.
        ui.closeBtn = UiKit.Button(panel, "closeBtn", "X", new Vector2(410, 680), new Vector2(100, 100), UiPalette.Grey, ButtonSound.None);
        UiKit.WayOut(screen, ui.closeBtn);

        // Name at y 590, stars at 510 and power at 430, to the right of a 260-unit cell.
        var header = Header(panel, new Vector2(-270, 500), 260f, 590f);
        (ui.item, ui.nameLab, ui.levelShow, ui.yellowStar, ui.blueStar, ui.fight) =
            (header.item, header.name, header.stars, header.yellow, header.blue, header.fight);

        ui.showNode = Column(panel, "showNode", new Vector2(0, 200), new Vector2(840, 240));
        // The template line sits in the panel, not in showNode, because Lines destroys all of
        // showNode's children at each redraw. It stays inactive; SetProperty activates its clones.
        ui.showItem = UiKit.Label(panel, "showItem", "", 36, Vector2.Zero, new Vector2(840, 56), TextAnchor.MiddleLeft);
        ui.showItem.gameObject.SetActive(false);
        ui.otherDescNode = Column(panel, "otherDescNode", new Vector2(0, -60), new Vector2(840, 260));
        // Same arrangement as showItem, but the clone carries a DescItemUI, whose tips label
        // SetPropertyMore writes to.
        var extra = UiKit.Node(panel, "otherDescItem", Vector2.Zero, new Vector2(840, 50));
        ui.otherDescItem = extra.gameObject.AddComponent<DescItemUI>();
        ui.otherDescItem.tips = UiKit.Label(extra, "tips", "", 32, Vector2.Zero, new Vector2(840, 50), TextAnchor.MiddleLeft);
        ui.otherDescItem.tips.color = UiPalette.TextMuted;
        extra.gameObject.SetActive(false);

        ui.upNeedNode = UiKit.Node(panel, "upNeedNode", new Vector2(0, -300), new Vector2(880, 200));
        var cost = ui.upNeedNode.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Negative spacing draws neighbouring cells 30 units closer together; SetUpUIState shrinks
        // all but the chips plus cell.
        cost.spacing = -30;
        cost.childAlignment = TextAnchor.MiddleCenter;

        ui.upBtn = ActionButton(panel, "upBtn", new Vector2(0, -505), new Vector2(480, 120), null);
        // A child of the up button, so it hides with it; SetUpBtnState turns it on only for the ad
        // state.
        ui.adIcon = UiKit.Box(ui.upBtn.transform, "adIcon", "icon/ad", Color.white, new Vector2(-190, 0), new Vector2(70, 70)).gameObject;
        ui.takeOnBtn = ActionButton(panel, "takeOnBtn", new Vector2(-300, -640), new Vector2(270, 110), UiPalette.Green);
        // Shares its place with takeOnBtn. The two never show together: take on is hidden for an
        // equipped piece and take out for one that is not. The main gun shows neither.
        ui.takeOutBtn = ActionButton(panel, "takeOutBtn", new Vector2(-300, -640), new Vector2(270, 110), UiPalette.Blue);
        // Take out, change and dismantle have fixed captions, set here by key. Take on and upgrade
        // get theirs at each redraw, as their wording depends on state.
        Caption(ui.takeOutBtn, "desc8");
        ui.changeBtn = ActionButton(panel, "changeBtn", new Vector2(0, -640), new Vector2(270, 110), UiPalette.Blue);
        Caption(ui.changeBtn, "desc6");
        ui.deleBtn = ActionButton(panel, "deleBtn", new Vector2(300, -640), new Vector2(270, 110), UiPalette.Red);
        Caption(ui.deleBtn, "desc5");
        ui.killUI = KillTemplate;
        ui.mainOrSecUI = MainOrSecTemplate;
        return root.gameObject;
    }

    /// <summary>
    /// The piece's header, shared with the gun-craft preview: the large inert cell at <paramref name="cellPos"/>,
    /// and beside it, from <paramref name="topY"/> down, the name, the five-star row (with its two star templates) and the power.
    /// </summary>
    internal static (bagUIItem item, Text name, Transform stars, GameObject yellow, GameObject blue, Text fight) Header(
        Transform panel, Vector2 cellPos, float cellSize, float topY)
    {
        // Sizes follow cellSize: at 260 the frame is 250 wide, the head about 190, and the level
        // badge sits at (-75, 100), near the top left corner.
        var cell = UiKit.Node(panel, "item", cellPos, new Vector2(cellSize, cellSize));
        var item = cell.gameObject.AddComponent<bagUIItem>();
        var all = UiKit.Node(cell, "All", Vector2.Zero, new Vector2(cellSize, cellSize));
        item.All = all.gameObject;
        item.qualityIma = UiKit.Box(all, "qualityIma", "frame/quality0", Color.white, Vector2.Zero, new Vector2(cellSize - 10, cellSize - 10));
        item.head = UiKit.Box(all, "head", "icon/unKnow", Color.white, Vector2.Zero, new Vector2(cellSize * 0.73f, cellSize * 0.73f));
        var badge = UiKit.Box(all, "levelBadge", UiPalette.CellSprite, new Color(0.1f, 0.1f, 0.12f, 0.85f), new Vector2(-cellSize / 2 + 55, cellSize / 2 - 30), new Vector2(90, 46));
        item.level = UiKit.Label(badge.transform, "level", "", 32, Vector2.Zero, new Vector2(90, 46), bold: true);
        // Gets no listener here, and descUI.SetUIShow clears any it has, which keeps the header
        // cell inert.
        item.click = UiKit.Pressable(cell, ButtonSound.None);
        var name = UiKit.Label(panel, "nameLab", "", 40, new Vector2(150, topY), new Vector2(560, 70), TextAnchor.MiddleLeft, bold: true);
        var stars = UiKit.Node(panel, "levelShow", new Vector2(150, topY - 80), new Vector2(540, 60));
        var row = stars.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 8;
        row.childAlignment = TextAnchor.MiddleLeft;
        // Both star templates hang on the panel, outside levelShow: SetUIShow empties that row
        // before cloning five stars into it and would destroy them too.
        var yellow = UiKit.Box(panel, "yellowStar", MenuSprites.Star, UiPalette.Accent, Vector2.Zero, new Vector2(54, 54)).gameObject;
        var blue = UiKit.Box(panel, "blueStar", MenuSprites.Star, new Color(0.3f, 0.4f, 0.6f), Vector2.Zero, new Vector2(54, 54)).gameObject;
        yellow.SetActive(false);
        blue.SetActive(false);
        var fight = UiKit.Label(panel, "fight", "", 40, new Vector2(150, topY - 160), new Vector2(540, 60), TextAnchor.MiddleLeft, bold: true);
        fight.color = UiPalette.Accent;
        // Returned as a tuple so that each caller can store the parts in its own component's
        // fields.
        return (item, name, stars, yellow, blue, fight);
    }

    /// <summary>
    /// Stacks its children from the top left, 4 units apart, so stat lines need no positions of
    /// their own.
    /// </summary>
    private static RectTransform Column(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var node = UiKit.Node(parent, name, pos, size);
        var v = node.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 4;
        v.childAlignment = TextAnchor.UpperLeft;
        return node;
    }

    /// <summary>A kit button whose caption is its child "Text" (the popup writes it); the popup sounds its presses.</summary>
    private static UiButton ActionButton(Transform parent, string name, Vector2 pos, Vector2 size, Color? color)
    {
        var b = UiKit.Button(parent, name, "", pos, size, color, ButtonSound.None, 40);
        // Label and Caption look for a child called "Text" while the kit names it "Label". Without
        // the rename, Label would silently write nothing and Caption would fail on null.
        b.transform.Find("Label").gameObject.name = "Text";
        return b;
    }

    /// <summary>
    /// Attaches the text key to the caption itself; suits only buttons whose wording does not
    /// change with state.
    /// </summary>
    private static void Caption(Button b, string key) => b.transform.Find("Text").gameObject.AddComponent<lanKey>().key = key;

    /// <summary>
    /// The refund row starts empty: killUI.SetUIState fills ItemNode and gives both buttons their
    /// listeners, so the dialog does nothing until that is called.
    /// </summary>
    public static GameObject BuildKill()
    {
        var root = UiKit.Popup(KillTemplate, new Vector2(880, 760), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<killUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "desc2", 48, new Vector2(0, 290), new Vector2(800, 80), bold: true);
        ui.ItemNode = UiKit.Node(panel, "ItemNode", new Vector2(0, 40), new Vector2(820, 300));
        var row = ui.ItemNode.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        row.childAlignment = TextAnchor.MiddleCenter;
        // The cell template is an inactive child of the panel rather than of ItemNode, which
        // leaves the row to the clones alone.
        var cell = Templates.Spawn(RewardTemplates.Cell, panel);
        cell.SetActive(false);
        ui.Item = cell.GetComponent<takePriceItem>();
        // Keeps the kit's default sound argument, as do noBtn here and cancelBtn in the other
        // dialog, since their handlers play no button sound.
        ui.yesBtn = UiKit.ButtonKey(panel, "yesBtn", "popup_yes", new Vector2(200, -270), new Vector2(320, 120), UiPalette.Red);
        ui.noBtn = UiKit.ButtonKey(panel, "noBtn", "popup_no", new Vector2(-200, -270), new Vector2(320, 120), UiPalette.Grey);
        UiKit.WayOut(screen, ui.noBtn);
        return root.gameObject;
    }

    /// <summary>
    /// The choice buttons get their actions from mainOrSecUI.SetUIState, while cancel is wired in
    /// its Awake.
    /// </summary>
    public static GameObject BuildMainOrSec()
    {
        var root = UiKit.Popup(MainOrSecTemplate, new Vector2(880, 800), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<mainOrSecUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "desc3", 46, new Vector2(0, 310), new Vector2(800, 80), bold: true);
        // Each gun cell shares its x with the button below it, -200 for main and 200 for
        // secondary, so the player sees which gun a choice would replace.
        ui.mainGun = Slot(panel, "mainGun", new Vector2(-200, 80));
        ui.secGun = Slot(panel, "secGun", new Vector2(200, 80));
        // The dialog's buttons sound their presses themselves.
        ui.ToMainBtn = UiKit.ButtonKey(panel, "ToMainBtn", "menu_slotMain", new Vector2(-200, -150), new Vector2(320, 110), UiPalette.Green, ButtonSound.None);
        ui.ToSecBtn = UiKit.ButtonKey(panel, "ToSecBtn", "menu_slotSec", new Vector2(200, -150), new Vector2(320, 110), UiPalette.Blue, ButtonSound.None);
        ui.cancelBtn = UiKit.ButtonKey(panel, "cancelBtn", "popup_no", new Vector2(0, -310), new Vector2(280, 100), UiPalette.Grey);
        UiKit.WayOut(screen, ui.cancelBtn);
        return root.gameObject;
    }

    private static bagUIItem Slot(Transform parent, string name, Vector2 pos)
    {
        // The dark box is the cell's own node, outside "All". Draw hides only "All", so an empty
        // slot still shows as an empty box.
        var node = UiKit.Box(parent, name, UiPalette.CellSprite, new Color(0f, 0f, 0f, 0.4f), pos, new Vector2(240, 240));
        var cell = node.gameObject.AddComponent<bagUIItem>();
        var all = UiKit.Node(node.transform, "All", Vector2.Zero, new Vector2(240, 240));
        cell.All = all.gameObject;
        cell.qualityIma = UiKit.Box(all, "qualityIma", "frame/quality0", Color.white, Vector2.Zero, new Vector2(230, 230));
        cell.head = UiKit.Box(all, "head", "icon/unKnow", Color.white, Vector2.Zero, new Vector2(170, 170));
        var badge = UiKit.Box(all, "levelBadge", UiPalette.CellSprite, new Color(0.1f, 0.1f, 0.12f, 0.85f), new Vector2(-70, 92), new Vector2(84, 44));
        cell.level = UiKit.Label(badge.transform, "level", "", 30, Vector2.Zero, new Vector2(84, 44), bold: true);
        // click is never assigned, so the cell only displays a gun; the choice is made with the
        // buttons below.
        return cell;
    }
}
