using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.Combat;

/// <summary>A started battle on the first map with the player placed, plus helpers to make practice enemies and guns.</summary>
internal static class CombatFixture
{
    public static (BattleWorld w, GameManager gm, player p) Fight(int seed = 11)
    {
        var w = new BattleWorld(seed);
        var gm = w.Start(0);
        Assert.True(w.Host.RunUntil(() => gm.player != null, 20f));
        w.Host.RunFrames(2);
        return (w, gm, gm.player);
    }

    /// <summary>A practice enemy standing at <paramref name="at"/>, set up with the given life.</summary>
    public static PracticeEnemy Enemy(Vector3 at, float life = 100f, bool boss = false, string id = "gun-a", enemyPoint_father father = null)
    {
        var go = Templates.Spawn(EnemyModels.TestEnemy, null);
        go.transform.position = at;
        var e = go.GetComponent<PracticeEnemy>();
        e.SetConfig(new EnemyHardData { lifeMul = 1f, powerMul = 1f }, new EnemyDealData { life = life, power = 5f },
            new List<BornSet>(), father, boss, id);
        return e;
    }

    public static ShellData Shot(float power = 10f, float addBlood = 0f, float kill = 0f, float head = 0f) =>
        new ShellData(power, 0f, 0f, addBlood, kill, head, 0f);
}

/// <summary>A spawner that only records the kills reported to it.</summary>
public class KillRecorder : enemyPoint_father
{
    public readonly List<int> kills = new();
    public override void KillEnemy(int NodeID) => kills.Add(NodeID);
}
