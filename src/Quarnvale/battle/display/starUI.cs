using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>The crosshair: shot pulse, hit markers and the reload ring.</summary>
public class starUI : Component
{
    /// <summary>Head-hit marker.</summary>
    public Image redStar;
    /// <summary>Body-hit marker.</summary>
    public Image greenStar;
    public Image star;
    /// <summary>Fill amount draws the reload ring.</summary>
    public Image reload;

    private Tween reloadTween;

    /// <summary>Every shot: roll and shake the view, pulse the crosshair.</summary>
    public void ShootAni()
    {
        var gm = GameSet.instance.gameManager;
        if (gm != null && gm.player != null)
        {
            gm.player.CameraRotate(1f);
            gm.player.CameraShake(0.05f, 0.3f);
        }
        if (star != null) Pulse(star.transform);
    }

    /// <summary>A player's bullet hit an enemy: flash the head or body marker.</summary>
    public void ShootOnAni(bool isHead)
    {
        var shown = isHead ? redStar : greenStar;
        var other = isHead ? greenStar : redStar;
        if (other != null) other.gameObject.SetActive(false);
        if (shown == null) return;
        shown.gameObject.SetActive(true);
        shown.transform.DOKill();
        var seq = DOTween.Sequence();
        seq.Append(shown.transform.DOScale(1.75f, 0.05f));
        seq.Append(shown.transform.DOScale(1f, 0.05f));
        seq.OnComplete(() =>
        {
            if (redStar != null) redStar.gameObject.SetActive(false);
            if (greenStar != null) greenStar.gameObject.SetActive(false);
        });
        seq.SetTarget(shown.transform);
    }

    /// <summary>A reload started: the ring fills over <paramref name="time"/> seconds, then hides.</summary>
    public void Reload(float time)
    {
        if (reload == null) return;
        reloadTween?.Kill();
        reload.fillAmount = 0f;
        reload.gameObject.SetActive(true);
        reloadTween = reload.DOFillAmount(1f, time).OnComplete(() =>
        {
            reloadTween = null;
            if (reload != null) reload.gameObject.SetActive(false);
        });
    }

    /// <summary>A gun switch: the ring stops without completing and hides.</summary>
    public void CleanReload()
    {
        reloadTween?.Kill();
        reloadTween = null;
        if (reload != null) reload.gameObject.SetActive(false);
    }

    private static void Pulse(Transform t)
    {
        t.DOKill();
        var seq = DOTween.Sequence();
        seq.Append(t.DOScale(1.75f, 0.05f));
        seq.Append(t.DOScale(1f, 0.05f));
        seq.SetTarget(t);
    }
}
