/*
 * Checks MissionRules without a page: how a counter and its steps become a row, how rows are
 * ordered, what a claim or the daily box pays, and when a new day resets the counters. Rows are
 * snapshots built by MainRow or DayRows, and Claim compares them with the save before it pays.
 * MissionSteps.FillEmpty or ResetDayMission has to give the missions their steps before a test
 * sets counters on them. The later tests go through ArriveInMain and move w.Clock to cross
 * midnight.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class MissionRuleTests
{
    /// <summary>
    /// Marks the first steps as taken, in order, so with targets 1, 3, 5 and one taken the next
    /// target is 3.
    /// </summary>
    private static Mission Make(int now, int[] targets, int taken)
    {
        var m = new Mission { nowIndex = now };
        for (int i = 0; i < targets.Length; i++) m.config.Add(new MissionConfig(targets[i]) { isTaked = i < taken });
        return m;
    }

    /// <summary>
    /// The row aims at the first step not yet taken: counter 2 with the step at 1 taken gives 2/3.
    /// Past a target the text keeps the true count and the fill stops at 1. Once all steps are
    /// taken, the last target stays on show, as in 9/5. Done stays true after a claim, claimable
    /// does not.
    /// </summary>
    [Theory]
    // counter, targets, steps taken → state, bar fill, bar text, claimable, done
    [InlineData(0, new[] { 50 }, 0, AllMissionState.doing, 0f, "0/50", false, false)]
    [InlineData(25, new[] { 50 }, 0, AllMissionState.doing, 0.5f, "25/50", false, false)]
    [InlineData(50, new[] { 50 }, 0, AllMissionState.take, 1f, "50/50", true, true)]
    [InlineData(57, new[] { 50 }, 0, AllMissionState.take, 1f, "57/50", true, true)]
    [InlineData(57, new[] { 50 }, 1, AllMissionState.over, 1f, "57/50", false, true)]
    [InlineData(2, new[] { 1, 3, 5 }, 1, AllMissionState.doing, 2f / 3f, "2/3", false, false)]
    [InlineData(9, new[] { 1, 3, 5 }, 3, AllMissionState.over, 1f, "9/5", false, true)]
    public void A_row_follows_its_counter_and_steps(int now, int[] targets, int taken, AllMissionState state, float fill, string text, bool claimable, bool done)
    {
        using var w = new RewardsWorld();
        var data = new MissionData();
        // The made mission is stored as upGunMission because LongTerm[4] is the entry that reads
        // it.
        data.mainMission.upGunMission = Make(now, targets, taken);
        var row = MissionRules.MainRow(MissionRules.LongTerm[4], data, w.Gs.matter.missionRockConfig)!.Value;
        Assert.Equal(state, row.state);
        Assert.Equal(fill, row.Fill, 4);
        Assert.Equal(text, row.BarText);
        Assert.Equal(claimable, MissionRules.CheckMission(data.mainMission.upGunMission));
        Assert.Equal(done, MissionRules.IsDone(data.mainMission.upGunMission));
    }

    [Fact]
    public void Claimable_rows_stand_on_top_later_ones_first_and_claimed_rows_at_the_bottom()
    {
        var k = MissionRules.Daily;
        MissionRow R(int i, AllMissionState s) => new(k[i], 0, 1, s, 10, 0);
        // Rows 1 and 3 can be claimed and come out as 3, 1. The unfinished rows 2 and 4 keep their
        // order, and the claimed row 0 goes last.
        var made = new[] { R(0, AllMissionState.over), R(1, AllMissionState.take), R(2, AllMissionState.doing), R(3, AllMissionState.take), R(4, AllMissionState.doing) };
        var order = MissionRules.Order(made).Select(r => r.kind.titleKey);
        Assert.Equal(new[] { "mission10", "mission8", "mission9", "mission11", "mission7" }, order);
    }

    [Fact]
    public void A_counter_past_three_targets_pays_one_step_per_claim_and_a_stale_row_pays_nothing()
    {
        using var w = new RewardsWorld();
        var u = w.Gs.userData;
        // Gives the missions their steps; without them the counter below would have no targets to
        // pass.
        MissionSteps.FillEmpty(u.missionData);
        var kills = MissionRules.LongTerm[3];
        u.missionData.mainMission.killEnemyMission.nowIndex = 35; // past 10, 20 and 30
        var rocks = w.Gs.matter.missionRockConfig.killEnemyMainMission;
        int paid = 0;
        for (int step = 0; step < 3; step++)
        {
            var row = MissionRules.MainRow(kills, u.missionData, w.Gs.matter.missionRockConfig)!.Value;
            // The row remembers the step it was built for. That is how a second press is told
            // apart from a claim of the next step, which is also open while the counter stands at
            // 35.
            Assert.Equal((AllMissionState.take, step), (row.state, row.step));
            Assert.True(MissionRules.Claim(w.Gs, row));
            paid += rocks[step];
            Assert.Equal(paid, u.rock);
            Assert.False(MissionRules.Claim(w.Gs, row)); // the same row pressed again
            Assert.Equal(paid, u.rock);
        }
        var next = MissionRules.MainRow(kills, u.missionData, w.Gs.matter.missionRockConfig)!.Value;
        // With 10, 20 and 30 paid, the next target is 50; 35 does not reach it, so the claim is
        // refused.
        Assert.Equal((AllMissionState.doing, 50), (next.state, next.barMax));
        Assert.False(MissionRules.Claim(w.Gs, next));
        // The stored text has to hold the new total too, so each claim must save by itself.
        Assert.Contains("\"rock\":" + paid, w.StoredSave);
    }

    [Fact]
    public void An_all_taken_ladder_shows_its_last_target_and_reward_claimed()
    {
        using var w = new RewardsWorld();
        var data = new MissionData();
        MissionSteps.FillEmpty(data);
        // The counter of 14 is past the last target, 12. With no step left to aim at, the row
        // falls back to the last target and the last reward.
        data.mainMission.levelMission.nowIndex = 14;
        foreach (var c in data.mainMission.levelMission.config) c.isTaked = true;
        var row = MissionRules.MainRow(MissionRules.LongTerm[2], data, w.Gs.matter.missionRockConfig)!.Value;
        Assert.Equal((AllMissionState.over, 12, w.Gs.matter.missionRockConfig.levelMainMission[^1]), (row.state, row.barMax, row.rock));
    }

    /// <summary>
    /// An index past the end is answered with the last entry and a warning: index 9 in a list of
    /// three pays 7. An empty list has no last entry and pays 0, also with a warning.
    /// </summary>
    [Theory]
    // rock list, step index → paid, logged
    [InlineData(new[] { 5, 6, 7 }, 1, 6, false)]
    [InlineData(new[] { 5, 6, 7 }, 2, 7, false)]
    [InlineData(new[] { 5, 6, 7 }, 9, 7, true)]
    [InlineData(new int[0], 0, 0, true)]
    public void A_short_rock_list_pays_its_last_entry(int[] rocks, int step, int paid, bool logged)
    {
        using var w = new RewardsWorld();
        Assert.Equal(paid, MissionRules.RockOf(rocks.ToList(), step, "test"));
        Assert.Equal(logged, w.LoggedAt(LogLevel.Warn, "Mission test"));
    }

    [Fact]
    public void The_box_counts_reached_and_claimed_missions_and_pays_once()
    {
        using var w = new RewardsWorld();
        var u = w.Gs.userData;
        var day = u.missionData.dayMission;
        // Resetting gives the day fresh missions and counts the login, so the three counters set
        // next bring the total to 4.
        w.Gs.ResetDayMission();
        (day.playMission.nowIndex, day.killMission.nowIndex, day.upGunMission.nowIndex) = (3, 50, 1);
        Assert.Equal(4, MissionRules.DoneCount(u.missionData));
        Assert.False(MissionRules.CanTakeBox(u.missionData));
        Assert.Null(MissionRules.TakeBox(w.Gs));
        day.lookADMission.nowIndex = 5;
        // Claiming one reached mission must not lower the count, so the total is 5 with one
        // claimed and four still open.
        Assert.True(MissionRules.Claim(w.Gs, MissionRules.DayRows(MissionRules.Daily[0], u.missionData, w.Gs.matter.missionRockConfig, out _)[0]));
        Assert.Equal(5, MissionRules.DoneCount(u.missionData));
        Assert.True(MissionRules.CanTakeBox(u.missionData)); // before the other four are claimed
        int coinBefore = u.coin, rockBefore = u.rock;
        var prizes = MissionRules.TakeBox(w.Gs);
        Assert.NotNull(prizes);
        Assert.NotEmpty(prizes);
        // The prizes may add to either balance, so it is enough that one of them rises.
        Assert.True(u.coin > coinBefore || u.rock > rockBefore);
        Assert.True(day.dayBoxIsTake);
        var (coin, rock) = (u.coin, u.rock);
        Assert.Null(MissionRules.TakeBox(w.Gs)); // a second press or a second copy of the page
        Assert.Equal((coin, rock), (u.coin, u.rock));
        Assert.Contains("\"dayBoxIsTake\":true", w.StoredSave);
    }

    [Fact]
    public void A_start_on_a_new_day_resets_at_once_and_keeps_what_is_counted_after_it()
    {
        using var w = new RewardsWorld();
        // The save is stored before arriving, so the start loads it as the previous day's: it says
        // 13 and the clock stands on the 14th.
        RewardsWorld.StoreSave(u =>
        {
            MissionSteps.FillEmpty(u.missionData);
            u.missionData.dayMission.day = 13;
            u.missionData.dayMission.killMission.nowIndex = 80;
            u.missionData.dayMission.killMission.config[0].isTaked = true;
            u.missionData.dayMission.dayBoxIsTake = true;
        });
        var gs = w.ArriveInMain();
        var day = gs.userData.missionData.dayMission;
        // Login is 1 and not 0, because the start that resets the day also counts as that day's
        // login.
        Assert.Equal((14, false, 1, 0), (day.day, day.dayBoxIsTake, day.loginMission.nowIndex, day.killMission.nowIndex));
        Assert.False(day.killMission.config.Single().isTaked);
        day.killMission.nowIndex = 12; // counted in a battle after the start
        // On the same day the check must change nothing, or opening the page would wipe the 12
        // kills.
        MissionRules.CheckNewDay(gs); // the page opened later that day
        Assert.Equal(12, day.killMission.nowIndex);
    }

    [Fact]
    public void A_run_across_midnight_resets_at_the_next_arrival_and_at_the_page()
    {
        using var w = new RewardsWorld(utcNow: new DateTime(2025, 3, 14, 23, 50, 0, DateTimeKind.Utc));
        RewardsWorld.StoreSave(u => { });
        var gs = w.ArriveInMain();
        var day = gs.userData.missionData.dayMission;
        day.killMission.nowIndex = 40;
        // 23:50 plus 20 minutes is 00:10 on the 15th. The check is called directly here, with no
        // new arrival.
        w.Clock.AdvanceSeconds(20 * 60); // the 15th
        MissionRules.CheckNewDay(gs);
        Assert.Equal((15, 0), (day.day, day.killMission.nowIndex));

        day.killMission.nowIndex = 7;
        // A large online time is set so that its restart on the new day can be seen.
        gs.userData.onLineData.time = 500f;
        w.Clock.AdvanceSeconds(24 * 3600); // the 16th, back from a battle
        w.ArriveInMain();
        Assert.Equal((16, 0, 1), (day.day, day.killMission.nowIndex, day.loginMission.nowIndex));
        Assert.Equal(16, gs.userData.onLineData.date);
        Assert.InRange(gs.userData.onLineData.time, 0f, 0.1f); // started over (one frame played since)
    }

    /// <summary>
    /// No save is stored first, so the arrival begins with a new one. Its first battle has already
    /// been counted on arrival, and a day check afterwards must not erase it.
    /// </summary>
    [Fact]
    public void A_fresh_saves_first_battle_counts_for_the_day()
    {
        using var w = new RewardsWorld();
        var gs = w.ArriveInMain();
        Assert.True(gs.NeedTeach);
        Assert.Equal(1, gs.userData.missionData.dayMission.playMission.nowIndex);
        MissionRules.CheckNewDay(gs);
        Assert.Equal(1, gs.userData.missionData.dayMission.playMission.nowIndex);
    }
}
