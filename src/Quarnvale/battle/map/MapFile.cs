namespace Quarnvale;

// The map files under assets/maps: scenery boxes, walk area, weather spots and the route and spawn
// data of every level that uses the model (one entry per level index; null where no level uses it).

public class MapFile
{
    public string name;
    /// <summary>The district the model shows (colours and scenery come with it); for readers and tools.</summary>
    public string theme = "";
    public string floorColor = "#3c3c3e";
    public List<MapFloor> floors = new List<MapFloor>();
    public List<MapProp> props = new List<MapProp>();
    public MapWeather weather = new MapWeather();
    public List<MapLevel> levels = new List<MapLevel>();
}

public class MapFloor
{
    public float xMin, zMin, xMax, zMax, y;
}

/// <summary>
/// One scenery piece: buildings, crates, cars, walls, glass, barrels. Its tag gives it its part in a battle:
/// "Wall" a point's cover, "boom" an explosive barrel, "CanHit" a prop that bullets push about, "Glass" a
/// pane that breaks; any other tag is plain scenery.
/// </summary>
public class MapProp
{
    public string kind = "crate";
    /// <summary>"box" (default), "cylinder" or "sphere"; <see cref="size"/> is the whole extent either way.</summary>
    public string shape = "box";
    public float[] pos = new float[3];
    public float[] size = { 1f, 1f, 1f };
    public float rotY;
    public string color = "#808080";
    public int layer;
    public string tag = "";
    /// <summary>Walking goes around it.</summary>
    public bool blocks = true;
}

public class MapWeather
{
    public float[] rain = new float[3];
    public float[] fog = new float[3];
    public float[] snow = new float[3];
}

/// <summary>A place and facing on the map.</summary>
public class MapSpot
{
    public float[] pos = new float[3];
    public float rotY;
}

public class MapLevel
{
    public AllLevelKind levelKind;
    public MapSpot startPoint = new MapSpot();
    public bool startAni;
    public bool endAni;
    public List<LevelEnemyConfig> levelEnemyConfigs = new List<LevelEnemyConfig>();
    public List<MapPoint> levelData = new List<MapPoint>();
}

public class MapPoint
{
    public bool canOpe;
    public bool needJump;
    public MapSpot standPoint = new MapSpot();
    public MapSpot onPoint;
    public MapSpot offPoint;
    /// <summary>Index of the cover prop, or -1 / absent for none.</summary>
    public int wall = -1;
    public bool coverIsLeft;
    /// <summary>Landing place of a jump.</summary>
    public float[] jumpTo;
    public float jumpHeight = 1.5f;
    public AllTeach teachKindStart;
    public AllTeach teachKindEnd;
    public List<string> teachChooseID = new List<string>();
    public MapSpawner spawner;
}

public class MapSpawner
{
    /// <summary>"route" for a combat point of a run level, "stand" for the wave point.</summary>
    public string kind = "route";
    public List<MapEnemy> allConfig = new List<MapEnemy>();
    public List<MapEnemy> alwaysHereConfig = new List<MapEnemy>();
    public MapStream defaultEnemyConfig = new MapStream();
    public List<MapSpot> allBornPoint = new List<MapSpot>();
    public List<StandLevelData> zombieLevelData = new List<StandLevelData>();
}

public class MapEnemy
{
    public MapSpot born = new MapSpot();
    public List<float[]> ends = new List<float[]>();
    public bool isBoss;
    public string id = "";
}

public class MapStream
{
    public List<MapSpot> allBronPoint = new List<MapSpot>();
    public int enemyNum;
}
