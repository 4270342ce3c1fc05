/*
 * Tests the rules behind the buff cards without opening a screen: how a card finds its next level,
 * how figures in a description are highlighted, and how sets are drawn from weighted pools. Each
 * draw test fills the card table and the pools of a new RulesWorld and then calls BuffDraws. A
 * drawable id needs both a positive weight and an entry in the card table.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Rules;

namespace Quarnvale.Tests.BattleScreens;

public class BuffRuleTests
{
    /// <summary>
    /// Replaces the whole card table, so a test knows exactly which ids exist.
    /// </summary>
    private static void Cards(GameSet gs, params string[] ids)
    {
        gs.allChooseConfig.Clear();
        foreach (var id in ids) gs.allChooseConfig[id] = new ChooseConfig { id = id, name = id, desc = id };
    }

    private static Dictionary<string, float> Pool(params (string id, float w)[] entries) => entries.ToDictionary(e => e.id, e => e.w);

    /// <summary>
    /// Only plain digits after the last underscore count as a level: a sign, a letter or nothing at
    /// all gives null. The number is parsed and written anew, so 07 becomes 8 without its leading
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("power_4", "power_5")]
    [InlineData("x_9", "x_10")]
    [InlineData("a_b_07", "a_b_8")]
    [InlineData("miss_", null)]
    [InlineData("bad", null)]
    [InlineData("power_x", null)]
    [InlineData("power_-1", null)]
    [InlineData("", null)]
    public void The_next_level_raises_the_number_after_the_last_underscore(string id, string next) =>
        Assert.Equal(next, BuffDraws.NextLevelId(id));

    [Fact]
    public void A_card_whose_next_level_is_not_in_the_table_has_none()
    {
        using var w = new RulesWorld();
        Cards(w.Gs, "miss_3", "miss_4", "power_4", "power_5");
        Assert.Equal("miss_4", BuffDraws.NextLevel(w.Gs.allChooseConfig["miss_3"]).id);
        // miss_5 is a well-formed id but not in the table, so the result is null.
        Assert.Null(BuffDraws.NextLevel(w.Gs.allChooseConfig["miss_4"]));
    }

    /// <summary>
    /// The span runs from the first figure to the last and takes in an adjoining + or %. Words
    /// between two figures are coloured too, as in "+10% for 5".
    /// </summary>
    [Theory]
    [InlineData("Damage +10% for 5 s", "Damage <color=#00FF00>+10% for 5</color> s")]
    [InlineData("Heal 30% life", "Heal <color=#00FF00>30%</color> life")]
    [InlineData("Level 7 only", "Level <color=#00FF00>7</color> only")]
    [InlineData("No figure here", "No figure here")]
    [InlineData("", "")]
    public void The_digit_highlight_wraps_the_first_to_the_last_figure(string desc, string shown) =>
        Assert.Equal(shown, chooseUIItem.DigitHighlight(desc));

    [Fact]
    public void A_default_set_holds_three_distinct_cards_of_positive_weight()
    {
        using var w = new RulesWorld();
        Cards(w.Gs, "a_1", "b_1", "c_1", "d_1", "z_1");
        w.Gs.defalutPool = Pool(("a_1", 5), ("b_1", 1), ("c_1", 1), ("d_1", 1), ("z_1", 0));
        // The draw is random, so many rounds are needed to give a repeated card or the zero-weight
        // z_1 a chance to show up.
        for (int i = 0; i < 200; i++)
        {
            var set = BuffDraws.Default().Select(c => c.id).ToList();
            Assert.Equal(3, set.Distinct().Count());
            Assert.DoesNotContain("z_1", set);
        }
    }

    /// <summary>
    /// The plus pool can only add a card the set does not hold yet. Defaults a_1 and b_1 with plus
    /// p_1 make three, but with a plus pool of the same two ids nothing new is left and the set
    /// stays at two.
    /// </summary>
    [Theory]
    // (default pool ids of positive weight, plus-pool ids of positive weight) → cards in the set
    [InlineData(new[] { "a_1", "b_1", "c_1" }, new[] { "p_1" }, 3)]
    [InlineData(new[] { "a_1", "b_1" }, new[] { "p_1" }, 3)]
    [InlineData(new[] { "a_1", "b_1" }, new[] { "a_1", "b_1" }, 2)]
    [InlineData(new[] { "a_1" }, new string[0], 1)]
    [InlineData(new string[0], new string[0], 0)]
    public void Small_or_zeroed_pools_give_fewer_cards_and_never_hang(string[] defaults, string[] plus, int count)
    {
        using var w = new RulesWorld();
        Cards(w.Gs, "a_1", "b_1", "c_1", "p_1", "gone_1");
        // A zeroed id and an id missing from the table stand in both pools and must never come.
        w.Gs.defalutPool = defaults.Select(d => (d, 2f)).Append(("gone_1", 0f)).Append(("unknown_1", 3f)).ToDictionary(e => e.Item1, e => e.Item2);
        w.Gs.plusPool = plus.Select(d => (d, 1f)).Append(("gone_1", 0f)).ToDictionary(e => e.Item1, e => e.Item2);
        var set = BuffDraws.Plus();
        Assert.Equal(count, set.Count);
        // unknown_1 has a positive weight but no card, so a draw that skipped the table check
        // could bring in a null.
        Assert.All(set, Assert.NotNull);
        Assert.Equal(set.Count, set.Select(c => c.id).Distinct().Count());
        Assert.DoesNotContain(set, c => c.id == "gone_1");
    }

    [Fact]
    public void A_re_rolled_set_takes_its_third_card_from_the_better_pool()
    {
        using var w = new RulesWorld();
        Cards(w.Gs, "a_1", "b_1", "c_1", "p_2", "s_3");
        w.Gs.defalutPool = Pool(("a_1", 1), ("b_1", 1), ("c_1", 1));
        w.Gs.plusPool = Pool(("p_2", 1), ("a_1", 1));
        w.Gs.splusPool = Pool(("s_3", 1), ("b_1", 1));
        // p_2 and s_3 are in no default pool, so each better pool still has a card to give when
        // its other id is already in the set.
        for (int i = 0; i < 50; i++)
        {
            var plus = BuffDraws.Plus();
            var splus = BuffDraws.SuperPlus();
            Assert.Equal(3, plus.Count);
            Assert.True(plus[2].id == "p_2" || plus[2].id == "a_1");
            Assert.True(splus[2].id == "s_3" || splus[2].id == "b_1");
            Assert.Equal(3, splus.Select(c => c.id).Distinct().Count());
        }
    }
}
