/*
 * Exercises the victory and defeat screens and what follows them, up to the loading screen, the
 * menu jump page and the menu scene. Victory and Defeat set the player's progress and the
 * per-point rewards first, because the screens work out their state from them, then open the
 * screen with SetUIState. The tests tap or let time run, and compare coins both in userData and in
 * the save. Many of them call the take more than once, since rewards must be paid a single time
 * whichever path gets there first.
 */
using System.Text.Json;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class ResultScreenTests
{
    /// <summary>
    /// Takes the coins from the saved JSON, so a grant that was not written out is noticed.
    /// </summary>
    private static int StoredCoins(ScreenWorld s) =>
        JsonDocument.Parse(PlayerPrefs.GetString(GameSet.SaveKey)).RootElement.GetProperty("coin").GetInt32();

    /// <summary>
    /// Opens the victory screen for the current map. Progress, the tutorial flag and MapPrice are
    /// set before SetUIState reads them. Tests take expected coins from ui.allPrice, because the
    /// level's own rewards can join the 100 coins per point set here.
    /// </summary>
    private static gameOverWin Victory(ScreenWorld s, int playIndex = 4, bool firstVictory = false, int small = 1)
    {
        s.Gs.userData.playIndex = playIndex;
        s.Gs.userData.teachData.overTake = !firstVictory;
        s.Gm.MapPrice = new List<Price> { new Price(AllObject.Coin, 100), new Price(AllObject.GunChip, 2) };
        var ui = s.Gm.MakeScreen<gameOverWin>(s.Gm.winUI);
        ui.SetUIState(s.Gs.mapIndex, small);
        return ui;
    }

    [Theory]
    // battles played, map → the bar runs (else the card-draw button)
    [InlineData(4, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(4, 0, false)]
    [InlineData(5, 1, true)]
    public void The_victory_raises_by_the_bar_or_by_the_card_draw(int playIndex, int map, bool bar)
    {
        using var s = new ScreenWorld();
        s.Gs.mapIndex = map;
        var ui = Victory(s, playIndex);
        // The rows show that both conditions count: three battles on map 2, or four battles on map
        // 0, give the card draw instead of the bar.
        Assert.Equal(bar, ui.takeBtn.activeSelf);
        Assert.Equal(!bar, ui.moreBtn.activeSelf);
        // The bar starts at three times the rewards; without it the multiplier is one from the
        // start.
        Assert.Equal(bar ? 3 : 1, ui.takeMul);
        Assert.Equal(bar, s.Gs.sentEvents.Contains("ad_old_GameWinMoreTake_show"));
        Assert.All(ui.allNeedHide, n => Assert.Equal(bar, n.activeSelf));
        s.Settle();
        GameTestWorld.AssertLayout(ui);
    }

    [Fact]
    public void The_first_victory_starts_the_tutorial_step_and_opens_the_card_draw_free()
    {
        using var s = new ScreenWorld();
        s.Gs.mapIndex = 0;
        var ui = Victory(s, playIndex: 1, firstVictory: true);
        Assert.False(ui.needAD);
        Assert.DoesNotContain(s.Gs.sentEvents, e => e.Contains("levelsuccess_show"));
        Assert.Contains(s.Gm.UINode.GetComponentsInChildren<teachUI>(), t => t.kind == AllTeach.kind7);
        Assert.True(s.Gs.userData.teachData.overTake);
        // Stands for the player following the tutorial step, which opens the card draw without an
        // ad.
        s.Gs.teachUseCall();
        var draw = s.Open<takeCardUI>();
        Assert.NotNull(draw);
        Assert.True(draw.isFree);
        // Neither the tutorial nor the button opens a second draw.
        s.Gs.teachUseCall();
        ui.TakeMorePrice();
        Assert.Single(s.Gm.UINode.GetComponentsInChildren<takeCardUI>());
        // The draw's close takes the rewards once.
        int coins = s.Gs.userData.coin;
        // Closing the draw is what pays here, not a press on the victory screen, so the coins are
        // read just before it.
        draw.CloseMe();
        Assert.True(ui.Taken);
        Assert.Equal(coins + ui.allPrice.Where(p => p.kind == AllObject.Coin).Sum(p => p.num), s.Gs.userData.coin);
    }

    [Fact]
    public void The_bar_steps_from_x3_to_x2_to_x1_and_then_hides()
    {
        using var s = new ScreenWorld();
        var ui = Victory(s);
        // The times count from the opening, and the loop runs only the difference between rows:
        // 1.4 s, then 0.2 s, then 1.5 s. The samples at 1.4 s and 1.6 s enclose the first step,
        // and by 3.1 s the bar has run out.
        var rows = new (float at, int mul, string shown, bool barShown)[] { (0f, 3, "x3", true), (1.4f, 3, "x3", true), (1.6f, 2, "x2", true), (3.1f, 1, "x1", false) };
        float t = 0f;
        foreach (var (at, mul, shown, barShown) in rows)
        {
            s.W.Host.RunSeconds(at - t);
            t = at;
            Assert.Equal((mul, shown, barShown), (ui.takeMul, ui.barShow.text, ui.allNeedHide[0].activeSelf));
            Assert.Equal(barShown, ui.btnIma.enabled);
            Assert.Equal(barShown ? new Color(207 / 255f, 87 / 255f, 7 / 255f) : Color.white, ui.btnLab.color);
        }
        s.Settle();
        GameTestWorld.AssertLayout(ui);
    }

    [Fact]
    public void An_ad_take_pressed_at_x3_pays_three_times_even_when_its_reward_comes_at_x1()
    {
        // The video must outlast the bar, which runs about three seconds; with a shorter one the
        // reward could arrive before x1 and the test would prove less.
        using var s = new ScreenWorld(AdModes.Video, videoSeconds: 5f);
        var ui = Victory(s);
        int before = s.Gs.userData.coin;
        int coins = ui.allPrice.Where(p => p.kind == AllObject.Coin).Sum(p => p.num);
        s.Settle();
        s.W.Tap(ui.takeBtn.GetComponent<Button>());
        s.W.Host.RunSeconds(6f);
        // The bar has reached x1 by now, so paying three times the coins shows that the multiplier
        // was fixed at the press.
        Assert.Equal(1, ui.takeMul);
        Assert.True(ui.Taken);
        Assert.Equal(before + 3 * coins, s.Gs.userData.coin);
        Assert.Equal(before + 3 * coins, StoredCoins(s));
    }

    [Fact]
    public void A_free_take_grants_once_saves_and_goes_on_to_one_loading_screen()
    {
        using var s = new ScreenWorld();
        var ui = Victory(s);
        // Past the end of the bar the multiplier is one, and the same button takes at once without
        // an ad.
        s.W.Host.RunSeconds(3.2f);
        int before = s.Gs.userData.coin;
        int coins = ui.allPrice.Where(p => p.kind == AllObject.Coin).Sum(p => p.num);
        var take = ui.takeBtn.GetComponent<Button>();
        s.W.Tap(take);
        // A direct call between two taps checks that the take itself refuses repeats, not just the
        // button.
        ui.Take();
        s.W.Tap(take);
        Assert.Equal(before + coins, s.Gs.userData.coin);
        Assert.Equal(before + coins, StoredCoins(s));
        Assert.NotNull(s.Gs.onlyOne);
        // Repeated takes must not open a second loading screen either.
        Assert.Single(s.Gm.UINode.GetComponentsInChildren<UILoad>());
    }

    [Fact]
    public void A_gear_row_shows_its_level_plus_one_and_the_piece_waits_for_the_menu()
    {
        using var s = new ScreenWorld();
        var prices = s.Gs.levelConfigs[s.Gs.mapIndex].allPrice;
        prices.RemoveAll(p => p.kind == AllObject.Gun);   // the one gun row, whatever the map gives
        // Inserted first and before Victory builds its list, so the gear is expected in the first
        // row. Its stored level 6 is shown as 7.
        prices.Insert(0, new Price(AllObject.Gun, 1, "Gun_AK47", 6));
        var ui = Victory(s);
        var row = ui.list.Rows.First(r => r.gameObject.activeSelf).GetComponent<gameOverPriceItem>();
        Assert.Equal(AllObject.Gun, ui.Rows[0].price.kind);
        Assert.Equal("7", row.level.text);
        s.W.Host.RunSeconds(3.2f);
        ui.Take();
        // Taken gear is queued in backToMainNeedShow, and just once.
        Assert.Single(s.Gs.backToMainNeedShow, p => p.kind == AllObject.Gun && p.id == "Gun_AK47");
    }

    /// <summary>
    /// Opens the defeat screen with a chosen number of earlier losses in a row and the map's
    /// nine-box setting, both set before SetUIState. A reward list of only coins keeps the sums
    /// easy to follow: 100 for each point cleared.
    /// </summary>
    private static gameOverLoss Defeat(ScreenWorld s, int small, int lossesBefore = 0, bool nineBox = false)
    {
        s.Gs.userData.GameLoss = lossesBefore;
        s.Gs.nowMapConfig.haveOpenBox = nineBox;
        s.Gm.MapPrice = new List<Price> { new Price(AllObject.Coin, 100) };
        var ui = s.Gm.MakeScreen<gameOverLoss>(s.Gm.lossUI);
        ui.SetUIState(s.Gs.mapIndex, small, 3);
        s.Settle();
        return ui;
    }

    [Fact]
    public void The_defeat_ad_adds_three_marked_copies_first_and_its_countdown_takes_once()
    {
        using var s = new ScreenWorld();
        var ui = Defeat(s, small: 2);
        int before = s.Gs.userData.coin;
        int shown = ui.allPrice.Where(p => p.kind == AllObject.Coin).Sum(p => p.num);
        Assert.Equal(200, shown);
        GameTestWorld.AssertLayout(ui);
        s.W.Tap(ui.moreBtn.GetComponent<Button>());
        s.W.Host.RunFrames(5);
        Assert.False(ui.moreBtn.activeSelf);
        Assert.True(ui.Rows[0].more);
        // Three copies of the 100 coins per point, merged into one row of 300 ahead of the 200
        // already earned; together they make the 500 paid below.
        Assert.Equal(300, ui.Rows[0].price.num);
        Assert.Equal("Take all", ui.takeText.text);
        Assert.Contains("3", ui.autoCloseTips.text);
        s.W.Tap(ui.takeBtn.GetComponent<Button>());          // a press during the count...
        // Runs past the three-second count, so its own take fires after the press has already
        // paid.
        s.W.Host.RunSeconds(3.5f);                            // ...and the count's own take
        Assert.Equal(before + 500, s.Gs.userData.coin);
        Assert.Equal(before + 500, StoredCoins(s));
        // The log count catches a second take that happens to leave the coins unchanged.
        Assert.Equal(1, s.W.Logged.Count(l => l.msg == "领取奖励"));
    }

    [Fact]
    public void A_defeat_on_a_nine_box_map_waits_for_the_press_after_the_ad()
    {
        using var s = new ScreenWorld();
        var ui = Defeat(s, small: 1, nineBox: true);
        s.W.Tap(ui.moreBtn.GetComponent<Button>());
        // Longer than the three-second count, so an unwanted automatic take would have happened by
        // now.
        s.W.Host.RunSeconds(4f);
        Assert.False(ui.Taken);
        Assert.Equal("", ui.autoCloseTips.text);
    }

    [Fact]
    public void The_third_loss_in_a_row_takes_to_the_menu_jump_page_without_an_interstitial_and_its_ad_pays_ten_copies()
    {
        using var s = new ScreenWorld();
        // Progress, battles and time are all set so that an interstitial would be due; its absence
        // below is then owed to the jump page and not to a closed gate.
        s.Gs.userData.LevelCheck = 9;
        s.Gs.playIndex = 10;
        s.Gs.adTimeSet = 1000f;
        var ui = Defeat(s, small: 0, lossesBefore: 2);
        Assert.True(ui.needJumpPage);
        s.W.Tap(ui.moreBtn.GetComponent<Button>());
        s.W.Host.RunFrames(5);
        // Two earlier losses make this the third, which raises the ad's extra from three copies to
        // ten: 10 x 100 coins.
        Assert.Equal(1000, ui.Rows[0].price.num);
        s.W.Host.RunSeconds(3.5f);
        Assert.True(ui.Taken);
        s.W.Host.RunFrame();
        var page = s.Open<gameOverBackToMain>();
        Assert.NotNull(page);
        Assert.False(EngineObject.IsAlive(ui));
        Assert.DoesNotContain(s.Gs.sentEvents, e => e.Contains("insertAD"));
        // The jump page waits for a choice, so onlyOne is still null, unlike after a take that
        // goes on to the loading screen.
        Assert.Null(s.Gs.onlyOne);
        s.Settle();
        GameTestWorld.AssertLayout(page);
    }

    [Theory]
    // progress, battles since the last interstitial, seconds since the last ad → interstitial shown
    [InlineData(3, 5, 500f, false)]
    [InlineData(4, 5, 500f, true)]
    [InlineData(4, 1, 500f, false)]
    [InlineData(4, 5, 10f, false)]
    public void The_gate_shows_the_interstitial_when_due_and_then_one_loading_screen(int levelCheck, int playIndex, float adTime, bool shown)
    {
        using var s = new ScreenWorld();
        s.Gs.userData.LevelCheck = levelCheck;
        s.Gs.playIndex = playIndex;
        s.Gs.adTimeSet = adTime;
        PostBattleChain.Gate();
        // The second call must change nothing: no further interstitial and no second loading
        // screen.
        PostBattleChain.Gate();
        Assert.Equal(shown ? 1 : 0, s.Gs.sentEvents.Count(e => e == "ad_old_insertAD"));
        // Showing the interstitial resets both counters, while a refusal leaves them as they were
        // so they go on adding up.
        Assert.Equal(shown ? (0, 0f) : (playIndex, adTime), (s.Gs.playIndex, s.Gs.adTimeSet));
        Assert.Single(s.Gm.UINode.GetComponentsInChildren<UILoad>());
    }

    [Theory]
    [InlineData("BackToMain", AllJump.none)]
    [InlineData("ToBag", AllJump.bagPage)]
    [InlineData("ToMission", AllJump.missionPage)]
    [InlineData("ToStore", AllJump.storePage)]
    public void The_menu_jump_page_loads_the_menu_with_its_page_request(string button, AllJump jump)
    {
        using var s = new ScreenWorld();
        // Cleared first, so the request found later can only come from the tapped button.
        s.Gs.allJump = AllJump.none;
        var page = s.Gm.MakeScreen<gameOverBackToMain>(Quarnvale.BattleScreens.BackToMain);
        s.Settle();
        var b = button switch { "ToBag" => page.bagBtn, "ToMission" => page.missionBtn, "ToStore" => page.storeBtn, _ => page.backBtn };
        s.W.Tap(b);
        s.W.Host.RunFrames(2);
        Assert.Equal(jump, s.Gs.allJump);
        Assert.Equal(MainScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_hit_rate_without_a_shot_reads_zero()
    {
        // No shots means zero hits over zero shots, which has no ratio, so the text must fall back
        // to zero. One hit in three shots gives 33.3%.
        Assert.Equal("0.0%", ResultScreenParts.HitRate(new PlayerDoData()));
        Assert.Equal("33.3%", ResultScreenParts.HitRate(new PlayerDoData { ammoNum = 3, ammoOn = 1 }));
    }
}
