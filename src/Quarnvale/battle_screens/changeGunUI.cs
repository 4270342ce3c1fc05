using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One gun card of the gun trial; both buttons act alike.</summary>
public class chooseGunItem : Component
{
    public Button btn;
    public Text nameLab;
    public Text ammoLab;
    public Image head;
    public Button btn2;
    /// <summary>The card's own animation (played on one card as the offer opens).</summary>
    public Animation ani;
}

/// <summary>
/// The gun trial: three guns the player has not equipped, at a level above the player's own, one of them lent
/// for a rewarded ad; one paid re-roll; a decline that shows after 2 s. The screen fills itself when made;
/// the opener sets <see cref="call"/>, which runs once when a gun was handed over or the offer declined.
/// </summary>
public class changeGunUI : Component
{
    public List<chooseGunItem> allItem = new List<chooseGunItem>();
    public GameObject NoBtn;
    public Action call;
    public Transform allUI;
    public List<ChooseGun> nowChoose = new List<ChooseGun>();
    public int nowWantLevel;
    public Button changeBtn;

    private bool closed, filled;
    private static GameSet gs => GameSet.instance;

    public bool Closed => closed;

    public override void Awake() => Fill();

    private void Fill()
    {
        if (filled) return;
        filled = true;
        if (allUI != null) UiKit.PopIn(allUI);
        UiBind.Click(NoBtn, CloseMe);
        UiBind.Click(changeBtn, ChangeSelect);
        nowWantLevel = TrialGuns.WantLevel(gs.userData);
        SetUIState(ReturnAllChoose());
        if (NoBtn != null)
        {
            NoBtn.SetActive(false);
            ExtendFun.DelayDoSecond(this, 2f, () => { if (NoBtn != null && !closed) NoBtn.SetActive(true); });
        }
        gs.CheckPoint(Cohort("guntrial_show"));
        gs.CheckPoint(Cohort("guntrialswitch_show"));
        var shownCards = allItem.Where(i => i != null && i.gameObject.activeSelf).ToList();
        if (shownCards.Count > 0)
        {
            var pick = shownCards[Rng.Range(0, shownCards.Count)];
            if (pick.ani != null) pick.ani.Play();
        }
    }

    /// <summary>Stores the continuation (the opener usually sets <see cref="call"/> directly).</summary>
    public void SetData(Action call) => this.call = call;

    /// <summary>Three guns of the trial pool, none equipped and none already on show.</summary>
    public List<ChooseGun> ReturnAllChoose() =>
        TrialGuns.Draw(gs.allChooseConfigData?.gunPool, TrialGuns.EquippedIds(gs.userData), nowChoose, allItem.Count > 0 ? Math.Min(3, allItem.Count) : 3);

    public void SetUIState(List<ChooseGun> list)
    {
        nowChoose = list ?? new List<ChooseGun>();
        for (int i = 0; i < allItem.Count; i++)
        {
            var item = allItem[i];
            if (item == null) continue;
            bool shown = i < nowChoose.Count;
            item.gameObject.SetActive(shown);
            if (shown) SetItemState(item, nowChoose[i].id);
        }
    }

    public void SetItemState(chooseGunItem item, string gunID)
    {
        item.btn?.onClick.RemoveAllListeners();
        item.btn2?.onClick.RemoveAllListeners();
        item.btn?.onClick.AddListener(() => Trial(gunID));
        item.btn2?.onClick.AddListener(() => Trial(gunID));
        var gun = gs.gameConfig.allGunConfig.Get(gunID);
        if (gun == null) return;
        int grade = gs.CheckLevel(nowWantLevel, gun.levelLimit);
        chooseUIItem.SetSprite(item.head, chooseUIItem.At(gun.head, grade));
        if (item.nameLab != null) item.nameLab.text = gs.GetLangValue(gun.weaponTips) ?? "";
        int ammo = TrialGuns.Row(gun, nowWantLevel)?.ammoMax ?? 0;
        if (item.ammoLab != null) item.ammoLab.text = ammo + "/" + ammo;
    }

    private string pendingGun;

    /// <summary>A card's press: that gun lent for a rewarded ad.</summary>
    public void Trial(string gunID)
    {
        if (closed || string.IsNullOrEmpty(gunID)) return;
        pendingGun = gunID;
        BattleScreenAds.Offer(this, Cohort("guntrial_click"), Cohort("guntrial_success"), TrialPaid);
    }

    private void TrialPaid()
    {
        if (closed || pendingGun == null) return;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        gs.CheckPoint(Cohort("guntrial_complete"));
        UiSound.Play(gs.matter?.btn);
        var p = gs.gameManager?.player;
        if (p != null) p.ChangeUsingGun(pendingGun, nowWantLevel);
        Close();
    }

    private bool rerolled;

    /// <summary>The one re-roll: three new guns for a rewarded ad, none of those shown before.</summary>
    public void ChangeSelect()
    {
        if (closed || rerolled) return;
        UiSound.Play(gs.matter?.btn);
        BattleScreenAds.Offer(this, Cohort("guntrialswitch_click"), Cohort("guntrialswitch_success"), ChangePaid);
    }

    private void ChangePaid()
    {
        if (closed || rerolled) return;
        rerolled = true;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        gs.CheckPoint(Cohort("guntrialswitch_complete"));
        if (changeBtn != null) changeBtn.gameObject.SetActive(false);
        var fresh = ReturnAllChoose();
        if (fresh.Count == 0) { Log.Warn("No further trial guns to show; the first set stays"); return; }
        SetUIState(fresh);
    }

    /// <summary>The decline: no gun, the continuation runs.</summary>
    public void CloseMe()
    {
        if (closed) return;
        UiSound.Play(gs.matter?.btn);
        Close();
    }

    private void Close()
    {
        closed = true;
        var then = call;
        call = null;
        Destroy(gameObject);
        then?.Invoke();
    }

    private static string Cohort(string what) => (gs.IsNewPlayer ? "ad_new_" : "ad_old_") + what;
}
