using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The scene's sound player, reached as <see cref="GameSet.audioManager"/> (the newest scene's manager
/// replaces the old one). It plays one-shots on a growing set of sources, keeps a separate reload
/// source whose pitch follows the battle's time multiplier, and runs the flying-icons effect.
/// </summary>
public partial class audioManager : Component
{
    /// <summary>The one-shot sources; a new one is added only when every one is busy. Never shrinks.</summary>
    public List<AudioSource> audioSources = new List<AudioSource>();
    public AudioSource reloadAudioSource;
    /// <summary>The pitch factor of the current reload sound.</summary>
    public float mul = 1f;
    /// <summary>The names of the one-shots played, in order (tests read it).</summary>
    internal readonly List<string> playedClips = new List<string>();

    public override void Awake()
    {
        GameSet.instance.audioManager = this;
        if (reloadAudioSource == null)
        {
            var go = new GameObject("reloadAudio");
            go.transform.SetParent(transform, false);
            reloadAudioSource = go.AddComponent<AudioSource>();
        }
    }

    private static bool SoundOn => GameSet.instance.userData.setData.sound;

    /// <summary>Plays a clip by name; see <see cref="PlayAudio(AudioClip)"/>.</summary>
    public void PlayAudio(string clipName)
    {
        var source = TakeSource();
        if (clipName != null && clipName == GameSet.instance.matter?.btn) GameSet.instance.Shake(AllShake.btn);
        if (SoundOn && !string.IsNullOrEmpty(clipName))
        {
            source.PlayOneShot(AudioClips.Get(clipName));
            Played(clipName);
        }
    }

    /// <summary>
    /// Plays a clip once on the first idle source (adding one when all are busy). The button sound
    /// also fires the button haptic, with sound on or off; nothing is heard while sound is off.
    /// </summary>
    public void PlayAudio(AudioClip clip)
    {
        var source = TakeSource();
        if (clip != null && clip.name == GameSet.instance.matter?.btn) GameSet.instance.Shake(AllShake.btn);
        if (SoundOn && clip != null)
        {
            source.PlayOneShot(clip);
            Played(clip.name);
        }
    }

    // The record of what was heard keeps the latest sounds only: it would otherwise grow with every shot for as long as the game runs.
    private void Played(string clipName)
    {
        playedClips.Add(clipName);
        if (playedClips.Count > 256) playedClips.RemoveRange(0, 128);
    }

    private AudioSource TakeSource()
    {
        foreach (var s in audioSources)
            if (s != null && !s.isPlaying) return s;
        var added = gameObject.AddComponent<AudioSource>();
        audioSources.Add(added);
        return added;
    }

    /// <summary>Starts the reload sound at pitch <see cref="GameSet.gameTimeMul"/> × <paramref name="mul"/>.</summary>
    public void PlayReload(string clipName, float mul) => PlayReload(AudioClips.Get(clipName), mul);

    public void PlayReload(AudioClip clip, float mul)
    {
        if (reloadAudioSource == null) return;
        reloadAudioSource.clip = clip;
        this.mul = mul;
        reloadAudioSource.pitch = GameSet.instance.gameTimeMul * mul;
        if (SoundOn) reloadAudioSource.Play();
    }

    /// <summary>Re-applies the reload pitch after the battle's time multiplier changed.</summary>
    public void ResetPitch()
    {
        if (reloadAudioSource != null) reloadAudioSource.pitch = mul * GameSet.instance.gameTimeMul;
    }

    public void OffReload() => reloadAudioSource?.Stop();
}
