namespace Quarnvale.Engine;

/// <summary>
/// Sound samples in memory (interleaved floats in −1..1). Made from samples in code — the game synthesises
/// most of its sounds — or read from a WAV or OGG file. Its length is known with or without a sound device.
/// </summary>
public sealed class AudioClip
{
    public string name;
    public readonly int channels;
    public readonly int frequency;
    private readonly float[] data;
    /// <summary>The backend's loaded form of this clip, made on first play.</summary>
    internal object backendHandle;

    private AudioClip(string name, float[] data, int frequency, int channels)
    {
        this.name = name; this.data = data; this.frequency = frequency; this.channels = channels;
    }

    /// <summary>A clip from samples (interleaved when <paramref name="channels"/> > 1); samples are clamped to −1..1.</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (samples == null) throw new ArgumentNullException(nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Mono or stereo only");
        var copy = new float[samples.Length - samples.Length % channels];
        for (int i = 0; i < copy.Length; i++) copy[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>Frames (samples per channel).</summary>
    public int samples => data.Length / channels;
    public float length => (float)samples / frequency;
    internal float[] Data => data;

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> into <paramref name="buffer"/>.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (buffer == null || start < 0 || start > data.Length) return false;
        Array.Copy(data, start, buffer, 0, Math.Min(buffer.Length, data.Length - start));
        return true;
    }

    /// <summary>Reads a WAV (PCM 8/16/24/32-bit or float) or, through the sound backend, an OGG file; null with a log line when it cannot.</summary>
    public static AudioClip Load(string path)
    {
        try
        {
            if (!File.Exists(path)) { Log.Error($"Sound file not found: {path}"); return null; }
            var name = Path.GetFileNameWithoutExtension(path);
            if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                var (s, rate, ch) = WavReader.Read(File.ReadAllBytes(path));
                return Create(name, s, rate, ch);
            }
            var decoded = Audio.Decoder?.Invoke(path);
            if (decoded == null) { Log.Error($"Sound file {path} cannot be decoded here"); return null; }
            return Create(name, decoded.Value.samples, decoded.Value.rate, decoded.Value.channels);
        }
        catch (Exception e) when (e is FormatException or IOException or ArgumentException)
        {
            Log.Error($"Sound file {path} is unreadable: {e.Message}");
            return null;
        }
    }
}
