/*
 * Covers the strict side of PlayerPrefs: which files it refuses, what it does with values of other
 * kinds, and how it behaves when writing fails. Tests usually place exact text or bytes in File1,
 * call UseFile, and then ask for a key, so the content has been read before the folder is
 * inspected. A refused file is kept under a "bad-" name, or stays untouched when it cannot be
 * moved. Faults are injected by step name through the static AtomicFile.FaultInjector, which the
 * base class clears on disposal.
 */
using System.Text;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>The preferences file read strictly, values of any kind kept, and failed writes reported until one goes through.</summary>
public class PlayerPrefsStrictTests : PrefsFileTestBase
{
    public PlayerPrefsStrictTests() : base("prefs-strict") { }

    /// <summary>
    /// Repeated keys would pass a lenient JSON parser, which silently picks one of them. The other
    /// rows are built from bytes because a string could not carry them: 0xFF never occurs in UTF-8,
    /// and 0xE2 0x82 opens a three-byte sequence that lacks its last byte.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "a key twice", Encoding.UTF8.GetBytes("""{"GameData":"full record","GameData":"{}"}""") },
        { "a key twice among others", Encoding.UTF8.GetBytes("""{"LastTime":5,"GameData":"a","x":1,"LastTime":6}""") },
        { "a byte that is not UTF-8 in a value", [.. Encoding.UTF8.GetBytes("{\"GameData\":\"ab"), 0xFF, .. Encoding.UTF8.GetBytes("cd\"}")] },
        { "a cut UTF-8 sequence in a key", [.. Encoding.UTF8.GetBytes("{\"k"), 0xE2, 0x82, .. Encoding.UTF8.GetBytes("\":1}")] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_is_not_strictly_readable_is_moved_aside_byte_for_byte(string name, byte[] content)
    {
        File.WriteAllBytes(File1, content);
        PlayerPrefs.UseFile(File1);
        // Nothing is salvaged from a refused file: the key stays absent even where the content
        // names it.
        Assert.False(PlayerPrefs.HasKey("GameData"), name);
        var aside = Directory.GetFiles(dir, "prefs.json.bad-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.True(Logged(LogLevel.Error, "could not be read"));
    }

    [Fact]
    public void A_byte_order_mark_and_multi_byte_text_read_as_usual()
    {
        // These three bytes are the UTF-8 byte order mark. They are not part of the JSON and must
        // be skipped, not taken for damage.
        File.WriteAllBytes(File1, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"GameData":"Zoë ✓","LastTime":7}""")]);
        PlayerPrefs.UseFile(File1);
        Assert.Equal("Zoë ✓", PlayerPrefs.GetString("GameData"));
        Assert.Equal(7, PlayerPrefs.GetInt("LastTime"));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
    }

    [Theory]
    [InlineData("""{"coin": 5}""", false)]
    [InlineData("12345", false)]
    [InlineData("[1, 2]", false)]
    [InlineData("true", false)]
    [InlineData("null", false)]
    [InlineData("\"text\"", true)]
    public void A_value_of_any_kind_is_kept_as_its_JSON_text(string json, bool isString)
    {
        File.WriteAllText(File1, "{\"GameData\":" + json + "}");
        PlayerPrefs.UseFile(File1);
        Assert.True(PlayerPrefs.HasKey("GameData"));
        Assert.Equal(isString, PlayerPrefs.IsString("GameData"));
        // The text comes back as it stood in the file, including the space inside {"coin": 5}.
        // Only the string row also answers GetString, without its quotes.
        Assert.Equal(json, PlayerPrefs.GetJson("GameData"));
        Assert.Equal(isString ? "text" : "fallback", PlayerPrefs.GetString("GameData", "fallback"));
        PlayerPrefs.SetInt("n", 12);
        PlayerPrefs.SetString("s", "a \"b\"");
        Assert.Equal(("12", "\"a \\u0022b\\u0022\"", true, false), (PlayerPrefs.GetJson("n"), PlayerPrefs.GetJson("s"), PlayerPrefs.IsString("s"), PlayerPrefs.IsString("n")));
        Assert.Null(PlayerPrefs.GetJson("absent"));
    }

    [Fact]
    public void A_copy_kept_aside_is_the_file_as_it_was_before_the_next_write()
    {
        // The uneven spacing lets the byte comparison tell a true copy from one parsed and written
        // again.
        var original = Encoding.UTF8.GetBytes("""{"GameData" : 5 ,"other":"x"}""");
        File.WriteAllBytes(File1, original);
        PlayerPrefs.UseFile(File1);
        // Has to come before SetString, which replaces the file's content.
        var copy = PlayerPrefs.KeepCopyAside("test");
        PlayerPrefs.SetString("GameData", "new");
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.NotEqual(original, File.ReadAllBytes(File1));
        // With the file deleted and the store reopened there is nothing to copy, and the result is
        // null, not a path.
        Assert.Null(new Func<string>(() => { File.Delete(File1); PlayerPrefs.UseFile(File1); return PlayerPrefs.KeepCopyAside("none"); })());
    }

    [Fact]
    public void A_failed_write_is_reported_until_a_write_goes_through()
    {
        PlayerPrefs.SetInt("a", 1);
        Assert.Null(PlayerPrefs.WriteError);
        // Throws at one named step only, so the write fails after it has begun; no temporary file
        // may remain.
        AtomicFile.FaultInjector = at => { if (at == "half-written") throw new IOException("disk full"); };
        PlayerPrefs.SetInt("a", 2);
        Assert.Equal("disk full", PlayerPrefs.WriteError?.Message);
        // A second failure must not clear the error; it lasts until a write succeeds.
        PlayerPrefs.SetInt("a", 3);
        Assert.NotNull(PlayerPrefs.WriteError);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        AtomicFile.FaultInjector = null;
        // Writes the whole store, not just this key, so the 3 that failed to reach the disk
        // earlier is saved too.
        PlayerPrefs.SetInt("b", 1);
        Assert.Null(PlayerPrefs.WriteError);
        PlayerPrefs.UseFile(File1);
        Assert.Equal(3, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        File.WriteAllText(File1, "{broken");
        // With the move refused, the damaged file is the only copy of its data, so the store must
        // not write over it.
        AtomicFile.FaultInjector = at => { if (at == "move-aside") throw new IOException("read-only folder"); };
        PlayerPrefs.UseFile(File1);
        Assert.False(PlayerPrefs.HasKey("x"));
        Assert.True(Logged(LogLevel.Error, "nor moved aside"));
        // Writing would now succeed, yet SetString and DeleteAll must still leave the file alone:
        // the block comes from the failed move, not from the injected fault.
        AtomicFile.FaultInjector = null;
        PlayerPrefs.SetString("GameData", "fresh");
        PlayerPrefs.DeleteAll();
        Assert.Equal("{broken", File.ReadAllText(File1));
        Assert.NotNull(PlayerPrefs.WriteError);
        Assert.True(Logged(LogLevel.Error, "Preferences not written"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_on_the_kept_aside_name_is_stepped_over()
    {
        File.WriteAllText(File1, "{broken");
        var now = DateTime.UtcNow;
        // Takes the names for this second and the next, because the clock may tick before the
        // store picks its own.
        foreach (var t in new[] { now, now.AddSeconds(1) }) Directory.CreateDirectory($"{File1}.bad-{t:yyyyMMddHHmmss}");
        PlayerPrefs.UseFile(File1);
        Assert.False(PlayerPrefs.HasKey("x"));
        // GetFiles leaves out directories, so the single match is the file that was moved aside.
        Assert.Equal("{broken", File.ReadAllText(Directory.GetFiles(dir, "prefs.json.bad-*").Single()));
    }

    [Theory]
    [InlineData("\"12\"")]
    [InlineData("1.5")]
    [InlineData("1e20")]
    [InlineData("{\"a\":1}")]
    [InlineData("[3]")]
    [InlineData("true")]
    [InlineData("null")]
    public void A_value_of_the_wrong_kind_in_the_file_reads_as_the_default(string json)
    {
        File.WriteAllText(File1, "{\"LastTime\":" + json + ",\"GameData\":" + json + "}");
        PlayerPrefs.UseFile(File1);
        // 1.5 is not whole and 1e20 does not fit an int; neither is rounded or cut, and a quoted
        // "12" is not parsed.
        Assert.Equal(-7, PlayerPrefs.GetInt("LastTime", -7));
        // The quoted row is a proper string, so for GetString it is not the wrong kind.
        if (json != "\"12\"") Assert.Equal("fallback", PlayerPrefs.GetString("GameData", "fallback"));
        // A value of an unexpected kind is no damage, so the file stays in place.
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
    }

    [Fact]
    public void A_value_set_this_run_reads_back_at_once_without_a_reload()
    {
        PlayerPrefs.SetString("GameData", "{\"coin\":1}");
        PlayerPrefs.SetInt("LastTime", 99);
        Assert.Equal("{\"coin\":1}", PlayerPrefs.GetString("GameData"));
        Assert.Equal(99, PlayerPrefs.GetInt("LastTime"));
        // Null is stored as an empty string and the key then exists, so the fallback is not used.
        PlayerPrefs.SetString("GameData", null);
        Assert.Equal("", PlayerPrefs.GetString("GameData", "fallback"));
        Assert.True(PlayerPrefs.HasKey("GameData"));
    }

    [Fact]
    public void Writing_into_a_folder_that_does_not_exist_yet_makes_it()
    {
        // Two levels are missing, so creating only the last folder would not be enough.
        var deep = Path.Combine(dir, "new", "deeper", "prefs.json");
        PlayerPrefs.UseFile(deep);
        PlayerPrefs.SetInt("LastTime", 5);
        Assert.Null(PlayerPrefs.WriteError);
        Assert.True(File.Exists(deep));
        PlayerPrefs.UseFile(deep);
        Assert.Equal(5, PlayerPrefs.GetInt("LastTime"));
    }

    [Fact]
    public void DeleteAll_clears_the_file_and_this_run_alike()
    {
        File.WriteAllText(File1, """{"fromFile":"x","LastTime":3}""");
        PlayerPrefs.UseFile(File1);
        PlayerPrefs.SetString("thisRun", "y");
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("fromFile") || PlayerPrefs.HasKey("thisRun") || PlayerPrefs.HasKey("LastTime"));
        Assert.Equal("{}", File.ReadAllText(File1));
        PlayerPrefs.UseFile(File1);
        Assert.False(PlayerPrefs.HasKey("fromFile"));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
    }

    [Fact]
    public void DeleteKey_of_a_key_from_the_file_writes_the_file_without_it()
    {
        File.WriteAllText(File1, """{"a":"1","b":2}""");
        PlayerPrefs.UseFile(File1);
        PlayerPrefs.DeleteKey("a");
        // Deleting an unknown key must leave the content as it is, which the exact text below also
        // proves.
        PlayerPrefs.DeleteKey("absent");
        Assert.Equal("""{"b":2}""", File.ReadAllText(File1));
    }
}
