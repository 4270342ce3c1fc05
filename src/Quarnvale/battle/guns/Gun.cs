using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Base of the player's gun models, on the model's root beside its animator. Contract: <see cref="Init"/>
/// reads the stats of the gun's level and fills the magazine; <see cref="ReturnHeadBodyPower"/> works out
/// the damage of one trigger pull (one critical roll); <see cref="Shoot"/> fires pooled projectiles toward
/// a world point; nothing fires while <see cref="reloading"/> or <see cref="changing"/>. The animator's
/// taking-out clip ends with "GunChangeDone" (which lets the gun fire) and its throw clip with
/// "ThrowDone". Split: fields and the small operations here, stats and damage in Gun.Stats.cs, the shared
/// firing steps in Gun.Fire.cs.
/// </summary>
public partial class Gun : Component
{
    public GunType GunType;
    public GunConfig gunConfig = new GunConfig();
    public Transform shootPoint;
    public Transform casingPoint;
    /// <summary>Camera node of the aim view, which the camera holder follows while no finger is down.</summary>
    public Transform camAniNode;
    /// <summary>Clip name of the shot in use (plain or silenced).</summary>
    public string shootAudio;
    public string reloadAudio;
    public string takeGun;
    /// <summary>The arms-and-gun animator.</summary>
    public Animator ani;
    public int ammoNum = 100;
    public bool reloading;
    public ParticleSystem muzzleParticles;
    public ParticleSystem muzzleParticles2;
    public bool changing;
    public float bulletForce = 5f;
    public int bulletID;
    public int casingID;
    /// <summary>Sprite name of the gun's icon in the slot display.</summary>
    public string gun_Head;
    /// <summary>Gear instance key of the piece, as "Gun_Vector-0".</summary>
    public string gun_Id = "";
    /// <summary>Level to use; -1 reads the owned piece's level.</summary>
    public int gun_Level = -1;
    public Transform armNode;
    public Transform partNode;
    public List<GunItem> allPart = new List<GunItem>();
    public Transform head;
    public ShellData shellData;
    public Transform Lv1Hide;

    protected static GameSet gs => GameSet.instance;
    protected static player Player => GameSet.instance.gameManager != null ? GameSet.instance.gameManager.player : null;

    // ---- virtuals, in slot order ----

    public virtual void KnifeHit() { if (ani != null) ani.Play("Knife Attack 1", -1, 0f); }

    public virtual void ThrowHit() { if (ani != null) ani.Play("GrenadeThrow", -1, 0f); }

    public virtual void Inspect() { if (ani != null) ani.SetTrigger("Inspect"); }

    public virtual void Init(string gun_id) { }

    public virtual void Shoot(Vector3 shootPos, HeadAndBodyPower headAndBodyPower) { }

    public virtual void ShootWithCam(Vector3 shootPos, Action call, HeadAndBodyPower headAndBodyPower) { }

    public virtual HeadAndBodyPower ReturnHeadBodyPower() => new HeadAndBodyPower();

    // ---- animation events ----

    public void GunChangeDone() => changing = false;

    public void ThrowDone()
    {
        var p = Player;
        if (p != null) p.throwing = false;
    }

    // ---- reload and ammunition ----

    public void Reload()
    {
        reloading = true;
        if (ani != null) ani.Play("Reload Out Of Ammo", -1, 0f);
        float speed = ReloadFactor;
        var clip = ani != null ? ani.runtimeAnimatorController?.FindClip(ReloadClipMark) : null;
        float t = 0f;
        if (clip != null) t = clip.length / speed;
        else Log.Warn("没有这个动画");
        Invoke(nameof(AddAmmo), t);
        var sound = gs.audioManager;
        if (sound != null) sound.PlayReload(reloadAudio, speed);
        var star = gs.gameManager != null ? gs.gameManager.star : null;
        if (star != null) star.Reload(t);
    }

    public void AddAmmo()
    {
        ammoNum = MaxAmmoNow();
        var p = Player;
        if (p != null) p.ShowGunUI();
        reloading = false;
        if (p != null) p.ResetShootCD();
    }

    public void CleanReload()
    {
        CancelInvoke(nameof(AddAmmo));
        reloading = false;
        var p = Player;
        if (p != null) p.ResetShootCD();
    }

    public int MaxAmmoNow() => FullMagazine(gunConfig != null ? gunConfig.ammoMax : 0, TakesFloor(gun_Id));

    public void ChangeAnimationSpeed()
    {
        if (ani != null) ani.SetFloat("ReloadSpeed", ReloadFactor);
    }

    public void TakeGunAudio() => BattleServices.PlayAudio(takeGun);

    /// <summary>1 + the reload bonuses of the battle and of the power skill.</summary>
    public static float ReloadFactor => 1f + gs.chooseData.addReloadSpeed + gs.skillData.addReloadSpeed;

    public override void LateUpdate()
    {
        if (partNode != null && armNode != null)
        {
            partNode.position = armNode.position;
            partNode.rotation = armNode.rotation;
        }
    }
}
