/*
 * Walks through the configured levels and checks the built map or its raw file against the rules
 * of play: cover, lines of sight, spawn places, reachability and rising difficulty. AllLevels
 * supplies a kind and an index per level, and Every_level_is_sound looks the config up again in
 * its own world, builds the map and tests its route. That test first gathers named positions while
 * going over the points, then tries them all against the walk grid. The cover check is also run on
 * a view moved on purpose, to show that it does report faults.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>Every shipped map level, checked against what the battle relies on.</summary>
public class MapDataTests
{
    /// <summary>
    /// Route places lie at foot level; this raises a position to the height from which aim rays are
    /// cast.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    /// <summary>
    /// The world lives until the enumeration ends. Plain kinds and indices are handed out, so no
    /// test holds on to an object of that world.
    /// </summary>
    public static IEnumerable<object[]> AllLevels()
    {
        using var w = new BattleWorld();
        for (int i = 0; i < w.gs.matter.mapConfigs.Count; i++) yield return new object[] { AllLevelKind.run, i };
        for (int i = 0; i < w.gs.matter.mapConfigsZombie.Count; i++) yield return new object[] { AllLevelKind.stand, i };
    }

    [Fact]
    public void There_are_48_normal_maps_and_the_zombie_maps_and_every_url_has_a_map_file()
    {
        using var w = new BattleWorld();
        Assert.Equal(48, w.gs.matter.mapConfigs.Count);
        Assert.NotEmpty(w.gs.matter.mapConfigsZombie);
        foreach (var c in w.gs.matter.mapConfigs.Concat(w.gs.matter.mapConfigsZombie))
            Assert.True(MapBuilder.Exists(c.mapURL), c.mapURL);
    }

    [Theory]
    // Where the cover view is moved to, from the shipped place, and what the check must say.
    [InlineData(0f, 0f, "")]            // shipped: looks past the cover's edge
    [InlineData(0.9f, 0f, "fills")]     // behind the middle of the crate: all crate
    [InlineData(0f, 1.8f, "inside")]    // walked into the crate
    public void The_cover_view_check_tells_a_flat_wall_and_a_view_inside_a_box(float towardMiddle, float forward, string problem)
    {
        using var w = new BattleWorld();
        var gs = w.gs;
        var config = gs.matter.mapConfigs[0];
        gs.nowMapConfig = config;
        gs.levelKind = AllLevelKind.run;
        var map = MapBuilder.Build(config.mapURL, null).GetComponent<mapData>();
        // Points with canOpe false have no cover to look past, so the first combat point is used.
        var p = map.RouteOf(config).levelData.First(x => x.canOpe);
        // The view must pass where it stands; otherwise a problem found later could not be put
        // down to the move.
        Assert.Empty(CoverViewCheck.Problems(p, "shipped"));
        if (towardMiddle == 0f && forward == 0f) return;
        // The sign tells on which side of the view the crate's middle lies, so a positive
        // towardMiddle moves the view behind the crate from either side.
        float toMiddle = MathF.Sign(p.Wall.transform.position.X - p.offPoint.position.X);
        p.offPoint.position += new Vector3(toMiddle * towardMiddle, 0f, forward);
        var found = CoverViewCheck.Problems(p, "moved").ToList();
        Assert.Contains(found, f => f.Contains(problem));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_is_sound(AllLevelKind kind, int index)
    {
        using var w = new BattleWorld();
        var gs = w.gs;
        var config = kind == AllLevelKind.stand ? gs.matter.mapConfigsZombie[index] : gs.matter.mapConfigs[index];
        // The chosen config and kind go into the shared state before the map is built and before
        // the validator, which is handed gs, checks the route.
        gs.nowMapConfig = config;
        gs.levelKind = kind;
        var map = MapBuilder.Build(config.mapURL, null).GetComponent<mapData>();
        var route = map.RouteOf(config);
        Assert.NotNull(route);
        Assert.Equal(kind, route.levelKind);
        Assert.Empty(MapValidator.CheckRoute(route, gs));

        var places = new List<(string what, Vector3 at)> { ("start", route.startPoint.position) };
        foreach (var p in route.levelData)
        {
            places.Add(($"{p.name} stand", p.standPoint.position));
            // A point without combat needs no more than a stand place; cover, aim and spawner are
            // checked for the others.
            if (!p.canOpe) continue;
            Assert.NotNull(p.Wall);
            Assert.Equal(player.AimLayer, p.Wall.gameObject.layer);
            Assert.Equal("Wall", p.Wall.gameObject.tag);

            var from = p.onPoint.position + Eye;
            Assert.True(Physics.Raycast(from, p.onPoint.forward, out var hit, player.AimRange, player.AimMask),
                $"{p.name}: the aim from the lean-out place meets nothing on the aim layer");
            // The first thing hit must not be the point's own cover, or a player leaning out would
            // aim into the crate.
            Assert.NotSame(p.Wall.gameObject, hit.collider.gameObject);

            var spawner = mapData.SpawnerOf(p);
            if (spawner is enemyPoint e)
            {
                foreach (var t in e.defaultEnemyConfig.allBronPoint) places.Add(($"{p.name} stream", t.position));
                foreach (var row in e.alwaysHereConfig) places.Add(($"{p.name} stander", row.BornPos.position));
                foreach (var row in e.allConfig)
                {
                    places.Add(($"{p.name} walker", row.BornPos.position));
                    foreach (var goal in row.AllEndPos) places.Add(($"{p.name} goal", goal.EndPos.position));
                    // Only enemies with a gun- id need a clear view of the player. It is tested
                    // from their last goal, where their walk ends.
                    if (!row.id.StartsWith("gun-")) continue;
                    var aimFrom = row.AllEndPos[^1].EndPos.position + new Vector3(0, 1.5f, 0);
                    var to = p.onPoint.position + Eye;
                    var dir = to - aimFrom;
                    // The ray is as long as the gap between the two places, so a wall behind the
                    // player does not count as being in the way.
                    Assert.False(Physics.Raycast(aimFrom, Vector3.Normalize(dir), dir.Length()),
                        $"{p.name}: a gunner's goal does not see the lean-out place");
                }
            }
            else if (spawner is zombieEnemyPoint z)
            {
                foreach (var t in z.allBornPoint) places.Add(("wave spawn", t.position));
                foreach (var row in z.alwaysHereConfig) places.Add(("wave extra", row.BornPos.position));
            }
        }
        var start = route.startPoint.position;
        foreach (var (what, at) in places)
        {
            // The walk area is tested before the path, so a place off the grid is reported as such
            // and not as unreachable.
            Assert.True(NavMesh.grid.IsWalkable(at), $"{what} at {at} is off the walk area");
            var path = new NavMeshPath();
            NavMesh.CalculatePath(start, at, NavMesh.AllAreas, path);
            // A partial path, which stops short of the place, fails here too.
            Assert.True(path.status == NavMeshPathStatus.PathComplete, $"{what} at {at} is not reachable from the start");
        }
    }

    [Fact]
    public void Difficulty_rises_across_the_maps()
    {
        using var w = new BattleWorld();
        var gs = w.gs;
        int previous = 0;
        float life = 0f;
        var files = new Dictionary<string, MapFile>();
        foreach (var c in gs.matter.mapConfigs)
        {
            // Several configs may name the same file, so each file is read once and c.index picks
            // the level inside it.
            if (!files.TryGetValue(c.mapURL, out var file)) files[c.mapURL] = file = MapBuilder.Read(c.mapURL);
            var level = file.levels[c.index];
            // A point's enemies are its stream count plus one for each walker row and each stander
            // row.
            int enemies = level.levelData.Where(p => p.canOpe).Sum(p =>
                p.spawner.defaultEnemyConfig.enemyNum + p.spawner.allConfig.Count + p.spawner.alwaysHereConfig.Count);
            Assert.True(enemies >= previous, $"map {c.index + 1} has fewer enemies than the one before");
            Assert.True(c.easyData.lifeNum >= life);
            previous = enemies;
            life = c.easyData.lifeNum;
        }
        // The loop lets neighbouring maps be equal, so a flat run would pass it; the last map must
        // therefore hold more than 24 enemies.
        Assert.True(previous > 2 * 12);
    }
}
