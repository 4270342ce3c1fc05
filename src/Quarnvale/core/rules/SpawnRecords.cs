using Quarnvale.Engine;

namespace Quarnvale;

// The spawn records of a map model and of spawned enemies.

public class BornEnemy
{
    public string id;
    public int hardIndex;
}

/// <summary>The result of making one enemy.</summary>
public class BornEnemyData
{
    public string id;
    public enemy enemy;
    /// <summary>Its life and power after the spread.</summary>
    public EnemyDealData enemyDealData;
    /// <summary>Its hardness: the enemy configuration's own record (shared, not copied).</summary>
    public EnemyHardData enemyHardData;
}

/// <summary>One destination of an enemy's walk.</summary>
public class BornSet
{
    public Transform EndPos;
}

/// <summary>A route spawner's stream of random enemies.</summary>
public class DefaultEnemyConfig
{
    public List<Transform> allBronPoint = new List<Transform>();
    public int enemyNum;
}

/// <summary>One placed enemy of a spawner.</summary>
public class EnemyBornConfig
{
    public Transform BornPos;
    public List<BornSet> AllEndPos = new List<BornSet>();
    public bool isBoss;
    public string id = "";
}

/// <summary>Life and attack power of one spawned enemy.</summary>
public class EnemyDealData
{
    public float life;
    public float power;
}

/// <summary>The number of enemies of one wave of a zombie-mode spawner.</summary>
public class StandLevelData
{
    public int zombieNum;
}
