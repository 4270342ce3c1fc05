using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The floating damage number over a hit: it drifts off and removes itself after 0.6 s, following the hit
/// point on screen while the camera moves. At most one badge shows (critical head, critical, head).
/// </summary>
public class bloodUI : Component
{
    /// <summary>The world point of the hit.</summary>
    public Vector3 wordPos;
    public Text num;
    /// <summary>The badge group, animated on its own.</summary>
    public Transform tips;
    // Badges of the template's other text language: always hidden.
    public GameObject headShoot;
    public GameObject prShoot;
    public GameObject headPrShoot;
    public GameObject headShootEn;
    public GameObject prShootEn;
    public GameObject headPrShootEn;

    public override void Start() => Animate(1f);

    /// <summary>
    /// The drift and the badge's pop. A merged hit pops the number again with a shorter hop; it draws the same
    /// random values a new number would, so the battle's shared random sequence does not depend on merging.
    /// </summary>
    private void Animate(float hop)
    {
        if (num != null)
        {
            int a = Rng.Range(100, 150), b = Rng.Range(100, 150);
            num.transform.DOLocalMove(num.transform.localPosition + hop * new Vector3(a, b, 0f), 0.6f)
                .OnComplete(() => { if (this != null) Finished(); });
        }
        else Destroy(gameObject, 0.6f);
        if (tips != null)
        {
            tips.localScale = Vector3.Zero;
            int e = Rng.Range(100, 150), f = Rng.Range(100, 150);
            var seq = DOTween.Sequence();
            seq.Append(tips.DOScale(1.5f, 0.2f));
            seq.Join(tips.DOLocalMove(tips.localPosition + hop * new Vector3(e, f, 0f), 0.3f));
            seq.Append(tips.DOScale(1f, 0.2f));
            seq.SetTarget(tips);
        }
    }

    /// <summary>Canvas units within which the number of a new hit joins a young number.</summary>
    public const float MergeDistance = 160f;
    /// <summary>Seconds after it appears that a number still takes the hits near it.</summary>
    public const float MergeWindow = 0.3f;

    /// <summary>Damage shown; merged hits add up.</summary>
    public float shownPower;
    /// <summary>When the number appeared (scaled time).</summary>
    public float shownAt;

    /// <summary>Adds a close hit to this number: the sum shows, and the stronger badge wins.</summary>
    public void Merge(float power, bool isHead, bool HPower)
    {
        shownPower += power;
        if (num != null) num.text = ((long)MathF.Ceiling(shownPower)).ToString();
        bool head = isHead || (headPrShootEn != null && headPrShootEn.activeSelf) || (headShootEn != null && headShootEn.activeSelf);
        bool critical = HPower || (headPrShootEn != null && headPrShootEn.activeSelf) || (prShootEn != null && prShootEn.activeSelf);
        ShowBadge(head, critical);
        if (num != null) DOTween.Kill(num.transform);
        if (tips != null) DOTween.Kill(tips);
        Animate(0.25f);
    }

    /// <summary>The pool that keeps this number's body for the next hit (none: the whole number goes).</summary>
    internal DamageNumberPool pool;
    internal DamageNumberPool.Body body;

    private void Finished()
    {
        if (pool == null) Destroy(gameObject);
        else pool.Finish(this);
    }

    /// <summary>Takes over the pieces of the body a finished number left.</summary>
    internal void TakePartsOf(bloodUI finished)
    {
        num = finished.num;
        tips = finished.tips;
        headShoot = finished.headShoot;
        prShoot = finished.prShoot;
        headPrShoot = finished.headPrShoot;
        headShootEn = finished.headShootEn;
        prShootEn = finished.prShootEn;
        headPrShootEn = finished.headPrShootEn;
    }

    public override void Update() => FollowHit();

    /// <summary>Fills the number and picks the badge.</summary>
    public void SetPos(Vector3 wordPos, float power, bool isHead, bool HPower)
    {
        this.wordPos = wordPos;
        shownPower = power;
        shownAt = Time.time;
        if (num != null) num.text = ((long)MathF.Ceiling(power)).ToString();
        ShowBadge(isHead, HPower);
        FollowHit();
    }

    private void ShowBadge(bool isHead, bool HPower)
    {
        Hide(headShoot); Hide(prShoot); Hide(headPrShoot); Hide(headShootEn); Hide(prShootEn); Hide(headPrShootEn);
        var shown = HPower ? (isHead ? headPrShootEn : prShootEn) : (isHead ? headShootEn : null);
        if (shown != null) shown.SetActive(true);
    }

    private static void Hide(GameObject badge)
    {
        if (badge != null) badge.SetActive(false);
    }

    private void FollowHit()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var sp = cam.WorldToScreenPoint(wordPos);
        transform.position = new Vector3(sp.X, sp.Y, 0f);
    }
}
