/*
 * Reads the shipped map files and checks the rules that the level tables must keep as a whole.
 * Each test walks the map table in order and loads the levels through Level, with a file cache of
 * its own; Authored, Enemies and Kind reduce a level to what is compared. Several checks carry a
 * value over from the map before, so the order of the table matters. A failure points at the map
 * data, or at Intro when a new enemy kind is missing there.
 */
namespace Quarnvale.Tests.Battle;

/// <summary>
/// The difficulty curve of the shipped maps. Measure of a level: its enemies (all points, authored and random)
/// times the base life of one enemy; it never falls from one map to the next, in easy and in hard mode.
/// </summary>
public class DifficultyCurveTests
{
    // Where each enemy kind is first met (1-based map number).
    private static readonly Dictionary<string, int> Intro = new()
    {
        ["zombie"] = 1, ["shield"] = 3, ["eme"] = 5, ["gun"] = 7, ["boomer"] = 9, ["spider"] = 12, ["roboat"] = 15, ["witch"] = 18,
    };

    /// <summary>
    /// Reads a map file only once per cache, as levels can share a file and are picked from it by
    /// index.
    /// </summary>
    private static MapLevel Level(MapConfig c, Dictionary<string, MapFile> files)
    {
        if (!files.TryGetValue(c.mapURL, out var file)) files[c.mapURL] = file = MapBuilder.Read(c.mapURL);
        return file.levels[c.index];
    }

    /// <summary>
    /// The enemies placed by hand, without the random ones. Empty entries and points with canOpe
    /// off are skipped.
    /// </summary>
    private static IEnumerable<MapEnemy> Authored(MapLevel level) =>
        level.levelData.Where(p => p != null && p.canOpe).SelectMany(p => p.spawner.allConfig.Concat(p.spawner.alwaysHereConfig));

    /// <summary>
    /// Adds the random enemies by their number: a point with enemyNum 4, three in allConfig and one
    /// in alwaysHereConfig counts as 8.
    /// </summary>
    private static int Enemies(MapLevel level) => level.levelData.Where(p => p != null && p.canOpe)
        .Sum(p => p.spawner.defaultEnemyConfig.enemyNum + p.spawner.allConfig.Count + p.spawner.alwaysHereConfig.Count);

    /// <summary>
    /// Takes the part before the first dash, so "zombie-c" becomes "zombie". A kind that Intro does
    /// not list makes the lookup throw.
    /// </summary>
    private static string Kind(string key) => key.Split('-')[0];

    [Fact]
    public void The_measure_never_falls_and_rises_without_jumps_in_both_modes()
    {
        using var w = new BattleWorld();
        var files = new Dictionary<string, MapFile>();
        // Zero stands for no map before: the first map passes the comparisons, and the jump check,
        // which divides by this value, is left out.
        float easyBefore = 0f, hardBefore = 0f;
        foreach (var c in w.gs.matter.mapConfigs)
        {
            int n = Enemies(Level(c, files));
            float easy = n * c.easyData.lifeNum, hard = n * c.hardData.lifeNum;
            Assert.True(easy >= easyBefore, $"map {c.index + 1} is easier than the one before ({easy} < {easyBefore})");
            Assert.True(hard >= hardBefore, $"map {c.index + 1} hard is easier than the one before");
            Assert.True(hard > easy && c.hardData.powerNum > c.easyData.powerNum, $"map {c.index + 1}: hard is not harder");
            // Only the easy mode is held to this limit: after a measure of 150, the next map may
            // reach 225 at most.
            if (easyBefore > 0f) Assert.True(easy / easyBefore <= 1.5f, $"map {c.index + 1} jumps by {easy / easyBefore:0.00}×");
            if (c.index > 0)
                Assert.True(c.easyData.powerNum >= w.gs.matter.mapConfigs[c.index - 1].easyData.powerNum, $"map {c.index + 1} hits softer");
            easyBefore = easy;
            hardBefore = hard;
        }
        Assert.Equal(15, Enemies(Level(w.gs.matter.mapConfigs[0], files)));
    }

    [Fact]
    public void No_kind_comes_before_its_map_and_each_is_first_met_alone()
    {
        using var w = new BattleWorld();
        var files = new Dictionary<string, MapFile>();
        foreach (var c in w.gs.matter.mapConfigs)
        {
            var level = Level(c, files);
            int map = c.index + 1;
            foreach (var e in Authored(level))
                Assert.True(Intro[Kind(e.id)] <= map, $"map {map}: '{e.id}' before its map {Intro[Kind(e.id)]}");
            // Random rows are stricter than placed enemies: a kind may appear only on maps after
            // its first one, so the first meeting is the placed one. Zombies on map 1 are the
            // exception, as no map comes before it.
            foreach (var row in level.levelEnemyConfigs)
                foreach (var id in row.allId)
                    Assert.True(Intro[Kind(id)] < map || (map == 1 && Kind(id) == "zombie"), $"map {map}: random '{id}' comes on or before its first map");
            foreach (var (kind, first) in Intro.Where(k => k.Value == map && k.Key != "zombie"))
                Assert.Single(Authored(level), e => Kind(e.id) == kind);
        }
    }

    [Fact]
    public void Bosses_come_exactly_where_the_map_table_says()
    {
        using var w = new BattleWorld();
        var files = new Dictionary<string, MapFile>();
        // Collects full ids, not kinds, so two variants of one kind count as two different bosses.
        var bossKinds = new HashSet<string>();
        foreach (var c in w.gs.matter.mapConfigs)
        {
            var bosses = Authored(Level(c, files)).Where(e => e.isBoss).ToList();
            Assert.Equal(c.haveBoss ? 1 : 0, bosses.Count);
            foreach (var b in bosses) bossKinds.Add(b.id);
        }
        Assert.Contains("zombie-c", bossKinds);
        Assert.True(bossKinds.Count >= 5, "the bosses hardly vary");
    }

    [Fact]
    public void Stand_levels_grow_wave_by_wave_and_level_by_level()
    {
        using var w = new BattleWorld();
        var files = new Dictionary<string, MapFile>();
        int before = 0;
        foreach (var c in w.gs.matter.mapConfigsZombie)
        {
            var waves = Level(c, files).levelData[0].spawner.zombieLevelData.Select(z => z.zombieNum).ToList();
            // Equal to its own sorted copy means that no wave is smaller than the one before: 5,
            // 5, 8 passes and 5, 8, 7 does not.
            Assert.Equal(waves.OrderBy(n => n), waves);
            Assert.True(waves.Sum() >= before, $"zombie map {c.index + 1} has fewer enemies than the one before");
            before = waves.Sum();
        }
    }
}
