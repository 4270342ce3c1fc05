using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Firing, recoil and recovery, the scoped gun's aim check, gun sway, camera holder and camera motions.
public partial class player
{
    private bool FireConditions => canShoot && !canMove && gm != null && gm.touchOn && shootReady;

    /// <summary>Per frame, for a gun that fires in bursts: automatic fire at the shoot point, else along the aim ray.</summary>
    private void FireStep()
    {
        if (usingGun == null) return;
        if (!usingGun.reloading) shootCD -= Time.deltaTime;
        if (usingGun.GunType != GunType.Gun_Shoot || !FireConditions) return;
        if (gm.autoShoot)
        {
            if (shootPoint != null) GunShoot(shootPoint.position);
            return;
        }
        if (AimRay(out var hit)) GunShoot(hit);
    }

    /// <summary>The ray from the centre of the view, 50 units, against layer 11 only.</summary>
    public bool AimRay(out Vector3 hitPoint)
    {
        hitPoint = default;
        if (FPSCam == null) return false;
        var ray = FPSCam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (!Physics.Raycast(ray.origin, FPSCam.transform.forward, out var hit, AimRange, AimMask)) return false;
        hitPoint = hit.point;
        return true;
    }

    /// <summary>Fires the gun in hand once toward <paramref name="targetPos"/> when it may.</summary>
    public void GunShoot(Vector3 targetPos)
    {
        if (usingGun == null || shootCD > 0f || usingGun.changing || throwing) return;
        float factor = MathF.Max(1f - gs.chooseData.addShootSpeed - gs.skillData.addShootSpeed, 0.5f);
        shootCD = factor * usingGun.gunConfig.shootSpeed;
        s_pre_euler = MathX.ToEuler(transform.rotation);
        if (gm != null) gm.playerDoData.ammoNum += 1;
        usingGun.Shoot(targetPos, usingGun.ReturnHeadBodyPower());
        ShootF();
        if (gm != null && gm.star != null) gm.star.ShootAni();
    }

    public void ResetShootCD() => shootCD = 0f;

    /// <summary>Recoil: a kick up and a random sideways share, carried by the look's base too.</summary>
    private void ShootF()
    {
        var axis = Rng.Range(0, 2) == 0 ? MathX.up : MathX.down;
        float recoil = usingGun.gunConfig.recoil;
        var q1 = Quaternion.CreateFromAxisAngle(MathX.left, 0.8f * recoil * MathF.PI / 180f);
        var q2 = Quaternion.CreateFromAxisAngle(axis, 0.8f * recoil * Rng.Range(0f, 1f) * MathF.PI / 180f);
        // In the object's own frame: local rotation × q1 × q2.
        transform.localRotation = Quaternion.Normalize(transform.localRotation * q1 * q2);
        if (gm != null) gm.rotate = Quaternion.Normalize(gm.rotate * q1 * q2);
    }

    /// <summary>While no finger is down the view eases back to where it was before the kick.</summary>
    private void GunRecover()
    {
        s_pre_euler.Y = MathX.ToEuler(transform.rotation).Y;
        transform.rotation = Quaternion.Slerp(transform.rotation, MathX.Euler(s_pre_euler), Math.Clamp(5f * Time.deltaTime, 0f, 1f));
    }

    /// <summary>The scoped gun aims itself once the cooldown has run out, checked every second frame.</summary>
    private void AimCheck()
    {
        if (usingGun == null || usingGun.reloading) return;
        if (shootCD <= 0f && checkAim)
        {
            checkAim = false;
            if (usingGun.GunType == GunType.Gun_Aim && !usingGun.changing && canShoot && !canMove && gs.GameState == 1
                && !throwing && !isUnderCover)
            {
                ShowStarCentre(false);
                if (usingGun.ani != null) usingGun.ani.SetBool("Aim", true);
                SniperCanShoot = true;
            }
        }
        else checkAim = true;
    }

    /// <summary>The camera holder follows the gun's aim node while no finger is down; the gun sway eases back.</summary>
    private void CamAni()
    {
        if ((gm == null || !gm.touchOn) && cam != null && usingGun != null && usingGun.camAniNode != null)
        {
            cam.position = usingGun.camAniNode.position;
            cam.rotation = usingGun.camAniNode.rotation;
        }
        string id = usingGun != null ? usingGun.gun_Id ?? "" : "";
        float a = id.Contains("Gun_Sniper") || id.Contains("Gun_Barrett") || id.Contains("Gun_M76") ? 1f : 0.2f;
        GunNodeX = Mathf.Lerp(GunNodeX, 0f, a);
        GunNodeY = Mathf.Lerp(GunNodeY, 1.5f, a);
        if (GunNode != null) GunNode.localPosition = Vector3.Lerp(GunNode.localPosition, new Vector3(GunNodeX, GunNodeY, 0f) + CamNodeShift(), a);
    }

    /// <summary>
    /// How far the camera holder has moved from its resting eye point (ducking into cover, leaning out),
    /// so the gun moves with the view instead of hanging where the eye used to be.
    /// </summary>
    private Vector3 CamNodeShift()
    {
        if (camNode == null || onPoint == null) return Vector3.Zero;
        return camNode.localPosition - onPoint.localPosition;
    }

    /// <summary>Shakes the player; when the shake ends the cover position is put back.</summary>
    public void CameraShake(float power, float time)
    {
        transform.DOShakePosition(time, new Vector3(power, power, 0f), 25, 90f, true)
            .OnComplete(() => { if (this != null) SetUnderCoverState(false); });
    }

    /// <summary>Rolls the view camera one way, the other, and back.</summary>
    public void CameraRotate(float power)
    {
        if (FPSCam == null) return;
        var t = FPSCam.transform;
        t.DOKill();
        var seq = DOTween.Sequence();
        seq.Append(t.DOLocalRotate(new Vector3(90f, 0f, power), 0.05f));
        seq.Append(t.DOLocalRotate(new Vector3(90f, 0f, -power), 0.05f));
        seq.Append(t.DOLocalRotate(new Vector3(90f, 0f, 0f), 0.05f));
        seq.OnComplete(() => { if (t != null) t.localRotation = MathX.Euler(90f, 0f, 0f); });
        seq.SetTarget(t);
    }
}
