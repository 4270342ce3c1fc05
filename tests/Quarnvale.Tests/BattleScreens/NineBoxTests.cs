/*
 * Drives the screen of prize boxes in a real battle world, through taps and simulated time. Open
 * builds the screen with a close action that counts in s.Calls, Free picks out the boxes that need
 * no ad, and Press opens one and waits until its award view is gone, so the next tap is not
 * covered. The tests then check the button groups, the paid and saved coins, and ad boxes whose
 * outcome follows the ad mode given to ScreenWorld.
 */
using System.Text.Json;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class NineBoxTests
{
    private static freePriceUI Open(ScreenWorld s)
    {
        var ui = s.Gm.MakeScreen<freePriceUI>(Quarnvale.BattleScreens.FreePrice);
        ui.SetUIState(() => s.Calls++);
        s.Settle();
        return ui;
    }

    /// <summary>
    /// Reads the saved JSON rather than userData, so a prize that is granted in memory but not
    /// saved fails the test.
    /// </summary>
    private static int StoredCoins() => JsonDocument.Parse(PlayerPrefs.GetString(GameSet.SaveKey)).RootElement.GetProperty("coin").GetInt32();

    private static (bool take, bool no, bool over) Groups(freePriceUI ui) =>
        (ui.takeNode.activeSelf, ui.NoThanksNode.activeSelf, ui.overNode.activeSelf);

    /// <summary>Taps a box, then waits for the award view it opens to close itself.</summary>
    private static void Press(ScreenWorld s, Component control)
    {
        s.W.Tap(control);
        // The frames give the award view time to appear; without them the wait below could end at
        // once because no view exists yet.
        s.W.Host.RunFrames(5);
        s.W.Host.RunUntil(() => s.Gm.UINode.GetComponentInChildren<UIAwardView>() == null, 6f);
    }

    private static List<freePriceItem> Free(freePriceUI ui) => ui.Boxes.Where(b => !b.isAd).ToList();

    [Fact]
    public void The_groups_follow_the_picks_and_the_no_thanks_comes_two_seconds_after_each_re_arm()
    {
        using var s = new ScreenWorld();
        var ui = Open(s);
        Assert.Equal(3, ui.Boxes.Count(b => b.isAd));
        Assert.Equal((false, false, false), Groups(ui));
        GameTestWorld.AssertLayout(ui);
        var free = Free(ui);
        for (int i = 0; i < 2; i++) Press(s, free[i].takeBtn);
        // A plain tap, not Press: the groups and the two-second wait are checked from this moment,
        // while the award view is still open.
        s.W.Tap(free[2].takeBtn);
        Assert.Equal((true, false, false), Groups(ui));
        s.W.Host.RunSeconds(1.2f);
        ui.Boxes.First(b => b.isAd).offer.Request();        // an ad box (opened under the award view) re-arms the wait
        s.W.Host.RunFrames(5);
        s.W.Host.RunSeconds(1.2f);
        // About 2.4 s have passed since the third pick but only 1.2 s since the ad box, so a
        // hidden button proves the wait restarted.
        Assert.False(ui.NoThanksNode.activeSelf);
        s.W.Host.RunSeconds(1f);
        Assert.Equal((true, true, false), Groups(ui));
        s.W.Host.RunUntil(() => s.Gm.UINode.GetComponentInChildren<UIAwardView>() == null, 6f);
        s.W.Tap(ui.moreBtn);                                 // three more picks
        s.W.Host.RunFrames(5);
        Assert.Equal((false, false, false), Groups(ui));
        for (int i = 3; i < 6; i++) Press(s, free[i].takeBtn);
        Assert.Equal((false, false, true), Groups(ui));
        s.W.Back();                                          // Esc: go ahead
        Assert.Equal(1, s.Calls);
        Assert.False(EngineObject.IsAlive(ui));
    }

    [Fact]
    public void Each_opening_grants_and_saves_its_prize_once_and_an_open_box_takes_no_press()
    {
        using var s = new ScreenWorld();
        var ui = Open(s);
        var free = Free(ui);
        foreach (var b in free) b.prize = new Price(AllObject.Coin, 7);   // two boxes with one prize each pay it
        int before = s.Gs.userData.coin;
        Press(s, free[0].takeBtn);
        Press(s, free[1].takeBtn);
        Assert.Equal(before + 14, s.Gs.userData.coin);
        Assert.Equal(before + 14, StoredCoins());
        Assert.True(free[0].Open);
        Assert.True(free[0].price.gameObject.activeSelf);
        // This taps the box itself, not its takeBtn. Three openings pay 21 in total; a second
        // payment here, or a fourth box below, would make it 28.
        Press(s, free[0]);                                   // the lid is gone: nothing takes the press
        Press(s, free[2].takeBtn);
        Press(s, free[3].takeBtn);                           // no pick left
        Assert.Equal(before + 21, s.Gs.userData.coin);
        Assert.False(free[3].Open);
    }

    [Fact]
    public void An_abandoned_ad_box_stays_closed_and_can_be_pressed_again()
    {
        using var s = new ScreenWorld(AdModes.Fail);
        var ui = Open(s);
        var box = ui.Boxes.First(b => b.isAd);
        s.W.Tap(box.takeBtn);
        s.W.Host.RunFrames(5);
        Assert.False(box.Open);
        s.W.Tap(box.takeBtn);
        s.W.Host.RunFrames(5);
        // Two click events prove the second press reached the ad code and was not blocked by the
        // first failed try.
        Assert.Equal(2, s.Gs.sentEvents.Count(e => e == "ad_old_adchest_click"));
        Assert.False(box.Open);
    }
}
