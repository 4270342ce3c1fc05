namespace Quarnvale;

public class AllEnemyConfigData
{
    public List<EnemyConfig> allEnemyConfig = new List<EnemyConfig>();
    public List<EnemyPowerfulConfig> allEnemyPowerfulConfig = new List<EnemyPowerfulConfig>();
}

/// <summary>One enemy kind; a spawn row names it as "kindId-lookId".</summary>
public class EnemyConfig
{
    public string id;
    public List<EnemyPrefab> enemyPrefabs = new List<EnemyPrefab>();
    public EnemyHardData enemyHardData = new EnemyHardData();
}

/// <summary>One look of an enemy kind.</summary>
public class EnemyPrefab
{
    public string id;
    public string prefabUrl;
    public string name;
    public string tips;
    public string desc;
    /// <summary>Icon sprite name.</summary>
    public string head;
}

public class EnemyPowerfulConfig
{
    public string id;
    public EnemyHardData enemyHardData = new EnemyHardData();
}

/// <summary>How hard an enemy is: attack timing, aim, burst size and life and power multipliers.</summary>
public class EnemyHardData
{
    public float minShootTime;
    public float maxShootTime;
    /// <summary>Out of 10: the chance a shot is aimed at the player.</summary>
    public int shootOnPr;
    public int shootMax;
    public int shootMin;
    public float lifeMul;
    public float powerMul;
    public float shootCD;
}
