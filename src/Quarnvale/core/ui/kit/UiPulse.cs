using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// An attention animation: the object swells and settles in a loop while playing (an offer that can be
/// taken now); stopped, it rests at its own scale.
/// </summary>
public class UiPulse : Component
{
    public float scale = 1.08f;
    public float seconds = 0.45f;
    private Tween tween;

    public bool isPlaying => tween != null && tween.IsActive();

    public void Play()
    {
        if (isPlaying) return;
        transform.localScale = Vector3.One;
        tween = transform.DOScale(scale, seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(gameObject);
    }

    public void Stop()
    {
        if (tween != null && tween.IsActive()) tween.Kill();
        tween = null;
        if (transform != null) transform.localScale = Vector3.One;
    }

    public override void OnDisable() => Stop();

    /// <summary>Adds a stopped pulse to <paramref name="target"/>.</summary>
    public static UiPulse On(GameObject target) => target.AddComponent<UiPulse>();
}
