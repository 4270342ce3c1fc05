using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

// What the route, cover and aim half of the player needs of a gun in hand. The guns work derives its kinds
// from this base and fills in loading, magazines, damage and projectiles.

/// <summary>Firing mode: bursts while aimed, or a scoped gun that fires once when the finger lifts.</summary>
public enum GunType { Gun_Shoot = 0, Gun_Aim = 1 }

/// <summary>Head and body damage of one trigger pull, and whether it is a critical one.</summary>
public class HeadAndBodyPower
{
    public float headPower;
    public float bodyPower;
    public bool isHPower;
}

/// <summary>
/// Base of the player's gun models. Contract: <see cref="Shoot"/> fires one projectile toward a world point;
/// <see cref="ReturnHeadBodyPower"/> works out the damage of one pull; <see cref="reloading"/> and
/// <see cref="changing"/> block firing while set.
/// </summary>
public class Gun : Component
{
    public GunType GunType;
    public GunConfig gunConfig = new GunConfig();
    /// <summary>Camera node of the aim view, which the camera holder follows while no finger is down.</summary>
    public Transform camAniNode;
    /// <summary>The arms-and-gun animator (flags "Run" and "Aim").</summary>
    public Animator ani;
    public int ammoNum = 100;
    public bool reloading;
    public bool changing;
    /// <summary>Gear instance key of the piece, as "Gun_Vector-0".</summary>
    public string gun_Id = "";

    public virtual void Shoot(Vector3 shootPos, HeadAndBodyPower headAndBodyPower) { }

    public virtual HeadAndBodyPower ReturnHeadBodyPower() => new HeadAndBodyPower();
}
