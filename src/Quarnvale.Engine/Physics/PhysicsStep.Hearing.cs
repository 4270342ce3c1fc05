using System.Numerics;
using System.Runtime.InteropServices;

namespace Quarnvale.Engine;

/// <summary>
/// Trigger passes only when someone can hear them. Every live enemy's bones sit inside its own hit trigger, so
/// tracking overlaps nobody listens to is a good part of a battle's step. When no running component has a trigger
/// hook of its own, the step skips the trigger sweeps, the overlap pass and the tracking. When one comes, the overlaps
/// the tracking would have held are found again, silently, before that step's passes: pairs already overlapping get
/// no Enter and get their Exit when they part.
/// </summary>
internal sealed partial class PhysicsStep
{
    /// <summary>Trigger passes and contact messages run even with nobody to hear them (to compare both ways).</summary>
    internal static bool HearAlways;

    /// <summary>Whether this step runs its trigger passes.</summary>
    private bool hearTriggers = true;
    /// <summary>Whether this step gathers its begun contacts for OnCollisionEnter.</summary>
    private bool hearContacts = true;
    /// <summary>Whether <see cref="overlaps"/> holds what the passes found in the last step (false after a step without them).</summary>
    private bool overlapsKnown = true;

    /// <summary>How many overlaps the step keeps track of now (for tests).</summary>
    internal int TrackedOverlaps => overlaps.Count;

    /// <summary>The trigger sweeps a step without its passes would have made (body, from, to): the next step may need them.</summary>
    private readonly List<(Rigidbody body, Vector3 from, Vector3 to)> unheardSweeps = new();

    private void HearOrNot()
    {
        hearTriggers = HearAlways || ContactListeners.Trigger > 0;
        // Nothing runs game code between here and the contact messages, which go out first: who can hear them
        // then is who can hear them now. Touches are still kept, so a listener that comes later is told as before.
        hearContacts = HearAlways || ContactListeners.Collision > 0;
        if (hearTriggers && !overlapsKnown) RebuildOverlaps();
        unheardSweeps.Clear();
    }

    /// <summary>
    /// The overlaps the last step would have left, as if they had been tracked all along: its overlap pass is done
    /// again with everything put back where that step left it (bodies at their last positions, other colliders
    /// shifted back by their moves since; a collider new since then overlapped nothing). What that step only
    /// crossed on its way cannot be told any more and is left out.
    /// </summary>
    private void RebuildOverlaps()
    {
        overlapsKnown = true;
        overlaps.Clear();
        boundsAtLastStep.Clear();
        foreach (var (slot, was, wasInStep) in changed)
            boundsAtLastStep[Broad.SlotAt(slot).c] = wasInStep ? was : (Bounds?)null;
        // Its sweeps first, then its overlap pass, as that step made them.
        foreach (var (body, from, to) in unheardSweeps)
        {
            if (StateOf(body) is not BodyState s || s.cols.Count == 0) continue;
            if (!s.probesReady) BuildProbes(s);
            var delta = to - from;
            float len = delta.Length();
            var dir = delta / len;
            var then = SweptBounds(s, from, to);
            foreach (ref readonly var e in CollectionsMarshal.AsSpan(TriggerPassNear(s, Around(s, then))))
            {
                var c = e.c;
                if (MovedSinceLastStep(c, e.b) is not Vector3 moved) continue;   // not in the world then
                if (!new Bounds(e.b.min - moved, e.b.max - moved).Intersects(then)) continue;
                foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
                {
                    if (!(p.trigger || e.trigger) || !Physics.LayersMeet(p.layer, e.layer)) continue;
                    if (MovedSinceLastStep(p.owner, p.owner.bounds) is null) continue;
                    // Its sweep then, against the other as it stood then: both shifted by the other's move.
                    var origin = from + p.offset + moved;
                    if (!ProbeMayReach(origin, delta, p.r, e.b)) continue;
                    if (c.RayShape(origin, dir, len, p.r, out _, out _)) { overlaps[Key(p.owner, c)] = (p.owner, c); break; }
                }
            }
        }
        foreach (var s in states)
        {
            if (s.cols.Count == 0) continue;
            if (!s.probesReady) BuildProbes(s);
            var at = s.body.lastPosition;
            var then = SweptBounds(s, at, at);
            foreach (ref readonly var e in CollectionsMarshal.AsSpan(TriggerPassNear(s, Around(s, then))))
            {
                var c = e.c;
                if (MovedSinceLastStep(c, e.b) is not Vector3 moved) continue;
                if (!new Bounds(e.b.min - moved, e.b.max - moved).Intersects(then)) continue;
                foreach (ref readonly var p in CollectionsMarshal.AsSpan(s.probes))
                {
                    if (!(p.trigger || e.trigger) || !Physics.LayersMeet(p.layer, e.layer)) continue;
                    if (!c.InWorld || !p.owner.InWorld || MovedSinceLastStep(p.owner, p.owner.bounds) is null) continue;
                    var centre = at + p.offset + moved;
                    if (!ProbeMayReach(centre, Vector3.Zero, p.r, e.b)) continue;
                    if (c.SpherePenetration(centre, p.r, out _, out _)) { overlaps[Key(p.owner, c)] = (p.owner, c); break; }
                }
            }
        }
        boundsAtLastStep.Clear();
    }

    private readonly Dictionary<Collider, Bounds?> boundsAtLastStep = new();

    /// <summary>Where the body was then and where it is now: what stands near either may have stood near it then.</summary>
    private Bounds Around(BodyState s, in Bounds then)
    {
        var now = SweptBounds(s, s.start, s.start);
        return new Bounds(Vector3.Min(then.min, now.min), Vector3.Max(then.max, now.max));
    }

    /// <summary>How far the collider moved since the last step left it (a translation); null when it was not in the world then.</summary>
    private Vector3? MovedSinceLastStep(Collider c, in Bounds now)
    {
        bool changedSince = boundsAtLastStep.TryGetValue(c, out var was);
        if (changedSince && was == null) return null;
        var notes = c.notes;
        // A body's collider: the body was left at its last position by the last step, then maybe moved by hand.
        if (notes.ownerStamp == stepStamp) return notes.owner.start - notes.owner.body.lastPosition;
        return changedSince ? now.center - was.Value.center : Vector3.Zero;
    }
}
