/*
 * Checks the reward lists that GameSet builds after a battle or for time away, both based on an
 * amount drawn from a map's weighted entries. An entry's pr is its weight and its num the amount;
 * the reward kinds then scale that amount. DealLevelPrice reads the map from nowMapConfig and
 * heeds isHard, so both must be set before the call. DealLevelPriceOffLine and CheckMul take a map
 * index instead.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rules;

public class LevelPriceTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so this lookup also fails a test whose list holds the
    /// same kind twice.
    /// </summary>
    private static Dictionary<AllObject, int> ByKind(List<Price> list) => list.ToDictionary(p => p.kind, p => p.num);

    /// <summary>
    /// Hard mode multiplies by 1.5 and floors at the end: a draw of 3 gives 4 upChip, but 3 × 500 ×
    /// 1.5 = 2250 coins, not 4 × 500. GunChipPlus is halved and floored first, so 3 becomes 1, and
    /// 1 × 1.5 floors back to 1. Tickets are a tenth, floored.
    /// </summary>
    [Theory]
    // drawn amount, hard, upChip, Coin, GunChip, GunChipPlus, Ticket
    [InlineData(3, false, 3, 1500, 3, 1, 0)]
    [InlineData(3, true, 4, 2250, 4, 1, 0)]
    [InlineData(10, false, 10, 5000, 10, 5, 1)]
    [InlineData(10, true, 15, 7500, 15, 7, 1)]
    [InlineData(0, true, 0, 0, 0, 0, 0)]
    public void Battle_rewards_scale_by_kind_and_by_hard_mode(int drawn, bool hard, int upChip, int coin, int gunChip, int gunChipPlus, int ticket)
    {
        using var w = new RulesWorld();
        // With a single positive weight the draw is certain, so the amounts don't depend on the
        // seed.
        w.Gs.nowMapConfig = new MapConfig { prices = new List<PriceDealData> { new PriceDealData { num = drawn, pr = 2 } } };
        w.Gs.isHard = hard;
        var list = w.Gs.DealLevelPrice();
        // Compared as a sequence, so the order of the nine kinds counts as well as their presence.
        Assert.Equal(new[]
        {
            AllObject.upChip, AllObject.Coin, AllObject.GunChip, AllObject.GunChipPlus, AllObject.HeadChip,
            AllObject.BodyChip, AllObject.HandChip, AllObject.KneeChip, AllObject.Ticket,
        }, list.Select(p => p.kind));
        var n = ByKind(list);
        Assert.Equal((upChip, coin, gunChip, gunChipPlus, ticket), (n[AllObject.upChip], n[AllObject.Coin], n[AllObject.GunChip], n[AllObject.GunChipPlus], n[AllObject.Ticket]));
        Assert.True(w.LoggedAt(LogLevel.Debug, "\"kind\":15"));
        Assert.False(w.LoggedExactlyAt(LogLevel.Info, "\"kind\":15"));   // a debug line, not one per battle at info
    }

    /// <summary>
    /// A kind is still locked when the player's level equals its unlock level: at level 3, an
    /// unlock level of 3 locks and 2 does not. The kinds are tried in the column order and the
    /// search stops at the first locked one, so five locked kinds still remove only GunChipPlus.
    /// </summary>
    [Theory]
    // unlock levels: chip plus, knee, hand, body, head; player level; the one kind removed (radom = none)
    [InlineData(5, 5, 5, 5, 5, 3, AllObject.GunChipPlus)]
    [InlineData(3, 5, 5, 5, 5, 3, AllObject.GunChipPlus)]
    [InlineData(2, 5, 5, 5, 5, 3, AllObject.KneeChip)]
    [InlineData(2, 2, 5, 5, 5, 3, AllObject.HandChip)]
    [InlineData(2, 2, 2, 5, 5, 3, AllObject.BodyChip)]
    [InlineData(2, 2, 2, 2, 3, 3, AllObject.HeadChip)]
    [InlineData(2, 2, 2, 2, 2, 3, AllObject.radom)]
    public void Only_the_first_locked_kind_is_removed(int plus, int knee, int hand, int body, int head, int level, AllObject removed)
    {
        using var w = new RulesWorld();
        var m = w.Gs.matter;
        (m.unLock_GunChipPlus, m.unLockLevel_Knee, m.unLockLevel_Hand, m.unLockLevel_Body, m.unLockLevel_Head) = (plus, knee, hand, body, head);
        w.Gs.userData.level = level;
        // The battle list uses the same map as index 0 of the offline call below, which lets the
        // two lists of kinds be compared directly.
        w.Gs.nowMapConfig = m.mapConfigs[0];
        var kinds = w.Gs.DealLevelPrice().Select(p => p.kind).ToList();
        Assert.Equal(removed == AllObject.radom ? 9 : 8, kinds.Count);
        Assert.DoesNotContain(removed, kinds);
        var offline = w.Gs.DealLevelPriceOffLine(0).Select(p => p.kind).ToList();
        Assert.Equal(kinds, offline);
    }

    [Fact]
    public void Weights_of_zero_or_less_never_come()
    {
        using var w = new RulesWorld();
        // The unwanted entries stand before the good one and have large amounts, so picking one
        // would show at once. The negative weight must also stay out of the total: a plain sum of
        // 0, -4 and 1 would be -3.
        w.Gs.nowMapConfig = new MapConfig
        {
            prices = new List<PriceDealData>
            {
                new PriceDealData { num = 99, pr = 0 }, new PriceDealData { num = 98, pr = -4 }, new PriceDealData { num = 2, pr = 1 },
            },
        };
        for (int i = 0; i < 200; i++)
            Assert.Equal(2, w.Gs.DealLevelPrice().First(p => p.kind == AllObject.upChip).num);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_map_without_positive_weights_gives_zero_amounts_and_a_log_line(bool empty)
    {
        using var w = new RulesWorld();
        // Two ways to have nothing to draw from: no entries, or one entry with weight 0. In the
        // second case its amount of 5 must not be used as a fallback.
        w.Gs.nowMapConfig = new MapConfig
        {
            prices = empty ? new List<PriceDealData>() : new List<PriceDealData> { new PriceDealData { num = 5, pr = 0 } },
        };
        Assert.All(w.Gs.DealLevelPrice(), p => Assert.Equal(0, p.num));
        Assert.True(w.LoggedAt(LogLevel.Warn, "no positive weight"));
    }

    [Fact]
    public void Offline_base_applies_only_the_coin_and_ticket_factors()
    {
        using var w = new RulesWorld();
        // Hard mode is switched on to show that the offline list ignores it. Map 1 draws 24, so
        // coins are 24 × 500 = 12000 and tickets 24 / 10 floored to 2, while GunChipPlus stays at
        // 24 without the halving used for battles.
        w.Gs.isHard = true;
        var n = ByKind(w.Gs.DealLevelPriceOffLine(1));
        Assert.Equal((24, 12000, 24, 2), (n[AllObject.GunChipPlus], n[AllObject.Coin], n[AllObject.KneeChip], n[AllObject.Ticket]));
    }

    /// <summary>
    /// The small world has two maps. Index 7 is pulled back to the last one, which draws 24, and -1
    /// is raised to the first, which draws 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 24)]
    [InlineData(7, 24)]
    [InlineData(-1, 3)]
    public void CheckMul_draws_the_map_amount_and_clamps_the_map_index(int map, int expected)
    {
        using var w = new RulesWorld();
        Assert.Equal(expected, w.Gs.CheckMul(map));
    }

    [Fact]
    public void Weighted_amounts_follow_their_weights()
    {
        using var w = new RulesWorld(seed: 3);
        // Weights 1 and 3 should give the amount 2 in three quarters of the draws, about 3000 of
        // 4000. The allowed 150 either way is more than five standard deviations (about 27 each).
        w.Gs.matter.mapConfigs[0].prices = new List<PriceDealData> { new PriceDealData { num = 1, pr = 1 }, new PriceDealData { num = 2, pr = 3 } };
        int twos = Enumerable.Range(0, 4000).Count(_ => w.Gs.CheckMul(0) == 2);
        Assert.InRange(twos, 2850, 3150);
    }
}
