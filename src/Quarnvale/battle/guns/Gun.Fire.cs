using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// The firing steps the three kinds share.
public partial class Gun
{
    /// <summary>
    /// The common part of a shot: nothing while reloading or being taken out; with shots left the muzzle
    /// turns to the target, the fire animation, haptic and sound play, one shot leaves the magazine (none
    /// during the power skill), <paramref name="launch"/> sends the projectiles and the muzzle flashes; an
    /// empty magazine, before or after, starts a reload. True when a shot went out.
    /// </summary>
    protected bool FireSteps(Vector3 shootPos, bool haptic, bool withCasing, Action launch)
    {
        if (reloading || changing) return false;
        bool fired = false;
        if (ammoNum > 0)
        {
            fired = true;
            if (shootPoint != null) shootPoint.LookAt(shootPos);
            if (ani != null) ani.Play("Fire", -1, 0f);
            if (haptic) gs.Shake(AllShake.shoot);
            BattleServices.PlayAudio(shootAudio);
            var p = Player;
            if (p == null || p.canAddPower) ammoNum -= 1;
            if (p != null) p.ShowGunUI();
            OpenShotLine(shootPos);
            try { launch(); }
            finally { CloseShotLine(); }
            if (withCasing) Casing();
            if (muzzleParticles != null) muzzleParticles.Emit(1);
            if (muzzleParticles2 != null) muzzleParticles2.Emit(1);
        }
        if (ammoNum <= 0) Reload();
        return fired;
    }

    /// <summary>
    /// One projectile from <paramref name="from"/> along its forward direction at <paramref name="speed"/>; a
    /// shot that only the player's own cover would stop at the muzzle goes along the view's line instead
    /// (Gun.CoverLine.cs).
    /// </summary>
    protected shell Launch(Transform from, HeadAndBodyPower headAndBodyPower, float speed)
    {
        if (from == null) return null;
        var pool = gs.gameManager != null ? gs.gameManager.bulletPool : null;
        var go = pool != null ? pool.CreateBulletByID(bulletID) : null;
        if (go == null) return null;
        var s = go.GetComponent<shell>();
        PlaceOnShotLine(from, go);
        go.SetActive(true);
        if (s != null) s.SetShellDataForPlayer(shellData, headAndBodyPower);
        var rb = go.GetComponent<Rigidbody>();
        if (rb != null) rb.velocity = go.transform.forward * speed;
        return s;
    }

    private void Casing()
    {
        if (casingPoint == null) return;
        var pool = gs.gameManager != null ? gs.gameManager.bulletPool : null;
        var go = pool != null ? pool.CreateCasingByID(casingID) : null;
        if (go == null) return;
        go.transform.position = casingPoint.position;
        go.transform.rotation = casingPoint.rotation;
        go.SetActive(true);
    }
}

/// <summary>The ordinary gun: one bullet and one casing per trigger pull.</summary>
public class Gun_Default : Gun
{
    public override void Init(string gun_id) => InitStats(gun_id, false);

    public override HeadAndBodyPower ReturnHeadBodyPower() => HeadBodyPower();

    public override void Shoot(Vector3 shootPos, HeadAndBodyPower headAndBodyPower) =>
        FireSteps(shootPos, true, true, () => Launch(shootPoint, headAndBodyPower, bulletForce));

    /// <summary>The same shot at speed 80, followed by the bullet camera when it is free.</summary>
    public override void ShootWithCam(Vector3 shootPos, Action call, HeadAndBodyPower headAndBodyPower)
    {
        FireSteps(shootPos, true, true, () =>
        {
            var bullet = Launch(shootPoint, headAndBodyPower, 80f);
            if (bullet == null || !gs.canShellCam) return;
            // Without the camera template the display must not be hidden, since only that camera shows it again.
            string cam = gs.matter?.shellCam;
            if (string.IsNullOrEmpty(cam) || !Templates.IsRegistered(cam))
            {
                Log.Warn($"Bullet camera '{cam}' is not registered; the shot goes on without it");
                return;
            }
            gs.canShellCam = false;
            var canvas = gs.gameManager != null ? gs.gameManager.mainCanvas : null;
            var group = canvas != null ? canvas.GetComponent<CanvasGroup>() : null;
            if (group != null) group.alpha = 0f;
            var look = Templates.Spawn(cam, null);
            look.transform.rotation = shootPoint.rotation;
            look.GetComponent<shellLook>()?.SetTarget(bullet.transform, call);
        });
    }
}

/// <summary>The pump gun: a spread of pellets, one shot of the magazine and one critical roll per pull.</summary>
public class Gun_Pump : Gun
{
    public List<Transform> allShootPos = new List<Transform>();

    public override void Init(string gun_id) => InitStats(gun_id, false);

    public override HeadAndBodyPower ReturnHeadBodyPower() => HeadBodyPower();

    public override void Shoot(Vector3 shootPos, HeadAndBodyPower headAndBodyPower) =>
        FireSteps(shootPos, true, true, () =>
        {
            foreach (var at in allShootPos)
            {
                if (at == null) continue;
                at.localRotation = MathX.Euler(Rng.Range(-2, 2), Rng.Range(-5, 5), 0f);
                Launch(at, headAndBodyPower, bulletForce);
            }
        });
}

/// <summary>The rocket launcher: one rocket per pull, no haptic and no casing; its magazine bonus rounds down.</summary>
public class Gun_RPG : Gun
{
    public override void Init(string gun_id) => InitStats(gun_id, true);

    public override HeadAndBodyPower ReturnHeadBodyPower() => HeadBodyPower();

    public override void Shoot(Vector3 shootPos, HeadAndBodyPower headAndBodyPower) =>
        FireSteps(shootPos, false, false, () => Launch(shootPoint, headAndBodyPower, bulletForce));
}
