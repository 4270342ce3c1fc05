/*
 * Shows the store's exchange offers and lets the player take them. The shelf asks `OfferRules` for
 * the time left, then hands each offer to a cell together with its own `SetUIState` as callback,
 * so a take in one cell redraws all of them. A cell shows either the done mark, the rock button or
 * the ad button, and sends the take back to `OfferRules`. Meanwhile `Update` counts down and, at
 * zero, renews the shelf and redraws. `Build` fills the fields that the drawing code reads without
 * null checks.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One offer of the exchange shelf: what it gives, its price, and its ad or rock take.</summary>
public class exchangeItem : Component
{
    public takePriceItem takePriceItem;
    public UiButton adBtn;
    public UiButton buyBtn;
    public GameObject done;
    public Text rockNum;
    /// <summary>
    /// Created at the first draw of an ad offer and kept for later draws; stays null while the cell
    /// has shown only rock or taken offers.
    /// </summary>
    private RewardedAdOffer offer;
    /// <summary>
    /// The offer drawn last. Both take handlers read it when they run, so they act on the latest
    /// draw.
    /// </summary>
    private ExchangeData data;
    private Action call;

    public void SetUIState(ExchangeData exchangeData, Action call)
    {
        var gs = GameSet.instance;
        data = exchangeData;
        this.call = call;
        takePriceItem.SetUIState(exchangeData.price, true, true);
        rockNum.text = exchangeData.rockPay.ToString();
        // A cell is redrawn after takes and renewals. Without this clearing, each draw would add
        // another `RockTake` and one press would run it several times.
        adBtn.onClick.RemoveAllListeners();
        buyBtn.onClick.RemoveAllListeners();
        adBtn.gameObject.SetActive(false);
        buyBtn.gameObject.SetActive(false);
        done.SetActive(false);
        // Tested before the take type, so a taken offer has neither button, whether it cost rock
        // or an ad.
        if (exchangeData.isTaked) { done.SetActive(true); return; }
        if (exchangeData.takeType == AllTakeType.rock)
        {
            buyBtn.gameObject.SetActive(true);
            buyBtn.onClick.AddListener(RockTake);
            return;
        }
        gs.CheckPoint($"ad_{gs.Cohort}_freematerial_show");
        adBtn.gameObject.SetActive(true);
        // `AdTake` reads `data` only when it runs, so one offer object serves later draws with
        // other data. `Bind` follows on each ad draw because the button's listeners were cleared
        // above.
        offer ??= RewardedAdOffer.On(this, adBtn, new AdEvents(new CohortEvent("ad_new_freematerial_click", "ad_old_freematerial_click"), "ad_freematerial_success", "ad_freematerial_complete"), AdTake);
        offer.Bind(adBtn);
    }

    private void RockTake()
    {
        var gs = GameSet.instance;
        // A refused take leaves the cell as it is: no top bar redraw and no callback, only a toast
        // when there is a text for it.
        if (!OfferRules.TakeOffer(gs, data, true, out string refusal))
        {
            var menu = gs.mainManager;
            if (refusal != null) RewardPopups.Toast(refusal, parent: menu != null ? menu.UINode : null);
            return;
        }
        RewardPopups.RedrawTopBar();
        call?.Invoke();
    }

    /// <summary>
    /// Unlike `RockTake`, runs the callback even when the take is refused, so the shelf is redrawn
    /// either way; only the top bar depends on success.
    /// </summary>
    private void AdTake()
    {
        RewardPopups.Toast("toast3");
        if (OfferRules.TakeOffer(GameSet.instance, data, false, out _)) RewardPopups.RedrawTopBar();
        call?.Invoke();
    }

    /// <summary>
    /// Both buttons and the done mark sit at the same spot, (0, -140), which works because
    /// `SetUIState` shows just one of them.
    /// </summary>
    public static exchangeItem Build(Transform parent, string name, Vector2 pos)
    {
        var back = UiKit.Box(parent, name, UiPalette.CellSprite, UiPalette.Panel, pos, new Vector2(210, 380));
        var item = back.gameObject.AddComponent<exchangeItem>();
        item.takePriceItem = StoreWidget.Cell(back.transform, "takePriceItem", new Vector2(0, 60), 0.85f);
        item.buyBtn = UiKit.Button(back.transform, "buyBtn", "", new Vector2(0, -140), new Vector2(190, 80), UiPalette.Blue);
        UiKit.Picture(item.buyBtn.transform, "rock", "icon/rockHead", new Vector2(-50, 0), new Vector2(44, 44));
        item.rockNum = UiKit.Label(item.buyBtn.transform, "rockNum", "", UiPalette.SmallFont, new Vector2(25, 0), new Vector2(110, 60), bold: true);
        item.adBtn = UiKit.ButtonKey(back.transform, "adBtn", "store10", new Vector2(0, -140), new Vector2(190, 80), UiPalette.Green, fontSize: UiPalette.SmallFont);
        item.done = UiKit.LabelKey(back.transform, "done", "store12", UiPalette.BodyFont, new Vector2(0, -140), new Vector2(190, 80), bold: true).gameObject;
        item.done.GetComponent<Text>().color = UiPalette.TextMuted;
        return item;
    }
}

/// <summary>The store's exchange shelf: four chip offers, one for an ad and three for rock, renewed every three hours.</summary>
public class exchange : Component
{
    public List<exchangeItem> allItem = new();
    public Text timeShow;
    /// <summary>
    /// Seconds left until renewal. `timeMaker` starts as its whole part, and `TickSeconds` advances
    /// the two together by reference.
    /// </summary>
    public float timer;
    public int timeMaker;

    public override void Start() => SetUIState();

    public void SetUIState()
    {
        var gs = GameSet.instance;
        // Runs before the offers are read, so the cells show the shelf as this call leaves it.
        timer = OfferRules.EnsureShelf(gs, WallClock.UnixSeconds);
        timeMaker = (int)timer;
        var offers = gs.userData.storeData.exchange.exchangeDatas;
        // Walks the cells, not the offers: a cell without an offer or price is hidden, and offers
        // beyond the last cell are not drawn.
        for (int i = 0; i < allItem.Count; i++)
        {
            bool has = i < offers.Count && offers[i]?.price != null;
            allItem[i].gameObject.SetActive(has);
            if (has) allItem[i].SetUIState(offers[i], SetUIState);
        }
        ShowTime(timeMaker);
    }

    public void ResetData()
    {
        OfferRules.ResetShelf(GameSet.instance);
        SetUIState();
    }

    public override void Update()
    {
        // At zero or below the countdown rests until `SetUIState` sets a new time.
        if (timer <= 0f) return;
        if (!StoreRules.TickSeconds(ref timer, ref timeMaker, Time.deltaTime, out int s)) return;
        if (s == 0)
        {
            OfferRules.RenewShelfOnTime(GameSet.instance);
            SetUIState();
            // `SetUIState` has already shown the new countdown; going on would overwrite it with
            // zero.
            return;
        }
        ShowTime(s);
    }

    private void ShowTime(int s) =>
        timeShow.text = (GameSet.instance.GetLangValue("store18") ?? "").Replace("*", StoreRules.Countdown(s));

    public static exchange Build(RectTransform content, float top)
    {
        var panel = StoreWidget.Panel(content, "exchange", "store7", top, 520);
        var w = panel.gameObject.AddComponent<exchange>();
        w.timeShow = UiKit.Label(panel, "timeShow", "", UiPalette.SmallFont, new Vector2(220, 210), new Vector2(480, 60), TextAnchor.MiddleRight);
        w.timeShow.color = UiPalette.Accent;
        // Centres fall at x = -345, -115, 115 and 345; cells 210 wide leave gaps of 20.
        for (int i = 0; i < 4; i++) w.allItem.Add(exchangeItem.Build(panel, "offer" + i, new Vector2(-345 + i * 230, -40)));
        return w;
    }
}
