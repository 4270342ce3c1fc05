/*
 * Drives a recycling scroll list through simulated pointer and wheel input and checks which items
 * its rows show, how far it scrolls and what a press reports. The nested Fixture builds 200 rows
 * over a few row objects: Bind fills a row with an item, Wire hooks up its button once and the
 * presses land in a shared list. Tests set Input first and then run a frame, because the list
 * reacts only as frames run. Each test disposes the fixture's world itself.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Kit;

public class ScrollListTests
{
    /// <summary>A 200-row list of labels and buttons; pressing a row's button records its item.</summary>
    private sealed class Fixture
    {
        public readonly KitWorld W = new();
        public readonly ScrollList List;
        public readonly List<int> pressed = new();
        public readonly string[] Names = Enumerable.Range(0, 200).Select(i => "Item " + i).ToArray();

        public Fixture()
        {
            // Rows are 140 high and sit 152 apart, so 200 of them measure 200 * 152 - 12 = 30388
            // units, as no gap follows the last. The scroll limits expected below rest on these
            // sizes.
            List = UiKit.ScrollList(W.Scene, "list", new Vector2(0, 0), new Vector2(900, 1200), 140, out var row);
            UiKit.Label(row, "name", "", UiPalette.BodyFont, new Vector2(-150, 0), new Vector2(500, 100), TextAnchor.MiddleLeft);
            UiKit.Button(row, "take", "Take", new Vector2(300, 0), new Vector2(220, 100));
            List.SetItems(Names.Length, Bind, Wire);
            W.Host.RunFrames(3);
        }

        private void Bind(int index, RectTransform row) => row.Find("name").GetComponent<Text>().text = Names[index];

        /// <summary>
        /// The listener looks up the row's item when pressed, not when wired, because a row object
        /// is filled again for other items as the list scrolls.
        /// </summary>
        private void Wire(RectTransform row) =>
            row.Find("take").GetComponent<UiButton>().onClick.AddListener(() => pressed.Add(List.IndexOf(row)));

        /// <summary>
        /// Gives null when no row currently shows the item.
        /// </summary>
        public Text NameOf(int index) => List.RowOf(index)?.Find("name").GetComponent<Text>();
        public float Offset => List.content.anchoredPosition.Y;
    }

    [Fact]
    public void Only_the_rows_in_view_exist_and_each_shows_its_item()
    {
        var f = new Fixture();
        using var w = f.W;
        Assert.InRange(f.List.Rows.Count, 9, 10);   // 1200 / 152 in view, plus one
        // Seven rows end before 7 * 152 = 1064, so they fit wholly within the 1200 high view.
        for (int i = 0; i < 7; i++) Assert.Equal("Item " + i, f.NameOf(i).text);
        Assert.Null(f.List.RowOf(50));
        GameTestWorld.AssertLayout(f.List);
    }

    [Fact]
    public void The_wheel_scrolls_down_and_back_up_and_stops_at_the_ends()
    {
        var f = new Fixture();
        using var w = f.W;
        var at = GameTestWorld.ScreenCentre(f.List);
        Input.SetPointer(at, false);
        for (int i = 0; i < 10; i++) { Input.SetScroll(-1f); w.Host.RunFrame(); }
        Assert.Equal(800f, f.Offset, 1);   // ten notches of 80 units
        // 800 / 152 is about 5.3, so item 5 (760 to 900) is the first one still partly in view and
        // item 0 has lost its row.
        Assert.Equal("Item 5", f.NameOf(5).text);
        Assert.Null(f.List.RowOf(0));
        // 400 notches ask for 32000 units, more than the 29188 available, so the end must stop the
        // list.
        for (int i = 0; i < 400; i++) { Input.SetScroll(-1f); w.Host.RunFrame(); }
        Assert.Equal(200 * 152 - 12 - 1200, f.Offset, 1);   // clamped at the bottom
        Assert.Equal("Item 199", f.NameOf(199).text);
        for (int i = 0; i < 400; i++) { Input.SetScroll(1f); w.Host.RunFrame(); }
        Assert.Equal(0f, f.Offset, 1);
        Assert.Equal("Item 0", f.NameOf(0).text);
    }

    [Fact]
    public void A_drag_scrolls_as_a_finger_would_without_pressing_the_row_it_started_on()
    {
        var f = new Fixture();
        using var w = f.W;
        var start = GameTestWorld.ScreenCentre(f.List.RowOf(2).Find("take").GetComponent<UiButton>());
        // The press starts on a button on purpose: once the pointer has moved this far, letting go
        // must count as the end of a scroll and not as a click.
        Input.SetPointer(start, true);
        w.Host.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            Input.SetPointer(start + new Vector2(0, i * 20), true);   // upwards, in screen pixels (0.5 canvas units each)
            w.Host.RunFrame();
        }
        Input.SetPointer(start + new Vector2(0, 200), false);
        w.Host.RunFrame();
        Assert.Empty(f.pressed);
        Assert.InRange(f.Offset, 380f, 700f);   // 200 px of drag = 400 units, then a short glide
    }

    [Fact]
    public void A_tap_on_a_row_presses_the_item_that_row_shows_now()
    {
        var f = new Fixture();
        using var w = f.W;
        var at = GameTestWorld.ScreenCentre(f.List);
        Input.SetPointer(at, false);
        for (int i = 0; i < 20; i++) { Input.SetScroll(-1f); w.Host.RunFrame(); }   // 1600 units: item 10 is at the top
        w.Tap(f.List.RowOf(12).Find("take").GetComponent<UiButton>());
        Assert.Equal(new[] { 12 }, f.pressed);
    }

    [Fact]
    public void Scrolling_the_200_row_list_by_wheel_and_drag_allocates_nothing()
    {
        var f = new Fixture();
        using var w = f.W;
        var backend = new NullBackend();   // walks the real drawing of the canvases without a window
        var at = GameTestWorld.ScreenCentre(f.List);
        float deepest = 0f;
        int rebinds = 0;
        // The list's own binding is wrapped, not replaced, so rows still get their text while the
        // refills are counted.
        var bind = f.List.bindRow;
        f.List.bindRow = (i, row) => { rebinds++; bind(i, row); };
        void Frame(float wheel)
        {
            Input.SetScroll(wheel);
            w.Host.RunFrame();
            SceneRenderer.Render(backend);
            deepest = MathF.Max(deepest, f.Offset);
        }
        // Covers wheel, drag and glide in one pass, and ends by wheeling up again so that the next
        // pass starts near the top as well.
        void Sweep()
        {
            Input.SetPointer(at, false);
            for (int i = 0; i < 60; i++) Frame(-1f);
            for (int i = 0; i < 60; i++) Frame(1f);
            Input.SetPointer(at, true);
            Frame(0f);
            for (int i = 1; i <= 40; i++) { Input.SetPointer(at + new Vector2(0, i * 12), true); Frame(0f); }
            Input.SetPointer(at + new Vector2(0, 480), false);
            for (int i = 0; i < 60; i++) Frame(0f);   // the flick glides and stops
            for (int i = 0; i < 60; i++) Frame(1f);
        }
        Sweep();   // warm: every row made, every path compiled
        // Both figures restart here, so the checks at the end speak for the measured sweep and not
        // the warm-up.
        deepest = 0f;
        rebinds = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(0, bytes);
        // 60 notches of 80 units reach 4800, so a lower figure means the sweep did not really
        // scroll and its zero allocation proves nothing.
        Assert.True(deepest > 4000f, $"scrolled only to {deepest}");
        Assert.True(rebinds > 200, $"{rebinds} rows filled again");   // rows were really reused for other items
    }
}
