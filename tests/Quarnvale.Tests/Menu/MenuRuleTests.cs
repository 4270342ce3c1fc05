/*
 * Checks the menu's decision rules by calling static methods directly: player level, energy
 * refill, level select, zombie rows, red dots and the due teaching episode. Each test builds a
 * small save or table by hand, calls the rule, and compares either the returned value or the
 * fields the rule changed on that save. No menu scene is loaded; only the play-press test opens a
 * RulesWorld, because that rule reads and writes the live game state. The expected values are
 * worked out from the numbers in the small builder helpers, so a change to a helper changes what
 * its rows prove.
 */
using Quarnvale.Tests.Rules;

namespace Quarnvale.Tests.Menu;

public class PlayerLevelTests
{
    /// <summary>
    /// The coin price encodes the position, 100 * (i + 1), so a reward amount tells which row paid
    /// it: position 0 pays 100 and position 3 pays 400.
    /// </summary>
    private static List<ExpData> Table(params int[] targets) =>
        targets.Select((t, i) => new ExpData { targetExp = t, allPrice = new List<Price> { new Price(AllObject.Coin, 100 * (i + 1)) } }).ToList();

    /// <summary>
    /// A target equal to the experience counts as reached, which is why 99 gives 1 and 100 gives 2.
    /// The index is therefore also the position of the next target, and equals the table length
    /// once all are reached.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]      // position 0 (target 0) reached
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(350, 3)]
    [InlineData(10_000, 4)] // past the end: every position reached
    public void The_level_index_counts_the_positions_reached(int exp, int index) =>
        Assert.Equal(index, PlayerLevel.Index(Table(0, 100, 300, 600), exp));

    [Fact]
    public void A_gain_of_several_levels_pays_every_level_passed_highest_first()
    {
        // Pays positions index - 1 down to paidLevel, here 3, 2 and 1, giving 400, 300, 200.
        // Position 0 (100) is below paidLevel and is not paid again; when both numbers are equal
        // the range is empty.
        var rewards = PlayerLevel.LevelUpRewards(Table(0, 100, 300, 600), paidLevel: 1, index: 4);
        Assert.Equal(new[] { 400, 300, 200 }, rewards.Select(p => p.num));
        Assert.Empty(PlayerLevel.LevelUpRewards(Table(0, 100), 2, 2));
    }

    /// <summary>
    /// The fill is measured from target[index - 1] to target[index]: for index 2 and 200
    /// experience, (200 - 100) / (300 - 100) = 0.5. Index 4 has no upper target in a table of four,
    /// so the bar must not read it.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 0.5f)]    // between 0 and 100
    [InlineData(2, 200, 0.5f)]   // between 100 and 300
    [InlineData(4, 9000, 1f)]    // past the table: full, no throw
    [InlineData(9, 9000, 1f)]
    public void The_bar_runs_inside_the_current_level_and_is_full_past_the_table(int index, int exp, float fill) =>
        Assert.Equal(fill, PlayerLevel.BarFill(Table(0, 100, 300, 600), index, exp), 3);

    /// <summary>
    /// Equal targets leave a span of zero, so the plain formula would divide 0 by 0; the rule has
    /// to answer 1 instead.
    /// </summary>
    [Fact]
    public void A_bar_whose_two_targets_are_equal_shows_full() =>
        Assert.Equal(1f, PlayerLevel.BarFill(Table(100, 100), 1, 100));

    [Fact]
    public void The_panel_shows_the_next_position_rewards_and_none_past_the_end()
    {
        // The rewards shown come from position index + 1: index 1 reads position 2 and its 300
        // coins, while index 2 would need position 3, which a table of three lacks.
        Assert.Equal(300, PlayerLevel.NextRewards(Table(0, 100, 300), 1).Single().num);
        Assert.Empty(PlayerLevel.NextRewards(Table(0, 100, 300), 2));
        Assert.Equal("Lv.1", PlayerLevel.Caption(0));
    }
}

public class EnergyRefillTests
{
    /// <summary>
    /// The text is period minus counted time, cut down to whole seconds: 480 - 55 = 425 s reads
    /// 07:05, and the last half second reads 00:00. The zero is put before the minutes even when
    /// they have two digits, hence 010:00.
    /// </summary>
    [Theory]
    [InlineData(480, 471f, "00:09")]
    [InlineData(480, 55f, "07:05")]
    [InlineData(600, 0f, "010:00")]
    [InlineData(480, 479.5f, "00:00")]
    public void The_countdown_reads_minutes_with_a_leading_zero(int period, float counted, string text) =>
        Assert.Equal(text, EnergyRefill.Countdown(period, counted));

    [Fact]
    public void The_ad_refill_restarts_the_countdown_and_the_rock_refill_keeps_it()
    {
        var user = new UserData { rock = 120 };
        user.powerData.power = 25;
        user.powerData.powerTime = 100f;
        EnergyRefill.GrantAd(user.powerData);
        Assert.Equal((35, 0f, 9), (user.powerData.power, user.powerData.powerTime, user.powerData.addPower));
        // The ad refill has just zeroed the timer, so it is set again; otherwise a rock refill
        // that wrongly reset it would still pass.
        user.powerData.powerTime = 100f;
        Assert.True(EnergyRefill.TryRock(user));
        // A rock refill adds 10 power (35 to 45) and costs 50 rock (120 to 70).
        Assert.Equal((45, 100f, 2, 70), (user.powerData.power, user.powerData.powerTime, user.powerData.addPowerRock, user.rock));
    }

    /// <summary>
    /// Each row breaks one condition only: 49 is one rock short of the price of 50, and 500 rock is
    /// plenty but no refills are left. A refusal must leave power, rock and the refill count as
    /// they were.
    /// </summary>
    [Theory]
    [InlineData(49, 3)]
    [InlineData(500, 0)]
    public void A_rock_refill_without_the_rock_or_refills_changes_nothing(int rock, int left)
    {
        var user = new UserData { rock = rock };
        user.powerData.addPowerRock = left;
        user.powerData.power = 10;
        Assert.False(EnergyRefill.TryRock(user));
        Assert.Equal((10, rock, left), (user.powerData.power, user.rock, user.powerData.addPowerRock));
    }
}

public class LevelSelectRuleTests
{
    /// <summary>
    /// Progress 0 does not say whether map 0 has been won, so firstWon records it separately in
    /// that map's winIndex. Hard progress needs no such flag, since -1 already means nothing is
    /// cleared.
    /// </summary>
    private static UserData User(int check, int hard = -1, bool firstWon = false)
    {
        var u = new UserData { LevelCheck = check, LevelCheckHard = hard };
        for (int i = 0; i < 48; i++) u.checkLevelDatas.Add(new PlayerCheckLevelData());
        if (firstWon) u.checkLevelDatas[0].winIndex = 1;
        return u;
    }

    /// <summary>
    /// Map i opens in hard mode at easy progress 5 + i, so map 3 needs 8.
    /// </summary>
    private static List<MapConfig> Maps() =>
        Enumerable.Range(0, 48).Select(i => new MapConfig { index = i, unLockHard = 5 + i }).ToList();

    /// <summary>
    /// The opening map is progress + 1, held at the last index, 47. Progress 0 is the exception: it
    /// moves on to map 1 only if map 0 was won.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(0, true, 1)]
    [InlineData(3, false, 4)]
    [InlineData(46, false, 47)]
    [InlineData(47, false, 47)]
    public void Easy_mode_opens_on_the_map_after_the_progress(int check, bool firstWon, int index) =>
        Assert.Equal(index, LevelSelectRules.EasyOpening(User(check, firstWon: firstWon)));

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(47, 47)]
    public void Hard_mode_opens_on_the_map_after_the_hard_progress(int hard, int index) =>
        Assert.Equal(index, LevelSelectRules.HardOpening(User(10, hard)));

    /// <summary>
    /// With easy progress 2 no unLockHard is reached, so in the last two rows only hard progress 6
    /// opens maps. It opens up to map 6 itself and, unlike easy mode, not the one after.
    /// </summary>
    [Theory]
    // easy: up to the progress, the next one when progress > 0 or map 0 won; map 0 always
    [InlineData(0, -1, false, false, 0, true)]
    [InlineData(0, -1, false, false, 1, false)]
    [InlineData(0, -1, true, false, 1, true)]
    [InlineData(3, -1, false, false, 4, true)]
    [InlineData(3, -1, false, false, 5, false)]
    // hard: up to the hard progress, and every map up to the last whose unLockHard is reached (5 + i <= check)
    [InlineData(4, -1, false, true, 0, false)]
    [InlineData(5, -1, false, true, 0, true)]
    [InlineData(8, -1, false, true, 3, true)]
    [InlineData(8, -1, false, true, 4, false)]
    [InlineData(2, 6, false, true, 6, true)]
    [InlineData(2, 6, false, true, 7, false)]
    public void The_lock_test_follows_the_mode(int check, int hard, bool firstWon, bool isHard, int index, bool playable) =>
        Assert.Equal(playable, LevelSelectRules.Playable(User(check, hard, firstWon), Maps(), index, isHard));

    /// <summary>
    /// Rows use map 3 to stay clear of the free roulette seen at map 1, then vary one input at a
    /// time. Only a loss count of exactly 1 diverts to the roulette; 0 and 2 both launch.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false, 0, LevelSelectRules.PlayRoute.FreeRoulette)]
    [InlineData(3, 3, false, 0, LevelSelectRules.PlayRoute.Launch)]
    [InlineData(3, 0, false, 0, LevelSelectRules.PlayRoute.Roulette)]   // countdown ran out
    [InlineData(3, 3, true, 0, LevelSelectRules.PlayRoute.Roulette)]    // boss
    [InlineData(3, 3, false, 1, LevelSelectRules.PlayRoute.Roulette)]   // lost exactly once
    [InlineData(3, 3, false, 2, LevelSelectRules.PlayRoute.Launch)]     // lost twice
    public void The_play_press_picks_the_roulette_or_the_launch(int index, int countdown, bool boss, int loses, LevelSelectRules.PlayRoute route)
    {
        using var w = new RulesWorld();
        w.Gs.userData = User(10);
        w.Gs.userData.checkLevelDatas[index].loseIndex = loses;
        w.Gs.rentIndexNow = countdown;
        Assert.Equal(route, LevelSelectRules.Press(w.Gs, index, boss));
        // A launch spends one step of the countdown, 3 to 2. On the roulette routes it must end at
        // 2 or 3; the row starting from 0 is the one that proves it is set anew.
        if (route == LevelSelectRules.PlayRoute.Launch) Assert.Equal(countdown - 1, w.Gs.rentIndexNow);
        else Assert.InRange(w.Gs.rentIndexNow, 2, 3);
    }

    /// <summary>
    /// Indexes start at zero, so the sixth map is index 5. Hard mode charges even on map 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 4, false)]
    [InlineData(false, 5, true)]
    [InlineData(true, 0, true)]
    public void Hard_mode_and_the_sixth_map_onwards_cost_energy(bool hard, int index, bool charged) =>
        Assert.Equal(charged, LevelSelectRules.Charged(hard, index));
}

public class ZombieRowRuleTests
{
    private static readonly int[] MaxLv = { 10, 12, 15, 15 };

    /// <summary>
    /// Row 2 opens when both first maps have reached their MaxLv entries (10 and 12), so 10 and 11
    /// is not enough. Row 3 opens by progress, from row - 1 upwards.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, 0, 2, false)]
    [InlineData(new[] { 10, 11 }, 0, 2, false)]
    [InlineData(new[] { 10, 12 }, 0, 2, true)]
    [InlineData(new[] { 11, 13 }, 0, 2, true)]    // a best wave past the count keeps row 2 open
    [InlineData(new[] { 0, 0 }, 1, 3, false)]
    [InlineData(new[] { 0, 0 }, 2, 3, true)]
    [InlineData(new[] { 0, 0 }, 0, 1, true)]
    public void Rows_open_by_the_first_maps_and_the_progress(int[] best, int progress, int row, bool open)
    {
        var u = new UserData { LevelCheckZombie = progress, lifeData = best.ToList() };
        Assert.Equal(open, ZombieRowRules.Open(u, MaxLv, row));
    }

    /// <summary>
    /// The last two rows ask about row 2 while the best-wave list has only two entries, so the
    /// answer must come from the progress without reading past the list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 0 }, 0, 0, true)]
    [InlineData(new[] { 12, 0 }, 0, 0, true)]
    [InlineData(new[] { 9, 0 }, 0, 0, false)]
    [InlineData(new[] { 0, 0 }, 2, 2, true)]
    [InlineData(new[] { 0, 0 }, 1, 2, false)]
    public void Rows_are_completed_by_their_best_wave_or_the_progress(int[] best, int progress, int row, bool done)
    {
        var u = new UserData { LevelCheckZombie = progress, lifeData = best.ToList() };
        Assert.Equal(done, ZombieRowRules.Completed(u, MaxLv, row));
    }

    /// <summary>
    /// The position falls from 1 to 0 over 18 steps, 1 - progress / 18, and stays at 0 beyond that.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(9, 0.5f)]
    [InlineData(18, 0f)]
    [InlineData(30, 0f)]
    public void The_list_scrolls_by_the_progress(int progress, float pos) =>
        Assert.Equal(pos, ZombieRowRules.Scroll(progress), 3);
}

public class MenuRedDotTests
{
    private static Mission M(int now, params (int want, bool taken)[] steps) =>
        new Mission { nowIndex = now, config = steps.Select(s => new MissionConfig(s.want) { isTaked = s.taken }).ToList() };

    /// <summary>
    /// "New" means the first untaken step has been reached: 3 of 3 is claimable, 2 of 3 is not.
    /// "Done" needs at least one step with all of them taken, so a mission without steps is
    /// neither.
    /// </summary>
    [Fact]
    public void Mission_tests_read_the_first_untaken_step()
    {
        Assert.False(MenuRedDots.CheckMissionNew(M(5)));
        Assert.False(MenuRedDots.CheckMissionDone(M(5)));
        Assert.False(MenuRedDots.CheckMissionNew(M(5, (1, true))));
        Assert.True(MenuRedDots.CheckMissionDone(M(5, (1, true))));
        Assert.True(MenuRedDots.CheckMissionNew(M(3, (1, true), (3, false))));
        Assert.False(MenuRedDots.CheckMissionNew(M(2, (1, true), (3, false))));
    }

    [Theory]
    [InlineData(100, 0, 0, true)]
    [InlineData(99, 0, 0, false)]
    [InlineData(100, 0, 1, false)]
    public void The_talent_dot_needs_the_next_price(int coin, int rock, int upChip, bool shown)
    {
        var m = new matter { talentPay = new List<MoneyConfig> { new MoneyConfig { coin = 100, upChip = 0 }, new MoneyConfig { coin = 100 } } };
        m.talentConfig.lifeTalent.configs = new List<float> { 0.05f, 0.1f };
        var u = new UserData { coin = coin, rock = rock, upChip = upChip };
        // Raises the chip price to 2 in the row that owns 1, leaving the player one chip short
        // although the coins suffice.
        if (upChip > 0) m.talentPay[0].upChip = 2;
        Assert.Equal(shown, MenuRedDots.TalentAffordable(u, m));
    }

    [Fact]
    public void The_talent_dot_is_off_at_the_maximum_or_past_the_price_table()
    {
        var m = new matter { talentPay = new List<MoneyConfig> { new MoneyConfig() } };
        m.talentConfig.lifeTalent.configs = new List<float> { 0.05f, 0.1f, 0.15f };
        var u = new UserData { coin = 1_000_000 };
        // Level 1 is below the maximum of 3, so only the missing price can turn the dot off here;
        // at level 3 the maximum itself does.
        u.talentData.lifeLevel = 1;   // the price table has no entry at 1
        Assert.False(MenuRedDots.TalentAffordable(u, m));
        u.talentData.lifeLevel = 3;
        Assert.False(MenuRedDots.TalentAffordable(u, m));
    }
}

public class MenuTabRuleTests
{
    [Theory]
    [InlineData(0, false, false, false, AllTeach.kind9)]
    [InlineData(0, true, false, false, AllTeach.no)]
    [InlineData(1, true, false, false, AllTeach.kind10)]
    [InlineData(1, true, true, false, AllTeach.no)]
    [InlineData(2, true, true, false, AllTeach.kind11)]
    [InlineData(3, true, true, false, AllTeach.no)]
    [InlineData(5, true, true, false, AllTeach.kind17)]
    [InlineData(5, true, true, true, AllTeach.no)]
    public void The_due_episode_follows_the_progress_exactly(int check, bool goToPlay, bool unlockBag, bool unlockHard, AllTeach kind)
    {
        var u = new UserData { LevelCheck = check };
        u.teachData.goToPlay = goToPlay;
        u.teachData.unlockBag = unlockBag;
        // Follows the progress instead of having its own column: still false in the row at 2,
        // which expects kind11, and true in the rows at 3 and 5.
        u.teachData.takeShootGun = check > 2;
        u.teachData.unlockHard = unlockHard;
        Assert.Equal(kind, MenuTabs.DueEpisode(u));
    }
}
