using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The card draw after a victory: three prize cards dealt face up (one best prize, two common ones), turned
/// face down after a rewarded ad (or at once when free), mixed by 18 visible swaps, and one pick that grants
/// the picked card's own prize. The decline closes it with no prize; the continuation runs once either way.
/// </summary>
public class takeCardUI : Component
{
    public List<takeCardItem> allCard = new List<takeCardItem>();
    public Transform allUI;
    public takePriceItem price;
    public GameObject noBtn;
    public GameObject takeTips;
    public Action call;
    public Button ADBtn;
    public GameObject ADNode;
    public bool isFree;
    public bool canTouch = true;

    /// <summary>The best prize, the two common ones and the random order the cards were dealt in.</summary>
    public Price best;
    public List<Price> common = new List<Price>();
    public List<int> allIndex = new List<int>();

    public static readonly int[] AList = { 0, 1, 2, 0, 2, 1, 1, 0, 2, 0, 1, 2, 0, 2, 1, 1, 0, 2 };
    public static readonly int[] BList = { 2, 0, 1, 1, 0, 0, 2, 1, 1, 2, 0, 1, 1, 0, 0, 2, 1, 1 };
    public const float SwapEvery = 0.13f;
    public const float SwapFlight = 0.12f;
    public const float SwapSettle = 0.01f;
    public const float ArcHeight = 300f;
    public const float TurnWait = 0.5f;
    public const float GrantDelay = 0.3f;
    public static readonly float[] SlotX = { -340f, 0f, 340f };

    /// <summary>The slot each card rests on (card index → slot); swaps exchange slots, never read positions.</summary>
    internal readonly int[] slotOf = { 0, 1, 2 };

    private RewardedAdOffer offer;
    private bool closed, started, dealt, granted;
    private float mixClock = -1f;
    private int swapsDone;
    private static GameSet gs => GameSet.instance;

    public bool Closed => closed;
    /// <summary>Swaps run so far (tests).</summary>
    public int SwapsDone => swapsDone;
    /// <summary>True once every card may be picked.</summary>
    public bool Pickable { get; private set; }

    public override void Awake()
    {
        if (takeTips != null) takeTips.SetActive(false);
        UiSound.Play(gs.matter?.toastDefault);
        if (ADBtn != null) ADBtn.gameObject.SetActive(true);
        UiBind.Click(noBtn, CloseMe);
        offer = RewardedAdOffer.On(this, ADBtn, AdEvents.Cohort("takeCard", "complect"), DOIt);
        offer.free = () => isFree;
        UiBind.Click(ADBtn, ADOpen);   // the offer's own binding, with the start button's sound first
        UiKit.ShowLater(this, noBtn);
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_takeCard_show" : "ad_old_takeCard_show");
        for (int i = 0; i < allCard.Count && i < slotOf.Length; i++) slotOf[i] = i;
    }

    /// <summary>Deals the three cards; <paramref name="callFun"/> runs once when the screen closes.</summary>
    public void SetUIState(Action callFun, bool Free)
    {
        call = callFun;
        isFree = Free;
        if (ADNode != null) ADNode.SetActive(!isFree);
        var m = gs.matter;
        int bestAt = WeightedDraw.Pick(m?.chooseCardPoolPlus, e => e.pr);
        int c1 = WeightedDraw.Pick(m?.chooseCardPool, e => e.pr);
        int c2 = WeightedDraw.Pick(m?.chooseCardPool, e => e.pr);
        if (bestAt < 0 || c1 < 0 || c2 < 0 || allCard.Count < 3)
        {
            Log.Warn("The card draw has no prize to deal (a pool without a positive weight); it closes with no prize");
            CloseMe();
            return;
        }
        best = m.chooseCardPoolPlus[bestAt].price;
        common = new List<Price> { m.chooseCardPool[c1].price, m.chooseCardPool[c2].price };
        if (price != null)
        {
            price.SetUIState(best, true, true);
            var frame = m.allQualitySpecial != null && m.allQualitySpecial.Count > 3 ? m.allQualitySpecial[3] : null;
            if (frame != null && price.qualityIma != null) price.qualityIma.sprite = Sprites.Get(frame);
        }
        allIndex = gs.RandomSortList(new List<int> { 0, 1, 2 });
        var prizes = new[] { best, common[0], common[1] };
        for (int k = 0; k < 3; k++)
        {
            var card = allCard[allIndex[k]];
            card.SetUIState(prizes[k], () => Pick(card), this);
        }
        dealt = true;
    }

    /// <summary>The start button: a rewarded ad, or the mix at once when the draw is free.</summary>
    public void ADOpen()
    {
        if (closed || started) return;
        UiSound.Play(gs.matter?.toastDefault);
        offer.Request();
    }

    /// <summary>Turns the cards face down and starts the mix half a second later.</summary>
    public void DOIt()
    {
        if (closed || started || !dealt) return;
        started = true;
        if (ADBtn != null) ADBtn.gameObject.SetActive(false);
        if (noBtn != null)
        {
            noBtn.SetActive(false);
            noBtn.transform.localScale = Vector3.Zero;
        }
        foreach (var card in allCard) if (card != null) card.CloseAni();
        ExtendFun.DelayDoSecond(this, TurnWait, DoAll);
    }

    /// <summary>Starts the 18 swaps, one every 0.13 s, then makes every card pickable.</summary>
    public void DoAll()
    {
        if (closed || mixClock >= 0f) return;
        mixClock = 0f;
        swapsDone = 0;
        RunMix();
    }

    public override void Update()
    {
        if (mixClock < 0f || closed || Pickable) return;
        mixClock += Time.deltaTime;
        RunMix();
    }

    // Several swaps may fall due in one slow frame; each starts from the slots, so none is lost or misplaced.
    private void RunMix()
    {
        while (swapsDone < AList.Length && mixClock >= swapsDone * SwapEvery)
        {
            JumpItem(allCard[AList[swapsDone]], allCard[BList[swapsDone]]);
            swapsDone++;
        }
        if (!Pickable && mixClock >= (AList.Length + 1) * SwapEvery)
        {
            Pickable = true;
            foreach (var card in allCard) if (card != null) card.OpenCall();
            if (takeTips != null) takeTips.SetActive(false);
        }
    }

    /// <summary>One swap: the two cards exchange slots, one arcing up and the other down.</summary>
    public void JumpItem(takeCardItem A, takeCardItem B)
    {
        int a = allCard.IndexOf(A), b = allCard.IndexOf(B);
        if (a < 0 || b < 0 || a == b) return;
        int sa = slotOf[a], sb = slotOf[b];
        var pa = SlotPos(sa);
        var pb = SlotPos(sb);
        slotOf[a] = sb;
        slotOf[b] = sa;
        Fly(A, pa, pb, ArcHeight, false);
        Fly(B, pb, pa, -ArcHeight, true);
    }

    private void Fly(takeCardItem card, Vector3 from, Vector3 to, float arc, bool sound)
    {
        var t = card.transform;
        DOTween.Kill(t);   // a swap still in flight ends where its slot is
        t.localPosition = from;
        var mid = new Vector3((from.X + to.X) * 0.5f, arc, 0f);
        DOTween.Sequence()
            .Append(t.DOLocalPath(new[] { mid, to, to }, SwapFlight, PathType.CubicBezier))
            .Append(t.DOLocalMove(new Vector3(to.X, 0f, 0f), SwapSettle))
            .AppendCallback(() => { if (sound) UiSound.Play(gs.matter?.takeCardAudio); })
            .SetTarget(t).SetLink(card.gameObject);
    }

    private static Vector3 SlotPos(int slot) => new(SlotX[Math.Clamp(slot, 0, SlotX.Length - 1)], 0f, 0f);

    /// <summary>The card a slot holds now (tests and layout).</summary>
    public takeCardItem CardAt(int slot)
    {
        for (int i = 0; i < allCard.Count && i < slotOf.Length; i++) if (slotOf[i] == slot) return allCard[i];
        return null;
    }

    private void Pick(takeCardItem card)
    {
        if (!canTouch || closed) return;
        canTouch = false;
        UiSound.Play(gs.matter?.toastDefault);
        card.OpenAni();
        ExtendFun.DelayDoSecond(this, GrantDelay, () => Grant(card));
    }

    private void Grant(takeCardItem card)
    {
        if (granted || closed) return;
        granted = true;
        var prize = card.priceData;
        if (prize == null) { CloseMe(); return; }
        gs.AddPrice(prize);
        var parent = gs.gameManager?.UINode ?? transform.parent;
        var view = AssetRefs.Spawn(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, parent)?.GetComponent<UIAwardView>();
        if (view != null) view.SetUIState(new List<Price> { prize }, CloseMe, true, 3f, "", false);
        else CloseMe();
    }

    /// <summary>Closes the screen and runs the continuation once (the decline, and the end of a pick).</summary>
    public void CloseMe()
    {
        if (closed) return;
        closed = true;
        UiSound.Play(gs.matter?.toastDefault);
        var then = call;
        call = null;
        if (IsAlive(this) && gameObject != null)
        {
            var screen = UiScreen.Of(this);
            if (screen != null) screen.Close();
            else Destroy(gameObject);
        }
        then?.Invoke();
    }

    /// <summary>The template: the best prize's preview, three cards on their slots, the start button and the decline (its way-out).</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(1040, 1300), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<takeCardUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "takeCard1", UiPalette.TitleFont, new Vector2(0, 560), new Vector2(960, 100), bold: true);
        UiKit.LabelKey(panel, "bestLab", "takeCard2", UiPalette.BodyFont, new Vector2(0, 460), new Vector2(960, 70)).color = UiPalette.TextMuted;
        var cell = Templates.Spawn(RewardTemplates.Cell, panel);
        ((RectTransform)cell.transform).anchoredPosition = new Vector2(0, 280);
        ui.price = cell.GetComponent<takePriceItem>();
        var cards = UiKit.Node(panel, "cards", new Vector2(0, -90), new Vector2(1000, 440));
        for (int i = 0; i < 3; i++) ui.allCard.Add(takeCardItem.Build(cards, "card" + i, new Vector2(SlotX[i], 0)));
        var tips = UiKit.LabelKey(panel, "takeTips", "takeCard4", UiPalette.BodyFont, new Vector2(0, -350), new Vector2(960, 70));
        ui.takeTips = tips.gameObject;
        var start = UiKit.ButtonKey(panel, "ADBtn", "takeCard3", new Vector2(0, -430), new Vector2(520, 120), sound: ButtonSound.None);
        ui.ADBtn = start;
        ui.ADNode = UiKit.Picture(start.transform, "ADNode", "icon/ad", new Vector2(-215, 0), new Vector2(70, 70)).gameObject;
        var no = UiKit.ButtonKey(panel, "noBtn", "chooseDecline", new Vector2(0, -570), UiPalette.SmallButtonSize + new Vector2(60, 0), UiPalette.Grey);
        ui.noBtn = no.gameObject;
        UiKit.WayOut(screen, no);
        return root.gameObject;
    }

    public const string TemplateName = BattleScreens.TakeCard;
}
