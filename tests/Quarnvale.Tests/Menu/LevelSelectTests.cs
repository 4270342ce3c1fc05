using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class LevelSelectTests
{
    private static MenuWorld Arrive(int power, Action<UserData> tweak = null)
    {
        var w = new MenuWorld();
        // Gives the launch a scene to load that contains a single empty object, so no real battle
        // is built.
        SceneManager.Register(BattleScene.Name, () => new GameObject("battle stand-in"));
        // Progress 10 opens the early maps and hard mode for most tests; the tweak runs last, so a
        // test can lower it again.
        w.Arrive(MenuWorld.Returning(u => { u.LevelCheck = 10; u.powerData.power = power; tweak?.Invoke(u); }));
        return w;
    }

    /// <summary>
    /// Sets the index and then redraws, since the page's labels and buttons follow only on
    /// SetUIState.
    /// </summary>
    private static void ShowMap(fightUI page, int index)
    {
        page.index = index;
        page.SetUIState();
    }

    /// <summary>
    /// Easy maps 0 to 4 are free and launch even with 4 energy. From index 5, and on every hard map
    /// tried, a launch costs 5, so 4 is refused and 5 drops to 0.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> EnergyCases => new()
    {
        // where, map, energy, loading screen made, energy after
        { "easy", 0, 4, true, 4 },
        { "easy", 4, 4, true, 4 },
        { "easy", 5, 4, false, 4 },
        { "hard", 0, 4, false, 4 },
        { "easy", 5, 5, true, 0 },
        { "hard", 0, 5, true, 0 },
    };

    [Theory]
    [MemberData(nameof(EnergyCases))]
    public void The_launch_spends_energy_where_the_map_costs_it(string mode, int map, int power, bool launched, int after)
    {
        using var w = Arrive(power);
        var page = w.Fight;
        // The mode has to be switched before the map is chosen, because entering hard mode moves
        // the index to its own opening map.
        if (mode == "hard") page.HardToggle();
        ShowMap(page, map);
        w.Gs.rentIndexNow = 3;   // no roulette on this press
        w.Tap(page.playBtn);
        w.Tap(page.playBtn);     // a second press during the flight
        // A boss map always offers the roulette first; declining it starts the battle as a plain press does.
        w.Under<rentGunUI>(w.Menu.TopUINode)?.CloseMe();
        w.Host.RunSeconds(1.2f);
        Assert.Equal(launched, w.Gs.onlyOne != null);
        Assert.Equal(after, w.Gs.userData.powerData.power);
        // The event, the play index and the daily mission must each count a single launch in spite
        // of the two presses.
        Assert.Equal(launched ? 1 : 0, w.Gs.sentEvents.Count(e => e == "btn_start"));
        Assert.Equal(launched ? 1 : 0, w.Gs.playIndex);
        Assert.Equal(launched ? 1 : 0, w.Gs.userData.missionData.dayMission.playMission.nowIndex);
        // A refused press opens the energy refill, and an accepted one must not.
        Assert.Equal(!launched, w.Under<addPowerUI>(w.Menu.UINode) != null);
        if (launched)
        {
            Assert.Equal(AllLevelKind.run, w.Gs.levelKind);
            Assert.Same(w.Gs.matter.mapConfigs[map], w.Gs.nowMapConfig);
        }
    }

    [Fact]
    public void The_charge_comes_when_the_icon_lands()
    {
        using var w = Arrive(12);
        var page = w.Fight;
        ShowMap(page, 7);
        w.Gs.rentIndexNow = 3;
        w.Tap(page.playBtn);
        // The energy is still 12 right after the press and drops by 5 only when the flight is
        // over.
        Assert.Equal(12, w.Gs.userData.powerData.power);
        Assert.NotNull(w.Menu.TopUINode.Find("lessPower(Clone)") ?? w.Menu.TopUINode.GetChild(0));
        w.Host.RunSeconds(1.1f);
        Assert.Equal(7, w.Gs.userData.powerData.power);
        Assert.Equal("7/30", w.Menu.userDataUI.powerLab.text);
    }

    [Fact]
    public void The_roulette_comes_on_map_one_free_and_a_refused_press_counts_down()
    {
        using var w = Arrive(30);
        var page = w.Fight;
        ShowMap(page, 20);   // locked
        // At 1 the next press brings the counter to 0, even though the locked map refuses it. The
        // press after that, on an open map, therefore meets the roulette.
        w.Gs.rentIndexNow = 1;
        w.Tap(page.playBtn);
        Assert.Equal(0, w.Gs.rentIndexNow);
        Assert.Equal(1, w.Toasts("Clear level 20 to unlock"));
        ShowMap(page, 1);
        w.Tap(page.playBtn);
        var roulette = w.Under<rentGunUI>(w.Menu.TopUINode);
        Assert.NotNull(roulette);
        Assert.False(roulette.ADIcon.activeSelf);
        // Showing the roulette restarts the countdown at a random 2 or 3.
        Assert.InRange(w.Gs.rentIndexNow, 2, 3);
        w.Host.RunSeconds(0.5f);
        w.Tap(roulette.openBtn);
        // Long enough for the wheel to finish and for the battle to start by itself.
        w.Host.RunSeconds(12f);
        Assert.False(string.IsNullOrEmpty(w.Gs.RentGunID));
        Assert.NotNull(w.Gs.onlyOne);   // easy map 1 launches uncharged after the roulette
        Assert.Equal(30, w.Gs.userData.powerData.power);
    }

    [Fact]
    public void A_locked_hard_mode_answers_with_its_toast_and_keeps_easy_mode()
    {
        // Both values are needed: low progress keeps hard mode locked, and the cleared flag says
        // it was not unlocked earlier.
        using var w = Arrive(30, u => { u.LevelCheck = 4; u.teachData.unlockHard = false; });
        var page = w.Fight;
        Assert.True(page.lockHard.activeSelf);
        page.HardToggle();
        Assert.Equal(AllGameKind.easy, page.gameKind);
        Assert.False(w.Gs.isHard);
        Assert.Equal(1, w.Toasts("Clear level 6 to unlock"));
        Assert.False(w.Menu.rain.enabled);
    }

    [Fact]
    public void Hard_mode_rains_and_leaving_the_page_stops_the_rain()
    {
        using var w = Arrive(30);
        var page = w.Fight;
        page.HardToggle();
        Assert.True(w.Gs.isHard);
        Assert.True(w.Menu.rain.enabled);
        Assert.Equal(LevelSelectRules.HardOpening(w.Gs.userData), page.index);
        // Leaving the page must stop the rain, which belongs to the menu and would otherwise go on
        // over the other tabs.
        w.Tap(w.Menu.allTab[MenuTabs.Life]);
        Assert.False(w.Menu.rain.enabled);
        Assert.Null(w.Gs.fightUI);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(47, 47)]
    public void Stepping_stops_at_the_ends_without_a_sound(int start, int end)
    {
        using var w = Arrive(30);
        var page = w.Fight;
        ShowMap(page, start);
        // Button feedback is logged as a haptic, so an unchanged count shows that the step was
        // silent. It is read after ShowMap, so only the step itself is measured.
        int sounds = w.Count("Haptic mediumImpact (btn)");
        if (start == 0) page.LastLevel(); else page.NextLevel();
        Assert.Equal(end, page.index);
        Assert.Equal(sounds, w.Count("Haptic mediumImpact (btn)"));
        Assert.Equal(start > 0, page.lastBtn.interactable);
        Assert.Equal(start < 47, page.nextBtn.interactable);
    }

    [Fact]
    public void The_reward_preview_shows_gear_without_level_or_count()
    {
        using var w = Arrive(30);
        var page = w.Fight;
        var prices = w.Gs.levelConfigs[page.index].allPrice;
        Assert.Equal(prices.Count, page.PriceNode.childCount);
        for (int i = 0; i < prices.Count; i++)
        {
            var cell = page.PriceNode.GetChild(i).GetComponent<takePriceItem>();
            // For these kinds the cell hides its number; for everything else, such as currencies,
            // the number stays visible. Cells follow the order of the level's price list.
            bool gear = prices[i].kind is AllObject.Gun or AllObject.Head or AllObject.Body or AllObject.Hand or AllObject.Knee or AllObject.ChipByGun;
            Assert.Equal(!gear, cell.num.gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_level_select_lays_out_inside_the_canvas_in_both_modes()
    {
        using var w = Arrive(30);
        // Lets the opening animations finish, in each mode, before positions are measured.
        w.Host.RunSeconds(1.2f);
        GameTestWorld.AssertLayout(w.Fight);
        w.Fight.HardToggle();
        w.Host.RunSeconds(1.2f);
        GameTestWorld.AssertLayout(w.Fight);
        GameTestWorld.AssertLayout(w.Menu.userDataUI);
        GameTestWorld.AssertLayout(w.Menu.allTab[0].transform.parent.GetComponent<Image>());
    }
}

public class ZombiePageTests
{
    /// <summary>
    /// Does the same job for the zombie page, then taps its tab and waits before looking the page
    /// up. Progress here is LevelCheckZombie, separate from the LevelCheck used by the level
    /// select.
    /// </summary>
    private static (MenuWorld w, lifeUI page) Open(int power, Action<UserData> tweak = null)
    {
        var w = new MenuWorld();
        SceneManager.Register(BattleScene.Name, () => new GameObject("battle stand-in"));
        w.Arrive(MenuWorld.Returning(u => { u.powerData.power = power; tweak?.Invoke(u); }));
        w.Tap(w.Menu.allTab[MenuTabs.Life]);
        w.Host.RunSeconds(1.1f);
        return (w, w.Under<lifeUI>(w.Menu.UINodeUnder));
    }

    [Fact]
    public void Every_zombie_map_has_a_row_with_its_wave_count_from_the_route_data()
    {
        var (w, page) = Open(30);
        using var _ = w;
        Assert.Equal(w.Gs.matter.mapConfigsZombie.Count, page.allItem.Count);
        Assert.Equal(page.allItem.Count, page.allMaxLv.Count);
        for (int i = 0; i < page.allMaxLv.Count; i++)
        {
            var map = w.Gs.matter.mapConfigsZombie[i];
            var file = MapBuilder.Read(map.mapURL);
            // Works the expected count out from the map file itself: the first part of the level
            // with a "stand" spawner holds one entry per wave. Empty parts and parts without a
            // spawner are passed over.
            var stand = file.levels[map.index].levelData.First(p => p?.spawner?.kind == "stand");
            Assert.Equal(stand.spawner.zombieLevelData.Count, page.allMaxLv[i]);
            Assert.True(page.allMaxLv[i] > 0, $"zombie map {i} has waves");
        }
    }

    /// <summary>
    /// A position of 1 is the top of the list and 0 the bottom, so a new player sees the first row
    /// and progress 18 shows the last ones.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(18, 0f)]
    public void The_rows_scroll_to_the_progress(int progress, float pos)
    {
        var (w, page) = Open(30, u => u.LevelCheckZombie = progress);
        using var _ = w;
        Assert.Equal(pos, page.scroll.verticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_row_launch_costs_five_energy_clears_hard_mode_and_starts_a_stand_battle_once()
    {
        var (w, page) = Open(9);
        using var _ = w;
        w.Gs.isHard = true;   // left on from the level select
        var row = page.allItem[0];
        // Brings the first row into view and runs a frame, so that the tap lands on its button.
        page.scroll.verticalNormalizedPosition = 1f;
        w.Host.RunFrame();
        w.Tap(row.playBtn);
        w.Tap(row.playBtn);
        w.Host.RunSeconds(1.2f);
        // 9 - 5 leaves 4. The second tap must neither charge again nor raise the play index beyond
        // 1.
        Assert.Equal(4, w.Gs.userData.powerData.power);
        Assert.False(w.Gs.isHard);
        Assert.Equal(AllLevelKind.stand, w.Gs.levelKind);
        Assert.Same(w.Gs.matter.mapConfigsZombie[0], w.Gs.nowMapConfig);
        Assert.Equal(1, w.Gs.playIndex);
        Assert.NotNull(w.Gs.onlyOne);
    }

    [Fact]
    public void With_four_energy_a_row_opens_the_refill()
    {
        // One short of the price of 5, so the press opens the refill and launches nothing.
        var (w, page) = Open(4);
        using var _ = w;
        page.scroll.verticalNormalizedPosition = 1f;
        w.Host.RunFrame();
        w.Tap(page.allItem[0].playBtn);
        Assert.NotNull(w.Under<addPowerUI>(w.Menu.UINode));
        Assert.Null(w.Gs.onlyOne);
    }

    [Fact]
    public void Rows_show_their_lock_progress_and_completion()
    {
        var (w, page) = Open(30, u =>
        {
            u.LevelCheckZombie = 2;
            // Sets the best wave to 0 for all 21 entries and then to 1 for the second, so rows 0
            // and 1 show different progress.
            u.lifeData = Enumerable.Repeat(0, 21).ToList();
            u.lifeData[1] = 1;
        });
        using var _ = w;
        var max = page.allMaxLv;
        var rows = page.allItem;
        Assert.True(rows[0].playBtn.gameObject.activeSelf);
        Assert.Equal($"Best wave 0/{max[0]}", rows[0].numTipsLab.text);
        Assert.Equal($"Best wave 1/{max[1]}", rows[1].numTipsLab.text);
        Assert.True(rows[2].isLock.activeSelf);                 // the first two maps are not played to their end
        Assert.Equal($"{max[2]} waves", rows[2].numTipsLab.text);
        Assert.True(rows[3].playBtn.gameObject.activeSelf);    // open from progress 2
        Assert.False(rows[3].isDone.activeSelf);
        Assert.True(rows[4].isLock.activeSelf);
        Assert.True(rows[4].lockPlayNode.activeSelf);
        Assert.False(rows[4].playBtn.gameObject.activeSelf);
        GameTestWorld.AssertLayout(page);
    }
}
