using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The bag's character model: the nodes that hold the equipped armour and guns, the gloved hands and an
/// animator whose bool "isHandGun" switches between holding a handgun and holding a rifle. It has no
/// behaviour of its own; the bag page dresses it.
/// </summary>
public class UIPlayer : Component
{
    public Transform HeadNode;
    public Transform BodyNode;
    public Transform LeftKneeNode;
    public Transform RightKneeNode;
    public Transform MainHandGunNode;
    public Transform MainBigGunNode;
    public Transform SecGunNode;
    /// <summary>The right glove; its material's texture shows the hand armour (the left glove follows it).</summary>
    public MeshRenderer Hand;
    public Animator ani;

    public const string HandGunBool = "isHandGun";

    /// <summary>The model as the menu's soldier looks, bare of helmet and vest so the equipped armour shows.</summary>
    public static UIPlayer Build(Transform parent)
    {
        var root = new GameObject("UIPlayer");
        root.transform.SetParent(parent, false);
        var player = root.AddComponent<UIPlayer>();
        var style = MenuBackdrop.PlayerStyle();
        style.key = "playerPreview";
        style.vest = false;
        style.headgear = HumanoidStyle.Headgear.None;
        var figure = HumanoidLooks.Figure(root.transform, style);

        player.HeadNode = Node(figure, "HeadNode", new Vector3(0f, 1.92f, 0f));
        player.BodyNode = Node(figure, "BodyNode", new Vector3(0f, 1.4f, 0f));
        player.LeftKneeNode = Node(figure, "LeftKneeNode", new Vector3(-0.15f, 0.42f, 0f));
        player.RightKneeNode = Node(figure, "RightKneeNode", new Vector3(0.15f, 0.42f, 0f));
        // The rifle across the chest, the handgun held out in the right hand, the second gun slung on the back.
        // Guns are drawn a little over life size so their attachments read in the small picture.
        player.MainBigGunNode = Node(figure, "MainBigGunNode", new Vector3(0.18f, 1.15f, 0.3f), new Vector3(-25f, -70f, 0f), 1.3f);
        player.MainHandGunNode = Node(figure, "MainHandGunNode", new Vector3(0.12f, 1.36f, 0.56f), new Vector3(-4f, -8f, 0f), 1.5f);
        player.SecGunNode = Node(figure, "SecGunNode", new Vector3(0.02f, 1.42f, -0.24f), new Vector3(-62f, 0f, 38f), 1.2f);

        var glove = Glove();
        player.Hand = MeshCache.Attach(figure.Find("ArmR"), "Hand", glove);
        player.Hand.material.mainTexture = HandTextures.Get(HandTextures.Default);
        var left = MeshCache.Attach(figure.Find("ArmL"), "HandL", glove);
        left.gameObject.AddComponent<SameTexture>().source = player.Hand;

        player.ani = figure.gameObject.AddComponent<Animator>();
        player.ani.runtimeAnimatorController = Poses();
        return player;
    }

    private static Transform Node(Transform parent, string name, Vector3 at, Vector3? euler = null, float scale = 1f)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        if (euler.HasValue) t.localEulerAngles = euler.Value;
        t.localScale = new Vector3(scale, scale, scale);
        return t;
    }

    /// <summary>A glove over the arm's hand, white so its texture shows as it is.</summary>
    private static ModelMesh Glove() => MeshCache.Get("preview/glove", () =>
        new MeshBuilder("glove") { tileSize = 0.13f }
            .Box(new Vector3(0f, -0.29f, 0f), new Vector3(0.1f, 0.13f, 0.125f), Color.white, 0.015f)
            .Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.11f, 0.05f, 0.13f), Color.white, 0.01f)
            .Build());

    /// <summary>Two held poses of the arms, switched by "isHandGun".</summary>
    private static RuntimeAnimatorController Poses()
    {
        // Each arm turns about its middle so its hand lands on the grip (right) or the fore-end (left).
        var rifle = Pose("rifle@preview", (new Vector3(0.38f, 1.28f, 0.12f), new Vector3(-54f, 0f, -42f)), (new Vector3(-0.33f, 1.35f, 0.2f), new Vector3(-80f, 0f, 38f)));
        var handgun = Pose("handgun@preview", (new Vector3(0.3f, 1.38f, 0.32f), new Vector3(-85f, 0f, -37f)), (new Vector3(-0.12f, 1.38f, 0.34f), new Vector3(-77f, 0f, 43f)));
        var ctl = new AnimatorController { name = "uiPlayer" };
        ctl.AddState("Rifle", rifle);
        ctl.AddState("HandGun", handgun);
        ctl.defaultState = "Rifle";
        ctl.AddParameter(HandGunBool, AnimatorControllerParameterType.Bool);
        ctl.AddTransition("Rifle", "HandGun", 0.15f).When(HandGunBool);
        ctl.AddTransition("HandGun", "Rifle", 0.15f).When(HandGunBool, AnimatorConditionMode.IfNot);
        return ctl;
    }

    private static AnimationClip Pose(string name, (Vector3 at, Vector3 euler) right, (Vector3 at, Vector3 euler) left)
    {
        var clip = new AnimationClip(name, 1f, loop: true);
        foreach (float t in new[] { 0f, 1f })
            clip.Position("ArmR", t, right.at).Rotation("ArmR", t, right.euler).Position("ArmL", t, left.at).Rotation("ArmL", t, left.euler);
        return clip;
    }
}

/// <summary>Keeps this renderer's texture the same as another's (the left glove follows the right).</summary>
public class SameTexture : Component
{
    public MeshRenderer source;
    private MeshRenderer own;

    public override void LateUpdate()
    {
        own ??= GetComponent<MeshRenderer>();
        if (own != null && source != null) own.material.mainTexture = source.material.mainTexture;
    }
}
