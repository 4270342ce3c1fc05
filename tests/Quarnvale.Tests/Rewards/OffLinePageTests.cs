/*
 * Checks the popup that pays for time away: the ad take, the plain take, and that a pending reward
 * is paid and shown once. Offer fakes an absence through PlayerPrefs and lets CheckOutTime create
 * the reward, which waits in userData.offLinePending until a take empties it. The tests read the
 * coin amount from that list before pressing anything.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class OffLinePageTests
{
    /// <summary>
    /// The last visit is set 7500 seconds back, which is 2 hours and 5 minutes. It has to be
    /// written before CheckOutTime, which works out the absence from it.
    /// </summary>
    private static offTimeUI Offer(RewardsWorld w, int row, string adMode, bool waived = false)
    {
        RewardPagesDemo.Setup(u => { u.LevelCheck = 2; u.NoOffLineDouble = row; });
        w.Ads(adMode, waived);
        PlayerPrefs.SetInt(GameSet.LastTimeKey, WallClock.UnixSeconds - 7500);
        w.Gs.CheckOutTime();
        w.Run(0.4f);
        return EngineObject.FindObjectOfType<offTimeUI>();
    }

    /// <summary>
    /// Expects exactly one pending reward with one coin prize and throws otherwise, so it must be
    /// read before a take empties the list.
    /// </summary>
    private static int Coins(GameSet gs) => gs.userData.offLinePending.Single().allPrice.Single(p => p.kind == AllObject.Coin).num;

    /// <summary>
    /// A null mode means the ad is waived; the mode is then set to fail, so the double cannot have
    /// come from an ad. Three plain takes in a row reach the threshold and raise the passes from 2
    /// to 10.
    /// </summary>
    [Theory]
    // plain takes in a row (threshold 3 in the shipped data), ad mode → passes granted, caption
    [InlineData(0, AdModes.Instant, 2, "Double")]
    [InlineData(3, AdModes.Instant, 10, "Ten times")]
    [InlineData(0, null, 2, "Double")]
    public void The_ad_take_grants_its_passes_once(int row, string mode, int passes, string caption)
    {
        using var w = new RewardsWorld();
        var page = Offer(w, row, mode ?? AdModes.Fail, waived: mode == null);
        Assert.Equal("You were away for 2 h 5 min", page.msg.text);
        Assert.Equal(caption, page.btnText.text);
        int coin = Coins(w.Gs), before = w.Gs.userData.coin;
        w.Tap(page.takeDouble);
        w.Run(0.5f);
        Assert.Equal(before + passes * coin, w.Gs.userData.coin);
        Assert.Equal(0, w.Gs.userData.NoOffLineDouble);
        Assert.Empty(w.Gs.userData.offLinePending);
        Assert.Null(EngineObject.FindObjectOfType<offTimeUI>());
    }

    [Fact]
    public void A_failed_ad_leaves_both_takes_and_Esc_does_nothing_then_the_plain_take_pays_once()
    {
        using var w = new RewardsWorld();
        var page = Offer(w, 1, AdModes.Fail);
        int coin = Coins(w.Gs), before = w.Gs.userData.coin;
        w.Tap(page.takeDouble);
        w.Run(0.5f);
        w.Back();
        Assert.NotNull(EngineObject.FindObjectOfType<offTimeUI>());
        Assert.Equal(before, w.Gs.userData.coin);
        w.Tap(page.take);
        Assert.Equal(before + coin, w.Gs.userData.coin);
        // A plain take adds one to the row, here from 1 to 2, while the ad take sets it back to 0.
        Assert.Equal(2, w.Gs.userData.NoOffLineDouble);
        // Nothing is pending after the take, so reopening must not bring the popup back.
        w.Gs.ReopenOffLineRewards();
        Assert.Null(EngineObject.FindObjectOfType<offTimeUI>());
    }

    [Fact]
    public void A_pending_reward_with_its_popup_open_is_not_opened_twice()
    {
        using var w = new RewardsWorld();
        Offer(w, 0, AdModes.Fail);
        // The reward is still pending, so the open popup is what must prevent a second one.
        w.Gs.ReopenOffLineRewards();
        w.Host.RunFrame();
        Assert.Single(EngineObject.FindObjectsOfType<offTimeUI>());
    }

    [Fact]
    public void The_popup_fits_the_canvas()
    {
        using var w = new RewardsWorld();
        GameTestWorld.AssertLayout(Offer(w, 0, AdModes.Fail));
    }
}
