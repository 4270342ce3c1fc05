using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.Enemies;

/// <summary>
/// A battle on the first map with the player standing at its first combat point (the map's own enemies
/// are inert stand-ins), and helpers that place real enemy kinds near the player.
/// </summary>
internal sealed class EnemyFight : IDisposable
{
    public readonly BattleWorld W;
    public GameManager Gm => W.gm;
    public player P => W.Player;
    public GameSet Gs => W.gs;

    public EnemyFight(int seed = 11)
    {
        W = new BattleWorld(seed);
        W.Start(0);
        Assert.True(W.RunToCombat(), "the player reaches the first combat point");
        W.Host.RunFrames(2);
        Gs.chooseData.MissPr = 0f;
        Gs.skillData.MissPr = 0f;
        P.maxLife = P.life = 1_000_000f;
        P.isUnderCover = false;
        Gs.userData.setData.sound = true;
    }

    public Vector3 Ahead(float forward, float side = 0f)
    {
        var p = P.transform.position;
        return new Vector3(Math.Clamp(p.X + side, -5.5f, 5.5f), 0f, p.Z + forward);
    }

    public static EnemyHardData Hard(int shootOnPr = 10, float min = 1f, float max = 1f, int shootMin = 1, int shootMax = 1,
        float cd = 0.2f, float lifeMul = 1f, float powerMul = 1f) =>
        new EnemyHardData { shootOnPr = shootOnPr, minShootTime = min, maxShootTime = max, shootMin = shootMin, shootMax = shootMax,
            shootCD = cd, lifeMul = lifeMul, powerMul = powerMul };

    /// <summary>A goal marker at <paramref name="at"/>.</summary>
    public static BornSet Goal(Vector3 at, string name = "goal")
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return new BornSet { EndPos = t };
    }

    /// <summary>One enemy of <paramref name="kind"/> at <paramref name="at"/>, set up as a spawner would.</summary>
    public T Make<T>(string kind, Vector3 at, EnemyHardData hard = null, float life = 100f, float power = 10f,
        List<BornSet> route = null, bool boss = false, enemyPoint_father father = null, string look = "a") where T : enemy
    {
        string path = $"test/{kind}_{look}";
        if (!Templates.IsRegistered(path)) Templates.Register(path, () => EnemyKindModels.Build(kind, look));
        var go = Templates.Spawn(path, null);
        go.transform.position = at;
        go.transform.rotation = MathX.LookRotation(P.transform.position - at, Vector3.UnitY);
        var e = go.GetComponent<T>();
        Assert.NotNull(e);
        e.SetConfig(hard ?? Hard(), new EnemyDealData { life = life, power = power }, route, father, boss, kind + "-" + look);
        return e;
    }

    public void Run(float seconds) => W.Host.RunSeconds(seconds);
    public bool RunUntil(Func<bool> f, float max) => W.Host.RunUntil(f, max);

    public void Dispose() => W.Dispose();
}

/// <summary>A spawner that only records what is reported to it, and what is entered in its live set.</summary>
public class ReportRecorder : enemyPoint_father
{
    public readonly List<int> kills = new();
    public override void KillEnemy(int NodeID)
    {
        kills.Add(NodeID);
        allEnemyMap.Remove(NodeID);
    }
}

/// <summary>An enemy gun that records when and which way it fired, and from which muzzle.</summary>
public class RecordingGun : enemyGun
{
    public readonly List<(float time, Transform muzzle, Vector3 forward)> shots = new();
    public override void Shoot(Transform shootPoint) => shots.Add((Time.time, shootPoint, shootPoint.forward));
}
