using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Demo scenes of the enemy kinds: "Enemies" plays the second map (where every kind and a boss fight) with
/// a player that picks off the enemies at each point one by one after letting them attack for a while;
/// "EnemiesLose" plays it with a player that never shoots; "EnemiesStand" plays the first stand level; "EnemiesLineup" shows every kind side by side.
/// </summary>
public static class EnemiesDemo
{
    public const string Name = "Enemies";
    public const string LoseName = "EnemiesLose";
    public const string LineupName = "EnemiesLineup";
    public const string StandName = "EnemiesStand";
    public const int DemoMap = 1;

    public static void Build() => Battle(true, AllLevelKind.run);
    public static void BuildLose() => Battle(false, AllLevelKind.run);
    public static void BuildStand() => Battle(true, AllLevelKind.stand);

    private static void Battle(bool shoots, AllLevelKind kind)
    {
        var gs = GameSet.instance;
        if (!gs.IsLoaded) gs.SetGameConfig();
        bool stand = kind == AllLevelKind.stand;
        gs.mapIndex = stand ? 0 : DemoMap;
        gs.levelKind = kind;
        gs.NeedTeach = false;
        gs.nowMapConfig = stand ? gs.matter.mapConfigsZombie[0] : gs.matter.mapConfigs[DemoMap];
        BattleScene.Build();
        new GameObject("EnemiesDemoDriver").AddComponent<EnemiesDemoDriver>().shoots = shoots;
    }

    public static void BuildLineup()
    {
        var gs = GameSet.instance;
        if (!gs.IsLoaded) gs.SetGameConfig();
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.55f);
        new GameObject("Sun").AddComponent<Light>().transform.eulerAngles = new Vector3(45, -30, 0);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.transform.position = new Vector3(0f, 5f, -17f);
        cam.transform.eulerAngles = new Vector3(14f, 0f, 0f);
        var tour = cam.gameObject.AddComponent<LineupTour>();
        PrimitiveFactory.Create(PrimitiveType.Plane, "floor", null, new Color(0.3f, 0.3f, 0.32f)).transform.localScale = new Vector3(4f, 1f, 4f);
        EnemyKindModels.RegisterAll();
        var kinds = EnemyKindModels.KindIds.ToList();
        for (int i = 0; i < kinds.Count; i++)
        {
            var go = Templates.Spawn(EnemyKindModels.PathOf(kinds[i], "a"), null);
            go.transform.position = new Vector3((i % 4 - 1.5f) * 2.1f + (i < 4 ? 0f : 1f), 0f, i < 4 ? 0f : 4f);
            go.transform.eulerAngles = new Vector3(0f, 180f, 0f);
            var e = go.GetComponent<enemy>();
            if (e != null) e.enabled = false;
            tour.stops.Add(go.transform);
        }
        var boss = Templates.Spawn(EnemyKindModels.PathOf("zombie", "b"), null);
        boss.transform.position = new Vector3(0f, 0f, 9f);
        boss.transform.eulerAngles = new Vector3(0f, 200f, 0f);
        EnemyKit.BossLook(boss.GetComponent<enemy>(), true);
        boss.GetComponent<enemy>().enabled = false;
        tour.stops.Add(boss.transform);
    }
}

/// <summary>
/// The lineup's camera: the whole lineup from 30 m for its first three seconds, then each kind up close for two
/// seconds in turn, so a screenshot at a chosen moment shows the kind wanted.
/// </summary>
public class LineupTour : Component
{
    public readonly List<Transform> stops = new();
    public float far = 3f, each = 2f;
    private float clock;

    public override void Update()
    {
        clock += Time.deltaTime;
        if (clock < far || stops.Count == 0)
        {
            transform.position = new Vector3(0f, 3f, -30f);
            transform.eulerAngles = new Vector3(3f, 0f, 0f);
            return;
        }
        var target = stops[(int)((clock - far) / each) % stops.Count];
        if (target == null) return;
        float size = target.localScale.Y;
        transform.position = target.position + new Vector3(0.6f, 1.5f, -3.2f) * size;
        transform.LookAt(target.position + new Vector3(0f, 1.1f, 0f) * size);
    }
}

/// <summary>Drives the demo battle's player: at each point it waits, then shoots the point's enemies one by one.</summary>
public class EnemiesDemoDriver : Component
{
    public bool shoots = true;
    public float watch = 4f;
    public float every = 0.6f;
    private float clock;
    private enemyPoint_father at;

    public override void Update()
    {
        var gs = GameSet.instance;
        var p = gs.gameManager != null ? gs.gameManager.player : null;
        if (p == null || gs.GameState != 1 || p.canMove || !p.canShoot) return;
        if (p.nowPointEnemy != at) { at = p.nowPointEnemy; clock = -watch; }
        clock += Time.deltaTime;
        if (!shoots) { p.isUnderCover = false; return; }
        if (clock < every) return;
        clock = 0f;
        foreach (var s in EngineObject.FindObjectsOfType<enemy_spiderBorn>()) s.HitMe(s.maxLife + 1f, s.transform.position);
        var e = p.NearestEnemy();
        if (e != null && !e.Die) e.HitMe(false, false, e.maxLife + 1f, e.LookAtNode.position, 0f, 0f, 0f, p.transform.position);
    }
}
