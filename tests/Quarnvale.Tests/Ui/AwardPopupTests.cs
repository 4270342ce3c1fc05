/*
 * Runs the award popup in a widget world with simulated time and checks its layout, timing,
 * closing and video offer. Each test opens a popup through one helper, advances the host by frames
 * or seconds, presses buttons by invoking their click events, then reads the view and the game
 * state. Timing rests on three numbers: a cell every 0.2 s, a show time of 3 s and a hide of 0.15
 * s, so a self-closing popup with n prizes ends at about 0.2n + 3.15 s. The close action is
 * counted, because several routes lead to it and it may run only once.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Ui;

public class AwardPopupTests
{
    /// <summary>
    /// Amounts rise by ten from 10, so a cell's text tells which prize it holds: the third one
    /// reads x30.
    /// </summary>
    private static List<Price> Coins(int n) => Enumerable.Range(1, n).Select(i => new Price(AllObject.Coin, i * 10)).ToList();

    /// <summary>
    /// The show time is fixed at 3 s, which the timing tests count on. A null action is passed
    /// through as it is and keeps the popup from closing by itself.
    /// </summary>
    private static UIAwardView Open(WidgetWorld w, int count, Action done, bool autoClose = true, bool haveAD = false, string tips = "")
    {
        var view = w.Spawn<UIAwardView>(RewardTemplates.AwardPopup);
        view.SetUIState(Coins(count), done, autoClose, 3f, tips, haveAD);
        return view;
    }

    /// <summary>
    /// The cases sit on both sides of each boundary: 3 prizes still use layout 0, 4 to 6 use layout
    /// 1, and 7 or more use layout 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 2)]
    public void The_layout_follows_the_number_of_prizes(int count, int layout)
    {
        using var w = new WidgetWorld();
        var view = Open(w, count, () => { });
        // Exactly one of the three windows may be active, so the loop also proves that the other
        // two are hidden.
        for (int i = 0; i < 3; i++) Assert.Equal(i == layout, view.awardWindow[i].gameObject.activeSelf);
        Assert.Same(view.awardGroup[layout], view.showGroup);
        Assert.Same(view.awardWindow[layout], view.showWindow);
        Assert.Same(view, w.Gs.uIAwardView);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(24)]   // a victory's eight prizes taken three times over
    public void Every_cell_stays_inside_its_window_and_the_last_one_shown_is_in_view(int count)
    {
        using var w = new WidgetWorld();
        var view = Open(w, count, () => { }, autoClose: false);
        // Long enough for the last cell to arrive: 24 prizes need 4.8 s and get 5.3 s. Auto close
        // is off so that the wait cannot close the popup before it is measured.
        w.Host.RunSeconds(count * 0.2f + 0.5f);
        // Bounds are read straight after this, so pending layout work has to be finished first.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(count, view.showGroup.childCount);
        var window = ((RectTransform)view.showWindow).WorldBounds();
        var mask = view.showGroup.GetComponentInParent<RectMask2D>();
        // Without a mask nothing is clipped, so the whole window counts as the visible area.
        var seen = mask != null ? ((RectTransform)mask.transform).WorldBounds() : window;
        Assert.True(Within(window, seen), $"view {seen} leaves the window {window}");
        for (int i = 0; i < count; i++)
        {
            var cell = ((RectTransform)view.showGroup.GetChild(i)).WorldBounds();
            // Cells outside the view are clipped by it (and scrolled to); without a mask every cell must fit.
            if (mask == null) Assert.True(Within(window, cell), $"cell {i} {cell} leaves the window {window}");
        }
        // With a mask, older cells may be scrolled away, but the newest must be inside the visible
        // part.
        var last = ((RectTransform)view.showGroup.GetChild(count - 1)).WorldBounds();
        Assert.True(Within(seen, last), $"the newest cell {last} is out of view {seen}");
        GameTestWorld.AssertLayout(view);
    }

    /// <summary>
    /// Allows one unit of overshoot on each side, so rounding in the layout does not fail the test.
    /// </summary>
    private static bool Within(Rect outer, Rect r) =>
        r.xMin >= outer.xMin - 1 && r.xMax <= outer.xMax + 1 && r.yMin >= outer.yMin - 1 && r.yMax <= outer.yMax + 1;

    [Fact]
    public void Cells_appear_one_every_fifth_of_a_second()
    {
        // Cells are due at 0.2, 0.4 and 0.6 s; the checks fall at 0.1, 0.25, 0.45 and 0.65 s,
        // between the arrivals, so a frame of rounding does no harm.
        using var w = new WidgetWorld();
        var view = Open(w, 3, () => { });
        w.Host.RunSeconds(0.1f);
        Assert.Equal(0, view.showGroup.childCount);
        w.Host.RunSeconds(0.15f);
        Assert.Equal(1, view.showGroup.childCount);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(2, view.showGroup.childCount);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(3, view.showGroup.childCount);
        // Gives the last cell and the window time to finish growing before their scales are
        // compared with one.
        w.Host.RunSeconds(0.3f);
        Assert.Equal("x30", view.showGroup.GetChild(2).GetComponent<takePriceItem>().num.text);
        Assert.Equal(Vector3.One, view.showGroup.GetChild(2).localScale);
        Assert.Equal(1f, view.showWindow.localScale.X, 3);
    }

    [Fact]
    public void One_prize_counts_three_two_one_zero_and_closes_after_three_point_two_seconds()
    {
        using var w = new WidgetWorld();
        int done = 0;
        var view = Open(w, 1, () => done++);
        var seen = new List<string>();
        bool closedAt31 = false;
        // One frame per step of 0.02 s, up to 3.5 s, which leaves some room after the expected end
        // at 3.35 s.
        for (float t = 0; t < 3.5f; t += 0.02f)
        {
            w.Host.RunFrame();
            // Records a text only when it differs from the last one, so each countdown value is
            // listed once. The null check comes first because the popup is destroyed within the
            // loop.
            if (view != null && view.closeTime.text != "" && (seen.Count == 0 || seen[^1] != view.closeTime.text)) seen.Add(view.closeTime.text);
            // Latches a close that comes too early: nothing may have run in the first 3.1 s.
            if (t < 3.1f) closedAt31 |= done > 0;
        }
        // The localized text has a star where the number goes; the popup is expected to put the
        // number there in yellow.
        string Line(int n) => w.Gs.GetLangValue("gameover5").Replace("*", $"<color=#FFFF00>{n}</color>");
        Assert.Equal(new[] { Line(3), Line(2), Line(1), Line(0) }, seen);
        Assert.False(closedAt31);
        Assert.Equal(1, done); // 3.2 s countdown + 0.15 s hide
        // The local variable still holds a reference, so this comparison is true because the
        // object was destroyed. The registration below has to be a real null.
        Assert.True(view == null);
        Assert.Null(w.Gs.uIAwardView);
    }

    [Fact]
    public void Pressing_close_twice_during_the_hide_runs_the_action_once()
    {
        using var w = new WidgetWorld();
        int done = 0;
        var view = Open(w, 2, () => done++);
        w.Host.RunSeconds(0.5f);
        view.closeBtn.onClick.Invoke();
        // Only a third of the 0.15 s hide has passed, so the second press and the direct call both
        // land in the middle of it.
        w.Host.RunSeconds(0.05f);
        view.closeBtn.onClick.Invoke();
        view.DoHideAni();
        // Runs past 3.4 s too, when the countdown of two prizes would have ended, so a countdown
        // left running would show up as a second call.
        w.Host.RunSeconds(5f);
        Assert.Equal(1, done);
        Assert.True(view == null);
    }

    [Fact]
    public void The_action_runs_while_the_popup_still_exists_and_can_open_the_next_one()
    {
        using var w = new WidgetWorld();
        UIAwardView next = null;
        // The second popup opens from inside the first one's action and gets no action itself, so
        // it stays open for the checks.
        var first = Open(w, 1, () => next = Open(w, 1, null));
        first.DoHideAni();
        w.Host.RunSeconds(0.3f);
        Assert.True(first == null);
        Assert.NotNull(next);
        Assert.Same(next, w.Gs.uIAwardView); // the first one's end did not clear the second's registration
    }

    [Fact]
    public void Without_an_action_or_with_auto_close_off_it_waits_for_the_button()
    {
        using var w = new WidgetWorld();
        var silent = Open(w, 1, null);
        var manual = Open(w, 1, () => { }, autoClose: false);
        // Far beyond the 3.2 s after which a single prize would otherwise start to close.
        w.Host.RunSeconds(10f);
        Assert.False(silent == null);
        Assert.False(manual == null);
        Assert.Equal("", manual.closeTime.text);
        manual.closeBtn.onClick.Invoke();
        w.Host.RunSeconds(0.3f);
        Assert.True(manual == null);
    }

    [Fact]
    public void An_empty_list_closes_after_the_show_time_alone()
    {
        using var w = new WidgetWorld();
        int done = 0;
        var view = Open(w, 0, () => done++);
        // With no cells the hide starts at 3 s and ends at 3.15 s; the checks are at 2.9 and 3.3
        // s.
        w.Host.RunSeconds(2.9f);
        Assert.Equal(0, done);
        w.Host.RunSeconds(0.4f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_tip_line_shows_only_when_given()
    {
        using var w = new WidgetWorld();
        Assert.False(Open(w, 1, null).tips.gameObject.activeSelf);
        var tipped = Open(w, 1, null, tips: "Take them");
        Assert.True(tipped.tips.gameObject.activeSelf);
        Assert.Equal("Take them", tipped.tips.text);
    }

    [Fact]
    public void With_the_video_offer_it_never_closes_by_itself_and_no_closes_without_the_action()
    {
        using var w = new WidgetWorld();
        int done = 0;
        var view = Open(w, 2, () => done++, haveAD: true);
        w.Host.RunSeconds(8f);
        Assert.False(view == null);
        Assert.True(view.haveADNode.gameObject.activeSelf);
        Assert.False(view.defaultNode.gameObject.activeSelf);
        // The event name carries the kind of player: old here, new in the test that sets
        // IsNewPlayer.
        Assert.Contains("ad_old_price3more_show", w.Gs.sentEvents);
        // Declining closes the popup but must not run the action, which belongs to the video
        // reward.
        view.noBtn.onClick.Invoke();
        w.Host.RunSeconds(0.3f);
        Assert.True(view == null);
        Assert.Equal(0, done);
    }

    [Fact]
    public void The_video_reward_closes_it_with_the_action_once()
    {
        using var w = new WidgetWorld();
        w.UseInstantAds();
        w.Gs.IsNewPlayer = true;
        int done = 0;
        var view = Open(w, 1, () => done++, haveAD: true);
        view.adMoreBtn.onClick.Invoke();
        w.Host.RunSeconds(0.5f);
        // Arrives after the popup has closed. Neither the action nor the daily mission's ad count
        // may go up again.
        w.Gs.OnRewarded(); // a second reward report
        w.Host.RunSeconds(0.5f);
        Assert.Equal(1, done);
        Assert.True(view == null);
        // Distinct keeps the order of first appearance, so this checks the sequence of the events
        // but not how often each was sent.
        Assert.Equal(new[] { "ad_new_price3more_show", "ad_new_price3more_click", "ad_new_price3more_success", "ad_new_price3more_complect" },
            w.Gs.sentEvents.Where(e => e.Contains("price3more")).Distinct());
        Assert.Equal(1, w.Gs.userData.missionData.dayMission.lookADMission.nowIndex);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Cells_not_yet_shown_go_with_the_popup()
    {
        using var w = new WidgetWorld();
        var view = Open(w, 9, () => { });
        w.Host.RunSeconds(0.3f);
        var waiting = view.transform.Find("waitingCells");
        // The objects are collected before closing, since the holder goes with the popup and could
        // not be searched afterwards. At 0.3 s one of nine cells is out, which leaves eight.
        var pending = Enumerable.Range(0, waiting.childCount).Select(i => waiting.GetChild(i).gameObject).ToList();
        Assert.Equal(8, pending.Count);
        view.DoHideAniClose();
        w.Host.RunSeconds(0.5f);
        Assert.True(view == null);
        Assert.All(pending, go => Assert.True(go == null));
    }

    [Fact]
    public void It_sounds_its_arrival_and_narrows_to_a_tenth_over_the_hide()
    {
        using var w = new WidgetWorld();
        // The audio manager has to exist before the popup opens, because the arrival sound is
        // looked for right after the opening call.
        var am = new GameObject("audioManager").AddComponent<audioManager>();
        int done = 0;
        var view = Open(w, 1, () => done++);
        Assert.Equal(w.Gs.matter.takeNew, am.playedClips.First());
        w.Host.RunSeconds(0.5f);
        view.closeBtn.onClick.Invoke();
        Assert.Contains(w.Gs.matter.btn, am.playedClips);
        // At 0.1 s of the 0.15 s hide the window is partly narrowed and the action has not run;
        // 0.08 s later both are over.
        w.Host.RunSeconds(0.1f);
        Assert.InRange(view.showWindow.localScale.X, 0.1f, 0.9f);
        Assert.Equal(0, done);
        w.Host.RunSeconds(0.08f);
        Assert.Equal(1, done);
        Assert.True(view == null);
    }
}
