/*
 * Loads small registered scenes and checks which objects survive, when the switch happens and how
 * an asynchronous load reports its progress. Registering pairs a scene name with a builder, which
 * runs when that scene is loaded; here "menu" marks Main and "battle" marks Game.
 * LoadSceneImmediate switches within the call, LoadScene at the end of the frame, and
 * LoadSceneAsync once activation is allowed. Loader plays a loading screen that outlives the scene
 * it started in.
 */
using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class SceneTests : EngineTestBase
{
    public SceneTests()
    {
        // The journal is static, so entries left by an earlier test could otherwise satisfy a
        // check here.
        Probe.journal.Clear();
        SceneManager.Register("Main", () => new GameObject("menu").AddComponent<Probe>());
        SceneManager.Register("Game", () => new GameObject("battle").AddComponent<Probe>());
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_kept_objects()
    {
        SceneManager.LoadSceneImmediate("Main");
        var keeper = new GameObject("keeper");
        var keptChild = new GameObject("kept-child");
        keptChild.transform.SetParent(keeper.transform);
        EngineObject.DontDestroyOnLoad(keptChild);   // keeps its whole root
        var menu = GameObject.Find("menu");
        host.RunFrame();

        SceneManager.LoadScene("Game");
        // LoadScene only asks for the switch; until a frame has run, the old scene stays active.
        Assert.Equal("Main", SceneManager.activeSceneName);
        host.RunFrame();
        Assert.Equal("Game", SceneManager.activeSceneName);
        // The reference is not null: an engine object converts to false once it has been
        // destroyed.
        Assert.False(menu);
        Assert.True(keeper);
        Assert.True(keptChild);
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("battle"));
        Assert.Contains("menu.OnDestroy", Probe.journal);

        SceneManager.LoadScene("Main");
        host.RunFrame();
        // A second load shows that being kept is lasting and not used up by the first one.
        Assert.True(keeper);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
    }

    [Fact]
    public void A_child_taken_out_of_a_kept_object_stays_kept()
    {
        SceneManager.LoadSceneImmediate("Main");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var child = new GameObject("child");
        child.transform.SetParent(keeper.transform);
        SceneManager.LoadSceneImmediate("Game");
        // Unparenting happens after a load, when the child has already survived through its
        // parent. Had it moved into the active scene here, the next load would destroy it.
        child.transform.SetParent(null);
        SceneManager.LoadSceneImmediate("Main");
        Assert.True(child);
        Assert.Same(child, GameObject.Find("child"));
    }

    [Fact]
    public void An_object_of_the_scene_taken_out_from_under_a_parent_stays_in_the_scene()
    {
        SceneManager.LoadSceneImmediate("Main");
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.transform.SetParent(null);
        // The counterpart of the kept child: leaving a parent does not change the scene, so the
        // next load does destroy it.
        Assert.Equal("Main", child.scene.name);
        SceneManager.LoadSceneImmediate("Game");
        Assert.False(child);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_0_9_until_activation_is_allowed()
    {
        SceneManager.LoadSceneImmediate("Main");
        var op = SceneManager.LoadSceneAsync("Game");
        op.allowSceneActivation = false;
        var seen = new List<float>();
        // Progress has to reach 0.9 within ten frames and stay there, as activation is withheld.
        for (int i = 0; i < 10; i++) { host.RunFrame(); seen.Add(op.progress); }
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.False(op.isDone);
        Assert.Equal("Main", SceneManager.activeSceneName);
        bool completed = false;
        // Subscribed after loading has stalled at 0.9 but before it is done, so the event must
        // fire on activation.
        op.completed += _ => completed = true;
        op.allowSceneActivation = true;
        host.RunFrame();
        Assert.True(op.isDone);
        Assert.True(completed);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Game", SceneManager.activeSceneName);
    }

    [Fact]
    public void A_kept_loader_can_wait_for_the_load_in_a_routine()
    {
        SceneManager.LoadSceneImmediate("Main");
        var loader = new GameObject("loader").AddComponent<Loader>();
        // Without this the loader would be destroyed along with Main, its routine would stop, and
        // arrived would stay false.
        EngineObject.DontDestroyOnLoad(loader.gameObject);
        loader.StartCoroutine(loader.Load("Game"));
        Assert.True(host.RunUntil(() => loader.arrived, 2f));
        Assert.Equal("Game", SceneManager.activeSceneName);
        Assert.Contains(0.9f, loader.progress);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_their_name()
    {
        // The name is checked in the call itself, not later when the frame ends.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void A_failing_scene_builder_is_logged_and_the_scene_still_becomes_active()
    {
        SceneManager.Register("Broken", () => throw new InvalidOperationException("bad map"));
        // The builder's exception does not come out of this call; it ends up in the log and the
        // switch is completed.
        SceneManager.LoadSceneImmediate("Broken");
        Assert.Equal("Broken", SceneManager.activeSceneName);
        Assert.True(Logged(LogLevel.Error, "Building scene 'Broken' failed"));
    }

    private sealed class Loader : Component
    {
        public bool arrived;
        public readonly List<float> progress = new();
        public IEnumerator Load(string scene)
        {
            var op = SceneManager.LoadSceneAsync(scene);
            op.allowSceneActivation = false;
            // Waits for 0.9 and not for isDone, which cannot come true while activation is
            // withheld.
            while (op.progress < 0.9f) { progress.Add(op.progress); yield return null; }
            // The loop leaves before it records the final reading, and the test looks for exactly
            // that 0.9.
            progress.Add(op.progress);
            op.allowSceneActivation = true;
            // Yielding the operation suspends the routine until the load is done, so arrived is
            // set in the new scene.
            yield return op;
            arrived = true;
        }
    }
}
