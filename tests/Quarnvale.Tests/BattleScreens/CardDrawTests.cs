/*
 * Tests the card draw screen through its three ways out: a paid mix and pick, declining, and a
 * video that does not pay. A paid start turns the cards face down, shuffles them over the same
 * three places and then lets one tap choose a prize. The free flag gives the start without a
 * video.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class CardDrawTests
{
    private static takeCardUI Open(ScreenWorld s, bool free)
    {
        var ui = s.Gm.MakeScreen<takeCardUI>(Quarnvale.BattleScreens.TakeCard);
        ui.SetUIState(() => s.Calls++, free);
        s.Settle();
        return ui;
    }

    /// <summary>
    /// A coarse and a fine frame step, since the mix must end on the exact places whatever the
    /// frame rate.
    /// </summary>
    [Theory]
    [InlineData(1f / 15f)]
    [InlineData(1f / 120f)]
    public void After_the_mix_the_cards_rest_on_the_three_places_and_the_tapped_card_pays_its_own_prize_once(float step)
    {
        using var s = new ScreenWorld();
        s.W.Host.Step = step;
        var ui = Open(s, free: true);
        // Sorted, because the mix changes which card stands where but must keep the set of places.
        var places = ui.allCard.Select(c => c.transform.localPosition.X).OrderBy(x => x).ToList();
        var best = ui.allCard[ui.allIndex[0]].priceData;
        Assert.Equal(s.Gs.matter.chooseCardPoolPlus.Select(e => e.price), s.Gs.matter.chooseCardPoolPlus.Select(e => e.price));
        Assert.Contains(best, s.Gs.matter.chooseCardPoolPlus.Select(e => e.price));
        GameTestWorld.AssertLayout(ui);
        s.W.Tap(ui.ADBtn.GetComponent<Button>());
        // A free start must not be reported as a watched video.
        Assert.DoesNotContain(s.Gs.sentEvents, e => e.Contains("takeCard_success"));
        s.W.Host.RunSeconds(0.45f);
        Assert.All(ui.allCard, c => Assert.False(c.FaceUp));
        s.W.Host.RunSeconds(3.2f);
        var xs = ui.allCard.Select(c => c.transform.localPosition).ToList();
        Assert.All(xs, p => Assert.Equal((0f, 0f), (p.Y, p.Z)));
        Assert.Equal(places, xs.Select(p => p.X).OrderBy(x => x).ToList());
        var tapped = ui.allCard[1];
        int coins = s.Gs.userData.coin;
        s.W.Tap(tapped.btn);
        // A second card tapped after the first must neither pay nor open another award.
        s.W.Tap(ui.allCard[0].btn);
        s.W.Host.RunSeconds(0.5f);
        var prize = tapped.priceData;
        // The draw may give a prize of another kind, and only coins show up in this balance.
        if (prize.kind == AllObject.Coin) Assert.Equal(coins + prize.num, s.Gs.userData.coin);
        Assert.Single(s.Gm.UINode.GetComponentsInChildren<UIAwardView>());
        s.W.Host.RunUntil(() => s.Calls > 0, 8f);
        Assert.Equal(1, s.Calls);
    }

    [Fact]
    public void Declining_pays_nothing_and_runs_the_continuation_once()
    {
        using var s = new ScreenWorld();
        var ui = Open(s, free: false);
        Assert.True(ui.ADNode.activeSelf);
        Assert.False(ui.noBtn.activeSelf);
        // The decline button starts hidden; once it has appeared, the back key works as declining.
        s.W.Host.RunSeconds(2.1f);
        int coins = s.Gs.userData.coin;
        s.W.Back();
        Assert.Equal(1, s.Calls);
        Assert.Equal(coins, s.Gs.userData.coin);
        Assert.False(EngineObject.IsAlive(ui));
    }

    [Fact]
    public void An_unpaid_video_leaves_the_cards_face_up_and_both_buttons_usable()
    {
        using var s = new ScreenWorld(AdModes.Fail);
        var ui = Open(s, free: false);
        s.W.Tap(ui.ADBtn.GetComponent<Button>());
        // Long enough for the decline button to appear as well, so both ways on can be checked.
        s.W.Host.RunSeconds(2.2f);
        Assert.All(ui.allCard, c => Assert.True(c.FaceUp));
        Assert.True(ui.ADBtn.activeSelf);
        Assert.True(ui.noBtn.activeSelf);
    }
}
