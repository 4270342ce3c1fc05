/*
 * Plays the gun trial, the talent choice and the pause through a ScreenWorld, by tapping real
 * buttons and running frames, then reads the screens, the battle state and the sent events. Trial
 * and Pause bring a screen up and let it settle before a test touches it. The trial's continuation
 * adds to the world's Calls, so that counter tells whether the battle was let go on, and how
 * often. The ad mode given to the world decides whether and when a tapped offer pays.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class TrialAndPauseTests
{
    /// <summary>
    /// Opens the offer afresh and hooks its continuation to the call counter before settling, so a
    /// run of the continuation at any later point is counted.
    /// </summary>
    private static changeGunUI Trial(ScreenWorld s)
    {
        var ui = s.Gm.MakeScreen<changeGunUI>(s.Gm.ChooseGun);
        ui.call = () => s.Calls++;
        s.Settle();
        return ui;
    }

    /// <summary>
    /// Puts the gun in the bag of its gear and names the same key as the one in use. Both halves
    /// matter: a key in use that its bag lacks counts as level 0 in the wanted level.
    /// </summary>
    private static void Equip(GameSet gs, string key, int level, bool main)
    {
        var bag = gs.userData.allGunData.Bag(SaveRepair.GearId(key));
        bag.allGun[key] = new GunData { Lv_gun = level };
        if (main) gs.userData.useData.mainGunUsing = key;
        else gs.userData.useData.secGunUsing = key;
    }

    [Fact]
    public void The_trial_offers_three_unequipped_guns_at_the_wanted_level_with_that_grades_icon()
    {
        using var s = new ScreenWorld();
        Equip(s.Gs, "Gun_M249-0", 50, main: true);
        Equip(s.Gs, "Gun_P90-0", 3, main: false);
        // Repeats the offer so that a single lucky draw cannot pass the test.
        for (int round = 0; round < 10; round++)
        {
            var ui = Trial(s);
            // The better gun decides: 50 + 15 = 65, held to the cap of 59. The secondary gun's
            // level 3 plays no part.
            Assert.Equal(59, ui.nowWantLevel);
            Assert.Equal(3, ui.nowChoose.Select(g => g.id).Distinct().Count());
            // The offer names guns by gear id, without the "-0" that ends the equipped keys.
            Assert.DoesNotContain(ui.nowChoose, g => g.id is "Gun_M249" or "Gun_P90");
            foreach (var card in ui.allItem)
            {
                var gun = s.Gs.gameConfig.allGunConfig.Get(card.gunID);
                // The icon follows the grade that the wanted level reaches within this gun's own
                // level limits, so two cards at level 59 may index different grades.
                int grade = s.Gs.CheckLevel(59, gun.levelLimit);
                Assert.Same(Sprites.Get(gun.head[grade]), card.head.sprite);
                // Row keeps the level within the gun's table, so a gun with fewer rows shows the
                // ammo of its last one.
                int ammo = TrialGuns.Row(gun, 59).ammoMax;
                Assert.Equal($"{ammo}/{ammo}", card.ammoLab.text);
            }
            if (round == 0) GameTestWorld.AssertLayout(ui);
            ui.CloseMe();
            s.W.Host.RunFrame();
        }
    }

    [Fact]
    public void The_paid_re_roll_shows_none_of_the_first_set_once_and_the_decline_comes_after_2_s()
    {
        using var s = new ScreenWorld();
        var ui = Trial(s);
        // Copied to a list at once: a lazy query would be read only after the re-roll and could
        // then see the new set.
        var first = ui.nowChoose.Select(g => g.id).ToList();
        // The decline starts hidden; the check further down finds it shown after five frames and
        // 1.7 s on top of the settling time.
        Assert.False(ui.NoBtn.activeSelf);
        s.W.Tap(ui.changeBtn);
        s.W.Host.RunFrames(5);
        Assert.Empty(ui.nowChoose.Select(g => g.id).Intersect(first));
        // With its button gone, the re-roll cannot be bought a second time.
        Assert.False(ui.changeBtn.gameObject.activeSelf);
        Assert.Contains("ad_old_guntrialswitch_complete", s.Gs.sentEvents);
        s.W.Host.RunSeconds(1.7f);
        Assert.True(ui.NoBtn.activeSelf);
        s.W.Back();                              // Esc presses the decline
        Assert.False(EngineObject.IsAlive(ui));
        // Declining still runs the continuation, since the battle has to go on without a trial
        // gun.
        Assert.Equal(1, s.Calls);
        // A lent gun would sit at index 3, as the paid trial shows; here there is either no gun in
        // hand or the main one at index 0.
        Assert.True(s.Gm.player.usingGun == null || s.Gm.player.usingGunIndexMain == 0);
    }

    [Fact]
    public void A_paid_trial_lends_the_tapped_gun_at_the_wanted_level_and_runs_the_continuation_once()
    {
        using var s = new ScreenWorld();
        var ui = Trial(s);
        var card = ui.allItem[1];
        // Read before the tap, because the paid trial closes the screen that owns the card.
        string gun = card.gunID;
        s.W.Tap(card.btn2);
        s.W.Host.RunFrames(5);
        Assert.Equal(1, s.Calls);
        Assert.False(EngineObject.IsAlive(ui));
        var p = s.Gm.player;
        // Index 3 is where the lent gun goes, in the main or the secondary slot depending on the
        // gun, so usingMain picks which index to read.
        Assert.Equal(3, p.usingMain ? p.usingGunIndexMain : p.usingGunIndexSec);
        Assert.Equal(gun, Gun.GearOf((p.usingMain ? p.mainGun : p.secGun).gun_Id));
        Assert.Equal(ui.nowWantLevel, (p.usingMain ? p.mainGun : p.secGun).gun_Level);
        Assert.Contains("ad_old_guntrial_complete", s.Gs.sentEvents);
    }

    [Theory]
    [InlineData(AdModes.Fail)]
    [InlineData(AdModes.Video)]
    public void An_unpaid_video_changes_nothing_and_the_offer_stays_usable(string mode)
    {
        using var s = new ScreenWorld(mode);
        var ui = Trial(s);
        var shown = ui.nowChoose.Select(g => g.id).ToList();
        s.W.Tap(ui.allItem[0].btn);
        s.W.Tap(ui.changeBtn);
        // Too short for the video to pay: the tests that wait for a reward in this mode run 3 s.
        // In the Fail mode no reward comes at all.
        s.W.Host.RunSeconds(0.5f);
        Assert.True(EngineObject.IsAlive(ui));
        // Compares ids in order, so neither a new draw nor a reshuffle of the shown cards passes.
        Assert.Equal(shown, ui.nowChoose.Select(g => g.id));
        Assert.True(ui.changeBtn.gameObject.activeSelf);
        Assert.Equal(0, s.Calls);
    }

    [Fact]
    public void With_ads_waived_a_trial_pays_at_once()
    {
        // With ads set to fail, the only way to be paid is the waiver, and the count is checked
        // without running further frames after the tap.
        using var s = new ScreenWorld(AdModes.Fail);
        s.Gs.serverData.isNoAD = true;
        var ui = Trial(s);
        s.W.Tap(ui.allItem[2].touchTarget());
        Assert.Equal(1, s.Calls);
    }

    [Fact]
    public void A_reward_for_a_closed_screen_changes_nothing()
    {
        using var s = new ScreenWorld(AdModes.Video);
        s.Gs.userData.NoChooseChange = 0;
        var ui = s.OpenChoice(new HardAndChoose { canChange = true });
        // Opening the choice raised the counter from 0 to 1. A paid change sets it back to 0, so a
        // value still at 1 later proves that the late reward did nothing.
        Assert.Equal(1, s.Gs.userData.NoChooseChange);
        s.W.Tap(ui.changeBtn);                    // the video starts...
        ui.CloseMe();                             // ...and the choice closes before it pays
        Assert.Equal(1, s.Calls);
        // As long as the watched-video test waits for its reward, so the video has had time to
        // end.
        s.W.Host.RunSeconds(3f);
        Assert.Equal(1, s.Gs.userData.NoChooseChange);
        Assert.DoesNotContain("ad_talentswitch_complete", s.Gs.sentEvents);
        Assert.Empty(s.Applied());
        // Closing already ran the continuation once; the late reward must not run it again.
        Assert.Equal(1, s.Calls);
    }

    [Fact]
    public void A_watched_video_pays_its_effect_once()
    {
        using var s = new ScreenWorld(AdModes.Video);
        var ui = s.OpenChoice(new HardAndChoose { canChange = true });
        s.W.Tap(ui.changeBtn);
        s.W.Host.RunSeconds(3f);
        Assert.Equal(2, ui.index);
        // Single fails on a second event as well as on none, which is what holds the reward to one
        // payment.
        Assert.Single(s.Gs.sentEvents, e => e == "ad_talentswitch_complete");
        Assert.Equal(0, s.Gs.userData.NoChooseChange);
    }

    /// <summary>
    /// StopGame pauses the battle (GameState 0) and brings the screen up; Open then only looks up
    /// the screen on show, and gives null when there is none.
    /// </summary>
    private static gameStopUI Pause(ScreenWorld s)
    {
        s.Gm.StopGame();
        s.Settle();
        return s.Open<gameStopUI>();
    }

    [Fact]
    public void The_pause_lists_cards_in_application_order_and_shows_a_cards_plain_detail()
    {
        using var s = new ScreenWorld();
        // The repeated power_2 shows that equal cards keep their own rows and places instead of
        // being merged or sorted.
        s.Gs.ToDoChooseConfig(new[] { "power_2", "miss_1", "power_2" }.Select(s.Card).ToList(), 1);
        var pause = Pause(s);
        Assert.Equal(0, s.Gs.GameState);
        Assert.Equal(new[] { "power_2", "miss_1", "power_2" }, pause.Rows.Select(r => r.choose.id));
        // The list may hold switched-off rows, so only the active ones are compared with the
        // cards.
        var rows = pause.list.Rows.Where(r => r.gameObject.activeSelf).Select(r => r.GetComponent<checkChooseItem>()).ToList();
        Assert.Equal(new[] { "Firepower", "Dodge", "Firepower" }, rows.Select(r => r.nameLab.text));
        Assert.All(rows, r => Assert.False(r.isDouble.activeSelf));
        GameTestWorld.AssertLayout(pause);
        s.W.Tap(rows[1].checkBtn);
        s.Settle();
        var detail = s.Open<chooseDescUI>();
        Assert.Equal("Dodge", detail.nameLab.text);
        Assert.Equal(s.Gs.GetLangValue(s.Card("miss_1").desc), detail.desc.text);
        // The detail must carry no colour markup, only the plain text.
        Assert.DoesNotContain("<color", detail.desc.text);
        GameTestWorld.AssertLayout(detail);
        s.W.Tap(detail.closeBtn);
        Assert.Null(s.Open<chooseDescUI>());
        // Closing the detail returns to the pause, not to the battle.
        Assert.Equal(0, s.Gs.GameState);
    }

    [Fact]
    public void A_battle_without_cards_pauses_on_an_empty_list()
    {
        using var s = new ScreenWorld();
        var pause = Pause(s);
        Assert.Empty(pause.Rows);
        Assert.True(pause.emptyLab.activeSelf);
        GameTestWorld.AssertLayout(pause);
    }

    [Fact]
    public void Resuming_closes_the_detail_and_the_dialog_with_the_pause()
    {
        using var s = new ScreenWorld();
        s.Gs.ToDoChooseConfig(new List<ChooseConfig> { s.Card("power_1") }, 1);
        var pause = Pause(s);
        // The detail and then the leave dialog are opened on top of the pause, so that resuming
        // has both to clear away. The handler is invoked directly rather than through a tap.
        pause.list.Rows[0].GetComponent<checkChooseItem>().checkBtn.onClick.Invoke();
        pause.BackToMain();
        s.Settle();
        pause.PlayGame();
        s.W.Host.RunFrame();
        Assert.Null(s.Open<chooseDescUI>());
        Assert.Null(s.Open<tipsUI>());
        Assert.Equal(1, s.Gs.GameState);
    }

    /// <summary>
    /// Each press takes away only the topmost layer: the first leaves the pause and state 0, the
    /// second resumes to state 1, and the third, with nothing open, pauses again.
    /// </summary>
    [Fact]
    public void Esc_walks_back_dialog_then_pause_then_the_battle_and_pauses_again()
    {
        using var s = new ScreenWorld();
        var pause = Pause(s);
        s.W.Tap(pause.backBtn);
        s.Settle();
        var dialog = s.Open<tipsUI>();
        Assert.Equal("Leave the battle?\nProgress of this battle will be lost.", dialog.message.text);
        GameTestWorld.AssertLayout(dialog);
        s.W.Back();
        Assert.Null(s.Open<tipsUI>());
        Assert.NotNull(s.Open<gameStopUI>());
        Assert.Equal(0, s.Gs.GameState);
        s.W.Back();
        Assert.Null(s.Open<gameStopUI>());
        Assert.Equal(1, s.Gs.GameState);
        s.W.Back();
        Assert.NotNull(s.Open<gameStopUI>());
    }

    [Fact]
    public void Declining_the_leave_keeps_the_battle_paused_and_yes_leaves_at_normal_speed()
    {
        using var s = new ScreenWorld();
        var pause = Pause(s);
        s.W.Tap(pause.backBtn);
        s.Settle();
        s.W.Tap(s.Open<tipsUI>().noButton);
        Assert.Equal(0, s.Gs.GameState);
        Assert.NotNull(s.Open<gameStopUI>());
        // Time.timeScale is global and outlives a scene, so a slowed battle left without a reset
        // would slow the main scene too.
        Time.timeScale = 0.3f;
        s.W.Tap(pause.backBtn);
        s.Settle();
        s.W.Tap(s.Open<tipsUI>().yesButton);
        s.W.Host.RunFrames(2);
        Assert.Equal(MainScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(1f, Time.timeScale);
    }
}

/// <summary>
/// Gives the waived-ad test the card's btn to tap, where the paid trial taps btn2; either one takes
/// the trial.
/// </summary>
internal static class TrialCardTaps
{
    /// <summary>The card's own button (the whole card).</summary>
    public static Button touchTarget(this chooseGunItem card) => card.btn;
}
