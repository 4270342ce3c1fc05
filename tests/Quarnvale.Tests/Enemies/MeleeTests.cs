/*
 * Covers the walking monsters: where they stop, how they change goals, when they strike, and how
 * boss factors scale them. The usual path is walk to the goal, canAttack on arrival, then a swing
 * that sets canResetShoot to false until the drawn pause is over. A strike lands through the
 * animation callback AniCall, which some tests call themselves to take the clip's length out of
 * the timing. Goal changes have no flag, so they are counted from the log by ChangeGoalLog. Random
 * outcomes are pinned by fixed seeds, equal bounds, or hit rolls of 0 and 10.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Tests.Enemies.EnemyFight;

namespace Quarnvale.Tests.Enemies;

public class MeleeTests
{
    /// <summary>
    /// A lone goal is approached to 3, or 3.6 for the shield. On longer routes most kinds walk
    /// right up to 0.1, but the boomer and the spider keep their 3.
    /// </summary>
    [Theory]
    [InlineData("zombie", 1, 3f)]
    [InlineData("zombie", 2, 0.1f)]
    [InlineData("shield", 1, 3.6f)]
    [InlineData("shield", 3, 0.1f)]
    [InlineData("boomer", 1, 3f)]
    [InlineData("boomer", 2, 3f)]
    [InlineData("eme", 1, 3f)]
    [InlineData("eme", 2, 0.1f)]
    [InlineData("spider", 1, 3f)]
    [InlineData("spider", 2, 3f)]
    public void Arrival_distance_depends_on_the_kind_and_the_route_length(string kind, int goals, float expected)
    {
        using var f = new EnemyFight();
        var route = Enumerable.Range(0, goals).Select(i => Goal(f.Ahead(8f, i - 1f))).ToList();
        var e = f.Make<WalkingMonster>(kind, f.Ahead(14f), route: route);
        Assert.Equal(expected, e.ArrivalDistance);
    }

    [Fact]
    public void A_zombie_with_one_goal_walks_until_within_three_and_then_strikes_again_and_again()
    {
        using var f = new EnemyFight();
        var goal = Goal(f.Ahead(1.5f));
        var z = f.Make<enemy_Zombie>("zombie", f.Ahead(12f), Hard(shootOnPr: 10, min: 0.5f, max: 0.5f), route: new List<BornSet> { goal });
        Assert.True(z.canMove);
        Assert.False(z.canAttack);
        Assert.True(f.RunUntil(() => z.canAttack, 15f));
        float d = Vector3.Distance(z.transform.position, goal.EndPos.position);
        // The lower bound matters as much as the upper: it shows that the zombie stopped on coming
        // within 3 and did not walk on to the goal.
        Assert.InRange(d, 2.5f, 3.05f);
        float life = f.P.life;
        f.Run(6f);
        // Three strikes of power 10, less a fifth for variation: more than 24 life must be gone.
        Assert.True(f.P.life < life - 3 * 10f * 0.8f, "several strikes landed");
        Assert.InRange(Vector3.Distance(z.transform.position, goal.EndPos.position), 2.5f, 3.05f);
    }

    [Fact]
    public void A_zombie_on_a_route_of_two_goals_moves_on_one_or_two_seconds_after_each_arrival()
    {
        using var f = new EnemyFight(5);
        var a = Goal(f.Ahead(5f, -2f), "a");
        var b = Goal(f.Ahead(5f, 2f), "b");
        var z = f.Make<enemy_Zombie>("zombie", f.Ahead(9f), route: new List<BornSet> { a, b });
        Assert.True(f.RunUntil(() => z.canAttack, 15f));
        // The walk starts with the route's first entry, and with two goals it goes right up to it.
        Assert.True(Vector3.Distance(z.transform.position, a.EndPos.position) <= 0.1f);
        int changes = f.W.Logged.Count(l => l.msg == WalkingMonster.ChangeGoalLog);
        Assert.Equal(1, changes);
        float arrived = Time.time;
        // The draw may pick the other goal, which ends canAttack, or the same one, which leaves it
        // on and just logs again. Either counts as the next change.
        Assert.True(f.RunUntil(() => !z.canAttack || f.W.Logged.Count(l => l.msg == WalkingMonster.ChangeGoalLog) > 1, 10f));
        Assert.InRange(Time.time - arrived, 0.95f, 2.2f);
        // Whichever goal was drawn, the monster keeps cycling: arrivals keep coming.
        f.Run(12f);
        Assert.True(f.W.Logged.Count(l => l.msg == WalkingMonster.ChangeGoalLog) >= 3);
    }

    /// <summary>
    /// The last two numbers bound the wait between draws in seconds: 1 to 2 for zombie and shield,
    /// 4 to 7 for eme and spider.
    /// </summary>
    [Theory]
    [InlineData("zombie", 1, 2)]
    [InlineData("shield", 1, 2)]
    [InlineData("eme", 4, 7)]
    [InlineData("spider", 4, 7)]
    public void A_goal_change_that_draws_the_goal_just_reached_draws_again_later_without_walking(string kind, int min, int max)
    {
        using var f = new EnemyFight(7);
        var g = Goal(f.Ahead(4f), "only");
        // Both entries are the one goal, so every draw is the goal just reached.
        var m = MakeWalker(f, kind, f.Ahead(7.5f), new List<BornSet> { g, g });
        var changes = new List<float>();
        int seen = 0;
        float drift = 0f;
        var stood = Vector3.Zero;
        Assert.True(f.RunUntil(() =>
        {
            int n = f.W.Logged.Count(l => l.msg == WalkingMonster.ChangeGoalLog);
            // The position at the first change becomes the reference; drift is measured from
            // there, so the walk in does not count.
            if (n > seen) { seen = n; changes.Add(Time.time); if (changes.Count == 1) stood = m.transform.position; }
            if (changes.Count > 0) drift = MathF.Max(drift, Vector3.Distance(m.transform.position, stood));
            return changes.Count >= 3;
        }, 3 * max + 6f));
        for (int i = 1; i < changes.Count; i++) Assert.InRange(changes[i] - changes[i - 1], min - 0.05f, max + 0.1f);
        Assert.InRange(drift, 0f, 0.15f);   // a frame's step toward the goal before it finds itself arrived
        Assert.True(Vector3.Distance(m.transform.position, g.EndPos.position) <= m.ArrivalDistance + 0.05f);
        Assert.True(m.canAttack);
    }

    [Theory]
    [InlineData("zombie", false)]
    [InlineData("shield", false)]
    [InlineData("eme", false)]
    [InlineData("spider", false)]
    [InlineData("witch", false)]
    [InlineData("gun", true)]
    public void A_boss_monster_shows_the_ordinary_kill_tip_and_a_boss_soldier_the_boss_tip(string kind, bool bossTip)
    {
        using var f = new EnemyFight();
        // Created if the manager has none, then switched off, so that the one found active
        // afterwards was shown by this kill.
        f.Gm.killTips ??= new GameObject("killTips").AddComponent<Animation>();
        f.Gm.killTipsBoss ??= new GameObject("killTipsBoss").AddComponent<Animation>();
        f.Gm.killTips.gameObject.SetActive(false);
        f.Gm.killTipsBoss.gameObject.SetActive(false);
        enemy e = kind switch
        {
            "witch" => f.Make<enemy_wertch>(kind, f.Ahead(8f), boss: true),
            "gun" => f.Make<enemy_Gun>(kind, f.Ahead(8f), boss: true),
            _ => MakeWalker(f, kind, f.Ahead(8f), null, boss: true),
        };
        f.W.Host.RunFrame();
        e.HitMe(false, true, 1e7f, Vector3.Zero, 0f, 0f, 0f, f.P.transform.position);
        Assert.True(e.Die);
        // Though made with boss: true, the monsters report isBoss as false; the soldier keeps it,
        // and the tip follows that flag.
        Assert.Equal(bossTip, e.isBoss);
        Assert.Equal(!bossTip, f.Gm.killTips.gameObject.activeSelf);
        Assert.Equal(bossTip, f.Gm.killTipsBoss.gameObject.activeSelf);
    }

    /// <summary>
    /// Names the concrete class for each kind, so Make also confirms that the model carries that
    /// class. Any other kind, such as "gun" or "witch", throws.
    /// </summary>
    internal static WalkingMonster MakeWalker(EnemyFight f, string kind, Vector3 at, List<BornSet> route, EnemyHardData hard = null,
        bool boss = false) => kind switch
    {
        "zombie" => f.Make<enemy_Zombie>(kind, at, hard, route: route, boss: boss),
        "shield" => f.Make<enemy_shield>(kind, at, hard, route: route, boss: boss),
        "boomer" => f.Make<enemy_boomer>(kind, at, hard, route: route, boss: boss),
        "eme" => f.Make<enemy_eme>(kind, at, hard, route: route, boss: boss),
        "spider" => f.Make<enemy_spider>(kind, at, hard, route: route, boss: boss),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    [InlineData(12, true)]
    public void The_hit_roll_never_lands_at_zero_and_always_lands_at_ten(int shootOnPr, bool lands)
    {
        using var f = new EnemyFight();
        var z = f.Make<enemy_Zombie>("zombie", f.Ahead(2f), Hard(shootOnPr, 0.3f, 0.3f), power: 10f, route: new List<BornSet> { Goal(f.Ahead(1f)) });
        float life = f.P.life;
        int swings = 0;
        // AniCall is filled when a swing starts. Clearing it here and after each call makes the
        // wait below stop at a new swing, not at an old callback.
        z.aniState.AniCall = null;
        for (int i = 0; i < 6; i++)
        {
            Assert.True(f.RunUntil(() => z.aniState.AniCall != null, 5f));
            // Read directly before the call, so that a change can come from this strike alone.
            float before = f.P.life;
            z.aniState.Call();
            z.aniState.AniCall = null;
            swings++;
            Assert.Equal(lands, f.P.life < before);
        }
        Assert.Equal(6, swings);
        Assert.Equal(lands, f.P.life < life);
    }

    [Fact]
    public void Cover_blocks_the_strike_but_the_swing_sounds_and_the_pause_is_drawn_all_the_same()
    {
        using var f = new EnemyFight();
        var z = f.Make<enemy_Zombie>("zombie", f.Ahead(2f), Hard(10, 0.5f, 0.5f), route: new List<BornSet> { Goal(f.Ahead(1f)) });
        // Waits for a swing to be under way before cover is taken; with cover taken first, the
        // test would not show a blocked strike.
        Assert.True(f.RunUntil(() => !z.canResetShoot, 5f));
        f.P.isUnderCover = true;
        float life = f.P.life;
        // Drops earlier sounds, so the lists below hold what this strike played: the swing's
        // sound, but not the one for a hit.
        BattleServices.played.Clear();
        z.Strike();
        Assert.Equal(life, f.P.life);
        Assert.Contains(BattleServices.played, c => f.Gs.matter.zombieHit.Contains(c));
        Assert.DoesNotContain(BattleServices.played, c => f.Gs.matter.zombieHitOn.Contains(c));
        Assert.False(z.canResetShoot);
        // Just longer than the drawn pause of 0.5 s, which must run even though the strike was
        // blocked.
        f.Run(0.6f);
        Assert.True(z.canResetShoot);
        Assert.InRange(z.attackTime, 0f, 0.15f);   // the clock started over when the pause ended
    }

    [Fact]
    public void After_a_strike_the_next_waits_the_drawn_pause_plus_the_attack_clock()
    {
        using var f = new EnemyFight();
        var z = f.Make<enemy_Zombie>("zombie", f.Ahead(2f), Hard(10, 1.5f, 1.5f), route: new List<BornSet> { Goal(f.Ahead(1f)) });
        var starts = new List<float>();
        bool was = true;
        f.RunUntil(() =>
        {
            // A swing starts when canResetShoot falls from true to false; the flag stays false
            // through the pause, so a swing is counted once.
            if (was && !z.canResetShoot) starts.Add(Time.time);
            was = z.canResetShoot;
            // Striking at once removes the clip's wind-up, leaving the pause and the attack clock
            // as the whole interval.
            if (z.aniState.AniCall != null) { z.aniState.Call(); z.aniState.AniCall = null; }
            return starts.Count >= 3;
        }, 20f);
        Assert.Equal(3, starts.Count);
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 1.5f + z.attackTimer - 0.05f, 1.5f + z.attackTimer + 0.2f);
    }

    [Fact]
    public void No_attack_while_the_player_walks()
    {
        using var f = new EnemyFight();
        var z = f.Make<enemy_Zombie>("zombie", f.Ahead(2f), route: new List<BornSet> { Goal(f.Ahead(1f)) });
        f.P.enabled = false;   // hold the player between points
        f.P.canMove = true;
        f.Run(3f);
        Assert.True(z.canResetShoot);
        // Arrival still grants canAttack while the player walks; it is the swing that is held
        // back.
        Assert.True(z.canAttack);
    }

    [Fact]
    public void A_shield_zombie_of_1000_life_carries_an_800_shield_not_raised_by_the_boss_factor()
    {
        using var f = new EnemyFight();
        // Both settings go in before Make, whose SetConfig works out the life. The index must
        // equal the entry's levelNum for its factors to apply.
        f.Gs.mapIndex = 0;
        f.Gs.matter.BOSSLevelConfig = new List<BOSSLevelConfig> { new() { levelNum = 0, lifeMul = 3f, powerMul = 2f } };
        var s = f.Make<enemy_shield>("shield", f.Ahead(6f), life: 1000f, boss: true);
        // The shield takes 0.8 of the configured 1000, before the boss factor of 3 that lifts the
        // body to 3000; otherwise it would be 2400.
        Assert.Equal(800f, s.shield.life);
        Assert.Equal(3000f, s.maxLife);
        Assert.Equal("shield", s.shield.gameObject.tag);
        Assert.Null(s.shield.GetComponent<childCollider>());
    }

    [Fact]
    public void Only_a_woken_shield_zombie_has_footsteps()
    {
        using var f = new EnemyFight();
        var s = f.Make<enemy_shield>("shield", f.Ahead(8f));
        Assert.Null(s.aniShakeState.AniCall);
        s.AwakeMe();
        Assert.NotNull(s.aniShakeState.AniCall);
        // The shield zombie heads for the player's own transform, the plain zombie below for the
        // player's parent.
        Assert.Same(f.P.transform, s.nowGoPos.EndPos);
        var z = f.Make<enemy_Zombie>("zombie", f.Ahead(8f, 2f));
        z.AwakeMe();
        Assert.Same(f.P.transform.parent, z.nowGoPos.EndPos);
        // The goal's object name goes into the log line, not the transform's own (empty) name.
        Assert.True(f.W.LoggedAt(LogLevel.Info, $"walks to {f.P.transform.parent.gameObject.name}"));
        Assert.DoesNotContain(f.W.Logged, l => l.msg.EndsWith("walks to "));
    }

    [Fact]
    public void Boss_scaling_takes_the_last_matching_entry_and_factors_of_one_without_any()
    {
        using var f = new EnemyFight();
        f.Gs.mapIndex = 4;
        f.Gs.matter.BOSSLevelConfig = new List<BOSSLevelConfig>
        {
            new() { levelNum = 4, lifeMul = 2f, powerMul = 2f },
            new() { levelNum = 3, lifeMul = 9f, powerMul = 9f },
            new() { levelNum = 4, lifeMul = 3f, powerMul = 1.5f },
        };
        var boss = f.Make<enemy_Zombie>("zombie", f.Ahead(8f), Hard(lifeMul: 2f, powerMul: 0.5f), life: 100f, power: 10f, boss: true);
        // Table life times difficulty times boss factor: 100 × 2 × 3 = 600 and 10 × 0.5 × 1.5 =
        // 7.5. Taking the first entry for level 4 would give 400 and 10.
        Assert.Equal((600f, 600f, 7.5f), (boss.life, boss.maxLife, boss.hitPower));
        Assert.False(boss.isBoss);
        var soldier = f.Make<enemy_Gun>("gun", f.Ahead(8f, 2f), Hard(), life: 100f, power: 10f, boss: true);
        // A soldier's power ends up on its gun, not in hitPower, so it is read there: 10 × 1.5 =
        // 15.
        Assert.Equal((300f, 15f), (soldier.maxLife, soldier.usingGun.power));
        Assert.True(soldier.isBoss);
        var robot = f.Make<enemy_Roboat>("roboat", f.Ahead(8f, -2f), Hard(), life: 100f, power: 10f, boss: true);
        // The robot ignores the boss factors: life and gun power stay as configured.
        Assert.Equal(100f, robot.maxLife);
        Assert.All(robot.usingGun, g => Assert.Equal(10f, g.power));
        var witch = f.Make<enemy_wertch>("witch", f.Ahead(9f), Hard(), life: 100f, power: 10f, boss: true);
        Assert.Equal((300f, 15f), (witch.maxLife, witch.hitPower));
        // With no entry to match, a boss keeps its configured 100 life and 10 power.
        f.Gs.matter.BOSSLevelConfig.Clear();
        var plain = f.Make<enemy_Zombie>("zombie", f.Ahead(9f, 1f), Hard(), life: 100f, power: 10f, boss: true);
        Assert.Equal((100f, 10f), (plain.maxLife, plain.hitPower));
    }
}
