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
        if (allUI != null) UiKit.PopIn(allUI);
    }

    public void SetData(Action call, string chooseKey)
    {
        if (noBtn != null)
        {
            noBtn.gameObject.SetActive(false);
            ExtendFun.DelayDoSecond(this, 2f, () => { if (noBtn != null && !closed) noBtn.gameObject.SetActive(true); });
        }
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
        gs.CheckPoint(Cohort("show"));
        yesBtn?.onClick.AddListener(Yes);
        noBtn?.onClick.AddListener(No);
        item?.Fill(card);
    }

    /// <summary>The card for a rewarded ad.</summary>
    public void Yes()
    {
        if (closed) return;
        UiSound.Play(gs.matter?.btn);
        BattleScreenAds.Offer(this, Cohort("click"), Cohort("success"), YesPaid);
    }

    private void YesPaid()
    {
        if (closed) return;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        gs.CheckPoint(Cohort("complete"));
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
        Destroy(gameObject);
    }

    private static string Cohort(string step) => (gs.IsNewPlayer ? "ad_new_50%firstaid_" : "ad_old_50%firstaid_") + step;
}
