/*
 * Tests the menu's top bar: level gains and their rewards, the settings panel, the energy display
 * and the two ways to refill energy. Tests change the saved user data directly and then call
 * userDataUI.SetUIState, which redraws the bar and also pays out any levels the experience has
 * reached. Popups need time to open, so the host runs a fraction of a second before they are
 * searched for under their menu node. The stored level is a zero-based position in the experience
 * table, and labels show it plus one.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class TopBarTests
{
    [Fact]
    public void A_gain_of_several_levels_pays_every_level_first_then_opens_one_popup_whose_close_runs_the_completion()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        var table = w.Gs.expConfig.expDatas;
        var u = w.Gs.userData;
        int from = u.level;
        // Reaching a target exactly counts as passing it. Starting at position 4, the experience
        // is set to table[6].targetExp, positions 4, 5 and 6 are paid, the stored level becomes 7
        // and the label reads Lv.8.
        u.exp = table[from + 2].targetExp;   // three positions passed
        int coin = u.coin, rock = u.rock;
        var expected = new[] { from + 2, from + 1, from }.SelectMany(i => table[i].allPrice).ToList();
        int ran = 0;
        // False means that levels were gained and the completion now waits for the popup to close;
        // true means that nothing was gained. Coins and rock are already paid when the call
        // returns, before the popup is looked for.
        Assert.False(w.Menu.userDataUI.SetUIState(() => ran++));
        Assert.Equal(from + 3, u.level);
        Assert.Equal(coin + expected.Where(p => p.kind == AllObject.Coin).Sum(p => p.num), u.coin);
        Assert.Equal(rock + expected.Where(p => p.kind == AllObject.Rock).Sum(p => p.num), u.rock);
        w.Host.RunSeconds(0.4f);
        var popup = w.Under<takePriceUI>(w.Menu.TopUINode);
        Assert.Equal((from + 4).ToString(), popup.allUI.Find("LV").GetComponent<Text>().text);
        // The popup has one icon per reward entry of the three levels. Entries of the same kind
        // are not merged, although the sums above add them up.
        Assert.Equal(expected.Count, popup.ItemUI.childCount);
        Assert.Equal("Lv." + (from + 4), w.Menu.userDataUI.levelLab.text);
        Assert.Equal(from + 3, u.missionData.mainMission.expMission.nowIndex);
        GameTestWorld.AssertLayout(popup);
        // The completion must not run while the popup is open, since whatever follows would start
        // on top of it.
        Assert.Equal(0, ran);
        w.Tap(popup.closeBtn);
        Assert.Equal(1, ran);
        Assert.True(w.Menu.userDataUI.SetUIState(() => ran++));   // no gain: true, completion not run
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Past_the_end_of_the_table_the_bar_is_full_and_the_panel_has_no_icons()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        var table = w.Gs.expConfig.expDatas;
        w.Gs.userData.exp = table[^1].targetExp + 10_000;
        w.Menu.userDataUI.SetUIState(null);
        // The level ends one past the last index, so the table has no entry for it. The bar and
        // the panel must handle that position without reading the table there.
        Assert.Equal(table.Count, w.Gs.userData.level);
        Assert.Equal(1f, w.Menu.userDataUI.levelBar.fillAmount);
        w.Host.RunSeconds(0.4f);
        // The completion was null, so this close also shows that the popup manages without one.
        w.Tap(w.Under<takePriceUI>(w.Menu.TopUINode).closeBtn);
        w.Menu.userDataUI.OpenSetUI();
        w.Host.RunSeconds(0.4f);
        var panel = w.Under<GameSetUI>(w.Menu.TopUINode);
        Assert.Equal(0, panel.priceNode.childCount);
        Assert.Equal(1f, panel.bar.fillAmount);
    }

    [Fact]
    public void The_settings_panel_shows_the_paid_level_and_the_rewards_of_the_position_after_it()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        w.Menu.userDataUI.OpenSetUI();
        w.Host.RunSeconds(0.4f);
        var panel = w.Under<GameSetUI>(w.Menu.TopUINode);
        int level = w.Gs.userData.level;
        Assert.Equal("Lv." + (level + 1), panel.lvLab.text);
        // The rewards shown belong to level + 1, not to the stored level: at stored level 4 the
        // label reads Lv.5 and the icons come from table[5].
        Assert.Equal(w.Gs.expConfig.expDatas[level + 1].allPrice.Count, panel.priceNode.childCount);
        GameTestWorld.AssertLayout(panel);
        w.Back();
        w.Host.RunSeconds(0.3f);
        Assert.Null(w.Under<GameSetUI>(w.Menu.TopUINode));
    }

    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(35, false)]
    public void Each_redraw_below_the_cap_sends_the_show_event(int power, bool sent)
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        w.Gs.userData.powerData.power = power;
        // Events sent while the menu arrived are dropped, so the count covers just the two redraws
        // below.
        w.Gs.sentEvents.Clear();
        w.Menu.userDataUI.SetUIState(null);
        w.Menu.userDataUI.SetUIState(null);
        Assert.Equal(sent ? 2 : 0, w.Gs.sentEvents.Count(e => e == "ad_old_freevitality_show"));
        Assert.Equal(sent, w.Menu.userDataUI.AddPowerBtn.interactable);
        Assert.Equal($"{power}/30", w.Menu.userDataUI.powerLab.text);
        // Float division keeps the fraction, 29 / 30 giving about 0.967, and the cap holds 35 / 30
        // at 1.
        Assert.Equal(Math.Min(1f, power / 30f), w.Menu.userDataUI.powerBar.fillAmount, 3);
    }

    /// <summary>
    /// The power must be below 30: the redraw then enables the button that the tap needs. The
    /// refill popup opens under UINode, unlike the level popup, which is under TopUINode.
    /// </summary>
    private static addPowerUI OpenRefill(MenuWorld w, int power)
    {
        w.Gs.userData.powerData.power = power;
        w.Menu.userDataUI.SetUIState(null);
        w.Tap(w.Menu.userDataUI.AddPowerBtn);
        w.Host.RunSeconds(0.4f);
        return w.Under<addPowerUI>(w.Menu.UINode);
    }

    [Fact]
    public void The_ad_refill_pays_ten_energy_once_the_video_is_watched()
    {
        using var w = new MenuWorld(AdModes.Instant);
        w.Arrive(MenuWorld.Returning());
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        var popup = OpenRefill(w, 3);
        GameTestWorld.AssertLayout(popup);
        // Set well away from zero so that the restart by the ad refill can be seen.
        w.Gs.userData.powerData.powerTime = 100f;
        w.Tap(popup.takePowerAD);
        w.Host.RunSeconds(0.5f);
        var p = w.Gs.userData.powerData;
        // Energy goes from 3 to 13, and the day's remaining ad refills from 10 to 9.
        Assert.Equal((13, 9), (p.power, p.addPower));
        Assert.InRange(p.powerTime, 0f, 1f);   // restarted (the clock has run on a few frames since)
        Assert.Equal("13/30", w.Menu.userDataUI.powerLab.text);
        Assert.Contains("ad_freevitality_complete", w.Gs.sentEvents);
        Assert.Equal("Left today: 9", popup.addIndexAD.text);
    }

    [Fact]
    public void A_closed_video_pays_nothing_and_waived_ads_pay_at_once()
    {
        using var w = new MenuWorld(AdModes.Video);
        w.Arrive(MenuWorld.Returning());
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        var popup = OpenRefill(w, 3);
        w.Tap(popup.takePowerAD);
        w.Host.RunSeconds(0.3f);
        // Closing the video early must leave both the energy and the remaining count as they were,
        // even after two more seconds.
        AdOverlay.current.closeButton.onClick.Invoke();
        w.Host.RunSeconds(2f);
        Assert.Equal((3, 10), (w.Gs.userData.powerData.power, w.Gs.userData.powerData.addPower));

        // With ads waived the same button pays within two frames and no video, but it still uses
        // up one of the day's refills.
        w.Gs.serverData.isNoAD = true;
        w.Tap(popup.takePowerAD);
        w.Host.RunFrames(2);
        Assert.Equal((13, 9), (w.Gs.userData.powerData.power, w.Gs.userData.powerData.addPower));
    }

    /// <summary>
    /// A refill costs 50 rock: 49 is refused with nothing changed, while 120 leaves 70 and lifts
    /// energy from 3 to 13.
    /// </summary>
    [Theory]
    [InlineData(49, 3, 3, 49, "Not enough rock")]
    [InlineData(120, 3, 13, 70, "Energy +10")]
    public void The_rock_refill_needs_fifty_rock(int rock, int power, int powerAfter, int rockAfter, string toastText)
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u => u.rock = rock));
        var popup = OpenRefill(w, power);
        w.Gs.userData.powerData.powerTime = 100f;
        w.Tap(popup.takePowerRock);
        Assert.Equal((powerAfter, rockAfter), (w.Gs.userData.powerData.power, w.Gs.userData.rock));
        Assert.InRange(w.Gs.userData.powerData.powerTime, 100f, 101f);   // the rock refill keeps the countdown
        Assert.Equal(1, w.Toasts(toastText));
    }

    [Fact]
    public void Above_the_cap_the_label_reads_past_it_with_no_countdown_and_the_buttons_off()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        // The popup is opened at 3 because its button is off at the cap. The energy is raised
        // afterwards, behind the open popup, which catches up on its next redraw.
        var popup = OpenRefill(w, 3);
        w.Gs.userData.powerData.power = 35;
        w.Host.RunSeconds(1.1f);   // the popup redraws every second
        w.Menu.userDataUI.SetUIState(null);
        Assert.Equal("35/30", w.Menu.userDataUI.powerLab.text);
        Assert.False(popup.takePowerAD.interactable);
        Assert.False(popup.takePowerRock.interactable);
        Assert.Equal("Energy: <color=#FFEC2B>35</color>", popup.nowHavePower.text);   // no countdown
        Assert.False(w.Menu.userDataUI.AddPowerBtn.interactable);
    }

    [Fact]
    public void The_countdown_runs_down_once_a_second()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        var popup = OpenRefill(w, 3);
        // powerTime counts up, so the time left shrinks as it grows. The prefix 07:0 accepts 07:00
        // to 07:09, which keeps the check independent of the exact frame on which the popup
        // redraws.
        w.Gs.userData.powerData.powerTime = 55f;
        w.Host.RunSeconds(1.05f);
        Assert.Contains("07:0", popup.nowHavePower.text);
        Assert.StartsWith("Energy: <color=#FFEC2B>3</color>", popup.nowHavePower.text);
    }
}
