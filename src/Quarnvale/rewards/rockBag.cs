/*
 * Trades a store ticket for rock by way of a rewarded ad. Awake registers the widget in
 * GameSet.instance.rockBag, which lets rockBox redraw it after a chest opening, and creates the ad
 * offer. A press goes through Press, which checks the ticket before requesting the ad; the offer
 * then calls Grant, where StoreRules.RockBagGrant has the final say. SetUIState redraws from the
 * ticket count in the user data.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The store's rock bag: one ticket and one rewarded ad turn into 50 rock.</summary>
public class rockBag : Component
{
    public Text ticketNum;
    public UiButton takeBtn;
    public UiPulse takeAni;
    public GameObject red;
    private RewardedAdOffer offer;

    public override void Awake()
    {
        GameSet.instance.rockBag = this;
        // The press sends its own click event (also without a ticket); the offer sends the video's two.
        offer = RewardedAdOffer.On(this, takeBtn, new AdEvents(new CohortEvent(null, null), "ad_diamond_success", "ad_diamond_complete"), Grant);
    }

    public override void Start()
    {
        SetUIState();
        var gs = GameSet.instance;
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_diamond_show" : "ad_old_diamond_show");
    }

    public override void OnDestroy()
    {
        // Clears the registration only if it is still this widget's own: if a newer bag registered
        // before this one was destroyed, the newer one stays reachable.
        if (ReferenceEquals(GameSet.instance.rockBag, this)) GameSet.instance.rockBag = null;
    }

    public void SetUIState()
    {
        int tickets = GameSet.instance.userData.storeData.rockBag.ticket;
        if (tickets > 0) takeAni.Play(); else takeAni.Stop();
        ticketNum.text = tickets + "/1";
        red.SetActive(tickets > 0);
        // Leaves Press as the only listener however often the widget is redrawn, so a press meets
        // the ticket check before any ad is requested.
        takeBtn.onClick.RemoveAllListeners();
        takeBtn.onClick.AddListener(Press);
    }

    private void Press()
    {
        var gs0 = GameSet.instance;
        gs0.CheckPoint(gs0.IsNewPlayer ? "ad_new_diamond_click" : "ad_old_diamond_click");
        if (GameSet.instance.userData.storeData.rockBag.ticket <= 0)
        {
            var menu = GameSet.instance.mainManager;
            RewardPopups.Toast("store30", parent: menu != null ? menu.UINode : null);
            return;
        }
        offer.Request();
    }

    private void Grant()
    {
        var gs = GameSet.instance;
        // The grant can still be refused after the ad; then only the display is refreshed, with no
        // toast, sound or flying rock.
        if (!StoreRules.RockBagGrant(gs)) { SetUIState(); return; }
        RewardPopups.Toast("toast2", StoreRules.RockBagGain.ToString());
        UiSound.Play(gs.matter?.coinAu);
        RockFlight.Fly(transform.position, 15);
        RewardPopups.RedrawTopBar();
        SetUIState();
    }

    public static rockBag Build(RectTransform content, float top)
    {
        var panel = StoreWidget.Panel(content, "rockBag", "store3", top, 280);
        var w = panel.gameObject.AddComponent<rockBag>();
        UiKit.Picture(panel, "ticket", "icon/ticketHead", new Vector2(-360, -30), new Vector2(130, 130));
        w.ticketNum = UiKit.Label(panel, "ticketNum", "", UiPalette.HeadingFont, new Vector2(-160, -30), new Vector2(220, 80), TextAnchor.MiddleLeft, true);
        UiKit.Picture(panel, "rock", "icon/rockHead", new Vector2(40, -30), new Vector2(90, 90));
        UiKit.Label(panel, "gain", "+" + StoreRules.RockBagGain, UiPalette.HeadingFont, new Vector2(140, -30), new Vector2(120, 80), TextAnchor.MiddleLeft, true);
        w.takeBtn = UiKit.ButtonKey(panel, "takeBtn", "store10", new Vector2(330, -30), new Vector2(270, 120), UiPalette.Green, ButtonSound.Click);
        // Moved right to clear the ad icon, which is 56 wide around x = -95 and so covers -123 to
        // -67 of the 270-wide button.
        UiKit.Caption(w.takeBtn).rectTransform.anchoredPosition = new Vector2(30, 0);
        UiKit.Picture(w.takeBtn.transform, "ad", "icon/ad", new Vector2(-95, 0), new Vector2(56, 56));
        w.takeAni = UiPulse.On(w.takeBtn.gameObject);
        w.red = UiKit.RedDot(panel);
        return w;
    }
}
