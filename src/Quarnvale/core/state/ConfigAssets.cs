namespace Quarnvale;

// Roots of the configuration assets under gameConfig/, and the small tables they hold.

public class AllGunConfigData { public AllGunConfig allGunConfig = new AllGunConfig(); }
public class AllHeadConfigData { public AllHeadConfig allHeadConfig = new AllHeadConfig(); }
public class AllBodyConfigData { public AllBodyConfig allBodyConfig = new AllBodyConfig(); }
public class AllHandConfigData { public AllHandConfig allHandConfig = new AllHandConfig(); }
public class AllKneeConfigData { public AllKneeConfig allKneeConfig = new AllKneeConfig(); }
public class AllExpConfigData { public ExpConfig expConfig = new ExpConfig(); }

/// <summary>The player level table.</summary>
public class ExpConfig
{
    public List<ExpData> expDatas = new List<ExpData>();
}

public class ExpData
{
    /// <summary>The experience at which this level is reached.</summary>
    public int targetExp;
    public List<Price> allPrice = new List<Price>();
}

/// <summary>Level rewards, one entry per map index.</summary>
public class AllLevelPriceConfigData
{
    public List<LevelConfig> levelConfigs = new List<LevelConfig>();
    public List<LevelConfig> levelConfigsHard = new List<LevelConfig>();
    public List<LevelConfig> levelConfigsZombie = new List<LevelConfig>();
}

public class LevelConfig
{
    public List<Price> allPrice = new List<Price>();
}

/// <summary>The sign-in rewards of three weeks.</summary>
public class AllSiginPriceConfigData
{
    public List<SiginPrice> week1Price = new List<SiginPrice>();
    public List<SiginPrice> week2Price = new List<SiginPrice>();
    public List<SiginPrice> week3Price = new List<SiginPrice>();
}

public class SiginPrice
{
    public Price price = new Price();
    public string desc;
}

// Shapes kept for the record; nothing reads or makes them.

public class GameOverPrData
{
    public List<int> data_10 = new List<int>();
    public List<int> data_15 = new List<int>();
    public List<int> data_20 = new List<int>();
    public List<int> data_25 = new List<int>();
    public List<int> data_30 = new List<int>();
}

public class LevelGunShow
{
    public int level;
    public string gunID;
}

public class ChooseGunPlus
{
    public Price price = new Price();
    public int pr;
}
