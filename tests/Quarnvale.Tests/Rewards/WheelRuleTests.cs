/*
 * Checks the wheel's rules without its page: how WheelRules.Spin picks a slot, charges a spin and
 * grants prizes, and how spins are regained over time. Wheel overwrites the wheel record of the
 * world's GameSet with known prizes, so the tests hold the same object the rules change. Arm must
 * come before the Spin it is to affect, and several tests read the save back to show what was
 * stored by then.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class WheelRuleTests
{
    /// <summary>
    /// Slots 0 and 4 are multipliers, so the six prizes fill slots 1, 2, 3, 5, 6 and 7 in list
    /// order. The gun, last in the list, lands on slot 7, and its weight of 0 keeps it out of the
    /// normal draw.
    /// </summary>
    private static LuckRotateData Wheel(GameSet gs, int spins = 1000)
    {
        var wheel = gs.userData.luckRotateData;
        wheel.day = 14;
        wheel.canUseNum = spins;
        wheel.allPrice = Enumerable.Range(0, 5).Select(i => new NineBox { pr = 10, price = new Price(AllObject.Coin, 100 + i) }).ToList();
        wheel.allPrice.Add(new NineBox { pr = 0, price = new Price(AllObject.Gun, 1, "Gun_UZI", 0) });
        return wheel;
    }

    [Fact]
    public void With_nothing_armed_three_spins_in_ten_stop_on_a_multiplier_and_use_no_spin()
    {
        using var w = new RewardsWorld();
        var wheel = Wheel(w.Gs, 100000);
        var stops = new int[8];
        const int n = 2000;
        for (int i = 0; i < n; i++)
        {
            // The count must stay away from 50, where the spin is no longer random but grants the
            // gun.
            wheel.rotateNum = 0;
            stops[WheelRules.Spin(w.Gs, out _)!.target]++;
        }
        // Each multiplier is expected at 15%, about 300 of 2000 spins; the range of 240 to 360
        // leaves room for chance.
        Assert.InRange(stops[0] / (double)n, 0.12, 0.18);
        Assert.InRange(stops[4] / (double)n, 0.12, 0.18);
        Assert.Equal(0, stops[7]); // the gun, weight 0
        Assert.Equal(100000 - (n - stops[0] - stops[4]), wheel.canUseNum);
    }

    [Theory]
    [InlineData(AllKind.mul5, 5)]
    [InlineData(AllKind.mul10, 10)]
    public void An_armed_multiplier_makes_the_next_spin_a_prize_paid_that_many_times(AllKind kind, int times)
    {
        using var w = new RewardsWorld();
        var wheel = Wheel(w.Gs, 3);
        WheelRules.Arm(w.Gs, kind);
        w.Restart(); // the page closed and the game restarted: the multiplier waits in the save
        var gs = w.Gs;
        // The record is replaced by the one parsed from the save, so the multiplier survives only
        // if Arm stored it. From here the earlier wheel variable no longer points at the record in
        // use.
        gs.userData = StateJsonText.Read<UserData>(PlayerPrefs.GetString(GameSet.SaveKey, ""));
        var spin = WheelRules.Spin(gs, out _)!;
        Assert.False(spin.multiplierSlot);
        Assert.Equal(times, spin.granted.Count);
        // The multiplier repeats the grant instead of enlarging it: a 102 coin prize at mul5 gives
        // five entries of 102, 510 coins in all.
        Assert.All(spin.granted, p => Assert.Equal(spin.granted[0].num, p.num));
        Assert.Equal(spin.granted[0].num * times, gs.userData.coin);
        Assert.Equal((2, 0), (gs.userData.luckRotateData.canUseNum, gs.userData.luckRotateData.armedKind));
    }

    [Fact]
    public void The_spin_at_fifty_grants_the_gun_once_and_the_rest_take_the_normal_path()
    {
        using var w = new RewardsWorld();
        var wheel = Wheel(w.Gs, 10);
        wheel.rotateNum = 50;
        WheelRules.Arm(w.Gs, AllKind.mul10);
        var spin = WheelRules.Spin(w.Gs, out _)!;
        Assert.Equal(7, spin.target);
        var gun = Assert.Single(spin.granted);
        Assert.Equal(("Gun_UZI", 0), (gun.id, gun.level));
        Assert.Single(w.Gs.userData.allGunData.Bag("Gun_UZI").allGun);
        Assert.Equal((9, 51, 2), (wheel.canUseNum, wheel.rotateNum, wheel.armedKind)); // the multiplier waits
        // Nine spins remain, fewer than the 30 calls, so Spin returns null once they run out, and
        // -1 stands for that.
        for (int i = 0; i < 30; i++) Assert.NotEqual(7, WheelRules.Spin(w.Gs, out _)?.target ?? -1);
        Assert.Single(w.Gs.userData.allGunData.Bag("Gun_UZI").allGun);
    }

    [Theory]
    // spins left, prizes of positive weight → refusal
    [InlineData(0, 5, "store35")]
    [InlineData(3, 0, "")]
    public void A_spin_without_spins_or_prizes_is_refused_before_any_charge(int spins, int weighted, string refusal)
    {
        using var w = new RewardsWorld();
        var wheel = Wheel(w.Gs, spins);
        // Clears the weights from index weighted onward: 5 clears none, 0 clears all the coin
        // prizes, and the gun already has none.
        for (int i = weighted; i < 5; i++) wheel.allPrice[i].pr = 0;
        Assert.Null(WheelRules.Spin(w.Gs, out var why));
        Assert.Equal(refusal, why);
        Assert.Equal((spins, 0, 0), (wheel.canUseNum, wheel.rotateNum, w.Gs.userData.coin));
    }

    [Fact]
    public void Fewer_than_six_prizes_leave_empty_slots_that_are_never_picked()
    {
        using var w = new RewardsWorld();
        var wheel = Wheel(w.Gs);
        // Only the first two prizes stay, in slots 1 and 2, which leaves slots 3, 5, 6 and 7
        // empty.
        wheel.allPrice.RemoveRange(2, 4);
        for (int i = 0; i < 300; i++)
        {
            var spin = WheelRules.Spin(w.Gs, out _)!;
            Assert.Contains(spin.target, new[] { 0, 1, 2, 4 });
        }
        Assert.Null(WheelRules.PrizeAt(wheel, 3));
    }

    /// <summary>
    /// One spin returns per 300 s, up to 3. At 650 s two are gained and the countdown starts again
    /// from the full 05:00; 900 s would give 2 + 3 = 5 but stops at 3. A count already above 3 is
    /// kept, and a last time in the future grants nothing and restarts the countdown.
    /// </summary>
    [Theory]
    // seconds since the last spin, spins before → spins after, countdown shown
    [InlineData(650, 0, 2, "05:00")]
    [InlineData(299, 1, 1, "00:01")]
    [InlineData(900, 2, 3, "")]
    [InlineData(5000, 4, 4, "")]
    [InlineData(-700, 1, 1, "05:00")]
    public void Opening_catches_up_the_spins_regained(int since, int before, int after, string countdown)
    {
        using var w = new RewardsWorld();
        var wheel = Wheel(w.Gs, before);
        int now = WallClock.UnixSeconds;
        wheel.resetAddTime = now - since;
        WheelRules.CatchUp(wheel, now);
        Assert.Equal(after, wheel.canUseNum);
        Assert.Equal(countdown, WheelRules.Countdown(wheel, now));
    }

    [Fact]
    public void The_start_up_and_the_page_grant_each_300_s_once()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        var wheel = Wheel(gs, 0);
        int now = WallClock.UnixSeconds;
        // 350 s pays for one spin and leaves 50 s over. Start-up carries those 50 s, so the next
        // spin is due at 50 + 250 = 300 s, and the CatchUp in between must not pay the first one
        // again.
        wheel.resetAddTime = now - 350;
        gs.ResetUserData();
        Assert.Equal(1, wheel.canUseNum);
        WheelRules.CatchUp(wheel, now);
        Assert.Equal(1, wheel.canUseNum);
        Assert.False(WheelRules.Tick(wheel, now + 249));
        Assert.True(WheelRules.Tick(wheel, now + 250)); // the 50 s left from start-up count
        Assert.Equal(2, wheel.canUseNum);
    }

    [Fact]
    public void A_quit_mid_spin_keeps_the_prize_and_the_spin_used_once()
    {
        using var w = new RewardsWorld();
        var wheel = Wheel(w.Gs, 3);
        WheelRules.Arm(w.Gs, AllKind.mul5);
        var spin = WheelRules.Spin(w.Gs, out _)!;
        var stored = StateJsonText.Read<UserData>(PlayerPrefs.GetString(GameSet.SaveKey, ""));
        Assert.Equal((spin.granted.Sum(p => p.num), 2, 1), (stored.coin, stored.luckRotateData.canUseNum, stored.luckRotateData.rotateNum));
    }
}
