/*
 * Settles what becomes of a card that chooseUI has taken but not yet applied. chooseUI.OpenUpgrade
 * spawns the template made by Build, then passes the card and its completion action to SetUIState,
 * which looks up the next level, fills both card views and wires the two buttons. Keep and
 * UpgradePaid both end in Close, where the chosen card is applied and the battle flow continues.
 * Until then the card has no effect, so a path out that skips Close would lose both the card and
 * the action.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The upgrade offer after a single taken card: keep it for free, or take the card of the next buff level
/// instead for a rewarded ad. Either choice applies one card, closes the offer and runs its action once.
/// </summary>
public class doubleChooseUI : Component
{
    public Button doubleTakeBtn;
    public Button takeBtn;
    /// <summary>The next-level card.</summary>
    public chooseUIItem item;
    /// <summary>The taken card.</summary>
    public chooseUIItem itemold;
    public Image bg;
    public Image bgOld;
    public Transform allUI;
    /// <summary>Background sprite names by card grade.</summary>
    public List<string> allLevelBG = new List<string>();

    /// <summary>
    /// next stays null when the taken card has no higher level; the upgrade side depends on it.
    /// </summary>
    private ChooseConfig data, next;
    private Action call;
    private bool closed;
    private static GameSet gs => GameSet.instance;

    public ChooseConfig Taken => data;
    public ChooseConfig Next => next;
    public bool Closed => closed;

    public override void Awake()
    {
        UiSound.Play(gs.matter?.toastDefault);
    }

    public void SetUIState(ChooseConfig data, Action call)
    {
        this.data = data;
        this.call = call;
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_talentdouble_show" : "ad_told_alentdouble_show");
        next = BuffDraws.NextLevel(data);
        // Clearing comes before Keep is added below, so a second call still leaves one Keep
        // listener on takeBtn.
        doubleTakeBtn?.onClick.RemoveAllListeners();
        takeBtn?.onClick.RemoveAllListeners();
        itemold?.Unbind();
        item?.Unbind();
        itemold?.Fill(data);
        // The grade is the index into allLevelBG: kind 2 takes the third name. At gives null
        // outside the list, and SetSprite then leaves the picture unchanged.
        if (bgOld != null && data != null) chooseUIItem.SetSprite(bgOld, chooseUIItem.At(allLevelBG, (int)data.kind));
        if (next != null)
        {
            item?.Fill(next);
            if (bg != null) chooseUIItem.SetSprite(bg, chooseUIItem.At(allLevelBG, (int)next.kind));
            Log.Info(data.id + "+" + next.id);
        }
        else Log.Warn($"Buff card '{data?.id}' has no next level; only keeping it is offered");
        // Without a next level the upgrade side is not offered at all.
        if (item != null) item.gameObject.SetActive(next != null);
        if (doubleTakeBtn != null) doubleTakeBtn.gameObject.SetActive(next != null);
        takeBtn?.onClick.AddListener(Keep);
        RewardedAdOffer.On(this, doubleTakeBtn,
            new AdEvents(new CohortEvent("ad_new_talentdouble_click", "ad_old_talentdouble_click"), "ad_talentdouble_success", "ad_talentdouble_complete"),
            UpgradePaid);
    }

    /// <summary>Keeps the taken card.</summary>
    public void Keep()
    {
        if (closed) return;
        Close(data);
    }

    private void UpgradePaid()
    {
        // Drops a reward that arrives after Keep has already closed the offer, so a second card is
        // not applied.
        if (closed || next == null) return;
        Close(next);
    }

    private void Close(ChooseConfig card)
    {
        // Set before anything else runs, so a further press or reward during the steps below
        // returns early.
        closed = true;
        var then = call;
        call = null;
        // The card is applied before the action runs, so whatever follows already has its effect.
        // A null card is skipped, but the action still runs.
        if (card != null) gs.ToDoChooseConfig(new List<ChooseConfig> { card }, 1);
        UiScreen.CloseOf(this);
        then?.Invoke();
    }

    /// <summary>The template: the taken card beside its next level, keep (the way-out) and upgrade by ad.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("doubleChooseUI", new Vector2(1000, 1240), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<doubleChooseUI>();
        ui.allUI = panel;
        // Adds one name per grade in order, which keeps list position equal to grade.
        for (int k = 0; k < BuffCardSprites.GradeColors.Length; k++) ui.allLevelBG.Add(BuffCardSprites.Glow(k));
        UiKit.LabelKey(panel, "title", "chooseOne2", UiPalette.TitleFont, new Vector2(0, 530), new Vector2(920, 100), bold: true);
        // 300×480 plus 60 each way gives 360×540, a 30-unit rim around each card. With centres at
        // ±240, the glows end at ±60 and leave 120 units for the 100-wide arrow.
        var glow = chooseUIItem.CardSize + new Vector2(60, 60);
        ui.bgOld = UiKit.Picture(panel, "bgOld", BuffCardSprites.Glow(0), new Vector2(-240, 80), glow);
        ui.bg = UiKit.Picture(panel, "bg", BuffCardSprites.Glow(1), new Vector2(240, 80), glow);
        UiKit.LabelKey(panel, "oldLab", "chooseYours", UiPalette.BodyFont, new Vector2(-240, 400), new Vector2(400, 70));
        UiKit.LabelKey(panel, "nextLab", "chooseNext", UiPalette.BodyFont, new Vector2(240, 400), new Vector2(400, 70));
        UiKit.Label(panel, "arrow", "→", 90, new Vector2(0, 80), new Vector2(100, 130), bold: true).color = UiPalette.Accent;
        // Without take buttons the views' own takeBtn stays null; the choice is made with the two
        // buttons below.
        ui.itemold = chooseUIItem.Build(panel, "itemold", new Vector2(-240, 80), withTake: false);
        ui.item = chooseUIItem.Build(panel, "item", new Vector2(240, 80), withTake: false);
        ui.takeBtn = UiKit.ButtonKey(panel, "takeBtn", "chooseOne3", new Vector2(-240, -450), new Vector2(400, 120), UiPalette.Grey);
        ui.doubleTakeBtn = UiKit.ButtonKey(panel, "doubleTakeBtn", "chooseOne4", new Vector2(240, -450), new Vector2(400, 120));
        UiKit.WayOut(screen, ui.takeBtn);
        return root.gameObject;
    }
}
