/*
 * Tests the random offers of the exchange shelf, the slots of the lucky wheel and the shuffle
 * helper, all called on the GameSet of a fresh RulesWorld. Amounts start from a map's first price
 * times a factor, so the tests set that price to control the result. Random behaviour is checked
 * in two ways: by rules that hold for each draw, and by counts over many draws, where a fixed seed
 * is passed to the world.
 */
namespace Quarnvale.Tests.Rules;

public class ExchangeAndWheelTests
{
    /// <summary>
    /// The fraction is the chance of rounding down: 29 × 0.1 = 2.9 becomes 2 in about 90% of draws
    /// and 3 in the rest, while 2.1 becomes 2 in only 10%. Over 2000 draws the share may stray by
    /// 0.04.
    /// </summary>
    [Theory]
    // map amount, mul, share of draws that round down (of 2000), the two possible amounts
    [InlineData(29, 0.1f, 0.9, 2, 3)]
    [InlineData(25, 0.1f, 0.5, 2, 3)]
    [InlineData(21, 0.1f, 0.1, 2, 3)]
    public void An_offer_rounds_down_as_often_as_its_fraction(int mapAmount, float mul, double downShare, int down, int up)
    {
        using var w = new RulesWorld(seed: 11);
        w.Gs.matter.mapConfigs[0].prices[0].num = mapAmount;
        var amounts = Enumerable.Range(0, 2000).Select(_ => w.Gs.BornExChange(AllObject.HeadChip, mul, 10).price.num).ToList();
        Assert.All(amounts, a => Assert.True(a == down || a == up));
        Assert.InRange(amounts.Count(a => a == down) / 2000.0, downShare - 0.04, downShare + 0.04);
    }

    [Theory]
    [InlineData(20, 0.1f, 2)]  // whole number stays
    [InlineData(3, 0.2f, 1)]   // 0.6 rounds to 0 or 1; 0 becomes 1
    [InlineData(0, 0.2f, 1)]
    public void Whole_and_tiny_amounts(int mapAmount, float mul, int expected)
    {
        using var w = new RulesWorld();
        w.Gs.matter.mapConfigs[0].prices[0].num = mapAmount;
        // Repeated because 0.6 rounds at random; a single draw could miss the case where 0 is
        // raised to 1.
        for (int i = 0; i < 100; i++)
        {
            var offer = w.Gs.BornExChange(AllObject.KneeChip, mul, 15);
            Assert.Equal(expected, offer.price.num);
            // The rock price follows the final amount, so an offer raised from 0 to 1 costs 15 and
            // is not free.
            Assert.Equal((AllTakeType.rock, false, 15 * expected, AllObject.KneeChip), (offer.takeType, offer.isTaked, offer.rockPay, offer.price.kind));
        }
    }

    [Theory]
    [InlineData(0, 10, 15)]
    [InlineData(3, 15, 20)]
    [InlineData(8, 20, 30)]
    [InlineData(11, 25, 40)]
    [InlineData(30, 25, 40)]
    public void The_shelf_prices_follow_progress_capped_at_the_twelfth_map(int progress, int chipRock, int plusRock)
    {
        using var w = new RulesWorld();
        // Forty equal maps let progress 30 point at a real map and keep the amounts fixed, so only
        // the price per chip varies. A base of 20 gives whole amounts, which avoids random
        // rounding.
        w.Gs.matter.mapConfigs = Enumerable.Range(0, 40).Select(_ => new MapConfig
        {
            prices = new List<PriceDealData> { new PriceDealData { num = 20, pr = 1 } },
        }).ToList();
        w.Gs.userData.LevelCheck = progress;
        var offers = w.Gs.DealSaleChip();
        Assert.Equal(4, offers.Count);
        // The offer paid by watching an ad gives 6 chips, but its rock price counts 2: at progress
        // 0 that is 15 × 2 = 30.
        Assert.Equal((AllObject.GunChipPlus, AllTakeType.lookAD, 6, plusRock * 2), (offers[0].price.kind, offers[0].takeType, offers[0].price.num, offers[0].rockPay));
        Assert.Equal((AllObject.GunChip, AllTakeType.rock, 4, chipRock * 4), (offers[1].price.kind, offers[1].takeType, offers[1].price.num, offers[1].rockPay));
        Assert.All(offers.Skip(2), o => Assert.Equal(chipRock * 4, o.rockPay));
    }

    /// <summary>
    /// Two different kinds are checked on each shelf; the union over 200 shelves shows that none of
    /// the four is left out.
    /// </summary>
    [Fact]
    public void The_shelf_shows_two_distinct_armour_offers_and_any_of_the_four_can_come()
    {
        using var w = new RulesWorld();
        var seen = new HashSet<AllObject>();
        for (int i = 0; i < 200; i++)
        {
            var armour = w.Gs.DealSaleChip().Skip(2).Select(o => o.price.kind).ToList();
            Assert.Equal(2, armour.Distinct().Count());
            Assert.All(armour, k => Assert.Contains(k, new[] { AllObject.BodyChip, AllObject.HeadChip, AllObject.HandChip, AllObject.KneeChip }));
            seen.UnionWith(armour);
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Wheel_slots_are_five_pool_copies_and_a_gun_and_the_pool_keeps_its_new_order()
    {
        using var w = new RulesWorld();
        // A copy of the list, needed because ReturnLuckPrice reorders the pool itself.
        var before = w.Gs.matter.allRotatePrice.ToList();
        var slots = w.Gs.ReturnLuckPrice();
        var pool = w.Gs.matter.allRotatePrice;
        Assert.Equal(6, slots.Count);
        Assert.Equal(before.Select(b => b.pr).OrderBy(x => x), pool.Select(b => b.pr).OrderBy(x => x));
        for (int i = 0; i < 5; i++)
        {
            // The slots follow the pool's new order, so equal indexes must match in value while
            // being separate objects.
            Assert.NotSame(pool[i], slots[i]);
            Assert.Equal((pool[i].pr, pool[i].price.num), (slots[i].pr, slots[i].price.num));
        }
        Assert.Equal((0, AllObject.Gun, 1, 0, "Gun_UZI"), (slots[5].pr, slots[5].price.kind, slots[5].price.num, slots[5].price.level, slots[5].price.id));
        // Changing a slot must not reach the pool, which would happen if the inner price were
        // shared.
        slots[0].price.num = -1;
        Assert.DoesNotContain(pool, b => b.price.num == -1);
    }

    [Fact]
    public void A_short_wheel_pool_gives_what_it_has_and_is_logged()
    {
        using var w = new RulesWorld();
        // Two entries remain, and with no gun to add the wheel has 2 slots instead of 6.
        w.Gs.matter.allRotatePrice.RemoveRange(0, 6);
        w.Gs.matter.allRotateGunPrice.Clear();
        Assert.Equal(2, w.Gs.ReturnLuckPrice().Count);
        Assert.True(w.LoggedAt(Engine.LogLevel.Warn, "fewer than 5"));
        Assert.True(w.LoggedAt(Engine.LogLevel.Warn, "gun pool is empty"));
    }

    [Fact]
    public void Random_order_keeps_the_elements_leaves_the_input_and_differs_between_two_calls()
    {
        using var w = new RulesWorld();
        var input = Enumerable.Range(0, 12).ToList();
        var a = w.Gs.RandomSortList(input);
        var b = w.Gs.RandomSortList(input);
        Assert.Equal(Enumerable.Range(0, 12), input);
        Assert.Equal(input, a.OrderBy(x => x));
        Assert.Equal(input, b.OrderBy(x => x));
        // Two shuffles of 12 elements agree by chance only once in 12!, about 479 million.
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Every_order_of_three_is_about_equally_likely()
    {
        using var w = new RulesWorld(seed: 5);
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 6000; i++)
        {
            string key = string.Concat(w.Gs.RandomSortList(new List<char> { 'a', 'b', 'c' }));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // 6000 draws over 6 orders give about 1000 each; the margin of 120 is roughly four
        // standard deviations, so a biased shuffle stands out.
        Assert.All(counts.Values, c => Assert.InRange(c, 880, 1120));
    }
}
