/*
 * Exercises PlayerPrefs as a store that must outlive restarts, interrupted writes and damaged
 * files. Reopen stands for a restart: it points the store at the same path again, so later reads
 * come from disk. Damaged content is moved aside and the store starts empty, whereas a file that
 * cannot be opened stays where it is and blocks writing, while the run goes on in memory. Faults
 * enter through the static hooks AtomicFile.FaultInjector and PlayerPrefs.ReadFile, which have to
 * be reset after use.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class PlayerPrefsTests : PrefsFileTestBase
{
    public PlayerPrefsTests() : base("prefs") { }

    private static void Reopen(string path) => PlayerPrefs.UseFile(path);

    [Fact]
    public void Values_survive_a_reload_from_disk()
    {
        PlayerPrefs.SetString("GameData", "{\"coin\":5}");
        PlayerPrefs.SetInt("LastTime", 1700000000);
        Reopen(File1);
        Assert.Equal("{\"coin\":5}", PlayerPrefs.GetString("GameData"));
        Assert.Equal(1700000000, PlayerPrefs.GetInt("LastTime"));
        Assert.True(PlayerPrefs.HasKey("LastTime"));
        PlayerPrefs.DeleteKey("LastTime");
        Reopen(File1);
        Assert.False(PlayerPrefs.HasKey("LastTime"));
        Assert.Equal(7, PlayerPrefs.GetInt("LastTime", 7));
        Assert.Equal("fallback", PlayerPrefs.GetString("nothing", "fallback"));
    }

    [Fact]
    public void Reading_a_key_as_the_wrong_kind_gives_the_default()
    {
        PlayerPrefs.SetString("s", "12");
        PlayerPrefs.SetInt("i", 3);
        // There is no conversion either way: the string "12" does not become 12, and the int 3
        // does not become text.
        Assert.Equal(0, PlayerPrefs.GetInt("s"));
        Assert.Equal("", PlayerPrefs.GetString("i"));
    }

    [Theory]
    [InlineData("half-written")]
    [InlineData("before-rename")]
    [InlineData("after-rename")]
    public void A_write_interrupted_at_any_step_leaves_a_readable_file(string step)
    {
        PlayerPrefs.SetString("GameData", "old");
        AtomicFile.FaultInjector = at => { if (at == step) throw new IOException("power cut at " + step); };
        PlayerPrefs.SetString("GameData", new string('n', 10000));
        AtomicFile.FaultInjector = null;
        Assert.True(Logged(LogLevel.Error, "could not be written"));

        Reopen(File1);
        var value = PlayerPrefs.GetString("GameData");
        // The rename decides which content wins. A fault at either earlier step leaves the old
        // file, while one after it finds the new content in place, although the write was still
        // reported as failed.
        Assert.Equal(step == "after-rename" ? new string('n', 10000) : "old", value);
        Assert.False(Logged(LogLevel.Error, "could not be read"));
        // The next write goes through and replaces any leftover temporary file.
        PlayerPrefs.SetString("GameData", "next");
        Reopen(File1);
        Assert.Equal("next", PlayerPrefs.GetString("GameData"));
    }

    [Fact]
    public void A_failed_write_keeps_the_value_in_memory_for_the_next_write()
    {
        AtomicFile.FaultInjector = at => { if (at == "before-rename") throw new IOException("disk full"); };
        PlayerPrefs.SetInt("coins", 50);
        AtomicFile.FaultInjector = null;
        Assert.Equal(50, PlayerPrefs.GetInt("coins"));
        // Saving another key writes everything held in memory, which carries the 50 to disk.
        PlayerPrefs.SetInt("other", 1);
        Reopen(File1);
        Assert.Equal(50, PlayerPrefs.GetInt("coins"));
    }

    /// <summary>
    /// Two rows, null and the array, are valid JSON, but the root must be an object to hold keys.
    /// </summary>
    [Theory]
    [InlineData("{\"GameData\": \"unfinished")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_kept_aside_reported_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(File1, content);
        Reopen(File1);
        Assert.False(PlayerPrefs.HasKey("GameData"));
        Assert.True(Logged(LogLevel.Error, "could not be read"));
        var aside = Directory.GetFiles(dir, "prefs.json.bad-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // Once the damaged file has been moved, its name is free and writing works again.
        PlayerPrefs.SetInt("fresh", 1);
        Reopen(File1);
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }

    [Theory]
    [InlineData("permissions")]
    [InlineData("io")]
    public void A_file_that_cannot_be_opened_is_left_alone_and_never_written_over(string fault)
    {
        File.WriteAllText(File1, "{\"GameData\":\"kept\"}");
        // Root opens any file, so the refusal is stood in for.
        PlayerPrefs.ReadFile = _ => throw (fault == "io" ? new IOException("locked") : new UnauthorizedAccessException("Access denied"));
        try
        {
            Reopen(File1);
            Assert.False(PlayerPrefs.HasKey("GameData"));
            PlayerPrefs.SetString("GameData", "new");
            PlayerPrefs.SetInt("LastTime", 5);
            Assert.Equal("new", PlayerPrefs.GetString("GameData"));   // the run goes on in memory
        }
        finally { PlayerPrefs.ReadFile = File.ReadAllBytes; }
        // The store never saw this content, so replacing it could destroy good data.
        Assert.Equal("{\"GameData\":\"kept\"}", File.ReadAllText(File1));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
        Assert.NotNull(PlayerPrefs.WriteError);
        // Several reads and two writes took place, but each problem is logged once, not per call.
        Assert.Equal(1, logLines.Count(l => l.Contains("could not be opened")));
        Assert.Equal(1, logLines.Count(l => l.Contains("Preferences not written")));
    }

    [Fact]
    public void Two_corrupt_files_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(File1, "{bad one");
        Reopen(File1);
        // Called for its effect: the first file must be read and moved before the next line
        // replaces its content.
        PlayerPrefs.HasKey("x");
        File.WriteAllText(File1, "{bad two");
        Reopen(File1);
        PlayerPrefs.HasKey("x");
        // Sorted because a directory listing promises no order.
        var kept = Directory.GetFiles(dir, "prefs.json.bad-*").Select(File.ReadAllText).OrderBy(s => s).ToArray();
        Assert.Equal(new[] { "{bad one", "{bad two" }, kept);
    }
}
