using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The talent page's template: the counter, six rows, the selector, the price and the roll button.
public partial class TalentUI
{
    private const float RowStep = 146f;
    private static readonly Vector2 RowSize = new(820, 136);

    public static GameObject Build()
    {
        TalentSprites.RegisterAll();
        var root = UiKit.Stretch(null, "talentUI");
        var page = root.gameObject.AddComponent<TalentUI>();
        UiKit.Box(root, "back", null, new Color(0.1f, 0.09f, 0.11f, 0.8f), Vector2.Zero, Canvas.referenceResolution);
        UiKit.LabelKey(root, "title", "menu_tab3", 60, new Vector2(0, 700), new Vector2(900, 90), bold: true).color = UiPalette.Accent;
        // Kept left of the menu's side column.
        var panel = UiKit.Panel(root, "allUI", new Vector2(-40, -50), new Vector2(900, 1380)).rectTransform;
        page.allUI = panel;
        page.talentTips = UiKit.Label(panel, "talentTips", "", UiPalette.HeadingFont, new Vector2(0, 585), new Vector2(820, 80), bold: true);

        var rows = UiKit.Node(panel, "rows", new Vector2(0, 90), new Vector2(RowSize.X, RowStep * TalentRules.Count));
        for (int i = 0; i < TalentRules.Count; i++) page.allItem.Add(Row(rows, i));
        page.select = UiKit.Box(rows, "select", TalentSprites.Selector, UiPalette.Accent, new Vector2(page.allItem[0].transform.localPosition.X, page.allItem[0].transform.localPosition.Y), RowSize + new Vector2(16, 16));
        page.select.raycastTarget = false;

        // The price cells (drawn at 0.7) sit between the last row and the button, their amounts clear of it.
        page.payNode = UiKit.Node(panel, "payNode", new Vector2(0, -455), new Vector2(820, 280));   // a cell's height: centred, not hung from the top
        var cells = page.payNode.gameObject.AddComponent<HorizontalLayoutGroup>();
        cells.spacing = -60;
        cells.childAlignment = TextAnchor.MiddleCenter;
        // Its caption is set by the page on each redraw (roll, cannot pay, all learned).
        page.payBtn = UiKit.Button(panel, "payBtn", "", new Vector2(0, -620), UiPalette.ButtonSize);
        page.payBtn.pays = true;
        page.payBtnLab = UiKit.Caption(page.payBtn);
        return root.gameObject;
    }

    private static TalentItem Row(Transform rows, int i)
    {
        float y = RowStep * (TalentRules.Count - 1) / 2f - i * RowStep;
        var box = UiKit.Box(rows, $"row{i}", "ui/panel", new Color(0.22f, 0.24f, 0.3f, 0.95f), new Vector2(0, y), RowSize);
        box.raycastTarget = true;
        var row = box.gameObject.AddComponent<TalentItem>();
        var t = box.transform;
        row.headBack = UiKit.Box(t, "headBack", TalentSprites.Frame, TalentSprites.Tint(i), new Vector2(-330, 0), new Vector2(120, 120));
        row.head = UiKit.Box(row.headBack.transform, "head", TalentSprites.Icon(i), Color.white, Vector2.Zero, new Vector2(84, 84));
        UiKit.LabelKey(t, "name", TalentRules.NameKeys[i], UiPalette.BodyFont, new Vector2(-40, 30), new Vector2(420, 60), TextAnchor.MiddleLeft, bold: true);
        var have = UiKit.Node(t, "haveNode", Vector2.Zero, RowSize);
        row.haveNode = have.gameObject;
        row.now = UiKit.Label(have, "now", "", UiPalette.BodyFont, new Vector2(290, 30), new Vector2(180, 60), TextAnchor.MiddleRight, bold: true);
        row.bar = UiKit.Bar(have, "bar", new Vector2(70, -32), new Vector2(600, 26), TalentSprites.Tint(i));
        var dont = UiKit.Node(t, "dontHaveNode", Vector2.Zero, RowSize);
        row.dontHaveNode = dont.gameObject;
        UiKit.LabelKey(dont, "tips", "talent_notLearned", UiPalette.BodyFont - 8, new Vector2(70, -30), new Vector2(600, 56), TextAnchor.MiddleLeft).color = UiPalette.TextMuted;
        // The row's popup press sounds the button itself.
        row.touch = UiKit.Pressable(box, ButtonSound.None);
        return row;
    }
}
