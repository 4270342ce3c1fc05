/*
 * Drives the everyDayPriceUI page inside a RewardsWorld and checks what its boxes pay, how claims
 * and the target gun are kept in userData.everyDayData, and how DealTime counts down and starts a
 * new day. The world has to exist first, because the save, the ad mode and the clock are reached
 * through it. After the page is spawned, the tests tap buttons, move w.Clock and call DealTime
 * themselves, then compare the labels with the save.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class EveryDayPageTests
{
    /// <summary>
    /// Setup has to come first, since the page is spawned under the transform it returns, and the
    /// ad mode is chosen before any button can be pressed. The 0.4 seconds of frames let the page
    /// start and draw.
    /// </summary>
    private static everyDayPriceUI Open(RewardsWorld w, Action<UserData> save, string ads = AdModes.Instant)
    {
        var top = RewardPagesDemo.Setup(save);
        w.Ads(ads);
        var page = Templates.Spawn(everyDayPriceUI.TemplateName, top).GetComponent<everyDayPriceUI>();
        w.Run(0.4f);
        return page;
    }

    [Fact]
    public void The_ad_that_reaches_box_twos_need_grants_it_once_and_hides_its_button()
    {
        using var w = new RewardsWorld();
        var page = Open(w, u => { });
        var gs = w.Gs;
        string gun = gs.userData.everyDayData.targetGunID;
        Assert.Equal("0/1", page.barNums[1].text);
        w.Tap(page.takeBtns[1]);
        // Box two is granted through an ad, so frames have to run before the claim shows; box one
        // is checked straight after its tap.
        w.Run(0.3f);
        Assert.True(gs.userData.everyDayData.Box2Taked);
        Assert.False(page.takeBtns[1].gameObject.activeSelf);
        Assert.Equal("1/1", page.barNums[1].text);
        Assert.Equal(gs.matter.everyDayBox2.GunChipNum, gs.userData.allGunData.Bag(gun).chip);
        Assert.NotNull(gs.uIAwardView);
        Assert.NotNull(EngineObject.FindObjectOfType<toast>());
        page.SetUIState();
        Assert.Equal(gs.matter.everyDayBox2.GunChipNum, gs.userData.allGunData.Bag(gun).chip); // a redraw pays nothing more
    }

    [Fact]
    public void Box_one_is_taken_once_by_the_pointer()
    {
        using var w = new RewardsWorld();
        var page = Open(w, u => { });
        int coin = w.Gs.userData.coin;
        w.Tap(page.takeBtns[0]);
        Assert.Equal(coin + w.Gs.matter.everyDayBox1.CoinNum, w.Gs.userData.coin);
        Assert.False(page.takeBtns[0].gameObject.activeSelf);
        // The click is sent to the hidden button's object directly, so the second payment has to
        // be stopped by the claim state and not merely by the button being out of reach.
        UIEventSystem.SendClick(page.takeBtns[0].gameObject);
        Assert.Equal(coin + w.Gs.matter.everyDayBox1.CoinNum, w.Gs.userData.coin);
    }

    [Fact]
    public void Open_at_23_59_59_the_day_rolls_over_with_another_gun_and_about_24_hours_left()
    {
        using var w = new RewardsWorld(utcNow: new DateTime(2025, 3, 14, 23, 59, 59, DateTimeKind.Utc));
        var page = Open(w, u => { });
        var every = w.Gs.userData.everyDayData;
        every.Box1Taked = true;
        string gun = every.targetGunID;
        // The clock is still inside second 23:59:59, and the countdown ends on that second, so the
        // label already reads zero although the date is still the 14th.
        w.Clock.AdvanceSeconds(0.4);
        page.DealTime();
        Assert.Equal("00:00:00", page.timeLab.text);
        w.Clock.AdvanceSeconds(1);
        page.DealTime();
        // The repeated call on the new day must leave the same result as the first.
        page.DealTime();
        Assert.Equal(15, every.data);
        Assert.False(every.Box1Taked);
        Assert.NotEqual(gun, every.targetGunID);
        // A full day is 86400 seconds, so just after midnight nearly all of it is left; the lower
        // bound allows 400 seconds of slack.
        Assert.InRange(page.endTime - WallClock.UnixSeconds, 86000, 86400);
    }

    [Fact]
    public void A_page_first_opened_on_a_later_day_of_the_run_starts_the_new_day_and_fits_the_canvas()
    {
        using var w = new RewardsWorld(utcNow: new DateTime(2025, 3, 14, 23, 0, 0, DateTimeKind.Utc));
        var top = RewardPagesDemo.Setup(u => { });
        w.Gs.userData.everyDayData.Box1Taked = true;
        // 23:00 plus 7200 seconds is 01:00 on the 15th, before the page exists, so opening it has
        // to clear the old claim.
        w.Clock.AdvanceSeconds(7200);
        var page = Templates.Spawn(everyDayPriceUI.TemplateName, top).GetComponent<everyDayPriceUI>();
        w.Run(0.4f);
        Assert.False(w.Gs.userData.everyDayData.Box1Taked);
        Assert.True(page.takeBtns[0].gameObject.activeSelf);
        GameTestWorld.AssertLayout(page);
    }

    [Fact]
    public void Drawn_at_23_00_00_it_shows_00_59_59()
    {
        using var w = new RewardsWorld(utcNow: new DateTime(2025, 3, 14, 23, 0, 0, DateTimeKind.Utc));
        var page = Open(w, u => { });
        // Puts the clock back to the exact second after the opening frames. From there to 23:59:59
        // is 3599 seconds, hence 00:59:59.
        w.Clock.UtcNow = new DateTime(2025, 3, 14, 23, 0, 0, DateTimeKind.Utc);
        page.DealTime();
        Assert.Equal("00:59:59", page.timeLab.text);
    }
}
