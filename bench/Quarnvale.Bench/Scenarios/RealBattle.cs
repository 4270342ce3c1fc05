using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// The real battle through the real <see cref="GameManager"/>, <see cref="player"/> and touch pad, played by a
/// <see cref="ScriptedFinger"/>. Route: the first map's run level, start to victory. Stand: the first stand
/// map, every wave to victory. Busy: the second map's first combat point held for ever, its spawner kept at
/// <see cref="BusyEnemies"/> live enemies of every kind in turn (each made from the enemy table, as the
/// spawners make them). The player's life is raised out of reach so that every battle plays to its end.
/// </summary>
public sealed class RealBattle : IBenchScenario
{
    public enum Kind { Route, Stand, Busy }

    public const int BusyEnemies = 20;
    private const int Seed = 20261226;
    private readonly Kind kind;
    private readonly ScriptedFinger finger = new();
    private GameSet gs;
    private string[] busyKeys;
    private int nextKey;
    private float steadyFrom = float.PositiveInfinity;

    public RealBattle(string name, Kind kind) { Name = name; this.kind = kind; }

    public string Name { get; }
    public bool IsStandIn => false;
    public bool IsSteady => Time.unscaledTime >= steadyFrom;
    public bool IsOver => Manager != null && Manager.BattleEnded;
    public int Kills => Manager != null && Manager.playerDoData != null ? Manager.playerDoData.killNum : 0;
    public int Shots => Manager != null && Manager.playerDoData != null ? Manager.playerDoData.ammoNum : 0;
    public int Presses => finger.Presses;

    private GameManager Manager => gs != null ? gs.gameManager : null;

    public int LiveEnemies
    {
        get
        {
            var p = Manager != null ? Manager.player : null;
            if (p == null || p.nowPointEnemy == null) return 0;
            int n = 0;
            foreach (var e in p.nowPointEnemy.allEnemyMap.Values) if (e != null && !e.Die) n++;
            return n;
        }
    }

    public void Setup()
    {
        gs = BenchGame.Boot(Seed);
        switch (kind)
        {
            case Kind.Route: BenchGame.OpenBattle(gs, 0, AllLevelKind.run); break;
            case Kind.Stand: BenchGame.OpenBattle(gs, 0, AllLevelKind.stand); break;
            default:
                BenchGame.OpenBattle(gs, EnemiesDemo.DemoMap, AllLevelKind.run);
                busyKeys = OneKeyPerKind(gs);
                if (ScriptedFinger.Trace) Console.Error.WriteLine($"[bench] busy battle kinds: {string.Join(", ", busyKeys)}");
                break;
        }
        // Only the steady busy battle waits to be measured; whole battles count from their first frame.
        if (kind != Kind.Busy) steadyFrom = 0f;
    }

    public void Frame()
    {
        var p = Manager != null ? Manager.player : null;
        if (p != null && p.maxLife < 1e8f) p.maxLife = p.life = 1e9f;
        if (kind == Kind.Busy && p != null && p.canShoot && !p.canMove && p.nowPointEnemy != null) KeepBusy(p);
        finger.Frame();
    }

    /// <summary>Tops the point's live set up to the busy count, one enemy a frame, each of the next kind.</summary>
    private void KeepBusy(player p)
    {
        var point = p.nowPointEnemy;
        int live = LiveEnemies;
        if (live >= BusyEnemies)
        {
            if (float.IsPositiveInfinity(steadyFrom)) steadyFrom = Time.unscaledTime + 3f;
            return;
        }
        var map = Manager.nowMapData;
        var made = map != null ? map.BornBoss(busyKeys[nextKey++ % busyKeys.Length]) : null;
        if (made?.enemy == null) return;
        var at = p.transform.position;
        float angle = Rng.Range(-0.5f, 0.5f) + MathX.ToEuler(p.transform.rotation).Y * MathF.PI / 180f;
        float dist = Rng.Range(9f, 16f);
        made.enemy.transform.position = new Vector3(at.X + MathF.Sin(angle) * dist, 0f, at.Z + MathF.Cos(angle) * dist);
        made.enemy.transform.rotation = MathX.LookRotation(new Vector3(at.X, 0f, at.Z) - made.enemy.transform.position, Vector3.UnitY);
        var toPlayer = new List<BornSet> { new BornSet { EndPos = p.transform.parent ?? p.transform } };
        made.enemy.SetConfig(made.enemyHardData, made.enemyDealData, toPlayer, point, false, made.id);
        // Entered as the spawner enters its own: the point cannot clear while the battle is kept full.
        point.allEnemyMap[made.enemy.transform.instanceId] = made.enemy;
        point.dieIndex += 1;
    }

    /// <summary>One enemy table key for each model kind the table has, so the busy battle mixes every kind.</summary>
    private static string[] OneKeyPerKind(GameSet gs)
    {
        var byKind = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, config) in gs.allEnemyConfig)
        {
            var url = config.enemyPrefabs.Count > 0 ? config.enemyPrefabs[0].prefabUrl : null;
            if (string.IsNullOrEmpty(url) || !Templates.IsRegistered(url)) continue;
            var model = url.Contains('_') ? url[..url.LastIndexOf('_')] : url;
            byKind.TryAdd(model, key);
        }
        if (byKind.Count == 0) throw new InvalidOperationException("the enemy table names no model that is registered");
        return byKind.Values.ToArray();
    }
}
