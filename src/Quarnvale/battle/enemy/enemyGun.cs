using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// A weapon of a gun-armed enemy. Contract: <see cref="Shoot"/> fires one pooled bullet along the shoot
/// point the owning kind has aimed, carrying <see cref="power"/> as an enemy's shot; the kind decides when.
/// </summary>
public class enemyGun : Component
{
    public AudioSource audioSource;
    /// <summary>Damage of one bullet; set by the owning kind's set-up.</summary>
    public float power;
    public AudioClip shootAudio;
    public ParticleSystem muzzleParticles;
    public Light muzzleFlashLight;
    public float bulletForce = 5f;
    /// <summary>Key of the bullet template in the battle's bullet pool.</summary>
    public int bulletID;
    public int casingID;
    public bool isPowerful;

    public virtual void Shoot(Transform shootPoint) { }

    /// <summary>The shared firing steps: sound, bullet from the pool, velocity, muzzle flash.</summary>
    protected shell Fire(Transform shootPoint, AudioClip clip, int bullet)
    {
        if (shootPoint == null) return null;
        if (GameSet.instance.userData.setData.sound && audioSource != null && clip != null) audioSource.PlayOneShot(clip);
        var pool = GameSet.instance.gameManager != null ? GameSet.instance.gameManager.bulletPool : null;
        var go = pool != null ? pool.CreateBulletByID(bullet) : null;
        var s = go != null ? go.GetComponent<shell>() : null;
        if (s == null)
        {
            if (go != null) Log.Warn($"Bullet template {bullet} has no projectile component");
            Flash();
            return null;
        }
        go.transform.position = shootPoint.position;
        go.transform.rotation = shootPoint.rotation;
        s.SetShellDataForAI(new ShellData(power, 0f, 0f, 0f, 0f, 0f, 0f));
        go.SetActive(true);
        var rb = go.GetComponent<Rigidbody>();
        if (rb != null) rb.velocity = go.transform.forward * bulletForce;
        Flash();
        return s;
    }

    private void Flash()
    {
        if (muzzleParticles != null) muzzleParticles.Emit(1);
        if (muzzleFlashLight != null && isActiveAndEnabled) StartCoroutine(MuzzleLight());
    }

    private System.Collections.IEnumerator MuzzleLight()
    {
        muzzleFlashLight.enabled = true;
        yield return new WaitForSeconds(0.02f);
        if (muzzleFlashLight != null) muzzleFlashLight.enabled = false;
    }
}

/// <summary>The soldier's rifle.</summary>
public class enemyGun_AK47 : enemyGun
{
    public override void Shoot(Transform shootPoint) => Fire(shootPoint, shootAudio, bulletID);
}

/// <summary>The robot's cannon: a heavier shot while the robot is powerful, and a "fire" animation.</summary>
public class enemyGun_Bot : enemyGun
{
    public Animator ani;
    public AudioClip powerfulShoot;
    public int powerfulBulletID;

    public override void Shoot(Transform shootPoint)
    {
        var s = isPowerful ? Fire(shootPoint, powerfulShoot, powerfulBulletID) : Fire(shootPoint, shootAudio, bulletID);
        if (s != null && ani != null) ani.Play("fire", -1, 0f);
    }
}
