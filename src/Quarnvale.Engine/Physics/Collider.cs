using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A shape that rays, overlaps and moving bodies meet. It takes its object's tag and layer; while it is
/// disabled or its object inactive it is out of the world. Solid colliders stop bodies and report
/// OnCollisionEnter; triggers stop nothing and report OnTriggerEnter/OnTriggerExit.
/// The body it belongs to is the nearest <see cref="Rigidbody"/> on its object or above it.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>How much of the normal speed a body keeps when it bounces off this collider (0..1).</summary>
    public float bounciness = 0.2f;
    /// <summary>Share of the sliding speed lost at each contact (0..1).</summary>
    public float friction = 0.4f;

    public Rigidbody attachedRigidbody => GetComponentInParent<Rigidbody>();
    public Bounds bounds => ComputeBounds();

    public override void OnEnable() => PhysicsWorld.Register(this);
    public override void OnDisable() => PhysicsWorld.Unregister(this);
    public override void OnDestroy() => PhysicsWorld.Unregister(this);

    internal bool InWorld => IsAlive(this) && enabled && gameObject.activeInHierarchy;

    // The physics step asks every shape for its world pose many times (bounds, probes, sweeps, overlaps):
    // while a step runs, each shape keeps the pose it last worked out for as long as its transform is unchanged.
    private int shapeStamp, shapeVersion;

    // The physics step's notes on this collider: the body state that carries it in the current step, and its
    // bounds in the last step it was in the world (to tell what moved).
    internal PhysicsStep.BodyState stepOwner;
    internal int stepOwnerStamp;
    internal Bounds lastStepBounds;
    internal int lastStepStamp;

    /// <summary>
    /// True when the world shape cached in this step still holds. Otherwise <paramref name="store"/> says
    /// whether the caller should keep what it works out (only while a step runs: between steps, fields such as
    /// the radius may change at any time, so nothing is kept).
    /// </summary>
    private protected bool ShapeCached(out bool store)
    {
        int stamp = PhysicsStep.Stamp;
        if (stamp == 0) { store = false; return false; }
        int v = transform.version;
        if (shapeStamp == stamp && shapeVersion == v) { store = false; return true; }
        shapeStamp = stamp; shapeVersion = v;
        store = true;
        return false;
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!RayShape(ray.origin, ray.direction, maxDistance, 0f, out var t, out var n)) return false;
        hit = new RaycastHit { collider = this, distance = t, point = ray.origin + ray.direction * t, normal = n };
        return true;
    }

    /// <summary>Ray (unit direction) against the shape grown by <paramref name="inflate"/>.</summary>
    internal abstract bool RayShape(Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal);
    /// <summary>How a sphere sinks into the shape, and the way out.</summary>
    internal abstract bool SpherePenetration(Vector3 c, float r, out Vector3 normal, out float depth);
    internal abstract Bounds ComputeBounds();
    /// <summary>The spheres that stand for this shape while it moves with a body.</summary>
    internal abstract void ProbeSpheres(List<(Vector3 c, float r)> into);

    internal bool OverlapsSphere(Vector3 c, float r)
    {
        if (!ComputeBounds().Expanded(r).Contains(c)) return false;
        return Vector3.DistanceSquared(ClosestPoint(c), c) <= r * r + ShapeMath.Epsilon;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
