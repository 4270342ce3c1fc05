/*
 * Checks tween timing by stepping a headless engine in frames of 0.1 s and reading the tweened
 * value after a counted number of frames. The timed tests begin with Fresh, which resets the
 * engine and then builds the host, and they mostly use linear easing so the expected value is
 * plain arithmetic. The ease tests call EaseMath directly and need neither host nor frames. Two
 * small components make tweens from inside Update or LateUpdate, to pin down which frame is the
 * first one to count.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace TweenTests;

public class TweenTimingTests
{
    /// <summary>
    /// Engine state is shared between tests, so the reset has to come before the host is built.
    /// Tests that set no timeScale rely on time running at normal speed after this call.
    /// </summary>
    private static HeadlessHost Fresh()
    {
        Engine.Reset();
        return new HeadlessHost(0.1f);
    }

    /// <summary>
    /// The frame count is the 1 s duration divided by the time one frame adds: at timeScale 0.2 a
    /// frame adds 0.02 s, so 50 frames, while an unscaled tween still gets 0.1 s and ends after 10.
    /// A count of -1 marks a tween that must not end.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 10)]
    [InlineData(0.2f, false, 50)]
    [InlineData(0f, false, -1)]       // never ends while time stands still
    [InlineData(0f, true, 10)]        // unscaled tweens run through a pause
    [InlineData(0.2f, true, 10)]
    public void A_tween_ends_after_its_duration_in_its_own_clock(float timeScale, bool unscaled, int framesToEnd)
    {
        var host = Fresh();
        Time.timeScale = timeScale;
        var go = new GameObject("x");
        bool done = false;
        go.transform.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled).OnComplete(() => done = true);
        int frames = 0;
        // The cap of 200 frames ends the loop for the frozen case and is well above the slowest
        // real case, 50.
        while (!done && frames < 200) { host.RunFrame(); frames++; }
        if (framesToEnd < 0) { Assert.False(done); Assert.Equal(0f, go.transform.localPosition.X); return; }
        Assert.Equal(framesToEnd, frames);
        Assert.Equal(10f, go.transform.localPosition.X, 4);
    }

    /// <summary>
    /// Five frames use up the 0.5 s delay, so X is still 2. Five more cover half of the 1 s tween:
    /// 2 + (12 - 2) * 0.5 = 7.
    /// </summary>
    [Fact]
    public void Halfway_a_linear_tween_is_halfway_and_a_delay_holds_the_start()
    {
        var host = Fresh();
        var go = new GameObject("x");
        go.transform.localPosition = new Vector3(2, 0, 0);
        go.transform.DOLocalMoveX(12f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFrames(5);
        Assert.Equal(2f, go.transform.localPosition.X, 4);
        host.RunFrames(5);
        Assert.Equal(7f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_tween_made_during_Update_starts_counting_in_the_next_frame()
    {
        var host = Fresh();
        var maker = new GameObject("maker").AddComponent<MakeTweenInUpdate>();
        host.RunFrame();                          // Update makes the tween
        Assert.Equal(0f, maker.transform.localScale.X, 4);
        // Two frames of 0.1 s fill the 0.2 s duration. Had the creating frame counted too, the
        // scale would already have been 0.5 at the check before.
        host.RunFrames(2);
        Assert.Equal(1f, maker.transform.localScale.X, 4);
    }

    private sealed class MakeTweenInUpdate : Component
    {
        private bool made;
        public override void Update()
        {
            // Without this guard each Update would set the scale back to zero and start another
            // tween.
            if (made) return;
            made = true;
            transform.localScale = Vector3.Zero;
            transform.DOScale(1f, 0.2f).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// With 10 as the target, Restart ends each round at 10, Yoyo is back at 0 after an even number
    /// of rounds, and Incremental adds 10 per round, so three rounds give 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_end_where_their_kind_says(LoopType type, int loops, float end)
    {
        var host = Fresh();
        float v = 0f;
        int steps = 0;
        DOTween.To(() => v, x => v = x, 10f, 0.5f).SetLoops(loops, type).SetEase(Ease.Linear).OnStepComplete(() => steps++);
        // The extra 0.3 s leaves room for one more step, which would show up in the step count if
        // a tween ran past its last loop.
        host.RunSeconds(0.5f * loops + 0.3f);
        Assert.Equal(end, v, 3);
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void An_int_tween_reports_every_step_and_ends_exactly()
    {
        var host = Fresh();
        int value = 0;
        var seen = new List<int>();
        DOTween.To(() => value, x => value = x, 88, 3f).OnUpdate(() => seen.Add(value));
        host.RunSeconds(3.2f);
        Assert.Equal(88, value);
        Assert.Equal(88, seen[^1]);
        // Compares each reported value with the next one; equal neighbours are allowed, since
        // several frames can round to the same int.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
    }

    [Fact]
    public void Relative_tweens_add_to_where_they_start()
    {
        var host = Fresh();
        var go = new GameObject("x");
        go.transform.localPosition = new Vector3(0, 5, 0);
        // Relative makes 100 an offset from the start at 5, hence 105; as an absolute target it
        // would end at 100.
        go.transform.DOLocalMoveY(100f, 0.5f).SetRelative();
        host.RunSeconds(0.6f);
        Assert.Equal(105f, go.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes()
    {
        var host = Fresh();
        float v = 0;
        var t = DOTween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        host.RunFrames(3);
        t.Pause();
        float held = v;
        host.RunFrames(5);
        Assert.Equal(held, v);
        t.Play();
        // Three of the ten frames ran before the pause, so one more second is enough to finish and
        // land on exactly 1.
        host.RunSeconds(1f);
        Assert.Equal(1f, v);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutCubic)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease e)
    {
        Assert.Equal(0f, EaseMath.Evaluate(e, 0f));
        Assert.Equal(1f, EaseMath.Evaluate(e, 1f));
        // Just short of the end the curve must already be near 1, so an ease that only
        // special-cases t = 1 and jumps there fails.
        Assert.Equal(1f, EaseMath.Evaluate(e, 0.9999999f), 3);
    }

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        Assert.True(EaseMath.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.Equal(0.25f, EaseMath.Evaluate(Ease.InQuad, 0.5f), 5);
    }

    /// <summary>
    /// Makes one tween, in the phase chosen by inUpdate. The test sets that field after
    /// AddComponent and before the first frame, and the null check on made keeps later frames from
    /// starting more.
    /// </summary>
    private sealed class Starter : Component
    {
        public bool inUpdate = true;
        public Tween made;
        public override void Update() { if (inUpdate && made == null) made = transform.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear); }
        public override void LateUpdate() { if (!inUpdate && made == null) made = transform.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear); }
    }

    /// <summary>
    /// Ten units in 1 s is one unit per frame, so X reads 0, 1, 2 after three frames, whichever
    /// phase made the tween.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2f)]     // made in Update, before the tween step: it waits for the next frame
    [InlineData(false, 1f, 2f)]    // made in LateUpdate, after the tween step: steps from the next frame on
    public void The_first_tween_of_a_run_starts_in_the_next_frame_like_every_other(bool inUpdate, float afterNext, float afterTwo)
    {
        var host = Fresh();
        var runner = Engine.GetSystem<TweenRunner>();
        if (runner != null) Engine.RemoveSystem(runner);     // as at the start of a run: no tween made yet
        var starter = new GameObject("x").AddComponent<Starter>();
        starter.inUpdate = inUpdate;
        host.RunFrame();
        Assert.NotNull(starter.made);
        Assert.Equal(0f, starter.transform.localPosition.X, 3);
        host.RunFrame();
        Assert.Equal(afterNext, starter.transform.localPosition.X, 3);
        host.RunFrame();
        Assert.Equal(afterTwo, starter.transform.localPosition.X, 3);
    }
}
