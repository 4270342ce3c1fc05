using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Templates of the battle built from primitives and interface pieces: the player rig, the damage number,
/// the life-change popups, the flying coin, the victory banner and the card shown when taken.
/// </summary>
public static class BattleTemplates
{
    public const string PlayerRig = "playerNode";
    public const string DamageNumber = "bloodUI";
    public const string PlayerLayerName = "player";
    /// <summary>Layer of the player's own body: never the aim ray's layer.</summary>
    public const int PlayerLayer = 9;

    /// <summary>Eye height while leaning out, and the crouched cover offsets of the view.</summary>
    public static readonly Vector3 EyeOut = new(0f, 1.6f, 0f);
    public static readonly Vector3 CoverLeft = new(-0.35f, 1.25f, -0.45f);
    public static readonly Vector3 CoverRight = new(0.35f, 1.25f, -0.45f);

    /// <summary>The looping footsteps of the walking player.</summary>
    public const string Footsteps = "battle/footsteps";

    /// <summary>The three life-change popups, by the id the popup is built with (the tuning names them in this order).</summary>
    public static readonly string[] LifePopups = { "battle/lifePopup", "battle/lifePopupHurt", "battle/lifePopupHurtStand" };

    /// <summary>
    /// The battle's one registry: the rig, the display pieces, and the guns, projectiles, effects and enemy
    /// models, each under its fixed name. It reads no loaded configuration; the tables name these templates
    /// and a lint test checks that every name they use is here.
    /// </summary>
    public static void RegisterAll()
    {
        if (!AudioClips.Contains(Footsteps)) AudioClips.Register(Footsteps, BuildFootsteps);
        Templates.Register(PlayerRig, BuildBattleRig);
        Templates.Register(DamageNumber, BuildDamageNumber);
        Templates.Register("moneyFly", BuildCoin);
        Templates.Register("GameDone", BuildDoneBanner);
        Templates.Register("chooseItemAni", BuildCard);
        for (int i = 0; i < LifePopups.Length; i++)
        {
            int id = i;
            Templates.Register(LifePopups[i], () => BuildLifePopup(id));
        }
        CombatSounds.RegisterAll();
        GunModels.RegisterAll();
        ProjectileModels.RegisterAll();
        EnemyKindModels.RegisterAll();
        EnemyModels.RegisterAll();
    }

    /// <summary>
    /// The rig: the root walks (navigation agent); its first child carries the player (disabled until the
    /// battle runs) with the view node, the camera, the gun node, the cover and lean-out offsets and aim points.
    /// </summary>
    /// <summary>The rig as a battle uses it: with its combat parts (grenades, power bar, screen effects).</summary>
    private static GameObject BuildBattleRig()
    {
        var root = BuildRig();
        var p = root.GetComponentInChildren<player>(true);
        if (p != null) CombatSetup.EquipRig(p);
        return root;
    }

    public static GameObject BuildRig()
    {
        var root = new GameObject(PlayerRig);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.3f;
        agent.angularSpeed = 720f;
        agent.updateRotation = true;
        // Off until a run route sends the rig walking: a stand route never walks, and an agent left on would
        // have the position check pull the player off its cover and lean-out spots every three seconds.
        agent.enabled = false;

        var body = new GameObject("player");
        body.transform.SetParent(root.transform, false);
        body.layer = PlayerLayer;
        var collider = body.AddComponent<CapsuleCollider>();
        collider.center = new Vector3(0f, 0.9f, 0f);
        collider.height = 1.8f;
        collider.radius = 0.3f;
        var p = body.AddComponent<player>();
        p.enabled = false;
        p.move = agent;

        p.leftOffPoint = Empty(body.transform, "leftOffPoint", CoverLeft);
        p.rightOffPoint = Empty(body.transform, "rightOffPoint", CoverRight);
        p.onPoint = Empty(body.transform, "onPoint", EyeOut);
        p.jumpNode = Empty(body.transform, "jumpNode", new Vector3(0f, 0f, 2.5f));
        p.camNode = Empty(body.transform, "camNode", EyeOut);
        p.cam = Empty(p.camNode, "cam", Vector3.Zero);
        // The view camera rests at (90, 0, 0) under a holder turned back by −90, so it looks ahead.
        var camFix = Empty(p.cam, "camFix", Vector3.Zero);
        camFix.localRotation = MathX.Euler(-90f, 0f, 0f);
        var camGo = new GameObject("FPSCam") { tag = "MainCamera" };
        camGo.transform.SetParent(camFix, false);
        camGo.transform.localRotation = MathX.Euler(90f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 63f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 300f;
        cam.backgroundColor = new Color(0.55f, 0.62f, 0.7f);
        cam.clearFlags = CameraClearFlags.Skybox;
        p.FPSCam = cam;
        p.shootPoint = Empty(camGo.transform, "shootPoint", new Vector3(0f, 0f, 30f));
        p.onFace = Empty(camGo.transform, "onFace", new Vector3(0f, -0.05f, 0.25f));
        p.GunNode = Empty(body.transform, "GunNode", new Vector3(0f, 1.5f, 0f));
        p.shootOnPos.Add(Empty(body.transform, "chest", new Vector3(0f, 1.2f, 0f)));
        p.shootOnPos.Add(Empty(body.transform, "head", new Vector3(0f, 1.6f, 0f)));
        p.shootOutPos.Add(Empty(body.transform, "missLeft", new Vector3(-1.2f, 1.4f, 0.3f)));
        p.shootOutPos.Add(Empty(body.transform, "missRight", new Vector3(1.2f, 1.4f, 0.3f)));
        p.shootOutPos.Add(Empty(body.transform, "missHigh", new Vector3(0f, 2.6f, 0.3f)));
        p.boomPoint = Empty(camGo.transform, "boomPoint", new Vector3(0.3f, -0.3f, 0.6f));
        p.walk = body.AddComponent<MusicPlayer>();
        p.walk.clip = Footsteps;
        return root;
    }

    /// <summary>Two soft thuds of noise and a low tone, a step each 0.35 s.</summary>
    private static AudioClip BuildFootsteps()
    {
        int stepLength = (int)(0.35f * Synth.SampleRate);
        var samples = new float[stepLength * 2];
        for (int step = 0; step < 2; step++)
        {
            var thud = Synth.Mix(Synth.Tone(Waveform.Noise, 300f, 300f, 0.09f, 0.25f, seed: 3 + step),
                Synth.Tone(Waveform.Sine, 110f, 70f, 0.09f, 0.3f), 0.8f);
            Array.Copy(thud, 0, samples, step * stepLength, Math.Min(thud.Length, stepLength));
        }
        return Synth.Clip(Footsteps, samples);
    }

    private static Transform Empty(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }

    public static GameObject BuildDamageNumber()
    {
        var rt = UiKit.Node(null, "bloodUI", Vector2.Zero, new Vector2(300, 120));
        var number = rt.gameObject.AddComponent<bloodUI>();
        number.num = UiKit.Label(rt, "num", "0", 56, Vector2.Zero, new Vector2(300, 80));
        number.num.fontStyle = FontStyle.Bold;
        number.tips = UiKit.Node(rt, "tips", new Vector2(0, 50), new Vector2(300, 50));
        GameObject Badge(string name, string text, Color c)
        {
            var l = UiKit.Label(number.tips, name, text, 34, Vector2.Zero, new Vector2(300, 50));
            l.color = c;
            l.gameObject.SetActive(false);
            return l.gameObject;
        }
        number.headShoot = Badge("headShoot", "", Color.white);
        number.prShoot = Badge("prShoot", "", Color.white);
        number.headPrShoot = Badge("headPrShoot", "", Color.white);
        number.headShootEn = Badge("headShootEn", "HEADSHOT", new Color(1f, 0.3f, 0.2f));
        number.prShootEn = Badge("prShootEn", "CRITICAL", new Color(1f, 0.8f, 0.2f));
        number.headPrShootEn = Badge("headPrShootEn", "CRITICAL HEADSHOT", new Color(1f, 0.5f, 0.1f));
        return rt.gameObject;
    }

    public static GameObject BuildLifePopup(int id)
    {
        var rt = UiKit.Node(null, "addBlood", Vector2.Zero, new Vector2(300, 90));
        var popup = rt.gameObject.AddComponent<addBlood>();
        popup.id = id;
        popup.addNum = UiKit.Label(rt, "addNum", "+0", 52, Vector2.Zero, new Vector2(300, 90));
        popup.addNum.color = id == 0 ? new Color(0.3f, 1f, 0.4f) : new Color(1f, 0.25f, 0.2f);
        popup.Eff = UiKit.Node(rt, "Eff", Vector2.Zero, new Vector2(80, 80));
        popup.ani = rt.gameObject.AddComponent<aniState>();
        var anim = rt.gameObject.AddComponent<Animation>();
        var clip = new AnimationClip("addBlood", 0.8f)
            .Position("addNum", 0f, Vector3.Zero).Position("addNum", 0.8f, new Vector3(0, 90, 0))
            .Event(0.8f, nameof(aniState.Call));
        anim.AddClip(clip);
        anim.clip = clip;
        popup.ani.ani = anim;
        rt.gameObject.AddComponent<PlayOnShow>();
        return rt.gameObject;
    }

    public static GameObject BuildCoin()
    {
        var img = UiKit.Box(null, "moneyFly", null, new Color(1f, 0.82f, 0.2f), Vector2.Zero, new Vector2(44, 44));
        return img.gameObject;
    }

    public static GameObject BuildDoneBanner()
    {
        var rt = UiKit.Node(null, "GameDone", Vector2.Zero, new Vector2(1000, 200));
        UiKit.Box(rt, "back", null, new Color(0f, 0f, 0f, 0.55f), Vector2.Zero, new Vector2(1000, 200));
        var l = UiKit.Label(rt, "label", "AREA CLEAR", 96, Vector2.Zero, new Vector2(1000, 200));
        l.color = new Color(1f, 0.85f, 0.3f);
        l.fontStyle = FontStyle.Bold;
        return rt.gameObject;
    }

    /// <summary>A buff card as it is applied: the card view, which takes no taps.</summary>
    public static GameObject BuildCard()
    {
        var item = chooseUIItem.Build(null, "chooseItemAni", Vector2.Zero, withTake: false);
        item.touch.interactable = false;
        var hit = item.GetComponent<Image>();
        if (hit != null) hit.raycastTarget = false;
        return item.gameObject;
    }
}
