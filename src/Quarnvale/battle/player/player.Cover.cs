using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Cover: hidden while no finger is down, leaning out and turning toward the nearest enemy while one is.
public partial class player
{
    private const float CoverMoveTime = 0.4f;

    private bool AtCombatPoint => canShoot && !canMove;

    public void TouchIsOn()
    {
        if (!AtCombatPoint) return;
        isUnderCover = false;
        if (gm != null) gm.rotate = transform.localRotation;
        SetUnderCoverState(true);
        if (usingGun != null && usingGun.GunType == GunType.Gun_Aim)
        {
            if (usingGun.ani != null) usingGun.ani.SetBool("Aim", true);
            if (shootCD <= 0f && !usingGun.reloading && !usingGun.changing && !throwing && gs.GameState == 1)
            {
                ShowStarCentre(false);
                SniperCanShoot = true;
            }
            if (FPSCam != null) FPSCam.DOFieldOfView(30f, 0.8f);
        }
    }

    public void TouchIsOff()
    {
        if (!AtCombatPoint) return;
        isUnderCover = true;
        SetUnderCoverState(true);
        if (usingGun != null && usingGun.GunType == GunType.Gun_Aim)
        {
            if (SniperCanShoot)
            {
                ShowStarCentre(true);
                if (gs.GameState == 1 && shootPoint != null) GunShoot(shootPoint.position);
                SniperCanShoot = false;
            }
            // The aim pose always ends with the finger, also when it lifts before the shot was ready.
            if (usingGun.ani != null) usingGun.ani.SetBool("Aim", false);
            if (FPSCam != null) FPSCam.DOFieldOfView(63f, 0.2f);
        }
    }

    /// <summary>Applies the cover state at the target point; with <paramref name="needLookAt"/> leaning out turns toward the nearest enemy.</summary>
    public void SetUnderCoverState(bool needLookAt)
    {
        var p = targetPoint;
        if (p == null) return;
        bool hasCover = p.Wall != null || nowGameKind == AllLevelKind.stand;
        if (hasCover)
        {
            if (isUnderCover)
            {
                shootReady = false;
                MoveTo(p.offPoint);
                MoveCam(p.coverIsLeft ? leftOffPoint : rightOffPoint);
                return;
            }
            if (!needLookAt) return;
            try
            {
                var choice = NearestEnemy();
                if (choice != null && p.onPoint != null)
                {
                    var look = choice.LookAtNode != null ? choice.LookAtNode : choice.transform;
                    p.onPoint.LookAt(look);
                }
                isLookAt = true;
                var end = p.onPoint != null ? p.onPoint.rotation : transform.rotation;
                transform.DORotateQuaternion(end, CoverMoveTime).OnComplete(() =>
                {
                    if (this == null) return;
                    isLookAt = false;
                    if (gm != null) gm.rotate = transform.localRotation;
                    shootReady = true;
                });
            }
            catch (Exception e)
            {
                Log.Debug($"Lean-out turn skipped: {e.Message}");
            }
            MoveTo(p.onPoint);
            MoveCam(onPoint);
            return;
        }
        // A point without a wall has no hiding and no lean-out turn: fire is ready while the finger is down.
        MoveTo(p.offPoint);
        MoveCam(onPoint);
        shootReady = !isUnderCover;
    }

    /// <summary>
    /// The nearest live enemy of the current spawner, in the live set's order: a later enemy replaces the
    /// choice only when strictly nearer (both measured to the point the player looks at).
    /// </summary>
    public enemy NearestEnemy()
    {
        if (nowPointEnemy == null) return null;
        enemy choice = null;
        float best = float.PositiveInfinity;
        foreach (var e in nowPointEnemy.allEnemyMap.Values)
        {
            if (e == null) continue;
            var at = e.LookAtNode != null ? e.LookAtNode.position : e.transform.position;
            float d = Vector3.Distance(transform.position, at);
            if (choice == null || d < best) { choice = e; best = d; }
        }
        return choice;
    }

    private void MoveTo(Transform t)
    {
        if (t != null) transform.DOMove(t.position, CoverMoveTime);
    }

    private void MoveCam(Transform localTarget)
    {
        if (camNode != null && localTarget != null) camNode.DOLocalMove(localTarget.localPosition, CoverMoveTime);
    }

    private void ShowStarCentre(bool on)
    {
        var s = gm != null ? gm.star : null;
        if (s != null && s.star != null) s.star.gameObject.SetActive(on);
    }
}
