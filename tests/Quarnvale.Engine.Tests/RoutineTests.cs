/*
 * Steps coroutines through the headless host and checks when they start, resume, wait and end. The
 * iterators of Runner append a line to steps at each stage, and the tests compare that list after
 * running whole frames or simulated seconds. Runner also exposes its Update as a delegate, so a
 * routine can be started from inside a frame as well as between frames.
 */
using System.Collections;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class RoutineTests : EngineTestBase
{
    private sealed class Runner : Component
    {
        public readonly List<string> steps = new();
        public Action onUpdate;
        public override void Update() => onUpdate?.Invoke();

        public IEnumerator Frames(int n)
        {
            // Logs n lines and needs one more resume after the last yield to reach "done", so
            // Frames(2) ends on its second resume.
            for (int i = 0; i < n; i++) { steps.Add($"f{Time.frameCount}"); yield return null; }
            steps.Add("done");
        }

        /// <summary>
        /// Logs unscaled time even for the scaled wait, so both kinds of wait are compared on one
        /// clock.
        /// </summary>
        public IEnumerator Scaled(float s) { yield return new WaitForSeconds(s); steps.Add($"scaled@{Time.unscaledTime:0.0}"); }
        public IEnumerator Unscaled(float s) { yield return new WaitForSecondsRealtime(s); steps.Add($"real@{Time.unscaledTime:0.0}"); }
        public IEnumerator Until(Func<bool> f) { yield return new WaitUntil(f); steps.Add("until"); }
        public IEnumerator Forever() { while (true) { steps.Add("tick"); yield return null; } }
        public IEnumerator Outer()
        {
            steps.Add("outer-start");
            yield return StartCoroutine(Inner());
            steps.Add("outer-end");
        }
        public IEnumerator Inner() { yield return new WaitForSeconds(0.3f); steps.Add("inner"); }
        public IEnumerator AtEnd() { yield return new WaitForEndOfFrame(); steps.Add($"end{Time.frameCount}"); }
    }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_then_once_a_frame()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Frames(3));
        // No frame has run yet: StartCoroutine itself runs the body up to its first yield.
        Assert.Equal(new[] { "f0" }, r.steps);
        host.RunFrame();
        Assert.Equal(new[] { "f0", "f0" }, r.steps);   // started between frames: resumes in the coming frame 0
        host.RunFrame();
        host.RunFrame();
        // The three frames resume it in frames 0, 1 and 2; the last resume leaves the loop and
        // logs "done".
        Assert.Equal(new[] { "f0", "f0", "f1", "done" }, r.steps);
    }

    [Fact]
    public void A_routine_started_during_Update_waits_for_the_next_frame_after_yielding()
    {
        var r = NewRunner();
        bool started = false;
        r.onUpdate = () => { if (!started) { started = true; r.StartCoroutine(r.Frames(2)); } };
        host.RunFrame();
        // The first step already ran inside frame 0's Update, so the routine is not resumed again
        // in that frame. One started between frames would have logged f0 twice.
        Assert.Equal(new[] { "f0" }, r.steps);
        host.RunFrame();
        Assert.Equal(new[] { "f0", "f1" }, r.steps);
        host.RunFrame();
        Assert.Equal(new[] { "f0", "f1", "done" }, r.steps);
    }

    /// <summary>
    /// A scaled wait lasts wait / scale unscaled seconds: 1 / 0.2 = 5 and 1 / 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1.0f)]
    [InlineData(0.2f, 1f, 5.0f)]
    [InlineData(2f, 1f, 0.5f)]
    public void Scaled_waits_follow_the_time_scale_and_unscaled_waits_do_not(float scale, float wait, float expectedUnscaled)
    {
        var r = NewRunner();
        Time.timeScale = scale;
        r.StartCoroutine(r.Scaled(wait));
        r.StartCoroutine(r.Unscaled(wait));
        // Runs past the longer of the two waits with a quarter second to spare; at scale 2 that is
        // max(0.5, 1) + 0.25 = 1.25 s.
        host.RunSeconds(Math.Max(expectedUnscaled, wait) + 0.25f);
        Assert.Contains($"scaled@{expectedUnscaled:0.0}", r.steps);
        Assert.Contains($"real@{wait:0.0}", r.steps);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_frames_or_unscaled_waits()
    {
        var r = NewRunner();
        Time.timeScale = 0f;
        r.StartCoroutine(r.Scaled(0.5f));
        r.StartCoroutine(r.Unscaled(0.5f));
        r.StartCoroutine(r.Frames(2));
        host.RunSeconds(10f);
        Assert.DoesNotContain(r.steps, s => s.StartsWith("scaled"));
        Assert.Contains("real@0.5", r.steps);
        Assert.Contains("done", r.steps);
        // Ten seconds of frames went by, but at scale 0 none of them added to the scaled clock.
        Assert.Equal(0f, Time.time);
        Time.timeScale = 1f;
        // The frozen wait made no progress, so its whole 0.5 s is still due; 0.6 s covers it.
        host.RunSeconds(0.6f);
        Assert.Contains(r.steps, s => s.StartsWith("scaled"));
    }

    [Fact]
    public void Waiting_on_a_condition_and_on_another_routine()
    {
        var r = NewRunner();
        bool open = false;
        r.StartCoroutine(r.Until(() => open));
        r.StartCoroutine(r.Outer());
        host.RunSeconds(1f);
        // Outer resumes only once Inner has finished its 0.3 s wait. The condition is still false,
        // so "until" is absent.
        Assert.Equal(new[] { "outer-start", "inner", "outer-end" }, r.steps);
        open = true;
        // The condition is checked again each frame, so a single frame after the flag flips is
        // enough.
        host.RunFrame();
        Assert.Equal("until", r.steps[^1]);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_LateUpdate_of_the_same_frame()
    {
        var r = NewRunner();
        bool once = false;
        r.onUpdate = () => { if (!once) { once = true; r.StartCoroutine(r.AtEnd()); } };
        host.RunFrame();
        Assert.Equal(new[] { "end0" }, r.steps);
    }

    [Fact]
    public void StopCoroutine_and_StopAllCoroutines()
    {
        var r = NewRunner();
        var a = r.StartCoroutine(r.Forever());
        host.RunFrame();
        r.StopCoroutine(a);
        Assert.False(a.isRunning);
        int ticks = r.steps.Count;
        host.RunFrames(3);
        Assert.Equal(ticks, r.steps.Count);
        r.StartCoroutine(r.Forever());
        r.StartCoroutine(r.Scaled(0.1f));
        r.StopAllCoroutines();
        host.RunFrames(3);
        // The extra tick is the one Forever logs inside StartCoroutine, before StopAllCoroutines.
        // Scaled logs nothing until its wait ends.
        Assert.Equal(ticks + 1, r.steps.Count);
    }

    /// <summary>
    /// These strings are also the case labels in the test below; an entry without a matching case
    /// would end nothing and fail there.
    /// </summary>
    public static TheoryData<string> Endings => new() { "destroy component", "destroy object", "destroy parent", "deactivate object", "deactivate parent" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routines_stop_with_their_owner(string ending)
    {
        var parent = new GameObject("parent");
        var r = NewRunner();
        r.transform.SetParent(parent.transform);
        var co = r.StartCoroutine(r.Forever());
        host.RunFrame();
        switch (ending)
        {
            case "destroy component": EngineObject.Destroy(r); break;
            case "destroy object": EngineObject.Destroy(r.gameObject); break;
            case "destroy parent": EngineObject.Destroy(parent); break;
            case "deactivate object": r.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        // No frame runs between the ending and this check, so the routine has to stop at once, not
        // at the end of the frame.
        Assert.False(co.isRunning);
        int ticks = r.steps.Count;
        host.RunFrames(3);
        Assert.Equal(ticks, r.steps.Count);
        // An inactive object can't start one either.
        if (ending.StartsWith("deactivate"))
        {
            // A refused start still returns a handle, one that is not running, and leaves a
            // warning in the log.
            Assert.False(r.StartCoroutine(r.Forever()).isRunning);
            Assert.True(Logged(LogLevel.Warn, "Routine not started"));
        }
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Forever());
        r.enabled = false;
        host.RunFrames(2);
        // One tick at the start and one for each of the two frames.
        Assert.Equal(3, r.steps.Count);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends()
    {
        var r = NewRunner();
        var co = r.StartCoroutine(Failing());
        host.RunFrames(2);
        Assert.False(co.isRunning);
        Assert.True(Logged(LogLevel.Error, "Routine of 'runner' failed"));

        // Yields once first, so the exception is thrown while the host runs a frame and not inside
        // StartCoroutine.
        static IEnumerator Failing() { yield return null; throw new InvalidOperationException("bad step"); }
    }
}
