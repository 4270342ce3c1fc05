/*
 * Draws up to six steps of the day's ladder and turns the reached ones into a single claim. Update
 * calls SetTime, which refreshes the countdown and compares the step reached by today's play time
 * with timeTakeNow; a difference stores the new index and redraws through SetUIState. Claim passes
 * that same index to PlayTimeRules.MakeClaim and hands the result to an onlineDoubleUI popup, so
 * pressing take grants nothing yet. The popup's callback later redraws the steps from the current
 * takeIndex.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The play-time ladder screen: today's steps with their states and one take that claims every reached
/// step at once, through the claim popup. Redrawn whenever a new step is reached.
/// </summary>
public class onLinePriceUI : Component
{
    public Transform allUI;
    public List<onLinePriceItem> items = new();
    public UiButton takeBtn;
    public Text timeTips;
    /// <summary>
    /// Index of the highest step known to be reached, -1 for none. Awake seeds it with takeIndex,
    /// so the first draw marks no step claimable until SetTime has worked out the real value.
    /// </summary>
    public int timeTakeNow = -1;
    public string onlineDouble = onlineDoubleUI.TemplateName;
    public UiButton closeBtn;

    public const string TemplateName = "onLinePriceUI";

    public override void Awake()
    {
        timeTakeNow = GameSet.instance.userData.onLineData.takeIndex;
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(CloseMe);
    }

    public override void Start() => SetUIState();

    public override void Update() => SetTime();

    public void SetUIState()
    {
        var gs = GameSet.instance;
        var ladder = PlayTimeRules.Ladder(gs);
        // Cleared on each redraw and bound again below only if a step can be claimed, so redraws
        // never stack several Claim calls on one press.
        takeBtn.onClick.RemoveAllListeners();
        int taken = gs.userData.onLineData.takeIndex;
        bool claimable = false;
        for (int a = 0; a < items.Count; a++)
        {
            var item = items[a];
            bool has = ladder != null && a < ladder.Count;
            item.gameObject.SetActive(has);
            if (!has) continue;
            var step = ladder[a];
            if (step.price.kind == AllObject.ChipByGun)
            {
                // Filled with the radom price first; the drawn gun's pictures then replace the
                // head and the frame. If the gun or its head list is missing, the first look
                // stays.
                item.price.SetUIState(new Price(AllObject.radom, step.price.num, "matter31", 0), true, true);
                string id = PlayTimeRules.DrawChipGun(gs);
                var gun = gs.BackGunData(id);
                if (gun != null && gun.head.Count > 0)
                {
                    item.price.head.sprite = Sprites.Get(gun.head[0]);
                    item.price.qualityIma.sprite = Sprites.Get(gs.BackGunChipBg(id)); // a chip frame, not the unknown mark
                }
            }
            else item.price.SetUIState(step.price, true, true);
            string time = gs.GetLangValue(step.timeTips);
            item.tips.text = (gs.GetLangValue("matter26") ?? "").Replace("*", string.IsNullOrEmpty(time) ? step.timeTips : time);
            // With taken = 1 and timeTakeNow = 3, steps 0 and 1 are marked taken, 2 and 3
            // claimable, and 4 and 5 neither.
            item.isTaked.SetActive(a <= taken);
            bool can = a > taken && a <= timeTakeNow;
            item.canTake.SetActive(can);
            claimable |= can;
        }
        takeBtn.gameObject.SetActive(claimable);
        if (claimable) takeBtn.onClick.AddListener(Claim);
    }

    public void SetTime()
    {
        var gs = GameSet.instance;
        var ladder = PlayTimeRules.Ladder(gs);
        if (ladder == null) return;
        float played = gs.userData.onLineData.time;
        int r = PlayTimeRules.Reached(ladder, played);
        var next = PlayTimeRules.TimeToNext(ladder, played);
        timeTips.text = gs.userData.onLineData.takeIndex < ladder.Count - 1 && next != null
            ? (gs.GetLangValue("matter25") ?? "").Replace("*", PlayTimeRules.Countdown(next.Value))
            : "";
        // SetUIState reads timeTakeNow, so the new index must be stored before the redraw; while
        // it is unchanged only the countdown text is refreshed.
        if (r == timeTakeNow) return;
        timeTakeNow = r;
        SetUIState();
    }

    private void Claim()
    {
        var gs = GameSet.instance;
        var ladder = PlayTimeRules.Ladder(gs);
        var claim = ladder == null ? null : PlayTimeRules.MakeClaim(gs, ladder, timeTakeNow);
        if (claim == null) { SetUIState(); return; }
        var popup = AssetRefs.Spawn(onlineDouble, RewardPopups.Top(transform.parent))?.GetComponent<onlineDoubleUI>();
        // The callback can run after this screen has been closed, so it checks that the screen
        // still exists before redrawing.
        popup?.SetUIState(claim, () => { if (this != null) SetUIState(); });
    }

    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the window, six step cells, the countdown and the take.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(1000, 1400), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<onLinePriceUI>();
        ui.allUI = panel;
        UiKit.TallWindow(panel);
        UiKit.LabelKey(panel, "title", "matter27", UiPalette.TitleFont, new Vector2(-90, 590), new Vector2(680, 100), bold: true);
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "btnClose", new Vector2(370, 590), new Vector2(220, 100), UiPalette.Grey);
        UiKit.WayOut(screen, ui.closeBtn);
        ui.timeTips = UiKit.Label(panel, "timeTips", "", UiPalette.BodyFont, new Vector2(0, 470), new Vector2(900, 70));
        ui.timeTips.color = UiPalette.Accent;
        // Three columns 310 apart and two rows 390 apart: step 4 falls in column 1, row 1, which
        // gives x = 0 and y = -160.
        for (int i = 0; i < 6; i++)
            ui.items.Add(onLinePriceItem.Build(panel, "step" + i, new Vector2(-310 + i % 3 * 310, 230 - i / 3 * 390)));
        ui.takeBtn = UiKit.ButtonKey(panel, "takeBtn", "matter28", new Vector2(0, -540), UiPalette.ButtonSize);
        return root.gameObject;
    }
}
