namespace Quarnvale.Engine;

/// <summary>The playback of one clip in a legacy <see cref="Animation"/>.</summary>
public sealed class AnimationState
{
    public string name;
    public AnimationClip clip;
    public float speed = 1f;
    public float time;
    public WrapMode wrapMode;
    internal bool playing, fresh;
    public float length => clip?.length ?? 0f;
    public float normalizedTime { get => length > 0f ? time / length : 0f; set => time = value * length; }
    public bool enabled => playing;
}

/// <summary>
/// Plays clips by name on its object's hierarchy, one at a time: start and end of a map, jumps, unlock
/// animations. A clip that does not loop stops at its end, holding its last pose, and <see cref="finished"/>
/// is raised with its name. Steps on scaled time with the animators.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>The clip <see cref="Play()"/> plays, and that plays on enable when <see cref="playAutomatically"/>.</summary>
    public AnimationClip clip;
    public bool playAutomatically = true;
    public WrapMode wrapMode = WrapMode.Once;
    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public event Action<string> finished;

    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, Transform> pathCache = new();
    private readonly Pose pose = new();
    private bool autoPlayed;
    // The states a step walks: a clip's event may add or remove clips mid-walk. Reused, so a step allocates nothing.
    private AnimationState[] walk = Array.Empty<AnimationState>();

    public AnimationState this[string name]
    {
        get
        {
            foreach (var s in states) if (s.name == name) return s;
            return null;
        }
    }
    public int GetClipCount() => states.Count;
    public AnimationClip GetClip(string name) => this[name]?.clip;
    public IEnumerable<AnimationState> States => states;

    public void AddClip(AnimationClip c, string name)
    {
        if (c == null) return;
        var s = this[name];
        if (s == null) states.Add(new AnimationState { name = name, clip = c, wrapMode = c.wrapMode });
        else s.clip = c;
    }

    public void AddClip(AnimationClip c) => AddClip(c, c?.name);

    public void RemoveClip(string name) => states.RemoveAll(s => s.name == name);

    public bool isPlaying
    {
        get
        {
            foreach (var s in states) if (s.playing) return true;
            return false;
        }
    }
    public bool IsPlaying(string name) => this[name]?.playing ?? false;

    public override void OnEnable()
    {
        AnimationSystem.Register(this);
        if (playAutomatically && clip != null && !autoPlayed) { autoPlayed = true; Play(); }
    }

    public override void OnDisable() => AnimationSystem.Unregister(this);
    public override void OnDestroy() => AnimationSystem.Unregister(this);

    public bool Play()
    {
        if (clip == null) return false;
        if (this[clip.name ?? ""] == null) AddClip(clip, clip.name ?? "");
        return Play(clip.name ?? "");
    }

    /// <summary>Plays the named clip from its start, stopping any other; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null) { Log.Warn($"Animation on '{gameObject.name}' has no clip '{name}'"); return false; }
        foreach (var o in states) o.playing = false;
        s.time = 0f; s.playing = true; s.fresh = true;
        AnimationSystem.Register(this);
        return true;
    }

    public bool CrossFade(string name, float fadeLength = 0.3f) => Play(name);

    public void Stop() { foreach (var s in states) s.playing = false; }
    public void Stop(string name) { var s = this[name]; if (s != null) s.playing = false; }
    public void Rewind(string name) { var s = this[name]; if (s != null) s.time = 0f; }

    /// <summary>Poses the object as the playing clips stand now.</summary>
    public void Sample()
    {
        pose.Clear();
        foreach (var s in states) if (s.playing) pose.Add(s.clip, Local(s), 1f);
        pose.Apply(transform, pathCache);
    }

    private static float Local(AnimationState s) => s.wrapMode == WrapMode.Loop || s.clip.isLooping
        ? Mathf.Repeat(s.time, MathF.Max(s.length, 1e-6f)) : Mathf.Clamp(s.time, 0f, s.length);

    internal void Step(float dt)
    {
        AnimationState ended = null;
        int count = states.Count;
        if (walk.Length < count) walk = new AnimationState[count];
        states.CopyTo(walk);
        for (int i = 0; i < count; i++)
        {
            var s = walk[i];
            walk[i] = null;
            if (!s.playing || s.clip == null) continue;
            float from = s.time;
            s.time += dt * s.speed;
            bool loop = s.wrapMode == WrapMode.Loop || s.clip.isLooping;
            float to = loop ? s.time : MathF.Min(s.time, s.length);
            AnimationEvents.Between(gameObject, s.clip, from, to, s.fresh);
            s.fresh = false;
            if (!loop && s.time >= s.length) ended = s;
        }
        Sample();
        if (ended != null && ended.wrapMode != WrapMode.ClampForever)
        {
            ended.playing = false;
            try { finished?.Invoke(ended.name); }
            catch (Exception e) { Log.Error($"Animation end handler on '{gameObject.name}' failed: {e}"); }
        }
    }
}
