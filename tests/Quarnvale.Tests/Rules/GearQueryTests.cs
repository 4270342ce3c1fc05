/*
 * Checks what GameSet answers about gear: quality grades, power ratings, catalogue entries, chip
 * frames, and the "new" and "owned" marks. A test opens its own RulesWorld, writes stats rows into
 * gameConfig or owned pieces into the bags of userData, and then queries w.Gs. The setup has to
 * come before the query, since the answers are worked out from that state. Owned pieces are stored
 * under a key made of the gear id, a dash and a number, while a bare gear id names the catalogue
 * entry.
 */
namespace Quarnvale.Tests.Rules;

public class GearQueryTests
{
    /// <summary>
    /// Four thresholds split the levels into grades 0 to 4. Reaching a threshold is enough to
    /// count: 9 is still grade 1, 10 is already grade 2. Anything below 5, negative levels
    /// included, is grade 0, and nothing goes above 4.
    /// </summary>
    private static readonly LevelLimit Steps = new LevelLimit { Q1Up = 5, Q2Up = 10, Q3Up = 15, Q4Up = 20 };

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(15, 3)]
    [InlineData(19, 3)]
    [InlineData(20, 4)]
    [InlineData(99, 4)]
    [InlineData(-3, 0)]
    public void Quality_grade_rises_at_each_step(int level, int grade)
    {
        using var w = new RulesWorld();
        Assert.Equal(grade, w.Gs.CheckLevel(level, Steps));
    }

    /// <summary>
    /// Builds one stats row. The three bonuses default to zero, which leaves a rating of plain
    /// power divided by shootSpeed, so 10 and 0.5 give 20.
    /// </summary>
    private static GunConfig Row(float power, float shootSpeed, float head = 0f, float hPr = 0f, float hAdd = 0f) =>
        new GunConfig { power = power, shootSpeed = shootSpeed, headShootAddPower = head, HPowerPr = hPr, HPowerAdd = hAdd };

    /// <summary>
    /// The rating is power / interval × (1 + heavy chance × heavy bonus) × (0.8 + 0.2 × (1 + head
    /// bonus)). The third row shows the heavy part alone: 10 / 0.5 = 20, times 1 + 0.5 × 1, gives
    /// 30.
    /// </summary>
    [Theory]
    // power, interval, head bonus, heavy chance, heavy bonus, rating
    [InlineData(10f, 0.5f, 0f, 0f, 0f, 20)]
    [InlineData(10f, 0.5f, 1f, 0f, 0f, 24)]          // 20 × (0.8 + 0.2 × 2)
    [InlineData(10f, 0.5f, 0f, 0.5f, 1f, 30)]        // heavy factor 1.5
    [InlineData(30f, 0.1f, 0.5f, 0.2f, 0.5f, 363)]   // 300 × 1.1 × (0.8 + 0.3) = 363
    [InlineData(10f, 0f, 0f, 0f, 0f, 0)]             // no interval: rated 0, no overflow
    public void Gun_rating_is_damage_per_second_with_heavy_and_head_hits(float power, float interval, float head, float hPr, float hAdd, int rating)
    {
        using var w = new RulesWorld();
        // Rows are indexed by level from zero, so the row under test sits at index 1. The filler
        // at index 0 would rate 1, a value no case expects, so reading the wrong row fails the
        // test.
        w.Gs.gameConfig.allGunConfig.Gun_UZI.config = new List<GunConfig> { Row(1f, 1f), Row(power, interval, head, hPr, hAdd) };
        w.Gs.userData.allGunData.Gun_UZI.allGun["Gun_UZI-3"] = new GunData { Lv_gun = 1 };
        // Two routes must agree. A bare gun id takes its level from the argument, here 1; an owned
        // key with -1 takes it from the piece's own Lv_gun, also 1.
        Assert.Equal(rating, w.Gs.DealPower("Gun_UZI", 1));
        Assert.Equal(rating, w.Gs.DealPower("Gun_UZI-3", -1));
    }

    /// <summary>
    /// Armour has no stats rows here: its base b is three times the power of the Gun_AK47 row at
    /// the piece's level, floored. The digit in the gear id then picks the factor 1, 1.5 or 3, and
    /// the result is floored again.
    /// </summary>
    [Theory]
    // b = floor(3 × 12.4) = 37; ×1.5 floors to 55; ×3 is 111
    [InlineData("Head_1", 37)]
    [InlineData("Head_2", 55)]
    [InlineData("Head_3", 111)]
    [InlineData("Body_2", 55)]
    [InlineData("Hand_3", 111)]
    [InlineData("Knee_1", 37)]
    public void Armour_rates_from_the_reference_gun_at_its_own_level(string gearId, int rating)
    {
        using var w = new RulesWorld();
        // The two rows differ so that the level matters. Level 0 would give 3 × 5 = 15 for a "_1"
        // piece, while the pieces below have level 1 and must give 37.
        w.Gs.gameConfig.allGunConfig.Gun_AK47.config = new List<GunConfig> { Row(5f, 1f), Row(12.4f, 1f) };
        var u = w.Gs.userData;
        string key = gearId + "-0";
        // The first four letters of the id choose the bag. Each armour kind has its own data type,
        // dictionary and level field, so the piece can't be stored through one common call.
        switch (gearId[..4])
        {
            case "Head": u.allHeadData.Bag(gearId).allHead[key] = new HeadData { Lv_head = 1 }; break;
            case "Body": u.allBodyData.Bag(gearId).allBody[key] = new BodyData { Lv_Body = 1 }; break;
            case "Hand": u.allHandData.Bag(gearId).allHand[key] = new HandData { Lv_Hand = 1 }; break;
            default: u.allKneeData.Bag(gearId).allKnee[key] = new KneeData { Lv_Knee = 1 }; break;
        }
        Assert.Equal(rating, w.Gs.DealPower(key, 0)); // the level argument plays no part for armour
    }

    /// <summary>
    /// Covers an empty id, null, an unknown prefix, a gun that isn't in the catalogue, and
    /// well-formed keys whose piece is not in the bag. Each runs with -1 and with an explicit
    /// level, so that neither form throws.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Shield_1-0")]
    [InlineData("Gun_UZI-9")]      // not owned
    [InlineData("Head_2-0")]       // not owned
    [InlineData("Gun_Nothing")]
    public void Ratings_of_unknown_or_unowned_pieces_are_zero_without_throwing(string id)
    {
        using var w = new RulesWorld();
        Assert.Equal(0, w.Gs.DealPower(id, -1));
        Assert.Equal(0, w.Gs.DealPower(id, 7));
    }

    [Fact]
    public void A_level_without_a_stats_row_rates_zero()
    {
        using var w = new RulesWorld();
        // The only row is for level 0. The owned piece at level 4 and the passed level 3 both lie
        // past the end of the list and must rate 0 instead of raising an index error.
        w.Gs.gameConfig.allGunConfig.Gun_UZI.config = new List<GunConfig> { Row(10f, 1f) };
        w.Gs.userData.allGunData.Gun_UZI.allGun["Gun_UZI-0"] = new GunData { Lv_gun = 4 };
        Assert.Equal(0, w.Gs.DealPower("Gun_UZI-0", -1));
        Assert.Equal(0, w.Gs.DealPower("Gun_UZI", 3));
    }

    [Fact]
    public void BackGunData_finds_the_catalogue_entry_by_gear_id()
    {
        using var w = new RulesWorld();
        // Assert.Same asks for the very object held in the catalogue, so a caller who changes the
        // result changes the shared configuration.
        Assert.Same(w.Gs.gameConfig.allGunConfig.Gun_P90, w.Gs.BackGunData("Gun_P90"));
        Assert.Null(w.Gs.BackGunData("Gun_Nothing"));
    }

    /// <summary>
    /// The expected names come from RulesWorld's tuning: "q2" is the third entry of allQuality,
    /// "q4" the fifth, and "s0" the first of allQualitySpecial. Guns without a rule of their own,
    /// and a null id, get "q2".
    /// </summary>
    [Theory]
    [InlineData("Gun_AK47", "q2")]
    [InlineData("Gun_Vector", "q2")]
    [InlineData("Gun_SCARPink", "s0")]
    [InlineData("Gun_M4A1Color", "s0")]
    [InlineData("Gun_SCARGold", "q4")]
    [InlineData("Gun_P90Zebra", "q4")]
    [InlineData(null, "q2")]
    public void Chip_frames_by_gun(string id, string sprite)
    {
        using var w = new RulesWorld();
        Assert.Equal(sprite, w.Gs.BackGunChipBg(id));
    }

    /// <summary>
    /// The last row holds near misses. Gun_SniperColorX gets "q2" although Gun_SniperColor gets
    /// "s0", so a matching start is not enough; Gun_M4A1Gold gets "q2" although Gun_M249Gold gets
    /// "q4", so neither is the ending.
    /// </summary>
    [Theory]
    [InlineData("Gun_SniperColor,Gun_M4A1Color,Gun_SCARPink", "s0")]
    [InlineData("Gun_SniperGreen,Gun_M4A1Sea,Gun_SniperSea,Gun_AK47Orange,Gun_M249Gold,Gun_AK47Purple,Gun_SCARSea,Gun_SCARGold,Gun_P90Zebra", "q4")]
    [InlineData("Gun_M4A1,Gun_M4A1Gold,Gun_AK47Gold,Gun_SniperColorX,Gun_Grenade,Gun_BarrettGold,Gun_UZIGold", "q2")]
    public void Every_listed_gun_gets_its_chip_frame(string ids, string sprite)
    {
        using var w = new RulesWorld();
        Assert.All(ids.Split(','), id => Assert.Equal(sprite, w.Gs.BackGunChipBg(id)));
    }

    [Theory]
    [InlineData("Gun_AK47Gold", true)]
    [InlineData("Gun_M4A1Gold", true)]
    [InlineData("Gun_SCARGold", true)]
    [InlineData("Gun_M4A1Pink", false)]
    [InlineData("Gun_BarrettGold", false)]
    [InlineData("Gun_SniperColor", false)]
    public void Only_the_three_special_guns_raise_the_special_new_mark(string gun, bool special)
    {
        using var w = new RulesWorld();
        // This is the one new piece in a fresh world, so it alone can raise either mark. Any new
        // gun raises the general one; the special one depends on the gun id.
        w.Gs.userData.allGunData.Bag(gun).allGun[gun + "-0"] = new GunData { isNew = true };
        Assert.True(w.Gs.ReturnNewGun());
        Assert.Equal(special, w.Gs.ReturnNewSpecial());
    }

    [Fact]
    public void New_marks_follow_their_bags()
    {
        using var w = new RulesWorld();
        var gs = w.Gs;
        // These are method groups bound to the shared state, so a call through the array reads the
        // bags as they are at that moment.
        Func<bool>[] all = { gs.ReturnNewGun, gs.ReturnNewHead, gs.ReturnNewBody, gs.ReturnNewHand, gs.ReturnNewKnee, gs.ReturnNewSpecial };
        // A gun that is owned but not new must raise no mark, which separates owning a piece from
        // having one to look at.
        gs.userData.allGunData.Gun_UZI.allGun["Gun_UZI-0"] = new GunData { isNew = false };
        Assert.All(all, f => Assert.False(f()));
        gs.userData.allGunData.Gun_SCARGold.allGun["Gun_SCARGold-0"] = new GunData { isNew = true };
        Assert.True(gs.ReturnNewGun() && gs.ReturnNewSpecial());
        Assert.False(gs.ReturnNewHead());
        gs.userData.allKneeData.Knee_3.allKnee["Knee_3-0"] = new KneeData { isNew = true };
        Assert.True(gs.ReturnNewKnee());
        Assert.False(gs.ReturnNewHand() || gs.ReturnNewBody());
    }

    [Fact]
    public void Owned_marks_are_false_only_while_all_three_bags_are_empty()
    {
        using var w = new RulesWorld();
        var gs = w.Gs;
        Assert.False(gs.ReturnHaveHead() || gs.ReturnHaveBody() || gs.ReturnHaveHand() || gs.ReturnHaveKnee());
        // Default data is enough here, because an entry in the bag makes the kind owned, whatever
        // its level or "new" flag. Different bag numbers are used so that the check can't look at
        // the first bag only.
        gs.userData.allHandData.Hand_3.allHand["Hand_3-0"] = new HandData();
        gs.userData.allBodyData.Body_1.allBody["Body_1-4"] = new BodyData();
        Assert.True(gs.ReturnHaveHand() && gs.ReturnHaveBody());
        Assert.False(gs.ReturnHaveHead() || gs.ReturnHaveKnee());
    }
}
