/*
 * Plays a battle up to its first combat point and checks when the player's weapon fires, depending
 * on the finger, the wall, the fire mode and the gun type. The tests start from AtFirstPoint,
 * which hands back a world that is still open, so each one takes it over with a using. Where a
 * weapon matters, GiveGun hangs a TestGun on the player, and its shots list is the evidence.
 * TouchOnOff plays the finger going down or up, and the host then has to run frames, because the
 * lean, the cooldown and the zoom advance with time.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class CoverFireTests
{
    /// <summary>
    /// Sets both mainGun and usingGun, so the player holds this gun at once. The animator needs its
    /// Aim parameter because the scoped gun tests read the pose back from it. shootSpeed is the
    /// interval between shots in seconds, before bonuses.
    /// </summary>
    private static TestGun GiveGun(player p, GunType type, float shootSpeed = 0.1f)
    {
        var go = new GameObject("gun");
        go.transform.SetParent(p.GunNode, false);
        var gun = go.AddComponent<TestGun>();
        gun.GunType = type;
        gun.gunConfig = new GunConfig { shootSpeed = shootSpeed, recoil = 1f };
        gun.gun_Id = type == GunType.Gun_Aim ? "Gun_Sniper-0" : "Gun_M4A1-0";
        var ctl = new AnimatorController();
        ctl.AddParameter("Run", AnimatorControllerParameterType.Bool);
        ctl.AddParameter("Aim", AnimatorControllerParameterType.Bool);
        gun.ani = go.AddComponent<Animator>();
        gun.ani.runtimeAnimatorController = ctl;
        p.mainGun = gun;
        p.usingGun = gun;
        return gun;
    }

    /// <summary>
    /// The fire mode is written before the battle starts, and the edit runs after the start but
    /// before the run to combat, so a changed point is in place when the player arrives. The caller
    /// owns the returned world and must dispose it.
    /// </summary>
    private static (BattleWorld w, GameManager gm, player p) AtFirstPoint(bool auto, Action<PointData> edit = null)
    {
        var w = new BattleWorld();
        w.gs.userData.autoShoot = auto;
        var gm = w.Start(0);
        edit?.Invoke(BattleTables.Route());
        Assert.True(w.RunToCombat());
        w.Host.RunSeconds(0.6f);   // cover moves end, the standing enemy is awake
        return (w, gm, gm.player);
    }

    [Fact]
    public void At_a_walled_point_the_finger_leans_out_and_automatic_fire_shoots_at_the_shoot_point()
    {
        var (w, gm, p) = AtFirstPoint(auto: true);
        using var world = w;
        var gun = GiveGun(p, GunType.Gun_Shoot);
        Assert.NotNull(p.targetPoint.Wall);
        Assert.True(p.isUnderCover);
        Assert.False(p.shootReady);
        // Three shot intervals of 0.1 s pass with automatic fire on, so the empty list shows that
        // cover holds the fire back, not the cooldown.
        w.Host.RunSeconds(0.3f);
        Assert.Empty(gun.shots);

        gm.TouchOnOff(true);
        Assert.False(p.isUnderCover);
        Assert.True(p.isLookAt);
        // The lean-out turn takes 0.4 s and blocks fire until it ends, which leaves about 0.2 s of
        // this run for shots.
        w.Host.RunSeconds(0.6f);
        Assert.True(p.shootReady);
        Assert.False(p.isLookAt);
        Assert.NotEmpty(gun.shots);
        Assert.Equal(gun.shots.Count, gm.playerDoData.ammoNum);

        gm.TouchOnOff(false);
        // Counted after the finger is lifted, so one more shot during the next half second would
        // show up as a difference.
        int fired = gun.shots.Count;
        w.Host.RunSeconds(0.5f);
        Assert.True(p.isUnderCover);
        Assert.False(p.shootReady);
        Assert.Equal(fired, gun.shots.Count);
    }

    [Fact]
    public void The_gun_ducks_into_cover_with_the_view_and_comes_back_up_when_leaning_out()
    {
        var (w, gm, p) = AtFirstPoint(auto: true);
        using var world = w;
        Assert.True(p.isUnderCover);
        var hidden = p.camNode.localPosition;
        Assert.NotEqual(p.onPoint.localPosition, hidden);
        // The gun node must move by the same offset as the view: its rest height of 1.5 plus the
        // way from onPoint to the hidden position. A view that ducks by 0.8 would put the gun at a
        // height of 0.7.
        var expected = new Vector3(0f, 1.5f, 0f) + hidden - p.onPoint.localPosition;
        Assert.True(Vector3.Distance(expected, p.GunNode.localPosition) < 0.01f, $"gun at {p.GunNode.localPosition}, view moved to {hidden}");

        gm.TouchOnOff(true);
        w.Host.RunSeconds(0.8f);
        Assert.False(p.isUnderCover);
        Assert.True(Vector3.Distance(p.onPoint.localPosition, p.camNode.localPosition) < 0.001f);
        Assert.True(Vector3.Distance(new Vector3(p.GunNodeX, p.GunNodeY, 0f), p.GunNode.localPosition) < 0.01f, $"gun at {p.GunNode.localPosition}");
    }

    [Fact]
    public void Manual_fire_needs_something_on_the_aim_layer_under_the_crosshair()
    {
        var (w, gm, p) = AtFirstPoint(auto: false);
        using var world = w;
        var gun = GiveGun(p, GunType.Gun_Shoot);
        gm.TouchOnOff(true);
        w.Host.RunSeconds(0.6f);
        // Turned toward the nearest enemy, whose body is on the aim layer.
        Assert.True(p.AimRay(out _));
        Assert.NotEmpty(gun.shots);
        // The recorded shots are points in the world, and with manual fire each must lie within
        // AimRange of the camera.
        Assert.All(gun.shots, s => Assert.True(Vector3.Distance(s, p.FPSCam.transform.position) <= player.AimRange));

        gm.TouchMove(new Vector2(0f, 0f));
        // Tilts the view by 45 degrees while the finger stays down, so that the lost target is the
        // only thing that can stop the fire.
        gm.rotate = MathX.Euler(-45f, 0f, 0f);
        gm.TouchMove(Vector2.Zero);
        w.Host.RunFrame();
        Assert.False(p.AimRay(out _));
        int fired = gun.shots.Count;
        w.Host.RunSeconds(0.5f);
        Assert.Equal(fired, gun.shots.Count);
    }

    [Fact]
    public void A_point_without_a_wall_fires_while_the_finger_is_down()
    {
        // Removes the wall from the point at index 1, which is the first one the player fights at.
        // The null check on targetPoint below confirms that the edit hit the right point.
        var (w, gm, p) = AtFirstPoint(auto: true, route => route.levelData[1].Wall = null);
        using var world = w;
        var gun = GiveGun(p, GunType.Gun_Shoot);
        Assert.Null(p.targetPoint.Wall);
        Assert.False(p.shootReady);
        gm.TouchOnOff(true);
        // No frame runs between the press and this check: without a wall there is no lean-out to
        // wait for, so the gun is ready at once.
        Assert.True(p.shootReady);
        w.Host.RunSeconds(0.3f);
        Assert.NotEmpty(gun.shots);
        gm.TouchOnOff(false);
        Assert.False(p.shootReady);
    }

    [Fact]
    public void Shot_interval_bonuses_at_most_halve_the_interval()
    {
        var (w, gm, p) = AtFirstPoint(auto: true);
        using var world = w;
        GiveGun(p, GunType.Gun_Shoot, shootSpeed: 0.1f);
        // The two bonuses add up to 0.7 but count as 0.5 at most, so 0.1 s becomes 0.05 s. With
        // only the 0.3 left, the interval is 0.1 × 0.7 = 0.07 s, which shows that smaller sums are
        // not capped.
        w.gs.chooseData.addShootSpeed = 0.3f;
        w.gs.skillData.addShootSpeed = 0.4f;
        // Cleared before each direct GunShoot call, so that the value read afterwards is the
        // interval set by that shot.
        p.shootCD = 0f;
        p.GunShoot(Vector3.Zero);
        Assert.Equal(0.05f, p.shootCD, 5);
        w.gs.skillData.addShootSpeed = 0f;
        p.shootCD = 0f;
        p.GunShoot(Vector3.Zero);
        Assert.Equal(0.07f, p.shootCD, 5);
    }

    [Fact]
    public void A_scoped_gun_zooms_while_held_and_fires_once_on_release()
    {
        var (w, gm, p) = AtFirstPoint(auto: false);
        using var world = w;
        var gun = GiveGun(p, GunType.Gun_Aim, shootSpeed: 1f);
        // With no cooldown left the press takes aim immediately, which the checks below rely on,
        // as they run before any frame does.
        p.shootCD = 0f;
        gm.TouchOnOff(true);
        Assert.True(p.SniperCanShoot);
        Assert.True(gun.ani.GetBool("Aim"));
        Assert.False(gm.star.star.gameObject.activeSelf);
        // A full second is enough for the zoom to settle at 30 degrees, and it also shows that
        // holding alone never shoots.
        w.Host.RunSeconds(1f);
        Assert.Equal(30f, p.FPSCam.fieldOfView, 1);
        Assert.Empty(gun.shots);
        gm.TouchOnOff(false);
        Assert.Single(gun.shots);
        Assert.False(gun.ani.GetBool("Aim"));
        Assert.True(gm.star.star.gameObject.activeSelf);
        w.Host.RunSeconds(0.3f);
        Assert.Equal(63f, p.FPSCam.fieldOfView, 1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_held_scoped_gun_aims_itself_once_its_cooldown_runs_out_but_not_from_cover(bool inCover, bool aims)
    {
        var (w, gm, p) = AtFirstPoint(auto: false);
        using var world = w;
        var gun = GiveGun(p, GunType.Gun_Aim, shootSpeed: 1f);
        p.shootCD = 0.3f;
        gm.TouchOnOff(true);
        // Written after the press, because the press itself takes the player out of cover.
        if (inCover) p.isUnderCover = true;
        Assert.False(p.SniperCanShoot);
        Assert.True(w.Host.RunUntil(() => p.shootCD <= 0f, 1f));
        w.Host.RunFrames(2);   // the check runs on every second frame once the cooldown is over
        Assert.Equal(aims, p.SniperCanShoot);
        // The crosshair object is the opposite of the scope: hidden while aiming, shown otherwise.
        Assert.Equal(!aims, gm.star.star.gameObject.activeSelf);
        Assert.Empty(gun.shots);
    }

    [Fact]
    public void Lifting_a_scoped_gun_before_its_cooldown_fires_nothing_and_ends_the_aim_pose()
    {
        var (w, gm, p) = AtFirstPoint(auto: false);
        using var world = w;
        var gun = GiveGun(p, GunType.Gun_Aim, shootSpeed: 1f);
        // A cooldown far longer than the 0.2 s hold. The Aim pose starts with the press even
        // though the gun cannot shoot yet, so the release has to end the pose without a shot.
        p.shootCD = 5f;
        gm.TouchOnOff(true);
        Assert.False(p.SniperCanShoot);
        Assert.True(gun.ani.GetBool("Aim"));
        w.Host.RunSeconds(0.2f);
        gm.TouchOnOff(false);
        Assert.Empty(gun.shots);
        Assert.False(gun.ani.GetBool("Aim"));
    }

    [Fact]
    public void The_nearest_enemy_is_measured_alike_and_a_tie_keeps_the_first()
    {
        var (w, gm, p) = AtFirstPoint(auto: true);
        using var world = w;
        var spawner = p.nowPointEnemy;
        // Clears the point's own enemies, so that only the three made below compete. The loop
        // walks a copy, since a death may change the map.
        foreach (var e in spawner.allEnemyMap.Values.OfType<TestEnemy>().ToList()) e.Die();
        var a = Enemy(spawner, p.transform.position + new Vector3(0, 0, 10));
        var b = Enemy(spawner, p.transform.position + new Vector3(0, 0, 10));
        // The point looked at is the head, as for the current choice; a position-only measure would pick this one.
        var near = Enemy(spawner, p.transform.position + new Vector3(0, -1.5f, 9.5f));
        Assert.Same(near, p.NearestEnemy());
        near.Die();
        // Both enemies stand on the same spot, so the order of allEnemyMap decides, and the
        // expected one is looked up in that order instead of assuming it is the one made first.
        var firstInOrder = spawner.allEnemyMap.Values.First(e => e == a || e == b);
        Assert.Same(firstInOrder, p.NearestEnemy());
    }

    /// <summary>
    /// Puts an enemy on the spawner's map under its transform's instance id. Its look node sits 1.5
    /// above its position, so an enemy at height 0 is looked at at height 1.5.
    /// </summary>
    private static TestEnemy Enemy(enemyPoint_father spawner, Vector3 at)
    {
        var go = new GameObject("e");
        var e = go.AddComponent<TestEnemy>();
        go.transform.position = at;
        var look = new GameObject("look").transform;
        look.SetParent(go.transform, false);
        look.localPosition = new Vector3(0, 1.5f, 0);
        e.LookAtNode = look;
        e.father = spawner;
        spawner.allEnemyMap[go.transform.instanceId] = e;
        return e;
    }
}
