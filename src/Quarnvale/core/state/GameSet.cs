using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The one shared state of the process: save record, configuration, remote configuration, server
/// data, battle bonus sums and selection, flags, and the live scene managers and pages. Created on
/// the first read of <see cref="instance"/> and alive until the process ends. Split by concern
/// across GameSet.*.cs files.
/// </summary>
public partial class GameSet
{
    private static GameSet current;

    /// <summary>The single shared state, created on first read.</summary>
    public static GameSet instance => current ??= new GameSet();

    /// <summary>
    /// Drops the shared state so the next read starts fresh, with the rest of what the process keeps between worlds:
    /// the service settings, the ads bridge and the warnings given once (tests and the benchmark, between worlds).
    /// </summary>
    internal static void ResetForTests()
    {
        current = null;
        BackStack.Clear();
        ServiceSettings.Current = null;
        AdSdk.Reset();
        ADCenterMgr.Forget();
        EnemyKit.ForgetWarnings();
        Analytics.Forget();
    }

    /// <summary>Seconds since the last ad (grown every frame by the offline-time manager).</summary>
    public float adTimeSet;
    /// <summary>Battles started since the last interstitial.</summary>
    public int playIndex;
    public MainManager mainManager;
    public GameManager gameManager;
    public audioManager audioManager;
    public AllLang lang = AllLang.english;
    private Dictionary<string, string> dic = new Dictionary<string, string>();
    /// <summary>1 while a battle runs, 0 while it is stopped.</summary>
    public int GameState = 1;
    public AllChannel nowChannel;
    public ServerData serverData = new ServerData();
    public Action ADDoneCall;
    public Action ADPlayCall;
    /// <summary>Today is the first-launch date (selects the "new" analytics cohort).</summary>
    public bool IsNewPlayer;
    /// <summary>This run plays the tutorial.</summary>
    public bool NeedTeach;
    public bool canShellCam = true;
    public rockBag rockBag;
    public float gameTimeMul = 1f;
    public UserData userData = new UserData();
    public ChooseData chooseData = new ChooseData();
    public SkillData skillData = new SkillData();
    public GameConfig gameConfig = new GameConfig();
    public ExpConfig expConfig = new ExpConfig();
    public Dictionary<string, ChooseConfig> allChooseConfig = new Dictionary<string, ChooseConfig>();
    public Dictionary<string, EnemyConfig> allEnemyConfig = new Dictionary<string, EnemyConfig>();
    public Dictionary<string, EnemyPowerfulConfig> allEnemyPowerfulConfig = new Dictionary<string, EnemyPowerfulConfig>();
    public List<LevelConfig> levelConfigs = new List<LevelConfig>();
    public List<LevelConfig> levelConfigsHard = new List<LevelConfig>();
    public List<LevelConfig> levelConfigsZombie = new List<LevelConfig>();
    public matter matter;
    public AllSiginPriceConfigData allSiginPrice = new AllSiginPriceConfigData();
    /// <summary>The current scene's interface canvas.</summary>
    public Component mainCanvas;
    public bool isHard;
    public int mapIndex;
    public AllLevelKind levelKind = AllLevelKind.run;
    public MapConfig nowMapConfig = new MapConfig();
    public offLineManager offLineManager;
    public chooseUI teachNeedChooseUI;
    public bagUI bagUI;
    public descUI descUI;
    public mainOrSecUI mainOrSecUI;
    public rockBox rockBox;
    public freeBox freeBox;
    public fightUI fightUI;
    public TalentUI talentUI;
    public UIAwardView uIAwardView;
    public missionPage missionPage;
    public Action teachUseCall;
    /// <summary>The live loading screen.</summary>
    public UILoad onlyOne;
    public int changeGunNum;
    public List<Price> backToMainNeedShow = new List<Price>();
    public Dictionary<string, float> defalutPool = new Dictionary<string, float>();
    public Dictionary<string, float> plusPool = new Dictionary<string, float>();
    public Dictionary<string, float> splusPool = new Dictionary<string, float>();
    public AllChooseConfigData allChooseConfigData = new AllChooseConfigData();
    public string RentGunID = "";
    public int RentGunLevel;
    public int rentIndexNow;
    public int rentIndexTarget;
    public AllJump allJump = AllJump.none;
    /// <summary>The remote-configuration variant ("A").</summary>
    public string dataKind = "";
    /// <summary>The remote configuration, when one was fetched before the first arrival in "Main".</summary>
    public CloudData cloudData;
    private bool isLoad;

    /// <summary>The one-time boot has run.</summary>
    public bool IsLoaded => isLoad;
}
