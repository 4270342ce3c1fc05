using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One box of the nine-box reward: its prize cell under a lid; the open button sits on the lid, so an open box takes no press.</summary>
public class freePriceItem : Component
{
    public takePriceItem price;
    public GameObject adIcon;
    public GameObject hideNode;
    public Button takeBtn;
    public Animation ani;
    public Image boxHead;
    public Image bg1;
    public Image bg2;

    /// <summary>The prize this box holds (fixed when the screen is filled).</summary>
    public Price prize;
    public bool isAd;
    internal RewardedAdOffer offer;

    public bool Open => hideNode != null && !hideNode.activeSelf;

    public static readonly Vector2 Size = new(300, 300);

    public static freePriceItem Build(Transform parent, string name, Vector2 pos)
    {
        var root = UiKit.Node(parent, name, pos, Size);
        var item = root.gameObject.AddComponent<freePriceItem>();
        item.bg1 = UiKit.Picture(root, "bg1", NineBoxSprites.FreeBG, Vector2.Zero, Size);
        item.bg2 = UiKit.Picture(root, "bg2", NineBoxSprites.FreeBG, Vector2.Zero, Size - new Vector2(40, 40));
        var cell = AssetRefs.Spawn(GameSet.instance.matter?.takePriceItemUI ?? RewardTemplates.Cell, root);
        item.price = cell != null ? cell.GetComponent<takePriceItem>() : null;
        if (cell != null) cell.SetActive(false);
        var lid = UiKit.Picture(root, "hideNode", null, Vector2.Zero, Size);
        lid.color = new Color(0, 0, 0, 0);
        lid.raycastTarget = true;
        item.hideNode = lid.gameObject;
        item.takeBtn = lid.gameObject.AddComponent<UiButton>();
        item.boxHead = UiKit.Picture(lid.transform, "boxHead", NineBoxSprites.FreeHead, new Vector2(0, 10), new Vector2(220, 220));
        var ad = UiKit.Picture(lid.transform, "adIcon", "icon/ad", new Vector2(105, 105), new Vector2(70, 70));
        item.adIcon = ad.gameObject;
        var anim = lid.gameObject.AddComponent<Animation>();
        var clip = new AnimationClip("shake", 1.2f)
            .Scale("boxHead", 0f, Vector3.One).Scale("boxHead", 0.15f, new Vector3(1.1f)).Scale("boxHead", 0.3f, Vector3.One)
            .Scale("boxHead", 1.2f, Vector3.One);
        clip.wrapMode = WrapMode.Loop;
        anim.AddClip(clip);
        anim.clip = clip;
        anim.playAutomatically = false;
        item.ani = anim;
        return item;
    }
}

/// <summary>
/// The nine-box reward after a battle on a map that has it: three ad boxes, six free boxes of which three may be
/// opened (six after one ad); each opening grants and saves its prize at once and shows it. The chain goes on
/// when the player leaves by no-thanks or go-ahead, the screen's way-outs once shown.
/// </summary>
public class freePriceUI : Component
{
    public List<freePriceItem> allItem = new List<freePriceItem>();
    public GameObject takeNode;
    public GameObject overNode;
    public GameObject NoThanksNode;
    public string freeHead = NineBoxSprites.FreeHead, adHead = NineBoxSprites.AdHead;
    public string freeBG = NineBoxSprites.FreeBG, adBG = NineBoxSprites.AdBG;
    public int takeIndex = 3;
    public Action call;
    public Transform allUI;
    public Button moreBtn, noThanksBtn, goAheadBtn;

    private bool closed;
    private int noThanksArmed;
    private static GameSet gs => GameSet.instance;

    public override void Awake()
    {
        UiSound.Play(gs.matter?.toastDefault);
        RewardedAdOffer.On(this, moreBtn, AdEvents.Cohort("extra3times"), MorePaid);
        UiBind.Click(noThanksBtn, NoThanks);
        UiBind.Click(goAheadBtn, GoAhead);
    }

    public void SetUIState(Action call)
    {
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_adchest_show" : "ad_old_adchest_show");
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_extra3times_show" : "ad_old_extra3times_show");
        this.call = call;
        SetBtnState();
        var order = gs.RandomSortList(Enumerable.Range(0, allItem.Count).ToList());
        for (int k = 0; k < order.Count; k++)
        {
            var box = allItem[order[k]];
            if (box == null) continue;
            bool ad = k < 3;
            box.isAd = ad;
            box.prize = Draw(ad ? gs.matter?.plusBoxPrice : gs.matter?.freeBoxPrice);
            chooseUIItem.SetSprite(box.boxHead, ad ? adHead : freeHead);
            chooseUIItem.SetSprite(box.bg1, ad ? adBG : freeBG);
            chooseUIItem.SetSprite(box.bg2, ad ? adBG : freeBG);
            if (box.adIcon != null) box.adIcon.SetActive(ad);
            if (box.hideNode != null) box.hideNode.SetActive(true);
            if (box.price != null)
            {
                // The level badge only for gear: an empty badge on a coin cell reads as a glitch.
                if (box.prize != null) box.price.SetUIState(box.prize, BattleRewards.IsGear(box.prize.kind), true);
                box.price.gameObject.SetActive(false);
            }
            var b = box;
            if (ad)
            {
                box.offer = RewardedAdOffer.On(this, box.takeBtn, AdEvents.Cohort("adchest"), () => AdBoxPaid(b));
                if (box.ani != null) box.ani.Play();
            }
            else UiBind.Click(box.takeBtn, () => OpenFree(b));
        }
    }

    /// <summary>One prize drawn by weight; none (logged) from a pool without a positive weight.</summary>
    private static Price Draw(List<NineBox> pool)
    {
        int at = WeightedDraw.Pick(pool, e => e.pr);
        if (at < 0) { Log.Warn("A nine-box pool has no positive weight; the box is empty"); return null; }
        return pool[at].price;
    }

    private void AdBoxPaid(freePriceItem box)
    {
        if (closed || box.Open) return;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        Reveal(box);
    }

    private void OpenFree(freePriceItem box)
    {
        if (closed || box.Open || takeIndex <= 0) return;
        takeIndex -= 1;
        Reveal(box);
    }

    private void Reveal(freePriceItem box)
    {
        if (box.prize != null)
        {
            gs.AddPrice(box.prize);
            gs.SaveUserData();
        }
        if (box.hideNode != null) box.hideNode.SetActive(false);
        if (box.price != null && box.prize != null) box.price.gameObject.SetActive(true);
        SetBtnState();
        if (box.prize == null) return;
        var view = AssetRefs.Spawn(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, transform.parent)?.GetComponent<UIAwardView>();
        view?.SetUIState(new List<Price> { box.prize }, () => { }, true, 3f, "", false);
    }

    /// <summary>The groups for the state: none while free picks remain; the three-more offer (and its no-thanks 2 s later) while free boxes are closed; else go-ahead.</summary>
    public void SetBtnState()
    {
        var screen = UiScreen.Of(this);
        if (takeIndex > 0)
        {
            // The no-thanks comes with the three-more offer, never before.
            ++noThanksArmed;
            Show(takeNode, false);
            Show(overNode, false);
            Show(NoThanksNode, false);
            if (screen != null) screen.wayOut = null;
            return;
        }
        bool freeLeft = allItem.Any(b => b != null && !b.isAd && !b.Open);
        Show(takeNode, freeLeft);
        Show(overNode, !freeLeft);
        if (!freeLeft) { ++noThanksArmed; Show(NoThanksNode, false); }
        if (freeLeft && NoThanksNode != null)
        {
            // Shown 2 s after this state is set, anew each time: an earlier wait must not show it early.
            int armed = ++noThanksArmed;
            NoThanksNode.SetActive(false);
            ExtendFun.DelayDoSecond(this, UiPalette.WayOutDelay, () => { if (armed == noThanksArmed && NoThanksNode != null) NoThanksNode.SetActive(true); });
        }
        if (screen != null) screen.wayOut = freeLeft ? noThanksBtn : goAheadBtn;
    }

    private static void Show(GameObject go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    /// <summary>The three-more offer (the offer's button asks for the video).</summary>
    public void MoreTake() => GetComponents<RewardedAdOffer>().FirstOrDefault()?.Request();

    private void MorePaid()
    {
        if (closed) return;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        takeIndex += 3;
        SetBtnState();
    }

    public void NoThanks() => Leave();

    public void GoAhead() => Leave();

    private void Leave()
    {
        if (closed) return;
        closed = true;
        var then = call;
        call = null;
        then?.Invoke();
        UiScreen.CloseOf(this);
    }

    public IReadOnlyList<freePriceItem> Boxes => allItem;

    /// <summary>The template: nine boxes in a 3×3 grid, the three-more offer with its no-thanks, and go-ahead.</summary>
    public static GameObject Build()
    {
        NineBoxSprites.RegisterAll();
        var root = UiKit.Popup("freePrice", new Vector2(1040, 1640), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<freePriceUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "nineBox1", UiPalette.TitleFont, new Vector2(0, 720), new Vector2(960, 100), bold: true);
        for (int i = 0; i < 9; i++)
            ui.allItem.Add(freePriceItem.Build(panel, "box" + i, new Vector2(-330 + 330 * (i % 3), 430 - 330 * (i / 3))));
        var take = UiKit.Node(panel, "takeNode", new Vector2(0, -500), new Vector2(560, 130));
        ui.takeNode = take.gameObject;
        ui.moreBtn = UiKit.ButtonKey(take, "moreBtn", "nineBox2", Vector2.Zero, new Vector2(520, 120));
        UiKit.Picture(ui.moreBtn.transform, "ad", "icon/ad", new Vector2(-215, 0), new Vector2(70, 70));
        var no = UiKit.Node(panel, "NoThanksNode", new Vector2(0, -660), new Vector2(340, 110));
        ui.NoThanksNode = no.gameObject;
        ui.noThanksBtn = UiKit.ButtonKey(no, "noThanksBtn", "chooseDecline", Vector2.Zero, UiPalette.SmallButtonSize + new Vector2(60, 0), UiPalette.Grey);
        var over = UiKit.Node(panel, "overNode", new Vector2(0, -560), new Vector2(440, 130));
        ui.overNode = over.gameObject;
        ui.goAheadBtn = UiKit.ButtonKey(over, "goAheadBtn", "nineBox3", Vector2.Zero, UiPalette.ButtonSize, sound: ButtonSound.None);
        take.gameObject.SetActive(false);
        over.gameObject.SetActive(false);
        no.gameObject.SetActive(false);
        return root.gameObject;
    }
}

/// <summary>The nine-box reward's box pictures and backgrounds (free and ad).</summary>
public static class NineBoxSprites
{
    public const string FreeHead = "box/free", AdHead = "box/ad", FreeBG = "box/freeBG", AdBG = "box/adBG";

    public static void RegisterAll()
    {
        if (Sprites.Contains(FreeHead)) return;
        Sprites.Register(FreeHead, () => Box(new Color(0.75f, 0.5f, 0.25f), new Color(0.95f, 0.8f, 0.3f)));
        Sprites.Register(AdHead, () => Box(new Color(0.55f, 0.3f, 0.75f), new Color(1f, 0.85f, 0.35f)));
        Sprites.Register(FreeBG, () => Sprite.Create(new SpriteImage(100, 100).FillRoundedRect(0, 0, 100, 100, 18, new Color(0.22f, 0.27f, 0.36f))));
        Sprites.Register(AdBG, () => Sprite.Create(new SpriteImage(100, 100).FillRoundedRect(0, 0, 100, 100, 18, new Color(0.38f, 0.22f, 0.5f))));
    }

    private static Sprite Box(Color body, Color band) => Sprite.Create(new SpriteImage(160, 160)
        .FillRoundedRect(20, 60, 120, 80, 10, body)
        .FillRoundedRect(12, 40, 136, 34, 8, body * 1.15f)
        .FillRect(70, 40, 20, 100, band)
        .FillRect(12, 52, 136, 10, band));
}
