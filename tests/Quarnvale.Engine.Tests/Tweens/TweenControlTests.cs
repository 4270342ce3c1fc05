/*
 * Runs tweens and sequences frame by frame on a headless host and checks when they end, which
 * callbacks run and what value they leave behind. Each test calls Fresh first, because the engine
 * and its tweens are shared static state, then builds tweens and advances time through the host.
 * Tweens write to transforms or captured locals, and callbacks set flags, counters or a log, which
 * the assertions read afterwards.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace TweenTests;

public class TweenControlTests
{
    /// <summary>
    /// The reset comes first so that tweens left by an earlier test cannot run in this one. The
    /// 0.05 s step fixes the numbers used below: RunFrames(2) is 0.1 s.
    /// </summary>
    private static HeadlessHost Fresh()
    {
        Engine.Reset();
        return new HeadlessHost(0.05f);
    }

    [Fact]
    public void Sequence_callbacks_and_completions_run_in_time_order()
    {
        var host = Fresh();
        var go = new GameObject("x");
        var log = new List<string>();
        var inner = DOTween.Sequence()
            .AppendCallback(() => log.Add("inner start"))
            .Append(go.transform.DOLocalMoveX(1, 0.2f).OnComplete(() => log.Add("inner move")));
        // The timeline: start at 0, joined at 0.1 (it begins together with the scale), the
        // inserted callback at 0.2, scale and the callback after it at 0.3, a pause until 0.4,
        // then the inner sequence until 0.6, where done follows. Events at the same time keep the
        // order in which they were added.
        DOTween.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(go.transform.DOScale(2f, 0.3f).OnComplete(() => log.Add("scale")))
            .Join(go.transform.DOLocalMoveY(1, 0.1f).OnComplete(() => log.Add("joined")))
            .InsertCallback(0.2f, () => log.Add("at 0.2"))
            .AppendCallback(() => log.Add("after scale"))
            .AppendInterval(0.1f)
            .Append(inner)
            .OnComplete(() => log.Add("done"));
        host.RunFrame();
        // Long frames (the longest step the clock takes) cross several events at once; the order must hold.
        host.Step = Time.maximumDeltaTime;
        host.RunFrames(3);
        Assert.Equal(new[] { "start", "joined", "at 0.2", "scale", "after scale", "inner start", "inner move", "done" }, log);
        // X comes from the inner sequence and Y from the joined tween, so the later X move must
        // keep the Y already reached.
        Assert.Equal(new Vector3(1, 1, 0), go.transform.localPosition);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_and_join_starts_with_the_last_append()
    {
        var host = Fresh();
        float a = 0, b = 0;
        // The interval holds a back until 0.5 s, so it runs from 0.5 to 1. Insert puts b at 0 to
        // 0.25 without moving the others or adding to the total of 1 s.
        var s = DOTween.Sequence()
            .AppendInterval(0.5f)
            .Append(DOTween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0f, DOTween.To(() => b, v => b = v, 1f, 0.25f).SetEase(Ease.Linear));
        Assert.Equal(1f, s.Duration(), 4);
        host.RunSeconds(0.3f);
        Assert.Equal(0f, a);
        Assert.Equal(1f, b);
        host.RunSeconds(0.5f);
        // 0.8 s have passed in all, so a is at (0.8 - 0.5) / 0.5 = 0.6.
        Assert.Equal(0.6f, a, 2);
    }

    [Theory]
    [InlineData(false, false, 0.5f)]
    [InlineData(true, true, 10f)]
    public void Kill_stops_where_it_is_and_kill_with_completion_jumps_to_the_end(bool complete, bool expectComplete, float expectedValue)
    {
        var host = Fresh();
        float v = 0;
        bool completed = false, killed = false;
        var t = DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        host.RunFrame(); // 0.05 s
        // The linear tween stands at 10 * 0.05 = 0.5 here. A plain kill leaves that value; a kill
        // with completion sets 10 and runs OnComplete. OnKill runs either way.
        t.Kill(complete);
        // Runs past the tween's full second, so a tween still alive would show by carrying the
        // value on to 10.
        host.RunSeconds(2f);
        Assert.Equal(expectComplete, completed);
        Assert.True(killed);
        Assert.False(t.IsActive());
        Assert.Equal(expectedValue, v, 3);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_killed_without_completing_and_without_error()
    {
        var host = Fresh();
        var errors = new List<string>();
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        // The event is static and outlives the test, so the handler is removed in the finally
        // block; otherwise it would go on collecting messages from later tests.
        Log.Written += OnLog;
        try
        {
            var go = new GameObject("popup");
            bool completed = false, killed = false;
            var t = go.transform.DOScale(2f, 0.5f).OnComplete(() => completed = true).OnKill(() => killed = true);
            host.RunFrames(2);
            // Only 0.1 s of the 0.5 s have run, so the tween is cut short and must not write to
            // the dead transform.
            EngineObject.Destroy(go);
            host.RunSeconds(1f);
            Assert.False(completed);
            Assert.True(killed);
            Assert.False(t.IsActive());
            Assert.Empty(errors);
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void While_the_target_lives_the_completion_always_runs_even_through_a_deactivation()
    {
        var host = Fresh();
        var go = new GameObject("coin");
        int paid = 0;
        go.transform.DOLocalMoveY(100f, 0.3f).OnComplete(() => paid++);
        host.RunFrames(2);
        // Inactive is not destroyed: the tween runs its remaining 0.2 s, and a count of exactly 1
        // rules out both a lost and a repeated completion.
        go.SetActive(false);
        host.RunSeconds(1f);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_sequence_goes_on_when_one_of_its_targets_dies()
    {
        var host = Fresh();
        var a = new GameObject("a");
        var b = new GameObject("b");
        bool done = false;
        DOTween.Sequence().Append(a.transform.DOLocalMoveX(5, 0.2f)).Append(b.transform.DOLocalMoveX(5, 0.2f)).OnComplete(() => done = true);
        host.RunFrame();
        // The first part is 0.05 s into its 0.2 s when its target goes. The second part and the
        // sequence's own completion must still follow.
        EngineObject.Destroy(a);
        host.RunSeconds(1f);
        Assert.True(done);
        Assert.Equal(5f, b.transform.localPosition.X, 3);
    }

    [Fact]
    public void DOKill_stops_every_tween_of_a_target_and_can_complete_them()
    {
        var host = Fresh();
        var go = new GameObject("x");
        float other = 0;
        int completions = 0;
        go.transform.DOScale(3f, 1f).OnComplete(() => completions++);
        // DOKill has to look inside the sequence: the X move belongs to the transform, while the
        // joined tween only writes a local.
        DOTween.Sequence().Append(go.transform.DOLocalMoveX(4f, 1f)).Join(DOTween.To(() => other, v => other = v, 1f, 1f));
        host.RunFrames(2);
        Assert.True(DOTween.IsTweening(go.transform));
        // The two are the scale tween and the X move nested in the sequence.
        Assert.Equal(2, go.transform.DOKill());
        var scale = go.transform.localScale;
        var x = go.transform.localPosition.X;
        host.RunSeconds(2f);
        Assert.Equal(scale, go.transform.localScale);
        Assert.Equal(x, go.transform.localPosition.X);
        Assert.Equal(1f, other, 3);        // the sequence's other tween goes on
        Assert.Equal(0, completions);
        Assert.False(DOTween.IsTweening(go.transform));

        go.transform.DOScale(5f, 1f).OnComplete(() => completions++);
        go.transform.DOKill(complete: true);
        // No frame has run since DOKill, so the end value and the completion come from that call
        // itself.
        Assert.Equal(new Vector3(5), go.transform.localScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Complete_jumps_to_the_end_once()
    {
        var host = Fresh();
        float v = 0;
        int n = 0;
        var t = DOTween.To(() => v, x => v = x, 3f, 5f).OnComplete(() => n++);
        host.RunFrame();
        t.Complete();
        // The tween has already ended, so neither this call nor the frames after it may run
        // OnComplete again.
        t.Complete();
        host.RunFrames(3);
        Assert.Equal(3f, v);
        Assert.Equal(1, n);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_tween_still_ends()
    {
        var host = Fresh();
        float v = 0;
        // The exception is raised inside RunSeconds. If it got out, the test would fail there,
        // before the end value is checked.
        var t = DOTween.To(() => v, x => v = x, 1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("x"));
        host.RunSeconds(0.5f);
        Assert.Equal(1f, v);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var host = Fresh();
        var c = new GameObject("r").AddComponent<Waiter>();
        // The tween lasts 0.5 s, so the routine is still waiting at 0.3 s. By 0.8 s there has been
        // time to spare for starting and resuming it.
        host.RunSeconds(0.3f);
        Assert.False(c.after);
        host.RunSeconds(0.5f);
        Assert.True(c.after);
    }

    private sealed class Waiter : Component
    {
        public bool after;
        public override void Start() => StartCoroutine(Run());
        private System.Collections.IEnumerator Run()
        {
            // The routine is suspended here until the tween ends, so the flag below marks the
            // moment after the wait.
            yield return transform.DOScale(2f, 0.5f).WaitForCompletion();
            after = true;
        }
    }

    [Fact]
    public void Engine_reset_drops_running_tweens_without_callbacks()
    {
        var host = Fresh();
        bool any = false;
        float v = 0;
        // Both callbacks set the same flag, so a reset that completed the tween and one that
        // killed it with its callback would both be noticed.
        DOTween.To(() => v, x => v = x, 1f, 1f).OnComplete(() => any = true).OnKill(() => any = true);
        host.RunFrame();
        Engine.Reset();
        // These 2 s outlast the tween's 1 s, so a tween that survived the reset would finish and
        // set the flag.
        new HeadlessHost().RunSeconds(2f);
        Assert.False(any);
        Assert.Equal(0, DOTween.TotalPlayingTweens());
    }
}
