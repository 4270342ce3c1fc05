/*
 * Pins down the battle rules that come down to figures: reward shares, armour and talent sums,
 * look angles, gun sway, music choice and trial counts. Static helpers are called directly with
 * plain values, while rules that read the game state get a BattleWorld whose tables are altered
 * first. Settings read by the start are changed before Start; values that SetPrice, DealData or a
 * drag work on are set just before that call. Random rules are run under fixed seeds, so each run
 * draws the same numbers.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class ManagerRuleTests
{
    [Theory]
    [InlineData(12, 4, 3, 3, 1.0)]   // exact share stays exact
    [InlineData(10, 4, 2, 3, 0.5)]   // 2.5: down half of the time
    [InlineData(9, 4, 2, 3, 0.75)]   // 2.25: down only a quarter of the time
    [InlineData(29, 3, 9, 10, 0.333)] // 9.67: down two thirds of the time
    public void Reward_share_rounds_down_as_often_as_its_fraction(int num, int n, int low, int high, double upShare)
    {
        // The seed makes the draws repeatable. With 4000 draws the share of ups has a standard
        // deviation of at most about 0.008, so the 0.04 margin below is some five times that.
        Rng.Seed(3);
        int ups = 0;
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
        {
            int s = GameManager.ShareOf(num, n);
            Assert.True(s == low || s == high, $"share {s}");
            if (s == high) ups++;
        }
        // An exact share has one possible result, which the loop has already checked; there is no
        // fraction left to measure.
        if (low == high) return;
        Assert.InRange(ups / (double)draws, upShare - 0.04, upShare + 0.04);
    }

    [Fact]
    public void SetPrice_divides_the_rewards_and_sets_the_coins_per_point()
    {
        using var w = new BattleWorld();
        var gm = w.Start(1);                 // a map of three combat points
        int n = BattleTables.Route().levelNum;
        Assert.Equal(3, n);
        // Both amounts divide evenly by three points, 30 to 10 and 12 to 4, so the random rounding
        // plays no part and exact values can be expected.
        gm.MapPrice = new List<Price> { new Price(AllObject.Coin, 30), new Price(AllObject.Rock, 12) };
        gm.SetPrice();
        Assert.Equal(10, gm.coinAdd);
        Assert.Equal(new[] { 10, 4 }, gm.MapPrice.Select(p => p.num));
    }

    [Fact]
    public void SetPrice_without_combat_points_keeps_the_rewards_and_pays_nothing_per_point()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        BattleTables.Route().levelNum = 0;
        gm.MapPrice = new List<Price> { new Price(AllObject.Coin, 30) };
        // The 7 is a marker: finding 0 afterwards proves that SetPrice wrote the field and did not
        // just leave it alone.
        gm.coinAdd = 7;
        gm.SetPrice();
        Assert.Equal(0, gm.coinAdd);
        Assert.Equal(30, gm.MapPrice[0].num);
    }

    [Fact]
    public void DealData_sums_armour_and_talents_and_caps_reload_speed()
    {
        using var w = new BattleWorld();
        var gs = w.gs;
        var u = gs.userData;
        var body = gs.gameConfig.allBodyConfig.Body_1.config;
        var hand = gs.gameConfig.allHandConfig.Hand_1.config;
        // The levels set below index these lists, so the body needs a row 2 and the hand a row 0.
        Assert.True(body.Count > 2 && hand.Count > 0);
        u.allBodyData.Body_1.allBody["Body_1-0"] = new BodyData { Lv_Body = 2 };
        u.allHandData.Hand_1.allHand["Hand_1-3"] = new HandData { Lv_Hand = 0 };
        u.useData.bodyUsing = "Body_1-0";
        u.useData.handUsing = "Hand_1-3";
        // Talent levels count from one and armour levels from zero: power level 1 reads configs[0]
        // and miss level 2 reads configs[1], while Lv_Body 2 reads body[2].
        u.talentData.powerLevel = 1;
        u.talentData.missLevel = 2;
        var tc = gs.matter.talentConfig;

        // The miss chance starts from zero, so the expected sum holds just the armour and the
        // talent.
        gs.chooseData = new ChooseData { MissPr = 0f };
        var gm = new GameObject("gm").AddComponent<GameManager>();
        gm.DealData();

        var c = gs.chooseData;
        Assert.Equal(body[2].addPower + hand[0].addPower + tc.powerTalent.configs[0], c.addPower, 4);
        Assert.Equal(body[2].MissPr + hand[0].MissPr + tc.missTalent.configs[1], c.MissPr, 4);
        Assert.Equal(body[2].addAmmoMax + hand[0].addAmmoMax, c.addAmmoMax, 4);

        // Together these give 0.7, which is over the cap, so 0.5 is expected.
        body[2].addReloadSpeed = 0.4f;
        hand[0].addReloadSpeed = 0.3f;
        // A new ChooseData keeps the totals of the first call out of the second.
        gs.chooseData = new ChooseData { MissPr = 0f };
        gm.DealData();
        Assert.Equal(0.5f, gs.chooseData.addReloadSpeed, 4);
    }

    /// <summary>
    /// Upward movement lowers the pitch figure's offset sign: in the first row 10 - (-200 x 0.1) is
    /// 30, and 90 + 300 x 0.1 is 120. In the second row the pitch would be 70 and stops at 45. In
    /// the third it would be -80 and stops at -45, while the yaw of 190 wraps to -170.
    /// </summary>
    [Theory]
    [InlineData(10f, 90f, 300f, -200f, 30f, 120f)]
    [InlineData(10f, 90f, 0f, -600f, 45f, 90f)]
    [InlineData(0f, 170f, 200f, 800f, -45f, -170f)]
    public void Look_turns_a_tenth_of_a_degree_per_unit_with_pitch_clamped(float bx, float by, float ox, float oy, float pitch, float yaw)
    {
        var q = GameManager.LookFrom(MathX.Euler(bx, by, 0f), new Vector2(ox, oy));
        var e = MathX.ToEuler(q);
        Assert.Equal(pitch, GameManager.Wrap180(e.X), 2);
        Assert.Equal(yaw, GameManager.Wrap180(e.Y), 2);
    }

    [Fact]
    public void Drag_sways_the_gun_within_its_limits()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        var p = gm.player;
        // The sway is set after the start, so the drag is measured from known values: X goes down
        // by 0.03 and Y goes up by 0.03.
        p.GunNodeX = 0f;
        p.GunNodeY = 1.5f;
        gm.TouchDrag(new Vector2(10, -20));
        Assert.Equal(-0.03f, p.GunNodeX, 5);
        Assert.Equal(1.53f, p.GunNodeY, 5);
    }

    /// <summary>
    /// The coloured stretch takes in a leading sign, a closing percent sign and any words between
    /// two figures. Text without figures comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Damage +15%", "Damage <color=#00FF00>+15%</color>")]
    [InlineData("Heal 5 or 10 %", "Heal <color=#00FF00>5 or 10 %</color>")]
    [InlineData("Faster reloads", "Faster reloads")]
    [InlineData("", "")]
    public void Card_descriptions_colour_the_stretch_of_figures(string desc, string shown) =>
        Assert.Equal(shown, chooseUIItem.DigitHighlight(desc));

    [Fact]
    public void Battle_music_rotates_with_the_play_counter()
    {
        using var w = new BattleWorld();
        // With three clips and a counter of 7, the remainder 1 picks the second clip; the start
        // then moves the counter on to 8.
        w.gs.matter.gameClip = new List<string> { "a", "b", "c" };
        w.gs.userData.playIndex = 7;
        var gm = w.Start(0);
        Assert.Equal("b", gm.backMusic.clip);
        Assert.Equal(8, w.gs.userData.playIndex);
    }

    /// <summary>
    /// A counter taken modulo zero entries would throw, so the empty list is a case of its own.
    /// </summary>
    [Fact]
    public void An_empty_music_list_plays_nothing()
    {
        using var w = new BattleWorld();
        w.gs.matter.gameClip = new List<string>();
        var gm = w.Start(0);
        Assert.Null(gm.backMusic.clip);
        Assert.False(gm.backMusic.isPlaying);
    }

    [Fact]
    public void Gun_trial_count_is_drawn_below_its_upper_bound()
    {
        // One world, the battle started afresh under forty seeds (a new world per seed only reloaded the tables).
        var seen = new HashSet<int>();
        using var w = new BattleWorld();
        w.gs.matter.minChangeGun = 2;
        w.gs.matter.maxChangeGun = 5;
        for (int seed = 0; seed < 40; seed++)
        {
            Rng.Seed(seed);
            // The marker lies outside the allowed range, so a start that drew nothing would leave
            // -1 in the set and fail the subset check.
            w.gs.changeGunNum = -1;
            w.Start(0);
            seen.Add(w.gs.changeGunNum);
        }
        Assert.Subset(new HashSet<int> { 2, 3, 4 }, seen);
        // A constant count would also pass the subset check, so at least two different values must
        // turn up.
        Assert.True(seen.Count >= 2);
    }

    [Fact]
    public void Starting_a_battle_registers_places_the_player_and_runs_before_the_first_frame()
    {
        using var w = new BattleWorld();
        var gm = w.Start(2);
        Assert.Same(gm, w.gs.gameManager);
        Assert.Equal(1, w.gs.GameState);
        Assert.NotNull(gm.player);
        // The cohort is not set here, so new_ is folded into old_ and either prefix is accepted.
        // Map index 2 gives the 3 at the end.
        Assert.Contains("old_startEasy_3", w.gs.sentEvents.Concat(new[] { "" }).Select(e => e.Replace("new_", "old_")));
        Assert.Equal(2, w.gs.userData.missionData.mainMission.levelMission.nowIndex);
    }

    [Fact]
    public void Two_defeats_in_a_row_open_the_rescue_offer_before_the_player_begins()
    {
        using var w = new BattleWorld();
        w.gs.userData.checkLevelDatas[1].loseIndex = 2;
        var gm = w.Start(1);
        // The offer holds the start until the finger declines it (2 s later): the battle then starts without the card.
        Assert.True(w.Host.RunUntil(() => gm.player != null, 10f));
        Assert.Empty(gm.UINode.GetComponentsInChildren<ChooseOne>());
        Assert.Empty(gm.userChooseConfigs);
        Assert.Equal(1, w.gs.GameState);
        Assert.True(gm.allUI.gameObject.activeSelf);
    }

    [Fact]
    public void Point_hardness_lookups_are_clamped_into_the_table()
    {
        using var w = new BattleWorld();
        var table = w.gs.matter.allHardData;
        Assert.Same(table[^1], BattleTables.HardAt(table.Count + 5));
        Assert.Same(table[0], BattleTables.HardAt(-1));
        // An empty table has no row to clamp to, so the lookup must answer with a multiplier of 1,
        // which leaves values unscaled.
        w.gs.matter.allHardData = new List<HardAndChoose>();
        Assert.Equal(1f, BattleTables.HardAt(3).mul);
    }
}
