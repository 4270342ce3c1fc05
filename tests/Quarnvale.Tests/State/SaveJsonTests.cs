/*
 * Fixes the JSON form of the save records: key names and their order, default values, and enums as
 * numbers. Tests of the written form serialise with StateJsonText.Write and inspect the parsed
 * result through Json and Keys. Tests of reading give StateJsonText.Read a partial text or the
 * output of Write. Stored saves depend on these names, so a renamed, moved or added field in a
 * checked record fails here first.
 */
using System.Text.Json;

namespace Quarnvale.Tests.State;

public class SaveJsonTests
{
    /// <summary>
    /// Parsing the written text shows what a save would really contain, not just what the object
    /// holds in memory.
    /// </summary>
    private static JsonElement Json(object record) => JsonDocument.Parse(StateJsonText.Write(record)).RootElement;

    /// <summary>
    /// Properties come out in the order of the text, so comparing these lists checks order as well
    /// as names.
    /// </summary>
    private static List<string> Keys(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToList();

    [Fact]
    public void Save_record_keys_are_the_field_names_in_declaration_order()
    {
        // A new field in UserData needs an entry at the matching place in this list.
        var keys = Keys(Json(new UserData()));
        Assert.Equal(new[]
        {
            "id", "SetTime", "coin", "rock", "level", "exp", "upChip", "powerData", "siginData", "LevelCheck",
            "LevelCheckHard", "LevelCheckZombie", "checkLevelDatas", "playerData", "allGunData", "allHeadData",
            "allBodyData", "allHandData", "allKneeData", "talentData", "allKnowEnemy", "useData", "storeData",
            "missionData", "setData", "autoShoot", "NoOffLineDouble", "NoChooseChange", "GameLoss", "teachData",
            "lifeData", "playIndex", "canChooseOne", "chipBoxOpen", "onLineData", "everyDayData", "luckRotateData",
            "invitePriceData", "noAdConfig", "dailyRefillDay", "latestDay", "offLinePending",
        }, keys);
    }

    [Fact]
    public void Gun_bags_follow_the_gun_enumeration_after_the_two_chip_counters()
    {
        var keys = Keys(Json(new AllGunData()));
        // Enum.GetNames sorts by numeric value, so the bags of AllGunData must be declared in the
        // order of the AllGun values, after Chip and ChipPlus.
        Assert.Equal(new[] { "Chip", "ChipPlus" }.Concat(Enum.GetNames<AllGun>()), keys);
        foreach (var name in Enum.GetNames<AllGun>())
            Assert.Equal(name, Json(new AllGunData()).GetProperty(name).GetProperty("id").GetString());
    }

    [Theory]
    [InlineData(typeof(GunData), "Lv_gun")]
    [InlineData(typeof(HeadData), "Lv_head")]
    [InlineData(typeof(BodyData), "Lv_Body")]
    [InlineData(typeof(HandData), "Lv_Hand")]
    [InlineData(typeof(KneeData), "Lv_Knee")]
    public void Piece_records_store_their_level_under_its_exact_key(Type piece, string levelKey)
    {
        // Activator needs a constructor without parameters on each piece type. The level keys
        // differ in case, Lv_gun but Lv_Body, and the comparison is case-sensitive.
        var keys = Keys(Json(Activator.CreateInstance(piece)));
        Assert.Equal(new[] { levelKey, "canADUp", "isNew" }, keys);
    }

    [Theory]
    [InlineData("allHeadData", "Head_1,Head_2,Head_3", "allHead")]
    [InlineData("allBodyData", "Body_1,Body_2,Body_3", "allBody")]
    [InlineData("allHandData", "Hand_1,Hand_2,Hand_3", "allHand")]
    [InlineData("allKneeData", "Knee_1,Knee_2,Knee_3", "allKnee")]
    public void Armour_kinds_hold_three_bags_named_after_their_ids(string kindKey, string bagIds, string dictionaryKey)
    {
        var kind = Json(new UserData()).GetProperty(kindKey);
        var ids = bagIds.Split(',');
        Assert.Equal(new[] { "Chip", "ChipPlus" }.Concat(ids), Keys(kind));
        foreach (var id in ids)
        {
            var bag = kind.GetProperty(id);
            // A bag's dictionary has a different name in each kind, such as allHead or allBody,
            // which is why the name is passed in with the row.
            Assert.Equal(new[] { "id", dictionaryKey }, Keys(bag));
            Assert.Equal(id, bag.GetProperty("id").GetString());
        }
    }

    [Fact]
    public void Fresh_record_holds_the_documented_defaults()
    {
        var j = Json(new UserData());
        Assert.Equal(-1, j.GetProperty("LevelCheckHard").GetInt32());
        Assert.Equal(5, j.GetProperty("canChooseOne").GetInt32());
        Assert.Equal(10, j.GetProperty("chipBoxOpen").GetInt32());
        Assert.Equal("Gun_Vector-0", j.GetProperty("useData").GetProperty("mainGunUsing").GetString());
        Assert.Equal(30, j.GetProperty("powerData").GetProperty("power").GetInt32());
        Assert.All(j.GetProperty("setData").EnumerateObject(), p => Assert.True(p.Value.GetBoolean()));
        Assert.All(j.GetProperty("noAdConfig").EnumerateObject(), p => Assert.True(p.Value.GetBoolean()));
        var online = j.GetProperty("onLineData");
        Assert.Equal(-1, online.GetProperty("date").GetInt32());
        Assert.Equal(-1, online.GetProperty("takeIndex").GetInt32());
        Assert.Equal(-1, online.GetProperty("takeDay").GetInt32());
        Assert.Equal(-1, j.GetProperty("everyDayData").GetProperty("data").GetInt32());
        Assert.Equal(3, j.GetProperty("luckRotateData").GetProperty("canUseNum").GetInt32());
        // A new record names Gun_Vector-0 as its main gun although every gun bag is still empty,
        // so the gun itself has to be added elsewhere.
        Assert.All(Enum.GetNames<AllGun>(), g => Assert.Empty(j.GetProperty("allGunData").GetProperty(g).GetProperty("allGun").EnumerateObject()));
        var u = new UserData();
        Assert.Equal(46, u.allGunData.Bags().Count());
        // The four bag types each name their dictionary differently, so ids and piece counts are
        // drawn out first and then checked in the same way.
        var armour = new (IEnumerable<string> ids, IEnumerable<int> counts)[]
        {
            (u.allHeadData.Bags().Select(b => b.id), u.allHeadData.Bags().Select(b => b.allHead.Count)),
            (u.allBodyData.Bags().Select(b => b.id), u.allBodyData.Bags().Select(b => b.allBody.Count)),
            (u.allHandData.Bags().Select(b => b.id), u.allHandData.Bags().Select(b => b.allHand.Count)),
            (u.allKneeData.Bags().Select(b => b.id), u.allKneeData.Bags().Select(b => b.allKnee.Count)),
        };
        // Four kinds with three bags each make 12.
        Assert.Equal(12, armour.Sum(a => a.ids.Count()));
        Assert.All(armour, a => Assert.All(a.counts, c => Assert.Equal(0, c)));
    }

    [Theory]
    [InlineData("""{"allGunData":{"Gun_UZI":{"allGun":{"Gun_UZI-0":{"isNew":true}}}}}""")]
    [InlineData("""{"allHeadData":{"Head_2":{"allHead":{"Head_2-0":{"isNew":true}}}}}""")]
    [InlineData("""{"allBodyData":{"Body_1":{"allBody":{"Body_1-4":{"isNew":true}}}}}""")]
    [InlineData("""{"allHandData":{"Hand_3":{"allHand":{"Hand_3-1":{"isNew":true}}}}}""")]
    [InlineData("""{"allKneeData":{"Knee_1":{"allKnee":{"Knee_1-0":{"isNew":true}}}}}""")]
    public void A_stored_new_mark_reads_back_set_and_stays_through_a_save(string stored)
    {
        // Each text marks a single piece and leaves out the rest, so AnyNew can only be true
        // through that piece, although it searches all five kinds of gear.
        var u = StateJsonText.Read<UserData>(stored);
        bool AnyNew(UserData r) =>
            r.allGunData.Bags().Any(b => b.allGun.Values.Any(p => p.isNew)) ||
            r.allHeadData.Bags().Any(b => b.allHead.Values.Any(p => p.isNew)) ||
            r.allBodyData.Bags().Any(b => b.allBody.Values.Any(p => p.isNew)) ||
            r.allHandData.Bags().Any(b => b.allHand.Values.Any(p => p.isNew)) ||
            r.allKneeData.Bags().Any(b => b.allKnee.Values.Any(p => p.isNew));
        Assert.True(AnyNew(u));
        // The second pass goes through Write, which would show a mark that is read correctly but
        // lost when saved.
        Assert.True(AnyNew(StateJsonText.Read<UserData>(StateJsonText.Write(u))));
    }

    [Fact]
    public void Absent_strings_are_null_and_enums_are_numbers()
    {
        var ex = new ExchangeData { price = new Price(AllObject.Rock, 5), takeType = AllTakeType.rock };
        // Null members are written out and not skipped: id appears as null. Rock is stored as 16
        // and the rock take type as 1, so renumbering either enum would change the meaning of
        // stored saves.
        Assert.Equal("""{"price":{"kind":16,"num":5,"id":null,"level":0},"isTaked":false,"takeType":1,"rockPay":0}""",
            StateJsonText.Write(ex));
        Assert.Equal("""{"price":null,"isTaked":false,"takeType":0,"rockPay":0}""", StateJsonText.Write(new ExchangeData()));
    }

    private static UserData Populated()
    {
        var u = new UserData { coin = 1234, rock = 56, SetTime = "2025:03:14", id = "abc" };
        u.allGunData.Gun_Vector.allGun["Gun_Vector-0"] = new GunData { Lv_gun = 4 };
        // Key 3 goes in before key 1 on purpose: a writer or reader that sorted the keys would be
        // caught by the order check in the round-trip test.
        u.allGunData.Gun_AK47.allGun["Gun_AK47-3"] = new GunData { Lv_gun = 9, canADUp = false, isNew = true };
        u.allGunData.Gun_AK47.allGun["Gun_AK47-1"] = new GunData();
        u.allGunData.Gun_AK47.chip = 17;
        u.allHeadData.Head_2.allHead["Head_2-0"] = new HeadData { Lv_head = 3 };
        u.allKneeData.Knee_3.allKnee["Knee_3-5"] = new KneeData { Lv_Knee = 2, isNew = true };
        u.checkLevelDatas.Add(new PlayerCheckLevelData { winIndex = 2, loseIndex = 1 });
        u.lifeData.AddRange(new[] { 3, 0, 7 });
        u.missionData.mainMission.killEnemyMission.config.Add(new MissionConfig(10) { isTaked = true });
        u.missionData.mainMission.killEnemyMission.config.Add(new MissionConfig(20));
        u.storeData.exchange.exchangeDatas.Add(new ExchangeData { price = new Price(AllObject.GunChip, 4), takeType = AllTakeType.rock, rockPay = 40 });
        u.luckRotateData.allPrice.Add(new NineBox { pr = 0, price = new Price(AllObject.Gun, 1, "Gun_UZI") });
        u.onLineData.time = 12.75f;
        // 0.1f has no exact binary form, unlike 12.75f above, so the pair tries both sorts of
        // float in the round trip.
        u.powerData.powerTime = 0.1f;
        return u;
    }

    [Fact]
    public void Saving_and_reading_again_gives_the_same_text()
    {
        string first = StateJsonText.Write(Populated());
        var back = StateJsonText.Read<UserData>(first);
        // Comparing texts covers every written field without needing equality on the records. A
        // field absent from both texts would go unnoticed, so the checks below also look at some
        // values directly.
        Assert.Equal(first, StateJsonText.Write(back));
        Assert.Equal(new[] { "Gun_AK47-3", "Gun_AK47-1" }, back.allGunData.Gun_AK47.allGun.Keys);
        Assert.True(back.allGunData.Gun_AK47.allGun["Gun_AK47-3"].isNew);
        Assert.Equal(AllTakeType.rock, back.storeData.exchange.exchangeDatas[0].takeType);
        Assert.Equal(new[] { 10, 20 }, back.missionData.mainMission.killEnemyMission.config.Select(c => c.wantIndex));
        Assert.True(back.missionData.mainMission.killEnemyMission.config[0].isTaked);
    }

    [Fact]
    public void Missing_keys_keep_the_constructor_defaults_and_unknown_keys_are_ignored()
    {
        // Reading fills in a record that already has its defaults, at nested levels too: powerData
        // gives only power, so addPower stays 10, and the empty useData object keeps its main gun.
        var u = StateJsonText.Read<UserData>("""{"coin":7,"somethingNew":{"x":1},"powerData":{"power":4},"useData":{}}""");
        Assert.Equal(7, u.coin);
        Assert.Equal(4, u.powerData.power);
        Assert.Equal(10, u.powerData.addPower);
        Assert.Equal(-1, u.LevelCheckHard);
        Assert.Equal("Gun_Vector-0", u.useData.mainGunUsing);
        Assert.Equal(5, u.canChooseOne);
    }

    [Fact]
    public void A_bag_missing_from_the_text_reads_as_an_empty_bag_with_its_id()
    {
        // The text gives Gun_M249 no id and its gun no canADUp, and omits Gun_SCAR entirely; all
        // of these must come from the constructors.
        var u = StateJsonText.Read<UserData>("""{"allGunData":{"Chip":3,"Gun_M249":{"allGun":{"Gun_M249-0":{"Lv_gun":2}}}}}""");
        Assert.Equal(3, u.allGunData.Chip);
        Assert.Equal("Gun_M249", u.allGunData.Gun_M249.id);
        Assert.Equal(2, u.allGunData.Gun_M249.allGun["Gun_M249-0"].Lv_gun);
        Assert.True(u.allGunData.Gun_M249.allGun["Gun_M249-0"].canADUp);
        Assert.Equal("Gun_SCAR", u.allGunData.Gun_SCAR.id);
        Assert.Empty(u.allGunData.Gun_SCAR.allGun);
    }

    [Theory]
    [InlineData("Gun_Vector", true)]
    [InlineData("Gun_GrenadeGold", true)]
    [InlineData("Gun_Nothing", false)]
    [InlineData("Head_1", false)]
    public void Gun_bags_are_found_by_their_gear_id(string id, bool exists)
    {
        var data = new AllGunData();
        var bag = data.Bag(id);
        // Head_1 is the id of an armour bag, but this look-up covers guns only and gives null for
        // it, as for an unknown id.
        Assert.Equal(exists, bag != null);
        if (exists) Assert.Equal(id, bag.id);
        // A look-up that finds nothing must not add a bag, so the count stays at 46.
        Assert.Equal(46, data.Bags().Count());
    }

    [Fact]
    public void A_cloned_gun_row_leaves_the_catalogue_row_alone_but_shares_its_cost()
    {
        var row = new GunConfig { power = 10, ammoMax = 30 };
        var copy = row.Clone();
        copy.power = 99;
        Assert.Equal(10, row.power);
        // Clone is shallow: power can be changed on the copy alone, but both rows refer to the
        // same upPay, so changing its contents through the copy would also change the catalogue
        // row.
        Assert.Same(row.upPay, copy.upPay);
    }
}
