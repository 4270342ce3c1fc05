/*
 * Exercises the scroll view, toggle group, slider and input field as a user or a script would.
 * Some tests set properties and read the result at once; those that need pointer, wheel or keys
 * put the input into the static Input and run a HeadlessHost frame for it to take effect.
 * ScrollView builds the shared scroll setup at canvas scale 1, so pointer pixels equal content
 * units.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

public class WidgetTests
{
    /// <summary>
    /// Makes a 400×400 masked view over content of the given height, and starts a fresh world each
    /// time.
    /// </summary>
    private static (ScrollRect sr, RectTransform content) ScrollView(float contentHeight)
    {
        var root = Ui.NewCanvas(width: 1080, height: 1920);
        var view = Ui.Box(root, "view", Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<RectMask2D>();
        var sr = view.gameObject.AddComponent<ScrollRect>();
        var content = Ui.Node(view.transform, "content", Vector2.Zero, new Vector2(400, contentHeight));
        // Anchors and pivot all sit at the top centre, so anchoredPosition.Y is the distance
        // scrolled: 0 at the top, and 1000 at the bottom for content of 1400.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        sr.content = content;
        return (sr, content);
    }

    /// <summary>
    /// Position 1 is the top and 0 the bottom; 0.6 must place the content 0.4 × 1000 = 400 units
    /// up.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void A_normalized_position_set_is_read_back_and_places_the_content(float v)
    {
        var (sr, content) = ScrollView(1400f);
        Assert.Equal(1f, sr.verticalNormalizedPosition, 3);      // starts at the top
        sr.verticalNormalizedPosition = v;
        Assert.Equal(v, sr.verticalNormalizedPosition, 3);
        // 1000 units are hidden; position v leaves (1 - v) × 1000 scrolled up past the top.
        Assert.Equal((1f - v) * 1000f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_scrolls_and_stops_at_the_edges_and_the_wheel_scrolls_too()
    {
        var (sr, content) = ScrollView(1400f);
        // Without inertia the content stops where the pointer leaves it, which makes the expected
        // offsets exact.
        sr.inertia = false;
        var host = new HeadlessHost();
        var p = Ui.ScreenOf(Vector2.Zero);
        Input.SetPointer(p, true); host.RunFrame();
        Input.SetPointer(p + new Vector2(0, 300), true); host.RunFrame();
        Input.SetPointer(p + new Vector2(0, 300), false); host.RunFrame();
        // The content follows the pointer one to one, so raising it by 300 brings later content
        // into view.
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
        Input.SetPointer(p, true); host.RunFrame();
        Input.SetPointer(p + new Vector2(0, -5000), true); host.RunFrame();   // pull far past the top
        Input.SetPointer(p + new Vector2(0, -5000), false); host.RunFrame();
        Assert.Equal(1f, sr.verticalNormalizedPosition, 3);
        // The drag ended far outside the window; the pointer goes back over the view so that the
        // wheel reaches it.
        Input.SetPointer(p, false);
        Input.SetScroll(-2f);                                                  // wheel down: towards the bottom
        host.RunFrame();
        Assert.Equal(2 * sr.scrollSensitivity, content.anchoredPosition.Y, 2);
    }

    /// <summary>
    /// All 100 units fit in the 400 of the view, so there is nothing to scroll and even a request
    /// for the bottom leaves the offset at 0.
    /// </summary>
    [Fact]
    public void Content_smaller_than_the_view_stays_at_the_top()
    {
        var (sr, content) = ScrollView(100f);
        sr.verticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_reports_changes()
    {
        var root = Ui.NewCanvas();
        var group = root.gameObject.AddComponent<ToggleGroup>();
        var a = Ui.Box(root, "a", new Vector2(-200, 0), new Vector2(100, 100)).gameObject.AddComponent<Toggle>();
        var b = Ui.Box(root, "b", new Vector2(200, 0), new Vector2(100, 100)).gameObject.AddComponent<Toggle>();
        a.group = group; b.group = group;
        // Switched on before the listeners are attached, so this change is not in the list.
        a.isOn = true;
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.onValueChanged.AddListener(v => changes.Add($"b={v}"));
        UIEventSystem.SendClick(b);
        // The toggle losing its state reports before the one gaining it.
        Assert.Equal(new[] { "a=False", "b=True" }, changes);
        UIEventSystem.SendClick(b);                    // tapping the one that is on keeps it on
        Assert.True(b.isOn);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_slider_clamps_its_value_and_stretches_its_fill()
    {
        var root = Ui.NewCanvas();
        var s = Ui.Box(root, "s", Vector2.Zero, new Vector2(400, 40)).gameObject.AddComponent<Slider>();
        // The fill has no size of its own; the 100 units read below are the 0.25 share of the
        // slider's 400.
        var fill = Ui.Node(s.transform, "fill", Vector2.Zero, Vector2.Zero);
        s.fillRect = fill;
        s.minValue = 0; s.maxValue = 10;
        s.value = 2.5f;
        Assert.Equal(0.25f, s.normalizedValue, 4);
        Assert.Equal(100f, fill.rect.width, 3);
        s.value = 99f;
        Assert.Equal(10f, s.value);
        // With whole numbers on, values are rounded as they are set: 3.6 becomes 4.
        s.wholeNumbers = true;
        s.value = 3.6f;
        Assert.Equal(4f, s.value);
    }

    /// <summary>
    /// Typing gives "AB" without the newline, backspace leaves "A", and the paste has room for five
    /// of its eight characters under the limit of 6, giving "AXYZ12".
    /// </summary>
    [Fact]
    public void An_input_field_takes_typing_backspace_and_paste_up_to_its_limit()
    {
        var root = Ui.NewCanvas();
        var box = Ui.Box(root, "field", Vector2.Zero, new Vector2(400, 80));
        var text = Ui.Node(box.transform, "text", Vector2.Zero, new Vector2(380, 80)).gameObject.AddComponent<Text>();
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.characterLimit = 6;
        var host = new HeadlessHost();
        // The field must have focus before any typing, and it gets it from a tap like any other
        // control.
        Ui.Tap(host, Vector2.Zero);
        Assert.True(field.isFocused);
        Input.TypeText("AB\n"); host.RunFrame();
        Input.TapKey(KeyCode.Backspace); host.RunFrame();
        Input.ClipboardText = () => "XYZ12345";
        // Control and V go down before the same frame, so that the frame sees them together as a
        // paste.
        Input.PressKey(KeyCode.LeftControl); Input.PressKey(KeyCode.V); host.RunFrame();
        Input.ReleaseKey(KeyCode.V); Input.ReleaseKey(KeyCode.LeftControl); host.RunFrame();
        Assert.Equal("AXYZ12", field.text);
        string ended = null;
        field.onEndEdit.AddListener(v => ended = v);
        // The field reaches only 40 units from the centre, so 700 is well clear of it.
        Ui.Tap(host, new Vector2(0, 700));            // a tap elsewhere ends the edit
        Assert.False(field.isFocused);
        Assert.Equal("AXYZ12", ended);
        // The clipboard source is static; replacing it keeps this test's text from later tests.
        Input.ClipboardText = () => "";
    }
}
