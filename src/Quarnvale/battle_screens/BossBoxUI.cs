using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The boss chest after a battle on the boss map: opened for a rewarded ad (the better pool) or plainly, its
/// reel spins 6 s to a prize drawn by weight, shows it 1.3 s after the stop and grants and saves it when the
/// award view closes; then the chain's continuation runs once. The back key does nothing here.
/// </summary>
public class BossBoxUI : Component
{
    public Transform allUI;
    public RectTransform itemNode;
    public List<RectTransform> allItem = new List<RectTransform>();
    public CanvasGroup group;
    public int index;
    public Action call;
    public aniState aniState;
    public Animation ani;
    public GameObject OpenNode;
    public GameObject NoNode;
    public Button openBtn;
    public Button justOpenBtn;

    /// <summary>The pool the reel holds, the drawn entry and the stop slot (tests).</summary>
    public List<NineBox> pool;
    public int pick = -1;
    public int stopSlot = -1;
    public Price shown;

    private bool opened, spun, closed;
    private RewardedAdOffer offer;
    private static GameSet gs => GameSet.instance;

    public bool Closed => closed;
    public bool Stopped { get; private set; }

    public override void Awake()
    {
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_bossBox_show" : "ad_old_bossBox_show");
        if (ani != null) ani.Play("BoxAni");
        UiSound.Play(gs.matter?.box);
        UiBind.Click(justOpenBtn, JustOpen);
        if (NoNode != null) NoNode.SetActive(false);
    }

    /// <summary>Offers the chest; <paramref name="callFun"/> runs once, after the prize's award view closes.</summary>
    public void SetUIState(Action callFun)
    {
        if (openBtn != null) openBtn.onClick.RemoveAllListeners();
        if (NoNode != null) NoNode.SetActive(false);
        ExtendFun.DelayDoSecond(this, UiPalette.WayOutDelay, () => { if (!opened && !closed && NoNode != null) NoNode.SetActive(true); });
        offer = RewardedAdOffer.On(this, openBtn, AdEvents.Cohort("bossBox", "complect"), () => Open(gs.matter?.bossBoxPricePlus));
        call = callFun;
    }

    /// <summary>The open for a rewarded ad.</summary>
    public void ADOpen()
    {
        if (!opened && offer != null) offer.Request();
    }

    /// <summary>The plain open (the lower pool).</summary>
    public void JustOpen() => Open(gs.matter?.bossBoxPrice);

    /// <summary>Fills the reel with <paramref name="allData"/> and plays the opening, whose event starts the spin.</summary>
    public void Open(List<NineBox> allData)
    {
        if (opened || closed) return;
        opened = true;
        StopAllCoroutines();   // the late plain open among them
        if (OpenNode != null) OpenNode.SetActive(false);
        if (NoNode != null) NoNode.SetActive(false);
        if (allData == null || WeightedDraw.Pick(allData, e => e.pr) < 0)
        {
            Log.Warn("The boss chest's pool has no entry of positive weight; it closes with no prize");
            Finish(null);
            return;
        }
        pool = allData;
        foreach (var e in allData) PrizeReel.Place(itemNode, allItem, ref index, e.price);
        UiSound.Play(gs.matter?.rentGunAudio);
        if (aniState != null) aniState.AniCall = Spin;
        if (ani != null && ani.GetClip("BoxAni2") != null) ani.Play("BoxAni2");
        else Spin();
    }

    private void Spin()
    {
        if (spun || closed || pool == null) return;
        spun = true;
        pick = WeightedDraw.Pick(pool, e => e.pr);
        stopSlot = PrizeReel.StopSlot(pick, pool.Count);
        PrizeReel.Spin(this, itemNode, group, stopSlot, () =>
        {
            Stopped = true;
            ExtendFun.DelayDoSecond(this, PrizeReel.AwardDelay, ShowAward);
        });
    }

    private void ShowAward()
    {
        if (closed) return;
        shown = pool[stopSlot % pool.Count].price;
        var prize = shown;
        var view = AssetRefs.Spawn(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, gs.gameManager?.UINode ?? transform.parent)?.GetComponent<UIAwardView>();
        if (view != null) view.SetUIState(new List<Price> { prize }, () => Finish(prize), true, 3f, "", false);
        else Finish(prize);
    }

    private void Finish(Price prize)
    {
        if (closed) return;
        closed = true;
        if (prize != null)
        {
            gs.AddPrice(prize);
            gs.SaveUserData();
        }
        var then = call;
        call = null;
        UiScreen.CloseOf(this);
        then?.Invoke();
    }

    public override void Update() => PrizeReel.Recycle(itemNode, allItem, ref index);

    /// <summary>The template: the chest, its reel, the open by ad and the plain open that shows 2 s later.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(BattleScreens.BossBox, new Vector2(1000, 1280), out _, out var panel);
        var ui = root.gameObject.AddComponent<BossBoxUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "bossBox1", UiPalette.TitleFont, new Vector2(0, 550), new Vector2(920, 100), bold: true);
        UiKit.Picture(panel, "box", RewardTemplates.BoxSprite, new Vector2(0, 280), new Vector2(360, 360));
        ui.itemNode = PrizeReel.BuildStrip(panel, new Vector2(0, -130), out ui.group);
        ui.ani = PrizeReel.BoxClips(root, "allUI/box", out ui.aniState);
        var open = UiKit.Node(panel, "OpenNode", new Vector2(0, -390), new Vector2(900, 130));
        ui.OpenNode = open.gameObject;
        ui.openBtn = UiKit.ButtonKey(open, "openBtn", "bossBox2", Vector2.Zero, new Vector2(480, 120), sound: ButtonSound.Click);
        UiKit.Picture(ui.openBtn.transform, "ad", "icon/ad", new Vector2(-195, 0), new Vector2(70, 70));
        var no = UiKit.Node(panel, "NoNode", new Vector2(0, -540), new Vector2(900, 110));
        ui.NoNode = no.gameObject;
        ui.justOpenBtn = UiKit.ButtonKey(no, "justOpenBtn", "bossBox3", Vector2.Zero, UiPalette.SmallButtonSize + new Vector2(100, 0), UiPalette.Grey, ButtonSound.None);
        return root.gameObject;
    }
}
