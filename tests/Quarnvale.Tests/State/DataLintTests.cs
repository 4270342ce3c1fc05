/*
 * Reads the JSON assets directly, without booting the game, and tests them against each other.
 * Tables that several tests need are loaded once into static fields, which the tests only read;
 * the others are loaded where they are used. LangKey, CheckPrice, CheckPool and CheckHardness hold
 * the shared rules, and CheckPool passes each entry on to CheckPrice. Most of them take a text
 * saying where the entry sits, so a failure names the table and often the index. References are
 * resolved against the gun enum, the armour list, the card ids and the English language table.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

/// <summary>Checks the shipped tables for what the game relies on: lengths, weights, references and ranges.</summary>
public class DataLintTests
{
    private static T Load<T>(string path) => StateJsonText.Read<T>(Resources.LoadText(path));

    /// <summary>
    /// These fields are filled when the class is first used. An asset that cannot be read therefore
    /// fails each test here with a type initialisation error, not just the test about that asset.
    /// </summary>
    private static readonly matter M = Load<matter>("gameConfig/matter");
    private static readonly AllGunConfig Guns = Load<AllGunConfigData>("gameConfig/AllGunConfigData").allGunConfig;
    private static readonly Dictionary<string, string> Lang = LoadLang();
    /// <summary>
    /// Gun ids in the tables are compared with the enum's member names, so spelling and case must
    /// match exactly.
    /// </summary>
    private static readonly HashSet<string> GunIds = Enum.GetNames<AllGun>().ToHashSet();
    private static readonly AllChooseConfigData Cards = Load<AllChooseConfigData>("gameConfig/AllChooseConfigData");

    /// <summary>
    /// ParseLang fills the dictionary it is given, so the table is created first and returned
    /// afterwards.
    /// </summary>
    private static Dictionary<string, string> LoadLang()
    {
        var d = new Dictionary<string, string>();
        GameSet.ParseLang(Resources.LoadText("language/english"), d);
        return d;
    }

    /// <summary>
    /// Null is tested first because ContainsKey throws on a null key, which would hide the place
    /// named in the message.
    /// </summary>
    private static void LangKey(string key, string where) =>
        Assert.True(key != null && Lang.ContainsKey(key), $"{where}: language key '{key}' is missing");

    /// <summary>
    /// Each id starts with the name of its AllObject kind, and CheckPrice relies on that prefix.
    /// </summary>
    private static readonly string[] ArmourIds =
        { "Head_1", "Head_2", "Head_3", "Body_1", "Body_2", "Body_3", "Hand_1", "Hand_2", "Hand_3", "Knee_1", "Knee_2", "Knee_3" };

    /// <summary>
    /// Checks that a prize gives something and that its id exists for its kind. Kinds without a
    /// case in the switch are checked only for their amount.
    /// </summary>
    private static void CheckPrice(Price p, string where)
    {
        Assert.NotNull(p);
        // A prize of kind radom may have an amount of 0; other kinds need a positive one.
        Assert.True(p.num > 0 || p.kind == AllObject.radom, $"{where}: {p} gives nothing");
        switch (p.kind)
        {
            case AllObject.Gun:
                Assert.True(GunIds.Contains(p.id), $"{where}: unknown gun '{p.id}'");
                // The level is a row index into that gun's config, so with 60 rows the highest
                // allowed level is 59. The id is checked first because the lookup needs a known
                // gun.
                Assert.InRange(p.level, 0, Guns.Get(p.id).config.Count - 1);
                break;
            case AllObject.Head or AllObject.Body or AllObject.Hand or AllObject.Knee:
                // Being a known id is not enough: Body_2 under kind Head is in the list but fails
                // the prefix test.
                Assert.True(ArmourIds.Contains(p.id) && p.id.StartsWith(p.kind.ToString()), $"{where}: unknown {p.kind} '{p.id}'");
                break;
            case AllObject.ChipByGun:
                // No id: the reader draws the gun itself (the play-time ladder's gun chip pool).
                if (p.id != null) Assert.True(GunIds.Contains(p.id), $"{where}: unknown gun '{p.id}'");
                break;
        }
    }

    /// <summary>
    /// Entries with weight 0 are allowed but do not count towards minPositive. With a minimum of 3,
    /// the weights 5, 0, 2, 1 pass and 5, 0, 2 fail. Prizes are checked for all entries, including
    /// those with weight 0.
    /// </summary>
    private static void CheckPool(List<NineBox> pool, string where, int minPositive = 1)
    {
        Assert.NotNull(pool);
        Assert.True(pool.Count(b => b.pr > 0) >= minPositive, $"{where}: fewer than {minPositive} entries with a positive weight");
        for (int i = 0; i < pool.Count; i++) CheckPrice(pool[i].price, $"{where}[{i}]");
    }

    [Fact]
    public void Every_gun_has_its_stats_rows_quality_levels_and_texts()
    {
        foreach (var (id, gun) in Guns.Entries())
        {
            Assert.True(gun.config.Count >= 60, $"{id}: {gun.config.Count} stats rows");
            var q = gun.levelLimit;
            // The limits must rise strictly and the last must lie inside the table; with 60 rows
            // Q4Up can be at most 59. Four limits divide the levels into five bands, which is why
            // five heads and five quality names are expected below.
            Assert.True(0 < q.Q1Up && q.Q1Up < q.Q2Up && q.Q2Up < q.Q3Up && q.Q3Up < q.Q4Up && q.Q4Up < gun.config.Count, $"{id}: quality levels");
            Assert.Equal(5, gun.head.Count);
            Assert.Equal(5, gun.qualityName.Count);
            foreach (var k in gun.qualityName) LangKey(k, id);
            LangKey(gun.weaponTips, id);
            Assert.True(gun.chipNum > 0, id);
            Assert.True(gun.defalutReloadTime > 0, id);
            Assert.False(string.IsNullOrEmpty(gun.meshUrl), id);
            Assert.False(string.IsNullOrEmpty(gun.headInGame), id);
            for (int lv = 0; lv < gun.config.Count; lv++)
            {
                var row = gun.config[lv];
                Assert.True(row.power > 0 && row.shootSpeed > 0 && row.ammoMax > 0, $"{id} level {lv}");
                // This chance is a fraction from 0 to 1, unlike doubleChoosePr, which runs from 0
                // to 100.
                Assert.InRange(row.HPowerPr, 0f, 1f);
                Assert.NotNull(row.upPay);
                // Row 0 has no level before it, so only later rows must cost coins. Power may stay
                // equal from one row to the next but must not drop.
                if (lv > 0) Assert.True(row.upPay.coin > 0, $"{id} level {lv} costs nothing");
                if (lv > 0) Assert.True(row.power >= gun.config[lv - 1].power, $"{id} level {lv} is weaker");
            }
        }
    }

    [Fact]
    public void Special_guns_are_the_three_of_the_special_tab()
    {
        // Sorting makes the comparison independent of table order. The list must match exactly, so
        // adding or removing a special gun means changing this test as well.
        var special = Guns.Entries().Where(e => e.Value.isSpecial).Select(e => e.Key).OrderBy(x => x);
        Assert.Equal(new[] { "Gun_AK47Gold", "Gun_M4A1Gold", "Gun_SCARGold" }, special);
    }

    [Fact]
    public void Every_armour_item_has_rows_quality_levels_and_texts()
    {
        var head = Load<AllHeadConfigData>("gameConfig/AllHeadConfigData").allHeadConfig;
        var body = Load<AllBodyConfigData>("gameConfig/AllBodyConfigData").allBodyConfig;
        var hand = Load<AllHandConfigData>("gameConfig/AllHandConfigData").allHandConfig;
        var knee = Load<AllKneeConfigData>("gameConfig/AllKneeConfigData").allKneeConfig;
        // The four armour tables have different row types, so each is reduced to the same tuple of
        // id, limits, names and row count, and one loop can check them together.
        var items = head.Entries().Select(e => (e.Key, e.Value.levelLimit, e.Value.qualityName, e.Value.config.Count))
            .Concat(body.Entries().Select(e => (e.Key, e.Value.levelLimit, e.Value.qualityName, e.Value.config.Count)))
            .Concat(hand.Entries().Select(e => (e.Key, e.Value.levelLimit, e.Value.qualityName, e.Value.config.Count)))
            .Concat(knee.Entries().Select(e => (e.Key, e.Value.levelLimit, e.Value.qualityName, e.Value.config.Count)))
            .ToList();
        // Four kinds with three items each, the same number as in ArmourIds.
        Assert.Equal(12, items.Count);
        foreach (var (id, q, names, rows) in items)
        {
            Assert.True(rows >= 10, $"{id}: {rows} rows");
            // The same rule as for guns on a shorter table: with the minimum of 10 rows, Q4Up can
            // be at most 9.
            Assert.True(0 < q.Q1Up && q.Q1Up < q.Q2Up && q.Q2Up < q.Q3Up && q.Q3Up < q.Q4Up && q.Q4Up < rows, $"{id}: quality levels");
            Assert.Equal(5, names.Count);
            foreach (var k in names) LangKey(k, id);
        }
        Assert.False(string.IsNullOrEmpty(hand.DefaultTexture));
        Assert.All(knee.Entries(), e => Assert.False(string.IsNullOrEmpty(e.Value.meshUILeftUrl)));
    }

    [Fact]
    public void The_experience_table_rises_and_outlasts_any_reachable_level()
    {
        var rows = Load<AllExpConfigData>("gameConfig/AllExpConfigData").expConfig.expDatas;
        Assert.True(rows.Count >= 60);
        Assert.True(rows[0].targetExp > 0, "a fresh player must not start with a level-up");
        // Starts at 1 because each row is compared with the one before it. Equal targets fail too,
        // since every level must need more experience than the last.
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].targetExp > rows[i - 1].targetExp, $"level {i}");
            foreach (var p in rows[i].allPrice) CheckPrice(p, $"exp level {i}");
        }
    }

    [Fact]
    public void Level_rewards_cover_every_map_of_each_mode()
    {
        var prices = Load<AllLevelPriceConfigData>("gameConfig/AllLevelPriceConfigData");
        // The normal maps serve two modes, so both lists need one entry for each of the 48 maps.
        // The zombie list is tied to the actual number of zombie maps.
        Assert.Equal(48, prices.levelConfigs.Count);
        Assert.Equal(48, prices.levelConfigsHard.Count);
        Assert.Equal(M.mapConfigsZombie.Count, prices.levelConfigsZombie.Count);
        foreach (var (list, mode) in new[] { (prices.levelConfigs, "normal"), (prices.levelConfigsHard, "hard"), (prices.levelConfigsZombie, "zombie") })
            for (int i = 0; i < list.Count; i++)
            {
                // Every map in each mode must grant experience, whatever else it gives.
                Assert.Contains(list[i].allPrice, p => p.kind == AllObject.Exp);
                foreach (var p in list[i].allPrice)
                {
                    CheckPrice(p, $"{mode} map {i}");
                    // For gun chips, level and num are the two ends of an amount range, and here
                    // the ends must differ: 3 to 5 passes, 3 to 3 fails. The chip box pool further
                    // down accepts equal ends.
                    if (p.kind == AllObject.ChipByGun) Assert.True(p.level < p.num, $"{mode} map {i}: empty chip range");
                }
            }
    }

    [Fact]
    public void Buff_cards_cover_the_twelve_types_and_four_grades_and_the_pools_resolve()
    {
        var ids = Cards.allChooseConfig.Select(c => c.id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Comparing the sorted sets works in both directions: a type without a card fails, and so
        // does a card whose type is not in the enum. The next line does the same for the grades.
        Assert.Equal(Enum.GetValues<AllChooseType>().OrderBy(t => t), Cards.allChooseConfig.Select(c => c.type).Distinct().OrderBy(t => t));
        Assert.Equal(Enum.GetValues<AllChooseQuality>().OrderBy(t => t), Cards.allChooseConfig.Select(c => c.kind).Distinct().OrderBy(t => t));
        Assert.Contains("power_4", ids);
        Assert.Contains("Addplayerblood_3", ids);
        foreach (var c in Cards.allChooseConfig)
        {
            // An id is letters, one underscore and a number, so power_4 passes while power4 and
            // power_4a fail.
            Assert.Matches("^[A-Za-z]+_[0-9]+$", c.id);
            LangKey(c.name, c.id);
            LangKey(c.desc, c.id);
            Assert.True(c.addValue > 0, c.id);
        }
        foreach (var (pool, name) in new[] { (Cards.defalutPool, "defalutPool"), (Cards.plusPool, "plusPool"), (Cards.SplusPool, "SplusPool") })
        {
            // Only positive weights count, so a pool may list more cards with weight 0. The checks
            // below then require each entry to name an existing card and no card to appear twice
            // with competing weights.
            Assert.True(pool.Count(p => p.PR > 0) >= 3, $"{name} needs three positive weights");
            Assert.All(pool, p => Assert.Contains(p.ID, ids));
            Assert.Equal(pool.Count, pool.Select(p => p.ID).Distinct().Count());
        }
        Assert.True(Cards.gunPool.Count >= 3);
        Assert.All(Cards.gunPool, g => Assert.Contains(g.id, GunIds));
        // One entry for each of the four card grades in each of these three lists.
        Assert.Equal(4, Cards.QualityBack.Count);
        Assert.Equal(4, Cards.QualityDown.Count);
        Assert.Equal(4, Cards.QualityColor.Count);
    }

    [Fact]
    public void The_enemy_table_has_eight_kinds_with_looks_and_sound_hardness()
    {
        var enemies = Load<AllEnemyConfigData>("gameConfig/AllEnemyConfigData");
        Assert.Equal(8, enemies.allEnemyConfig.Count);
        // The kind ids are kept for the last check, where each entry of the powerful table must
        // refer to one of them. A kind without a powerful entry is accepted.
        var kinds = enemies.allEnemyConfig.Select(e => e.id).ToList();
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
        foreach (var e in enemies.allEnemyConfig)
        {
            Assert.DoesNotContain("-", e.id);
            Assert.NotEmpty(e.enemyPrefabs);
            foreach (var look in e.enemyPrefabs)
            {
                Assert.DoesNotContain("-", look.id);
                Assert.False(string.IsNullOrEmpty(look.prefabUrl));
                LangKey(look.name, e.id); LangKey(look.tips, e.id); LangKey(look.desc, e.id);
            }
            CheckHardness(e.enemyHardData, e.id);
        }
        Assert.All(enemies.allEnemyPowerfulConfig, p => { Assert.Contains(p.id, kinds); CheckHardness(p.enemyHardData, p.id); });
    }

    /// <summary>
    /// The shooting times may be equal and may be 0, but the burst range needs two different ends:
    /// 1 and 2 pass, 2 and 2 fail. Both multipliers must be above 0, so scaling by them cannot wipe
    /// out life or power.
    /// </summary>
    private static void CheckHardness(EnemyHardData h, string id)
    {
        Assert.True(0 <= h.minShootTime && h.minShootTime <= h.maxShootTime, $"{id}: shoot time");
        Assert.InRange(h.shootOnPr, 0, 10);
        Assert.True(h.shootMin >= 1 && h.shootMin < h.shootMax, $"{id}: burst range");
        Assert.True(h.lifeMul > 0 && h.powerMul > 0, $"{id}: multipliers");
    }

    [Fact]
    public void Sign_in_weeks_hold_seven_days_each()
    {
        var s = Load<AllSiginPriceConfigData>("gameConfig/AllSiginPriceConfigData");
        foreach (var week in new[] { s.week1Price, s.week2Price, s.week3Price })
        {
            // A week has exactly seven entries, so a longer list fails as well as a shorter one.
            Assert.Equal(7, week.Count);
            Assert.All(week, d => CheckPrice(d.price, "sign-in"));
        }
    }

    [Fact]
    public void The_maps_are_complete()
    {
        Assert.Equal(48, M.mapConfigs.Count);
        Assert.Equal(21, M.mapConfigsZombie.Count);
        foreach (var (maps, mode) in new[] { (M.mapConfigs, "normal"), (M.mapConfigsZombie, "zombie") })
            for (int i = 0; i < maps.Count; i++)
            {
                var map = maps[i];
                // A map's stored index must equal its position in its own list, so reordering or
                // inserting maps means renumbering them. Normal and zombie maps are numbered
                // separately, each from 0.
                Assert.Equal(i, map.index);
                LangKey(map.name, $"{mode} map {i}");
                Assert.False(string.IsNullOrEmpty(map.mapURL));
                Assert.True(map.easyData.lifeNum > 0 && map.easyData.powerNum > 0 && map.hardData.lifeNum > 0 && map.hardData.powerNum > 0);
                // At least one prize must have both a positive weight and a positive amount; the
                // others may be switched off with a 0.
                Assert.Contains(map.prices, p => p.pr > 0 && p.num > 0);
            }
        // levelNum is used directly as an index into the normal maps, so it must lie between 0 and
        // 47. A number outside that range ends the test with an index exception and not with this
        // message.
        Assert.All(M.BOSSLevelConfig, b => Assert.True(M.mapConfigs[b.levelNum].haveBoss, $"boss multipliers on map {b.levelNum}"));
    }

    [Fact]
    public void Tuning_numbers_are_in_range()
    {
        Assert.True(M.powerMax > 0 && M.powerAddTime > 0);
        // The shipped range must have two different ends, which is stricter than the remote
        // override, where 1 to 1 is accepted.
        Assert.True(0 < M.minChangeGun && M.minChangeGun < M.maxChangeGun);
        Assert.NotEmpty(M.allHardData);
        Assert.All(M.allHardData, h => Assert.True(h.mul > 0));
        Assert.NotEmpty(M.lossFightIndex);
        Assert.InRange(M.doubleChoosePr, 0, 100);
        // The shipped playIndex must be positive, although a remote document may set it to 0.
        Assert.True(M.insertADConfig.playIndex > 0 && M.insertADConfig.NoADTime >= 0);
        Assert.True(M.NoOffLineNum > 0 && M.NoChooseClickNum > 0 && M.LossJumpNum > 0);
        Assert.Equal(5, M.allQuality.Count);
        Assert.Equal(5, M.allQualitySpecial.Count);
        Assert.NotEmpty(M.mainClip);
        Assert.NotEmpty(M.gameClip);
        // The list must be at least as long as the longest gun table, so each gun level has an
        // entry. Adding rows to a gun can therefore require adding entries here.
        Assert.True(M.adUpGun.Count >= Guns.Entries().Max(g => g.Value.config.Count));
        Assert.All(M.adUpGun, n => Assert.True(n >= 1));
        Assert.True(M.powerMulConfig.Count(p => p.pr > 0) >= 1);
        Assert.All(M.powerMulConfig, p => Assert.True(p.minMul <= p.maxMul));
        foreach (var box in new[] { M.freeBox, M.missionBox, M.rockBox })
        {
            // Equal ends are allowed, which makes the amount fixed. Prizes inside the chests
            // follow the ordinary CheckPrice rules.
            Assert.True(box.rockMin <= box.rockMax && box.ticketMin <= box.ticketMax);
            Assert.NotEmpty(box.allPrice);
            Assert.All(box.allPrice, p => CheckPrice(p, "chest"));
        }
    }

    [Fact]
    public void Prize_pools_have_positive_weights_and_resolve()
    {
        // The last argument is the least number of entries with a positive weight. The daily wheel
        // asks for 5, the other pools for 3.
        CheckPool(M.freeBoxPrice, "freeBoxPrice", 3);
        CheckPool(M.plusBoxPrice, "plusBoxPrice", 3);
        CheckPool(M.chooseCardPool, "chooseCardPool", 3);
        CheckPool(M.chooseCardPoolPlus, "chooseCardPoolPlus", 3);
        CheckPool(M.chipBoxPool, "chipBoxPool", 3);
        CheckPool(M.bossBoxPrice, "bossBoxPrice", 3);
        CheckPool(M.bossBoxPricePlus, "bossBoxPricePlus", 3);
        CheckPool(M.allRotatePrice, "allRotatePrice", 5);
        // Here level is the low end and num the high end of the chip amount, and equal ends are
        // fine.
        Assert.All(M.chipBoxPool, b => Assert.True(b.price.level <= b.price.num, "chip box amount range"));
        Assert.True(M.gunPool.Count(g => g.pr > 0) >= 3);
        // Weighted pools are reduced to their ids so they can share one loop with the plain id
        // lists.
        foreach (var list in new[] { M.gunPool.Select(g => g.id), M.buyGunPool.Select(g => g.id), M.everyDayPriceGunPool.Select(g => g.id),
                                     M.allRotateGunPrice, M.onLineGunChipPool })
        {
            Assert.NotEmpty(list);
            Assert.All(list, id => Assert.Contains(id, GunIds));
        }
        // With a single gun in the pool each day would offer the same one, so at least two
        // different ids are needed; repeats of one id do not count.
        Assert.True(M.everyDayPriceGunPool.Select(g => g.id).Distinct().Count() >= 2, "the gun of the day must be able to change");
    }

    [Fact]
    public void Mission_rock_lists_cover_every_step()
    {
        var r = M.missionRockConfig;
        // Each list is paired with the number of steps its mission has: one for a daily mission,
        // 12 to 21 for the main ones. A longer list is accepted, a shorter one would leave a step
        // without a reward.
        var lengths = new (List<int> list, int steps)[]
        {
            (r.loginDayMission, 1), (r.playDayMission, 1), (r.killDayMission, 1), (r.upGunDayMission, 1), (r.lookADDayMission, 1),
            (r.loginMainMission, 21), (r.expMainMission, 20), (r.levelMainMission, 12), (r.killEnemyMainMission, 20),
            (r.upGunMainMission, 20), (r.openBoxMainMission, 20), (r.takeGunMainMission, 20), (r.lookADMainMission, 20),
            (r.killZombieMainMission, 20), (r.headShootMainMission, 20),
        };
        foreach (var (list, steps) in lengths)
        {
            Assert.True(list.Count >= steps);
            Assert.All(list, rock => Assert.True(rock > 0));
        }
    }

    [Fact]
    public void Talents_play_time_and_daily_boxes_are_complete()
    {
        var t = M.talentConfig;
        var sets = new[] { t.lifeTalent, t.powerTalent, t.addPowerPrTalent, t.addPowerTalent, t.missTalent, t.killAddBloodTalent };
        Assert.All(sets, s => { Assert.True(s.Pr > 0); Assert.NotEmpty(s.configs); });
        // The price is looked up by the sum of all talent levels, which runs from 0 up to the
        // total inclusive, hence the extra entry. Six talents of 10 levels each would need 61
        // prices. Adding a talent level means adding a price.
        Assert.True(M.talentPay.Count >= sets.Sum(s => s.configs.Count) + 1, "a talent roll price for every sum of talent levels");
        Assert.NotEmpty(M.onLineTimeConfigs);
        foreach (var day in M.onLineTimeConfigs)
        {
            Assert.NotEmpty(day.config);
            for (int i = 0; i < day.config.Count; i++)
            {
                // Times must rise strictly within a day. Each day is a ladder of its own, so the
                // next day may start low again.
                if (i > 0) Assert.True(day.config[i].time > day.config[i - 1].time);
                CheckPrice(day.config[i].price, "play-time ladder");
                LangKey(day.config[i].timeTips, "play-time ladder");
            }
        }
        // One kind of content is enough for a box, and ADNum may be 0.
        foreach (var box in new[] { M.everyDayBox1, M.everyDayBox2, M.everyDayBox3, M.everyDayBox4 })
            Assert.True(box.GunChipNum + box.RockNum + box.CoinNum > 0 && box.ADNum >= 0);
        Assert.All(M.allTipsText, k => LangKey(k, "loading tips"));
        Assert.NotEmpty(M.allTipsText);
    }

    [Fact]
    public void Every_template_sprite_and_clip_field_names_something()
    {
        // Walks the public fields by reflection, so a string or string list field added to matter
        // is covered without editing this test. Fields of other types are skipped.
        foreach (var f in typeof(matter).GetFields())
        {
            if (f.FieldType == typeof(string))
                Assert.False(string.IsNullOrEmpty((string)f.GetValue(M)), $"matter.{f.Name} is empty");
            else if (f.FieldType == typeof(List<string>))
                Assert.All((List<string>)f.GetValue(M), s => Assert.False(string.IsNullOrEmpty(s), $"matter.{f.Name} has an empty entry"));
        }
    }

    /// <summary>
    /// Each key is a separate case, so a missing text is reported by name and does not hide the
    /// others.
    /// </summary>
    [Theory]
    [InlineData("toast1")] [InlineData("toast3")] [InlineData("fight11")] [InlineData("ingame6")] [InlineData("teach15")]
    [InlineData("teach27")] [InlineData("offTime2")] [InlineData("offTime4")] [InlineData("matter1")] [InlineData("matter2")]
    [InlineData("matter71")] [InlineData("desc1")] [InlineData("desc31")] [InlineData("gameover5")] [InlineData("sigin2")]
    [InlineData("mission23")] [InlineData("store37")] [InlineData("talent17")] [InlineData("chooseOne10")] [InlineData("lifeUI1")]
    [InlineData("takeUp3")] [InlineData("bag10")] [InlineData("addpower3")]
    public void The_language_table_holds_the_keys_the_screens_use(string key) => LangKey(key, "screens");

    [Fact]
    public void The_language_file_is_clean()
    {
        // The file is parsed again here because the shared table was filled before this handler
        // was attached, and its warnings would have been missed.
        var warnings = new List<string>();
        void OnLog(LogLevel l, string m) { if (l >= LogLevel.Warn) warnings.Add(m); }
        Log.Written += OnLog;
        // The handler is removed even if parsing throws. Log.Written outlives this test, so a
        // handler left on it would go on collecting lines from later tests.
        try { GameSet.ParseLang(Resources.LoadText("language/english"), new Dictionary<string, string>()); }
        finally { Log.Written -= OnLog; }
        Assert.Empty(warnings);
        Assert.DoesNotContain('\r', Resources.LoadText("language/english"));
        Assert.True(Lang.Count > 500);
    }

    [Fact]
    public void The_offline_remote_configuration_fits_the_assets()
    {
        // Read straight into CloudData, without the parser that turns bad text into null, so a
        // broken file fails at this line.
        var local = StateJsonText.Read<CloudData>(Resources.LoadText("json/localConfig"));
        // The lists may be shorter than the map tables, since entries apply by index and the
        // remaining maps keep their values. Longer lists would have entries with no map to apply
        // to.
        Assert.True(local.easyEnemyData.Count <= M.mapConfigs.Count);
        Assert.True(local.HardEnemyData.Count <= M.mapConfigs.Count);
        Assert.True(local.zombieEnemyData.Count <= M.mapConfigsZombie.Count);
        // An empty list overrides nothing. Otherwise it needs at least as many steps as the
        // shipped list, because the boot refuses a shorter one.
        Assert.True(local.hardAndChoose.Count == 0 || local.hardAndChoose.Count >= M.allHardData.Count);
        Assert.True(local.powerAddTime > 0 && local.powerMax > 0);
        var cardIds = Cards.allChooseConfig.Select(c => c.id).ToHashSet();
        // A card override is matched by id, so each id has to exist in the shipped card table.
        Assert.All(local.allCloudChoose, c => Assert.Contains(c.id, cardIds));
    }
}
