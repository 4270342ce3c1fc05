/*
 * Pins down the text PlayerPrefs puts on disk as well as the values it gives back. Setting or
 * deleting a key writes the file, and calling UseFile again with the same path serves as the
 * reload, so reads after it show what was stored. Some tests also read or write the raw text
 * themselves, since a round trip alone would hide how quotes are escaped.
 */
using System.Text.Json;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>The preferences file as written and as read: a JSON record stored as a string value stays exact.</summary>
public class PlayerPrefsFormatTests : PrefsFileTestBase
{
    public PlayerPrefsFormatTests() : base("prefs-format") { }

    public static IEnumerable<object[]> Records() => new[]
    {
        new object[] { "{\"coin\":5,\"name\":\"Zoë \\\"the\\\" ✓\",\"tags\":[\"<a>\",\"&\"]}" },
        new object[] { "line one\nline two\ttab \\ backslash \u0001 control" },
        new object[] { "" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_value_reads_back_exactly_after_a_reload(string record)
    {
        PlayerPrefs.SetString("GameData", record);
        PlayerPrefs.SetInt("lang", 3);
        PlayerPrefs.UseFile(File1);
        // The null default differs from each record, so a lost key cannot pass for a stored value.
        Assert.Equal(record, PlayerPrefs.GetString("GameData", null));
        Assert.Equal(3, PlayerPrefs.GetInt("lang"));
        // Still one plain JSON object of a string and a number.
        using var doc = JsonDocument.Parse(File.ReadAllText(File1));
        Assert.Equal(record, doc.RootElement.GetProperty("GameData").GetString());
        Assert.Equal(3, doc.RootElement.GetProperty("lang").GetInt32());
    }

    [Fact]
    public void A_file_written_with_escaped_quotes_still_reads_and_keeps_its_other_keys_when_one_is_set()
    {
        // The form earlier builds wrote: every quote inside a value as \u0022.
        var record = "{\"coin\":7,\"guns\":[\"Gun_M4A1-0\"]}";
        File.WriteAllText(File1, JsonSerializer.Serialize(new Dictionary<string, object> { ["GameData"] = record, ["lang"] = 2, ["deviceId"] = "abc" }));
        Assert.Contains("\\u0022", File.ReadAllText(File1));
        PlayerPrefs.UseFile(File1);
        Assert.Equal(record, PlayerPrefs.GetString("GameData"));

        // Setting one key writes the whole file again, so the untouched keys must be carried over.
        PlayerPrefs.SetInt("lang", 4);
        PlayerPrefs.UseFile(File1);
        Assert.Equal(record, PlayerPrefs.GetString("GameData"));
        Assert.Equal(4, PlayerPrefs.GetInt("lang"));
        Assert.Equal("abc", PlayerPrefs.GetString("deviceId"));
    }

    [Fact]
    public void A_record_full_of_quotes_is_stored_without_six_byte_escapes()
    {
        // Two hundred pairs hold 800 quotes in 3781 characters. Two-byte escapes add 800 bytes and
        // stay under the limit of about 4726; six-byte escapes would add 4000.
        var record = JsonSerializer.Serialize(Enumerable.Range(0, 200).ToDictionary(i => "key" + i, i => "value" + i));
        PlayerPrefs.SetString("GameData", record);
        long size = new FileInfo(File1).Length;
        Assert.DoesNotContain("\\u0022", File.ReadAllText(File1));
        Assert.True(size < record.Length * 1.25, $"{size} bytes for a {record.Length}-character record");
    }

    [Fact]
    public void Deleting_a_key_set_this_run_or_read_from_the_file_removes_it_from_the_file()
    {
        File.WriteAllText(File1, "{\"old\":\"x\"}");
        PlayerPrefs.UseFile(File1);
        // One key comes from the file and one from this run, so deletion is checked for both
        // origins.
        PlayerPrefs.SetString("new", "y");
        PlayerPrefs.DeleteKey("old");
        PlayerPrefs.DeleteKey("new");
        PlayerPrefs.UseFile(File1);
        Assert.False(PlayerPrefs.HasKey("old"));
        Assert.False(PlayerPrefs.HasKey("new"));
    }
}
