using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>A blend of clip samples, applied to a hierarchy in one go (so a cross-fade mixes two clips).</summary>
/// <remarks>
/// Every (path, property) pair met gets a slot that lasts as long as the pose, and each clip keeps its tracks'
/// slots, so a frame's blend hashes no strings: a track's slot is looked up again only when the track, its path or
/// its property is not the one the clip's list held before. A slot also keeps its resolved bone until
/// <see cref="ForgetTargets"/>. Slots are applied in the order the frame first met them.
/// </remarks>
internal sealed class Pose
{
    private struct Slot
    {
        public string path;
        public TrackProperty property;
        public Vector3 v;
        public Quaternion q;
        public float w;
        public int stamp;          // the frame (see Clear) that set v, q and w
        public Transform target;
        public bool resolved;
    }

    private readonly struct TrackSlot
    {
        public readonly ClipTrack track;
        public readonly string path;
        public readonly TrackProperty property;
        public readonly int slot;

        public TrackSlot(ClipTrack track, int slot) { this.track = track; path = track.path; property = track.property; this.slot = slot; }

        public bool Holds(ClipTrack t) => ReferenceEquals(track, t) && ReferenceEquals(path, t.path) && property == t.property;
    }

    private readonly Dictionary<(string, TrackProperty), int> slotOf = new();
    private readonly Dictionary<AnimationClip, TrackSlot[]> clipSlots = new(ReferenceEqualityComparer.Instance);
    private Slot[] slots = new Slot[8];
    private int slotCount;
    private readonly List<int> order = new();
    private int frame = 1;

    public void Clear()
    {
        order.Clear();
        if (++frame == int.MaxValue)
        {
            for (int i = 0; i < slotCount; i++) slots[i].stamp = 0;
            frame = 1;
        }
    }

    /// <summary>Forgets the bones the slots were applied to (after the hierarchy was rebuilt).</summary>
    public void ForgetTargets()
    {
        for (int i = 0; i < slotCount; i++) { slots[i].target = null; slots[i].resolved = false; }
    }

    public void Add(AnimationClip clip, float localTime, float weight)
    {
        if (clip == null || weight <= 0f) return;
        var tracks = clip.tracks;
        var known = SlotsOf(clip);
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            if (t.keys.Count == 0) continue;
            if (!known[i].Holds(t)) known[i] = new TrackSlot(t, SlotFor(t.path, t.property));
            ref var s = ref slots[known[i].slot];
            var v = t.property == TrackProperty.Rotation ? Vector3.Zero : t.EvaluateVector(localTime);
            var q = t.property == TrackProperty.Rotation ? t.EvaluateRotation(localTime) : Quaternion.Identity;
            if (s.stamp == frame)
            {
                float total = s.w + weight, f = weight / total;
                if (t.property == TrackProperty.Active)
                {
                    if (!(weight > s.w)) v = s.v;
                }
                else
                {
                    v = Vector3.Lerp(s.v, v, f);
                    q = Quaternion.Slerp(s.q, q, f);
                }
                s.v = v; s.q = q; s.w = total;
            }
            else
            {
                s.v = v; s.q = q; s.w = weight; s.stamp = frame;
                order.Add(known[i].slot);
            }
        }
    }

    private TrackSlot[] SlotsOf(AnimationClip clip)
    {
        if (clipSlots.TryGetValue(clip, out var known) && known.Length == clip.tracks.Count) return known;
        known = new TrackSlot[clip.tracks.Count];
        clipSlots[clip] = known;
        return known;
    }

    private int SlotFor(string path, TrackProperty property)
    {
        if (slotOf.TryGetValue((path, property), out int i)) return i;
        if (slotCount == slots.Length) Array.Resize(ref slots, slotCount * 2);
        i = slotCount++;
        slots[i] = new Slot { path = path, property = property };
        slotOf[(path, property)] = i;
        return i;
    }

    public void Apply(Transform root, Dictionary<string, Transform> cache)
    {
        for (int k = 0; k < order.Count; k++)
        {
            ref var s = ref slots[order[k]];
            Transform target;
            if (cache != null && s.resolved) target = s.target;
            else
            {
                var path = s.path;
                if (cache == null || !cache.TryGetValue(path, out target))
                {
                    target = string.IsNullOrEmpty(path) ? root : root.Find(path);
                    if (cache != null) cache[path] = target;
                }
                if (cache != null) { s.target = target; s.resolved = true; }
            }
            if (target == null || !EngineObject.IsAlive(target)) continue;
            switch (s.property)
            {
                case TrackProperty.Position: target.localPosition = s.v; break;
                case TrackProperty.Rotation: target.localRotation = s.q; break;
                case TrackProperty.Scale: target.localScale = s.v; break;
                case TrackProperty.Active:
                    bool on = s.v.X > 0.5f;
                    if (target.gameObject.activeSelf != on) target.gameObject.SetActive(on);
                    break;
            }
        }
    }
}
