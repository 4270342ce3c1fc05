/*
 * Builds an enemy from primitives once and reuses it over many lives. Create assembles the parts
 * and sets the kind but leaves hp and alive at their defaults, so Spawn must follow before the
 * enemy can chase or be hit. Update then walks it to the player and strikes, until Hit brings hp
 * to zero; from there the same Update plays the fall and deactivates the object, which Spawn can
 * activate again.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>A stand-in enemy: a capsule body, a head and two arms; walks at the player, swings when close, falls when shot.</summary>
public sealed class StandInEnemy : Component
{
    /// <summary>
    /// Indexed directly by kindIndex, so a kind outside 0 to 2 throws. Scale also sizes the spheres
    /// the shooter tests its shots against.
    /// </summary>
    private static readonly (float speed, int hp, float scale, Color color)[] Kinds =
    {
        (1.3f, 60, 1.0f, new Color(0.35f, 0.55f, 0.3f)),   // walker
        (2.6f, 30, 0.85f, new Color(0.6f, 0.5f, 0.3f)),    // runner
        (0.8f, 160, 1.3f, new Color(0.4f, 0.3f, 0.45f)),   // brute
    };

    public StandInWorld world;
    public bool alive;
    public int hp;
    public int kindIndex;
    public Transform head, armL, armR;
    private float fallTime;

    public float Scale => Kinds[kindIndex].scale;
    /// <summary>
    /// The offset is scaled by hand to match the root: 1.3 units up for a brute, 0.85 for a runner.
    /// </summary>
    public Vector3 ChestPoint => transform.position + new Vector3(0, 1.0f * Scale, 0);
    public Vector3 HeadPoint => head.position;

    public static StandInEnemy Create(int kind, StandInWorld world)
    {
        var go = new GameObject("Enemy");
        var e = go.AddComponent<StandInEnemy>();
        e.world = world;
        e.kindIndex = kind;
        var k = Kinds[kind];
        go.transform.localScale = new Vector3(k.scale, k.scale, k.scale);
        var body = PrimitiveFactory.Create(PrimitiveType.Capsule, "Body", go.transform, k.color);
        body.transform.localPosition = new Vector3(0, 1f, 0);
        body.transform.localScale = new Vector3(0.6f, 0.5f, 0.4f);
        e.head = PrimitiveFactory.Create(PrimitiveType.Sphere, "Head", go.transform, k.color * 1.2f).transform;
        e.head.localPosition = new Vector3(0, 1.75f, 0);
        e.head.localScale = new Vector3(0.4f, 0.4f, 0.4f);
        e.armL = PrimitiveFactory.Create(PrimitiveType.Cube, "ArmL", go.transform, k.color).transform;
        e.armL.localPosition = new Vector3(-0.4f, 1.3f, 0.25f);
        e.armL.localScale = new Vector3(0.15f, 0.15f, 0.6f);
        e.armR = PrimitiveFactory.Create(PrimitiveType.Cube, "ArmR", go.transform, k.color).transform;
        e.armR.localPosition = new Vector3(0.4f, 1.3f, 0.25f);
        e.armR.localScale = new Vector3(0.15f, 0.15f, 0.6f);
        return e;
    }

    public void Spawn(Vector3 player)
    {
        // Radians around world +Z, not around the player's facing: enemies appear within about 34
        // degrees of that axis.
        float angle = Rng.Range(-0.6f, 0.6f);
        float dist = Rng.Range(22f, 32f);
        transform.position = new Vector3(player.X + MathF.Sin(angle) * dist, 0, player.Z + MathF.Cos(angle) * dist);
        transform.rotation = Quaternion.Identity;
        hp = Kinds[kindIndex].hp;
        alive = true;
        gameObject.SetActive(true);
    }

    /// <summary>Takes a hit; true when it killed.</summary>
    public bool Hit(int damage)
    {
        // A dead enemy ignores hits, so a kill is reported once per life. Body shots of 18 take a
        // walker from 60 to 42, 24, 6 and -12: the fourth kills.
        if (!alive) return false;
        hp -= damage;
        if (hp > 0) return false;
        alive = false;
        fallTime = 0f;
        return true;
    }

    public override void Update()
    {
        if (!alive)
        {
            // Topple over, then free the slot.
            fallTime += Time.deltaTime;
            // At 240 degrees per second it lies flat after 0.375 s, then rests until 0.8 s have
            // passed.
            transform.rotation = MathX.Euler(new Vector3(Mathf.Min(90f, fallTime * 240f), transform.eulerAngles.Y, 0));
            if (fallTime > 0.8f) gameObject.SetActive(false);
            return;
        }
        var player = world.shooter.transform.position;
        var flat = new Vector3(player.X, 0, player.Z) - transform.position;
        float dist = flat.Length();
        // Keeps the old facing when the player is almost on top, where the division would give no
        // usable direction.
        if (dist > 0.01f) transform.rotation = MathX.LookRotation(flat / dist, Vector3.UnitY);
        float swing;
        if (dist > 2f)
        {
            transform.position += flat / dist * (Kinds[kindIndex].speed * Time.deltaTime);
            swing = MathF.Sin(Time.time * 8f + kindIndex) * 25f;
        }
        else
        {
            swing = MathF.Sin(Time.time * 14f) * 60f - 30f;
            // A rate, not a blow: each enemy within 2 units costs 4 health per second at any frame
            // rate.
            world.shooter.TakeHit(4f * Time.deltaTime);
        }
        armL.localRotation = MathX.Euler(new Vector3(swing, 0, 0));
        armR.localRotation = MathX.Euler(new Vector3(-swing, 0, 0));
    }
}
