/*
 * Shows the missions in two tabs and handles claims and the daily box. Each tab's draw collects
 * rows from `MissionRules` into `rows`, then `Show` sorts them and hands them to the scroll list,
 * which calls `BindRow` for each row it fills. A claim or box take goes to `MissionRules` and ends
 * in a full redraw of the tab, with `dailyShown` telling which one. The daily draw also sets up
 * the box button.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The mission page: a daily tab of five missions and the daily box, and a long-term tab of ten
/// ladders, one row each. It only reads the counters and pays claimed steps; what a row shows and
/// pays comes from <see cref="MissionRules"/>, each claim re-reading the save.
/// </summary>
public class missionPage : Component
{
    public RectTransform Item;
    public ScrollList ItemNode;
    public UiButton missionBoxBtn;
    public Text btnTip;
    public Text nowNum;
    public GameObject missionBoxRed;
    public GameObject dayMissionRed;
    public GameObject mainMissionRed;
    public UiPulse boxAni;
    /// <summary>
    /// Take button of the first row when that row is claimable, otherwise null. `CleanNode` resets
    /// it and `Show` sets it again.
    /// </summary>
    public GameObject onclickNode;
    public Transform allUI;
    public UiTabs tabs;
    public Text toggleDay;
    public Text toggleMain;
    public UiButton closeBtn;
    /// <summary>
    /// Results of the last daily draw, in the order of `MissionRules.Daily`.
    /// </summary>
    public bool DayM1Done, DayM2Done, DayM3Done, DayM4Done, DayM5Done;

    /// <summary>The rows drawn now, in list order.</summary>
    public readonly List<MissionRow> rows = new();
    /// <summary>The open tab: true for the daily one.</summary>
    public bool dailyShown = true;

    private static readonly Color Chosen = new(114 / 255f, 47 / 255f, 7 / 255f);

    public override void Awake()
    {
        GameSet.instance.missionPage = this;
        if (tabs != null) tabs.onSelect = i => { if (i == 0) DayMissionToggle(true); else MainMissionToggle(true); };
        closeBtn?.onClick.RemoveAllListeners();
        closeBtn?.onClick.AddListener(CloseMe);
    }

    public override void Start() => SetUIStateDayMission();

    public override void OnDestroy()
    {
        var gs = GameSet.instance;
        if (ReferenceEquals(gs.missionPage, this)) gs.missionPage = null;
    }

    public static bool CheckMission(Mission mission) => MissionRules.CheckMission(mission);

    /// <summary>
    /// Puts the claimable dots on both tabs, whichever is open. The two dot fields keep their
    /// earlier value when the tabs have no such dot.
    /// </summary>
    public void SetDayAndMainRedState()
    {
        var data = GameSet.instance.userData.missionData;
        tabs?.SetDot(0, MissionRules.AnyClaimable(data, true));
        tabs?.SetDot(1, MissionRules.AnyClaimable(data, false));
        dayMissionRed = tabs != null && tabs.dots.Count > 0 ? tabs.dots[0] : dayMissionRed;
        mainMissionRed = tabs != null && tabs.dots.Count > 1 ? tabs.dots[1] : mainMissionRed;
    }

    /// <summary>
    /// Empties the row data only; the row objects on screen stay until `Show` gives the list its
    /// new items.
    /// </summary>
    public void CleanNode()
    {
        SetDayAndMainRedState();
        rows.Clear();
        onclickNode = null;
    }

    public void SetUIStateDayMission()
    {
        var gs = GameSet.instance;
        dailyShown = true;
        CleanNode();
        // Has to run before the rows are made, so that rows, count and box come from the state it
        // leaves.
        MissionRules.CheckNewDay(gs);
        var data = gs.userData.missionData;
        var rocks = gs.matter?.missionRockConfig ?? new MissionRockConfig();
        // Sized by `MissionRules.Daily`, yet the assignment below reads five entries: a shorter
        // list would throw, and a sixth mission would count for the box but have no flag.
        var done = new bool[MissionRules.Daily.Length];
        for (int i = 0; i < done.Length; i++) done[i] = DealDayMission(MissionRules.Daily[i], data, rocks);
        (DayM1Done, DayM2Done, DayM3Done, DayM4Done, DayM5Done) = (done[0], done[1], done[2], done[3], done[4]);
        Show();

        // The box starts out locked and without a listener; only the branch for a full, untaken
        // day opens it.
        missionBoxBtn.onClick.RemoveAllListeners();
        missionBoxBtn.interactable = false;
        missionBoxRed?.SetActive(false);
        int count = done.Count(d => d);
        nowNum.text = (gs.GetLangValue("mission5") ?? "").Replace("*", count + "/" + done.Length);
        // Tested before the count, because all missions can still be done after the box was taken
        // and it would otherwise be offered again.
        if (data.dayMission.dayBoxIsTake)
        {
            btnTip.text = gs.GetLangValue("mission12") ?? "";
            boxAni?.Stop();
        }
        else if (count == done.Length)
        {
            btnTip.text = gs.GetLangValue("mission6") ?? "";
            boxAni?.Play();
            missionBoxRed?.SetActive(true);
            missionBoxBtn.interactable = true;
            missionBoxBtn.onClick.AddListener(TakeBox);
        }
        else
        {
            boxAni?.Stop();
            btnTip.text = gs.GetLangValue("mission13") ?? "";
        }
    }

    /// <summary>
    /// Leaves the daily box row untouched, so that keeps what the last daily draw set.
    /// </summary>
    public void SetUIStateMainMission()
    {
        var gs = GameSet.instance;
        dailyShown = false;
        CleanNode();
        var data = gs.userData.missionData;
        var rocks = gs.matter?.missionRockConfig ?? new MissionRockConfig();
        foreach (var kind in MissionRules.LongTerm) DealMainMission(kind, data, rocks);
        Show();
    }

    /// <summary>Draws one daily mission's rows; true when it is done.</summary>
    public bool DealDayMission(MissionKind kind, MissionData data, MissionRockConfig rocks)
    {
        var made = MissionRules.DayRows(kind, data, rocks, out bool done);
        // One daily mission may give several rows, or none; `done` comes from the rules and not
        // from the number of rows.
        foreach (var row in made) BornItem(row);
        return done;
    }

    public void DealMainMission(MissionKind kind, MissionData data, MissionRockConfig rocks)
    {
        var row = MissionRules.MainRow(kind, data, rocks);
        // Null means this ladder has no row to show.
        if (row != null) BornItem(row.Value);
    }

    public void BornItem(MissionRow row) => rows.Add(row);

    private void Show()
    {
        var ordered = MissionRules.Order(rows);
        // `Order` must return a finished collection of its own: a lazy query over `rows` would
        // come out empty after this `Clear`.
        rows.Clear();
        rows.AddRange(ordered);
        ItemNode.SetItems(rows.Count, BindRow);
        var first = ItemNode.RowOf(0)?.GetComponent<missionItem>();
        onclickNode = rows.Count > 0 && rows[0].state == AllMissionState.take ? first?.takeBtn.gameObject : null;
    }

    private void BindRow(int index, RectTransform rowObject)
    {
        var item = rowObject.GetComponent<missionItem>();
        var row = rows[index];
        // The callback keeps its own copy of the row, so a press claims what was drawn even if
        // `rows` has been refilled since. `MissionRules.Claim` then decides whether it still
        // counts.
        item.SetUIState(row, GameSet.instance.GetLangValue(row.kind.titleKey) ?? "", pos => Claim(row, pos));
    }

    /// <summary>A claimable row's take: pays once (a stale row or second press pays nothing), then the icons fly.</summary>
    private void Claim(MissionRow row, Vector3 from)
    {
        var gs = GameSet.instance;
        if (!MissionRules.Claim(gs, row))
        {
            // Nothing was paid, so there is no sound or flight; the redraw replaces the outdated
            // row with the current state.
            Redraw();
            return;
        }
        UiSound.Play(gs.matter?.coinAu);
        gs.mainManager?.userDataUI?.SetUIState(null);
        RockFlight.Fly(from, row.kind.daily ? 5 : 10);
        Redraw();
    }

    private void Redraw()
    {
        if (dailyShown) SetUIStateDayMission();
        else SetUIStateMainMission();
    }

    /// <summary>
    /// Null prizes mean that nothing was taken, and the reveal is skipped. The page is redrawn in
    /// both cases, which also brings the button in line with the save.
    /// </summary>
    private void TakeBox()
    {
        var gs = GameSet.instance;
        var prizes = MissionRules.TakeBox(gs);
        if (prizes != null)
        {
            gs.mainManager?.userDataUI?.SetUIState(null);
            // Prefers the main screen's top node; without a main manager the reveal goes beside
            // this page.
            var parent = gs.mainManager != null ? gs.mainManager.TopUINode : transform.parent;
            var reveal = AssetRefs.Spawn(gs.matter?.openBox ?? RewardTemplates.BoxReveal, parent)?.GetComponent<openBoxAni>();
            reveal?.SetUIState(prizes, null, true);
        }
        SetUIStateDayMission();
    }

    /// <summary>
    /// Ignores the call for a tab being switched off, so a change of tab draws only the one
    /// switched on.
    /// </summary>
    public void DayMissionToggle(bool isOn)
    {
        if (!isOn) return;
        UiButton.PlaySound(ButtonSound.Click);
        ShowTab(0);
        SetUIStateDayMission();
    }

    public void MainMissionToggle(bool isOn)
    {
        if (!isOn) return;
        UiButton.PlaySound(ButtonSound.Click);
        ShowTab(1);
        SetUIStateMainMission();
    }

    /// <summary>
    /// Marks the open tab and colours the captions, without drawing rows; callers draw the tab
    /// themselves afterwards.
    /// </summary>
    private void ShowTab(int index)
    {
        tabs?.Show(index);
        if (toggleDay != null) toggleDay.color = index == 0 ? Chosen : Color.white;
        if (toggleMain != null) toggleMain.color = index == 1 ? Chosen : Color.white;
    }

    public void CloseMe()
    {
        UiScreen.CloseOf(this);
    }

    public const string TemplateName = "missionUI";

    /// <summary>The template: the window, the two tabs, the daily box and the scrolling list of rows.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(1000, 1680), out var screen, out var panel);
        var page = root.gameObject.AddComponent<missionPage>();
        page.allUI = panel;
        UiKit.TallWindow(panel);
        UiKit.LabelKey(panel, "title", "mission1", UiPalette.TitleFont, new Vector2(-80, 760), new Vector2(700, 100), bold: true);
        page.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "btnClose", new Vector2(370, 760), new Vector2(220, 100), UiPalette.Grey);
        UiKit.WayOut(screen, page.closeBtn);

        page.tabs = UiKit.Tabs(panel, "tabs", new Vector2(0, 620), new Vector2(900, 110),
            new[] { GameSet.instance.GetLangValue("mission2") ?? "", GameSet.instance.GetLangValue("mission3") ?? "" });
        // The caption already has its text from the lines above; the key is attached to the label
        // as well. `Find` relies on each tab having a child named "Label".
        page.tabs.tabs[0].transform.Find("Label").gameObject.AddComponent<lanKey>().key = "mission2";
        page.tabs.tabs[1].transform.Find("Label").gameObject.AddComponent<lanKey>().key = "mission3";
        page.toggleDay = UiKit.Caption(page.tabs.tabs[0]);
        page.toggleMain = UiKit.Caption(page.tabs.tabs[1]);
        // Matches the initial `dailyShown` and the daily draw in `Start`. The caption is coloured
        // by hand below because `ShowTab` is not used here.
        page.tabs.Show(0);
        page.toggleDay.color = Chosen;

        var boxRow = UiKit.Panel(panel, "boxRow", new Vector2(0, 430), new Vector2(900, 220), UiPalette.PanelLight).transform;
        page.missionBoxBtn = UiKit.Button(boxRow, "missionBoxBtn", "", new Vector2(-330, 0), new Vector2(180, 180), UiPalette.Accent);
        UiKit.Picture(page.missionBoxBtn.transform, "box", RewardTemplates.BoxSprite, Vector2.Zero, new Vector2(150, 150));
        page.missionBoxRed = UiKit.RedDot(page.missionBoxBtn.transform);
        page.boxAni = UiPulse.On(page.missionBoxBtn.gameObject);
        page.nowNum = UiKit.Label(boxRow, "nowNum", "", UiPalette.HeadingFont, new Vector2(110, 45), new Vector2(620, 80), TextAnchor.MiddleLeft, true);
        page.btnTip = UiKit.Label(boxRow, "btnTip", "", UiPalette.BodyFont, new Vector2(110, -45), new Vector2(620, 80), TextAnchor.MiddleLeft);
        page.btnTip.color = UiPalette.TextMuted;

        page.ItemNode = UiKit.ScrollList(panel, "ItemNode", new Vector2(0, -260), new Vector2(900, 1080), missionItem.Height, out var rowTemplate);
        // The template must carry its `missionItem` before rows are bound, since `BindRow` uses
        // the component without a null check.
        missionItem.Dress(rowTemplate);
        page.Item = rowTemplate;
        return root.gameObject;
    }
}
