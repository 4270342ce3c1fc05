using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

/// <summary>The store, mission, zombie-mode, talent and hard-mode episodes of the tutorial, played in a live menu.</summary>
public class TeachFeatureTests
{
    /// <summary>A returning player with nothing of the tutorial due, on the level select.</summary>
    private static MenuWorld Menu(Action<UserData> tweak = null)
    {
        var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(tweak));
        w.Host.RunSeconds(0.5f);
        return w;
    }

    private static teachUI[] Overlays(MenuWorld w) => w.AllUnder<teachUI>(w.Menu.TopUINode);

    private static teachUI Overlay(MenuWorld w)
    {
        var all = Overlays(w);
        Assert.True(all.Length == 1, $"{all.Length} overlays");
        return all[0];
    }

    private static bool Shown(UiButton highlight) => highlight != null && highlight.gameObject.activeInHierarchy;

    /// <summary>Runs until <paramref name="highlight"/> is shown (the step's waits and animations), at most a few seconds.</summary>
    private static void WaitShown(MenuWorld w, UiButton highlight, float seconds = 6f)
    {
        for (float t = 0; t < seconds && !Shown(highlight); t += 0.1f) w.Host.RunSeconds(0.1f);
        Assert.True(Shown(highlight), $"{highlight?.name} not shown");
        w.Host.RunFrames(2);
    }

    /// <summary>Taps the lit highlight with the mouse; the tap must land on it, not on what lies under.</summary>
    private static void TapLit(MenuWorld w, UiButton highlight)
    {
        WaitShown(w, highlight);
        var hit = w.Tap(highlight);
        Assert.True(hit == highlight.gameObject, $"tap on {highlight.name} hit {hit?.name}");
        w.Host.RunFrames(2);
    }

    /// <summary>The talking head stands at <paramref name="headY"/> and has typed the line of <paramref name="key"/> whole.</summary>
    private static void AssertTalk(MenuWorld w, teachUI ui, float headY, string key)
    {
        w.Host.RunSeconds(3f);   // the longest line has typed itself in
        Assert.True(ui.headIma.gameObject.activeSelf, "the talking head is shown");
        Assert.Equal(headY, ui.headIma.localPosition.Y);
        Assert.Equal(w.Gs.GetLangValue(key), ui.showLab.text);
    }

    /// <summary>The highlight's centre lies over the control's centre (within a few pixels).</summary>
    private static void AssertOver(UiButton highlight, Component control)
    {
        var a = GameTestWorld.ScreenCentre(highlight);
        var b = GameTestWorld.ScreenCentre(control);
        Assert.True(System.Numerics.Vector2.Distance(a, b) < 4f, $"{highlight.name} at {a}, {control.name} at {b}");
    }

    private static string Flags(MenuWorld w) => StateJsonText.Write(w.Gs.userData.teachData);

    private static readonly Color Stale = new(1f, 0f, 1f, 1f);

    /// <summary>Paints every tab's closed look in a colour no redraw gives, to see whether the tab bar is redrawn.</summary>
    private static void StaleTabs(MenuWorld w)
    {
        foreach (var tab in w.Menu.allTab) tab.OffNode.GetComponent<Image>().color = Stale;
    }

    private static bool TabsRedrawn(MenuWorld w) => w.Menu.allTab.All(t => t.OffNode.GetComponent<Image>().color != Stale);

    /// <summary>Starts an unlock episode over stale tabs and waits for its first talking step's highlight.</summary>
    private static teachUI StartUnlock(MenuWorld w, AllTeach kind, Func<teachUI, UiButton> lead)
    {
        StaleTabs(w);
        w.Menu.StartEpisode(kind);
        var ui = Overlay(w);
        WaitShown(w, lead(ui));
        Assert.True(TabsRedrawn(w), $"the {kind} unlock redraws the tab bar");
        return ui;
    }

    [Fact]
    public void The_store_episode_opens_the_legend_chest_then_the_free_chest_then_queues_zombie_mode()
    {
        using var w = Menu(u => { u.LevelCheck = 1; u.storeData.rockBox.timeSet = 0; u.noAdConfig.canNoAdOpenBox = true; u.teachData.openRockBox = false; });
        string flags = Flags(w);
        var user = w.Gs.userData;

        var ui = StartUnlock(w, AllTeach.kind12, t => t.sc);
        AssertTalk(w, ui, -140, "teach14");
        AssertOver(ui.sc, w.Menu.StoreIcon);
        TapLit(w, ui.sc);
        Assert.Equal(MenuTabs.Store, w.Menu.tabIndex);
        Assert.NotNull(w.Gs.rockBox);

        // The store scrolls to the legend chest, then its highlight lies over the chest.
        WaitShown(w, ui.rockBox);
        Assert.Equal(0.6f, w.Gs.rockBox.fatherSR.verticalNormalizedPosition, 2);
        AssertTalk(w, ui, -470, "teach17");
        AssertOver(ui.rockBox, w.Gs.rockBox);
        Assert.True(ui.shade.gameObject.activeSelf);
        GameTestWorld.AssertLayout(ui);
        TapLit(w, ui.rockBox);
        Assert.False(EngineObject.IsAlive(ui), "the store episode closed");
        Assert.Equal(1, user.storeData.rockBox.index);
        Assert.NotNull(w.Under<openBoxAni>(w.Menu.TopUINode));
        Assert.Null(w.Menu.teachCall);

        // The reveal and its award popup play out; their close starts the free chest episode.
        w.Host.RunSeconds(20f);
        Assert.True(user.teachData.openRockBox);
        var box = Overlay(w);
        Assert.Equal(AllTeach.kind13, box.kind);
        WaitShown(w, box.freeBox);
        Assert.Equal(0.7f, w.Gs.rockBox.fatherSR.verticalNormalizedPosition, 2);
        AssertTalk(w, box, -470, "teach15");
        AssertOver(box.freeBox, w.Gs.freeBox);
        Assert.True(Shown(box.teach1Btn));
        GameTestWorld.AssertLayout(box);
        int chests = user.storeData.freeBox.limit;
        TapLit(w, box.freeBox);
        Assert.False(EngineObject.IsAlive(box));
        Assert.Equal(chests + 1, user.storeData.freeBox.limit);
        Assert.NotNull(w.Menu.teachCall);
        Assert.Empty(Overlays(w));

        // Zombie mode waits for the level select.
        w.Host.RunSeconds(20f);
        Assert.Empty(Overlays(w));
        w.Menu.OpenFightPage();
        w.Host.RunFrames(2);
        Assert.Null(w.Menu.teachCall);
        var life = Overlay(w);
        Assert.Equal(AllTeach.kind15, life.kind);
        StaleTabs(w);
        WaitShown(w, life.lifeBtn);
        Assert.True(TabsRedrawn(w), "the zombie-mode unlock redraws the tab bar");
        AssertTalk(w, life, -140, "teach26");
        AssertOver(life.lifeBtn, w.Menu.LifeIcon);
        GameTestWorld.AssertLayout(life);
        TapLit(w, life.lifeBtn);
        Assert.False(EngineObject.IsAlive(life));
        Assert.Equal(MenuTabs.Life, w.Menu.tabIndex);

        var after = StateJsonText.Read<TeachData>(Flags(w));
        after.openRockBox = false;   // set by the box reveal, the episode's starter
        Assert.Equal(flags, StateJsonText.Write(after));
    }

    [Fact]
    public void The_free_chest_step_can_be_skipped_with_its_go_on_button_and_still_queues_zombie_mode()
    {
        using var w = Menu(u => u.LevelCheck = 1);
        w.Menu.OpenStorePage();
        w.Host.RunSeconds(0.5f);
        int chests = w.Gs.userData.storeData.freeBox.limit;
        var ui = w.Menu.StartEpisode(AllTeach.kind13);
        WaitShown(w, ui.freeBox);
        TapLit(w, ui.teach1Btn);
        Assert.False(EngineObject.IsAlive(ui));
        Assert.Equal(chests, w.Gs.userData.storeData.freeBox.limit);
        Assert.Null(w.Under<openBoxAni>(w.Menu.TopUINode));
        Assert.NotNull(w.Menu.teachCall);
    }

    [Fact]
    public void The_talent_episode_rolls_a_talent_then_the_mission_episode_pays_a_mission_at_the_next_level_select()
    {
        using var w = Menu(u => { u.LevelCheck = 2; u.talentData = new TalentData(); u.coin = 50_000; });
        string flags = Flags(w);
        var user = w.Gs.userData;

        var ui = StartUnlock(w, AllTeach.kind16, t => t.upTalent);
        Assert.Equal(MenuTabs.Talent, w.Menu.tabIndex);
        Assert.False(ui.headIma.gameObject.activeSelf, "the roll step has no talking head");
        Assert.Equal("", ui.showLab.text);
        w.Host.RunSeconds(0.5f);   // the page pops in under the highlight
        AssertOver(ui.upTalent, w.Gs.talentUI.payBtn);
        GameTestWorld.AssertLayout(ui);
        int coin = user.coin;
        TapLit(w, ui.upTalent);
        Assert.False(EngineObject.IsAlive(ui));
        Assert.True(user.coin < coin, "the roll was paid");
        Assert.Equal(1, TalentRules.Counts(user.talentData, w.Gs.matter.talentConfig).Item1);
        Assert.NotNull(w.Menu.teachCall);
        Assert.Empty(Overlays(w));

        w.Host.RunSeconds(5f);
        w.Menu.OpenFightPage();
        w.Host.RunSeconds(0.5f);
        var m = Overlay(w);
        Assert.Equal(AllTeach.kind14, m.kind);
        StaleTabs(w);
        WaitShown(w, m.teach1Btn);
        Assert.True(TabsRedrawn(w), "the mission unlock redraws the tab bar");
        AssertTalk(w, m, -140, "teach16");
        var face = m.headIma.Find("face").gameObject;
        Assert.False(face.activeSelf, "the lit mission button stands where the face is drawn");
        Assert.True(Shown(m.missionIcon));
        AssertOver(m.missionIcon, w.Fight.missionBtn);
        GameTestWorld.AssertLayout(m);
        TapLit(w, m.teach1Btn);
        Assert.NotNull(w.Gs.missionPage);
        var all = w.Menu.TopUINode;
        Assert.True(m.transform.GetSiblingIndex() == all.childCount - 1, "the overlay stays above the mission page");

        WaitShown(w, m.missionItem);
        Assert.True(face.activeSelf, "the face is back for the row step");
        AssertTalk(w, m, -470, "teach17");
        var row = w.Gs.missionPage.onclickNode;
        Assert.NotNull(row);
        AssertOver(m.missionItem, row.transform);
        GameTestWorld.AssertLayout(m);
        int rock = user.rock;
        TapLit(w, m.missionItem);
        Assert.False(EngineObject.IsAlive(m));
        Assert.True(user.rock > rock, "the mission paid its rock");
        Assert.Null(w.Menu.teachCall);
        Assert.Equal(flags, Flags(w));
    }

    [Fact]
    public void The_hard_mode_episode_switches_the_level_select_to_hard()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u => u.LevelCheck = 9));
        w.Gs.userData.LevelCheck = 5;
        w.Gs.userData.teachData.unlockHard = false;
        w.ArriveAgain();
        var ui = Overlay(w);
        Assert.Equal(AllTeach.kind17, ui.kind);
        string flags = Flags(w);
        StaleTabs(w);
        WaitShown(w, ui.hardBtn);
        Assert.False(TabsRedrawn(w), "the hard-mode unlock leaves the tab bar as it was");
        AssertTalk(w, ui, -140, "teach27");
        AssertOver(ui.hardBtn, w.Fight.hardBg);
        GameTestWorld.AssertLayout(ui);
        TapLit(w, ui.hardBtn);
        Assert.False(EngineObject.IsAlive(ui));
        Assert.Equal(AllGameKind.hard, w.Fight.gameKind);
        Assert.True(w.Gs.isHard);
        Assert.Null(w.Menu.teachCall);
        Assert.Equal(flags, Flags(w));
    }

    /// <summary>Each row: a step whose page is missing, started in a menu without it; its tap skips the press and the step closes.</summary>
    public static TheoryData<string, bool> Guards => new()
    {
        { "rockBox", false },     // the legend chest step with no store page: closes at once
        { "kind13", true },       // the free chest episode with no store page: queues zombie mode, closes at once
        { "missionItem", false }, // the mission step with no claimable row
        { "upTalent", true },     // the roll step with no talent page: still queues missions
        { "hardBtn", false },     // the hard-mode step with no level select
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void A_step_whose_page_is_missing_logs_skips_and_goes_on(string step, bool queues)
    {
        using var w = Menu(u =>
        {
            u.LevelCheck = 5;
            // Every daily mission claimed today: no claimable row on the daily tab.
            var d = u.missionData.dayMission;
            d.day = WallClock.Now.ToLocalTime().Day;
            foreach (var m in new[] { d.loginMission, d.playMission, d.killMission, d.upGunMission, d.lookADMission })
            {
                m.config = new List<MissionConfig> { new MissionConfig(1) { isTaked = true } };
                m.nowIndex = 1;
            }
        });
        var user = w.Gs.userData;
        int rock = user.rock, coin = user.coin, chests = user.storeData.freeBox.limit;
        if (step == "hardBtn") w.Menu.OpenBagPage();   // the level select goes with the tab switch
        if (step == "missionItem") w.Menu.OpenMissionPage();
        w.Host.RunSeconds(0.5f);

        var ui = MenuPages.Open<teachUI>(MenuScreens.TeachUI, w.Menu.TopUINode);
        switch (step)
        {
            case "rockBox": ui.Teach24(); break;
            case "kind13": ui.SetUIState(AllTeach.kind13); break;
            case "missionItem": ui.Teach28(); break;
            case "upTalent": ui.Teach31(); break;
            case "hardBtn": ui.Teach33(); break;
        }
        w.Host.RunFrames(3);
        if (EngineObject.IsAlive(ui))
        {
            var lit = ui.Highlights().First(b => b.name == step);
            w.Host.RunSeconds(1f);
            TapLit(w, lit);
        }
        w.Host.RunFrames(3);
        Assert.False(EngineObject.IsAlive(ui), "the step closed");
        Assert.Equal(queues, w.Menu.teachCall != null);
        Assert.True(w.LoggedAt(LogLevel.Info, "Tutorial:"), w.AllLog());
        Assert.Equal(rock, user.rock);
        Assert.Equal(coin, user.coin);
        Assert.Equal(chests, user.storeData.freeBox.limit);
        Assert.False(w.Gs.isHard);
    }

    [Fact]
    public void The_free_chest_episode_after_the_mission_box_queues_zombie_mode_and_leaves_the_menu_usable()
    {
        using var w = Menu(u => u.LevelCheck = 1);
        var ui = w.Menu.StartEpisode(AllTeach.kind13);
        w.Host.RunFrames(2);
        Assert.False(EngineObject.IsAlive(ui));
        Assert.NotNull(w.Menu.teachCall);
        // Nothing shades the menu: the store tab opens with a tap.
        w.Tap(w.Menu.scBtn);
        w.Host.RunFrames(3);
        Assert.Equal(MenuTabs.Store, w.Menu.tabIndex);
        w.Tap(w.Menu.gkBtn);
        w.Host.RunFrames(3);
        var life = Overlay(w);
        Assert.Null(w.Menu.teachCall);
        WaitShown(w, life.lifeBtn);
    }

    [Theory]
    [InlineData(AllTeach.kind12, false)]   // the legend chest step
    [InlineData(AllTeach.kind13, true)]    // the free chest step still queues zombie mode
    public void A_store_page_that_goes_while_it_scrolls_closes_the_step_instead_of_hanging(AllTeach kind, bool queues)
    {
        using var w = Menu(u => u.LevelCheck = 1);
        if (kind == AllTeach.kind13) w.Menu.OpenStorePage();
        w.Host.RunSeconds(0.5f);
        var ui = w.Menu.StartEpisode(kind);
        if (kind == AllTeach.kind12) TapLit(w, ui.sc);   // opens the store and starts the scroll
        else w.Host.RunFrames(2);
        Assert.True(EngineObject.IsAlive(ui));
        w.Menu.OpenBagPage();                            // the store page goes mid-scroll
        w.Host.RunSeconds(1f);
        Assert.False(EngineObject.IsAlive(ui), "the step closed");
        Assert.Equal(queues, w.Menu.teachCall != null);
        Assert.True(w.LoggedAt(LogLevel.Warn, "went while it scrolled"));
    }
}
