namespace Quarnvale;

// The records held by the tuning asset.

/// <summary>One map.</summary>
public class MapConfig
{
    /// <summary>Language key of the map's name.</summary>
    public string name;
    public int index;
    public string mapURL;
    public bool haveOpenBox;
    public HardData easyData = new HardData();
    public HardData hardData = new HardData();
    public AllWeather weather;
    public List<PriceDealData> prices = new List<PriceDealData>();
    /// <summary>Normal progress from which the map's hard mode opens.</summary>
    public int unLockHard;
    public bool haveBoss;
}

/// <summary>Base life and attack power of enemies spawned on a map in one mode.</summary>
public class HardData
{
    public float lifeNum;
    public float powerNum;
}

/// <summary>A weighted reward amount.</summary>
public class PriceDealData
{
    public int num;
    public int pr;
}

/// <summary>One combat point or wave: strength factor and whether it ends with a card choice (and its re-roll).</summary>
public class HardAndChoose
{
    public float mul;
    public bool haveChoose;
    public bool canChange;
}

/// <summary>One chest rule.</summary>
public class OpenBoxConfig
{
    public float coinMul;
    public int rockMax;
    public int rockMin;
    public int ticketMax;
    public int ticketMin;
    public float chipMul;
    public float SpecialPricePr;
    public List<Price> allPrice = new List<Price>();
}

/// <summary>Interstitial pacing: battles started and seconds since the last ad before one may show.</summary>
public class InsertADConfig
{
    public int playIndex = 2;
    public int NoADTime = 180;
}

public class EveryDayBoxConfig
{
    public int GunChipNum;
    public int RockNum;
    public int CoinNum;
    public int ADNum;
}

/// <summary>The rock paid by each step of each mission (entry i for step i).</summary>
public class MissionRockConfig
{
    public List<int> loginDayMission = new List<int>();
    public List<int> playDayMission = new List<int>();
    public List<int> killDayMission = new List<int>();
    public List<int> upGunDayMission = new List<int>();
    public List<int> lookADDayMission = new List<int>();
    public List<int> loginMainMission = new List<int>();
    public List<int> expMainMission = new List<int>();
    public List<int> levelMainMission = new List<int>();
    public List<int> killEnemyMainMission = new List<int>();
    public List<int> upGunMainMission = new List<int>();
    public List<int> openBoxMainMission = new List<int>();
    public List<int> takeGunMainMission = new List<int>();
    public List<int> lookADMainMission = new List<int>();
    public List<int> killZombieMainMission = new List<int>();
    public List<int> headShootMainMission = new List<int>();
}

/// <summary>The play-time ladder of one day.</summary>
public class OnLineTimeConfig
{
    public List<OnLineTimeItem> config = new List<OnLineTimeItem>();
}

public class OnLineTimeItem
{
    public float time;
    public string timeTips = "";
    public Price price = new Price();
}

/// <summary>Extra multipliers of a boss spawned on a given map.</summary>
public class BOSSLevelConfig
{
    public int levelNum;
    public float lifeMul = 1f;
    public float powerMul = 1f;
}

/// <summary>One weighted band of the enemy attack multiplier.</summary>
public class PowerMulConfig
{
    public int pr;
    public float minMul;
    public float maxMul;
}

/// <summary>One band of the enemy stat factor.</summary>
public class MulData
{
    public float MaxMul;
    public float MinMul;
}

/// <summary>A gun of the roulette with its weight.</summary>
public class RentGun
{
    public int pr;
    public string id;
}

/// <summary>The six talent tables.</summary>
public class TalentConfig
{
    public TalentItemSet lifeTalent = new TalentItemSet();
    public TalentItemSet powerTalent = new TalentItemSet();
    public TalentItemSet addPowerPrTalent = new TalentItemSet();
    public TalentItemSet addPowerTalent = new TalentItemSet();
    public TalentItemSet missTalent = new TalentItemSet();
    public TalentItemSet killAddBloodTalent = new TalentItemSet();
}

/// <summary>One talent: its weight in the random roll and its value per level (the count is its top level).</summary>
public class TalentItemSet
{
    public List<float> configs = new List<float>();
    public int Pr;
}
