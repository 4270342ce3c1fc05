/*
 * Deals three prizes onto cards, hides and mixes them, and pays the one that is tapped. SetUIState
 * draws the prizes and spreads them over the cards in random order; ADOpen leads to DOIt directly
 * or through a rewarded offer, DOIt turns the cards, and DoAll schedules the swaps on fixed delays
 * before making the cards pickable. A prize belongs to its card object, so the mix changes only
 * where cards stand, tracked by slotOf. Pick adds the prize to the game and CloseMe runs the
 * continuation, so the delays and animation lengths must be changed together.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One card of the card draw: a face with its prize cell and a back; its button picks it once the mix is over.</summary>
public class takeCardItem : Component
{
    public GameObject onNode;
    public GameObject offNode;
    public takePriceItem price;
    public Button btn;
    public Price priceData;
    public Action call;
    public GameObject adButton;
    public takeCardUI father;

    /// <summary>
    /// Cards stand 320 apart in the screen's Build, so at full size 40 units remain between
    /// neighbours; at the dealt scale of 0.8 a card is 224 wide.
    /// </summary>
    public static readonly Vector2 Size = new(280, 380);

    /// <summary>
    /// Deals the card face up and removes its listeners, so taps do nothing until OpenCall. A null
    /// prize is kept as null and the cell is not filled; Pick later closes without paying for such
    /// a card.
    /// </summary>
    public void SetUIState(Price targetPrice, Action callFun, takeCardUI father)
    {
        if (adButton != null) adButton.SetActive(false);
        priceData = targetPrice;
        this.father = father;
        if (price != null && targetPrice != null) price.SetUIState(targetPrice, BattleRewards.IsGear(targetPrice.kind), true);
        Face(true);
        transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        call = callFun;
        btn?.onClick.RemoveAllListeners();
    }

    /// <summary>Makes the card pickable: one listener, the pick.</summary>
    public void OpenCall()
    {
        if (adButton != null) adButton.SetActive(false);
        // Cleared before adding, so calling OpenCall again still leaves a single pick per tap.
        btn?.onClick.RemoveAllListeners();
        btn?.onClick.AddListener(() =>
        {
            call?.Invoke();
            var gs = GameSet.instance;
            gs.CheckPoint(gs.IsNewPlayer ? "ad_new_takeCard_show" : "ad_old_takeCardshow");
        });
    }

    /// <summary>
    /// Ends at 0.8, the dealt size, which is also the size Place restores during the mix.
    /// </summary>
    public void CloseAni() => Turn(toFace: false, new Vector3(0f, 1f, 1f), 0.8f);

    public void OpenAni() => Turn(toFace: true, new Vector3(0f, 1.2f, 1.2f), 1f);

    /// <summary>
    /// Shows the starting side, narrows the card to zero width in 0.2 s, changes sides while
    /// nothing can be seen, then widens it to the end scale in another 0.2 s. The whole turn takes
    /// 0.4 s, and DOIt and Pick time their delays around it.
    /// </summary>
    private void Turn(bool toFace, Vector3 edge, float end)
    {
        Face(!toFace);
        transform.DOKill();
        DOTween.Sequence()
            .Append(transform.DOScale(edge, 0.2f))
            .AppendCallback(() => Face(toFace))
            .Append(transform.DOScale(end, 0.2f))
            .SetLink(gameObject);
    }

    private void Face(bool up)
    {
        if (onNode != null) onNode.SetActive(up);
        if (offNode != null) offNode.SetActive(!up);
    }

    public bool FaceUp => onNode != null && onNode.activeSelf;

    public static takeCardItem Build(Transform parent, string name, Vector2 pos)
    {
        var root = UiKit.Node(parent, name, pos, Size);
        var card = root.gameObject.AddComponent<takeCardItem>();
        var hit = root.gameObject.AddComponent<Image>();
        // Fully transparent but still a raycast target, so the whole card area takes the tap
        // whichever side is showing.
        hit.color = new Color(0, 0, 0, 0);
        hit.raycastTarget = true;
        card.btn = root.gameObject.AddComponent<UiButton>();
        var face = UiKit.Box(root, "onNode", UiPalette.PanelSprite, UiPalette.PanelLight, Vector2.Zero, Size);
        card.onNode = face.gameObject;
        var cell = AssetRefs.Spawn(GameSet.instance.matter?.takePriceItemUI ?? RewardTemplates.Cell, face.transform);
        // Without a spawned cell price stays null, and SetUIState then skips the prize picture
        // while the card still holds and pays its prize.
        card.price = cell != null ? cell.GetComponent<takePriceItem>() : null;
        var back = UiKit.Box(root, "offNode", UiPalette.PanelSprite, UiPalette.Blue, Vector2.Zero, Size);
        UiKit.Label(back.transform, "mark", "?", 160, Vector2.Zero, new Vector2(200, 220), bold: true);
        back.gameObject.SetActive(false);
        card.offNode = back.gameObject;
        return card;
    }
}

/// <summary>
/// The card draw after a victory: three prizes dealt face up (the best one shown above), then, after a rewarded
/// ad or at once when free, turned and mixed by 18 swaps; the one card tapped pays its own prize. The
/// continuation runs once when the screen closes, picked or declined.
/// </summary>
public class takeCardUI : Component
{
    public List<takeCardItem> allCard = new List<takeCardItem>();
    public Transform allUI;
    public takePriceItem price;
    public GameObject noBtn;
    public GameObject takeTips;
    public Action call;
    public GameObject ADBtn;
    public GameObject ADNode;
    public bool isFree;
    /// <summary>
    /// Shared by the three cards: the first pick turns it off, so a quick tap on a second card pays
    /// nothing.
    /// </summary>
    public bool canTouch = true;

    /// <summary>
    /// Step k swaps card AList[k] with card BList[k]: first cards 0 and 2, then 1 and 0. The
    /// numbers name cards, not places. Both lists need the same length, and a pair must name two
    /// different cards or JumpItem skips it.
    /// </summary>
    public static readonly int[] AList = { 0, 1, 2, 0, 2, 1, 1, 0, 2, 0, 1, 2, 0, 2, 1, 1, 0, 2 };
    public static readonly int[] BList = { 2, 0, 1, 1, 0, 0, 2, 1, 1, 2, 0, 1, 1, 0, 0, 2, 1, 1 };

    /// <summary>The card index that holds the best prize first (the first of the shuffled order).</summary>
    public List<int> allIndex = new List<int>();
    /// <summary>The three fixed places; a card's place is its slot, so a swap never starts from a card in flight.</summary>
    private readonly List<Vector3> slots = new();
    /// <summary>
    /// For each card, the number of the place it now holds in slots. It starts as 0, 1, 2 and only
    /// ever has two entries traded, so no two cards share a place.
    /// </summary>
    private readonly List<int> slotOf = new();
    private RewardedAdOffer startOffer;
    private bool closed, started;
    private static GameSet gs => GameSet.instance;

    public override void Awake()
    {
        if (takeTips != null) takeTips.SetActive(false);
        UiSound.Play(gs.matter?.toastDefault);
        if (ADBtn != null) ADBtn.SetActive(true);
        if (noBtn != null) UiKit.ShowLater(this, noBtn);
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_takeCard_show" : "ad_old_takeCard_show");
        // No button is passed to the offer, because ADBtn goes to ADOpen, which first decides
        // between the free start and the ad.
        startOffer = RewardedAdOffer.On(this, null, AdEvents.Cohort("takeCard", "complect"), DOIt);
        UiBind.Click(ADBtn, ADOpen);
        UiBind.Click(noBtn, CloseMe);
        // Records the places before any card has moved, so allCard must be filled and laid out
        // before Awake runs.
        foreach (var c in allCard) { slots.Add(c.transform.localPosition); slotOf.Add(slots.Count - 1); }
    }

    public void SetUIState(Action callFun, bool Free)
    {
        call = callFun;
        isFree = Free;
        if (ADNode != null) ADNode.SetActive(!isFree);
        var best = Draw(gs.matter?.chooseCardPoolPlus);
        // The two common prizes are separate draws from one pool, so both cards can hold the same
        // entry.
        var common1 = Draw(gs.matter?.chooseCardPool);
        var common2 = Draw(gs.matter?.chooseCardPool);
        if (price != null && best != null)
        {
            price.SetUIState(best, BattleRewards.IsGear(best.kind), true);
            chooseUIItem.SetSprite(price.qualityIma, chooseUIItem.At(gs.matter.allQualitySpecial, 3));
        }
        // The shuffled order decides which card gets which prize: with 2, 0, 1 the best prize goes
        // to card 2 and the common ones to cards 0 and 1.
        allIndex = gs.RandomSortList(new List<int> { 0, 1, 2 });
        var prizes = new[] { best, common1, common2 };
        for (int k = 0; k < 3 && k < allCard.Count; k++)
        {
            var card = allCard[allIndex[k]];
            card.SetUIState(prizes[k], () => Pick(card), this);
        }
    }

    /// <summary>
    /// Picks an entry by its pr weight. A negative position means nothing could be drawn, and the
    /// null returned travels on to the card as an empty prize.
    /// </summary>
    private static Price Draw(List<NineBox> pool)
    {
        int at = WeightedDraw.Pick(pool, e => e.pr);
        if (at < 0) { Log.Warn("A card-draw pool has no positive weight; that card holds nothing"); return null; }
        return pool[at].price;
    }

    /// <summary>The start: the mix at once when free, else after a rewarded ad.</summary>
    public void ADOpen()
    {
        if (closed || started) return;
        UiSound.Play(gs.matter?.toastDefault);
        if (isFree)
        {
            gs.CheckPoint(gs.IsNewPlayer ? "ad_new_takeCard_click" : "ad_old_takeCard_click");
            DOIt();
        }
        else startOffer.Request();
    }

    /// <summary>Turns the cards face down and starts the mix half a second later.</summary>
    public void DOIt()
    {
        // Tested again although ADOpen has done so, because the rewarded offer calls this later,
        // when the screen may already be closed or the mix begun.
        if (closed || started) return;
        started = true;
        if (ADBtn != null) ADBtn.SetActive(false);
        if (noBtn != null) { noBtn.SetActive(false); noBtn.transform.localScale = Vector3.Zero; }
        // Takes away the screen's way-out along with the decline button, so once the mix starts
        // the screen is left by picking a card.
        UiKit.WayOut(UiScreen.Of(this), null);
        foreach (var c in allCard) c.CloseAni();
        // The turn takes 0.4 s, so every card is face down 0.1 s before the first swap; a shorter
        // delay would let Place cut the turn off.
        ExtendFun.DelayDoSecond(this, 0.5f, DoAll);
    }

    /// <summary>The 18 swaps, one every 0.13 s; the cards are pickable 2.47 s after the first.</summary>
    public void DoAll()
    {
        for (int k = 0; k < AList.Length; k++)
        {
            // A for loop's variable is shared by every closure made in it; without this copy each
            // delayed swap would read 18, past the end of both lists.
            int at = k;
            ExtendFun.DelayDoSecond(this, 0.13f * k, () => JumpItem(allCard[AList[at]], allCard[BList[at]]));
        }
        // 0.13 × 19 is 2.47 s. The last swap starts at 0.13 × 17 = 2.21 s and needs 0.13 s, so it
        // has ended by 2.34 s, before any card accepts a tap.
        ExtendFun.DelayDoSecond(this, 0.13f * (AList.Length + 1), () =>
        {
            for (int i = 0; i < allCard.Count; i++) Place(i);
            foreach (var c in allCard) c.OpenCall();
            if (takeTips != null) takeTips.SetActive(false);
        });
    }

    /// <summary>One swap of places by slot: A arcs up to B's place, B down to A's.</summary>
    public void JumpItem(takeCardItem A, takeCardItem B)
    {
        int a = allCard.IndexOf(A), b = allCard.IndexOf(B);
        if (a < 0 || b < 0 || a == b) return;
        // Each starts from its own place, wherever the last swap's tween left it.
        Place(a);
        Place(b);
        // Both targets are read before the slot numbers are traded; afterwards each card's entry
        // already names its new place. Starting from 0, 1, 2, the first three swaps leave cards 0,
        // 1 and 2 in places 1, 0 and 2.
        var pa = slots[slotOf[a]];
        var pb = slots[slotOf[b]];
        (slotOf[a], slotOf[b]) = (slotOf[b], slotOf[a]);
        float m = (pa.X + pb.X) * 0.5f;
        var ta = A.transform;
        var tb = B.transform;
        ta.DOKill();
        tb.DOKill();
        // The arc takes 0.12 s and the closing move 0.01 s, together the 0.13 s between swaps in
        // DoAll. If either grows, the next swap's Place cuts this one short.
        ta.DOLocalPath(new[] { new Vector3(m, 300f, 0f), pb, pb }, 0.12f, PathType.CubicBezier).SetLink(A.gameObject)
            .OnComplete(() => ta.DOLocalMove(new Vector3(pb.X, 0f, 0f), 0.01f).SetLink(A.gameObject));
        tb.DOLocalPath(new[] { new Vector3(m, -300f, 0f), pa, pa }, 0.12f, PathType.CubicBezier).SetLink(B.gameObject)
            .OnComplete(() =>
            {
                tb.DOLocalMove(new Vector3(pa.X, 0f, 0f), 0.01f).SetLink(B.gameObject);
                // Played only from B's movement, so each swap sounds once and not twice.
                UiSound.Play(gs.matter?.takeCardAudio);
            });
    }

    /// <summary>
    /// Stops the card's tweens and puts it at its slot's x, with y at 0 and the dealt scale.
    /// Because y is fixed, cards laid out at another height would jump to 0.
    /// </summary>
    private void Place(int card)
    {
        var t = allCard[card].transform;
        t.DOKill();
        var p = slots[slotOf[card]];
        t.localPosition = new Vector3(p.X, 0f, 0f);
        t.localScale = new Vector3(0.8f, 0.8f, 0.8f);
    }

    private void Pick(takeCardItem card)
    {
        if (!canTouch || closed) return;
        canTouch = false;
        UiSound.Play(gs.matter?.toastDefault);
        card.OpenAni();
        // The face appears 0.2 s into the turn, so the prize is paid and announced 0.1 s after the
        // player sees it, while the card is still growing.
        ExtendFun.DelayDoSecond(this, 0.3f, () =>
        {
            if (card.priceData == null) { CloseMe(); return; }
            // Paid before the award view is made, so a missing view costs the player nothing; the
            // screen then closes directly.
            gs.AddPrice(card.priceData);
            var view = AssetRefs.Spawn(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, gs.gameManager?.UINode ?? transform.parent)?.GetComponent<UIAwardView>();
            if (view != null) view.SetUIState(new List<Price> { card.priceData }, CloseMe, true, 3f, "", false);
            else CloseMe();
        });
    }

    /// <summary>Closes the screen and runs the continuation (once).</summary>
    public void CloseMe()
    {
        if (closed) return;
        closed = true;
        UiSound.Play(gs.matter?.toastDefault);
        // The closed flag and the cleared action are both set before the continuation runs, so a
        // call back into CloseMe from there returns at once.
        var then = call;
        call = null;
        then?.Invoke();
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the best prize's preview, three cards, the start button and the no-thanks (its way-out, shown late).</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("takeCardUI", new Vector2(1040, 1500), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<takeCardUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "takeCard1", UiPalette.TitleFont, new Vector2(0, 650), new Vector2(960, 100), bold: true);
        UiKit.LabelKey(panel, "bestLab", "takeCard2", UiPalette.BodyFont, new Vector2(0, 560), new Vector2(800, 60)).color = UiPalette.Accent;
        var preview = AssetRefs.Spawn(GameSet.instance.matter?.takePriceItemUI ?? RewardTemplates.Cell, panel);
        if (preview != null) preview.transform.localPosition = new Vector3(0, 380, 0);
        ui.price = preview != null ? preview.GetComponent<takePriceItem>() : null;
        // Gives x positions -320, 0 and 320 at y 0. The order of adding is the card number used by
        // AList, BList and allIndex.
        for (int i = 0; i < 3; i++) ui.allCard.Add(takeCardItem.Build(panel, "card" + i, new Vector2(-320 + 320 * i, 0)));
        var start = UiKit.ButtonKey(panel, "ADBtn", "takeCard3", new Vector2(0, -400), new Vector2(480, 130));
        ui.ADBtn = start.gameObject;
        // Only the ad mark is a separate node, so SetUIState can hide it for a free draw while the
        // button itself stays.
        ui.ADNode = UiKit.Picture(start.transform, "ADNode", "icon/ad", new Vector2(-195, 0), new Vector2(70, 70)).gameObject;
        var no = UiKit.ButtonKey(panel, "noBtn", "chooseDecline", new Vector2(0, -570), UiPalette.SmallButtonSize + new Vector2(60, 0), UiPalette.Grey, ButtonSound.None);
        ui.noBtn = no.gameObject;
        UiKit.WayOut(screen, no);
        var tips = UiKit.LabelKey(panel, "takeTips", "takeCard4", UiPalette.SmallFont, new Vector2(0, -250), new Vector2(800, 60));
        ui.takeTips = tips.gameObject;
        return root.gameObject;
    }
}
