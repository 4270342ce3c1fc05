using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// A battle made of engine objects only, standing in for the real one until it lands: mixed enemies walking at
/// the player, a scripted shooter that aims at the nearest, holds the trigger and lets go to reload, pooled
/// tracers and blood, flickering point lights and a HUD of screen-space quads with a health bar over each enemy.
/// Busy keeps 20 enemies alive for ever; Route walks three combat points with three waves at each; Stand holds
/// one point against eight waves. Everything is pooled, so a steady frame allocates nothing of its own.
/// </summary>
public sealed class StandInBattle : IBenchScenario
{
    public enum Kind { Busy, Route, Stand }

    public const int MaxEnemies = 20;
    private readonly Kind kind;
    private StandInWorld world;

    public StandInBattle(string name, Kind kind) { Name = name; this.kind = kind; }

    public string Name { get; }
    public bool IsStandIn => true;
    public bool IsSteady => world != null && Time.time >= 3f;
    public bool IsOver => world != null && world.over;
    public int LiveEnemies => world?.LiveCount ?? 0;

    public void Setup()
    {
        Rng.Seed(20261226);
        var root = new GameObject("StandInBattle");
        world = root.AddComponent<StandInWorld>();
        world.Build(kind);
    }

    /// <summary>The scripted player: hold the finger down while the gun has rounds, lift it to reload.</summary>
    public void Frame()
    {
        var shooter = world.shooter;
        bool hold = shooter.rounds > 0 && shooter.HasTarget;
        Input.SetPointer(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), hold);
    }
}

/// <summary>Owns the battle's objects and pools and runs the waves.</summary>
public sealed class StandInWorld : Component
{
    public StandInShooter shooter;
    public readonly StandInEnemy[] enemies = new StandInEnemy[StandInBattle.MaxEnemies];
    public StandInEffects effects;
    public StandInHud hud;
    public bool over;

    private StandInBattle.Kind kind;
    private int waveIndex, spawnedThisWave, waveSize, waves;
    private float nextSpawn;
    private const int WavesPerPoint = 3;
    private static readonly Vector3[] RoutePoints = { new(0, 1.6f, 0), new(0, 1.6f, 14), new(6, 1.6f, 28) };

    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var e in enemies) if (e.alive) n++;
            return n;
        }
    }

    public void Build(StandInBattle.Kind battleKind)
    {
        kind = battleKind;
        (waveSize, waves) = kind switch
        {
            StandInBattle.Kind.Route => (10, RoutePoints.Length * WavesPerPoint),
            StandInBattle.Kind.Stand => (15, 8),
            _ => (StandInBattle.MaxEnemies, int.MaxValue),
        };

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 200f;
        camGo.transform.position = RoutePoints[0];
        shooter = camGo.AddComponent<StandInShooter>();
        shooter.world = this;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, -30, 0);
        effects = new GameObject("Effects").AddComponent<StandInEffects>();
        effects.Build();

        var floor = PrimitiveFactory.Create(PrimitiveType.Plane, "Floor", color: new Color(0.28f, 0.3f, 0.26f));
        floor.transform.localScale = new Vector3(80, 1, 120);
        floor.transform.position = new Vector3(0, 0, 20);
        for (int i = 0; i < 12; i++)
        {
            var cover = PrimitiveFactory.Create(PrimitiveType.Cube, "Cover", color: new Color(0.45f, 0.42f, 0.38f));
            cover.transform.position = new Vector3(i % 2 == 0 ? -4f : 4f, 0.6f, 4f + i * 3.5f);
            cover.transform.localScale = new Vector3(2.5f, 1.2f, 0.6f);
        }

        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i] = StandInEnemy.Create(i % 3, this);
            enemies[i].gameObject.SetActive(false);
        }
        hud = new GameObject("HUD", typeof(RectTransform)).AddComponent<StandInHud>();
        hud.Build(this);
        nextSpawn = 0.5f;
    }

    public override void Update()
    {
        if (over) return;
        if (kind == StandInBattle.Kind.Route) shooter.transform.position =
            MathX.MoveTowards(shooter.transform.position, RoutePoints[Math.Min(waveIndex / WavesPerPoint, RoutePoints.Length - 1)], 4f * Time.deltaTime);

        if (spawnedThisWave < waveSize && Time.time >= nextSpawn)
        {
            var free = FreeEnemy();
            if (free != null)
            {
                free.Spawn(shooter.transform.position);
                spawnedThisWave++;
                nextSpawn = Time.time + (kind == StandInBattle.Kind.Busy ? 0.1f : 0.6f);
            }
        }
        if (kind == StandInBattle.Kind.Busy)
        {
            // Keep the battle full: every kill frees a slot for a fresh enemy.
            if (LiveCount < StandInBattle.MaxEnemies) spawnedThisWave = Math.Min(spawnedThisWave, LiveCount);
            return;
        }
        if (spawnedThisWave >= waveSize && LiveCount == 0)
        {
            waveIndex++;
            spawnedThisWave = 0;
            nextSpawn = Time.time + 1.5f;
            if (waveIndex >= waves) over = true;
        }
    }

    private StandInEnemy FreeEnemy()
    {
        foreach (var e in enemies) if (!e.alive && !e.gameObject.activeSelf) return e;
        return null;
    }
}
