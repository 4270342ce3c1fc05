/*
 * Shows a claim prepared by the play-time ladder and pays it out once the player chooses how.
 * Awake wires the buttons and the ad offer; the opener must then call SetUIState with the claim,
 * which stores it and draws its rewards. Both takes end in Grant, which differs only by
 * multiplier: PlayTimeRules.Grant pays, this popup closes, and the award popup receives what was
 * given along with the opener's callback. The close button only closes, granting nothing.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The play-time claim popup: the rewards of every reached step, taken once or twice after a rewarded
/// ad. The claim was fixed when the ladder's take was pressed; its grant and the new <c>takeIndex</c> go
/// out in one save, and a second take of the same claim pays nothing.
/// </summary>
public class onlineDoubleUI : Component
{
    public Transform allUI;
    public UiButton takeBtn;
    public UiButton adBtn;
    public UiButton closeBtn;
    public Transform priceNode;
    /// <summary>
    /// The opener's follow-up, such as the ladder's redraw. It goes on to the award popup after a
    /// payment and runs at once if nothing was paid; Close does not run it.
    /// </summary>
    public Action call;
    public List<Price> give = new();
    /// <summary>
    /// What Grant pays from; the give list only feeds the cells. While this is null, a take pays
    /// nothing.
    /// </summary>
    public PlayTimeClaim claim;

    public const string TemplateName = "onlineDoubleUI";

    public override void Awake()
    {
        var gs = GameSet.instance;
        gs.CheckPoint($"ad_{gs.Cohort}_onLineDouble_show");
        UiSound.Play(gs.matter?.toastDefault);
        takeBtn.onClick.RemoveAllListeners();
        takeBtn.onClick.AddListener(Take);
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(Close);
        RewardedAdOffer.On(this, adBtn, AdEvents.Cohort("onLineDouble", "complect"), ADDoubleTake);
        UiKit.ShowLater(this, closeBtn.gameObject);
    }

    public void SetUIState(PlayTimeClaim claim, Action callFun)
    {
        this.claim = claim;
        SetUIState(claim.give, callFun);
    }

    public void SetUIState(List<Price> priceData, Action callFun)
    {
        call = callFun;
        give = priceData ?? new List<Price>();
        // Counts down so the remaining indexes stay valid whether a destroyed child leaves the
        // list at once or later.
        for (int i = priceNode.childCount - 1; i >= 0; i--) Destroy(priceNode.GetChild(i).gameObject);
        foreach (var p in give)
        {
            var cell = AssetRefs.Spawn(GameSet.instance.matter?.takePriceItemUI ?? RewardTemplates.Cell, priceNode);
            cell?.GetComponent<takePriceItem>()?.SetUIState(p, true, true);
            if (cell != null) cell.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        }
        takeBtn.gameObject.SetActive(true);
    }

    public void Take() => Grant(1);

    public void ADDoubleTake() => Grant(2);

    private void Grant(int multiplier)
    {
        var gs = GameSet.instance;
        var given = claim == null ? null : PlayTimeRules.Grant(gs, claim, multiplier);
        Close();
        // Nothing was paid, so there is no award to show, but the opener still gets its callback
        // and can redraw.
        if (given == null) { call?.Invoke(); return; }
        RewardPopups.RedrawTopBar();
        // Hung on the parent, since this popup has just been closed and cannot carry the award.
        RewardPopups.Award(given, call, transform.parent);
    }

    private void Close()
    {
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the window, the reward cells, the take and the ad double; the close shows 2 s late.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(960, 1000), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<onlineDoubleUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "matter27", UiPalette.TitleFont, new Vector2(0, 400), new Vector2(880, 100), bold: true);
        ui.priceNode = UiKit.Grid(panel, "priceNode", new Vector2(0, 80), new Vector2(900, 480), new Vector2(180, 232), new Vector2(8, 8), 5, TextAnchor.MiddleCenter).transform;
        ui.adBtn = UiKit.Button(panel, "adBtn", GameSet.instance.GetLangValue("offTime3") ?? "", new Vector2(0, -250), new Vector2(520, 130), UiPalette.Green);
        UiKit.Caption(ui.adBtn).gameObject.AddComponent<lanKey>().key = "offTime3";
        UiKit.Picture(ui.adBtn.transform, "ad", "icon/ad", new Vector2(-200, 0), new Vector2(80, 80));
        ui.takeBtn = UiKit.ButtonKey(panel, "takeBtn", "gameover4", new Vector2(-150, -400), UiPalette.SmallButtonSize);
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "btnClose", new Vector2(150, -400), UiPalette.SmallButtonSize, UiPalette.Grey);
        UiKit.WayOut(screen, ui.closeBtn);
        return root.gameObject;
    }
}
