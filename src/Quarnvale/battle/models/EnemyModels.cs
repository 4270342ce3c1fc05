/*
 * Builds the practice enemy and the enemies' display pieces from code and registers each builder
 * as a template under a constant name. The enemy is assembled from a root with the agent and
 * scripts, a body of bones from EnemyBones, and an animator whose controller comes from Moves. The
 * bar and the arrow are UI nodes without a parent, and CombatSetup copies their template names to
 * the game manager. The clips find bones by name, so bone names and clip tracks must change
 * together.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The practice enemy's model and the enemies' display pieces (life bar, off-screen arrow, powerful badge).
/// The model has what every enemy model needs: an agent, a first child with the animator, ragdoll bones
/// tagged "enemy" on layer 11 (the head bone named "Head") joined loosely, a trigger "hitCollider" used
/// while alive, the head point for the bar, the point the player turns to, and a visibility probe.
/// </summary>
public static class EnemyModels
{
    public const string TestEnemy = "models/enemies/target";
    public const string LifeBar = "battle/enemyBar";
    public const string Arrow = "battle/enemyArrow";

    /// <summary>The powerful enemy's badge, under the name the tuning gives it.</summary>
    public const string Badge = "isPowerful";

    /// <summary>The display pieces and the practice enemy; an enemy key without a model of its kind makes nothing.</summary>
    public static void RegisterAll()
    {
        Templates.Register(TestEnemy, () => BuildTestEnemy(new Color(0.55f, 0.3f, 0.25f)));
        Templates.Register(LifeBar, BuildLifeBar);
        Templates.Register(Arrow, BuildArrow);
        Templates.Register(Badge, BuildBadge);
    }

    /// <summary>
    /// The cloth colour goes to the shirt only; skin and trousers come from the shared palette.
    /// </summary>
    public static GameObject BuildTestEnemy(Color cloth)
    {
        var root = new GameObject("PracticeEnemy");
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.35f;
        agent.speed = 2f;
        var body = new GameObject("body");
        // The body is parented before the trigger, the shadow and the nodes are added, which makes
        // it the root's first child, where the animator is expected.
        body.transform.SetParent(root.transform, false);
        // The style key contains the colour, so two cloth colours give two different keys.
        EnemyBones.Humanoid(body.transform, 1f, 1f, new HumanoidStyle { key = $"target{cloth}", shirt = cloth, skin = ModelPalette.ZombieSkinPale, trousers = ModelPalette.TrouserGrey });

        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = Moves();

        EnemyBones.HitTrigger(root, 1f, 1f);
        MeshCache.BlobShadow(root.transform, 0.45f);

        var e = root.AddComponent<PracticeEnemy>();
        // The head bone is centred at 1.92 and is 0.4 high, so its top is near 2.12 and the bar
        // floats about 0.28 above it.
        e.headBar = GunModels.Node(root.transform, "headBar", new Vector3(0f, 2.4f, 0f));
        e.LookAtNode = GunModels.Node(root.transform, "LookAtNode", new Vector3(0f, 1.5f, 0f));
        e.isInCam = root.AddComponent<isInCam>();
        e.audioSource = root.AddComponent<AudioSource>();
        // The same value as the agent's speed above; change both if they are to stay equal.
        e.moveSpeed = 2f;
        return root;
    }

    private static RuntimeAnimatorController Moves()
    {
        var ctl = new AnimatorController { name = "target" };
        ctl.AddParameter("Walk", AnimatorControllerParameterType.Bool);
        // The last key repeats the first, so the loop closes without a jump.
        var idle = new AnimationClip("idle", 2f, loop: true)
            .Rotation("Chest", 0f, Vector3.Zero).Rotation("Chest", 1f, new Vector3(3f, 0f, 0f)).Rotation("Chest", 2f, Vector3.Zero);
        // The legs swing in opposite phase and swap at 0.4, half of the 0.8 second cycle, while
        // the arms are held raised at -60 from start to end.
        var walk = new AnimationClip("walk", 0.8f, loop: true)
            .Rotation("LegL", 0f, new Vector3(25f, 0, 0)).Rotation("LegL", 0.4f, new Vector3(-25f, 0, 0)).Rotation("LegL", 0.8f, new Vector3(25f, 0, 0))
            .Rotation("LegR", 0f, new Vector3(-25f, 0, 0)).Rotation("LegR", 0.4f, new Vector3(25f, 0, 0)).Rotation("LegR", 0.8f, new Vector3(-25f, 0, 0))
            .Rotation("ArmL", 0f, new Vector3(-60f, 0, 0)).Rotation("ArmL", 0.8f, new Vector3(-60f, 0, 0))
            .Rotation("ArmR", 0f, new Vector3(-60f, 0, 0)).Rotation("ArmR", 0.8f, new Vector3(-60f, 0, 0));
        ctl.AddState("Idle", idle);
        ctl.AddState("Walk", walk);
        ctl.AddTransition("Idle", "Walk", 0.2f).When("Walk");
        // IfNot makes this the reverse of the transition above, so the single Walk flag drives
        // both directions.
        ctl.AddTransition("Walk", "Idle", 0.2f).When("Walk", AnimatorConditionMode.IfNot);
        return ctl;
    }

    private static GameObject BuildLifeBar()
    {
        var rt = UiKit.Node(null, "enemyBar", Vector2.Zero, new Vector2(140, 18));
        var bar = rt.gameObject.AddComponent<enemyBarUI>();
        bar.barGroup = rt.gameObject.AddComponent<CanvasGroup>();
        var sliderRt = UiKit.Node(rt, "bar", Vector2.Zero, new Vector2(140, 18));
        UiKit.Box(sliderRt, "back", null, new Color(0f, 0f, 0f, 0.6f), Vector2.Zero, new Vector2(140, 18));
        // At 136 by 14 inside a back of 140 by 18, the fill area leaves a dark border of 2 units
        // on each side.
        var fillArea = UiKit.Node(sliderRt, "fillArea", Vector2.Zero, new Vector2(136, 14));
        var fill = UiKit.Box(fillArea, "fill", null, new Color(0.9f, 0.15f, 0.1f), Vector2.Zero, Vector2.Zero);
        // The fill is created with zero size and gets its extent from its parent here.
        fill.rectTransform.StretchToParent();
        var slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // The slider only displays a value, so it must not react to input.
        slider.interactable = false;
        bar.bar = slider;
        var warn = UiKit.Label(rt, "warring", "!", 40, new Vector2(0, 34), new Vector2(40, 40));
        warn.color = new Color(1f, 0.8f, 0.1f);
        // The warning mark starts hidden, and the bar keeps its transform so that it can be shown
        // later.
        warn.gameObject.SetActive(false);
        bar.warring = warn.transform;
        return rt.gameObject;
    }

    private static GameObject BuildArrow()
    {
        var rt = UiKit.Node(null, "enemyArrow", Vector2.Zero, new Vector2(60, 60));
        var tip = UiKit.Box(rt, "tip", null, new Color(1f, 0.25f, 0.15f, 0.9f), new Vector2(0, 8), new Vector2(34, 34));
        // A quarter of a right angle's double turn is not needed: 45 degrees puts the square on
        // its corner, and its upper corner forms the arrow's point, about 24 units above the
        // square's centre.
        tip.rectTransform.localRotation = MathX.Euler(0f, 0f, 45f);
        UiKit.Box(rt, "stem", null, new Color(1f, 0.25f, 0.15f, 0.9f), new Vector2(0, -14), new Vector2(14, 30));
        return rt.gameObject;
    }

    private static GameObject BuildBadge()
    {
        var go = new GameObject("isPowerful");
        // The mark is attached unlit, so scene lighting does not shade it.
        MeshCache.Attach(go.transform, "look", MeshCache.Get("bossMark", EnemyPropLooks.BossMark), lit: false);
        return go;
    }
}
