/*
 * Tests the shell thrower, the spider with its spiderlings, and the witch by simulating short
 * fights and checking life, timing and object lifetime. A typical test builds its own EnemyFight,
 * places an enemy with Make, advances time with Run, RunUntil or Host.RunFrame, then compares the
 * state with values read before the action. Order matters: life, ids and game objects are captured
 * first, because the enemy or the player's life may have changed once frames run. The arc and the
 * jump height are checked as plain calculations, with no fight at all.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Tests.Enemies.EnemyFight;

namespace Quarnvale.Tests.Enemies;

public class SpecialTests
{
    /// <summary>
    /// The two runs bracket the landing: 0.5 s after the throw nothing has happened yet, and by 1.1
    /// s the shell is down. Cover is set between them, so the third row shows cover taken in
    /// mid-flight protecting against a roll that hurts in the second row.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(10, false, true)]
    [InlineData(10, true, false)]
    public void A_shell_lands_after_a_second_and_hurts_only_on_a_roll_outside_cover(int shootOnPr, bool cover, bool hurts)
    {
        using var f = new EnemyFight();
        var e = f.Make<enemy_eme>("eme", f.Ahead(8f), Hard(shootOnPr), power: 20f);
        f.W.Host.RunFrame();
        float life = f.P.life;
        e.Attack();
        f.Run(0.5f);
        Assert.Equal(life, f.P.life);
        f.P.isUnderCover = cover;
        f.Run(0.6f);
        Assert.Equal(hurts, f.P.life < life);
    }

    [Theory]
    [InlineData(true, false, true)]    // thrown at the wall, the player leaves cover: it hurts
    [InlineData(false, true, false)]   // thrown at the player, the player takes cover: harmless
    public void Cover_at_the_landing_decides_not_where_the_shell_was_aimed(bool coverAtThrow, bool coverAtLanding, bool hurts)
    {
        using var f = new EnemyFight();
        // The covered case needs a wall for CoverWall to return, so one is put up only when the
        // target point has none of its own.
        if (f.P.targetPoint.Wall == null)
        {
            var wall = new GameObject("wall").AddComponent<wallManager>();
            wall.transform.position = f.Ahead(1.5f);
            f.P.targetPoint.Wall = wall;
        }
        var e = f.Make<enemy_eme>("eme", f.Ahead(8f), Hard(10), power: 20f);
        f.W.Host.RunFrame();
        f.P.isUnderCover = coverAtThrow;
        // Confirms the setup before the throw: a covered player yields a wall to aim at and an
        // uncovered one yields none. Without this both rows could pass with the shell aimed the
        // same way.
        Assert.Equal(coverAtThrow, EnemyKit.CoverWall(f.P) != null);
        float life = f.P.life;
        e.Attack();
        f.Run(0.5f);
        f.P.isUnderCover = coverAtLanding;
        f.Run(0.6f);
        Assert.Equal(hurts, f.P.life < life);
    }

    [Theory]
    [InlineData(false, 10f, 1f)]
    [InlineData(true, 30f, 2f)]
    public void A_spiderlings_life_and_bite_follow_its_spiders_boss_scaling(bool boss, float bornLife, float biteFactor)
    {
        using var f = new EnemyFight();
        f.Gs.mapIndex = 0;
        // Worked for the boss row: life 1000 × 3 = 3000, a hundredth of which is 30, and power 10
        // × 2 = 20. The plain spider sees the same config but keeps 1000 and 10, giving 10 life
        // and a bite factor of 1.
        f.Gs.matter.BOSSLevelConfig = new List<BOSSLevelConfig> { new() { levelNum = 0, lifeMul = 3f, powerMul = 2f } };
        var s = f.Make<enemy_spider>("spider", f.Ahead(12f), life: 1000f, power: 10f, boss: boss);
        var bites = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            var born = s.Spawn();
            Assert.Equal((bornLife, bornLife), (born.life, born.maxLife));
            // Dividing by the spider's scaled power leaves only the drawn factor, so a boss's
            // spiderling with power 24 gives 24 / 20 = 1.2 and both rows can share one range.
            bites.Add(born.power / (10f * biteFactor));
            born.DieCall();
        }
        // One power factor drawn per spawn, on the spider's (scaled) hit power.
        Assert.All(bites, b => Assert.InRange(b, 0.5f, 2f));
        Assert.True(bites.Distinct().Count() > 1, "each spawn draws its own factor");
    }

    [Fact]
    public void The_shell_flies_an_arc_two_above_its_start_and_ends_on_its_target()
    {
        // Start and target differ on each axis so that mixed-up ends show. The middle point is
        // halfway in x and z, (0 + 2) / 2 = 1 and (10 + 0) / 2 = 5, and its height is 1 + 2 = 3,
        // taken from the start. With the flag true the expected height is 3.5, which is 3 above
        // the target's 0.5.
        var start = new Vector3(0, 1, 10);
        var target = new Vector3(2, 0.5f, 0);
        var path = enemy_eme.ArcPath(start, target, 2f, false);
        Assert.Equal(new Vector3(1, 3, 5), path[0]);
        Assert.Equal(target, path[1]);
        Assert.Equal(target, path[2]);
        Assert.Equal(new Vector3(1, 3.5f, 5), enemy_eme.ArcPath(start, target, 3f, true)[0]);
    }

    [Fact]
    public void A_shell_in_flight_still_lands_after_its_thrower_died()
    {
        using var f = new EnemyFight();
        var e = f.Make<enemy_eme>("eme", f.Ahead(8f), Hard(10), power: 20f);
        f.W.Host.RunFrame();
        float life = f.P.life;
        e.Attack();
        // Kills the thrower in the same frame as the throw, with the shell still in the air; the
        // 1.2 s that follow outlast the flight of about a second.
        e.OpenRog();
        Assert.True(e.Die);
        f.Run(1.2f);
        Assert.True(f.P.life < life);
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(0, 0, 1)]   // a volley of nothing would end its attacks for good: it throws one
    public void A_volley_throws_its_count_shoot_cd_apart_and_rearms_counted_from_its_start(int min, int max, int expected)
    {
        using var f = new EnemyFight();
        // Equal minimum and maximum take the chance out of both the 4 s wait and the throw count.
        // The goal lies just ahead of the starting place, so the attacks begin soon.
        var e = f.Make<enemy_eme>("eme", f.Ahead(3f), Hard(10, 4f, 4f, min, max, 0.5f), route: new List<BornSet> { Goal(f.Ahead(2f)) });
        var throws = new List<float>();
        float start = -1f;
        Assert.True(f.RunUntil(() =>
        {
            // canResetShoot turning false marks the start of the volley, and turning true again
            // marks the rearming that ends the wait.
            if (start < 0f && !e.canResetShoot) start = Time.time;
            // The test plays the part of the animation: it fires the pending throw callback
            // itself, then clears it so that one throw is counted once.
            if (e.aniState.AniCall != null) { e.aniState.Call(); e.aniState.AniCall = null; throws.Add(Time.time); }
            return start >= 0f && e.canResetShoot;
        }, 8f));
        Assert.Equal(expected, throws.Count);
        // Allows two frames of a 60 per second clock either way; with a single throw there is no
        // gap to check.
        for (int i = 1; i < throws.Count; i++) Assert.InRange(throws[i] - throws[i - 1], 0.5f - 2f / 60f, 0.5f + 2f / 60f);
        // Three throws 0.5 s apart take about 1 s, so a wait counted from the last throw would end
        // near 5 s and fall outside this range.
        Assert.InRange(Time.time - start, 4f, 4.1f);
    }

    [Fact]
    public void A_reset_before_the_last_throw_runs_the_clock_again_and_the_next_volley_waits_for_it()
    {
        using var f = new EnemyFight();
        // The reset comes after 0.2 s while four throws 0.5 s apart need 1.5 s, so it falls well
        // inside the first volley.
        var e = f.Make<enemy_eme>("eme", f.Ahead(3f), Hard(10, 0.2f, 0.2f, 4, 4, 0.5f), route: new List<BornSet> { Goal(f.Ahead(2f)) });
        var starts = new List<float>();
        var throws = new List<float>();
        bool armed = true;
        float resetAt = -1f;
        Assert.True(f.RunUntil(() =>
        {
            // armed holds the previous frame's value, so a start or a reset is recorded only on
            // the frame where the flag flips. It must be updated after both checks.
            if (armed && !e.canResetShoot) starts.Add(Time.time);
            if (!armed && e.canResetShoot && resetAt < 0f) resetAt = Time.time;
            armed = e.canResetShoot;
            if (e.aniState.AniCall != null) { e.aniState.Call(); e.aniState.AniCall = null; throws.Add(Time.time); }
            return starts.Count >= 2;
        }, 10f));
        Assert.InRange(resetAt - starts[0], 0.2f, 0.25f);
        Assert.True(throws.Count(t => t > resetAt && t < starts[1]) >= 2, "throws go on after the reset");
        Assert.InRange(starts[1] - resetAt, e.attackTimer - 0.02f, e.attackTimer + 0.05f);
        // The first volley's fourth throw is due 1.5 s after its start, so an earlier second start
        // proves that the volleys overlap.
        Assert.True(starts[1] < starts[0] + 1.5f, "the next volley began before the last throw of the first");
    }

    [Fact]
    public void A_spiderling_has_a_hundredth_of_its_spiders_life_and_joins_the_spawners_live_set()
    {
        using var f = new EnemyFight();
        var rec = new GameObject("rec").AddComponent<ReportRecorder>();
        var s = f.Make<enemy_spider>("spider", f.Ahead(12f), life: 1000f, power: 10f, father: rec);
        var born = s.Spawn();
        Assert.Equal((10f, 10f), (born.life, born.maxLife));
        Assert.InRange(born.power, 10f * 0.9f, 10f * 1.6f);
        // The id, bar and arrow are taken while the spiderling lives, since they are checked after
        // it is gone.
        int id = born.transform.instanceId;
        Assert.True(rec.allEnemyMap.ContainsKey(id));
        Assert.NotNull(born.lifeBar);
        var bar = born.lifeBar.gameObject;
        var arrow = born.head.gameObject;
        int kills = f.Gm.playerDoData.killNum;
        // The first hit leaves 10 - 4 = 6 life, and the second takes exactly the rest, showing
        // that zero life is death.
        born.HitMe(4f, new Vector3(0, 1, 20));
        Assert.Equal(6f, born.life);
        born.HitMe(6f, Vector3.Zero);
        Assert.True(born.Die);
        Assert.Equal(kills + 1, f.Gm.playerDoData.killNum);
        // Death shows at once in Die, but the objects are only checked as gone after a further
        // frame.
        f.W.Host.RunFrame();
        Assert.True(born == null);
        Assert.True(bar == null && arrow == null);
        Assert.Equal(new[] { id }, rec.kills);
    }

    [Fact]
    public void A_spiderling_reaching_a_player_in_cover_vanishes_counting_only_the_zombie_kill_and_takes_its_markers()
    {
        using var f = new EnemyFight();
        var rec = new GameObject("rec").AddComponent<ReportRecorder>();
        var s = f.Make<enemy_spider>("spider", f.Ahead(6f), life: 1000f, father: rec);
        f.P.isUnderCover = true;
        var missions = f.Gs.userData.missionData;
        // Both counters are read before the spawn, because reaching the covered player must raise
        // the zombie count by one and leave the enemy count alone.
        int zombies = missions.mainMission.killZombieMission.nowIndex, kills = missions.mainMission.killEnemyMission.nowIndex;
        var born = s.Spawn();
        var bar = born.lifeBar.gameObject;
        float life = f.P.life;
        Assert.True(f.RunUntil(() => born == null, 10f));
        Assert.Equal(zombies + 1, missions.mainMission.killZombieMission.nowIndex);
        Assert.Equal(kills, missions.mainMission.killEnemyMission.nowIndex);
        Assert.Equal(life, f.P.life);
        Assert.True(bar == null);
        Assert.Single(rec.kills);
    }

    [Fact]
    public void A_spiderling_clings_to_the_face_and_bites_an_uncovered_player()
    {
        using var f = new EnemyFight();
        var s = f.Make<enemy_spider>("spider", f.Ahead(6f), life: 1000f, power: 30f);
        var born = s.Spawn();
        float life = f.P.life;
        Assert.True(f.RunUntil(() => born == null, 12f));
        Assert.True(f.P.life < life);
    }

    [Fact]
    public void A_spider_on_its_goal_spawns_spiderlings_in_volleys()
    {
        using var f = new EnemyFight();
        var s = f.Make<enemy_spider>("spider", f.Ahead(3f), Hard(10, 1f, 1f, 2, 2, 0.6f), life: 500f, route: new List<BornSet> { Goal(f.Ahead(2f)) });
        var seen = new HashSet<int>();
        f.RunUntil(() =>
        {
            // Ids are gathered on each frame, so a spiderling that vanishes early still counts and
            // one seen on many frames counts once. Four ids at two per volley need a second
            // volley.
            foreach (var b in EngineObject.FindObjectsOfType<enemy_spiderBorn>()) seen.Add(b.GetInstanceID());
            return seen.Count >= 4;
        }, 10f);
        Assert.True(seen.Count >= 4, "two volleys of two");
    }

    [Fact]
    public void The_witch_cries_until_hurt_below_eighty_percent_then_shouts_jumps_beside_the_player_and_strikes()
    {
        using var f = new EnemyFight();
        var w = f.Make<enemy_wertch>("witch", f.Ahead(9f), Hard(10, 0.5f, 0.5f), life: 100f, power: 10f);
        f.Run(1f);
        Assert.True(w.Crying);
        Assert.True(w.audioSource.isPlaying && w.audioSource.loop);
        // Of 100 life, 19 damage leaves 81, just above the 80 percent line, so she goes on crying;
        // the later 2 damage leaves 79 and sets her off.
        w.HitMe(false, false, 19f, Vector3.Zero, 0f, 0f, 0f, f.P.transform.position);
        f.Run(1f);
        Assert.True(w.Crying);
        Assert.False(w.canAttack);
        int scares = 0;
        w.HitMe(false, false, 2f, Vector3.Zero, 0f, 0f, 0f, f.P.transform.position);
        f.W.Host.RunFrame();
        Assert.False(w.Crying);
        Assert.False(w.audioSource.loop);
        Assert.True(f.RunUntil(() => { if (f.P.scareEff != null && f.P.scareEff.gameObject.activeSelf) scares++; return w.canAttack; }, 10f));
        var spot = f.P.jumpNode != null ? f.P.jumpNode.position : f.P.transform.position;
        // Only x and z are compared, since her landing height follows a rule of its own, tested
        // separately.
        Assert.True(Vector2.Distance(new Vector2(w.transform.position.X, w.transform.position.Z), new Vector2(spot.X, spot.Z)) < 0.05f);
        float life = f.P.life;
        f.RunUntil(() => f.P.life < life, 6f);
        Assert.True(f.P.life < life, "she strikes once beside the player");
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.29f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void Her_jump_keeps_her_height_when_the_spot_is_less_than_point_three_above_or_below(float rise, float expectedRise)
    {
        // She starts at height 1. Spots at 1.2 and 0.71 are within 0.3 of that and leave her at 1,
        // while a spot at 1.5 is taken as it is.
        var from = new Vector3(0, 1, 0);
        var to = enemy_wertch.JumpTarget(from, new Vector3(3, 1 + rise, 4));
        Assert.Equal(new Vector3(3, 1 + expectedRise, 4), to);
    }

    [Fact]
    public void Her_crying_follows_the_sound_setting()
    {
        using var f = new EnemyFight();
        // Switched off before she is made, so the first check covers a witch who starts out
        // silent; the later switches must reach the same witch within one frame.
        f.Gs.userData.setData.sound = false;
        var w = f.Make<enemy_wertch>("witch", f.Ahead(9f));
        f.W.Host.RunFrame();
        Assert.False(w.audioSource.isPlaying);
        f.Gs.userData.setData.sound = true;
        f.W.Host.RunFrame();
        Assert.True(w.audioSource.isPlaying);
        f.Gs.userData.setData.sound = false;
        f.W.Host.RunFrame();
        Assert.False(w.audioSource.isPlaying);
    }

    [Fact]
    public void A_witch_killed_mid_leap_stops_where_she_is()
    {
        using var f = new EnemyFight();
        var w = f.Make<enemy_wertch>("witch", f.Ahead(9f), life: 100f);
        f.W.Host.RunFrame();
        // Starts the leap directly, without the crying and shouting first, so that the killing
        // blow lands 0.2 s into the flight.
        w.Jump();
        f.Run(0.2f);
        w.HitMe(false, false, 500f, Vector3.Zero, 0f, 0f, 0f, f.P.transform.position);
        var at = w.transform.position;
        f.Run(1f);
        Assert.True(Vector3.Distance(at, w.transform.position) < 1.5f, "the flight ended at her death (only the ragdoll may settle)");
        // Landing is what would let her attack, so this also shows that the leap's ending did not
        // run after her death.
        Assert.False(w.canAttack);
    }
}
