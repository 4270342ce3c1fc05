/*
 * Checks how RichText.Parse splits markup into spans, how Strip drops the tags, and how a Text
 * component wraps and counts lines. The markup tests pass through Describe, which writes the spans
 * as one string so a whole parse can be compared at once.
 */
using Quarnvale.Engine;

namespace UiTests;

public class RichTextTests
{
    /// <summary>
    /// Joins the spans with a bar, each written as colour, bold mark, then text: a bold yellow y
    /// becomes "#FFFF00:b:y". Because span breaks show, an expected "xy" also demands that the text
    /// on both sides of a dropped tag ends up in one span.
    /// </summary>
    private static string Describe(string markup) =>
        string.Join("|", RichText.Parse(markup).Select(s =>
            (s.color.HasValue ? "#" + s.color.Value.ToHtmlRGB() + ":" : "") + (s.bold ? "b:" : "") + s.text));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <color=#FF0000>red</color> b", "a |#FF0000:red| b")]
    [InlineData("<color=#00FF00>+10%</color>", "#00FF00:+10%")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "#FF0000:r|#0000FF:b|#FF0000:r")]      // nesting
    [InlineData("<b>x<color=#FFFF00>y</color></b>", "b:x|#FFFF00:b:y")]
    [InlineData("<color=#FF0000>open to the end", "#FF0000:open to the end")]                              // unclosed
    [InlineData("x</color>y", "xy")]                                                                         // stray closing tag dropped
    [InlineData("<blink>x</blink>", "<blink>x</blink>")]                                                     // unknown tag is text
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x")]                                            // bad colour: the tag is text
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=red>x</color>", "#FF0000:x")]
    [InlineData("<color=#0DB515>3</color>/5", "#0DB515:3|/5")]
    public void Markup_splits_into_coloured_spans(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    [Fact]
    public void The_designs_format_pattern_gives_a_coloured_span()
    {
        var s = string.Format("<color={0}>{1}</color>", "#FFFF00", 3);
        Assert.Equal("#FFFF00:3", Describe(s));
        Assert.Equal("3", RichText.Strip(s));
    }

    /// <summary>
    /// No frame is run here: lineCount must follow each change of text or overflow mode when it is
    /// next read. Overflow stops wrapping at the width, but explicit newlines still break lines.
    /// </summary>
    [Fact]
    public void Text_wraps_at_its_width_and_reports_lines()
    {
        Ui.NewCanvas();
        var t = Ui.Node(Ui.RootCanvas(), "t", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 100)).gameObject.AddComponent<Text>();
        t.fontSize = 40;
        t.text = "one two three four";
        Assert.True(t.lineCount > 1);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, t.lineCount);
        t.text = "a\nb\nc";
        Assert.Equal(3, t.lineCount);
        Assert.Equal(3 * 40 * TextMetrics.LineHeightFactor, t.preferredHeight, 3);
    }
}
