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
    public const string Spiderling = "models/enemies/spiderling";
    public const string ThrownShell = "models/enemies/emeShell";
    public const int EnemyBulletId = 4;

    /// <summary>How one look of a kind is drawn: sizes and colours of a humanoid frame.</summary>
    public sealed class Look
    {
        public float height = 1f, width = 1f;
        public Color skin = new Color(0.55f, 0.68f, 0.45f), cloth = new Color(0.35f, 0.3f, 0.28f), legs = new Color(0.22f, 0.22f, 0.26f);
        public float speed = 2f;
    }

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

    public static string PathOf(string kind, string look) => $"models/enemies/{kind}_{look}";

    /// <summary>
    /// Registers the model of every look of every kind under its path, plus the spiderling and the shell;
    /// a path that already has a model keeps it unless <paramref name="replace"/>.
    /// </summary>
    public static void RegisterAll(bool replace = false)
    {
        Templates.Register(Spiderling, BuildSpiderling);
        Templates.Register(ThrownShell, BuildShell);
        foreach (var (kind, looks) in Looks)
            foreach (var look in looks)
            {
                string path = PathOf(kind, look);
                if (!replace && Templates.IsRegistered(path)) continue;
                var build = kinds[kind];
                string l = look;
                Templates.Register(path, () => build(l));
            }
    }

    // ---- the kinds ----

    private static GameObject Zombie(string look)
    {
        var l = look switch
        {
            "b" => new Look { cloth = new Color(0.4f, 0.22f, 0.2f), height = 1.05f },
            "c" => new Look { cloth = new Color(0.25f, 0.3f, 0.42f), skin = new Color(0.6f, 0.62f, 0.5f), width = 1.1f },
            _ => new Look(),
        };
        var root = Frame("enemy_Zombie", l, out var body);
        var z = Finish<enemy_Zombie>(root, body, l, EnemyKindClips.Zombie());
        z.aniState = body.gameObject.AddComponent<aniState>();
        return root;
    }

    private static GameObject Shield()
    {
        var l = new Look { cloth = new Color(0.3f, 0.33f, 0.4f), width = 1.2f, height = 1.1f, speed = 1.6f };
        var root = Frame("enemy_shield", l, out var body);
        var s = Finish<enemy_shield>(root, body, l, EnemyKindClips.Shield());
        s.aniState = body.gameObject.AddComponent<aniState>();
        s.aniShakeState = body.gameObject.AddComponent<aniShakeState>();
        s.aniShakeState.power = 0.03f;
        s.aniShakeState.time = 0.1f;
        var plate = GunModels.Part(PrimitiveType.Cube, "shield", root.transform, new Vector3(0f, 1.15f * l.height, 0.55f),
            new Vector3(1.1f, 1.5f, 0.08f), new Color(0.55f, 0.58f, 0.62f));
        plate.AddComponent<BoxCollider>();
        plate.tag = "shield";
        plate.layer = player.AimLayer;
        s.shield = plate.AddComponent<shield>();
        return root;
    }

    private static GameObject Boomer()
    {
        var l = new Look { skin = new Color(0.7f, 0.62f, 0.3f), cloth = new Color(0.6f, 0.5f, 0.2f), width = 1.6f, height = 0.95f, speed = 1.8f };
        var root = Frame("enemy_boomer", l, out var body);
        // The swollen belly.
        GunModels.Part(PrimitiveType.Sphere, "Belly", body.Find("Chest"), new Vector3(0f, -0.2f, 0.6f), new Vector3(1.1f, 1.1f, 1.4f), new Color(0.75f, 0.6f, 0.25f));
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
        var l = look == "b"
            ? new Look { skin = new Color(0.8f, 0.65f, 0.5f), cloth = new Color(0.28f, 0.34f, 0.22f), legs = new Color(0.2f, 0.24f, 0.16f), speed = 2.5f }
            : new Look { skin = new Color(0.75f, 0.6f, 0.48f), cloth = new Color(0.22f, 0.26f, 0.32f), legs = new Color(0.16f, 0.18f, 0.22f), speed = 2.5f };
        var root = Frame("enemy_Gun", l, out var body);
        GunModels.Part(PrimitiveType.Cube, "Helmet", body.Find("Head"), new Vector3(0f, 0.35f, 0f), new Vector3(1.15f, 0.45f, 1.15f), l.legs);
        var g = Finish<enemy_Gun>(root, body, l, EnemyKindClips.Soldier());
        var rifle = GunModels.Part(PrimitiveType.Cube, "AK47", body.Find("ArmR"), new Vector3(-0.3f, -0.9f, 1.4f), new Vector3(0.5f, 0.5f, 4f), new Color(0.12f, 0.12f, 0.12f));
        var gun = rifle.AddComponent<enemyGun_AK47>();
        gun.shootAudio = CombatSounds.Get("sfx/shoot_enemy");
        gun.bulletID = EnemyBulletId;
        gun.bulletForce = 30f;
        g.usingGun = gun;
        g.shootPoint = GunModels.Node(body, "shootPoint", new Vector3(0.3f, 1.35f * l.height, 0.9f));
        g.redLine = g.shootPoint.gameObject.AddComponent<LineRenderer>();
        g.redLine.useWorldSpace = false;
        g.redLine.SetPositions(new[] { Vector3.Zero, new Vector3(0f, 0f, 40f) });
        g.redLine.startWidth = g.redLine.endWidth = 0.02f;
        g.redLine.enabled = false;
        return root;
    }

    private static GameObject Robot()
    {
        var metal = new Color(0.5f, 0.52f, 0.56f);
        var dark = new Color(0.2f, 0.22f, 0.25f);
        var l = new Look { skin = metal, cloth = dark, legs = dark, width = 1.5f, height = 1.3f, speed = 1.5f };
        var root = Frame("enemy_Roboat", l, out var body);
        var r = Finish<enemy_Roboat>(root, body, l, EnemyKindClips.Robot());
        var head = body.Find("Head");
        GunModels.Part(PrimitiveType.Cube, "Visor", head, new Vector3(0f, 0.05f, 0.45f), new Vector3(0.9f, 0.25f, 0.2f), new Color(1f, 0.2f, 0.1f));
        r.headNode = head;
        foreach (var (side, name) in new[] { (-1f, "GunL"), (1f, "GunR") })
        {
            var barrel = GunModels.Part(PrimitiveType.Cylinder, name, body.Find("Chest"), new Vector3(side * 0.75f, 0.1f, 0.7f), new Vector3(0.25f, 0.6f, 0.25f), dark, new Vector3(90f, 0f, 0f));
            var gun = barrel.AddComponent<enemyGun_Bot>();
            gun.shootAudio = CombatSounds.Get("sfx/shoot_bot");
            gun.powerfulShoot = CombatSounds.Get("sfx/shoot_bot");
            gun.bulletID = EnemyBulletId;
            gun.powerfulBulletID = EnemyBulletId;
            gun.bulletForce = 26f;
            gun.ani = barrel.AddComponent<Animator>();
            gun.ani.runtimeAnimatorController = EnemyKindClips.BotGun(name);
            r.usingGun.Add(gun);
        }
        for (int i = 0; i < 3; i++)
            r.shootPoint.Add(GunModels.Node(body, "muzzle" + i, new Vector3((i - 1) * 0.8f, 1.45f * l.height, 1.1f)));
        return root;
    }

    private static GameObject Thrower()
    {
        var l = new Look { skin = new Color(0.45f, 0.62f, 0.3f), cloth = new Color(0.32f, 0.4f, 0.2f), height = 1.15f, width = 0.85f, speed = 2f };
        var root = Frame("enemy_eme", l, out var body);
        GunModels.Part(PrimitiveType.Sphere, "Sac", body.Find("Chest"), new Vector3(0f, 0.5f, -0.5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.5f, 0.8f, 0.2f));
        var e = Finish<enemy_eme>(root, body, l, EnemyKindClips.Thrower());
        e.aniState = body.gameObject.AddComponent<aniState>();
        e.emeShell = ThrownShell;
        e.shootNode = GunModels.Node(body.Find("ArmR"), "shootNode", new Vector3(0f, -1.2f, 0f));
        return root;
    }

    private static GameObject Spider()
    {
        var l = new Look { skin = new Color(0.3f, 0.12f, 0.3f), cloth = new Color(0.22f, 0.08f, 0.22f), legs = new Color(0.15f, 0.05f, 0.15f), height = 0.7f, width = 1.8f, speed = 2.2f };
        var root = Frame("enemy_spider", l, out var body);
        GunModels.Part(PrimitiveType.Sphere, "Abdomen", body.Find("Hips"), new Vector3(0f, 0.4f, -1.2f), new Vector3(1.8f, 1.6f, 2f), l.skin);
        var s = Finish<enemy_spider>(root, body, l, EnemyKindClips.Spider());
        s.aniState = body.gameObject.AddComponent<aniState>();
        s.borner = Spiderling;
        s.bornPos = GunModels.Node(root.transform, "bornPos", new Vector3(0f, 0.3f, 1f));
        return root;
    }

    private static GameObject Witch()
    {
        var l = new Look { skin = new Color(0.85f, 0.85f, 0.8f), cloth = new Color(0.85f, 0.82f, 0.78f), legs = new Color(0.7f, 0.7f, 0.68f), height = 0.95f, width = 0.75f };
        var root = Frame("enemy_wertch", l, out var body);
        // Long claws.
        foreach (var arm in new[] { "ArmL", "ArmR" })
            GunModels.Part(PrimitiveType.Cube, "Claw", body.Find(arm), new Vector3(0f, -1.1f, 0.2f), new Vector3(0.5f, 0.8f, 0.2f), new Color(0.25f, 0.1f, 0.1f));
        var w = Finish<enemy_wertch>(root, body, l, EnemyKindClips.Witch());
        w.aniState = body.gameObject.AddComponent<aniState>();
        w.aniShakeState = body.gameObject.AddComponent<aniShakeState>();
        w.aniShakeState.power = 0.2f;
        w.aniShakeState.time = 0.5f;
        return root;
    }

    // ---- the spiderling and the shell ----

    private static GameObject BuildSpiderling()
    {
        var root = new GameObject("enemy_spiderBorn");
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.2f;
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        var purple = new Color(0.35f, 0.12f, 0.35f);
        var shell = GunModels.Part(PrimitiveType.Sphere, "Body", body.transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.25f, 0.45f), purple);
        shell.AddComponent<SphereCollider>();
        shell.tag = "enemy";
        shell.layer = player.AimLayer;
        for (int i = 0; i < 4; i++)
            foreach (var side in new[] { -1f, 1f })
                GunModels.Part(PrimitiveType.Cube, "Leg", body.transform, new Vector3(side * 0.28f, 0.12f, (i - 1.5f) * 0.12f), new Vector3(0.3f, 0.03f, 0.03f), new Color(0.15f, 0.05f, 0.15f), new Vector3(0f, 0f, side * 25f));
        var s = root.AddComponent<enemy_spiderBorn>();
        s.move = agent;
        s.ani = body.AddComponent<Animator>();
        s.ani.runtimeAnimatorController = EnemyKindClips.Spiderling();
        s.aniState = body.AddComponent<aniState>();
        s.headBar = GunModels.Node(root.transform, "headBar", new Vector3(0f, 0.6f, 0f));
        s.isInCam = root.AddComponent<isInCam>();
        s.audioSource = root.AddComponent<AudioSource>();
        return root;
    }

    private static GameObject BuildShell()
    {
        var go = GunModels.Part(PrimitiveType.Sphere, "emeShell", null, Vector3.Zero, new Vector3(0.35f), new Color(0.45f, 0.8f, 0.15f));
        go.GetComponent<MeshRenderer>().material.lit = false;
        return go;
    }

    // ---- the shared frame ----

    /// <summary>The humanoid bones under "body": hips, chest, head, two legs and two arms, joined loosely.</summary>
    private static GameObject Frame(string name, Look l, out Transform body)
    {
        var root = new GameObject(name);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.35f * l.width;
        agent.speed = l.speed;
        body = new GameObject("body").transform;
        body.SetParent(root.transform, false);
        float h = l.height, w = l.width;
        EnemyBones.Humanoid(body, h, w, l.legs, l.cloth, l.skin, l.legs);
        EnemyBones.HitTrigger(root, h, w);
        return root;
    }

    /// <summary>The animator, the root pieces every enemy has, and the kind's component.</summary>
    private static T Finish<T>(GameObject root, Transform body, Look l, RuntimeAnimatorController moves) where T : enemy, new()
    {
        var animator = body.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = moves;
        var e = root.AddComponent<T>();
        e.headBar = GunModels.Node(root.transform, "headBar", new Vector3(0f, 2.4f * l.height, 0f));
        e.LookAtNode = GunModels.Node(root.transform, "LookAtNode", new Vector3(0f, 1.5f * l.height, 0f));
        e.isInCam = root.AddComponent<isInCam>();
        e.audioSource = root.AddComponent<AudioSource>();
        e.moveSpeed = l.speed;
        return e;
    }
}
