/*
 * Builds the battle's shots, effects and props, and runs the thrown grenade. RegisterAll ties the
 * path names to builders, and the positions in the name arrays matter because pool keys and impact
 * ids are indexes into the same order. The builders take shapes from GunModels.Part and particles
 * from GunModels.Muzzle, mostly through Burst, and then override what differs. ThrownGrenade
 * launches itself in Start and schedules Blow, which deals the damage, spawns the Explosion
 * template and removes the grenade. IgnoreShellCollisions is not called by RegisterAll, so battle
 * setup has to call it for its layer rules to apply.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Projectiles, casings, impact and death effects, the explosion, the grenade, the explosive barrel and the
/// shield, built from primitives and registered under the names the tuning asset's lists use.
/// </summary>
public static class ProjectileModels
{
    /// <summary>
    /// This is the layered effect from BuildExplosion; "battle/explosion" in Impacts is a separate
    /// single burst of 40 particles.
    /// </summary>
    public const string Explosion = "battle/explosionFx";
    public const string Grenade = "battle/grenade";
    public const string Barrel = "battle/barrel";
    public const string Shield = "battle/shield";
    /// <summary>Layers of the enemies' bullets and of spent casings.</summary>
    public const int EnemyShellLayer = 13, CasingLayer = 14;

    /// <summary>Bullets, casings, impacts and death effects by the names the tuning lists them under, in its order.</summary>
    public static readonly string[] Bullets = { "battle/bullet", "battle/bulletPellet", "battle/rocket", "battle/grenadeShell", "battle/enemyBullet" };
    public static readonly string[] Casings = { "battle/casingRifle", "battle/casingShell" };
    /// <summary>
    /// The first three positions are the impact ids that Bullet writes into BulletScript: 0
    /// concrete, 1 blood, 2 glass.
    /// </summary>
    public static readonly string[] Impacts = { "battle/hitConcrete", "battle/hitBlood", "battle/hitGlass", "battle/hitWall", "battle/explosion" };
    public static readonly string[] DieEffects = { "battle/dieBlood", "battle/dieSpark" };

    public static void RegisterAll()
    {
        // Player and enemy bullets share one builder and differ in colour, size and layer; the
        // layer is what IgnoreShellCollisions works on.
        Templates.Register(Bullets[0], () => Bullet("bullet", new Color(1f, 0.9f, 0.5f), 0.05f, bulletPool.PlayerShellLayer));
        Templates.Register(Bullets[1], () => Bullet("pellet", new Color(1f, 0.8f, 0.4f), 0.04f, bulletPool.PlayerShellLayer));
        // The number is the radius handed to rocketShell, not the size of the model, which is the
        // same for both shells.
        Templates.Register(Bullets[2], () => Rocket("rocket", 4f, new Color(0.4f, 0.45f, 0.3f)));
        Templates.Register(Bullets[3], () => Rocket("grenadeShell", 3f, new Color(0.3f, 0.35f, 0.2f)));
        Templates.Register(Bullets[4], () => Bullet("enemyBullet", new Color(1f, 0.3f, 0.2f), 0.06f, EnemyShellLayer));
        Templates.Register(Casings[0], () => Casing("casingRifle", new Color(0.85f, 0.7f, 0.3f), new Vector3(0.012f, 0.025f, 0.012f)));
        Templates.Register(Casings[1], () => Casing("casingShell", new Color(0.8f, 0.15f, 0.1f), new Vector3(0.02f, 0.035f, 0.02f)));
        Templates.Register(Impacts[0], () => Impact("hitConcrete", new Color(0.7f, 0.7f, 0.65f), 8, 0.6f, dust: true));
        Templates.Register(Impacts[1], () => Impact("hitBlood", new Color(0.62f, 0.02f, 0.02f), 14, 0.8f, EffectTextures.Kind.Droplet));
        Templates.Register(Impacts[2], () => Impact("hitGlass", new Color(0.6f, 0.9f, 1f), 12, 0.6f, EffectTextures.Kind.Spark));
        Templates.Register(Impacts[3], () => Impact("hitWall", new Color(0.55f, 0.42f, 0.3f), 8, 0.6f, dust: true));
        Templates.Register(Impacts[4], () => Impact("explosion", new Color(1f, 0.55f, 0.15f), 40, 1.2f, EffectTextures.Kind.Flash));
        Templates.Register(DieEffects[0], () => DieEffect("dieBlood", new Color(0.55f, 0f, 0f), EffectTextures.Kind.Droplet));
        Templates.Register(DieEffects[1], () => DieEffect("dieSpark", new Color(1f, 0.9f, 0.3f), EffectTextures.Kind.Spark));
        Templates.Register(Explosion, BuildExplosion);
        Templates.Register(Grenade, BuildGrenade);
        Templates.Register(Barrel, BuildBarrel);
        Templates.Register(Shield, BuildShield);
    }

    /// <summary>Enemy bullets pass through each other and through the player's shots.</summary>
    public static void IgnoreShellCollisions()
    {
        // Only pairs that include the enemy layer are switched off; how player shells meet each
        // other is left as it is.
        Physics.IgnoreLayerCollision(EnemyShellLayer, EnemyShellLayer);
        Physics.IgnoreLayerCollision(EnemyShellLayer, bulletPool.PlayerShellLayer);
    }

    private static GameObject Bullet(string name, Color color, float radius, int layer)
    {
        // The radius is used as a scale: 0.05 gives 0.05 by 0.05 by 0.25, a streak along local z.
        var go = GunModels.Part(PrimitiveType.Sphere, name, null, Vector3.Zero, new Vector3(radius, radius, radius * 5f), color);
        go.tag = "shell";
        go.layer = layer;
        go.GetComponent<MeshRenderer>().material.lit = false;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        // Without gravity the bullet keeps a straight line.
        rb.useGravity = false;
        rb.mass = 0.05f;
        var b = go.AddComponent<BulletScript>();
        b.defalutID = 0;
        b.bloodID = 1;
        b.glassID = 2;
        return go;
    }

    private static GameObject Rocket(string name, float radius, Color color)
    {
        // The root is an empty object at unit scale, so the collider radius below is a real 0.1,
        // unlike in Bullet, where the object's scale shrinks it.
        var go = new GameObject(name) { tag = "shell", layer = bulletPool.PlayerShellLayer };
        // A cylinder's length runs along y, so it is turned 90 degrees about x to point along z,
        // the axis on which the tip is placed.
        GunModels.Part(PrimitiveType.Cylinder, "body", go.transform, Vector3.Zero, new Vector3(0.08f, 0.18f, 0.08f), color, new Vector3(90f, 0f, 0f));
        GunModels.Part(PrimitiveType.Sphere, "tip", go.transform, new Vector3(0f, 0f, 0.18f), new Vector3(0.08f), new Color(0.2f, 0.2f, 0.2f));
        var flame = GunModels.Muzzle(go.transform, "flame", new Color(1f, 0.6f, 0.2f), 0.12f, additive: true);
        // The flame runs continuously; at 60 particles a second living 0.06 s each, about 3 or 4
        // are alive at a time.
        flame.rateOverTime = 60f;
        flame.loop = true;
        flame.playOnAwake = true;
        go.AddComponent<SphereCollider>().radius = 0.1f;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 0.5f;
        var r = go.AddComponent<rocketShell>();
        r.radius = radius;
        r.destroyDelay = 3f;
        // A template path, not an object, so Explosion must be registered before the shell goes
        // off.
        r.explosionPrefab = Explosion;
        return go;
    }

    private static GameObject Casing(string name, Color color, Vector3 size)
    {
        var go = GunModels.Part(PrimitiveType.Cylinder, name, null, Vector3.Zero, size, color);
        go.layer = CasingLayer;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 0.01f;
        // Casings have a body only so that they fall; they collide with nothing.
        rb.detectCollisions = false;
        go.AddComponent<casing>();
        return go;
    }

    /// <summary>
    /// Starts from Muzzle and replaces its lifetime, speeds and cone. The slowest particle gets 40%
    /// of the speed, so 4 gives 1.6 to 4. The end size stays at 30% of size unless the caller sets
    /// it.
    /// </summary>
    private static ParticleSystem Burst(Transform parent, Color color, int count, float size, float speed)
    {
        var ps = GunModels.Muzzle(parent, "burst", color, size, additive: false);
        ps.burstCount = count;
        ps.startLifetime = 0.5f;
        ps.startSpeedMin = speed * 0.4f;
        ps.startSpeedMax = speed;
        ps.gravityModifier = 0.6f;
        ps.coneAngle = 50f;
        return ps;
    }

    /// <summary>A hit: a burst of <paramref name="look"/> particles; on hard surfaces hot sparks and a puff of dust instead.</summary>
    private static GameObject Impact(string name, Color color, int count, float despawn, EffectTextures.Kind look = EffectTextures.Kind.Spark, bool dust = false)
    {
        var go = new GameObject(name);
        // With dust set, look is ignored, count applies to the sparks alone and color tints only
        // the puff.
        if (dust)
        {
            var sparks = Burst(go.transform, new Color(1f, 0.8f, 0.45f), count, 0.04f, 4f);
            sparks.texture = EffectTextures.Get(EffectTextures.Kind.Spark);
            sparks.additive = true;
            sparks.startLifetime = 0.25f;
            var puff = Burst(go.transform, color.WithAlpha(0.6f), 5, 0.18f, 0.8f);
            puff.texture = EffectTextures.Get(EffectTextures.Kind.Puff);
            puff.endSize = 0.45f;
            // Negative gravity makes the dust drift upwards, replacing the fall that Burst sets.
            puff.gravityModifier = -0.05f;
            puff.startLifetime = 0.6f;
        }
        else Burst(go.transform, color, count, 0.06f, 3f).texture = EffectTextures.Get(look);
        // The timer must not be shorter than the longest particle life, here 0.6 s for the puff
        // and 0.5 s for a plain burst, or the effect is cut off.
        go.AddComponent<ImpactScript>().despawnTimer = despawn;
        return go;
    }

    private static GameObject DieEffect(string name, Color color, EffectTextures.Kind look)
    {
        var go = new GameObject(name);
        Burst(go.transform, color, 24, 0.1f, 2.5f).texture = EffectTextures.Get(look);
        go.AddComponent<zombieDieEff>().despawnTimer = 1.5f;
        return go;
    }

    private static GameObject BuildExplosion()
    {
        var go = new GameObject("explosion");
        var fire = Burst(go.transform, new Color(1f, 0.55f, 0.15f), 60, 0.35f, 7f);
        fire.additive = true;
        // A full angle and a sphere shape throw the fire in all directions instead of Burst's
        // forward cone.
        fire.coneAngle = 180f;
        fire.shape = ParticleShape.Sphere;
        fire.texture = EffectTextures.Get(EffectTextures.Kind.Puff);
        fire.endSize = 0.7f;
        fire.endColor = new Color(0.8f, 0.2f, 0.05f, 0f);
        // Three large, nearly still particles that grow from 1.6 to 2.4 and are gone in 0.18 s,
        // ahead of the slower fire and smoke.
        var flash = Burst(go.transform, new Color(1f, 0.9f, 0.6f), 3, 1.6f, 0.2f);
        flash.additive = true;
        flash.startLifetime = 0.18f;
        flash.endSize = 2.4f;
        flash.texture = EffectTextures.Get(EffectTextures.Kind.Flash);
        var smoke = Burst(go.transform, new Color(0.22f, 0.21f, 0.2f, 0.75f), 30, 0.6f, 2.5f);
        smoke.shape = ParticleShape.Sphere;
        smoke.startLifetime = 1.6f;
        smoke.endSize = 1.8f;
        smoke.gravityModifier = -0.2f;
        smoke.texture = EffectTextures.Get(EffectTextures.Kind.Puff);
        // The effects must start by themselves, since ThrownGrenade.Blow only spawns the template
        // and sets its position.
        fire.playOnAwake = smoke.playOnAwake = flash.playOnAwake = true;
        // Outlasts the longest layer, the smoke at 1.6 s.
        go.AddComponent<killSelf>().killTime = 2f;
        return go;
    }

    private static GameObject BuildGrenade()
    {
        var go = GunModels.Part(PrimitiveType.Sphere, "grenade", null, Vector3.Zero, new Vector3(0.12f), new Color(0.25f, 0.35f, 0.2f));
        go.layer = bulletPool.PlayerShellLayer;
        // The radius is in local units, so with the scale of 0.12 the collider is 0.06 in radius,
        // the size of the sphere. Gravity is left on, which gives the throw its arc.
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 0.4f;
        go.AddComponent<ThrownGrenade>();
        return go;
    }

    private static GameObject BuildBarrel()
    {
        var go = GunModels.Part(PrimitiveType.Cylinder, "barrel", null, Vector3.Zero, new Vector3(0.6f, 0.45f, 0.6f), new Color(0.75f, 0.12f, 0.08f));
        go.tag = "boom";
        go.AddComponent<CapsuleCollider>();
        var b = go.AddComponent<boom>();
        // Despite its name, the field holds the renderer; the rim colour is set on that renderer's
        // material.
        b.outLineMaterial = go.GetComponent<MeshRenderer>();
        b.outLineMaterial.material.SetColor("_RimColor", boom.RimGreen);
        b.BoomEff = Explosion;
        return go;
    }

    private static GameObject BuildShield()
    {
        var go = GunModels.Part(PrimitiveType.Cube, "shield", null, Vector3.Zero, new Vector3(0.8f, 1.2f, 0.08f), new Color(0.45f, 0.5f, 0.55f));
        go.tag = "shield";
        go.AddComponent<BoxCollider>();
        go.AddComponent<shield>().life = 10f;
        return go;
    }
}

/// <summary>The thrown grenade: flies from the hand, and after its fuse blasts every enemy within <see cref="radius"/> once.</summary>
public class ThrownGrenade : Component
{
    public float fuse = 1.4f;
    public float radius = 4f;
    /// <summary>
    /// Damage before the player's bonus, which Blow applies.
    /// </summary>
    public float power = 900f;
    public float throwSpeed = 9f;

    public override void Start()
    {
        var rb = GetComponent<Rigidbody>();
        // Uses the facing at the time Start runs, so whoever spawns the grenade must turn it
        // first. A level throw gives 9 forward and 3 up, about 9.5 in total.
        if (rb != null) rb.velocity = transform.forward * throwSpeed + MathX.up * 3f;
        ExtendFun.DelayDoSecond(this, fuse, Blow);
    }

    public void Blow()
    {
        // An enemy may have several colliders in range, so the ids of those already hit are kept
        // to damage each one once.
        var hit = new HashSet<int>();
        foreach (var c in Physics.OverlapSphere(transform.position, radius))
        {
            if (c == null || c.gameObject.tag != "enemy") continue;
            var relay = c.GetComponent<childCollider>();
            // The add comes last because it records the enemy: it runs only once the relay and its
            // father are known to exist, and returns false on a repeat.
            if (relay == null || relay.father == null || !hit.Add(relay.father.transform.instanceId)) continue;
            // Distance does not change the power passed: at an addPower of 0.2 an enemy anywhere
            // in the radius gets 900 * 1.2 = 1080.
            relay.father.HitMe(false, false, power * (1f + GameSet.instance.chooseData.addPower), Vector3.Zero, 0f, 0f, 0f, transform.position);
        }
        BattleServices.PlayAudio(GameSet.instance.matter?.Boom);
        // Without a registered template the blast still does its damage, only without the effect.
        if (Templates.IsRegistered(ProjectileModels.Explosion))
            Templates.Spawn(ProjectileModels.Explosion, null).transform.position = transform.position;
        var manager = GameSet.instance.gameManager;
        if (manager != null && manager.player != null) manager.player.CameraShake(0.2f, 0.2f);
        // Comes last because the steps above still read this object's position.
        Destroy(gameObject);
    }
}
