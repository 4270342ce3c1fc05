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

    // Bounds, probes, sweeps, overlaps and queries all need the shape in world space, many times a step: each
    // shape keeps what it last worked out while its transform (this very one, at the same version) and its own
    // fields are unchanged. The fields are compared by each shape; the pose is checked here.
    private Transform shapeTransform;
    private int shapeVersion;

    private protected bool PoseUnchanged()
    {
        var t = transform;
        return ReferenceEquals(t, shapeTransform) && t.version == shapeVersion;
    }

    private protected void PoseTaken()
    {
        shapeTransform = transform;
        shapeVersion = shapeTransform.version;
    }

    // The physics step's notes on this collider: the body state that carries it in the current step, and its
    // bounds in the last step it was in the world (to tell what moved).
    internal PhysicsStep.BodyState stepOwner;
    internal int stepOwnerStamp;
    internal Bounds lastStepBounds;
    internal int lastStepStamp;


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
