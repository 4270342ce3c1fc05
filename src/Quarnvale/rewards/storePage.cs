using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The store page: one scrolling page of the seven self-drawing store widgets. The same template is the
/// store tab and the copy opened over the level select; only that copy shows a close control.
/// </summary>
public class storePage : Component
{
    public ScrollRect scroll;
    public UiButton closeBtn;

    public const string TemplateName = "StoreUI";
    private const float Gap = 24f;

    public override void Start()
    {
        var menu = GameSet.instance.mainManager;
        bool overLevelSelect = menu != null && transform.parent == menu.TopUINode;
        closeBtn.gameObject.SetActive(overLevelSelect);
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(CloseMe);
    }

    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: a backdrop, the title, the close control and the scroll view holding the widgets.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Screen(TemplateName, out var screen, dim: false);
        var page = root.gameObject.AddComponent<storePage>();
        UiKit.Box(root, "backdrop", null, UiPalette.Backdrop, Vector2.Zero, new Vector2(1080, 1920)).raycastTarget = true;
        UiKit.LabelKey(root, "title", "store1", UiPalette.TitleFont, new Vector2(-80, 690), new Vector2(700, 100), bold: true);
        page.closeBtn = UiKit.ButtonKey(root, "closeBtn", "btnClose", new Vector2(400, 690), new Vector2(220, 100), UiPalette.Grey);
        UiKit.WayOut(screen, page.closeBtn);

        // The order puts the free chest in the upper half of the view at 0.7 and the legend chest at 0.6,
        // the two places the first-visit tour scrolls to (its talking head stands below them).
        float[] heights = { 280, 300, 360, 400, 340, 520, 560 };
        float total = heights.Sum() + Gap * (heights.Length + 1);
        page.scroll = UiKit.ScrollView(root, "fatherSR", new Vector2(0, -90), new Vector2(1000, 1440), total, out var content);
        float top = Gap;
        float Next(int i) { float at = top; top += heights[i] + Gap; return at; }
        rockBag.Build(content, Next(0));
        chipBox.Build(content, Next(1));
        freeBox.Build(content, Next(2));
        rockBox.Build(content, Next(3), page.scroll);
        rockToCoin.Build(content, Next(4));
        exchange.Build(content, Next(5));
        buyGunUI.Build(content, Next(6));
        return root.gameObject;
    }
}
