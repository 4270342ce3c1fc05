using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The pieces every enemy model's body is made of: ragdoll bones the aim can hit, the loose joints between
/// them, and the trigger the enemy is hit through while alive.
/// </summary>
public static class EnemyBones
{
    /// <summary>
    /// A kinematic ragdoll bone under <paramref name="body"/>, tagged "enemy" on the aim layer, with a collider of the
    /// unit <paramref name="kind"/> scaled to <paramref name="scale"/>; what is drawn is dressed on by <see cref="HumanoidLooks"/>.
    /// </summary>
    public static Rigidbody Bone(Transform body, PrimitiveType kind, string name, Vector3 local, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(body, false);
        go.transform.localPosition = local;
        go.transform.localScale = scale;
        switch (kind)
        {
            case PrimitiveType.Sphere: go.AddComponent<SphereCollider>(); break;
            case PrimitiveType.Capsule: go.AddComponent<CapsuleCollider>(); break;
            default: go.AddComponent<BoxCollider>(); break;
        }
        go.tag = "enemy";
        go.layer = player.AimLayer;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = 0.5f;
        return rb;
    }

    /// <summary>
    /// The humanoid bones under <paramref name="body"/>: hips, chest, head, two legs and two arms, joined
    /// loosely, for a frame <paramref name="h"/> tall and <paramref name="w"/> wide (1 = the standard frame),
    /// dressed in <paramref name="style"/>.
    /// </summary>
    public static void Humanoid(Transform body, float h, float w, HumanoidStyle style)
    {
        var hips = Bone(body, PrimitiveType.Cube, "Hips", new Vector3(0, 0.95f * h, 0), new Vector3(0.5f * w, 0.3f * h, 0.3f * w));
        var chest = Bone(body, PrimitiveType.Cube, "Chest", new Vector3(0, 1.4f * h, 0), new Vector3(0.6f * w, 0.55f * h, 0.32f * w));
        var head = Bone(body, PrimitiveType.Sphere, "Head", new Vector3(0, 1.92f * h, 0), new Vector3(0.4f, 0.4f, 0.4f) * MathF.Sqrt(w));
        var legL = Bone(body, PrimitiveType.Capsule, "LegL", new Vector3(-0.15f * w, 0.42f * h, 0), new Vector3(0.2f * w, 0.4f * h, 0.2f * w));
        var legR = Bone(body, PrimitiveType.Capsule, "LegR", new Vector3(0.15f * w, 0.42f * h, 0), new Vector3(0.2f * w, 0.4f * h, 0.2f * w));
        var armL = Bone(body, PrimitiveType.Capsule, "ArmL", new Vector3(-0.42f * w, 1.35f * h, 0.05f), new Vector3(0.16f * w, 0.32f * h, 0.16f * w));
        var armR = Bone(body, PrimitiveType.Capsule, "ArmR", new Vector3(0.42f * w, 1.35f * h, 0.05f), new Vector3(0.16f * w, 0.32f * h, 0.16f * w));
        Join(chest, hips); Join(head, chest); Join(legL, hips); Join(legR, hips); Join(armL, chest); Join(armR, chest);
        HumanoidLooks.Dress(body, style);
    }

    /// <summary>Holds <paramref name="bone"/> loosely to <paramref name="to"/>.</summary>
    public static void Join(Rigidbody bone, Rigidbody to) => bone.gameObject.AddComponent<DistanceJoint>().connectedBody = to;

    /// <summary>The trigger child "hitCollider" of a frame <paramref name="height"/> tall and <paramref name="width"/> wide (1 = the standard frame).</summary>
    public static CapsuleCollider HitTrigger(GameObject root, float height, float width)
    {
        var hit = new GameObject(enemy.HitColliderName);
        hit.transform.SetParent(root.transform, false);
        var trigger = hit.AddComponent<CapsuleCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f * height, 0f);
        trigger.height = 2f * height;
        trigger.radius = 0.4f * width;
        return trigger;
    }
}
