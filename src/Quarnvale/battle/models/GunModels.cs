/*
 * Turns a gear id into a ready gun rig. FamilyOf sorts the id by prefix, and the family then picks
 * the meshes, the clip lengths and the bullet and casing keys. RegisterAll registers a deferred
 * builder for each AllGun value; Build assembles the nodes, looks, muzzle particles and animator
 * under one root. AddLooks leaves the attachment lists on a GunPartsBinder, which hands them to
 * the Gun or onlyGun beside it on Awake, while TakeOutOnShow starts the first clip on enable.
 * Clips find their node by name, so "armNode" must read the same in Build and in Controller.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// First-person gun models built from primitives: one rig per gun family, registered under every gun's
/// model path. Each rig has the arms-and-gun animator (taking out, fire, reload, grenade throw, holster),
/// the muzzle and casing points, the camera node of the aim view, four attachment groups and the part
/// shown only at the lowest grade.
/// </summary>
public static class GunModels
{
    /// <summary>
    /// The value names are also used as text: Build appends the family to the reload sound path, so
    /// Smg gives "sfx/reload_Smg" and renaming a value changes that path.
    /// </summary>
    public enum Family { Rifle, Smg, Pistol, Lmg, Shotgun, Sniper, Rocket, Launcher }

    /// <summary>The family a gear id belongs to.</summary>
    public static Family FamilyOf(string gearId)
    {
        // A null id falls through the prefix tests to Rifle instead of throwing.
        string id = gearId ?? "";
        // No prefix tested here begins with another, so the order of the tests is free. A new
        // prefix that extends an existing one must be tested before it.
        if (id.StartsWith("Gun_S1897")) return Family.Shotgun;
        if (id.StartsWith("Gun_RPG")) return Family.Rocket;
        if (id.StartsWith("Gun_Grenade")) return Family.Launcher;
        if (id.StartsWith("Gun_Sniper") || id.StartsWith("Gun_Barrett") || id.StartsWith("Gun_M76")) return Family.Sniper;
        if (id.StartsWith("Gun_Glock")) return Family.Pistol;
        if (id.StartsWith("Gun_M249")) return Family.Lmg;
        if (id.StartsWith("Gun_Vector") || id.StartsWith("Gun_P90") || id.StartsWith("Gun_UZI") || id.StartsWith("Gun_Scorpion")) return Family.Smg;
        // An id with an unlisted prefix still gets a complete rig, with rifle proportions, timings
        // and magazine.
        return Family.Rifle;
    }

    /// <summary>Pool keys of the projectile templates (index in the tuning asset's projectile list).</summary>
    public const int Bullet = 0, Pellet = 1, Rocket = 2, GrenadeShell = 3, EnemyBullet = 4;
    /// <summary>
    /// These follow the order of ProjectileModels.Casings, where 0 is casingRifle and 1 is
    /// casingShell, so the two must be reordered together.
    /// </summary>
    public const int RifleCasing = 0, ShellCasing = 1;

    private sealed class Look
    {
        public Vector3 body;
        /// <summary>
        /// The values reload and fire are clip lengths in seconds, which Controller also uses to
        /// place its key times.
        /// </summary>
        public float barrelLength, reload, fire;
    }

    /// <summary>
    /// The last arm serves Rifle, and would also catch a new family without an entry, so the switch
    /// does not throw.
    /// </summary>
    private static Look LookOf(Family f) => f switch
    {
        Family.Smg => new Look { body = new(0.07f, 0.11f, 0.28f), barrelLength = 0.12f, reload = 1.6f, fire = 0.06f },
        Family.Pistol => new Look { body = new(0.05f, 0.1f, 0.18f), barrelLength = 0.05f, reload = 1.2f, fire = 0.1f },
        Family.Lmg => new Look { body = new(0.1f, 0.14f, 0.5f), barrelLength = 0.3f, reload = 3f, fire = 0.06f },
        Family.Shotgun => new Look { body = new(0.08f, 0.1f, 0.5f), barrelLength = 0.3f, reload = 2.2f, fire = 0.25f },
        Family.Sniper => new Look { body = new(0.07f, 0.1f, 0.6f), barrelLength = 0.4f, reload = 2.4f, fire = 0.3f },
        Family.Rocket => new Look { body = new(0.14f, 0.14f, 0.7f), barrelLength = 0.05f, reload = 2.6f, fire = 0.3f },
        Family.Launcher => new Look { body = new(0.12f, 0.14f, 0.4f), barrelLength = 0.08f, reload = 2.2f, fire = 0.2f },
        _ => new Look { body = new(0.08f, 0.12f, 0.42f), barrelLength = 0.22f, reload = 2f, fire = 0.08f },
    };

    /// <summary>The body colour of a gun, from the skin in its name.</summary>
    public static Color ColorOf(string gearId)
    {
        string id = gearId ?? "";
        // Words are matched anywhere in the id with case respected, and the first hit wins: an id
        // holding both "Gold" and "Blue" comes out gold.
        if (id.Contains("Gold")) return new Color(0.85f, 0.68f, 0.2f);
        if (id.Contains("Pink")) return new Color(0.9f, 0.45f, 0.65f);
        if (id.Contains("Blue") || id.Contains("Sea")) return new Color(0.25f, 0.5f, 0.8f);
        if (id.Contains("Cam") || id.Contains("Green")) return new Color(0.35f, 0.45f, 0.25f);
        if (id.Contains("Zebra")) return new Color(0.85f, 0.85f, 0.85f);
        if (id.Contains("Orange")) return new Color(0.9f, 0.5f, 0.15f);
        if (id.Contains("Purple")) return new Color(0.5f, 0.3f, 0.7f);
        if (id.Contains("Color")) return new Color(0.3f, 0.8f, 0.7f);
        // Ids without a listed skin word get a dark grey.
        return new Color(0.2f, 0.21f, 0.23f);
    }

    /// <summary>The model path of a gun (the gear catalogue's <c>meshUrl</c> of it).</summary>
    public static string PathOf(AllGun gun) => "models/guns/" + gun;

    /// <summary>Registers a rig under the model path of every gun the game knows.</summary>
    public static void RegisterAll()
    {
        foreach (var gun in Enum.GetValues<AllGun>())
        {
            // The lambda captures this iteration's own string, so each builder keeps the id of its
            // gun.
            string id = gun.ToString();
            Templates.Register(PathOf(gun), () => Build(id));
        }
    }

    public static GameObject Build(string gearId)
    {
        var family = FamilyOf(gearId);
        var look = LookOf(family);
        var root = new GameObject(gearId);
        // The variable has the base type so the shared fields are set once below; the pump variant
        // is found again by a type test when its pellet points are made.
        Gun gun = family switch
        {
            Family.Shotgun => root.AddComponent<Gun_Pump>(),
            Family.Rocket => root.AddComponent<Gun_RPG>(),
            _ => root.AddComponent<Gun_Default>(),
        };
        // The family decides this, so Barrett and M76 ids count as snipers here too.
        gun.GunType = family == Family.Sniper ? GunType.Gun_Aim : GunType.Gun_Shoot;
        gun.bulletForce = family switch { Family.Rocket => 30f, Family.Launcher => 25f, Family.Shotgun => 70f, _ => 90f };
        // Rocket on the right is the pool key 2, not Family.Rocket. The keys match the positions
        // in ProjectileModels.Bullets: a Launcher gets 3, which is "battle/grenadeShell".
        gun.bulletID = family switch { Family.Rocket => Rocket, Family.Launcher => GrenadeShell, Family.Shotgun => Pellet, _ => Bullet };
        gun.casingID = family == Family.Shotgun ? ShellCasing : RifleCasing;
        gun.reloadAudio = "sfx/reload_" + family;
        gun.takeGun = "sfx/takeGun";

        gun.camAniNode = Node(root.transform, "camAniNode", new Vector3(0f, 0.05f, -0.38f));
        // This offset equals rest in Controller. The clips write whole local positions, not
        // offsets from this one, so changing only one of the two makes the gun settle somewhere
        // other than where it was built.
        gun.armNode = Node(root.transform, "armNode", new Vector3(0.17f, -0.17f, 0.32f));
        var arm = gun.armNode;
        // AddLooks asks for the frame of the same family, so the arms, muzzle and casing port made
        // here fit the body made there.
        var frame = GunLooks.FrameOf(family);
        Look3D(arm, "rightArm", GunLooks.Arm(true, frame));
        Look3D(arm, "leftArm", GunLooks.Arm(false, frame));
        gun.head = Node(arm, "head", frame.muzzle);
        // Sits 0.02 ahead of head along local z; the pellet points and both muzzle effects hang
        // from it and move with it.
        gun.shootPoint = Node(gun.head, "shootPoint", new Vector3(0f, 0f, 0.02f));
        gun.casingPoint = Node(arm, "casingPoint", frame.port);
        // A sibling of armNode that copies its resting offset, so attachment meshes built from the
        // same frame line up with the gun at rest.
        gun.partNode = Node(root.transform, "partNode", gun.armNode.localPosition);
        gun.Lv1Hide = AddLooks(root, arm, gun.partNode, gearId);

        // Five points spread sideways around shootPoint: i - 2 runs from -2 to 2, so x goes from
        // -0.02 to 0.02 in steps of 0.01 and the third point sits in the middle.
        if (gun is Gun_Pump pump)
            for (int i = 0; i < 5; i++)
                pump.allShootPos.Add(Node(gun.shootPoint, "pellet" + i, new Vector3((i - 2) * 0.01f, 0f, 0f)));

        // Muzzle leaves the texture unset, so both effects get theirs right after creation. The
        // flash adds light to what is behind it, while the smoke is blended at half opacity.
        gun.muzzleParticles = Muzzle(gun.shootPoint, "muzzleFlash", new Color(1f, 0.85f, 0.4f), 0.16f, additive: true);
        gun.muzzleParticles.texture = EffectTextures.Get(EffectTextures.Kind.Flash);
        gun.muzzleParticles2 = Muzzle(gun.shootPoint, "muzzleSmoke", new Color(0.6f, 0.6f, 0.6f, 0.5f), 0.08f, additive: false);
        gun.muzzleParticles2.texture = EffectTextures.Get(EffectTextures.Kind.Puff);

        gun.ani = root.AddComponent<Animator>();
        // The controller is made anew for each rig because its clip names carry the gear id and
        // its timings come from the family's look.
        gun.ani.runtimeAnimatorController = Controller(gearId, look);
        // TakeOutOnShow plays nothing while gun.ani is null, so the animator is assigned before
        // this component is added.
        root.AddComponent<TakeOutOnShow>();
        return root;
    }

    /// <summary>
    /// The gun's own pieces: the body and magazine under <paramref name="arm"/>, and the four attachment groups
    /// (sight, grip, silencer, trim, in quality order) under <paramref name="parts"/>, listed on a binder added to
    /// <paramref name="root"/>. Returns the iron sight, the piece shown only at the lowest grade.
    /// </summary>
    internal static Transform AddLooks(GameObject root, Transform arm, Transform parts, string gearId)
    {
        // Family and frame are worked out again from the id, so the method needs no Gun on the
        // root and can dress any object that has an arm and a parts node.
        var family = FamilyOf(gearId);
        var frame = GunLooks.FrameOf(family);
        Look3D(arm, "body", GunLooks.Body(family, ColorOf(gearId)));
        // The other four families get no separate magazine mesh.
        if (family is Family.Rifle or Family.Smg or Family.Lmg or Family.Pistol)
            Look3D(arm, "magazine", GunLooks.Magazine(family));
        var ironSight = Look3D(arm, "ironSight", GunLooks.IronSight(frame)).transform;
        var binder = root.AddComponent<GunPartsBinder>();
        binder.group0.Add(Look3D(parts, "sight", GunLooks.Sight(family, frame)).transform);
        binder.group1.Add(Look3D(parts, "foregrip", GunLooks.Foregrip(frame)).transform);
        binder.group2.Add(Look3D(parts, "silencer", GunLooks.Silencer(frame)).transform);
        binder.group3.Add(Look3D(parts, "trim", GunLooks.Trim(frame)).transform);
        // The 2 is the position of group2, which holds the silencer mesh. With -1 the mesh is
        // still listed there, but no group is marked as a silencer.
        binder.silencerGroup = family is Family.Rocket or Family.Launcher or Family.Shotgun ? -1 : 2;
        return ironSight;
    }

    private static RuntimeAnimatorController Controller(string gearId, Look look)
    {
        var ctl = new AnimatorController { name = gearId };
        // The transitions below test "Aim" and "Holster" by these exact strings, so a renamed
        // parameter must be renamed in its conditions too.
        foreach (var p in new[] { "Run", "Aim", "Holster" }) ctl.AddParameter(p, AnimatorControllerParameterType.Bool);
        ctl.AddParameter("ReloadSpeed", AnimatorControllerParameterType.Float);
        ctl.AddParameter("Inspect", AnimatorControllerParameterType.Trigger);
        var rest = new Vector3(0.17f, -0.17f, 0.32f);
        // The lowered pose comes to (0.17, -0.47, 0.22); taking out starts from it and the grenade
        // throw dips to it.
        var low = rest + new Vector3(0f, -0.3f, -0.1f);
        var takeOut = new AnimationClip(Gun.TakeOutClipMark + gearId, 0.5f)
            .Position("armNode", 0f, low).Rotation("armNode", 0f, new Vector3(40f, 0f, 0f))
            .Position("armNode", 0.5f, rest).Rotation("armNode", 0.5f, Vector3.Zero);
        // The first and last keys are equal, so the loop has no jump where it wraps.
        var idle = new AnimationClip("idle@" + gearId, 2f, loop: true)
            .Position("armNode", 0f, rest).Position("armNode", 1f, rest + new Vector3(0f, 0.004f, 0f)).Position("armNode", 2f, rest);
        // The kick is already full at time 0, with the gun 0.05 back and tilted, and the rest of
        // the clip only recovers. A replayed clip therefore starts from full recoil again.
        var fire = new AnimationClip("fire@" + gearId, look.fire)
            .Position("armNode", 0f, rest + new Vector3(0f, 0.01f, -0.05f)).Rotation("armNode", 0f, new Vector3(-6f, 0f, 0f))
            .Position("armNode", look.fire, rest).Rotation("armNode", look.fire, Vector3.Zero);
        float r = look.reload;
        // Key times are fractions of the length, so one shape fits all families: at 2 s the gun is
        // tilted by 0.5 s, held until 1.5 s and back at rest at 2 s.
        var reload = new AnimationClip(Gun.ReloadClipMark + gearId, r)
            .Position("armNode", 0f, rest).Rotation("armNode", 0f, Vector3.Zero)
            .Position("armNode", r * 0.25f, rest + new Vector3(-0.05f, -0.1f, 0f)).Rotation("armNode", r * 0.25f, new Vector3(20f, 0f, 35f))
            .Position("armNode", r * 0.75f, rest + new Vector3(-0.05f, -0.1f, 0f)).Rotation("armNode", r * 0.75f, new Vector3(20f, 0f, 35f))
            .Position("armNode", r, rest).Rotation("armNode", r, Vector3.Zero);
        var throwClip = new AnimationClip(Gun.ThrowClipMark + gearId, 0.8f)
            .Position("armNode", 0f, rest).Position("armNode", 0.2f, low).Position("armNode", 0.6f, low).Position("armNode", 0.8f, rest);
        // Ends 0.3 below the lowered pose, at y = -0.77.
        var holster = new AnimationClip("holster@" + gearId, 0.4f).Position("armNode", 0f, rest).Position("armNode", 0.4f, low + new Vector3(0f, -0.3f, 0f));
        // Both keys are equal, so the clip holds one centred pose; the movement into it comes from
        // the blend of the transition.
        var aim = new AnimationClip("aim@" + gearId, 0.3f).Position("armNode", 0f, new Vector3(0f, -0.08f, 0.25f)).Position("armNode", 0.3f, new Vector3(0f, -0.08f, 0.25f));

        // Within this controller only Idle and Aim are reached by transitions. The other states
        // are entered by name or as the default, so their names are part of the contract;
        // TakeOutOnShow plays "Take Out".
        ctl.AddState("Take Out", takeOut);
        ctl.AddState("Idle", idle);
        ctl.AddState("Fire", fire);
        ctl.AddState("Reload Out Of Ammo", reload);
        ctl.AddState("GrenadeThrow", throwClip);
        ctl.AddState("Holster", holster);
        ctl.AddState("Aim", aim);
        ctl.defaultState = "Take Out";
        // One-shot states return to Idle by themselves once their clip has run to its end.
        foreach (var s in new[] { "Take Out", "Fire", "Reload Out Of Ammo", "GrenadeThrow" })
            ctl.AddTransition(s, "Idle", 0.05f, hasExitTime: true, exitTime: 1f);
        // Aim is entered only from Idle, so after a shot or reload the rig passes through Idle and
        // goes on to Aim if the flag is still set.
        ctl.AddTransition("Idle", "Aim", 0.1f).When("Aim");
        ctl.AddTransition("Aim", "Idle", 0.1f).When("Aim", AnimatorConditionMode.IfNot);
        // Holster has no timed exit, so the gun stays lowered until the flag is cleared.
        ctl.AddTransition("Holster", "Idle", 0.1f).When("Holster", AnimatorConditionMode.IfNot);
        return ctl;
    }

    /// <summary>A named piece of the gun drawn with a built mesh.</summary>
    private static GameObject Look3D(Transform parent, string name, ModelMesh mesh) => PrimitiveFactory.Create(mesh, name, parent);

    /// <summary>
    /// The position is set after parenting, so it is read in the parent's space.
    /// </summary>
    internal static Transform Node(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }

    /// <summary>
    /// A null parent leaves the piece as a root object, as the bullets need, and a null euler keeps
    /// the rotation it was created with.
    /// </summary>
    internal static GameObject Part(PrimitiveType kind, string name, Transform parent, Vector3 local, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = PrimitiveFactory.Create(kind, name, parent, color);
        go.transform.localPosition = local;
        go.transform.localScale = scale;
        if (euler.HasValue) go.transform.localEulerAngles = euler.Value;
        return go;
    }

    /// <summary>
    /// Also the base for the projectile effects, whose builders override some of these values
    /// afterwards. Particles shrink to 30% of their size, 0.16 to 0.048, while fading out.
    /// </summary>
    internal static ParticleSystem Muzzle(Transform parent, string name, Color color, float size, bool additive)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = 0.06f;
        ps.startSpeedMin = 0.5f;
        ps.startSpeedMax = 1.5f;
        ps.startSize = size;
        ps.endSize = size * 0.3f;
        ps.startColor = color;
        ps.endColor = color.WithAlpha(0f);
        ps.coneAngle = 15f;
        ps.additive = additive;
        return ps;
    }
}

/// <summary>Fills its gun's four attachment groups from its own lists, so copies of the model point at their own parts.</summary>
public class GunPartsBinder : Component
{
    public List<Transform> group0 = new List<Transform>();
    public List<Transform> group1 = new List<Transform>();
    public List<Transform> group2 = new List<Transform>();
    public List<Transform> group3 = new List<Transform>();
    /// <summary>Index of the group that is a silencer, or -1.</summary>
    public int silencerGroup = -1;

    public override void Awake()
    {
        // The binder can sit beside a Gun, an onlyGun or both. Groups is called once for each, so
        // they do not share lists.
        var gun = GetComponent<Gun>();
        if (gun != null) gun.allPart = Groups();
        var preview = GetComponent<onlyGun>();
        if (preview != null) preview.allPart = Groups();
    }

    /// <summary>The four groups as this copy's own parts.</summary>
    public List<GunItem> Groups()
    {
        var all = new List<GunItem>();
        var groups = new[] { group0, group1, group2, group3 };
        // The list position is the group index, so silencerGroup 2 marks group2 and -1 marks none.
        // Each item gets a new list, so editing it leaves the binder's own list alone.
        for (int i = 0; i < groups.Length; i++)
            all.Add(new GunItem { isSilencer = i == silencerGroup, items = new List<Transform>(groups[i]) });
        return all;
    }
}

/// <summary>Plays the taking-out clip whenever the gun is switched on; only its end lets the gun fire.</summary>
public class TakeOutOnShow : Component
{
    public override void OnEnable()
    {
        var gun = GetComponent<Gun>();
        // Time 0 starts the clip from its beginning, so switching the gun on again does not resume
        // a half-finished one.
        if (gun != null && gun.ani != null) gun.ani.Play("Take Out", -1, 0f);
    }
}
