using System.Numerics;

namespace Quarnvale.Engine;

public enum TrackProperty { Position, Rotation, Scale, Active }

/// <summary>
/// Keyframes of one property of one transform, named by its path below the animated object ("" is the
/// object itself, "Arm/Hand" a grandchild). Positions and scales are local and interpolate linearly;
/// rotations are local Euler degrees and interpolate along the shortest arc; active steps at each key.
/// </summary>
public sealed class ClipTrack
{
    public string path = "";
    public TrackProperty property;
    public readonly List<(float time, Vector3 value)> keys = new();

    public ClipTrack() { }
    public ClipTrack(string path, TrackProperty property) { this.path = path ?? ""; this.property = property; }

    public ClipTrack Key(float time, Vector3 value)
    {
        int i = keys.FindIndex(k => k.time > time);
        if (i < 0) keys.Add((time, value)); else keys.Insert(i, (time, value));
        return this;
    }

    public ClipTrack Key(float time, float value) => Key(time, new Vector3(value, 0, 0));

    public float EndTime => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Value at <paramref name="t"/> seconds, held before the first and after the last key.</summary>
    public Vector3 EvaluateVector(float t)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (t <= keys[0].time) return keys[0].value;
        if (t >= keys[^1].time) return keys[^1].value;
        int i = 1;
        while (keys[i].time < t) i++;
        var (t0, v0) = keys[i - 1];
        var (t1, v1) = keys[i];
        float f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        if (property == TrackProperty.Active) return v0;
        return Vector3.Lerp(v0, v1, f);
    }

    public Quaternion EvaluateRotation(float t)
    {
        if (keys.Count == 0) return Quaternion.Identity;
        if (t <= keys[0].time) return MathX.Euler(keys[0].value);
        if (t >= keys[^1].time) return MathX.Euler(keys[^1].value);
        int i = 1;
        while (keys[i].time < t) i++;
        var (t0, v0) = keys[i - 1];
        var (t1, v1) = keys[i];
        float f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        return Quaternion.Slerp(MathX.Euler(v0), MathX.Euler(v1), f);
    }
}
