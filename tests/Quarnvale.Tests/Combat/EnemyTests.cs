/*
 * Exercises an enemy's life from hit to removal: damage, healing of the player, kill reports, the
 * powerful turn, ragdoll, life bar, edge arrow and the enemy guns. Most tests build a battle with
 * Fight(), dispose its world through a using, add an Enemy and drive it with HitMe. HitMe takes
 * the critical and head flags, damage, number position, heal share per hit, heal share per kill,
 * points for a head kill and the shot's origin. Game time moves only when w.Host runs frames or
 * seconds, so waits are placed on either side of the moment under test.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;
using static Quarnvale.Tests.Combat.CombatFixture;

namespace Quarnvale.Tests.Combat;

public class EnemyTests
{
    /// <summary>
    /// Passing true counts inactive numbers too, so the count does not depend on whether the UI
    /// node is being shown.
    /// </summary>
    private static int Numbers(GameManager gm) => gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Length;

    /// <summary>
    /// Two hits separate the rules: the first passes Vector3.Zero and must add no number, the
    /// second passes a real position and must add exactly one.
    /// </summary>
    [Fact]
    public void A_surviving_hit_heals_by_the_hit_rate_and_shows_a_number_only_with_a_shot_position()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30));
        w.Host.RunFrame();
        p.life = 500f;
        int before = Numbers(gm);
        // Only the fifth argument may heal here. The enemy survives with 100 - 30 = 70, so the
        // kill share 0.5 and the 50 head points must stay unused.
        e.HitMe(false, false, 30f, Vector3.Zero, 0.01f, 0.5f, 50f, p.transform.position);
        Assert.Equal(before, Numbers(gm));
        Assert.Equal(70f, e.life);
        Assert.Equal(500f + p.maxLife * 0.01f, p.life, 2);
        e.HitMe(true, true, 10f, new Vector3(0, 1, 30), 0f, 0f, 0f, p.transform.position);
        Assert.Equal(before + 1, Numbers(gm));
    }

    /// <summary>
    /// Death must be handled once: a second pass through it would count the kill again, move the
    /// missions twice and heal the player again.
    /// </summary>
    [Fact]
    public void A_lethal_hit_counts_and_reports_once_with_the_kill_and_head_heals_and_later_hits_change_nothing()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var rec = new GameObject("rec").AddComponent<KillRecorder>();
        var e = Enemy(new Vector3(0, 0, 30), life: 50f, father: rec);
        w.Host.RunFrame();
        p.life = 100f;
        // Mission counters live in the user data and may not start at zero, so their values are
        // noted first and the test compares the increase.
        var missions = w.gs.userData.missionData;
        int day = missions.dayMission.killMission.nowIndex, main = missions.mainMission.killEnemyMission.nowIndex;
        int heads = missions.mainMission.headShootMission.nowIndex;
        // 80 damage against 50 life must leave 0, not -30. The heal is 25 points for the head kill
        // plus a tenth of maxLife; the 0.5 per-hit share is left out.
        e.HitMe(false, true, 80f, new Vector3(0, 2, 30), 0.5f, 0.1f, 25f, p.transform.position);
        Assert.True(e.Die);
        Assert.Equal(0f, e.life);
        Assert.Equal(100f + 25f + p.maxLife * 0.1f, p.life, 2);   // no per-hit heal on the killing hit
        // Three more lethal head hits on the body; the recorder, the battle counts and the mission
        // counters below must all read as if only the first had landed.
        for (int i = 0; i < 3; i++) e.HitMe(false, true, 80f, new Vector3(0, 2, 30), 0.5f, 0.1f, 25f, p.transform.position);
        Assert.Single(rec.kills);
        Assert.Equal(e.transform.instanceId, rec.kills[0]);
        Assert.Equal((1, 1), (gm.playerDoData.killNum, gm.playerDoData.headShoot));
        Assert.Equal((day + 1, main + 1, heads + 1), (missions.dayMission.killMission.nowIndex, missions.mainMission.killEnemyMission.nowIndex, missions.mainMission.headShootMission.nowIndex));
        // Death also takes the tag off the ragdoll's bodies and destroys the life bar.
        Assert.All(e.ragDollRG, rb => Assert.Equal("Untagged", rb.gameObject.tag));
        Assert.True(e.lifeBar == null);
    }

    /// <summary>
    /// The body goes in two steps: it is scaled to nothing about 8 s after death, then destroyed
    /// about 1 s later. The waits end at 8.2 s and 9.4 s, just past each step.
    /// </summary>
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
        // The variable still holds the object, so this passes only because the engine's own ==
        // treats a destroyed object as null; Assert.Null would check the bare reference and fail.
        Assert.True(e == null);
    }

    /// <summary>
    /// The invisible body still exists for about a second, and its ragdoll must be frozen for that
    /// time. The checks at 7.9 s and 8.2 s stand on either side of the scaling.
    /// </summary>
    [Fact]
    public void A_dead_body_scaled_to_nothing_stops_simulating_until_it_is_removed()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30), life: 10f);
        e.HitMe(false, false, 10f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        w.Host.RunSeconds(7.9f);
        Assert.All(e.ragDollRG, rb => Assert.False(rb.isKinematic));     // a ragdoll for the whole time before
        w.Host.RunSeconds(0.3f);
        Assert.All(e.ragDollRG, rb => Assert.True(rb.isKinematic));
        // ToList takes the positions now; a lazy query would be read again at the comparison and
        // always match itself.
        var at = e.ragDollRG.Select(rb => rb.transform.position).ToList();
        w.Host.RunSeconds(0.5f);
        Assert.Equal(at, e.ragDollRG.Select(rb => rb.transform.position).ToList());
    }

    /// <summary>
    /// Both conditions are needed: the rows drop first the boss flag and then the variant, and
    /// either lack must leave the enemy as it was.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_a_boss_with_a_powerful_variant_turns_powerful_once_at_half_life(bool boss, bool hasVariant, bool turns)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        string key = hasVariant ? w.gs.allEnemyPowerfulConfig.Keys.First() : "nosuchkind";
        // The id is given with a suffix after the dash, and the enemy keeps only the part before
        // it, which is the key looked up in the powerful config.
        var e = Enemy(new Vector3(0, 0, 30), life: 100f, boss: boss, id: key + "-a");
        Assert.Equal(key, e.id);
        var before = e.hardData;
        // 49 damage leaves 51, just above half of 100; one more point leaves exactly 50, so the
        // limit itself counts as half life.
        e.HitMe(false, false, 49f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        Assert.False(e.isPowerful);
        e.HitMe(false, false, 1f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        Assert.Equal(turns, e.isPowerful);
        // Turning powerful swaps the hard data but does not refill life: 100 - 49 - 1 stays 50.
        Assert.Equal(50f, e.life);
        if (turns) Assert.Same(w.gs.allEnemyPowerfulConfig[key].enemyHardData, e.hardData);
        else Assert.Same(before, e.hardData);
    }

    /// <summary>
    /// A missing collider must not stop the death half way, or the father would never hear of the
    /// kill and the count would stay short.
    /// </summary>
    [Fact]
    public void A_model_without_its_hit_collider_still_dies_and_reports_and_the_lack_is_logged()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var rec = new GameObject("rec").AddComponent<KillRecorder>();
        var e = Enemy(new Vector3(0, 0, 30), life: 10f, father: rec);
        var hc = e.transform.Find(enemy.HitColliderName).gameObject;
        // Detaching comes first so that a search under the enemy misses the collider at once,
        // whenever the destruction itself takes effect.
        hc.transform.SetParent(null, false);
        EngineObject.Destroy(hc);
        e.HitMe(false, false, 20f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        Assert.Single(rec.kills);
        Assert.Equal(1, gm.playerDoData.killNum);
        Assert.True(w.LoggedAt(LogLevel.Warn, enemy.HitColliderName));
    }

    /// <summary>
    /// The enemy stands at z 30 and the shot comes from z 20, so the push must carry the hips
    /// towards higher z. The last argument of HitMe alone sets this, as the hit position is
    /// Vector3.Zero.
    /// </summary>
    [Fact]
    public void The_ragdoll_falls_away_from_where_the_killing_hit_came_from()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30), life: 10f);
        // A few frames run first so that the starting height and place of the hips are read from a
        // posed model.
        w.Host.RunFrames(3);
        var hips = e.ragDollRG.First(r => r.name == "Hips");
        float z0 = hips.transform.position.Z;
        e.HitMe(false, false, 20f, Vector3.Zero, 0f, 0f, 0f, new Vector3(0, 1, 20));   // from in front (lower z)
        w.Host.RunSeconds(0.5f);
        Assert.True(hips.transform.position.Z > z0 + 0.3f, $"{z0} -> {hips.transform.position.Z}");
        Assert.All(e.ragDollRG, rb => Assert.False(rb.isKinematic));
        // Once dead, the bodies are on the player's AimLayer.
        Assert.All(e.ragDollRG, rb => Assert.Equal(player.AimLayer, rb.gameObject.layer));
    }

    /// <summary>
    /// On a 540 by 960 screen with 50 px margins, x may run from 50 to 490 and y from 50 to 910. A
    /// negative z means behind the camera, where the projected point is mirrored, so the arrow goes
    /// to the opposite edge instead of staying at the point given.
    /// </summary>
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

    /// <summary>
    /// The bar is read 0.6 s after the hit, when it is fully shown, and again at 1.6 s, past the
    /// 1.4 s it lasts.
    /// </summary>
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
        // The bar's value is life over maximum life: 90 / 100.
        Assert.Equal(0.9f, e.lifeBar.bar.value, 3);
        w.Host.RunSeconds(1.0f);
        Assert.Equal(0f, e.lifeBar.barGroup.alpha, 2);
    }

    /// <summary>
    /// Firing must not hang on the sound setting, so sound is switched off before the shot.
    /// </summary>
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
        // A yaw of 90 degrees turns forward from +z to +x, which is why a force of 20 must give
        // the velocity (20, 0, 0).
        muzzle.rotation = MathX.Euler(0, 90, 0);
        gun.Shoot(muzzle);
        var bullet = gm.bulletPool.ammoPool.pools[GunModels.EnemyBullet];
        var flying = UnityLike.Active<BulletScript>().Single(b => b.isAiShell);
        Assert.Equal(7f, flying.shellData.power);
        Assert.True(Vector3.Distance(flying.GetComponent<Rigidbody>().velocity, new Vector3(20, 0, 0)) < 0.01f);
        // The bullet in flight has left its pool, and no spare one is waiting there.
        Assert.Equal(0, bullet.Count);
    }
}

public class EnemyRuleTests
{
    /// <summary>
    /// The two flags choose between three badges: with both set only the combined one may show, and
    /// with neither set all stay hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, "prShootEn")]
    [InlineData(false, true, "headShootEn")]
    [InlineData(true, true, "headPrShootEn")]
    public void A_bullet_hits_number_carries_its_critical_and_head_flags(bool crit, bool head, string badge)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30));
        e.HitMe(crit, head, 12.2f, new Vector3(0, 1, 30), 0f, 0f, 0f, p.transform.position);
        var number = gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Single();
        // The number is rounded up for display: 12.2 damage reads 13.
        Assert.Equal("13", number.num.text);
        var badges = new Dictionary<string, GameObject>
        {
            ["prShootEn"] = number.prShootEn, ["headShootEn"] = number.headShootEn, ["headPrShootEn"] = number.headPrShootEn,
        };
        // A badge the model lacks is skipped. In the row without flags badge is null, which equals
        // no name, so every badge present must be inactive.
        foreach (var (name, go) in badges)
            if (go != null) Assert.Equal(name == badge, go.activeSelf);
    }

    /// <summary>
    /// One hit may jump well past half life. The turn is still handled then, even when that same
    /// hit kills, so the player sees the banner in both cases.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]    // from full to 40: turns, lives
    [InlineData(100f, true)]    // from full to 0: turns and dies in the same hit
    public void A_boss_turning_powerful_shows_the_banner_and_its_badge_even_on_the_killing_hit(float damage, bool dies)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        string key = w.gs.allEnemyPowerfulConfig.Keys.First();
        var e = Enemy(new Vector3(0, 0, 30), life: 100f, boss: true, id: key + "-3");
        // The banner is hidden first, so finding it active afterwards proves that this hit showed
        // it.
        gm.enemyPowerful.gameObject.SetActive(false);
        int badgesBefore = e.headBar.childCount;
        e.HitMe(false, false, damage, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        Assert.True(e.isPowerful);
        Assert.Equal(dies, e.Die);
        Assert.Equal(dies ? 0f : 100f - damage, e.life);
        Assert.Equal(100f, e.maxLife);
        Assert.True(gm.enemyPowerful.gameObject.activeSelf);
        // The badge is made from a template, so its count and place are checked only when that
        // template is registered.
        if (Templates.IsRegistered(w.gs.matter.isPowerful))
        {
            Assert.Equal(badgesBefore + 1, e.headBar.childCount);
            Assert.Equal(new Vector3(0, -1, 0), e.headBar.GetChild(e.headBar.childCount - 1).localPosition);
        }
        // Hidden again to catch a repeat: the next hit also leaves life under half, at 40 - 10 =
        // 30, but the boss is already powerful.
        gm.enemyPowerful.gameObject.SetActive(false);
        if (!dies)
        {
            e.HitMe(false, false, 10f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
            Assert.False(gm.enemyPowerful.gameObject.activeSelf);   // once only
        }
    }

    /// <summary>
    /// The rows cover a body kill, a head kill and a boss head kill. The tip depends on the boss
    /// flag, and a body kill plays neither.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Only_a_head_zone_kill_counts_a_head_shot_heals_in_points_and_plays_the_tip_of_its_kind(bool head, bool boss)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        // Fresh, inactive tips are put into the game manager so that their active state shows
        // which one this kill played.
        gm.killTips = new GameObject("killTips").AddComponent<Animation>();
        gm.killTipsBoss = new GameObject("killTipsBoss").AddComponent<Animation>();
        gm.killTips.gameObject.SetActive(false);
        gm.killTipsBoss.gameObject.SetActive(false);
        string key = w.gs.allEnemyPowerfulConfig.Keys.First();
        var e = Enemy(new Vector3(0, 0, 30), life: 10f, boss: boss, id: key + "-0");
        p.life = 100f;
        var missions = w.gs.userData.missionData.mainMission;
        int heads = missions.headShootMission.nowIndex;
        // A head kill gives 40 points plus 1% of maxLife, a body kill only the 1%. The 0.3 per-hit
        // share must not appear in either sum.
        e.HitMe(false, head, 50f, Vector3.Zero, 0.3f, 0.01f, 40f, p.transform.position);
        Assert.Equal(100f + (head ? 40f : 0f) + p.maxLife * 0.01f, p.life, 2);
        Assert.Equal(head ? 1 : 0, gm.playerDoData.headShoot);
        Assert.Equal(heads + (head ? 1 : 0), missions.headShootMission.nowIndex);
        Assert.Equal(head && !boss, gm.killTips.gameObject.activeSelf);
        Assert.Equal(head && boss, gm.killTipsBoss.gameObject.activeSelf);
    }

    /// <summary>
    /// The number is drawn even for a dead enemy, while damage, healing and kill counting stop at
    /// death.
    /// </summary>
    [Fact]
    public void A_dead_enemy_still_shows_damage_numbers_but_takes_nothing_more()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30), life: 10f);
        e.HitMe(false, false, 10f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        // Set after the kill, so any healing by the second hit would show as a change from 100.
        p.life = 100f;
        int before = gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Length;
        e.HitMe(true, true, 30f, new Vector3(0, 1, 30), 0.5f, 0.5f, 50f, p.transform.position);
        Assert.Equal(before + 1, gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Length);
        Assert.Equal(0f, e.life);
        Assert.Equal(100f, p.life);
        Assert.Equal(1, gm.playerDoData.killNum);
    }

    /// <summary>
    /// Without a restart the bar would vanish 1.4 s after the first hit, only 0.5 s after the
    /// second. Still being shown at 1.8 s proves that the second hit began the time anew; 1.6 s
    /// after that hit it is gone.
    /// </summary>
    [Fact]
    public void A_second_hit_within_the_bars_showing_restarts_it()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        gm.UINodeLit.gameObject.SetActive(true);
        var e = Enemy(new Vector3(0, 0, 30));
        w.Host.RunSeconds(0.3f);
        e.HitMe(false, false, 10f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        w.Host.RunSeconds(0.9f);
        e.HitMe(false, false, 10f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        w.Host.RunSeconds(0.9f);    // 1.8 s after the first hit, 0.9 s after the second
        Assert.Equal(1f, e.lifeBar.barGroup.alpha, 2);
        Assert.Equal(0.8f, e.lifeBar.bar.value, 3);
        w.Host.RunSeconds(0.7f);
        Assert.Equal(0f, e.lifeBar.barGroup.alpha, 2);
    }

    /// <summary>
    /// Arrow and bar take turns: an enemy outside the camera's view is marked by the arrow, and its
    /// bar is switched off.
    /// </summary>
    [Fact]
    public void An_enemy_out_of_view_shows_its_arrow_inside_the_margins_and_hides_its_bar()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        w.gs.GameState = 1;
        var cam = Camera.main;
        // 20 units behind the camera and 3 to the right, so the projected point is a mirrored one
        // and needs the clamping.
        var e = Enemy(cam.transform.position - cam.transform.forward * 20f + cam.transform.right * 3f);
        w.Host.RunFrames(3);
        Assert.False(e.isInCam.IsIn);
        Assert.True(e.head.gameObject.activeSelf);
        var at = e.head.position;
        Assert.InRange(at.X, enemy.ArrowMargin, Screen.width - enemy.ArrowMargin);
        Assert.InRange(at.Y, enemy.ArrowMargin, Screen.height - enemy.ArrowMargin);
        Assert.False(e.lifeBar.bar.gameObject.activeSelf);
    }

    /// <summary>
    /// The powerful flag only chooses which bullet id is fired; the power stays the gun's own 9.
    /// </summary>
    [Theory]
    [InlineData(false, GunModels.EnemyBullet)]
    [InlineData(true, GunModels.Bullet)]
    public void The_robots_cannon_fires_its_heavier_bullet_while_powerful_and_flashes_its_light_briefly(bool powerful, int expected)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var go = new GameObject("cannon");
        var gun = go.AddComponent<enemyGun_Bot>();
        gun.bulletID = GunModels.EnemyBullet;
        gun.powerfulBulletID = GunModels.Bullet;
        gun.isPowerful = powerful;
        gun.power = 9f;
        gun.muzzleFlashLight = go.AddComponent<Light>();
        gun.muzzleFlashLight.enabled = false;
        var muzzle = new GameObject("muzzle").transform;
        muzzle.position = new Vector3(0, 50, 0);
        gun.Shoot(muzzle);
        var flying = UnityLike.Active<shell>().Single(s => s is BulletScript b && b.isAiShell);
        Assert.Equal(expected, flying.id);
        Assert.Equal(9f, flying.shellData.power);
        // An enemy's bullet carries no healing for a hit, a kill or a head shot.
        Assert.Equal(0f, flying.shellData.addBlood + flying.shellData.killAddBlood + flying.shellData.HeadShootAddBlood);
        Assert.True(gun.muzzleFlashLight.enabled);
        // The flash has to be over within a tenth of a second.
        w.Host.RunSeconds(0.1f);
        Assert.False(gun.muzzleFlashLight.enabled);
    }
}

internal static class UnityLike
{
    /// <summary>
    /// Keeps only components that are not destroyed and whose whole parent chain is active, so a
    /// bullet resting inactive is not counted as flying. The filter runs when the result is
    /// enumerated, so callers that need a fixed picture use ToList.
    /// </summary>
    public static IEnumerable<T> Active<T>() where T : Component =>
        EngineObject.FindObjectsOfType<T>().Where(c => c != null && c.gameObject.activeInHierarchy);
}
