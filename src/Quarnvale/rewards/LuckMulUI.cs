/*
 * Builds and runs a popup that trades one rewarded ad for a x5 or x10 multiplier. Build makes the
 * nodes and fills the fields, which Awake needs in place before it wires the two buttons. The
 * opener then calls SetUIState with the text and a callback. A counted ad reaches that callback
 * through Armed, while the close button leaves without running it.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The wheel's multiplier offer: a rewarded ad arms x5 or x10 for the next prize spin; the close declines.</summary>
public class LuckMulUI : Component
{
    public Transform allUI;
    public Text tips;
    public UiButton adBtn;
    public UiButton closeBtn;
    public Text head;
    private Action call;

    public const string TemplateName = "LuckMulUI";

    public override void Awake()
    {
        var gs = GameSet.instance;
        gs.CheckPoint($"ad_{gs.Cohort}_LuckRotateMul_show");
        RewardedAdOffer.On(this, adBtn, AdEvents.Cohort("LuckRotateMul", "complect"), Armed);
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(CloseMe);
        UiKit.ShowLater(this, closeBtn.gameObject);
    }

    /// <summary>
    /// Stores only the callback: isX5 picks the label and is not kept, so the callback itself must
    /// know which multiplier to apply.
    /// </summary>
    public void SetUIState(string tips, Action call, bool isX5)
    {
        this.call = call;
        this.tips.text = tips ?? "";
        head.text = isX5 ? "x5" : "x10";
    }

    /// <summary>
    /// Runs the callback before closing, so the popup is still open while it works; with no
    /// callback set the popup just closes.
    /// </summary>
    private void Armed()
    {
        call?.Invoke();
        Close();
    }

    public void CloseMe() => Close();

    private void Close()
    {
        UiScreen.CloseOf(this);
    }

    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(860, 820), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<LuckMulUI>();
        ui.allUI = panel;
        ui.head = UiKit.Label(panel, "head", "", 140, new Vector2(0, 230), new Vector2(400, 180), bold: true);
        ui.head.color = UiPalette.Accent;
        ui.tips = UiKit.Label(panel, "tips", "", UiPalette.BodyFont, new Vector2(0, 30), new Vector2(780, 160));
        ui.adBtn = UiKit.ButtonKey(panel, "adBtn", "store10", new Vector2(0, -170), new Vector2(420, 130), UiPalette.Green);
        UiKit.Picture(ui.adBtn.transform, "ad", "icon/ad", new Vector2(-160, 0), new Vector2(70, 70));
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "btnClose", new Vector2(0, -320), UiPalette.SmallButtonSize, UiPalette.Grey);
        UiKit.WayOut(screen, ui.closeBtn);
        return root.gameObject;
    }
}
