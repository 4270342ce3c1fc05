/*
 * Runs the box reveal, which pops prizes one after another and then hands them to an award popup,
 * and checks its timing, touches, sounds and tutorial. The first prize comes at about 1.4 s, after
 * a 0.6 s entry and a 0.8 s wait; each pop takes about 0.3 s, and 0.5 s after the last one the
 * popup opens and the reveal is gone. A touch skips ahead on the same chain. The tutorial and the
 * ad action do not run when the popup opens but when it completes, so those tests go on to close
 * the popup through its buttons or its countdown.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Ui;

public class BoxRevealTests
{
    /// <summary>
    /// The amounts are 1, 2, 3 and so on, so the text of a cell gives the prize's place in the
    /// order.
    /// </summary>
    private static List<Price> Prizes(int n) => Enumerable.Range(1, n).Select(i => new Price(AllObject.Rock, i)).ToList();

    /// <summary>
    /// Without an ad action the popup that follows carries no video offer; with one it does.
    /// </summary>
    private static openBoxAni Reveal(WidgetWorld w, int prizes, Action adCall = null, bool needTeach = false)
    {
        var reveal = w.Spawn<openBoxAni>(RewardTemplates.BoxReveal);
        reveal.SetUIState(Prizes(prizes), adCall, needTeach);
        return reveal;
    }

    /// <summary>
    /// Reads the last child, the newest cell, so an older cell still in the area would not be
    /// mistaken for it. Gives null before the first prize.
    /// </summary>
    private static string Shown(openBoxAni r) =>
        r.itemNode.childCount == 0 ? null : r.itemNode.GetChild(r.itemNode.childCount - 1).GetComponent<takePriceItem>().num.text;

    [Fact]
    public void One_prize_pops_after_the_entry_and_the_popup_follows_half_a_second_after_the_pop()
    {
        using var w = new WidgetWorld();
        var reveal = Reveal(w, 1);
        // Stops at 1.3 s, just before the first prize is due at 1.4 s; the next check at 1.5 s
        // finds it.
        w.Host.RunSeconds(0.6f + 0.7f); // entry clip, then most of the 0.8 s wait
        Assert.Null(Shown(reveal));
        w.Host.RunSeconds(0.2f);
        Assert.Equal("x1", Shown(reveal));
        w.Host.RunSeconds(0.3f + 0.4f); // pop, then most of the 0.5 s wait
        Assert.Null(w.Gs.uIAwardView);
        Assert.False(reveal == null);
        w.Host.RunSeconds(0.2f);
        Assert.NotNull(w.Gs.uIAwardView);
        Assert.True(reveal == null);
        Assert.False(w.Gs.uIAwardView.haveAD);
    }

    [Fact]
    public void Prizes_come_one_by_one_on_their_own()
    {
        using var w = new WidgetWorld();
        var reveal = Reveal(w, 3);
        var seen = new List<string>();
        // The frame limit only keeps a reveal that never ends from hanging the test; normally the
        // loop stops when the reveal is destroyed.
        for (int i = 0; i < 300 && reveal != null; i++)
        {
            w.Host.RunFrame();
            // The frame just run may have destroyed the reveal, so it is checked again before its
            // cells are read. Repeats of the same text are dropped.
            if (reveal != null && Shown(reveal) is string s && (seen.Count == 0 || seen[^1] != s)) seen.Add(s);
        }
        Assert.Equal(new[] { "x1", "x2", "x3" }, seen);
        Assert.NotNull(w.Gs.uIAwardView);
        // The popup has only just opened, so its cells may be split between waiting and shown; the
        // sum must still be all three.
        Assert.Equal(3, w.Gs.uIAwardView.transform.Find("waitingCells").childCount + w.Gs.uIAwardView.showGroup.childCount);
    }

    [Fact]
    public void A_touch_during_a_pop_shows_the_next_prize_at_once_and_only_one_chain_runs()
    {
        using var w = new WidgetWorld();
        var reveal = Reveal(w, 3);
        // At 1.5 s the first prize is still popping, so this touch cuts the pop short.
        w.Host.RunSeconds(1.5f);
        Assert.Equal("x1", Shown(reveal));
        reveal.TouchNext();
        Assert.Equal("x2", Shown(reveal));
        w.Host.RunSeconds(0.35f); // x2 has popped; the 0.8 s wait runs
        reveal.TouchNext();     // skip the wait
        Assert.Equal("x3", Shown(reveal));
        w.Host.RunSeconds(0.1f);
        reveal.TouchNext();     // on the last prize: the popup at once
        Assert.True(reveal == null);
        var popup = w.Gs.uIAwardView;
        Assert.NotNull(popup);
        // Time for a timer left over from the skipped steps to open a second popup. The first is
        // still there, as three prizes keep it open for about 3.75 s.
        w.Host.RunSeconds(3f);
        Assert.Single(EngineObject.FindObjectsOfType<UIAwardView>());
    }

    [Fact]
    public void A_touch_before_the_first_prize_is_ignored()
    {
        using var w = new WidgetWorld();
        var reveal = Reveal(w, 2);
        // Touches at 0 and 0.7 s both come before the first prize at 1.4 s. They must neither
        // advance the index nor shift the schedule, so x1 is on show at 1.5 s.
        reveal.TouchNext();
        w.Host.RunSeconds(0.7f);
        reveal.TouchNext();
        Assert.Equal(0, reveal.index);
        w.Host.RunSeconds(0.8f);
        Assert.Equal("x1", Shown(reveal));
    }

    [Fact]
    public void Touches_after_the_last_prize_ended_are_ignored()
    {
        using var w = new WidgetWorld();
        var reveal = Reveal(w, 1);
        w.Host.RunSeconds(1.8f); // the pop has ended: waiting 0.5 s for the popup
        // Touching is closed once the last pop has ended, as the popup is already on its way; an
        // accepted touch could open a second one.
        Assert.False(reveal.canTouch);
        reveal.TouchNext();
        Assert.False(reveal == null);
        w.Host.RunSeconds(0.6f);
        Assert.Single(EngineObject.FindObjectsOfType<UIAwardView>());
    }

    [Fact]
    public void An_empty_reveal_opens_an_empty_popup_at_once()
    {
        using var w = new WidgetWorld();
        var reveal = w.Spawn<openBoxAni>(RewardTemplates.BoxReveal);
        reveal.SetUIState(new List<Price>(), null, false);
        // The popup is there when the call returns, with no entry or wait; the reveal itself is
        // given one frame to go.
        Assert.NotNull(w.Gs.uIAwardView);
        w.Host.RunFrame();
        Assert.True(reveal == null);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_box_tutorial_starts_the_first_time_only_once_the_popup_completes(bool needTeach, bool alreadyRan, bool starts)
    {
        using var w = new WidgetWorld();
        // Set before the reveal starts, so the second case stands for a player who has already had
        // this tutorial.
        w.Gs.userData.teachData.openRockBox = alreadyRan;
        w.Spawn<storePage>(storePage.TemplateName);   // the box episode leads on the store page
        var reveal = Reveal(w, 1, needTeach: needTeach);
        w.Host.RunSeconds(1.5f);
        reveal.TouchNext();
        // The popup is open but not completed, so no tutorial may be on screen yet.
        Assert.Empty(EngineObject.FindObjectsOfType<teachUI>());
        w.Gs.uIAwardView.closeBtn.onClick.Invoke();
        w.Host.RunSeconds(0.3f);
        var overlays = EngineObject.FindObjectsOfType<teachUI>();
        Assert.Equal(starts ? 1 : 0, overlays.Count);
        if (starts) Assert.Equal(AllTeach.kind13, overlays[0].kind);
        // The flag ends up set if the tutorial ran now or had run before; only the case with
        // neither leaves it false.
        Assert.Equal(needTeach || alreadyRan, w.Gs.userData.teachData.openRockBox);
        // The flag must also have reached the stored save, not only the data in memory.
        if (starts) Assert.Contains("\"openRockBox\":true", PlayerPrefs.GetString(GameSet.SaveKey, ""));
    }

    [Fact]
    public void With_an_ad_action_the_popup_offers_the_video_and_the_action_runs_after_its_reward()
    {
        using var w = new WidgetWorld();
        w.UseInstantAds();
        int paid = 0;
        var reveal = Reveal(w, 2, adCall: () => paid++, needTeach: true);
        w.Host.RunSeconds(1.5f);
        reveal.TouchNext();
        // The first touch moves from x1 to x2; this one, on the last prize, opens the popup.
        reveal.TouchNext();
        Assert.True(reveal == null);
        var popup = w.Gs.uIAwardView;
        Assert.True(popup.haveAD);
        // A popup of two prizes without the offer would have closed after about 3.55 s.
        w.Host.RunSeconds(6f);
        Assert.Equal(0, paid); // no countdown with the video offer
        popup.adMoreBtn.onClick.Invoke();
        w.Host.RunSeconds(0.6f);
        Assert.Equal(1, paid);
        // The reward path completes the popup, so the tutorial runs along with the ad action.
        Assert.True(w.Gs.userData.teachData.openRockBox);
    }

    [Fact]
    public void Declining_the_video_skips_the_ad_action_and_the_tutorial()
    {
        using var w = new WidgetWorld();
        int paid = 0;
        var reveal = Reveal(w, 1, adCall: () => paid++, needTeach: true);
        w.Host.RunSeconds(1.5f);
        reveal.TouchNext();
        // Declining closes the popup without completing it, so neither the payment nor the
        // tutorial follows.
        w.Gs.uIAwardView.noBtn.onClick.Invoke();
        w.Host.RunSeconds(0.3f);
        Assert.Equal(0, paid);
        Assert.False(w.Gs.userData.teachData.openRockBox);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_tutorial_follows_needTeach_on_either_path_and_waits_for_the_popup_completion(bool needTeach, bool touch)
    {
        using var w = new WidgetWorld();
        var reveal = Reveal(w, 2, needTeach: needTeach);
        if (touch)
        {
            w.Host.RunSeconds(1.5f);
            reveal.TouchNext();
            reveal.TouchNext();
        }
        else w.Host.RunUntil(() => w.Gs.uIAwardView != null, 10f);
        Assert.True(reveal == null);
        var popup = w.Gs.uIAwardView;
        Assert.NotNull(popup);
        w.Host.RunSeconds(3.0f);   // the popup's countdown (2 × 0.2 + 3 s) has not ended
        Assert.Empty(EngineObject.FindObjectsOfType<teachUI>());
        Assert.False(w.Gs.userData.teachData.openRockBox);
        // Now 4 s after the opening, past the 3.55 s at which the countdown and the hide are over.
        w.Host.RunSeconds(1.0f);
        Assert.True(popup == null);
        // The box episode starts on an overlay; with no store page open here it queues its follow-up and closes.
        Assert.Equal(needTeach, w.LoggedAt(LogLevel.Info, "no store page open for the free chest step"));
        Assert.Empty(EngineObject.FindObjectsOfType<teachUI>());
        Assert.Equal(needTeach, w.Gs.userData.teachData.openRockBox);
    }

    [Fact]
    public void A_prize_rises_from_below_and_grows_with_the_box_and_prize_sounds()
    {
        using var w = new WidgetWorld();
        var am = new GameObject("audioManager").AddComponent<audioManager>();
        var reveal = Reveal(w, 2);
        Assert.Equal(new[] { w.Gs.matter.box }, am.playedClips);
        // Stops on the frame the first cell appears, to catch it at its starting place and nearly
        // at zero size.
        w.Host.RunUntil(() => reveal.itemNode.childCount > 0, 5f);
        var cell = reveal.itemNode.GetChild(0);
        Assert.Equal(new System.Numerics.Vector3(0, -150, 0), cell.localPosition);
        Assert.True(cell.localScale.X < 0.2f);
        Assert.Equal(new[] { w.Gs.matter.box, w.Gs.matter.takeNew }, am.playedClips);
        // Slightly longer than the pop, so the cell has reached its final height and size.
        w.Host.RunSeconds(0.35f);
        Assert.Equal(1.5f, cell.localScale.X, 3);
        Assert.Equal(100f, cell.localPosition.Y, 2);
        Assert.True(w.LoggedAt(LogLevel.Debug, "动画结束"));
        // The 0.8 s wait has passed, so the second prize has replaced the first and sounded as
        // well.
        w.Host.RunSeconds(0.8f);
        Assert.True(cell == null);            // the next prize cleared the prize area
        Assert.Equal(1, reveal.itemNode.childCount);
        Assert.Equal(2, am.playedClips.Count(c => c == w.Gs.matter.takeNew));
    }

    [Fact]
    public void The_reveal_puts_its_award_popup_beside_itself()
    {
        using var w = new WidgetWorld();
        var reveal = Reveal(w, 1);
        // Kept now, because the reveal is destroyed by the time the popup is compared with it.
        var parent = reveal.transform.parent;
        w.Host.RunSeconds(1.5f);
        reveal.TouchNext();
        Assert.Same(parent, w.Gs.uIAwardView.transform.parent);
        Assert.True(w.LoggedAt(LogLevel.Debug, "奖品完了"));
    }
}
