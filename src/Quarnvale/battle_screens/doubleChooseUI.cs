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
        if (allUI != null) UiKit.PopIn(allUI);
    }

    public void SetUIState(ChooseConfig data, Action call)
    {
        this.data = data;
        this.call = call;
        gs.CheckPoint(gs.IsNewPlayer ? "ad_new_talentdouble_show" : "ad_told_alentdouble_show");
        next = BuffDraws.NextLevel(data);
        doubleTakeBtn?.onClick.RemoveAllListeners();
        takeBtn?.onClick.RemoveAllListeners();
        itemold?.Unbind();
        item?.Unbind();
        itemold?.Fill(data);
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
        doubleTakeBtn?.onClick.AddListener(Upgrade);
    }

    /// <summary>Keeps the taken card.</summary>
    public void Keep()
    {
        if (closed) return;
        UiSound.Play(gs.matter?.btn);
        Close(data);
    }

    /// <summary>The next-level card for a rewarded ad.</summary>
    public void Upgrade()
    {
        if (closed || next == null) return;
        UiSound.Play(gs.matter?.btn);
        BattleScreenAds.Offer(this, gs.IsNewPlayer ? "ad_new_talentdouble_click" : "ad_old_talentdouble_click",
            "ad_talentdouble_success", UpgradePaid);
    }

    private void UpgradePaid()
    {
        if (closed) return;
        gs.CheckPoint("ad_talentdouble_complete");
        Close(next);
    }

    private void Close(ChooseConfig card)
    {
        closed = true;
        var then = call;
        call = null;
        if (card != null) gs.ToDoChooseConfig(new List<ChooseConfig> { card }, 1);
        Destroy(gameObject);
        then?.Invoke();
    }
}
