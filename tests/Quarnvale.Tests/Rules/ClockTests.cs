/*
 * Checks the everyday behaviour of the game's clock rules through three entry points of GameSet:
 * CheckOutTime for time away, ResetUserData for the upkeep at a start, and CheckOnLineTime for the
 * play-time ladder. Each rule compares a stored day or timestamp with the world's clock, so a test
 * picks its branch by writing Today or an earlier day, and AdvanceSeconds moves on to the next
 * one. A test then reads the changed user data, and StoredSave shows whether the rule wrote a
 * save.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rules;

public class ClockTests
{
    private const int Today = 14;

    /// <summary>
    /// Stores the moment of leaving as now minus the given seconds. A negative number puts the
    /// stamp in the future, as when the device clock was set back.
    /// </summary>
    private static void AwayFor(RulesWorld w, int seconds) =>
        PlayerPrefs.SetInt(GameSet.LastTimeKey, WallClock.UnixSeconds - seconds);

    /// <summary>
    /// The stored day is yesterday, so a check that ran would refill energy to 30. Energy staying
    /// at 3 with no save shows that a missing stamp ends the check before the day is compared.
    /// </summary>
    [Fact]
    public void Without_a_stamp_the_offline_check_does_nothing()
    {
        using var w = new RulesWorld();
        w.Gs.userData.powerData.today = Today - 1;
        w.Gs.userData.powerData.power = 3;
        w.Gs.CheckOutTime();
        Assert.Equal(3, w.Gs.userData.powerData.power);
        Assert.Null(w.StoredSave);
    }

    /// <summary>
    /// One point costs 480 seconds and the remainder goes to powerTime. Five hours are cut to 10800
    /// seconds, which is 22 points and 240 seconds over: from 2 that gives 24, from 10 it stops at
    /// the cap of 30. A stamp in the future counts as no time. The offline reward has its own
    /// threshold of 300 seconds, so 300 shows it without a point gained.
    /// </summary>
    [Theory]
    // seconds away, power before, power after, powerTime after, offline reward shown
    [InlineData(299, 10, 10, 299f, false)]
    [InlineData(300, 10, 10, 300f, true)]
    [InlineData(480, 10, 11, 0f, true)]
    [InlineData(5 * 3600, 10, 30, 240f, true)]
    [InlineData(5 * 3600, 2, 24, 240f, true)]
    [InlineData(-3600, 10, 10, 0f, false)]
    public void Same_day_energy_counts_at_most_three_hours_and_never_falls(int away, int before, int after, float timeAfter, bool shown)
    {
        using var w = new RulesWorld();
        var gm = new GameObject("battle").AddComponent<GameManager>();
        // With a battle manager set, the offline reward goes to it and leaves the Info line read
        // below; without one the check logs a warning instead.
        w.Gs.gameManager = gm;
        var power = w.Gs.userData.powerData;
        power.today = Today;
        power.power = before;
        AwayFor(w, away);
        w.Gs.CheckOutTime();
        Assert.Equal(after, power.power);
        Assert.Equal(timeAfter, power.powerTime);
        // Compared with the expected flag, so the rows below 300 seconds also prove that no reward
        // was shown. The text carries the full time away, not the capped one.
        Assert.Equal(shown, w.LoggedExactlyAt(LogLevel.Info, $"Offline reward for {away}s"));
        Assert.Equal(0, PlayerPrefs.GetInt(GameSet.LastTimeKey, -1));
        // Below the cap the check saves even when no point was gained, because powerTime or the
        // stamp's use has to be kept.
        Assert.NotNull(w.StoredSave);
    }

    /// <summary>
    /// Energy can stand above 30, and regeneration must not pull it back down. With nothing to
    /// change, no save is written either.
    /// </summary>
    [Fact]
    public void Energy_above_the_cap_is_left_alone_and_not_saved()
    {
        using var w = new RulesWorld();
        var power = w.Gs.userData.powerData;
        power.today = Today;
        power.power = 45;
        AwayFor(w, 200);
        w.Gs.CheckOutTime();
        Assert.Equal(45, power.power);
        Assert.Null(w.StoredSave);
    }

    /// <summary>
    /// A changed day outranks the time away: a minute, twenty hours and a future stamp all give the
    /// same refill. Energy is set to 30 and not added to, so 40 drops to 30, and the partial timer
    /// starts again at 0.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(20 * 3600)]
    [InlineData(-600)]
    public void A_new_day_refills_energy_and_the_day_refills(int away)
    {
        using var w = new RulesWorld();
        var power = w.Gs.userData.powerData;
        (power.today, power.power, power.powerTime, power.addPower, power.addPowerRock) = (Today - 1, 40, 100f, 0, 0);
        AwayFor(w, away);
        w.Gs.CheckOutTime();
        Assert.Equal((30, 0f, Today, 10, 3), (power.power, power.powerTime, power.today, power.addPower, power.addPowerRock));
        Assert.NotNull(w.StoredSave);
    }

    /// <summary>
    /// A batch is 300 whole seconds, so 899 seconds pay 2. The time counted stops at three hours,
    /// or 36 batches: 36 × 500 = 18000 coins for both five and fifty hours.
    /// </summary>
    [Theory]
    // seconds away, coin (map amount 24 → 12000 per batch / 24 = 500 per batch), chip per kind
    [InlineData(0, 0, 0)]
    [InlineData(299, 0, 0)]
    [InlineData(300, 500, 1)]
    [InlineData(899, 1000, 2)]
    [InlineData(5 * 3600, 18000, 36)]
    [InlineData(50 * 3600, 18000, 36)]
    public void The_offline_reward_is_one_twenty_fourth_per_whole_batch(int away, int coin, int chips)
    {
        using var w = new RulesWorld();
        w.Gs.userData.LevelCheck = 1;
        var reward = w.Gs.OfflineReward(away);
        // A kind missing from the list reads as 0, so the rows that expect 0 accept an absent
        // entry; the last assertion rules out entries with a zero amount.
        Assert.Equal(coin, reward.FirstOrDefault(p => p.kind == AllObject.Coin)?.num ?? 0);
        Assert.Equal(chips, reward.FirstOrDefault(p => p.kind == AllObject.GunChip)?.num ?? 0);
        Assert.Equal(chips, reward.FirstOrDefault(p => p.kind == AllObject.GunChipPlus)?.num ?? 0);
        // 24 × 0.1 = 2 tickets per batch, a 24th of that is 0: dropped
        Assert.DoesNotContain(reward, p => p.kind == AllObject.Ticket || p.num == 0);
    }

    /// <summary>
    /// 20000 seconds is beyond the three hours that energy and reward amounts count, yet the screen
    /// is told the real time away.
    /// </summary>
    [Fact]
    public void The_offline_screen_gets_the_uncapped_time_away()
    {
        using var w = new RulesWorld();
        w.Gs.gameManager = new GameObject("battle").AddComponent<GameManager>();
        w.Gs.userData.powerData.today = Today;
        AwayFor(w, 20000);
        w.Gs.CheckOutTime();
        Assert.True(w.LoggedExactlyAt(LogLevel.Info, "Offline reward for 20000s"));
    }

    [Fact]
    public void Without_a_scene_manager_the_offline_reward_is_logged_and_the_check_goes_on()
    {
        using var w = new RulesWorld();
        w.Gs.userData.powerData.today = Today;
        // Starting from 0, 960 seconds give exactly 2 points, so the last assertion shows that
        // energy is still credited although the reward had nowhere to go.
        w.Gs.userData.powerData.power = 0;
        AwayFor(w, 960);
        w.Gs.CheckOutTime();
        Assert.True(w.LoggedAt(LogLevel.Warn, "no scene manager"));
        Assert.Equal(2, w.Gs.userData.powerData.power);
    }

    [Fact]
    public void The_upkeep_pads_lists_and_fills_only_empty_missions()
    {
        using var w = new RulesWorld();
        var u = w.Gs.userData;
        // One step with a target outside the fixed list, already taken. The upkeep may fill a
        // mission only when its list is empty, or a player's claimed steps would be lost.
        u.missionData.mainMission.killEnemyMission.config.Add(new MissionConfig(7) { isTaked = true });
        w.Gs.ResetUserData();
        Assert.Equal((21, 48), (u.lifeData.Count, u.checkLevelDatas.Count));
        var d = u.missionData.dayMission;
        var m = u.missionData.mainMission;
        // Single also proves that each daily mission has exactly one step.
        Assert.Equal(new[] { 1, 3, 50, 1, 5 }, new[] { d.loginMission, d.playMission, d.killMission, d.upGunMission, d.lookADMission }.Select(x => x.config.Single().wantIndex));
        Assert.Equal(Enumerable.Range(1, 21), m.loginMission.config.Select(c => c.wantIndex));
        Assert.Equal(12, m.levelMission.config.Count);
        Assert.Equal(new[] { 5, 10, 15 }, m.headShootMission.config.Take(3).Select(c => c.wantIndex));
        Assert.Equal(5000, m.killZombieMission.config[^1].wantIndex);
        var kept = Assert.Single(m.killEnemyMission.config);
        Assert.True(kept.isTaked);
        Assert.NotNull(w.StoredSave);
    }

    /// <summary>
    /// Both ends are included: Steps(1, 21) gives 21 numbers.
    /// </summary>
    private static int[] Steps(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// Each row holds a label for the failure message, a function that picks the mission out of a
    /// fresh world's data, and the targets in their expected order.
    /// </summary>
    public static TheoryData<string, Func<MissionData, Mission>, int[]> MissionTargets => new()
    {
        { "day login", m => m.dayMission.loginMission, new[] { 1 } },
        { "day play", m => m.dayMission.playMission, new[] { 3 } },
        { "day kill", m => m.dayMission.killMission, new[] { 50 } },
        { "day gun upgrade", m => m.dayMission.upGunMission, new[] { 1 } },
        { "day ads", m => m.dayMission.lookADMission, new[] { 5 } },
        { "days played", m => m.mainMission.loginMission, Steps(1, 21) },
        { "experience", m => m.mainMission.expMission, Steps(1, 20) },
        { "level", m => m.mainMission.levelMission, Steps(1, 12) },
        { "kills", m => m.mainMission.killEnemyMission, new[] { 10, 20, 30, 50, 80, 150, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1500, 2000, 2500, 3000, 5000 } },
        { "gun upgrades", m => m.mainMission.upGunMission, new[] { 1, 3, 5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80, 90, 100, 150, 200, 250, 300, 500 } },
        { "boxes", m => m.mainMission.openBoxMission, new[] { 1, 2, 3, 4, 5, 8, 10, 12, 14, 16, 18, 20, 25, 30, 35, 40, 45, 50, 80, 100 } },
        { "guns taken", m => m.mainMission.takeGunMission, Steps(1, 20) },
        { "ads", m => m.mainMission.lookADMission, Steps(1, 20) },
        { "zombie kills", m => m.mainMission.killZombieMission, new[] { 10, 20, 30, 50, 80, 150, 200, 300, 400, 500, 600, 800, 1000, 1200, 1500, 1800, 2100, 2500, 3000, 5000 } },
        { "head shots", m => m.mainMission.headShootMission, new[] { 5, 10, 15, 20, 30, 50, 80, 150, 200, 300, 400, 500, 600, 800, 1000, 1200, 1500, 2000, 2500, 3000 } },
    };

    [Theory]
    [MemberData(nameof(MissionTargets))]
    public void An_empty_mission_gets_its_fixed_target_steps(string mission, Func<MissionData, Mission> pick, int[] targets)
    {
        using var w = new RulesWorld();
        w.Gs.ResetUserData();
        var config = pick(w.Gs.userData.missionData).config;
        // SequenceEqual checks count and order as well as values, so adding, dropping or moving a
        // step fails here.
        Assert.True(targets.SequenceEqual(config.Select(c => c.wantIndex)), mission);
        Assert.All(config, c => Assert.False(c.isTaked));
    }

    [Fact]
    public void Daily_refills_come_once_per_new_day_however_often_the_game_starts()
    {
        using var w = new RulesWorld();
        var u = w.Gs.userData;
        // Yesterday's number makes the first start a new day; the counters are emptied so that a
        // refill is visible.
        u.missionData.dayMission.day = Today - 1;
        (u.canChooseOne, u.chipBoxOpen) = (0, 0);
        u.missionData.dayMission.dayBoxIsTake = true;
        w.Gs.ResetUserData();
        Assert.Equal((5, 10, 1, false), (u.canChooseOne, u.chipBoxOpen, u.missionData.dayMission.loginMission.nowIndex, u.missionData.dayMission.dayBoxIsTake));
        Assert.Equal(Today, u.missionData.dayMission.day); // the whole daily reset is the upkeep's

        (u.canChooseOne, u.chipBoxOpen) = (1, 2);
        // An hour later is still the same day, so the partly used counters must survive the next
        // start.
        w.Clock.AdvanceSeconds(3600);
        w.Gs.ResetUserData(); // second start of the same day, mission page never opened
        Assert.Equal((1, 2), (u.canChooseOne, u.chipBoxOpen));

        w.Clock.AdvanceSeconds(24 * 3600);
        w.Gs.ResetUserData();
        Assert.Equal((5, 10), (u.canChooseOne, u.chipBoxOpen));
    }

    /// <summary>
    /// The counter rises only when the stored day differs from the clock's, so a second start on
    /// the same day leaves it at 1.
    /// </summary>
    [Fact]
    public void The_days_played_count_once_a_day()
    {
        using var w = new RulesWorld();
        var m = w.Gs.userData.missionData.mainMission;
        w.Gs.ResetUserData();
        w.Gs.ResetUserData();
        Assert.Equal((Today, 1), (m.day, m.loginMission.nowIndex));
        w.Clock.AdvanceSeconds(24 * 3600);
        w.Gs.ResetUserData();
        Assert.Equal((Today + 1, 2), (m.day, m.loginMission.nowIndex));
    }

    /// <summary>
    /// The draw must leave out the current gun. When the pool is empty or holds nothing else, the
    /// current one stays; drawing again until a different gun came up would never end there.
    /// Repeated entries of the current gun do not count as a choice.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "Gun_AK47", "Gun_M4A1" })]
    [InlineData("Gun_AK47", new[] { "Gun_AK47", "Gun_M4A1" })]
    [InlineData("Gun_AK47", new[] { "Gun_AK47" })]
    [InlineData("Gun_AK47", new[] { "Gun_AK47", "Gun_AK47", "Gun_M4A1" })]
    [InlineData("Gun_AK47", new string[0])]
    public void The_gun_of_the_day_differs_when_it_can_and_never_loops(string current, string[] pool)
    {
        using var w = new RulesWorld();
        w.Gs.matter.everyDayPriceGunPool = pool.Select(id => new ChooseGun { id = id }).ToList();
        var every = w.Gs.userData.everyDayData;
        every.targetGunID = current;
        (every.Box2ADNum, every.Box3Taked) = (4, true);
        w.Gs.ResetUserData();
        var others = pool.Where(id => id != current).ToList();
        if (others.Count > 0) Assert.Contains(every.targetGunID, others);
        else Assert.Equal(current, every.targetGunID);
        Assert.Equal((Today, 0, false), (every.data, every.Box2ADNum, every.Box3Taked));
        // The line is logged in every row, even when the gun stays the same.
        Assert.True(w.LoggedAt(LogLevel.Info, "随机新的武器" + every.targetGunID));
    }

    /// <summary>
    /// At most 3 spins are held, but the stamp moves by all whole steps of 300: 5000 seconds use up
    /// 16 × 300 = 4800 although only 3 spins fit. After 660 seconds, 60 remain for the next spin. A
    /// full wheel leaves its stamp alone, and a stamp in the future grants nothing.
    /// </summary>
    [Theory]
    // spins left, seconds since the last spin, spins after, resetAddTime moved by
    [InlineData(2, 600, 3, 600)]
    [InlineData(0, 660, 2, 600)]
    [InlineData(1, 299, 1, 0)]
    [InlineData(0, 5000, 3, 4800)]
    [InlineData(3, 5000, 3, 0)]
    [InlineData(1, -900, 1, 0)]
    public void Same_day_wheel_catch_up_grants_each_300_seconds_once(int left, int since, int after, int moved)
    {
        using var w = new RulesWorld();
        var wheel = w.Gs.userData.luckRotateData;
        int last = WallClock.UnixSeconds - since;
        (wheel.day, wheel.canUseNum, wheel.resetAddTime) = (Today, left, last);
        w.Gs.ResetUserData();
        Assert.Equal(after, wheel.canUseNum);
        Assert.Equal(last + moved, wheel.resetAddTime);
        // Less than 300 seconds is left after the catch-up, so nothing is paid twice. Moving the
        // spins without the stamp would fail here.
        w.Gs.ResetUserData(); // a second start a moment later adds nothing more
        Assert.Equal(after, wheel.canUseNum);
    }

    [Fact]
    public void A_new_day_gives_the_wheel_three_spins_and_new_slots()
    {
        using var w = new RulesWorld();
        var wheel = w.Gs.userData.luckRotateData;
        (wheel.day, wheel.canUseNum) = (Today - 2, 0);
        w.Gs.ResetUserData();
        // The six slots are five from the pool and one gun.
        Assert.Equal((Today, 3, 6), (wheel.day, wheel.canUseNum, wheel.allPrice.Count));
    }

    /// <summary>
    /// The last step has index 6: 5 moves up to it, 6 repeats it, and 9 is pulled back to it. Each
    /// turn of the day also clears the played time and sets takeIndex to -1, meaning nothing taken
    /// yet.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(9, 6)]
    public void The_play_time_ladder_moves_one_day_and_repeats_its_last(int takeDay, int expected)
    {
        using var w = new RulesWorld();
        var online = w.Gs.userData.onLineData;
        (online.takeDay, online.time, online.takeIndex) = (takeDay, 500f, 3);
        w.Gs.CheckOnLineTime();
        Assert.Equal((Today, expected, 0f, -1), (online.date, online.takeDay, online.time, online.takeIndex));
        Assert.NotNull(w.StoredSave);
    }

    [Fact]
    public void The_play_time_ladder_stays_on_the_same_day()
    {
        using var w = new RulesWorld();
        var online = w.Gs.userData.onLineData;
        (online.date, online.takeDay, online.time) = (Today, 2, 500f);
        w.Gs.CheckOnLineTime();
        Assert.Equal((2, 500f), (online.takeDay, online.time));
        Assert.Null(w.StoredSave);
    }

    /// <summary>
    /// The stored day is old, so a refill is due, but the cap comes from the configuration. Without
    /// one energy keeps its 12 and is not set to 0, while the stamp is still used up.
    /// </summary>
    [Fact]
    public void Without_a_configuration_the_offline_check_never_empties_energy()
    {
        using var w = new RulesWorld();
        w.Gs.matter = null;
        w.Gs.userData.powerData.today = Today - 1;
        w.Gs.userData.powerData.power = 12;
        AwayFor(w, 100);
        w.Gs.CheckOutTime();
        Assert.Equal(12, w.Gs.userData.powerData.power);
        Assert.Equal(0, PlayerPrefs.GetInt(GameSet.LastTimeKey, -1));
    }
}
