/*
 * Plain data holders for the remote configuration, with no logic of their own. The document's
 * lists start empty, not null, so an absent list reads as no entries. Range checks are in
 * CloudRanges, and GameSet applies the document to its settings at boot when one is present.
 */
namespace Quarnvale;

/// <summary>
/// The remote configuration document. Keys missing from the document keep these defaults; the
/// four "always" values (powerMax, powerAddTime, insertADConfig, doubleChoosePr) are applied even then.
/// </summary>
public class CloudData
{
    public int v;
    public List<CloudChooseItem> allCloudChoose = new List<CloudChooseItem>();
    public List<ChoosePool> defaultPool = new List<ChoosePool>();
    public List<ChoosePool> plusPool = new List<ChoosePool>();
    public List<ChoosePool> sPlusPool = new List<ChoosePool>();
    public List<CloudEnemyHardItem> easyEnemyData = new List<CloudEnemyHardItem>();
    public List<CloudEnemyHardItem> HardEnemyData = new List<CloudEnemyHardItem>();
    public List<CloudEnemyHardItem> zombieEnemyData = new List<CloudEnemyHardItem>();
    public List<CloudEnemyHard> enemyHards = new List<CloudEnemyHard>();
    public List<CloudEnemyHard> enemyHardsPowerful = new List<CloudEnemyHard>();
    public List<HardAndChoose> hardAndChoose = new List<HardAndChoose>();
    /// <summary>
    /// No default is set, so an absent key reads as 0, the same as a 0 that was sent.
    /// </summary>
    public int minChangeGun;
    public int maxChangeGun;
    public int powerMax = 30;
    public int powerAddTime = 480;
    public InsertADConfig insertADConfig = new InsertADConfig();
    public int doubleChoosePr = 65;
}

public class CloudChooseItem
{
    public string id;
    public string name;
    public string desc;
    public float addValue;
}

public class CloudEnemyHardItem
{
    public float lifeNum;
    public float powerNum;
}

public class CloudEnemyHard
{
    public string id;
    /// <summary>
    /// Starts as a record of zeros, which CloudRanges.Hardness refuses because minShootTime must be
    /// above 0.
    /// </summary>
    public EnemyHardData enemyHardData = new EnemyHardData();
}
