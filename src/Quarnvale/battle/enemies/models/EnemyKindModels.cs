/*
 * Assembles the enemy models in code and registers them as factories under path strings.
 * RegisterAll walks Looks, finds the builder of a kind in the kinds table and hands Templates a
 * function that builds one look. A builder describes the body in a Look, calls Frame for the root,
 * agent and bones, then Finish for the animator and the kind's component, and last adds the hooks
 * and gear that kind needs. Frame has to come first, since Finish and the gear hang on the body it
 * returns. The spiderling and the thrown shell are built separately, without the humanoid frame.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Models of the eight enemy kinds from primitives, registered under the model paths the enemy table
/// names ("models/enemies/KIND_LOOK"). Every model has the enemy's structure: the kind's component, an
/// agent and an audio source on the root; "headBar" above the head; a "LookAtNode"; the first child
/// "body" with the animator and the animation-event hooks; ragdoll bones tagged "enemy" on layer 11, the
/// head bone named "Head"; a direct child "hitCollider"; and the kind's extras (shield, guns and muzzles,
/// shell and shoot node, spawn point, blast).
/// </summary>
public static class EnemyKindModels
{
    /// <summary>
    /// Handed to the spider as a path string in borner, not as an object, so the name used for
    /// registering and the one used for spawning must stay the same.
    /// </summary>
    public const string Spiderling = "models/enemies/spiderling";
    public const string ThrownShell = "models/enemies/emeShell";
    /// <summary>
    /// Shared by the soldier's rifle and both of the robot's guns, for normal and powerful shots
    /// alike, so changing it changes the bullets of both kinds.
    /// </summary>
    public const int EnemyBulletId = 4;

    /// <summary>How one look of a kind is drawn: the size of its humanoid frame and what it wears.</summary>
    public sealed class Look
    {
        /// <summary>
        /// Factors on a frame of normal size. Width also sets the agent radius (0.35 * width) and
        /// the shadow (0.45 * width); height also places the head bar and the look-at node.
        /// </summary>
        public float height = 1f, width = 1f;
        public HumanoidStyle style = new HumanoidStyle();
        /// <summary>
        /// Written to both the agent and the enemy's moveSpeed, which therefore start equal.
        /// </summary>
        public float speed = 2f;
    }

    /// <summary>
    /// The keys must cover the keys of Looks, because RegisterAll indexes this table directly. Only
    /// the zombie and the gun builder read the look; the others return the same model for whatever
    /// look is asked.
    /// </summary>
    private static readonly Dictionary<string, Func<string, GameObject>> kinds = new Dictionary<string, Func<string, GameObject>>
    {
        ["zombie"] = look => Zombie(look),
        ["shield"] = look => Shield(),
        ["boomer"] = look => Boomer(),
        ["gun"] = look => Soldier(look),
        ["roboat"] = look => Robot(),
        ["eme"] = look => Thrower(),
        ["spider"] = look => Spider(),
        ["witch"] = look => Witch(),
    };

    public static IEnumerable<string> KindIds => kinds.Keys;

    /// <summary>Builds the model of one look of a kind, or null for a kind unknown here.</summary>
    public static GameObject Build(string kind, string look = "a") => kinds.TryGetValue(kind ?? "", out var b) ? b(look) : null;

    /// <summary>The looks each kind's model comes in.</summary>
    public static readonly Dictionary<string, string[]> Looks = new Dictionary<string, string[]>
    {
        ["zombie"] = new[] { "a", "b", "c" }, ["shield"] = new[] { "a" }, ["boomer"] = new[] { "a" }, ["gun"] = new[] { "a", "b" },
        ["roboat"] = new[] { "a" }, ["eme"] = new[] { "a" }, ["spider"] = new[] { "a" }, ["witch"] = new[] { "a" },
    };

    /// <summary>
    /// The pair ("zombie", "b") gives "models/enemies/zombie_b". The enemy table names its models
    /// in this form, so a change here breaks that match.
    /// </summary>
    public static string PathOf(string kind, string look) => $"models/enemies/{kind}_{look}";

    /// <summary>
    /// Registers the model of every look of every kind under its path, plus the spiderling and the shell;
    /// a path that already has a model keeps it unless <paramref name="replace"/>.
    /// </summary>
    public static void RegisterAll(bool replace = false)
    {
        // These two are registered on each call; the check in the loop below covers the look paths
        // alone.
        Templates.Register(Spiderling, BuildSpiderling);
        Templates.Register(ThrownShell, BuildShell);
        foreach (var (kind, looks) in Looks)
            foreach (var look in looks)
            {
                string path = PathOf(kind, look);
                if (!replace && Templates.IsRegistered(path)) continue;
                // Throws KeyNotFoundException when Looks lists a kind without a builder, so the
                // mistake shows at registration and not at the first spawn.
                var build = kinds[kind];
                // Both captured variables are declared inside the loop, so each factory keeps its
                // own builder and look.
                string l = look;
                Templates.Register(path, () => build(l));
            }
    }

    // ---- the kinds ----

    private static GameObject Zombie(string look)
    {
        // A look other than "b" or "c", null included, falls through to "a". Each look carries its
        // own style key, so a new look needs a new one.
        var l = look switch
        {
            "b" => new Look { height = 1.05f, style = ZombieStyle("zombie_b", ModelPalette.ShirtRed, ModelPalette.ZombieSkin, ModelPalette.TrouserGrey) },
            "c" => new Look { width = 1.1f, style = ZombieStyle("zombie_c", ModelPalette.ShirtBlue, ModelPalette.ZombieSkinPale, ModelPalette.Jeans) },
            _ => new Look { style = ZombieStyle("zombie_a", ModelPalette.ShirtBrown, ModelPalette.ZombieSkin, ModelPalette.Jeans) },
        };
        var root = Frame("enemy_Zombie", l, out var body);
        var z = Finish<enemy_Zombie>(root, body, l, EnemyKindClips.Zombie());
        // The action hook sits on body, beside the animator whose clip events call it, not on the
        // root with the enemy component.
        z.aniState = body.gameObject.AddComponent<aniState>();
        return root;
    }

    private static GameObject Shield()
    {
        var l = new Look
        {
            width = 1.2f, height = 1.1f, speed = 1.6f,
            style = new HumanoidStyle
            {
                key = "shield", skin = ModelPalette.ZombieSkinPale, shirt = ModelPalette.RiotBlue, trousers = ModelPalette.RiotBlue * 0.8f,
                gear = ModelPalette.Navy, vest = true, headgear = HumanoidStyle.Headgear.RiotHelmet, hunch = 6f, torn = true,
            },
        };
        var root = Frame("enemy_shield", l, out var body);
        var s = Finish<enemy_shield>(root, body, l, EnemyKindClips.Shield());
        s.aniState = body.gameObject.AddComponent<aniState>();
        // Needed because the shield's walk clip raises the shake event at its footsteps; the
        // zombie's walk has none and gets no such hook.
        s.aniShakeState = body.gameObject.AddComponent<aniShakeState>();
        s.aniShakeState.power = 0.03f;
        s.aniShakeState.time = 0.1f;
        var plate = new GameObject("shield");
        // The plate hangs on the root and not on a bone, so the walk and attack clips do not swing
        // it and it stays in front. With height 1.1 its middle is at 1.15 * 1.1 = 1.265.
        plate.transform.SetParent(root.transform, false);
        plate.transform.localPosition = new Vector3(0f, 1.15f * l.height, 0.55f);
        // The same three numbers are passed to the mesh builder below. Keep them equal, or the
        // drawn plate and the collider will no longer agree.
        plate.transform.localScale = new Vector3(1.1f, 1.5f, 0.08f);
        MeshCache.Attach(plate.transform, "look", MeshCache.Get("shield/plate", () => EnemyPropLooks.RiotShield(new Vector3(1.1f, 1.5f, 0.08f))));
        plate.AddComponent<BoxCollider>();
        // Tagged apart from the bones, which carry "enemy", so a hit on the plate can be told from
        // a hit on the body.
        plate.tag = "shield";
        plate.layer = player.AimLayer;
        s.shield = plate.AddComponent<shield>();
        return root;
    }

    private static GameObject Boomer()
    {
        var l = new Look
        {
            width = 1.6f, height = 0.95f, speed = 1.8f,
            style = new HumanoidStyle { key = "boomer", skin = ModelPalette.BoomerSkin, shirt = ModelPalette.ShirtBrown * 1.2f, trousers = ModelPalette.TrouserGrey, torn = true, hunch = 4f },
        };
        var root = Frame("enemy_boomer", l, out var body);
        // The swollen belly, in metres in front of the chest.
        var belly = GunModels.Node(body.Find("Chest"), "Belly", new Vector3(0f, -0.2f, 0.6f));
        // The belly is a child of the chest, so the boom clip, which scales the chest, swells it
        // as well.
        MeshCache.Attach(belly, "look", MeshCache.Get("boomer/belly", () => EnemyPropLooks.Belly(new Vector3(1.05f, 0.62f, 0.72f), ModelPalette.BoomerSkin)));
        var b = Finish<enemy_boomer>(root, body, l, EnemyKindClips.Boomer());
        b.aniState = body.gameObject.AddComponent<aniState>();
        b.aniShakeState = body.gameObject.AddComponent<aniShakeState>();
        b.aniShakeState.power = 0.02f;
        b.aniShakeState.time = 0.1f;
        b.dieEff = ProjectileModels.Explosion;
        return root;
    }

    private static GameObject Soldier(string look)
    {
        // Only "b" selects the second uniform; other values, null included, give the first. Height
        // stays at its default of 1 in both.
        var l = look == "b"
            ? new Look { speed = 2.5f, style = SoldierStyle("gun_b", ModelPalette.HumanSkinDark, ModelPalette.Olive, ModelPalette.OliveDark, ModelPalette.OliveDark * 0.8f) }
            : new Look { speed = 2.5f, style = SoldierStyle("gun_a", ModelPalette.HumanSkin, ModelPalette.Navy, ModelPalette.TrouserGrey, ModelPalette.OliveDark) };
        var root = Frame("enemy_Gun", l, out var body);
        var g = Finish<enemy_Gun>(root, body, l, EnemyKindClips.Soldier());
        var rifle = new GameObject("AK47");
        // As a child of the right arm the rifle follows the aiming pose and the kick of the fire
        // clip. Its position and scale are therefore in the arm's space, not the body's.
        rifle.transform.SetParent(body.Find("ArmR"), false);
        rifle.transform.localPosition = new Vector3(-0.3f, -0.9f, 1.4f);
        rifle.transform.localScale = new Vector3(0.5f, 0.5f, 4f);
        MeshCache.Attach(rifle.transform, "look", MeshCache.Get("gun/rifle", EnemyPropLooks.Rifle));
        var gun = rifle.AddComponent<enemyGun_AK47>();
        gun.shootAudio = CombatSounds.Get("sfx/shoot_enemy");
        gun.bulletID = EnemyBulletId;
        gun.bulletForce = 30f;
        g.usingGun = gun;
        // The shoot point hangs on body and not on the rifle, so the arm's recoil does not move
        // it.
        g.shootPoint = GunModels.Node(body, "shootPoint", new Vector3(0.3f, 1.35f * l.height, 0.9f));
        g.redLine = g.shootPoint.gameObject.AddComponent<LineRenderer>();
        // With local points the line starts at the shoot point and runs 40 units along its forward
        // axis, turning with it. In world space the same two points would stay fixed at the
        // scene's origin.
        g.redLine.useWorldSpace = false;
        g.redLine.SetPositions(new[] { Vector3.Zero, new Vector3(0f, 0f, 40f) });
        g.redLine.startWidth = g.redLine.endWidth = 0.02f;
        // The line starts hidden and has to be switched on when it is wanted.
        g.redLine.enabled = false;
        return root;
    }

    private static GameObject Robot()
    {
        var metal = new Color(0.5f, 0.52f, 0.56f);
        var dark = new Color(0.2f, 0.22f, 0.25f);
        var l = new Look
        {
            width = 1.5f, height = 1.3f, speed = 1.5f,
            style = new HumanoidStyle { key = "roboat", skin = metal, shirt = dark, trousers = dark, shoes = ModelPalette.Gunmetal, robot = true, headgear = HumanoidStyle.Headgear.RobotHead },
        };
        var root = Frame("enemy_Roboat", l, out var body);
        var r = Finish<enemy_Roboat>(root, body, l, EnemyKindClips.Robot());
        var head = body.Find("Head");
        r.headNode = head;
        // The side factor mirrors the two guns about the chest: x is -0.75 for GunL and 0.75 for
        // GunR.
        foreach (var (side, name) in new[] { (-1f, "GunL"), (1f, "GunR") })
        {
            // A cylinder stands along Y, so 90 degrees about X lays its length forward along Z.
            // The middle scale value, 0.6, thus becomes the length of the barrel.
            var barrel = GunModels.Part(PrimitiveType.Cylinder, name, body.Find("Chest"), new Vector3(side * 0.75f, 0.1f, 0.7f), new Vector3(0.25f, 0.6f, 0.25f), ModelPalette.Gunmetal, new Vector3(90f, 0f, 0f));
            var gun = barrel.AddComponent<enemyGun_Bot>();
            gun.shootAudio = CombatSounds.Get("sfx/shoot_bot");
            gun.powerfulShoot = CombatSounds.Get("sfx/shoot_bot");
            gun.bulletID = EnemyBulletId;
            gun.powerfulBulletID = EnemyBulletId;
            gun.bulletForce = 26f;
            // Each barrel has its own animator, so one gun can recoil without the other and
            // without disturbing the body's walk.
            gun.ani = barrel.AddComponent<Animator>();
            gun.ani.runtimeAnimatorController = EnemyKindClips.BotGun(name);
            // Guns and shoot points are added to lists the component must already hold. The left
            // gun comes first, and the muzzles run from left to right.
            r.usingGun.Add(gun);
        }
        // The offsets are -0.8, 0 and 0.8 across the body, at a height of 1.45 * 1.3 = 1.885.
        for (int i = 0; i < 3; i++)
            r.shootPoint.Add(GunModels.Node(body, "muzzle" + i, new Vector3((i - 1) * 0.8f, 1.45f * l.height, 1.1f)));
        return root;
    }

    private static GameObject Thrower()
    {
        var l = new Look
        {
            height = 1.15f, width = 0.85f, speed = 2f,
            style = new HumanoidStyle { key = "eme", skin = ModelPalette.ZombieSkinSick, shirt = ModelPalette.OliveDark, trousers = ModelPalette.TrouserGrey, torn = true, hunch = 20f, claws = true },
        };
        var root = Frame("enemy_eme", l, out var body);
        // A negative Z puts the sac behind the chest, where it moves with the lean of the idle
        // clip.
        var sac = GunModels.Node(body.Find("Chest"), "Sac", new Vector3(0f, 0.5f, -0.5f));
        MeshCache.Attach(sac, "look", MeshCache.Get("eme/sac", () => EnemyPropLooks.Sac(0.45f)));
        var e = Finish<enemy_eme>(root, body, l, EnemyKindClips.Thrower());
        e.aniState = body.gameObject.AddComponent<aniState>();
        // A template path, not an object: RegisterAll must have registered the shell before it can
        // be found by this name.
        e.emeShell = ThrownShell;
        // Fixed to the arm, so its position at the throw depends on where the attack clip has the
        // arm when its event fires at 0.45 s.
        e.shootNode = GunModels.Node(body.Find("ArmR"), "shootNode", new Vector3(0f, -1.2f, 0f));
        return root;
    }

    private static GameObject Spider()
    {
        // Low and broad: width 1.8 gives an agent radius of 0.35 * 1.8 = 0.63, which decides the
        // gaps it can pass.
        var l = new Look
        {
            height = 0.7f, width = 1.8f, speed = 2.2f,
            style = new HumanoidStyle { key = "spider", skin = ModelPalette.SpiderBody, shirt = ModelPalette.SpiderBody * 0.8f, trousers = ModelPalette.SpiderLeg, spider = true, headgear = HumanoidStyle.Headgear.SpiderHead },
        };
        var root = Frame("enemy_spider", l, out var body);
        var hips = body.Find("Hips");
        // Hung on the hips, so it tips along when the born clip rotates them.
        var abdomen = GunModels.Node(hips, "Abdomen", new Vector3(0f, 0.4f, -1.2f));
        MeshCache.Attach(abdomen, "look", MeshCache.Get("spider/abdomen", () => EnemyPropLooks.Abdomen(new Vector3(1.2f, 0.75f, 1.35f))));
        var s = Finish<enemy_spider>(root, body, l, EnemyKindClips.Spider());
        s.aniState = body.gameObject.AddComponent<aniState>();
        s.borner = Spiderling;
        // Attached to the root, one unit ahead, so the birth pose of the hips does not shift the
        // place of the young.
        s.bornPos = GunModels.Node(root.transform, "bornPos", new Vector3(0f, 0.3f, 1f));
        return root;
    }

    private static GameObject Witch()
    {
        // No speed is given, so the witch keeps the default of 2.
        var l = new Look
        {
            height = 0.95f, width = 0.75f,
            style = new HumanoidStyle
            {
                key = "witch", skin = ModelPalette.WitchSkin, shirt = ModelPalette.Gown, trousers = ModelPalette.Gown * 0.9f, shoes = ModelPalette.WitchSkin * 0.8f,
                headgear = HumanoidStyle.Headgear.LongHair, claws = true, longClaws = true, hunch = 12f, eyes = ModelPalette.EyeRed,
            },
        };
        var root = Frame("enemy_wertch", l, out var body);
        var w = Finish<enemy_wertch>(root, body, l, EnemyKindClips.Witch());
        w.aniState = body.gameObject.AddComponent<aniState>();
        w.aniShakeState = body.gameObject.AddComponent<aniShakeState>();
        // Used for the shout in the "call" clip, so it is far stronger and longer than the
        // shield's footsteps, 0.2 for 0.5 against 0.03 for 0.1.
        w.aniShakeState.power = 0.2f;
        w.aniShakeState.time = 0.5f;
        return root;
    }

    private static HumanoidStyle ZombieStyle(string key, Color shirt, Color skin, Color trousers) =>
        new HumanoidStyle { key = key, shirt = shirt, skin = skin, trousers = trousers, torn = true, claws = true, hunch = 14f };

    /// <summary>
    /// Skin comes before shirt here, while ZombieStyle takes shirt before skin. All of these are
    /// colours, so a swapped pair compiles and shows only as wrong colouring.
    /// </summary>
    private static HumanoidStyle SoldierStyle(string key, Color skin, Color shirt, Color trousers, Color gear) =>
        new HumanoidStyle { key = key, skin = skin, shirt = shirt, trousers = trousers, gear = gear, vest = true, headgear = HumanoidStyle.Headgear.Helmet };

    // ---- the spiderling and the shell ----

    private static GameObject BuildSpiderling()
    {
        // Frame and Finish build humanoids, so the agent, animator, head bar and audio source are
        // set up by hand here.
        var root = new GameObject("enemy_spiderBorn");
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.2f;
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        // "Body" is the drawn child and "body" its parent with the animator; the names differ only
        // in case. The spiderling's clips move and scale "Body", so neither name can be changed
        // alone.
        var shell = GunModels.Node(body.transform, "Body", new Vector3(0f, 0.2f, 0f)).gameObject;
        // Must equal the first and last scale of the bite clip, or the spiderling would change
        // size when it attacks.
        shell.transform.localScale = new Vector3(0.4f, 0.25f, 0.45f);
        MeshCache.Attach(shell.transform, "look", MeshCache.Get("spiderling", EnemyPropLooks.Spiderling));
        shell.AddComponent<SphereCollider>();
        shell.tag = "enemy";
        shell.layer = player.AimLayer;
        var s = root.AddComponent<enemy_spiderBorn>();
        s.move = agent;
        s.ani = body.AddComponent<Animator>();
        s.ani.runtimeAnimatorController = EnemyKindClips.Spiderling();
        s.aniState = body.AddComponent<aniState>();
        s.headBar = GunModels.Node(root.transform, "headBar", new Vector3(0f, 0.6f, 0f));
        MeshCache.BlobShadow(root.transform, 0.3f);
        s.isInCam = root.AddComponent<isInCam>();
        s.audioSource = root.AddComponent<AudioSource>();
        return root;
    }

    private static GameObject BuildShell()
    {
        // Just an unlit mesh on an object: no collider or component is added, so flight and impact
        // are up to whoever throws it.
        var go = new GameObject("emeShell");
        MeshCache.Attach(go.transform, "look", MeshCache.Get("eme/shell", EnemyPropLooks.AcidBall), lit: false);
        return go;
    }

    // ---- the shared frame ----

    /// <summary>The humanoid bones under "body": hips, chest, head, two legs and two arms, joined loosely.</summary>
    private static GameObject Frame(string name, Look l, out Transform body)
    {
        // The caller gets the root as the result and body as the out value, and passes both on to
        // Finish.
        var root = new GameObject(name);
        var agent = root.AddComponent<NavMeshAgent>();
        // Width 1.6 gives a radius of 0.56 for the boomer, so broad enemies keep further from
        // walls and from each other.
        agent.radius = 0.35f * l.width;
        agent.speed = l.speed;
        body = new GameObject("body").transform;
        // Body is attached before the hit trigger, the shadow and Finish's nodes, which keeps it
        // the first child of the root. Adding something to the root above this line would break
        // that order.
        body.SetParent(root.transform, false);
        float h = l.height, w = l.width;
        EnemyBones.Humanoid(body, h, w, l.style);
        EnemyBones.HitTrigger(root, h, w);
        MeshCache.BlobShadow(root.transform, 0.45f * w);
        return root;
    }

    /// <summary>The animator, the root pieces every enemy has, and the kind's component.</summary>
    private static T Finish<T>(GameObject root, Transform body, Look l, RuntimeAnimatorController moves) where T : enemy, new()
    {
        // The animator goes on body, so the clips find the bones below it by name, while the
        // component goes on the root. The typed component is returned so the caller can set the
        // fields its kind adds.
        var animator = body.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = moves;
        var e = root.AddComponent<T>();
        // Both nodes hang on the root, so animation does not shake them. For the witch, height
        // 0.95 puts the bar at 2.28 and the look-at point at 1.235.
        e.headBar = GunModels.Node(root.transform, "headBar", new Vector3(0f, 2.4f * l.height, 0f));
        e.LookAtNode = GunModels.Node(root.transform, "LookAtNode", new Vector3(0f, 1.3f * l.height, 0f));
        e.isInCam = root.AddComponent<isInCam>();
        e.audioSource = root.AddComponent<AudioSource>();
        e.moveSpeed = l.speed;
        return e;
    }
}
