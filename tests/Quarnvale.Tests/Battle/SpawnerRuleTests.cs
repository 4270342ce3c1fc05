/*
 * Checks the rules and numbers behind spawning: level weather, the strength factors of authored,
 * streamed and tutorial enemies, the timing and payment of waves, the final slow motion, and the
 * lookup of a model from an enemy key. Most tests start a battle and compare spawner state after
 * measured stretches of simulated time, while the slow motion and key tests call SlowMotion and
 * mapData directly. Settings that affect enemies made early, such as the hardness table, have to
 * be changed before Start. In wave levels the player's pointIndex tells which wave is running, and
 * the wave spawner is the current point straight after Start.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class SpawnerRuleTests
{
    /// <summary>
    /// The value 7 stands outside the named weathers and must behave like none, with no node
    /// switched on. The expected text is compared with the names of the active nodes, so renaming a
    /// node breaks this test.
    /// </summary>
    [Theory]
    [InlineData(AllWeather.none, null)]
    [InlineData(AllWeather.rain, "rain")]
    [InlineData(AllWeather.fog, "fog")]
    [InlineData(AllWeather.snow, "snow")]
    [InlineData((AllWeather)7, null)]
    public void The_map_switches_on_only_the_weather_of_its_level(AllWeather weather, string shown)
    {
        using var w = new BattleWorld();
        // Set before Start, because the map's nodes are expected to be right as soon as the level
        // is up.
        w.gs.matter.mapConfigs[0].weather = weather;
        var gm = w.Start(0);
        var map = gm.nowMapData;
        var nodes = new[] { map.rainNode, map.fogNode, map.snowNode };
        Assert.All(nodes, Assert.NotNull);
        var on = nodes.Where(n => n.gameObject.activeSelf).Select(n => n.gameObject.name).ToList();
        if (shown == null) Assert.Empty(on);
        else Assert.Equal(new[] { shown }, on);
    }

    /// <summary>Point hardness 10, 20, 30 ... so that each combat point's factor stands out of the random spread.</summary>
    private static void SteepHardness(BattleWorld w)
    {
        var table = w.gs.matter.allHardData;
        // Steps of ten keep the early factors apart despite the spread: no factor gives 0.86 to
        // 1.15 times the base, factor 10 gives 8.6 to 11.5, and factor 20 gives 17.2 to 23. These
        // ranges do not touch, so a value shows which factor was used.
        for (int i = 0; i < table.Count; i++) table[i].mul = 10f * (i + 1);
    }

    /// <summary>
    /// The spread runs from 0.86 to 1.15 of the base, with 0.01 of slack for float rounding. A base
    /// of 100 with factor 10 must give 859.99 to 1150.01.
    /// </summary>
    private static void InSpread(float value, float baseValue, float mul) =>
        Assert.InRange(value, baseValue * 0.86f * mul - 0.01f, baseValue * 1.15f * mul + 0.01f);

    /// <summary>
    /// An authored enemy's strength is fixed when it is made, on the way to its point, while a
    /// streamed one is made after arrival. That difference in time is why one point can hold
    /// enemies of two strengths.
    /// </summary>
    [Fact]
    public void Authored_enemies_take_the_previous_combat_points_factor_and_the_stream_its_own()
    {
        using var w = new BattleWorld();
        SteepHardness(w);
        var gm = w.Start(8);   // the first map's tutorial points have no authored enemies
        var route = BattleTables.Route();
        var hard = w.gs.nowMapConfig.easyData;
        // Keeps the route's order, so spawners[0] and spawners[1] are the first and second fights,
        // whatever walk points lie between them.
        var spawners = route.levelData.Where(p => p.canOpe).Select(p => (enemyPoint)mapData.SpawnerOf(p)).ToList();
        Assert.True(spawners.Count >= 2);
        Assert.True(spawners[1].alwaysHereConfig.Count + spawners[1].allConfig.Count > 0);

        // The first combat point's authored enemies were made on the way there: no factor.
        Assert.True(w.Host.RunUntil(() => spawners[0].allEnemyMap.Count > 0, 2f));
        // A copy taken before the stream starts; enemies missing from it later must be streamed
        // ones.
        var authored = spawners[0].allEnemyMap.Values.ToList();
        foreach (var e in authored) InSpread(e.dealData.life, hard.lifeNum, 1f);

        Assert.True(w.RunToCombat());
        Assert.True(spawners[0].defaultEnemyConfig.enemyNum > 0);
        Assert.True(w.Host.RunUntil(() => spawners[0].index >= 1, 3f));
        var streamed = spawners[0].allEnemyMap.Values.Where(e => !authored.Contains(e)).ToList();
        Assert.NotEmpty(streamed);
        foreach (var e in streamed) InSpread(e.dealData.life, hard.lifeNum, 10f);

        Assert.True(w.ClearPoint());
        // Made when the player leaves for the point, while its current spawner is still the previous one.
        Assert.True(w.Host.RunUntil(() => spawners[1].allEnemyMap.Count > 0, 20f));
        // Confirms that the second point's enemies exist while the first is still current. Their
        // factor is therefore 10, from the first row of the table, and not 20.
        Assert.Same(spawners[0], w.Player.nowPointEnemy);
        foreach (var e in spawners[1].allEnemyMap.Values)
        {
            InSpread(e.dealData.life, hard.lifeNum, 10f);
            InSpread(e.dealData.power, hard.powerNum, 10f);
        }
    }

    [Fact]
    public void Tutorial_random_enemies_start_from_5000_and_50_while_authored_ones_use_the_map()
    {
        using var w = new BattleWorld();
        SteepHardness(w);
        var gm = w.Start(0, teach: true);
        Assert.True(w.RunToCombat());
        float mul = BattleTables.HardAt(w.Player.nowPointEnemy.dataIndex).mul;
        var hard = w.gs.nowMapConfig.easyData;
        // Takes the first key of the first row with a positive weight, so that the enemy made by
        // key is one the random draw could also use.
        string key = BattleTables.Route().levelEnemyConfigs.First(r => r.bornPr > 0).allId[0];
        // Strength is random, so the check is repeated. With a factor of 10, a random enemy's life
        // must lie between 43,000 and 57,500, whatever the map's own numbers are.
        for (int i = 0; i < 20; i++)
        {
            var random = gm.nowMapData.BornEnemy();
            InSpread(random.enemyDealData.life, 5000f, mul);
            InSpread(random.enemyDealData.power, 50f, mul);
            var authored = gm.nowMapData.BornBoss(key);
            InSpread(authored.enemyDealData.life, hard.lifeNum, mul);
            InSpread(authored.enemyDealData.power, hard.powerNum, mul);
            // Both enemies are removed on each pass, so that the repeats do not fill the running
            // battle.
            Quarnvale.Engine.EngineObject.Destroy(random.enemy.gameObject);
            Quarnvale.Engine.EngineObject.Destroy(authored.enemy.gameObject);
        }
    }

    [Fact]
    public void Stand_extra_enemies_come_half_a_second_into_the_first_wave_walking_and_never_as_bosses()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        var s = (zombieEnemyPoint)w.Player.nowPointEnemy;
        // Makes sure there is at least one extra to look at. The boss flag is then forced on in
        // the rows, so a false isBoss on the enemy must come from the spawner and not from the
        // data.
        if (s.alwaysHereConfig.Count == 0)
            s.alwaysHereConfig.Add(new EnemyBornConfig { id = BattleTables.Route().levelEnemyConfigs[0].allId[0], BornPos = s.allBornPoint[0], isBoss = true });
        foreach (var row in s.alwaysHereConfig) row.isBoss = true;
        var rows = s.alwaysHereConfig.Select(r => r.id).ToList();
        // The two runs stand on either side of the half second: at 0.45 s nothing may have come
        // yet, and at 0.55 s the extras must be there.
        w.Host.RunSeconds(0.45f);
        Assert.DoesNotContain(s.allEnemyMap.Values, e => !string.IsNullOrEmpty(e.id) && e.dealData != null && e is TestEnemy t && !t.walking);
        w.Host.RunSeconds(0.1f);
        var extras = s.allEnemyMap.Values.OfType<TestEnemy>().Where(e => rows.Contains(e.id)).ToList();
        Assert.NotEmpty(extras);
        Assert.All(extras, e => Assert.True(e.walking));
        Assert.All(extras, e => Assert.False(e.isBoss));
        // An extra has exactly one walking target, and it is the transform the player hangs from,
        // not the player's own.
        Assert.All(extras, e => Assert.Same(w.Player.transform.parent, e.endPos.Single().EndPos));
    }

    [Fact]
    public void Each_wave_shows_its_number_on_the_banner_with_the_warning_sound()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        string text = w.gs.GetLangValue("matter43");
        // The star is the place for the wave number. Without it Replace would change nothing, and
        // the checks for waves 1 and 2 would expect the same text.
        Assert.Contains("*", text);
        Assert.Equal(text.Replace("*", "1"), gm.lifeIndexLab.text);
        Assert.True(gm.lifeIndexShow.gameObject.activeSelf);
        Assert.Contains(w.gs.matter.bossWaring, BattleServices.played);
        Assert.True(w.Host.RunUntil(() => { w.KillAll(); return w.Player.pointIndex == 2; }, 60f));
        Assert.Equal(text.Replace("*", "2"), gm.lifeIndexLab.text);
    }

    /// <summary>
    /// The times are taken on the unscaled clock, since game time itself is being slowed. The
    /// callback must come after the speed has started to rise again.
    /// </summary>
    [Fact]
    public void The_final_slow_motion_holds_a_fifth_speed_for_a_quarter_second_of_game_time()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        bool done = false;
        float? lowAt = null, riseAt = null, doneAt = null;
        SlowMotion.Run(gm, () => done = true);
        // Starting the slow motion must not change the speed at once; the drop comes as the host
        // runs.
        Assert.Equal(1f, w.gs.gameTimeMul);
        Assert.True(w.Host.RunUntil(() =>
        {
            float now = w.Host.ElapsedUnscaled;
            // The slight excess over 0.2 absorbs float rounding. The first moment at or below it
            // is kept, then the first moment above it again, and the distance between them is the
            // length of the hold.
            if (lowAt == null && Time.timeScale <= 0.2001f) lowAt = now;
            if (lowAt != null && riseAt == null && Time.timeScale > 0.2001f) riseAt = now;
            if (done && doneAt == null) doneAt = now;
            // Checked on every pass, so the game's own multiplier has to follow the time scale
            // through the whole curve and not just at its end.
            Assert.Equal(Time.timeScale, w.gs.gameTimeMul);
            return done;
        }, 10f));
        // 0.25 s of game time at a fifth of the speed is 1.25 s of real time.
        Assert.InRange(riseAt.Value - lowAt.Value, 1.2f, 1.32f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, w.gs.gameTimeMul);
        Assert.InRange(doneAt.Value - riseAt.Value, 0.05f, 0.5f);
    }

    [Fact]
    public void An_enemy_key_names_its_kind_and_the_last_model_of_its_id()
    {
        using var w = new BattleWorld();
        // At least two models are needed, because a lookup that ignored the model id would return
        // the first one and go unnoticed.
        var (kindKey, kind) = w.gs.allEnemyConfig.First(k => k.Value.enemyPrefabs.Count >= 2);
        var second = kind.enemyPrefabs[1];
        Assert.Equal(second.prefabUrl, mapData.ModelOf($"{kindKey}-{second.id}", w.gs));
        // Further parts after the model id do not change the result.
        Assert.Equal(second.prefabUrl, mapData.ModelOf($"{kindKey}-{second.id}-extra", w.gs));
        // An unknown model id keeps the kind's first model.
        Assert.Equal(kind.enemyPrefabs[0].prefabUrl, mapData.ModelOf($"{kindKey}-no such model", w.gs));
        Assert.Null(mapData.ModelOf("no such kind-1", w.gs));

        // Adds a second entry with the same id but the first model's address. The lookup now has
        // to return that address, which shows that the last match wins.
        kind.enemyPrefabs.Add(new EnemyPrefab { id = second.id, prefabUrl = kind.enemyPrefabs[0].prefabUrl });
        Assert.Equal(kind.enemyPrefabs[0].prefabUrl, mapData.ModelOf($"{kindKey}-{second.id}", w.gs));
    }

    /// <summary>
    /// Counts how often a wave spawner has moved on by looking for its exact log text, so changing
    /// that message breaks the wave tests.
    /// </summary>
    private static int Nexts(BattleWorld w) => w.Logged.Count(l => l.msg == "Zombie玩家过关,加金币");

    [Fact]
    public void A_wave_pays_at_every_emptying_but_moves_on_only_once_it_is_made_and_dead()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        var s = (zombieEnemyPoint)w.Player.nowPointEnemy;
        int n = s.zombieLevelData[0].zombieNum;
        Assert.True(n >= 3);
        Assert.True(gm.coinAdd > 0);
        w.Host.RunSeconds(0.6f);
        // At 0.6 s only the enemies due at the half second exist. Killing them empties the live
        // set, which pays once but must not end the wave.
        Assert.True(w.KillAll() > 0);      // the live set empties while the wave is still being made
        w.Host.RunSeconds(1.5f);
        Assert.Equal(gm.coinAdd, gm.MoneyNum);
        Assert.True(s.index < n);
        Assert.Equal(0, Nexts(w));
        Assert.Equal(1, w.Player.pointIndex);

        int madeWhenNext = -1;
        // The index is recorded only while no move has been logged, so the last value kept is the
        // one from when the wave moved on. It must equal n, the full size of the wave.
        Assert.True(w.Host.RunUntil(() => { w.KillAll(); if (Nexts(w) == 0) madeWhenNext = s.index; return Nexts(w) > 0; }, 20f));
        Assert.Equal(n, madeWhenNext);
        Assert.True(gm.MoneyNum >= 2 * gm.coinAdd);
    }

    [Fact]
    public void A_wave_without_enemies_is_tested_at_its_start_and_moves_on_a_second_later()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        var s = (zombieEnemyPoint)w.Player.nowPointEnemy;
        Assert.True(s.zombieLevelData.Count >= 3);
        // Wave 2 is emptied while wave 1 is still running; at least three waves are required so
        // that it has one to move on to.
        s.zombieLevelData[1].zombieNum = 0;
        Assert.True(w.Host.RunUntil(() =>
        {
            w.KillAll();
            return w.Player.pointIndex == 2;
        }, 60f));
        int before = Nexts(w);
        float started = w.Host.ElapsedUnscaled;
        Assert.Equal(0, s.dieIndex);
        Assert.True(w.Host.RunUntil(() => Nexts(w) > before, 3f));
        // With nothing to kill, the only delay is the one second between the check and the move;
        // the bounds leave room for frame steps.
        Assert.InRange(w.Host.ElapsedUnscaled - started, 0.95f, 1.1f);
        Assert.True(w.Host.RunUntil(() => w.Player.pointIndex == 3, 1f));
    }

    [Fact]
    public void An_empty_first_wave_moves_on_before_its_extra_enemies_are_dead()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        var real = (zombieEnemyPoint)w.Player.nowPointEnemy;
        // A second stand spawner driven by hand through a first wave of no random enemies and one extra.
        var go = new GameObject("first wave");
        var s = go.AddComponent<zombieEnemyPoint>();
        s.allBornPoint = real.allBornPoint;
        s.zombieLevelData = new List<StandLevelData> { new StandLevelData { zombieNum = 0 }, new StandLevelData { zombieNum = 1 } };
        s.alwaysHereConfig = new List<EnemyBornConfig>
        {
            new EnemyBornConfig { id = BattleTables.Route().levelEnemyConfigs[0].allId[0], BornPos = real.allBornPoint[0] },
        };
        w.Host.RunFrame();
        // The wave spawner uses pointIndex as a zero-based row when SetEnemyAll is called: 0 picks
        // the row with no random enemies, and 1, set further down, picks the row with one.
        w.Player.pointIndex = 0;
        int before = Nexts(w);
        float started = w.Host.ElapsedUnscaled;
        s.SetEnemyAll();
        // No random enemies plus one extra.
        Assert.Equal(1, s.dieIndex);
        Assert.True(w.Host.RunUntil(() => Nexts(w) > before, 3f));
        Assert.InRange(w.Host.ElapsedUnscaled - started, 0.95f, 1.1f);
        Assert.Single(s.allEnemyMap);

        // The next wave counts the extra still alive, so the display never runs below zero.
        w.Player.pointIndex = 1;
        s.SetEnemyAll();
        // One new enemy plus the extra left from the wave before. Counting only the new one would
        // give 1, and the two deaths below would take the display to -1.
        Assert.Equal(2, s.dieIndex);
        var extra = s.allEnemyMap.Values.OfType<TestEnemy>().Single();
        extra.Die();
        Assert.Equal(1, s.dieIndex);
        // The dead extra has left the map and the wave's own enemy has come, so the single entry
        // is the one still to be killed.
        Assert.True(w.Host.RunUntil(() => s.allEnemyMap.Count == 1, 2f));
        s.allEnemyMap.Values.OfType<TestEnemy>().Single().Die();
        Assert.Equal(0, s.dieIndex);
        Assert.Equal("0", gm.enemyNum.text);
    }
}
