/*
 * Checks Pose against PlainPose, a simple reference blend, on seeded random data, and then in a
 * small fixed case. Two equal rigs are built; in each frame both blends receive the same clips,
 * times and weights in the same order, and afterwards the two hierarchies and the two activation
 * logs must match. Between frames the clips and the hierarchy are edited in place, because that is
 * where remembered slots or targets could go stale. Clips and random draws are shared by both
 * sides, so a draw made for only one of them would break the comparison.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Animating;

/// <summary>
/// The pose keeps a slot per (bone path, property) and each clip its tracks' slots; it must blend and apply exactly
/// as a blend keyed afresh by path and property every frame does, in the same order, while clips, tracks and the
/// hierarchy change under it.
/// </summary>
public class PoseBlendTests
{
    /// <summary>The plain blend: a dictionary keyed by path and property, filled afresh each frame.</summary>
    private sealed class PlainPose
    {
        /// <summary>
        /// Each entry carries the weight gathered so far. Entries are never removed singly, so
        /// enumeration follows the order in which keys were first added, and Apply writes in that
        /// order.
        /// </summary>
        private readonly Dictionary<(string, TrackProperty), (Vector3 v, Quaternion q, float w)> values = new();

        public void Clear() => values.Clear();

        public void Add(AnimationClip clip, float localTime, float weight)
        {
            // A missing clip or a weight of zero adds no entry, so bones that only this clip moves
            // keep their last values.
            if (clip == null || weight <= 0f) return;
            foreach (var t in clip.tracks)
            {
                // A track without keys must not claim an entry, or it would write a default value
                // and shift the order of the others.
                if (t.keys.Count == 0) continue;
                var key = (t.path, t.property);
                var v = t.property == TrackProperty.Rotation ? Vector3.Zero : t.EvaluateVector(localTime);
                var q = t.property == TrackProperty.Rotation ? t.EvaluateRotation(localTime) : Quaternion.Identity;
                if (values.TryGetValue(key, out var old))
                {
                    // Keeps a running weighted mean: weight 0.7 followed by 0.3 gives total 1 and
                    // f 0.3. A bone that a single clip touches keeps that clip's full value
                    // whatever its weight, since nothing is scaled on the first add.
                    float total = old.w + weight, f = weight / total;
                    // On and off cannot be mixed, so the heavier side wins and a tie keeps the
                    // earlier value.
                    values[key] = t.property == TrackProperty.Active
                        ? (weight > old.w ? v : old.v, q, total)
                        : (Vector3.Lerp(old.v, v, f), Quaternion.Slerp(old.q, q, f), total);
                }
                else values[key] = (v, q, weight);
            }
        }

        public void Apply(Transform root, Dictionary<string, Transform> cache, List<string> log)
        {
            foreach (var ((path, prop), (v, q, _)) in values)
            {
                Transform target;
                if (cache == null || !cache.TryGetValue(path, out target))
                {
                    target = string.IsNullOrEmpty(path) ? root : root.Find(path);
                    // A path that was not found is cached as null too, so a bone that appears
                    // later stays unseen until the cache is cleared.
                    if (cache != null) cache[path] = target;
                }
                // A cached target may have been destroyed since it was found, so it is checked on
                // each use.
                if (target == null || !EngineObject.IsAlive(target)) continue;
                log.Add($"{path}:{prop}");
                switch (prop)
                {
                    case TrackProperty.Position: target.localPosition = v; break;
                    case TrackProperty.Rotation: target.localRotation = q; break;
                    case TrackProperty.Scale: target.localScale = v; break;
                    case TrackProperty.Active:
                        // X is not limited to 0 or 1 here: Change may turn a position track into
                        // an Active one, and its numbers are then read against 0.5.
                        bool on = v.X > 0.5f;
                        if (target.gameObject.activeSelf != on) target.gameObject.SetActive(on);
                        break;
                }
            }
        }
    }

    /// <summary>Writes each switch on or off of its object, so the order of activations can be compared.</summary>
    private sealed class ActivationLog : Component
    {
        /// <summary>
        /// Set by Rig only after the component is attached, so an enabling during attachment goes
        /// unrecorded and the log starts with the blends.
        /// </summary>
        public List<string> log;
        public override void OnEnable() => log?.Add($"on {gameObject.name}");
        public override void OnDisable() => log?.Add($"off {gameObject.name}");
    }

    /// <summary>
    /// The empty path is the root itself and the last path has no bone, so a failed lookup is
    /// exercised as well. Parents must stand before their children, because Rig finds each parent
    /// by its path.
    /// </summary>
    private static readonly string[] Bones = { "", "Hips", "Hips/Spine", "Hips/Spine/Head", "Hips/LegL", "Hips/LegR", "Gun", "Missing/Bone" };

    private static Transform Rig(List<string> log)
    {
        var root = new GameObject("Root").transform;
        foreach (var path in Bones.Skip(1).Take(6))
        {
            var parts = path.Split('/');
            // For "Hips/Spine/Head" this looks up "Hips/Spine", which an earlier round has
            // created.
            var parent = parts.Length == 1 ? root : root.Find(string.Join('/', parts[..^1]));
            var bone = new GameObject(parts[^1]).transform;
            bone.SetParent(parent, false);
            bone.gameObject.AddComponent<ActivationLog>().log = log;
        }
        return root;
    }

    /// <summary>
    /// Makes 2 to 9 tracks' worth of keys, 1 to 3 at a time, over a length of 0.5 to 1.5 s. Paths
    /// repeat across clips, so blends often meet on the same bone.
    /// </summary>
    private static AnimationClip RandomClip(Random rng, int index)
    {
        var clip = new AnimationClip($"clip{index}", 0.5f + rng.NextSingle(), loop: true);
        int tracks = 2 + rng.Next(8);
        for (int i = 0; i < tracks; i++)
        {
            string path = Bones[rng.Next(Bones.Length)];
            var prop = (TrackProperty)rng.Next(4);
            for (int k = 0, keys = 1 + rng.Next(3); k < keys; k++)
            {
                float time = rng.NextSingle() * clip.length;
                var v = new Vector3(rng.NextSingle() * 90 - 45, rng.NextSingle() * 90 - 45, rng.NextSingle() * 2);
                switch (prop)
                {
                    case TrackProperty.Position: clip.Position(path, time, v); break;
                    case TrackProperty.Rotation: clip.Rotation(path, time, v); break;
                    case TrackProperty.Scale: clip.Scale(path, time, v); break;
                    default: clip.Active(path, time, rng.Next(2) == 0); break;
                }
            }
        }
        return clip;
    }

    /// <summary>
    /// Edits the track list or a track directly, without telling the clip or the pose; Pose has to
    /// notice by itself that its slots no longer fit.
    /// </summary>
    private static void Change(Random rng, AnimationClip clip)
    {
        var tracks = clip.tracks;
        switch (rng.Next(6))
        {
            case 0: if (tracks.Count > 0) tracks[rng.Next(tracks.Count)].path = Bones[rng.Next(Bones.Length)]; break;
            case 1: if (tracks.Count > 0) tracks[rng.Next(tracks.Count)].property = (TrackProperty)rng.Next(4); break;
            // The last track is never removed, so a clip always has something left to edit.
            case 2: if (tracks.Count > 1) tracks.RemoveAt(rng.Next(tracks.Count)); break;
            case 3:
                var added = new ClipTrack(Bones[rng.Next(Bones.Length)], (TrackProperty)rng.Next(3)).Key(0, new Vector3(rng.NextSingle(), 0, 1));
                tracks.Insert(rng.Next(tracks.Count + 1), added);
                break;
            // Order matters even when the values stay equal, since it decides which bone is
            // written and which activation is logged first. Both indices may be the same, which
            // changes nothing.
            case 4: if (tracks.Count > 1) { int a = rng.Next(tracks.Count), b = rng.Next(tracks.Count); (tracks[a], tracks[b]) = (tracks[b], tracks[a]); } break;
            // The track stays in the list but must stop contributing.
            default: if (tracks.Count > 0) tracks[rng.Next(tracks.Count)].keys.Clear(); break;
        }
    }

    /// <summary>
    /// Walks depth first from the root and includes switched-off objects, so a wrong write on any
    /// bone shows up in the text.
    /// </summary>
    private static string Describe(Transform root)
    {
        var parts = new List<string>();
        void Walk(Transform t)
        {
            parts.Add($"{t.gameObject.name} {t.gameObject.activeSelf} {t.localPosition} {t.localRotation} {t.localScale}");
            foreach (var c in t.children) Walk(c);
        }
        Walk(root);
        return string.Join("\n", parts);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void Seeded_blends_apply_exactly_as_a_fresh_keyed_blend(int seed, bool withCache)
    {
        Engine.Reset();
        var rng = new Random(seed);
        var plainLog = new List<string>();
        var slotLog = new List<string>();
        var plainRoot = Rig(plainLog);
        var slotRoot = Rig(slotLog);
        var clips = Enumerable.Range(0, 5).Select(i => RandomClip(rng, i)).ToList();
        var plain = new PlainPose();
        var slots = new Pose();
        // Without a cache the reference searches for its targets every frame, so Pose must then
        // follow a moved bone even when ForgetTargets was not called.
        var plainCache = withCache ? new Dictionary<string, Transform>() : null;
        var slotCache = withCache ? new Dictionary<string, Transform>() : null;
        for (int frame = 0; frame < 400; frame++)
        {
            if (rng.Next(10) == 0) Change(rng, clips[rng.Next(clips.Count)]);
            if (rng.Next(40) == 0) clips[rng.Next(clips.Count)] = RandomClip(rng, 10 + frame);
            if (rng.Next(60) == 0)
            {
                // The gun moves to another bone: only a forgotten cache sees it there.
                var move = rng.Next(4);
                foreach (var root in new[] { plainRoot, slotRoot })
                {
                    // The gun can stand in one of three places after earlier moves, so each is
                    // tried.
                    var gun = root.Find("Gun") ?? root.Find("Hips/Gun") ?? root.Find("Hips/Spine/Gun");
                    gun?.SetParent(move == 0 ? root : move == 1 ? root.Find("Hips") : root.Find("Hips/Spine"), false);
                }
                // Only about half of the moves forget the targets. After the others, both sides
                // must go on writing to the bone they had already found.
                if (rng.Next(2) == 0) { plainCache?.Clear(); slotCache?.Clear(); slots.ForgetTargets(); }
            }
            float time = frame * 0.033f;
            var a = clips[rng.Next(clips.Count)];
            var b = rng.Next(3) == 0 ? null : clips[rng.Next(clips.Count)];
            // A quarter of the frames give the second clip no weight, and a third have no second
            // clip, so the first one must then stand alone at full value.
            float w = rng.Next(4) == 0 ? 0f : rng.NextSingle();
            plain.Clear(); slots.Clear();
            plain.Add(a, a.LocalTime(time), 1f - w); slots.Add(a, a.LocalTime(time), 1f - w);
            plain.Add(b, b?.LocalTime(time) ?? 0f, w); slots.Add(b, b?.LocalTime(time) ?? 0f, w);
            var plainApplied = new List<string>();
            plain.Apply(plainRoot, plainCache, plainApplied);
            slots.Apply(slotRoot, slotCache);
            Assert.Equal(Describe(plainRoot), Describe(slotRoot));
            // The logs grow over all frames, so one activation out of order fails here at once.
            Assert.Equal(plainLog, slotLog);
        }
        Assert.Contains(plainLog, l => l.StartsWith("off "));   // the activation order was really exercised
    }

    [Fact]
    public void A_renamed_track_moves_its_bone_and_a_rebound_animator_finds_a_rebuilt_bone()
    {
        Engine.Reset();
        var root = new GameObject("Root").transform;
        var arm = new GameObject("Arm").transform; arm.SetParent(root, false);
        var leg = new GameObject("Leg").transform; leg.SetParent(root, false);
        var clip = new AnimationClip("wave", 1f, loop: true).Position("Arm", 0, new Vector3(0, 2, 0));
        var pose = new Pose();
        var cache = new Dictionary<string, Transform>();
        // One full cycle: Clear has to come first, or the previous frame's values would be blended
        // into this one.
        void Frame() { pose.Clear(); pose.Add(clip, 0f, 1f); pose.Apply(root, cache); }

        Frame();
        Assert.Equal(new Vector3(0, 2, 0), arm.localPosition);
        // The slot was made for "Arm"; the next frame must write to "Leg" although the clip and
        // the track are the same objects.
        clip.tracks[0].path = "Leg";
        Frame();
        Assert.Equal(new Vector3(0, 2, 0), leg.localPosition);

        // The leg is rebuilt: the old bone stays the target until the cache is forgotten.
        leg.gameObject.name = "Gone";
        EngineObject.Destroy(leg.gameObject);
        var newLeg = new GameObject("Leg").transform; newLeg.SetParent(root, false);
        // The dictionary belongs to the caller and the pose remembers targets of its own, so both
        // are dropped together.
        cache.Clear(); pose.ForgetTargets();
        Frame();
        Assert.Equal(new Vector3(0, 2, 0), newLeg.localPosition);
    }
}
