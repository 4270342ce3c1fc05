/*
 * Checks bullets, rockets, barrels and shields from the moment they leave the pool until they are
 * returned or destroyed. Some tests let the host run, so that movement and collision decide the
 * outcome; others call Resolve or Explode directly, so that only the rules of a hit are measured.
 * Resolve returns true when the bullet is used up by what it touched and false when it ignores it.
 * Damage, charge, effects and pool counts are then read from the enemy, the player and the game
 * manager. Many scenes sit at a height of 60 or more, away from the battle below.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;
using static Quarnvale.Tests.Combat.CombatFixture;

namespace Quarnvale.Tests.Combat;

public class ProjectileTests
{
    /// <summary>
    /// Builds a tagged box only 0.05 deep along Z, the axis of flight, so that a fast bullet could
    /// step over it if movement were not swept.
    /// </summary>
    private static GameObject Target(string tag, Vector3 at)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 2f, 0.05f);
        return go;
    }

    [Fact]
    public void An_untouched_bullet_is_back_in_its_pool_after_three_seconds_exactly_once()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        // Fired upward from a height of 60, the bullet meets nothing, so only its lifetime of
        // three seconds can end it.
        var b = Fire(gm, 0, new Vector3(0, 60, 0), new Vector3(0, 10, 0), Shot(), new HeadAndBodyPower());
        w.Host.RunSeconds(2.9f);
        Assert.True(b.gameObject.activeSelf);
        w.Host.RunSeconds(0.2f);
        Assert.False(b.gameObject.activeSelf);
        // The bullet is already back. A further return must be ignored, or the pool would list the
        // same object twice.
        b.DestroyMe();
        Assert.Equal(1, gm.bulletPool.ammoPool.pools[0].Count);
    }

    [Theory]
    [InlineData("Wall")]
    [InlineData("Glass")]
    [InlineData("Concrete")]
    [InlineData("Untagged")]
    public void A_bullet_stops_at_a_thin_target_at_speed_and_returns(string tag)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var target = Target(tag, new Vector3(0, 60, 20));
        var wall = tag == "Wall" ? target.AddComponent<wallManager>() : null;
        // At 200 units a second the target is reached after 0.1 seconds. Even at a hundred steps a
        // second, each step would cover 2 units, forty times the depth of the box.
        var b = Fire(gm, 0, new Vector3(0, 60, 0), new Vector3(0, 0, 200), Shot(), new HeadAndBodyPower());
        w.Host.RunSeconds(0.3f);
        Assert.False(b.gameObject.activeSelf);
        Assert.True(b.transform.position.Z < 20.5f, $"tunnelled to {b.transform.position.Z}");
        if (tag == "Glass") Assert.True(target == null);
        // Exactly one hit, so a contact is not counted again while the bullet is being returned.
        if (wall != null) Assert.Equal(1, wall.hitIndex);
        Assert.Equal(1, gm.bulletPool.ammoPool.pools[0].Count);
    }

    [Fact]
    public void Only_an_enemys_bullet_hurts_the_player()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        w.gs.GameState = 1;
        p.isUnderCover = false;
        w.gs.chooseData.MissPr = 0f;
        float life = p.life;
        var playerBody = new GameObject("stand-in") { tag = "Player" };
        // The damage is large so that a leak would be plain. The bullet is still used up by the
        // body, but life does not change.
        var own = Fire(gm, 0, new Vector3(0, 60, 0), Vector3.UnitZ, Shot(300f), new HeadAndBodyPower { bodyPower = 300f });
        Assert.True(own.Resolve(playerBody, -Vector3.UnitZ));
        Assert.Equal(life, p.life);
        // An enemy's shot is set up without head and body values; its 30 damage comes from the
        // shell data alone.
        var theirs = Fire(gm, GunModels.EnemyBullet, new Vector3(0, 60, 0), Vector3.UnitZ, Shot(30f));
        Assert.True(theirs.Resolve(playerBody, -Vector3.UnitZ));
        Assert.Equal(life - 30f, p.life);
    }

    [Fact]
    public void Bullets_touching_a_bullet_stay_out_and_an_enemys_bullet_does_nothing_to_an_enemy()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30));
        var other = new GameObject("b") { tag = "shell" };
        var b = Fire(gm, GunModels.EnemyBullet, new Vector3(0, 60, 0), Vector3.UnitZ, Shot(30f));
        // False means the bullet flies on past another one. An enemy's body does stop it, yet the
        // enemy keeps its starting life of 100.
        Assert.False(b.Resolve(other, Vector3.UnitZ));
        Assert.True(b.Resolve(e.ragDollRG[0].gameObject, Vector3.UnitZ));
        Assert.Equal(100f, e.life);
    }

    [Fact]
    public void A_players_bullet_hits_an_enemy_body_or_head_with_the_matching_damage_and_charges_the_bar()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        w.gs.NeedTeach = false;
        p.canAddPower = true;
        p.power = 0f;
        var e = Enemy(new Vector3(0, 0, 30), life: 1000f);
        // Different values for body and head show which one was used: 1000 - 10 = 990 for the
        // chest, then 990 - 25 = 965 for the head.
        var hb = new HeadAndBodyPower { bodyPower = 10f, headPower = 25f };
        var chest = e.ragDollRG.First(r => r.name == "Chest").gameObject;
        var head = e.ragDollRG.First(r => r.name == "Head").gameObject;
        Fire(gm, 0, new Vector3(0, 60, 0), Vector3.UnitZ, Shot(10f), hb).Resolve(chest, Vector3.UnitZ);
        Assert.Equal(990f, e.life);
        Fire(gm, 0, new Vector3(0, 60, 0), Vector3.UnitZ, Shot(10f), hb).Resolve(head, Vector3.UnitZ);
        Assert.Equal(965f, e.life);
        // Each of the two hits counts once and adds one charge step.
        Assert.Equal(2, gm.playerDoData.ammoOn);
        Assert.Equal(2f * p.powerAdd, p.power);
    }

    [Fact]
    public void A_rocket_hits_each_enemy_in_range_once_and_nobody_out_of_range()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var near = Enemy(new Vector3(0, 60, 31), life: 1000f);
        var far = Enemy(new Vector3(40, 60, 30), life: 1000f);
        w.Host.RunFrames(2);
        var go = gm.bulletPool.CreateBulletByID(GunModels.Rocket);
        // The blast centre is about 1.4 units from the near enemy's position and 40 from the far
        // one.
        go.transform.position = new Vector3(0, 61, 30);
        go.SetActive(true);
        var r = go.GetComponent<rocketShell>();
        r.SetShellDataForPlayer(Shot(100f), new HeadAndBodyPower());
        r.Explode();
        // An enemy has several body parts in range, but it is recorded once in allEnemy and loses
        // 100 once.
        Assert.Equal(900f, near.life);
        Assert.Equal(1000f, far.life);
        Assert.Single(r.allEnemy);
    }

    [Fact]
    public void A_rocket_without_contact_explodes_harmlessly_at_its_delay()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 60, 1), life: 1000f);
        var go = gm.bulletPool.CreateBulletByID(GunModels.Rocket);
        // Thirty units above the enemy and given no push, the rocket meets nothing before its
        // delay runs out.
        go.transform.position = new Vector3(0, 90, 0);
        go.SetActive(true);
        go.GetComponent<shell>().SetShellDataForPlayer(Shot(100f), new HeadAndBodyPower());
        w.Host.RunSeconds(3.2f);
        Assert.False(go.activeSelf);
        Assert.Equal(1000f, e.life);
    }

    /// <summary>
    /// The share lost depends on the kind of enemy: half to 80% of life for an ordinary one, but
    /// only 25 to 30% for a boss.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.8f)]
    [InlineData(true, 0.25f, 0.3f)]
    public void A_barrel_blows_on_its_third_hit_tearing_a_share_of_life_and_healing_nobody(bool boss, float min, float max)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 60, 30), life: 1000f, boss: boss);
        w.Host.RunFrames(2);
        var barrel = Templates.Spawn(ProjectileModels.Barrel, null);
        barrel.transform.position = new Vector3(1, 60, 30);
        var b = barrel.GetComponent<boom>();
        // Life is set to a known value so that any healing caused by the blast would show.
        p.life = 100f;
        b.HitMe();
        b.HitMe();
        // Two hits must leave the barrel whole; the third sets isDie, and the object is gone a
        // frame later.
        Assert.False(b.isDie);
        b.HitMe();
        Assert.True(b.isDie);
        float lost = (1000f - e.life) / 1000f;
        Assert.InRange(lost, min, max);
        Assert.Equal(100f, p.life);
        w.Host.RunFrame();
        Assert.True(barrel == null);
    }

    [Fact]
    public void A_shield_of_ten_goes_inactive_at_the_third_bullet_of_four()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var s = Templates.Spawn(ProjectileModels.Shield, null);
        // Damage adds up to 4 and then 8, short of the shield's ten. The next bullet makes it 12
        // and switches the shield off. That one is the player's, so both sides' bullets wear it
        // down.
        for (int i = 0; i < 2; i++) Fire(gm, GunModels.EnemyBullet, Vector3.Zero, Vector3.UnitZ, Shot(4f)).Resolve(s, Vector3.UnitZ);
        Assert.True(s.activeSelf);
        Fire(gm, 0, Vector3.Zero, Vector3.UnitZ, Shot(4f), new HeadAndBodyPower()).Resolve(s, Vector3.UnitZ);
        Assert.False(s.activeSelf);
    }

    [Fact]
    public void The_pools_make_no_more_objects_than_were_in_flight_at_once()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        int before = gm.bulletPool.Count("ammo");
        for (int round = 0; round < 4; round++)
        {
            var flying = new List<BulletScript>();
            for (int i = 0; i < 6; i++) flying.Add(Fire(gm, 0, new Vector3(i, 80, 0), new Vector3(0, 5, 0), Shot(), new HeadAndBodyPower()));
            // Returning each bullet twice must have no further effect. Otherwise six bullets would
            // fill twelve places and a later round could hand out one object twice.
            foreach (var b in flying) { b.DestroyMe(); b.DestroyMe(); }
        }
        // Four rounds of six make 24 flights, but only six objects are created, because rounds two
        // to four reuse those of the first.
        Assert.Equal(before + 6, gm.bulletPool.Count("ammo"));
        Assert.Equal(6, gm.bulletPool.ammoPool.pools[0].Count);
    }

    [Fact]
    public void An_unknown_pool_key_gives_nothing_and_is_logged()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        Assert.Null(gm.bulletPool.CreateBulletByID(99));
        Assert.True(w.LoggedAt(LogLevel.Error, "index 99"));
    }

    [Fact]
    public void The_visibility_probe_reads_false_after_a_frame_without_drawing_and_while_time_stands()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var e = Enemy(new Vector3(0, 0, 30));
        var probe = e.isInCam;
        var r = e.GetComponentInChildren<MeshRenderer>();
        // Drawn stands for the renderer being seen by a camera. The probe reads true after the
        // next frame and falls back to false after one without a draw.
        probe.Drawn(r, null);
        w.Host.RunFrame();
        Assert.True(probe.IsIn);
        w.Host.RunFrame();
        Assert.False(probe.IsIn);
        // With game time stopped, frames still run but the clock does not move, so new draws must
        // not turn the probe on.
        Time.timeScale = 0f;
        probe.Drawn(r, null);
        w.Host.RunFrame();
        probe.Drawn(r, null);
        w.Host.RunFrame();
        Assert.False(probe.IsIn);   // drawn again, but the game time has not moved
    }

    [Fact]
    public void In_flight_an_enemys_bullet_strikes_the_players_body_and_the_players_own_passes_through_it()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        w.gs.GameState = 1;
        w.gs.NeedTeach = false;
        w.gs.chooseData.MissPr = 0f;
        p.isUnderCover = false;
        float life = p.life;
        var chest = p.transform.position + new Vector3(0f, 0.9f, 0f);
        // The shot starts 4 units in front of the chest and flies at 40 units a second, so it
        // arrives after about 0.1 seconds, well within the 0.3 that are run.
        var from = chest + p.transform.forward * 4f;
        var theirs = Fire(gm, GunModels.EnemyBullet, from, (chest - from) * 10f, Shot(40f));
        w.Host.RunSeconds(0.3f);
        Assert.False(theirs.gameObject.activeSelf);
        Assert.Equal(life - 40f, p.life);
        // The player's own shot starts 2 units behind the chest and covers about 3 in the time
        // given. Having moved more than 2.5, it must have gone through the body and not stopped
        // there.
        var own = Fire(gm, 0, chest - p.transform.forward * 2f, p.transform.forward * 10f, Shot(40f), new HeadAndBodyPower { bodyPower = 40f });
        var start = own.transform.position;
        w.Host.RunSeconds(0.3f);
        Assert.Equal(life - 40f, p.life);
        Assert.True(Vector3.Distance(own.transform.position, start) > 2.5f, "the player's own bullet flew on through the player");
    }
}

/// <summary>
/// Covers what a single contact does: the impact effect it shows, the damage it passes on and what
/// happens if the hit itself fails.
/// </summary>
public class BulletContactTests
{
    /// <summary>
    /// Places a player's bullet without giving it a velocity here. Its position is set before it
    /// goes active, and the tests compare the effect or the relayed hit with that point.
    /// </summary>
    private static BulletScript Player(GameManager gm, Vector3 at, HeadAndBodyPower hb)
    {
        var go = gm.bulletPool.CreateBulletByID(GunModels.Bullet);
        go.transform.position = at;
        go.SetActive(true);
        var b = go.GetComponent<BulletScript>();
        b.SetShellDataForPlayer(Shot(hb.bodyPower), hb);
        return b;
    }

    private static List<ImpactScript> Effects() => UnityLike.Active<ImpactScript>().ToList();

    /// <summary>
    /// Only glass has an effect of its own in this list. The other five tags share the default one.
    /// </summary>
    [Theory]
    [InlineData("Glass", "glass")]
    [InlineData("Wall", "default")]
    [InlineData("Concrete", "default")]
    [InlineData("zombieDie", "default")]
    [InlineData("boom", "default")]
    [InlineData("CanHit", "default")]
    public void Each_tag_shows_its_impact_effect_at_the_bullet_facing_the_normal(string tag, string effect)
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var target = new GameObject(tag) { tag = tag };
        var at = new Vector3(3, 60, 10);
        var b = Player(gm, at, new HeadAndBodyPower { bodyPower = 5f });
        // The expected key is read from the bullet itself, so the test holds if the ids are
        // renumbered.
        int key = effect == "glass" ? b.glassID : b.defalutID;
        Assert.True(b.Resolve(target, new Vector3(0, 0, -1)));
        var shown = Effects().Single();
        Assert.Equal(key, shown.id);
        Assert.Equal(at, shown.transform.position);
        Assert.True(Vector3.Distance(shown.transform.forward, new Vector3(0, 0, -1)) < 1e-3f);
        // The effect leaves by its own despawn timer, with a small margin added.
        w.Host.RunSeconds(shown.despawnTimer + 0.1f);
        Assert.Empty(Effects());
    }

    [Fact]
    public void A_players_bullet_on_a_dead_enemys_body_shows_the_default_effect_and_does_nothing_else()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var rec = new GameObject("rec").AddComponent<KillRecorder>();
        var e = Enemy(new Vector3(0, 0, 30), life: 10f, father: rec);
        // The enemy is killed first by a direct hit for its full 10 life. Hits and power are read
        // afterwards, so they form the baseline for the shot at the body.
        e.HitMe(false, false, 10f, Vector3.Zero, 0f, 0f, 0f, p.transform.position);
        int hits = gm.playerDoData.ammoOn;
        float power = p.power;
        var bodyPart = e.ragDollRG.First(r => r.name == "Chest").gameObject;
        var b = Player(gm, new Vector3(0, 1, 29), new HeadAndBodyPower { bodyPower = 50f });
        Assert.True(b.Resolve(bodyPart, Vector3.UnitZ));
        Assert.Equal(b.defalutID, Effects().Single().id);
        Assert.Equal(hits, gm.playerDoData.ammoOn);
        Assert.Equal(power, p.power);
        // Still one kill, so shooting the body does not report the death to the father a second
        // time.
        Assert.Single(rec.kills);
    }

    [Fact]
    public void An_enemy_hit_shows_the_blood_effect_and_a_relay_with_its_own_call_gets_the_body_damage_and_the_position()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        // The part is named "Head" on purpose: with a Call of its own, the relay still gets the
        // body value of 7 and not 70.
        var thing = new GameObject("Head") { tag = "enemy" };
        var relay = thing.AddComponent<childCollider>();
        (float dmg, Vector3 at) got = default;
        relay.Call = (d, at) => got = (d, at);
        var b = Player(gm, new Vector3(1, 2, 3), new HeadAndBodyPower { bodyPower = 7f, headPower = 70f });
        Assert.True(b.Resolve(thing, Vector3.UnitZ));
        Assert.Equal((7f, new Vector3(1, 2, 3)), got);
        Assert.Equal(b.bloodID, Effects().Single().id);
    }

    [Fact]
    public void A_failure_inside_a_hit_is_dropped_and_the_bullet_still_returns()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var thing = new GameObject("part") { tag = "enemy" };
        // The exception must not escape Resolve. If it did, the bullet would never be handed back
        // and the hit would break the frame.
        thing.AddComponent<childCollider>().Call = (d, at) => throw new InvalidOperationException("broken");
        var b = Player(gm, new Vector3(0, 60, 0), new HeadAndBodyPower { bodyPower = 7f });
        Assert.True(b.Resolve(thing, Vector3.UnitZ));
        b.DestroyMe();
        Assert.False(b.gameObject.activeSelf);
        Assert.Null(b.shellData);
        // The hit had already been counted when the relay threw, so the count stays at one.
        Assert.Equal(1, gm.playerDoData.ammoOn);
    }

    [Fact]
    public void A_prop_gains_a_body_of_mass_one_and_is_pushed_away_from_the_player_three_times_as_much_upward()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        var prop = new GameObject("crate") { tag = "CanHit" };
        // The offset from the player sets the push. The offset (1, 0.5, 2) gives a velocity of (2,
        // 3, 4): twice the offset sideways and six times the offset upward, which is three times
        // as much.
        prop.transform.position = p.transform.position + new Vector3(1f, 0.5f, 2f);
        var c = prop.AddComponent<canHit>();
        Player(gm, prop.transform.position, new HeadAndBodyPower()).Resolve(prop, Vector3.UnitZ);
        // The prop was built without a body, so this one was added by the hit.
        Assert.NotNull(c.rg);
        Assert.Equal(1f, c.rg.mass);
        var v = c.rg.velocity;
        Assert.Equal(2f, v.X, 3);
        Assert.Equal(3f, v.Y, 3);
        Assert.Equal(4f, v.Z, 3);
    }
}

/// <summary>
/// Flies a rocket into a wall, so that the explosion is set off by a real contact and not by a
/// direct call.
/// </summary>
public class RocketFlightTests
{
    [Fact]
    public void A_rocket_explodes_at_its_first_contact_hurting_enemies_in_range_without_numbers()
    {
        var (w, gm, p) = Fight();
        using var _ = w;
        // The enemy stands beside the line of flight, about 3.7 units from the place of impact, so
        // it is hurt by the blast and not by the rocket itself.
        var e = Enemy(new Vector3(3, 59, 18), life: 1000f);
        var wall = new GameObject("wall") { tag = "Wall" };
        wall.transform.position = new Vector3(0, 60, 20);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.2f);
        w.Host.RunFrames(2);
        // The damage numbers are counted before the shot, so that the comparison afterwards shows
        // the blast added none.
        int numbers = gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Length;
        var go = gm.bulletPool.CreateBulletByID(GunModels.Rocket);
        go.transform.position = new Vector3(0, 60, 0);
        go.transform.rotation = Quaternion.Identity;
        go.SetActive(true);
        go.GetComponent<shell>().SetShellDataForPlayer(Shot(120f), new HeadAndBodyPower());
        // At 40 units a second the wall, 20 units away, is reached in about half the time allowed
        // below.
        go.GetComponent<Rigidbody>().velocity = new Vector3(0, 0, 40);
        Assert.True(w.Host.RunUntil(() => !go.activeSelf, 1f));
        // The log entry proves an explosion; a rocket that was merely put away would also be
        // inactive.
        Assert.True(w.LoggedAt(LogLevel.Debug, "RPG爆炸"));
        Assert.Equal(880f, e.life);
        Assert.Equal(numbers, gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Length);
        var blast = EngineObject.FindObjectsOfType<Transform>().Where(t => t.gameObject.name == "explosion").ToList();
        Assert.NotEmpty(blast);
        // The wall's near face is at 19.9, so the blast must appear there and not at the start of
        // the flight or beyond the wall.
        Assert.InRange(blast[0].position.Z, 18.5f, 20.5f);
    }
}
