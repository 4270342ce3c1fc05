using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;
using static Quarnvale.Tests.Combat.CombatFixture;

namespace Quarnvale.Tests.Combat;

public class EnemyTests
{
    private static int Numbers(GameManager gm) => gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Length;

    [Fact]
    public void A_surviving_hit_heals_by_the_hit_rate_and_shows_a_number_only_with_a_shot_position()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30));
        w.Host.RunFrame();
        p.life = 500f;
        int before = Numbers(gm);
        e.HitMe(false, false, 30f, Vector3.Zero, 0.01f, 0.5f, 50f, p.transform.position);
        Assert.Equal(before, Numbers(gm));
        Assert.Equal(70f, e.life);
        Assert.Equal(500f + p.maxLife * 0.01f, p.life, 2);
        e.HitMe(true, true, 10f, new Vector3(0, 1, 30), 0f, 0f, 0f, p.transform.position);
        Assert.Equal(before + 1, Numbers(gm));
    }

    [Fact]
    public void A_lethal_hit_counts_and_reports_once_with_the_kill_and_head_heals_and_later_hits_change_nothing()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var rec = new GameObject("rec").AddComponent<KillRecorder>();
        var e = Enemy(new Vector3(0, 0, 30), life: 50f, father: rec);
        w.Host.RunFrame();
        p.life = 100f;
        var missions = w.gs.userData.missionData;
        int day = missions.dayMission.killMission.nowIndex, main = missions.mainMission.killEnemyMission.nowIndex;
        int heads = missions.mainMission.headShootMission.nowIndex;
        e.HitMe(false, true, 80f, new Vector3(0, 2, 30), 0.5f, 0.1f, 25f, p.transform.position);
        Assert.True(e.Die);
        Assert.Equal(0f, e.life);
        Assert.Equal(100f + 25f + p.maxLife * 0.1f, p.life, 2);   // no per-hit heal on the killing hit
        for (int i = 0; i < 3; i++) e.HitMe(false, true, 80f, new Vector3(0, 2, 30), 0.5f, 0.1f, 25f, p.transform.position);
        Assert.Single(rec.kills);
        Assert.Equal(e.transform.instanceId, rec.kills[0]);
        Assert.Equal((1, 1), (gm.playerDoData.killNum, gm.playerDoData.headShoot));
        Assert.Equal((day + 1, main + 1, heads + 1), (missions.dayMission.killMission.nowIndex, missions.mainMission.killEnemyMission.nowIndex, missions.mainMission.headShootMission.nowIndex));
        Assert.All(e.ragDollRG, rb => Assert.Equal("Untagged", rb.gameObject.tag));
        Assert.True(e.lifeBar == null);
    }

    [Fact]
    public void The_dead_body_is_removed_eight_seconds_then_one_second_after_death()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30), life: 10f);
        e.HitMe(false, false, 10f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        w.Host.RunSeconds(8.2f);
        Assert.False(e == null);
        Assert.Equal(Vector3.Zero, e.transform.localScale);
        w.Host.RunSeconds(1.2f);
        Assert.True(e == null);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_a_boss_with_a_powerful_variant_turns_powerful_once_at_half_life(bool boss, bool hasVariant, bool turns)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        string key = hasVariant ? w.gs.allEnemyPowerfulConfig.Keys.First() : "nosuchkind";
        var e = Enemy(new Vector3(0, 0, 30), life: 100f, boss: boss, id: key + "-a");
        Assert.Equal(key, e.id);
        var before = e.hardData;
        e.HitMe(false, false, 49f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        Assert.False(e.isPowerful);
        e.HitMe(false, false, 1f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        Assert.Equal(turns, e.isPowerful);
        Assert.Equal(50f, e.life);
        if (turns) Assert.Same(w.gs.allEnemyPowerfulConfig[key].enemyHardData, e.hardData);
        else Assert.Same(before, e.hardData);
    }

    [Fact]
    public void A_model_without_its_hit_collider_still_dies_and_reports_and_the_lack_is_logged()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var rec = new GameObject("rec").AddComponent<KillRecorder>();
        var e = Enemy(new Vector3(0, 0, 30), life: 10f, father: rec);
        var hc = e.transform.Find(enemy.HitColliderName).gameObject;
        hc.transform.SetParent(null, false);
        EngineObject.Destroy(hc);
        e.HitMe(false, false, 20f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        Assert.Single(rec.kills);
        Assert.Equal(1, gm.playerDoData.killNum);
        Assert.True(w.LoggedAt(LogLevel.Warn, enemy.HitColliderName));
    }

    [Fact]
    public void The_ragdoll_falls_away_from_where_the_killing_hit_came_from()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30), life: 10f);
        w.Host.RunFrames(3);
        var hips = e.ragDollRG.First(r => r.name == "Hips");
        float z0 = hips.transform.position.Z;
        e.HitMe(false, false, 20f, Vector3.Zero, 0f, 0f, 0f, new Vector3(0, 1, 20));   // from in front (lower z)
        w.Host.RunSeconds(0.5f);
        Assert.True(hips.transform.position.Z > z0 + 0.3f, $"{z0} -> {hips.transform.position.Z}");
        Assert.All(e.ragDollRG, rb => Assert.False(rb.isKinematic));
        Assert.All(e.ragDollRG, rb => Assert.Equal(player.AimLayer, rb.gameObject.layer));
    }

    [Theory]
    [InlineData(270f, 480f, 5f, 270f, 480f)]          // in view: unchanged
    [InlineData(-300f, 480f, 5f, 50f, 480f)]          // left of view: kept 50 px inside
    [InlineData(900f, 2000f, 5f, 490f, 910f)]         // past the top right corner
    [InlineData(100f, 480f, -5f, 490f, 480f)]         // behind, seen mirrored on the left: the arrow is on the right
    [InlineData(270f, 480f, -5f, 270f, 50f)]          // straight behind: the bottom edge
    public void The_edge_arrow_stays_inside_the_margins_and_points_the_true_way_for_enemies_behind(float x, float y, float z, float ex, float ey)
    {
        var at = enemy.ArrowPlace(new Vector3(x, y, z), 540, 960);
        Assert.Equal(ex, at.X, 1);
        Assert.Equal(ey, at.Y, 1);
    }

    [Fact]
    public void A_new_life_bar_is_hidden_and_a_hit_shows_it_for_one_and_four_tenths_seconds()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        gm.UINodeLit.gameObject.SetActive(true);   // shown while the player stands at a combat point
        var e = Enemy(new Vector3(0, 0, 30));
        w.Host.RunSeconds(0.3f);
        Assert.Equal(0f, e.lifeBar.barGroup.alpha, 2);
        e.HitMe(false, false, 10f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        w.Host.RunSeconds(0.6f);
        Assert.Equal(1f, e.lifeBar.barGroup.alpha, 2);
        Assert.Equal(0.9f, e.lifeBar.bar.value, 3);
        w.Host.RunSeconds(1.0f);
        Assert.Equal(0f, e.lifeBar.barGroup.alpha, 2);
    }

    [Fact]
    public void An_enemy_gun_fires_its_bullet_along_the_shoot_point_even_with_sound_off()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        w.gs.userData.setData.sound = false;
        var go = new GameObject("rifle");
        var gun = go.AddComponent<enemyGun_AK47>();
        gun.power = 7f;
        gun.bulletID = GunModels.EnemyBullet;
        gun.bulletForce = 20f;
        var muzzle = new GameObject("muzzle").transform;
        muzzle.position = new Vector3(0, 50, 0);
        muzzle.rotation = MathX.Euler(0, 90, 0);
        gun.Shoot(muzzle);
        var bullet = gm.bulletPool.ammoPool.pools[GunModels.EnemyBullet];
        var flying = UnityLike.Active<BulletScript>().Single(b => b.isAiShell);
        Assert.Equal(7f, flying.shellData.power);
        Assert.True(Vector3.Distance(flying.GetComponent<Rigidbody>().velocity, new Vector3(20, 0, 0)) < 0.01f);
        Assert.Equal(0, bullet.Count);
    }
}

internal static class UnityLike
{
    public static IEnumerable<T> Active<T>() where T : Component =>
        EngineObject.FindObjectsOfType<T>().Where(c => c != null && c.gameObject.activeInHierarchy);
}
