/*
 * Checks the tutorial's unlock steps and its one-place queue against a live menu. An unlock step
 * shows a clip, waits for the clip's end event, may fly an icon to its tab, then redraws the tab
 * bar and goes on; the tests stop the clock between these stages to prove their order. Redraws are
 * detected by painting the closed tabs in a marker colour first and looking for its loss. The
 * queue tests store an episode in the menu's teachCall and switch tabs to see when it is run and
 * cleared.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

/// <summary>The tutorial's unlock steps and its queue of the next episode, in the live menu.</summary>
public class TeachUnlockTests
{
    /// <summary>
    /// Redrawn compares against this colour, so it has to be one that a real redraw does not paint
    /// on a closed tab.
    /// </summary>
    private static readonly Color Sentinel = new(1f, 0f, 1f, 1f);

    private static MenuWorld Menu()
    {
        var w = new MenuWorld().Arrive(MenuWorld.Returning());
        w.Menu.time = 1e6f;   // no periodic redraw of the tab bar during a test
        return w;
    }

    /// <summary>Paints the tabs' closed looks so that a redraw of the tab bar shows.</summary>
    private static void MarkTabs(MenuWorld w)
    {
        foreach (var tab in w.Menu.allTab) tab.OffNode.GetComponent<Image>().color = Sentinel;
    }

    private static bool Redrawn(MenuWorld w) => w.Menu.allTab[MenuTabs.Bag].OffNode.GetComponent<Image>().color != Sentinel;

    /// <summary>
    /// Opens the overlay without setting an episode, so each test can start a chosen step on it
    /// directly.
    /// </summary>
    private static teachUI Overlay(MenuWorld w)
    {
        var ui = MenuPages.Open<teachUI>(w.Gs.matter.teachUI, w.Menu.TopUINode);
        Assert.NotNull(ui);
        return ui;
    }

    private static Transform TabIcon(MainManager m, string icon) => icon switch
    {
        "BagIcon" => m.BagIcon, "StoreIcon" => m.StoreIcon, "LifeIcon" => m.LifeIcon, "TalentIcon" => m.TalentIcon, _ => null,
    };

    /// <summary>
    /// The overlay has its own copy of each icon. That copy is what flies, while the menu's icon of
    /// the same name from TabIcon supplies the landing point.
    /// </summary>
    private static Transform OverlayIcon(teachUI ui, string icon) => icon switch
    {
        "BagIcon" => ui.BagIcon, "StoreIcon" => ui.StoreIcon, "LifeIcon" => ui.LifeIcon, "TalentIcon" => ui.TalentIcon, _ => null,
    };

    public static TheoryData<string, string, string, bool> UnlockRows => new()
    {
        // step, its unlock animation, the icon it flies (none: no flight), whether the tab bar is redrawn
        { "Teach11", "unlockBag", "BagIcon", true },
        { "Teach22", "unlockStore", "StoreIcon", true },
        { "Teach29", "unlockLife", "LifeIcon", true },
        { "Teach30", "unlockTalent", "TalentIcon", true },
        { "Teach26", "unlockMission", null, true },
        { "Teach32", "unlockHard", null, false },
    };

    [Theory]
    [MemberData(nameof(UnlockRows))]
    public void An_unlock_plays_its_clip_then_flies_its_icon_and_redraws_the_tab_bar(string step, string unlock, string icon, bool redraw)
    {
        using var w = Menu();
        var ui = Overlay(w);
        // The row names are looked up by reflection as public members of teachUI. Renaming a field
        // or step there compiles but breaks these rows at run time.
        var banner = (aniState)typeof(teachUI).GetField(unlock).GetValue(ui);
        MarkTabs(w);
        typeof(teachUI).GetMethod(step).Invoke(ui, null);
        w.Host.RunFrames(2);

        Assert.True(banner.gameObject.activeSelf, "the unlock shows");
        Assert.False(ui.headIma.gameObject.activeSelf, "no talking head during an unlock");
        Assert.DoesNotContain(ui.Highlights(), b => b.gameObject.activeSelf);
        // The unlock animations are joined to the highlights and counted by type, so the one
        // active clip is the banner checked above and no other unlock shows with it.
        Assert.Equal(1, ui.Highlights().Concat(new Component[] { ui.unlockBag, ui.unlockStore, ui.unlockMission, ui.unlockHard, ui.unlockLife, ui.unlockTalent })
            .OfType<aniState>().Count(a => a.gameObject.activeSelf));
        GameTestWorld.AssertLayout(ui);

        // Stops about 0.2 seconds before the clip ends. The later 0.3 seconds carry the clock
        // about 0.1 past the end, enough for the event but too little for the icon to land.
        w.Host.RunSeconds(teachUI.UnlockClipSeconds - 0.2f);
        Assert.False(Redrawn(w), "nothing goes on before the clip's event");
        Assert.True(banner.gameObject.activeInHierarchy);

        w.Host.RunSeconds(0.3f);   // the event has called back
        if (icon == null)
        {
            Assert.Equal(redraw, Redrawn(w));
            // Going on may either destroy the overlay or hide this banner, and both pass. IsAlive
            // comes first so that a destroyed overlay's banner is not touched.
            Assert.False(EngineObject.IsAlive(ui) && banner.gameObject.activeInHierarchy, "the next step has started");
            return;
        }
        var flying = OverlayIcon(ui, icon);
        // The tab icon's position is converted through the UI camera so that it can be compared
        // with the flying icon's position.
        var target = w.Gs.BackUIPos(TabIcon(w.Menu, icon), w.Menu.UICam);
        Assert.True(flying.gameObject.activeInHierarchy, "the icon is on its way");
        Assert.False(Redrawn(w), "the tab bar waits for the icon");
        Assert.True(Vector3.Distance(flying.position, target) > 1f, $"still flying: {flying.position} to {target}");

        // The flight is already about 0.1 seconds old, so a full flight time from here runs past
        // the landing.
        w.Host.RunSeconds(teachUI.IconFlightSeconds);
        Assert.True(Vector3.Distance(flying.position, target) < 0.5f, $"landed at {flying.position}, tab at {target}");
        Assert.True(Redrawn(w), "the tab bar is redrawn on arrival");
        Assert.False(EngineObject.IsAlive(ui) && banner.gameObject.activeInHierarchy, "the next step has started");
    }

    [Fact]
    public void The_talent_unlock_opens_the_talent_page_with_the_overlay_above_it()
    {
        using var w = Menu();
        var ui = Overlay(w);
        ui.Teach30();
        // The wait adds the clip, the flight and a 0.2 second margin, because the talent page
        // opens after the icon has landed.
        w.Host.RunSeconds(teachUI.UnlockClipSeconds + teachUI.IconFlightSeconds + 0.2f);
        Assert.Equal(MenuTabs.Talent, w.Menu.tabIndex);
        Assert.NotNull(w.Under<TalentUI>(w.Menu.UINodeUnder));
    }

    [Fact]
    public void An_unlock_without_its_tab_icon_lands_at_once_and_goes_on()
    {
        using var w = Menu();
        // With no target there is no flight, so the redraw is expected 0.1 seconds after the clip,
        // without waiting for IconFlightSeconds.
        w.Menu.StoreIcon = null;
        var ui = Overlay(w);
        MarkTabs(w);
        ui.Teach22();
        w.Host.RunSeconds(teachUI.UnlockClipSeconds + 0.1f);
        Assert.True(Redrawn(w));
        Assert.False(EngineObject.IsAlive(ui) && ui.unlockStore.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_queued_episode_waits_for_the_next_opening_of_the_level_select()
    {
        using var w = Menu();
        Assert.Equal(MenuTabs.Fight, w.Menu.tabIndex);
        teachUI.QueueEpisode(AllTeach.kind12, t => t.Teach22());
        // The queue is a single delegate on the menu. Holding the reference lets the test prove
        // that neither the repeated open nor the move to the bag replaced or consumed it.
        var queued = w.Menu.teachCall;
        Assert.NotNull(queued);

        w.Menu.OpenFightPage();   // already the open tab: nothing runs
        w.Host.RunFrames(2);
        Assert.Empty(w.AllUnder<teachUI>(w.Menu.TopUINode));
        Assert.Same(queued, w.Menu.teachCall);

        w.Tap(w.Menu.zbBtn);
        w.Host.RunFrames(2);
        Assert.Equal(MenuTabs.Bag, w.Menu.tabIndex);
        Assert.Empty(w.AllUnder<teachUI>(w.Menu.TopUINode));

        w.Tap(w.Menu.gkBtn);
        w.Host.RunFrames(2);
        var overlays = w.AllUnder<teachUI>(w.Menu.TopUINode);
        Assert.Single(overlays);
        Assert.Equal(AllTeach.kind12, overlays[0].kind);
        Assert.True(overlays[0].unlockStore.gameObject.activeSelf, "the queued episode starts at its first step");
        Assert.Null(w.Menu.teachCall);

        // The first overlay is still open here, so a second run of the episode would raise the
        // count to two.
        w.Tap(w.Menu.zbBtn);
        w.Tap(w.Menu.gkBtn);
        w.Host.RunFrames(2);
        Assert.Single(w.AllUnder<teachUI>(w.Menu.TopUINode));   // run once
    }

    /// <summary>
    /// The later call overwrites teachCall instead of adding to it. One return to the level select
    /// therefore starts kind16 with the talent unlock, and kind12 is never shown.
    /// </summary>
    [Fact]
    public void A_new_queue_replaces_the_old_one()
    {
        using var w = Menu();
        teachUI.QueueEpisode(AllTeach.kind12, t => t.Teach22());
        teachUI.QueueEpisode(AllTeach.kind16, t => t.Teach30());
        w.Tap(w.Menu.zbBtn);
        w.Tap(w.Menu.gkBtn);
        w.Host.RunFrames(2);
        var overlay = Assert.Single(w.AllUnder<teachUI>(w.Menu.TopUINode));
        Assert.Equal(AllTeach.kind16, overlay.kind);
        Assert.True(overlay.unlockTalent.gameObject.activeSelf);
        Assert.False(overlay.unlockStore.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(AllTeach.kind10, "unlockBag")]
    [InlineData(AllTeach.kind12, "unlockStore")]
    [InlineData(AllTeach.kind14, "unlockMission")]
    [InlineData(AllTeach.kind15, "unlockLife")]
    [InlineData(AllTeach.kind16, "unlockTalent")]
    [InlineData(AllTeach.kind17, "unlockHard")]
    public void Each_unlock_episode_starts_with_its_unlock(AllTeach kind, string unlock)
    {
        using var w = Menu();
        var ui = w.Menu.StartEpisode(kind);
        w.Host.RunFrames(2);
        // Reads the field named in the row from the overlay that StartEpisode returned, which ties
        // each episode to its first step.
        Assert.True(((aniState)typeof(teachUI).GetField(unlock).GetValue(ui)).gameObject.activeSelf);
        Assert.False(ui.shade.gameObject.activeSelf, "an unlock blocks nothing");
    }
}
