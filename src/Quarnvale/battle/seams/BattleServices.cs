using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The battle's calls into the shared sound player and coin flight, in one place. Until the scene's sound
/// player offers clip playback these only record and log what would play; the coin flight is a short tween
/// of its own with the same timing (scatter 0.5 s, flight 0.5 s).
/// </summary>
public static class BattleServices
{
    /// <summary>Clips asked for, newest last (read by tests).</summary>
    internal static readonly List<string> played = new List<string>();

    public static void PlayAudio(string clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (!GameSet.instance.userData.setData.sound) return;
        played.Add(clip);
        if (played.Count > 256) played.RemoveRange(0, 128);
        Log.Debug($"sound {clip}");
    }

    /// <summary>Follows the time scale in slow motion.</summary>
    public static void ResetPitch() { }

    /// <summary>
    /// Flies <paramref name="count"/> copies of a template under <paramref name="parent"/> from
    /// <paramref name="from"/> to <paramref name="to"/>; <paramref name="each"/> runs at every arrival and
    /// <paramref name="done"/> after the last. Without the template the calls still run in order.
    /// </summary>
    public static void FlyObj(Component owner, string template, Transform parent, Vector3 from, Vector3 to, int count,
        Action each, Action done)
    {
        int left = count;
        if (count <= 0) { done?.Invoke(); return; }
        for (int i = 0; i < count; i++)
        {
            var go = !string.IsNullOrEmpty(template) && Templates.IsRegistered(template) ? Templates.Spawn(template, parent) : new GameObject("coin", typeof(RectTransform));
            if (go.transform.parent != parent && parent != null) go.transform.SetParent(parent, false);
            go.transform.position = from;
            var scatter = from + new Vector3(Rng.Range(-120f, 120f), Rng.Range(-120f, 120f), 0f);
            var seq = DOTween.Sequence();
            seq.Append(go.transform.DOMove(scatter, 0.5f));
            seq.Append(go.transform.DOMove(to, 0.5f));
            seq.SetTarget(go.transform);
            seq.OnComplete(() =>
            {
                EngineObject.Destroy(go);
                each?.Invoke();
                if (--left == 0) done?.Invoke();
            });
        }
    }
}
