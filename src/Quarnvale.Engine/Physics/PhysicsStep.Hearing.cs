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
    /// <summary>Whether <see cref="overlaps"/> holds what the passes found in the last step (false after a step without them).</summary>
    private bool overlapsKnown = true;
    private readonly HashSet<Collider> newSinceLastStep = new();

    private void HearOrNot()
    {
        hearTriggers = HearAlways || ContactListeners.Trigger > 0;
        if (hearTriggers && !overlapsKnown) RebuildOverlaps();
    }

    /// <summary>
    /// The overlaps as they stand at the start of this step, as if they had been tracked all along. A collider that
    /// came into the world since the last step was not overlapping anything then, so its pairs are left out and get
    /// their Enter in this step.
    /// </summary>
    private void RebuildOverlaps()
    {
        overlapsKnown = true;
        newSinceLastStep.Clear();
        foreach (var (slot, _, wasInStep) in changed)
            if (!wasInStep) newSinceLastStep.Add(Broad.SlotAt(slot).c);
        FindOverlaps();
        overlaps.Clear();
        foreach (var (key, pair) in overlapsNow)
            if (!newSinceLastStep.Contains(pair.a) && !newSinceLastStep.Contains(pair.b)) overlaps[key] = pair;
        overlapsNow.Clear();
        newSinceLastStep.Clear();
    }
}
