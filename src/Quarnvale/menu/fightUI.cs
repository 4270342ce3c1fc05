/*
 * Runs the level select from waking to launching a battle. Awake binds the buttons and registers
 * the page, and Start opens it in easy mode. The toggles and arrows change gameKind or index and
 * then call SetUIState, which redraws the page and ends in CanPlay or CantPlay. Those two set
 * canPlayGame, which both launch methods test before they go on to the energy check and
 * BattleLaunch. The choice is also kept outside the page, in Gs.isHard and Gs.mapIndex.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The level select (menu tab 2): one of 48 maps at a time in easy or hard mode, its name, rewards and
/// lock, the play button (through the gun roulette on some presses) and the side buttons. Registered as
/// <see cref="GameSet.fightUI"/> while it lives.
/// </summary>
public partial class fightUI : Component
{
    public Transform fontNode, backNode;
    public Text levelName;
    public Button playBtn;
    public Text btnTips;
    public GameObject needHide;
    /// <summary>
    /// Zero-based map on show. The arrows may step it one past either end, but clamp it before
    /// SetUIState reads it.
    /// </summary>
    public int index;
    public GameObject missionRed;
    public GameObject mission;
    public Animator ani;
    public Button lastBtn, nextBtn;
    public Text easyText, hardText;
    public Image easyBg, hardBg;
    public Image back;
    public string lessPower = MenuScreens.LessPower;
    public List<GameObject> HideNode = new List<GameObject>();
    public List<GameObject> showNode = new List<GameObject>();
    public GameObject siginTipsDefault, siginTipsM4;
    public GameObject BossLevel;
    public AllGameKind gameKind;
    /// <summary>
    /// Result of the last SetUIState; it must be refreshed through that method whenever index or
    /// gameKind changes, because the launch methods trust it without asking the rules again.
    /// </summary>
    public bool canPlayGame;
    /// <summary>
    /// Toast text for a press on a locked map. CanPlay leaves the old text in place, which does no
    /// harm as it is read only while canPlayGame is false.
    /// </summary>
    public string tips = "";
    public Transform PriceNode;
    public string RentGunUI = "RentGunUI";
    public GameObject lockHard;
    public string InviteUI = "InviteUI";
    public string LuckRotateUI = "LuckRotateUI";
    /// <summary>The side buttons (mission, sign-in, every-day reward, invite, wheel, store).</summary>
    public Button missionBtn, siginBtn, everyDayBtn, inviteBtn, luckBtn, storeBtn;

    private static GameSet Gs => GameSet.instance;
    private bool Hard => gameKind == AllGameKind.hard;

    public override void Awake()
    {
        Bind(lastBtn, LastLevel);
        Bind(nextBtn, NextLevel);
        // The toggles are stored as images, so their Button has to be looked up on the same
        // object.
        Bind(easyBg != null ? easyBg.GetComponent<Button>() : null, EasyToggle);
        Bind(hardBg != null ? hardBg.GetComponent<Button>() : null, HardToggle);
        Bind(missionBtn, OpenMission);
        Bind(siginBtn, OpenSigin);
        Bind(everyDayBtn, OpenEveryDayPrice);
        Bind(inviteBtn, OpenInviteUI);
        Bind(luckBtn, OpenLuckRotateUI);
        Bind(storeBtn, OpenStoreUI);
        Gs.fightUI = this;
        lockHard?.SetActive(!Gs.userData.teachData.unlockHard);
    }

    private static void Bind(Button b, Action a)
    {
        if (b == null) return;
        // Clearing first means a second binding replaces the handler, where otherwise one press
        // would run the action twice.
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(a);
    }

    public override void OnDestroy()
    {
        // Clears the registration only if it is still this page's, so a newer page that has
        // already registered itself is not wiped out by the old one's destruction.
        if (Gs.fightUI == this) Gs.fightUI = null;
        Rain(false);
    }

    public override void Start()
    {
        // Sets mode, map and lock state in one go, so the page opens in easy mode whatever
        // Gs.isHard held before.
        EasyToggle();
        mission?.SetActive(true);
        playBtn?.onClick.AddListener(() =>
        {
            MenuPages.ButtonSound();
            Play();
        });
        // A siginNum of 0 or 1 shows the M4 badge; from 2 on the default badge takes its place.
        bool early = Gs.userData.siginData.siginNum <= 1;
        siginTipsM4?.SetActive(early);
        siginTipsDefault?.SetActive(!early);
    }

    private static void Rain(bool on)
    {
        var rain = Gs.mainManager != null ? Gs.mainManager.rain : null;
        if (rain != null) rain.enabled = on;
    }

    public void EasyToggle()
    {
        MenuPages.ButtonSound();
        // The mode must be set before SetUIState, since the reward list, the playable test and the
        // lock number all depend on Hard.
        gameKind = AllGameKind.easy;
        Gs.isHard = false;
        Rain(false);
        back?.DOColor(Color.white, 1f);
        ModeLook(easyText, hardText);
        easyBg?.transform.DOLocalMove(new Vector3(0, 50, 0), 0.2f);
        hardBg?.transform.DOLocalMove(new Vector3(-25, -50, 0), 0.2f);
        // The opening map comes from the player's record, so switching mode drops the map that was
        // being browsed.
        index = LevelSelectRules.EasyOpening(Gs.userData);
        SetUIState();
    }

    public void HardToggle()
    {
        MenuPages.ButtonSound();
        // While hard mode is locked the press ends in a toast, with mode, map and rain untouched.
        if (!Gs.userData.teachData.unlockHard)
        {
            MenuPages.Toast(MenuPages.Text("fight8", 6));
            return;
        }
        gameKind = AllGameKind.hard;
        Gs.isHard = true;
        Rain(true);
        back?.DOColor(new Color(0.7f, 0.7f, 0.7f, 1f), 1f);
        easyBg?.transform.DOLocalMove(new Vector3(-25, 50, 0), 0.2f);
        hardBg?.transform.DOLocalMove(new Vector3(0, -50, 0), 0.2f);
        ModeLook(hardText, easyText);
        index = LevelSelectRules.HardOpening(Gs.userData);
        SetUIState();
    }

    /// <summary>The chosen mode's caption grows and steps right, the other shrinks.</summary>
    private static void ModeLook(Text on, Text off)
    {
        if (on != null)
        {
            // The scale overshoots to 1.4 and settles at 1.2, 0.4 seconds in all; the other
            // caption dips to 0.6 and ends at 0.8. SetLink kills the sequence with its object, so
            // it can't animate a destroyed caption.
            DOTween.Sequence().Append(on.transform.DOScale(1.4f, 0.2f)).Append(on.transform.DOScale(1.2f, 0.2f)).SetLink(on.gameObject);
            on.transform.DOLocalMoveX(100f, 0.2f);
        }
        if (off != null)
        {
            DOTween.Sequence().Append(off.transform.DOScale(0.6f, 0.2f)).Append(off.transform.DOScale(0.8f, 0.2f)).SetLink(off.gameObject);
            off.transform.DOLocalMoveX(80f, 0.2f);
        }
    }

    public void NextLevel()
    {
        index += 1;
        // Tested before the clamp, so a step past the last map makes no sound and triggers no
        // animation.
        if (index < LevelSelectRules.MapCount)
        {
            MenuPages.ButtonSound();
            ani?.SetTrigger("RightRun");
        }
        index = Math.Min(index, LevelSelectRules.LastMap);
        SetUIState();
    }

    public void LastLevel()
    {
        index -= 1;
        if (index >= 0)
        {
            MenuPages.ButtonSound();
            ani?.SetTrigger("LeftRun");
        }
        // From map 0 the index becomes -1, the sound and animation are skipped, and this line
        // brings it back to 0.
        index = Math.Max(index, 0);
        SetUIState();
    }

    public void SetBtnState()
    {
        if (lastBtn != null) lastBtn.interactable = index > 0;
        if (nextBtn != null) nextBtn.interactable = index < LevelSelectRules.LastMap;
    }

    public void SetUIState()
    {
        SetBtnState();
        // The skyline travels 400 units per map while the pictures travel 1000, which gives a
        // sense of depth. The offsets centre the chosen pair in the window.
        backNode?.DOLocalMoveX(index * -400f - 400f, 1f);
        fontNode?.DOLocalMoveX(index * -1000f - 475f, 1f);
        var maps = Gs.matter?.mapConfigs ?? new List<MapConfig>();
        // With fewer configs than maps the entry is null: the name goes blank and the boss mark is
        // hidden, but the strips still move.
        var map = index < maps.Count ? maps[index] : null;
        if (levelName != null) levelName.text = map != null ? MenuPages.Text(map.name) : "";
        SetLevelPriceState(index);
        BossLevel?.SetActive(map != null && map.haveBoss);
        if (LevelSelectRules.Playable(Gs.userData, maps, index, Hard)) CanPlay();
        else CantPlay();
    }

    public void CanPlay()
    {
        if (btnTips != null) btnTips.transform.localPosition = new Vector3(0, 25, 0);
        // Written for playable maps only, so browsing to a locked one leaves the last playable
        // choice in Gs.mapIndex.
        Gs.mapIndex = index;
        foreach (var n in HideNode) n?.SetActive(false);
        foreach (var n in showNode) n?.SetActive(true);
        if (btnTips != null) btnTips.text = MenuPages.Text("fight1");
        needHide?.SetActive(true);
        canPlayGame = true;
    }

    public void CantPlay()
    {
        if (btnTips != null) btnTips.transform.localPosition = new Vector3(0, 7, 0);
        needHide?.SetActive(false);
        foreach (var n in HideNode) n?.SetActive(true);
        foreach (var n in showNode) n?.SetActive(false);
        if (btnTips != null) btnTips.text = MenuPages.Text("fight7");
        canPlayGame = false;
        // Prepared now and shown later, when a launch method refuses the press.
        tips = MenuPages.Text("fight8", LevelSelectRules.LockNumber(Gs.matter?.mapConfigs ?? new List<MapConfig>(), index, Hard));
    }

    /// <summary>The reward preview: gear without level and count, everything else with them.</summary>
    public void SetLevelPriceState(int levelIndex)
    {
        if (PriceNode == null) return;
        // Walks backwards so that the indexes still to come stay valid if a child leaves the list
        // at once.
        for (int i = PriceNode.childCount - 1; i >= 0; i--) Destroy(PriceNode.GetChild(i).gameObject);
        var configs = Hard ? Gs.levelConfigsHard : Gs.levelConfigs;
        // A map without a reward entry ends here with the row already emptied, so the previous
        // map's rewards don't linger.
        if (levelIndex < 0 || levelIndex >= configs.Count || configs[levelIndex] == null) return;
        foreach (var price in configs[levelIndex].allPrice)
        {
            var cell = MenuPages.Open<takePriceItem>(Gs.matter?.takePriceItemUI ?? RewardTemplates.Cell, PriceNode);
            if (cell == null) continue;
            cell.transform.localScale = new Vector3(0.7f);
            // One flag drives both switches of the cell: the listed gear kinds pass false twice,
            // anything else true twice.
            bool show = price.kind is not (AllObject.Gun or AllObject.Head or AllObject.Body or AllObject.Hand or AllObject.Knee or AllObject.ChipByGun);
            cell.SetUIState(price, show, show);
        }
    }

    /// <summary>The play press (after its button sound): the roulette on some presses, else the launch.</summary>
    public void Play()
    {
        // Stops a second press while a launch is under way, before a route is chosen.
        if (BattleLaunch.Busy) return;
        var maps = Gs.matter?.mapConfigs ?? new List<MapConfig>();
        bool boss = index < maps.Count && maps[index].haveBoss;
        switch (LevelSelectRules.Press(Gs, index, boss))
        {
            case LevelSelectRules.PlayRoute.FreeRoulette: PlayGameByGun(true); break;
            case LevelSelectRules.PlayRoute.Roulette: PlayGameByGun(false); break;
            default: PlayGame(); break;
        }
    }

    public void PlayGameByGun(bool needFreeRent)
    {
        MenuPages.ButtonSound();
        if (!canPlayGame) { MenuPages.Toast(tips); return; }
        // Energy is required here whether or not the map is charged, unlike in PlayGame.
        if (Gs.userData.powerData.power < LevelSelectRules.EnergyCost) { BattleLaunch.OpenRefill(); return; }
        // Claimed after the lock and energy checks, so a refused press never holds the launch.
        if (!BattleLaunch.Take()) return;
        // Worked out now and captured by the launch action, so a later change of index or mode
        // doesn't alter the cost.
        bool charged = LevelSelectRules.Charged(Gs.isHard, index);
        Action launch = () => BattleLaunch.Run(charged, AllLevelKind.run, lessPower);
        var roulette = MenuPages.Open<rentGunUI>(RentGunUI, Gs.mainManager?.TopUINode);
        if (roulette != null) roulette.SetUIState(launch, needFreeRent);
        else launch();
    }

    public void PlayGame()
    {
        MenuPages.ButtonSound();
        if (!canPlayGame) { MenuPages.Toast(tips); return; }
        bool charged = LevelSelectRules.Charged(Gs.isHard, index);
        // Energy matters only on a charged map; an uncharged one starts even with too little.
        if (charged && Gs.userData.powerData.power < LevelSelectRules.EnergyCost) { BattleLaunch.OpenRefill(); return; }
        if (!BattleLaunch.Take()) return;
        BattleLaunch.Run(charged, AllLevelKind.run, lessPower);
    }

    public void OpenMission() => Gs.mainManager?.OpenMissionPage();
    public void OpenSigin() => Gs.mainManager?.OpenSiginPage();
    public void OpenEveryDayPrice() => Gs.mainManager?.OpenEveryDayPrice();

    public void OpenInviteUI() => OpenOver(InviteUI);
    public void OpenLuckRotateUI() => OpenOver(LuckRotateUI);
    public void OpenStoreUI() => OpenOver(Gs.matter?.StoreUI ?? "StoreUI");

    private static void OpenOver(string template)
    {
        // The side buttons are built silent, so the sound for these three pages is made here; the
        // three openers above leave it to mainManager.
        MenuPages.ButtonSound();
        MenuPages.Open(template, Gs.mainManager?.TopUINode);
    }
}
