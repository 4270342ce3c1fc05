/*
 * Draws one timed gun offer in the store page and moves it forward ad by ad. SetUIState is the
 * hub: it drops an ended offer, asks OfferRules for a new one when none is held, and either shows
 * the body through setShow or hides it. Start, an expired countdown in Update and a granting ad in
 * Counted all lead back to it. The offer itself lives in the user data, so the widget keeps just
 * the countdown and the ad binding, which Awake makes before the first draw.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The store's gun for ads: a gun of the pool the player does not own, offered for 48 hours; the sixth
/// ad grants it and clears the offer in the same save, before the award view shows it.
/// </summary>
public class buyGunUI : Component
{
    public Image gunHead;
    public Image bar;
    public Text barNum;
    public Text gunName;
    public UiButton adTake;
    public Text resetTimeShow;
    public Transform showNode;
    public GameObject body;
    public float timer;
    public int timeMaker;
    private RewardedAdOffer offer;

    public override void Awake() =>
        offer = RewardedAdOffer.On(this, adTake, AdEvents.Cohort("adBuyGun", "complect"), Counted);

    public override void Start() => SetUIState();

    public void SetUIState()
    {
        var gs = GameSet.instance;
        int now = WallClock.UnixSeconds;
        // An offer found ended is dropped and replaced with its ads lost.
        OfferRules.DropEndedGunOffer(gs, now);
        var buy = gs.userData.storeData.buyGun;
        // ResetGunData runs only when no gun id is held, and its true result means an offer now
        // exists. overTime is then read through the buy taken earlier, so the new offer has to be
        // written into that same object.
        if (!string.IsNullOrEmpty(buy.Gunid) || ResetGunData())
        {
            body.SetActive(true);
            setShow();
            timer = buy.overTime - now;
            timeMaker = -1;
        }
        else body.SetActive(false);
    }

    public bool ResetGunData() => OfferRules.ResetGunData(GameSet.instance, WallClock.UnixSeconds);

    public void setShow()
    {
        var gs = GameSet.instance;
        var buy = gs.userData.storeData.buyGun;
        var gun = gs.BackGunData(buy.Gunid);
        gunHead.sprite = Sprites.Get(gun?.headInGame ?? gs.matter?.unKnow);
        gunName.text = gun != null && gun.qualityName.Count > 0 ? gs.GetLangValue(gun.qualityName[0]) ?? "" : "";
        // The float cast keeps the fraction: 2 ads of 6 fill a third of the bar, where integer
        // division would leave it empty until the last ad.
        bar.fillAmount = Math.Clamp(buy.adLimit / (float)OfferRules.GunAds, 0f, 1f);
        barNum.text = buy.adLimit + "/" + OfferRules.GunAds;
        for (int i = showNode.childCount - 1; i >= 0; i--) Destroy(showNode.GetChild(i).gameObject);
        var rows = OfferRules.GunStatRows(gs, buy.Gunid) ?? new List<string>();
        for (int i = 0; i < rows.Count; i++)
            UiKit.Label(showNode, "stat" + i, rows[i], UiPalette.SmallFont, new Vector2(0, 75 - i * 50), new Vector2(420, 48), TextAnchor.MiddleLeft);
        if (buy.adLimit < OfferRules.GunAds)
        {
            gs.CheckPoint($"ad_{gs.Cohort}_adBuyGun_show");
            offer.Bind(adTake);
        }
    }

    private void Counted()
    {
        var gs = GameSet.instance;
        RewardPopups.Toast("toast3");
        var gun = OfferRules.CountGunAd(gs);
        // A null gun means the ad did not complete the offer, so redrawing the bar and binding the
        // button again is enough.
        if (gun == null) { setShow(); return; }
        // The award view may close after this widget is destroyed, hence the check before the
        // second refresh.
        RewardPopups.Award(new List<Price> { gun }, () => { if (this != null) SetUIState(); });
        SetUIState();
    }

    public override void Update()
    {
        if (!body.activeSelf) return;
        if (!StoreRules.TickSeconds(ref timer, ref timeMaker, Time.deltaTime, out int s)) return;
        if (s > 0)
        {
            resetTimeShow.text = (GameSet.instance.GetLangValue("store37") ?? "").Replace("*", StoreRules.Countdown(s));
            return;
        }
        // With no seconds left, SetUIState either shows a new offer and restarts the timer or
        // hides the body, after which Update returns early.
        SetUIState();
    }

    public static buyGunUI Build(RectTransform content, float top)
    {
        var panel = StoreWidget.Panel(content, "buyGunUI", "store8", top, 560);
        var w = panel.gameObject.AddComponent<buyGunUI>();
        w.body = UiKit.Node(panel, "body", new Vector2(0, -40), new Vector2(StoreWidget.Width, 460)).gameObject;
        var b = w.body.transform;
        w.resetTimeShow = UiKit.Label(panel, "resetTimeShow", "", UiPalette.SmallFont, new Vector2(220, 230), new Vector2(480, 60), TextAnchor.MiddleRight);
        w.resetTimeShow.color = UiPalette.Accent;
        var frame = UiKit.Box(b, "frame", UiPalette.CellSprite, UiPalette.Panel, new Vector2(-250, 60), new Vector2(400, 260));
        w.gunHead = UiKit.Picture(frame.transform, "gunHead", null, Vector2.Zero, new Vector2(360, 220));
        w.gunName = UiKit.Label(b, "gunName", "", UiPalette.BodyFont, new Vector2(-250, -110), new Vector2(420, 60), bold: true);
        // Must hold nothing but the stat labels, as setShow destroys every child before it writes
        // the rows.
        w.showNode = UiKit.Node(b, "showNode", new Vector2(230, 80), new Vector2(420, 220));
        w.bar = UiKit.Bar(b, "bar", new Vector2(-250, -180), new Vector2(400, 40), UiPalette.Accent);
        w.barNum = UiKit.Label(b, "barNum", "", UiPalette.SmallFont, new Vector2(-250, -180), new Vector2(390, 40), bold: true);
        w.adTake = UiKit.ButtonKey(b, "adTake", "store10", new Vector2(230, -160), new Vector2(300, 120), UiPalette.Green, ButtonSound.None);
        UiKit.Picture(w.adTake.transform, "ad", "icon/ad", new Vector2(-110, 0), new Vector2(60, 60));
        return w;
    }
}
