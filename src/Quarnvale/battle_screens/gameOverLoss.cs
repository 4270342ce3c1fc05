using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The defeat screen: statistics and the rewards of the points cleared, a rewarded ad that adds three (or, after
/// repeated losses, ten) times the per-point rewards, one take that grants them, then the post-battle chain or
/// the menu jump page. Esc does nothing here.
/// </summary>
public class gameOverLoss : Component
{
    public Text title;
    public string item = BattleScreens.ResultRow;
    public Transform itemNode;
    /// <summary>Template name of the menu jump page.</summary>
    public string backToMain = BattleScreens.BackToMain;
    public GameObject moreBtn;
    public GameObject takeBtn;
    public Text takeText;
    public Text autoCloseTips;
    public Text MoreTakeText;
    public Text killNum, headShootNum, ammoShootOn;
    public List<Price> allPrice = new List<Price>();
    public int BigLevelIndex, SmallLevelIndex, levelMax;
    /// <summary>Losses in a row have reached the tuning's count: the menu jump page follows.</summary>
    public bool needJumpPage;
    public Transform allUI;

    internal ScrollList list;
    internal GameObject emptyLab;
    private readonly ResultRows rows = new(smallCurrency: false);
    private bool taken, extraPaid, filled;

    private static GameSet gs => GameSet.instance;

    public IReadOnlyList<(Price price, bool more)> Rows => rows.Shown;
    public bool Taken => taken;

    public override void Awake()
    {
        rows.list = list;
        rows.empty = emptyLab;
        if (autoCloseTips != null) autoCloseTips.text = "";
        var offer = RewardedAdOffer.On(this, moreBtn != null ? moreBtn.GetComponent<Button>() : null,
            new AdEvents(new CohortEvent("ad_new_levelfail_click", "ad_old_levelfail_click"), "ad_levelfail_success", "ad_levelfail_complete"),
            MorePaid);
        UiBind.Click(takeBtn, Take);
    }

    public void SetUIState(int BigLevelIndex, int SmallLevelIndex, int levelMax)
    {
        if (filled) return;
        filled = true;
        this.BigLevelIndex = BigLevelIndex;
        this.SmallLevelIndex = SmallLevelIndex;
        this.levelMax = levelMax;
        // Read by the battle tests: which defeat screen opened.
        Log.Info($"Defeat on map {BigLevelIndex} at {SmallLevelIndex} of {levelMax}");
        var u = gs.userData;
        u.GameLoss += 1;
        gs.SaveUserData();
        var gm = gs.gameManager;
        ResultScreenParts.Stats(killNum, headShootNum, ammoShootOn, gm?.playerDoData);
        needJumpPage = u.GameLoss >= (gs.matter?.LossJumpNum ?? int.MaxValue);
        string cohort = gs.IsNewPlayer ? "new" : "old";
        string mode = gs.levelKind == AllLevelKind.stand ? "Zombie" : gs.isHard ? "Hard" : "Easy";
        gs.CheckPoint($"{cohort}_fail{mode}_{gs.mapIndex + 1}");
        if (MoreTakeText != null) MoreTakeText.text = gs.GetLangValue("gameover3") ?? "";
        if (title != null) title.text = ResultScreenParts.Title(BigLevelIndex, SmallLevelIndex);
        var level = BattleRewards.LevelOf(gs.levelKind, gs.isHard, BigLevelIndex);
        allPrice = BattleRewards.Defeat(gm?.MapPrice, SmallLevelIndex, levelMax, gs.mapIndex, level);
        foreach (var p in allPrice) BornItem(p, false);
        rows.Filled();
    }

    public void BornItem(Price pr, bool needMoreTips) => rows.Add(pr, needMoreTips);

    /// <summary>The ad button's press (the offer sends its events and asks for the video).</summary>
    public void TakeMorePrice()
    {
        var offer = GetComponents<RewardedAdOffer>().FirstOrDefault();
        if (!taken && !extraPaid) offer?.Request();
    }

    private void MorePaid()
    {
        if (taken || extraPaid) return;
        extraPaid = true;
        toast.Show(gs.gameManager?.UINode ?? transform.parent, gs.GetLangValue("toast3"));
        var extra = BattleRewards.DefeatAdExtra(gs.gameManager?.MapPrice, needJumpPage);
        var view = AssetRefs.Spawn(gs.matter?.takeNBPriceUI ?? RewardTemplates.AwardPopup, transform.parent)?.GetComponent<UIAwardView>();
        view?.SetUIState(extra, () => { }, true, 3f, "", false);
        allPrice.AddRange(extra);
        foreach (var p in extra) BornItem(p, true);
        var more = moreBtn != null ? moreBtn.GetComponent<Button>() : null;
        if (more != null) more.interactable = false;
        if (moreBtn != null) moreBtn.SetActive(false);
        if (takeText != null) takeText.text = gs.GetLangValue("takeUp3") ?? "";
        if (gs.nowMapConfig?.haveOpenBox == true) return;
        Countdown(3);
    }

    private void Countdown(int left)
    {
        if (taken) return;
        if (left <= 0) { Take(); return; }
        if (autoCloseTips != null)
            autoCloseTips.text = (gs.GetLangValue("gameover5") ?? "").Replace("*", gs.AddTextColor(left.ToString(), "#FFFF00"));
        ExtendFun.DelayDoSecond(this, 1f, () => Countdown(left - 1));
    }

    /// <summary>The take: once (the button and the countdown share it), then the chain.</summary>
    public void Take()
    {
        if (taken) return;
        taken = true;
        Log.Info("领取奖励");
        PostBattleChain.Grant(allPrice);
        foreach (var b in new[] { takeBtn, moreBtn })
        {
            var button = b != null ? b.GetComponent<Button>() : null;
            if (button != null) button.interactable = false;
        }
        if (autoCloseTips != null) autoCloseTips.text = "";
        PostBattleChain.AfterTake(false, needJumpPage, OpenJumpPage);
    }

    /// <summary>The menu jump page in place of this screen.</summary>
    private void OpenJumpPage()
    {
        var parent = transform.parent;
        var page = !string.IsNullOrEmpty(backToMain) && Templates.IsRegistered(backToMain) ? Templates.Spawn(backToMain, parent) : null;
        if (page == null)
        {
            Log.Warn($"Menu jump page '{backToMain}' is missing; the menu is loaded directly");
            SceneManager.LoadScene(MainScene.Name);
        }
        UiScreen.CloseOf(this);
    }

    /// <summary>The template: headline, level, statistics, the reward list, the take and the ad raise.</summary>
    public static GameObject Build()
    {
        var root = UiKit.Screen("gameOverLoss", out var screen);
        var ui = root.gameObject.AddComponent<gameOverLoss>();
        var l = ResultScreenParts.Build(root, "gameoverLoss", UiPalette.Red);
        screen.panel = l.panel;
        ui.allUI = l.panel;
        (ui.title, ui.killNum, ui.headShootNum, ui.ammoShootOn, ui.autoCloseTips, ui.list, ui.emptyLab) = (l.title, l.killNum, l.headShootNum, l.ammoShootOn, l.autoCloseTips, l.list, l.emptyLab);
        ui.itemNode = l.list.content;
        var more = UiKit.Button(l.panel, "moreBtn", "", new Vector2(0, -440), new Vector2(520, 130));
        UiKit.Picture(more.transform, "ad", "icon/ad", new Vector2(-205, 0), new Vector2(70, 70));
        ui.moreBtn = more.gameObject;
        ui.MoreTakeText = UiKit.Caption(more);
        // The caption changes after the ad: it is set from code, not by a fixed key.
        var take = UiKit.Button(l.panel, "takeBtn", gs.GetLangValue("gameover4") ?? "", new Vector2(0, -600), new Vector2(420, 120), UiPalette.Grey);
        ui.takeBtn = take.gameObject;
        ui.takeText = UiKit.Caption(take);
        return root.gameObject;
    }
}
