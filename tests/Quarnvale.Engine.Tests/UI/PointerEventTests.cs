/*
 * Checks how pointer input becomes UI events: which object is hit, in what order events arrive,
 * and when a click is held back. Tests build a canvas, set the pointer in screen coordinates and
 * run one frame per state, since the events are sent while a frame runs. UIEventSystem.SendClick
 * is the exception and dispatches at once without a frame. EventRecorder writes to one static log,
 * which Host clears before the frames of a test begin.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

/// <summary>Writes every pointer event it gets into a shared log.</summary>
public class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Shared by all recorders, so it keeps the order of events across objects; entries from an
    /// earlier test stay until Host clears them.
    /// </summary>
    public static readonly List<string> log = new();
    public Vector2 dragTotal;
    public void OnPointerDown(PointerEventData e) => log.Add($"{name}:down");
    public void OnPointerUp(PointerEventData e) => log.Add($"{name}:up");
    public void OnPointerClick(PointerEventData e) => log.Add($"{name}:click");
    public void OnPointerEnter(PointerEventData e) => log.Add($"{name}:enter");
    public void OnPointerExit(PointerEventData e) => log.Add($"{name}:exit");
    public void OnBeginDrag(PointerEventData e) => log.Add($"{name}:begin");
    /// <summary>
    /// Summing the deltas lets a test compare the whole drag with the distance the pointer moved.
    /// </summary>
    public void OnDrag(PointerEventData e) { dragTotal += e.delta; log.Add($"{name}:drag"); }
    public void OnEndDrag(PointerEventData e) => log.Add($"{name}:end");
}

public class PointerEventTests
{
    private static HeadlessHost Host()
    {
        EventRecorder.log.Clear();
        return new HeadlessHost();
    }

    [Fact]
    public void A_tap_on_a_label_bubbles_to_the_button_under_it()
    {
        var root = Ui.NewCanvas();
        int clicks = 0;
        var b = Ui.Button(root, "btn", Vector2.Zero, new Vector2(300, 100), () => clicks++);
        // The label is a child of the button and has no click handler, so the click has to travel
        // up to the parent.
        Ui.Box(b.transform, "label", Vector2.Zero, new Vector2(200, 60));   // a raycast target above the button
        var host = Host();
        Ui.Tap(host, new Vector2(10, 5));
        Assert.Equal(1, clicks);
        Ui.Tap(host, new Vector2(400, 400));   // outside
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Down_up_click_and_hover_come_in_order_to_the_object_under_the_finger()
    {
        var root = Ui.NewCanvas();
        var target = Ui.Box(root, "t", Vector2.Zero, new Vector2(200, 200)).gameObject.AddComponent<EventRecorder>();
        var host = Host();
        // Parks the unpressed pointer outside the target first, so that entering it is a change of
        // its own. Moving back there after the tap brings the exit.
        Input.SetPointer(Ui.ScreenOf(new Vector2(500, 800)), false);
        host.RunFrame();
        Ui.Tap(host, Vector2.Zero);
        Input.SetPointer(Ui.ScreenOf(new Vector2(500, 800)), false);
        host.RunFrame();
        Assert.Equal(new[] { "t:enter", "t:down", "t:up", "t:click", "t:exit" }, EventRecorder.log);
        Assert.NotNull(target);
    }

    [Fact]
    public void The_topmost_target_takes_the_tap_and_a_modal_backdrop_blocks_what_lies_beneath()
    {
        var root = Ui.NewCanvas();
        int under = 0;
        Ui.Button(root, "under", Vector2.Zero, new Vector2(300, 100), () => under++);
        var popup = Ui.Box(root, "backdrop", Vector2.Zero, Vector2.Zero);
        // Created with zero size, the backdrop covers the canvas only once stretched. It comes
        // after the button among the root's children, so it lies on top.
        popup.rectTransform.StretchToParent();
        popup.color = Color.clear;                        // invisible, still blocking
        var host = Host();
        Ui.Tap(host, Vector2.Zero);
        Assert.Equal(0, under);
        // With blocksRaycasts off the same tap passes through the backdrop and reaches the button
        // below.
        popup.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Ui.Tap(host, Vector2.Zero);
        Assert.Equal(1, under);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first()
    {
        var low = Ui.NewCanvas(sortingOrder: 5);
        var high = Ui.RootCanvas(sortingOrder: 10);
        int lowClicks = 0, highClicks = 0;
        // The button on the higher canvas is made first, so a hit test that simply favoured the
        // newest object would pick the low one and fail.
        Ui.Button(high, "high", Vector2.Zero, new Vector2(100, 100), () => highClicks++);
        Ui.Button(low, "low", Vector2.Zero, new Vector2(100, 100), () => lowClicks++);
        var host = Host();
        Ui.Tap(host, Vector2.Zero);
        Assert.Equal((0, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void A_mask_clips_hits_on_its_children()
    {
        var root = Ui.NewCanvas();
        var window = Ui.Node(root, "window", Vector2.Zero, new Vector2(200, 200));
        window.gameObject.AddComponent<RectMask2D>();
        int clicks = 0;
        Ui.Button(window, "wide", Vector2.Zero, new Vector2(800, 100), () => clicks++);
        var host = Host();
        // The button spans -400 to 400 but the mask only -100 to 100, so 300 is on the button yet
        // clipped away, while 50 is inside both.
        Ui.Tap(host, new Vector2(300, 0));   // on the button, outside the window
        Assert.Equal(0, clicks);
        Ui.Tap(host, new Vector2(50, 0));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The button takes the press and, having no drag handler, leaves the drag to the panel above
    /// it in the hierarchy. That is why the log has panel drag events but no panel down, up or
    /// click.
    /// </summary>
    [Fact]
    public void Dragging_reports_begin_movement_and_end_and_cancels_the_click_of_the_pressed_button()
    {
        var root = Ui.NewCanvas();
        var panel = Ui.Box(root, "panel", Vector2.Zero, new Vector2(800, 800)).gameObject.AddComponent<EventRecorder>();
        int clicks = 0;
        Ui.Button(panel.transform, "btn", Vector2.Zero, new Vector2(200, 100), () => clicks++);
        var host = Host();
        var start = Ui.ScreenOf(Vector2.Zero);
        Input.SetPointer(start, true); host.RunFrame();
        // Moving 30 pixels starts the drag and reports its first movement in the same frame. The
        // next move adds (20, 10), which makes the total (50, 10); the release happens on the spot
        // and adds nothing.
        Input.SetPointer(start + new Vector2(30, 0), true); host.RunFrame();
        Input.SetPointer(start + new Vector2(50, 10), true); host.RunFrame();
        Input.SetPointer(start + new Vector2(50, 10), false); host.RunFrame();
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "panel:enter", "panel:begin", "panel:drag", "panel:drag", "panel:end" }, EventRecorder.log);
        Assert.Equal(new Vector2(50, 10), panel.dragTotal);
    }

    public enum ClickCase { Interactable, NotInteractable, Hidden, GroupNotInteractable }

    [Theory]
    [InlineData(ClickCase.Interactable, true)]
    [InlineData(ClickCase.NotInteractable, false)]
    [InlineData(ClickCase.Hidden, false)]
    [InlineData(ClickCase.GroupNotInteractable, false)]
    public void A_synthetic_click_goes_through_the_dispatch_and_respects_interactable(ClickCase c, bool expectClick)
    {
        var root = Ui.NewCanvas();
        int clicks = 0;
        var b = Ui.Button(root, "btn", Vector2.Zero, new Vector2(100, 100), () => clicks++);
        switch (c)
        {
            case ClickCase.NotInteractable: b.interactable = false; break;
            case ClickCase.Hidden: b.gameObject.SetActive(false); break;
            // The group sits on the root, so it has to switch off a button further down that is
            // itself still interactable.
            case ClickCase.GroupNotInteractable: root.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
        }
        // No host is needed: the click count is read straight after the call.
        UIEventSystem.SendClick(b.gameObject);
        Assert.Equal(expectClick ? 1 : 0, clicks);
    }

    [Fact]
    public void A_not_interactable_button_looks_dimmed_and_a_pressed_one_darker()
    {
        var root = Ui.NewCanvas();
        var b = Ui.Button(root, "btn", Vector2.Zero, new Vector2(100, 100));
        var img = b.GetComponent<Image>();
        var host = Host();
        Input.SetPointer(Ui.ScreenOf(Vector2.Zero), true);
        host.RunFrame();
        Assert.Equal(b.pressedColor, img.tint);
        Input.SetPointer(Ui.ScreenOf(Vector2.Zero), false);
        host.RunFrame();
        Assert.Equal(b.normalColor, img.tint);
        b.interactable = false;
        // Read with no frame in between, so the dimmed tint must not wait for the next update.
        Assert.Equal(b.disabledColor, img.tint);
        Assert.True(b.disabledColor.a < 1f);
    }

    [Fact]
    public void Listeners_can_be_removed_one_or_all_and_a_failing_one_does_not_stop_the_rest()
    {
        var root = Ui.NewCanvas();
        var b = Ui.Button(root, "btn", Vector2.Zero, new Vector2(100, 100));
        var calls = new List<string>();
        // Kept in a variable because RemoveListener needs the same delegate; a second lambda with
        // the same body would not be equal to it.
        Action a = () => calls.Add("a");
        // Added first, so if its exception ended the dispatch, neither of the listeners after it
        // would be called.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(a);
        b.onClick.AddListener(() => calls.Add("b"));
        UIEventSystem.SendClick(b);
        b.onClick.RemoveListener(a);
        UIEventSystem.SendClick(b);
        b.onClick.RemoveAllListeners();
        UIEventSystem.SendClick(b);
        // The first click logs a and b, the second only b after a was removed, and the third
        // nothing.
        Assert.Equal(new[] { "a", "b", "b" }, calls);
    }

    [Fact]
    public void A_clone_of_a_button_starts_without_the_original_listeners()
    {
        var root = Ui.NewCanvas();
        int clicks = 0;
        var b = Ui.Button(root, "btn", Vector2.Zero, new Vector2(100, 100), () => clicks++);
        var copy = EngineObject.Instantiate(b, root);
        // A shared event object would make a listener added to one button fire for both.
        Assert.NotSame(b.onClick, copy.onClick);
        UIEventSystem.SendClick(copy);
        Assert.Equal(0, clicks);
        // Clicking the original last shows that cloning did not strip its own listener.
        UIEventSystem.SendClick(b);
        Assert.Equal(1, clicks);
    }
}
