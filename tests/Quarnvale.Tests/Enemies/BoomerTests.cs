/*
 * Places a real boomer near the player, sets off its death by a direct call, a lethal hit or
 * arrival at its goal, and checks what the blast does. Death has two stages: isDieing is set at
 * once, while Exploded follows some frames later, so the tests run the host in between. Baselines
 * such as kill count and life are read before the trigger and compared after the blast. Where a
 * ReportRecorder is passed as father, it shows which deaths reached the spawner.
 */
using System.Numerics;
using Quarnvale.Engine;
using static Quarnvale.Tests.Enemies.EnemyFight;

namespace Quarnvale.Tests.Enemies;

public class BoomerTests
{
    [Fact]
    public void The_blast_goes_off_once_hurts_the_player_and_each_enemy_near_once_and_is_reported_once()
    {
        using var f = new EnemyFight();
        var rec = new GameObject("rec").AddComponent<ReportRecorder>();
        var b = f.Make<enemy_boomer>("boomer", f.Ahead(2.5f), life: 100f, power: 40f, father: rec);
        // At most 1.8 from the boomer (1 forward, 1.5 sideways), while the far zombie stands 11.5
        // away; the two bracket the blast's reach.
        var near = f.Make<enemy_Zombie>("zombie", f.Ahead(3.5f, 1.5f), life: 1000f);
        var far = f.Make<enemy_Zombie>("zombie", f.Ahead(14f), life: 1000f);
        f.W.Host.RunFrame();
        int kills = f.Gm.playerDoData.killNum;
        float life = f.P.life;
        b.DieCall(false, 0f, 0f);
        b.DieCall(false, 0f, 0f);
        Assert.True(b.isDieing);
        Assert.True(f.RunUntil(() => b.Exploded, 5f), "the boom clip's event sets it off");
        // A repeat after the blast must change nothing: a second one would leave the near zombie
        // at 920 instead of 960 and add a second report.
        b.Explode();
        Assert.Single(rec.kills);
        Assert.Equal(b.transform.instanceId, rec.kills[0]);
        Assert.Equal(1000f - 40f, near.life);
        Assert.Equal(1000f, far.life);
        Assert.True(f.P.life < life);
        Assert.Equal(kills, f.Gm.playerDoData.killNum);   // its own blast is no kill of the player's
        Assert.True(b.lifeBar == null && b.head == null, "exploding alive removes its bar and arrow");
        Assert.Equal(Vector3.Zero, b.transform.localScale);
        // The local is never reassigned, so this turns true through the engine's own equality,
        // which treats a destroyed object as null.
        Assert.True(f.RunUntil(() => b == null, 3f), "the body is removed a second after the blast");
        Assert.Contains(f.W.Logged, l => l.msg == enemy_boomer.PlayerBlastLog);
    }

    [Fact]
    public void A_boomer_shot_dead_still_explodes_after_its_animation_counts_one_kill_and_a_second_lethal_hit_starts_nothing()
    {
        using var f = new EnemyFight();
        var rec = new GameObject("rec").AddComponent<ReportRecorder>();
        var b = f.Make<enemy_boomer>("boomer", f.Ahead(9f), life: 50f, power: 30f, father: rec);
        var near = f.Make<enemy_Zombie>("zombie", f.Ahead(10f, 1f), life: 1000f);
        f.W.Host.RunFrame();
        int kills = f.Gm.playerDoData.killNum;
        b.HitMe(false, false, 60f, Vector3.Zero, 0f, 0f, 0f, f.P.transform.position);
        Assert.True(b.Die);
        Assert.True(b.isDieing);
        // 60 damage against 50 life is lethal, yet the spawner hears of it with the blast, not
        // with the hit.
        Assert.Empty(rec.kills);
        b.HitMe(false, false, 60f, Vector3.Zero, 0f, 0f, 0f, f.P.transform.position);
        Assert.Equal(kills + 1, f.Gm.playerDoData.killNum);
        Assert.True(f.RunUntil(() => b.Exploded, 5f));
        Assert.Single(rec.kills);
        Assert.Equal(970f, near.life);
        Assert.True(f.RunUntil(() => b == null, 3f));
    }

    [Fact]
    public void Under_cover_the_player_takes_no_blast()
    {
        using var f = new EnemyFight();
        // Closer than the 2.5 at which the first test sees the player hurt, so cover and not
        // distance spares him here.
        var b = f.Make<enemy_boomer>("boomer", f.Ahead(2f), power: 40f);
        f.W.Host.RunFrame();
        f.P.isUnderCover = true;
        float life = f.P.life;
        b.DieCall(false, 0f, 0f);
        Assert.True(f.RunUntil(() => b.Exploded, 5f));
        Assert.Equal(life, f.P.life);
    }

    [Fact]
    public void A_boomer_explodes_as_soon_as_it_reaches_its_goal_while_the_player_stands()
    {
        using var f = new EnemyFight();
        var b = f.Make<enemy_boomer>("boomer", f.Ahead(10f), route: new List<BornSet> { Goal(f.Ahead(1f)) });
        Assert.True(f.RunUntil(() => b.isDieing, 15f));
        // With a single goal the boomer arrives 3 away from it; the extra 0.05 allows for frame
        // steps.
        Assert.InRange(Vector3.Distance(b.transform.position, f.Ahead(1f)), 0f, 3.05f);
        Assert.True(f.RunUntil(() => b.Exploded, 5f));
    }

    [Fact]
    public void Blast_kills_count_as_the_players_and_heal_nobody()
    {
        using var f = new EnemyFight();
        var rec = new GameObject("rec").AddComponent<ReportRecorder>();
        var b = f.Make<enemy_boomer>("boomer", f.Ahead(9f), power: 100f);
        // The recorder is father to the victim and not to the boomer, so the list can hold just
        // the victim's id.
        var victim = f.Make<enemy_Zombie>("zombie", f.Ahead(10f, 1f), life: 50f, father: rec);
        f.W.Host.RunFrame();
        // Far below the maximum of 1,000,000, so any healing would show.
        f.P.life = 1000f;
        int kills = f.Gm.playerDoData.killNum;
        b.DieCall(false, 0f, 0f);
        Assert.True(f.RunUntil(() => b.Exploded, 5f));
        Assert.True(victim.Die);
        Assert.Equal(kills + 1, f.Gm.playerDoData.killNum);
        Assert.Equal(new[] { victim.transform.instanceId }, rec.kills);
        Assert.Equal(1000f, f.P.life);
    }
}
