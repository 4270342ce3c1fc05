using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The component on a map model: the routes of every level that uses the model (one <see cref="PointData"/>
/// per level, chosen by the map configuration's index) and its weather objects. When the scene starts it
/// checks and numbers the route being played; during the battle it makes enemies for the spawners.
/// </summary>
public class mapData : Component
{
    public List<PointData> allPoint = new List<PointData>();
    public Transform rainNode;
    public Transform fogNode;
    public Transform snowNode;

    /// <summary>The level of <paramref name="config"/>, or null when the model has none at its index.</summary>
    public PointData RouteOf(MapConfig config)
    {
        int i = config != null ? config.index : 0;
        return i >= 0 && i < allPoint.Count ? allPoint[i] : null;
    }

    public override void Start()
    {
        var gs = GameSet.instance;
        var route = RouteOf(gs.nowMapConfig);
        if (route == null) Log.Error($"Map '{gameObject.name}' has no level {gs.nowMapConfig?.index}");
        else
        {
            foreach (var problem in MapValidator.CheckRoute(route, gs))
                Log.Error($"Map '{gameObject.name}' level {gs.nowMapConfig.index}: {problem}");
            int n = 0;
            foreach (var p in route.levelData)
            {
                if (p == null || !p.canOpe) continue;
                var spawner = SpawnerOf(p);
                if (spawner != null) spawner.dataIndex = n;
                n++;
            }
            route.levelNum = n;
        }
        var gm = gs.gameManager;
        if (gm != null) gm.SetPrice();

        foreach (var node in new[] { rainNode, fogNode, snowNode })
            if (node != null) node.gameObject.SetActive(false);
        var weather = gs.nowMapConfig != null ? gs.nowMapConfig.weather : AllWeather.none;
        var on = weather switch
        {
            AllWeather.rain => rainNode,
            AllWeather.fog => fogNode,
            AllWeather.snow => snowNode,
            _ => null,
        };
        if (on != null) on.gameObject.SetActive(true);
        Atmosphere.Apply(weather);
    }

    /// <summary>The spawner on a combat point's first child, or null.</summary>
    public static enemyPoint_father SpawnerOf(point p)
    {
        if (p == null || p.transform.childCount == 0) return null;
        return p.transform.GetChild(0).GetComponent<enemyPoint_father>();
    }

    /// <summary>A random enemy of the level, drawn from its weighted table; null (logged) when none can be made.</summary>
    public BornEnemyData BornEnemy()
    {
        var gs = GameSet.instance;
        var route = RouteOf(gs.nowMapConfig);
        string key = route != null ? DrawKey(route.levelEnemyConfigs) : null;
        if (key == null) { Log.Error($"Map '{gameObject.name}' has no usable random enemy table"); return null; }
        return Make(key, gs.NeedTeach);
    }

    /// <summary>The enemy of <paramref name="bossID"/>; every authored enemy is made through it.</summary>
    public BornEnemyData BornBoss(string bossID) => Make(bossID, false);

    /// <summary>Weighted row (a row weighs the ceiling of its weight), then a uniform key of the row.</summary>
    public static string DrawKey(List<LevelEnemyConfig> rows)
    {
        if (rows == null) return null;
        var table = new List<int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null || row.allId == null || row.allId.Count == 0) continue;
            for (int j = 0; j < row.bornPr; j++) table.Add(i);
        }
        if (table.Count == 0) return null;
        var pick = rows[table[Rng.Range(0, table.Count)]];
        return pick.allId[Rng.Range(0, pick.allId.Count)];
    }

    /// <summary>The model path of an enemy key, or null when the key does not resolve.</summary>
    public static string ModelOf(string key, GameSet gs)
    {
        if (string.IsNullOrEmpty(key)) return null;
        var parts = key.Split('-');
        if (!gs.allEnemyConfig.TryGetValue(parts[0], out var kind) || kind.enemyPrefabs == null || kind.enemyPrefabs.Count == 0)
            return null;
        string url = kind.enemyPrefabs[0]?.prefabUrl;
        if (parts.Length > 1)
            foreach (var prefab in kind.enemyPrefabs)
                if (prefab != null && prefab.id == parts[1]) url = prefab.prefabUrl;
        return url;
    }

    private BornEnemyData Make(string key, bool tutorialStream)
    {
        var gs = GameSet.instance;
        string url = ModelOf(key, gs);
        if (url == null) { Log.Error($"Enemy key '{key}' does not resolve to a model"); return null; }
        var go = Templates.IsRegistered(url) ? Templates.Spawn(url, null) : null;
        var e = go != null ? go.GetComponent<enemy>() : null;
        if (e == null)
        {
            Log.Error($"Enemy model '{url}' of '{key}' could not be made");
            if (go != null) Destroy(go);
            return null;
        }
        var kind = gs.allEnemyConfig[key.Split('-')[0]];
        float life, power;
        if (tutorialStream) { life = 5000f; power = 50f; }
        else
        {
            var hard = gs.isHard ? gs.nowMapConfig.hardData : gs.nowMapConfig.easyData;
            life = hard?.lifeNum ?? 0f;
            power = hard?.powerNum ?? 0f;
        }
        life = gs.DealEnemyData(life);
        power = gs.DealEnemyData(power);
        var pl = gs.gameManager != null ? gs.gameManager.player : null;
        if (pl != null && pl.nowPointEnemy != null)
        {
            float mul = BattleTables.HardAt(pl.nowPointEnemy.dataIndex).mul;
            life *= mul;
            power *= mul;
        }
        return new BornEnemyData
        {
            id = key,
            enemy = e,
            enemyHardData = kind.enemyHardData,
            enemyDealData = new EnemyDealData { life = life, power = power },
        };
    }
}
