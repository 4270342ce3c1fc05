/*
 * Plays clips through Raylib, giving each play its own numbered voice. TryOpen opens the device
 * and installs the decoder; Play loads a clip's base sound on first use and starts an alias of it.
 * Voices end through Stop, whether called from outside, by Update when the sound has finished, or
 * by Play to make room. Close must release the aliases before the base sounds, as they share the
 * sample data.
 */
using Raylib_cs;

namespace Quarnvale.Engine.Platform;

/// <summary>
/// The Raylib sound device. Raylib crashes the process when asked to play an invalid sound or to alias
/// one without a device, so every call here checks that the device is ready and the sound valid first.
/// Each clip is loaded once; every play is an alias of it, so one clip can sound several times at once.
/// </summary>
public sealed unsafe class RaylibAudio : AudioBackend
{
    private const int MaxVoices = 32;
    /// <summary>
    /// voices and order hold the same ids and must change together; order runs from oldest to
    /// newest, which decides who gives way at MaxVoices.
    /// </summary>
    private readonly Dictionary<int, Sound> voices = new();
    private readonly List<int> order = new();
    private readonly List<Sound> loaded = new();
    private int nextId = 1;
    private bool open = true;

    /// <summary>Opens the device; null (after one log line) when there is none.</summary>
    public static RaylibAudio TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) { Audio.NoteSilent("the sound device did not open"); return null; }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Audio.NoteSilent("the sound library is missing: " + e.Message);
            return null;
        }
        Audio.Decoder = Decode;
        return new RaylibAudio();
    }

    private static (float[] samples, int rate, int channels)? Decode(string path)
    {
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave)) return null;
        try
        {
            float* data = Raylib.LoadWaveSamples(wave);
            // Raylib counts samples per channel, so 1000 stereo samples make 2000 interleaved
            // floats. They are copied because the native buffer is freed below.
            int n = (int)(wave.SampleCount * wave.Channels);
            var s = new float[n];
            for (int i = 0; i < n; i++) s[i] = data[i];
            Raylib.UnloadWaveSamples(data);
            return (s, (int)wave.SampleRate, (int)wave.Channels);
        }
        finally { Raylib.UnloadWave(wave); }
    }

    private bool Ready => open && Raylib.IsAudioDeviceReady();

    private bool TryBase(AudioClip clip, out Sound sound)
    {
        if (clip.backendHandle is Sound s) { sound = s; return Raylib.IsSoundValid(s); }
        sound = default;
        if (clip.samples == 0) return false;
        fixed (float* p = clip.Data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32,
                Channels = (uint)clip.channels, Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // Stored even when invalid, so a clip that failed is neither loaded nor logged again on
        // later plays.
        clip.backendHandle = sound;
        if (!Raylib.IsSoundValid(sound)) { Log.Warn($"Sound '{clip.name}' could not be loaded into the device"); return false; }
        loaded.Add(sound);
        return true;
    }

    public override int Play(AudioClip clip, float volume, float pitch)
    {
        if (!Ready || clip == null || !TryBase(clip, out var baseSound)) return -1;
        // The alias is checked before an old voice is stopped, so a failed play costs no sounding
        // one.
        var alias = Raylib.LoadSoundAlias(baseSound);
        if (!Raylib.IsSoundValid(alias)) return -1;
        while (order.Count >= MaxVoices) Stop(order[0]);
        Raylib.SetSoundVolume(alias, volume);
        // The floor keeps the pitch above zero.
        Raylib.SetSoundPitch(alias, MathF.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
        int id = nextId++;
        voices[id] = alias;
        order.Add(id);
        return id;
    }

    public override void Stop(int voice)
    {
        // Ids that are unknown or already ended, including the -1 of a failed Play, are ignored
        // here.
        if (!voices.Remove(voice, out var s)) return;
        order.Remove(voice);
        if (!Ready || !Raylib.IsSoundValid(s)) return;
        Raylib.StopSound(s);
        Raylib.UnloadSoundAlias(s);
    }

    public override void SetVolume(int voice, float volume)
    {
        if (Ready && voices.TryGetValue(voice, out var s) && Raylib.IsSoundValid(s)) Raylib.SetSoundVolume(s, volume);
    }

    public override void SetPitch(int voice, float pitch)
    {
        if (Ready && voices.TryGetValue(voice, out var s) && Raylib.IsSoundValid(s)) Raylib.SetSoundPitch(s, MathF.Max(0.01f, pitch));
    }

    public override void Update()
    {
        if (!Ready) return;
        // Runs backwards because Stop removes the entry from order.
        for (int i = order.Count - 1; i >= 0; i--)
        {
            int id = order[i];
            var s = voices[id];
            if (!Raylib.IsSoundValid(s) || !Raylib.IsSoundPlaying(s)) Stop(id);
        }
    }

    public override void Close()
    {
        if (!open) return;
        // Loops over a copy, since Stop edits order. open must still be true here, or Stop would
        // skip unloading the aliases.
        foreach (var id in order.ToArray()) Stop(id);
        if (Raylib.IsAudioDeviceReady())
        {
            foreach (var s in loaded) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
            Raylib.CloseAudioDevice();
        }
        loaded.Clear();
        open = false;
        Audio.Decoder = null;
    }
}
