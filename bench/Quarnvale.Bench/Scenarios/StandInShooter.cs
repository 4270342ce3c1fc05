/*
 * Plays the gunner: each Update picks the nearest live enemy, turns part of the way to it,
 * restores some health, then handles reloading or firing. Fire shoots along the current facing
 * rather than at the target, so a shot may miss or strike another enemy. It reports kills through
 * StandInEnemy.Hit and draws its results through world.effects, so world must be set before the
 * first Update.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>The player's gun on the camera: turns to the nearest enemy, fires while the finger is down, reloads when it lifts on an empty magazine.</summary>
public sealed class StandInShooter : Component
{
    public const int Magazine = 30;
    public StandInWorld world;
    public int rounds = Magazine;
    public float health = 100f;
    public int kills, shots;
    private float nextShot, reloadLeft;
    private StandInEnemy target;

    public bool HasTarget => target != null;
    public bool Reloading => reloadLeft > 0f;

    /// <summary>
    /// Health stops at 1, so the player never dies. Against the regrowth of 2 per second in Update,
    /// one striking enemy costs a net 2 per second.
    /// </summary>
    public void TakeHit(float amount) => health = MathF.Max(1f, health - amount);

    public override void Update()
    {
        target = Nearest();
        if (target != null)
        {
            var aim = target.ChestPoint - transform.position;
            var want = MathX.LookRotation(aim, Vector3.UnitY);
            // Covers a share of the remaining turn: a sixth at 60 frames per second, all of it
            // once a frame lasts 0.1 s.
            transform.rotation = Quaternion.Slerp(transform.rotation, want, Mathf.Clamp01(10f * Time.deltaTime));
        }
        health = MathF.Min(100f, health + 2f * Time.deltaTime);

        if (reloadLeft > 0f)
        {
            reloadLeft -= Time.deltaTime;
            if (reloadLeft <= 0f) rounds = Magazine;
            return;
        }
        // Only the release starts a reload, so holding the button on an empty magazine does
        // nothing.
        if (Input.GetMouseButtonUp(0) && rounds == 0) { reloadLeft = 1.2f; return; }
        if (!Input.GetMouseButton(0) || rounds == 0 || Time.time < nextShot) return;
        nextShot = Time.time + 0.1f;
        rounds--;
        shots++;
        Fire();
    }

    private void Fire()
    {
        var origin = transform.position;
        var dir = Vector3.Normalize(transform.forward + new Vector3(Rng.Range(-0.02f, 0.02f), Rng.Range(-0.02f, 0.02f), 0));
        StandInEnemy hit = null;
        // Starts as the maximum range, then shrinks to the closest hit so far, so the nearest
        // sphere wins whatever the list order.
        float best = 200f;
        bool head = false;
        foreach (var e in world.enemies)
        {
            if (!e.alive) continue;
            if (RaySphere(origin, dir, e.HeadPoint, 0.22f * e.Scale, out float th) && th < best) { best = th; hit = e; head = true; }
            if (RaySphere(origin, dir, e.ChestPoint, 0.38f * e.Scale, out float tc) && tc < best) { best = tc; hit = e; head = false; }
        }
        var end = origin + dir * (hit != null ? best : 60f);
        world.effects.Tracer(origin + transform.right * 0.2f - transform.up * 0.15f, end);
        world.effects.Flash(origin + dir * 0.6f);
        if (hit == null) return;
        world.effects.Blood(end, -dir, head ? 14 : 8);
        if (hit.Hit(head ? 40 : 18)) kills++;
    }

    /// <summary>
    /// Solves for the nearer crossing and needs d of unit length. A sphere of radius 0.38 centred
    /// 10 ahead gives b = -10, disc = 0.1444 and t = 9.62. From inside the sphere t is negative,
    /// which counts as a miss.
    /// </summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var oc = o - c;
        float b = Vector3.Dot(oc, d);
        float q = Vector3.Dot(oc, oc) - r * r;
        float disc = b * b - q;
        t = disc < 0f ? 0f : -b - MathF.Sqrt(disc);
        return disc >= 0f && t > 0f;
    }

    private StandInEnemy Nearest()
    {
        StandInEnemy best = null;
        float bestD = float.MaxValue;
        var p = transform.position;
        foreach (var e in world.enemies)
        {
            if (!e.alive) continue;
            // Squared distances sort the same way without a square root.
            float d = Vector3.DistanceSquared(p, e.transform.position);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }
}
