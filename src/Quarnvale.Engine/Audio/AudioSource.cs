namespace Quarnvale.Engine;

/// <summary>
/// Plays clips on its object: <see cref="Play"/> plays <see cref="clip"/> (looping when <see cref="loop"/>),
/// <see cref="PlayOneShot"/> layers extra copies that do not disturb it. Playback is timed on real time
/// (it goes on through slow motion and pauses of the game clock), so <see cref="isPlaying"/> and
/// <see cref="time"/> are right with or without a sound device. Setting <see cref="clip"/> while playing
/// stops the old one; call Play to start the new track.
/// </summary>
public sealed class AudioSource : Component
{
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    public float volume = 1f;
    public float pitch = 1f;
    /// <summary>Kept for data compatibility; mixing is 2D.</summary>
    public float spatialBlend;

    private AudioClip clipField;
    private Voice main;
    private readonly List<Voice> shots = new();

    private sealed class Voice : ICloneOnInstantiate
    {
        /// <summary>A clone of a source starts with nothing playing: a voice belongs to one source (and is kept for its next sound).</summary>
        object ICloneOnInstantiate.CloneForInstance() => null;

        public AudioClip clip;
        public float position;     // seconds into the clip
        public float scale = 1f;   // one-shot volume scale
        public int id = -1;
    }

    // Voices never leave their source, so finished ones are kept for the next sounds (every shot and hit plays one).
    private static readonly Stack<Voice> spareVoices = new();

    private static Voice TakeVoice(AudioClip c, float scale)
    {
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.clip = c;
        v.position = 0f;
        v.scale = scale;
        v.id = -1;
        return v;
    }

    private static void Recycle(Voice v)
    {
        v.clip = null;
        if (spareVoices.Count < 64) spareVoices.Push(v);
    }

    public AudioClip clip
    {
        get => clipField;
        set
        {
            if (clipField == value) return;
            if (main != null) StopVoice(ref main);
            clipField = value;
        }
    }

    public bool isPlaying => main != null || shots.Count > 0;
    public float time { get => main?.position ?? 0f; set { if (main != null) main.position = Math.Clamp(value, 0f, main.clip.length); } }

    public override void OnEnable()
    {
        AudioSystem.Register(this);
        if (playOnAwake && clipField != null && main == null) Play();
    }

    public override void OnDisable() { Stop(); AudioSystem.Unregister(this); }
    public override void OnDestroy() { Stop(); AudioSystem.Unregister(this); }

    public void Play()
    {
        if (clipField == null || !isActiveAndEnabled) return;
        if (main != null) StopVoice(ref main);
        main = Start(clipField, 1f);
    }

    public void PlayOneShot(AudioClip c, float volumeScale = 1f)
    {
        if (c == null || !isActiveAndEnabled) return;
        shots.Add(Start(c, volumeScale));
    }

    public void Stop()
    {
        if (main != null) StopVoice(ref main);
        foreach (var s in shots)
        {
            if (s.id >= 0) Audio.Backend?.Stop(s.id);
            Recycle(s);
        }
        shots.Clear();
    }

    private float Effective(float scale) => mute || AudioListener.pause ? 0f : Math.Clamp(volume * scale * AudioListener.volume, 0f, 1f);

    private Voice Start(AudioClip c, float scale)
    {
        AudioSystem.Register(this);
        var v = TakeVoice(c, scale);
        if (Audio.Backend != null) v.id = Audio.Backend.Play(c, Effective(scale), pitch);
        else Audio.NoteSilent("no sound device");
        return v;
    }

    private static void StopVoice(ref Voice v)
    {
        if (v.id >= 0) Audio.Backend?.Stop(v.id);
        Recycle(v);
        v = null;
    }

    /// <summary>Advances playback by <paramref name="dt"/> real seconds; restarts loops, ends the rest.</summary>
    internal void Step(float dt)
    {
        if (AudioListener.pause) return;
        float p = MathF.Max(0f, pitch);
        var backend = Audio.Backend;
        if (main != null)
        {
            main.position += dt * p;
            float len = main.clip.length;
            if (main.position >= len)
            {
                if (loop && len > 0f)
                {
                    main.position %= len;
                    if (main.id >= 0) backend?.Stop(main.id);
                    main.id = backend?.Play(main.clip, Effective(1f), pitch) ?? -1;
                }
                else StopVoice(ref main);
            }
            else if (main.id >= 0 && backend != null) { backend.SetVolume(main.id, Effective(1f)); backend.SetPitch(main.id, pitch); }
        }
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var s = shots[i];
            s.position += dt * p;
            if (s.position >= s.clip.length) { shots.RemoveAt(i); Recycle(s); }
            else if (s.id >= 0 && backend != null) backend.SetVolume(s.id, Effective(s.scale));
        }
    }
}
