/*
 * Boots the game state with a chosen remote configuration text and checks what reaches the tuning,
 * cards, pools and enemies. Each test opens a StateTestWorld, runs the text through
 * GameSet.ParseCloudData and SetGameConfig (mostly by way of BootWith), then reads the results
 * from the shared GameSet.instance. Expected values come from literals or from Asset, which reads
 * the shipped tuning again as a separate object. Comparisons of the whole tuning pass both sides
 * through Comparable, because the boot changes the order of the wheel's pool.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

public class CloudDataTests
{
    /// <summary>
    /// The order matters: cloudData must be in place before SetGameConfig runs, because that call
    /// applies it. A null text bypasses the parser and means no remote configuration at all, while
    /// an empty string would still go through the parser. The world has to exist before the
    /// singleton is touched, so callers pass theirs in.
    /// </summary>
    private static GameSet BootWith(StateTestWorld w, string cloudText)
    {
        var gs = GameSet.instance;
        gs.cloudData = cloudText == null ? null : GameSet.ParseCloudData(cloudText);
        gs.SetGameConfig();
        return gs;
    }

    /// <summary>A whole, valid hardness record as JSON (a remote record replaces the kind's record whole).</summary>
    private static string Hard(int shootOnPr = 6, float lifeMul = 1f, float powerMul = 1f) =>
        $$"""{"minShootTime":1.2,"maxShootTime":2,"shootOnPr":{{shootOnPr}},"shootMax":2,"shootMin":1,"lifeMul":{{lifeMul}},"powerMul":{{powerMul}},"shootCD":0}""";

    /// <summary>
    /// Deserialises the asset on each call, so a test may edit the result to build its expectation
    /// without changing the booted tuning.
    /// </summary>
    private static matter Asset() => StateJsonText.Read<matter>(Resources.LoadText("gameConfig/matter"));

    /// <summary>The tuning as text, with the wheel's prize pool in a fixed order: the boot's daily wheel draw reshuffles it for the run.</summary>
    private static string Comparable(matter m)
    {
        // Sorting by each entry's own JSON gives the same order whatever the draw did, and the
        // ordinal comparer keeps it independent of the machine's culture. The sorted list is
        // stored back into the argument, so the drawn order is gone from that object afterwards.
        m.allRotatePrice = m.allRotatePrice.OrderBy(n => StateJsonText.Write(n), StringComparer.Ordinal).ToList();
        return StateJsonText.Write(m);
    }

    [Fact]
    public void Without_a_remote_configuration_the_assets_stand()
    {
        using var w = new StateTestWorld();
        var asset = Asset();
        var gs = BootWith(w, null);
        Assert.Equal(Comparable(asset), Comparable(gs.matter));
    }

    [Fact]
    public void An_empty_document_sets_the_always_values_to_their_defaults_and_nothing_else()
    {
        using var w = new StateTestWorld();
        var asset = Asset();
        // These are the values an empty document produces for fields that are set whether or not
        // they are given. Writing them into the expected copy lets the closing comparison of the
        // whole text show that no other field moved.
        asset.powerMax = 30; asset.powerAddTime = 480; asset.doubleChoosePr = 65;
        asset.insertADConfig = new InsertADConfig();
        var gs = BootWith(w, "{}");
        Assert.Equal(30, gs.matter.powerMax);
        Assert.Equal(480, gs.matter.powerAddTime);
        Assert.Equal(2, gs.matter.insertADConfig.playIndex);
        Assert.Equal(180, gs.matter.insertADConfig.NoADTime);
        Assert.Equal(65, gs.matter.doubleChoosePr);
        Assert.Equal(Comparable(asset), Comparable(gs.matter));
    }

    [Fact]
    public void The_fresh_player_energy_follows_the_remote_cap()
    {
        using var w = new StateTestWorld();
        var gs = BootWith(w, """{"powerMax":45}""");
        Assert.Equal(45, gs.matter.powerMax);
        // The cap has to reach the new player's starting energy as well as the tuning, so 45 is
        // expected in both places.
        Assert.Equal(45, gs.userData.powerData.power);
    }

    [Fact]
    public void Map_strength_overrides_apply_by_index_and_zombie_entries_set_both_modes()
    {
        using var w = new StateTestWorld();
        var gs = BootWith(w, """
            {"easyEnemyData":[{"lifeNum":11,"powerNum":12}],
             "HardEnemyData":[{"lifeNum":21,"powerNum":22},{"lifeNum":23,"powerNum":24}],
             "zombieEnemyData":[{"lifeNum":2,"powerNum":3}]}
            """);
        var asset = Asset();
        Assert.Equal((11f, 12f), (gs.matter.mapConfigs[0].easyData.lifeNum, gs.matter.mapConfigs[0].easyData.powerNum));
        Assert.Equal(21f, gs.matter.mapConfigs[0].hardData.lifeNum);
        Assert.Equal(23f, gs.matter.mapConfigs[1].hardData.lifeNum);
        // The easy list has a single entry, so map 1 must keep its shipped easy strength even
        // though the hard list reaches it.
        Assert.Equal(asset.mapConfigs[1].easyData.lifeNum, gs.matter.mapConfigs[1].easyData.lifeNum);
        // Zombie maps have one list for both modes: the entry 2 and 3 must land in hardData and
        // easyData alike.
        Assert.Equal((2f, 3f), (gs.matter.mapConfigsZombie[0].hardData.lifeNum, gs.matter.mapConfigsZombie[0].hardData.powerNum));
        Assert.Equal((2f, 3f), (gs.matter.mapConfigsZombie[0].easyData.lifeNum, gs.matter.mapConfigsZombie[0].easyData.powerNum));
    }

    [Fact]
    public void Later_matches_win_for_cards_pools_and_enemies()
    {
        using var w = new StateTestWorld();
        // With three dollar signs only triple braces interpolate, so the single and double braces
        // of the JSON stay literal.
        var gs = BootWith(w, $$$"""
            {"allCloudChoose":[{"id":"power_1","addValue":0.5},{"id":"power_1","addValue":0.75}],
             "defaultPool":[{"ID":"power_1","PR":1},{"ID":"power_1","PR":2}],
             "sPlusPool":[{"ID":"miss_4","PR":9}],
             "enemyHards":[{"id":"zombie","enemyHardData":{{{Hard(shootOnPr: 1)}}}},{"id":"zombie","enemyHardData":{{{Hard(shootOnPr: 9, lifeMul: 4)}}}}],
             "enemyHardsPowerful":[{"id":"witch","enemyHardData":{{{Hard(powerMul: 7)}}}}]}
            """);
        // Entries are applied in list order, so for power_1 the value 0.5 is set first and then
        // replaced by 0.75. The same holds for the pool weight (1, then 2) and the zombie record
        // (shootOnPr 1, then 9).
        Assert.Equal(0.75f, gs.allChooseConfig["power_1"].addValue);
        Assert.Equal(2f, gs.defalutPool["power_1"]);
        Assert.Equal(9f, gs.splusPool["miss_4"]);
        Assert.Equal(9, gs.allEnemyConfig["zombie"].enemyHardData.shootOnPr);
        Assert.Equal(4f, gs.allEnemyConfig["zombie"].enemyHardData.lifeMul);
        Assert.Equal(7f, gs.allEnemyPowerfulConfig["witch"].enemyHardData.powerMul);
        // The document does not mention shield, so its record must still carry a usable life
        // multiplier.
        Assert.NotEqual(0f, gs.allEnemyConfig["shield"].enemyHardData.lifeMul);
    }

    [Fact]
    public void Change_gun_range_and_card_steps_apply_when_given()
    {
        using var w = new StateTestWorld();
        var asset = Asset();
        // One step is built for each shipped step, because a shorter list is refused. The
        // multiplier is the index plus 2, so step 0 gets 2.
        string steps = string.Join(",", Enumerable.Range(0, asset.allHardData.Count).Select(i => $$"""{"mul":{{i + 2}},"haveChoose":true}"""));
        var gs = BootWith(w, $$"""{"minChangeGun":0,"maxChangeGun":9,"hardAndChoose":[{{steps}}]}""");
        // A minChangeGun of 0 counts as not given and leaves the shipped minimum, while the
        // maximum of 9 in the same document applies.
        Assert.Equal(asset.minChangeGun, gs.matter.minChangeGun);
        Assert.Equal(9, gs.matter.maxChangeGun);
        Assert.Equal(2f, gs.matter.allHardData[0].mul);
        Assert.All(gs.matter.allHardData, h => Assert.True(h.haveChoose));
    }

    /// <summary>
    /// Each row pairs a document with a fragment of the warning it must cause. The first row sends
    /// 60 entries, more than the 48 maps. Rows must start with a brace and hold at least one field,
    /// because the test inserts another field right after that brace.
    /// </summary>
    public static TheoryData<string, string> UnfitOverrides => new()
    {
        { """{"easyEnemyData":[""" + string.Join(",", Enumerable.Repeat("""{"lifeNum":5,"powerNum":5}""", 60)) + "]}", "extra ones are ignored" },
        { """{"zombieEnemyData":[null,{"lifeNum":5,"powerNum":6}]}""", "is empty" },
        { """{"powerAddTime":0}""", "powerAddTime 0 ignored" },
        { """{"insertADConfig":null}""", "insertADConfig is empty" },
        { """{"hardAndChoose":[{"mul":3}]}""", "fewer than" },
        { """{"hardAndChoose":[null]}""", "empty entries" },
        { """{"enemyHards":[{"id":"zombie","enemyHardData":null}]}""", "is empty" },
    };

    [Theory]
    [MemberData(nameof(UnfitOverrides))]
    public void Overrides_that_do_not_fit_are_skipped_with_a_log_line_and_the_rest_applies(string doc, string logged)
    {
        using var w = new StateTestWorld();
        var asset = Asset();
        // Index 1 is just behind the opening brace, so {"powerAddTime":0} becomes
        // {"doubleChoosePr":12,"powerAddTime":0}. Finding 12 after the boot shows that the refusal
        // did not stop the rest of the document.
        var gs = BootWith(w, doc.Insert(1, "\"doubleChoosePr\":12,"));
        Assert.True(w.LoggedAt(LogLevel.Warn, logged), logged);
        Assert.Equal(12, gs.matter.doubleChoosePr);
        // From here on the checks are the same for every row: whichever override was refused, the
        // tuning must stay complete, with no null records and no extra maps.
        Assert.True(gs.matter.powerAddTime > 0);
        Assert.NotNull(gs.matter.insertADConfig);
        Assert.True(gs.matter.allHardData.Count >= asset.allHardData.Count);
        Assert.All(gs.matter.allHardData, Assert.NotNull);
        Assert.NotNull(gs.allEnemyConfig["zombie"].enemyHardData);
        Assert.Equal(48, gs.matter.mapConfigs.Count);
    }

    [Theory]
    [InlineData("allCloudChoose")]
    [InlineData("defaultPool")]
    [InlineData("plusPool")]
    [InlineData("sPlusPool")]
    [InlineData("easyEnemyData")]
    [InlineData("HardEnemyData")]
    [InlineData("zombieEnemyData")]
    [InlineData("enemyHards")]
    [InlineData("enemyHardsPowerful")]
    [InlineData("hardAndChoose")]
    public void A_list_the_document_sets_to_null_overrides_nothing_and_the_boot_completes(string field)
    {
        // A list set to null must act like a list left out, so the shipped cards, pools, enemies,
        // steps and map strengths are all expected to survive.
        using var w = new StateTestWorld();
        var asset = Asset();
        var gs = BootWith(w, $$"""{"{{field}}":null,"doubleChoosePr":12}""");
        Assert.True(gs.IsLoaded);
        Assert.Equal(12, gs.matter.doubleChoosePr);
        Assert.True(gs.allChooseConfig.ContainsKey("power_4"));
        Assert.NotEmpty(gs.defalutPool);
        Assert.Equal(8, gs.allEnemyConfig.Count);
        Assert.Equal(asset.allHardData.Count, gs.matter.allHardData.Count);
        Assert.Equal(asset.mapConfigs[0].easyData.lifeNum, gs.matter.mapConfigs[0].easyData.lifeNum);
    }

    [Fact]
    public void Zombie_overrides_past_a_null_entry_still_apply()
    {
        using var w = new StateTestWorld();
        var gs = BootWith(w, """{"zombieEnemyData":[null,{"lifeNum":5,"powerNum":6}]}""");
        // The null entry still occupies index 0, so the entry after it belongs to map 1 and does
        // not slide down.
        Assert.Equal(5f, gs.matter.mapConfigsZombie[1].easyData.lifeNum);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"powerMax\":")]
    [InlineData("<html>502</html>")]
    [InlineData("{\"powerMax\":\"many\"}")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    public void A_document_that_is_not_a_configuration_reads_as_none(string text)
    {
        using var w = new StateTestWorld();
        // The parser reports bad text by returning null and logging, not by throwing. The cases
        // cover blank text, cut-off JSON, an HTML page, a wrong value type, and valid JSON that is
        // not an object.
        Assert.Null(GameSet.ParseCloudData(text));
        Assert.True(w.LoggedAt(LogLevel.Warn, "Remote configuration"));
    }

    [Fact]
    public void The_shipped_offline_configuration_reads_and_matches_the_assets()
    {
        using var w = new StateTestWorld();
        // Parsing separately first shows the text is readable. Otherwise a failed parse would give
        // null, and the boot would match the assets simply because nothing was applied.
        var local = GameSet.ParseCloudData(Resources.LoadText("json/localConfig"));
        Assert.NotNull(local);
        var asset = Asset();
        var gs = BootWith(w, Resources.LoadText("json/localConfig"));
        Assert.Equal(Comparable(asset), Comparable(gs.matter));
        Assert.False(w.LoggedAt(LogLevel.Warn, "Remote"));
    }
}
