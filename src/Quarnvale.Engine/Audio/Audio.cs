namespace Quarnvale.Engine;

/// <summary>
/// What the sound device must do. The window host installs one when a device opens; without one
/// (headless, CI, no sound card) sources keep their timing and play nothing.
/// </summary>
public abstract class AudioBackend
{
    /// <summary>Starts a voice of the clip; a voice id, or −1 when it cannot play.</summary>
    public abstract int Play(AudioClip clip, float volume, float pitch);
    public abstract void Stop(int voice);
    public abstract void SetVolume(int voice, float volume);
    public abstract void SetPitch(int voice, float pitch);
    /// <summary>Once a frame: frees finished voices.</summary>
    public virtual void Update() { }
    public virtual void Close() { }
}

/// <summary>The sound device in use and the one-time notice when there is none.</summary>
public static class Audio
{
    private static bool silentNoted;
    public static AudioBackend Backend { get; private set; }
    /// <summary>Decodes a compressed sound file into samples (set by the platform; null headless).</summary>
    public static Func<string, (float[] samples, int rate, int channels)?> Decoder;

    public static bool IsSilent => Backend == null;

    public static void Install(AudioBackend backend)
    {
        Backend = backend;
        if (backend == null) NoteSilent("no sound device");
    }

    public static void Uninstall()
    {
        Backend?.Close();
        Backend = null;
    }

    /// <summary>Logs once that sounds are silent, and why.</summary>
    public static void NoteSilent(string why)
    {
        if (silentNoted) return;
        silentNoted = true;
        Log.Info($"Sound is silent ({why}); sound timing still runs");
    }
}

public static class AudioListener
{
    public static float volume = 1f;
    public static bool pause;
}
