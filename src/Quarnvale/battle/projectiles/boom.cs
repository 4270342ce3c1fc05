/*
 * Counts bullet hits on a barrel and turns the last one into an area blast. Start runs an endless
 * rim pulse and HitMe adds a short colour flash. HitMe and SSSS both set isDie before calling
 * BoomDie, which does not test the flag itself. Both sequences have this object as target, so one
 * Kill ends them.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// An explosive barrel: its rim pulses; each bullet takes one of its <see cref="life"/> and flashes it; the
/// last one blows it up, tearing a random share of every enemy's maximum life within <see cref="radius"/>
/// (each enemy once; a boss takes less). Its blast heals nobody.
/// </summary>
public class boom : Component
{
    public int life = 3;
    public bool isDie;
    public MeshRenderer outLineMaterial;
    /// <summary>Template name of the explosion effect.</summary>
    public string BoomEff;
    public float radius = 3f;
    public float num;
    public Sequence hitAni;

    public static readonly Color FlashRed = new(1f, 0f, 0f);
    public static readonly Color RimGreen = new(0.11372549f, 1f, 0f);

    private Sequence pulse;

    public override void Start()
    {
        num = 0.7f;
        SetRim(num);
        pulse = DOTween.Sequence();
        // Half a second up from 0.7 to 2 and half a second back make a 1 s cycle that repeats
        // until killed.
        pulse.Append(DOTween.To(() => num, v => { num = v; SetRim(v); }, 2f, 0.5f));
        pulse.Append(DOTween.To(() => num, v => { num = v; SetRim(v); }, 0.7f, 0.5f));
        pulse.SetLoops(-1);
        pulse.SetTarget(this);
    }

    private void SetRim(float v)
    {
        if (outLineMaterial != null) outLineMaterial.material.SetFloat("_RimIntensity", v);
    }

    private void SetRimColor(Color c)
    {
        if (outLineMaterial != null) outLineMaterial.material.SetColor("_RimColor", c);
    }

    public void HitMe()
    {
        life -= 1;
        HitFlash();
        // From 3 lives the third hit reaches 0 and explodes; isDie keeps further hits from doing
        // it again.
        if (life <= 0 && !isDie)
        {
            isDie = true;
            BoomDie();
        }
    }

    private void HitFlash()
    {
        // A hit during the 0.3 s flash (3 loops of 0.05 s red and 0.05 s green) restarts it
        // instead of running two at once.
        hitAni?.Kill(false);
        hitAni = DOTween.Sequence();
        hitAni.AppendCallback(() => SetRimColor(FlashRed));
        hitAni.AppendInterval(0.05f);
        hitAni.AppendCallback(() => SetRimColor(RimGreen));
        hitAni.AppendInterval(0.05f);
        hitAni.SetLoops(3);
        hitAni.SetTarget(this);
    }

    public void SSSS()
    {
        if (isDie) return;
        isDie = true;
        BoomDie();
    }

    public void BoomDie()
    {
        var manager = GameSet.instance.gameManager;
        if (manager != null && manager.player != null) manager.player.CameraShake(0.2f, 0.2f);
        var hit = new List<int>();
        foreach (var c in Physics.OverlapSphere(transform.position, radius))
        {
            if (c == null || c.gameObject.tag != "enemy") continue;
            var relay = c.GetComponent<childCollider>();
            if (relay == null || relay.father == null) continue;
            var e = relay.father;
            // Several colliders can lead to one enemy, so the key comes from the father, not the
            // collider.
            int key = e.transform.instanceId;
            if (hit.Contains(key)) continue;
            hit.Add(key);
            // With 200 maximum life a normal enemy loses about 100 to 160, a boss 50 to 60.
            float r = e.isBoss ? Rng.Range(0.25f, 0.3f) : Rng.Range(0.5f, 0.8f);
            e.HitMe(false, false, e.maxLife * r, Vector3.Zero, 0f, 0f, 0f, transform.position);
        }
        BattleServices.PlayAudio(GameSet.instance.matter?.Boom);
        if (!string.IsNullOrEmpty(BoomEff) && Templates.IsRegistered(BoomEff))
            Templates.Spawn(BoomEff, null).transform.position = transform.position;
        DOTween.Kill(this);
        Destroy(gameObject);
    }

    public override void OnDestroy() => DOTween.Kill(this);
}
