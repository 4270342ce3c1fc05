using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The buff-card asset: every card, the three pick pools, the trial guns and the card looks by grade.</summary>
public class AllChooseConfigData
{
    public List<ChooseConfig> allChooseConfig = new List<ChooseConfig>();
    public List<ChoosePool> defalutPool = new List<ChoosePool>();
    public List<ChoosePool> plusPool = new List<ChoosePool>();
    public List<ChoosePool> SplusPool = new List<ChoosePool>();
    public List<ChooseGun> gunPool = new List<ChooseGun>();
    /// <summary>Sprite names of a card's background, by grade.</summary>
    public List<string> QualityBack = new List<string>();
    /// <summary>Sprite names of a card's bottom strip, by grade.</summary>
    public List<string> QualityDown = new List<string>();
    public List<Color> QualityColor = new List<Color>();
}

/// <summary>One buff card; id reads family, "_" and level ("power_4").</summary>
public class ChooseConfig
{
    public string id;
    public string name;
    public string desc;
    /// <summary>Icon sprite name.</summary>
    public string head;
    public AllChooseQuality kind;
    public AllChooseType type;
    public float addValue;
}

public class ChoosePool
{
    public string ID;
    public float PR;
}

public class ChooseGun
{
    public string id;
}
