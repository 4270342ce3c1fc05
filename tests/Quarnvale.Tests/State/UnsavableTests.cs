/*
 * Makes saving fail on purpose and checks what the player sees and what survives. A folder placed
 * at the save path, or a folder without write permission, causes the failure;
 * PlayerPrefs.WriteError and the notice popup report it. The tests then remove the obstacle and
 * save again to show that progress was kept in memory. The texts must be loaded with ReadLocalLang
 * and the popup templates registered before the first failing save, since the notice needs both.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

/// <summary>When the save can't be written: play goes on, the player is told once, and the next good write leaves nothing behind.</summary>
public class UnsavableTests
{
    /// <summary>
    /// Searches the live popups afresh on each call and matches on the opening words, so other
    /// popups aren't counted and the result is right for any reason text.
    /// </summary>
    private static List<tipsUI> Notices() =>
        EngineObject.FindObjectsOfType<tipsUI>().Where(t => t.message != null && t.message.text.StartsWith("Progress can't be saved")).ToList();

    /// <summary>The world with the popup templates and texts, the preferences at "prefs.json" of its folder, which is a folder itself when <paramref name="folderInPlace"/>.</summary>
    private static StateTestWorld World(out string path, bool folderInPlace)
    {
        // The order matters: the obstacle is created before UseFile points the preferences at the
        // path, so the failure is in place from the first write.
        var w = new StateTestWorld();
        CoreTemplates.RegisterAll();
        GameSet.instance.ReadLocalLang();
        path = Path.Combine(w.Dir, "prefs.json");
        if (folderInPlace) Directory.CreateDirectory(path);
        PlayerPrefs.UseFile(path);
        return w;
    }

    /// <summary>
    /// Lists folders as well as files, because one test puts a folder at a temporary name.
    /// </summary>
    private static string[] Temporaries(string dir) =>
        Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Where(n => n.EndsWith(".tmp")).ToArray();

    /// <summary>
    /// Booting the menu already triggers the first failed save and its notice. Two more failing
    /// saves must add neither a second notice nor a leftover temporary file.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_the_file_tells_the_player_once_and_the_next_write_after_it_goes_works()
    {
        using var w = World(out var path, folderInPlace: true);
        var gs = w.ArriveInMain();

        var shown = Notices();
        Assert.Single(shown);
        Assert.Equal("Progress can't be saved: a folder stands where the save file goes.", shown[0].message.text);
        Assert.Equal("OK", shown[0].yesButton.GetComponentInChildren<Text>().text);
        Assert.False(shown[0].noButton.gameObject.activeSelf);
        Assert.NotNull(PlayerPrefs.WriteError);
        gs.userData.coin = 321;
        gs.SaveUserData();
        gs.SaveUserData();
        w.Host.RunFrame();
        Assert.Single(Notices());
        Assert.Empty(Temporaries(w.Dir));

        // The folder goes; the next save writes everything kept in memory.
        Directory.Delete(path);
        gs.SaveUserData();
        Assert.Null(PlayerPrefs.WriteError);
        Assert.Empty(Temporaries(w.Dir));
        // Opens the file again before reading, so that 321 is checked against what was written and
        // not only against memory.
        PlayerPrefs.UseFile(path);
        Assert.Equal(321, StateJsonText.Read<UserData>(PlayerPrefs.GetString(GameSet.SaveKey)).coin);
    }

    /// <summary>
    /// Three leftovers are set up: a non-empty folder at the plain .tmp name, a file with 32 hex
    /// digits in its name, and an unrelated .notes.tmp file. Only the one with hex digits is
    /// cleared; the other two stay and must not stop the save.
    /// </summary>
    [Fact]
    public void Leftover_temporaries_of_an_earlier_run_do_not_block_saving_and_ours_are_cleared()
    {
        using var w = World(out var path, folderInPlace: false);
        Directory.CreateDirectory(path + ".tmp");
        File.WriteAllText(Path.Combine(path + ".tmp", "someone's"), "x");
        File.WriteAllText(path + ".0123456789abcdef0123456789abcdef.tmp", "half a write");
        File.WriteAllText(path + ".notes.tmp", "not ours");
        var gs = w.ArriveInMain();

        Assert.Empty(Notices());
        Assert.Null(PlayerPrefs.WriteError);
        // Directory listings have no guaranteed order, so the names are sorted ordinally, which
        // puts "notes" before "tmp".
        Assert.Equal(new[] { "prefs.json.notes.tmp", "prefs.json.tmp" }, Temporaries(w.Dir).OrderBy(n => n, StringComparer.Ordinal));
        PlayerPrefs.UseFile(path);
        Assert.Equal(gs.userData.id, StateJsonText.Read<UserData>(PlayerPrefs.GetString(GameSet.SaveKey)).id);
    }

    /// <summary>
    /// Relies on Unix file modes, hence the platform mark. Read and execute permission lets the
    /// folder be listed and entered, but no file can be created in it.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_tells_the_player_and_keeps_the_progress_for_the_next_write()
    {
        using var w = new StateTestWorld();
        CoreTemplates.RegisterAll();
        GameSet.instance.ReadLocalLang();
        var dir = Path.Combine(w.Dir, "locked");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        PlayerPrefs.UseFile(path);
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The probe shows whether the mode really blocks this user; if it doesn't, the test
        // returns early and passes. The finally block restores write permission on every way out,
        // before the world is disposed.
        try
        {
            // The superuser writes anyway: nothing to see there.
            try { File.WriteAllText(Path.Combine(dir, "probe"), ""); return; }
            catch (UnauthorizedAccessException) { }
            var gs = w.ArriveInMain();
            var shown = Notices();
            Assert.Single(shown);
            Assert.Equal("Progress can't be saved: the save folder can't be written to.", shown[0].message.text);
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            gs.SaveUserData();
            Assert.Null(PlayerPrefs.WriteError);
            Assert.Empty(Temporaries(dir));
        }
        finally { File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    /// <summary>
    /// The folder stays in place throughout, so each save here fails. What varies is how the notice
    /// goes away: destroying it leaves the message unread and allows another, while CloseMe counts
    /// as read and silences it for the rest of the run.
    /// </summary>
    [Fact]
    public void The_notice_outlives_a_scene_change_and_shows_again_only_if_taken_away_unread()
    {
        using var w = World(out var path, folderInPlace: true);
        var gs = w.ArriveInMain();
        Assert.Single(Notices());

        // The menu hands over to another scene: the notice stays up, and is not doubled.
        w.ArriveInMain();
        gs.SaveUserData();
        w.Host.RunFrame();
        Assert.Single(Notices());

        // Taken away unread (not by the player): the next failing save shows it again.
        EngineObject.Destroy(Notices()[0].gameObject);
        w.Host.RunFrame();
        Assert.Empty(Notices());
        gs.SaveUserData();
        Assert.Single(Notices());

        // Closed by the player: not shown again this run, and its canvas goes with it.
        Notices()[0].CloseMe();
        w.Host.RunFrame();
        gs.SaveUserData();
        w.Host.RunFrame();
        Assert.Empty(Notices());
        Assert.Null(GameObject.Find("SaveNotice"));
    }

    /// <summary>
    /// The number is passed as the exception's HResult, which SaveFailedText uses to choose the
    /// reason. 28 gives the disk-full text, and 5 shows the general wording. No write is attempted;
    /// the exception is only built and handed over.
    /// </summary>
    [Theory]
    [InlineData(28, "the disk is full.")]
    [InlineData(5, "the save file can't be written.")]
    public void The_notice_names_the_reason(int errno, string reason)
    {
        using var w = new StateTestWorld();
        CoreTemplates.RegisterAll();
        GameSet.instance.ReadLocalLang();
        var gs = GameSet.instance;
        gs.ReadLocalLang();
        Assert.Equal("Progress can't be saved: " + reason, gs.SaveFailedText(new IOException("write failed", errno)));
    }
}
