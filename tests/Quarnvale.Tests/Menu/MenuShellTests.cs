/*
 * Drives the real menu scene through MenuWorld and checks what a player would see: tabs, toasts,
 * red dots, the backdrop and the Esc key. A test prepares a save, arrives in the scene, which
 * stores and reloads that save, then taps or changes live data and reads the menu's objects.
 * Changes to the save object made after arrival have no effect, so later edits go through
 * Gs.userData. The dots refresh on a timer, so tests that edit live data either call SetTabRed or
 * run the clock forward.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class MenuShellTests
{
    /// <summary>A player back from a won first map with nothing unlocked yet: every lockable tab locked.</summary>
    private static UserData Early(UserData u)
    {
        u.LevelCheck = 0;
        u.LevelCheckZombie = 0;
        // The flags are cleared on the save's own teachData, and this must happen before Arrive
        // writes the save out.
        var t = u.teachData;
        t.unlockBag = t.unlockStore = t.unlockMission = t.unlockLife = t.unlockHard = t.unlockTalent = false;
        return u;
    }

    [Fact]
    public void The_street_corner_behind_the_menu_is_built_for_the_first_drawn_frame_and_again_at_each_arrival()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        var corner = EngineObject.FindObjectsOfType<MeshOwner>();
        Assert.Empty(corner);                                   // headless frames never draw it
        // Drawing is what triggers the build, so one render into a backend without output is
        // enough to create the backdrop.
        SceneRenderer.Render(new NullBackend());
        var built = Assert.Single(EngineObject.FindObjectsOfType<MeshOwner>());
        Assert.Equal("backdrop", built.gameObject.name);
        Assert.NotEmpty(built.meshes);
        // Each built mesh must be carried by one renderer below the backdrop; a mesh left without
        // a renderer would make the counts differ.
        Assert.Equal(built.meshes.Count, built.GetComponentsInChildren<MeshRenderer>().Count(r => built.meshes.Contains(r.sharedMesh)));

        w.ArriveAgain();
        SceneRenderer.Render(new NullBackend());
        // Finding a single owner shows that the first backdrop went away with its scene, and the
        // comparison below that the second has the same mesh names and vertex counts.
        var again = Assert.Single(EngineObject.FindObjectsOfType<MeshOwner>());
        Assert.NotSame(built, again);
        Assert.Equal(built.meshes.Select(m => (m.name, m.positions.Length)), again.meshes.Select(m => (m.name, m.positions.Length)));
    }

    public static TheoryData<int, bool, string, string> TabCases => new()
    {
        // tab, locked, toast shown ("" none), event sent ("" none)
        { MenuTabs.Life, true, "Unlocks after level 2", "" },
        { MenuTabs.Bag, true, "Unlocks after level 2", "" },
        { MenuTabs.Talent, true, "Unlocks after level 3", "" },
        { MenuTabs.Store, true, "Unlocks after level 2", "" },
        { MenuTabs.Life, false, "", "" },
        { MenuTabs.Bag, false, "", "btn_gear" },
        { MenuTabs.Talent, false, "", "btn_talent" },
        { MenuTabs.Store, false, "", "btn_store" },
    };

    [Theory]
    [MemberData(nameof(TabCases))]
    public void A_tab_opens_its_page_or_answers_with_its_toast(int tab, bool locked, string toastText, string ev)
    {
        using var w = new MenuWorld();
        w.Arrive(locked ? Early(MenuWorld.Returning()) : MenuWorld.Returning());
        var fight = w.Fight;
        Assert.NotNull(fight);
        // Arriving opens the level select, which already sent btn_play; left in the list, it would
        // break the btn_ checks below.
        w.Gs.sentEvents.Clear();
        // Counted before the tap and compared after it, because the press sounds on locked tabs
        // too.
        int sounds = w.Count("Haptic mediumImpact (btn)");
        w.Tap(w.Menu.allTab[tab]);
        Assert.True(w.Count("Haptic mediumImpact (btn)") > sounds, "the press sounds the button");
        if (locked)
        {
            Assert.Equal(1, w.Toasts(toastText));
            Assert.Equal(MenuTabs.Fight, w.Menu.tabIndex);
            Assert.True(EngineObject.IsAlive(fight));
            Assert.DoesNotContain(w.Gs.sentEvents, e => e.StartsWith("btn_"));
        }
        else
        {
            Assert.Equal(tab, w.Menu.tabIndex);
            // The reference taken before the tap stays non-null after the page is destroyed, so
            // the engine's own liveness test is needed.
            Assert.False(EngineObject.IsAlive(fight), "the level select is emptied out of its parent");
            Assert.Equal(ev == "" ? Array.Empty<string>() : new[] { ev }, w.Gs.sentEvents.Where(e => e.StartsWith("btn_")));
            Assert.True(w.Menu.allTab[tab].OnNode.activeSelf);
            Assert.False(w.Menu.allTab[MenuTabs.Fight].OnNode.activeSelf);
            if (tab == MenuTabs.Life) Assert.NotNull(w.Under<lifeUI>(w.Menu.UINodeUnder));
            // The open tab pressed again does nothing, not even a sound.
            int before = w.Count("Haptic mediumImpact (btn)");
            w.Tap(w.Menu.allTab[tab]);
            Assert.Equal(before, w.Count("Haptic mediumImpact (btn)"));
        }
    }

    [Fact]
    public void The_level_select_opens_by_default_and_pressing_it_again_does_nothing()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        Assert.Equal(MenuTabs.Fight, w.Menu.tabIndex);
        Assert.Single(w.AllUnder<fightUI>(w.Menu.UINodeUnder));
        Assert.Same(w.Fight, w.Gs.fightUI);
        w.Tap(w.Menu.allTab[MenuTabs.Fight]);
        Assert.Single(w.AllUnder<fightUI>(w.Menu.UINodeUnder));
        // The single event comes from the arrival. A second one would mean that the tap had opened
        // the tab again.
        Assert.Single(w.Gs.sentEvents, e => e == "btn_play");
    }

    [Fact]
    public void Locked_tabs_are_grey_with_their_red_dot_scaled_away()
    {
        using var w = new MenuWorld();
        w.Arrive(Early(MenuWorld.Returning()));
        foreach (int tab in new[] { MenuTabs.Life, MenuTabs.Bag, MenuTabs.Talent, MenuTabs.Store })
        {
            // The lock hides the dot by zero scale and not through activeSelf, which carries the
            // dot's computed state in the other tests.
            Assert.Equal(Vector3.Zero, w.Menu.allTab[tab].red.transform.localScale);
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), w.Menu.allTab[tab].OffNode.GetComponent<Image>().color);
        }
        Assert.Equal(Color.white, w.Menu.allTab[MenuTabs.Fight].OffNode.GetComponent<Image>().color);
    }

    /// <summary>
    /// The same key goes into the bag and the weapon slot, because the dot looks the equipped key
    /// up in the bag.
    /// </summary>
    private static void Equip(UserData u, string key, int level)
    {
        u.allGunData.Gun_AK47.allGun[key] = new GunData { Lv_gun = level };
        u.useData.secGunUsing = key;
    }

    /// <summary>
    /// New gear wins over the upgrade dot: with both true, only the badge shows. The rich cases
    /// fill coin, rock and both chip kinds, so no price can be what keeps the dot off.
    /// </summary>
    public static TheoryData<string, Action<UserData>, bool, bool> BagDotCases => new()
    {
        // case, save change, bag red dot, new-gear badge
        { "new gear", u => u.allGunData.Gun_AK47.allGun["Gun_AK47-0"] = new GunData { isNew = true }, false, true },
        { "new gear and upgradable", u => { Equip(u, "Gun_AK47-0", 0); u.allGunData.Gun_AK47.allGun["Gun_AK47-0"].isNew = true; u.coin = 9_999_999; u.rock = 9_999; u.allGunData.Chip = 9_999; u.allGunData.ChipPlus = 9_999; }, false, true },
        { "upgradable equipped piece", u => { Equip(u, "Gun_AK47-0", 0); u.coin = 9_999_999; u.rock = 9_999; u.allGunData.Chip = 9_999; u.allGunData.ChipPlus = 9_999; }, true, false },
        { "too poor", u => { Equip(u, "Gun_AK47-0", 0); u.coin = 0; u.rock = 0; }, false, false },
        { "at the last level", u => { Equip(u, "Gun_AK47-0", 999); u.coin = 9_999_999; u.rock = 9_999; u.allGunData.Chip = 9_999; u.allGunData.ChipPlus = 9_999; }, false, false },
    };

    [Theory]
    [MemberData(nameof(BagDotCases))]
    public void The_bag_dot_shows_upgrades_and_the_badge_shows_new_gear(string name, Action<UserData> change, bool dot, bool badge)
    {
        using var w = new MenuWorld();
        var save = MenuWorld.Returning(change);
        // Level 999 is only a marker for this case; it is set to 0 before saving, and the real
        // last level is written after loading.
        if (name == "at the last level") save.allGunData.Gun_AK47.allGun["Gun_AK47-0"].Lv_gun = 0;
        w.Arrive(save);
        if (name == "at the last level")
        {
            // The stored level is mended to the catalogue's range on load; put the piece at its last row.
            var rows = w.Gs.gameConfig.allGunConfig.Gun_AK47.config.Count;
            w.Gs.userData.allGunData.Gun_AK47.allGun["Gun_AK47-0"].Lv_gun = rows - 1;
            // Moves the piece to the main slot and empties the second, so the piece at its last
            // row is the only gun equipped.
            w.Gs.userData.useData.mainGunUsing = "Gun_AK47-0";
            w.Gs.userData.useData.secGunUsing = "";
            w.Menu.SetTabRed();
        }
        Assert.Equal(dot, w.Menu.allTab[MenuTabs.Bag].red.activeSelf);
        Assert.Equal(badge, w.Menu.newZB.activeSelf);
    }

    [Fact]
    public void An_equipped_key_missing_from_its_bag_lights_no_dot()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u => { u.coin = 9_999_999; u.rock = 9_999; u.allGunData.Chip = 9_999; u.allGunData.ChipPlus = 9_999; }));
        // All currencies are ample, so money cannot explain a dark dot; the lookup must cope with
        // a key that the bag does not hold.
        w.Gs.userData.useData.mainGunUsing = "Gun_AK47-7";   // no such piece
        w.Menu.SetTabRed();
        Assert.False(w.Menu.allTab[MenuTabs.Bag].red.activeSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_talent_dot_needs_a_level_to_reach(bool allAtMaximum, bool dot)
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u => { u.coin = 9_999_999; u.rock = 99_999; u.upChip = 99_999; }));
        if (allAtMaximum)
        {
            // A level equal to the number of configured steps is the maximum. All six talents are
            // raised, since one with a step left could light the dot, and this waits until after
            // arrival because the counts come from the loaded configuration.
            var c = w.Gs.matter.talentConfig;
            var t = w.Gs.userData.talentData;
            (t.lifeLevel, t.powerLevel, t.addPowerPrLevel, t.addPowerLevel, t.missLevel, t.killAddBloodLevel) =
                (c.lifeTalent.configs.Count, c.powerTalent.configs.Count, c.addPowerPrTalent.configs.Count,
                 c.addPowerTalent.configs.Count, c.missTalent.configs.Count, c.killAddBloodTalent.configs.Count);
        }
        w.Menu.SetTabRed();
        Assert.Equal(dot, w.Menu.allTab[MenuTabs.Talent].red.activeSelf);
    }

    [Fact]
    public void The_dots_are_computed_on_the_first_frame_then_every_three_seconds()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        Assert.True(w.Menu.allTab[MenuTabs.Store].red.activeSelf, "the store dot is on once the store is unlocked");
        w.Gs.userData.allGunData.Gun_AK47.allGun["Gun_AK47-0"] = new GunData { isNew = true };
        // Arrival ran 3 frames of 0.02 s, so this reaches about 2.56 s, short of the three-second
        // refresh; the further 0.6 s passes it.
        w.Host.RunSeconds(2.5f);
        Assert.False(w.Menu.newZB.activeSelf);
        w.Host.RunSeconds(0.6f);
        Assert.True(w.Menu.newZB.activeSelf);
    }

    [Fact]
    public void Esc_with_nothing_open_does_nothing_and_closes_a_popup_by_its_way_out()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        w.Back();
        Assert.NotNull(w.Fight);
        Assert.Equal(MenuTabs.Fight, w.Menu.tabIndex);
        w.Tap(w.Menu.userDataUI.AddPowerBtn);
        w.Gs.userData.powerData.power = 3;
        w.Menu.userDataUI.openAddPower();
        // Gives the popup time to open before it is looked for; the same wait after Back lets it
        // close and be removed.
        w.Host.RunSeconds(0.4f);
        Assert.NotNull(w.Under<addPowerUI>(w.Menu.UINode));
        w.Back();
        w.Host.RunSeconds(0.4f);
        Assert.Null(w.Under<addPowerUI>(w.Menu.UINode));
    }
}
