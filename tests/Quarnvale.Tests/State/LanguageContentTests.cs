using System.Text.RegularExpressions;
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

/// <summary>The shipped english table: real texts everywhere, and every key the code names is in it.</summary>
public class LanguageContentTests
{
    private static readonly Dictionary<string, string> Lang = LoadLang();

    private static Dictionary<string, string> LoadLang()
    {
        var d = new Dictionary<string, string>();
        GameSet.ParseLang(Resources.LoadText("language/english"), d);
        return d;
    }

    /// <summary>A first-pass value: the key's own prefix, capitalised, and its number ("teach12" = "Teach 12").</summary>
    internal static bool IsPlaceholder(string key, string value)
    {
        var m = Regex.Match(key, "^([A-Za-z]+?)([0-9]+)$");
        if (!m.Success) return false;
        string prefix = m.Groups[1].Value;
        return string.Equals(value.Trim(), $"{prefix} {m.Groups[2].Value}", StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("teach12", "Teach 12", true)]
    [InlineData("matter3", "Matter 3", true)]
    [InlineData("chooseOne4", "ChooseOne 4", true)]
    [InlineData("matter3", "Coins", false)]
    [InlineData("matter43", "Wave *", false)]
    [InlineData("map4", "Map 4", true)]
    public void The_placeholder_pattern_is_recognised(string key, string value, bool placeholder) =>
        Assert.Equal(placeholder, IsPlaceholder(key, value));

    [Fact]
    public void No_value_is_still_a_placeholder()
    {
        var left = Lang.Where(e => IsPlaceholder(e.Key, e.Value)).Select(e => $"{e.Key}={e.Value}").ToList();
        Assert.True(left.Count == 0, "placeholder texts: " + string.Join(", ", left));
    }

    [Fact]
    public void No_value_is_blank_or_carries_markup_from_the_generator()
    {
        // "matter1" and "matter23" are joined to numbers and names and carry their own spaces.
        foreach (var (k, v) in Lang)
        {
            Assert.False(string.IsNullOrWhiteSpace(v), $"'{k}' has no text");
            Assert.DoesNotContain('\r', v);
        }
    }

    // Literal keys handed to the table, and literals shaped like the numbered interface keys.
    private static readonly Regex LookUp = new("(?:GetLangValue|HasLangKey|LangText|SetKey)\\(\\s*\"([^\"]+)\"");
    private static readonly Regex Numbered = new("\"((?:teach|desc|matter|mission|store|talent|fight|gameover|ingame|offTime|chooseOne|bag|takeUp|lifeUI|toast|sigin|addpower)[0-9]+)\"");

    [Fact]
    public void Every_key_the_code_names_is_in_the_table()
    {
        var missing = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoPaths.Root(), "src", "Quarnvale"), "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            foreach (Match m in LookUp.Matches(text)) if (!Lang.ContainsKey(m.Groups[1].Value)) missing.Add($"{m.Groups[1].Value} ({Path.GetFileName(file)})");
            foreach (Match m in Numbered.Matches(text)) if (!Lang.ContainsKey(m.Groups[1].Value)) missing.Add($"{m.Groups[1].Value} ({Path.GetFileName(file)})");
        }
        Assert.True(missing.Count == 0, "keys missing from the table: " + string.Join(", ", missing));
    }

    [Fact]
    public void Names_joined_in_code_keep_their_spacing()
    {
        // A gun's chips read "<gun name> chips"; hours and minutes read "2 h 5 min".
        Assert.StartsWith(" ", Lang["matter23"]);
        Assert.Equal("Common SCAR Pink chips", Lang["Gun_SCARPink_q0"] + Lang["matter23"]);
        Assert.Equal("2 h 5 min", "2" + Lang["matter1"] + "5" + Lang["matter2"]);
    }
}
