/*
 * Builds a store panel of four buttons, each showing a coin gain and its rock cost from
 * StoreRules.Trades. Build must fill B1 to B4 before Start runs, since SetUIState dereferences
 * them to attach the clicks. A click passes its index to StoreRules.Trade, then redraws the top
 * bar or shows a toast.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The store's four fixed trades of rock for coin (buttons B1 to B4).</summary>
public class rockToCoin : Component
{
    public UiButton B1, B2, B3, B4;

    public override void Start() => SetUIState();

    public void SetUIState()
    {
        var buttons = new[] { B1, B2, B3, B4 };
        for (int i = 0; i < buttons.Length; i++)
        {
            // A copy per pass: the lambda would otherwise share the loop's i and every button
            // would trade index 4.
            int at = i;
            // Clearing first keeps a repeated SetUIState from making one press trade twice.
            buttons[i].onClick.RemoveAllListeners();
            buttons[i].onClick.AddListener(() => Trade(at));
        }
    }

    private void Trade(int i)
    {
        var gs = GameSet.instance;
        if (!StoreRules.Trade(gs, i))
        {
            var menu = gs.mainManager;
            RewardPopups.Toast("store25", parent: menu != null ? menu.UINode : null);
            return;
        }
        RewardPopups.RedrawTopBar();
    }

    public static rockToCoin Build(RectTransform content, float top)
    {
        var panel = StoreWidget.Panel(content, "rockToCoin", "store5", top, 340);
        var w = panel.gameObject.AddComponent<rockToCoin>();
        var buttons = new UiButton[4];
        for (int i = 0; i < 4; i++)
        {
            var (cost, gain) = StoreRules.Trades[i];
            // Centres step by 230 from -345 to 345, so 210-wide buttons sit 20 apart, symmetric
            // about 0.
            var b = UiKit.Button(panel, "B" + (i + 1), "", new Vector2(-345 + i * 230, -30), new Vector2(210, 220), UiPalette.Panel);
            UiKit.Picture(b.transform, "coin", "icon/coinHead", new Vector2(0, 55), new Vector2(80, 80));
            UiKit.Label(b.transform, "gain", "+" + gain, UiPalette.BodyFont, new Vector2(0, -5), new Vector2(204, 60), bold: true).color = UiPalette.Accent;
            UiKit.Picture(b.transform, "rock", "icon/rockHead", new Vector2(-40, -65), new Vector2(44, 44));
            UiKit.Label(b.transform, "cost", cost.ToString(), UiPalette.SmallFont, new Vector2(25, -65), new Vector2(100, 44), TextAnchor.MiddleLeft);
            buttons[i] = b;
        }
        (w.B1, w.B2, w.B3, w.B4) = (buttons[0], buttons[1], buttons[2], buttons[3]);
        return w;
    }
}
