/*
 * Checks the rules for rewards tied to time: time away, energy refill, the play-time ladder, daily
 * sign-in and the detection of a new day. Most tests call OffLineRules, PlayTimeRules or
 * SiginRules directly on a RewardsWorld; the ones about quitting store a save, enter the main
 * scene, call Restart and enter it again on the same preferences. The world's clock starts on 14
 * March 2025, which is why the saves use 13 for yesterday and 14 for today. Claims are made twice
 * in several tests, because a reward must be paid once however often it is asked for.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class TimedRewardRuleTests
{
    // ---- offline ----

    [Theory]
    [InlineData(0, "You were away for 0 min")]
    [InlineData(59 * 60 + 59, "You were away for 59 min")]
    [InlineData(3600, "You were away for 1 h 0 min")]
    [InlineData(2 * 3600 + 5 * 60 + 30, "You were away for 2 h 5 min")]
    [InlineData(5 * 3600, "You were away for 5 h 0 min")]
    public void The_time_away_reads_in_hours_and_minutes_never_seconds(int seconds, string text)
    {
        using var w = new RewardsWorld();
        // Leftover seconds are dropped, not rounded: 59 min 59 s reads 59 min, and 2 h 5 min 30 s
        // reads 2 h 5 min. The hours appear from 3600 s on.
        Assert.Equal(text, OffLineRules.AwayText(w.Gs, seconds));
    }

    /// <summary>
    /// The offer becomes x10 as soon as the count of plain takes reaches the threshold, and stays
    /// there above it: 2 of 3 gives x2, while 3 and 7 give x10.
    /// </summary>
    [Theory]
    // plain takes in a row, threshold → multiplier, ten
    [InlineData(0, 3, 2, false)]
    [InlineData(2, 3, 2, false)]
    [InlineData(3, 3, 10, true)]
    [InlineData(7, 3, 10, true)]
    public void The_ad_offer_is_x10_after_enough_plain_takes(int row, int threshold, int mul, bool ten)
    {
        Assert.Equal((mul, ten), OffLineRules.Offer(row, threshold));
    }

    /// <summary>
    /// The passes multiply each amount, so 10 passes turn 100 coins and 3 chips into 1000 and 30. A
    /// plain take adds one to NoOffLineDouble, the row counted towards the x10 offer; the
    /// multiplied takes leave it at 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 0)]
    [InlineData(10, false, 0)]
    public void A_take_grants_its_passes_once_and_removes_the_pending_reward(int passes, bool plain, int rowAfter)
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        var list = new List<Price> { new(AllObject.Coin, 100), new(AllObject.GunChip, 3) };
        gs.userData.offLinePending.Add(new OffLinePending { id = 1, allSeconds = 900, allPrice = list });
        Assert.True(OffLineRules.Take(gs, list, passes, plain));
        Assert.Equal((100 * passes, 3 * passes, rowAfter), (gs.userData.coin, gs.userData.allGunData.Chip, gs.userData.NoOffLineDouble));
        Assert.Empty(gs.userData.offLinePending);
        // The pending entry is gone after the first take, so the same list pays nothing more.
        Assert.False(OffLineRules.Take(gs, list, passes, plain));
        Assert.Equal(100 * passes, gs.userData.coin);
        Assert.Contains("\"offLinePending\":[]", w.StoredSave);
    }

    [Fact]
    public void A_quit_with_the_offline_reward_open_offers_it_once_at_the_next_start_and_it_pays_once()
    {
        using var w = new RewardsWorld();
        // The stored day equals the clock's day, so arriving does not count as a new day.
        RewardsWorld.StoreSave(u => u.powerData.today = 14);
        var gs = w.ArriveInMain();
        PlayerPrefs.SetInt(GameSet.LastTimeKey, WallClock.UnixSeconds - 2 * 3600);
        gs.CheckOutTime(); // back in focus: the popup opens
        var offered = Assert.Single(gs.userData.offLinePending);
        // LastTime is set to 0 once the absence has become a pending reward, so the same two hours
        // cannot be offered again. The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(GameSet.LastTimeKey, -1));

        w.Restart(); // quit with the popup open
        gs = w.ArriveInMain();
        var again = Assert.Single(gs.userData.offLinePending);
        // The same id and the same 7200 s show that the stored reward came back, not a new one
        // worked out from the clock.
        Assert.Equal((offered.id, 7200), (again.id, again.allSeconds));
        Assert.Equal(2, w.Count("Offline reward for 7200s")); // once in each run
        int coin = gs.userData.coin;
        // The take happens after the restart, so coin is the balance before any payment and paid
        // is the whole reward.
        Assert.True(OffLineRules.Take(gs, again.allPrice, 1, true));
        int paid = gs.userData.coin - coin;
        Assert.True(paid > 0);

        w.Restart();
        gs = w.ArriveInMain();
        Assert.Empty(gs.userData.offLinePending);
        // The payment and the removal of the pending entry both survived the last restart.
        Assert.Equal(coin + paid, gs.userData.coin);
    }

    [Fact]
    public void LastTime_is_stamped_on_focus_loss_in_a_battle_too()
    {
        using var w = new RewardsWorld();
        var go = new GameObject("offLine");
        var manager = go.AddComponent<offLineManager>();
        // The battle scene is registered empty in this world, so no menu object can do the
        // stamping.
        SceneManager.LoadSceneImmediate("Game");
        w.Host.RunFrame();
        manager.OnApplicationFocus(false);
        Assert.Equal(WallClock.UnixSeconds, PlayerPrefs.GetInt(GameSet.LastTimeKey, 0));
        Assert.NotNull(w.StoredSave);
    }

    /// <summary>
    /// One energy point is due at 480 s. 479.5 + 1 passes that, adds one and resets the timer to 0,
    /// dropping the surplus; for the same reason a single 2000 s frame adds one point, not four. At
    /// the cap the timer is held at 0, so no progress is banked.
    /// </summary>
    [Theory]
    // power, cap, powerTime before, frame → power, powerTime after
    [InlineData(10, 30, 0f, 1f, 10, 1f)]
    [InlineData(10, 30, 479.5f, 1f, 11, 0f)]
    [InlineData(30, 30, 100f, 1f, 30, 0f)]
    [InlineData(10, 30, 0f, 2000f, 11, 0f)]
    public void The_energy_step(int power, int cap, float before, float frame, int after, float timeAfter)
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        (gs.matter.powerMax, gs.matter.powerAddTime) = (cap, 480);
        (gs.userData.powerData.power, gs.userData.powerData.powerTime) = (power, before);
        new GameObject("offLine").AddComponent<offLineManager>().DealTime(frame);
        Assert.Equal((after, timeAfter), (gs.userData.powerData.power, gs.userData.powerData.powerTime));
    }

    // ---- play time ----

    [Theory]
    [InlineData(12 * 60 + 5, "00:12:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(0, "00:00:00")]
    public void The_countdown_reads_hours_minutes_seconds(float seconds, string text)
    {
        // Fractions are cut off, so 59.9 s still reads 59 and does not jump to a full minute.
        Assert.Equal(text, PlayTimeRules.Countdown(seconds));
    }

    /// <summary>
    /// Four steps with rising times in total seconds played. The ChipByGun step names no gun, since
    /// its gun is drawn when the claim is made.
    /// </summary>
    private static List<OnLineTimeItem> Ladder() => new()
    {
        new OnLineTimeItem { time = 60, price = new Price(AllObject.Coin, 300) },
        new OnLineTimeItem { time = 300, price = new Price(AllObject.Gun, 1, "Gun_AK47", 2) },
        new OnLineTimeItem { time = 600, price = new Price(AllObject.ChipByGun, 6) },
        new OnLineTimeItem { time = 1200, price = new Price(AllObject.Rock, 10) },
    };

    /// <summary>
    /// Replaces the shipped ladder with the one above, with nothing taken yet. The chip pool holds
    /// one gun, which makes the draw certain. The caller owns the returned world and must dispose
    /// it.
    /// </summary>
    private static RewardsWorld LadderWorld(float played)
    {
        var w = new RewardsWorld();
        w.Gs.matter.onLineTimeConfigs = new List<OnLineTimeConfig> { new() { config = Ladder() } };
        w.Gs.matter.onLineGunChipPool = new List<string> { "Gun_M249" };
        (w.Gs.userData.onLineData.takeDay, w.Gs.userData.onLineData.takeIndex, w.Gs.userData.onLineData.time) = (0, -1, played);
        return w;
    }

    [Fact]
    public void Three_reached_steps_are_claimed_at_once_and_takeIndex_goes_out_with_the_grant()
    {
        using var w = LadderWorld(700f);
        var gs = w.Gs;
        var ladder = PlayTimeRules.Ladder(gs)!;
        // Reached gives the index of the last step whose time has passed: 700 s is past 600 but
        // not 1200, so index 2, with 500 s to go.
        Assert.Equal(2, PlayTimeRules.Reached(ladder, 700f));
        Assert.Equal(500f, PlayTimeRules.TimeToNext(ladder, 700f));
        var claim = PlayTimeRules.MakeClaim(gs, ladder, 2)!;
        Assert.Equal(3, claim.give.Count);
        gs.userData.onLineData.time = 1300f; // the next step is reached while the popup is open
        // The 2 is the multiplier: 300 coins become 600 and 6 chips become 12. The index stored is
        // the claim's own end, although 1300 s has now reached index 3.
        var given = PlayTimeRules.Grant(gs, claim, 2)!;
        Assert.Equal(2, gs.userData.onLineData.takeIndex);
        Assert.Equal(600, gs.userData.coin);
        Assert.Equal(new[] { "Gun_AK47-0" }, gs.userData.allGunData.Bag("Gun_AK47").allGun.Keys); // doubled gear: one piece
        // The award still lists the gun with a doubled amount, while the bag receives one piece.
        Assert.Equal(2, given[1].num);
        Assert.Equal(12, gs.userData.allGunData.Bag("Gun_M249").chip); // the chip step's gun drawn at the claim
        Assert.Contains("\"takeIndex\":2", w.StoredSave);
        // takeIndex already stands at the claim's end, so the same claim grants nothing again,
        // whatever the multiplier.
        Assert.Null(PlayTimeRules.Grant(gs, claim, 1)); // a second press
        Assert.Equal(600, gs.userData.coin);
        var next = PlayTimeRules.MakeClaim(gs, ladder, PlayTimeRules.Reached(ladder, gs.userData.onLineData.time))!;
        Assert.Equal((3, 1), (next.endIndex, next.give.Count)); // the step reached meanwhile stays claimable
        // Past the last step there is no next time, and null stands for that.
        Assert.Null(PlayTimeRules.TimeToNext(ladder, 1300f));
    }

    [Fact]
    public void A_quit_between_the_grant_and_the_award_close_grants_nothing_again()
    {
        using var w = LadderWorld(400f);
        // The stored save, not the state set by LadderWorld, is what the arrival loads. Its date
        // matches the clock's day, so the ladder's progress is kept.
        RewardsWorld.StoreSave(u => { u.onLineData = new OnLineData { date = 14, takeDay = 0, takeIndex = -1, time = 400f }; u.powerData.today = 14; });
        var gs = w.ArriveInMain();
        // The ladder must be put in after each arrival, because a restart loads the shipped
        // configuration again.
        gs.matter.onLineTimeConfigs = new List<OnLineTimeConfig> { new() { config = Ladder() } };
        var ladder = PlayTimeRules.Ladder(gs)!;
        // 400 s has passed the steps at 60 and 300 s, so the claim ends at index 1.
        Assert.NotNull(PlayTimeRules.Grant(gs, PlayTimeRules.MakeClaim(gs, ladder, PlayTimeRules.Reached(ladder, gs.userData.onLineData.time))!, 1));
        int coin = gs.userData.coin;
        w.Restart();
        gs = w.ArriveInMain();
        gs.matter.onLineTimeConfigs = new List<OnLineTimeConfig> { new() { config = Ladder() } };
        Assert.Equal((1, coin), (gs.userData.onLineData.takeIndex, gs.userData.coin));
        // The last reached step is the one already taken, so there is nothing to claim.
        Assert.Null(PlayTimeRules.MakeClaim(gs, PlayTimeRules.Ladder(gs)!, PlayTimeRules.Reached(Ladder(), gs.userData.onLineData.time)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(5)]
    public void A_missing_or_empty_ladder_hides_the_widget(int takeDay)
    {
        using var w = new RewardsWorld();
        // Two entries, the second without any steps. Day -1 and day 5 fall outside the list and
        // day 1 finds the empty entry; all three give null and a warning in the log.
        w.Gs.matter.onLineTimeConfigs = new List<OnLineTimeConfig> { new() { config = Ladder() }, new() };
        w.Gs.userData.onLineData.takeDay = takeDay;
        Assert.Null(PlayTimeRules.Ladder(w.Gs));
        Assert.True(w.LoggedAt(LogLevel.Warn, "No play-time ladder"));
    }

    // ---- sign-in ----

    [Theory]
    // siginNum before the claim → table offered (1 or 2), day offered, table shown after the claim, day marked after
    [InlineData(0, 1, 0, 1, 0)]
    [InlineData(6, 1, 6, 1, 6)]
    [InlineData(7, 2, 0, 2, 0)]
    [InlineData(13, 2, 6, 2, 6)]
    [InlineData(14, 1, 0, 1, 0)]
    [InlineData(20, 1, 6, 1, 6)]
    public void A_claim_takes_the_next_day_of_the_weeks_table_and_the_signed_form_shows_that_table(int before, int week, int day, int shownWeek, int shownDay)
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        // Signed yesterday, so today's claim is open.
        gs.userData.siginData = new SiginData { siginDay = 13, siginNum = before };
        var tables = gs.allSiginPrice;
        var weekTable = week == 1 ? tables.week1Price : tables.week2Price;
        // Two weekly tables alternate over 14 claims: siginNum / 7 picks the table and siginNum %
        // 7 the day. For 13 that is table 2, day 6; 14 wraps round to table 1, day 0.
        var (offered, offeredDay) = SiginRules.OpenForm(tables, before);
        Assert.Same(weekTable, offered);
        Assert.Equal(day, offeredDay);
        Assert.True(SiginRules.IsOpen(gs));
        var granted = SiginRules.Claim(gs)!;
        Assert.Same(weekTable[day].price, granted);
        Assert.Equal((14, before + 1), (gs.userData.siginData.siginDay, gs.userData.siginData.siginNum));
        // SignedForm receives the count after the claim and must show the day just claimed. After
        // the seventh claim the count is 7, which OpenForm would read as day 0 of week 2, yet this
        // form still marks day 6 of week 1.
        var (shown, marked) = SiginRules.SignedForm(tables, gs.userData.siginData.siginNum);
        Assert.Same(shownWeek == 1 ? tables.week1Price : tables.week2Price, shown);
        Assert.Equal(shownDay, marked);
        Assert.False(SiginRules.IsOpen(gs));
        Assert.Null(SiginRules.Claim(gs));
        // The refused second claim must not move the count, or a day's prize would be skipped.
        Assert.Equal(before + 1, gs.userData.siginData.siginNum);
    }

    [Fact]
    public void The_same_day_of_the_next_month_stays_signed_and_a_clock_set_back_claims_nothing()
    {
        using var w = new RewardsWorld();
        var gs = w.Gs;
        Assert.NotNull(SiginRules.Claim(gs));
        // siginDay holds only the day of the month, so 14 April looks the same as the 14 March
        // claim and stays signed.
        w.Clock.UtcNow = new DateTime(2025, 4, 14, 10, 0, 0, DateTimeKind.Utc);
        Assert.False(SiginRules.IsOpen(gs));
        w.Clock.UtcNow = new DateTime(2025, 4, 15, 10, 0, 0, DateTimeKind.Utc);
        Assert.NotNull(SiginRules.Claim(gs));
        w.Clock.UtcNow = new DateTime(2025, 4, 14, 10, 0, 0, DateTimeKind.Utc); // set back a day
        // The last claim was on the 15th, so a clock back on the 14th must not open the form even
        // though the day numbers differ.
        Assert.False(SiginRules.IsOpen(gs));
        Assert.Null(SiginRules.Claim(gs));
        Assert.Equal(2, gs.userData.siginData.siginNum);
    }

    // ---- the day rule ----

    [Fact]
    public void A_clock_set_back_a_day_starts_no_daily_reset_or_energy_refill()
    {
        using var w = new RewardsWorld();
        // Yesterday's day number makes the first arrival run the daily start, which records
        // latestDay as 20250314 (year, month and day in one number).
        RewardsWorld.StoreSave(u => u.powerData.today = 13);
        var gs = w.ArriveInMain();
        var u = gs.userData;
        Assert.Equal(20250314, u.latestDay);
        // Values that a daily reset or an energy refill would change, saved so that the next
        // arrival starts from them.
        u.missionData.dayMission.killMission.nowIndex = 30;
        (u.powerData.power, u.canChooseOne) = (4, 0);
        gs.SaveUserData();
        w.Restart();
        w.Clock.UtcNow = new DateTime(2025, 3, 13, 10, 0, 0, DateTimeKind.Utc);
        // LastTime is set 60 s before the turned-back clock, which keeps the time away short.
        PlayerPrefs.SetInt(GameSet.LastTimeKey, WallClock.UnixSeconds - 60);
        gs = w.ArriveInMain();
        u = gs.userData;
        // None of the marked values moved, and the mission day is still 14: the day rule compares
        // with the latest day seen, not just with a different one.
        Assert.Equal((30, 4, 0, 14), (u.missionData.dayMission.killMission.nowIndex, u.powerData.power, u.canChooseOne, u.missionData.dayMission.day));
        Assert.Equal(20250314, u.latestDay);
        // The login mission counted the first arrival but not the one on the earlier date.
        Assert.Equal(1, u.missionData.mainMission.loginMission.nowIndex);
    }
}
