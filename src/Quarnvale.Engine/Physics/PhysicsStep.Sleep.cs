using System.Numerics;
using System.Runtime.InteropServices;

namespace Quarnvale.Engine;

/// <summary>
/// Sleep: a dynamic body that has moved slower than <see cref="SleepSpeed"/> (and spun slower than
/// <see cref="SleepSpin"/>) for <see cref="SleepAfter"/> seconds stops moving, together with every body joined
/// to it (a ragdoll sleeps as one). A sleeping body still stands in others' way, still meets triggers and keeps
/// its contacts touching. It wakes, with its joined bodies, when its velocity, spin or a force is set, when its
/// transform is moved or it turns kinematic and back, when another body touches it, when something that moved
/// reaches it, when a collider it rests on leaves the world, or when gravity changes. An island whose bodies all
/// stay asleep (<see cref="Rigidbody.staysAsleep"/>) settles instead: it leaves the step for good.
/// </summary>
internal sealed partial class PhysicsStep
{
    internal const float SleepSpeed = 0.08f;
    internal const float SleepSpin = 0.3f;
    internal const float SleepAfter = 0.5f;
    // Bodies joined to others (a ragdoll's limbs) keep creeping on their joints long after they have come to rest:
    // their island sleeps on looser terms, and sooner.
    internal const float JoinedSleepSpeed = 0.2f;
    internal const float JoinedSleepSpin = 1f;
    internal const float JoinedSleepAfter = 0.25f;
    /// <summary>Moves smaller than this (a settling body's last creep) do not count as reaching a sleeper.</summary>
    private const float MoveTolerance = 1e-3f;

    private readonly List<bool> islandFlag = new();
    private readonly List<bool> islandStays = new();

    private static bool Disturbed(Rigidbody b, Vector3 position, Quaternion rotation) =>
        b.wakeRequested || !b.tracked
        || b.velocity != Vector3.Zero || b.angularVelocity != Vector3.Zero || b.pendingForce != Vector3.Zero
        || position != b.lastPosition || rotation != b.lastRotation
        || Physics.gravity != b.sleepGravity;

    private static bool MovedApart(Bounds was, Bounds now) =>
        MathF.Abs(was.min.X - now.min.X) > MoveTolerance || MathF.Abs(was.min.Y - now.min.Y) > MoveTolerance
        || MathF.Abs(was.min.Z - now.min.Z) > MoveTolerance || MathF.Abs(was.max.X - now.max.X) > MoveTolerance
        || MathF.Abs(was.max.Y - now.max.Y) > MoveTolerance || MathF.Abs(was.max.Z - now.max.Z) > MoveTolerance;

    private static void Wake(BodyState s)
    {
        s.asleep = false;
        var b = s.body;
        b.sleeping = false; b.wakeRequested = false; b.stillTime = 0f;
        b.sleepContacts.Clear();
    }

    private int IslandOf(int i)
    {
        while (states[i].island != i)
        {
            var up = states[states[i].island];
            states[i].island = up.island;       // halve the path
            i = up.island;
        }
        return i;
    }

    /// <summary>Groups bodies joined by joints (dynamic on both ends) into islands.</summary>
    private void BuildIslands()
    {
        foreach (var j in activeJoints)
        {
            if (StateOf(j.a) is not BodyState sa || StateOf(j.b) is not BodyState sb || !sa.dynamic || !sb.dynamic) continue;
            int ra = IslandOf(sa.index), rb = IslandOf(sb.index);
            if (ra != rb) states[Math.Max(ra, rb)].island = Math.Min(ra, rb);
        }
    }

    /// <summary>Before anything moves: wakes the disturbed sleepers' islands; the others keep their contacts.</summary>
    private void WakeAndKeepSleepers()
    {
        BuildIslands();
        bool anyAsleep = false;
        foreach (var s in states)
        {
            if (!s.asleep) continue;
            if (ReachedWhileAsleep(s)) Wake(s);
            else anyAsleep = true;
        }
        if (!anyAsleep) return;

        // A joint partner that is awake, or kinematic and moved, wakes the whole island.
        islandFlag.Clear();
        for (int i = 0; i < states.Count; i++) islandFlag.Add(false);
        foreach (var s in states)
            if (s.dynamic && !s.asleep) islandFlag[IslandOf(s.index)] = true;
        foreach (var j in activeJoints)
        {
            if (StateOf(j.a) is not BodyState sa || StateOf(j.b) is not BodyState sb) continue;
            if (!sa.dynamic && sb.dynamic && KinematicMoved(sa)) islandFlag[IslandOf(sb.index)] = true;
            if (!sb.dynamic && sa.dynamic && KinematicMoved(sb)) islandFlag[IslandOf(sa.index)] = true;
        }
        foreach (var s in states)
        {
            if (!s.asleep) continue;
            if (islandFlag[IslandOf(s.index)]) { Wake(s); continue; }
            foreach (var (key, _) in s.body.sleepContacts) touchingNow.Add(key);
        }
    }

    private static bool KinematicMoved(BodyState s) => s.start != s.body.lastPosition || s.rot != s.body.lastRotation;

    /// <summary>A collider it rested on left the world, or a collider that moved this step now reaches it.</summary>
    private bool ReachedWhileAsleep(BodyState s)
    {
        foreach (var (_, other) in s.body.sleepContacts)
            if (!other.InWorld) return true;
        if (movers.Count == 0) return false;
        var reach = SweptBounds(s, s.pos, s.pos);
        int island = IslandOf(s.index);
        // Few movers are read as they are; many, through the broad phase (those near it that moved this step).
        if (movers.Count <= ManyMovers) return ReachedBy(s, movers, reach, island);
        nearMovers.Clear();
        Broad.Gather(reach, found, BroadPhase.Kinds.Solids);
        foreach (int slot in found)
            if (Broad.SlotAt(slot).movedStamp == stepStamp && InWorld(slot)) nearMovers.Add(Entry(slot));
        return ReachedBy(s, nearMovers, reach, island);
    }

    private const int ManyMovers = 24;
    private readonly List<WorldEntry> nearMovers = new();

    private bool ReachedBy(BodyState s, List<WorldEntry> candidates, in Bounds reach, int island)
    {
        foreach (ref readonly var e in CollectionsMarshal.AsSpan(candidates))
        {
            if (!e.b.Intersects(reach)) continue;
            if (e.c.notes.ownerStamp == stepStamp && IslandOf(e.c.notes.owner.index) == island) continue;
            if (IsOwn(s, e.c)) continue;
            foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
                if (!p.trigger && Physics.LayersMeet(p.layer, e.layer)) return true;
        }
        return false;
    }

    /// <summary>After the move: bodies of an island that has stayed slow long enough fall asleep together.</summary>
    private void FallAsleep(float dt)
    {
        islandFlag.Clear();
        islandStays.Clear();
        for (int i = 0; i < states.Count; i++) { islandFlag.Add(true); islandStays.Add(true); }   // true: every member is ready to sleep, stays asleep
        bool anyReady = false;
        foreach (var s in states)
        {
            if (!s.dynamic) continue;
            var b = s.body;
            if (!b.staysAsleep) islandStays[IslandOf(s.index)] = false;
            if (s.asleep) continue;
            // Judged by how far it really went: a body held in place (a limb hanging on its joint, a box flush on
            // the floor) can keep the one step of gravity it gains and loses again as velocity, standing still.
            bool joined = s.partners.Count > 0;
            float reach = (joined ? JoinedSleepSpeed : SleepSpeed) * dt;
            float spin = joined ? JoinedSleepSpin : SleepSpin;
            bool slow = Vector3.DistanceSquared(s.pos, s.start) < reach * reach && b.angularVelocity.LengthSquared() < spin * spin;
            b.stillTime = slow ? b.stillTime + dt : 0f;
            if (b.stillTime < (joined ? JoinedSleepAfter : SleepAfter)) islandFlag[IslandOf(s.index)] = false;
            else anyReady = true;
        }
        if (!anyReady) return;
        foreach (var s in states)
        {
            if (!s.dynamic || s.asleep || !islandFlag[IslandOf(s.index)] || !IsAlive(s.body)) continue;
            var b = s.body;
            b.sleeping = true; b.wakeRequested = false;
            b.velocity = Vector3.Zero; b.angularVelocity = Vector3.Zero;
            b.sleepGravity = Physics.gravity;
            b.sleepContacts.Clear();
            b.sleepContacts.AddRange(s.touched);
            b.settled = islandStays[IslandOf(s.index)] && !SettleNothing;
        }
    }
}
