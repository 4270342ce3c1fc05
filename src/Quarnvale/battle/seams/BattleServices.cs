using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The battle's calls into the scene's sound player (cues, slow-motion pitch, flying coins).</summary>
public static class BattleServices
{
    /// <summary>Cues asked for, newest last (read by tests).</summary>
    internal static readonly List<string> played = new List<string>();

    public static void PlayAudio(string clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (GameSet.instance.userData.setData.sound)
        {
            played.Add(clip);
            if (played.Count > 256) played.RemoveRange(0, 128);
        }
        var am = GameSet.instance.audioManager;
        if (am != null) am.PlayAudio(clip);
    }

    /// <summary>The reload sound follows the time scale in slow motion.</summary>
    public static void ResetPitch()
    {
        var am = GameSet.instance.audioManager;
        if (am != null) am.ResetPitch();
    }

    /// <summary>
    /// Flies <paramref name="count"/> copies of a template under <paramref name="parent"/> to <paramref name="to"/>;
    /// <paramref name="each"/> runs at every arrival and <paramref name="done"/> after the last. Without a
    /// sound player the payout still happens, at once.
    /// </summary>
    public static void FlyObj(string template, Transform parent, Vector3 from, Vector3 to, int count, Action each, Action done)
    {
        var am = GameSet.instance.audioManager;
        var icon = !string.IsNullOrEmpty(template) && Templates.IsRegistered(template) ? Templates.Get(template) : null;
        if (am == null || count <= 0)
        {
            for (int i = 0; i < count; i++) each?.Invoke();
            done?.Invoke();
            return;
        }
        am.FlyObj(icon, parent, from, to, count, done, each);
    }
}
