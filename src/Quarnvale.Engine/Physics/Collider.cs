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
    private bool triggerValue;
    public bool isTrigger { get => triggerValue; set { if (triggerValue == value) return; triggerValue = value; Reshaped(); } }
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
    private protected bool PoseUnchanged()
    {
        var t = transform;
        return ReferenceEquals(t, notes.shapeTransform) && t.version == notes.shapeVersion;
    }

    private protected void PoseTaken()
    {
        notes.shapeTransform = transform;
        notes.shapeVersion = notes.shapeTransform.version;
    }

    /// <summary>
    /// What the physics step and the shape cache note about this collider. An object of its own (a readonly
    /// field), so a clone starts with fresh notes instead of the original's pose and step marks.
    /// </summary>
    internal sealed class Notes
    {
        public Transform shapeTransform;
        public int shapeVersion;
        /// <summary>The body state that carries the collider in the step marked by <see cref="ownerStamp"/>.</summary>
        public PhysicsStep.BodyState owner;
        public int ownerStamp;
        /// <summary>Its slot in the broad phase while it is in the world, else -1.</summary>
        public int slot = -1;
        /// <summary>Its body as found at the world's body version <see cref="bodyVersion"/>.</summary>
        public Rigidbody body;
        public int bodyVersion = -1;
    }

    /// <summary>
    /// <see cref="attachedRigidbody"/>, found again only when bodies came or went or the hierarchy changed since it
    /// was last found (or the body found then is destroyed: it stops counting at once, before it leaves).
    /// </summary>
    internal Rigidbody KeptBody
    {
        get
        {
            var n = notes;
            int version = PhysicsWorld.BodiesVersion;
            if (n.bodyVersion == version && (n.body is null || IsAlive(n.body)))
            {
                if (PhysicsStep.CheckKept && !ReferenceEquals(n.body, attachedRigidbody))
                    PhysicsStep.KeptFaults.Add($"'{gameObject.name}' kept body '{n.body?.gameObject.name}', has '{attachedRigidbody?.gameObject.name}'");
                return n.body;
            }
            n.body = attachedRigidbody;
            n.bodyVersion = version;
            return n.body;
        }
    }

    internal readonly Notes notes = new();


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

    /// <summary>To be called by a shape whenever one of its own fields changes: the broad phase files it again.</summary>
    private protected void Reshaped() => PhysicsWorld.ShapeChanged(this);
    /// <summary>The spheres that stand for this shape while it moves with a body.</summary>
    internal abstract void ProbeSpheres(List<(Vector3 c, float r)> into);

    internal bool OverlapsSphere(Vector3 c, float r)
    {
        if (!ComputeBounds().Expanded(r).Contains(c)) return false;
        return Vector3.DistanceSquared(ClosestPoint(c), c) <= r * r + ShapeMath.Epsilon;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
