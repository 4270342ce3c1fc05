using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A body that the physics step moves (dynamic) or that follows its transform (kinematic). A dynamic body
/// falls under <see cref="useGravity"/>, keeps its <see cref="velocity"/>, is swept from its old to its new
/// position every step so that fast bodies cannot pass through thin colliders, and collides with the
/// colliders on its object and below it (down to the next body). Setting the transform's position moves
/// it there at the next step, as for a pooled bullet placed at a muzzle.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool detectCollisions = true;
    public Vector3 velocity;
    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 angularVelocity;
    private bool kinematic;
    private bool staysAsleepValue;

    /// <summary>
    /// Once it has come to rest (with every body joined to it, all of them staying asleep too) it is settled for good:
    /// nothing wakes it, neither touches, pushes, forces, moves nor the loss of what it rests on. A settled body
    /// leaves the physics step and stands in the world like a collider without a body: other bodies still collide
    /// with it and their trigger passes meet it, rays and overlaps still find it, but it neither moves nor looks for
    /// triggers itself (crossings found from its own side end). Clearing the flag makes it an ordinary sleeper again.
    /// </summary>
    public bool staysAsleep
    {
        get => staysAsleepValue;
        set { staysAsleepValue = value; if (!value) settled = false; }
    }

    /// <summary>It came to rest while it stays asleep: out of the physics step for good (see <see cref="staysAsleep"/>).</summary>
    public bool isSettled => settled;

    internal Vector3 pendingForce;     // forces (not impulses) to apply at the next step, as acceleration × mass
    internal Vector3 lastPosition;     // where the physics step last saw or put the transform
    internal Quaternion lastRotation;
    internal bool tracked;             // lastPosition is valid
    internal bool sleeping;            // resting: the step leaves it where it is until something disturbs it
    internal bool settled;             // resting for good: the step no longer reads it
    internal bool wakeRequested;       // something touched it while it slept
    internal float stillTime;          // how long it has moved slower than the sleep thresholds
    internal Vector3 sleepGravity;     // the gravity it fell asleep under
    /// <summary>Its contacts when it fell asleep (kept touching while it sleeps; one leaving the world wakes it).</summary>
    internal readonly List<((int, int) key, Collider other)> sleepContacts = new(4);
    internal PhysicsStep.BodyState stepState;  // the physics step's working state for this body, valid while stepStamp is the step's
    internal int stepStamp;

    /// <summary>
    /// What the physics step keeps about this body from step to step. An object of its own (a readonly field), so a
    /// clone starts with nothing known instead of the original's colliders.
    /// </summary>
    internal sealed class Kept
    {
        /// <summary>Its colliders as last collected, valid while <see cref="collidersKnown"/>: a collider joining or
        /// leaving the world below it, a body added or removed there, or a reparenting there forgets them.</summary>
        public readonly List<Collider> colliders = new(2);
        public bool collidersKnown;
        /// <summary>How many parents it has, as of the world's hierarchy version <see cref="depthVersion"/>.</summary>
        public int depth, depthVersion = -1;
    }

    internal readonly Kept kept = new();

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (value) { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }
            tracked = false;           // pick up the animated pose as the start of free motion
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set { transform.position = value; tracked = false; }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set { transform.rotation = value; tracked = false; }
    }

    public override void OnEnable() { tracked = false; PhysicsWorld.Register(this); }
    public override void OnDisable() => PhysicsWorld.Unregister(this);
    public override void OnDestroy() => PhysicsWorld.Unregister(this);

    internal bool InWorld => IsAlive(this) && gameObject.activeInHierarchy;

    /// <summary>Whether the body rests asleep: the step does not move it until it is disturbed.</summary>
    internal bool IsSleeping => sleeping && !kinematic;
    internal float InverseMass => kinematic || mass <= 0f ? 0f : 1f / mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || settled || !IsAlive(this)) return;
        float m = mass <= 0f ? 1f : mass;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force / m; break;
            case ForceMode.Acceleration: pendingForce += force; break;
            case ForceMode.Impulse: velocity += force / m; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic || settled) return;
        float m = mass <= 0f ? 1f : mass;
        angularVelocity += mode is ForceMode.Impulse or ForceMode.VelocityChange
            ? (mode == ForceMode.Impulse ? torque / m : torque)
            : torque / m * Time.fixedDeltaTime;
    }

    /// <summary>Moves a kinematic body (or teleports a dynamic one) at the next step, sweeping triggers on the way.</summary>
    public void MovePosition(Vector3 target) => transform.position = target;

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    /// <summary>The colliders that move with this body: its own and its children's, down to the next body.</summary>
    internal void CollectColliders(List<Collider> into)
    {
        into.Clear();
        Collect(transform, into, true);
    }

    /// <summary>Reused by every walk (a walk finishes with it before going down to the children).</summary>
    private static readonly List<Collider> found = new();

    private void Collect(Transform t, List<Collider> into, bool self)
    {
        if (!self && t.GetComponent<Rigidbody>() is Rigidbody other && other != null) return;
        // Only the body's own object climbs to the root; below it, a child's own flags tell (its parent is active).
        if (self ? !t.gameObject.activeInHierarchy : !t.gameObject.ActiveBelowActiveParent) return;
        t.gameObject.GetComponents(found);
        foreach (var c in found) if (IsAlive(c) && c.enabled) into.Add(c);   // in the world: its object is active
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into, false);
    }
}
