/*
 * Covers the language table from raw text to look-up. The parsing tests feed short texts to
 * GameSet.ParseLang through Parse and look at the resulting dictionary and the logged warnings;
 * the last test loads the real table into GameSet.instance and asks it for values.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

public class LanguageTests
{
    private static Dictionary<string, string> Parse(string text)
    {
        var d = new Dictionary<string, string>();
        GameSet.ParseLang(text, d);
        return d;
    }

    /// <summary>
    /// Only the line feed ends an entry, so "Victory\r" keeps its carriage return. A value stops at
    /// a second equals sign: "k=first=second" gives "first". Spaces around key and value are kept,
    /// so the key " spaced " must be asked for with its spaces.
    /// </summary>
    public static TheoryData<string, string, string> Lines => new()
    {
        // text, key, expected value
        { "a=1\nb=2", "b", "2" },
        { "win=Victory\r\nlose=Defeat", "win", "Victory\r" },
        { "k=first=second", "k", "first" },
        { "k=", "k", "" },
        { "tip=Kills: *", "tip", "Kills: *" },
        { "a=1\n", "a", "1" },
        { "a=1\n\nb=2\n\n", "b", "2" },
        { " spaced = value ", " spaced ", " value " },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Entries_are_cut_at_line_feeds_and_at_the_first_two_equals_signs(string text, string key, string value)
    {
        Assert.Equal(value, Parse(text)[key]);
    }

    [Fact]
    public void Blank_lines_and_a_final_line_feed_are_not_errors()
    {
        using var w = new StateTestWorld();
        // The line of three spaces has no equals sign either, but it counts as blank and is not
        // reported.
        var d = Parse("a=1\n\n   \nb=2\n");
        Assert.Equal(2, d.Count);
        Assert.False(w.LoggedAt(LogLevel.Warn, "language"));
    }

    [Fact]
    public void A_line_without_equals_and_a_repeated_key_are_logged_and_skipped()
    {
        using var w = new StateTestWorld();
        var d = Parse("a=1\njust text\na=2");
        Assert.Equal(new[] { "a" }, d.Keys);
        // The first value of a repeated key wins; the later "a=2" is dropped.
        Assert.Equal("1", d["a"]);
        Assert.True(w.LoggedAt(LogLevel.Warn, "line 2 has no '='"));
        Assert.True(w.LoggedAt(LogLevel.Warn, "repeats the key 'a'"));
    }

    [Fact]
    public void A_missing_key_gives_the_empty_string()
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        gs.ReadLocalLang();
        Assert.Equal("", gs.GetLangValue("no such key"));
        Assert.Equal("", gs.GetLangValue(null));
        Assert.Equal("Reward received", gs.GetLangValue("toast3"));
        // The table returns the asterisk as it stands, and the caller puts the number in its
        // place.
        Assert.Equal("Kills: 12", gs.GetLangValue("gameover9").Replace("*", "12"));
    }
}
