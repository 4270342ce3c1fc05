/*
 * Plays simulated battles and checks what a point's spawner does to the world around it: enemy
 * positions, payment, gun refills, the card choice, the gun trial count and the boss warning. A
 * test builds a BattleWorld, starts a level, changes w.gs or a spawner's lists, and then advances
 * the host by frames, seconds or a condition with a time limit. The order of changes matters,
 * because placed enemies are made before the player arrives while the stream starts on arrival.
 * The tutorial tests at the end cover how cards and a closing step decide when the player walks
 * on.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>What a route spawner does to the battle around it: where its enemies stand, what clearing gives, and what must wait for the player.</summary>
public class SpawnerEffectTests
{
    /// <summary>
    /// Picks the lowest dataIndex among the spawners that exist right now. First throws on an empty
    /// list, so call it only once a map has been started.
    /// </summary>
    private static enemyPoint FirstPoint() =>
        EngineObject.FindObjectsOfType<enemyPoint>().OrderBy(p => p.dataIndex).First();

    /// <summary>
    /// Compares positions with a tolerance of 0.01 instead of exact float equality.
    /// </summary>
    private static bool At(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

    /// <summary>Clears the first point and runs until the next point has made its placed enemies, before the player reaches it.</summary>
    private static enemyPoint NextPointBeforeArrival(BattleWorld w)
    {
        Assert.True(w.RunToCombat());
        var first = w.Player.nowPointEnemy;
        // The gun trial comes when this count runs out, so 50 keeps it out of the way; turning
        // haveChoose off below does the same for the card choice. Either one could hold the player
        // back from walking on.
        w.gs.changeGunNum = 50;
        foreach (var h in w.gs.matter.allHardData) h.haveChoose = false;
        Assert.True(w.ClearPoint());
        var next = EngineObject.FindObjectsOfType<enemyPoint>().Where(p => p.dataIndex > first.dataIndex).OrderBy(p => p.dataIndex).First();
        // The wait also ends if the player has arrived, so a missed moment does not run into the
        // time limit. The assertion after it then tells the two endings apart: only a stop before
        // arrival is useful to callers.
        Assert.True(w.Host.RunUntil(() => next.allEnemyMap.Count > 0 || w.Player.nowPointEnemy == next, 20f));
        Assert.NotSame(next, w.Player.nowPointEnemy);
        return next;
    }

    [Fact]
    public void Enemies_that_all_die_before_the_player_arrives_neither_clear_nor_pay_the_point()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var s = NextPointBeforeArrival(w);
        s.defaultEnemyConfig.enemyNum = 0;   // nothing streams: the placed enemies are all there is
        // The balance is read after the first point's clear, so the comparisons below concern this
        // point's payment alone.
        int paid = gm.MoneyNum;
        var early = s.allEnemyMap.Values.OfType<TestEnemy>().ToList();
        Assert.NotEmpty(early);
        foreach (var e in early) e.Die();
        // One frame is run so that a clear set off by the deaths would have a chance to show
        // before the checks.
        w.Host.RunFrame();
        Assert.False(s.IsCleared);
        Assert.Equal(paid, gm.MoneyNum);
        // On arrival the point finds nobody left: it clears and pays then.
        Assert.True(w.Host.RunUntil(() => w.Player.nowPointEnemy == s, 20f));
        Assert.True(w.Host.RunUntil(() => s.IsCleared, 3f));
        Assert.True(w.Host.RunUntil(() => gm.MoneyNum == paid + gm.coinAdd, 5f));
    }

    /// <summary>
    /// The placed enemies are already in the map on arrival, so their keys are recorded first and
    /// whatever has a new key afterwards must come from the stream.
    /// </summary>
    [Fact]
    public void Streamed_enemies_stand_at_a_spawn_place_walk_to_the_player_and_are_never_bosses()
    {
        using var w = new BattleWorld();
        w.Start(0);
        Assert.True(w.RunToCombat());
        var s = (enemyPoint)w.Player.nowPointEnemy;
        var before = s.allEnemyMap.Keys.ToHashSet();
        var places = s.defaultEnemyConfig.allBronPoint.Select(t => t.position).ToList();
        Assert.NotEmpty(places);
        // The stream makes one enemy every 0.2 s. At 0.25 s the first is out and the second, due
        // at 0.4 s, is not, which is why exactly one new enemy is expected.
        w.Host.RunSeconds(0.25f);
        var streamed = s.allEnemyMap.Where(p => !before.Contains(p.Key)).Select(p => p.Value).OfType<TestEnemy>().ToList();
        Assert.Single(streamed);
        var e = streamed[0];
        Assert.Contains(places, p => At(p, e.transform.position));
        Assert.False(e.isBoss);
        Assert.True(e.walking);
    }

    [Fact]
    public void Standing_and_configured_enemies_are_made_at_their_own_spawn_places()
    {
        using var w = new BattleWorld();
        w.Start(0);
        var rows = new List<(enemyPoint, EnemyBornConfig)>();
        // Each point makes its placed enemies by the time the player reaches it: look at each on arrival.
        for (int i = 0; i < 3 && w.RunToCombat() && !w.gm.BattleEnded; i++)
        {
            var s = (enemyPoint)w.Player.nowPointEnemy;
            // Both lists are checked together. Null rows and rows without a BornPos are left out,
            // since they give no place to compare with.
            foreach (var r in s.alwaysHereConfig.Concat(s.allConfig).Where(r => r?.BornPos != null))
            {
                rows.Add((s, r));
                // Stand-in enemies never walk: they are still where they were made.
                Assert.True(s.allEnemyMap.Values.OfType<TestEnemy>().Any(e => At(e.transform.position, r.BornPos.position)),
                    $"point {s.dataIndex}: nobody at {r.BornPos.position}");
            }
            w.gs.changeGunNum = 50;
            Assert.True(w.ClearPoint());
        }
        // Without this the test would pass even if no row had been looked at.
        Assert.NotEmpty(rows);
    }

    [Fact]
    public void A_streamed_enemy_with_no_spawn_place_leaves_the_world_and_the_point_still_clears()
    {
        using var w = new BattleWorld();
        w.Start(0);
        var s = FirstPoint();
        // Emptied before the walk to the point, so the list is already empty when the stream asks
        // for its first place after arrival.
        s.defaultEnemyConfig.allBronPoint.Clear();
        Assert.True(w.RunToCombat());
        // Counted on arrival, before the stream's first enemy is due. The half second that follows
        // covers the turns at 0.2 s and 0.4 s, so an enemy left behind in the world instead of
        // dropped would raise this number.
        int living = EngineObject.FindObjectsOfType<TestEnemy>().Count;
        w.Host.RunSeconds(0.5f);
        Assert.True(w.LoggedAt(LogLevel.Warn, "has no spawn places; the enemy is dropped"));
        Assert.True(EngineObject.FindObjectsOfType<TestEnemy>().Count <= living);
        Assert.True(w.ClearPoint());
        Assert.True(s.IsCleared);
    }

    [Fact]
    public void A_cleared_point_refills_both_guns()
    {
        using var w = new BattleWorld();
        // The second gun must be owned and selected before Start, because the player is expected
        // to hold both guns by the first fight.
        w.gs.userData.allGunData.Gun_AK47.allGun["Gun_AK47-0"] = new GunData();
        w.gs.userData.useData.secGunUsing = "Gun_AK47-0";
        w.Start(0);
        Assert.True(w.RunToCombat());
        var p = w.Player;
        Assert.NotNull(p.mainGun);
        Assert.NotNull(p.secGun);
        // The gun in hand may be either of the two, so the other one is worked out instead of
        // assumed.
        var other = p.usingGun == p.mainGun ? p.secGun : p.mainGun;
        p.usingGun.ammoNum = 1;
        other.ammoNum = 0;
        Assert.True(w.ClearPoint());
        // The gun in hand may be in the middle of a reload, so its ammunition is compared only
        // after that has finished.
        Assert.True(w.Host.RunUntil(() => !p.usingGun.reloading, 10f));
        Assert.Equal(p.usingGun.MaxAmmoNow(), p.usingGun.ammoNum);
        Assert.Equal(other.MaxAmmoNow(), other.ammoNum);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_choice_opens_only_where_the_point_has_one(bool haveChoose)
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        foreach (var h in w.gs.matter.allHardData) h.haveChoose = haveChoose;
        w.gs.changeGunNum = 50;
        Assert.True(w.RunToCombat());
        var s = w.Player.nowPointEnemy;
        // The wait ends on either outcome: a choice window exists, or the player may move while
        // still at this point. It therefore proves only that something happened, and the
        // comparison with haveChoose below decides whether it was the right thing.
        bool opened = w.Host.RunUntil(() =>
        {
            w.KillAll();
            return gm.UINode.GetComponentsInChildren<chooseUI>(true).Length > 0 || (w.Player.canMove && w.Player.nowPointEnemy == s);
        }, 20f);
        Assert.True(opened);
        Assert.Equal(haveChoose, gm.UINode.GetComponentsInChildren<chooseUI>(true).Length > 0);
        if (haveChoose) Assert.False(w.Player.canMove);
    }

    [Fact]
    public void On_arrival_the_enemies_left_show_and_a_boss_point_raises_its_warning()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var s = NextPointBeforeArrival(w);
        // The boss row is added when the placed enemies already exist, so the warning can appear
        // only if the rows are looked at on arrival or later.
        s.allConfig.Add(new EnemyBornConfig { isBoss = true, id = "" });
        gm.enemyNum.text = "stale";   // whatever showed before, the arrival puts the point's count up
        // The banner may be missing or present but inactive; both count as not shown.
        Assert.False(gm.bossWarring != null && gm.bossWarring.gameObject.activeSelf);
        Assert.True(w.Host.RunUntil(() => w.Player.nowPointEnemy == s, 20f));
        Assert.True(s.dieIndex > 0);
        Assert.Equal(s.dieIndex.ToString(), gm.enemyNum.text);
        Assert.True(w.Host.RunUntil(() => gm.bossWarring != null && gm.bossWarring.gameObject.activeSelf, 3f));
    }

    /// <summary>
    /// The lower bound is included and the upper is not: 7 and 9 allow 7 or 8, while 2 and 3 allow
    /// only 2, which would expose a draw that includes the maximum.
    /// </summary>
    [Theory]
    [InlineData(7, 9)]
    [InlineData(2, 3)]
    public void The_next_gun_trial_count_is_drawn_from_the_tuning_range(int min, int max)
    {
        using var w = new BattleWorld();
        w.Start(0);
        (w.gs.matter.minChangeGun, w.gs.matter.maxChangeGun) = (min, max);
        Assert.True(w.RunToCombat());
        w.gs.changeGunNum = 1;
        // Both 1, the value just set, and 0, the count run out, are skipped, so the loop stops
        // only at a newly drawn number.
        Assert.True(w.Host.RunUntil(() => { w.KillAll(); return w.gs.changeGunNum != 0 && w.gs.changeGunNum != 1; }, 20f));
        Assert.InRange(w.gs.changeGunNum, min, max - 1);
    }

    [Fact]
    public void A_second_call_to_move_on_opens_nothing_more()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        foreach (var h in w.gs.matter.allHardData) h.haveChoose = true;
        w.gs.changeGunNum = 50;
        Assert.True(w.RunToCombat());
        var s = (enemyPoint)w.Player.nowPointEnemy;
        Assert.True(w.Host.RunUntil(() => { w.KillAll(); return gm.UINode.GetComponentsInChildren<chooseUI>(true).Length > 0; }, 20f));
        int count = w.gs.changeGunNum;
        // The clear has already moved the point on and opened the choice. Calling Next again by
        // hand must neither add a second window nor use up the gun trial count.
        s.Next();
        w.Host.RunFrame();
        Assert.Single(gm.UINode.GetComponentsInChildren<chooseUI>(true));
        Assert.Equal(count, w.gs.changeGunNum);
    }

    [Fact]
    public void A_point_without_a_boss_raises_no_warning()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var s = FirstPoint();
        // Both row lists can carry the boss flag, so it is taken off in both before the player
        // arrives; null rows are passed over.
        foreach (var r in s.allConfig.Concat(s.alwaysHereConfig)) if (r != null) r.isBoss = false;
        Assert.True(w.RunToCombat());
        w.Host.RunSeconds(1f);
        Assert.False(gm.bossWarring != null && gm.bossWarring.gameObject.activeSelf);
    }
}

/// <summary>The tutorial's cleared point: with cards the player waits for the card; with only a closing step the player walks on.</summary>
public class TutorialPointTests
{
    [Fact]
    public void A_tutorial_point_with_only_cards_keeps_the_player_until_the_card_is_taken()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, teach: true);
        Assert.True(w.RunToCombat());
        // Removes the closing step and leaves the cards. The change is made during the fight,
        // before the clear makes use of it.
        w.Player.targetPoint.teachKindEnd = AllTeach.no;
        var s = w.Player.nowPointEnemy;
        bool movedBeforeCard = false;
        Assert.True(w.Host.RunUntil(() =>
        {
            w.KillAll();
            // Records the forbidden state, in which the player is free to move while no card has
            // been taken. It is checked on each pass because the final state alone could not show
            // it.
            if (w.Player.canMove && gm.userChooseConfigs.Count == 0) movedBeforeCard = true;
            return w.Player.canMove || gm.BattleEnded;
        }, 30f));
        Assert.False(movedBeforeCard);
        Assert.Equal(new[] { "power_1" }, gm.userChooseConfigs.Select(c => c.choose.id));
        Assert.DoesNotContain(gm.UINode.GetComponentsInChildren<teachUI>(true), t => t.kind == AllTeach.kind3);
        Assert.True(w.RunToCombat());
        Assert.NotSame(s, w.Player.nowPointEnemy);
    }

    [Fact]
    public void A_tutorial_point_with_only_a_closing_step_opens_it_and_walks_on()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, teach: true);
        Assert.True(w.RunToCombat());
        // The opposite case: with the card ids gone, only the closing step is left for the clear
        // to act on.
        w.Player.targetPoint.teachChooseID.Clear();
        var s = w.Player.nowPointEnemy;
        Assert.True(w.ClearPoint());
        Assert.Empty(gm.userChooseConfigs);
        Assert.Empty(gm.UINode.GetComponentsInChildren<chooseUI>(true));
        Assert.Contains(gm.UINode.GetComponentsInChildren<teachUI>(true), t => t.kind == AllTeach.kind3);
        Assert.True(w.RunToCombat());
        Assert.NotSame(s, w.Player.nowPointEnemy);
    }

    [Theory]
    [InlineData(true)]    // the closing step is tapped while the player walks
    [InlineData(false)]   // ... or only once the player stands at the next point
    public void A_closing_step_without_cards_sends_the_player_on_once_whichever_comes_first(bool tapWhileWalking)
    {
        using var w = new BattleWorld();
        var gm = w.Start(0, teach: true);
        // With the automatic tapper off, the overlays stay open until this test taps them, which
        // lets it choose the moment.
        w.Tapper.Enabled = false;
        Assert.True(w.RunToCombat());
        w.FinishTeach();
        w.Player.targetPoint.teachChooseID.Clear();
        var route = BattleTables.Route().levelData;
        var cleared = w.Player.targetPoint;
        // Entries that are not combat points are skipped. If the cleared point is entry 1, the
        // search starts at entry 2 and takes the first with canOpe set; being sent on twice would
        // leave the player aiming past it.
        var next = route.Skip(route.IndexOf(cleared) + 1).First(p => p.canOpe);
        Assert.True(w.ClearPoint());
        var overlay = gm.UINode.GetComponentsInChildren<teachUI>().Single(t => t.kind == AllTeach.kind3);
        if (tapWhileWalking) w.Tap(overlay.chooseHighNode);
        Assert.True(w.RunToCombat());
        if (!tapWhileWalking)
        {
            // The next point's own step has opened above it: that one first, as the finger meets them.
            var above = gm.UINode.GetComponentsInChildren<teachUI>().Single(t => t.kind == AllTeach.kind2);
            w.Tap(above.changeGunNode);
            w.Host.RunFrames(2);
            w.Tap(overlay.chooseHighNode);
        }
        // Gives a second, unwanted send-on time to show before the target and canMove are checked.
        w.Host.RunSeconds(1f);
        Assert.False(EngineObject.IsAlive(overlay), "the step closed");
        Assert.Same(next, w.Player.targetPoint);   // the next combat point, not the one after
        Assert.False(w.Player.canMove, "the player stays at the next point");
    }
}
