/*
 * Builds the zombie page with one blank row per configured map, leaving names, rewards and lock
 * states to SetUIState. Row i, wave count i and map i belong together, so allItem and allMaxLv are
 * filled in config order. The rows are made once, so their number is fixed at build time. Without
 * a matter object the map list is empty, and the page has a title and an empty scroll view.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The zombie-mode page's template: a title and a scroll view of one row per zombie map.
public partial class lifeUI
{
    private const float RowHeight = 280f;

    public static GameObject Build()
    {
        var gs = GameSet.instance;
        var maps = gs.matter?.mapConfigsZombie ?? new List<MapConfig>();
        var root = UiKit.Stretch(null, "lifeUI");
        var page = root.gameObject.AddComponent<lifeUI>();
        UiKit.Box(root, "back", null, new Color(0.1f, 0.09f, 0.11f, 0.8f), Vector2.Zero, Canvas.referenceResolution);
        UiKit.LabelKey(root, "title", "menu_zombieTitle", 60, new Vector2(0, 700), new Vector2(900, 90), bold: true).color = new Color(0.6f, 0.95f, 0.5f);

        var scroll = UiKit.VerticalScroll(root, "scroll", new Vector2(0, -20), new Vector2(1020, 1360), new Color(0f, 0f, 0f, 0.25f), "Content", out var content);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16;
        // Side padding of 10 plus the 1000 wide row fills the 1020 wide view. In height, four rows
        // need 4 × 280 + 3 × 16 + 24 = 1192 and fit in 1360; five need 1488 and must scroll.
        layout.padding = new RectOffset(10, 10, 12, 12);
        layout.childAlignment = TextAnchor.UpperCenter;
        page.scroll = scroll;

        for (int i = 0; i < maps.Count; i++) page.allItem.Add(Row(content, i));
        page.allMaxLv.AddRange(ZombieWaves.Counts(maps));
        return root.gameObject;
    }

    /// <summary>
    /// The index serves only to name the object; SetItem supplies the contents.
    /// </summary>
    private static LifeUIItem Row(Transform content, int i)
    {
        var rowBox = UiKit.Box(content, $"row{i}", "ui/panel", new Color(0.22f, 0.24f, 0.3f, 0.95f), Vector2.Zero, new Vector2(1000, RowHeight));
        rowBox.raycastTarget = true;
        var row = rowBox.gameObject.AddComponent<LifeUIItem>();
        var t = rowBox.transform;
        row.nameLab = UiKit.Label(t, "nameLab", "", 44, new Vector2(-200, 95), new Vector2(440, 60), TextAnchor.MiddleLeft, bold: true);
        // Holds reward cells alone, since SetItem destroys all its children before adding new
        // ones.
        row.priceUI = UiKit.Node(t, "priceUI", new Vector2(-180, -20), new Vector2(600, 170));
        var cells = row.priceUI.gameObject.AddComponent<HorizontalLayoutGroup>();
        cells.spacing = -80;
        cells.childAlignment = TextAnchor.MiddleLeft;
        // Only the backing of the wave text. The label is a sibling, not a child, so it stays
        // readable when SetItem hides this on finished and locked rows.
        row.tipsNode = UiKit.Box(t, "tipsNode", "ui/panel", new Color(0f, 0f, 0f, 0.35f), new Vector2(290, 95), new Vector2(300, 56)).gameObject;
        row.numTipsLab = UiKit.Label(t, "numTipsLab", "", 34, new Vector2(290, 95), new Vector2(290, 56));
        var play = UiKit.Box(t, "playBtn", "ui/button", Color.white, new Vector2(350, -40), new Vector2(220, 110));
        UiKit.LabelKey(play.transform, "Label", "fight1", 44, Vector2.Zero, new Vector2(220, 110), bold: true).color = UiPalette.TextDark;
        // The row's play action sounds the press.
        row.playBtn = UiKit.Pressable(play, ButtonSound.None);
        // Same place and size as the play button; SetItem switches both off, then turns on the one
        // that fits the row.
        var locked = UiKit.Box(t, "lockPlayNode", "ui/panel", new Color(0.4f, 0.42f, 0.48f), new Vector2(350, -40), new Vector2(220, 110));
        UiKit.Box(locked.transform, "lock", MenuSprites.Lock, Color.white, Vector2.Zero, new Vector2(80, 80)).raycastTarget = false;
        row.lockPlayNode = locked.gameObject;
        row.isDone = UiKit.Box(t, "isDone", MenuSprites.Check, Color.white, new Vector2(200, -40), new Vector2(90, 90)).gameObject;
        // Spans -483 to -427, just left of the name label, which starts at -420.
        row.isLock = UiKit.Box(t, "isLock", MenuSprites.Lock, Color.white, new Vector2(-455, 95), new Vector2(56, 56)).gameObject;
        row.isLock.GetComponent<Image>().raycastTarget = false;
        return row;
    }
}
