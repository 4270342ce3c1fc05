/*
 * Exercises the UI kit's controls as a player or game code would use them: taps by position,
 * clicks sent from code, popups opening and closing, delayed buttons and tabs. The tap and press
 * tests share Fixture, a popup with one control of each kind and a counter for each; the others
 * build what they need directly in a KitWorld. Time moves only when a test runs frames, 0.02 s
 * each, so animations and delays are checked by running to just before and just after the expected
 * moment. Counters in KitWorld show whether a press fell through to the layer beneath.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Kit;

public class KitControlTests
{
    /// <summary>A popup over the scene's layer with one control of each kind, and a counter per control.</summary>
    private sealed class Fixture
    {
        public readonly KitWorld W = new();
        public GameObject Root;
        public UiButton Enabled, Disabled, Silent;
        public Toggle Check;
        public Image Panel;
        public TapSink Dim;
        public int enabledPresses, disabledPresses, silentPresses;

        /// <summary>
        /// The controls sit in the upper half of a 900 by 1000 window, at heights 300 and 100. That
        /// leaves (0, -300) as bare window and (0, -800), past the bottom edge at -500, as dim
        /// background for the tap tests.
        /// </summary>
        public Fixture()
        {
            Root = W.Open("kitFixture", () =>
            {
                var root = UiKit.Popup("kitFixture", new Vector2(900, 1000), out _, out var panel);
                UiKit.Button(panel, "enabled", "Go", new Vector2(-220, 300), UiPalette.ButtonSize);
                UiKit.Button(panel, "disabled", "Locked", new Vector2(220, 300), UiPalette.ButtonSize).interactable = false;
                UiKit.Button(panel, "silent", "Quiet", new Vector2(-220, 100), UiPalette.ButtonSize, UiPalette.Grey, ButtonSound.None);
                UiKit.Toggle(panel, "check", "Sound", new Vector2(220, 100), new Vector2(380, 100));
                return root.gameObject;
            });
            Panel = Root.transform.Find("allUI").GetComponent<Image>();
            Dim = Root.GetComponentInChildren<TapSink>();
            // The controls are looked up by path on the spawned copy, so the listeners below go on
            // the live objects that the taps hit.
            Enabled = Find<UiButton>("enabled");
            Disabled = Find<UiButton>("disabled");
            Silent = Find<UiButton>("silent");
            Check = Find<Toggle>("check");
            Enabled.onClick.AddListener(() => enabledPresses++);
            // Attached although the button is disabled, so that a press getting through would be
            // counted.
            Disabled.onClick.AddListener(() => disabledPresses++);
            Silent.onClick.AddListener(() => silentPresses++);
        }

        private T Find<T>(string name) where T : Component => Root.transform.Find("allUI/" + name).GetComponent<T>();
    }

    /// <summary>
    /// "panel" and "nothing" have no counter of their own: for those rows every count must stay
    /// zero and the toggle unchanged.
    /// </summary>
    public static TheoryData<string, string> Taps => new()
    {
        // where the finger lands → what takes it
        { "dim beside the window", "dim" },
        { "empty part of the window", "panel" },
        { "enabled button", "enabled" },
        { "enabled button's caption", "enabled" },
        { "disabled button", "nothing" },
        { "silent button", "silent" },
        { "toggle", "toggle" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_reaches_only_the_control_under_it_and_never_the_layer_below_the_popup(string where, string takes)
    {
        var f = new Fixture();
        using var w = f.W;
        // Remembered so that the check does not depend on the toggle's starting state.
        bool wasOn = f.Check.isOn;
        switch (where)
        {
            case "dim beside the window": w.TapAt(new Vector2(0, -800)); break;
            case "empty part of the window": w.TapAt(new Vector2(0, -300)); break;
            case "enabled button": w.Tap(f.Enabled); break;
            // The caption is a separate object on top of the button, and a tap on it must still
            // count as the button's.
            case "enabled button's caption": w.Tap(UiKit.Caption(f.Enabled)); break;
            case "disabled button": w.Tap(f.Disabled); break;
            case "silent button": w.Tap(f.Silent); break;
            case "toggle": w.Tap(f.Check); break;
        }
        // Holds for every row, the disabled button included: it takes no press but still keeps the
        // tap from the layer below.
        Assert.Equal(0, w.belowDowns);
        Assert.Equal(0, w.belowClicks);
        Assert.Equal(takes == "dim" ? 1 : 0, f.Dim.taps);
        Assert.Equal(takes == "enabled" ? 1 : 0, f.enabledPresses);
        Assert.Equal(takes == "silent" ? 1 : 0, f.silentPresses);
        Assert.Equal(0, f.disabledPresses);
        Assert.Equal(takes == "toggle" ? !wasOn : wasOn, f.Check.isOn);
        Assert.Equal(takes == "enabled" ? 1 : 0, w.ButtonSounds);   // the silent button plays nothing
    }

    /// <summary>
    /// The counterpart of the test above: the same point (0, -800) does reach the layer when no
    /// popup covers it, which shows that the zeros there come from blocking and not from a tap that
    /// missed.
    /// </summary>
    [Fact]
    public void Without_a_popup_the_same_tap_reaches_the_layer_below()
    {
        using var w = new KitWorld();
        w.TapAt(new Vector2(0, -800));
        Assert.Equal(1, w.belowDowns);
        Assert.Equal(1, w.belowClicks);
    }

    [Fact]
    public void Two_presses_in_one_frame_press_once_and_the_next_frame_presses_again()
    {
        var f = new Fixture();
        using var w = f.W;
        // A tap and a click sent from code (the back key, the tutorial) landing in one frame.
        var p = GameTestWorld.ScreenCentre(f.Enabled);
        // The pointer goes down in one frame and up in the next; the component added before that
        // second frame sends its click from Update in the same frame as the release.
        Input.SetPointer(p, true);
        w.Host.RunFrame();
        Input.SetPointer(p, false);
        f.Enabled.gameObject.AddComponent<ClickInUpdate>();
        w.Host.RunFrame();
        Assert.Equal(1, f.enabledPresses);
        Assert.Equal(1, w.ButtonSounds);
        // Two clicks from code between the same two frames: one press.
        UIEventSystem.SendClick(f.Enabled);
        UIEventSystem.SendClick(f.Enabled);
        // One press from the tap frame plus one from the two sends above. The button takes another
        // only after a frame has run, which makes the third below.
        Assert.Equal(2, f.enabledPresses);
        w.Host.RunFrame();
        UIEventSystem.SendClick(f.Enabled);
        Assert.Equal(3, f.enabledPresses);
        // One sound for each press that counted; the dropped clicks were silent as well.
        Assert.Equal(3, w.ButtonSounds);
    }

    /// <summary>Sends a click to its object from Update, in the frame the tap's release lands.</summary>
    private sealed class ClickInUpdate : Component
    {
        /// <summary>
        /// Removes only this component, not the button, so that a single click is sent and later
        /// frames are left alone.
        /// </summary>
        public override void Update()
        {
            UIEventSystem.SendClick(gameObject);
            Destroy(this);
        }
    }

    [Fact]
    public void A_disabled_button_takes_no_press_from_code_either_and_works_once_enabled()
    {
        var f = new Fixture();
        using var w = f.W;
        UIEventSystem.SendClick(f.Disabled);
        Assert.Equal(0, f.disabledPresses);
        // Only the flag changes; the listener is the one Fixture attached while the button was
        // disabled.
        f.Disabled.interactable = true;
        w.Tap(f.Disabled);
        Assert.Equal(1, f.disabledPresses);
    }

    [Fact]
    public void The_popup_pops_in_and_its_layout_fits_the_canvas()
    {
        using var w = new KitWorld();
        Templates.Register("pop", () => UiKit.Popup("pop", new Vector2(800, 600), out _, out _).gameObject);
        // Spawned directly, since KitWorld.Open would run 0.4 s of frames and skip the animation
        // under test.
        var go = Templates.Spawn("pop", w.Scene);
        var panel = go.transform.Find("allUI");
        Assert.Equal(Vector3.Zero, panel.localScale);
        w.Host.RunSeconds(0.2f);
        // The pop overshoots: from 0 at spawning, the scale is above 1 after 0.2 s and settles at
        // 1 by 0.4 s.
        Assert.InRange(panel.localScale.X, 1.05f, 1.1f);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(1f, panel.localScale.X, 3);
        GameTestWorld.AssertLayout(go.transform);
    }

    [Fact]
    public void The_way_out_of_a_declinable_offer_shows_two_seconds_late_and_not_if_the_screen_closed()
    {
        using var w = new KitWorld();
        var go = w.Open("offer", () =>
        {
            var root = UiKit.Popup("offer", new Vector2(800, 600), out _, out var panel);
            UiKit.Button(panel, "no", "No", new Vector2(0, -200), UiPalette.SmallButtonSize);
            return root.gameObject;
        });
        var no = go.transform.Find("allUI/no").gameObject;
        var screen = go.GetComponent<UiScreen>();
        UiKit.ShowLater(screen, no);
        Assert.False(no.activeSelf);
        // 1.9 s and then 0.2 s more put the checks at 1.9 s and 2.1 s, either side of the
        // two-second delay.
        w.Host.RunSeconds(1.9f);
        Assert.False(no.activeSelf);
        w.Host.RunSeconds(0.2f);
        Assert.True(no.activeSelf);

        // Open left the "offer" template registered, so a second copy can be spawned and closed
        // before its delay runs out.
        var second = Templates.Spawn("offer", w.Scene);
        var no2 = second.transform.Find("allUI/no").gameObject;
        UiKit.ShowLater(second.GetComponent<UiScreen>(), no2);
        second.GetComponent<UiScreen>().Close();
        w.Host.RunSeconds(2.5f);   // the delayed call went with the screen: nothing runs on a dead object
        Assert.True(second == null);
        Assert.False(w.LoggedAt(LogLevel.Error, ""));
    }

    [Fact]
    public void A_close_runs_its_continuation_once_and_a_shrinking_close_waits_for_the_shrink()
    {
        using var w = new KitWorld();
        var go = w.Open("closer", () => UiKit.Popup("closer", new Vector2(800, 600), out _, out _).gameObject);
        var screen = go.GetComponent<UiScreen>();
        int after = 0;
        screen.Close(() => after++);
        screen.Close(() => after++);
        // Both closes came before any frame, so the continuation runs at once and the repeated
        // call adds nothing.
        Assert.Equal(1, after);
        Assert.True(screen.IsClosing);
        w.Host.RunFrame();
        // The variable still holds a reference; engine objects compare equal to null once
        // destroyed, so this must use == and not Assert.Null.
        Assert.True(go == null);

        var slow = Templates.Spawn("closer", w.Scene).GetComponent<UiScreen>();
        // Lets the pop-in finish first, so a scale below 1 further down can only come from the
        // shrink.
        w.Host.RunSeconds(0.4f);
        slow.shrinkOnClose = true;
        int done = 0;
        slow.Close(() => done++);
        w.Host.RunSeconds(0.1f);
        Assert.Equal(0, done);
        Assert.True(slow.panel.localScale.X < 1f);
        // Brings the total to 0.3 s: the shrink is still going at 0.1 s, and by now it has ended,
        // run the continuation and destroyed the screen.
        w.Host.RunSeconds(0.2f);
        Assert.Equal(1, done);
        Assert.True(slow == null);
    }

    [Fact]
    public void Tabs_show_the_open_tab_report_taps_and_carry_red_dots()
    {
        using var w = new KitWorld();
        var tabs = UiKit.Tabs(w.Scene, "tabs", new Vector2(0, -860), new Vector2(1040, 150), new[] { "A", "B", "C" });
        var tapped = new List<int>();
        tabs.onSelect = i => { tapped.Add(i); tabs.Show(i); };
        // Show does not raise onSelect: the list of taps below holds 2 and no 0.
        tabs.Show(0);
        w.Host.RunFrame();
        w.Tap(tabs.tabs[2]);
        Assert.Equal(new[] { 2 }, tapped);
        Assert.Equal(2, tabs.selected);
        Assert.Equal(UiPalette.Accent, tabs.tabs[2].GetComponent<Image>().color);
        Assert.Equal(UiPalette.TabOff, tabs.tabs[0].GetComponent<Image>().color);
        Assert.False(tabs.DotShown(1));
        tabs.SetDot(1, true);
        Assert.True(tabs.DotShown(1));
        // Checked with the dot showing, so the dot itself must not count as a layout fault.
        GameTestWorld.AssertLayout(tabs);
        w.Tap(tabs.tabs[1]);   // the dot on it takes no tap of its own
        Assert.Equal(new[] { 2, 1 }, tapped);
    }
}
