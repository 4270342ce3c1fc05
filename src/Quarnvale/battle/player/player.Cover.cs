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
                var choice = LeanOutTarget();
                leanTarget = choice;
                if (choice != null && p.onPoint != null)
                {
                    var look = choice.LookAtNode != null ? choice.LookAtNode : choice.transform;
                    p.onPoint.rotation = LeanOutTurn(p.onPoint.position, look.position);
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
    public enemy NearestEnemy(bool visibleOnly = false)
    {
        if (nowPointEnemy == null) return null;
        enemy choice = null;
        float best = float.PositiveInfinity;
        var p = targetPoint;
        var eyeAt = p != null && p.onPoint != null
            ? p.onPoint.position + Vector3.Transform(EyeOffsetAfterLeanOut(Quaternion.Inverse(transform.rotation)), transform.rotation)
            : transform.position;
        foreach (var e in nowPointEnemy.allEnemyMap.Values)
        {
            if (e == null || e.Die) continue;
            if (visibleOnly && !InSight(e, eyeAt)) continue;
            var at = e.LookAtNode != null ? e.LookAtNode.position : e.transform.position;
            float d = Vector3.Distance(transform.position, at);
            if (choice == null || d < best) { choice = e; best = d; }
        }
        return choice;
    }

    /// <summary>The enemy the last lean-out turned to (null: none was there).</summary>
    public enemy leanTarget { get; private set; }

    /// <summary>
    /// The enemy to turn to when leaning out: the nearest one the eye can see from the lean-out place, else the
    /// nearest of all (a turn toward cover still shows where it is).
    /// </summary>
    public enemy LeanOutTarget()
    {
        var seen = NearestEnemy(visibleOnly: true);
        return seen ?? NearestEnemy();
    }

    /// <summary>
    /// The body's turn that puts the centre of the view on <paramref name="target"/> once the body stands at
    /// <paramref name="bodyAt"/> and the view node has moved to the lean-out eye. The view sits above and
    /// maybe beside the body's origin, so turning the body's origin to the target would aim over a near enemy;
    /// the eye's own line is solved instead (a few rounds: the eye moves a little as the body turns).
    /// </summary>
    public Quaternion LeanOutTurn(Vector3 bodyAt, Vector3 target)
    {
        var rot = transform.rotation;
        var toBody = Quaternion.Inverse(rot);
        var eye = EyeOffsetAfterLeanOut(toBody);
        var view = FPSCam != null ? Vector3.Transform(FPSCam.transform.forward, toBody) : MathX.forward;
        // Whatever small tilt the view has against the body's forward is kept out of the aim.
        var untilt = Quaternion.Inverse(MathX.LookRotation(view));
        var r = rot;
        for (int i = 0; i < 4; i++)
        {
            var d = target - (bodyAt + Vector3.Transform(eye, r));
            if (d.LengthSquared() < 1e-6f) break;
            r = Quaternion.Normalize(MathX.LookRotation(d) * untilt);
        }
        return r;
    }

    /// <summary>The view's place in the body's frame once the view node has reached the lean-out eye.</summary>
    private Vector3 EyeOffsetAfterLeanOut(Quaternion toBody)
    {
        var eye = onPoint != null ? onPoint.localPosition : BattleTemplates.EyeOut;
        if (FPSCam == null || camNode == null) return eye;
        // The camera hangs off the view node (through the gun's camera node), which is still on its way.
        return Vector3.Transform(FPSCam.transform.position - transform.position, toBody) + (eye - camNode.localPosition);
    }

    /// <summary>Whether a straight line from the lean-out eye reaches the enemy's aim point before any other body.</summary>
    private bool InSight(enemy e, Vector3 eyeAt)
    {
        var at = e.LookAtNode != null ? e.LookAtNode.position : e.transform.position;
        var d = at - eyeAt;
        float dist = d.Length();
        if (dist < 0.01f) return true;
        if (!Physics.Raycast(eyeAt, d / dist, out var hit, dist + 0.5f, AimMask)) return true;
        return hit.transform != null && hit.transform.IsChildOf(e.transform);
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
