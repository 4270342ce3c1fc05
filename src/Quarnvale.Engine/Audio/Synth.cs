namespace Quarnvale.Engine;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>Small building blocks for synthesised sounds: tones, noise, sweeps and mixing, with a decay envelope.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A tone sliding from <paramref name="freqStart"/> to <paramref name="freqEnd"/> Hz, fading out over its length.</summary>
    public static float[] Tone(Waveform wave, float freqStart, float freqEnd, float seconds, float amplitude = 0.5f, float attack = 0.005f, int seed = 1)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new float[n];
        var rng = new Random(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            double f = freqStart + (freqEnd - freqStart) * t;
            phase += f / SampleRate;
            double ph = phase - Math.Floor(phase);
            float v = wave switch
            {
                Waveform.Sine => (float)Math.Sin(ph * 2 * Math.PI),
                Waveform.Square => ph < 0.5 ? 1f : -1f,
                Waveform.Saw => (float)(ph * 2 - 1),
                Waveform.Triangle => (float)(ph < 0.5 ? ph * 4 - 1 : 3 - ph * 4),
                _ => (float)(rng.NextDouble() * 2 - 1),
            };
            float env = Math.Min(1f, i / (attack * SampleRate + 1f)) * (1f - t) * (1f - t);
            s[i] = v * env * amplitude;
        }
        return s;
    }

    /// <summary>Adds <paramref name="b"/> into a copy of <paramref name="a"/> (the longer decides the length).</summary>
    public static float[] Mix(float[] a, float[] b, float gainB = 1f)
    {
        var r = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < r.Length; i++)
            r[i] = (i < a.Length ? a[i] : 0f) + (i < b.Length ? b[i] * gainB : 0f);
        return r;
    }

    public static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, SampleRate);
}
