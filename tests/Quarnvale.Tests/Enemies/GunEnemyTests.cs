/*
 * Checks how the soldier and the robot time their bursts, pick their aim and move between goals. A
 * test makes the enemy in an EnemyFight, often swaps its guns for RecordingGun, and sets
 * attackTime to attackTimer so that a burst is due at once. From then on the enemy's flags tell
 * the stage: canResetShoot is false from the start of the warning to the end of the burst, and
 * Warning is true during the first 1.1 seconds. Shot times and muzzles come from the recorders,
 * the aim from the muzzle's position and forward direction.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Tests.Enemies.EnemyFight;

namespace Quarnvale.Tests.Enemies;

public class GunEnemyTests
{
    /// <summary>
    /// Adds the recorder to the real gun's object and redirects usingGun to it, so the soldier's
    /// burst calls the recording Shoot. It has to run after Make, which sets the power copied here,
    /// and before the first shot.
    /// </summary>
    private static RecordingGun Recorder(enemy_Gun s)
    {
        var g = s.usingGun.gameObject.AddComponent<RecordingGun>();
        g.power = s.usingGun.power;
        s.usingGun = g;
        return g;
    }

    private static List<RecordingGun> Recorders(enemy_Roboat r)
    {
        // ToList is needed here because the projection adds components: enumerating it twice would
        // create a second set of guns, and the returned recorders would not be the ones the robot
        // fires. Order is kept, so an index names the same gun in both lists.
        var list = r.usingGun.Select(old => { var g = old.gameObject.AddComponent<RecordingGun>(); g.power = old.power; return g; }).ToList();
        r.usingGun = list.Cast<enemyGun>().ToList();
        return list;
    }

    /// <summary>
    /// An expected count of -1 stands for a random burst, checked as a range instead.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 5, -1)]
    [InlineData(0, 0, 1)]   // a burst of nothing would disarm the soldier for good: it fires one
    public void A_burst_fires_its_count_one_shoot_cd_apart_after_the_warning(int min, int max, int expected)
    {
        using var f = new EnemyFight(3);
        // Equal bounds of 2 fix the drawn attack pause, which is why attackTimer can be compared
        // with exactly 2 at the end.
        var s = f.Make<enemy_Gun>("gun", f.Ahead(10f), Hard(shootMin: min, shootMax: max, cd: 0.25f, min: 2f, max: 2f));
        var gun = Recorder(s);
        s.attackTime = s.attackTimer;   // due now
        float due = Time.time;
        Assert.True(f.RunUntil(() => !s.canResetShoot, 2f));
        f.W.Host.RunFrames(2);
        Assert.True(s.Warning);
        Assert.True(s.redLine.enabled);
        Assert.True(f.RunUntil(() => s.canResetShoot, 5f));
        Assert.False(s.redLine.enabled);
        int n = gun.shots.Count;
        // The upper bound is exclusive: 2 and 5 give two to four shots. Equal bounds give that
        // number itself.
        if (expected > 0) Assert.Equal(expected, n); else Assert.InRange(n, min, max - 1);
        // The 1.1 s warning has to pass before the first shot; the rest of the range is slack for
        // frames.
        Assert.InRange(gun.shots[0].time - due, 1.1f, 1.25f);
        // Two frames of tolerance at 60 a second, so a gap may lie between about 0.217 and 0.283
        // s.
        for (int k = 1; k < n; k++) Assert.InRange(gun.shots[k].time - gun.shots[k - 1].time, 0.25f - 2f / 60f, 0.25f + 2f / 60f);   // the first shot waits one frame
        Assert.Equal(2f, s.attackTimer);
        Assert.InRange(s.attackTime, 0f, 0.1f);
    }

    [Fact]
    public void The_warning_blinks_the_bar_mark_and_ends_at_one_point_one_seconds()
    {
        using var f = new EnemyFight();
        var s = f.Make<enemy_Gun>("gun", f.Ahead(10f), Hard(cd: 0.1f));
        var mark = s.lifeBar.warring.gameObject;
        s.attackTime = s.attackTimer;
        Assert.True(f.RunUntil(() => !s.canResetShoot, 2f));
        float start = Time.time;
        var seen = new List<(float t, bool on)>();
        bool last = false;
        f.RunUntil(() =>
        {
            bool on = mark.activeSelf;
            // Keeps changes alone, plus the very first sample. The sample is stored before the
            // return below, so the final switch-off is caught in the same frame that ends the
            // warning.
            if (on != last || seen.Count == 0) seen.Add((Time.time - start, on));
            last = on;
            return !s.Warning;
        }, 3f);
        var flips = seen.Select(x => x.on).ToList();
        Assert.Equal(new[] { true, false, true, false, true, false }, flips);
        Assert.InRange(seen[^1].t, 1.05f, 1.2f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    public void Outside_cover_the_roll_picks_the_hit_or_the_miss_points(int shootOnPr, bool atPlayer)
    {
        using var f = new EnemyFight();
        var s = f.Make<enemy_Gun>("gun", f.Ahead(10f), Hard(shootOnPr));
        var on = f.P.shootOnPos.Select(t => t.position).ToList();
        var off = f.P.shootOutPos.Select(t => t.position).ToList();
        Assert.NotEmpty(on);
        Assert.NotEmpty(off);
        // The point is drawn at random, so the aim is repeated; at 0 and at 10 each draw must come
        // from the same list.
        for (int i = 0; i < 8; i++)
        {
            s.SetShootPoint();
            var list = atPlayer ? on : off;
            // The muzzle is turned toward its target, so its line has to pass within 0.01 of one
            // of the listed points.
            Assert.Contains(list, at => Vector3.Distance(Ray(s.shootPoint, at), at) < 0.01f);
        }
    }

    /// <summary>The point on the muzzle's line nearest to <paramref name="at"/>.</summary>
    private static Vector3 Ray(Transform muzzle, Vector3 at)
    {
        var o = muzzle.position;
        var d = muzzle.forward;
        // Works because forward has unit length, which makes the dot product a distance along the
        // line. From (0,1,0) facing +Z, the point (0.5,1,4) gives (0,1,4), a miss of 0.5.
        return o + d * Vector3.Dot(at - o, d);
    }

    /// <summary>Where the muzzle's line passes the vertical line through <paramref name="at"/>.</summary>
    private static Vector3 Column(Transform muzzle, Vector3 at)
    {
        var o = muzzle.position;
        var d = muzzle.forward;
        var flat = new Vector2(d.X, d.Z);
        // Solves for the step in the ground plane only and leaves height free. From (0,4,0) along
        // (0,-0.6,0.8) to a column at Z 4: 4 × 0.8 / 0.64 = 5, so the line passes it at height 4 -
        // 3 = 1. The muzzle must not point straight up or down, or the divisor is zero.
        float t = Vector2.Dot(new Vector2(at.X - o.X, at.Z - o.Z), flat) / flat.LengthSquared();
        return o + d * t;
    }

    [Fact]
    public void Under_cover_at_a_walled_point_every_shot_goes_to_the_wall_whatever_the_roll()
    {
        using var f = new EnemyFight();
        Assert.NotNull(f.P.targetPoint?.Wall);
        f.P.isUnderCover = true;
        var wall = f.P.targetPoint.Wall.transform.position;
        // A roll of 10 would aim at the player in the open, so hitting the wall shows that cover
        // decides first.
        var s = f.Make<enemy_Gun>("gun", f.Ahead(10f), Hard(10));
        var r = f.Make<enemy_Roboat>("roboat", f.Ahead(10f, 2f), Hard(10));
        for (int i = 0; i < 6; i++)
        {
            s.SetShootPoint();
            var hit = Column(s.shootPoint, wall);
            // X and Z must meet the wall's centre line, while the height may vary by half a unit
            // either way.
            Assert.True(Math.Abs(hit.X - wall.X) < 0.01f && Math.Abs(hit.Z - wall.Z) < 0.01f && Math.Abs(hit.Y - wall.Y) <= 0.51f);
            r.SetShootPoint();
            var heights = r.shootPoint.Select(m => Column(m, wall).Y).ToList();
            Assert.All(heights, y => Assert.Equal(heights[0], y, 2));   // one height for every muzzle
        }
    }

    [Fact]
    public void Empty_aim_lists_fall_back_instead_of_failing()
    {
        using var f = new EnemyFight();
        f.P.shootOnPos.Clear();
        var s = f.Make<enemy_Gun>("gun", f.Ahead(10f), Hard(10));
        s.SetShootPoint();
        // Now both lists are empty. Reaching the end without an exception is half of the test; the
        // warning in the log is the other half.
        f.P.shootOutPos.Clear();
        s.SetShootPoint();
        var r = f.Make<enemy_Roboat>("roboat", f.Ahead(10f, 2f), Hard(10));
        r.SetShootPoint();
        Assert.True(f.W.LoggedAt(LogLevel.Warn, "no hit or miss points"));
    }

    [Fact]
    public void The_robot_fires_gun_and_muzzle_in_turn_and_the_count_runs_on_across_bursts()
    {
        using var f = new EnemyFight();
        // Two shots a burst, so the six awaited below span three bursts.
        var r = f.Make<enemy_Roboat>("roboat", f.Ahead(10f), Hard(shootMin: 2, shootMax: 2, cd: 0.1f, min: 0.2f, max: 0.2f));
        var guns = Recorders(r);
        Assert.Equal((2, 3), (guns.Count, r.shootPoint.Count));
        r.attackTime = r.attackTimer;
        Assert.True(f.RunUntil(() => guns.Sum(g => g.shots.Count) >= 6, 15f));
        var order = guns.SelectMany((g, gi) => g.shots.Select(s => (s.time, gun: gi, muzzle: r.shootPoint.IndexOf(s.muzzle))))
            .OrderBy(x => x.time).Take(6).Select(x => (x.gun, x.muzzle)).ToList();
        // One counter, first used at 1, picks gun n mod 2 and muzzle n mod 3: shot 3 gives (1, 0),
        // shot 6 gives (0, 0). Were it reset between bursts, the third pair would be (1, 1) again.
        Assert.Equal(new[] { (1, 1), (0, 2), (1, 0), (0, 1), (1, 2), (0, 0) }, order);
    }

    [Fact]
    public void The_robot_head_tracks_the_player_and_its_guns_follow_its_powerful_state()
    {
        using var f = new EnemyFight();
        var r = f.Make<enemy_Roboat>("roboat", f.Ahead(10f, 3f));
        r.isPowerful = true;
        f.W.Host.RunFrame();
        Assert.All(r.usingGun, g => Assert.True(g.isPowerful));
        var toPlayer = Vector3.Normalize(f.P.transform.position - r.headNode.position);
        // A dot product above 0.99 means the head points within about 8 degrees of the player.
        Assert.True(Vector3.Dot(r.headNode.forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void A_soldier_on_two_goals_waits_three_seconds_at_each_and_fires_while_it_walks()
    {
        using var f = new EnemyFight(9);
        var a = Goal(f.Ahead(8f, -2f));
        var b = Goal(f.Ahead(8f, 2f));
        var s = f.Make<enemy_Gun>("gun", f.Ahead(11f), route: new List<BornSet> { a, b });
        Assert.False(s.canAttack);
        // Both flags are needed: after the first arrival canAttack stays true while the soldier
        // walks on, so it alone does not mean standing.
        Assert.True(f.RunUntil(() => s.canAttack && !s.canMove, 10f));
        float arrived = Time.time;
        Assert.True(s.lerpToZero);
        Assert.True(f.RunUntil(() => s.canMove, 5f));
        Assert.InRange(Time.time - arrived, 2.95f, 3.2f);
        Assert.True(s.canAttack);
    }

    [Theory]
    [InlineData("gun")]
    [InlineData("roboat")]
    public void On_a_route_that_draws_the_goal_it_stands_at_it_arrives_at_once_and_waits_again(string kind)
    {
        using var f = new EnemyFight(9);
        var g = Goal(f.Ahead(8f));
        // Both entries are the same goal, so whichever is drawn is the one it stands at.
        var route = new List<BornSet> { g, g };
        GunEnemy e = kind == "gun" ? f.Make<enemy_Gun>(kind, f.Ahead(10f), route: route) : f.Make<enemy_Roboat>(kind, f.Ahead(10f), route: route);
        var arrivals = new List<float>();
        bool walking = true;
        float drift = 0f;
        Assert.True(f.RunUntil(() =>
        {
            // Counts the moments when walking turns into standing. The goal change must switch
            // canMove on again, even if just for a frame, or no further arrival is seen.
            if (walking && !e.canMove) arrivals.Add(Time.time);
            walking = e.canMove;
            if (arrivals.Count > 0) drift = MathF.Max(drift, Vector3.Distance(e.transform.position, g.EndPos.position));
            return arrivals.Count >= 3;
        }, 15f));
        // Each wait is the cover wait's 1 s and 2 s, then the same goal is reached in the next frame.
        for (int i = 1; i < arrivals.Count; i++) Assert.InRange(arrivals[i] - arrivals[i - 1], 2.95f, 3.1f);
        Assert.InRange(drift, 0f, 0.1f);
        Assert.True(e.canAttack);
    }

    [Theory]
    [InlineData("gun")]
    [InlineData("roboat")]
    public void A_burst_due_while_the_player_walks_starts_when_the_player_stops(string kind)
    {
        using var f = new EnemyFight();
        GunEnemy e = kind == "gun" ? f.Make<enemy_Gun>(kind, f.Ahead(10f)) : f.Make<enemy_Roboat>(kind, f.Ahead(10f));
        Assert.True(e.canAttack, "a standing gun enemy may attack from the start");
        // With its own update off, the player cannot clear canMove, so the enemy keeps seeing a
        // walking player.
        f.P.enabled = false;   // hold the player between points
        f.P.canMove = true;
        // Leaves 0.3 s on the clock. The 3 s run would use that up ten times over if the clock ran
        // while the player walks.
        e.attackTime = e.attackTimer - 0.3f;
        f.Run(3f);
        Assert.True(e.canResetShoot);
        Assert.False(e.Warning);
        Assert.InRange(e.attackTime, e.attackTimer - 0.31f, e.attackTimer - 0.29f);   // the clock held still
        f.P.canMove = false;
        f.Run(0.2f);
        Assert.True(e.canResetShoot, "the clock still needs its last 0.3 s");
        Assert.True(f.RunUntil(() => e.Warning, 0.3f));
        Assert.False(e.canResetShoot);
    }

    [Theory]
    [InlineData(0.5f)]   // mid-warning
    [InlineData(1.2f)]   // mid-burst
    public void A_soldier_that_dies_during_its_warning_or_burst_fires_no_further_shot(float after)
    {
        using var f = new EnemyFight();
        var s = f.Make<enemy_Gun>("gun", f.Ahead(10f), Hard(shootMin: 5, shootMax: 5, cd: 0.3f));
        var gun = Recorder(s);
        s.attackTime = s.attackTimer;
        Assert.True(f.RunUntil(() => !s.canResetShoot, 2f));
        f.Run(after);
        int fired = gun.shots.Count;
        // Guards the test itself: had the burst already finished, an unchanged count would prove
        // nothing.
        Assert.True(fired < 5);
        s.HitMe(false, false, 9999f, Vector3.Zero, 0f, 0f, 0f, f.P.transform.position);
        // Longer than what is left of the warning and the remaining shots together, so a burst
        // still running would show.
        f.Run(3f);
        Assert.Equal(fired, gun.shots.Count);
        Assert.False(s.redLine.enabled);
    }
}
