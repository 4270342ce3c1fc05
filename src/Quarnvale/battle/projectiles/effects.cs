using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>An impact effect: plays while shown, then returns itself to the effect pool after <see cref="despawnTimer"/> s.</summary>
public class ImpactScript : Component
{
    public float despawnTimer = 1f;
    public AudioClip[] impactSounds = new AudioClip[0];
    public int id;

    public override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(DespawnTimer), despawnTimer);
        foreach (var p in GetComponentsInChildren<ParticleSystem>()) p.Play();
    }

    public void DespawnTimer()
    {
        var pool = GameSet.instance.gameManager != null ? GameSet.instance.gameManager.bulletPool : null;
        if (pool != null) pool.Release_Eff(this);
        else gameObject.SetActive(false);
    }
}

/// <summary>A death effect: returns itself to the death-effect pool after <see cref="despawnTimer"/> s.</summary>
public class zombieDieEff : Component
{
    public float despawnTimer = 1f;
    public AudioClip[] impactSounds = new AudioClip[0];
    public int id;

    public override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(DespawnTimer), despawnTimer);
        foreach (var p in GetComponentsInChildren<ParticleSystem>()) p.Play();
    }

    public void DespawnTimer()
    {
        var pool = GameSet.instance.gameManager != null ? GameSet.instance.gameManager.bulletPool : null;
        if (pool != null) pool.Release_ZombieDie(this);
        else gameObject.SetActive(false);
    }
}

/// <summary>A spent casing: flung aside from the ejection point, back to the casing pool when its timer ends.</summary>
public class casing : Component
{
    public int id;
    public float despawnTimer = 1.5f;
    public float ejectSpeed = 2f;

    public override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(DespawnTimer), despawnTimer);
        var rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.velocity = transform.right * ejectSpeed + transform.up * (ejectSpeed * 0.6f);
            rb.angularVelocity = new System.Numerics.Vector3(Rng.Range(-8f, 8f), Rng.Range(-8f, 8f), 0f);
        }
    }

    public void DespawnTimer()
    {
        var pool = GameSet.instance.gameManager != null ? GameSet.instance.gameManager.bulletPool : null;
        if (pool != null) pool.Release_Casing(this);
        else gameObject.SetActive(false);
    }
}

/// <summary>
/// Visibility probe of an enemy model: <see cref="IsIn"/> is true in a frame when one of the model's meshes
/// was drawn into a camera's view since the previous frame.
/// </summary>
public class isInCam : Component
{
    public bool IsIn;
    public float lastTime = -1f;
    public float curtTime = -1f;

    private readonly List<MeshRenderer> watched = new List<MeshRenderer>();

    public override void OnEnable()
    {
        watched.Clear();
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            r.willRender += Drawn;
            watched.Add(r);
        }
    }

    public override void OnDisable()
    {
        foreach (var r in watched) if (r != null) r.willRender -= Drawn;
        watched.Clear();
    }

    /// <summary>The renderer is about to be drawn by <paramref name="cam"/>; only a mesh inside its view counts.</summary>
    public void Drawn(MeshRenderer r, Camera cam)
    {
        if (cam != null && r != null)
        {
            var v = cam.WorldToViewportPoint(r.WorldBounds().centre);
            if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) return;
        }
        curtTime = Time.time;
    }

    public override void Update()
    {
        IsIn = lastTime != curtTime;
        lastTime = curtTime;
    }
}
