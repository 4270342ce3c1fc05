using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The floating life bar of an enemy. Hidden until the first hit; each hit shows it for 1.4 s in all
/// (fade in 0.2 s, hold 1 s, fade out 0.2 s), a later hit restarting the sequence.
/// </summary>
public class enemyBarUI : Component
{
    public Slider bar;
    public CanvasGroup barGroup;
    /// <summary>Warning sign blinked by the gun-armed kinds before a burst.</summary>
    public Transform warring;

    private Sequence showing;
    // One end-of-showing handler for every hit.
    private Action hide;

    private void Hide()
    {
        if (barGroup != null) barGroup.alpha = 0f;
    }

    public override void Start()
    {
        if (bar != null) bar.value = 1f;
        if (barGroup != null) barGroup.DOFade(0f, 0.2f);
    }

    public void SetBarValue(float value)
    {
        if (bar != null) bar.value = value;
        if (barGroup == null) return;
        DOTween.Kill(barGroup);
        showing?.Kill();
        var g = barGroup;
        showing = DOTween.Sequence();
        showing.Append(g.DOFade(1f, 0.2f));
        showing.AppendInterval(1f);
        showing.Append(g.DOFade(0f, 0.2f));
        showing.OnComplete(hide ??= Hide);
        showing.SetTarget(g);
    }
}
