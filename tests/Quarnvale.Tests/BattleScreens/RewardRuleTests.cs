/*
 * Checks the reward arithmetic and the routing after a battle without opening a screen.
 * BattleRewards turns the per-point list, the point reached, the map and the level's table into a
 * list of prizes, while RewardChain chooses the next steps and decides when an interstitial is
 * due. The tests feed small tables and compare sums and rows, and also make sure that the input
 * lists come back unchanged.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Rules;

namespace Quarnvale.Tests.BattleScreens;

public class RewardRuleTests
{
    /// <summary>
    /// Builds a new list on each call, so one test's changes cannot reach another. The coin entry
    /// stays first because a test reads it by index.
    /// </summary>
    private static List<Price> PerPoint(bool ticket = false)
    {
        var l = new List<Price> { new Price(AllObject.Coin, 10), new Price(AllObject.GunChip, 2) };
        if (ticket) l.Add(new Price(AllObject.Ticket, 5));
        return l;
    }

    private static LevelConfig Level(params Price[] prices) => new LevelConfig { allPrice = prices.ToList() };

    /// <summary>
    /// Gives zero when the kind is missing, so tests that care whether a row exists count the rows
    /// as well.
    /// </summary>
    private static int Sum(List<Price> l, AllObject kind) => l.Where(p => p.kind == kind).Sum(p => p.num);

    [Theory]
    // map, point index reached, per-point tickets → coins, chips, ticket entries, ticket count
    [InlineData(4, 0, false, 10, 2, 0, 0)]
    [InlineData(4, 2, false, 30, 6, 0, 0)]
    [InlineData(1, 0, false, 10, 2, 1, 1)]
    [InlineData(0, 1, false, 20, 4, 1, 2)]
    [InlineData(2, 1, true, 20, 4, 1, 1)]
    [InlineData(5, 1, true, 20, 4, 1, 10)]
    public void A_victory_pays_the_per_point_rewards_once_per_point_reached_with_the_ticket_rule(int map, int small, bool ticket, int coins, int chips, int ticketRows, int tickets)
    {
        // The point index starts at zero, so index 2 pays three times: 30 coins and 6 chips. Maps
        // 0 and 1 give one ticket per point reached, map 2 gives one in all even with 5 per point,
        // and map 5 pays the per-point tickets in full, 2 x 5.
        using var w = new RulesWorld();
        var perPoint = PerPoint(ticket);
        var list = BattleRewards.Victory(perPoint, small, map, null);
        Assert.Equal(coins, Sum(list, AllObject.Coin));
        Assert.Equal(chips, Sum(list, AllObject.GunChip));
        Assert.Equal(ticketRows, list.Count(p => p.kind == AllObject.Ticket));
        Assert.Equal(tickets, Sum(list, AllObject.Ticket));
        Assert.Equal(10, perPoint[0].num);   // the per-point rewards are never changed
    }

    [Fact]
    public void A_victory_appends_the_level_rewards_unmerged_as_copies_and_draws_gun_chips_in_range()
    {
        using var w = new RulesWorld(3);
        var gun = new Price(AllObject.Gun, 1, "Gun_AK47", 4);
        // For ChipByGun the level is the lowest amount and num the bound above it, so 8 with level
        // 3 draws 3 to 7. The second entry has equal bounds and must give 5 instead of failing.
        var level = Level(new Price(AllObject.Coin, 100), new Price(AllObject.Coin, 50), gun,
            new Price(AllObject.ChipByGun, 8, "Gun_UZI", 3), new Price(AllObject.ChipByGun, 5, "Gun_UZI", 5));
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var list = BattleRewards.Victory(PerPoint(), 0, 4, level);
            Assert.Equal(new[] { 10, 100, 50 }, list.Where(p => p.kind == AllObject.Coin).Select(p => p.num));
            var g = Assert.Single(list, p => p.kind == AllObject.Gun);
            // A shared object would let a later change to the reward alter the level table.
            Assert.NotSame(gun, g);
            Assert.Equal(("Gun_AK47", 4), (g.id, g.level));
            var chips = list.Where(p => p.kind == AllObject.ChipByGun).ToList();
            Assert.InRange(chips[0].num, 3, 7);
            seen.Add(chips[0].num);
            Assert.Equal(5, chips[1].num);
        }
        // All five amounts from 3 to 7 turn up within the 200 draws, which proves both ends can be
        // reached.
        Assert.Equal(5, seen.Count);
        Assert.Equal(8, level.allPrice[3].num);   // the table keeps its bounds
    }

    [Theory]
    // points cleared, points of the level, level Exp → Exp paid
    [InlineData(3, 10, 100, 30)]
    [InlineData(0, 10, 100, 0)]
    [InlineData(9, 10, 100, 90)]
    [InlineData(5, 0, 100, 0)]
    [InlineData(7, 1, 100, 100)]
    [InlineData(25, 20, 40, 40)]
    public void A_defeat_pays_the_share_of_the_level_exp_and_never_more(int small, int levelMax, int exp, int paid)
    {
        using var w = new RulesWorld();
        // The Exp is points cleared over points in the level: 3 of 10 from 100 gives 30. It is
        // capped at the full amount, so 25 of 20 from 40 pays 40 and not 50, and a level of zero
        // points pays nothing. The 999 level coins must not appear, as a defeat pays coins only
        // for cleared points.
        var list = BattleRewards.Defeat(PerPoint(), small, levelMax, 5, Level(new Price(AllObject.Exp, exp), new Price(AllObject.Coin, 999)));
        Assert.Equal(paid, Sum(list, AllObject.Exp));
        Assert.Equal(10 * small, Sum(list, AllObject.Coin));
    }

    [Fact]
    public void A_defeat_at_the_first_point_of_map_5_has_no_row()
    {
        using var w = new RulesWorld();
        // Zero amounts leave no row at all, not a row showing 0. Map 0 still gives two tickets at
        // the same point, even with a null level.
        Assert.Empty(BattleRewards.Defeat(PerPoint(), 0, 10, 5, Level(new Price(AllObject.Exp, 100))));
        Assert.Equal(2, Sum(BattleRewards.Defeat(PerPoint(), 0, 10, 0, null), AllObject.Ticket));
    }

    [Theory]
    [InlineData(false, 30, 6)]
    [InlineData(true, 100, 20)]
    public void The_defeat_ad_adds_three_or_ten_copies_merged(bool needJump, int coins, int chips)
    {
        using var w = new RulesWorld();
        var extra = BattleRewards.DefeatAdExtra(PerPoint(), needJump);
        // Copies of one kind are merged, so two rows remain whether three or ten copies are added.
        Assert.Equal(2, extra.Count);
        Assert.Equal((coins, chips), (Sum(extra, AllObject.Coin), Sum(extra, AllObject.GunChip)));
    }

    /// <summary>
    /// Map 3 goes to the boss chest whatever the other flags say. Elsewhere the nine-box comes
    /// first if the map has it, and the jump page replaces the gate only after a defeat: a victory
    /// with the jump due still ends at the gate.
    /// </summary>
    [Theory]
    // win, map, nine-box, jump due → steps
    [InlineData(true, 3, true, true, "BossChest,Gate")]
    [InlineData(false, 3, false, true, "BossChest,Gate")]
    [InlineData(true, 7, true, true, "NineBox,Gate")]
    [InlineData(false, 7, true, true, "NineBox,JumpPage")]
    [InlineData(false, 7, true, false, "NineBox,Gate")]
    [InlineData(false, 5, false, true, "JumpPage")]
    [InlineData(true, 5, false, true, "Gate")]
    [InlineData(false, 5, false, false, "Gate")]
    public void The_chain_routes_by_map_box_and_losses(bool win, int map, bool box, bool jump, string steps) =>
        Assert.Equal(steps, string.Join(",", RewardChain.Steps(win, map, box, jump)));

    /// <summary>
    /// The limits differ in kind: two battles are enough when the setting is 2, but the time must
    /// exceed 180, so 180 is refused and 181 passes. Progress must be above 3.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 500f, false)]
    [InlineData(4, 5, 500f, true)]
    [InlineData(4, 1, 500f, false)]
    [InlineData(4, 2, 500f, true)]
    [InlineData(4, 5, 180f, false)]
    [InlineData(4, 5, 181f, true)]
    public void The_interstitial_is_due_past_map_3_after_enough_battles_and_time(int levelCheck, int playIndex, float adTime, bool due) =>
        Assert.Equal(due, RewardChain.InterstitialDue(levelCheck, playIndex, adTime, new InsertADConfig { playIndex = 2, NoADTime = 180 }));
}
