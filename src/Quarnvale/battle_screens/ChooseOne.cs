using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The rescue offer: one fixed buff card for a rewarded ad, or a decline that shows 2 s after the offer.
/// The battle waits stopped until the offer's action runs (once, on the card's reward or the decline).
/// </summary>
public class ChooseOne : Component
{
    public Action call;
    public chooseUIItem item;
    public Button noBtn;
    public Button yesBtn;
    public Transform allUI;

    private ChooseConfig card;
    private bool closed, shown;
    private static GameSet gs => GameSet.instance;

    public ChooseConfig Card => card;
    public bool Closed => closed;

    public override void Start()
    {
        if (shown) return;
        shown = true;
        UiSound.Play(gs.matter?.toastDefault);
    }

    public void SetData(Action call, string chooseKey)
    {
        if (noBtn != null) UiKit.ShowLater(this, noBtn.gameObject);
        this.call = call;
        item?.Unbind();
        yesBtn?.onClick.RemoveAllListeners();
        noBtn?.onClick.RemoveAllListeners();
        if (string.IsNullOrEmpty(chooseKey) || !gs.allChooseConfig.TryGetValue(chooseKey, out card))
        {
            // Nothing to offer: the battle must not wait for an offer that cannot be taken.
            Log.Warn($"Rescue card '{chooseKey}' is not a known card; the offer closes");
            Close(false);
            return;
        }
        Log.Info($"Rescue offer of '{chooseKey}'");
        gs.CheckPoint(Cohort("show"));
        RewardedAdOffer.On(this, yesBtn, AdEvents.Cohort("50%firstaid"), YesPaid);
        UiBind.Click(noBtn, No);
        item?.Fill(card);
    }

    private void YesPaid()
    {
        if (closed) return;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        Close(true);
    }

    /// <summary>The decline (no button sound).</summary>
    public void No()
    {
        if (closed) return;
        Close(false);
    }

    private void Close(bool apply)
    {
        closed = true;
        var then = call;
        call = null;
        if (apply && card != null) gs.ToDoChooseConfig(new List<ChooseConfig> { card }, 1);
        then?.Invoke();
        UiScreen.CloseOf(this);
    }

    private static string Cohort(string step) => (gs.IsNewPlayer ? "ad_new_50%firstaid_" : "ad_old_50%firstaid_") + step;

    /// <summary>The template: the card on offer, take by ad, and the decline (its way-out, shown late).</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("ChooseOne", new Vector2(900, 1240), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<ChooseOne>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "chooseOne5", UiPalette.TitleFont, new Vector2(0, 530), new Vector2(840, 100), bold: true);
        ui.item = chooseUIItem.Build(panel, "item", new Vector2(0, 120), withTake: false);
        ui.yesBtn = UiKit.ButtonKey(panel, "yesBtn", "chooseOne6", new Vector2(0, -330), new Vector2(480, 130));
        ui.noBtn = UiKit.ButtonKey(panel, "noBtn", "chooseDecline", new Vector2(0, -500), UiPalette.SmallButtonSize + new Vector2(60, 0), UiPalette.Grey, ButtonSound.None);
        UiKit.WayOut(screen, ui.noBtn);
        return root.gameObject;
    }
}
