/*
 * Runs the sign-in page from drawing the week to closing itself. Build makes the template, and
 * Start calls SetUIState, which asks SiginRules for the open or signed form and passes it to
 * ShowUI for the cells. A press leads to Claim, which pays through SiginRules, hands
 * StartAutoClose to the award popup as its callback and redraws. Tick then counts down to CloseMe,
 * which the close button also reaches. The closed and counting flags keep the closing and the
 * countdown to one run per page.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The daily sign-in page: the seven days of the current week and one claim per calendar day, after
/// which it counts down from 3 and closes. What it offers and pays comes from <see cref="SiginRules"/>.
/// </summary>
public class siginUI : Component
{
    public List<siginItem> allItem = new();
    public UiButton takeBtn;
    public Text showLab;
    public Text autoCloseTips;
    public Transform allUI;
    public UiButton closeBtn;
    /// <summary>Runs once when the page closes (the arrival chain goes on).</summary>
    public Action closeCall;
    private bool closed;
    /// <summary>
    /// Set by StartAutoClose and not cleared again, so a second call cannot start a parallel
    /// countdown.
    /// </summary>
    private bool counting;

    public const string TemplateName = "siginUI";

    public override void Awake()
    {
        if (autoCloseTips != null) autoCloseTips.text = "";
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(CloseMe);
    }

    public override void Start() => SetUIState();

    public void SetCall(Action call) => closeCall = call;

    /// <summary>
    /// Reads the save afresh, so it serves both the first draw and the redraw after a claim. With
    /// siginNum 9 and today open, the form is week 1, day 2: cells 0 and 1 are taken and cell 2 is
    /// claimable. After that claim siginNum is 10, and the signed form steps back to 9, showing the
    /// same week with cell 2 taken too.
    /// </summary>
    public void SetUIState()
    {
        var gs = GameSet.instance;
        takeBtn.onClick.RemoveAllListeners();
        var sigin = gs.userData.siginData;
        if (!SiginRules.IsOpen(gs))
        {
            showLab.text = gs.GetLangValue("sigin2") ?? "";
            takeBtn.interactable = false;
            var (table, day) = SiginRules.SignedForm(gs.allSiginPrice, sigin.siginNum);
            ShowUI(table, null, day);
        }
        else
        {
            showLab.text = gs.GetLangValue("sigin1") ?? "";
            takeBtn.interactable = true;
            takeBtn.onClick.AddListener(Claim);
            var (table, day) = SiginRules.OpenForm(gs.allSiginPrice, sigin.siginNum);
            ShowUI(table, Claim, day);
        }
    }

    /// <summary>
    /// The index is the zero-based day, and a null action means today is signed, so the cell at
    /// index counts as taken as well. Cells without a price in the table are hidden.
    /// </summary>
    public void ShowUI(List<SiginPrice> prices, Action action, int index)
    {
        for (int i = 0; i < allItem.Count; i++)
        {
            bool has = i < prices.Count && prices[i]?.price != null;
            allItem[i].gameObject.SetActive(has);
            if (!has) continue;
            bool taken = i < index || (i == index && action == null);
            allItem[i].SetUIState(prices[i].price, i, taken, i == index ? action : null);
        }
    }

    /// <summary>
    /// Shared by the take button and today's cell. SiginRules.Claim checks the save again, so a
    /// press on an outdated page pays nothing and just redraws.
    /// </summary>
    private void Claim()
    {
        var gs = GameSet.instance;
        var price = SiginRules.Claim(gs);
        if (price == null)
        {
            SetUIState();
            return;
        }
        RewardPopups.Award(new List<Price> { price }, StartAutoClose, transform.parent);
        RewardPopups.RedrawTopBar();
        SetUIState();
        // The count was already raised by the claim, so a new player's first sign-in reports
        // "sign1_new_complete".
        gs.CheckPoint("sign" + gs.userData.siginData.siginNum + (gs.IsNewPlayer ? "_new_complete" : "_old_complete"));
    }

    /// <summary>The closing countdown: 3, 2, 1, then the page closes.</summary>
    public void StartAutoClose()
    {
        if (closed || counting) return;
        counting = true;
        Tick(3);
    }

    private void Tick(int left)
    {
        // The page may have been closed during the one-second wait; the pending call then ends the
        // chain here.
        if (closed) return;
        if (left == 0) { CloseMe(); return; }
        var gs = GameSet.instance;
        autoCloseTips.text = (gs.GetLangValue("gameover5") ?? "").Replace("*", gs.AddTextColor(left.ToString(), "#FFFF00"));
        ExtendFun.DelayDoSecond(this, 1f, () => Tick(left - 1));
    }

    /// <summary>
    /// The flag is set before anything else, so a repeated call, even one made from inside
    /// closeCall, returns at once. The callback runs before the screen is closed.
    /// </summary>
    public void CloseMe()
    {
        if (closed) return;
        closed = true;
        UiButton.PlaySound(ButtonSound.Click);
        var call = closeCall;
        closeCall = null;
        call?.Invoke();
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: the window, seven day cells (the seventh can show a gun), the take button and the countdown.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup(TemplateName, new Vector2(1000, 1440), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<siginUI>();
        ui.allUI = panel;
        UiKit.TallWindow(panel);
        UiKit.LabelKey(panel, "title", "sigin3", UiPalette.TitleFont, new Vector2(-90, 620), new Vector2(680, 100), bold: true);
        // Built without a sound because CloseMe plays the click itself, which also covers the
        // automatic close.
        ui.closeBtn = UiKit.ButtonKey(panel, "closeBtn", "btnClose", new Vector2(370, 620), new Vector2(220, 100), UiPalette.Grey, ButtonSound.None);
        UiKit.WayOut(screen, ui.closeBtn);
        // Four cells above and three below, added in day order because ShowUI matches allItem to
        // the price table by position.
        float[] top = { -360, -120, 120, 360 };
        for (int i = 0; i < 4; i++) ui.allItem.Add(siginItem.Build(panel, "day" + (i + 1), new Vector2(top[i], 300), false));
        float[] bottom = { -240, 0, 240 };
        for (int i = 0; i < 3; i++) ui.allItem.Add(siginItem.Build(panel, "day" + (i + 5), new Vector2(bottom[i], -50), i == 2));
        ui.takeBtn = UiKit.Button(panel, "takeBtn", "", new Vector2(0, -400), UiPalette.ButtonSize, sound: ButtonSound.Click);
        ui.showLab = UiKit.Caption(ui.takeBtn);
        ui.autoCloseTips = UiKit.Label(panel, "autoCloseTips", "", UiPalette.BodyFont, new Vector2(0, -560), new Vector2(900, 80));
        return root.gameObject;
    }
}
