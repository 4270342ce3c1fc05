using Quarnvale.Engine;

namespace Quarnvale.Tests.Rules;

public class BattleRuleTests
{
    /// <summary>The battle manager, counting the calls the card rules make into it.</summary>
    private sealed class CountingManager : GameManager
    {
        /// <summary>
        /// Holds the very list passed in, not a copy, so a test can check its identity. It stays
        /// null until ChooseUIAni is called.
        /// </summary>
        public List<ChooseConfig> lastShownCards;
        public int ammoResets, reloadResets, lifeResets;

        /// <summary>
        /// Each override notes the call and then runs the base method, so the real effects still
        /// happen and can be checked next to the counts.
        /// </summary>
        public override void ChooseUIAni(List<ChooseConfig> cards) { lastShownCards = cards; base.ChooseUIAni(cards); }
        public override void ResetAmmoMax() { ammoResets++; base.ResetAmmoMax(); }
        public override void ResetReloadSpeed() { reloadResets++; base.ResetReloadSpeed(); }
        public override void ResetPlayerBlood() { lifeResets++; base.ResetPlayerBlood(); }
    }

    /// <summary>
    /// The player starts at 100 of 200 life, which leaves room to heal and makes a share of maximum
    /// life differ from a share of current life.
    /// </summary>
    private static CountingManager Battle(RulesWorld w, float maxLife = 200f, float life = 100f, bool withPlayer = true)
    {
        var gm = new GameObject("battle").AddComponent<CountingManager>();
        if (withPlayer)
        {
            gm.player = new GameObject("player").AddComponent<player>();
            gm.player.maxLife = maxLife;
            gm.player.life = life;
        }
        w.Gs.gameManager = gm;
        // A new ChooseData starts with a dodge chance of 0.2; clearing it lets every sum be
        // checked from zero.
        w.Gs.chooseData = new ChooseData { MissPr = 0f };
        return gm;
    }

    private static ChooseConfig Card(AllChooseType type, float value, string id = "card_1") =>
        new ChooseConfig { id = id, type = type, addValue = value };

    /// <summary>
    /// Lists the card types that only add to a sum in ChooseData. The two healing types are tested
    /// apart because they act on the player instead.
    /// </summary>
    public static TheoryData<AllChooseType, Func<ChooseData, float>> SumCards => new()
    {
        { AllChooseType.addPower, c => c.addPower },
        { AllChooseType.addShootSpeed, c => c.addShootSpeed },
        { AllChooseType.addAmmoMax, c => c.addAmmoMax },
        { AllChooseType.HPowerPr, c => c.HPowerPr },
        { AllChooseType.HPowerAdd, c => c.HPowerAdd },
        { AllChooseType.addBlood, c => c.addBlood },
        { AllChooseType.headShootAddBlood, c => c.headShootAddBlood },
        { AllChooseType.headShootAddPower, c => c.headShootAddPower },
        { AllChooseType.missPr, c => c.MissPr },
        { AllChooseType.addReloadSpeed, c => c.addReloadSpeed },
    };

    [Theory]
    [MemberData(nameof(SumCards))]
    public void Each_sum_card_adds_its_value_times_the_rate(AllChooseType type, Func<ChooseData, float> sum)
    {
        foreach (int rate in new[] { 1, 2 })
        {
            // Each rate gets its own world, otherwise the sum from rate 1 would carry over into
            // the check for rate 2.
            using var w = new RulesWorld();
            var gm = Battle(w);
            w.Gs.ToDoChooseConfig(new List<ChooseConfig> { Card(type, 0.1f) }, rate);
            Assert.Equal(0.1f * rate, sum(w.Gs.chooseData), 5);
            var taken = Assert.Single(gm.userChooseConfigs);
            Assert.Equal(rate == 2, taken.isDouble);
            // Only the ammo and reload cards make the manager recompute something; the others just
            // leave their sum in ChooseData.
            Assert.Equal(type == AllChooseType.addAmmoMax ? 1 : 0, gm.ammoResets);
            Assert.Equal(type == AllChooseType.addReloadSpeed ? 1 : 0, gm.reloadResets);
            // Holds for addBlood and headShootAddBlood too: taking such a card does not heal at
            // that moment.
            Assert.Equal(100f, gm.player.life);
        }
    }

    [Fact]
    public void Reload_speed_stops_at_one_half()
    {
        using var w = new RulesWorld();
        Battle(w);
        var card = Card(AllChooseType.addReloadSpeed, 0.3f);
        w.Gs.ToDoChooseConfig(new List<ChooseConfig> { card }, 1);
        // 0.3 + 0.3 would be 0.6, so the second card is cut off at the limit of 0.5.
        w.Gs.ToDoChooseConfig(new List<ChooseConfig> { card }, 1);
        Assert.Equal(0.5f, w.Gs.chooseData.addReloadSpeed);
    }

    /// <summary>
    /// The heal is 200 × 0.1 × rate, so 100 becomes 120 or 140. A share of current life would give
    /// only 110 or 120.
    /// </summary>
    [Theory]
    [InlineData(1, 120f, 200f)]
    [InlineData(2, 140f, 200f)]
    public void A_heal_card_heals_by_a_share_of_maximum_life(int rate, float life, float maxLife)
    {
        using var w = new RulesWorld();
        var gm = Battle(w);
        w.Gs.ToDoChooseConfig(new List<ChooseConfig> { Card(AllChooseType.addPlayerBlood, 0.1f) }, rate);
        Assert.Equal((life, maxLife, 1), (gm.player.life, gm.player.maxLife, gm.lifeResets));
    }

    /// <summary>
    /// The maximum grows by 200 × 0.1 × rate, to 220 or 240, while current life stays at 100.
    /// </summary>
    [Theory]
    [InlineData(1, 220f)]
    [InlineData(2, 240f)]
    public void A_maximum_life_card_raises_the_maximum_and_keeps_the_current_life(int rate, float maxLife)
    {
        using var w = new RulesWorld();
        var gm = Battle(w);
        w.Gs.ToDoChooseConfig(new List<ChooseConfig> { Card(AllChooseType.addPlayerBloodMax, 0.1f) }, rate);
        Assert.Equal((100f, maxLife, 1), (gm.player.life, gm.player.maxLife, gm.lifeResets));
    }

    [Fact]
    public void Without_a_player_the_healing_cards_are_recorded_and_change_nothing()
    {
        using var w = new RulesWorld();
        var gm = Battle(w, withPlayer: false);
        w.Gs.ToDoChooseConfig(new List<ChooseConfig> { Card(AllChooseType.addPlayerBlood, 0.5f), Card(AllChooseType.addPlayerBloodMax, 0.5f) }, 1);
        // Both cards are still recorded, so the missing player skips only their effect and the
        // life reset.
        Assert.Equal(2, gm.userChooseConfigs.Count);
        Assert.Equal(0, gm.lifeResets);
    }

    [Fact]
    public void The_same_card_twice_applies_twice_and_the_list_is_shown_first()
    {
        using var w = new RulesWorld();
        var gm = Battle(w);
        var card = Card(AllChooseType.addPower, 0.25f, "power_4");
        // One card object sits in the list twice, so treating equal entries as one would give 0.25
        // instead of 0.5.
        var list = new List<ChooseConfig> { card, card };
        w.Gs.ToDoChooseConfig(list, 1);
        Assert.Same(list, gm.lastShownCards);
        Assert.Equal(0.5f, w.Gs.chooseData.addPower);
        Assert.Equal(2, gm.userChooseConfigs.Count(c => c.choose == card));
    }

    [Fact]
    public void An_empty_list_is_still_shown_and_changes_nothing()
    {
        using var w = new RulesWorld();
        var gm = Battle(w);
        // System.Text.Json leaves out public fields unless IncludeFields is set; without it a
        // changed field would be missing from both texts and the comparison would pass unnoticed.
        var before = System.Text.Json.JsonSerializer.Serialize(w.Gs.chooseData, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        w.Gs.ToDoChooseConfig(new List<ChooseConfig>(), 2);
        Assert.NotNull(gm.lastShownCards);
        Assert.Empty(gm.userChooseConfigs);
        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(w.Gs.chooseData, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
    }

    [Fact]
    public void A_card_of_an_unknown_type_is_recorded_only()
    {
        using var w = new RulesWorld();
        var gm = Battle(w);
        // C# lets an enum variable hold a number that has no named member, so the rule must cope
        // with one without throwing.
        w.Gs.ToDoChooseConfig(new List<ChooseConfig> { Card((AllChooseType)42, 3f) }, 1);
        Assert.Single(gm.userChooseConfigs);
        Assert.Equal(0f, w.Gs.chooseData.addPower);
    }

    [Fact]
    public void A_fresh_bonus_record_has_the_base_dodge_chance()
    {
        var c = new ChooseData();
        Assert.Equal((0.2f, 0f, 0f), (c.MissPr, c.addPower, c.addReloadSpeed));
        // The base dodge chance belongs to ChooseData alone; SkillData starts at zero.
        Assert.Equal(0f, new SkillData().MissPr);
    }

    [Fact]
    public void Enemy_spread_falls_in_five_bands_with_their_shares()
    {
        using var w = new RulesWorld(seed: 21);
        // For an input of 100 the bands are percentages of it, with gaps between them: 91.5, for
        // example, belongs to no band.
        var bands = new[] { (86f, 91f), (92f, 97f), (98f, 103f), (104f, 109f), (110f, 115f) };
        var counts = new int[5];
        for (int i = 0; i < 10000; i++)
        {
            float v = w.Gs.DealEnemyData(100f);
            // The small margin absorbs float rounding at the band edges. FindIndex gives -1 when
            // no band fits, which the next check reports with the value.
            int at = Array.FindIndex(bands, b => v >= b.Item1 - 0.001f && v <= b.Item2 + 0.001f);
            Assert.True(at >= 0, $"{v} lies between two bands");
            counts[at]++;
        }
        // Shares of 5, 20, 50, 20 and 5% of 10000 draws. The 15% tolerance accepts 425 to 575 in
        // an outer band.
        var expected = new[] { 500, 2000, 5000, 2000, 500 };
        for (int i = 0; i < 5; i++) Assert.InRange(counts[i], expected[i] * 0.85, expected[i] * 1.15);
        Assert.Equal(0f, w.Gs.DealEnemyData(0f));
    }

    [Fact]
    public void Monster_attack_multiplier_follows_the_weighted_bands()
    {
        using var w = new RulesWorld(seed: 4);
        // The weights are 0, 3 and 1, so the last row should take a quarter of the draws, about
        // 1000 of 4000. Its equal minimum and maximum make its result exactly 2, and the
        // weightless row comes first to show that a draw at the very bottom does not fall into it.
        w.Gs.matter.powerMulConfig = new List<PowerMulConfig>
        {
            new PowerMulConfig { pr = 0, minMul = 9f, maxMul = 9f },
            new PowerMulConfig { pr = 3, minMul = 1f, maxMul = 1.2f },
            new PowerMulConfig { pr = 1, minMul = 2f, maxMul = 2f },
        };
        // ToList fixes the drawn values; without it each check below would run the query again and
        // judge a different set of draws.
        var values = Enumerable.Range(0, 4000).Select(_ => w.Gs.PowerMul()).ToList();
        Assert.DoesNotContain(9f, values);
        Assert.All(values, v => Assert.True(v == 2f || (v >= 1f && v <= 1.2f)));
        Assert.InRange(values.Count(v => v == 2f), 850, 1150);
    }

    [Fact]
    public void A_multiplier_table_without_weight_gives_one()
    {
        using var w = new RulesWorld();
        // With a total weight of zero there is nothing to pick, so the neutral multiplier 1 comes
        // back along with a warning.
        w.Gs.matter.powerMulConfig = new List<PowerMulConfig> { new PowerMulConfig { pr = 0, minMul = 3f, maxMul = 3f } };
        Assert.Equal(1f, w.Gs.PowerMul());
        Assert.True(w.LoggedAt(LogLevel.Warn, "attack multiplier"));
    }

    /// <summary>
    /// A negative weight counts as zero: 4, -2 and 4 share a total of 8, giving a half to each
    /// outer key. Weights need not be whole numbers or add up to a fixed total.
    /// </summary>
    [Theory]
    // weights of a, b, c; expected share of a, b, c in 6000 draws
    [InlineData(5f, 5f, 0f, 0.5, 0.5, 0.0)]
    [InlineData(1f, 0f, 0f, 1.0, 0.0, 0.0)]
    [InlineData(1f, 2f, 3f, 1 / 6.0, 2 / 6.0, 3 / 6.0)]
    [InlineData(4f, -2f, 4f, 0.5, 0.0, 0.5)]
    [InlineData(0.5f, 0.25f, 0.25f, 0.5, 0.25, 0.25)]
    public void Weighted_keys_are_drawn_in_proportion_to_their_weight(float a, float b, float c, double pa, double pb, double pc)
    {
        using var w = new RulesWorld(seed: 9);
        var table = new Dictionary<string, float> { ["a"] = a, ["b"] = b, ["c"] = c };
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        for (int i = 0; i < 6000; i++) counts[w.Gs.GetRandomValue(ref table)]++;
        foreach (var (key, share) in new[] { ("a", pa), ("b", pb), ("c", pc) })
        {
            // A zero share is checked exactly, because the 0.03 tolerance would let up to 180
            // wrong draws pass.
            if (share == 0) Assert.Equal(0, counts[key]);
            else Assert.InRange(counts[key] / 6000.0, share - 0.03, share + 0.03);
        }
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0f, 0f })]
    [InlineData(new[] { -1f })]
    public void A_table_without_positive_weight_draws_nothing(float[] weights)
    {
        using var w = new RulesWorld();
        var table = weights.Select((x, i) => (x, i)).ToDictionary(e => "k" + e.i, e => e.x);
        Assert.Null(w.Gs.GetRandomValue(ref table));
        // The entries stay in the table even when none of them can be drawn.
        Assert.Equal(weights.Length, table.Count);
    }

    [Fact]
    public void Ordering_gives_a_new_table_largest_first_and_leaves_the_shared_one_whole()
    {
        using var w = new RulesWorld();
        var shared = new Dictionary<string, float> { ["x"] = 1f, ["y"] = 7f, ["z"] = 3f };
        // Both names refer to one dictionary at first. The call then points only mine at the
        // sorted copy, so other holders of the shared table see no change.
        var mine = shared;
        var sorted = w.Gs.DictionarySort(ref mine);
        Assert.Same(sorted, mine);
        Assert.NotSame(shared, mine);
        Assert.Equal(new[] { "y", "z", "x" }, mine.Keys);
        Assert.Equal(3, shared.Count);
        Assert.Equal(7f, mine["y"]);

        var pool = w.Gs.defalutPool = new Dictionary<string, float> { ["p"] = 1f, ["q"] = 2f };
        // Passing the field itself by ref means that a draw also leaves the pool sorted, q with 2
        // before p with 1, while pool still refers to the earlier dictionary.
        w.Gs.GetRandomValue(ref w.Gs.defalutPool);
        Assert.Equal(new[] { "q", "p" }, w.Gs.defalutPool.Keys);
        Assert.Equal(2, pool.Count);

        // A null table is treated as empty, and the caller's variable is set to a usable
        // dictionary.
        Dictionary<string, float> empty = null;
        Assert.Empty(w.Gs.DictionarySort(ref empty));
        Assert.NotNull(empty);
    }

    [Fact]
    public void The_roulette_count_down_is_two_or_three()
    {
        using var w = new RulesWorld();
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            w.Gs.DealRentIndex();
            // Each call sets the target and the running count together, so a new countdown begins
            // at its full length.
            Assert.Equal(w.Gs.rentIndexTarget, w.Gs.rentIndexNow);
            seen.Add(w.Gs.rentIndexNow);
        }
        Assert.Equal(new[] { 2, 3 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void Battle_records_start_empty()
    {
        var pd = new PointData();
        // Assert.Empty also fails on null, so these checks prove that the collections exist and
        // can be filled without a null test.
        Assert.Empty(pd.levelData);
        Assert.Empty(pd.levelEnemyConfigs);
        Assert.Equal("", new EnemyBornConfig().id);
        Assert.Equal((0, 0, 0, 0), (new PlayerDoData().killNum, new PlayerDoData().headShoot, new PlayerDoData().ammoNum, new PlayerDoData().ammoOn));
        Assert.Empty(new DefaultEnemyConfig().allBronPoint);
        Assert.Empty(new EnemyBornConfig().AllEndPos);
        Assert.Empty(new LevelEnemyConfig().allId);
        Assert.Equal((0f, 0f), (new EnemyDealData().life, new EnemyDealData().power));
        Assert.Equal(0, new PointData().levelNum);
        var skill = new SkillData();
        Assert.All(new[] { skill.addPower, skill.addBlood, skill.addAmmoMax, skill.addReloadSpeed, skill.headShootAddBlood,
            skill.headShootAddPower, skill.HPowerPr, skill.HPowerAdd, skill.addShootSpeed, skill.MissPr }, v => Assert.Equal(0f, v));
        // Seven different values reveal any two constructor arguments stored in each other's
        // place, which equal values would hide.
        var shell = new ShellData(1, 2, 3, 4, 5, 6, 7);
        Assert.Equal((1f, 2f, 3f, 4f, 5f, 6f, 7f), (shell.power, shell.HPowerPr, shell.HPowerAdd, shell.addBlood, shell.killAddBlood, shell.HeadShootAddBlood, shell.HeadShootAddPower));
    }
}
