/*
 * Checks that layout work happens only after a change that affects it, using
 * LayoutRebuilder.lastPassNodes as the measure of work in the latest pass. Each test builds a
 * Column, which settles to an idle state first, then makes one change, runs a frame and looks at
 * the count or the resulting positions. Rows are 50 high with a spacing of 10, so one row more or
 * less shifts the others by 60.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

/// <summary>The layout pass runs only along what changed since the last one.</summary>
public class LayoutOnChangeTests
{
    /// <summary>A column of three labels that size themselves to their text, and the host that runs it.</summary>
    private sealed class Column
    {
        public readonly HeadlessHost Host;
        public readonly RectTransform Root, List;
        public readonly Text[] Labels = new Text[3];

        public Column()
        {
            Root = Ui.NewCanvas();
            Host = new HeadlessHost();
            List = Ui.Node(Root, "list", Vector2.Zero, new Vector2(600, 600));
            var group = List.gameObject.AddComponent<VerticalLayoutGroup>();
            group.spacing = 10;
            for (int i = 0; i < Labels.Length; i++)
            {
                var rt = Ui.Node(List, "label" + i, Vector2.Zero, new Vector2(100, 50));
                Labels[i] = rt.gameObject.AddComponent<Text>();
                Labels[i].text = "item " + i;
                // Only the width follows the text, so text and font changes are checked by width
                // and the 60 unit row step stays fixed.
                rt.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            }
            // Starting idle means that a count above zero in a test comes from the change made
            // there.
            Settle();
        }

        /// <summary>Runs frames until a pass does no work (layouts feeding layouts take a few).</summary>
        public void Settle()
        {
            // The first frame runs regardless, because the count still describes the pass before
            // the change. Ten frames is the limit; a layout that keeps triggering itself then
            // fails the assert.
            for (int i = 0; i < 10 && (i == 0 || LayoutRebuilder.lastPassNodes > 0); i++) Host.RunFrame();
            Assert.Equal(0, LayoutRebuilder.lastPassNodes);
        }

        /// <summary>
        /// Y falls going down the list, so a lower row has the smaller value.
        /// </summary>
        public float Y(int i) => ((RectTransform)Labels[i].transform).anchoredPosition.Y;
    }

    [Fact]
    public void An_unchanged_frame_does_no_layout_work()
    {
        var c = new Column();
        for (int i = 0; i < 5; i++)
        {
            c.Host.RunFrame();
            Assert.Equal(0, LayoutRebuilder.lastPassNodes);
        }
    }

    /// <summary>
    /// Each name must match a case in the first switch of the test below; a name without one
    /// changes nothing and fails the check that work was done.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "font size", "size", "hide a row", "reparent a row", "sibling order", "new row",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_again_what_it_moves_and_then_the_pass_is_idle_again(string change)
    {
        var c = new Column();
        var first = (RectTransform)c.Labels[0].transform;
        float width0 = first.rect.width, y1 = c.Y(1), y2 = c.Y(2);
        switch (change)
        {
            case "text": c.Labels[0].text = "a much longer first item"; break;
            case "font size": c.Labels[0].fontSize = 80; break;
            case "size": first.sizeDelta = new Vector2(first.sizeDelta.X, 120); break;
            case "hide a row": first.gameObject.SetActive(false); break;
            case "reparent a row": first.SetParent(c.Root, false); break;
            case "sibling order": first.SetAsLastSibling(); break;
            case "new row": Ui.Node(c.List, "added", Vector2.Zero, new Vector2(100, 50)).SetAsFirstSibling(); break;
        }
        c.Host.RunFrame();
        Assert.True(LayoutRebuilder.lastPassNodes > 0);
        switch (change)
        {
            case "text" or "font size": Assert.True(first.rect.width > width0 + 50, $"{first.rect.width} after {width0}"); break;
            // The first row grows from 50 to 120, so the next one must sink by about 70.
            case "size": Assert.True(c.Y(1) < y1 - 60); break;
            case "hide a row" or "reparent a row": Assert.Equal(y1 + 60, c.Y(1), 2); break;   // the rows below move up
            case "sibling order": Assert.True(c.Y(0) < c.Y(2)); break;
            // The added row goes first and pushes the old last row down by 50 + 10.
            case "new row": Assert.Equal(y2 - 60, c.Y(2), 2); break;
        }
        c.Settle();
    }

    /// <summary>
    /// Position and colour do not feed into any size here, and setting a text to its present value
    /// must not count as a change.
    /// </summary>
    [Fact]
    public void Moving_a_node_or_changing_its_colour_needs_no_layout()
    {
        var c = new Column();
        ((RectTransform)c.List).anchoredPosition = new Vector2(30, 40);
        c.Labels[1].color = Color.red;
        c.Labels[2].text = c.Labels[2].text;   // the same text
        c.Host.RunFrame();
        Assert.Equal(0, LayoutRebuilder.lastPassNodes);
    }

    [Fact]
    public void A_change_under_a_hidden_node_is_laid_out_when_it_shows_again()
    {
        var c = new Column();
        c.List.gameObject.SetActive(false);
        // Hiding the list may itself cause layout work, so that is run off before the text
        // changes.
        c.Settle();
        c.Labels[0].text = "changed while hidden, and longer";
        c.Host.RunFrame();
        // Taken after a frame with the new text, so the later growth proves that the change was
        // kept until the list showed again.
        float hiddenWidth = c.Labels[0].rectTransform.rect.width;
        c.List.gameObject.SetActive(true);
        c.Host.RunFrame();
        Assert.True(c.Labels[0].rectTransform.rect.width > hiddenWidth + 50);
        c.Settle();
    }
}
