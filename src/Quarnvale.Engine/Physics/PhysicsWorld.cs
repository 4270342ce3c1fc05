namespace Quarnvale.Engine;

/// <summary>
/// The physics world's bookkeeping: which colliders, bodies and joints are in it. The step lives in
/// <see cref="PhysicsStep"/>; the system is installed the first time anything joins.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> colliders = new();
    private static readonly List<Rigidbody> bodies = new();
    private static readonly List<DistanceJoint> joints = new();
    private static readonly HashSet<Collider> colliderSet = new();
    private static PhysicsStep step;
    private static readonly BroadPhase broad = new();

    /// <summary>Where the world's colliders are; queries sync it before reading it.</summary>
    internal static BroadPhase Broad => broad;

    internal static PhysicsStep Step => step;

    private static void Ensure()
    {
        if (step != null && Engine.GetSystem<PhysicsStep>() == step) return;
        step = Engine.GetSystem<PhysicsStep>() ?? new PhysicsStep();
        Engine.AddSystem(step);
    }

    public static void Register(Collider c)
    {
        Ensure();
        if (colliderSet.Add(c)) { colliders.Add(c); broad.Add(c); }
        ForgetCollidersAt(c.transform);
    }

    public static void Unregister(Collider c)
    {
        if (colliderSet.Remove(c)) { colliders.Remove(c); broad.Remove(c); }
        ForgetCollidersAt(c.transform);
    }

    /// <summary>Bumped whenever any transform changes its parent: the bodies' kept depths are read again.</summary>
    internal static int HierarchyVersion { get; private set; }

    /// <summary>
    /// The colliders at <paramref name="t"/> and below it may have changed: the body that would collect them (the
    /// nearest live one at or above it) forgets the colliders it kept.
    /// </summary>
    internal static void ForgetCollidersAt(Transform t)
    {
        for (; t is not null; t = t.parentTransform)
            if (t.gameObject.GetComponent<Rigidbody>() is Rigidbody b) { b.kept.collidersKnown = false; return; }
    }

    /// <summary>Bumped whenever a transform changes its parent or a body comes or goes: colliders look for their bodies again.</summary>
    internal static int BodiesVersion { get; private set; }

    /// <summary>A transform is moving to another parent (told before and after) or to another place among its siblings.</summary>
    internal static void HierarchyChanged(Transform parent)
    {
        HierarchyVersion++;
        BodiesVersion++;
        ForgetCollidersAt(parent);
    }

    /// <summary>A transform with colliders on its object changed its world pose (told by the transform itself).</summary>
    internal static void TransformMoved(Transform t) => broad.TransformMoved(t);

    /// <summary>A collider's own shape fields changed.</summary>
    internal static void ShapeChanged(Collider c) => broad.ShapeChanged(c);

    public static void Register(Rigidbody b)
    {
        Ensure();
        if (!bodies.Contains(b)) bodies.Add(b);
        BodyCameOrWent(b);
    }

    public static void Unregister(Rigidbody b)
    {
        bodies.Remove(b);
        BodyCameOrWent(b);
    }

    /// <summary>A body takes the colliders below it from the body above, and gives them back when it goes.</summary>
    internal static void BodyCameOrWent(Rigidbody b)
    {
        b.kept.collidersKnown = false;
        BodiesVersion++;
        ForgetCollidersAt(b.transform.parentTransform);
    }
    public static void Register(DistanceJoint j) { Ensure(); if (!joints.Contains(j)) joints.Add(j); }
    public static void Unregister(DistanceJoint j) => joints.Remove(j);

    /// <summary>Colliders in the world now (live, enabled, on active objects).</summary>
    public static IEnumerable<Collider> Colliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.InWorld) yield return c;
        }
    }

    /// <summary>Every registered collider, also those out of the world now (check <see cref="Collider.InWorld"/>); no enumerator to allocate.</summary>
    public static List<Collider> AllColliders => colliders;
    public static List<Rigidbody> Bodies => bodies;
    public static List<DistanceJoint> Joints => joints;

    public static void Clear()
    {
        colliders.Clear(); colliderSet.Clear(); bodies.Clear(); joints.Clear();
        broad.Clear();
    }
}
