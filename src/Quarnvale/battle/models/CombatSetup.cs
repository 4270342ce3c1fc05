using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Puts the combat pieces into the battle scene: the layers that never collide, the enemy display templates
/// named on the manager, and the player rig's screen effects, grenades and power bar. Their templates are
/// registered with the battle's (<see cref="BattleTemplates.RegisterAll"/>).
/// </summary>
public static class CombatSetup
{
    public const int Grenades = 3;
    public const float PowerMax = 100f;
    public const float PowerAdd = 2f;

    public static void Install(GameManager gm)
    {
        ProjectileModels.IgnoreShellCollisions();
        if (gm == null) return;
        gm.enemyBar = EnemyModels.LifeBar;
        gm.enemyHead = EnemyModels.Arrow;
    }

    public static void EquipRig(player p)
    {
        p.gameObject.tag = "Player";
        p.ThrowNum = Grenades;
        p.powerMax = PowerMax;
        p.powerAdd = PowerAdd;
        var proto = Templates.IsRegistered(ProjectileModels.Grenade) ? Templates.Get(ProjectileModels.Grenade) : null;
        if (proto != null) p.boom = proto.transform;
        var fx = p.FPSCam != null ? p.FPSCam.gameObject : p.gameObject;
        p.cameraBlood = fx.AddComponent<BloodOverlayEffect>();
        p.cameraFlash = fx.AddComponent<FlashColorEffect>();
        p.scareEff = fx.AddComponent<ScareEffect>();
        p.greenScreen = fx.AddComponent<GreenScreenEffect>();
        if (p.ani == null)
        {
            p.ani = p.gameObject.AddComponent<Animation>();
            var die = new AnimationClip("playerDie", 1f)
                .Rotation("camNode", 0f, System.Numerics.Vector3.Zero).Rotation("camNode", 1f, new System.Numerics.Vector3(0f, 0f, 70f))
                .Position("camNode", 1f, new System.Numerics.Vector3(0.3f, 0.3f, 0f));
            p.ani.AddClip(die);
            p.ani.playAutomatically = false;
        }
    }
}
