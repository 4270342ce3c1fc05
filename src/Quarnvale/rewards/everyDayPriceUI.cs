/*
 * Runs a daily reward page that draws a featured gun and a row per box, counts ads towards the
 * boxes and hands out what is due. SetUIState does the whole refresh in order: the day check, the
 * gun, the rows, then any grant. TakeFree, Counted and a day change found by DealTime all end in
 * it. EveryDayRules handles the day, the counts and the grants, while the page keeps the
 * countdown's end and one ad offer per ad box. Build must have filled the button array before
 * Awake reads it.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The every-day reward page: the featured gun of the day and four boxes of its chips, rock and coin;
/// box 1 free, boxes 2 to 4 granted once their ads are counted. Open across midnight it starts the new
/// day itself, and a page opened on a later day of a run starts it when drawn (the shared reset).
/// </summary>
public class everyDayPriceUI : Component
{
    public Transform allUI;
    public takePriceItem priceItem;
    public Text timeLab;
    public Text nameLab;
    public Text chipNumLab;
    public Transform descNode;
    /// <summary>
    /// These arrays are indexed by box number minus 1. Box 1 needs no ad, so slot 0 of bars,
    /// barNums and offers stays null.
    /// </summary>
    public Transform[] priceNodes = new Transform[4];
    public Image[] bars = new Image[4];
    public Text[] barNums = new Text[4];
    public UiButton[] takeBtns = new UiButton[4];
    public UiButton closeBtn;
    public string colorfulBg = "frame/special4";
    public int endTime;
    private readonly RewardedAdOffer[] offers = new RewardedAdOffer[4];

    public const string TemplateName = "everyDayPriceUI";

    public override void Awake()
    {
        for (int box = 2; box <= EveryDayRules.Boxes; box++)
        {
            // The callback needs its own copy: the for variable is shared by all the lambdas, and
            // each would otherwise report the value left after the loop, one past the last box.
            int b = box;
            offers[b - 1] = RewardedAdOffer.On(this, takeBtns[b - 1], AdEvents.Cohort("EveryDayPrice" + b), () => Counted(b));
            offers[b - 1].events = new AdEvents(new CohortEvent($"ad_new_EveryDayPrice{b}_click", $"ad_old_EveryDayPrice{b}_click"),
                new CohortEvent($"ad_new_EveryDayPrice{b}_success", $"ad_old_EveryDayPrice{b}_success"), new CohortEvent(null, null));
        }
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(CloseMe);
    }

    public override void Start() => SetUIState();

    public override void Update() => DealTime();

    public void SetUIState()
    {
        var gs = GameSet.instance;
        // Must come before everyDayData is read, or a page opened on a later day would draw the
        // previous day's gun and counts.
        EveryDayRules.CheckNewDay(gs);
        endTime = EveryDayRules.EndTime();
        var every = gs.userData.everyDayData;
        var gun = gs.BackGunData(every.targetGunID);
        priceItem.head.sprite = Sprites.Get(gun != null && gun.head.Count > 0 ? gun.head[0] : gs.matter?.unKnow);
        var special = gs.matter?.allQualitySpecial;
        priceItem.qualityIma.sprite = Sprites.Get(special != null && special.Count > 4 ? special[4] : gs.matter?.unKnow);
        nameLab.text = gun != null && gun.qualityName.Count > 0 ? gs.GetLangValue(gun.qualityName[0]) ?? "" : "";
        // A gun with no bag counts as 0 chips and an unknown gun as needing 0, so with neither the
        // label reads 0/0.
        chipNumLab.text = (gs.userData.allGunData.Bag(every.targetGunID)?.chip ?? 0) + "/" + (gun?.chipNum ?? 0);
        // Walks backwards so that the indexes still to come stay valid even if a child leaves the
        // list at once.
        for (int i = descNode.childCount - 1; i >= 0; i--) Destroy(descNode.GetChild(i).gameObject);
        var rows = OfferRules.GunStatRows(gs, every.targetGunID) ?? new List<string>();
        for (int i = 0; i < rows.Count; i++)
            UiKit.Label(descNode, "desc" + i, rows[i], UiPalette.SmallFont, new Vector2(0, 75 - i * 50), new Vector2(440, 48), TextAnchor.MiddleLeft);

        for (int box = 1; box <= EveryDayRules.Boxes; box++) DrawBox(box);
        // Boxes whose ads are all counted are granted now, each once, then shown.
        var granted = EveryDayRules.GrantReached(gs);
        if (granted.Count == 0) return;
        RewardPopups.RedrawTopBar();
        // The rows above were drawn before the grant, so they are drawn again to hide the buttons
        // of boxes just taken.
        for (int box = 1; box <= EveryDayRules.Boxes; box++) DrawBox(box);
        foreach (var (_, contents) in granted) RewardPopups.Award(Shown(contents), () => { }, transform.parent);
    }

    private void DrawBox(int box)
    {
        var gs = GameSet.instance;
        var node = priceNodes[box - 1];
        for (int i = node.childCount - 1; i >= 0; i--) Destroy(node.GetChild(i).gameObject);
        var contents = EveryDayRules.Contents(gs, box);
        int shown = 0;
        for (int i = 0; i < contents.Count; i++)
        {
            if (contents[i].num <= 0) continue; // an amount of 0 (as the data gives some boxes) is not shown as "x0"
            // shown advances only for drawn cells, so a skipped amount leaves no gap: amounts 5, 0
            // and 3 put cells at x -200 and -30.
            var cell = StoreWidget.Cell(node, "takePriceItem", new Vector2(-200 + shown++ * 170, 0), 0.62f);
            cell.SetUIState(contents[i], true, true);
            // Set after SetUIState, so that nothing the cell sets for itself can replace the chip
            // background.
            if (contents[i].kind == AllObject.ChipByGun) cell.qualityIma.sprite = Sprites.Get(colorfulBg);
        }
        var every = gs.userData.everyDayData;
        var btn = takeBtns[box - 1];
        bool taken = EveryDayRules.Taken(every, box);
        btn.gameObject.SetActive(!taken);
        if (box == 1)
        {
            // Each redraw clears the old listener, otherwise one press would call TakeFree several
            // times. Box 1 then returns early, as it has no bar to fill.
            btn.onClick.RemoveAllListeners();
            if (!taken) btn.onClick.AddListener(TakeFree);
            return;
        }
        int need = EveryDayRules.Config(gs, box).ADNum;
        int count = EveryDayRules.AdCount(every, box);
        // A need of 0 or less shows a full bar and avoids the division; otherwise 1 ad of 4 gives
        // 0.25, and extra ads are clamped to 1.
        bars[box - 1].fillAmount = need <= 0 ? 1f : Math.Clamp(count / (float)need, 0f, 1f);
        barNums[box - 1].text = count + "/" + need;
        if (!taken && count < need)
        {
            gs.CheckPoint($"ad_{gs.Cohort}_EveryDayPrice{box}_show");
            offers[box - 1].Bind(btn);
        }
    }

    private void TakeFree()
    {
        var contents = EveryDayRules.TakeFree(GameSet.instance);
        if (contents != null)
        {
            RewardPopups.RedrawTopBar();
            RewardPopups.Award(Shown(contents), () => { }, transform.parent);
        }
        // Refreshes after a refused take too, so a page that was out of date corrects its button.
        SetUIState();
    }

    /// <summary>What the award view shows of a box: its contents without the amounts of 0 the data gives some boxes.</summary>
    private static List<Price> Shown(List<Price> contents) => contents.Where(p => p.num > 0).ToList();

    /// <summary>
    /// Does not grant by itself: CountAd records the ad, and GrantReached inside SetUIState hands
    /// the box over once the count is enough.
    /// </summary>
    private void Counted(int box)
    {
        EveryDayRules.CountAd(GameSet.instance, box);
        RewardPopups.Toast("toast3");
        SetUIState();
    }

    /// <summary>
    /// Runs each frame. At exactly 0 seconds it still waits, and from -1 on it asks for the new
    /// day. When CheckNewDay reports nothing to start, only endTime is taken anew, without a
    /// redraw.
    /// </summary>
    public void DealTime()
    {
        int s = endTime - WallClock.UnixSeconds;
        timeLab.text = EveryDayRules.Countdown(s);
        if (s >= 0) return;
        if (EveryDayRules.CheckNewDay(GameSet.instance)) SetUIState();
        else endTime = EveryDayRules.EndTime();
    }

    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the featured gun, the day's countdown and the four boxes with their takes.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(1000, 1660), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<everyDayPriceUI>();
        ui.allUI = panel;
        UiKit.TallWindow(panel);
        UiKit.LabelKey(panel, "title", "everyDay1", UiPalette.TitleFont, new Vector2(-90, 750), new Vector2(680, 100), bold: true);
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "btnClose", new Vector2(370, 750), new Vector2(220, 100), UiPalette.Grey);
        UiKit.WayOut(screen, ui.closeBtn);

        ui.priceItem = StoreWidget.Cell(panel, "priceItem", new Vector2(-330, 520), 1f);
        ui.nameLab = UiKit.Label(panel, "nameLab", "", UiPalette.HeadingFont, new Vector2(150, 630), new Vector2(560, 70), TextAnchor.MiddleLeft, true);
        ui.chipNumLab = UiKit.Label(panel, "chipNumLab", "", UiPalette.BodyFont, new Vector2(150, 565), new Vector2(560, 60), TextAnchor.MiddleLeft);
        ui.chipNumLab.color = UiPalette.Accent;
        ui.descNode = UiKit.Node(panel, "descNode", new Vector2(160, 420), new Vector2(440, 220));
        UiKit.LabelKey(panel, "timeTitle", "everyDay4", UiPalette.BodyFont, new Vector2(-120, 290), new Vector2(400, 60), TextAnchor.MiddleRight);
        ui.timeLab = UiKit.Label(panel, "timeLab", "", UiPalette.HeadingFont, new Vector2(252, 290), new Vector2(300, 70), TextAnchor.MiddleLeft, true);
        for (int box = 1; box <= EveryDayRules.Boxes; box++)
        {
            // Rows are 230 tall and 240 apart, which leaves 10 between them: box 1 sits at y 130,
            // box 2 at -110.
            var row = UiKit.Box(panel, "box" + box, UiPalette.WindowSprite, UiPalette.PanelLight, new Vector2(0, 130 - (box - 1) * 240), new Vector2(940, 230)).transform;
            ui.priceNodes[box - 1] = UiKit.Node(row, "priceNode" + box, new Vector2(-160, 0), new Vector2(560, 220));
            if (box == 1)
                ui.takeBtns[0] = UiKit.ButtonKey(row, "takeBtn1", "everyDay2", new Vector2(330, 0), new Vector2(240, 120), UiPalette.Accent);
            else
            {
                ui.takeBtns[box - 1] = UiKit.ButtonKey(row, "takeBtn" + box, "everyDay3", new Vector2(330, 30), new Vector2(240, 110), UiPalette.Green);
                UiKit.Caption(ui.takeBtns[box - 1]).rectTransform.anchoredPosition = new Vector2(25, 0);
                UiKit.Picture(ui.takeBtns[box - 1].transform, "ad", "icon/ad", new Vector2(-85, 0), new Vector2(54, 54));
                ui.bars[box - 1] = UiKit.Bar(row, "bar" + box, new Vector2(330, -65), new Vector2(240, 36), UiPalette.Accent);
                ui.barNums[box - 1] = UiKit.Label(row, "bar" + box + "Num", "", UiPalette.TinyFont, new Vector2(330, -65), new Vector2(230, 36), bold: true);
            }
        }
        return root.gameObject;
    }
}
