/*
 * Checks how the shared GameSet state is built on the first arrival in Main and what happens to
 * the stored save on the way. The usual path is to create a StateTestWorld, put a text under
 * GameSet.SaveKey, often made by StoredSave, call ArriveInMain and inspect the returned GameSet.
 * The save must be stored before the arrival, since that is when it is read. Depending on the
 * text, the save is kept, mended or replaced by a new player's record. A few tests skip the
 * arrival and call CheckLocalData or CheckUnlock directly.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

public class BootTests
{
    /// <summary>
    /// Builds the text of a save with one starter gun, 48 map records and values a new record would
    /// not have, such as 777 coins. The change runs last, so a test can override any of this.
    /// </summary>
    private static string StoredSave(Action<UserData> change)
    {
        var u = new UserData();
        u.allGunData.Gun_Vector.allGun["Gun_Vector-0"] = new GunData();
        u.coin = 777;
        u.SetTime = "2025:01:02";
        for (int i = 0; i < 48; i++) u.checkLevelDatas.Add(new PlayerCheckLevelData());
        change(u);
        return StateJsonText.Write(u);
    }

    /// <summary>
    /// A save is kept when its first map has been won or LevelCheck is past the start. A loss alone
    /// does not count: the second row had 12 energy and 777 coins, but ends with the 30 and 0 of a
    /// new record. The last row is cut off in the middle of the JSON.
    /// </summary>
    public static TheoryData<string, string, bool, int, int> SavePaths => new()
    {
        // case, stored text (null: none), tutorial on, energy, coins kept
        { "no save", null, true, 30, 0 },
        { "first map never won", StoredSave(u => { u.checkLevelDatas[0].loseIndex = 3; u.powerData.power = 12; }), true, 30, 0 },
        { "first map won once", StoredSave(u => { u.checkLevelDatas[0].winIndex = 1; u.powerData.power = 12; }), false, 12, 777 },
        { "later map won", StoredSave(u => { u.LevelCheck = 2; u.powerData.power = 12; }), false, 12, 777 },
        { "unreadable save", "{\"coin\":5,", true, 30, 0 },
    };

    [Theory]
    [MemberData(nameof(SavePaths))]
    public void First_arrival_keeps_or_replaces_the_stored_save(string name, string stored, bool teach, int energy, int coins)
    {
        using var w = new StateTestWorld();
        if (stored != null) PlayerPrefs.SetString(GameSet.SaveKey, stored);
        var gs = w.ArriveInMain();
        Assert.True(gs.IsLoaded, name);
        Assert.Equal(teach, gs.NeedTeach);
        Assert.Equal(energy, gs.userData.powerData.power);
        Assert.Equal(coins, gs.userData.coin);
        // The indexer throws when the key is missing, so this also proves that the starter gun is
        // there, whichever way the save went.
        Assert.Equal(0, gs.userData.allGunData.Gun_Vector.allGun["Gun_Vector-0"].Lv_gun);
        Assert.Equal(48, gs.userData.checkLevelDatas.Count);
        Assert.Equal(21, gs.userData.lifeData.Count);
        Assert.Matches("^[0-9a-f]{32}$", gs.userData.id);
        // The new player's first battle was asked for: the daily play mission counts it.
        Assert.Equal(teach ? 1 : 0, gs.userData.missionData.dayMission.playMission.nowIndex);
        if (teach) Assert.Equal(14, gs.userData.powerData.today);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_save_record_starts_the_first_battle_and_only_a_missing_save_takes_the_energy_cap(bool dropped)
    {
        using var w = new StateTestWorld();
        CoreTemplates.RegisterAll();
        // An empty scene is enough, since the test looks only at the state set up for the battle
        // and not at the battle itself.
        SceneManager.Register("Game", () => { });
        if (dropped) PlayerPrefs.SetString(GameSet.SaveKey, StoredSave(u => { u.checkLevelDatas[0].loseIndex = 3; u.coin = 500; }));
        var gs = GameSet.instance;
        // Set before the arrival, so the energy cap of 45 is already known when the save is
        // examined.
        gs.cloudData = GameSet.ParseCloudData("""{"powerMax":45}""");
        w.ArriveInMain();
        Assert.True(gs.NeedTeach);
        // A missing save starts with the cap of 45, while a dropped one gets the 30 of a plain new
        // record.
        Assert.Equal(dropped ? 30 : 45, gs.userData.powerData.power);
        Assert.Equal(0, gs.userData.coin);
        // Collects the guns of all bags, so a gun left over from the dropped save would show here.
        Assert.Equal(new[] { "Gun_Vector-0" }, gs.userData.allGunData.Bags().SelectMany(b => b.allGun.Keys));
        Assert.Equal(AllLevelKind.run, gs.levelKind);
        Assert.Same(gs.matter.mapConfigs[0], gs.nowMapConfig);
        Assert.NotNull(gs.onlyOne);
    }

    [Fact]
    public void The_shared_state_starts_with_its_initial_values()
    {
        // No arrival in this test: the values are those the instance has before any save or
        // configuration is loaded.
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        Assert.Same(gs, GameSet.instance);
        Assert.Equal((0f, 0, 1, 1f), (gs.adTimeSet, gs.playIndex, gs.GameState, gs.gameTimeMul));
        Assert.Equal(AllLang.english, gs.lang);
        Assert.True(gs.canShellCam);
        Assert.False(gs.IsNewPlayer || gs.NeedTeach || gs.isHard || gs.IsLoaded);
        Assert.Equal((0, AllLevelKind.run, AllJump.none), (gs.mapIndex, gs.levelKind, gs.allJump));
        Assert.Equal(("", 0, 0, 0, 0), (gs.RentGunID, gs.RentGunLevel, gs.rentIndexNow, gs.rentIndexTarget, gs.changeGunNum));
        Assert.Equal("", gs.dataKind);
        Assert.Null(gs.cloudData);
        Assert.Null(gs.matter);
        Assert.NotNull(gs.serverData);
        Assert.NotNull(gs.nowMapConfig);
        Assert.Empty(gs.backToMainNeedShow);
        Assert.Empty(gs.defalutPool);
        // The two records start differently: chooseData with a miss value of 0.2, skillData with
        // none.
        Assert.Equal(0.2f, gs.chooseData.MissPr);
        Assert.Equal(0f, gs.skillData.MissPr);
    }

    [Fact]
    public void A_new_player_is_dated_today_and_sent_as_new()
    {
        using var w = new StateTestWorld();
        var gs = w.ArriveInMain();
        Assert.Equal("2025:03:14", gs.userData.SetTime);
        Assert.True(gs.IsNewPlayer);
        // The order matters too: loading is sent before the arrival in Main, and the prefix tells
        // a new player from an old one.
        Assert.Equal(new[] { "new_load", "new_main", "btn_play" }, gs.sentEvents);   // then the level select opens
    }

    [Fact]
    public void A_returning_player_keeps_the_first_launch_date_and_is_sent_as_old()
    {
        using var w = new StateTestWorld();
        // LevelCheck 3 makes the save count as played, so its date of 2025:01:02 is kept instead
        // of today's.
        PlayerPrefs.SetString(GameSet.SaveKey, StoredSave(u => u.LevelCheck = 3));
        var gs = w.ArriveInMain();
        Assert.Equal("2025:01:02", gs.userData.SetTime);
        Assert.False(gs.IsNewPlayer);
        Assert.Equal(new[] { "old_load", "old_main", "btn_play" }, gs.sentEvents);
        Assert.True(gs.userData.teachData.unlockBag);
        Assert.True(gs.userData.teachData.unlockStore);
        // Three is enough for the bag and the store, but the missions need 4.
        Assert.False(gs.userData.teachData.unlockMission);
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_and_logged()
    {
        using var w = new StateTestWorld();
        PlayerPrefs.SetString(GameSet.SaveKey, "not json at all");
        var gs = w.ArriveInMain();
        // The bad text is moved to a key of its own, because the boot then writes the new player's
        // record over the normal key, as the last check shows.
        Assert.Equal("not json at all", PlayerPrefs.GetString(GameSet.UnreadableSaveKey));
        Assert.True(w.LoggedAt(LogLevel.Error, "could not be read"));
        Assert.True(gs.NeedTeach);
        Assert.StartsWith("{", PlayerPrefs.GetString(GameSet.SaveKey));
    }

    [Fact]
    public void A_second_unreadable_save_does_not_overwrite_the_first_kept_copy()
    {
        using var w = new StateTestWorld();
        PlayerPrefs.SetString(GameSet.UnreadableSaveKey, "older bad text");
        Assert.False(GameSet.instance.CheckLocalData("[1,2"));
        Assert.Equal("older bad text", PlayerPrefs.GetString(GameSet.UnreadableSaveKey));
        // The first copy holds the plain key, so the second goes to the same name with the Unix
        // time added, and neither is lost.
        Assert.Equal("[1,2", PlayerPrefs.GetString($"{GameSet.UnreadableSaveKey}.{WallClock.UnixSeconds}"));
    }

    [Fact]
    public void The_boot_writes_the_record_back_byte_stable()
    {
        using var w = new StateTestWorld();
        PlayerPrefs.SetString(GameSet.SaveKey, StoredSave(u => u.LevelCheck = 4));
        var gs = w.ArriveInMain();
        string stored = PlayerPrefs.GetString(GameSet.SaveKey);
        // Reading the stored text and writing it again must give the same characters, so repeated
        // loads and saves can't slowly change a record.
        Assert.Equal(stored, StateJsonText.Write(StateJsonText.Read<UserData>(stored)));
        // Stop the per-frame clocks, then a save of the loaded record changes nothing.
        gs.offLineManager.enabled = false;
        gs.SaveUserData();
        string again = PlayerPrefs.GetString(GameSet.SaveKey);
        Assert.Equal(StateJsonText.Write(gs.userData), again);
        Assert.Equal(again, StateJsonText.Write(StateJsonText.Read<UserData>(again)));
    }

    [Fact]
    public void Configuration_is_loaded_on_the_first_arrival()
    {
        using var w = new StateTestWorld();
        var gs = w.ArriveInMain();
        // The count matches the 48 map records of a save, which belong to these maps.
        Assert.Equal(48, gs.matter.mapConfigs.Count);
        Assert.True(gs.gameConfig.allGunConfig.Gun_Vector.config.Count >= 60);
        Assert.NotEmpty(gs.gameConfig.allKneeConfig.Knee_3.config);
        Assert.NotEmpty(gs.expConfig.expDatas);
        Assert.Equal(48, gs.levelConfigs.Count);
        Assert.True(gs.allChooseConfig.ContainsKey("power_4"));
        Assert.NotEmpty(gs.defalutPool);
        Assert.Equal(8, gs.allEnemyConfig.Count);
        Assert.Equal(7, gs.allSiginPrice.week1Price.Count);
        // The bounds are inclusive, so the start value may be 2 or 3, and the target must begin
        // equal to it.
        Assert.InRange(gs.rentIndexNow, 2, 3);
        Assert.Equal(gs.rentIndexNow, gs.rentIndexTarget);
        Assert.NotNull(gs.offLineManager);
    }

    /// <summary>
    /// A page request takes the place of the arrival chain; only with AllJump.none does the chain
    /// run.
    /// </summary>
    [Theory]
    [InlineData(AllJump.none, true)]
    [InlineData(AllJump.bagPage, false)]
    [InlineData(AllJump.storePage, false)]
    public void Later_arrivals_run_the_arrival_chain_only_without_a_page_request(AllJump jump, bool chainRuns)
    {
        using var w = new StateTestWorld();
        PlayerPrefs.SetString(GameSet.SaveKey, StoredSave(u => u.LevelCheck = 1));
        var gs = w.ArriveInMain();
        Assert.True(gs.mainManager.canSigin);   // the first arrival runs no chain
        gs.allJump = jump;
        gs.RentGunID = "Gun_M249";
        // A waiting piece gives the chain something to show, and the award view it opens is the
        // sign that the chain ran.
        gs.backToMainNeedShow = new List<Price> { new Price(AllObject.Gun, 1, "Gun_AK47", 0) };
        var before = gs.matter;
        w.ArriveInMain();
        // The chain's first step shows the waiting pieces in an award view above everything.
        Assert.Equal(chainRuns, gs.mainManager.TopUINode.GetComponentsInChildren<UIAwardView>().Length == 1);
        // The page request and the rented gun are used up by one arrival, whether the chain ran or
        // not, while the loaded configuration stays the same object.
        Assert.Equal(AllJump.none, gs.allJump);
        Assert.Equal("", gs.RentGunID);
        Assert.Same(before, gs.matter);
    }

    [Fact]
    public void Stored_levels_and_equipped_keys_that_point_nowhere_are_mended_on_load()
    {
        using var w = new StateTestWorld();
        PlayerPrefs.SetString(GameSet.SaveKey, StoredSave(u =>
        {
            // Needed so that the save is kept: a dropped one would have nothing left to mend.
            u.LevelCheck = 5;
            u.allGunData.Gun_AK47.allGun["Gun_AK47-0"] = new GunData { Lv_gun = 999 };
            u.allHeadData.Head_1.allHead["Head_1-0"] = new HeadData { Lv_head = -4 };
            // Neither this gun nor the head below is owned in the save, whereas the second gun is
            // and must stay equipped.
            u.useData.mainGunUsing = "Gun_P90-3";
            u.useData.secGunUsing = "Gun_AK47-0";
            u.useData.headUsing = "Head_2-0";
        }));
        var gs = w.ArriveInMain();
        int rows = gs.gameConfig.allGunConfig.Gun_AK47.config.Count;
        // Levels are pulled into the range of the configuration rows: 999 becomes the last index,
        // rows - 1, and -4 becomes 0.
        Assert.Equal(rows - 1, gs.userData.allGunData.Gun_AK47.allGun["Gun_AK47-0"].Lv_gun);
        Assert.Equal(0, gs.userData.allHeadData.Head_1.allHead["Head_1-0"].Lv_head);
        // The main gun falls back to the starter gun, while a head that isn't owned leaves its
        // slot empty.
        Assert.Equal("Gun_Vector-0", gs.userData.useData.mainGunUsing);
        Assert.Equal("Gun_AK47-0", gs.userData.useData.secGunUsing);
        Assert.Equal("", gs.userData.useData.headUsing);
        Assert.True(w.LoggedAt(LogLevel.Warn, "not owned"));
        // The mended level is also written back to the store and not only corrected in memory.
        Assert.Contains("\"Lv_gun\":" + (rows - 1), PlayerPrefs.GetString(GameSet.SaveKey));
    }

    [Fact]
    public void Records_the_text_set_to_null_are_rebuilt()
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        // Nulls stand at several depths here: a whole record, one gun bag, the dictionary inside a
        // bag, a list entry and a single mission. CheckLocalData must still accept the text.
        Assert.True(gs.CheckLocalData("""{"powerData":null,"allGunData":{"Gun_UZI":null,"Gun_P90":{"allGun":null}},"checkLevelDatas":[null],"missionData":{"dayMission":{"killMission":null}}}"""));
        Assert.Equal(30, gs.userData.powerData.power);
        // The rebuilt bag must carry its own id again, not just be non-null.
        Assert.Equal("Gun_UZI", gs.userData.allGunData.Gun_UZI.id);
        Assert.NotNull(gs.userData.allGunData.Gun_P90.allGun);
        Assert.NotNull(gs.userData.checkLevelDatas[0]);
        Assert.NotNull(gs.userData.missionData.dayMission.killMission.config);
    }

    /// <summary>
    /// Flags add up as LevelCheck grows: the bag is open at 1, the store at 3, then missions at 4,
    /// hard mode at 5, life at 6 and talent at 7.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "unlockBag")]
    [InlineData(3, "unlockBag,unlockStore")]
    [InlineData(4, "unlockBag,unlockStore,unlockMission")]
    [InlineData(5, "unlockBag,unlockStore,unlockMission,unlockHard")]
    [InlineData(6, "unlockBag,unlockStore,unlockMission,unlockHard,unlockLife")]
    [InlineData(7, "unlockBag,unlockStore,unlockMission,unlockHard,unlockLife,unlockTalent")]
    public void CheckUnlock_raises_the_flags_above_each_threshold(int levelCheck, string expected)
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        gs.userData.LevelCheck = levelCheck;
        // This flag has no threshold in the table; it is set to show that the check leaves other
        // flags alone.
        gs.userData.teachData.takeShootGun = true;
        gs.CheckUnlock();
        var t = gs.userData.teachData;
        var on = new List<string>();
        if (t.unlockBag) on.Add("unlockBag");
        if (t.unlockStore) on.Add("unlockStore");
        if (t.unlockMission) on.Add("unlockMission");
        if (t.unlockHard) on.Add("unlockHard");
        if (t.unlockLife) on.Add("unlockLife");
        if (t.unlockTalent) on.Add("unlockTalent");
        Assert.Equal(expected, string.Join(",", on));
        Assert.True(t.takeShootGun);
    }

    [Fact]
    public void CheckUnlock_never_clears_a_flag()
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        // Raised by hand without the LevelCheck of 7 that goes with it, so a check that recomputed
        // the flag would clear it.
        gs.userData.teachData.unlockTalent = true;
        gs.CheckUnlock();
        Assert.True(gs.userData.teachData.unlockTalent);
    }
}
