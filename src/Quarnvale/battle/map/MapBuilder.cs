using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Builds a live map model from its map file: scenery boxes with colliders (covers tagged "Wall" carry a
/// <see cref="wallManager"/>), the walk area, weather nodes, and every level's route points with their
/// spawners on the first child. Map models are built live, not cloned from a template, because the route
/// records hold references to the model's own places.
/// </summary>
public static class MapBuilder
{
    public const float FloorThickness = 0.2f;

    /// <summary>True when <paramref name="url"/> names a shipped map file.</summary>
    public static bool Exists(string url) => !string.IsNullOrEmpty(url) && Resources.Exists(url);

    /// <summary>The map file of <paramref name="url"/>, or null (logged) when it is missing or unreadable.</summary>
    public static MapFile Read(string url)
    {
        if (!Exists(url)) { Log.Error($"No map file for '{url}'"); return null; }
        try { return Resources.LoadJson<MapFile>(url); }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Map file '{url}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Builds the model of <paramref name="url"/> under <paramref name="parent"/>; null when it cannot.</summary>
    public static GameObject Build(string url, Transform parent)
    {
        var file = Read(url);
        return file == null ? null : Build(file, parent);
    }

    /// <summary>The model being built: map positions are in its frame.</summary>
    private static Transform buildRoot;

    public static GameObject Build(MapFile file, Transform parent)
    {
        var root = new GameObject(file.name ?? "map");
        if (parent != null) root.transform.SetParent(parent, false);
        buildRoot = root.transform;
        var props = BuildScenery(file, root.transform);
        BuildWalkArea(file);
        var map = root.AddComponent<mapData>();
        map.rainNode = WeatherNode(root.transform, "rain", file.weather?.rain, new Color(0.6f, 0.7f, 0.9f, 0.5f), 0.04f, 0.8f);
        map.fogNode = WeatherNode(root.transform, "fog", file.weather?.fog, new Color(0.82f, 0.84f, 0.86f, 0.18f), 0f, 0f);
        map.snowNode = WeatherNode(root.transform, "snow", file.weather?.snow, new Color(1f, 1f, 1f, 0.9f), 0.1f, 0.1f);
        for (int i = 0; i < file.levels.Count; i++)
        {
            var level = file.levels[i];
            map.allPoint.Add(level == null ? null : BuildLevel(level, i, root.transform, props));
        }
        buildRoot = null;
        return root;
    }

    private static List<GameObject> BuildScenery(MapFile file, Transform root)
    {
        var scenery = new GameObject("scenery").transform;
        scenery.SetParent(root, false);
        // The boxes below only collide; what is drawn is built as merged meshes by SceneryLooks, at the first drawn frame.
        foreach (var f in file.floors)
        {
            var floor = new GameObject("floor");
            floor.transform.SetParent(scenery, false);
            floor.transform.localPosition = new Vector3((f.xMin + f.xMax) / 2f, f.y - FloorThickness / 2f, (f.zMin + f.zMax) / 2f);
            floor.transform.localScale = new Vector3(MathF.Abs(f.xMax - f.xMin), FloorThickness, MathF.Abs(f.zMax - f.zMin));
            floor.AddComponent<BoxCollider>();
        }
        var made = new List<GameObject>();
        foreach (var p in file.props)
        {
            var go = new GameObject(p.kind);
            go.transform.SetParent(scenery, false);
            go.transform.localPosition = V(p.pos);
            go.transform.localRotation = MathX.Euler(0f, p.rotY, 0f);
            go.transform.localScale = V(p.size);
            go.layer = Math.Clamp(p.layer, 0, 31);
            if (!string.IsNullOrEmpty(p.tag)) go.tag = p.tag;
            go.AddComponent<BoxCollider>();
            AddPart(go, p);
            made.Add(go);
        }
        var looks = new GameObject("looks").transform;
        looks.SetParent(scenery, false);
        SceneryLooks.BuildWhenDrawn(file, looks);
        return made;
    }

    /// <summary>
    /// Props that bullets break, blow up or push about ("boom", "Glass", "CanHit") are drawn on their own
    /// object, so what the player sees goes with them; the merged scenery leaves them out.
    /// </summary>
    public static bool IsLive(MapProp p) => p != null && p.tag is "boom" or "Glass" or "CanHit";

    /// <summary>What a tagged prop does when bullets reach it, and the body of a live one.</summary>
    private static void AddPart(GameObject go, MapProp p)
    {
        if (p.tag == "Wall") { go.AddComponent<wallManager>(); return; }
        if (!IsLive(p)) return;
        Color.TryParseHtml(p.color, out var c);
        if (p.tag == "Glass") c = new Color(c.r, c.g, c.b, 0.45f);
        var body = LiveBody(go.transform, p.shape, c, p.tag == "boom");
        switch (p.tag)
        {
            case "boom":
                var barrel = go.AddComponent<boom>();
                barrel.outLineMaterial = body;
                barrel.outLineMaterial.material.SetColor("_RimColor", boom.RimGreen);
                barrel.BoomEff = ProjectileModels.Explosion;
                break;
            case "CanHit":
                go.AddComponent<canHit>();
                break;
            case "Glass":
                go.AddComponent<glass>();
                break;
        }
    }

    /// <summary>
    /// The drawn body of a live prop, in the prop's unit box (its object carries the size); a barrel gets two
    /// pale hoops so it reads as explosive from across the street. The mesh goes with the body.
    /// </summary>
    private static MeshRenderer LiveBody(Transform prop, string shape, Color c, bool hoops)
    {
        var b = new MeshBuilder($"live_{prop.gameObject.name}");
        switch (shape)
        {
            case "cylinder":
                b.Cylinder(Vector3.Zero, 0.5f, 0.5f, 1f, c, 12);
                if (hoops)
                    foreach (float y in new[] { -0.25f, 0.25f })
                        b.Cylinder(new Vector3(0f, y, 0f), 0.52f, 0.52f, 0.08f, new Color(0.95f, 0.85f, 0.3f), 12);
                break;
            case "sphere":
                b.Sphere(Vector3.Zero, Vector3.One, c);
                break;
            default:
                b.Box(Vector3.Zero, Vector3.One, c);
                break;
        }
        var mesh = b.Build();
        var go = PrimitiveFactory.Create(mesh, "body", prop);
        go.AddComponent<MeshOwner>().meshes.Add(mesh);
        return go.GetComponent<MeshRenderer>();
    }

    private static void BuildWalkArea(MapFile file)
    {
        var floors = file.floors.Select(f => new NavFloor(f.xMin, f.zMin, f.xMax, f.zMax, f.y));
        var obstacles = file.props.Where(p => p.blocks).Select(p => new NavObstacle(V(p.pos), V(p.size)));
        NavMesh.Build(floors, obstacles, 0.25f, 0.3f);
    }

    private static Transform WeatherNode(Transform root, string name, float[] at, Color c, float size, float height)
    {
        var node = new GameObject(name).transform;
        node.SetParent(root, false);
        node.localPosition = V(at);
        bool fog = name == "fog";
        int count = fog ? 6 : 24;
        for (int i = 0; i < count; i++)
        {
            var bit = PrimitiveFactory.Create(name == "snow" ? PrimitiveType.Sphere : PrimitiveType.Cube, name, node, c);
            if (fog)
            {
                // Thin sheets low over the ground, far enough ahead to read as haze.
                bit.transform.localPosition = new Vector3(0f, -2.4f + 0.35f * i, 14f + 2f * i);
                bit.transform.localScale = new Vector3(40f, 0.02f, 24f);
                continue;
            }
            bit.transform.localPosition = new Vector3(((i * 37) % 17) - 8f, ((i * 13) % 7) - 3f, ((i * 29) % 23) - 11f);
            bit.transform.localScale = new Vector3(size, height, size);
        }
        var drift = node.gameObject.AddComponent<WeatherDrift>();
        drift.fall = name == "rain" ? 14f : name == "snow" ? 1.5f : 0f;
        node.gameObject.SetActive(false);
        return node;
    }

    private static PointData BuildLevel(MapLevel level, int index, Transform root, List<GameObject> props)
    {
        var container = new GameObject($"level{index}").transform;
        container.SetParent(root, false);
        var data = new PointData
        {
            levelKind = level.levelKind,
            startPoint = Spot(container, "startPoint", level.startPoint),
            levelEnemyConfigs = level.levelEnemyConfigs ?? new List<LevelEnemyConfig>(),
        };
        if (level.startAni) data.startAni = Banner(container, "startAni", 1.5f);
        if (level.endAni) data.endAni = Banner(container, "endAni", 1.2f);
        for (int i = 0; i < level.levelData.Count; i++)
            data.levelData.Add(BuildPoint(level.levelData[i], i, container, props));
        return data;
    }

    private static point BuildPoint(MapPoint mp, int i, Transform container, List<GameObject> props)
    {
        if (mp == null) return null;
        var go = new GameObject($"point{i}");
        go.transform.SetParent(container, false);
        go.transform.localPosition = V(mp.standPoint?.pos);
        // The spawner must be the point's first child.
        var spawnerGo = new GameObject("spawner");
        spawnerGo.transform.SetParent(go.transform, false);
        var p = go.AddComponent<point>();
        p.canOpe = mp.canOpe;
        p.needJump = mp.needJump;
        p.standPoint = Spot(go.transform, "standPoint", mp.standPoint);
        p.onPoint = Spot(go.transform, "onPoint", mp.onPoint ?? mp.standPoint);
        p.offPoint = Spot(go.transform, "offPoint", mp.offPoint ?? mp.standPoint);
        p.coverIsLeft = mp.coverIsLeft;
        if (mp.wall >= 0 && mp.wall < props.Count) p.Wall = props[mp.wall].GetComponent<wallManager>();
        p.teachKindStart = mp.teachKindStart;
        p.teachKindEnd = mp.teachKindEnd;
        p.teachChooseID = mp.teachChooseID ?? new List<string>();
        if (mp.needJump) p.jumpAni = Jump(container, $"jump{i}", V(mp.standPoint?.pos), mp.jumpTo != null ? V(mp.jumpTo) : V(mp.standPoint?.pos), mp.jumpHeight);
        if (mp.spawner != null) BuildSpawner(mp.spawner, spawnerGo);
        return p;
    }

    private static void BuildSpawner(MapSpawner ms, GameObject go)
    {
        if (ms.kind == "stand")
        {
            var z = go.AddComponent<zombieEnemyPoint>();
            z.zombieLevelData = ms.zombieLevelData ?? new List<StandLevelData>();
            for (int i = 0; i < ms.allBornPoint.Count; i++) z.allBornPoint.Add(Spot(go.transform, $"born{i}", ms.allBornPoint[i]));
            for (int i = 0; i < ms.alwaysHereConfig.Count; i++) z.alwaysHereConfig.Add(Enemy(go.transform, $"extra{i}", ms.alwaysHereConfig[i]));
            return;
        }
        var e = go.AddComponent<enemyPoint>();
        for (int i = 0; i < ms.allConfig.Count; i++) e.allConfig.Add(Enemy(go.transform, $"walker{i}", ms.allConfig[i]));
        for (int i = 0; i < ms.alwaysHereConfig.Count; i++) e.alwaysHereConfig.Add(Enemy(go.transform, $"stander{i}", ms.alwaysHereConfig[i]));
        var stream = ms.defaultEnemyConfig ?? new MapStream();
        e.defaultEnemyConfig = new DefaultEnemyConfig { enemyNum = stream.enemyNum };
        for (int i = 0; i < stream.allBronPoint.Count; i++) e.defaultEnemyConfig.allBronPoint.Add(Spot(go.transform, $"stream{i}", stream.allBronPoint[i]));
    }

    private static EnemyBornConfig Enemy(Transform parent, string name, MapEnemy me)
    {
        var row = new EnemyBornConfig { BornPos = Spot(parent, name, me.born), isBoss = me.isBoss, id = me.id ?? "" };
        for (int i = 0; i < me.ends.Count; i++)
            row.AllEndPos.Add(new BornSet { EndPos = Spot(parent, $"{name}_goal{i}", new MapSpot { pos = me.ends[i] }) });
        return row;
    }

    /// <summary>An empty place under <paramref name="parent"/> at a map position (the map root's frame).</summary>
    private static Transform Spot(Transform parent, string name, MapSpot spot)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        if (spot == null) return t;
        t.position = buildRoot != null ? buildRoot.TransformPoint(V(spot.pos)) : V(spot.pos);
        t.rotation = (buildRoot != null ? buildRoot.rotation : Quaternion.Identity) * MathX.Euler(0f, spot.rotY, 0f);
        return t;
    }

    /// <summary>A timed banner: its clip calls the hook when it ends.</summary>
    private static aniState Banner(Transform parent, string name, float length)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var hook = go.AddComponent<aniState>();
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        var clip = new AnimationClip(name, length).Event(length, nameof(aniState.Call));
        anim.AddClip(clip);
        anim.clip = clip;
        hook.ani = anim;
        go.SetActive(false);
        return hook;
    }

    /// <summary>The scripted jump: an arc from the take-off place to the landing; the rider is parented to it.</summary>
    private static aniState Jump(Transform parent, string name, Vector3 from, Vector3 to, float height)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = from;
        var hook = go.AddComponent<aniState>();
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        const float length = 0.9f;
        var mid = (from + to) / 2f + new Vector3(0f, height, 0f);
        var clip = new AnimationClip(name, length)
            .Position("", 0f, from)
            .Position("", length / 2f, mid)
            .Position("", length, to)
            .Event(length, nameof(aniState.Call));
        anim.AddClip(clip);
        anim.clip = clip;
        hook.ani = anim;
        return hook;
    }

    private static Vector3 V(float[] a) => a == null || a.Length < 3 ? Vector3.Zero : new Vector3(a[0], a[1], a[2]);
}
