using Quarnvale.Engine;

namespace Quarnvale;

// The route records of a map model. Their values come with the map; the records fix only the
// shape and the defaults.

/// <summary>One level (one route) of a map model.</summary>
public class PointData
{
    public AllLevelKind levelKind;
    /// <summary>Played when the level begins; may be absent.</summary>
    public aniState startAni;
    /// <summary>Played when the route is done; may be absent.</summary>
    public aniState endAni;
    /// <summary>Where the player is placed.</summary>
    public Transform startPoint;
    /// <summary>The random enemy choices of the level.</summary>
    public List<LevelEnemyConfig> levelEnemyConfigs = new List<LevelEnemyConfig>();
    /// <summary>The waypoints of the route, in walking order.</summary>
    public List<point> levelData = new List<point>();
    /// <summary>Number of combat points on the route; counted when the map is set up.</summary>
    public int levelNum;
}

/// <summary>One waypoint of a route.</summary>
public class point : Component
{
    /// <summary>A combat point: the route stops here and the spawner on the first child runs.</summary>
    public bool canOpe;
    /// <summary>The player reaches this point by the jump animation.</summary>
    public bool needJump;
    /// <summary>Where the player stands out of cover (and at a stand level's point).</summary>
    public Transform onPoint;
    /// <summary>Where the player stands in cover, or at a route point without a wall.</summary>
    public Transform offPoint;
    /// <summary>The cover wall of the point; may be absent.</summary>
    public wallManager Wall;
    public bool coverIsLeft;
    /// <summary>Where the player walks to on the navigation mesh.</summary>
    public Transform standPoint;
    public aniState jumpAni;
    /// <summary>Tutorial episode started on arrival while the tutorial runs.</summary>
    public AllTeach teachKindStart;
    /// <summary>Tutorial episode started when the point is cleared while the tutorial runs.</summary>
    public AllTeach teachKindEnd;
    /// <summary>Buff cards offered when the point is cleared while the tutorial runs.</summary>
    public List<string> teachChooseID = new List<string>();
}

/// <summary>One random enemy choice of a level.</summary>
public class LevelEnemyConfig
{
    /// <summary>Enemy keys; one is picked uniformly.</summary>
    public List<string> allId = new List<string>();
    /// <summary>Weight of this choice.</summary>
    public float bornPr;
}
