using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The manager of the menu scene "Main": one per arrival. When its scene starts it registers itself, runs
/// the shared state's set-up (which runs the arrival chain on every arrival after the first), clears the
/// rented gun, starts the music and opens the asked-for page, by default the level select. It owns the
/// three parents of everything the menu shows (<see cref="UINodeUnder"/> the open tab page,
/// <see cref="UINode"/> modal pages, <see cref="TopUINode"/> popups and the tutorial), the top bar, the
/// tab bar with its locks and red dots (recomputed every 3 s) and the arrival chain.
/// </summary>
public partial class MainManager : Component
{
    public userDataUI userDataUI;
    public Camera UICam;
    public Transform UINodeUnder;
    public Transform UINode;
    public Transform TopUINode;

    // Page templates, by registered name.
    public string bagUI = MenuScreens.BagUI;
    public string bagUIForOther = MenuScreens.BagUIForOther;
    public string fightUI = MenuScreens.FightUI;
    public string siginUI = "siginUI";
    public string storeUI = "StoreUI";
    public string missionUI = "missionUI";
    public string talentUI = MenuScreens.TalentUI;
    public string lifeUI = MenuScreens.LifeUI;
    public string everyDayPriceUI = "everyDayPriceUI";

    public Canvas mainCanvas;
    /// <summary>Template name of the object carrying the offline-time manager.</summary>
    public string offLine = "offLineManager";
    /// <summary>The five tabs: 0 zombie mode, 1 bag, 2 level select, 3 talents, 4 store.</summary>
    public List<tabBtn> allTab = new List<tabBtn>();
    public GameObject newZB;
    public Button tfBtn, zbBtn, gkBtn, rwBtn, scBtn;
    public MusicPlayer backMusic;
    public MenuRain rain;
    public Transform BagIcon, StoreIcon, LifeIcon, TalentIcon;
    /// <summary>The play-time reward widget on the menu.</summary>
    public GameObject onLineUI;

    /// <summary>Index of the open tab; -1 until a tab page has been opened.</summary>
    public int tabIndex = -1;
    /// <summary>Seconds until the next red-dot refresh.</summary>
    public float time;
    /// <summary>The arrival chain offers the daily sign-in at most once per load.</summary>
    public bool canSigin = true;
    /// <summary>The next tutorial step, run once when the level select opens.</summary>
    public Action teachCall;
    /// <summary>A play press of this arrival opened the roulette or started a launch (one battle per arrival).</summary>
    internal bool launchTaken;

    public override void Start()
    {
        var gs = GameSet.instance;
        gs.mainManager = this;
        gs.mainCanvas = mainCanvas;
        gs.SetGameConfig();
        gs.RentGunID = "";
        gs.RentGunLevel = 0;
        var clips = gs.matter?.mainClip;
        if (backMusic != null && clips != null && clips.Count > 0)
            backMusic.clip = clips[Mathf.Abs(gs.userData.playIndex % clips.Count)];
        gs.SetMusicState();
        switch (gs.allJump)
        {
            case AllJump.bagPage: OpenBagPage(); break;
            case AllJump.missionPage: OpenMissionPage(); break;
            case AllJump.storePage: OpenStorePage(); break;
            default: OpenFightPage(); break;
        }
        gs.allJump = AllJump.none;
    }

    public override void Update()
    {
        if (time <= 0f)
        {
            time = 3f;
            SetTabRed();
        }
        else time -= Time.deltaTime;
    }

    public override void OnDestroy()
    {
        if (GameSet.instance.mainManager == this) GameSet.instance.mainManager = null;
    }

    private tabBtn Tab(int i) => i >= 0 && i < allTab.Count ? allTab[i] : null;

    /// <summary>Redraws the locked look of the tabs: locked ones grey with their red dot scaled away.</summary>
    public void SetTabBtnState()
    {
        foreach (var b in new[] { tfBtn, zbBtn, gkBtn, rwBtn, scBtn })
            if (b != null) b.interactable = true;
        var user = GameSet.instance.userData;
        foreach (int i in new[] { MenuTabs.Life, MenuTabs.Bag, MenuTabs.Talent, MenuTabs.Store })
        {
            var tab = Tab(i);
            if (tab == null) continue;
            bool locked = MenuTabs.Locked(user, i);
            tab.SetLocked(locked);
        }
        Tab(MenuTabs.Fight)?.SetLocked(false, keepRed: true);
    }

    /// <summary>Marks tab <paramref name="index"/> as the open one.</summary>
    public void SetTabState(int index)
    {
        tabIndex = index;
        foreach (var tab in allTab) tab?.SetState(false);
        Tab(index)?.SetState(true);
        // The play-time widget stands beside the level select only; the other pages use that space.
        onLineUI?.SetActive(index == MenuTabs.Fight);
    }

    /// <summary>Destroys the open tab page.</summary>
    public void CleanUINode()
    {
        if (UINodeUnder == null) return;
        for (int i = UINodeUnder.childCount - 1; i >= 0; i--) Destroy(UINodeUnder.GetChild(i).gameObject);
    }
}

/// <summary>One tab of the menu's bar: an open and a closed look and a red dot.</summary>
public class tabBtn : Component
{
    public GameObject OnNode;
    public GameObject OffNode;
    public GameObject red;

    public void SetState(bool isOn)
    {
        OnNode?.SetActive(isOn);
        OffNode?.SetActive(!isOn);
    }

    /// <summary>Tints the closed look grey and scales the red dot away while locked.</summary>
    public void SetLocked(bool locked, bool keepRed = false)
    {
        var image = OffNode != null ? OffNode.GetComponent<Image>() : null;
        if (image != null) image.color = locked ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.white;
        if (!keepRed && red != null) red.transform.localScale = locked ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.One;
    }
}
