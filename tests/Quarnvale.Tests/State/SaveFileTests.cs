/*
 * Drives saves through the game's boot and checks what is left in memory, in PlayerPrefs, in the
 * log and on disk. Progressed builds the base record, ProgressedText applies a test's change and
 * serialises it, and the test stores the text before w.ArriveInMain runs the boot. Three outcomes
 * are told apart: an unusable save is set aside and the player starts over, an odd value is
 * repaired in place, and a valid save stays as it was. Each test needs its StateTestWorld first,
 * because that supplies the folder, the clock and the captured log.
 */
using System.Text;
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

/// <summary>
/// Preferences files on disk through the real boot: what is kept aside (byte for byte), whether the player starts
/// over, and what a readable save holds after its repair.
/// </summary>
public class SaveFileTests
{
    /// <summary>A player three maps in, 12,345 coins, with every day stamp on the test clock's day.</summary>
    internal static UserData Progressed()
    {
        // The day stamps have to agree with the test clock. If one did not, the boot's daily
        // handling could change the record, and the tests could not tell that change from a
        // repair.
        var u = new UserData();
        u.id = "0123456789abcdef0123456789abcdef";
        u.SetTime = "2025:01:02";
        u.coin = 12345;
        u.rock = 40;
        u.exp = 480;   // exactly the third row of the experience table: level 3 is paid out, no level-up waits
        u.level = 3;
        u.LevelCheck = 3;
        u.LevelCheckHard = 1;
        // LevelCheck is a zero-based map index: 3 goes with one win each at maps 0 to 3. With 48
        // entries the highest index is 47, the upper limit the repair tests expect.
        for (int i = 0; i < 48; i++) u.checkLevelDatas.Add(new PlayerCheckLevelData { winIndex = i < 4 ? 1 : 0 });
        // There are 21 entries, 0 to 20, which matches the highest LevelCheckZombie that the
        // repair tests accept.
        for (int i = 0; i < 21; i++) u.lifeData.Add(i == 0 ? 4 : 0);
        // A piece's key is its bag's id, a dash and a number. Gun_Vector-0 has to be owned here
        // because a new UserData already has it in the main gun slot.
        u.allGunData.Gun_Vector.allGun["Gun_Vector-0"] = new GunData { Lv_gun = 3 };
        u.allGunData.Gun_AK47.allGun["Gun_AK47-0"] = new GunData { Lv_gun = 1 };
        u.allHeadData.Head_1.allHead["Head_1-0"] = new HeadData { Lv_head = 2 };
        // The second slot holds a different gun from the main slot, since the same gun in both is
        // one of the odd values that get repaired.
        u.useData.secGunUsing = "Gun_AK47-0";
        u.useData.headUsing = "Head_1-0";
        u.talentData.lifeLevel = 2;
        u.powerData.power = 20;
        u.powerData.today = 14;
        u.dailyRefillDay = 14;
        u.missionData.dayMission.day = 14;
        u.missionData.mainMission.day = 14;
        u.everyDayData.data = 14;
        u.everyDayData.targetGunID = "Gun_M249";
        u.luckRotateData.day = 14;
        u.luckRotateData.resetAddTime = 1741946400; // the test clock's now: no spin grows back
        return u;
    }

    private static string ProgressedText(Action<UserData> change = null)
    {
        // A new record is built on each call, so a change made for one row cannot reach another.
        var u = Progressed();
        change?.Invoke(u);
        return StateJsonText.Write(u);
    }

    private static string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text,
        new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private static byte[] InvalidUtf8()
    {
        // The progressed record with one byte that is not UTF-8 inside its id.
        var text = Utf8("{\"GameData\":" + Quoted(ProgressedText(u => u.id = "abc#def")) + "}");
        // The # is only a marker that is easy to find among the bytes. The id is the first key
        // written, so the first match is the one inside it. 0xFF cannot occur anywhere in valid
        // UTF-8.
        int at = Array.IndexOf(text, (byte)'#');
        text[at] = 0xFF;
        return text;
    }

    /// <summary>
    /// The flag is true where the file itself can be parsed and only its GameData entry is
    /// unusable, so that entry can be kept separately. It is false for the last two rows, where the
    /// file as a whole is at fault.
    /// </summary>
    public static TheoryData<string, byte[], bool> Unusable => new()
    {
        // case, prefs.json bytes, the record's own text is also kept under "GameData.unreadable"
        { "record as an object", Utf8("""{"GameData":{"coin":12345,"LevelCheck":3},"LastTime":5}"""), true },
        { "record as a number", Utf8("""{"GameData":12345}"""), true },
        { "record as an array", Utf8("""{"GameData":[1,2,3]}"""), true },
        { "record as a bool", Utf8("""{"GameData":true}"""), true },
        { "record as null", Utf8("""{"GameData":null}"""), true },
        { "record text not JSON", Utf8("""{"GameData":"{\"coin\":12345,"}"""), true },
        { "record text with a key twice", Utf8("{\"GameData\":" + Quoted(ProgressedText().Replace("\"coin\":12345", "\"coin\":12345,\"coin\":1")) + "}"), true },
        { "record text of the wrong types", Utf8("""{"GameData":"{\"coin\":\"many\",\"LevelCheck\":3}"}"""), true },
        { "GameData twice in the file", Utf8("{\"GameData\":" + Quoted(ProgressedText()) + ",\"GameData\":" + Quoted(ProgressedText(u => u.coin = 0)) + "}"), false },
        { "invalid UTF-8 in the file", InvalidUtf8(), false },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_save_is_kept_aside_byte_for_byte_and_the_player_starts_over(string name, byte[] file, bool recordKeptUnderKey)
    {
        using var w = new StateTestWorld();
        var path = Path.Combine(w.Dir, "prefs.json");
        // The bytes must be on disk before UseFile opens the path, and UseFile must come before
        // the boot that reads the save.
        File.WriteAllBytes(path, file);
        PlayerPrefs.UseFile(path);
        var gs = w.ArriveInMain();

        // NeedTeach together with zero coins shows a new player, as the progressed save has 12,345
        // coins and needs no teaching.
        Assert.True(gs.NeedTeach, name);
        Assert.Equal(0, gs.userData.coin);
        var aside = Directory.GetFiles(w.Dir, "prefs.json.bad-*");
        Assert.True(aside.Length == 1, $"{name}: {aside.Length} copies kept aside");
        // The copy must match the whole file, including bytes that cannot be decoded, so it cannot
        // have been made by parsing and writing again.
        Assert.Equal(file, File.ReadAllBytes(aside[0]));
        Assert.True(w.LoggedAt(LogLevel.Error, "could not be read"), name);
        Assert.Equal(recordKeptUnderKey, PlayerPrefs.HasKey(GameSet.UnreadableSaveKey));
        // The new file reads back, with the fresh save in it.
        PlayerPrefs.UseFile(path);
        Assert.StartsWith("{", PlayerPrefs.GetString(GameSet.SaveKey));
    }

    [Fact]
    public void A_record_of_the_wrong_type_is_kept_as_its_own_JSON_text()
    {
        using var w = new StateTestWorld();
        var path = Path.Combine(w.Dir, "prefs.json");
        File.WriteAllText(path, """{"GameData":{"coin": 12345, "LevelCheck":3}}""");
        PlayerPrefs.UseFile(path);
        w.ArriveInMain();
        // The space after "coin": survives, which shows that the record's raw text is kept and not
        // a reserialised version of it.
        Assert.Equal("""{"coin": 12345, "LevelCheck":3}""", PlayerPrefs.GetString(GameSet.UnreadableSaveKey));
        Assert.True(w.LoggedAt(LogLevel.Error, "holds JSON an object"));
    }

    [Fact]
    public void A_valid_progressed_save_is_written_back_byte_for_byte()
    {
        // Two boots are needed. The first may still bring the record up to date for the day; only
        // the second can show that a save already in that state is left exactly alone.
        string stored;
        string dir;
        // The first run brings the save to the state the boot leaves it in on this day.
        using (var first = new StateTestWorld())
        {
            PlayerPrefs.SetString(GameSet.SaveKey, ProgressedText());
            first.ArriveInMain();
            stored = PlayerPrefs.GetString(GameSet.SaveKey);
            // The copy goes to a folder outside the first world's, so that it does not depend on
            // that folder after the world is disposed.
            dir = Path.Combine(Path.GetTempPath(), "qv-state-keep-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            File.Copy(Path.Combine(first.Dir, "prefs.json"), Path.Combine(dir, "prefs.json"));
        }
        try
        {
            using var w = new StateTestWorld();
            var path = Path.Combine(w.Dir, "prefs.json");
            File.Copy(Path.Combine(dir, "prefs.json"), path);
            PlayerPrefs.UseFile(path);
            var gs = w.ArriveInMain();
            Assert.False(gs.NeedTeach);
            Assert.Equal(stored, PlayerPrefs.GetString(GameSet.SaveKey));
            Assert.Equal(12345, gs.userData.coin);
            // The log is passed as the failure message, so an unexpected repair shows which value
            // it touched.
            Assert.False(w.LoggedAt(LogLevel.Warn, "Save:"), w.AllLog());
            Assert.Empty(Directory.GetFiles(w.Dir, "prefs.json.bad-*"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Values are moved to the nearest limit: 100,000 won maps become 47 and -5 coins become 0.
    /// LevelCheckHard has -1 as its lower limit, which is also its value in a new record. The row
    /// for level -2 clears the experience too, so that no level-up is waiting once the level is 0.
    /// Timer rows must expect 0f and not 0, because the test recognises them by the boxed type.
    /// </summary>
    public static TheoryData<string, Action<UserData>, Func<UserData, object>, object> OddValues => new()
    {
        // case, change to the progressed save, value read after the boot, expected
        { "coins -5", u => u.coin = -5, u => u.coin, 0 },
        { "rock -1", u => u.rock = -1, u => u.rock, 0 },
        { "exp -100", u => u.exp = -100, u => u.exp, 0 },
        { "upgrade chips -7", u => u.upChip = -7, u => u.upChip, 0 },
        { "player level 10^9", u => u.level = 1_000_000_000, u => u.level, 100 },
        { "player level -2", u => { u.level = -2; u.exp = 0; }, u => u.level, 0 },
        { "won maps 100,000", u => u.LevelCheck = 100_000, u => u.LevelCheck, 47 },
        { "hard maps won -9", u => u.LevelCheckHard = -9, u => u.LevelCheckHard, -1 },
        { "zombie maps won 500", u => u.LevelCheckZombie = 500, u => u.LevelCheckZombie, 20 },
        { "wins at a map -3", u => u.checkLevelDatas[5].winIndex = -3, u => u.checkLevelDatas[5].winIndex, 0 },
        { "life level 99,999", u => u.talentData.lifeLevel = 99_999, u => u.talentData.lifeLevel, 10 },
        { "talent level 10^6", u => u.talentData.missLevel = 1_000_000, u => u.talentData.missLevel, 10 },
        { "talent level -1", u => u.talentData.powerLevel = -1, u => u.talentData.powerLevel, 0 },
        { "card picks -4", u => u.canChooseOne = -4, u => u.canChooseOne, 0 },
        { "chip-box openings -2", u => u.chipBoxOpen = -2, u => u.chipBoxOpen, 0 },
        { "energy -100", u => u.powerData.power = -100, u => u.powerData.power, 0 },
        { "energy refills -1", u => u.powerData.addPower = -1, u => u.powerData.addPower, 0 },
        { "gun chips -10", u => u.allGunData.Chip = -10, u => u.allGunData.Chip, 0 },
        { "one gun's chips -1", u => u.allGunData.Gun_P90.chip = -1, u => u.allGunData.Gun_P90.chip, 0 },
        { "knee chips -3", u => u.allKneeData.ChipPlus = -3, u => u.allKneeData.ChipPlus, 0 },
        { "tickets -2", u => u.storeData.rockBag.ticket = -2, u => u.storeData.rockBag.ticket, 0 },
        { "kill mission -50", u => u.missionData.mainMission.killEnemyMission.nowIndex = -50, u => u.missionData.mainMission.killEnemyMission.nowIndex, 0 },
        { "wheel spins -1", u => u.luckRotateData.canUseNum = -1, u => u.luckRotateData.canUseNum, 0 },
        { "zombie progress -6", u => u.lifeData[3] = -6, u => u.lifeData[3], 0 },
        { "energy timer NaN", u => u.powerData.powerTime = float.NaN, u => u.powerData.powerTime, 0f },
        { "play time -Infinity", u => u.onLineData.time = float.NegativeInfinity, u => u.onLineData.time, 0f },
        { "the same gun in both slots", u => u.useData.secGunUsing = "Gun_Vector-0", u => u.useData.secGunUsing, "" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void An_odd_value_is_repaired_logged_once_and_saved_and_the_rest_is_kept(string name, Action<UserData> change,
        Func<UserData, object> read, object expected)
    {
        using var w = new StateTestWorld();
        PlayerPrefs.SetString(GameSet.SaveKey, ProgressedText(change));
        var gs = w.ArriveInMain();

        Assert.False(gs.NeedTeach, name);
        // Timers go on growing every frame after the boot: the saved value is the repaired one.
        if (expected is not float) Assert.Equal(expected, read(gs.userData));
        // Reading the stored text back proves that the repair was saved and not only made in
        // memory.
        Assert.Equal(expected, read(StateJsonText.Read<UserData>(PlayerPrefs.GetString(GameSet.SaveKey))));
        // Exactly one warning is allowed, so a repair must neither be reported twice nor set off a
        // second one in another field.
        var repairs = w.Logged.Where(l => l.level == LogLevel.Warn && l.msg.StartsWith("Save:")).ToList();
        Assert.True(repairs.Count == 1, $"{name}: {string.Join(" | ", repairs.Select(r => r.msg))}");
        // A repaired save still counts as readable, so no copy of it is set aside.
        Assert.Empty(Directory.GetFiles(w.Dir, "prefs.json.bad-*"));

        // Everything else is as a clean progressed save leaves it.
        var clean = Progressed();
        change(clean);
        var u = gs.userData;
        // The expected value is chosen by the start of the case name: "coins -5" expects 0 and the
        // other rows 12,345. Renaming such a row changes what is checked, and the same holds for
        // "won maps" below.
        Assert.Equal(name.StartsWith("coins") ? 0 : 12345, u.coin);
        Assert.Equal(3, u.allGunData.Gun_Vector.allGun["Gun_Vector-0"].Lv_gun);
        Assert.Equal("Gun_Vector-0", u.useData.mainGunUsing);
        Assert.Equal("Head_1-0", u.useData.headUsing);
        Assert.Equal(name.StartsWith("won maps") ? 47 : 3, u.LevelCheck);
    }

    [Fact]
    public void Levels_at_the_top_of_their_tables_are_kept()
    {
        using var w = new StateTestWorld();
        // The limits are inclusive. These are the values that the odd-value rows are cut down to,
        // such as 100 for the level and 47 for the maps, so here they must pass without a warning.
        PlayerPrefs.SetString(GameSet.SaveKey, ProgressedText(u =>
        {
            u.level = 100;
            u.exp = 400_000;
            u.talentData.killAddBloodLevel = 10;
            u.LevelCheck = 47;
            u.LevelCheckHard = 47;
            u.LevelCheckZombie = 20;
        }));
        var gs = w.ArriveInMain();
        Assert.Equal((100, 10, 47, 47, 20), (gs.userData.level, gs.userData.talentData.killAddBloodLevel,
            gs.userData.LevelCheck, gs.userData.LevelCheckHard, gs.userData.LevelCheckZombie));
        Assert.False(w.LoggedAt(LogLevel.Warn, "out of range"), w.AllLog());
    }
}
