/*
 * Runs the UI demo scene without a window and presses its controls as a player would. UiDemoTests
 * sets up the engine by hand and watches the log for trouble, while UiDemoScreenTests builds on a
 * DemoWorld that has already loaded the scene and let it run. Both find controls by their object
 * names, so renaming one in the demo breaks these tests.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests;

public class UiDemoTests
{
    [Fact]
    public void The_ui_demo_builds_runs_and_answers_a_press_headless()
    {
        Quarnvale.Engine.Engine.Reset();
        Screen.SetSize(540, 960);
        var errors = new List<string>();
        // Collects warnings and anything more severe; the list must still be empty at the end, so
        // a single warning fails the test.
        void OnLog(LogLevel level, string line) { if (level >= LogLevel.Warn) errors.Add(line); }
        Log.Written += OnLog;
        try
        {
            GameScenes.RegisterAll(new CommandLine());
            SceneManager.LoadSceneImmediate(UiDemo.Name);
            var host = new HeadlessHost();
            host.RunSeconds(1f);
            var button = EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == "Button");
            UIEventSystem.SendClick(button);
            var status = EngineObject.FindObjectsOfType<Text>().Single(t => t.gameObject.name == "Status");
            Assert.Contains("1", status.text);
            foreach (var rt in EngineObject.FindObjectsOfType<RectTransform>())
                Assert.False(float.IsNaN(rt.position.X) || float.IsNaN(rt.position.Y), rt.gameObject.name);
            Assert.Empty(errors);
        }
        finally { Log.Written -= OnLog; }
    }
}

public class UiDemoScreenTests
{
    private sealed class DemoWorld : GameTestWorld
    {
        public DemoWorld() : base("uidemo", seed: 2, frameStep: 0.02f)
        {
            GameScenes.RegisterAll(new CommandLine());
            SceneManager.LoadSceneImmediate(UiDemo.Name);
            // At 0.02 s a frame this is about 25 frames, run before a test looks at the screen.
            Host.RunSeconds(0.5f);
        }

        /// <summary>
        /// Single throws when no object or more than one has the name, so a result is never null or
        /// ambiguous.
        /// </summary>
        public T Find<T>(string name) where T : Component =>
            EngineObject.FindObjectsOfType<T>().Single(c => c.gameObject.name == name);
    }

    [Fact]
    public void Every_control_of_the_demo_fits_the_canvas_without_overlaps_or_spilled_text()
    {
        using var w = new DemoWorld();
        GameTestWorld.AssertLayout(w.Find<Canvas>("Canvas"));
    }

    [Fact]
    public void The_popup_opens_over_a_dim_that_takes_taps_and_Esc_closes_it()
    {
        using var w = new DemoWorld();
        var press = w.Find<UiButton>("Button");
        w.Tap(w.Find<UiButton>("Open"));
        w.Host.RunSeconds(0.4f);
        var popup = w.Find<UiScreen>("Popup");
        GameTestWorld.AssertLayout(popup);
        Assert.NotEqual(press.gameObject, w.Tap(press));   // the dim is hit, not the button under it
        Assert.Equal(0, press.presses);
        w.Back();
        w.Host.RunFrame();
        // The variable still holds its reference, so only the engine's own == can report the
        // closed popup as null; Assert.Null would test the bare reference instead.
        Assert.True(popup == null);
        Assert.Equal("Popup closed", w.Find<Text>("Status").text);
        // The same tap that was blocked before now counts, which shows that the dim went away with
        // the popup.
        w.Tap(press);
        Assert.Equal(1, press.presses);
    }

    [Fact]
    public void A_tab_tap_opens_it_and_clears_its_red_dot()
    {
        using var w = new DemoWorld();
        var tabs = EngineObject.FindObjectsOfType<UiTabs>().Single();
        // The dot must be showing first, or finding it gone after the tap would prove nothing.
        Assert.True(tabs.DotShown(2));
        w.Tap(tabs.tabs[2]);
        Assert.Equal(2, tabs.selected);
        Assert.False(tabs.DotShown(2));
        Assert.Contains("Tasks", w.Find<Text>("Status").text);
    }
}
