/*
 * Builds and fills the popup that describes one talent row. Build creates the hierarchy and hands
 * its parts to the component's fields; SetUIState then combines the player's stored level with the
 * row's configuration, both read through TalentRules, and copies the pictures from the given list
 * item. Until SetUIState runs, the texts stay empty and the icon is that of row 0.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The information popup of a learned talent: its name, level and what that level gives.</summary>
public class talentTipsUI : Component
{
    public Text tips, nowLevel, talentName;
    public Image headBack, head;
    public Transform allUI;
    public UiButton closeBtn;

    private static GameSet Gs => GameSet.instance;

    public override void Awake() => closeBtn?.onClick.AddListener(CloseMe);

    public void SetUIState(int row, TalentItem item)
    {
        // A missing configuration gives a null set and a max of 0, which leaves the description
        // empty.
        var set = TalentRules.Set(Gs.matter?.talentConfig, row);
        int level = TalentRules.Level(Gs.userData.talentData, row), max = set?.configs?.Count ?? 0;
        // Both key arrays are indexed directly, so row must be 0 to 5.
        if (talentName != null) talentName.text = MenuPages.Text(TalentRules.NameKeys[row]);
        if (nowLevel != null) nowLevel.text = level + "/" + max;
        // Level n reads entry n − 1: level 3 with 0.05 in configs[2] passes "5" to the description
        // text. Level 0, or one above max, has no entry and shows nothing.
        if (tips != null)
            tips.text = level >= 1 && level <= max ? MenuPages.Text(TalentRules.DescKeys[row], TalentRules.Percent(set.configs[level - 1])) : "";
        if (item != null)
        {
            if (headBack != null && item.headBack != null) { headBack.sprite = item.headBack.sprite; headBack.color = item.headBack.color; }
            if (head != null && item.head != null) head.sprite = item.head.sprite;
        }
    }

    /// <summary>The close press: the button sound, then the popup goes.</summary>
    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }

    public static GameObject Build()
    {
        TalentSprites.RegisterAll();
        var root = UiKit.Popup("talentTipsUI", new Vector2(860, 760), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<talentTipsUI>();
        ui.allUI = panel;
        ui.headBack = UiKit.Box(panel, "headBack", TalentSprites.Frame, Color.white, new Vector2(0, 220), new Vector2(200, 200));
        ui.head = UiKit.Box(ui.headBack.transform, "head", TalentSprites.Icon(0), Color.white, Vector2.Zero, new Vector2(140, 140));
        ui.talentName = UiKit.Label(panel, "talentName", "", UiPalette.TitleFont, new Vector2(0, 60), new Vector2(780, 90), bold: true);
        ui.nowLevel = UiKit.Label(panel, "nowLevel", "", UiPalette.HeadingFont, new Vector2(0, -20), new Vector2(400, 70));
        ui.nowLevel.color = UiPalette.Accent;
        ui.tips = UiKit.Label(panel, "tips", "", UiPalette.BodyFont, new Vector2(0, -140), new Vector2(760, 150));
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "menu_close", new Vector2(0, -290), UiPalette.SmallButtonSize);
        UiKit.WayOut(screen, ui.closeBtn);
        return root.gameObject;
    }
}
