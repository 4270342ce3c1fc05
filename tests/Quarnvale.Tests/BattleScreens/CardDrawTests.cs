using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class CardDrawTests
{
    // Coin prizes of distinct sizes, so the coin gained names the card that paid it.
    private static void CoinPools(GameSet gs)
    {
        gs.matter.chooseCardPoolPlus = new List<NineBox> { new() { pr = 1, price = new Price(AllObject.Coin, 1000) } };
        gs.matter.chooseCardPool = new List<NineBox>
        {
            new() { pr = 1, price = new Price(AllObject.Coin, 10) },
            new() { pr = 1, price = new Price(AllObject.Coin, 3) },
            new() { pr = 0, price = new Price(AllObject.Coin, 55555) },
        };
    }

    private static takeCardUI Open(ScreenWorld s, bool free)
    {
        var ui = s.Gm.MakeScreen<takeCardUI>(takeCardUI.TemplateName);
        ui.SetUIState(() => s.Calls++, free);
        s.Settle();
        return ui;
    }

    private static void MixToEnd(ScreenWorld s, takeCardUI ui)
    {
        s.W.Tap(ui.ADBtn);
        s.W.Host.RunSeconds(0.5f + 2.6f);
        Assert.True(ui.Pickable);
    }

    [Fact]
    public void Weighted_draw_gives_three_to_one_and_never_a_weight_of_zero_or_below()
    {
        using var w = new BattleWorld(5);
        var pool = new List<NineBox> { new() { pr = 3 }, new() { pr = 1 }, new() { pr = 0 }, new() { pr = -4 } };
        var counts = new int[4];
        for (int i = 0; i < 4000; i++) counts[WeightedDraw.Pick(pool, b => b.pr)]++;
        Assert.Equal(0, counts[2] + counts[3]);
        Assert.InRange(counts[0] / (double)counts[1], 2.8, 3.2);
        Assert.Equal(-1, WeightedDraw.Pick(new List<NineBox> { new() { pr = 0 } }, b => b.pr));
    }

    [Theory]
    [InlineData(1f / 15f)]
    [InlineData(1f / 120f)]
    public void After_the_mix_the_cards_sit_one_on_each_slot_and_the_tapped_card_pays_its_own_prize_once(float step)
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 0);
        CoinPools(s.Gs);
        var ui = Open(s, free: false);
        Assert.Same(ui.allCard[ui.allIndex[0]], ui.allCard.Single(c => c.priceData.num == 1000));
        Assert.All(ui.allCard, c => Assert.True(c.FaceUp));
        s.W.Host.Step = step;
        MixToEnd(s, ui);
        Assert.Equal(18, ui.SwapsDone);
        var xs = ui.allCard.Select(c => c.transform.localPosition).ToList();
        Assert.All(xs, p => { Assert.Equal(0f, p.Y, 3); Assert.Equal(0f, p.Z, 3); });
        Assert.Equal(takeCardUI.SlotX.OrderBy(x => x), xs.Select(p => MathF.Round(p.X)).OrderBy(x => x));
        Assert.All(ui.allCard, c => Assert.False(c.FaceUp));
        s.W.Host.Step = 1f / 60f;

        var tapped = ui.CardAt(2);
        int coin = s.Gs.userData.coin;
        s.W.Tap(tapped.btn);
        s.W.Tap(tapped.btn);
        s.W.Tap(ui.CardAt(0).btn);
        s.W.Host.RunSeconds(0.5f);
        Assert.Equal(coin + tapped.priceData.num, s.Gs.userData.coin);
        Assert.True(tapped.FaceUp);
        Assert.Single(s.Gm.UINode.GetComponentsInChildren<UIAwardView>());
        Assert.Equal(0, s.Calls);
        s.W.Host.RunSeconds(4f);                  // the award view closes itself, then the screen
        Assert.Equal(1, s.Calls);
        Assert.False(EngineObject.IsAlive(ui));
        Assert.Equal(coin + tapped.priceData.num, s.Gs.userData.coin);
    }

    [Fact]
    public void Cards_take_no_tap_before_the_mix_ends()
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 0);
        CoinPools(s.Gs);
        var ui = Open(s, free: true);
        int coin = s.Gs.userData.coin;
        s.W.Tap(ui.allCard[0].btn);
        s.W.Tap(ui.ADBtn);
        s.W.Host.RunSeconds(1.5f);
        s.W.Tap(ui.allCard[1].btn);
        s.W.Host.RunSeconds(1f);
        Assert.Equal(coin, s.Gs.userData.coin);
        Assert.True(ui.canTouch);
    }

    [Fact]
    public void A_free_draw_asks_for_no_video_and_turns_the_cards_at_once()
    {
        using var s = new ScreenWorld(AdModes.Fail, map: 0);
        var ui = Open(s, free: true);
        Assert.False(ui.ADNode.activeSelf);
        s.W.Tap(ui.ADBtn);
        Assert.Contains("ad_old_takeCard_click", s.Gs.sentEvents);
        Assert.DoesNotContain("ad_old_takeCard_success", s.Gs.sentEvents);
        Assert.False(ui.ADBtn.gameObject.activeSelf);
        s.W.Host.RunSeconds(0.5f);
        Assert.All(ui.allCard, c => Assert.False(c.FaceUp));
    }

    [Fact]
    public void The_paid_draw_turns_the_cards_only_with_the_reward()
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 0);
        var ui = Open(s, free: false);
        Assert.True(ui.ADNode.activeSelf);
        s.W.Tap(ui.ADBtn);
        s.W.Host.RunSeconds(0.5f);
        Assert.Contains("ad_old_takeCard_complect", s.Gs.sentEvents);
        Assert.All(ui.allCard, c => Assert.False(c.FaceUp));
    }

    [Theory]
    [InlineData(AdModes.Fail)]
    [InlineData(AdModes.Video)]
    public void An_unpaid_video_leaves_the_cards_face_up_and_both_buttons_usable(string mode)
    {
        using var s = new ScreenWorld(mode, map: 0);
        CoinPools(s.Gs);
        var ui = Open(s, free: false);
        s.W.Tap(ui.ADBtn);
        s.W.Host.RunSeconds(0.3f);
        if (AdOverlay.current != null) AdOverlay.current.closeButton.onClick.Invoke();
        s.W.Host.RunSeconds(2f);
        Assert.All(ui.allCard, c => Assert.True(c.FaceUp));
        Assert.True(ui.ADBtn.gameObject.activeSelf);
        Assert.True(ui.noBtn.activeSelf);
        int coin = s.Gs.userData.coin;
        s.W.Tap(ui.noBtn.GetComponent<Button>());
        s.W.Host.RunSeconds(0.5f);
        Assert.Equal(1, s.Calls);
        Assert.Equal(coin, s.Gs.userData.coin);
        Assert.False(EngineObject.IsAlive(ui));
    }

    [Fact]
    public void The_decline_shows_after_2_s_and_Esc_presses_it_once_no_prize()
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 0);
        CoinPools(s.Gs);
        var ui = Open(s, free: true);
        GameTestWorld.AssertLayout(ui);
        Assert.False(ui.noBtn.activeSelf);
        int coin = s.Gs.userData.coin;
        s.W.Back();
        Assert.True(EngineObject.IsAlive(ui));
        s.W.Host.RunSeconds(1.8f);
        Assert.True(ui.noBtn.activeSelf);
        GameTestWorld.AssertLayout(ui);
        s.W.Back();
        s.W.Back();
        s.W.Host.RunSeconds(0.5f);
        Assert.Equal(1, s.Calls);
        Assert.Equal(coin, s.Gs.userData.coin);
    }

    [Fact]
    public void A_pool_without_a_positive_weight_grants_nothing_and_runs_the_continuation_once()
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 0);
        s.Gs.matter.chooseCardPoolPlus = new List<NineBox> { new() { pr = 0, price = new Price(AllObject.Coin, 5) } };
        int coin = s.Gs.userData.coin;
        var ui = Open(s, free: true);
        s.W.Host.RunSeconds(1f);
        Assert.Equal(1, s.Calls);
        Assert.Equal(coin, s.Gs.userData.coin);
        Assert.True(s.W.LoggedAt(LogLevel.Warn, "card draw"));
    }

    [Fact]
    public void The_preview_shows_the_best_prize_in_the_special_frame()
    {
        using var s = new ScreenWorld(AdModes.Instant, map: 0);
        var ui = Open(s, free: false);
        Assert.Same(Sprites.Get(s.Gs.matter.allQualitySpecial[3]), ui.price.qualityIma.sprite);
        Assert.Same(ui.best, ui.allCard[ui.allIndex[0]].priceData);
        Assert.Equal(new[] { 0, 1, 2 }, ui.allIndex.OrderBy(i => i));
    }
}
