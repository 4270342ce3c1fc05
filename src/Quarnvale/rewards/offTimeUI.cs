using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The offline reward popup: the time away and the rewards of one take, taken once or, after a
/// rewarded ad, twice or ten times. It has no way out but its takes (Esc does nothing). The reward
/// stays pending in the save until a take grants it, so a quit with the popup open loses nothing.
/// </summary>
public class offTimeUI : Component
{
    public takePriceItem item;
    public Transform itemNode;
    public Text msg;
    public UiButton take;
    public UiButton takeDouble;
    public Text btnText;
    public Transform allUI;
    public bool ten;

    public int allSeconds;
    public List<Price> allPrice = new List<Price>();
    private int multiplier = 2;
    private int shownId = -1;
    private RewardedAdOffer offer;

    public const string TemplateName = "offTimeUI";
    private const float CellScale = 0.8f;

    public override void Awake() => UiSound.Play(GameSet.instance.matter?.toastDefault);

    public override void OnDestroy()
    {
        if (shownId >= 0) GameSet.instance.offLineShown.Remove(shownId);
    }

    public void SetUIState(int allSeconds, List<Price> allPrice)
    {
        var gs = GameSet.instance;
        this.allSeconds = allSeconds;
        this.allPrice = allPrice ?? new List<Price>();
        var pending = gs.FindOffLinePending(this.allPrice);
        if (pending != null)
        {
            shownId = pending.id;
            gs.offLineShown.Add(shownId);
        }
        Log.Info($"Offline reward for {allSeconds}s: {this.allPrice.Count}个奖励");

        for (int i = itemNode.childCount - 1; i >= 0; i--) Destroy(itemNode.GetChild(i).gameObject);
        foreach (var price in this.allPrice)
        {
            var cell = Instantiate(item.gameObject, itemNode);
            cell.transform.localScale = new Vector3(CellScale, CellScale, 1f);
            cell.SetActive(true);
            cell.GetComponent<takePriceItem>().SetUIState(price, true, true);
        }
        msg.text = OffLineRules.AwayText(gs, allSeconds);

        (multiplier, ten) = OffLineRules.Offer(gs.userData.NoOffLineDouble, gs.matter?.NoOffLineNum ?? 0);
        btnText.text = gs.GetLangValue(ten ? "offTime4" : "offTime3") ?? "";
        string word = ten ? "offlinedouble_10times" : "offlinedouble";
        gs.CheckPoint($"ad_{gs.Cohort}_{word}_show");
        var events = new AdEvents(new CohortEvent($"ad_new_{word}_click", $"ad_old_{word}_click"), $"ad_{word}_success", $"ad_{word}_complete");
        if (offer == null) offer = RewardedAdOffer.On(this, takeDouble, events, AdTake);
        else offer.events = events;
        take.onClick.RemoveAllListeners();
        take.onClick.AddListener(PlainTake);
    }

    private void PlainTake()
    {
        if (OffLineRules.Take(GameSet.instance, allPrice, 1, plain: true)) RewardPopups.RedrawTopBar();
        Close();
    }

    private void AdTake()
    {
        RewardPopups.Toast("toast3", parent: transform.parent);
        if (OffLineRules.Take(GameSet.instance, allPrice, multiplier, plain: false)) RewardPopups.RedrawTopBar();
        Close();
    }

    private void Close()
    {
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the window, the time away, a grid of reward cells and the two takes; no way-out.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(1000, 1300), out _, out var panel);
        var ui = root.gameObject.AddComponent<offTimeUI>();
        ui.allUI = panel;
        UiKit.TallWindow(panel);
        UiKit.LabelKey(panel, "title", "offTime1", UiPalette.TitleFont, new Vector2(0, 560), new Vector2(900, 100), bold: true);
        ui.msg = UiKit.Label(panel, "msg", "", UiPalette.HeadingFont, new Vector2(0, 460), new Vector2(900, 80));
        ui.msg.color = UiPalette.Accent;
        // Up to fifteen kinds of reward: five a row, three rows.
        var grid = UiKit.Grid(panel, "itemNode", new Vector2(0, 40), new Vector2(940, 720), new Vector2(180, 232), new Vector2(8, 8), 5, TextAnchor.MiddleCenter);
        ui.itemNode = grid.transform;
        var cell = Templates.Spawn(RewardTemplates.Cell, panel);
        cell.name = "item";
        cell.SetActive(false);
        ui.item = cell.GetComponent<takePriceItem>();
        ui.takeDouble = UiKit.Button(panel, "takeDouble", "", new Vector2(0, -420), new Vector2(520, 130), UiPalette.Green);
        ui.btnText = UiKit.Caption(ui.takeDouble);
        UiKit.Picture(ui.takeDouble.transform, "ad", "icon/ad", new Vector2(-200, 0), new Vector2(80, 80));
        ui.take = UiKit.ButtonKey(panel, "take", "gameover4", new Vector2(0, -570), UiPalette.SmallButtonSize, UiPalette.Grey);
        return root.gameObject;
    }
}
