/*
 * Shows a gun as it stands at level 0, in a popup. Build makes the window with an empty star row,
 * an empty effects column and a hidden line to copy; SetUIState then looks the gun up by id and
 * fills them. It may be called again for another gun, because it clears the old stars and lines
 * first. Closing goes through CloseMe, which Awake hooks to the button.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The gun-craft preview of a chip cell: what the gun is at level 0 (name, one star, power, its effects).</summary>
public class GiveGunDescUI : Component
{
    public const string TemplateName = "chipGunDesc";

    public bagUIItem item;
    public Transform levelShow;
    /// <summary>
    /// Patterns to copy, which must live outside levelShow because SetUIState destroys the children
    /// there.
    /// </summary>
    public GameObject yellowStar, blueStar;
    public Text fight;
    public Text nameLab;
    public Transform otherDescNode;
    public DescItemUI otherDescItem;
    public Transform allUI;
    public Button closeBtn;

    public override void Awake() => closeBtn?.onClick.AddListener(CloseMe);

    public void SetUIState(string targetId)
    {
        var gs = GameSet.instance;
        var gun = gs.gameConfig.allGunConfig.Get(targetId);
        // Row 0 is the level 0 entry; an unknown id or a gun without rows leaves it null, and the
        // method then returns with the popup's contents unchanged.
        var row = gun != null && gun.config.Count > 0 ? gun.config[0] : null;
        if (row == null) { Log.Warn($"No gun '{targetId}' to preview"); return; }
        if (nameLab != null) nameLab.text = MenuPages.Text(gun.qualityName.Count > 0 ? gun.qualityName[0] : null);
        if (levelShow != null)
        {
            // Runs backwards so that removing a child cannot shift one still to be visited.
            for (int i = levelShow.childCount - 1; i >= 0; i--) Destroy(levelShow.GetChild(i).gameObject);
            // Only i = 0 takes the yellow star, giving one yellow and four blue.
            for (int i = 0; i < 5; i++) Instantiate(i == 0 ? yellowStar : blueStar, levelShow).SetActive(true);
        }
        if (fight != null) fight.text = MenuPages.Text("desc1", gs.DealPower(targetId, 0));
        if (item != null)
        {
            // The cell is for show here, so listeners added to it in code are dropped.
            item.click?.onClick.RemoveAllListeners();
            item.Draw(gs.matter.allQuality.Count > 0 ? gs.matter.allQuality[0] : null, gun.head.Count > 0 ? gun.head[0] : null, 0, null, null);
        }
        if (otherDescNode == null) return;
        for (int i = otherDescNode.childCount - 1; i >= 0; i--) Destroy(otherDescNode.GetChild(i).gameObject);
        // One line for each key and value pair; a gun with no extra effects leaves the column
        // empty.
        foreach (var (key, value) in DetailRules.ExtraLines(GearKind.Gun, row))
        {
            var line = Instantiate(otherDescItem.gameObject, otherDescNode).GetComponent<DescItemUI>();
            // The copied pattern is inactive, so each copy has to be switched on.
            line.gameObject.SetActive(true);
            line.tips.text = MenuPages.Text(key, value);
        }
    }

    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }

    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(900, 900), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<GiveGunDescUI>();
        ui.allUI = panel;
        ui.closeBtn = UiKit.Button(panel, "closeBtn", "X", new Vector2(380, 380), new Vector2(100, 100), UiPalette.Grey);
        UiKit.WayOut(screen, ui.closeBtn);
        var header = descUI.Header(panel, new Vector2(-250, 200), 240f, 280f);
        (ui.item, ui.nameLab, ui.levelShow, ui.yellowStar, ui.blueStar, ui.fight) =
            (header.item, header.name, header.stars, header.yellow, header.blue, header.fight);
        ui.otherDescNode = UiKit.Node(panel, "otherDescNode", new Vector2(0, -180), new Vector2(800, 300));
        var column = ui.otherDescNode.gameObject.AddComponent<VerticalLayoutGroup>();
        // Five lines of 50 with gaps of 4 take 266 of the column's 300 units; a sixth would need
        // 320.
        column.spacing = 4;
        column.childAlignment = TextAnchor.UpperLeft;
        // Child of the panel, not of otherDescNode, so clearing the column does not destroy the
        // pattern.
        var extra = UiKit.Node(panel, "otherDescItem", Vector2.Zero, new Vector2(800, 50));
        ui.otherDescItem = extra.gameObject.AddComponent<DescItemUI>();
        ui.otherDescItem.tips = UiKit.Label(extra, "tips", "", 32, Vector2.Zero, new Vector2(800, 50), TextAnchor.MiddleLeft);
        // Left active, the blank pattern would sit in the middle of the panel.
        extra.gameObject.SetActive(false);
        return root.gameObject;
    }
}
