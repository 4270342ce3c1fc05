/*
 * Pins down what GameSet.AddPrice does with each kind of Price: counters add up, guns and armour
 * become numbered pieces in the bag named by the id, and a price that names no bag is logged and
 * dropped. Each test starts from its own RulesWorld, grants prices and reads userData, with
 * StoredSave showing whether the grant also saved. Gun pieces save at once, while counters and
 * armour leave that to the caller. BackMaxIndex, which numbers pieces after a gap, and the
 * developer grant SetNBPrice are checked as well.
 */
namespace Quarnvale.Tests.Rules;

public class AddPriceTests
{
    /// <summary>
    /// Pairs each kind that is a plain running total with the place its total is kept. A new
    /// counter kind needs a row here to be covered; ChipByGun is left out because it also needs a
    /// gun id.
    /// </summary>
    public static TheoryData<AllObject, Func<UserData, int>> Counters => new()
    {
        { AllObject.GunChip, u => u.allGunData.Chip },
        { AllObject.GunChipPlus, u => u.allGunData.ChipPlus },
        { AllObject.HeadChip, u => u.allHeadData.Chip },
        { AllObject.HeadChipPlus, u => u.allHeadData.ChipPlus },
        { AllObject.BodyChip, u => u.allBodyData.Chip },
        { AllObject.BodyChipPlus, u => u.allBodyData.ChipPlus },
        { AllObject.HandChip, u => u.allHandData.Chip },
        { AllObject.HandChipPlus, u => u.allHandData.ChipPlus },
        { AllObject.KneeChip, u => u.allKneeData.Chip },
        { AllObject.KneeChipPlus, u => u.allKneeData.ChipPlus },
        { AllObject.Coin, u => u.coin },
        { AllObject.Rock, u => u.rock },
        { AllObject.Exp, u => u.exp },
        { AllObject.Ticket, u => u.storeData.rockBag.ticket },
        { AllObject.upChip, u => u.upChip },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_counter_kind_adds_its_amount_and_leaves_saving_to_the_caller(AllObject kind, Func<UserData, int> counter)
    {
        using var w = new RulesWorld();
        w.Gs.AddPrice(new Price(kind, 7));
        // A second grant tells adding from overwriting: 7 + 5 must give 12, where an overwrite
        // would leave 5.
        w.Gs.AddPrice(new Price(kind, 5));
        Assert.Equal(12, counter(w.Gs.userData));
        Assert.Null(w.StoredSave);
    }

    [Fact]
    public void Chips_of_one_gun_go_to_that_gun_bag()
    {
        using var w = new RulesWorld();
        w.Gs.AddPrice(new Price(AllObject.ChipByGun, 4, "Gun_AK47"));
        Assert.Equal(4, w.Gs.userData.allGunData.Gun_AK47.chip);
        Assert.Equal(0, w.Gs.userData.allGunData.Chip);
    }

    [Fact]
    public void A_lucky_entry_grants_nothing()
    {
        using var w = new RulesWorld();
        // Comparing the whole record as text catches a change in any stored value, not just in the
        // counters one would think to check.
        var before = StateJsonText.Write(w.Gs.userData);
        w.Gs.AddPrice(new Price(AllObject.radom, 50, "matter30"));
        Assert.Equal(before, StateJsonText.Write(w.Gs.userData));
    }

    [Fact]
    public void Gun_pieces_are_numbered_by_count_and_after_a_gap_by_the_largest_number()
    {
        using var w = new RulesWorld();
        // This is the live dictionary that AddPrice fills, so the later removal changes what the
        // next grant sees.
        var bag = w.Gs.userData.allGunData.Gun_Vector.allGun;
        for (int i = 0; i < 3; i++) w.Gs.AddPrice(new Price(AllObject.Gun, 1, "Gun_Vector", 2));
        Assert.Equal(new[] { "Gun_Vector-0", "Gun_Vector-1", "Gun_Vector-2" }, bag.Keys.OrderBy(k => k));
        // Keys 0 and 2 remain. Numbering by count would give Gun_Vector-2, which is taken, so the
        // next piece gets the largest number plus one, 3.
        bag.Remove("Gun_Vector-1");
        w.Gs.AddPrice(new Price(AllObject.Gun, 1, "Gun_Vector"));
        Assert.Contains("Gun_Vector-3", bag.Keys);
        Assert.Equal(3, bag.Count);
    }

    [Fact]
    public void A_gun_with_num_five_adds_one_new_piece_raises_the_mission_and_saves()
    {
        using var w = new RulesWorld();
        // The amount of 5 is ignored for a gun: one piece is added, and the last argument becomes
        // its level.
        w.Gs.AddPrice(new Price(AllObject.Gun, 5, "Gun_AK47", 4));
        var piece = Assert.Single(w.Gs.userData.allGunData.Gun_AK47.allGun);
        Assert.Equal(4, piece.Value.Lv_gun);
        Assert.True(piece.Value.isNew);
        Assert.Equal(1, w.Gs.userData.missionData.mainMission.takeGunMission.nowIndex);
        Assert.Contains("Gun_AK47-0", w.StoredSave);
    }

    [Theory]
    [InlineData(AllObject.Head, "Head_2")]
    [InlineData(AllObject.Body, "Body_3")]
    [InlineData(AllObject.Hand, "Hand_1")]
    [InlineData(AllObject.Knee, "Knee_2")]
    public void An_armour_piece_is_added_at_its_level_without_saving(AllObject kind, string id)
    {
        using var w = new RulesWorld();
        w.Gs.AddPrice(new Price(kind, 3, id, 2));
        w.Gs.AddPrice(new Price(kind, 3, id, 1));
        var u = w.Gs.userData;
        // Each armour kind has its own piece type and level field, so all four are reduced to a
        // map from key to level. The default arm is reached only by Knee, the one kind left in the
        // rows above.
        var levels = kind switch
        {
            AllObject.Head => u.allHeadData.Bag(id).allHead.ToDictionary(p => p.Key, p => p.Value.Lv_head),
            AllObject.Body => u.allBodyData.Bag(id).allBody.ToDictionary(p => p.Key, p => p.Value.Lv_Body),
            AllObject.Hand => u.allHandData.Bag(id).allHand.ToDictionary(p => p.Key, p => p.Value.Lv_Hand),
            _ => u.allKneeData.Bag(id).allKnee.ToDictionary(p => p.Key, p => p.Value.Lv_Knee),
        };
        Assert.Equal(2, levels[id + "-0"]);
        Assert.Equal(1, levels[id + "-1"]);
        // Unlike a gun, an armour piece neither advances the take-gun mission nor writes the save.
        Assert.Equal(0, u.missionData.mainMission.takeGunMission.nowIndex);
        Assert.Null(w.StoredSave);
    }

    /// <summary>
    /// The rows cover an unknown gun, an unknown head and a missing id; each must be refused
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData(AllObject.Gun, "Gun_Nothing")]
    [InlineData(AllObject.Head, "Head_9")]
    [InlineData(AllObject.ChipByGun, null)]
    public void A_price_naming_no_bag_is_logged_and_grants_nothing(AllObject kind, string id)
    {
        using var w = new RulesWorld();
        var before = StateJsonText.Write(w.Gs.userData);
        w.Gs.AddPrice(new Price(kind, 1, id));
        Assert.Equal(before, StateJsonText.Write(w.Gs.userData));
        Assert.True(w.LoggedAt(Engine.LogLevel.Error, "not granted"));
    }

    /// <summary>
    /// Numbers are compared as numbers, so 10 beats 9 although it sorts lower as text. List order
    /// does not matter, and a key whose ending is not a number is passed over.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Gun_Vector-0", "Gun_Vector-2" }, "Gun_Vector-3")]
    [InlineData(new[] { "Head_1-5" }, "Head_1-6")]
    [InlineData(new[] { "Gun_AK47-10", "Gun_AK47-9", "Gun_AK47-0" }, "Gun_AK47-11")]
    [InlineData(new[] { "Gun_AK47-x", "Gun_AK47-1" }, "Gun_AK47-2")]
    public void BackMaxIndex_follows_the_largest_number(string[] keys, string expected)
    {
        Assert.Equal(expected, GameSet.BackMaxIndex(keys));
    }

    [Fact]
    public void The_developer_grant_fills_the_record()
    {
        using var w = new RulesWorld();
        // Set to true first, so that the later check proves the grant switched it off.
        w.Gs.NeedTeach = true;
        w.Gs.SetNBPrice();
        var u = w.Gs.userData;
        Assert.False(w.Gs.NeedTeach);
        Assert.Equal(5002100, u.coin);
        Assert.Equal(2, u.allGunData.Gun_RPG.allGun.Count);
        Assert.Single(u.allGunData.Gun_M4A1.allGun);
        Assert.Empty(u.allGunData.Gun_GrenadeGold.allGun);
        Assert.Single(u.allHeadData.Head_3.allHead);
        Assert.Empty(u.allHeadData.Head_1.allHead);
        Assert.Equal((47, 7, 3, 4), (u.LevelCheck, u.LevelCheckZombie, u.lifeData[0], u.lifeData[1]));
        Assert.True(u.teachData.unlockHard && u.teachData.unlockBag && u.teachData.unlockStore && u.teachData.unlockMission);
    }
}
