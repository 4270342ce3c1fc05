/*
 * Checks that repairing a stored save mends broken parts and leaves sound ones alone. Tests take
 * one of two routes: JSON text goes through CheckLocalData, which leaves the parsed record in
 * GameSet.userData, or a UserData built in code goes straight to the SaveRepair methods, whose
 * bool result says whether they changed anything. GameSet.instance is shared, so each test opens a
 * StateTestWorld before touching it. Tests that clamp or check gear against the real tables then
 * call WithCatalogue, because RepairGear takes gameConfig as its measure.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

/// <summary>The repair of a stored save: what it must mend, and everything it must leave exactly as it was.</summary>
public class SaveRepairTests
{
    /// <summary>A healthy save with every slot, id and text field set to something other than its default.</summary>
    private static UserData Healthy()
    {
        // The base record comes from another test class; the lines below add gear, equipped slots,
        // offers and missions, so that a repair which resets a field shows up as a difference.
        var u = SaveFileTests.Progressed();
        u.allGunData.Gun_M4A1.allGun["Gun_M4A1-0"] = new GunData { Lv_gun = 2, isNew = true };
        u.allGunData.Gun_AK47.allGun["Gun_AK47-0"] = new GunData { Lv_gun = 1, canADUp = false };
        u.allBodyData.Body_2.allBody["Body_2-1"] = new BodyData { Lv_Body = 3 };
        u.allHandData.Hand_3.allHand["Hand_3-0"] = new HandData { Lv_Hand = 1 };
        u.allKneeData.Knee_1.allKnee["Knee_1-4"] = new KneeData { Lv_Knee = 2 };
        u.useData.mainGunUsing = "Gun_AK47-0";   // not the first gun owned: a reset would pick Gun_M4A1-0
        u.useData.secGunUsing = "Gun_M4A1-0";
        u.useData.headUsing = "Head_1-0";
        u.useData.bodyUsing = "Body_2-1";
        u.useData.handUsing = "Hand_3-0";
        u.useData.KneeUsing = "Knee_1-4";
        u.storeData.buyGun = new BuyGun { Gunid = "Gun_P90", adLimit = 2, overTime = 1741950000 };
        u.storeData.exchange.exchangeDatas.Add(new ExchangeData { price = new Price(AllObject.Coin, 500, null, 0), rockPay = 20, takeType = AllTakeType.rock });
        u.luckRotateData.allPrice.Add(new NineBox { pr = 5, price = new Price(AllObject.Rock, 30, null, 0) });
        u.luckRotateData.allPrice.Add(new NineBox { pr = 1, price = new Price(AllObject.Gun, 1, "Gun_UZI", 2) });
        // The braces after config call Add on the list that Mission creates for itself; they don't
        // assign a new list, so Mission must start with a non-null config.
        u.missionData.mainMission.killEnemyMission = new Mission { nowIndex = 40, config = { new MissionConfig(50) { isTaked = true }, new MissionConfig(100) } };
        u.everyDayData.targetGunID = "Gun_M249";
        u.allKnowEnemy.Add("zombie");
        return u;
    }

    /// <summary>
    /// Call this only after a StateTestWorld exists, since it writes to the shared GameSet. The
    /// tuning asset is set by hand because no scene is booted here, and LoadGearCatalogue fills the
    /// gameConfig that the gear tests read.
    /// </summary>
    private static GameSet WithCatalogue()
    {
        var gs = GameSet.instance;
        gs.matter = GameSet.LoadAsset<matter>("gameConfig/matter");
        gs.LoadGearCatalogue();
        return gs;
    }

    /// <summary>
    /// Pins the no-op case: the save is written to text, loaded, passed through the three repairs,
    /// then written again. The bool results must be false, and the text must also match, which
    /// catches a change that a repair made without reporting it.
    /// </summary>
    [Fact]
    public void A_healthy_save_reads_and_repairs_to_exactly_itself()
    {
        using var w = new StateTestWorld();
        var gs = WithCatalogue();
        string text = StateJsonText.Write(Healthy());
        Assert.True(gs.CheckLocalData(text));
        Assert.False(SaveRepair.RepairGear(gs.userData, gs.gameConfig));
        Assert.False(SaveRepair.RepairCounters(gs.userData, 48, 21));
        // A hundred blank rows give the level check a table to measure against without loading the
        // real one.
        Assert.False(SaveRepair.RepairTableLevels(gs.userData, new ExpConfig { expDatas = Enumerable.Range(0, 100).Select(_ => new ExpData()).ToList() }, gs.matter.talentConfig));
        Assert.Equal(text, StateJsonText.Write(gs.userData));
        Assert.False(w.LoggedAt(LogLevel.Warn, "Save:"), w.AllLog());
    }

    /// <summary>
    /// Runs the same save through the real boot instead of calling the repairs directly. The text
    /// must be in the preferences before ArriveInMain, because the boot reads it from there. This
    /// test compares chosen parts of the record, not the whole text.
    /// </summary>
    [Fact]
    public void A_healthy_save_comes_back_from_the_boot_key_for_key()
    {
        using var w = new StateTestWorld();
        var healthy = Healthy();
        PlayerPrefs.SetString(GameSet.SaveKey, StateJsonText.Write(healthy));
        var gs = w.ArriveInMain();
        // The comparison uses the stored text rather than gs.userData, so it covers what a later
        // start would load.
        var back = StateJsonText.Read<UserData>(PlayerPrefs.GetString(GameSet.SaveKey));
        var (a, b) = (healthy.useData, back.useData);
        Assert.Equal((a.mainGunUsing, a.secGunUsing, a.headUsing, a.bodyUsing, a.handUsing, a.KneeUsing),
            (b.mainGunUsing, b.secGunUsing, b.headUsing, b.bodyUsing, b.handUsing, b.KneeUsing));
        Assert.Equal((healthy.id, healthy.SetTime, healthy.everyDayData.targetGunID, healthy.storeData.buyGun.Gunid),
            (back.id, back.SetTime, back.everyDayData.targetGunID, back.storeData.buyGun.Gunid));
        Assert.Equal(StateJsonText.Write(healthy.luckRotateData.allPrice), StateJsonText.Write(back.luckRotateData.allPrice));
        Assert.Equal(StateJsonText.Write(healthy.storeData.exchange), StateJsonText.Write(back.storeData.exchange));
        Assert.Equal(StateJsonText.Write(healthy.allGunData), StateJsonText.Write(back.allGunData));
        Assert.Equal(StateJsonText.Write(healthy.allBodyData), StateJsonText.Write(back.allBodyData));
        Assert.Equal(StateJsonText.Write(healthy.missionData.mainMission.killEnemyMission), StateJsonText.Write(back.missionData.mainMission.killEnemyMission));
        Assert.False(gs.NeedTeach);
    }

    /// <summary>
    /// Each row pairs a setter with a reader for one kind of gear, so a single test body can serve
    /// five unrelated bag and level types. A new row also needs its own arm in the switch that
    /// counts stats rows, or it falls through to the gun table.
    /// </summary>
    public static TheoryData<string, Action<UserData, int>, Func<UserData, int>> GearLevels => new()
    {
        // kind, store a piece at a level, read its level back
        { "head", (u, l) => u.allHeadData.Head_2.allHead["Head_2-0"] = new HeadData { Lv_head = l }, u => u.allHeadData.Head_2.allHead["Head_2-0"].Lv_head },
        { "body", (u, l) => u.allBodyData.Body_3.allBody["Body_3-0"] = new BodyData { Lv_Body = l }, u => u.allBodyData.Body_3.allBody["Body_3-0"].Lv_Body },
        { "hand", (u, l) => u.allHandData.Hand_1.allHand["Hand_1-0"] = new HandData { Lv_Hand = l }, u => u.allHandData.Hand_1.allHand["Hand_1-0"].Lv_Hand },
        { "knee", (u, l) => u.allKneeData.Knee_2.allKnee["Knee_2-0"] = new KneeData { Lv_Knee = l }, u => u.allKneeData.Knee_2.allKnee["Knee_2-0"].Lv_Knee },
        { "gun", (u, l) => u.allGunData.Gun_P90.allGun["Gun_P90-0"] = new GunData { Lv_gun = l }, u => u.allGunData.Gun_P90.allGun["Gun_P90-0"].Lv_gun },
    };

    [Theory]
    [MemberData(nameof(GearLevels))]
    public void Every_kind_of_gear_level_is_clamped_into_its_stats_rows(string kind, Action<UserData, int> set, Func<UserData, int> read)
    {
        using var w = new StateTestWorld();
        var gs = WithCatalogue();
        int rows = kind switch
        {
            "head" => gs.gameConfig.allHeadConfig.Head_2.config.Count,
            "body" => gs.gameConfig.allBodyConfig.Body_3.config.Count,
            "hand" => gs.gameConfig.allHandConfig.Hand_1.config.Count,
            "knee" => gs.gameConfig.allKneeConfig.Knee_2.config.Count,
            _ => gs.gameConfig.allGunConfig.Gun_P90.config.Count,
        };
        // With a single row, the top level and level 0 would be the same, and the cases below
        // would no longer tell the two ends of the range apart.
        Assert.True(rows > 1);
        // Valid levels run from 0 to rows - 1. With 10 rows, 15 becomes 9 and -4 becomes 0, both
        // reported as changes, while 9 and 0 stay as they are and report none.
        foreach (var (stored, expected, changed) in new[] { (rows + 5, rows - 1, true), (-4, 0, true), (rows - 1, rows - 1, false), (0, 0, false) })
        {
            // A fresh record per case keeps one clamp from affecting the next. Without the owned
            // main gun, RepairGear would also have a slot to mend, and the cases that expect false
            // would fail.
            var u = new UserData();
            u.allGunData.Gun_Vector.allGun["Gun_Vector-0"] = new GunData();   // the main slot's gun is owned
            set(u, stored);
            Assert.Equal(changed, SaveRepair.RepairGear(u, gs.gameConfig));
            Assert.Equal(expected, read(u));
        }
    }

    /// <summary>
    /// With no stats rows there is no top level to clamp to; rows - 1 would be -1. The stored
    /// levels 7 and 9 must therefore survive, and RepairGear must report no change.
    /// </summary>
    [Fact]
    public void An_item_without_stats_rows_keeps_its_level_and_nothing_throws()
    {
        using var w = new StateTestWorld();
        var catalogue = new GameConfig();   // every item empty
        var u = new UserData();
        u.allKneeData.Knee_1.allKnee["Knee_1-0"] = new KneeData { Lv_Knee = 7 };
        u.allGunData.Gun_UZI.allGun["Gun_UZI-0"] = new GunData { Lv_gun = 9 };
        // Points the main slot at a gun the record owns, so that slot repair can't be the reason
        // for a true result.
        u.useData.mainGunUsing = "Gun_UZI-0";
        Assert.False(SaveRepair.RepairGear(u, catalogue));
        Assert.Equal((7, 9), (u.allKneeData.Knee_1.allKnee["Knee_1-0"].Lv_Knee, u.allGunData.Gun_UZI.allGun["Gun_UZI-0"].Lv_gun));
    }

    /// <summary>
    /// Both slots name guns that aren't in any bag, and there is no owned gun to fall back on, so
    /// the result is an empty string in each slot rather than a null or an exception.
    /// </summary>
    [Fact]
    public void A_save_with_no_gun_owned_empties_the_gun_slots_without_throwing()
    {
        using var w = new StateTestWorld();
        var gs = WithCatalogue();
        var u = new UserData();
        u.useData.mainGunUsing = "Gun_Vector-0";
        u.useData.secGunUsing = "Gun_AK47-3";
        Assert.True(SaveRepair.RepairGear(u, gs.gameConfig));
        Assert.Equal(("", ""), (u.useData.mainGunUsing, u.useData.secGunUsing));
    }

    /// <summary>
    /// The main slot names a gun that isn't owned. Gun_M4A1-0 comes first among the owned guns but
    /// is already the secondary, so the search moves on to Gun_AK47-2. That key also shows that the
    /// fallback uses the piece actually owned and doesn't assume number 0.
    /// </summary>
    [Fact]
    public void An_emptied_main_slot_takes_the_first_owned_gun_that_is_not_the_secondary()
    {
        using var w = new StateTestWorld();
        var gs = WithCatalogue();
        var u = new UserData();
        u.allGunData.Gun_M4A1.allGun["Gun_M4A1-0"] = new GunData();
        u.allGunData.Gun_AK47.allGun["Gun_AK47-2"] = new GunData();
        u.useData.mainGunUsing = "Gun_RPG-0";
        u.useData.secGunUsing = "Gun_M4A1-0";
        Assert.True(SaveRepair.RepairGear(u, gs.gameConfig));
        Assert.Equal(("Gun_AK47-2", "Gun_M4A1-0"), (u.useData.mainGunUsing, u.useData.secGunUsing));
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, "main gun slot set to owned 'Gun_AK47-2'"));
    }

    /// <summary>
    /// Puts a null in lists, maps, nested objects and strings of one document. The load must still
    /// succeed, and the valid neighbours of each null must keep their values.
    /// </summary>
    [Fact]
    public void Null_entries_are_removed_on_load_and_the_load_goes_on()
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        Assert.True(gs.CheckLocalData("""
            {"luckRotateData":{"allPrice":[null,{"pr":2,"price":{"kind":16,"num":5}},{"pr":1,"price":null}]},
             "missionData":{"dayMission":{"killMission":{"nowIndex":3,"config":[null,{"wantIndex":50,"isTaked":false}]}},
                            "mainMission":{"loginMission":null}},
             "storeData":{"exchange":{"exchangeDatas":[null,{"rockPay":4}],"timeSet":9},"buyGun":{"Gunid":null}},
             "allGunData":{"Gun_AK47":{"allGun":{"Gun_AK47-0":null,"Gun_AK47-1":{"Lv_gun":2}}}},
             "allHeadData":{"Head_1":{"allHead":{"Head_1-0":null}}},
             "checkLevelDatas":[null,{"winIndex":2}],
             "useData":{"headUsing":null},
             "id":null,"SetTime":null,"everyDayData":{"targetGunID":null}}
            """));
        var u = gs.userData;
        // The null entry is dropped and the other two keep their order. The entry with pr 1 stays
        // although its price was null: it is given a price object, as the next check shows.
        Assert.Equal(new[] { 2, 1 }, u.luckRotateData.allPrice.Select(b => b.pr));
        Assert.All(u.luckRotateData.allPrice, b => Assert.NotNull(b.price));
        Assert.Equal(5, u.luckRotateData.allPrice[0].price.num);
        Assert.Equal(new[] { 50 }, u.missionData.dayMission.killMission.config.Select(c => c.wantIndex));
        Assert.Equal(3, u.missionData.dayMission.killMission.nowIndex);
        Assert.NotNull(u.missionData.mainMission.loginMission.config);
        Assert.Equal(new[] { 4 }, u.storeData.exchange.exchangeDatas.Select(e => e.rockPay));
        Assert.Equal(9, u.storeData.exchange.timeSet);
        // In the gear maps a null piece is removed together with its key, and the sound piece
        // keeps its own key without being renumbered.
        Assert.Equal(new[] { "Gun_AK47-1" }, u.allGunData.Gun_AK47.allGun.Keys);
        Assert.Empty(u.allHeadData.Head_1.allHead);
        // This list is treated differently: the null becomes a blank entry with winIndex 0 instead
        // of being removed, so the entry after it keeps its position.
        Assert.Equal(new[] { 0, 2 }, u.checkLevelDatas.Select(c => c.winIndex));
        Assert.Equal(("", "", "", "", ""), (u.id, u.SetTime, u.useData.headUsing, u.storeData.buyGun.Gunid, u.everyDayData.targetGunID));
        // And the repaired record saves and reads back.
        Assert.True(gs.CheckLocalData(StateJsonText.Write(u)));
    }

    /// <summary>
    /// A bag's id must equal the name of the field that holds it. The wrong id and the null one are
    /// both corrected, while Gun_P90, which the document doesn't mention, has its own name already.
    /// </summary>
    [Fact]
    public void A_gun_bag_whose_id_is_wrong_is_given_its_own_name()
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        Assert.True(gs.CheckLocalData("""{"allGunData":{"Gun_AK47":{"id":"Gun_P90","allGun":{"Gun_AK47-0":{"Lv_gun":1}}},"Gun_UZI":{"id":null}}}"""));
        Assert.Equal(("Gun_AK47", "Gun_UZI", "Gun_P90"), (gs.userData.allGunData.Gun_AK47.id, gs.userData.allGunData.Gun_UZI.id, gs.userData.allGunData.Gun_P90.id));
        // Correcting the id must not touch the guns inside the bag.
        Assert.Equal(1, gs.userData.allGunData.Gun_AK47.allGun["Gun_AK47-0"].Lv_gun);
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, "gun bag 'Gun_AK47' had id 'Gun_P90'"));
    }

    /// <summary>
    /// Covers a key with no dash, a key with nothing before the dash, and a head id that is also
    /// tried in a gun slot. The main gun is valid, so the true result must come from the secondary
    /// and head slots.
    /// </summary>
    [Theory]
    [InlineData("Gun_AK47")]
    [InlineData("-0")]
    [InlineData("Head_1")]
    public void An_equipped_key_without_a_piece_number_is_cleared_without_throwing(string key)
    {
        using var w = new StateTestWorld();
        var gs = WithCatalogue();
        var u = new UserData();
        u.allGunData.Gun_AK47.allGun["Gun_AK47-0"] = new GunData();
        u.useData.mainGunUsing = "Gun_AK47-0";
        u.useData.secGunUsing = key;
        u.useData.headUsing = key;
        Assert.True(SaveRepair.RepairGear(u, gs.gameConfig));
        Assert.Equal(("Gun_AK47-0", "", ""), (u.useData.mainGunUsing, u.useData.secGunUsing, u.useData.headUsing));
        // GearId returns a key without a dash unchanged, and otherwise drops the whole piece
        // number, including one of two digits.
        Assert.Equal("Gun_AK47", SaveRepair.GearId("Gun_AK47"));
        Assert.Equal("Gun_AK47", SaveRepair.GearId("Gun_AK47-12"));
    }
}
