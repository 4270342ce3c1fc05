/*
 * Fills in the hooks of GunEnemy for an enemy with one gun and one muzzle. H and V hold the walk
 * direction in the body's own axes: WalkLook sets them, StandLook zeroes them, EveryFrame fades
 * them, and Blend hands them to the animator. Shot settles the aim through SetShootPoint before it
 * calls the gun, so the hit roll is spent on the muzzle's direction.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The soldier: one rifle, walks sideways between cover places while facing the player (the "H"/"V"
/// strafe blend), turns to the player to fire, and shows a laser sight during its burst warning.
/// </summary>
public class enemy_Gun : GunEnemy
{
    public Transform shootPoint;
    public enemyGun usingGun;
    public LineRenderer redLine;
    public float H, V;
    public bool setCover = true;

    public override void Start()
    {
        if (redLine != null && redLine.enabled) redLine.enabled = false;
        if (usingGun != null) usingGun.audioSource = usingGun.GetComponent<AudioSource>() ?? usingGun.gameObject.AddComponent<AudioSource>();
    }

    protected override void Identify(EnemyHardData data, bool isBoss, string id)
    {
        this.isBoss = isBoss;
        this.id = id;
        SetCanPowerful(isBoss);
        hardData = data;
    }

    protected override void SetGunPower(float power, bool isBoss)
    {
        float gunPower = power;
        gunPower = EnemyKit.ScaleBoss(this, isBoss, gunPower);
        if (usingGun != null) usingGun.power = gunPower;
    }

    protected override void StandLook() { H = V = 0f; Blend(); }

    protected override void EveryFrame()
    {
        // Fades only while lerpToZero is set. The factor works per frame, not per second: ten
        // frames leave about 0.35 of the blend.
        if (!lerpToZero || (H == 0f && V == 0f)) return;
        H *= 0.9f;
        V *= 0.9f;
        Blend();
    }

    protected override void WalkLook(Vector3 goal)
    {
        var p = EnemyKit.Player;
        if (body == null) return;
        if (p != null)
        {
            var d = p.transform.position - body.position;
            // Height is dropped so that the body turns upright and does not tilt towards a higher
            // or lower player.
            d.Y = 0f;
            if (d.LengthSquared() > 1e-8f) body.rotation = MathX.LookRotation(d, Vector3.UnitY);
        }
        var to = goal - body.position;
        // At the goal there is no direction to normalize, so H and V keep their last values.
        if (to.LengthSquared() < 1e-8f) return;
        to = Vector3.Normalize(to);
        // Measured after the turn above, against the new facing: a goal straight to the body's
        // right gives V = 0 and H = 1.
        V = Vector3.Dot(to, body.forward);
        H = Vector3.Dot(to, body.right);
        Blend();
    }

    protected override void ArriveLook() => setCover = false;
    protected override void OnNewGoal() => setCover = true;
    protected override void CoverStep() { if (ani != null) ani.SetBool("cover", false); }

    protected override void AttackTurn(player p)
    {
        var d = p.transform.position - transform.position;
        d.Y = 0f;
        // Covers a share of the remaining angle each frame, about a third at 60 frames per second.
        if (d.LengthSquared() > 1e-8f)
            transform.rotation = Quaternion.Slerp(transform.rotation, MathX.LookRotation(d, Vector3.UnitY), 20f * Time.deltaTime);
    }

    protected override void ShowWarning(bool on)
    {
        if (redLine != null && redLine.enabled != on) redLine.enabled = on;
    }

    protected override void Shot()
    {
        if (ani != null) ani.CrossFadeInFixedTime("fire", 0.05f);
        SetShootPoint();
        if (usingGun != null && shootPoint != null) usingGun.Shoot(shootPoint);
    }

    public void SetShootPoint()
    {
        var p = EnemyKit.Player;
        if (p == null || shootPoint == null) return;
        var wall = EnemyKit.CoverWall(p);
        // With a cover wall the shot goes to a random point on it and no hit roll is drawn.
        if (wall != null) Aim(shootPoint, WallPoint(wall, Rng.Range(-0.5f, 0.5f)));
        else Aim(shootPoint, EnemyKit.AimTarget(p, EnemyKit.HitRoll(hardData)));
    }

    private void Blend()
    {
        if (ani == null) return;
        ani.SetFloat("H", H);
        ani.SetFloat("V", V);
    }

    public override void PlayDieAudio() => EnemyKit.PlayAny(audioSource, gs.matter?.enemyDieDefault);
}
