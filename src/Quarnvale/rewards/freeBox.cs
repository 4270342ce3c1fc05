/*
 * Runs the store's free chest from button to reward. `Awake` creates the ad offer whose reward is
 * `Grant`, and `SetUIState` binds it to the button, so `Awake` has to come first. `Grant` opens
 * the chest through `StoreRules`, refreshes the rock displays, starts the reveal and redraws the
 * panel. The reveal's callback asks for the extra copies of that same opening.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The store's free chest: one rewarded ad per chest (the save's first needs none), 88 rock more on every
/// fifth, and an ad in the reveal that pays the contents twice more. Granted and saved before the reveal.
/// </summary>
public class freeBox : Component
{
    public Text timeShow;
    public Text limitShow;
    public UiButton takeBtn;
    public GameObject red;
    public Image takeBtnIma;
    public string openIma = RewardTemplates.BoxSprite;
    private RewardedAdOffer offer;

    public override void Awake()
    {
        GameSet.instance.freeBox = this;
        offer = RewardedAdOffer.On(this, takeBtn, new AdEvents(new CohortEvent("ad_new_freechest_click", "ad_old_freechest_click"), "ad_freechest_success", "ad_freechest_complete"), Grant);
        // Lets the offer ask `StoreRules` whether this chest may go without an ad.
        offer.free = () => StoreRules.UseFreeChestWaiver(GameSet.instance);
    }

    public override void Start()
    {
        SetUIState();
        var gs = GameSet.instance;
        // Logged from `Start` and not from `SetUIState`, so redraws after a grant don't count as
        // new shows.
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_freechest_show" : "ad_old_freechest_show");
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it still points here. If a second panel registers before
        // this one is destroyed, the newer reference survives.
        if (ReferenceEquals(GameSet.instance.freeBox, this)) GameSet.instance.freeBox = null;
    }

    public void SetUIState()
    {
        var gs = GameSet.instance;
        timeShow.text = gs.GetLangValue("store2") ?? "";
        red.SetActive(true);
        limitShow.text = StoreRules.FreeLimitText(gs);
        if (takeBtnIma != null) takeBtnIma.sprite = Sprites.Get(openIma);
        offer.Bind(takeBtn);
    }

    private void Grant()
    {
        var gs = GameSet.instance;
        RewardPopups.Toast("toast3");
        var opening = StoreRules.OpenFreeChest(gs);
        gs.rockBag?.SetUIState();
        RewardPopups.RedrawTopBar();
        // The callback holds on to `opening`, so the extra copies belong to this chest even though
        // the panel has been redrawn since. A null result means there is nothing to add, and no
        // award view opens.
        RewardPopups.Reveal(opening.contents, () =>
        {
            var copies = StoreRules.DoubleFreeChest(GameSet.instance, opening);
            if (copies == null) return;
            RewardPopups.RedrawTopBar();
            RewardPopups.Award(copies, () => { });
        }, true);
        SetUIState();
    }

    public static freeBox Build(RectTransform content, float top)
    {
        var panel = StoreWidget.Panel(content, "freeBox", "store2", top, 360);
        var w = panel.gameObject.AddComponent<freeBox>();
        // Reuses the panel's own title label, so `StoreWidget.Panel` must keep a child named
        // "title" with a `Text`.
        w.timeShow = panel.Find("title").GetComponent<Text>();
        w.limitShow = UiKit.Label(panel, "limitShow", "", UiPalette.BodyFont, new Vector2(-170, -40), new Vector2(560, 100), TextAnchor.MiddleLeft);
        w.takeBtn = UiKit.Button(panel, "takeBtn", "", new Vector2(300, -20), new Vector2(280, 260), UiPalette.Panel);
        w.takeBtnIma = UiKit.Picture(w.takeBtn.transform, "box", RewardTemplates.BoxSprite, new Vector2(0, 30), new Vector2(180, 180));
        UiKit.Picture(w.takeBtn.transform, "ad", "icon/ad", new Vector2(0, -90), new Vector2(60, 60));
        w.red = UiKit.RedDot(panel);
        return w;
    }
}
