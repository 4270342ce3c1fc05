using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Base of the enemy kinds, as far as spawners and the player's aim use it. Contract: <see cref="SetConfig"/>
/// sets an enemy up and, given a route, sets it walking; <see cref="AwakeMe"/> wakes a standing one;
/// <see cref="LookAtNode"/> is where the player's lean-out turn looks. A dying enemy reports the instance id
/// of its transform to its spawner (<see cref="enemyPoint_father.KillEnemy"/>). The enemy kinds fill this in.
/// </summary>
public class enemy : Component
{
    public Transform LookAtNode;
    public enemyPoint_father father;
    public bool isBoss;
    public string id = "";
    public EnemyHardData hardData;
    public EnemyDealData dealData;
    public List<BornSet> endPos = new List<BornSet>();

    public virtual void SetConfig(EnemyHardData data, EnemyDealData enemyDeal, List<BornSet> endPos,
        enemyPoint_father father, bool isBoss, string id)
    {
        hardData = data;
        dealData = enemyDeal;
        this.endPos = endPos ?? new List<BornSet>();
        this.father = father;
        this.isBoss = isBoss;
        this.id = id;
    }

    public virtual void AwakeMe() { }
}
