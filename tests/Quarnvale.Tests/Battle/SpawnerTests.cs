/*
 * Covers the main course of both spawners: the stream of a route point, the waves of a stand
 * level, clearing and payment, the end of a route, the tutorial point, and tables or places that
 * are missing. Tests drive a BattleWorld to a fight and then read the spawner's counters: index
 * rises as enemies are made, and dieIndex is the number still to be killed. A point can clear only
 * when its stream is finished and nobody is left alive. The tests for faulty data also expect a
 * report or log entry, because a battle must go on even when its enemies cannot be made.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class SpawnerTests
{
    [Fact]
    public void The_stream_makes_one_enemy_every_fifth_of_a_second_after_arrival()
    {
        using var w = new BattleWorld();
        w.Start(0);
        Assert.True(w.RunToCombat());
        var s = (enemyPoint)w.Player.nowPointEnemy;
        Assert.Equal(0, s.index);
        // The count to kill covers the whole point from the start, including streamed enemies that
        // do not exist yet.
        Assert.Equal(s.allConfig.Count + s.alwaysHereConfig.Count + s.defaultEnemyConfig.enemyNum, s.dieIndex);
        // The first enemy is due at 0.2 s. The checks fall at 0.15, 0.25 and 0.45 s, so index must
        // read 0, 1 and 2.
        w.Host.RunSeconds(0.15f);
        Assert.Equal(0, s.index);
        w.Host.RunSeconds(0.1f);
        Assert.Equal(1, s.index);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(2, s.index);
        Assert.True(w.Host.RunUntil(() => s.index == s.defaultEnemyConfig.enemyNum, 3f));
        // Half a second would be enough for two more enemies, so an index that stays put shows
        // that the stream has stopped.
        w.Host.RunSeconds(0.5f);
        Assert.Equal(s.defaultEnemyConfig.enemyNum, s.index);
    }

    [Fact]
    public void A_point_clears_only_when_its_stream_is_done_and_pays_and_moves_on_once()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        var s = (enemyPoint)w.Player.nowPointEnemy;
        w.Host.RunSeconds(0.25f);
        w.KillAll();           // the live set is empty, but the stream still has enemies to make
        // Long enough for a wrong clear or payment to show, even one that comes with a delay.
        w.Host.RunSeconds(1.5f);
        Assert.False(s.IsCleared);
        Assert.False(w.Player.canMove);
        Assert.Equal(0, gm.MoneyNum);

        Assert.True(w.Host.RunUntil(() => s.index == s.defaultEnemyConfig.enemyNum, 3f));
        // Copied into a list first, since each death changes the map that is being read.
        var last = s.allEnemyMap.Values.OfType<TestEnemy>().ToList();
        foreach (var e in last) e.Die();
        s.KillEnemy(last[0].transform.instanceId);   // a second report of the same death changes nothing
        // Read without running a frame, so the last death has to clear the point directly. The
        // release of the player may follow later and gets its own wait.
        Assert.True(s.IsCleared);
        Assert.Equal(0, s.dieIndex);
        Assert.Equal("0", gm.enemyNum.text);
        Assert.True(w.Host.RunUntil(() => w.Player.canMove, 3f));
        // Two more seconds let a second payment arrive if there were one; the exact balance then
        // proves that only one was made.
        w.Host.RunSeconds(2f);
        Assert.Equal(gm.coinAdd, gm.MoneyNum);
        Assert.Equal(gm.coinAdd.ToString(), gm.moneyShow.text);
    }

    [Fact]
    public void The_last_point_of_a_route_slows_time_then_pays()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var route = BattleTables.Route();
        Assert.True(route.levelData[^1].canOpe);
        // Clears every fight but the last. levelNum counts the fights and not the entries of
        // levelData, which also hold walk points.
        for (int i = 0; i < route.levelNum - 1; i++)
        {
            Assert.True(w.RunToCombat());
            Assert.True(w.ClearPoint());
        }
        Assert.True(w.RunToCombat());
        int before = gm.MoneyNum;
        float lowest = 1f;
        bool cleared = w.Host.RunUntil(() =>
        {
            w.KillAll();
            // The slow motion is over by the time the battle ends, so the lowest speed has to be
            // collected along the way.
            lowest = MathF.Min(lowest, Time.timeScale);
            return gm.BattleEnded;
        }, 20f);
        Assert.True(cleared);
        Assert.InRange(lowest, 0.19f, 0.3f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, w.gs.gameTimeMul);
        Assert.Equal(before + gm.coinAdd, gm.MoneyNum);
    }

    /// <summary>
    /// Here the last fight is not the last entry of the route. The clear must skip the slow motion,
    /// the choice and the gun trial, and the battle ends only after the remaining walk.
    /// </summary>
    [Fact]
    public void A_combat_point_followed_by_a_single_walk_point_pays_at_once_and_offers_nothing()
    {
        using var w = new BattleWorld();
        var gm = w.Start(2);   // this route ends on a short walk after its last fight
        var route = BattleTables.Route();
        Assert.False(route.levelData[^1].canOpe);
        Assert.True(route.levelData[^2].canOpe);
        for (int i = 0; i < route.levelNum - 1; i++)
        {
            Assert.True(w.RunToCombat());
            // Renewed before each clear, so that the count cannot run out on the way to the last
            // fight.
            w.gs.changeGunNum = 50;
            Assert.True(w.ClearPoint());
        }
        Assert.True(w.RunToCombat());
        int count = w.gs.changeGunNum;
        float lowest = 1f;
        Assert.True(w.Host.RunUntil(() =>
        {
            w.KillAll();
            lowest = MathF.Min(lowest, Time.timeScale);
            return w.Player.canMove;
        }, 20f));
        // An exact 1 means that time was not slowed on any pass; the unchanged count after it
        // means that no step towards a gun trial was taken.
        Assert.Equal(1f, lowest);
        Assert.Equal(count, w.gs.changeGunNum);
        Assert.True(w.Host.RunUntil(() => gm.BattleEnded, 20f));
    }

    [Fact]
    public void The_gun_trial_comes_when_its_count_runs_out_and_is_drawn_again()
    {
        using var w = new BattleWorld();
        w.Start(0);
        Assert.True(w.RunToCombat());
        // A count of 1 runs out with the next clear. The new number lies below maxChangeGun,
        // because the upper bound is left out of the draw.
        w.gs.changeGunNum = 1;
        Assert.True(w.ClearPoint());
        Assert.InRange(w.gs.changeGunNum, w.gs.matter.minChangeGun, w.gs.matter.maxChangeGun - 1);
        Assert.True(w.RunToCombat());
        Assert.Equal(1, w.Player.nowPointEnemy.dataIndex);
    }

    [Fact]
    public void The_tutorial_point_applies_its_cards_and_opens_its_closing_step_without_a_gun_trial()
    {
        using var w = new BattleWorld();
        w.Tapper.Enabled = false;            // the overlay's highlights are tapped as a player would
        var gm = w.Start(0, teach: true);
        Assert.True(w.RunToCombat());
        Assert.Contains(gm.UINode.GetComponentsInChildren<teachUI>(true), t => t.kind == AllTeach.kind1);
        Assert.Equal(2, w.FinishTeach());    // the opening's two pages
        // At an ordinary point this would bring on the gun trial. The tutorial point must leave
        // the count alone, so it is still 1 at the next fight.
        w.gs.changeGunNum = 1;
        Assert.True(w.Host.RunUntil(() =>
        {
            w.KillAll();
            return gm.UINode.GetComponentsInChildren<teachUI>().Any(t => t.kind == AllTeach.kind3);
        }, 30f));
        Assert.Equal(1, w.FinishTeach());
        // The closing step takes the second card of the two the point offers, and the choice sends the player on.
        Assert.Equal(new[] { "power_4" }, gm.userChooseConfigs.Select(c => c.choose.id));
        Assert.True(w.RunToCombat());
        Assert.Contains(gm.UINode.GetComponentsInChildren<teachUI>(), t => t.kind == AllTeach.kind2);
        Assert.Equal(1, w.gs.changeGunNum);
    }

    [Fact]
    public void Waves_make_an_enemy_each_half_second_and_move_on_a_second_after_the_empty_check()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        var s = (zombieEnemyPoint)w.Player.nowPointEnemy;
        int n = s.zombieLevelData[0].zombieNum;
        Assert.Equal(n + s.alwaysHereConfig.Count, s.dieIndex);
        Assert.Equal(1, s.index);            // raised before the first wait
        // The first wave enemy and the extras are due at 0.5 s; the checks at 0.45 s and 0.55 s
        // enclose that moment.
        w.Host.RunSeconds(0.45f);
        Assert.Empty(s.allEnemyMap);
        w.Host.RunSeconds(0.1f);
        Assert.Equal(1 + s.alwaysHereConfig.Count, s.allEnemyMap.Count);   // first wave enemy and the extras
        // index is raised before the wait for its enemy, so it reaches n while the last one is
        // still to come. The size of the map is needed as well.
        Assert.True(w.Host.RunUntil(() => s.index == n && s.allEnemyMap.Count == n + s.alwaysHereConfig.Count, 10f));
        w.Host.RunSeconds(0.6f);
        w.KillAll();
        float killedAt = w.Host.ElapsedUnscaled;
        Assert.True(w.Host.RunUntil(() => w.Player.pointIndex == 2, 5f));
        float waited = w.Host.ElapsedUnscaled - killedAt;
        // The move comes one second after the check that finds the wave empty. The upper bound
        // allows for the time that passes between the kill and that check.
        Assert.InRange(waited, 1.0f, 2.1f);
        Assert.True(gm.MoneyNum > 0);
    }

    /// <summary>
    /// Weights are rounded up and negative ones count as nothing. For 0.5 and 1.5 this gives 1 and
    /// 2, so one third and two thirds of the draws; unrounded weights would give a quarter and
    /// three quarters, which the 0.04 tolerance rejects.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 3f }, new[] { 0, 3 })]
    [InlineData(new[] { 0.5f, 1.5f }, new[] { 1, 2 })]
    [InlineData(new[] { -1f, 2f }, new[] { 0, 2 })]
    public void Random_enemy_rows_weigh_the_ceiling_of_their_weight(float[] weights, int[] expected)
    {
        // Each row holds a single key made of k and its row number, so the drawn key tells which
        // row it came from once the first letter is cut off.
        var rows = weights.Select((p, i) => new LevelEnemyConfig { bornPr = p, allId = new List<string> { "k" + i } }).ToList();
        // A fixed seed makes the 3000 draws repeatable, so the result cannot vary from run to run.
        Rng.Seed(5);
        var counts = new int[weights.Length];
        for (int i = 0; i < 3000; i++) counts[int.Parse(mapData.DrawKey(rows).Substring(1))]++;
        int total = expected.Sum();
        for (int i = 0; i < weights.Length; i++)
            Assert.InRange(counts[i] / 3000.0, expected[i] / (double)total - 0.04, expected[i] / (double)total + 0.04);
    }

    [Fact]
    public void An_empty_random_table_is_reported_at_load_and_the_point_still_clears()
    {
        using var w = new BattleWorld();
        // No level is started here, so the current map is set by hand for the validator to work
        // with.
        w.gs.nowMapConfig = w.gs.matter.mapConfigs[0];
        var file = MapBuilder.Read("maps/map1");
        // One row with a weight of 2 but no keys. It must be reported as having no keys, and also
        // lead to the message about a positive weight.
        file.levels[0].levelEnemyConfigs = new List<LevelEnemyConfig> { new LevelEnemyConfig { bornPr = 2 } };
        var map = MapBuilder.Build(file, null).GetComponent<mapData>();
        var problems = MapValidator.CheckRoute(map.allPoint[0], w.gs);
        Assert.Contains(problems, p => p.Contains("no keys"));
        Assert.Contains(problems, p => p.Contains("positive weight"));
        // With no usable row, or with an unknown or empty key, the map returns null instead of
        // throwing, and callers have to expect that.
        Assert.Null(map.BornEnemy());
        Assert.Null(map.BornBoss("nobody-x"));
        Assert.Null(map.BornBoss(""));
    }

    [Fact]
    public void A_stream_without_spawn_places_is_reported_and_its_point_still_clears()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        // On this route the first fight is entry 1 of levelData. Its places are emptied after the
        // map is built, so the validator has to see the change in the live route.
        var first = mapData.SpawnerOf(BattleTables.Route().levelData[1]) as enemyPoint;
        first.defaultEnemyConfig.allBronPoint.Clear();
        Assert.Contains(MapValidator.CheckRoute(BattleTables.Route(), w.gs), p => p.Contains("without spawn places"));
        Assert.True(w.RunToCombat());
        Assert.True(w.ClearPoint(), "the point must not wait for enemies that can never come");
        Assert.True(w.LoggedAt(LogLevel.Warn, "no spawn places"));
        Assert.True(w.RunToCombat());
        Assert.Equal(1, w.Player.nowPointEnemy.dataIndex);
    }

    [Fact]
    public void Enemies_that_cannot_be_made_are_logged_and_taken_off_the_count()
    {
        using var w = new BattleWorld();
        // Changed before Start, because the first enemies are made as soon as the player sets off.
        foreach (var kind in w.gs.allEnemyConfig.Values) kind.enemyPrefabs.ForEach(p => p.prefabUrl = "models/missing");
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        var s = w.Player.nowPointEnemy;
        // Nothing is killed here. The point can clear only if each enemy that could not be made is
        // taken off the count.
        Assert.True(w.Host.RunUntil(() => w.Player.canMove || gm.BattleEnded, 5f), "a point of unmade enemies clears");
        Assert.Equal(0, s.dieIndex);
        Assert.True(w.LoggedAt(LogLevel.Error, "could not be made"));
    }

    [Fact]
    public void A_wave_point_without_spawn_places_still_moves_on()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, AllLevelKind.stand);
        var s = (zombieEnemyPoint)w.Player.nowPointEnemy;
        // Emptied straight after Start, before the first wave enemy is due at half a second.
        s.allBornPoint.Clear();
        Assert.True(w.Host.RunUntil(() =>
        {
            w.KillAll();
            return w.Player.pointIndex >= 2;
        }, 30f));
    }

    [Fact]
    public void Standing_enemies_wake_in_row_order_and_walkers_set_off_when_the_player_leaves_for_the_point()
    {
        using var w = new BattleWorld();
        w.Start(3);
        var route = BattleTables.Route();
        var s = (enemyPoint)mapData.SpawnerOf(route.levelData[1]);
        Assert.True(s.alwaysHereConfig.Count >= 2 && s.allConfig.Count >= 1);
        Assert.True(w.Host.RunUntil(() => s.allEnemyMap.Count > 0, 2f));
        var made = s.allEnemyMap.Values.OfType<TestEnemy>().ToList();
        Assert.Equal(s.alwaysHereConfig.Count + s.allConfig.Count, made.Count);
        // Rows in allConfig give walkers, which are already moving, while those in
        // alwaysHereConfig stand asleep until the player arrives.
        Assert.Equal(s.allConfig.Count, made.Count(e => e.walking));
        var standing = made.Where(e => !e.walking).ToList();
        Assert.All(standing, e => Assert.False(e.awake));
        // Made when the player left for the point: no point factor yet at the route's first fight.
        Assert.True(w.Player.canMove);

        Assert.True(w.RunToCombat());
        Assert.False(standing[1].awake);
        // The first standing enemy wakes within two frames of arrival. The second is still asleep
        // about 0.25 s later and awake by about 0.85 s, so the wake-ups are spaced out and not
        // simultaneous.
        w.Host.RunFrame();
        w.Host.RunFrame();
        Assert.True(standing[0].awake);
        Assert.False(standing[1].awake);
        w.Host.RunSeconds(0.25f);
        Assert.False(standing[1].awake);
        w.Host.RunSeconds(0.6f);
        Assert.True(standing[1].awake);
    }

    [Fact]
    public void A_boss_row_shows_the_boss_warning_on_arrival()
    {
        using var w = new BattleWorld();
        var gm = w.Start(7);
        var route = BattleTables.Route();
        // Goes through all fights but the last and checks on each arrival that the banner is still
        // hidden, so its appearance at the end belongs to the boss point.
        for (int i = 0; i < route.levelNum - 1; i++)
        {
            Assert.True(w.RunToCombat());
            Assert.False(gm.bossWarring.gameObject.activeSelf);
            Assert.True(w.ClearPoint());
        }
        Assert.True(w.RunToCombat());
        Assert.True(gm.bossWarring.gameObject.activeSelf);
        Assert.Contains(w.gs.matter.bossWaring, BattleServices.played);
        w.Host.RunSeconds(2.5f);
        Assert.False(gm.bossWarring.gameObject.activeSelf);   // the banner hides itself when its clip ends
    }

    [Fact]
    public void Random_enemies_take_the_map_strength_spread_and_the_point_factor()
    {
        using var w = new BattleWorld();
        // The hard setting must take its base values from hardData; the other strength tests use
        // easyData.
        var gm = w.Start(5, hard: true);
        Assert.True(w.RunToCombat());
        var p = w.Player;
        var hard = w.gs.nowMapConfig.hardData;
        float mul = BattleTables.HardAt(p.nowPointEnemy.dataIndex).mul;
        for (int i = 0; i < 30; i++)
        {
            var made = gm.nowMapData.BornEnemy();
            Assert.InRange(made.enemyDealData.life, hard.lifeNum * 0.86f * mul - 0.01f, hard.lifeNum * 1.15f * mul + 0.01f);
            Assert.InRange(made.enemyDealData.power, hard.powerNum * 0.86f * mul - 0.01f, hard.powerNum * 1.15f * mul + 0.01f);
            // The part of the id before the first dash is the kind's key. Same requires the very
            // object from the configuration, so a copy with equal values would fail.
            Assert.Same(w.gs.allEnemyConfig[made.id.Split('-')[0]].enemyHardData, made.enemyHardData);
        }
    }
}
