/*
 * Leads the tutorial's bag episodes by tapping through the overlay, step by step, and checks the
 * equipment, popups and queued follow-up each leaves behind. ReturnAt prepares a save at the point
 * where an episode is due and arrives at the menu again, which starts the overlay. The main tests
 * then repeat one cycle: Shown confirms which highlight is lit, and TapThrough taps the control
 * beneath it. An episode that ends stores its successor in teachCall, which waits until the level
 * select opens. Other tests start single steps by method name to cover missing pages and the two
 * screen layouts.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

/// <summary>
/// The bag episodes of the tutorial in the live menu, each led by tapping its highlights with the mouse
/// where the real controls are.
/// </summary>
public class TeachBagTests
{
    /// <summary>
    /// The bag highlight appears only after the unlock clip and the icon's flight; the extra 0.2 s
    /// is slack.
    /// </summary>
    private const float UnlockAndFlight = teachUI.UnlockClipSeconds + teachUI.IconFlightSeconds + 0.2f;

    /// <summary>A return after the first maps: <paramref name="levelCheck"/> won, the unlocks of later episodes not yet set.</summary>
    private static MenuWorld ReturnAt(int levelCheck, Action<UserData> gear)
    {
        var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u =>
        {
            u.LevelCheck = 9;   // the process's first arrival runs no chain
            gear(u);
        }));
        // The flags are set on the live record after the first arrival, and the second arrival
        // acts on them. With levelCheck 1 the bag is still locked, so its unlock episode starts;
        // with 2 the bag, store and life are unlocked, and the shotgun episode is the one due.
        var t = w.Gs.userData.teachData;
        w.Gs.userData.LevelCheck = levelCheck;
        t.unlockBag = levelCheck > 1;
        t.unlockStore = t.unlockLife = levelCheck > 1;
        t.takeShootGun = t.unlockMission = t.unlockTalent = t.unlockHard = false;
        w.ArriveAgain();
        w.Menu.time = 1e6f;
        return w;
    }

    /// <summary>
    /// Fails when there is no overlay and also when two are stacked.
    /// </summary>
    private static teachUI Overlay(MenuWorld w) => Assert.Single(w.AllUnder<teachUI>(w.Menu.TopUINode));

    private static List<string> Shown(teachUI ui) => ui.Highlights().Where(b => b.gameObject.activeSelf).Select(b => b.name).ToList();

    /// <summary>Taps the real control; the overlay's highlight must be what the finger hits.</summary>
    private static void TapThrough(MenuWorld w, teachUI ui, Component control, UiButton highlight)
    {
        w.Host.RunSeconds(teachUI.FollowSeconds);   // highlights over popups follow them while they pop in
        // The tap is aimed at the control's position, but the overlay lies above it, so the object
        // hit has to be the highlight. This proves both that the highlight covers the control and
        // that it passes the press on.
        var hit = w.Tap(control);
        Assert.True(hit == highlight.gameObject, $"the tap on {control.name} hit {hit?.name}, not {highlight.name}");
        w.Host.RunFrames(2);
        // Later siblings are drawn on top, so a popup opened by the tap must not end up above the
        // overlay and hide the next highlight.
        if (EngineObject.IsAlive(ui)) Assert.Same(ui.transform, w.Menu.TopUINode.GetChild(w.Menu.TopUINode.childCount - 1));
    }

    /// <summary>
    /// Serialises all the tutorial flags, so one text comparison reveals a change to any of them.
    /// </summary>
    private static string Flags(MenuWorld w) => StateJsonText.Write(w.Gs.userData.teachData);

    [Fact]
    public void The_bag_episode_wears_the_second_vector_as_main_upgrades_it_and_queues_the_store_unlock()
    {
        // The player starts with Gun_Vector-0 as main gun; this second piece, at level 4, is the
        // one the episode should put on.
        using var w = ReturnAt(1, u => u.allGunData.Gun_Vector.allGun["Gun_Vector-1"] = new GunData { Lv_gun = 4, isNew = true });
        var ui = Overlay(w);
        Assert.Equal(AllTeach.kind10, ui.kind);
        Assert.True(w.Gs.userData.teachData.unlockBag, "the chain unlocks the bag as the episode starts");
        // Taken after the chain has set unlockBag, so the comparison at the end covers only what
        // the overlay does.
        string flags = Flags(w);

        w.Host.RunSeconds(UnlockAndFlight);
        Assert.Equal(new[] { "zb" }, Shown(ui));
        GameTestWorld.AssertLayout(ui);
        TapThrough(w, ui, w.Menu.zbBtn, ui.zb);
        Assert.Equal(MenuTabs.Bag, w.Menu.tabIndex);
        Assert.NotNull(w.Gs.bagUI);

        // Wide layouts light a separate twin of some highlights, so the expected one depends on
        // the current screen shape.
        var cellHighlight = MainManager.WideLayout() ? ui.bagM4Other : ui.bagM4;
        Assert.Equal(new[] { cellHighlight.name }, Shown(ui));
        w.Host.RunFrames(2);
        var cell = w.AllUnder<bagUIItem>(w.Gs.bagUI.ItemNode).Single(c => c.pieceKey == "Gun_Vector-1");
        TapThrough(w, ui, cell, cellHighlight);
        var detail = Assert.Single(w.AllUnder<descUI>(w.Menu.TopUINode));
        Assert.Equal("Gun_Vector-1", detail.targetId);
        Assert.False(w.Gs.userData.allGunData.Gun_Vector.allGun["Gun_Vector-1"].isNew);

        Assert.Equal(new[] { "takeOn" }, Shown(ui));
        TapThrough(w, ui, detail.takeOnBtn, ui.takeOn);
        Assert.NotNull(w.Gs.mainOrSecUI);

        Assert.Equal(new[] { "toMain" }, Shown(ui));
        TapThrough(w, ui, w.Gs.mainOrSecUI.ToMainBtn, ui.toMain);
        Assert.Equal("Gun_Vector-1", w.Gs.userData.useData.mainGunUsing);
        Assert.Null(w.Gs.descUI);

        var slotHighlight = MainManager.WideLayout() ? ui.mainGunOther : ui.mainGun;
        Assert.Equal(new[] { slotHighlight.name }, Shown(ui));
        // Choosing the slot closed the detail, so the worn gun is tapped to open it again; the
        // upgrade step needs that detail's button.
        TapThrough(w, ui, w.Gs.bagUI.mainGun, slotHighlight);
        Assert.Equal("Gun_Vector-1", w.Gs.descUI?.targetId);

        Assert.Equal(new[] { "upBtn" }, Shown(ui));
        // The level is read just before the tap, and the check asks only for a rise, so it does
        // not depend on how many levels an upgrade gives.
        int level = w.Gs.userData.allGunData.Gun_Vector.allGun["Gun_Vector-1"].Lv_gun;
        TapThrough(w, ui, w.Gs.descUI.upBtn, ui.upBtn);
        w.Host.RunSeconds(1.5f);   // an upgrade by ad ends after its video
        Assert.True(w.Gs.userData.allGunData.Gun_Vector.allGun["Gun_Vector-1"].Lv_gun > level, "upgraded");
        Assert.False(EngineObject.IsAlive(ui), "the episode has closed");

        // The next episode is held in teachCall with no overlay yet. Closing the detail does not
        // release it; opening the level select does.
        Assert.NotNull(w.Menu.teachCall);
        Assert.Empty(w.AllUnder<teachUI>(w.Menu.TopUINode));
        Assert.Equal(flags, Flags(w));   // the overlay writes no flag
        w.Tap(w.Gs.descUI.closeBtn);
        w.Host.RunSeconds(0.5f);
        Assert.Null(w.Gs.descUI);
        w.Tap(w.Menu.gkBtn);
        w.Host.RunFrames(2);
        Assert.Equal(AllTeach.kind12, Overlay(w).kind);
        Assert.True(Overlay(w).unlockStore.gameObject.activeSelf);
    }

    [Fact]
    public void The_shotgun_episode_puts_the_s1897_in_the_second_slot_and_queues_the_talent_unlock()
    {
        using var w = ReturnAt(2, u => u.allGunData.Gun_S1897.allGun["Gun_S1897-0"] = new GunData { Lv_gun = 0, isNew = true });
        var ui = Overlay(w);
        Assert.Equal(AllTeach.kind11, ui.kind);
        string flags = Flags(w);
        // The bag is already unlocked at this point, so its highlight is lit at once, without the
        // clip and flight that the first bag episode waits for.
        Assert.Equal(new[] { "zb" }, Shown(ui));
        GameTestWorld.AssertLayout(ui);
        w.Host.RunFrames(2);
        TapThrough(w, ui, w.Menu.zbBtn, ui.zb);
        Assert.Equal(MenuTabs.Bag, w.Menu.tabIndex);

        var cellHighlight = MainManager.WideLayout() ? ui.gunS686Other : ui.gunS686;
        Assert.Equal(new[] { cellHighlight.name }, Shown(ui));
        w.Host.RunFrames(2);
        var cell = w.AllUnder<bagUIItem>(w.Gs.bagUI.ItemNode).Single(c => c.pieceKey == "Gun_S1897-0");
        TapThrough(w, ui, cell, cellHighlight);
        Assert.Equal("Gun_S1897-0", Assert.Single(w.AllUnder<descUI>(w.Menu.TopUINode)).targetId);
        Assert.False(w.Gs.userData.allGunData.Gun_S1897.allGun["Gun_S1897-0"].isNew);

        Assert.Equal(new[] { "takeOn" }, Shown(ui));
        TapThrough(w, ui, w.Gs.descUI.takeOnBtn, ui.takeOn);
        Assert.Equal(new[] { "toDesc" }, Shown(ui));
        // The highlight over the second-slot button is the one called toDesc. Its tap ends the
        // episode, with no upgrade step to follow.
        TapThrough(w, ui, w.Gs.mainOrSecUI.ToSecBtn, ui.toDesc);
        Assert.Equal("Gun_S1897-0", w.Gs.userData.useData.secGunUsing);
        Assert.False(EngineObject.IsAlive(ui));
        Assert.Null(w.Gs.mainOrSecUI);
        Assert.Equal(flags, Flags(w));

        w.Tap(w.Menu.zbBtn);   // leaving the bag: the queue waits for the level select
        Assert.Empty(w.AllUnder<teachUI>(w.Menu.TopUINode));
        w.Tap(w.Menu.gkBtn);
        w.Host.RunFrames(2);
        Assert.Equal(AllTeach.kind16, Overlay(w).kind);
        Assert.True(Overlay(w).unlockTalent.gameObject.activeSelf);
    }

    [Fact]
    public void The_shotgun_tap_opens_a_detail_for_every_s1897_piece_worn_or_not()
    {
        using var w = ReturnAt(2, u =>
        {
            u.allGunData.Gun_S1897.allGun["Gun_S1897-0"] = new GunData { Lv_gun = 0, isNew = true };
            u.allGunData.Gun_S1897.allGun["Gun_S1897-1"] = new GunData { Lv_gun = 3, isNew = true };
            u.useData.secGunUsing = "Gun_S1897-1";
        });
        var ui = Overlay(w);
        TapThrough(w, ui, w.Menu.zbBtn, ui.zb);
        var cellHighlight = MainManager.WideLayout() ? ui.gunS686Other : ui.gunS686;
        w.Host.RunFrames(2);
        // The highlight is tapped directly because one press is expected to open two details, so
        // there is no single control to aim at.
        w.Tap(cellHighlight);
        w.Host.RunFrames(2);
        var details = w.AllUnder<descUI>(w.Menu.TopUINode).Select(d => d.targetId).ToList();
        Assert.Equal(new[] { "Gun_S1897-0", "Gun_S1897-1" }, details);
        Assert.All(w.Gs.userData.allGunData.Gun_S1897.allGun.Values, p => Assert.False(p.isNew));
        // The overlay has to stay above both details, not just the first one opened.
        Assert.Same(ui.transform, w.Menu.TopUINode.GetChild(w.Menu.TopUINode.childCount - 1));
    }

    [Fact]
    public void With_only_the_main_vector_the_piece_tap_opens_nothing_and_the_take_on_step_skips()
    {
        // No gear is added, so the only Vector is the one already worn. The piece step finds
        // nothing to open, yet the episode must move on without changing the main gun.
        using var w = ReturnAt(1, _ => { });
        var ui = Overlay(w);
        w.Host.RunSeconds(UnlockAndFlight);
        TapThrough(w, ui, w.Menu.zbBtn, ui.zb);
        var cellHighlight = MainManager.WideLayout() ? ui.bagM4Other : ui.bagM4;
        w.Tap(cellHighlight);
        w.Host.RunFrames(2);
        Assert.Empty(w.AllUnder<descUI>(w.Menu.TopUINode));
        Assert.Equal(new[] { "takeOn" }, Shown(ui));
        w.Tap(ui.takeOn);
        w.Host.RunFrames(2);
        Assert.Null(w.Gs.mainOrSecUI);
        Assert.Equal(new[] { "toMain" }, Shown(ui));
        Assert.Equal("Gun_Vector-0", w.Gs.userData.useData.mainGunUsing);
    }

    /// <summary>
    /// Each row starts a step on its own. The two rows with an empty last value end their episode,
    /// so they expect a closed overlay and a queued follow-up instead of another highlight.
    /// </summary>
    public static TheoryData<string, string, string> GuardRows => new()
    {
        // step started with no bag, detail or dialog open; the highlight tapped; what shows next ("" = closed)
        { "Teach14", "takeOn", "toMain" },
        { "Teach15", "toMain", "mainGun" },
        { "Teach16", "mainGun", "upBtn" },
        { "Teach17", "upBtn", "" },
        { "Teach20", "takeOn", "toDesc" },
        { "Teach21", "toDesc", "" },
    };

    [Theory]
    [MemberData(nameof(GuardRows))]
    public void A_step_whose_page_is_missing_skips_its_click_and_goes_on(string step, string tapped, string next)
    {
        using var w = new MenuWorld();
        // The screen size is shared state, so the finally block restores 540 x 960 for the tests
        // that run later, even after a failed check.
        Screen.SetSize(540, 1200);   // the plain layout, so each step has one highlight
        try
        {
            w.Arrive(MenuWorld.Returning());
            var ui = MenuPages.Open<teachUI>(w.Gs.matter.teachUI, w.Menu.TopUINode);
            // The step is found by name, so renaming one of these public methods breaks the test
            // at run time, not at compile time.
            typeof(teachUI).GetMethod(step).Invoke(ui, null);
            w.Host.RunFrames(2);
            var highlight = ui.Highlights().Single(b => b.name == tapped);
            Assert.True(highlight.gameObject.activeSelf);
            w.Tap(highlight);
            w.Host.RunFrames(2);
            if (next == "")
            {
                Assert.False(EngineObject.IsAlive(ui));
                Assert.NotNull(w.Menu.teachCall);
            }
            else Assert.Equal(new[] { next }, Shown(ui));
            Assert.Null(w.Gs.mainOrSecUI);
        }
        finally { Screen.SetSize(540, 960); }
    }

    /// <summary>
    /// The shape decides, not the pixel count: 1080 x 1920 and 540 x 960 both have a
    /// width-to-height ratio of 0.5625 and count as wide, while 1080 x 2400 has 0.45 and does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1080, 2400, false)]
    [InlineData(540, 960, true)]
    public void The_wide_screen_uses_the_other_twins(int width, int height, bool wide)
    {
        using var w = new MenuWorld();
        Screen.SetSize(width, height);
        try
        {
            w.Arrive(MenuWorld.Returning());
            var ui = MenuPages.Open<teachUI>(w.Gs.matter.teachUI, w.Menu.TopUINode);
            // The three steps run on the same overlay, and Shown must return exactly one name each
            // time, so a step also has to hide the highlight of the step before it.
            foreach (var (step, plain) in new[] { ("Teach13", "bagM4"), ("Teach16", "mainGun"), ("Teach19", "gunS686") })
            {
                typeof(teachUI).GetMethod(step).Invoke(ui, null);
                Assert.Equal(new[] { wide ? plain + "Other" : plain }, Shown(ui));
            }
        }
        finally { Screen.SetSize(540, 960); }
    }

    [Fact]
    public void The_bag_highlight_moves_over_the_bag_tab_icon()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        var ui = MenuPages.Open<teachUI>(w.Gs.matter.teachUI, w.Menu.TopUINode);
        ui.Teach18();
        w.Host.RunSeconds(0.1f);
        // BackUIPos gives the tab icon's place as the overlay should see it. The highlight may be
        // up to 0.5 units off, but its local depth must stay exactly 0.
        var target = w.Gs.BackUIPos(w.Menu.BagIcon, w.Menu.UICam);
        Assert.True(Vector3.Distance(ui.zb.transform.position, target) < 0.5f, $"{ui.zb.transform.position} vs {target}");
        Assert.Equal(0f, ui.zb.transform.localPosition.Z);
    }

    [Theory]
    [InlineData(1, "Gun_Vector")]   // won just before the bag episode
    [InlineData(2, "Gun_S1897")]    // won just before the shotgun episode
    public void The_first_maps_reward_the_gun_their_bag_episode_shows(int map, string gun)
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning());
        // The map must offer exactly one gun; with none or two the lookup itself fails.
        var reward = Assert.Single(BattleRewards.LevelOf(AllLevelKind.run, false, map).allPrice, p => p.kind == AllObject.Gun);
        Assert.Equal(gun, reward.id);
        var bag = w.Gs.userData.allGunData.Bag(gun);
        // Counted before the reward is added, to show that it arrives as a separate piece and is
        // not merged into one already owned.
        int before = bag.allGun.Count;
        w.Gs.AddPrice(reward);
        Assert.Equal(before + 1, bag.allGun.Count);
        if (gun == "Gun_Vector")
        {
            Assert.True(reward.level > 0, "better than the starting Vector");
            // The worn Vector is excluded by key, so the match has to be the new piece, carrying
            // the reward's level.
            Assert.Contains(bag.allGun, kv => kv.Key != w.Gs.userData.useData.mainGunUsing && kv.Value.Lv_gun == reward.level);
        }
    }
}
