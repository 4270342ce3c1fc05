using System.Numerics;

namespace Quarnvale;

// The gear catalogue. Sprites, textures and clips are referenced by name and resolved through the
// engine's registries when drawn or played (see AssetRefs).

/// <summary>The five gear catalogues; empty until the boot loads them.</summary>
public class GameConfig
{
    public AllGunConfig allGunConfig = new AllGunConfig();
    public AllHeadConfig allHeadConfig = new AllHeadConfig();
    public AllBodyConfig allBodyConfig = new AllBodyConfig();
    public AllHandConfig allHandConfig = new AllHandConfig();
    public AllKneeConfig allKneeConfig = new AllKneeConfig();
}

/// <summary>The item levels at which the quality grade rises to 1, 2, 3 and 4.</summary>
public class LevelLimit
{
    public int Q1Up;
    public int Q2Up;
    public int Q3Up;
    public int Q4Up;
}

/// <summary>A cost of one upgrade.</summary>
public class MoneyConfig
{
    public int coin;
    public int rock;
    public int chip;
    public int chipPlus;
    public int upChip;
}

public partial class GunObject
{
    /// <summary>Icon sprite names by quality grade.</summary>
    public List<string> head = new List<string>();
    public string headInGame;
    public LevelLimit levelLimit = new LevelLimit();
    /// <summary>Language keys of the name by quality grade.</summary>
    public List<string> qualityName = new List<string>();
    public float defalutReloadTime;
    public string meshUrl;
    public string meshUIUrl;
    public List<GunConfig> config = new List<GunConfig>();
    public string defaultShootAudio;
    public string silencerShootAudio;
    public Vector3 headDefault;
    public Vector3 headSilencer;
    public bool isSpecial;
    public string weaponTips;
    public int chipNum;
}

/// <summary>The stats of one gun level; upPay is the cost of reaching this level from the one below.</summary>
public class GunConfig
{
    public float power;
    public float shootSpeed;
    public int ammoMax;
    public float reloadSpeed;
    public float recoil;
    public float addBlood;
    public float headShootAddBlood;
    public float headShootAddPower;
    public float HPowerPr;
    public float HPowerAdd;
    public MoneyConfig upPay = new MoneyConfig();

    /// <summary>A field-by-field copy; upPay is shared, not copied.</summary>
    public GunConfig Clone() => (GunConfig)MemberwiseClone();
}

public partial class AllHeadConfig
{
    public HeadObject Head_1 = new HeadObject();
    public HeadObject Head_2 = new HeadObject();
    public HeadObject Head_3 = new HeadObject();

    /// <summary>The entry of a gear id ("Head_1" to "Head_3"), or null.</summary>
    public HeadObject Get(string gearId) => gearId switch
    {
        "Head_1" => Head_1,
        "Head_2" => Head_2,
        "Head_3" => Head_3,
        _ => null,
    };

    public IEnumerable<KeyValuePair<string, HeadObject>> Entries()
    {
        yield return new("Head_1", Head_1);
        yield return new("Head_2", Head_2);
        yield return new("Head_3", Head_3);
    }
}

public partial class HeadObject
{
    public List<string> head = new List<string>();
    public LevelLimit levelLimit = new LevelLimit();
    public List<string> qualityName = new List<string>();
    public string meshUIUrl;
    public List<HeadConfig> config = new List<HeadConfig>();
}

/// <summary>The bonuses of one head armour level.</summary>
public class HeadConfig : ArmourLevelConfig
{
    public HeadConfig Clone() => (HeadConfig)MemberwiseClone();
}

public partial class AllBodyConfig
{
    public BodyObject Body_1 = new BodyObject();
    public BodyObject Body_2 = new BodyObject();
    public BodyObject Body_3 = new BodyObject();

    /// <summary>The entry of a gear id ("Body_1" to "Body_3"), or null.</summary>
    public BodyObject Get(string gearId) => gearId switch
    {
        "Body_1" => Body_1,
        "Body_2" => Body_2,
        "Body_3" => Body_3,
        _ => null,
    };

    public IEnumerable<KeyValuePair<string, BodyObject>> Entries()
    {
        yield return new("Body_1", Body_1);
        yield return new("Body_2", Body_2);
        yield return new("Body_3", Body_3);
    }
}

public partial class BodyObject
{
    public List<string> head = new List<string>();
    public LevelLimit levelLimit = new LevelLimit();
    public List<string> qualityName = new List<string>();
    public string meshUIUrl;
    public List<BodyConfig> config = new List<BodyConfig>();
}

/// <summary>The bonuses of one body armour level.</summary>
public class BodyConfig : ArmourLevelConfig
{
    public BodyConfig Clone() => (BodyConfig)MemberwiseClone();
}

public partial class AllHandConfig
{
    /// <summary>Texture name the preview model's hands are reset to.</summary>
    public string DefaultTexture;
    public HandObject Hand_1 = new HandObject();
    public HandObject Hand_2 = new HandObject();
    public HandObject Hand_3 = new HandObject();

    /// <summary>The entry of a gear id ("Hand_1" to "Hand_3"), or null.</summary>
    public HandObject Get(string gearId) => gearId switch
    {
        "Hand_1" => Hand_1,
        "Hand_2" => Hand_2,
        "Hand_3" => Hand_3,
        _ => null,
    };

    public IEnumerable<KeyValuePair<string, HandObject>> Entries()
    {
        yield return new("Hand_1", Hand_1);
        yield return new("Hand_2", Hand_2);
        yield return new("Hand_3", Hand_3);
    }
}

public partial class HandObject
{
    public List<string> head = new List<string>();
    public LevelLimit levelLimit = new LevelLimit();
    public List<string> qualityName = new List<string>();
    /// <summary>Texture name; never read.</summary>
    public string meshTexture;
    public List<HandConfig> config = new List<HandConfig>();
}

/// <summary>The bonuses of one hand armour level.</summary>
public class HandConfig : ArmourLevelConfig
{
    public HandConfig Clone() => (HandConfig)MemberwiseClone();
}

public partial class AllKneeConfig
{
    public KneeObject Knee_1 = new KneeObject();
    public KneeObject Knee_2 = new KneeObject();
    public KneeObject Knee_3 = new KneeObject();

    /// <summary>The entry of a gear id ("Knee_1" to "Knee_3"), or null.</summary>
    public KneeObject Get(string gearId) => gearId switch
    {
        "Knee_1" => Knee_1,
        "Knee_2" => Knee_2,
        "Knee_3" => Knee_3,
        _ => null,
    };

    public IEnumerable<KeyValuePair<string, KneeObject>> Entries()
    {
        yield return new("Knee_1", Knee_1);
        yield return new("Knee_2", Knee_2);
        yield return new("Knee_3", Knee_3);
    }
}

public partial class KneeObject
{
    public List<string> head = new List<string>();
    public LevelLimit levelLimit = new LevelLimit();
    public List<string> qualityName = new List<string>();
    public string meshUIRightUrl;
    public string meshUILeftUrl;
    public List<KneeConfig> config = new List<KneeConfig>();
}

/// <summary>The bonuses of one knee armour level.</summary>
public class KneeConfig : ArmourLevelConfig
{
    public KneeConfig Clone() => (KneeConfig)MemberwiseClone();
}

/// <summary>
/// The bonuses of one armour level, the same for the four kinds; upPay is the cost of reaching this level
/// from the one below. The fields stay in this order: it is the order of the keys in the catalogue files.
/// </summary>
public abstract class ArmourLevelConfig
{
    public float addBloodMax;
    public float addPower;
    public float addShootSpeed;
    public float addAmmoMax;
    public float addReloadSpeed;
    public float addBlood;
    public float headShootAddBlood;
    public float headShootAddPower;
    public float HPowerPr;
    public float HPowerAdd;
    public float MissPr;
    public MoneyConfig upPay = new MoneyConfig();
}
