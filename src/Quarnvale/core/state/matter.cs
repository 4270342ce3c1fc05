/*
 * Holds the game's tuning values as a plain record of public fields with no methods, filled from
 * JSON through the StateJson settings. Each field name is the exact, case-sensitive key in the
 * asset, odd spellings included, and since unknown keys are ignored, a renamed field stops being
 * filled without any error. A key the asset lacks leaves numbers at 0 and names at null, while
 * lists start empty, config objects start constructed and doubleChoosePr starts at 65. Reading
 * adds to the lists already there, so a default entry put in an initializer would stay in front of
 * the asset's own.
 */
namespace Quarnvale;

/// <summary>
/// The main tuning asset ("gameConfig/matter"). Sprites, templates and clips are names resolved
/// through the engine's registries (see AssetRefs). Loaded once by the boot; readers treat it as
/// read-only (only the remote configuration changes it, in memory).
/// </summary>
public class matter
{
    // Item frames by quality grade; the second list for special guns.
    public List<string> allQuality = new List<string>();
    /// <summary>
    /// The list position is the grade. RewardSprites paints special frames for grades 0 to 4, so
    /// five names in ascending order cover them.
    /// </summary>
    public List<string> allQualitySpecial = new List<string>();

    // Player levels from which each gear kind and the advanced gun chips drop and show as unlocked.
    public int unLockLevel_Gun;
    /// <summary>
    /// A key missing from the asset leaves 0 here, and UserData.level also starts at 0, so a gear
    /// kind without its own level counts as unlocked for a new player.
    /// </summary>
    public int unLockLevel_Head;
    public int unLockLevel_Body;
    public int unLockLevel_Hand;
    public int unLockLevel_Knee;
    public int unLock_GunChipPlus;

    // Energy cap and seconds per regenerated point.
    public int powerMax;
    /// <summary>
    /// Whole seconds. A missing key leaves 0, and an integer division by it would throw.
    /// </summary>
    public int powerAddTime;

    // Currency and chip icons and frames of reward and cost cells.
    public string chip;
    public string chipPlus;
    public string coin;
    public string rock;
    public string exp;
    public string ticket;
    public string upChip;
    public string unKnow;
    /// <summary>
    /// For the currencies, a name ending in Head is the drawn icon and the one without it the
    /// frame: RewardSprites registers "icon/coin" as a gold frame and "icon/coinHead" as the coin
    /// itself.
    /// </summary>
    public string coinHead;
    public string rockHead;
    public string expHead;
    public string ticketHead;
    /// <summary>
    /// Gear chips have no separate Head name: RewardSprites draws "icon/gunChip" as a finished chip
    /// marked G and "icon/gunChipPlus" as a red one marked G+.
    /// </summary>
    public string gunChip;
    public string gunChipPlus;
    public string headChip;
    public string headChipPlus;
    public string bodyChip;
    public string bodyChipPlus;
    public string handChip;
    public string handChipPlus;
    public string kneeChip;
    public string kneeChipPlus;
    public string upChipHead;

    /// <summary>
    /// Entries keep the order of the asset's array, so a map's index is its place there. Saved
    /// progress such as UserData.LevelCheck is a map index, so inserting or reordering maps changes
    /// which one an old save points at; append new maps at the end.
    /// </summary>
    public List<MapConfig> mapConfigs = new List<MapConfig>();
    public List<MapConfig> mapConfigsZombie = new List<MapConfig>();

    // Templates of the battle pools, by index.
    public List<string> allBullet = new List<string>();
    public List<string> allBulletEff = new List<string>();
    public List<string> allCasing = new List<string>();
    public List<string> zombieDie = new List<string>();
    public List<string> addBlood = new List<string>();

    public List<float> lossFightIndex = new List<float>();
    public List<HardAndChoose> allHardData = new List<HardAndChoose>();
    /// <summary>
    /// Constructed here so that readers can reach the box's own fields even when the asset leaves
    /// the key out; the JSON reader fills this same object instead of replacing it.
    /// </summary>
    public OpenBoxConfig freeBox = new OpenBoxConfig();
    public OpenBoxConfig missionBox = new OpenBoxConfig();
    public OpenBoxConfig rockBox = new OpenBoxConfig();

    // Interface templates.
    public string tipUI;
    /// <summary>
    /// CoreTemplates registers the toast builder under the constant "toastUI", so the asset's value
    /// must be that text for a lookup to find it. The field's name is only the JSON key.
    /// </summary>
    public string toastUI;
    public string takeNBPriceUI;
    public string takePriceItemUI;
    public string takePriceUpUI;
    public string descUI;
    public string enemyDescUI;
    public string chooseItemAni;
    public string chooseItem;
    public string chooseDesc;
    public string offTimeUI;
    public string addPowerUI;
    public string openBox;
    public string gameAni;
    public string teachUI;
    public string Loading;
    public string GameDone;
    public string rockFly;
    public string moneyFly;
    public string freePrice;
    public string startAddPower;
    public string takeCard;
    public string isPowerful;
    public string bossBox;
    public string StoreUI;

    // Ad button icons.
    public string ADIcon;
    public string NOADIcon;

    // Tutorial voice lines.
    public string teachClip1;
    /// <summary>
    /// Each line is a field of its own and not a list entry, so a missing clip leaves only its own
    /// name null and shifts no other number. A 26th line needs a new field here as well as a key in
    /// the asset.
    /// </summary>
    public string teachClip2;
    public string teachClip3;
    public string teachClip4;
    public string teachClip5;
    public string teachClip6;
    public string teachClip7;
    public string teachClip8;
    public string teachClip9;
    public string teachClip10;
    public string teachClip11;
    public string teachClip12;
    public string teachClip13;
    public string teachClip14;
    public string teachClip15;
    public string teachClip16;
    public string teachClip17;
    public string teachClip18;
    public string teachClip19;
    public string teachClip20;
    public string teachClip21;
    public string teachClip22;
    public string teachClip23;
    public string teachClip24;
    public string teachClip25;

    // Music.
    public List<string> mainClip = new List<string>();
    public List<string> gameClip = new List<string>();

    // Interface and battle cues.
    public string toastUpSuccess;
    public string toastDefault;
    public string skillHave;
    public string takeNew;
    public string win;
    public string lose;
    public string enemyTips;
    public string box;
    public string takeOn;
    public string btn;
    public string coinAu;
    public string bigPower;
    public string bossWaring;
    public string talentStart;
    public string talentEnd;
    public string chooseEnd;
    /// <summary>
    /// A list with no key in the asset is empty and not null, so code that picks one of its entries
    /// has to allow for a Count of 0.
    /// </summary>
    public List<string> zombieHit = new List<string>();
    public List<string> ShieldzombieHit = new List<string>();
    public List<string> ShieldHitOn = new List<string>();
    public string ShieldLoss;
    public string witchShout;
    public string witchCry;
    public string witchJumpStart;
    public string witchJumpEnd;
    public string boomerWalk;
    public string shieldWalk;
    public string boomerDie;
    public string spiderBornWalk;
    public string spiderBornAttackStart;
    public string spiderBornAttack;
    public string remoteAttack;
    public List<string> zombieHitOn = new List<string>();
    public List<string> enemyDieDefault = new List<string>();
    public List<string> enemyDieZombie = new List<string>();
    public string takeCardAudio;
    public string rentGunAudio;
    public List<string> shootOnBody = new List<string>();
    public string shootOnHead;
    public string Boom;
    public List<string> enemyLookPlayer = new List<string>();
    public List<string> playerKillEnemy = new List<string>();
    public List<string> playerGoOn = new List<string>();
    public List<string> playerReload = new List<string>();
    public List<string> playerHeadShoot = new List<string>();
    public List<string> playerStarGo = new List<string>();
    public List<string> throwBoom = new List<string>();
    public List<string> playerWin = new List<string>();

    /// <summary>Template of the bullet camera.</summary>
    public string shellCam;

    // Thresholds of the in-a-row counters NoOffLineDouble, NoChooseChange and GameLoss.
    public int NoOffLineNum;
    /// <summary>
    /// The limit for UserData.NoChooseChange. That counter is in the save and carries over between
    /// runs, while the limit comes from the asset. A missing key leaves 0, which a fresh counter
    /// already equals.
    /// </summary>
    public int NoChooseClickNum;
    public int LossJumpNum;

    public TalentConfig talentConfig = new TalentConfig();
    public List<MoneyConfig> talentPay = new List<MoneyConfig>();
    /// <summary>
    /// NineBox is also the element type of the card pools, the chip box pool, the rotate prices and
    /// the boss box prices, so a change to its fields changes the JSON form of all of them.
    /// </summary>
    public List<NineBox> freeBoxPrice = new List<NineBox>();
    public List<NineBox> plusBoxPrice = new List<NineBox>();
    public int minChangeGun;
    public int maxChangeGun;
    /// <summary>Language keys of the loading screen's tips.</summary>
    public List<string> allTipsText = new List<string>();
    public MissionRockConfig missionRockConfig = new MissionRockConfig();
    public List<OnLineTimeConfig> onLineTimeConfigs = new List<OnLineTimeConfig>();
    public List<string> onLineGunChipPool = new List<string>();
    public List<NineBox> chooseCardPoolPlus = new List<NineBox>();
    public List<NineBox> chooseCardPool = new List<NineBox>();
    public List<RentGun> gunPool = new List<RentGun>();
    public List<NineBox> chipBoxPool = new List<NineBox>();
    public List<ChooseGun> buyGunPool = new List<ChooseGun>();
    public List<int> adUpGun = new List<int>();
    public InsertADConfig insertADConfig = new InsertADConfig();
    /// <summary>Chance in percent of the doubled card offer.</summary>
    public int doubleChoosePr = 65;
    public List<ChooseGun> everyDayPriceGunPool = new List<ChooseGun>();
    /// <summary>
    /// Four separate keys and not an array: a fifth box needs its own field, and a missing key
    /// leaves a box with its constructor's values.
    /// </summary>
    public EveryDayBoxConfig everyDayBox1 = new EveryDayBoxConfig();
    public EveryDayBoxConfig everyDayBox2 = new EveryDayBoxConfig();
    public EveryDayBoxConfig everyDayBox3 = new EveryDayBoxConfig();
    public EveryDayBoxConfig everyDayBox4 = new EveryDayBoxConfig();
    /// <summary>
    /// The field shares its name with its element type. C# looks only for types between the angle
    /// brackets, so this compiles.
    /// </summary>
    public List<BOSSLevelConfig> BOSSLevelConfig = new List<BOSSLevelConfig>();
    public List<PowerMulConfig> powerMulConfig = new List<PowerMulConfig>();
    public List<NineBox> allRotatePrice = new List<NineBox>();
    public List<string> allRotateGunPrice = new List<string>();
    public List<NineBox> bossBoxPrice = new List<NineBox>();
    public List<NineBox> bossBoxPricePlus = new List<NineBox>();
}
