namespace Quarnvale;

/// <summary>
/// The save record: everything kept about the player between runs, stored whole as JSON under
/// "GameData". Field names are the stored keys and their order is the stored order; do not rename
/// or reorder fields.
/// </summary>
public class UserData
{
    public string id = "";
    /// <summary>First-launch date, "yyyy:MM:dd".</summary>
    public string SetTime = "";
    public int coin;
    public int rock;
    public int level;
    public int exp;
    public int upChip;
    public PowerData powerData = new PowerData();
    public SiginData siginData = new SiginData();
    /// <summary>Highest normal-map index won (0 also while at most the first map is won).</summary>
    public int LevelCheck;
    public int LevelCheckHard = -1;
    public int LevelCheckZombie;
    public List<PlayerCheckLevelData> checkLevelDatas = new List<PlayerCheckLevelData>();
    public PlayerData playerData = new PlayerData();
    public AllGunData allGunData = new AllGunData();
    public AllHeadData allHeadData = new AllHeadData();
    public AllBodyData allBodyData = new AllBodyData();
    public AllHandData allHandData = new AllHandData();
    public AllKneeData allKneeData = new AllKneeData();
    public TalentData talentData = new TalentData();
    public List<string> allKnowEnemy = new List<string>();
    public UseData useData = new UseData();
    public StoreData storeData = new StoreData();
    public MissionData missionData = new MissionData();
    public SetData setData = new SetData();
    public bool autoShoot;
    public int NoOffLineDouble;
    public int NoChooseChange;
    public int GameLoss;
    public TeachData teachData = new TeachData();
    public List<int> lifeData = new List<int>();
    public int playIndex;
    public int canChooseOne = 5;
    public int chipBoxOpen = 10;
    public OnLineData onLineData = new OnLineData();
    public EveryDayData everyDayData = new EveryDayData();
    public LuckRotateData luckRotateData = new LuckRotateData();
    public InvitePriceData invitePriceData = new InvitePriceData();
    public NoAdConfig noAdConfig = new NoAdConfig();
    /// <summary>Day stamp of the last daily refill of extra card picks and chip-box openings.</summary>
    public int dailyRefillDay;
    /// <summary>The latest local date (yyyymmdd) any daily reset has seen; a clock set back before it starts no new day.</summary>
    public int latestDay;
    /// <summary>Offline rewards offered and not yet taken.</summary>
    public List<OffLinePending> offLinePending = new List<OffLinePending>();
}

public class PowerData
{
    public int power = 30;
    public float powerTime;
    /// <summary>Day stamp of the last daily energy refill.</summary>
    public int today;
    public int addPower = 10;
    public int addPowerRock = 3;
}

public class SiginData
{
    public int siginDay;
    public int siginNum;
}

public class PlayerCheckLevelData
{
    public int winIndex;
    public int loseIndex;
}

public class PlayerData
{
    public int Lv_life;
}

public class UseData
{
    public string mainGunUsing = "Gun_Vector-0";
    public string secGunUsing = "";
    public string headUsing = "";
    public string bodyUsing = "";
    public string handUsing = "";
    public string KneeUsing = "";
}

public class TalentData
{
    public int lifeLevel;
    public int powerLevel;
    public int addPowerPrLevel;
    public int addPowerLevel;
    public int missLevel;
    public int killAddBloodLevel;
}

public class SetData
{
    public bool music = true;
    public bool sound = true;
    public bool shake = true;
}

/// <summary>Tutorial episode flags and the menu's feature unlocks.</summary>
public class TeachData
{
    public bool overTake;
    public bool takeHandGun;
    public bool goToPlay;
    public bool unlockBag;
    public bool takeShootGun;
    public bool unlockStore;
    public bool openRockBox;
    public bool unlockMission;
    public bool unlockLife;
    public bool unlockHard;
    public bool unlockTalent;
}
