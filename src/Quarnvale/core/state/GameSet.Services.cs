using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// Small shared services: music on/off, pause flag, haptics, rich-text colour, interface markers.
public partial class GameSet
{
    /// <summary>Starts or stops the live scene managers' back music as the music setting says.</summary>
    public void SetMusicState()
    {
        bool on = userData.setData.music;
        if (mainManager != null) Apply(mainManager.backMusic, on);
        if (gameManager != null) Apply(gameManager.backMusic, on);

        static void Apply(MusicPlayer music, bool on)
        {
            if (music == null) return;
            if (on) { if (!music.isPlaying) music.Play(); }
            else music.Stop();
        }
    }

    /// <summary>GameState becomes 0 when <paramref name="stop"/>, else 1.</summary>
    public void SetGameState(bool stop) => GameState = stop ? 0 : 1;

    /// <summary>The last haptic asked for (the desktop has no haptics; tests read it).</summary>
    internal string lastHaptic;
    /// <summary>Haptics played since start-up.</summary>
    internal int hapticCount;

    /// <summary>Plays one haptic while vibration is on (the desktop stand-in only records it).</summary>
    public void Shake(AllShake kind)
    {
        if (!userData.setData.shake) return;
        lastHaptic = kind switch
        {
            AllShake.btn or AllShake.shoot => "mediumImpact",
            AllShake.hurt => "success",
            AllShake.die => "failure",
            _ => null,
        };
        if (lastHaptic == null) return;
        hapticCount++;
        // Shots are only recorded: every shot shakes, and a line per shot buried the rest of a battle's log.
        if (kind != AllShake.shoot && Log.Enabled(LogLevel.Debug)) Log.Debug($"Haptic {lastHaptic} ({kind})");
    }

    /// <summary>"&lt;color={color}&gt;{str}&lt;/color&gt;".</summary>
    public string AddTextColor(string str, string color) => string.Format("<color={0}>{1}</color>", color, str);

    /// <summary>
    /// The world position at which <paramref name="target"/> is seen through <paramref name="cam"/>: world to
    /// screen and back through the camera, keeping the depth. An interface target's world position already
    /// is its screen point, so it maps to itself.
    /// </summary>
    public Vector3 BackUIPos(Transform target, Camera cam)
    {
        if (target == null) return Vector3.Zero;
        if (target is RectTransform || cam == null) return target.position;
        return cam.ScreenToWorldPoint(cam.WorldToScreenPoint(target.position));
    }
}

public partial class GameSet
{
    /// <summary>Length in seconds of the first clip of the animator's controller named <paramref name="clipName"/>; 0 when there is none.</summary>
    public float GetClipLength(Animator animator, string clipName)
    {
        if (animator == null || string.IsNullOrEmpty(clipName)) return 0f;
        var controller = animator.runtimeAnimatorController;
        if (controller == null) return 0f;
        foreach (var clip in controller.animationClips)
            if (clip != null && clip.name == clipName) return clip.length;
        return 0f;
    }
}
