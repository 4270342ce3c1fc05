/*
 * Builds the animator controllers that EnemyKindModels puts on the enemy bodies and on the robot's
 * guns. Walk, Idle and Swing turn a few numbers into clips of keyed bone angles, Base joins an
 * idle and a walk state through a bool parameter, and OneShot adds a state that leaves by itself
 * when its clip ends. The public methods combine these, or key their own clips where the body or
 * the behaviour differs. A call makes a new controller and no state is kept between calls. State,
 * parameter and bone names are plain strings, so a rename has to reach the models and whatever
 * drives the animator too.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Animator controllers of the enemy kinds: the states and parameters the kinds drive, and clips whose
/// events call the hooks on "body" ("Call" on the action hook at the moment of a strike, throw, spawn,
/// blast or witch step; "Shake" on the shake hook at a footstep or the witch's shout).
/// </summary>
public static class EnemyKindClips
{
    public const string Act = "Call";
    public const string Shake = "Shake";

    /// <summary>
    /// The legs swing in opposite phase, and the last key repeats the first so the loop closes
    /// without a jump. With length 1.1 and swing 25, LegL is at 25 degrees at 0 s, -25 at 0.55 s
    /// and 25 again at 1.1 s. The arms are held still at -70.
    /// </summary>
    private static AnimationClip Walk(string name, float length, float swing, bool footsteps)
    {
        var c = new AnimationClip(name, length, loop: true);
        float half = length / 2f;
        c.Rotation("LegL", 0f, new Vector3(swing, 0, 0)).Rotation("LegL", half, new Vector3(-swing, 0, 0)).Rotation("LegL", length, new Vector3(swing, 0, 0))
         .Rotation("LegR", 0f, new Vector3(-swing, 0, 0)).Rotation("LegR", half, new Vector3(swing, 0, 0)).Rotation("LegR", length, new Vector3(-swing, 0, 0))
         .Rotation("ArmL", 0f, new Vector3(-70f, 0, 0)).Rotation("ArmL", length, new Vector3(-70f, 0, 0))
         .Rotation("ArmR", 0f, new Vector3(-70f, 0, 0)).Rotation("ArmR", length, new Vector3(-70f, 0, 0));
        // Two steps fall in one cycle, each 0.05 s after the legs reach full swing. For the
        // shield's 1.3 s walk that is 0.05 s and 0.7 s. A model whose walk asks for footsteps also
        // needs the shake hook on its body.
        if (footsteps) { c.Event(0.05f, Shake); c.Event(half + 0.05f, Shake); }
        return c;
    }

    /// <summary>
    /// A fixed two-second breath: the chest leans by the given degrees at 1 s and is back at zero
    /// at both ends, so the loop is seamless.
    /// </summary>
    private static AnimationClip Idle(string name, float lean = 3f) =>
        new AnimationClip(name, 2f, loop: true)
            .Rotation("Chest", 0f, Vector3.Zero).Rotation("Chest", 1f, new Vector3(lean, 0f, 0f)).Rotation("Chest", 2f, Vector3.Zero);

    /// <summary>A swing of one arm (or both) with the action event at the impact.</summary>
    private static AnimationClip Swing(string name, float length, string arm, float impact)
    {
        // Impact is a fraction of the length, not a time in seconds: length 0.9 with impact 0.5
        // strikes at 0.45 s. The arm ends at -70, the angle Walk holds, which keeps the blend back
        // to walking small.
        var c = new AnimationClip(name, length);
        // Apart from "both", the argument is used directly as a bone name, so it must match a bone
        // of the model.
        foreach (var a in arm == "both" ? new[] { "ArmL", "ArmR" } : new[] { arm })
            c.Rotation(a, 0f, new Vector3(-150f, 0, 0)).Rotation(a, impact * length, new Vector3(-30f, 0, 0)).Rotation(a, length, new Vector3(-70f, 0, 0));
        c.Rotation("Chest", 0f, new Vector3(-10f, 0, 0)).Rotation("Chest", impact * length, new Vector3(15f, 0, 0)).Rotation("Chest", length, Vector3.Zero);
        // The event time comes from the same expression as the middle keys, so the strike stays on
        // the impact pose when length or impact is changed.
        c.Event(impact * length, Act);
        return c;
    }

    /// <summary>
    /// Gives two states that follow one bool in both directions. Walk is the starting state, so an
    /// enemy that stands still from the start blends over to idle in 0.2 s.
    /// </summary>
    private static AnimatorController Base(string name, AnimationClip walk, AnimationClip idle, string moveParam = "move")
    {
        var ctl = new AnimatorController { name = name };
        ctl.AddParameter(moveParam, AnimatorControllerParameterType.Bool);
        ctl.AddState("idle", idle);
        ctl.AddState("walk", walk);
        ctl.defaultState = "walk";
        ctl.AddTransition("idle", "walk", 0.2f).When(moveParam);
        ctl.AddTransition("walk", "idle", 0.2f).When(moveParam, AnimatorConditionMode.IfNot);
        return ctl;
    }

    /// <summary>A one-shot state that returns to idle (or walk, while moving) at its end.</summary>
    private static void OneShot(AnimatorController ctl, string state, AnimationClip clip, string back = "idle")
    {
        // No transition leads into the state, so it has to be played by name. Exit time 1 is the
        // end of the clip as a share of its length, whatever the length. The state named by back
        // must exist in the controller; a moving enemy passes through idle and Base's own
        // transition takes it on to walk.
        ctl.AddState(state, clip);
        ctl.AddTransition(state, back, 0.1f, hasExitTime: true, exitTime: 1f);
    }

    public static RuntimeAnimatorController Zombie()
    {
        var ctl = Base("zombie", Walk("walk", 1.1f, 25f, false), Idle("idle"));
        // The two attacks strike at different moments: 0.9 * 0.5 = 0.45 s for the one-armed swing
        // and 1.0 * 0.55 = 0.55 s for the one with both arms.
        OneShot(ctl, "attack", Swing("attack", 0.9f, "ArmR", 0.5f));
        OneShot(ctl, "attack2", Swing("attack2", 1.0f, "both", 0.55f));
        return ctl;
    }

    public static RuntimeAnimatorController Shield()
    {
        var ctl = Base("shield", Walk("walk", 1.3f, 18f, true), Idle("idle"));
        OneShot(ctl, "attack", Swing("attack", 1.0f, "ArmR", 0.5f));
        return ctl;
    }

    public static RuntimeAnimatorController Boomer()
    {
        var ctl = Base("boomer", Walk("walk", 1.4f, 15f, true), Idle("idle", 6f));
        var boom = new AnimationClip("boom", 1.2f)
            .Scale("Chest", 0f, Vector3.One).Scale("Chest", 1.1f, new Vector3(1.5f, 1.3f, 1.5f))
            .Rotation("Head", 0f, Vector3.Zero).Rotation("Head", 1.1f, new Vector3(-35f, 0f, 0f));
        // The blast is called when the chest has swollen to its full 1.5 by 1.3 by 1.5, 0.1 s
        // before the clip ends.
        boom.Event(1.1f, Act);
        // Added without OneShot, so no transition leads out: once the swelling starts it does not
        // fall back to idle.
        ctl.AddState("boom", boom);
        return ctl;
    }

    public static RuntimeAnimatorController Thrower()
    {
        var ctl = Base("eme", Walk("walk", 1.2f, 22f, false), Idle("idle"));
        var throwClip = new AnimationClip("attack", 1.0f)
            .Rotation("ArmR", 0f, new Vector3(40f, 0, 0)).Rotation("ArmR", 0.45f, new Vector3(-170f, 0, 0)).Rotation("ArmR", 1f, new Vector3(-70f, 0, 0));
        // The throw is called at the key where the arm is at -170, so a change to that key's time
        // must be made here too.
        throwClip.Event(0.45f, Act);
        OneShot(ctl, "attack", throwClip);
        return ctl;
    }

    public static RuntimeAnimatorController Spider()
    {
        var ctl = Base("spider", Walk("walk", 0.6f, 35f, false), Idle("idle", 8f));
        var born = new AnimationClip("born", 0.8f)
            .Rotation("Hips", 0f, Vector3.Zero).Rotation("Hips", 0.4f, new Vector3(-25f, 0, 0)).Rotation("Hips", 0.8f, Vector3.Zero);
        // Called at 0.4 s, when the hips are tipped furthest, halfway through the clip.
        born.Event(0.4f, Act);
        OneShot(ctl, "born", born);
        return ctl;
    }

    public static RuntimeAnimatorController Spiderling()
    {
        // The spiderling has a single "Body" node and no limbs, so Walk and Idle, which key
        // humanoid bones, cannot serve it. The bob runs between 0.2 and 0.24; 0.2 is the height
        // BuildSpiderling gives the node, and both clips start and end there.
        var ctl = Base("spiderling", new AnimationClip("walk", 0.3f, loop: true)
            .Position("Body", 0f, new Vector3(0f, 0.2f, 0f)).Position("Body", 0.15f, new Vector3(0f, 0.24f, 0f)).Position("Body", 0.3f, new Vector3(0f, 0.2f, 0f)),
            new AnimationClip("idle", 1f, loop: true).Position("Body", 0f, new Vector3(0f, 0.2f, 0f)).Position("Body", 1f, new Vector3(0f, 0.2f, 0f)));
        // The bite starts and ends on the scale BuildSpiderling sets on "Body", so the spiderling
        // returns to its own size. Change both together.
        var bite = new AnimationClip("attack", 0.6f)
            .Scale("Body", 0f, new Vector3(0.4f, 0.25f, 0.45f)).Scale("Body", 0.4f, new Vector3(0.55f, 0.35f, 0.6f)).Scale("Body", 0.6f, new Vector3(0.4f, 0.25f, 0.45f));
        bite.Event(0.4f, Act);
        ctl.AddState("attack", bite);
        return ctl;
    }

    public static RuntimeAnimatorController Witch()
    {
        // Base is not used because the witch starts crying and has no walk state. Apart from the
        // way out of "attack", her states have no transitions and are entered by being played by
        // name.
        var ctl = new AnimatorController { name = "witch" };
        ctl.AddParameter("move", AnimatorControllerParameterType.Bool);
        // Crouched and crying until she wakes.
        ctl.AddState("cry", new AnimationClip("cry", 2.4f, loop: true)
            .Rotation("Chest", 0f, new Vector3(40f, 0, 0)).Rotation("Chest", 1.2f, new Vector3(46f, 0, 0)).Rotation("Chest", 2.4f, new Vector3(40f, 0, 0))
            .Rotation("ArmL", 0f, new Vector3(-120f, 0, 0)).Rotation("ArmR", 0f, new Vector3(-120f, 0, 0)));
        ctl.defaultState = "cry";
        var stand = new AnimationClip("stand", 1.0f).Rotation("Chest", 0f, new Vector3(40f, 0, 0)).Rotation("Chest", 1f, Vector3.Zero);
        stand.Event(0.9f, Act);
        ctl.AddState("stand", stand);
        var call = new AnimationClip("call", 1.6f)
            .Rotation("Head", 0f, Vector3.Zero).Rotation("Head", 0.5f, new Vector3(-35f, 0, 0)).Rotation("Head", 1.6f, Vector3.Zero)
            .Rotation("ArmL", 0f, Vector3.Zero).Rotation("ArmL", 0.5f, new Vector3(0, 0, 60f)).Rotation("ArmR", 0.5f, new Vector3(0, 0, -60f));
        // The shake falls where the head is thrown furthest back; the action call follows at 1.5
        // s, near the end of the 1.6 s clip.
        call.Event(0.5f, Shake);
        call.Event(1.5f, Act);
        ctl.AddState("call", call);
        var ready = new AnimationClip("jumpReady", 0.5f).Rotation("Hips", 0f, Vector3.Zero).Rotation("Hips", 0.4f, new Vector3(30f, 0, 0));
        // Called as the hips reach their deepest bend, before the 0.5 s clip is over.
        ready.Event(0.4f, Act);
        ctl.AddState("jumpReady", ready);
        var start = new AnimationClip("jumpStart", 0.4f).Rotation("LegL", 0f, new Vector3(-60f, 0, 0)).Rotation("LegR", 0f, new Vector3(-60f, 0, 0));
        start.Event(0.3f, Act);
        ctl.AddState("jumpStart", start);
        ctl.AddState("jumpEnd", new AnimationClip("jumpEnd", 0.5f).Rotation("Hips", 0f, new Vector3(25f, 0, 0)).Rotation("Hips", 0.5f, Vector3.Zero));
        ctl.AddState("standIdle", Idle("standIdle", 8f));
        ctl.AddState("attack", Swing("attack", 0.8f, "both", 0.5f));
        // OneShot's default return state "idle" does not exist in this controller, so the way back
        // is written out to "standIdle".
        ctl.AddTransition("attack", "standIdle", 0.1f, hasExitTime: true, exitTime: 1f);
        return ctl;
    }

    public static RuntimeAnimatorController Soldier()
    {
        var ctl = new AnimatorController { name = "soldier" };
        ctl.AddParameter("H", AnimatorControllerParameterType.Float);
        ctl.AddParameter("V", AnimatorControllerParameterType.Float);
        ctl.AddParameter("cover", AnimatorControllerParameterType.Bool);
        var aim = new AnimationClip("idle", 2f, loop: true)
            .Rotation("ArmR", 0f, new Vector3(-85f, 0, 0)).Rotation("ArmR", 2f, new Vector3(-85f, 0, 0))
            .Rotation("ArmL", 0f, new Vector3(-75f, 0, 20f)).Rotation("ArmL", 2f, new Vector3(-75f, 0, 20f));
        ctl.AddState("idle", aim);
        ctl.defaultState = "idle";
        var strafe = Walk("strafe", 0.8f, 25f, false);
        // Walk keyed this arm at -70 at 0 and 0.8 s; the same two times are keyed again with the
        // aiming angle of -85, so the rifle arm matches the idle pose.
        strafe.Rotation("ArmR", 0f, new Vector3(-85f, 0, 0)).Rotation("ArmR", 0.8f, new Vector3(-85f, 0, 0));
        ctl.AddState("strafe", strafe);
        // Conditions on one transition must hold together, so "either axis, either direction"
        // takes four transitions, while the way back is one transition with four conditions. H =
        // 0.5, V = 0 starts the strafe; H = 0.05, V = 0 ends it. At exactly 0.1 neither side
        // matches and the current state stays.
        foreach (var p in new[] { "H", "V" })
        {
            ctl.AddTransition("idle", "strafe", 0.15f).When(p, AnimatorConditionMode.Greater, 0.1f);
            ctl.AddTransition("idle", "strafe", 0.15f).When(p, AnimatorConditionMode.Less, -0.1f);
        }
        ctl.AddTransition("strafe", "idle", 0.15f)
            .When("H", AnimatorConditionMode.Less, 0.1f).When("H", AnimatorConditionMode.Greater, -0.1f)
            .When("V", AnimatorConditionMode.Less, 0.1f).When("V", AnimatorConditionMode.Greater, -0.1f);
        var crouch = new AnimationClip("cover", 1f, loop: true).Position("Hips", 0f, new Vector3(0f, 0.6f, 0f)).Position("Chest", 0f, new Vector3(0f, 1.05f, 0.1f)).Position("Head", 0f, new Vector3(0f, 1.55f, 0.1f));
        ctl.AddState("cover", crouch);
        // Cover is entered from idle alone, so a strafing soldier first has to slow down and
        // return to idle.
        ctl.AddTransition("idle", "cover", 0.2f).When("cover");
        ctl.AddTransition("cover", "idle", 0.2f).When("cover", AnimatorConditionMode.IfNot);
        // The arm kicks to -95 and settles on the aiming angle of -85 in 0.15 s. The clip has no
        // event, so the shot itself is not triggered from here.
        var fire = new AnimationClip("fire", 0.15f)
            .Rotation("ArmR", 0f, new Vector3(-95f, 0, 0)).Rotation("ArmR", 0.15f, new Vector3(-85f, 0, 0));
        OneShot(ctl, "fire", fire);
        return ctl;
    }

    public static RuntimeAnimatorController Robot()
    {
        // This controller's bool is named "run", not "move"; setting "move" would not drive it.
        var ctl = Base("robot", Walk("walk", 1.4f, 15f, false), Idle("idle", 1f), "run");
        return ctl;
    }

    /// <summary>The robot gun's own recoil, played as "fire" at each shot.</summary>
    public static RuntimeAnimatorController BotGun(string name)
    {
        var ctl = new AnimatorController { name = "botGun" };
        ctl.AddState("rest", new AnimationClip("rest", 1f, loop: true));
        ctl.defaultState = "rest";
        // The barrel is squashed, then ends on 0.25, 0.6, 0.25, the size Robot passes for it. If
        // that size changes there, the recoil has to follow. The return state is "rest", as there
        // is no idle here.
        var fire = new AnimationClip("fire", 0.12f).Scale("", 0f, new Vector3(0.3f, 0.45f, 0.3f)).Scale("", 0.12f, new Vector3(0.25f, 0.6f, 0.25f));
        OneShot(ctl, "fire", fire, "rest");
        return ctl;
    }
}
