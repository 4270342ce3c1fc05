/*
 * Drives the prize wheel page with simulated taps, back presses and elapsed time in a
 * RewardsWorld. Open prepares the player's wheel record and shows the page, then the tests tap
 * spinBtn and read the page, the live record and the stored save. Time moves through Run, which
 * must be called before a spin can end or the award view fill.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class WheelPageTests
{
    private static luckRotateUI Open(RewardsWorld w, Action<LuckRotateData> wheel)
    {
        var page = w.OpenPage<luckRotateUI>(luckRotateUI.TemplateName, u => wheel(u.luckRotateData));
        return page;
    }

    [Fact]
    public void A_spin_pays_at_its_start_presses_during_the_run_are_ignored_and_the_award_shows_at_the_finish()
    {
        using var w = new RewardsWorld();
        // With a multiplier armed the spin stops on a prize, so it surely uses one spin and yields
        // ten awards; unarmed, it could stop on a multiplier slot and use none.
        var page = Open(w, d => d.armedKind = (int)AllKind.mul10);
        var gs = w.Gs;
        int spins = gs.userData.luckRotateData.canUseNum;
        w.Tap(page.spinBtn);
        Assert.True(page.spinning);
        Assert.Equal(spins - 1, gs.userData.luckRotateData.canUseNum);
        var stored = StateJsonText.Read<UserData>(w.StoredSave);
        Assert.Equal(1, stored.luckRotateData.rotateNum); // decided and saved at the start
        w.Tap(page.spinBtn);
        w.Back();
        Assert.Equal(spins - 1, gs.userData.luckRotateData.canUseNum);
        Assert.NotNull(EngineObject.FindObjectOfType<luckRotateUI>());
        w.Run(3.8f);
        Assert.False(page.spinning);
        w.Run(2f); // the award view's cells come one by one
        var view = gs.uIAwardView;
        Assert.NotNull(view);
        Assert.Equal(10, view.GetComponentsInChildren<takePriceItem>().Count(c => c.gameObject.activeInHierarchy));
    }

    [Fact]
    public void No_spin_left_shows_the_toast_and_the_page_fits_the_canvas()
    {
        using var w = new RewardsWorld();
        var page = Open(w, d => { d.canUseNum = 0; d.resetAddTime = WallClock.UnixSeconds; });
        Assert.Equal("x0", page.useNum.text);
        Assert.Contains("05:00", page.timeTips.text);
        w.Tap(page.spinBtn);
        Assert.False(page.spinning);
        Assert.NotNull(EngineObject.FindObjectOfType<toast>());
        GameTestWorld.AssertLayout(page);
    }
}
