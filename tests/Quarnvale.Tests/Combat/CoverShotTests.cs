using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.Combat;

/// <summary>
/// Shots from the first combat point of the first map, through the real battle manager, player, guns and
/// bullets: the player leans out to the left of a crate 1.5 high (x 2.2 to 4.8, z 16.05 to 16.75), the gun's
/// muzzle below and to the right of the view, over the crate's corner.
/// </summary>
public class CoverShotTests
{
    /// <summary>A practice enemy standing beyond the crate's near corner, in plain view past it.</summary>
    private static readonly Vector3 PastTheCorner = new(4.77f, 0f, 21.42f);
    /// <summary>A practice enemy right behind the middle of the crate.</summary>
    private static readonly Vector3 BehindTheCrate = new(3.5f, 0f, 17.3f);

    private sealed class LeanOut : IDisposable
    {
        public BattleWorld w;
        public GameManager gm;
        public player p;
        public PracticeEnemy e;
        public wallManager crate;
        public void Dispose() => w.Dispose();
        public Transform Cam => p.FPSCam.transform;
    }

    /// <summary>At the crate, leaning out toward a practice enemy at <paramref name="enemyAt"/>, holding fire.</summary>
    private static LeanOut At(Vector3 enemyAt, string gunKey = null)
    {
        var s = new LeanOut { w = new BattleWorld() };
        s.w.gs.userData.autoShoot = false;
        s.gm = s.w.Start(0);
        Assert.True(s.w.RunToCombat());
        s.p = s.gm.player;
        s.crate = s.p.targetPoint.Wall;
        Assert.Equal("crate", s.crate.name);
        if (gunKey != null)
        {
            s.p.SetMainGun(gunKey, 0);
            s.p.usingMain = true;
            s.p.ShowUsingGun();
        }
        s.w.Host.RunSeconds(0.7f);
        s.e = CombatFixture.Enemy(enemyAt, life: 100000f, father: s.p.nowPointEnemy);
        s.p.nowPointEnemy.allEnemyMap[s.e.transform.instanceId] = s.e;
        // The crosshair stays where it is put, and nothing fires until it is there.
        s.p.usingGun.gunConfig.recoil = 0f;
        s.p.shootCD = 1000f;
        s.gm.TouchOnOff(true);
        Assert.True(s.w.Host.RunUntil(() => s.p.shootReady, 2f));
        s.w.Host.RunSeconds(0.5f);
        return s;
    }

    /// <summary>Turns the view, as a finger's drag does, until the crosshair is on <paramref name="point"/>.</summary>
    private static void AimAt(LeanOut s, Vector3 point)
    {
        for (int i = 0; i < 20; i++)
        {
            var want = MathX.ToEuler(MathX.LookRotation(Vector3.Normalize(point - s.Cam.position), Vector3.UnitY));
            var now = MathX.ToEuler(MathX.LookRotation(s.Cam.forward, Vector3.UnitY));
            var look = MathX.ToEuler(s.gm.rotate);
            s.gm.rotate = MathX.Euler(look.X + GameManager.Wrap180(want.X - now.X), look.Y + GameManager.Wrap180(want.Y - now.Y), 0f);
            s.gm.TouchMove(Vector2.Zero);
            s.w.Host.RunFrame();
        }
    }

    /// <summary>What a player's bullet from <paramref name="from"/> toward <paramref name="to"/> meets first.</summary>
    private static Collider FirstMet(Vector3 from, Vector3 to)
    {
        int mask = 0;
        for (int layer = 0; layer < 32; layer++)
            if (!Physics.GetIgnoreLayerCollision(bulletPool.PlayerShellLayer, layer)) mask |= 1 << layer;
        var d = to - from;
        return Physics.Raycast(from, d, out var hit, d.Length() + 0.2f, mask, QueryTriggerInteraction.Ignore) ? hit.collider : null;
    }

    private static BulletScript OnlyBulletInFlight() =>
        Assert.Single(UnityLike.Active<BulletScript>().Where(b => !b.isAiShell).ToList());

    [Theory]
    [InlineData("Gun_Vector-0")]
    [InlineData("Gun_S1897-0")]
    public void With_the_crosshair_on_an_enemy_in_plain_view_past_the_cover_the_shots_hurt_it(string gun)
    {
        using var s = At(PastTheCorner, gun);
        AimAt(s, s.e.LookAtNode.position);
        Assert.True(s.p.AimRay(out var aimed));
        var under = FirstMet(s.Cam.position, aimed);
        Assert.True(under != null && under.GetComponentInParent<enemy>() == s.e, $"the view meets {under?.name} first; cam {s.Cam.position} fwd {s.Cam.forward} aimed {aimed} muzzle {s.p.usingGun.shootPoint.position}");
        // The muzzle's own line to the same point runs into the crate.
        Assert.Same(s.crate.gameObject, FirstMet(s.p.usingGun.shootPoint.position, aimed)?.gameObject);

        float life = s.e.life;
        int wallHits = s.crate.hitIndex;
        s.p.shootCD = 0f;
        s.w.Host.RunSeconds(1.5f);
        Assert.True(s.gm.playerDoData.ammoNum > 0);
        Assert.True(s.e.life < life, $"{s.gm.playerDoData.ammoNum} shots, none hurt");
        Assert.True(s.gm.playerDoData.ammoOn > 0);
        Assert.Equal(wallHits, s.crate.hitIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cover_the_view_cannot_see_past_still_stops_the_shots(bool crateOnAimLayer)
    {
        using var s = At(BehindTheCrate);
        // Off the aim layer the aim ray goes through the crate to the body behind it; the bullets must not.
        if (!crateOnAimLayer) s.crate.gameObject.layer = 0;
        AimAt(s, s.e.transform.position + new Vector3(0f, 1f, 0f));
        Assert.True(s.p.AimRay(out var aimed), $"cam {s.Cam.position} fwd {s.Cam.forward} enemy {s.e.transform.position}");
        Assert.Same(s.crate.gameObject, FirstMet(s.Cam.position, aimed)?.gameObject);

        float life = s.e.life;
        s.p.shootCD = 0f;
        s.w.Host.RunSeconds(1f);
        Assert.True(s.gm.playerDoData.ammoNum > 0);
        Assert.Equal(life, s.e.life);
        Assert.Equal(0, s.gm.playerDoData.ammoOn);
        Assert.True(s.crate.hitIndex >= s.gm.playerDoData.ammoNum - 1, $"{s.crate.hitIndex} of {s.gm.playerDoData.ammoNum} on the crate");
    }

    [Fact]
    public void A_shot_the_cover_is_not_in_the_way_of_leaves_from_the_muzzle()
    {
        using var s = At(new Vector3(-1f, 0f, 24f));
        AimAt(s, s.e.LookAtNode.position);
        Assert.True(s.p.AimRay(out var aimed));
        s.p.shootCD = 0f;
        s.p.GunShoot(aimed);
        var bullet = OnlyBulletInFlight();
        Assert.True(Vector3.Distance(s.p.usingGun.shootPoint.position, bullet.transform.position) < 1e-4f);
        Assert.True(Vector3.Dot(s.p.usingGun.shootPoint.forward, bullet.transform.forward) > 0.9999f);
    }

    [Fact]
    public void A_shot_moved_onto_the_views_line_starts_past_the_crate_heading_for_the_crosshair()
    {
        using var s = At(PastTheCorner);
        AimAt(s, s.e.LookAtNode.position);
        Assert.True(s.p.AimRay(out var aimed));
        s.p.shootCD = 0f;
        s.p.GunShoot(aimed);
        var bullet = OnlyBulletInFlight();
        var at = bullet.transform.position;
        var sight = Vector3.Normalize(aimed - s.Cam.position);
        var onLine = s.Cam.position + sight * Vector3.Dot(at - s.Cam.position, sight);
        Assert.True(Vector3.Distance(onLine, at) < 1e-3f, $"{at} is off the view's line");
        Assert.True(Vector3.Dot(sight, bullet.transform.forward) > 0.9999f);
        Assert.True(at.Z > 16.75f + bullet.GetComponent<SphereCollider>().WorldRadius, $"starts at {at}, not past the crate");
        Assert.True(at.Z < aimed.Z);
    }
}
