/*
 * Covers the gear detail popup at two levels. DetailRuleTests calls the DetailRules functions
 * directly with small hand-made configs, checking refunds, stat lines and the size of an ad
 * upgrade. DetailPopupTests opens the real popup over a dressed save and presses its buttons, then
 * compares levels, currencies, mission counters and the stored save. In the second class, Bag must
 * run first to build the world and the bag page, and Open then places a popup for one piece key on
 * top of it.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class DetailRuleTests
{
    /// <summary>
    /// Builds a gun with one row per level, filling in only the upgrade price, which is what the
    /// refund rule is tested on.
    /// </summary>
    private static GunObject Gun(params (int coin, int rock)[] rows)
    {
        var g = new GunObject();
        foreach (var (coin, rock) in rows) g.config.Add(new GunConfig { upPay = new MoneyConfig { coin = coin, rock = rock } });
        return g;
    }

    [Fact]
    public void The_refund_is_three_quarters_of_the_coin_and_a_quarter_of_the_rock_paid_so_far()
    {
        // Rows 0 to 2 count for a piece at level 2: 350 coins give 262.5, which comes out as 262,
        // and 10 rock give 2.5, which comes out as 2. The 999 row belongs to a level not yet paid
        // for and is left out.
        var r = DetailRules.Refund(Gun((0, 0), (100, 0), (250, 10), (999, 999)), 2);
        Assert.Equal((262, 2, 0, 0), (r.coin, r.rock, r.chip, r.chipPlus));
        // The price list names only the currencies with something to return, so a refund of
        // nothing gives an empty list.
        Assert.Equal(new[] { AllObject.Coin, AllObject.Rock }, DetailRules.RefundPrices(r, GearKind.Gun).Select(p => p.kind));
        Assert.Empty(DetailRules.RefundPrices(DetailRules.Refund(Gun((0, 0)), 0), GearKind.Head));
    }

    /// <summary>
    /// The speed is the time between shots: 1 / 0.15 is 6.67 and shows 7, while 1 / 0.1 stays at
    /// 10. Zero shows 0 and must not lead to a division.
    /// </summary>
    [Theory]
    [InlineData(0.15f, "7")]
    [InlineData(0.1f, "10")]
    [InlineData(0f, "0")]
    public void Fire_rate_is_the_ceiling_of_shots_a_second(float shootSpeed, string shown) =>
        Assert.Equal(shown, DetailRules.GunLines(new GunObject { defalutReloadTime = 3f }, new GunConfig { shootSpeed = shootSpeed }).Single(l => l.key == "desc24").value);

    [Fact]
    public void Reload_time_is_the_default_over_one_plus_the_speed()
    {
        // 3 / (1 + 0.5) gives 2.0 seconds. Power shows two decimals, reload time one, and the
        // other two whole numbers. The array comparison fixes the order of the lines too.
        var lines = DetailRules.GunLines(new GunObject { defalutReloadTime = 3f }, new GunConfig { reloadSpeed = 0.5f, power = 12.345f, ammoMax = 30, shootSpeed = 0.1f });
        Assert.Equal(new[] { ("desc21", "12.35"), ("desc22", "2.0"), ("desc23", "30"), ("desc24", "10") }, lines);
    }

    [Fact]
    public void Extra_lines_show_only_what_is_set_with_the_kind_own_keys()
    {
        // A gun with no extras still gets one line, with a key and no value, whereas bare armour
        // at the end of this test gets no lines.
        Assert.Equal(new[] { ("desc9", (string)null) }, DetailRules.ExtraLines(GearKind.Gun, new GunConfig()));
        Assert.Equal(new[] { ("desc13", "2.5") }, DetailRules.ExtraLines(GearKind.Gun, new GunConfig { headShootAddBlood = 2.5f }));
        // The same field is labelled differently by kind: guns and body armour use desc13, head
        // and knee pieces use desc17.
        Assert.Equal("desc13", DetailRules.ExtraLines(GearKind.Body, new BodyConfig { headShootAddBlood = 3f }).Single().key);
        Assert.Equal("desc17", DetailRules.ExtraLines(GearKind.Head, new HeadConfig { headShootAddBlood = 3f }).Single().key);
        Assert.Equal("desc17", DetailRules.ExtraLines(GearKind.Knee, new KneeConfig { headShootAddBlood = 3f }).Single().key);
        // The stored fraction is shown as a percentage, 0.05 becoming 5.0.
        Assert.Equal(new[] { ("desc12", "5.0") }, DetailRules.ExtraLines(GearKind.Hand, new HandConfig { addBlood = 0.05f }));
        Assert.Empty(DetailRules.ArmourLines(new HeadConfig()));
    }

    /// <summary>
    /// maxLevel is a count, so the last level is maxLevel - 1. From level 5 of 7 a step of 3
    /// shrinks to 1, which ends on level 6. The step list has eight entries, so level 9 finds none
    /// and gets 0.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 3)]   // room for the whole step
    [InlineData(5, 7, 1)]   // kept within the last level
    [InlineData(6, 7, 0)]   // at the last level
    [InlineData(9, 20, 0)]  // no entry for the level
    public void An_ad_upgrade_never_passes_the_last_level(int level, int maxLevel, int steps) =>
        Assert.Equal(steps, DetailRules.AdSteps(new List<int> { 3, 3, 3, 3, 3, 3, 3, 3 }, level, maxLevel));
}

public class DetailPopupTests
{
    private static (MenuWorld w, bagUI bag) Bag(Action<UserData> tweak = null, string adMode = AdModes.Instant)
    {
        var w = new MenuWorld(adMode);
        // Dresses the save first and applies the tweak afterwards, so a test can override anything
        // the dressing set.
        w.Arrive(MenuWorld.Returning(u => { MenuDemo.Dress(u); tweak?.Invoke(u); }));
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunFrames(3);
        return (w, w.Gs.bagUI);
    }

    private static descUI Open(MenuWorld w, bagUI bag, string key)
    {
        var popup = MenuPages.Open<descUI>(descUI.TemplateName, w.Menu.TopUINode);
        // The popup needs the bag page and the piece key before it can show anything; the 0.4 s
        // that follow come before any test taps it.
        popup.SetUIState(bag, key);
        w.Host.RunSeconds(0.4f);
        return popup;
    }

    /// <summary>
    /// The rows cover the main gun, the secondary gun, a worn helmet, a spare gun and a spare
    /// helmet. The main gun can only be changed, neither dismantled nor taken off, while other worn
    /// gear can be both.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool> States => new()
    {
        // key, dismantle interactable, take out shown, take on shown, change shown, take on interactable
        { "Gun_Vector-0", false, false, false, true, false },
        { "Gun_AK47-0", true, true, false, true, false },
        { "Head_2-0", true, true, false, false, false },
        { "Gun_M4A1-0", true, false, true, false, true },
        { "Head_1-0", true, false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_buttons_follow_where_the_piece_is_worn(string key, bool dele, bool takeOut, bool takeOn, bool change, bool takeOnOn)
    {
        var (w, bag) = Bag();
        using var _ = w;
        var d = Open(w, bag, key);
        Assert.Equal(dele, d.deleBtn.interactable);
        Assert.Equal(takeOut, d.takeOutBtn.gameObject.activeSelf);
        Assert.Equal(takeOn, d.takeOnBtn.gameObject.activeSelf);
        Assert.Equal(change, d.changeBtn.gameObject.activeSelf);
        // The last column is compared only where the button is shown; its value in the other rows
        // is not looked at.
        if (takeOn) Assert.Equal(takeOnOn, d.takeOnBtn.interactable);
        GameTestWorld.AssertLayout(d);
    }

    [Fact]
    public void A_locked_kind_offers_take_on_disabled_with_its_unlock_level()
    {
        var (w, bag) = Bag();
        using var _ = w;
        // The unlock level is stored from zero, so 99 is announced as level 100. It is set before
        // the popup opens because the button's state is read right after opening.
        w.Gs.matter.unLockLevel_Head = 99;
        var d = Open(w, bag, "Head_1-0");
        Assert.False(d.takeOnBtn.interactable);
        Assert.Equal("Unlocks at Lv.100", d.takeOnBtn.transform.Find("Text").GetComponent<Text>().text);
    }

    [Fact]
    public void Stars_follow_the_grade()
    {
        var (w, bag) = Bag();
        using var _ = w;
        var d = Open(w, bag, "Gun_Vector-0");
        int lit = 0;
        for (int i = 0; i < d.levelShow.childCount; i++)
            if (d.levelShow.GetChild(i).GetComponent<Image>().color == UiPalette.Accent) lit++;
        Assert.Equal(5, d.levelShow.childCount);
        Assert.Equal(d.nowQuality + 1, lit);
    }

    [Fact]
    public void The_paid_upgrade_pays_four_currencies_raises_the_level_and_counts_once()
    {
        // The balances are large enough to cover the price whatever it is. upChip is a separate
        // figure given an odd value, so that spending it by mistake would show.
        var (w, bag) = Bag(u => { u.coin = 9_999_999; u.rock = 99_999; u.allGunData.Chip = 99_999; u.allGunData.ChipPlus = 99_999; u.upChip = 77; });
        using var _ = w;
        var u = w.Gs.userData;
        var piece = u.allGunData.Gun_Vector.allGun["Gun_Vector-0"];
        piece.Lv_gun = 13;
        // Cleared beforehand, so that finding it true after the upgrade proves the upgrade itself
        // set it.
        piece.canADUp = false;
        var d = Open(w, bag, "Gun_Vector-0");
        // The price comes from the row of the level being reached, 14, and not from the current
        // level's row 13.
        var pay = w.Gs.gameConfig.allGunConfig.Gun_Vector.config[14].upPay;
        var before = (u.coin, u.rock, u.allGunData.Chip, u.allGunData.ChipPlus);
        w.Tap(d.upBtn);
        Assert.Equal(14, piece.Lv_gun);
        Assert.Equal((before.coin - pay.coin, before.rock - pay.rock, before.Item3 - pay.chip, before.Item4 - pay.chipPlus),
            (u.coin, u.rock, u.allGunData.Chip, u.allGunData.ChipPlus));
        Assert.Equal(77, u.upChip);
        Assert.True(piece.canADUp);   // shown level 15
        Assert.Equal(1, u.missionData.dayMission.upGunMission.nowIndex);
        Assert.Equal(1, u.missionData.mainMission.upGunMission.nowIndex);
        Assert.Equal("15", d.item.level.text);
    }

    [Fact]
    public void The_first_ad_upgrade_is_free_and_a_later_one_waits_for_the_video()
    {
        // With no money for a paid upgrade the button offers the ad upgrade instead, which the ad
        // icon confirms.
        var (w, bag) = Bag(u => { u.coin = 0; u.rock = 0; u.allGunData.Chip = 0; });
        using var _ = w;
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        var u = w.Gs.userData;
        var piece = u.allGunData.Gun_M4A1.allGun["Gun_M4A1-0"];
        var d = Open(w, bag, "Gun_M4A1-0");
        int level = piece.Lv_gun;
        // Takes the expected gain from the rule tested above, so the test follows the configured
        // steps and the piece's last level.
        int steps = DetailRules.AdSteps(w.Gs.matter.adUpGun, level, d.MaxLevel);
        Assert.True(d.adIcon.activeSelf);
        w.Tap(d.upBtn);
        Assert.True(w.LoggedAt(LogLevel.Info, "广告给免了"));
        Assert.Equal(level + steps, piece.Lv_gun);
        Assert.False(piece.canADUp);
        // The free turn belongs to the user and the ad upgrade to the piece, so both flags have to
        // be used up.
        Assert.False(u.noAdConfig.canNoAdUp);
        Assert.Equal(1, u.missionData.mainMission.upGunMission.nowIndex);
        Assert.False(d.upBtn.interactable);   // short, and the ad upgrade was used
    }

    [Fact]
    public void After_the_free_one_an_ad_upgrade_pays_only_for_a_watched_video_and_counts_once()
    {
        // Marks the free turn as used, so a press has to go through the video.
        var (w, bag) = Bag(u => { u.coin = 0; u.rock = 0; u.allGunData.Chip = 0; u.noAdConfig.canNoAdUp = false; }, AdModes.Video);
        using var _ = w;
        new GameObject("ADCenterMgr").AddComponent<ADCenterMgr>();
        var u = w.Gs.userData;
        var piece = u.allGunData.Gun_M4A1.allGun["Gun_M4A1-0"];
        var d = Open(w, bag, "Gun_M4A1-0");
        int level = piece.Lv_gun;
        int steps = DetailRules.AdSteps(w.Gs.matter.adUpGun, level, d.MaxLevel);
        Assert.True(d.adIcon.activeSelf);

        // Abandoned: nothing changes and the button offers the video again.
        w.Tap(d.upBtn);
        w.Host.RunSeconds(0.3f);
        Assert.NotNull(AdOverlay.current);
        // Closing the overlay early stands for a player who abandons the video.
        AdOverlay.current.closeButton.onClick.Invoke();
        w.Host.RunSeconds(2f);
        Assert.Equal(level, piece.Lv_gun);
        Assert.True(piece.canADUp);
        Assert.Equal(0, u.missionData.mainMission.upGunMission.nowIndex);
        Assert.True(d.adIcon.activeSelf);

        // Watched: the levels are granted once, both counters rise once.
        w.Tap(d.upBtn);
        w.Host.RunSeconds(2.5f);
        Assert.Equal(level + steps, piece.Lv_gun);
        Assert.False(piece.canADUp);
        Assert.Equal(1, u.missionData.mainMission.upGunMission.nowIndex);
        Assert.Equal(1, u.missionData.dayMission.upGunMission.nowIndex);
        // The abandoned attempt must not have sent this event, so exactly one is expected after
        // both presses.
        Assert.Single(w.Gs.sentEvents, e => e.EndsWith("_adUpGun_complect"));
        Assert.False(w.LoggedAt(LogLevel.Info, "广告给免了"));
        // A late second reward for the same press pays nothing more.
        w.Gs.ADDoneCall?.Invoke();
        Assert.Equal(level + steps, piece.Lv_gun);
        Assert.Equal(1, u.missionData.mainMission.upGunMission.nowIndex);
    }

    [Fact]
    public void Two_confirmations_of_one_piece_pay_one_refund()
    {
        var (w, bag) = Bag();
        using var _ = w;
        var u = w.Gs.userData;
        // Two popups for one piece lead to two open confirmations, each of which could pay out.
        var first = Open(w, bag, "Gun_SCAR-0");
        var second = Open(w, bag, "Gun_SCAR-0");
        w.Tap(first.deleBtn);
        w.Host.RunSeconds(0.4f);
        var k1 = w.AllUnder<killUI>(w.Menu.TopUINode).Last();
        // Calls the method directly because the first confirmation now lies on top of the menu.
        second.Dismantle();
        w.Host.RunSeconds(0.4f);
        var k2 = w.AllUnder<killUI>(w.Menu.TopUINode).Last();
        Assert.NotSame(k1, k2);
        int coin = u.coin;
        w.Tap(k1.yesBtn);
        int refund = u.coin - coin;
        Assert.True(refund > 0);
        w.Host.RunSeconds(0.4f);
        // By now the piece is gone. The second confirmation has to notice that and leave the coins
        // as the first one left them.
        k2.yesBtn.onClick.Invoke();
        Assert.Equal(coin + refund, u.coin);
        Assert.False(u.allGunData.Gun_SCAR.allGun.ContainsKey("Gun_SCAR-0"));
    }

    [Fact]
    public void Taking_a_gun_on_as_main_keeps_the_old_one_owned_and_redraws_the_bag()
    {
        var (w, bag) = Bag();
        using var _ = w;
        var d = Open(w, bag, "Gun_M4A1-0");
        w.Tap(d.takeOnBtn);
        w.Host.RunSeconds(0.4f);
        var dialog = w.Gs.mainOrSecUI;
        Assert.NotNull(dialog);
        GameTestWorld.AssertLayout(dialog);
        w.Tap(dialog.ToMainBtn);
        w.Host.RunSeconds(0.4f);
        Assert.Equal("Gun_M4A1-0", w.Gs.userData.useData.mainGunUsing);
        // Slots hold only keys, so changing the main gun leaves the earlier one in its bag.
        Assert.True(w.Gs.userData.allGunData.Gun_Vector.allGun.ContainsKey("Gun_Vector-0"));
        Assert.Null(w.Gs.descUI);
        Assert.Contains("\"mainGunUsing\":\"Gun_M4A1-0\"", w.StoredSave);
    }

    [Fact]
    public void Closing_an_older_detail_leaves_the_newer_registered()
    {
        var (w, bag) = Bag();
        using var _ = w;
        var older = Open(w, bag, "Gun_SCAR-0");
        var newer = Open(w, bag, "Gun_Glock-0");
        // Gs.descUI refers to the newest detail. An older one may clear it on closing only if it
        // is itself the one registered, or Back would no longer find the popup still open.
        older.CloseMe();
        w.Host.RunSeconds(0.4f);
        Assert.Same(newer, w.Gs.descUI);
        w.Back();
        w.Host.RunSeconds(0.4f);
        Assert.Null(w.Gs.descUI);
    }
}
