using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A scene's back music: holds the clip by name and loops it on its own audio source while playing.
/// </summary>
public class MusicPlayer : Component
{
    public string clip;
    public bool isPlaying { get; private set; }
    private AudioSource source;

    public void Play()
    {
        isPlaying = true;
        source ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        source.loop = true;
        source.volume = 0.6f;
        source.clip = AudioClips.Get(clip);
        source.Play();
        Log.Debug($"Music '{clip}' playing");
    }

    public void Stop()
    {
        isPlaying = false;
        if (source != null) source.Stop();
    }
}
