/*
 * Fills in the hooks of GunEnemy for an enemy with lists of guns and muzzles. EveryFrame passes
 * the powerful state to the guns and turns the head, while the standing, walking and arriving
 * hooks only switch the "run" flag. Shot aims the whole set of muzzles, advances shootNum and then
 * fires one gun from one muzzle.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The robot: several guns fired in turn from several muzzles (shot n by gun n and muzzle n, each modulo
/// its count; the counter runs on across bursts), and a head that tracks the player. No boss scaling.
/// </summary>
public class enemy_Roboat : GunEnemy
{
    public List<Transform> shootPoint = new List<Transform>();
    public List<enemyGun> usingGun = new List<enemyGun>();
    public int shootNum;
    public Transform headNode;

    public override void Start()
    {
        foreach (var g in usingGun)
            if (g != null) g.audioSource = g.GetComponent<AudioSource>() ?? g.gameObject.AddComponent<AudioSource>();
    }

    protected override void Identify(EnemyHardData data, bool isBoss, string id)
    {
        this.id = id;
        this.isBoss = isBoss;
        hardData = data;
        SetCanPowerful(isBoss);
    }

    protected override void SetGunPower(float power, bool isBoss)
    {
        foreach (var g in usingGun) if (g != null) g.power = power;
    }

    protected override void StandLook() => Run(false);
    protected override void WalkLook(Vector3 goal) => Run(true);
    protected override void ArriveLook() => Run(false);

    protected override void EveryFrame()
    {
        // Copied each frame, so a change of isPowerful reaches the guns without a separate call.
        foreach (var g in usingGun) if (g != null) g.isPowerful = isPowerful;
        var p = EnemyKit.Player;
        if (headNode != null && p != null) headNode.LookAt(p.transform);
    }

    protected override void Shot()
    {
        SetShootPoint();
        // Advanced before the pick, so from 0 the first shot uses index 1. With two guns and three
        // muzzles the pairs run 1/1, 0/2, 1/0, 0/1.
        shootNum += 1;
        // Must come before the modulo below, which would divide by zero on an empty list.
        if (usingGun.Count == 0 || shootPoint.Count == 0)
        {
            EnemyKit.WarnOnce("robot:" + gameObject.name, $"Robot '{gameObject.name}' has no gun or no muzzle; it cannot fire");
            return;
        }
        var gun = usingGun[shootNum % usingGun.Count];
        var muzzle = shootPoint[shootNum % shootPoint.Count];
        // A null entry uses up its turn without a shot.
        if (gun != null && muzzle != null) gun.Shoot(muzzle);
    }

    public void SetShootPoint()
    {
        var p = EnemyKit.Player;
        if (p == null) return;
        var wall = EnemyKit.CoverWall(p);
        if (wall != null)
        {
            // One random point is drawn for the volley, so the muzzles converge on it.
            var at = WallPoint(wall, Rng.Range(-0.5f, 0.5f));
            foreach (var m in shootPoint) Aim(m, at);
            return;
        }
        // Rolled once and shared, so the muzzles agree on hit or miss.
        bool on = EnemyKit.HitRoll(hardData);
        foreach (var m in shootPoint) Aim(m, EnemyKit.AimTarget(p, on));
    }

    private void Run(bool on)
    {
        if (ani != null) ani.SetBool("run", on);
    }

    public override void PlayDieAudio()
    {
        // Plays no sound; it takes the body's colliders, children included, out of physics.
        foreach (var c in GetComponentsInChildren<Collider>()) c.enabled = false;
    }
}
