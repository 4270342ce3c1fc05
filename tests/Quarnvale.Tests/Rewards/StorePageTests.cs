/*
 * Exercises the store page and its chest, rock bag and chip box widgets through clicks and the
 * mouse wheel. Open prepares a demo save, starts the ads bridge in the wanted mode, then spawns
 * the page and runs it past its pop-in. The widgets register themselves in GameSet (rockBag,
 * rockBox, freeBox), and the tests reach them there instead of searching the page. Balances are
 * read from the shared userData, and from the stored save where the moment of saving matters.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Rewards;

public class StorePageTests
{
    /// <summary>
    /// The ads bridge is added after Setup and before the page is spawned; Instant is the default
    /// mode, and a test that needs a failing ad passes AdModes.Fail.
    /// </summary>
    private static storePage Open(RewardsWorld w, Action<UserData> save, string ads = AdModes.Instant)
    {
        RewardPagesDemo.Setup(save);
        w.Ads(ads);
        var page = Templates.Spawn(storePage.TemplateName, w.Gs.mainManager.TopUINode).GetComponent<storePage>();
        w.Run(0.4f);
        return page;
    }

    [Fact]
    public void The_widgets_register_while_the_page_is_made_and_clear_only_themselves()
    {
        using var w = new RewardsWorld();
        var page = Open(w, u => { });
        var gs = w.Gs;
        Assert.NotNull(gs.rockBag);
        Assert.NotNull(gs.rockBox);
        Assert.NotNull(gs.freeBox);
        Assert.Same(page.scroll, gs.rockBox.fatherSR);
        var second = Templates.Spawn(storePage.TemplateName, gs.mainManager.TopUINode);
        // The second page's chest has replaced the first in gs.rockBox. Destroying the first page
        // must clear the field only if it still points to that page's own chest, otherwise the
        // live page would lose its registration.
        var secondBox = gs.rockBox;
        EngineObject.Destroy(page.gameObject);
        w.Host.RunFrame();
        Assert.Same(secondBox, gs.rockBox);
        Assert.True(second.transform.Find("closeBtn").gameObject.activeSelf); // the copy over the level select
    }

    [Fact]
    public void The_legend_chest_opens_free_by_a_synthetic_click_then_shows_its_cooldown_and_charges_300_next()
    {
        using var w = new RewardsWorld();
        Open(w, u => u.rock = 350);
        var gs = w.Gs;
        var box = gs.rockBox;
        Assert.Equal("Free", box.boxPrice.text);
        UIEventSystem.SendClick(box.takeBtn.gameObject); // as the tutorial presses it
        // A free opening starts a cooldown of 86400 s, one day, and the button then shows the
        // price of 300.
        Assert.Equal(WallClock.UnixSeconds + 86400, gs.userData.storeData.rockBox.timeSet);
        Assert.NotNull(EngineObject.FindObjectOfType<openBoxAni>());
        Assert.Equal("300", box.boxPrice.text);
        Assert.Equal(1, gs.userData.missionData.mainMission.openBoxMission.nowIndex);
        // Read after the free opening, because the contents may have added rock to the 350.
        int rock = gs.userData.rock;
        w.Run(0.1f);
        UIEventSystem.SendClick(box.takeBtn.gameObject);
        Assert.Equal(2, gs.userData.storeData.rockBox.index);
        // The second opening charges 300 but may also pay rock out, so no exact balance is
        // checked.
        Assert.True(gs.userData.rock < rock || rock < 300);
    }

    [Fact]
    public void A_cooldown_ending_with_the_page_open_turns_free_with_the_open_sprite_below_300_rock()
    {
        using var w = new RewardsWorld();
        // The cooldown has 2 s left and 10 rock cannot pay the 300, so the chest starts closed.
        // Running 2.2 s passes the deadline, and the chest turns free with no click or reopening
        // of the page.
        Open(w, u => { u.rock = 10; u.storeData.rockBox.timeSet = WallClock.UnixSeconds + 2; });
        var box = w.Gs.rockBox;
        Assert.Equal("300", box.boxPrice.text);
        Assert.Equal(Sprites.Get(rockBox.ClosedSprite), box.takeBtnIma.sprite);
        w.Run(2.2f);
        Assert.Equal("Free", box.boxPrice.text);
        Assert.True(box.red.activeSelf);
        Assert.Equal(Sprites.Get(RewardTemplates.BoxSprite), box.takeBtnIma.sprite);
    }

    [Fact]
    public void The_rock_bag_without_a_ticket_toasts_and_plays_no_ad_and_with_one_pays_50()
    {
        using var w = new RewardsWorld();
        Open(w, u => { });
        var bag = w.Gs.rockBag;
        Assert.Equal("0/1", bag.ticketNum.text);
        UIEventSystem.SendClick(bag.takeBtn.gameObject);
        // The demo save's 120 rock is untouched by the refused click.
        Assert.Equal(120, w.Gs.userData.rock);
        Assert.NotNull(EngineObject.FindObjectOfType<toast>());
        w.Gs.userData.storeData.rockBag.ticket = 1;
        bag.SetUIState();
        w.Run(0.1f);
        UIEventSystem.SendClick(bag.takeBtn.gameObject);
        w.Run(0.3f);
        // 120 + 50 = 170, and the single ticket is spent.
        Assert.Equal((170, 0, "0/1"), (w.Gs.userData.rock, w.Gs.userData.storeData.rockBag.ticket, bag.ticketNum.text));
    }

    [Fact]
    public void The_free_chest_needs_no_ad_first_and_the_chip_box_charges_with_its_prize_before_the_reel()
    {
        using var w = new RewardsWorld();
        Open(w, u => u.rock = 100, AdModes.Fail);
        var gs = w.Gs;
        UIEventSystem.SendClick(gs.freeBox.takeBtn.gameObject);
        // The first opening uses up the one-time waiver, which is why it succeeds although ads
        // fail in this world. The next click needs an ad, and limit stays at 1.
        Assert.Equal(1, gs.userData.storeData.freeBox.limit);
        Assert.False(gs.userData.noAdConfig.canNoAdOpenBox);
        w.Run(0.1f);
        UIEventSystem.SendClick(gs.freeBox.takeBtn.gameObject); // a failed ad: nothing
        w.Run(0.5f);
        Assert.Equal(1, gs.userData.storeData.freeBox.limit);

        var chip = EngineObject.FindObjectOfType<chipBox>();
        UIEventSystem.SendClick(chip.takeBtn.gameObject);
        // Read straight after the click with no frame run in between, so whatever is stored was
        // saved before the reel could move. One of ten openings is gone.
        var stored = StateJsonText.Read<UserData>(w.StoredSave);
        Assert.Equal(9, stored.chipBoxOpen);
        Assert.Equal(gs.userData.rock, stored.rock); // charge and prize saved before the reel runs
        Assert.NotNull(EngineObject.FindObjectOfType<chipBoxUI>());
    }

    [Fact]
    public void The_page_scrolls_with_the_mouse_wheel_and_fits_the_canvas()
    {
        using var w = new RewardsWorld();
        var page = Open(w, u => { });
        GameTestWorld.AssertLayout(page);
        // The content's Y grows as the list moves towards its bottom, so a wheel-down step must
        // raise it.
        float before = page.scroll.content.anchoredPosition.Y;
        var centre = GameTestWorld.ScreenCentre(page.scroll);
        Input.SetPointer(centre, false);
        Input.SetScroll(-3f); // wheel down: towards the bottom
        w.Host.RunFrame();
        w.Run(0.3f);
        Assert.True(page.scroll.content.anchoredPosition.Y > before);
    }
}
