/*
 * Scans the menu's source text for language keys and checks each against the shipped language
 * data. A key added to the code without a text therefore fails here without anyone listing it. A
 * second test checks that texts showing a value keep the star.
 */
using System.Text.RegularExpressions;

namespace Quarnvale.Tests.Menu;

public class MenuTextTests
{
    private static readonly Regex KeyLiteral = new(@"""((?:fight|lifeUI|addpower|toast|store)\d+|(?:menu|popup)_[A-Za-z]+\d*)""");
    /// <summary>
    /// Matches filler such as "Fight 8": one capitalised word, a space and a number.
    /// </summary>
    private static readonly Regex Placeholder = new("^[A-Z][a-z]+ \\d+$");

    /// <summary>
    /// The compiler fills in this file's own path, so the sources are found relative to it whatever
    /// the working directory.
    /// </summary>
    private static string SourceDir([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Quarnvale"));

    /// <summary>Every language key the menu's code names, plus the tab captions it builds by number.</summary>
    private static IEnumerable<string> MenuKeys()
    {
        var files = Directory.GetFiles(Path.Combine(SourceDir(), "menu"), "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(SourceDir(), "core/ui"), "*.cs"));   // the shared popups, built beside their components
        var keys = new SortedSet<string>();
        foreach (var f in files)
            foreach (Match m in KeyLiteral.Matches(File.ReadAllText(f)))
                keys.Add(m.Groups[1].Value);
        // Captions menu_tab0 to menu_tab4 are built from a number, so the literal scan cannot find
        // them.
        for (int i = 0; i < 5; i++) keys.Add($"menu_tab{i}");
        return keys;
    }

    [Fact]
    public void Every_key_the_menu_uses_has_a_real_text()
    {
        using var w = new MenuWorld();
        var keys = MenuKeys().ToList();
        // Guards the scan itself: with no keys found, the loop below would pass without checking
        // anything.
        Assert.Contains("fight8", keys);
        Assert.Contains("popup_levelUp", keys);
        foreach (var key in keys)
        {
            var text = w.Gs.GetLangValue(key);
            Assert.False(string.IsNullOrEmpty(text), $"'{key}' has no text");
            Assert.False(Placeholder.IsMatch(text), $"'{key}' is a placeholder: {text}");
        }
    }

    [Theory]
    [InlineData("fight8")]
    [InlineData("fight9")]
    [InlineData("fight11")]
    [InlineData("lifeUI1")]
    [InlineData("addpower2")]
    [InlineData("addpower3")]
    [InlineData("toast1")]
    public void Texts_that_show_a_value_carry_its_star(string key)
    {
        using var w = new MenuWorld();
        Assert.Contains("*", w.Gs.GetLangValue(key));
    }
}
