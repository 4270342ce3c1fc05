using System.Numerics;
using System.Runtime.InteropServices;

namespace Quarnvale.Engine;

/// <summary>
/// One fixed step of the physics world, in this order:
/// <list type="number">
/// <item>every body's start pose is read (a transform moved since the last step is taken as a teleport);</item>
/// <item>dynamic bodies gain gravity and forces, then sweep their colliders along the motion, stopping and
/// bouncing at solid colliders (so nothing tunnels), then are pushed out of anything they still sink into;
/// kinematic bodies just sweep from their last to their current place, for triggers;</item>
/// <item>joints pull linked bodies back within reach; new poses are written, parents first;</item>
/// <item>callbacks go out after all motion: OnCollisionEnter for pairs that began touching (mover first,
/// then the other side), then OnTriggerExit for overlaps that ended, then OnTriggerEnter for new ones.</item>
/// </list>
/// Contacts need a body on at least one side and layers that meet in the collision matrix.
/// Dynamic bodies that come to rest fall asleep (see PhysicsStep.Sleep.cs).
/// </summary>
internal sealed partial class PhysicsStep : EngineSystem
{
    public override int Order => -100;
    private const float Skin = 0.002f;

    /// <summary>A sphere standing for part of a moving collider: its offset from the body, and its collider's trigger flag and layer.</summary>
    internal struct Probe
    {
        public Vector3 offset;
        public float r;
        public Collider owner;
        public bool trigger;
        public int layer;
    }

    /// <summary>A collider in the world this step, with what the pair loops test first (read once, not per pair).</summary>
    internal struct WorldEntry
    {
        public Collider c;
        /// <summary>Its bounds as the step found them (the step reads them, not the poses it writes back).</summary>
        public Bounds b;
        public bool trigger;
        public int layer;
        /// <summary>Its place in world order.</summary>
        public long seq;
    }

    /// <summary>A joint that acts this step, with both ends' states.</summary>
    private struct ActiveJoint
    {
        public DistanceJoint joint;
        public Rigidbody a, b;
    }

    internal sealed class BodyState
    {
        public Rigidbody body;
        /// <summary>Its colliders (the list the body keeps between steps: read, never changed, by the step).</summary>
        public List<Collider> cols;
        public readonly List<Probe> probes = new();
        /// <summary>Bodies joined to this one by a joint that acts this step (their colliders count as its own).</summary>
        public readonly List<Rigidbody> partners = new();
        public Vector3 start, pos;
        public Quaternion rot;
        public bool dynamic, rotated;
        /// <summary>A resting dynamic body this step: it keeps its pose and only stands in others' way.</summary>
        public bool asleep;
        /// <summary>Its island: the bodies it hangs together with by joints (index of the island's first state).</summary>
        public int island, index;
        /// <summary>Contacts it made this step (pair key and the other collider): kept touching while it sleeps.</summary>
        public readonly List<((int, int) key, Collider other)> touched = new();
        /// <summary>One of its own colliders is a trigger: every collider can meet it, not just the world's triggers.</summary>
        public bool triggerProbe;
        /// <summary>Its probes are worked out (always for dynamic bodies; for kinematic ones once a trigger is near).</summary>
        public bool probesReady;
        /// <summary>What its trigger passes may meet this step: gathered once around it and read by all of them.</summary>
        public readonly List<WorldEntry> triggerNear = new();
        public Bounds triggerRegion;
        public int triggerStamp;
        public int depth;
    }

    private static int lastStamp;

    private readonly List<BodyState> states = new();
    private readonly Stack<BodyState> spare = new();
    /// <summary>Where the world's colliders are; the step reads it as it stood when the step began.</summary>
    private static BroadPhase Broad => PhysicsWorld.Broad;
    /// <summary>Slots a query of the broad phase found (one query at a time).</summary>
    private readonly List<int> found = new();
    private readonly List<(int slot, Bounds was, bool wasInStep)> changed = new();
    /// <summary>The solid colliders that are new or moved since the last step: what may wake a sleeper.</summary>
    private readonly List<WorldEntry> movers = new();
    private readonly List<ActiveJoint> activeJoints = new();
    private readonly List<(Vector3 c, float r)> scratch = new();
    private readonly List<Rigidbody> bodyScratch = new();
    private int stepStamp;
    private HashSet<(int, int)> touching = new(), touchingNow = new();
    private Dictionary<(int, int), (Collider a, Collider b)> overlaps = new(), overlapsNow = new();
    /// <summary>Contacts begun this step, told after it; each side gets its own report, made only if someone there listens.</summary>
    private readonly List<BegunContact> collisionEvents = new();

    private readonly struct BegunContact
    {
        public readonly Collider self, other;
        public readonly Vector3 point, normal, relative;
        public BegunContact(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
        { this.self = self; this.other = other; this.point = point; this.normal = normal; this.relative = relative; }

        public Collision Report() => new Collision
        {
            collider = other, relativeVelocity = relative,
            contacts = new[] { new ContactPoint { point = point, normal = normal, thisCollider = self, otherCollider = other } },
        };
    }

    public override void OnReset()
    {
        PhysicsWorld.Clear();
        Physics.ResetSettings();
        touching.Clear(); overlaps.Clear();
        overlapsKnown = true;
        states.Clear(); activeJoints.Clear();
    }

    public override void FixedStep(float dt)
    {
        stepStamp = ++lastStamp == 0 ? ++lastStamp : lastStamp;
        long t = PhaseStart();
        Snapshot();
        HearOrNot();
        PhaseEnd(Phase.Snapshot, t); t = PhaseStart();
        WakeAndKeepSleepers();
        PhaseEnd(Phase.Wake, t);
        CountStep();
        foreach (var s in states)
        {
            if (s.asleep) continue;
            t = PhaseStart();
            if (s.dynamic) { MoveDynamic(s, dt); PhaseEnd(Phase.MoveDynamic, t); }
            else { SweepTriggers(s, s.body.lastPosition, s.pos); PhaseEnd(Phase.SweepKinematic, t); }
        }
        t = PhaseStart();
        SolveJoints();
        PhaseEnd(Phase.Joints, t); t = PhaseStart();
        WriteBack();
        PhaseEnd(Phase.WriteBack, t); t = PhaseStart();
        FallAsleep(dt);
        PhaseEnd(Phase.Sleep, t); t = PhaseStart();
        FindOverlaps();
        PhaseEnd(Phase.Overlaps, t); t = PhaseStart();
        Dispatch();
        PhaseEnd(Phase.Dispatch, t);
    }

    // Reading the world -------------------------------------------------------

    private void Snapshot()
    {
        foreach (var s in states) spare.Push(s);
        states.Clear(); movers.Clear(); activeJoints.Clear();
        nearOf = null;
        // Only what changed since the last step is read again; the rest stands where the broad phase has it.
        Broad.BeginStep(changed);
        foreach (var (slot, was, wasInStep) in changed)
        {
            if (!InWorld(slot)) continue;
            var entry = Entry(slot);
            if (entry.trigger || (wasInStep && !MovedApart(was, entry.b))) continue;
            movers.Add(entry);
            Broad.SlotAt(slot).movedStamp = stepStamp;
        }
        foreach (var j in PhysicsWorld.Joints)
        {
            if (!IsAlive(j) || !j.isActiveAndEnabled || j.connectedBody == null) continue;
            var a = j.OwnBody;
            if (a == null || (a.settled && j.connectedBody.settled)) continue;   // settled together: nothing to hold
            activeJoints.Add(new ActiveJoint { joint = j, a = a, b = j.connectedBody });
        }
        // A copy: a body may leave the world while its colliders are read. Reused, so a step allocates nothing.
        bodyScratch.Clear();
        bodyScratch.AddRange(PhysicsWorld.Bodies);
        // A body destroyed this frame is still listed until the frame ends, but the body above already collects
        // what it carried.
        foreach (var b in bodyScratch)
            if (!IsAlive(b)) PhysicsWorld.ForgetCollidersAt(b.transform.parentTransform);
        foreach (var b in bodyScratch)
        {
            if (!b.InWorld || b.settled) continue;   // a settled body stands like a collider without a body
            var s = spare.Count > 0 ? spare.Pop() : new BodyState();
            s.body = b;
            s.cols = CollidersOf(b);
            s.start = s.pos = b.transform.position;
            s.rot = b.transform.rotation;
            s.rotated = false;
            s.dynamic = !b.isKinematic;
            s.touched.Clear();
            s.asleep = s.dynamic && b.sleeping && !Disturbed(b, s.start, s.rot);
            if (b.sleeping && !s.asleep) Wake(s);
            if (!s.dynamic) b.stillTime = 0f;
            if (!b.tracked) { b.lastPosition = s.start; b.lastRotation = s.rot; b.tracked = true; }
            s.partners.Clear();
            s.triggerProbe = false;
            foreach (var c in s.cols)
            {
                c.notes.owner = s; c.notes.ownerStamp = stepStamp;
                if (c.isTrigger) s.triggerProbe = true;
            }
            // A kinematic body only meets triggers: its probes wait until one is within its reach.
            s.probesReady = false;
            if (s.dynamic || s.triggerProbe) BuildProbes(s);
            s.depth = DepthOf(b);
            states.Add(s);
            b.stepState = s; b.stepStamp = stepStamp;
        }
        states.Sort((x, y) => x.depth.CompareTo(y.depth));
        for (int i = 0; i < states.Count; i++) { states[i].index = i; states[i].island = i; }
        foreach (var j in activeJoints)
        {
            if (StateOf(j.a) is BodyState sa) sa.partners.Add(j.b);
            if (StateOf(j.b) is BodyState sb) sb.partners.Add(j.a);
        }
        touchingNow.Clear();
        overlapsNow.Clear();
        collisionEvents.Clear();
    }

    /// <summary>
    /// Kept lists are checked against a fresh collection every step and each difference noted in
    /// <see cref="KeptFaults"/> (for tests: a change the lists miss shows at the step it happens).
    /// </summary>
    internal static bool CheckKept;
    /// <summary>Every step reads everything afresh, as if nothing were kept (to compare both ways).</summary>
    internal static bool KeepNothing;
    /// <summary>Bodies that stay asleep only sleep, as any other (to compare both ways).</summary>
    internal static bool SettleNothing;
    internal static readonly List<string> KeptFaults = new();
    private readonly List<Collider> freshCols = new();

    /// <summary>The body's colliders: those it kept from an earlier step while nothing below it changed.</summary>
    private List<Collider> CollidersOf(Rigidbody b)
    {
        var kept = b.kept;
        var list = kept.colliders;
        if (kept.collidersKnown && StillInWorld(list) && !KeepNothing)
        {
            if (CheckKept)
            {
                b.CollectColliders(freshCols);
                if (!freshCols.SequenceEqual(list))
                    KeptFaults.Add($"'{b.gameObject.name}' kept [{string.Join(", ", list.Select(c => c.gameObject.name))}], has [{string.Join(", ", freshCols.Select(c => c.gameObject.name))}]");
            }
            return list;
        }
        b.CollectColliders(list);
        kept.collidersKnown = true;
        return list;
    }

    /// <summary>Destroyed colliders leave the world at the end of the frame, but are no longer the body's from the moment it is called.</summary>
    private static bool StillInWorld(List<Collider> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (!IsAlive(list[i]) || !list[i].enabled) return false;
        return true;
    }

    private static int DepthOf(Rigidbody b)
    {
        var kept = b.kept;
        int version = PhysicsWorld.HierarchyVersion;
        if (kept.depthVersion != version || CheckKept || KeepNothing)
        {
            int depth = 0;
            for (var t = b.transform.parentTransform; t != null; t = t.parentTransform) depth++;
            if (CheckKept && kept.depthVersion == version && depth != kept.depth)
                KeptFaults.Add($"'{b.gameObject.name}' kept depth {kept.depth}, has {depth}");
            kept.depth = depth; kept.depthVersion = version;
        }
        return kept.depth;
    }

    /// <summary>Whether the slot's collider is in the world in this step (read once per step: nothing leaves during one).</summary>
    private bool InWorld(int slot)
    {
        ref var s = ref Broad.SlotAt(slot);
        if (s.worldStamp != stepStamp) { s.worldStamp = stepStamp; s.inWorld = s.c.InWorld; }
        return s.inWorld;
    }

    private static WorldEntry Entry(int slot)
    {
        ref var s = ref Broad.SlotAt(slot);
        return new WorldEntry { c = s.c, b = s.stepBounds, trigger = s.c.isTrigger, layer = s.c.gameObject.layer, seq = s.seq };
    }

    private void BuildProbes(BodyState s)
    {
        s.probes.Clear();
        foreach (var c in s.cols)
        {
            int layer = c.gameObject.layer;
            scratch.Clear();
            c.ProbeSpheres(scratch);
            foreach (var (pc, r) in scratch) s.probes.Add(new Probe { offset = pc - s.start, r = r, owner = c, trigger = c.isTrigger, layer = layer });
        }
        s.probesReady = true;
    }

    /// <summary>
    /// Whether a trigger of the world lies within reach of the body's colliders, as they stand and shifted by
    /// <paramref name="shift"/> (with room to spare: every probe lies within its collider's bounds).
    /// </summary>
    private bool TriggerWithin(BodyState s, Vector3 shift)
    {
        if (s.cols.Count == 0) return false;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var c in s.cols)
        {
            var b = c.ComputeBounds();
            min = Vector3.Min(min, Vector3.Min(b.min, b.min + shift));
            max = Vector3.Max(max, Vector3.Max(b.max, b.max + shift));
        }
        var room = new Vector3(Skin + 1e-3f);
        var reach = new Bounds(min - room, max + room);
        foreach (ref readonly var e in CollectionsMarshal.AsSpan(TriggerPassNear(s, reach)))
            if (e.trigger && e.b.Intersects(reach)) return true;
        return false;
    }

    /// <summary>
    /// Every collider, not the body's own, that a trigger pass of the body may meet within <paramref name="region"/>
    /// (the world's triggers, or everything when the body carries a trigger), in world order. Gathered once per body
    /// and step with room around it: later passes within that room read the same list.
    /// </summary>
    private List<WorldEntry> TriggerPassNear(BodyState s, in Bounds region)
    {
        var near = s.triggerNear;
        if (s.triggerStamp == stepStamp && Inside(region, s.triggerRegion) && !KeepNothing) return near;
        s.triggerStamp = stepStamp;
        s.triggerRegion = region.Expanded(NearMargin);
        near.Clear();
        Broad.Gather(s.triggerRegion, found, s.triggerProbe ? BroadPhase.Kinds.All : BroadPhase.Kinds.Triggers);
        foreach (int slot in found)
        {
            if (!InWorld(slot)) continue;
            var e = Entry(slot);
            if ((s.triggerProbe || e.trigger) && e.b.Intersects(s.triggerRegion) && !IsOwn(s, e.c)) near.Add(e);
        }
        return near;
    }

    /// <summary>The body's state in this step, or null when it is not in it.</summary>
    private BodyState StateOf(Rigidbody b) => b.stepStamp == stepStamp ? b.stepState : null;

    /// <summary>Its own colliders, and those of bodies joined to it (ragdoll neighbours overlap at the joints).</summary>
    private bool IsOwn(BodyState s, Collider c)
    {
        // Every collider a state carries is marked with it in this step; one unmarked belongs to no body here.
        var notes = c.notes;
        if (notes.ownerStamp == stepStamp && (notes.owner == s || s.cols.Contains(c))) return true;
        if (s.partners.Count == 0) return false;
        var other = BodyOf(c);
        return other != null && s.partners.Contains(other);
    }

    /// <summary>The collider's body: the state carrying it in this step knows it; others are kept by the collider.</summary>
    private Rigidbody BodyOf(Collider c)
    {
        if (KeepNothing) return c.attachedRigidbody;
        var notes = c.notes;
        if (notes.ownerStamp != stepStamp) return c.KeptBody;
        var body = notes.owner.body;
        if (CheckKept && !ReferenceEquals(body, c.attachedRigidbody))
            KeptFaults.Add($"'{c.gameObject.name}' kept body '{body?.gameObject.name}', has '{c.attachedRigidbody?.gameObject.name}'");
        return body;
    }

    // Dynamic motion ------------------------------------------------------------

    private void MoveDynamic(BodyState s, float dt)
    {
        var b = s.body;
        nearOf = null;   // states are reused from step to step: nothing gathered for another body counts
        b.velocity += ((b.useGravity ? Physics.gravity : Vector3.Zero) + b.pendingForce) * dt;
        b.pendingForce = Vector3.Zero;
        if (b.drag > 0f) b.velocity /= 1f + b.drag * dt;
        if (b.angularDrag > 0f) b.angularVelocity /= 1f + b.angularDrag * dt;

        float remaining = dt;
        for (int iter = 0; iter < 4 && remaining > 0f; iter++)
        {
            var delta = b.velocity * remaining;
            float len = delta.Length();
            if (len < 1e-7f) break;
            var dir = delta / len;
            if (!b.detectCollisions || !FirstSolidHit(s, dir, len, out var t, out var n, out var own, out var other))
            {
                SweepTriggers(s, s.pos, s.pos + delta);
                s.pos += delta;
                break;
            }
            float move = MathF.Max(0f, t - Skin);
            SweepTriggers(s, s.pos, s.pos + dir * move);
            s.pos += dir * move;
            var contactPoint = s.pos + ProbeOffsetToward(s, own, -n);
            Respond(s, other, n, contactPoint, own);
            remaining *= 1f - move / len;
        }

        if (b.angularVelocity.LengthSquared() > 1e-10f)
        {
            float w = b.angularVelocity.Length();
            s.rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(b.angularVelocity / w, w * dt) * s.rot);
            s.rotated = true;
        }
        if (b.detectCollisions) Depenetrate(s);
    }

    private Vector3 ProbeOffsetToward(BodyState s, Collider own, Vector3 dir)
    {
        var best = Vector3.Zero; float bestDot = float.MinValue;
        foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
        {
            if (p.owner != own) continue;
            float d = Vector3.Dot(p.offset, dir) + p.r;
            if (d > bestDot) { bestDot = d; best = p.offset + dir * p.r; }
        }
        return best;
    }

    private bool FirstSolidHit(BodyState s, Vector3 dir, float len, out float bestT, out Vector3 bestN, out Collider bestOwn, out Collider bestOther)
    {
        bestT = float.MaxValue; bestN = default; bestOwn = null; bestOther = null;
        var swept = SweptBounds(s, s.pos, s.pos + dir * len);
        foreach (ref readonly var e in CollectionsMarshal.AsSpan(SolidsNear(s, swept)))
        {
            if (!e.b.Intersects(swept)) continue;
            var c = e.c;
            foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
            {
                if (p.trigger || !Physics.LayersMeet(p.layer, e.layer)) continue;
                var origin = s.pos + p.offset;
                float r = p.r;
                var owner = p.owner;
                if (!ProbeMayReach(origin, dir * len, r, e.b)) continue;
                if (!c.RayShape(origin, dir, len, r, out var t, out var n)) continue;
                if (t <= ShapeMath.Epsilon && Vector3.Dot(n, dir) >= -ShapeMath.Epsilon) continue;   // already inside or leaving: depenetration handles it
                if (Vector3.Dot(n, dir) >= 0f) continue;
                if (t < bestT) { bestT = t; bestN = n; bestOwn = owner; bestOther = c; }
            }
        }
        return bestOther != null;
    }

    /// <summary>
    /// Whether a probe's sweep may touch a shape within <paramref name="shapeBounds"/>: the shape grown by the probe
    /// lies within its bounds grown by √3 times the radius (a box grows along its own axes), so a sweep that stays
    /// clear of those cannot hit it, and the exact test is skipped.
    /// </summary>
    internal static bool ProbeMayReach(Vector3 origin, Vector3 delta, float r, in Bounds shapeBounds)
    {
        var end = origin + delta;
        var grow = new Vector3(r * 1.75f + 1e-3f);
        var min = Vector3.Min(origin, end) - grow;
        var max = Vector3.Max(origin, end) + grow;
        return shapeBounds.Intersects(new Bounds(min, max));
    }

    private Bounds SweptBounds(BodyState s, Vector3 from, Vector3 to)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
        {
            var rr = new Vector3(p.r + Skin);
            var off = p.offset;
            min = Vector3.Min(min, Vector3.Min(from + off, to + off) - rr);
            max = Vector3.Max(max, Vector3.Max(from + off, to + off) + rr);
        }
        return new Bounds(min, max);
    }

    private void Respond(BodyState s, Collider other, Vector3 n, Vector3 point, Collider own)
    {
        var b = s.body;
        var otherBody = BodyOf(other);
        bool otherDynamic = otherBody != null && !otherBody.isKinematic && StateOf(otherBody) != null;
        var otherVel = otherDynamic ? otherBody.velocity : Vector3.Zero;
        var relative = b.velocity - otherVel;
        float vn = Vector3.Dot(relative, n);
        if (vn < 0f)
        {
            float e = vn > -1f ? 0f : (own.bounciness + other.bounciness) * 0.5f;
            float invA = b.InverseMass, invB = otherDynamic ? otherBody.InverseMass : 0f;
            float j = -(1f + e) * vn / MathF.Max(invA + invB, 1e-6f);
            b.velocity += n * (j * invA);
            if (otherDynamic) otherBody.velocity -= n * (j * invB);
            float f = Mathf.Clamp01((own.friction + other.friction) * 0.5f);
            var vnVec = n * Vector3.Dot(b.velocity, n);
            b.velocity = vnVec + (b.velocity - vnVec) * (1f - f);
            b.angularVelocity *= 1f - f;
        }
        Touch(s, own, other, point, n, relative);
    }

    private void Depenetrate(BodyState s)
    {
        for (int iter = 0; iter < 3; iter++)
        {
            bool pushed = false;
            // Every probe lies within the body's bounds, so a collider that misses them pushes no probe.
            var reach = SweptBounds(s, s.pos, s.pos);
            var near = SolidsNear(s, reach);
            for (int k = 0; k < near.Count; k++)
            {
                var e = near[k];
                if (!e.b.Intersects(reach) || !PushOut(s, e, ref reach)) continue;
                pushed = true;
                if (Inside(reach, nearRegion)) continue;
                // Pushed beyond what was gathered: gather again around where it is now and go on after this one,
                // still in world order.
                near = SolidsNear(s, reach);
                k = -1;
                while (k + 1 < near.Count && near[k + 1].seq <= e.seq) k++;
            }
            if (!pushed) break;
        }
    }

    /// <summary>Pushes the body's probes out of one collider; true when it moved the body.</summary>
    private bool PushOut(BodyState s, in WorldEntry e, ref Bounds reach)
    {
        var b = s.body;
        var c = e.c; var bounds = e.b;
        bool pushed = false;
        foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
        {
            if (p.trigger || !Physics.LayersMeet(p.layer, e.layer)) continue;
            var centre = s.pos + p.offset;
            float r = p.r;
            if (!bounds.Expanded(r).Contains(centre)) continue;
            if (!c.SpherePenetration(centre, r, out var n, out var depth) || depth <= Skin * 0.5f) continue;
            s.pos += n * depth;
            reach = SweptBounds(s, s.pos, s.pos);
            float vn = Vector3.Dot(b.velocity, n);
            var relative = b.velocity;
            if (vn < 0f) b.velocity -= n * vn;
            Touch(s, p.owner, c, centre - n * r, n, relative);
            pushed = true;
        }
        return pushed;
    }

    // The solid colliders near the body that moves now, gathered once for all its sweeps and pushes of the step
    // (world order kept, so hits and pushes come in the same order as from a pass over the whole world).
    private readonly List<WorldEntry> near = new();
    private BodyState nearOf;
    private Bounds nearRegion;
    private const float NearMargin = 0.25f;

    /// <summary>Every solid collider, not the body's own, that may meet <paramref name="region"/>, in world order.</summary>
    private List<WorldEntry> SolidsNear(BodyState s, in Bounds region)
    {
        if (nearOf == s && Inside(region, nearRegion)) return near;
        nearOf = s;
        nearRegion = region.Expanded(NearMargin);
        near.Clear();
        Broad.Gather(nearRegion, found, BroadPhase.Kinds.Solids);
        foreach (int slot in found)
        {
            if (!InWorld(slot)) continue;
            var e = Entry(slot);
            if (!e.trigger && e.b.Intersects(nearRegion) && !IsOwn(s, e.c)) near.Add(e);
        }
        return near;
    }

    private static bool Inside(in Bounds a, in Bounds b) =>
        a.min.X >= b.min.X && a.min.Y >= b.min.Y && a.min.Z >= b.min.Z && a.max.X <= b.max.X && a.max.Y <= b.max.Y && a.max.Z <= b.max.Z;

    private void Touch(BodyState s, Collider own, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        var key = Key(own, other);
        s.touched.Add((key, other));
        if (other.notes.ownerStamp == stepStamp && other.notes.owner.asleep) other.notes.owner.body.wakeRequested = true;
        if (!touchingNow.Add(key) || touching.Contains(key) || !hearContacts) return;
        collisionEvents.Add(new BegunContact(own, other, point, normal, relative));
        collisionEvents.Add(new BegunContact(other, own, point, -normal, -relative));
    }

    private static (int, int) Key(Collider a, Collider b) =>
        a.instanceId < b.instanceId ? (a.instanceId, b.instanceId) : (b.instanceId, a.instanceId);

    // Triggers ------------------------------------------------------------------

    /// <summary>Triggers crossed on the way count as touched this step, however fast the body moved.</summary>
    private void SweepTriggers(BodyState s, Vector3 from, Vector3 to)
    {
        var delta = to - from;
        float len = delta.Length();
        if (len < 1e-6f || s.cols.Count == 0) return;   // nothing of its own to cross a trigger with
        if (!hearTriggers) { unheardSweeps.Add((s.body, from, to)); return; }
        if (!s.probesReady)
        {
            if (!TriggerWithin(s, from - s.start)) return;
            BuildProbes(s);
        }
        var dir = delta / len;
        var swept = SweptBounds(s, from, to);
        foreach (ref readonly var e in CollectionsMarshal.AsSpan(TriggerPassNear(s, swept)))
        {
            if (!e.b.Intersects(swept)) continue;
            var c = e.c;
            foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
            {
                if (!(p.trigger || e.trigger) || !Physics.LayersMeet(p.layer, e.layer)) continue;
                if (!ProbeMayReach(from + p.offset, delta, p.r, e.b)) continue;
                if (c.RayShape(from + p.offset, dir, len, p.r, out _, out _)) { overlapsNow[Key(p.owner, c)] = (p.owner, c); break; }
            }
        }
    }

    private void FindOverlaps()
    {
        if (!hearTriggers) return;
        foreach (var s in states)
        {
            if (s.cols.Count == 0) continue;
            if (!s.probesReady)
            {
                if (!TriggerWithin(s, Vector3.Zero)) continue;
                BuildProbes(s);
            }
            var bounds = SweptBounds(s, s.pos, s.pos);
            // A body of one collider that already met a trigger on its way this step has nothing to add for it.
            var single = s.cols.Count == 1 ? s.cols[0] : null;
            foreach (ref readonly var e in CollectionsMarshal.AsSpan(TriggerPassNear(s, bounds)))
            {
                if (!e.b.Intersects(bounds)) continue;
                var c = e.c;
                if (single != null && overlapsNow.ContainsKey(Key(single, c))) continue;
                foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
                {
                    if (!(p.trigger || e.trigger) || !Physics.LayersMeet(p.layer, e.layer)) continue;
                    if (!ProbeMayReach(s.pos + p.offset, Vector3.Zero, p.r, e.b) || !c.InWorld || !p.owner.InWorld) continue;
                    if (c.SpherePenetration(s.pos + p.offset, p.r, out _, out _)) { overlapsNow[Key(p.owner, c)] = (p.owner, c); break; }
                }
            }
        }
    }

    // Joints and write-back -----------------------------------------------------------

    private void SolveJoints()
    {
        // Nothing runs game code inside a step, so the joints that act are those the snapshot found.
        for (int iter = 0; iter < 4; iter++)
            foreach (var aj in activeJoints)
            {
                var j = aj.joint; var a = aj.a;
                if (StateOf(a) is not BodyState sa || StateOf(aj.b) is not BodyState sb) continue;
                var d = sb.pos - sa.pos;
                float dist = d.Length();
                if (j.maxDistance <= 0f) j.maxDistance = MathF.Max(dist, 1e-3f);
                float wa = sa.dynamic && !sa.asleep ? a.InverseMass : 0f, wb = sb.dynamic && !sb.asleep ? j.connectedBody.InverseMass : 0f;
                if (wa + wb <= 0f || dist <= j.maxDistance || dist < 1e-6f) continue;
                var n = d / dist;
                float excess = dist - j.maxDistance;
                sa.pos += n * (excess * wa / (wa + wb));
                sb.pos -= n * (excess * wb / (wa + wb));
                float sep = Vector3.Dot(j.connectedBody.velocity - a.velocity, n);
                if (sep > 0f)
                {
                    if (sa.dynamic && !sa.asleep) a.velocity += n * (sep * wa / (wa + wb));
                    if (sb.dynamic && !sb.asleep) j.connectedBody.velocity -= n * (sep * wb / (wa + wb));
                }
            }
    }

    private static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);

    private void WriteBack()
    {
        foreach (var s in states)
        {
            if (!s.dynamic || s.asleep || !IsAlive(s.body)) continue;
            if (s.rotated) s.body.transform.rotation = s.rot;
            s.body.transform.position = s.pos;
        }
        foreach (var s in states)
        {
            if (!IsAlive(s.body)) continue;
            s.body.lastPosition = s.body.transform.position;
            s.body.lastRotation = s.body.transform.rotation;
        }
    }

    // Callbacks -------------------------------------------------------------

    private void Dispatch()
    {
        (touching, touchingNow) = (touchingNow, touching);
        foreach (var e in collisionEvents)
        {
            // The report is made for the first receiver with its own OnCollisionEnter and shared by the rest:
            // most contacts (ragdoll limbs on the ground) have nobody listening and cost no report at all.
            begun = e;
            report = null;
            Send(e.self, Message.CollisionEnter, null);
        }
        begun = default;
        report = null;
        if (!hearTriggers)
        {
            // Nothing was tracked, so nothing is known to overlap; a listener that comes finds it rebuilt.
            overlaps.Clear();
            overlapsKnown = false;
            return;
        }
        foreach (var (key, pair) in overlaps)
            if (!overlapsNow.ContainsKey(key)) { Send(pair.a, Message.TriggerExit, pair.b); Send(pair.b, Message.TriggerExit, pair.a); }
        foreach (var (key, pair) in overlapsNow)
            if (!overlaps.ContainsKey(key)) { Send(pair.a, Message.TriggerEnter, pair.b); Send(pair.b, Message.TriggerEnter, pair.a); }
        (overlaps, overlapsNow) = (overlapsNow, overlaps);
    }

    // The callbacks are named by a message rather than passed as lambdas, and the receivers gathered into
    // reused lists: contacts and trigger crossings come by the dozen every step of a battle.
    private enum Message { CollisionEnter, TriggerEnter, TriggerExit }

    /// <summary>The contact being told, and its report once someone needs it.</summary>
    private static BegunContact begun;
    private static Collision report;

    /// <summary>Tells the components of the collider's object, and of its body's object when that is another one.</summary>
    private static void Send(Collider self, Message message, Collider other)
    {
        if (!IsAlive(self)) return;
        var go = self.gameObject;
        SendTo(go, message, other);
        // Callbacks before this one may have moved things about: the collider's own note of its body is checked.
        var body = KeepNothing ? self.attachedRigidbody : self.KeptBody;
        if (body != null && body.gameObject != go) SendTo(body.gameObject, message, other);
    }

    private static readonly Stack<List<Component>> receiverLists = new();

    private static bool HasContactCallback(Component c) => ContactListeners.HearsCollisions(c);

    private static void SendTo(GameObject go, Message message, Collider other)
    {
        // A list per call in flight: a callback may itself make a query that reports (it never dispatches, but
        // nothing here relies on that).
        var receivers = receiverLists.Count > 0 ? receiverLists.Pop() : new List<Component>();
        try
        {
            go.GetComponents(receivers);
            foreach (var c in receivers)
            {
                if (c is Transform || !c.isActiveAndEnabled) continue;
                try
                {
                    switch (message)
                    {
                        case Message.CollisionEnter:
                            if (HasContactCallback(c)) c.OnCollisionEnter(report ??= begun.Report());
                            break;
                        case Message.TriggerEnter: c.OnTriggerEnter(other); break;
                        default: c.OnTriggerExit(other); break;
                    }
                }
                catch (Exception e) { Log.Error($"Contact callback of {c.GetType().Name} on '{go.name}' failed: {e}"); }
            }
        }
        finally
        {
            receivers.Clear();
            receiverLists.Push(receivers);
        }
    }
}
