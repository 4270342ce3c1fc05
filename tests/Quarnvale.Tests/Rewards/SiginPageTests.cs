/*
 * Drives the sign-in page through a claim, the award view that opens above it, and the closing
 * countdown. Each test opens the page over a demo save with RewardsWorld.OpenPage, and two of them
 * pass SetCall a counter to prove that the close callback runs once. The countdown begins after
 * the award view is closed, so the tests must tap that view's close button before they wait for
 * the page to go.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class SiginPageTests
{
    [Fact]
    public void A_claim_shows_the_award_then_counts_3_2_1_and_closes_running_closeCall_once()
    {
        using var w = new RewardsWorld();
        // Fifteen claims are one full 14-claim cycle plus one, so the next is index 1 of the week
        // 1 table.
        var page = w.OpenPage<siginUI>(siginUI.TemplateName, u => u.siginData = new SiginData { siginNum = 15 });
        int calls = 0;
        page.SetCall(() => calls++);
        Assert.Equal("Sign in today", page.showLab.text);
        Assert.True(page.allItem[1].takeBtn.interactable); // day 2 of week 1 offered
        w.Tap(page.allItem[1].takeBtn);
        Assert.Equal(16, w.Gs.userData.siginData.siginNum);
        var granted = w.Gs.allSiginPrice.week1Price[1].price;
        // The demo save starts with 120 rock, and the balance moves only if the day's prize is
        // itself rock.
        Assert.Equal(120 + (granted.kind == AllObject.Rock ? granted.num : 0), w.Gs.userData.rock);
        Assert.Equal("Signed in", page.showLab.text);
        Assert.False(page.takeBtn.interactable);
        Assert.True(page.allItem[1].takedShow.activeSelf);
        Assert.False(page.allItem[2].takedShow.activeSelf);
        Assert.NotNull(w.Gs.uIAwardView);
        Assert.True(w.LoggedAt(LogLevel.Info, "签到"));

        w.Run(0.4f);
        w.Back(); // the award view is above: Esc leaves the page alone
        Assert.True(page != null && page.gameObject.activeSelf);
        w.Tap(w.Gs.uIAwardView.closeBtn);
        w.Run(0.3f);
        Assert.Contains(">3<", page.autoCloseTips.text);
        w.Run(1f);
        Assert.Contains(">2<", page.autoCloseTips.text);
        w.Run(1f);
        Assert.Contains(">1<", page.autoCloseTips.text);
        w.Run(1.2f);
        Assert.Equal(1, calls);
        Assert.Null(EngineObject.FindObjectOfType<siginUI>());
    }

    [Fact]
    public void A_close_by_hand_runs_closeCall_once_and_a_second_claim_pays_nothing()
    {
        using var w = new RewardsWorld();
        var page = w.OpenPage<siginUI>(siginUI.TemplateName);
        int calls = 0;
        page.SetCall(() => calls++);
        w.Tap(page.takeBtn);
        w.Tap(page.takeBtn);
        Assert.Equal(1, w.Gs.userData.siginData.siginNum);
        w.Run(0.4f);
        var closeBtn = w.Gs.uIAwardView.closeBtn;
        Assert.Same(closeBtn.gameObject, w.Tap(closeBtn)); // the award view's close takes the mouse
        w.Run(1.5f);
        // Esc closes the page about 1.5 s into the three-second countdown. The 3 s run that
        // follows outlasts the rest of it, so a countdown still alive would raise calls to 2.
        w.Back();
        w.Run(3f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_gun_reward_shows_on_the_gun_cell_and_the_page_fits_the_canvas()
    {
        using var w = new RewardsWorld();
        var page = w.OpenPage<siginUI>(siginUI.TemplateName);
        // Index 6 is the seventh day's cell; a gun there must switch from the ordinary prize item
        // to the gun picture when the page redraws.
        w.Gs.allSiginPrice.week1Price[6].price = new Price(AllObject.Gun, 1, "Gun_AK47", 0);
        page.SetUIState();
        Assert.True(page.allItem[6].gunHead.gameObject.activeSelf);
        Assert.False(page.allItem[6].takePriceItem.gameObject.activeSelf);
        GameTestWorld.AssertLayout(page);
    }
}
