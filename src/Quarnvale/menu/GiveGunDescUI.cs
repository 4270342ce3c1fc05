using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The gun-craft preview of a chip cell: what the gun is at level 0 (name, one star, power, its effects).</summary>
public class GiveGunDescUI : Component
{
    public const string TemplateName = "chipGunDesc";

    public bagUIItem item;
    public Transform levelShow;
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
        var row = gun != null && gun.config.Count > 0 ? gun.config[0] : null;
        if (row == null) { Log.Warn($"No gun '{targetId}' to preview"); return; }
        if (nameLab != null) nameLab.text = MenuPages.Text(gun.qualityName.Count > 0 ? gun.qualityName[0] : null);
        if (levelShow != null)
        {
            for (int i = levelShow.childCount - 1; i >= 0; i--) Destroy(levelShow.GetChild(i).gameObject);
            for (int i = 0; i < 5; i++) Instantiate(i == 0 ? yellowStar : blueStar, levelShow).SetActive(true);
        }
        if (fight != null) fight.text = MenuPages.Text("desc1", gs.DealPower(targetId, 0));
        if (item != null)
        {
            item.click?.onClick.RemoveAllListeners();
            item.Draw(gs.matter.allQuality.Count > 0 ? gs.matter.allQuality[0] : null, gun.head.Count > 0 ? gun.head[0] : null, 0, null, null);
        }
        if (otherDescNode == null) return;
        for (int i = otherDescNode.childCount - 1; i >= 0; i--) Destroy(otherDescNode.GetChild(i).gameObject);
        foreach (var (key, value) in DetailRules.ExtraLines(GearKind.Gun, row))
        {
            var line = Instantiate(otherDescItem.gameObject, otherDescNode).GetComponent<DescItemUI>();
            line.gameObject.SetActive(true);
            line.tips.text = MenuPages.Text(key, value);
        }
    }

    public void CloseMe()
    {
        var screen = GetComponent<UiScreen>();
        if (screen != null) screen.Close();
        else Destroy(gameObject);
    }

    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(900, 900), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<GiveGunDescUI>();
        ui.allUI = panel;
        ui.closeBtn = UiKit.Button(panel, "closeBtn", "X", new Vector2(380, 380), new Vector2(100, 100), UiPalette.Grey);
        UiKit.WayOut(screen, ui.closeBtn);
        var cell = UiKit.Node(panel, "item", new Vector2(-250, 200), new Vector2(240, 240));
        ui.item = cell.gameObject.AddComponent<bagUIItem>();
        var all = UiKit.Node(cell, "All", Vector2.Zero, new Vector2(240, 240));
        ui.item.All = all.gameObject;
        ui.item.qualityIma = UiKit.Box(all, "qualityIma", "frame/quality0", Color.white, Vector2.Zero, new Vector2(230, 230));
        ui.item.head = UiKit.Box(all, "head", "icon/unKnow", Color.white, Vector2.Zero, new Vector2(170, 170));
        var badge = UiKit.Box(all, "levelBadge", UiPalette.CellSprite, new Color(0.1f, 0.1f, 0.12f, 0.85f), new Vector2(-70, 92), new Vector2(84, 44));
        ui.item.level = UiKit.Label(badge.transform, "level", "", 30, Vector2.Zero, new Vector2(84, 44), bold: true);
        ui.item.click = UiKit.Pressable(cell, ButtonSound.None);
        ui.nameLab = UiKit.Label(panel, "nameLab", "", 40, new Vector2(150, 270), new Vector2(500, 70), TextAnchor.MiddleLeft, bold: true);
        ui.levelShow = UiKit.Node(panel, "levelShow", new Vector2(150, 195), new Vector2(500, 60));
        var stars = ui.levelShow.gameObject.AddComponent<HorizontalLayoutGroup>();
        stars.spacing = 8;
        stars.childAlignment = TextAnchor.MiddleLeft;
        ui.yellowStar = UiKit.Box(panel, "yellowStar", MenuSprites.Star, UiPalette.Accent, Vector2.Zero, new Vector2(54, 54)).gameObject;
        ui.blueStar = UiKit.Box(panel, "blueStar", MenuSprites.Star, new Color(0.3f, 0.4f, 0.6f), Vector2.Zero, new Vector2(54, 54)).gameObject;
        ui.yellowStar.SetActive(false);
        ui.blueStar.SetActive(false);
        ui.fight = UiKit.Label(panel, "fight", "", 40, new Vector2(150, 120), new Vector2(500, 60), TextAnchor.MiddleLeft, bold: true);
        ui.fight.color = UiPalette.Accent;
        ui.otherDescNode = UiKit.Node(panel, "otherDescNode", new Vector2(0, -180), new Vector2(800, 300));
        var column = ui.otherDescNode.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 4;
        column.childAlignment = TextAnchor.UpperLeft;
        var extra = UiKit.Node(panel, "otherDescItem", Vector2.Zero, new Vector2(800, 50));
        ui.otherDescItem = extra.gameObject.AddComponent<DescItemUI>();
        ui.otherDescItem.tips = UiKit.Label(extra, "tips", "", 32, Vector2.Zero, new Vector2(800, 50), TextAnchor.MiddleLeft);
        extra.gameObject.SetActive(false);
        return root.gameObject;
    }
}
