using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The menu's play-time widget: the countdown to the next step, a red dot while a step can be claimed,
/// and the button that opens the ladder. Hidden once every step of the day is taken, or when the day
/// has no ladder.
/// </summary>
public class onLineUI : Component
{
    public GameObject AllUI;
    public Text time;
    public string timeTakeUI = onLinePriceUI.TemplateName;
    public GameObject Red;
    public UiButton openBtn;

    public const string TemplateName = "onLineUI";

    public override void Awake()
    {
        openBtn.onClick.RemoveAllListeners();
        openBtn.onClick.AddListener(OpenPage);
    }

    public override void Update() => SetUIState();

    public void SetUIState()
    {
        var gs = GameSet.instance;
        var ladder = PlayTimeRules.Ladder(gs);
        var online = gs.userData.onLineData;
        bool show = ladder != null && online.takeIndex < ladder.Count - 1;
        if (AllUI.activeSelf != show) AllUI.SetActive(show);
        if (!show) return;
        int reached = PlayTimeRules.Reached(ladder, online.time);
        bool red = online.takeIndex < reached;
        if (Red.activeSelf != red) Red.SetActive(red);
        var next = PlayTimeRules.TimeToNext(ladder, online.time);
        if (time.gameObject.activeSelf != (next != null)) time.gameObject.SetActive(next != null);
        if (next != null) time.text = PlayTimeRules.Countdown(next.Value);
    }

    public void OpenPage()
    {
        var gs = GameSet.instance;
        AssetRefs.Spawn(timeTakeUI, RewardPopups.Top(transform.parent));
    }

    /// <summary>The template: a round button with a clock, the countdown under it and a red dot; placed at the right of the level select.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Node(null, TemplateName, new Vector2(440, 420), new Vector2(180, 230));
        var ui = root.gameObject.AddComponent<onLineUI>();
        ui.AllUI = UiKit.Node(root, "AllUI", Vector2.Zero, new Vector2(180, 230)).gameObject;
        ui.openBtn = UiKit.Button(ui.AllUI.transform, "openBtn", "", new Vector2(0, 30), new Vector2(170, 170), UiPalette.Blue);
        UiKit.Radial(ui.openBtn.transform, "clock", Vector2.Zero, new Vector2(120, 120), Color.white).fillAmount = 0.75f;
        ui.Red = UiKit.RedDot(ui.openBtn.transform);
        ui.time = UiKit.Label(ui.AllUI.transform, "time", "", UiPalette.SmallFont, new Vector2(0, -90), new Vector2(180, 50), bold: true);
        return root.gameObject;
    }
}
