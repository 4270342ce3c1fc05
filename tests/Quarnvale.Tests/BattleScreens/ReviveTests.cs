/*
 * Follows the revive offer that opens when the player dies: its ten-second count, the button that
 * hurries it, the ad that revives and the defeat that ends it. Die kills the player and returns
 * the offer, and Defeats counts the losses reported to the battle world, so each test can show
 * that a death ends in one defeat or in a revival, not both.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class ReviveTests
{
    /// <summary>
    /// Clears what could stop the hit, and turns canAddBloodChoose off so the rescue card cannot
    /// come in between. Damage of one above the current life kills, and a frame lets the offer
    /// open.
    /// </summary>
    private static gameOverRelife Die(ScreenWorld s)
    {
        var p = s.Gm.player;
        s.Gs.chooseData.MissPr = 0f;
        s.Gs.skillData.MissPr = 0f;
        p.isUnderCover = false;
        p.NoHit = false;
        s.Gm.canAddBloodChoose = false;
        p.HitMe(p.life + 1f);
        Assert.True(p.IsDead);
        s.W.Host.RunFrame();
        return s.Open<gameOverRelife>();
    }

    private static int Defeats(ScreenWorld s) => s.W.Losses().Count;

    [Fact]
    public void Without_a_press_the_defeat_comes_about_ten_seconds_later_and_no_second_offer()
    {
        using var s = new ScreenWorld();
        var offer = Die(s);
        Assert.Equal("10", offer.time.text);
        s.Settle();
        GameTestWorld.AssertLayout(offer);
        s.W.Back();                                      // the offer ignores Esc
        Assert.True(EngineObject.IsAlive(offer));
        // With Settle's 0.4 s this is 9.6 s, inside the last second; one second more passes ten.
        s.W.Host.RunSeconds(9.2f);
        Assert.Equal(0, Defeats(s));
        Assert.Equal("1", offer.time.text);
        s.W.Host.RunSeconds(1f);
        Assert.Equal(1, Defeats(s));
        Assert.False(EngineObject.IsAlive(offer));
        Assert.Null(s.Open<gameOverRelife>());
        Assert.NotNull(s.Open<gameOverLoss>());
    }

    [Fact]
    public void Hurrying_takes_a_second_a_press_and_the_tenth_press_ends_at_once()
    {
        using var s = new ScreenWorld();
        var offer = Die(s);
        s.Settle();
        for (int i = 0; i < 5; i++) s.W.Tap(offer.lessBtn);
        Assert.Equal("5", offer.time.text);
        s.W.Tap(offer.lessBtn);
        Assert.Equal("4", offer.time.text);
        // More than a second has passed since the offer opened, yet it still reads 4, so a press
        // also restarts the running second. The count falls only after 1.05 s.
        s.W.Host.RunSeconds(0.9f);
        Assert.Equal("4", offer.time.text);
        s.W.Host.RunSeconds(0.15f);
        Assert.Equal("3", offer.time.text);
        // Six presses, one second run down and these three presses use up all ten.
        for (int i = 0; i < 3; i++) s.W.Tap(offer.lessBtn);
        Assert.Equal(1, Defeats(s));
        Assert.False(EngineObject.IsAlive(offer));
    }

    [Fact]
    public void The_revive_reward_brings_the_player_back_once_and_the_next_death_is_a_defeat()
    {
        using var s = new ScreenWorld();
        var offer = Die(s);
        s.Settle();
        s.W.Tap(offer.relifeBtn);
        s.W.Host.RunFrames(5);
        var p = s.Gm.player;
        Assert.False(p.IsDead);
        Assert.Equal(p.maxLife, p.life);
        Assert.Equal(1, s.Gs.GameState);
        Assert.Contains("ad_old_revive_complete", s.Gs.sentEvents);
        Assert.NotNull(s.Gm.UINode.GetComponentInChildren<toast>());
        // Longer than the whole count, so a count left running after the revival would have
        // reported a defeat.
        s.W.Host.RunSeconds(12f);
        Assert.Equal(0, Defeats(s));
        // Protection is cleared again so the second hit lands and tests the one-offer rule.
        p.NoHit = false;
        p.isUnderCover = false;
        p.HitMe(p.life + 1f);
        s.W.Host.RunFrame();
        Assert.Null(s.Open<gameOverRelife>());
        Assert.Equal(1, Defeats(s));
    }

    [Fact]
    public void A_reward_that_comes_after_the_offer_ended_revives_nobody()
    {
        using var s = new ScreenWorld(AdModes.Video, videoSeconds: 3f);
        var offer = Die(s);
        s.Settle();
        s.W.Tap(offer.relifeBtn);                   // the video starts and halts the count...
        // LessTime is called directly rather than tapped, which ends the offer while the
        // three-second video is still playing.
        for (int i = 0; i < 10; i++) offer.LessTime();   // ...but the count is run out meanwhile
        Assert.Equal(1, Defeats(s));
        s.W.Host.RunSeconds(4f);                    // the video pays after the defeat screen opened
        Assert.True(s.Gm.player.IsDead);
        Assert.NotNull(s.Open<gameOverLoss>());
        Assert.Equal(0, s.Gs.GameState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offers_own_sound_plays_only_with_sound_on(bool soundOn)
    {
        using var s = new ScreenWorld();
        // Set before Die, because the offer starts its sound as it opens. The clip is assigned
        // either way; only playing depends on the setting.
        s.Gs.userData.setData.sound = soundOn;
        var offer = Die(s);
        Assert.Equal(soundOn, offer.sound.isPlaying);
        Assert.NotNull(offer.sound.clip);
    }
}
