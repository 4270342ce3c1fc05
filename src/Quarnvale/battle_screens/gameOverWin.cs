using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The victory screen: the battle's statistics and rewards, one raise (the multiplier bar, or the card draw),
/// one take that grants the rewards into the save, then the post-battle chain. Esc does nothing here.
/// </summary>
public class gameOverWin : Component
{
    public Text title;
    /// <summary>Template name of a reward row.</summary>
    public string item = BattleScreens.ResultRow;
    public Transform itemNode;
    public GameObject moreBtn;
    public GameObject takeBtn;
    public List<Price> allPrice = new List<Price>();
    public int BigLevelIndex, SmallLevelIndex;
    public Text takeText;
    public Text moreTakeText;
    public Text autoCloseTips;
    /// <summary>The card draw needs an ad; false only on the first victory ever.</summary>
    public bool needAD = true;
    public Transform allUI;
    public Text killNum, headShootNum, ammoShootOn;
    /// <summary>Template name of the card draw.</summary>
    public string takeCardUI = BattleScreens.TakeCard;
    public Image barImage;
    public Text barShow;
    public Transform BtnNode;
    /// <summary>The multiplier the bar shows now: 3, 2, then 1.</summary>
    public int takeMul = 1;
    public List<GameObject> allNeedHide = new List<GameObject>();
    public Image btnIma;
    public Text btnLab;

    internal ScrollList list;
    internal GameObject emptyLab;
    private readonly ResultRows rows = new(smallCurrency: true);
    private RewardedAdOffer takeOffer;
    private bool taken, cardDrawOpened, filled;
    private int mulAtPress = 1;
    private Sequence bar;

    private static GameSet gs => GameSet.instance;

    public IReadOnlyList<(Price price, bool more)> Rows => rows.Shown;
    public bool Taken => taken;

    public override void Awake()
    {
        rows.list = list;
        rows.empty = emptyLab;
        if (autoCloseTips != null) autoCloseTips.text = "";
        takeOffer = RewardedAdOffer.On(this, null, AdEvents.Cohort("GameWinMoreTake", "complect"), TakePaid);
        UiBind.Click(takeBtn, Take);
        UiBind.Click(moreBtn, TakeMorePrice);
        if (gs.userData.playIndex % 3 != 0 && gs.mapIndex != 0)
        {
            if (moreBtn != null) moreBtn.SetActive(false);
            if (takeBtn != null) takeBtn.SetActive(true);
            SetTakeBtnAni();
            gs.CheckPoint(gs.IsNewPlayer ? "ad_new_GameWinMoreTake_show" : "ad_old_GameWinMoreTake_show");
        }
        else
        {
            // The card draw instead: the bar never runs, so none of it shows.
            if (moreBtn != null) moreBtn.SetActive(true);
            if (takeBtn != null) takeBtn.SetActive(false);
            foreach (var n in allNeedHide) if (n != null) n.SetActive(false);
        }
    }

    public void SetUIState(int BigLevelIndex, int SmallLevelIndex)
    {
        if (filled) return;
        filled = true;
        this.BigLevelIndex = BigLevelIndex;
        this.SmallLevelIndex = SmallLevelIndex;
        // Read by the battle tests: which victory screen opened.
        Log.Info($"Victory on map {BigLevelIndex} at point {SmallLevelIndex}");
        var gm = gs.gameManager;
        ResultScreenParts.Stats(killNum, headShootNum, ammoShootOn, gm?.playerDoData);
        string cohort = gs.IsNewPlayer ? "new" : "old";
        string mode = gs.levelKind == AllLevelKind.stand ? "Zombie" : gs.isHard ? "Hard" : "Easy";
        gs.CheckPoint($"{cohort}_success{mode}_{gs.mapIndex + 1}");
        var teach = gs.userData.teachData;
        if (teach.overTake)
        {
            needAD = true;
            gs.CheckPoint(gs.IsNewPlayer ? "ad_new_levelsuccess_show" : "ad_old_levelsuccess_show");
        }
        else
        {
            needAD = false;
            gm?.MakeScreen<teachUI>(gs.matter?.teachUI ?? MenuScreens.TeachUI)?.SetUIState(AllTeach.kind7);
            gs.teachUseCall = TakeMorePrice;
            teach.overTake = true;
            gs.SaveUserData();
        }
        gs.userData.GameLoss = 0;
        gs.SaveUserData();
        if (moreTakeText != null) moreTakeText.text = gs.GetLangValue("gameover3") ?? "";
        if (title != null) title.text = ResultScreenParts.Title(BigLevelIndex, SmallLevelIndex);

        var level = BattleRewards.LevelOf(gs.levelKind, gs.isHard, gs.mapIndex);
        allPrice = BattleRewards.Victory(gm?.MapPrice, SmallLevelIndex, gs.mapIndex, level);
        foreach (var p in allPrice) BornItem(p, false);
        rows.Filled();
    }

    public void BornItem(Price pr, bool needMoreTips) => rows.Add(pr, needMoreTips);

    /// <summary>Starts the bar without the show event (no caller in the game).</summary>
    public void SSSSS()
    {
        if (moreBtn != null) moreBtn.SetActive(false);
        if (takeBtn != null) takeBtn.SetActive(true);
        SetTakeBtnAni();
    }

    /// <summary>The multiplier bar: x3 for 1.5 s, x2 for 1.5 s, then x1 for good.</summary>
    public void SetTakeBtnAni()
    {
        SetTakeBtnState(false);
        bar?.Kill();
        takeMul = 3;
        Show("x3", 1f);
        Pulse(1.5f, 1.4f, 1.5f, 0.1f, start: true);
        bar = DOTween.Sequence().SetLink(gameObject);
        if (barImage != null) bar.Append(barImage.DOFillAmount(0.5f, 1.5f));
        else bar.AppendInterval(1.5f);
        bar.AppendCallback(() =>
        {
            takeMul = 2;
            Show("x2", 0.5f);
            Pulse(1.15f, 1.15f, 1.25f, 0.2f);
        });
        if (barImage != null) bar.Append(barImage.DOFillAmount(0f, 1.5f));
        else bar.AppendInterval(1.5f);
        bar.AppendCallback(() =>
        {
            takeMul = 1;
            Show("x1", 0f);
            Pulse(0.9f, 0.9f, 1f, 0.2f);
            SetTakeBtnState(true);
        });
    }

    private void Show(string mul, float fill)
    {
        if (barShow != null) barShow.text = mul;
        if (barImage != null) barImage.fillAmount = fill;
    }

    private void Pulse(float set, float to, float back, float seconds, bool start = false)
    {
        if (BtnNode == null) return;
        BtnNode.DOKill();
        if (start) BtnNode.localScale = new Vector3(set, set, set);
        DOTween.Sequence().Append(BtnNode.DOScale(to, seconds)).Append(BtnNode.DOScale(back, seconds)).SetLink(BtnNode.gameObject);
    }

    /// <summary>The take button's look: while the bar runs (ad mark, orange "Take"), or after it (plain white "Take").</summary>
    public void SetTakeBtnState(bool isDone)
    {
        foreach (var n in allNeedHide) if (n != null) n.SetActive(!isDone);
        if (btnIma != null) btnIma.enabled = !isDone;
        if (btnLab != null)
        {
            btnLab.text = gs.GetLangValue("gameover4") ?? "";
            btnLab.color = isDone ? Color.white : new Color(207 / 255f, 87 / 255f, 7 / 255f);
        }
    }

    /// <summary>The take: once, for free at x1, else for a rewarded ad paying the multiplier shown at the press.</summary>
    public void Take()
    {
        if (taken) return;
        if (takeMul <= 1)
        {
            Log.Info("领取奖励");
            taken = true;
            PostBattleChain.Grant(allPrice);
            Inert();
            CheckFreeBox();
            return;
        }
        mulAtPress = takeMul;
        takeOffer.Request();
    }

    private void TakePaid()
    {
        if (taken) return;
        Log.Info("看广告领取奖励");
        UiSound.Play(gs.matter?.btn);
        taken = true;
        var shown = PostBattleChain.Grant(allPrice, mulAtPress);
        Inert();
        var view = AssetRefs.Spawn(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, gs.gameManager?.UINode ?? transform.parent)?.GetComponent<UIAwardView>();
        if (view != null) view.SetUIState(shown, CheckFreeBox, true, 3f, "", false);
        else CheckFreeBox();
    }

    /// <summary>The card draw (once); its close takes the rewards as they stand, unless a loading screen runs already.</summary>
    public void TakeMorePrice()
    {
        if (taken || cardDrawOpened || this == null) return;
        cardDrawOpened = true;
        var draw = gs.gameManager?.MakeScreen<takeCardUI>(takeCardUI);
        Action then = () => { if (gs.onlyOne == null) Take(); };
        if (draw != null) draw.SetUIState(then, !needAD);
        else then();
    }

    /// <summary>The rest of the victory's chain: boss chest or nine-box where the map has one, then the gate.</summary>
    public void CheckFreeBox() => PostBattleChain.AfterTake(true, false, null);

    private void Inert()
    {
        bar?.Kill();
        foreach (var b in new[] { takeBtn, moreBtn })
        {
            var button = b != null ? b.GetComponent<Button>() : null;
            if (button != null) button.interactable = false;
        }
    }

    /// <summary>The template: headline, level, statistics, the reward list, the bar over the take button and the card-draw button.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Screen("gameOverWin", out var screen);
        var ui = root.gameObject.AddComponent<gameOverWin>();
        var l = ResultScreenParts.Build(root, "gameoverWin", UiPalette.Accent);
        screen.panel = l.panel;
        ui.allUI = l.panel;
        (ui.title, ui.killNum, ui.headShootNum, ui.ammoShootOn, ui.autoCloseTips, ui.list, ui.emptyLab) = (l.title, l.killNum, l.headShootNum, l.ammoShootOn, l.autoCloseTips, l.list, l.emptyLab);
        ui.itemNode = l.list.content;
        var panel = l.panel;
        var barNode = UiKit.Node(panel, "bar", new Vector2(0, -410), new Vector2(760, 110));
        ui.allNeedHide.Add(barNode.gameObject);
        ui.barImage = UiKit.Bar(barNode, "barImage", new Vector2(0, -20), new Vector2(700, 36), UiPalette.Accent, sprite: UiPalette.BarSprite);
        ui.barShow = UiKit.Label(barNode, "barShow", "x3", UiPalette.HeadingFont, new Vector2(0, 32), new Vector2(200, 66), bold: true);
        ui.barShow.color = UiPalette.Accent;
        var take = UiKit.Button(panel, "takeBtn", "", new Vector2(0, -580), new Vector2(480, 130), sound: ButtonSound.Click);
        ui.takeBtn = take.gameObject;
        ui.BtnNode = take.transform;
        ui.btnLab = UiKit.Caption(take);
        ui.takeText = ui.btnLab;
        ui.btnIma = UiKit.Picture(take.transform, "ad", "icon/ad", new Vector2(-190, 0), new Vector2(70, 70));
        var more = UiKit.Button(panel, "moreBtn", "", new Vector2(0, -580), new Vector2(480, 130));
        ui.moreBtn = more.gameObject;
        ui.moreTakeText = UiKit.Caption(more);
        return root.gameObject;
    }
}
