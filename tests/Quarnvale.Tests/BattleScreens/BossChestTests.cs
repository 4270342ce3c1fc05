/*
 * Tests the boss chest from the reel arithmetic up to the whole path from victory to loading. The
 * screen tests fill the prize pools, open the chest through a shared helper and then drive it by
 * taps and simulated seconds. Coin amounts double as labels: they tell which entry or which pool
 * paid. The continuation passed to the screen counts its runs in the world's Calls, which shows
 * whether the chest let the game go on, and only once.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class BossChestTests
{
    // Coin prizes 1..n: a cell's amount names its entry.
    private static List<NineBox> Pool(int n, int only = -1) =>
        Enumerable.Range(0, n).Select(i => new NineBox { pr = only < 0 || i == only ? 1 : 0, price = new Price(AllObject.Coin, i + 1) }).ToList();

    /// <summary>
    /// Opens the chest with a continuation that only counts, then lets the screen settle so that
    /// callers can tap it.
    /// </summary>
    private static BossBoxUI Open(ScreenWorld s)
    {
        var ui = s.Gm.MakeScreen<BossBoxUI>(Quarnvale.BattleScreens.BossBox);
        ui.SetUIState(() => s.Calls++);
        s.Settle();
        return ui;
    }

    /// <summary>
    /// The slot is 2 * n + pick: 6 entries with pick 4 give 12 + 4 = 16, and the strip then rests
    /// at -250 * 16 = -4000.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 16)]
    [InlineData(4, 0, 8)]
    [InlineData(8, 7, 23)]
    public void The_stop_slot_is_the_pick_two_turns_on_and_the_strip_moves_250_a_slot(int n, int pick, int slot)
    {
        Assert.Equal(slot, PrizeReel.StopSlot(pick, n));
        Assert.Equal(-250f * slot, PrizeReel.StopX(slot));
    }

    [Theory]
    [InlineData(6, 4)]
    [InlineData(4, 1)]
    public void During_the_whole_spin_every_slot_in_the_window_shows_its_entry_and_no_gap_shows(int n, int pick)
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 3);
        // Only the picked entry has a positive weight, which makes the random draw certain.
        s.Gs.matter.bossBoxPrice = Pool(n, pick);
        var ui = Open(s);
        // The plain open is held back at first, so the test waits until its node is active before
        // tapping.
        s.W.Host.RunSeconds(2.1f);
        Assert.True(ui.NoNode.activeSelf);
        s.W.Tap(ui.justOpenBtn);
        float half = PrizeReel.WindowWidth / 2, cell = PrizeReel.CellWidth / 2;
        // At most 420 frames, so a reel that never stops fails the assertion after the loop
        // instead of hanging the test.
        for (int frame = 0; frame < 60 * 7 && !ui.Stopped; frame++)
        {
            s.W.Host.RunFrame();
            float x = ui.itemNode.localPosition.X;
            var bySlot = new Dictionary<int, int>();
            // The strip has only n cells, which are moved ahead to later slots as it runs. With 6
            // entries the cell at slot 16 must be cell 16 % 6 = 4.
            for (int i = 0; i < ui.allItem.Count; i++)
            {
                int slot = PrizeReel.SlotOf(ui.allItem[i]);
                Assert.Equal(slot % n, i);                      // a cell keeps its entry wherever it goes
                bySlot[slot] = i;
            }
            // Every slot whose cell would reach into the window has its cell.
            int first = (int)MathF.Floor((-half - PrizeReel.OriginX - x - cell) / 250f);
            // A slot's centre lies at OriginX + x + 250 * slot, and the first candidate comes from
            // solving that for the window's left edge. Rounding down may start one slot early,
            // which the continue below skips; slots below 0 do not exist.
            for (int sl = Math.Max(0, first); ; sl++)
            {
                float c = PrizeReel.OriginX + x + 250f * sl;
                // Centres grow with the slot, so the first cell wholly right of the window ends
                // the search.
                if (c - cell > half) break;
                if (c + cell < -half) continue;
                Assert.True(bySlot.ContainsKey(sl), $"gap at slot {sl} (strip at {x})");
            }
        }
        Assert.True(ui.Stopped);
        Assert.Equal(PrizeReel.StopSlot(pick, n), ui.stopSlot);
        Assert.Equal(-250f * ui.stopSlot, ui.itemNode.localPosition.X, 2);
        // Single also fails if two cells share the stop slot.
        var atStop = ui.allItem.Single(c => PrizeReel.SlotOf(c) == ui.stopSlot);
        // Pool gives entry i the amount i + 1, so pick 4 must read 5.
        Assert.Equal(pick + 1, int.Parse(atStop.GetComponent<takePriceItem>().num.text.TrimStart('x')));
        GameTestWorld.AssertLayout(ui);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plain_open_uses_the_plain_pool_and_the_ad_open_the_better_one_each_granting_the_prize_shown_once(bool byAd)
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 3);
        // One entry per pool, with different amounts, so the coins gained show which pool was
        // used.
        s.Gs.matter.bossBoxPrice = new List<NineBox> { new() { pr = 1, price = new Price(AllObject.Coin, 11) } };
        s.Gs.matter.bossBoxPricePlus = new List<NineBox> { new() { pr = 1, price = new Price(AllObject.Coin, 222) } };
        var ui = Open(s);
        GameTestWorld.AssertLayout(ui);
        int coin = s.Gs.userData.coin;
        // The ad open can be tapped at once, while the plain one needs the wait. The second plain
        // tap must not start another opening or pay again.
        if (byAd) s.W.Tap(ui.openBtn);
        else { s.W.Host.RunSeconds(2.1f); s.W.Tap(ui.justOpenBtn); s.W.Tap(ui.justOpenBtn); }
        Assert.Same(byAd ? s.Gs.matter.bossBoxPricePlus : s.Gs.matter.bossBoxPrice, ui.pool);
        Assert.False(ui.OpenNode.activeSelf);
        s.W.Host.RunSeconds(8.2f);                 // the opening, the 6 s spin and the 1.3 s pause
        Assert.Equal(coin, s.Gs.userData.coin);        // shown, not yet granted
        Assert.Single(s.Gm.UINode.GetComponentsInChildren<UIAwardView>());
        s.W.Host.RunSeconds(4f);
        Assert.Equal(coin + (byAd ? 222 : 11), s.Gs.userData.coin);
        Assert.Equal(1, s.Calls);
        Assert.False(EngineObject.IsAlive(ui));
        if (byAd) Assert.Contains("ad_old_bossBox_complect", s.Gs.sentEvents);
    }

    [Fact]
    public void The_back_key_opens_nothing_and_an_abandoned_ad_leaves_both_opens_usable()
    {
        using var s = new ScreenWorld(AdModes.Fail, map: 3);
        var ui = Open(s);
        s.W.Host.RunSeconds(2.1f);
        // By now the plain open is showing, yet the back key must not act as a tap on it.
        s.W.Back();
        s.W.Tap(ui.openBtn);
        s.W.Host.RunSeconds(1f);
        Assert.True(ui.OpenNode.activeSelf);
        Assert.True(ui.NoNode.activeSelf);
        // The pool is set when an opening starts, so null shows that neither the back key nor the
        // failed ad began one.
        Assert.Null(ui.pool);
        Assert.Equal(0, s.Calls);
    }

    [Fact]
    public void A_pool_without_a_positive_weight_grants_nothing_and_goes_on_once()
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 3);
        // Index 9 lies outside 0..3, so all four weights are 0 and no entry can be drawn.
        s.Gs.matter.bossBoxPrice = Pool(4, 9);
        var ui = Open(s);
        int coin = s.Gs.userData.coin;
        // Called directly, which spares the wait for the button.
        ui.JustOpen();
        s.W.Host.RunSeconds(1f);
        Assert.Equal(1, s.Calls);
        Assert.Equal(coin, s.Gs.userData.coin);
    }

    [Fact]
    public void A_victory_on_the_boss_map_goes_through_the_chest_to_the_loading_screen()
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 3);
        s.Gs.matter.bossBoxPrice = new List<NineBox> { new() { pr = 1, price = new Price(AllObject.Coin, 11) } };
        s.Gs.userData.playIndex = 4;
        s.Gs.userData.teachData.overTake = true;
        s.Gm.MapPrice = new List<Price> { new Price(AllObject.Coin, 100) };
        var win = s.Gm.MakeScreen<gameOverWin>(s.Gm.winUI);
        win.SetUIState(s.Gs.mapIndex, 1);
        s.W.Host.RunSeconds(3.2f);
        s.W.Tap(win.takeBtn.GetComponent<Button>());
        s.W.Host.RunSeconds(4f);
        var chest = s.Open<BossBoxUI>();
        Assert.NotNull(chest);
        // Loading must not have begun while the chest is still waiting for its tap.
        Assert.Null(s.Gs.onlyOne);
        // Read after the victory prize has been paid, so the difference below is the chest's 11
        // alone.
        int coin = s.Gs.userData.coin;
        s.W.Host.RunSeconds(2.1f);
        s.W.Tap(chest.justOpenBtn);
        s.W.Host.RunSeconds(12f);
        Assert.Equal(coin + 11, s.Gs.userData.coin);
        Assert.NotNull(s.Gs.onlyOne);
        Assert.Single(s.Gm.UINode.GetComponentsInChildren<UILoad>());
    }
}
