/*
 * Gives the boot one out-of-range value at a time and compares the outcome with a boot that sets
 * no remote configuration. OutOfRange supplies the document body, the field path expected in the
 * warning and a delegate that reads the affected value. The theory runs that delegate through
 * Shipped first and then on the result of Boot. Both boots use the GameSet singleton, so each has
 * its own StateTestWorld and the first is disposed before the second opens. The other tests cover
 * the accepted limits, numbers the parser rejects and the new player's energy.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

/// <summary>
/// Every field the remote configuration overrides, given a value outside its meaning: the field is refused with a
/// warning naming it, the shipped value stands, and the rest of the document still applies.
/// </summary>
public class CloudRangeTests
{
    /// <summary>
    /// A record in which each field is in range, so a case built from it fails only for the field
    /// it replaces. It has no outer braces; Hardness adds them.
    /// </summary>
    private const string Hard = "\"minShootTime\":1.2,\"maxShootTime\":2,\"shootOnPr\":6,\"shootMax\":2,\"shootMin\":1,\"lifeMul\":1,\"powerMul\":1,\"shootCD\":0";

    /// <summary>
    /// Swaps one value by matching from the quoted name up to the next comma or the end of the
    /// text. For example, field shootMax with value 0 turns "shootMax":2 into "shootMax":0 and
    /// leaves the rest alone. The name must match the record's spelling, or the record comes back
    /// unchanged.
    /// </summary>
    private static string Hardness(string field, string value) =>
        "{" + System.Text.RegularExpressions.Regex.Replace(Hard, $"\"{field}\":[^,]+", $"\"{field}\":{value}") + "}";

    /// <summary>
    /// The body is the inside of a JSON object, without its outer braces. The parse is asserted to
    /// succeed before the boot, so a typing error in a case cannot pass for a refused field.
    /// </summary>
    private static GameSet Boot(StateTestWorld w, string body)
    {
        var gs = GameSet.instance;
        // doubleChoosePr 50 stands for "the rest of the document": every case but its own carries it.
        string doc = body.Contains("doubleChoosePr") ? "{" + body + "}" : "{\"doubleChoosePr\":50," + body + "}";
        gs.cloudData = GameSet.ParseCloudData(doc);
        Assert.NotNull(gs.cloudData);
        gs.SetGameConfig();
        return gs;
    }

    /// <summary>
    /// Boots in a world of its own, which is disposed on return. The delegate therefore has to
    /// yield a plain value or text, not an object that a later boot could change.
    /// </summary>
    private static object Shipped(Func<GameSet, object> read)
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        gs.SetGameConfig();
        return read(gs);
    }

    public static TheoryData<string, string, string, Func<GameSet, object>> OutOfRange
    {
        get
        {
            // A few rows need explaining. 1e39 is valid JSON but beyond the largest float, about
            // 3.4e38. In the upside-down range 9 and 4 are each acceptable alone, so the delegate
            // returns both limits to show that neither moved. The plus and super-plus pools are
            // read with GetValueOrDefault because the indexer would throw if the shipped pool
            // lacks that card. The card steps put their 0 at index 3, which is the index the
            // warning must name.
            var t = new TheoryData<string, string, string, Func<GameSet, object>>
            {
                // case, document body, field named in the warning, value that must stay as shipped
                { "energy cap -5", "\"powerMax\":-5", "powerMax", g => g.matter.powerMax },
                { "energy cap 0", "\"powerMax\":0", "powerMax", g => g.matter.powerMax },
                { "energy cap 2147483647", "\"powerMax\":2147483647", "powerMax", g => g.matter.powerMax },
                { "energy time 0", "\"powerAddTime\":0", "powerAddTime", g => g.matter.powerAddTime },
                { "energy time -480", "\"powerAddTime\":-480", "powerAddTime", g => g.matter.powerAddTime },
                { "battles between ads -1", "\"insertADConfig\":{\"playIndex\":-1,\"NoADTime\":180}", "insertADConfig.playIndex", g => g.matter.insertADConfig.playIndex },
                { "seconds between ads -1", "\"insertADConfig\":{\"playIndex\":2,\"NoADTime\":-1}", "insertADConfig.NoADTime", g => g.matter.insertADConfig.NoADTime },
                { "double card chance 101", "\"doubleChoosePr\":101", "doubleChoosePr", g => g.matter.doubleChoosePr },
                { "double card chance -1", "\"doubleChoosePr\":-1", "doubleChoosePr", g => g.matter.doubleChoosePr },
                { "fewest points to a gun change -2", "\"minChangeGun\":-2", "minChangeGun", g => g.matter.minChangeGun },
                { "most points to a gun change -2", "\"maxChangeGun\":-2", "maxChangeGun", g => g.matter.maxChangeGun },
                { "gun change range upside down", "\"minChangeGun\":9,\"maxChangeGun\":4", "minChangeGun", g => (g.matter.minChangeGun, g.matter.maxChangeGun) },
                { "easy life -1", "\"easyEnemyData\":[{\"lifeNum\":-1,\"powerNum\":8}]", "easyEnemyData[0].lifeNum", g => g.matter.mapConfigs[0].easyData.lifeNum },
                { "easy power 0", "\"easyEnemyData\":[{\"lifeNum\":100,\"powerNum\":0}]", "easyEnemyData[0].powerNum", g => g.matter.mapConfigs[0].easyData.powerNum },
                { "hard life 0", "\"HardEnemyData\":[{\"lifeNum\":0,\"powerNum\":8}]", "HardEnemyData[0].lifeNum", g => g.matter.mapConfigs[0].hardData.lifeNum },
                { "zombie power -3", "\"zombieEnemyData\":[{\"lifeNum\":120,\"powerNum\":-3}]", "zombieEnemyData[0].powerNum", g => g.matter.mapConfigsZombie[0].easyData.powerNum },
                { "zombie life 1e39", "\"zombieEnemyData\":[{\"lifeNum\":1e39,\"powerNum\":9}]", "zombieEnemyData[0].lifeNum", g => g.matter.mapConfigsZombie[0].hardData.lifeNum },
                { "card value -1", "\"allCloudChoose\":[{\"id\":\"power_1\",\"addValue\":-1}]", "allCloudChoose[0].addValue", g => g.allChooseConfig["power_1"].addValue },
                { "default pool weight -1", "\"defaultPool\":[{\"ID\":\"power_1\",\"PR\":-1}]", "defaultPool[0].PR", g => g.defalutPool["power_1"] },
                { "plus pool weight -0.5", "\"plusPool\":[{\"ID\":\"power_3\",\"PR\":-0.5}]", "plusPool[0].PR", g => g.plusPool.GetValueOrDefault("power_3") },
                { "super-plus pool weight -9", "\"sPlusPool\":[{\"ID\":\"miss_4\",\"PR\":-9}]", "sPlusPool[0].PR", g => g.splusPool.GetValueOrDefault("miss_4") },
                { "card steps with a 0 multiplier", "\"hardAndChoose\":[" + string.Join(",", Enumerable.Range(0, 40).Select(i => i == 3 ? "{\"mul\":0}" : "{\"mul\":1}")) + "]", "hardAndChoose[3].mul", g => g.matter.allHardData.Count },
            };
            // Most values break a limit of their own. The exception is maxShootTime 1, which is
            // positive but lies below the record's minShootTime of 1.2. For shootOnPr, 11 and -1
            // sit just outside both ends of 0 to 10.
            foreach (var (name, value) in new[]
                     {
                         ("minShootTime", "0"), ("maxShootTime", "-1"), ("maxShootTime", "1"), ("shootOnPr", "11"), ("shootOnPr", "-1"),
                         ("shootMin", "0"), ("shootMax", "0"), ("lifeMul", "0"), ("lifeMul", "-2"), ("powerMul", "-1"), ("shootCD", "-0.5"),
                     })
            {
                // The whole record is compared as JSON text, so a refused field must leave the
                // enemy's complete record equal to the shipped one.
                t.Add($"enemy {name} {value}", $"\"enemyHards\":[{{\"id\":\"gun\",\"enemyHardData\":{Hardness(name, value)}}}]",
                    $"enemyHards[0].enemyHardData ('gun').{name}", g => StateJsonText.Write(g.allEnemyConfig["gun"].enemyHardData));
                t.Add($"powerful enemy {name} {value}", $"\"enemyHardsPowerful\":[{{\"id\":\"witch\",\"enemyHardData\":{Hardness(name, value)}}}]",
                    $"enemyHardsPowerful[0].enemyHardData ('witch').{name}", g => StateJsonText.Write(g.allEnemyPowerfulConfig["witch"].enemyHardData));
            }
            return t;
        }
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_field_out_of_range_is_refused_by_name_and_the_rest_applies(string name, string body, string field, Func<GameSet, object> read)
    {
        // This must come before the test's own world is opened, because Shipped opens and disposes
        // a world around the same singleton.
        var shipped = Shipped(read);
        using var w = new StateTestWorld();
        var gs = Boot(w, body);
        // The delegates return numbers, tuples or text behind object, so equality here is by
        // value.
        Assert.Equal(shipped, read(gs));
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, field), $"{name}: no warning names {field}\n{w.AllLog()}");
        if (!body.Contains("doubleChoosePr")) Assert.Equal(50, gs.matter.doubleChoosePr);
    }

    [Fact]
    public void The_widest_values_in_range_apply()
    {
        using var w = new StateTestWorld();
        // These values sit on or near the accepted limits: zero is allowed for playIndex, NoADTime
        // and a pool weight, the gun change range may have equal ends, and shootOnPr may reach 10.
        // The strengths 0.001 and 1e30 are extreme but are still positive, finite floats.
        var gs = Boot(w, $"\"powerMax\":9999,\"powerAddTime\":1,\"insertADConfig\":{{\"playIndex\":0,\"NoADTime\":0}},\"minChangeGun\":1,\"maxChangeGun\":1," +
                         $"\"easyEnemyData\":[{{\"lifeNum\":0.001,\"powerNum\":1e30}}],\"defaultPool\":[{{\"ID\":\"power_1\",\"PR\":0}}]," +
                         $"\"enemyHards\":[{{\"id\":\"gun\",\"enemyHardData\":{Hardness("shootOnPr", "10")}}}]");
        Assert.Equal((9999, 1, 0, 0, 1, 1), (gs.matter.powerMax, gs.matter.powerAddTime, gs.matter.insertADConfig.playIndex,
            gs.matter.insertADConfig.NoADTime, gs.matter.minChangeGun, gs.matter.maxChangeGun));
        Assert.Equal((0.001f, 1e30f), (gs.matter.mapConfigs[0].easyData.lifeNum, gs.matter.mapConfigs[0].easyData.powerNum));
        Assert.Equal(0f, gs.defalutPool["power_1"]);
        Assert.Equal(10, gs.allEnemyConfig["gun"].enemyHardData.shootOnPr);
        // Values that merely get clamped or refused would leave a warning, so its absence is part
        // of the result.
        Assert.False(w.LoggedAt(LogLevel.Warn, "Remote configuration:"), w.AllLog());
    }

    [Theory]
    [InlineData("""{"easyEnemyData":[{"lifeNum":"NaN","powerNum":8}]}""")]
    [InlineData("""{"enemyHards":[{"id":"gun","enemyHardData":{"lifeMul":"Infinity"}}]}""")]
    [InlineData("""{"powerMax":"-Infinity"}""")]
    [InlineData("""{"powerMax":"45"}""")]
    public void Named_or_quoted_numbers_make_the_document_unreadable(string doc)
    {
        // Quoted numbers fail in the parser, before any range check, so the whole document is
        // lost. An out-of-range number costs only its own field. Even "45", a sensible cap once
        // unquoted, is rejected.
        using var w = new StateTestWorld();
        Assert.Null(GameSet.ParseCloudData(doc));
        Assert.True(w.LoggedAt(LogLevel.Error, "Remote configuration could not be read"));
    }

    [Fact]
    public void A_new_player_on_a_new_energy_day_never_gets_a_refused_cap()
    {
        using var w = new StateTestWorld();
        var gs = Boot(w, "\"powerMax\":2147483647");
        // The player's energy is checked directly because it is stored apart from the tuning: a
        // cap refused in one place could still have been copied to the other.
        Assert.Equal(30, gs.userData.powerData.power);
    }
}
