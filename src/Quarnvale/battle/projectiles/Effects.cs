using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Contract of a pooled one-shot piece (impact, death effect, casing): each time it is shown it restarts its
/// <see cref="despawnTimer"/>; when that ends it goes back to its pool through <see cref="ReturnTo"/>, or
/// just hides when no battle pool is there.
/// </summary>
public abstract class PooledOneShot : Component
{
    public int id;
    public float despawnTimer = 1f;

    public override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(DespawnTimer), despawnTimer);
    }

    public void DespawnTimer()
    {
        var pool = GameSet.instance.gameManager != null ? GameSet.instance.gameManager.bulletPool : null;
        if (pool != null) ReturnTo(pool);
        else gameObject.SetActive(false);
    }

    protected abstract void ReturnTo(bulletPool pool);
}

/// <summary>A pooled effect whose particle systems all play each time it is shown.</summary>
public abstract class PooledParticleEffect : PooledOneShot
{
    public AudioClip[] impactSounds = new AudioClip[0];

    // Filled on each show (shown again and again from the pools); playing starts no other effect, so one list serves all.
    private static readonly List<ParticleSystem> systems = new();

    public override void OnEnable()
    {
        base.OnEnable();
        GetComponentsInChildren(false, systems);
        try { foreach (var p in systems) p.Play(); }
        finally { systems.Clear(); }
    }
}

/// <summary>An impact effect: plays while shown, then returns itself to the effect pool after <see cref="PooledOneShot.despawnTimer"/> s.</summary>
public class ImpactScript : PooledParticleEffect
{
    protected override void ReturnTo(bulletPool pool) => pool.Release_Eff(this);
}

/// <summary>A death effect: returns itself to the death-effect pool after <see cref="PooledOneShot.despawnTimer"/> s.</summary>
public class zombieDieEff : PooledParticleEffect
{
    protected override void ReturnTo(bulletPool pool) => pool.Release_ZombieDie(this);
}

/// <summary>A spent casing: flung aside from the ejection point, back to the casing pool when its timer ends.</summary>
public class casing : PooledOneShot
{
    public float ejectSpeed = 2f;

    public casing() { despawnTimer = 1.5f; }

    public override void OnEnable()
    {
        base.OnEnable();
        var rb = GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.velocity = transform.right * ejectSpeed + transform.up * (ejectSpeed * 0.6f);
            rb.angularVelocity = new System.Numerics.Vector3(Rng.Range(-8f, 8f), Rng.Range(-8f, 8f), 0f);
        }
    }

    protected override void ReturnTo(bulletPool pool) => pool.Release_Casing(this);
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
    // One handler for every show: pooled pieces are shown over and over.
    private Action<MeshRenderer, Camera> drawn;

    public override void OnEnable()
    {
        drawn ??= Drawn;
        GetComponentsInChildren(false, watched);
        foreach (var r in watched) r.willRender += drawn;
    }

    public override void OnDisable()
    {
        foreach (var r in watched) if (r != null) r.willRender -= drawn;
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
