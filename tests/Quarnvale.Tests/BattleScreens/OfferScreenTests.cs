/*
 * Covers two offers that interrupt a battle: the upgrade shown after a buff card is taken, and the
 * rescue card shown when a hit leaves little life. Upgrade and Rescue bring each one up through
 * play, by a card tap or a hit, and return the open screen. The tests then press, wait or go back,
 * and compare the applied cards, the game state and whether the screen is gone.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class OfferScreenTests
{
    /// <summary>
    /// Opens a buff choice with the wanted card first and taps it, so the returned offer is about
    /// that card. The choice's own action counts in s.Calls.
    /// </summary>
    private static doubleChooseUI Upgrade(ScreenWorld s, string taken)
    {
        s.Gs.userData.canChooseOne = 0;
        var ui = s.OpenChoice(new HardAndChoose(), taken, "shootSpeed_1", "ammoMax_1");
        s.W.Tap(ui.allItem[0].touch);
        s.Settle();
        return s.Open<doubleChooseUI>();
    }

    [Theory]
    // taken card, button → applied, upgrade button shown
    [InlineData("power_3", "keep", "power_3", true)]
    [InlineData("power_3", "upgrade", "power_4", true)]
    [InlineData("miss_4", "keep", "miss_4", false)]
    [InlineData("Addplayerblood_1", "upgrade", "Addplayerblood_2", true)]
    public void The_upgrade_offer_keeps_the_taken_card_or_applies_only_the_next_level(string taken, string press, string applied, bool offered)
    {
        using var s = new ScreenWorld();
        var offer = Upgrade(s, taken);
        Assert.Equal(taken, offer.Taken.id);
        // With miss_4 the offer still opens, but without the upgrade button, so keeping the card
        // is the one way on.
        Assert.Equal(offered, offer.doubleTakeBtn.gameObject.activeSelf);
        GameTestWorld.AssertLayout(offer);
        // Keeping closes the offer within the tap, while the upgrade waits for an ad reward and
        // needs a few frames more.
        if (press == "keep") s.W.Tap(offer.takeBtn);
        else { s.W.Tap(offer.doubleTakeBtn); s.W.Host.RunFrames(5); }
        // The exact list shows that an upgrade replaces the card: taking power_3 and upgrading
        // leaves power_4 alone, not both.
        Assert.Equal(new[] { applied }, s.Applied());
        Assert.Equal(1, s.Calls);
        Assert.False(EngineObject.IsAlive(offer));
        // The pause lists what was applied.
        s.Gm.StopGame();
        s.Settle();
        Assert.Equal(new[] { applied }, s.Open<gameStopUI>().Rows.Select(r => r.choose.id));
    }

    [Fact]
    public void Esc_on_the_upgrade_offer_keeps_the_card_and_never_plays_the_ad()
    {
        using var s = new ScreenWorld();
        var offer = Upgrade(s, "power_3");
        s.W.Back();
        Assert.Equal(new[] { "power_3" }, s.Applied());
        Assert.DoesNotContain("ad_old_talentdouble_click", s.Gs.sentEvents);
    }

    /// <summary>
    /// Brings the offer up by a hit. Both MissPr values and the cover are cleared so the hit lands,
    /// and the damage is worked out from the current life to leave a tenth of maxLife: with 100 of
    /// 100 it is 90.
    /// </summary>
    private static ChooseOne Rescue(ScreenWorld s, out player p)
    {
        p = s.Gm.player;
        s.Gs.chooseData.MissPr = 0f;
        s.Gs.skillData.MissPr = 0f;
        p.isUnderCover = false;
        p.HitMe(p.life - p.maxLife * 0.1f);
        return s.Open<ChooseOne>();
    }

    [Fact]
    public void The_rescue_decline_shows_after_2_s_and_resumes_the_battle_without_the_card()
    {
        using var s = new ScreenWorld();
        var offer = Rescue(s, out var p);
        Assert.NotNull(offer);
        // While the offer is open the battle is held, with GameState 0 and the star hidden;
        // declining must restore both.
        Assert.Equal((0, false), (s.Gs.GameState, s.Gm.star.gameObject.activeSelf));
        s.Settle();
        GameTestWorld.AssertLayout(offer);
        s.W.Back();                                   // Esc: the decline is not shown yet
        Assert.True(EngineObject.IsAlive(offer));
        // Together with the 0.4 s of Settle this makes 1.7 s, just short of the two-second wait;
        // the next step brings it to 2.1 s.
        s.W.Host.RunSeconds(1.3f);
        Assert.False(offer.noBtn.gameObject.activeSelf);
        s.W.Host.RunSeconds(0.4f);
        Assert.True(offer.noBtn.gameObject.activeSelf);
        s.W.Tap(offer.noBtn);
        Assert.False(EngineObject.IsAlive(offer));
        Assert.Empty(s.Applied());
        Assert.Equal((1, true), (s.Gs.GameState, s.Gm.star.gameObject.activeSelf));
    }

    [Fact]
    public void The_rescue_card_by_ad_is_applied_once_and_the_battle_resumes()
    {
        using var s = new ScreenWorld();
        var offer = Rescue(s, out var p);
        // Read after the hit, so the later comparison measures what the card gives back.
        float life = p.life;
        s.Settle();
        s.W.Tap(offer.yesBtn);
        s.W.Host.RunFrames(5);
        Assert.Equal(new[] { "Addplayerblood_3" }, s.Applied());
        Assert.True(p.life > life);
        Assert.Equal(1, s.Gs.GameState);
        Assert.Contains("ad_old_50%firstaid_complete", s.Gs.sentEvents);
        Assert.Contains("ad_old_50%firstaid_success", s.Gs.sentEvents);
        // The first low hit was the battle's one offer.
        p.HitMe(p.life - p.maxLife * 0.05f);
        Assert.Null(s.Open<ChooseOne>());
    }

    [Fact]
    public void An_unknown_rescue_card_closes_the_offer_and_runs_its_action()
    {
        using var s = new ScreenWorld();
        var offer = s.Gm.MakeScreen<ChooseOne>(s.Gm.ChooseOneUI);
        offer.SetData(() => s.Calls++, "nothing_9");
        // One frame is enough for an id without a card to close the offer, and the action must
        // still run or the battle would stay held.
        s.W.Host.RunFrame();
        Assert.Equal(1, s.Calls);
        Assert.False(EngineObject.IsAlive(offer));
    }

    [Fact]
    public void Pausing_is_refused_under_the_rescue_offer_and_after_the_end()
    {
        using var s = new ScreenWorld();
        Rescue(s, out _);
        s.Gm.StopGame();
        Assert.Null(s.Open<gameStopUI>());
        // The decline button appears after two seconds, so an earlier tap would not end the offer.
        s.W.Host.RunSeconds(2.1f);
        s.W.Tap(s.Open<ChooseOne>().noBtn);
        s.Gm.StopGame();
        // The second call must not stack another pause screen on the first.
        s.Gm.StopGame();
        Assert.Single(s.Gm.UINode.GetComponentsInChildren<gameStopUI>());
    }
}
