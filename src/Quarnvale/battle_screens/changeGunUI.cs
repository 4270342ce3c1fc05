using System.Numerics;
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
    /// <summary>The gun the card shows now.</summary>
    public string gunID;
    internal RewardedAdOffer offer;

    public static readonly Vector2 Size = new(300, 560);

    public static chooseGunItem Build(Transform parent, string name, Vector2 pos)
    {
        var card = UiKit.Panel(parent, name, pos, Size, UiPalette.PanelLight);
        var item = card.gameObject.AddComponent<chooseGunItem>();
        var b = card.gameObject.AddComponent<UiButton>();
        b.sound = ButtonSound.None;
        item.btn = b;
        item.head = UiKit.Picture(card.transform, "head", null, new Vector2(0, 140), new Vector2(260, 260));
        item.nameLab = UiKit.Label(card.transform, "nameLab", "", UiPalette.SmallFont, new Vector2(0, -30), new Vector2(280, 60), bold: true);
        item.ammoLab = UiKit.Label(card.transform, "ammoLab", "", UiPalette.SmallFont, new Vector2(0, -95), new Vector2(280, 50));
        item.ammoLab.color = UiPalette.TextMuted;
        item.btn2 = UiKit.ButtonKey(card.transform, "btn2", "gunTrial3", new Vector2(0, -205), new Vector2(270, 100), sound: ButtonSound.None, fontSize: UiPalette.SmallFont);
        var anim = card.gameObject.AddComponent<Animation>();
        var clip = new AnimationClip("pick", 0.8f)
            .Scale("", 0f, Vector3.One).Scale("", 0.2f, new Vector3(1.08f)).Scale("", 0.4f, Vector3.One)
            .Scale("", 0.6f, new Vector3(1.05f)).Scale("", 0.8f, Vector3.One);
        anim.AddClip(clip);
        anim.clip = clip;
        anim.playAutomatically = false;
        item.ani = anim;
        return item;
    }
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
        UiBind.Click(NoBtn, CloseMe);
        changeOffer = RewardedAdOffer.On(this, changeBtn, AdEvents.Cohort("guntrialswitch"), ChangePaid);
        foreach (var card in allItem)
        {
            if (card == null) continue;
            var c = card;
            card.offer = RewardedAdOffer.On(this, card.btn, AdEvents.Cohort("guntrial"), () => TrialPaid(c));
            if (card.btn2 is UiButton b2) b2.pays = true;
            UiBind.Click(card.btn2, () => Trial(c));
        }
        nowWantLevel = TrialGuns.WantLevel(gs.userData);
        SetUIState(ReturnAllChoose());
        UiKit.ShowLater(this, NoBtn);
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
        // The card's buttons stay bound to its offer, which lends whatever gun the card shows when paid.
        item.gunID = gunID;
        var gun = gs.gameConfig.allGunConfig.Get(gunID);
        if (gun == null) return;
        int grade = gs.CheckLevel(nowWantLevel, gun.levelLimit);
        chooseUIItem.SetSprite(item.head, chooseUIItem.At(gun.head, grade));
        if (item.nameLab != null) item.nameLab.text = gs.GetLangValue(gun.weaponTips) ?? "";
        int ammo = TrialGuns.Row(gun, nowWantLevel)?.ammoMax ?? 0;
        if (item.ammoLab != null) item.ammoLab.text = ammo + "/" + ammo;
    }

    private RewardedAdOffer changeOffer;

    /// <summary>A card's press: its gun lent for a rewarded ad.</summary>
    public void Trial(chooseGunItem card)
    {
        if (closed || card?.offer == null || string.IsNullOrEmpty(card.gunID)) return;
        card.offer.Request();
    }

    private void TrialPaid(chooseGunItem card)
    {
        if (closed || string.IsNullOrEmpty(card?.gunID)) return;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        UiSound.Play(gs.matter?.btn);
        var p = gs.gameManager?.player;
        if (p != null) p.ChangeUsingGun(card.gunID, nowWantLevel);
        Close();
    }

    private bool rerolled;

    /// <summary>The one re-roll: three new guns for a rewarded ad, none of those shown before.</summary>
    public void ChangeSelect()
    {
        if (closed || rerolled) return;
        changeOffer.Request();
    }

    private void ChangePaid()
    {
        if (closed || rerolled) return;
        rerolled = true;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        if (changeBtn != null) changeBtn.gameObject.SetActive(false);
        var fresh = ReturnAllChoose();
        if (fresh.Count == 0) { Log.Warn("No further trial guns to show; the first set stays"); return; }
        SetUIState(fresh);
    }

    /// <summary>The decline: no gun, the continuation runs.</summary>
    public void CloseMe()
    {
        if (closed) return;
        Close();
    }

    private void Close()
    {
        closed = true;
        var then = call;
        call = null;
        UiScreen.CloseOf(this);
        then?.Invoke();
    }

    private static string Cohort(string what) => (gs.IsNewPlayer ? "ad_new_" : "ad_old_") + what;

    /// <summary>The template: three gun cards, the re-roll by ad and the decline (its way-out, shown late).</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("changeGunUI", new Vector2(1040, 1420), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<changeGunUI>();
        ui.allUI = panel;
        UiKit.LabelKey(panel, "title", "gunTrial1", UiPalette.TitleFont, new Vector2(0, 600), new Vector2(960, 100), bold: true);
        UiKit.LabelKey(panel, "subtitle", "gunTrial2", UiPalette.BodyFont, new Vector2(0, 510), new Vector2(960, 70)).color = UiPalette.TextMuted;
        for (int i = 0; i < 3; i++) ui.allItem.Add(chooseGunItem.Build(panel, "gun" + i, new Vector2(-335 + 335 * i, 140)));
        ui.changeBtn = UiKit.ButtonKey(panel, "changeBtn", "gunTrial4", new Vector2(0, -320), new Vector2(480, 120));
        UiKit.Picture(ui.changeBtn.transform, "ad", "icon/ad", new Vector2(-195, 0), new Vector2(70, 70));
        var no = UiKit.ButtonKey(panel, "NoBtn", "chooseDecline", new Vector2(0, -500), UiPalette.SmallButtonSize + new Vector2(60, 0), UiPalette.Grey);
        ui.NoBtn = no.gameObject;
        UiKit.WayOut(screen, no);
        return root.gameObject;
    }
}
