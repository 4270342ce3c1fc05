using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>A blend of clip samples, applied to a hierarchy in one go (so a cross-fade mixes two clips).</summary>
internal sealed class Pose
{
    private readonly Dictionary<(string, TrackProperty), (Vector3 v, Quaternion q, float w)> values = new();

    public void Clear() => values.Clear();

    public void Add(AnimationClip clip, float localTime, float weight)
    {
        if (clip == null || weight <= 0f) return;
        foreach (var t in clip.tracks)
        {
            if (t.keys.Count == 0) continue;
            var key = (t.path, t.property);
            var v = t.property == TrackProperty.Rotation ? Vector3.Zero : t.EvaluateVector(localTime);
            var q = t.property == TrackProperty.Rotation ? t.EvaluateRotation(localTime) : Quaternion.Identity;
            if (values.TryGetValue(key, out var old))
            {
                float total = old.w + weight, f = weight / total;
                values[key] = t.property == TrackProperty.Active
                    ? (weight > old.w ? v : old.v, q, total)
                    : (Vector3.Lerp(old.v, v, f), Quaternion.Slerp(old.q, q, f), total);
            }
            else values[key] = (v, q, weight);
        }
    }

    public void Apply(Transform root, Dictionary<string, Transform> cache)
    {
        foreach (var ((path, prop), (v, q, _)) in values)
        {
            Transform target;
            if (cache == null || !cache.TryGetValue(path, out target))
            {
                target = string.IsNullOrEmpty(path) ? root : root.Find(path);
                if (cache != null) cache[path] = target;
            }
            if (target == null || !EngineObject.IsAlive(target)) continue;
            switch (prop)
            {
                case TrackProperty.Position: target.localPosition = v; break;
                case TrackProperty.Rotation: target.localRotation = q; break;
                case TrackProperty.Scale: target.localScale = v; break;
                case TrackProperty.Active:
                    bool on = v.X > 0.5f;
                    if (target.gameObject.activeSelf != on) target.gameObject.SetActive(on);
                    break;
            }
        }
    }
}
