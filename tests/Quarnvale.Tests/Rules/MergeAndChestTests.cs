/*
 * Checks two list builders of GameSet. SetPriceToOne merges a list of prizes: gear and per-gun
 * chips pass through as the same objects, while countable kinds are summed into new entries.
 * openBoxData fills a chest from an OpenBoxConfig with chips, coins, rock, tickets and perhaps one
 * special prize taken from allPrice. The chest amounts expected here start from a base of 3, the
 * amount that the small world's first map draws.
 */
namespace Quarnvale.Tests.Rules;

public class MergeAndChestTests
{
    [Fact]
    public void Merging_keeps_gear_first_then_sums_in_the_fixed_order()
    {
        using var w = new RulesWorld();
        var gun = new Price(AllObject.Gun, 1, "Gun_AK47");
        var chips1 = new Price(AllObject.ChipByGun, 2, "Gun_UZI");
        var chips2 = new Price(AllObject.ChipByGun, 3, "Gun_UZI");
        // The input is out of order on purpose, with coins split over two entries, two chip
        // entries for the same gun, a Rock entry of zero and a radom entry.
        var input = new List<Price>
        {
            new Price(AllObject.Ticket, 1), new Price(AllObject.Coin, 100), gun, new Price(AllObject.radom, 9, "matter30"),
            new Price(AllObject.upChip, 2), chips1, new Price(AllObject.Coin, 100), new Price(AllObject.HandChip, 4),
            new Price(AllObject.BodyChip, 1), new Price(AllObject.Rock, 0), chips2,
        };
        // A shallow copy of the list, kept to show afterwards that merging did not reorder, add to
        // or shorten the caller's list.
        var copy = input.ToList();
        var merged = w.Gs.SetPriceToOne(input);
        Assert.Same(gun, merged[0]);
        // Chips tied to a gun are not summed even when the gun is the same: 2 and 3 stay two
        // entries, in input order.
        Assert.Same(chips1, merged[1]);
        Assert.Same(chips2, merged[2]);
        // The two coin entries add up to 200. Ticket came first in the input but is near the end
        // here, since the sums follow a fixed order. The zero Rock and the radom entry are left
        // out.
        Assert.Equal(new[] { "Coin×200", "BodyChip×1", "HandChip×4", "Ticket×1", "upChip×2" }, merged.Skip(3).Select(p => p.ToString()));
        Assert.Equal(copy, input);
    }

    [Fact]
    public void Summed_entries_are_new_records()
    {
        using var w = new RulesWorld();
        var coin = new Price(AllObject.Coin, 5);
        var merged = w.Gs.SetPriceToOne(new List<Price> { coin });
        // Holds even for a single entry with nothing to add. Changing a merged sum therefore can't
        // alter the source entry, unlike gear, which stays shared with it.
        Assert.NotSame(coin, merged[0]);
        Assert.Equal(5, merged[0].num);
    }

    /// <summary>
    /// Makes a chest whose amounts are predictable: equal minimum and maximum fix the rock count,
    /// and the multipliers turn a base of 3 into 3 chips and 300 coins. The argument special is a
    /// chance from 0 to 1.
    /// </summary>
    private static OpenBoxConfig Chest(float special, int rockMin, int rockMax, int ticketMin = 0, int ticketMax = 0) => new OpenBoxConfig
    {
        chipMul = 1f, coinMul = 100f, rockMin = rockMin, rockMax = rockMax, ticketMin = ticketMin, ticketMax = ticketMax,
        SpecialPricePr = special, allPrice = new List<Price> { new Price(AllObject.Gun, 1, "Gun_SCAR", 2) },
    };

    [Fact]
    public void A_chest_holds_six_chip_kinds_coin_and_its_fixed_rock()
    {
        using var w = new RulesWorld();
        var list = w.Gs.openBoxData(Chest(0f, 5, 5), false);
        Assert.Equal(new[] { "GunChip×3", "GunChipPlus×3", "HeadChip×3", "BodyChip×3", "HandChip×3", "KneeChip×3", "Coin×300", "Rock×5" },
            list.Select(p => p.ToString()));
    }

    /// <summary>
    /// The upper bound is exclusive, so a range of 0 to 1 can only give 0, and zero amounts are
    /// left out of the list. The repeated runs keep one lucky draw from hiding a wrong bound.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 0, 0, 1)]
    public void A_chest_drops_zero_rock_and_tickets(int rockMin, int rockMax, int ticketMin, int ticketMax)
    {
        using var w = new RulesWorld();
        for (int i = 0; i < 50; i++)
        {
            var kinds = w.Gs.openBoxData(Chest(0f, rockMin, rockMax, ticketMin, ticketMax), false).Select(p => p.kind).ToList();
            Assert.DoesNotContain(AllObject.Rock, kinds);
            Assert.DoesNotContain(AllObject.Ticket, kinds);
        }
    }

    [Fact]
    public void Zero_chip_amounts_leave_the_chest()
    {
        using var w = new RulesWorld();
        var chest = Chest(0f, 0, 0);
        chest.chipMul = 0.1f; // 0.3 floors to 0
        // Coins have their own multiplier and remain when the chips vanish; the zero rock is
        // dropped as well.
        Assert.Equal(new[] { AllObject.Coin }, w.Gs.openBoxData(chest, false).Select(p => p.kind));
    }

    /// <summary>
    /// Only the chances 0 and 1 are used, so the counts are exact and need no tolerance. The middle
    /// row shows that mustHave overrides a chance of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0)]
    [InlineData(0f, true, 200)]
    [InlineData(1f, false, 200)]
    public void The_special_prize_comes_by_chance_or_always_with_must_have(float chance, bool mustHave, int expected)
    {
        using var w = new RulesWorld();
        int specials = Enumerable.Range(0, 200).Count(_ => w.Gs.openBoxData(Chest(chance, 0, 0), mustHave).Any(p => p.kind == AllObject.Gun));
        Assert.Equal(expected, specials);
    }

    [Fact]
    public void The_special_prize_is_a_copy_so_the_tuning_cannot_change()
    {
        using var w = new RulesWorld();
        var chest = Chest(0f, 0, 0);
        // With mustHave set the prize is certain despite the chance of 0, and Single also fails if
        // two were added.
        var prize = w.Gs.openBoxData(chest, true).Single(p => p.kind == AllObject.Gun);
        prize.level = 99;
        prize.num = 40;
        Assert.Equal((2, 1), (chest.allPrice[0].level, chest.allPrice[0].num));
    }

    [Fact]
    public void A_special_prize_without_entries_is_logged_not_thrown()
    {
        using var w = new RulesWorld();
        var chest = Chest(1f, 0, 0);
        // Emptying the pool while both the chance and mustHave call for a prize forces the pick
        // with nothing to pick from.
        chest.allPrice.Clear();
        var list = w.Gs.openBoxData(chest, true);
        Assert.DoesNotContain(list, p => p.kind == AllObject.Gun);
        Assert.True(w.LoggedAt(Engine.LogLevel.Warn, "special prize"));
    }
}
