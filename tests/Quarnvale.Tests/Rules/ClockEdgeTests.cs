/*
 * Pins the boundary cases of the time-based rules: energy regained while away, wheel spins, the
 * gun of the day, the play-time ladder and the menu's offline reward. Most tests build a fresh
 * RulesWorld, set the stored day and counters, stamp an earlier leaving time in PlayerPrefs, run
 * one GameSet check and read back the user data, the save and the log. Storing the current day
 * keeps a test on the same-day path, because a different stored day would trigger the daily refill
 * first.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rules;

/// <summary>The clocks at their edges: the cap itself, a zero energy time, one spin regained, odd pools and ladders, the menu's offline popup.</summary>
public class ClockEdgeTests
{
    /// <summary>
    /// The day number that the rules read from the world's starting clock.
    /// </summary>
    private const int Today = 14;

    private static void AwayFor(int seconds) => PlayerPrefs.SetInt(GameSet.LastTimeKey, WallClock.UnixSeconds - seconds);

    /// <summary>
    /// A full pool leaves both the energy and its partial timer (17) as they were and writes no
    /// save, yet the leaving stamp is still reset to 0. The default of -1 in GetInt tells a stored
    /// 0 from a missing key.
    /// </summary>
    [Fact]
    public void At_exactly_the_energy_cap_no_time_is_added_and_nothing_is_saved()
    {
        using var w = new RulesWorld();
        var power = w.Gs.userData.powerData;
        (power.today, power.power, power.powerTime) = (Today, 30, 17f);
        AwayFor(200);
        w.Gs.CheckOutTime();
        Assert.Equal((30, 17f), (power.power, power.powerTime));
        Assert.Null(w.StoredSave);
        Assert.Equal(0, PlayerPrefs.GetInt(GameSet.LastTimeKey, -1));
    }

    /// <summary>
    /// 970 seconds at 480 per point is 2 points and 10 seconds over: 29 + 2 is cut to 30, and the
    /// 10 seconds stay in powerTime.
    /// </summary>
    [Fact]
    public void One_below_the_cap_fills_to_the_cap_and_no_further()
    {
        using var w = new RulesWorld();
        var power = w.Gs.userData.powerData;
        (power.today, power.power, power.powerTime) = (Today, 29, 0f);
        AwayFor(2 * 480 + 10);
        w.Gs.CheckOutTime();
        Assert.Equal((30, 10f), (power.power, power.powerTime));
        Assert.NotNull(w.StoredSave);
    }

    [Fact]
    public void A_zero_energy_time_with_time_away_regains_nothing_says_so_and_still_consumes_the_stamp()
    {
        using var w = new RulesWorld();
        w.Gs.matter.powerAddTime = 0;
        var power = w.Gs.userData.powerData;
        (power.today, power.power, power.powerTime) = (Today, 5, 3f);
        AwayFor(4000);
        w.Gs.CheckOutTime();
        Assert.Equal((5, 3f), (power.power, power.powerTime));
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, "Energy regeneration time is not positive"));
        Assert.Equal(0, PlayerPrefs.GetInt(GameSet.LastTimeKey, -1));
    }

    /// <summary>
    /// Each spin costs 300 seconds, so all three rows earn one. The stamp moves by 300 and not to
    /// the present: after 599 seconds, 299 still count towards the next spin.
    /// </summary>
    [Theory]
    [InlineData(300)]
    [InlineData(450)]
    [InlineData(599)]
    public void A_single_regained_wheel_spin_is_granted_at_once(int since)
    {
        using var w = new RulesWorld();
        var wheel = w.Gs.userData.luckRotateData;
        int last = WallClock.UnixSeconds - since;
        (wheel.day, wheel.canUseNum, wheel.resetAddTime) = (Today, 1, last);
        w.Gs.ResetUserData();
        Assert.Equal((2, last + 300), (wheel.canUseNum, wheel.resetAddTime));
    }

    [Fact]
    public void Null_and_blank_entries_of_the_gun_of_the_day_pool_are_never_drawn()
    {
        using var w = new RulesWorld();
        w.Gs.matter.everyDayPriceGunPool = new List<ChooseGun> { null, new ChooseGun { id = "" }, new ChooseGun { id = null }, new ChooseGun { id = "Gun_AK47" } };
        for (int day = 1; day <= 6; day++)
        {
            // Put back on each pass so that Gun_AK47 is the one valid draw; six passes give a bad
            // entry several chances to show up.
            w.Gs.userData.everyDayData.targetGunID = "Gun_M4A1";
            w.Gs.ResetEveryDay();
            Assert.Equal("Gun_AK47", w.Gs.userData.everyDayData.targetGunID);
        }
    }

    [Fact]
    public void A_pool_of_only_null_and_blank_entries_keeps_the_featured_gun()
    {
        using var w = new RulesWorld();
        w.Gs.matter.everyDayPriceGunPool = new List<ChooseGun> { null, new ChooseGun { id = "" } };
        w.Gs.userData.everyDayData.targetGunID = "Gun_M4A1";
        w.Gs.ResetEveryDay();
        Assert.Equal("Gun_M4A1", w.Gs.userData.everyDayData.targetGunID);
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, "holds no other gun"));
    }

    [Fact]
    public void An_empty_play_time_ladder_still_turns_the_day()
    {
        using var w = new RulesWorld();
        w.Gs.matter.onLineTimeConfigs = new List<OnLineTimeConfig>();
        var online = w.Gs.userData.onLineData;
        (online.takeDay, online.time, online.takeIndex) = (2, 500f, 3);
        w.Gs.CheckOnLineTime();
        Assert.Equal((Today, 3, 0f, -1), (online.date, online.takeDay, online.time, online.takeIndex));
        Assert.NotNull(w.StoredSave);
    }

    [Fact]
    public void In_the_menu_the_offline_reward_goes_to_the_menu_manager()
    {
        using var w = new Quarnvale.Tests.State.StateTestWorld();
        GameScenes.RegisterTemplates();
        // Save and stamp must be stored before ArriveInMain, since the offline check runs on the
        // way into the menu.
        PlayerPrefs.SetString(GameSet.SaveKey, StateJsonText.Write(Quarnvale.Tests.State.SaveFileTests.Progressed()));
        AwayFor(1000);
        var gs = w.ArriveInMain();
        Assert.NotNull(gs.mainManager);
        Assert.False(w.LoggedAt(LogLevel.Warn, "no scene manager"), w.AllLog());
        Assert.Single(gs.userData.offLinePending);
        Assert.Equal(1000, gs.userData.offLinePending[0].allSeconds);
        // Either the popup exists or the reward was logged; both count as delivery to the menu.
        Assert.True(EngineObject.FindObjectsOfType<offTimeUI>().Count == 1 || w.LoggedExactlyAt(LogLevel.Info, "Offline reward for 1000s"), w.AllLog());
    }
}
