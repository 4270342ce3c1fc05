/*
 * Checks how AudioSource keeps time and what it asks of a device, as well as clip lengths and WAV
 * loading. Source resets the engine and removes the static audio device, so a test starts without
 * one and installs a RecordingBackend when it needs to see the calls. The host then advances time,
 * and the tests read isPlaying or the recorded text. Tests that install a device uninstall it at
 * the end.
 */
using Quarnvale.Engine;
using Quarnvale.Engine.Platform;

namespace Quarnvale.Engine.Tests.Sound;

/// <summary>A device that records what it was asked to do.</summary>
internal sealed class RecordingBackend : AudioBackend
{
    public readonly List<string> calls = new();
    private int next = 1;
    /// <summary>
    /// Returns a new voice number from 1 upwards, which a later Stop call is given back. Tests
    /// compare this text literally, so its format is part of their expectations.
    /// </summary>
    public override int Play(AudioClip clip, float volume, float pitch) { calls.Add($"play {clip.name} v{volume:0.##} p{pitch:0.##}"); return next++; }
    public override void Stop(int voice) => calls.Add($"stop {voice}");
    public override void SetVolume(int voice, float volume) { }
    public override void SetPitch(int voice, float pitch) { }
}

public class AudioTests
{
    private static AudioClip Beep(float seconds, string name = "beep") =>
        Synth.Clip(name, Synth.Tone(Waveform.Sine, 440, 440, seconds));

    private static (HeadlessHost, AudioSource) Source()
    {
        Engine.Reset();
        Audio.Uninstall();
        var host = new HeadlessHost();
        var src = new GameObject("Speaker").AddComponent<AudioSource>();
        return (host, src);
    }

    /// <summary>
    /// Length is samples per channel divided by rate: 44100 values in 2 channels are 22050 samples,
    /// and at 44100 per second that is 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(22050, 1, 22050, 1f)]
    [InlineData(44100, 2, 44100, 0.5f)]
    [InlineData(500, 1, 2000, 0.25f)]
    public void Clip_length_comes_from_samples_and_rate(int count, int channels, int rate, float length)
    {
        var clip = AudioClip.Create("x", new float[count], rate, channels);
        Assert.Equal(length, clip.length, 4);
        Assert.Equal(count / channels, clip.samples);
    }

    [Fact]
    public void Without_a_device_sources_keep_time_and_say_so_once()
    {
        var (host, src) = Source();
        var lines = new List<string>();
        void Keep(LogLevel _, string m) { if (m.Contains("silent")) lines.Add(m); }
        Log.Written += Keep;
        try
        {
            src.clip = Beep(0.5f);
            src.Play();
            src.PlayOneShot(Beep(1f, "boom"));
            Assert.True(src.isPlaying);
            // Past the 0.5 s clip but short of the 1 s one-shot; the next run brings the total to
            // 1.1 s and ends both.
            host.RunSeconds(0.6f);
            Assert.True(src.isPlaying);          // the one-shot still sounds
            host.RunSeconds(0.5f);
            Assert.False(src.isPlaying);
            src.Play();
            // No notice at all is accepted too; what must not happen is one for each sound.
            Assert.True(lines.Count <= 1);
        }
        finally { Log.Written -= Keep; }
    }

    [Fact]
    public void Looping_music_restarts_and_changing_the_track_stops_the_old_one()
    {
        var (host, src) = Source();
        var dev = new RecordingBackend();
        Audio.Install(dev);
        src.loop = true;
        src.clip = Beep(0.5f, "trackA");
        src.Play();
        host.RunSeconds(1.2f);
        Assert.True(src.isPlaying);
        // Starts at 0, 0.5 and 1.0 s fall within the 1.2 s run, and each restart is a new Play on
        // the device.
        Assert.Equal(3, dev.calls.Count(c => c.StartsWith("play trackA")));
        // Assigning another clip is enough to stop the old one; the new one waits for Play.
        src.clip = Beep(0.5f, "trackB");
        Assert.False(src.isPlaying);
        src.Play();
        Assert.StartsWith("play trackB", dev.calls[^1]);
        Assert.Contains(dev.calls, c => c.StartsWith("stop"));
        Audio.Uninstall();
    }

    [Fact]
    public void Pitch_shortens_playback_mute_sends_zero_volume_and_time_scale_does_not_matter()
    {
        var (host, src) = Source();
        var dev = new RecordingBackend();
        Audio.Install(dev);
        src.pitch = 2f;
        src.mute = true;
        src.clip = Beep(1f);
        // Game time stands still from here, yet the sound must end, because playback follows
        // unscaled time.
        Time.timeScale = 0f;
        src.Play();
        Assert.Equal("play beep v0 p2", dev.calls[0]);
        // At pitch 2 the 1 s clip lasts 0.5 s.
        host.RunSeconds(0.55f);
        Assert.False(src.isPlaying);
        Time.timeScale = 1f;
        Audio.Uninstall();
    }

    [Fact]
    public void Several_one_shots_of_one_clip_sound_together_and_stop_ends_them_all()
    {
        var (host, src) = Source();
        var dev = new RecordingBackend();
        Audio.Install(dev);
        var shot = Beep(0.3f, "shot");
        src.PlayOneShot(shot); src.PlayOneShot(shot, 0.5f); src.PlayOneShot(shot);
        Assert.Equal(3, dev.calls.Count(c => c.StartsWith("play shot")));
        src.Stop();
        Assert.False(src.isPlaying);
        // Each one-shot has a voice of its own, so ending them takes three separate stop calls.
        Assert.Equal(3, dev.calls.Count(c => c.StartsWith("stop")));
        Audio.Uninstall();
    }

    [Fact]
    public void Wav_files_load_and_broken_ones_log_and_give_null()
    {
        var dir = Directory.CreateTempSubdirectory("wav");
        var good = Path.Combine(dir.FullName, "tick.wav");
        var bad = Path.Combine(dir.FullName, "bad.wav");
        // Four mono samples at rate 4 make a clip of 1 s, and 16384 / 32768 gives the 0.5 expected
        // at index 1.
        File.WriteAllBytes(good, Wav16(new short[] { 0, 16384, -16384, 32767 }, 4, 1));
        File.WriteAllBytes(bad, new byte[] { 1, 2, 3 });
        var clip = AudioClip.Load(good);
        Assert.Equal(1f, clip.length, 4);
        var data = new float[4];
        clip.GetData(data, 0);
        Assert.Equal(0.5f, data[1], 3);
        Assert.Null(AudioClip.Load(bad));
        Assert.Null(AudioClip.Load(Path.Combine(dir.FullName, "none.wav")));
    }

    [Fact]
    public void The_real_device_wrapper_never_crashes_without_a_sound_card()
    {
        var (host, src) = Source();
        var dev = RaylibAudio.TryOpen();
        Audio.Install(dev);
        src.clip = Beep(0.2f);
        src.Play();
        src.PlayOneShot(Beep(0.1f));
        host.RunSeconds(0.3f);
        // Looks only at the source's own timekeeping, so the result is the same whether or not the
        // machine can play sound.
        Assert.False(src.isPlaying);
        Audio.Uninstall();
    }

    /// <summary>
    /// Builds a 16-bit PCM file in memory. BinaryWriter writes little-endian numbers, as the RIFF
    /// format requires.
    /// </summary>
    private static byte[] Wav16(short[] samples, int rate, int channels)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out the first 8 bytes: 36 for the rest of the 44-byte header, plus
        // 2 bytes per sample.
        w.Write("RIFF"u8.ToArray()); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        // Bytes per second, bytes per sample frame and bits per sample must agree with one
        // another: mono at rate 4 gives 8, 2 and 16.
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        return ms.ToArray();
    }
}
