/*
 * Drives the Animator, its controller and the older Animation component frame by frame on a
 * HeadlessHost, then checks state names, bone positions and the hook calls that clips and state
 * changes make. Rig resets the static engine state and builds one object with an "Arm" child, so a
 * test calls it before touching the controller or Time. Tests then set parameters or call Play or
 * CrossFade, advance the host in steps of 0.01 s, and read the result. Expected times leave a
 * margin of some frames around each boundary, so changing a clip length or the step means
 * recalculating them.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Animating;

/// <summary>Hook components as the game's models carry them.</summary>
internal sealed class Hooks : Component, IAnimatorStateEnter
{
    /// <summary>
    /// Holds event calls and state entries in one list in call order, so tests that count only
    /// events clear it after their last Play.
    /// </summary>
    public readonly List<string> calls = new();
    public void Call() => calls.Add($"Call@{Time.time:0.00}");
    public void PlayClip(int index) => calls.Add($"PlayClip({index})");
    public void AnimKey(string key) => calls.Add($"AnimKey({key})");
    public void OnStateEnter(Animator animator, AnimatorStateInfo info) => calls.Add($"enter:{info.name}");
}

public class AnimatorTests
{
    /// <summary>
    /// Ends by setting Ammo to 5, because idle goes to reload when Ammo equals 0 and Run is off;
    /// without that value the tests that expect to stay in idle would drift into reload.
    /// </summary>
    private static (HeadlessHost host, Animator ani, Hooks hooks, Transform arm) Rig()
    {
        Engine.Reset();
        var host = new HeadlessHost(0.01f);
        Time.fixedDeltaTime = 0.02f;
        var go = new GameObject("Gun");
        var arm = new GameObject("Arm").transform;
        arm.SetParent(go.transform, false);
        var idle = new AnimationClip("idle@rifle", 1f, loop: true).Position("Arm", 0, Vector3.Zero).Position("Arm", 1, Vector3.Zero);
        // Both keys hold the same value, so the arm stands at Z -1 for the whole clip and a test
        // may sample it at any moment. The reload clip does the same with Y 1.
        var fire = new AnimationClip("fire@rifle", 0.5f).Position("Arm", 0, new Vector3(0, 0, -1)).Position("Arm", 0.5f, new Vector3(0, 0, -1));
        var reload = new AnimationClip("reload_out_of_ammo@rifle", 2f).Position("Arm", 0, new Vector3(0, 1, 0)).Position("Arm", 2, new Vector3(0, 1, 0));
        var take = new AnimationClip("take_out_weapon@rifle", 0.8f);
        var ctl = new AnimatorController();
        ctl.AddState("idle", idle);
        ctl.AddState("fire", fire);
        ctl.AddState("reload", reload);
        ctl.AddState("take", take);
        ctl.AddParameter("Fire", AnimatorControllerParameterType.Trigger)
           .AddParameter("Run", AnimatorControllerParameterType.Bool)
           .AddParameter("Ammo", AnimatorControllerParameterType.Int)
           .AddParameter("Speed", AnimatorControllerParameterType.Float);
        // A null source lets the transition start without naming a state; the trigger test takes
        // it from idle.
        ctl.AddTransition(null, "fire", 0f).When("Fire");
        // Has no condition and leaves only at exit time 1, the end of the 0.5 s clip.
        ctl.AddTransition("fire", "idle", 0f, hasExitTime: true, exitTime: 1f);
        ctl.AddTransition("idle", "reload", 0.2f).When("Ammo", AnimatorConditionMode.Equals, 0).When("Run", AnimatorConditionMode.IfNot);
        var hooks = go.AddComponent<Hooks>();
        var ani = go.AddComponent<Animator>();
        ani.runtimeAnimatorController = ctl;
        ani.SetInteger("Ammo", 5);
        return (host, ani, hooks, arm);
    }

    [Fact]
    public void Trigger_transition_is_taken_once_and_exit_time_returns_to_idle()
    {
        var (host, ani, hooks, arm) = Rig();
        host.RunFrames(5);
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        ani.SetTrigger("Fire");
        host.RunFrame();
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("fire"));
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.fire"));
        Assert.False(ani.GetBool("Fire"));                  // consumed
        // The state changed in the previous frame; the arm's position is read after one more frame
        // spent in fire.
        host.RunFrame();
        Assert.Equal(-1f, arm.localPosition.Z, 3);
        // Together with the frame before it, this passes the 0.5 s end of the fire clip, so the
        // exit-time transition has been taken.
        host.RunSeconds(0.5f);
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        // The exact list also proves the trigger was used up: had it stayed set, fire would be
        // entered again after idle.
        Assert.Equal(new[] { "enter:idle", "enter:fire", "enter:idle" }, hooks.calls);
    }

    /// <summary>
    /// Both conditions must hold together: Ammo 0 with Run off reloads, Run on blocks it, and Ammo
    /// 3 fails the Equals 0 test.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(3, false, false)]
    public void Int_and_bool_conditions_decide_the_transition(int ammo, bool run, bool reloads)
    {
        var (host, ani, _, _) = Rig();
        ani.SetInteger("Ammo", ammo);
        ani.SetBool("Run", run);
        // Longer than the 0.2 fade, so reload has become the current state and is no longer just
        // the next one.
        host.RunSeconds(0.5f);
        Assert.Equal(reloads, ani.GetCurrentAnimatorStateInfo(0).IsName("reload"));
    }

    [Fact]
    public void Cross_fade_in_seconds_mixes_the_pose_and_ends_on_time()
    {
        var (host, ani, _, arm) = Rig();
        host.RunFrame();
        ani.CrossFadeInFixedTime("reload", 0.5f);
        Assert.True(ani.IsInTransition(0));
        host.RunSeconds(0.25f);
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("idle"));   // source until the fade ends
        Assert.True(ani.GetNextAnimatorStateInfo(0).IsName("reload"));
        // Halfway through the fade the weight is 0.25 / 0.5 = 0.5, and mixing idle's Y 0 with
        // reload's Y 1 gives about 0.5. The range absorbs a frame of difference.
        Assert.InRange(arm.localPosition.Y, 0.4f, 0.6f);
        host.RunSeconds(0.26f);
        Assert.False(ani.IsInTransition(0));
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("reload"));
        Assert.Equal(1f, arm.localPosition.Y, 3);
        // The target state's clock runs from the start of the fade, not from its end: 0.51 s of a
        // 2 s clip is about 0.255.
        Assert.InRange(ani.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.24f, 0.27f);
    }

    [Fact]
    public void Cross_fade_normalized_is_a_share_of_the_current_state_length()
    {
        var (host, ani, _, _) = Rig();
        host.RunFrame();
        ani.CrossFade("reload", 0.3f);       // idle is 1 s long: 0.3 s
        // 0.28 s is still inside the 0.3 s fade, and the further 0.03 s below brings it to 0.31 s,
        // just past the end.
        host.RunSeconds(0.28f);
        Assert.True(ani.IsInTransition(0));
        host.RunSeconds(0.03f);
        Assert.False(ani.IsInTransition(0));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Events_fire_at_their_clip_time_under_time_scale_and_speed(float timeScale)
    {
        var (host, ani, hooks, _) = Rig();
        // The events are added to the clip object that the running controller holds, so the state
        // picks them up without being rebuilt.
        var clip = ani.runtimeAnimatorController.animationClips.First(c => c.name == "reload_out_of_ammo@rifle");
        clip.AddEvent(new AnimationEvent("Call", 1f));
        clip.AddEvent(new AnimationEvent("PlayClip", 1.5f) { intParameter = 3 });
        Time.timeScale = timeScale;
        // At speed 2 the event at clip time 1 is due after 0.5 s of scaled time. Dividing each run
        // by timeScale keeps the clip times equal in all cases: 0.9 s, then 1.1 s, then 1.7 s,
        // which lies past the second event at 1.5 s.
        ani.speed = 2f;
        ani.Play("reload");
        // Drops the state entries recorded so far, since the checks below count every hook call.
        hooks.calls.Clear();
        host.RunSeconds(0.45f / timeScale);
        Assert.Empty(hooks.calls);
        host.RunSeconds(0.1f / timeScale);
        Assert.Single(hooks.calls);
        Assert.StartsWith("Call@", hooks.calls[0]);
        host.RunSeconds(0.3f / timeScale);
        Assert.Equal("PlayClip(3)", hooks.calls[1]);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Looping_clip_repeats_its_events_each_cycle_and_event_at_zero_fires_on_entry()
    {
        var (host, ani, hooks, _) = Rig();
        var idle = ani.runtimeAnimatorController.FindClip("idle@");
        idle.AddEvent(new AnimationEvent("AnimKey", 0f) { stringParameter = "step" });
        // Leaves idle first, so that the next Play enters it anew at time 0 and the event at zero
        // is due.
        ani.Play("fire", 0, 0f);
        ani.Play("idle", 0, 0f);
        hooks.calls.Clear();
        host.RunSeconds(2.5f);
        // In 2.5 s the 1 s loop passes time zero at 0, 1 and 2 s, hence three calls.
        Assert.Equal(3, hooks.calls.Count(c => c == "AnimKey(step)"));
    }

    /// <summary>
    /// A part that matches no clip must give null; the length in that row is then not compared.
    /// </summary>
    [Theory]
    [InlineData("take_out_weapon@", "take_out_weapon@rifle", 0.8f)]
    [InlineData("reload_out_of_ammo@", "reload_out_of_ammo@rifle", 2f)]
    [InlineData("grenade_throw@", null, 0f)]
    public void Clip_lookup_by_name_part(string part, string name, float length)
    {
        var (_, ani, _, _) = Rig();
        var clip = ani.runtimeAnimatorController.FindClip(part);
        Assert.Equal(name, clip?.name);
        if (clip != null) Assert.Equal(length, clip.length);
    }

    [Fact]
    public void Disabled_animator_holds_its_state_and_unknown_names_only_warn()
    {
        var (host, ani, _, _) = Rig();
        var warnings = new List<string>();
        // Keeps only the two kinds of warning under test, so other log lines cannot upset the
        // count. The event is static, which is why the handler is removed in the finally block.
        void Keep(LogLevel lvl, string msg) { if (msg.Contains("no state") || msg.Contains("no parameter")) warnings.Add(msg); }
        Log.Written += Keep;
        try
        {
            ani.Play("reload");
            host.RunSeconds(0.5f);
            ani.enabled = false;
            float held = ani.GetCurrentAnimatorStateInfo(0).normalizedTime;
            host.RunSeconds(0.5f);
            // Compared without tolerance: while disabled, the state's time must not move at all.
            Assert.Equal(held, ani.GetCurrentAnimatorStateInfo(0).normalizedTime);
            ani.Play("nope");
            ani.SetBool("Nope", true);
            Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("reload"));
            // One warning comes from Play with an unknown state and one from SetBool with an
            // unknown parameter; neither call throws.
            Assert.Equal(2, warnings.Count);
        }
        finally { Log.Written -= Keep; }
    }

    [Fact]
    public void Controller_from_json_runs_and_broken_data_is_refused()
    {
        // In this data "*" as the source stands for a transition from whichever state is current.
        // The walk clip turns the arm from 0 to 90 degrees about X in 1 s, and the attack clip has
        // no tracks, only an event at 0.2 s.
        const string json = """
        { "name": "zombie", "defaultState": "walk",
          "parameters": [ { "name": "Attack", "type": "Trigger" } ],
          "states": [ { "name": "walk", "clip": "walk@z" }, { "name": "attack", "clip": "attack@z" } ],
          "transitions": [ { "from": "*", "to": "attack", "duration": 0, "conditions": [ { "parameter": "Attack", "mode": "If" } ] },
                           { "from": "attack", "to": "walk", "hasExitTime": true, "exitTime": 1, "duration": 0 } ],
          "clips": [ { "name": "walk@z", "length": 1, "loop": true,
                       "tracks": [ { "path": "Arm", "property": "Rotation", "keys": [ [0, 0, 0, 0], [1, 90, 0, 0] ] } ] },
                     { "name": "attack@z", "length": 0.4, "events": [ { "time": 0.2, "functionName": "Call" } ] } ] }
        """;
        var (host, ani, hooks, arm) = Rig();
        // Replacing the controller on a live Animator starts the new default state, so half of the
        // 1 s walk clip gives 45 degrees.
        ani.runtimeAnimatorController = AnimationData.FromJson(json);
        host.RunSeconds(0.5f);
        Assert.Equal(45f, MathX.ToEuler(arm.localRotation).X, 0);
        ani.SetTrigger("Attack");
        host.RunSeconds(0.3f);
        Assert.Contains(hooks.calls, c => c.StartsWith("Call@"));
        // 0.3 s passed the event at 0.2 s; 0.5 s in all passes the 0.4 s clip, so the exit-time
        // transition has led back to walk.
        host.RunSeconds(0.2f);
        Assert.True(ani.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        // A state that names a clip absent from the data is refused while reading, before an
        // Animator gets the controller.
        Assert.Throws<FormatException>(() => AnimationData.FromJson(json.Replace("\"clip\": \"attack@z\"", "\"clip\": \"missing\"")));
    }
}

public class LegacyAnimationTests
{
    /// <summary>
    /// The empty track path addresses the object that carries the component. The run covers 1.1 s
    /// of the 1 s clip, so it must end once, report its name and leave Y at 2, while the looping
    /// clip is still playing after 3 s and ends only through Stop.
    /// </summary>
    [Fact]
    public void Plays_by_name_reports_end_and_holds_last_pose()
    {
        Engine.Reset();
        var host = new HeadlessHost(0.01f);
        var go = new GameObject("Door");
        var anim = go.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("open", 1f).Position("", 0, Vector3.Zero).Position("", 1, new Vector3(0, 2, 0)), "open");
        anim.AddClip(new AnimationClip("spin", 1f, loop: true), "spin");
        var ended = new List<string>();
        anim.finished += ended.Add;
        Assert.False(anim.isPlaying);
        Assert.True(anim.Play("open"));
        Assert.True(anim.IsPlaying("open"));
        host.RunSeconds(0.5f);
        Assert.Equal(1f, go.transform.position.Y, 1);
        host.RunSeconds(0.6f);
        Assert.False(anim.isPlaying);
        Assert.Equal(new[] { "open" }, ended);
        Assert.Equal(2f, go.transform.position.Y, 3);
        Assert.Equal(1f, anim["open"].length);
        anim.Play("spin");
        host.RunSeconds(3f);
        Assert.True(anim.IsPlaying("spin"));
        anim.Stop();
        Assert.False(anim.isPlaying);
        Assert.False(anim.Play("missing"));
    }
}
