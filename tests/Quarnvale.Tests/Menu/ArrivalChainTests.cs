/*
 * Follows what the menu opens by itself when the player arrives: the award view, level-up page,
 * sign-in page and tutorial episodes, in that order where they wait for each other. A test
 * prepares a save, calls Arrive for the first load and ArriveAgain for a return from battle, since
 * the chain runs only on a return. Changes made between the two calls go to the live user data.
 * The pages are then looked up under TopUINode and closed by real taps, with time run in between
 * so that the next step can open.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class ArrivalChainTests
{
    /// <summary>Back from the won first battle, nothing of the tutorial after it seen yet.</summary>
    private static UserData FirstReturn(UserData u)
    {
        u.LevelCheck = 0;
        u.LevelCheckZombie = 0;
        var t = u.teachData;
        t.takeHandGun = t.goToPlay = t.unlockBag = t.takeShootGun = t.unlockStore = t.unlockMission = t.unlockLife = t.unlockHard = t.unlockTalent = false;
        return u;
    }

    /// <summary>Closes the open sign-in page without signing, through its close button.</summary>
    private static void CloseSignIn(MenuWorld w)
    {
        // The sign-in page must already be open. Time runs before the tap and again after it, so
        // callers see the menu once the close has taken effect.
        var page = w.Under<siginUI>(w.Menu.TopUINode);
        w.Host.RunSeconds(0.5f);
        w.Tap(page.closeBtn);
        w.Host.RunSeconds(0.5f);
    }

    /// <summary>
    /// Lists the episodes open at this moment, so one that has closed no longer counts.
    /// </summary>
    private static AllTeach[] Episodes(MenuWorld w) => w.AllUnder<teachUI>(w.Menu.TopUINode).Select(t => t.kind).ToArray();

    [Fact]
    public void The_first_arrival_runs_no_chain()
    {
        using var w = new MenuWorld();
        // An award is waiting and the sign-in is still due, so the empty menu below comes from
        // this being the first arrival and not from a lack of things to show.
        w.Gs.backToMainNeedShow = new List<Price> { new Price(AllObject.Gun, 1, "Gun_AK47", 0) };
        w.Arrive(MenuWorld.Returning(u => u.siginData.siginDay = 0));
        Assert.Empty(Episodes(w));
        Assert.Null(w.Under<UIAwardView>(w.Menu.TopUINode));
        Assert.Null(w.Under<siginUI>(w.Menu.TopUINode));
        Assert.True(w.Menu.canSigin);
    }

    [Fact]
    public void The_first_return_with_pieces_waits_for_the_award_close_then_runs_level_up_sign_in_and_the_next_episode()
    {
        using var w = new MenuWorld();
        w.Arrive(FirstReturn(MenuWorld.Returning(u => u.siginData.siginDay = 0)));
        int level = w.Gs.userData.level;
        // Experience equal to the current level's target is enough to gain a level, which makes
        // the level-up page due.
        w.Gs.userData.exp = w.Gs.expConfig.expDatas[level].targetExp;   // one level gained in the battle
        w.Gs.backToMainNeedShow = new List<Price> { new Price(AllObject.Gun, 1, "Gun_AK47", 0) };
        w.ArriveAgain();

        var view = w.Under<UIAwardView>(w.Menu.TopUINode);
        Assert.NotNull(view);
        Assert.Equal(new[] { AllTeach.kind8 }, Episodes(w));   // at the same time as the award view
        Assert.Contains("\"takeHandGun\":true", w.StoredSave);
        // Long enough for a view that closes by itself to have gone; the level-up page must still
        // be held back as well.
        w.Host.RunSeconds(8f);
        Assert.True(EngineObject.IsAlive(view), "no auto-close on the first return");
        Assert.Null(w.Under<takePriceUI>(w.Menu.TopUINode));

        // The episode's highlight lies over the view's close and presses it.
        var teach = w.Under<teachUI>(w.Menu.TopUINode);
        // Tap returns the object that took the press, which shows that the highlight and not the
        // button beneath it received the tap.
        var hit = w.Tap(view.closeBtn);
        Assert.True(hit == teach.jswq.gameObject, $"tap hit {hit?.name}");
        w.Host.RunSeconds(0.5f);
        Assert.False(EngineObject.IsAlive(view), "closed");
        Assert.False(EngineObject.IsAlive(teach), "the episode closed with it");
        Assert.True(w.Gs.userData.level > level, $"level {w.Gs.userData.level}");
        var levelUp = w.Under<takePriceUI>(w.Menu.TopUINode);
        Assert.NotNull(levelUp);
        Assert.Empty(w.Gs.backToMainNeedShow);
        // The sign-in waits for the level-up page, so the two never lie over each other here.
        Assert.Null(w.Under<siginUI>(w.Menu.TopUINode));

        w.Tap(levelUp.closeBtn);
        w.Host.RunSeconds(0.5f);
        Assert.NotNull(w.Under<siginUI>(w.Menu.TopUINode));
        Assert.Empty(Episodes(w));

        CloseSignIn(w);
        Assert.Equal(new[] { AllTeach.kind9 }, Episodes(w));
        Assert.True(w.Gs.userData.teachData.goToPlay);
    }

    [Fact]
    public void The_same_return_with_nothing_waiting_goes_straight_on()
    {
        using var w = new MenuWorld();
        w.Arrive(FirstReturn(MenuWorld.Returning()));
        w.ArriveAgain();
        // With no award to hold the chain, it goes on to the second episode at once and both are
        // open together.
        Assert.Equal(new[] { AllTeach.kind8, AllTeach.kind9 }, Episodes(w));
        Assert.True(w.Gs.userData.teachData.takeHandGun);
        Assert.True(w.Gs.userData.teachData.goToPlay);
    }

    /// <summary>
    /// Each row gives the LevelCheck on return, the episode expected and the flags it must set. The
    /// last row is a return on which no episode is due.
    /// </summary>
    public static TheoryData<int, AllTeach, string> EpisodeRows => new()
    {
        { 1, AllTeach.kind10, "unlockBag,unlockStore,unlockLife" },
        { 2, AllTeach.kind11, "takeShootGun,unlockMission,unlockTalent" },
        { 5, AllTeach.kind17, "unlockHard" },
        { 3, AllTeach.no, "" },
    };

    [Theory]
    [MemberData(nameof(EpisodeRows))]
    public void A_return_starts_the_episode_due_and_sets_its_flags(int levelCheck, AllTeach episode, string flags)
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u => u.LevelCheck = 9));
        var t = w.Gs.userData.teachData;
        w.Gs.userData.LevelCheck = levelCheck;
        // Cleared on the live save after the first arrival, so the flags found set at the end come
        // from the return.
        t.unlockBag = t.unlockStore = t.unlockLife = t.takeShootGun = t.unlockMission = t.unlockTalent = t.unlockHard = false;
        w.ArriveAgain();
        Assert.Equal(episode == AllTeach.no ? Array.Empty<AllTeach>() : new[] { episode }, Episodes(w));
        // The empty flag list splits into nothing, so the row without an episode checks no flag.
        foreach (var flag in flags.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Assert.True((bool)typeof(TeachData).GetField(flag).GetValue(w.Gs.userData.teachData), flag);
    }

    [Theory]
    [InlineData(AllJump.storePage, MenuTabs.Store)]
    [InlineData(AllJump.bagPage, MenuTabs.Bag)]
    [InlineData(AllJump.missionPage, -1)]
    public void A_page_request_skips_the_chain_and_opens_that_page(AllJump jump, int tab)
    {
        using var w = new MenuWorld();
        w.Arrive(FirstReturn(MenuWorld.Returning(u => u.teachData.unlockBag = u.teachData.unlockStore = u.teachData.unlockMission = true)));
        // Set again because FirstReturn clears these three after the save was built. The flags
        // takeHandGun and goToPlay stay false, so episodes would be due if the chain ran.
        w.Gs.userData.teachData.unlockBag = w.Gs.userData.teachData.unlockStore = w.Gs.userData.teachData.unlockMission = true;
        w.Gs.allJump = jump;
        w.ArriveAgain();
        Assert.Empty(Episodes(w));
        // The mission page is not one of the tabs, which is why its row expects -1.
        Assert.Equal(tab, w.Menu.tabIndex);
        // The request is used up, so a later arrival does not jump again.
        Assert.Equal(AllJump.none, w.Gs.allJump);
    }

    [Fact]
    public void The_sign_in_is_offered_once_per_load()
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u => u.siginData.siginDay = 0));
        w.ArriveAgain();
        Assert.NotNull(w.Under<siginUI>(w.Menu.TopUINode));
        CloseSignIn(w);
        // Runs the arrival check again within the same load, where the sign-in must stay away
        // although it was closed unsigned. Only the new load below offers it again.
        w.Menu.CheckAllJump();
        w.Host.RunFrames(2);
        Assert.Null(w.Under<siginUI>(w.Menu.TopUINode));
        w.ArriveAgain();
        Assert.NotNull(w.Under<siginUI>(w.Menu.TopUINode));
    }

    [Fact]
    public void A_new_player_goes_straight_into_the_first_battle_counting_one_play()
    {
        using var w = new MenuWorld();
        // A bare object serves as the battle scene, so the switch can finish without building a
        // battle.
        SceneManager.Register(BattleScene.Name, () => new GameObject("battle stand-in"));
        SceneManager.LoadSceneImmediate(MainScene.Name);
        w.Host.RunFrames(3);
        Assert.Equal(1, w.Gs.userData.missionData.dayMission.playMission.nowIndex);
        Assert.Single(w.AllUnder<UILoad>(w.Menu.TopUINode));
        Assert.NotNull(w.Fight);   // opened beneath the loading screen
        Assert.Equal(0, w.Gs.playIndex);
        Assert.DoesNotContain("btn_start", w.Gs.sentEvents);
        w.Host.RunSeconds(4f);
        Assert.Equal(BattleScene.Name, SceneManager.GetActiveScene().name);
    }
}
