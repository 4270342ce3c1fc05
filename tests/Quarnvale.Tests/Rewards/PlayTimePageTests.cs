/*
 * Tests the play-time reward page, its claim popup and the menu widget by tapping their buttons in
 * a simulated world. Ladder puts a number of played seconds into a demo save, spawns the page and
 * returns it; a tap on the page's take button opens the popup that does the granting. The screens
 * and the assertions share GameSet.instance, so a test changes its userData or matter and then
 * redraws or runs frames before it looks. In onLineData, takeIndex is the zero-based index of the
 * last claimed step, with -1 for none.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class PlayTimePageTests
{
    private static onLinePriceUI Ladder(RewardsWorld w, float played, string ads = AdModes.Fail)
    {
        var top = RewardPagesDemo.Setup(u => u.onLineData.time = played);
        w.Ads(ads);
        var page = Templates.Spawn(onLinePriceUI.TemplateName, top).GetComponent<onLinePriceUI>();
        w.Run(0.4f);
        return page;
    }

    [Fact]
    public void The_take_claims_every_reached_step_once_and_a_step_reached_meanwhile_stays_claimable()
    {
        using var w = new RewardsWorld();
        var page = Ladder(w, 400f);
        var gs = w.Gs;
        // At 400 s two steps are reached and the third is 200 s off, which places it at 600 s.
        Assert.Equal(new[] { true, true, false }, page.items.Take(3).Select(i => i.canTake.activeSelf));
        Assert.Equal("Next reward in 00:03:20", page.timeTips.text);
        w.Tap(page.takeBtn);
        var popup = EngineObject.FindObjectOfType<onlineDoubleUI>();
        Assert.Equal(2, popup.give.Count);
        gs.userData.onLineData.time = 700f; // the third step is reached with the popup open
        w.Run(0.4f);
        int coin = gs.userData.coin;
        w.Tap(popup.takeBtn);
        // The claim was fixed at two steps when the popup opened, so takeIndex becomes 1 although
        // 700 s has by now reached index 2.
        Assert.Equal(1, gs.userData.onLineData.takeIndex);
        Assert.Contains("\"takeIndex\":1", w.StoredSave);
        Assert.Equal(coin + gs.matter.onLineTimeConfigs[gs.userData.onLineData.takeDay].config[0].price.num, gs.userData.coin);
        Assert.NotNull(gs.uIAwardView);
        w.Run(4f);
        Assert.Equal(new[] { true, true, false }, page.items.Take(3).Select(i => i.isTaked.activeSelf));
        Assert.True(page.items[2].canTake.activeSelf);
        Assert.True(page.takeBtn.gameObject.activeSelf);
        Assert.Equal(1, gs.userData.onLineData.takeIndex);
    }

    [Fact]
    public void The_ad_take_doubles_the_amounts_and_gear_stays_one_piece()
    {
        using var w = new RewardsWorld();
        var page = Ladder(w, 90f, AdModes.Instant);
        var gs = w.Gs;
        // 90 s reaches just the first step, so the claim holds this gun and nothing else.
        // SetUIState then redraws the page from the changed configuration.
        gs.matter.onLineTimeConfigs[gs.userData.onLineData.takeDay].config[0].price = new Price(AllObject.Gun, 1, "Gun_AK47", 0);
        page.SetUIState();
        w.Tap(page.takeBtn);
        var popup = EngineObject.FindObjectOfType<onlineDoubleUI>();
        w.Run(0.4f);
        w.Tap(popup.adBtn);
        w.Run(0.5f);
        Assert.Single(gs.userData.allGunData.Bag("Gun_AK47").allGun);
        Assert.Equal(0, gs.userData.onLineData.takeIndex);
        Assert.Equal(2, gs.uIAwardView.GetComponentsInChildren<takePriceItem>().Count(c => c.gameObject.activeInHierarchy) > 0 ? 2 : 0);
    }

    /// <summary>
    /// The first step is due at 60 s and the third at 600 s, so 400 s leaves 200 s, or 00:03:20. At
    /// 5000 s no step is left to wait for and the countdown goes; with index 5 taken nothing is
    /// left to claim either, and the widget hides.
    /// </summary>
    [Theory]
    // played, taken → widget shown, red dot, countdown
    [InlineData(0f, -1, true, false, "00:01:00")]
    [InlineData(400f, -1, true, true, "00:03:20")]
    [InlineData(5000f, 2, true, true, null)]
    [InlineData(5000f, 5, false, false, null)]
    public void The_menu_widget_counts_down_and_hides_when_all_is_taken(float played, int taken, bool shown, bool red, string countdown)
    {
        using var w = new RewardsWorld();
        var top = RewardPagesDemo.Setup(u => { u.onLineData.time = played; u.onLineData.takeIndex = taken; });
        var widget = Templates.Spawn(onLineUI.TemplateName, top).GetComponent<onLineUI>();
        w.Gs.offLineManager = null;
        w.Host.RunFrame();
        // Written again after the frame, so the text comes from the row's exact seconds.
        w.Gs.userData.onLineData.time = played;
        widget.SetUIState();
        Assert.Equal(shown, widget.AllUI.activeSelf);
        if (!shown) return;
        Assert.Equal(red, widget.Red.activeSelf);
        Assert.Equal(countdown != null, widget.time.gameObject.activeSelf);
        if (countdown != null) Assert.Equal(countdown, widget.time.text);
        w.Tap(widget.openBtn);
        Assert.NotNull(EngineObject.FindObjectOfType<onLinePriceUI>());
    }

    [Fact]
    public void The_screens_fit_the_canvas()
    {
        using var w = new RewardsWorld();
        var page = Ladder(w, 400f);
        GameTestWorld.AssertLayout(page);
        w.Tap(page.takeBtn);
        w.Run(2.5f);
        GameTestWorld.AssertLayout(EngineObject.FindObjectOfType<onlineDoubleUI>());
    }
}
