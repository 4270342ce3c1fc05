using System.Numerics;

namespace Quarnvale.Engine;

public enum WrapMode { Once, Loop, ClampForever }

/// <summary>
/// Keyframe tracks over named child transforms, with a length in seconds and events at times. Clips are
/// shared: an event added at run time reaches every animator that plays the clip.
/// </summary>
public sealed class AnimationClip
{
    public string name;
    public WrapMode wrapMode = WrapMode.Once;
    public readonly List<ClipTrack> tracks = new();
    private readonly List<AnimationEvent> eventList = new();
    private float explicitLength = -1f;

    public AnimationClip() { }
    public AnimationClip(string name, float length = -1f, bool loop = false)
    {
        this.name = name; explicitLength = length; wrapMode = loop ? WrapMode.Loop : WrapMode.Once;
    }

    public bool isLooping => wrapMode == WrapMode.Loop;

    /// <summary>The set length, else the time of the last key.</summary>
    public float length
    {
        get => explicitLength >= 0f ? explicitLength : tracks.Count == 0 ? 0f : tracks.Max(t => t.EndTime);
        set => explicitLength = value;
    }

    public AnimationEvent[] events
    {
        get => eventList.ToArray();
        set { eventList.Clear(); if (value != null) foreach (var e in value) AddEvent(e); }
    }

    internal List<AnimationEvent> EventList => eventList;

    public void AddEvent(AnimationEvent e)
    {
        if (e == null) return;
        int i = eventList.FindIndex(x => x.time > e.time);
        if (i < 0) eventList.Add(e); else eventList.Insert(i, e);
    }

    public ClipTrack Track(string path, TrackProperty property)
    {
        var t = tracks.FirstOrDefault(x => x.path == (path ?? "") && x.property == property);
        if (t == null) { t = new ClipTrack(path, property); tracks.Add(t); }
        return t;
    }

    // Builder shorthands for models made in code.
    public AnimationClip Position(string path, float time, Vector3 v) { Track(path, TrackProperty.Position).Key(time, v); return this; }
    public AnimationClip Rotation(string path, float time, Vector3 euler) { Track(path, TrackProperty.Rotation).Key(time, euler); return this; }
    public AnimationClip Scale(string path, float time, Vector3 v) { Track(path, TrackProperty.Scale).Key(time, v); return this; }
    public AnimationClip Active(string path, float time, bool on) { Track(path, TrackProperty.Active).Key(time, on ? 1f : 0f); return this; }
    public AnimationClip Event(float time, string function, int intParameter = 0, string stringParameter = null)
    {
        AddEvent(new AnimationEvent(function, time) { intParameter = intParameter, stringParameter = stringParameter });
        return this;
    }

    /// <summary>Poses <paramref name="root"/>'s hierarchy at <paramref name="time"/> seconds (wrapped for loops).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var pose = new Pose();
        pose.Add(this, LocalTime(time), 1f);
        pose.Apply(root.transform, null);
    }

    internal float LocalTime(float time)
    {
        float len = length;
        if (len <= 0f) return 0f;
        return isLooping ? Mathf.Repeat(time, len) : Mathf.Clamp(time, 0f, len);
    }
}
