/*
 * Checks the store, offer and every-day rules by calling StoreRules, OfferRules and EveryDayRules
 * directly, with no page open. Each test that needs game state builds its own RewardsWorld, sets
 * balances, counters or deadlines in gs.userData, calls a rule and compares the result with the
 * state left behind. Where a rule draws at random, the test often swaps a pool in gs.matter for
 * one with a single possible outcome. Deadlines are Unix seconds from WallClock, which the tests
 * move by passing a later now or by changing w.Clock. Several tests also read w.StoredSave, to
 * prove that a grant and its bookkeeping were saved together.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class StoreRuleTests
{
    /// <summary>
    /// The chest is free once its cooldown is over, whatever the balance: the last row ended 5 s
    /// ago and keeps all 300 rock. During a cooldown it costs 300, so 299 is refused with store25
    /// and exactly 300 leaves 0.
    /// </summary>
    [Theory]
    // rock, seconds of cooldown left (0 = never opened), index → opens, free, rock after, refusal
    [InlineData(299, 0, 0, true, true, 299, null)]
    [InlineData(299, 3600, 0, false, false, 299, "store25")]
    [InlineData(300, 3600, 0, true, false, 0, null)]
    [InlineData(300, -5, 2, true, true, 300, null)]
    public void The_legend_chest_opens_free_or_for_300_rock(int rock, int cooldown, int index, bool opens, bool free, int rockAfter, string refusal)
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        var box = gs.userData.storeData.rockBox;
        int now = WallClock.UnixSeconds;
        (gs.userData.rock, box.timeSet, box.index) = (rock, cooldown == 0 ? 0 : now + cooldown, index);
        var contents = StoreRules.OpenLegend(gs, out bool wasFree, out string why);
        Assert.Equal(opens, contents != null);
        Assert.Equal(refusal, why);
        // A refusal must leave both the rock and the opening count as they were.
        if (!opens) { Assert.Equal((rock, index), (gs.userData.rock, box.index)); return; }
        Assert.Equal(free, wasFree);
        // Rock found in the chest is summed apart from the charge, so the check holds whatever was
        // drawn.
        int fromChest = contents.Where(p => p.kind == AllObject.Rock).Sum(p => p.num);
        Assert.Equal(rockAfter + fromChest, gs.userData.rock);
        Assert.Equal(index + 1, box.index);
        Assert.Equal(1, gs.userData.missionData.mainMission.openBoxMission.nowIndex);
        // A free opening starts a new day of cooldown; a paid one leaves the running deadline
        // where it was, so paying does not delay the next free chest.
        Assert.Equal(free ? now + 86400 : now + cooldown, box.timeSet);
        Assert.Contains("\"index\":" + (index + 1), w.StoredSave);
    }

    /// <summary>
    /// Every fifth opening is special. The number shown is 5 minus index modulo 5, so index 0 shows
    /// 5 and index 3 shows 2; at remainder 4, as with 4 and 9, the coming opening is the special
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, "Special prize in <color=#FFD700>5</color> opens")]
    [InlineData(3, "Special prize in <color=#FFD700>2</color> opens")]
    [InlineData(4, "Special prize guaranteed")]
    [InlineData(9, "Special prize guaranteed")]
    public void The_legend_chest_counts_down_to_its_special_opening(int index, string startsWith)
    {
        using var w = new RewardsWorld();
        w.Gs.userData.storeData.rockBox.index = index;
        Assert.StartsWith(startsWith, StoreRules.LegendIndexText(w.Gs).Replace("\n", " "));
        Assert.Equal(index % 5 == 4, StoreRules.LegendSpecial(w.Gs));
    }

    [Fact]
    public void The_free_chest_pays_88_more_every_fifth_and_its_reveals_ad_doubles_once()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        // The first call uses the waiver up, so the second must report that none is left.
        Assert.True(StoreRules.UseFreeChestWaiver(gs));
        Assert.False(StoreRules.UseFreeChestWaiver(gs)); // the second chest plays an ad
        // Kept outside the loop so that it ends as the fifth opening, the one with the 88 rock
        // bonus.
        FreeChestOpening opening = null;
        for (int i = 1; i <= 5; i++)
        {
            opening = StoreRules.OpenFreeChest(gs);
            Assert.Equal(i == 5, opening.contents.Any(p => p.kind == AllObject.Rock && p.num == 88));
        }
        Assert.Equal(5, gs.userData.missionData.mainMission.openBoxMission.nowIndex);
        // Read after the fifth opening, so the difference checked below is what the ad alone adds:
        // twice the opening's rock. The bonus shows up among the copies as 2 x 88 = 176.
        int rock = gs.userData.rock;
        var copies = StoreRules.DoubleFreeChest(gs, opening)!;
        Assert.Equal(rock + 2 * opening.contents.Where(p => p.kind == AllObject.Rock).Sum(p => p.num), gs.userData.rock);
        Assert.Contains(copies, p => p.kind == AllObject.Rock && p.num == 176);
        // An opening can be doubled once; a repeat returns null and so gives the caller nothing to
        // show.
        Assert.Null(StoreRules.DoubleFreeChest(gs, opening));
    }

    [Fact]
    public void The_rock_bag_turns_one_ticket_into_50_rock()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        Assert.False(StoreRules.RockBagBadge(gs));
        Assert.False(StoreRules.RockBagGrant(gs));
        gs.userData.storeData.rockBag.ticket = 1;
        Assert.True(StoreRules.RockBagBadge(gs));
        Assert.True(StoreRules.RockBagGrant(gs));
        Assert.False(StoreRules.RockBagGrant(gs)); // a second pay-out with no ticket left
        // The save in this world starts with 0 rock, unlike the demo save behind the page tests,
        // so 50 is the whole pay-out.
        Assert.Equal((50, 0), (gs.userData.rock, gs.userData.storeData.rockBag.ticket));
    }

    [Theory]
    [InlineData(0, 50, 2500)]
    [InlineData(1, 100, 5000)]
    [InlineData(2, 200, 15000)]
    [InlineData(3, 500, 50000)]
    public void Each_trade_needs_its_whole_cost(int trade, int cost, int gain)
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        // One rock short must change neither balance. With the exact cost the trade goes through
        // and leaves 0 rock, which pins the comparison at the boundary.
        gs.userData.rock = cost - 1;
        Assert.False(StoreRules.Trade(gs, trade));
        Assert.Equal((cost - 1, 0), (gs.userData.rock, gs.userData.coin));
        gs.userData.rock = cost;
        Assert.True(StoreRules.Trade(gs, trade));
        Assert.Equal((0, gain), (gs.userData.rock, gs.userData.coin));
    }

    /// <summary>
    /// Minutes and seconds are padded to two digits but hours are not: 7500 s is 2 h and 5 min,
    /// written 2:05:00.
    /// </summary>
    [Theory]
    [InlineData(86399, "23:59:59")]
    [InlineData(7500, "2:05:00")]
    [InlineData(9, "0:00:09")]
    public void Store_countdowns_read_hours_unpadded(int seconds, string text) => Assert.Equal(text, StoreRules.Countdown(seconds));

    // ---- offers ----

    [Theory]
    // openings left, rock → refusal
    [InlineData(0, 500, "store35")]
    [InlineData(1, 19, "store25")]
    [InlineData(1, 20, null)]
    public void The_chip_box_checks_openings_before_rock(int left, int rock, string refusal)
    {
        using var w = new RewardsWorld();
        (w.Gs.userData.chipBoxOpen, w.Gs.userData.rock) = (left, rock);
        // An opening costs 20 rock, so 19 is refused with store25 and 20 is enough. With no
        // openings left the answer is store35, even with 500 rock in hand.
        var opening = OfferRules.OpenChipBox(w.Gs, out var why);
        Assert.Equal(refusal, why);
        Assert.Equal(refusal == null, opening != null);
    }

    [Fact]
    public void The_chip_box_picks_by_weight_and_charges_with_the_grant_in_one_save()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        // A weight of 0 is never drawn, so all ten openings must yield the gun chips while the
        // rock entry is still displayed.
        gs.matter.chipBoxPool = new List<NineBox>
        {
            new() { pr = 0, price = new Price(AllObject.Rock, 500, null, 400) },
            new() { pr = 5, price = new Price(AllObject.GunChip, 7, null, 7) },
        };
        (gs.userData.chipBoxOpen, gs.userData.rock) = (10, 1000);
        for (int i = 0; i < 10; i++)
        {
            var opening = OfferRules.OpenChipBox(gs, out _)!;
            Assert.Equal(2, opening.allNewPrice.Count);
            Assert.Equal(AllObject.GunChip, opening.Prize.kind);
            Assert.Equal(7, opening.Prize.num); // level = num gives that amount
            // A price with a level below its num gets a random amount from level up to, but not
            // including, num: here 400 to 499.
            Assert.InRange(opening.allNewPrice.Single(b => b.pr == 0).price.num, 400, 499);
        }
        var stored = StateJsonText.Read<UserData>(w.StoredSave);
        // Ten openings at 20 rock take 1000 down to 800, and ten prizes of 7 make 70 chips.
        Assert.Equal((0, 800, 70), (stored.chipBoxOpen, stored.rock, stored.allGunData.Chip));
        // With both weights at 0 nothing can be drawn. The opening is refused before any charge,
        // so the rock stays at 800.
        gs.matter.chipBoxPool[1].pr = 0;
        gs.userData.chipBoxOpen = 1;
        Assert.Null(OfferRules.OpenChipBox(gs, out var why));
        Assert.Equal("", why);
        Assert.Equal(800, gs.userData.rock);
    }

    [Fact]
    public void The_shelf_makes_four_offers_and_renews_after_its_deadline()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        int now = WallClock.UnixSeconds;
        // EnsureShelf returns the seconds left until renewal. The first call fills the empty shelf
        // and starts a period of 10800 s, which is three hours.
        Assert.Equal(10800, OfferRules.EnsureShelf(gs, now));
        var ex = gs.userData.storeData.exchange;
        Assert.Equal(4, ex.exchangeDatas.Count);
        Assert.Equal(AllTakeType.lookAD, ex.exchangeDatas[0].takeType);
        // Enough rock that the price of the offer cannot be the reason for a refusal.
        gs.userData.rock = 10000;
        var offer = ex.exchangeDatas[1];
        Assert.True(OfferRules.TakeOffer(gs, offer, true, out _));
        Assert.False(OfferRules.TakeOffer(gs, offer, true, out _)); // a stale cell
        Assert.Equal(3, ex.exchangeDatas.Count(o => !o.isTaked));
        // With 100 s left the shelf must be kept as it is, including the offer already taken.
        Assert.Equal(100, OfferRules.EnsureShelf(gs, now + 10700));
        Assert.Same(offer, ex.exchangeDatas[1]);
        // The shelf renews at the deadline itself, not one second later. The new deadline counts
        // from that moment: 10800 + 10800 = 21600 s after now.
        Assert.Equal(10800, OfferRules.EnsureShelf(gs, now + 10800));
        Assert.DoesNotContain(ex.exchangeDatas, o => o.isTaked);
        Assert.Equal(now + 21600, ex.timeSet);
    }

    [Fact]
    public void The_sixth_ad_grants_the_gun_once_and_the_last_unowned_gun_leaves_no_offer()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        // One real gun and one unknown id leave Gun_P90Sea as the sole candidate, so the draw is
        // certain.
        gs.matter.buyGunPool = new List<ChooseGun> { new() { id = "Gun_P90Sea" }, new() { id = "Gun_Nothing" } };
        int now = WallClock.UnixSeconds;
        Assert.True(OfferRules.ResetGunData(gs, now));
        // The offer lasts 172800 s, or two days.
        Assert.Equal(("Gun_P90Sea", now + 172800), (gs.userData.storeData.buyGun.Gunid, gs.userData.storeData.buyGun.overTime));
        // Five ads return null while they are counted; the sixth returns the gun.
        for (int i = 0; i < 5; i++) Assert.Null(OfferRules.CountGunAd(gs));
        var gun = OfferRules.CountGunAd(gs)!;
        Assert.Equal(("Gun_P90Sea", 0), (gun.id, gun.level));
        // The cleared offer and the new gun must be in the same stored save, or a quit in between
        // could lose the gun or offer it again.
        var stored = StateJsonText.Read<UserData>(w.StoredSave);
        Assert.Equal("", stored.storeData.buyGun.Gunid);
        Assert.Single(stored.allGunData.Bag("Gun_P90Sea").allGun);
        Assert.Null(OfferRules.CountGunAd(gs));
        Assert.False(OfferRules.ResetGunData(gs, now)); // the unknown id is never a candidate
    }

    [Fact]
    public void An_ended_gun_offer_is_replaced_with_no_ads_counted()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        int now = WallClock.UnixSeconds;
        // An offer that ended one second ago with 4 ads counted; the replacement starts at 0 ads
        // with two full days.
        gs.userData.storeData.buyGun = new BuyGun { Gunid = "Gun_P90Sea", adLimit = 4, overTime = now - 1 };
        Assert.True(OfferRules.DropEndedGunOffer(gs, now));
        Assert.Equal((0, now + 172800), (gs.userData.storeData.buyGun.adLimit, gs.userData.storeData.buyGun.overTime));
        // The shipped pool decides which gun is drawn, so only the presence of an id is checked.
        Assert.False(string.IsNullOrEmpty(gs.userData.storeData.buyGun.Gunid));
    }

    [Fact]
    public void Gun_stat_rows_show_level_zero_and_survive_a_zero_fire_rate()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        var rows = OfferRules.GunStatRows(gs, "Gun_AK47")!;
        Assert.Equal(4, rows.Count);
        Assert.All(rows, r => Assert.Contains("<color=#FFBF50>", r));
        // Row index 3 is the fire rate. A shootSpeed of 0 must be shown as 0 and not break the
        // row.
        gs.BackGunData("Gun_AK47").config[0].shootSpeed = 0f;
        Assert.Contains("<color=#FFBF50>0</color>", OfferRules.GunStatRows(gs, "Gun_AK47")![3]);
        Assert.Null(OfferRules.GunStatRows(gs, "Gun_Nothing"));
    }

    // ---- every day ----

    [Fact]
    public void Ad_boxes_are_granted_when_their_count_is_reached_even_after_a_quit()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        gs.userData.everyDayData.targetGunID = "Gun_AK47";
        // With a target of 0 ads, box 3 counts as reached before any ad is watched.
        gs.matter.everyDayBox3.ADNum = 0;
        var first = EveryDayRules.GrantReached(gs);
        Assert.Equal(new[] { 3 }, first.Select(g => g.box)); // ADNum 0: at the first drawing
        EveryDayRules.CountAd(gs, 2); // the ad counted, then a quit before the redraw
        w.Restart();
        gs = w.Gs;
        // Restart rebuilds the shared state, so the save is read back by hand. The ad counted for
        // box 2 is in it but the box is not yet granted, and the next GrantReached makes up for
        // that.
        gs.userData = StateJsonText.Read<UserData>(w.StoredSave);
        var second = EveryDayRules.GrantReached(gs);
        var (box, contents) = Assert.Single(second);
        Assert.Equal(2, box);
        // Both boxes pay chips for the target gun, so box 3's share is taken off to leave box 2's.
        Assert.Equal(gs.matter.everyDayBox2.GunChipNum + 0, gs.userData.allGunData.Bag("Gun_AK47").chip - gs.matter.everyDayBox3.GunChipNum);
        Assert.Empty(EveryDayRules.GrantReached(gs));
        Assert.NotNull(EveryDayRules.TakeFree(gs));
        Assert.Null(EveryDayRules.TakeFree(gs));
    }

    [Theory]
    // local time → seconds to 23:59:59
    [InlineData(23, 0, 0, 3599, "00:59:59")]
    [InlineData(23, 59, 59, 0, "00:00:00")]
    [InlineData(0, 0, 0, 86399, "23:59:59")]
    public void The_day_ends_at_local_23_59_59(int h, int m, int s, int left, string text)
    {
        using var w = new RewardsWorld();
        w.Clock.LocalOffset = TimeSpan.FromHours(2);
        // The row gives local time, and the clock wants UTC: 23:00 at an offset of two hours is
        // set as 21:00.
        w.Clock.UtcNow = new DateTime(2025, 3, 14, h, m, s, DateTimeKind.Utc) - TimeSpan.FromHours(2);
        int seconds = EveryDayRules.EndTime() - WallClock.UnixSeconds;
        // The day ends at 23:59:59, so local midnight leaves 86399 s and not 86400, and the last
        // second of the day leaves 0.
        Assert.Equal(left, seconds);
        Assert.Equal(text, EveryDayRules.Countdown(seconds));
    }

    [Fact]
    public void A_new_day_on_the_page_resets_the_boxes_and_draws_another_gun_without_hanging_on_one_gun()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        gs.ResetUserData();
        var every = gs.userData.everyDayData;
        string gun = every.targetGunID;
        every.Box1Taked = true;
        // Still the same day, so the taken box and the gun must stay.
        Assert.False(EveryDayRules.CheckNewDay(gs));
        w.Clock.AdvanceSeconds(86400);
        Assert.True(EveryDayRules.CheckNewDay(gs));
        // The daily reset changes the existing everyDayData object in place, so the reference
        // taken earlier sees the new values.
        Assert.False(every.Box1Taked);
        Assert.NotEqual(gun, every.targetGunID);
        // The pool now holds nothing but the current gun, so a redraw that insists on a different
        // one could not end.
        gs.matter.everyDayPriceGunPool = new List<ChooseGun> { new() { id = every.targetGunID } };
        w.Clock.AdvanceSeconds(86400);
        Assert.True(EveryDayRules.CheckNewDay(gs)); // one gun: keeps it, no endless redraw
    }
}
