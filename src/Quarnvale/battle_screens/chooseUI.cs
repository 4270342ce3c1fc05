using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The buff choice after a cleared point or wave: three cards, one taken for free (then offered for an
/// upgrade), re-rolls and a second card for rewarded ads. The battle goes on only in the completion
/// action, which runs once, after the taken cards are applied (or after the upgrade offer's choice).
/// </summary>
public class chooseUI : Component
{
    public List<chooseUIItem> allItem = new List<chooseUIItem>();
    public Action call;
    public Button changeBtn;
    /// <summary>Template name of the upgrade offer.</summary>
    public string doubleTakeUI = BattleScreens.DoubleChoose;
    public GameObject changeNode;
    /// <summary>Re-rolls left on this screen.</summary>
    public int index = 3;
    public HardAndChoose hardAndChoose;
    public Text tips;
    public Transform allUI;
    public GameObject CloseMeBtn;
    public Text title;
    public Text todayCanUse;
    /// <summary>This screen offers a re-roll and none has been used.</summary>
    public bool NoChangeClick;
    /// <summary>Re-rolls draw their third card from the super-plus pool.</summary>
    public bool needSPlus;
    /// <summary>Screen positions of the picked cards, in pick order.</summary>
    public List<int> configIndex = new List<int>();
    public List<ChooseConfig> target = new List<ChooseConfig>();

    private bool closed;
    private static GameSet gs => GameSet.instance;

    public bool Closed => closed;

    private RewardedAdOffer changeOffer, extraOffer;

    public override void Awake()
    {
        UiSound.Play(gs.matter?.toastDefault);
        gs.teachNeedChooseUI = this;
        if (CloseMeBtn != null) CloseMeBtn.SetActive(false);
        if (todayCanUse != null) todayCanUse.gameObject.SetActive(false);
        changeOffer = RewardedAdOffer.On(this, changeBtn,
            new AdEvents(new CohortEvent("ad_new_talentswitch_click", "ad_oldtalentswitch_click"), "ad_talentswitch_success", "ad_talentswitch_complete"),
            ChangePaid);
        extraOffer = RewardedAdOffer.On(this, null, AdEvents.Cohort("extratalent"), ExtraPickPaid);
        UiBind.Click(CloseMeBtn, CloseMe);
    }

    public override void OnDestroy()
    {
        if (gs.teachNeedChooseUI == this) gs.teachNeedChooseUI = null;
    }

    public void SetData(HardAndChoose choose, Action call, List<ChooseConfig> teachChoose)
    {
        hardAndChoose = choose ?? new HardAndChoose();
        this.call = call;
        ShowIndex();
        NoChangeClick = hardAndChoose.canChange;
        SetUIState(teachChoose ?? ReturnAllChoose());
        if (hardAndChoose.canChange)
        {
            gs.CheckPoint(gs.IsNewPlayer ? "ad_new_talentswitch_show" : "ad_oldtalentswitch_show");
            if (changeNode != null) changeNode.SetActive(true);
            needSPlus = gs.userData.NoChooseChange >= (gs.matter?.NoChooseClickNum ?? int.MaxValue);
            if (tips != null) tips.text = gs.GetLangValue("chooseOne7") ?? "";
        }
        else if (changeNode != null) changeNode.SetActive(false);
    }

    /// <summary>The re-roll button works while re-rolls are left.</summary>
    public void ShowIndex()
    {
        if (changeBtn != null) changeBtn.interactable = index > 0;
    }

    public List<ChooseConfig> ReturnAllChoose() => BuffDraws.Default();
    public List<ChooseConfig> ReturnAllChoosePlus() => BuffDraws.Plus();
    public List<ChooseConfig> ReturnAllChooseSPlus() => BuffDraws.SuperPlus();

    /// <summary>Shows a set: view i shows card i; views beyond the set are hidden.</summary>
    public void SetUIState(List<ChooseConfig> target)
    {
        this.target = (target ?? new List<ChooseConfig>()).Where(c => c != null).Take(allItem.Count).ToList();
        if (hardAndChoose != null && hardAndChoose.canChange && NoChangeClick)
        {
            gs.userData.NoChooseChange += 1;
            gs.SaveUserData();
        }
        for (int i = 0; i < allItem.Count; i++)
        {
            var item = allItem[i];
            if (item == null) continue;
            item.Unbind();
            bool shown = i < this.target.Count;
            item.gameObject.SetActive(shown);
            if (!shown) continue;
            if (item.canvasGroup != null) item.canvasGroup.alpha = 1f;
            if (item.ADIcon != null) item.ADIcon.SetActive(false);
            if (item.Taked != null) item.Taked.SetActive(false);
            int at = i;
            item.Bind(() => Pick(at));
            item.Fill(this.target[i]);
        }
        if (this.target.Count == 0)
        {
            // Nothing to take: the close button is the only way on.
            Log.Warn("The buff choice has no card to show; only its close button is left");
            if (CloseMeBtn != null) CloseMeBtn.SetActive(true);
        }
    }

    /// <summary>Marks picked cards (faded, picked mark) and offers the others for an ad.</summary>
    public void SetItemUIState()
    {
        for (int i = 0; i < allItem.Count && i < target.Count; i++)
        {
            var item = allItem[i];
            if (item == null) continue;
            bool picked = configIndex.Contains(i);
            if (item.canvasGroup != null) item.canvasGroup.alpha = picked ? 0.3f : 1f;
            if (item.ADIcon != null) item.ADIcon.SetActive(!picked);
            if (item.Taked != null) item.Taked.SetActive(picked);
            if (item.takeBtn != null) item.takeBtn.gameObject.SetActive(!picked);
            if (!picked && item.takeLab != null) item.takeLab.text = gs.GetLangValue("chooseOne10") ?? "";
        }
    }

    /// <summary>A press on card <paramref name="at"/> (either of its buttons).</summary>
    private void Pick(int at)
    {
        if (closed || at < 0 || at >= target.Count) return;
        allItem[at].Unbind();
        var card = target[at];
        var u = gs.userData;
        if (u.canChooseOne > 0 && !gs.NeedTeach)
        {
            if (configIndex.Count == 0)
            {
                configIndex.Add(at);
                SetItemUIState();
                if (title != null) title.text = gs.GetLangValue("chooseOne8") ?? "";
                if (todayCanUse != null)
                {
                    todayCanUse.gameObject.SetActive(true);
                    todayCanUse.text = (gs.GetLangValue("chooseOne9") ?? "").Replace("*", u.canChooseOne.ToString());
                }
                if (changeNode != null) changeNode.SetActive(false);
                ExtendFun.DelayDoSecond(this, 2f, () => { if (CloseMeBtn != null) CloseMeBtn.SetActive(true); });
                gs.CheckPoint(Cohort("extratalent_show"));
                return;
            }
            pendingExtra = at;
            extraOffer.Request();
            return;
        }
        if (!gs.NeedTeach)
        {
            OpenUpgrade(card);
            return;
        }
        Apply(new List<ChooseConfig> { card });
        Finish();
    }

    private int pendingExtra = -1;

    private void ExtraPickPaid()
    {
        if (closed || pendingExtra < 0) return;
        if (!configIndex.Contains(pendingExtra)) configIndex.Add(pendingExtra);
        SetItemUIState();
        Apply(Picked());
        gs.userData.canChooseOne -= 1;
        gs.SaveUserData();
        Finish();
    }

    /// <summary>The close button (shown after a first pick in extra-pick mode).</summary>
    public void CloseMe()
    {
        if (closed) return;
        if (configIndex.Count == 1)
        {
            OpenUpgrade(target[configIndex[0]]);
            return;
        }
        Apply(Picked());
        Finish();
    }

    /// <summary>The re-roll button: three new cards for a rewarded ad, the third of a better pool.</summary>
    public void ChangeSelect()
    {
        if (closed || index <= 0) return;
        changeOffer.Request();
    }

    private void ChangePaid()
    {
        if (closed || index <= 0 || configIndex.Count > 0) return;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        index -= 1;
        ShowIndex();
        SetUIState(needSPlus ? ReturnAllChooseSPlus() : ReturnAllChoosePlus());
        NoChangeClick = false;
        gs.userData.NoChooseChange = 0;
        gs.SaveUserData();
        if (index <= 0 && changeNode != null) changeNode.SetActive(false);
    }

    private List<ChooseConfig> Picked() => configIndex.Where(i => i >= 0 && i < target.Count).Select(i => target[i]).ToList();

    private static void Apply(List<ChooseConfig> cards)
    {
        if (cards.Count > 0) gs.ToDoChooseConfig(cards, 1);
    }

    /// <summary>Hands the single taken card to the upgrade offer, which runs the completion action, and closes.</summary>
    private void OpenUpgrade(ChooseConfig card)
    {
        closed = true;
        var then = call;
        call = null;
        var parent = gs.gameManager?.UINode ?? transform.parent;
        var go = !string.IsNullOrEmpty(doubleTakeUI) && Templates.IsRegistered(doubleTakeUI) ? Templates.Spawn(doubleTakeUI, parent) : null;
        var offer = go?.GetComponent<doubleChooseUI>();
        CloseScreen();
        if (offer == null)
        {
            Log.Warn($"Upgrade offer '{doubleTakeUI}' is missing; the taken card is applied as it is");
            Apply(new List<ChooseConfig> { card });
            then?.Invoke();
            return;
        }
        offer.SetUIState(card, () => then?.Invoke());
    }

    private void Finish()
    {
        if (closed) return;
        closed = true;
        var then = call;
        call = null;
        CloseScreen();
        then?.Invoke();
    }

    private void CloseScreen()
    {
        UiScreen.CloseOf(this);
    }

    private static string Cohort(string what) => (gs.IsNewPlayer ? "ad_new_" : "ad_old_") + what;

    /// <summary>The template: title, three cards with their take buttons, the re-roll group and the close button.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Popup("chooseUI", new Vector2(1040, 1480), out var screen, out var panel);
        var ui = root.gameObject.AddComponent<chooseUI>();
        ui.allUI = panel;
        string T(string key) => gs.GetLangValue(key) ?? "";
        ui.title = UiKit.Label(panel, "title", T("chooseOne1"), UiPalette.TitleFont, new Vector2(0, 640), new Vector2(960, 100), bold: true);
        for (int i = 0; i < 3; i++)
            ui.allItem.Add(chooseUIItem.Build(panel, "card" + i, new Vector2(-335 + 335 * i, 250), withTake: true));
        ui.todayCanUse = UiKit.Label(panel, "todayCanUse", "", UiPalette.BodyFont, new Vector2(0, -200), new Vector2(960, 70));
        ui.todayCanUse.color = UiPalette.Accent;
        var change = UiKit.Node(panel, "changeNode", new Vector2(0, -360), new Vector2(520, 130));
        ui.changeNode = change.gameObject;
        ui.changeBtn = UiKit.Button(change, "changeBtn", T("chooseOne7"), Vector2.Zero, new Vector2(480, 120));
        ui.tips = UiKit.Caption(ui.changeBtn);
        UiKit.Picture(ui.changeBtn.transform, "ad", "icon/ad", new Vector2(-190, 0), new Vector2(70, 70));
        var close = UiKit.ButtonKey(panel, "CloseMeBtn", "chooseClose", new Vector2(0, -560), UiPalette.ButtonSize, UiPalette.Grey);
        ui.CloseMeBtn = close.gameObject;
        UiKit.WayOut(screen, close);
        return root.gameObject;
    }
}
