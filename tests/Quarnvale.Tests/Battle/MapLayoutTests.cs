/*
 * Feeds map data to MapLayoutValidator without building a scene. Fixture returns a new small map
 * on each call, written with the helpers At and Box, and one test confirms that it has no
 * problems. Each row of Breaks names a fault, which the switch turns into a change to that map,
 * together with words the report must contain. The segment test covers the geometry by itself, and
 * the last test applies the same validator to the map files.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>The layout rules of the map files: small fixtures that break one rule each, then every shipped model.</summary>
public class MapLayoutTests
{
    private static MapSpot At(float x, float z, float rot = 0f) => new() { pos = new[] { x, 0f, z }, rotY = rot };

    /// <summary>
    /// The centre is raised by half the height so that the box stands on the ground: a crate 1.5
    /// high gets y 0.75.
    /// </summary>
    private static MapProp Box(string kind, float x, float z, float sx, float sy, float sz, string tag = "", bool blocks = true) =>
        new() { kind = kind, pos = new[] { x, sy / 2f, z }, size = new[] { sx, sy, sz }, tag = tag, blocks = blocks };

    /// <summary>A street 12 wide and 40 long, one combat point with its cover, a walker and a barrel ahead.</summary>
    private static MapFile Fixture()
    {
        var file = new MapFile { name = "fixture" };
        file.floors.Add(new MapFloor { xMin = -6, zMin = -4, xMax = 6, zMax = 40 });
        // The order of the props matters: the combat point names its cover as wall 0, and one of
        // the faults moves the barrel through props[1].
        file.props.Add(Box("crate", 3.5f, 1.4f, 2.6f, 1.5f, 0.7f, "Wall"));
        file.props.Add(Box("barrel", -4f, 20f, 0.7f, 1f, 0.7f, "boom", blocks: false));
        var spawner = new MapSpawner { kind = "route" };
        spawner.allConfig.Add(new MapEnemy { born = At(0, 30, 180), ends = { new[] { 0f, 0f, 12f } }, id = "zombie-a" });
        spawner.defaultEnemyConfig = new MapStream { enemyNum = 3, allBronPoint = { At(-3, 32, 180), At(3, 32, 180) } };
        var level = new MapLevel { startPoint = At(0, -2) };
        level.levelData.Add(new MapPoint { standPoint = At(0, -2) });
        // The crate spans x from 2.2 to 4.8. The place at 3.5 is thus behind it, and the lean-out
        // place at 1.6 is 0.6 clear of its edge.
        level.levelData.Add(new MapPoint
        {
            canOpe = true, standPoint = At(3.5f, 0), offPoint = At(3.5f, 0), onPoint = At(1.6f, 0), wall = 0,
            spawner = spawner,
        });
        file.levels.Add(level);
        return file;
    }

    [Fact]
    public void The_fixture_itself_is_sound() => Assert.Empty(MapLayoutValidator.Check(Fixture()));

    /// <summary>
    /// The first string must match a case in the switch below; an unmatched one would leave the
    /// fixture sound and the test would fail for want of a problem.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "spawn in cover", "spawns" },
        { "spawn off the floor", "off the walk area" },
        { "spawn in a car", "inside prop" },
        { "goal behind a van", "hidden from the lean-out place" },
        { "barrel behind a wall", "cannot be shot" },
        { "barrel too far", "cannot be shot" },
        { "stand place in a wall", "inside prop" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Each_broken_rule_is_reported(string fault, string expected)
    {
        var file = Fixture();
        var point = file.levels[0].levelData[1];
        var s = point.spawner;
        switch (fault)
        {
            case "spawn in cover": s.defaultEnemyConfig.allBronPoint.Add(At(2, 4)); break;
            case "spawn off the floor": s.defaultEnemyConfig.allBronPoint.Add(At(9, 30)); break;
            // The car is centred on the stream spawn at (-3, 32).
            case "spawn in a car": file.props.Add(Box("car", -3, 32, 1.8f, 1.4f, 4f)); break;
            // The line from (1.6, 0) to the goal at (0, 12) crosses z 8 at x 0.53, inside the
            // van's span from -0.2 to 1.8.
            case "goal behind a van": file.props.Add(Box("van", 0.8f, 8f, 2f, 2.5f, 3f)); break;
            // The line to the barrel at (-4, 20) crosses z 17 at x -3.16, inside the wall's span
            // from -5.5 to -2.5.
            case "barrel behind a wall": file.props.Add(Box("wall", -4f, 17f, 3f, 3f, 0.5f)); break;
            // The barrel ends up at z 60. The floor is lengthened to 80 so that it still lies over
            // the floor and distance is what breaks the rule.
            case "barrel too far": file.props[1].pos = new[] { -4f, 0.5f, 39.5f }; file.floors[0].zMax = 80; file.props[1].pos[2] = 60f; break;
            case "stand place in a wall": file.props.Add(Box("wall", 0, -2, 2f, 3f, 1f)); break;
        }
        var problems = MapLayoutValidator.Check(file);
        Assert.Contains(problems, p => p.Contains(expected));
    }

    /// <summary>
    /// The box is centred on zero. In the fourth row the line drawn backwards would cross it, but
    /// the segment starts at z 2 and leads away; in the fifth, entering the box is enough without
    /// leaving it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f, true)]      // straight through the middle
    [InlineData(2f, 0f, -5f, 2f, 0f, 5f, false)]    // beside it
    [InlineData(0f, 2f, -5f, 0f, 2f, 5f, false)]    // over it
    [InlineData(0f, 0f, 2f, 0f, 0f, 5f, false)]     // starts past it
    [InlineData(0f, 0f, -5f, 0f, 0f, -0.5f, true)]  // ends inside it
    public void Segments_meet_boxes_only_where_they_pass_through(float ax, float ay, float az, float bx, float by, float bz, bool hit)
    {
        Assert.Equal(hit, MapLayoutValidator.SegmentHitsBox(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(1f, 1f, 1f)));
    }

    /// <summary>
    /// The bounds are fixed numbers, so a further map or stand model is checked once its bound is
    /// raised.
    /// </summary>
    public static IEnumerable<object[]> Models()
    {
        for (int i = 1; i <= 8; i++) yield return new object[] { $"maps/map{i}" };
        for (int i = 1; i <= 3; i++) yield return new object[] { $"maps/stand{i}" };
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_shipped_model_keeps_the_layout_rules(string url)
    {
        using var w = new BattleWorld();
        var file = MapBuilder.Read(url);
        Assert.NotNull(file);
        var problems = MapLayoutValidator.Check(file);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(20)));
    }
}
