/*
 * Pins down when components receive their callbacks: waking, starting, updating, being switched
 * off, destroyed, and told of focus and quit. Most tests attach a Probe, whose callbacks write
 * "name.Phase" entries to one static journal, step the host by frames or seconds, and compare the
 * entries with an exact sequence. Probe's onStart and onUpdate hooks let a test create, disable or
 * destroy objects in the middle of a frame. Because the journal is shared, it has to be emptied
 * before each test, and again wherever only later frames matter.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the static journal before each
    /// one.
    /// </summary>
    public LifecycleTests() => Probe.journal.Clear();

    /// <summary>
    /// The dot ends the name, so asking for "a" doesn't also pick up entries of an object called
    /// "ab".
    /// </summary>
    private static List<string> Journal(string who) => Probe.journal.Where(e => e.StartsWith(who + ".")).ToList();

    [Fact]
    public void A_component_goes_through_every_phase_in_order()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        host.RunFrames(2);
        EngineObject.Destroy(go);
        host.RunFrame();
        // Start comes once, before the first Update. The destroy is asked for between frames, so
        // the third frame adds only OnDisable and OnDestroy, with no further Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" },
            Probe.journal);
    }

    /// <summary>A component with neither Update nor LateUpdate (most scenery and interface parts).</summary>
    private sealed class Quiet : Component { }

    /// <summary>
    /// Reduces the journal to the names that updated, in order: "a.Update", "a.LateUpdate",
    /// "c.Update" gives "a c". The dot in ".Update" keeps LateUpdate entries out.
    /// </summary>
    private static string UpdateOrder() =>
        string.Join(" ", Probe.journal.Where(e => e.EndsWith(".Update")).Select(e => e[..e.IndexOf('.')]));

    /// <summary>
    /// Both strings hold one part per frame, split at " | ". A step of "-" matches no case in the
    /// switch, so that frame runs with nothing changed.
    /// </summary>
    [Theory]
    // Switched off and on again within one frame: keeps its place.
    [InlineData("b off-on | -", "a b c | a b c")]
    // Off for a frame, then on: joins the end of the order.
    [InlineData("b off | b on", "a c | a c b")]
    // Destroyed: never called again, and the others keep their order.
    [InlineData("b destroy | -", "a c | a c")]
    // Switched off by another during the walk: skipped at once, and off the next frame too.
    [InlineData("a turns b off | -", "a c | a c")]
    public void Updates_follow_the_order_components_were_switched_on_in(string steps, string expected)
    {
        var probes = new Dictionary<string, Probe>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            var go = new GameObject(name);
            // Components with no frame hook between and beside the probes: the walk passes over them.
            for (int i = 0; i < 3; i++) new GameObject(name + "-quiet" + i).AddComponent<Quiet>();
            go.AddComponent<Quiet>();
            probes[name] = go.AddComponent<Probe>();
        }
        // Gets waking and starting out of the way, so the frames that follow show only the settled
        // update order.
        host.RunFrame();
        var frames = new List<string>();
        foreach (var step in steps.Split(" | "))
        {
            Probe.journal.Clear();
            switch (step)
            {
                case "b off-on": probes["b"].enabled = false; probes["b"].enabled = true; break;
                case "b off": probes["b"].enabled = false; break;
                case "b on": probes["b"].enabled = true; break;
                case "b destroy": EngineObject.Destroy(probes["b"].gameObject); break;
                // Runs inside a's Update, before the walk reaches b, so b already misses this
                // frame.
                case "a turns b off": probes["a"].onUpdate = () => probes["b"].enabled = false; break;
            }
            host.RunFrame();
            frames.Add(UpdateOrder());
            // Unhooked after each frame, so in the next one b stays off through its own enabled
            // flag, not because a switches it off again.
            probes["a"].onUpdate = null;
        }
        Assert.Equal(expected, string.Join(" | ", frames));
        // The journal was cleared at the last step, so this compares the last frame only: a
        // component skipped by Update must be skipped by LateUpdate too.
        Assert.Equal(Probe.journal.Count(e => e.EndsWith(".Update")), Probe.journal.Count(e => e.EndsWith(".LateUpdate")));
    }

    [Fact]
    public void Objects_made_during_Start_start_and_update_in_the_same_frame()
    {
        var maker = new GameObject("maker").AddComponent<Probe>();
        // Start calls come before the frame's updates, so a child made here can still be started
        // and updated in the same frame.
        maker.onStart = () => new GameObject("child").AddComponent<Probe>();
        host.RunFrame();
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate" }, Journal("child"));
    }

    [Fact]
    public void Objects_made_during_Update_awake_at_once_and_start_next_frame()
    {
        var maker = new GameObject("maker").AddComponent<Probe>();
        int frame = 0;
        // The counter limits this to the first Update; otherwise each frame would make another
        // "late" and mix its entries into the same journal name.
        maker.onUpdate = () => { if (frame++ == 0) new GameObject("late").AddComponent<Probe>(); };
        host.RunFrame();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Journal("late"));
        host.RunFrame();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, Journal("late"));
    }

    [Fact]
    public void An_object_destroyed_during_Update_gets_no_more_calls_and_finishes_at_the_end_of_the_frame()
    {
        var victim = new GameObject("victim");
        victim.AddComponent<Probe>();
        // The killer updates after the victim in the first frame and before it would in the second.
        host.RunFrame();
        // Added after the victim has already updated once, so the killer stands behind it in the
        // order and the victim gets one more Update before it is destroyed.
        var killer = new GameObject("killer").AddComponent<Probe>();
        bool seenAbsentAtOnce = false, stillInParentList = false;
        killer.onUpdate = () =>
        {
            // The variable still holds a reference; the engine's own equality makes a destroyed
            // object compare equal to null. This stops a second Destroy in the next frame.
            if (victim == null) return;
            EngineObject.Destroy(victim);
            seenAbsentAtOnce = victim == null && !victim;
            // True when the victim is absent from the scene's roots. ReferenceEquals goes round
            // the engine's equality, which would report a destroyed object as null and hide
            // whether it is still listed.
            stillInParentList = SceneManager.GetActiveScene().GetRootGameObjects().All(r => !ReferenceEquals(r, victim));
        };
        // Drops the victim's waking and first frame, leaving only its last Update and its ending
        // to compare.
        Probe.journal.Clear();
        host.RunFrame();   // killer starts; victim updates before killer's first Update
        host.RunFrame();   // nothing more for the victim
        Assert.True(seenAbsentAtOnce);
        Assert.True(stillInParentList);
        Assert.Equal(new[] { "victim.Update", "victim.OnDisable", "victim.OnDestroy" }, Journal("victim"));
    }

    [Fact]
    public void Made_and_destroyed_in_one_frame_never_starts()
    {
        var maker = new GameObject("maker").AddComponent<Probe>();
        // AddComponent wakes and enables at once, so those two entries exist before Destroy. The
        // ending still gives both OnDisable and OnDestroy, though Start never ran.
        maker.onStart = () => EngineObject.Destroy(new GameObject("brief").AddComponent<Probe>().gameObject);
        host.RunFrames(2);
        Assert.Equal(new[] { "brief.Awake", "brief.OnEnable", "brief.OnDisable", "brief.OnDestroy" }, Journal("brief"));
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_at_its_first_activation()
    {
        var go = new GameObject("sleeper");
        // Must come before AddComponent, which on an active object would call Awake straight away.
        go.SetActive(false);
        go.AddComponent<Probe>();
        host.RunFrame();
        Assert.Empty(Journal("sleeper"));
        go.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable", "sleeper.Start", "sleeper.Update", "sleeper.LateUpdate" }, Journal("sleeper"));
    }

    [Fact]
    public void Disabled_before_Start_starts_when_enabled_again()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        // Comes after Awake and OnEnable but before any frame, so Start is still owed. It is paid
        // in the first frame after enabling, following a second OnEnable.
        p.enabled = false;
        host.RunFrames(2);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable" }, Journal("p"));
        p.enabled = true;
        host.RunFrame();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, Journal("p"));
    }

    [Fact]
    public void A_destroyed_component_leaves_only_its_own_object()
    {
        var go = new GameObject("host");
        var probe = go.AddComponent<Probe>();
        var camera = go.AddComponent<Camera>();
        EngineObject.Destroy(probe);
        // Lookup stops finding the probe before any frame has run, while the camera on the same
        // object stays.
        Assert.Null(go.GetComponent<Probe>());
        Assert.Same(camera, go.GetComponent<Camera>());
        host.RunFrame();
        Assert.True(go);
        Assert.Equal(new[] { "host.Awake", "host.OnEnable", "host.OnDisable", "host.OnDestroy" }, Journal("host"));
    }

    /// <summary>
    /// Only scaled time counts towards the 1 s delay: 0.5 s, then 3 s at scale 0 that add nothing,
    /// then 0.6 s, which brings the total to 1.1.
    /// </summary>
    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        var go = new GameObject("later");
        EngineObject.Destroy(go, 1f);
        host.RunSeconds(0.5f);
        Assert.True(go);
        Time.timeScale = 0f;
        host.RunSeconds(3f);
        Assert.True(go);
        Time.timeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.False(go);
    }

    [Fact]
    public void Destroying_a_parent_takes_the_children_and_tests_them_absent_at_once()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var childProbe = child.AddComponent<Probe>();
        EngineObject.Destroy(parent);
        // No frame has run yet, so the destroy must mark the whole subtree at once; the callbacks
        // are checked after the frame.
        Assert.True(child == null);
        Assert.True(childProbe == null);
        Assert.False(EngineObject.IsAlive(childProbe));
        host.RunFrame();
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.OnDisable", "child.OnDestroy" }, Journal("child"));
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        // Added first, so its exception comes before good's turn and would cut it off if it
        // escaped the walk.
        var bad = new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Probe>();
        host.RunFrame();
        Assert.Contains("good.Update", Probe.journal);
        Assert.True(Logged(LogLevel.Error, "Thrower.Update"));
        Assert.True(bad);
    }

    [Fact]
    public void Focus_changes_reach_every_running_component_even_when_one_throws()
    {
        new GameObject("bad").AddComponent<Thrower>();
        var listener = new GameObject("good").AddComponent<FocusListener>();
        var sleeping = new GameObject("off").AddComponent<FocusListener>();
        // Switched off after it was awake and enabled, so it shows that being inactive, not merely
        // never having woken, keeps the message away.
        sleeping.gameObject.SetActive(false);
        host.RunFrame();
        Engine.SendFocus(false);
        Engine.SendFocus(true);
        Assert.Equal(new[] { false, true }, listener.seen);
        Assert.Empty(sleeping.seen);
        Assert.True(Application.isFocused);
        Assert.True(Logged(LogLevel.Error, "OnApplicationFocus"));
    }

    [Fact]
    public void The_headless_main_loop_ends_with_a_focus_loss_and_a_quit()
    {
        var listener = new GameObject("l").AddComponent<FocusListener>();
        Assert.Equal(0, host.Run(1f));
        // A single false: the loop sends no focus gain at its start, only the loss on its way out.
        Assert.Equal(new[] { false }, listener.seen);
        Assert.True(listener.quit);
        Assert.Equal(10, Time.frameCount);
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
        public override void OnApplicationFocus(bool hasFocus) => throw new InvalidOperationException("focus boom");
    }

    private sealed class FocusListener : Component
    {
        public readonly List<bool> seen = new();
        public bool quit;
        public override void OnApplicationFocus(bool hasFocus) => seen.Add(hasFocus);
        public override void OnApplicationQuit() => quit = true;
    }
}
