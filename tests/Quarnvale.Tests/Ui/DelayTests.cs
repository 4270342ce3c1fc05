/*
 * Checks the helpers that run an action after some frames or seconds on behalf of an owner
 * component, and the component that destroys its object after a time. Each test opens a service
 * world, starts a delay and steps the host while counting the runs. Zero frames is the one delay
 * that runs inside the call; a delay in seconds waits at least until the next frame, follows the
 * time scale and ends with its owner. Waits are cached by length in a static dictionary that
 * outlives the single delay.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Services;

namespace Quarnvale.Tests.Ui;

public class DelayTests
{
    /// <summary>
    /// Each call makes a new active object, so delays in one test share an owner only where the
    /// test keeps the result.
    /// </summary>
    private static Component Owner() => new GameObject("owner").AddComponent<killSelfFree>();

    /// <summary>A plain component to own delays.</summary>
    private sealed class killSelfFree : Component { }

    [Fact]
    public void Zero_frames_runs_inside_the_call_and_one_frame_in_the_next_frame()
    {
        using var w = new ServiceWorld();
        var owner = Owner();
        int zero = 0, one = 0;
        ExtendFun.DelayDoFrame(owner, 0, () => zero++);
        Assert.Equal(1, zero);
        w.Host.RunFrame();
        ExtendFun.DelayDoFrame(owner, 1, () => one++);
        Assert.Equal(0, one);
        w.Host.RunFrame();
        Assert.Equal(1, one);
        // Further frames show that the action runs once and does not repeat.
        w.Host.RunFrames(3);
        Assert.Equal(1, one);
    }

    /// <summary>
    /// A zero or negative time counts as already over, yet the action is still put off to the next
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Seconds_never_run_inside_the_call(float delay)
    {
        using var w = new ServiceWorld();
        w.Host.RunFrame();
        int ran = 0;
        ExtendFun.DelayDoSecond(Owner(), delay, () => ran++);
        Assert.Equal(0, ran);
        w.Host.RunFrame();
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// At half speed one game second takes two host seconds, hence the checks at 1.9 and 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.9f, 1.1f)]       // normal speed
    [InlineData(1f, 0.5f, 1.9f, 2.1f)]     // slow motion stretches the wait
    public void Seconds_count_scaled_game_time(float delay, float scale, float notBefore, float byThen)
    {
        using var w = new ServiceWorld();
        Time.timeScale = scale;
        int ran = 0;
        ExtendFun.DelayDoSecond(Owner(), delay, () => ran++);
        w.Host.RunSeconds(notBefore);
        Assert.Equal(0, ran);
        w.Host.RunSeconds(byThen - notBefore);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_delay()
    {
        using var w = new ServiceWorld();
        Time.timeScale = 0f;
        int ran = 0;
        ExtendFun.DelayDoSecond(Owner(), 0.5f, () => ran++);
        w.Host.RunSeconds(3f);
        Assert.Equal(0, ran);
        // The frozen 3 s count for nothing: the full 0.5 s is still to run once time moves again.
        Time.timeScale = 1f;
        w.Host.RunSeconds(0.6f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Delays_of_one_length_share_one_wait_and_each_keeps_its_own_deadline()
    {
        using var w = new ServiceWorld();
        var owner = Owner();
        var times = new List<float>();
        // The first delay is due at 1.5 s, and the second, started at 1 s, at 2.5 s. Both use the
        // same cached wait object, so the deadline must not be stored in it.
        ExtendFun.DelayDoSecond(owner, 1.5f, () => times.Add(Time.time));
        w.Host.RunSeconds(1f);
        ExtendFun.DelayDoSecond(owner, 1.5f, () => times.Add(Time.time));
        ExtendFun.DelayDoSecond(owner, 1.5000001f, () => { });
        Assert.Same(ExtendFun.WaitFor(1.5f), ExtendFun.WaitFor(1.5f));
        // 1.5000001f is the next float above 1.5, so this shows that lengths are matched exactly,
        // without rounding.
        Assert.NotSame(ExtendFun.WaitFor(1.5f), ExtendFun.WaitFor(1.5000001f));
        w.Host.RunSeconds(3f);
        Assert.Equal(2, times.Count);
        Assert.InRange(times[0], 1.5f, 1.55f);   // the later start does not push the first one back
        Assert.InRange(times[1], 2.5f, 2.55f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_owner_destroyed_or_deactivated_before_the_delay_cancels_it(bool destroy)
    {
        using var w = new ServiceWorld();
        var owner = Owner();
        int ran = 0;
        ExtendFun.DelayDoSecond(owner, 0.5f, () => ran++);
        ExtendFun.DelayDoFrame(owner, 2, () => ran++);
        // One frame in, neither the two-frame nor the half-second delay is due, so both are still
        // pending when the owner goes.
        w.Host.RunFrame();
        if (destroy) EngineObject.Destroy(owner.gameObject);
        else owner.gameObject.SetActive(false);
        w.Host.RunSeconds(1f);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void Without_an_owner_or_action_nothing_runs_and_it_is_logged()
    {
        using var w = new ServiceWorld();
        int ran = 0;
        // Zero frames would run inside the call, so this also shows that the owner is checked
        // before the action is run.
        ExtendFun.DelayDoFrame(null, 0, () => ran++);
        ExtendFun.DelayDoSecond(Owner(), 0.1f, null);
        Assert.Equal(0, ran);
        Assert.True(w.LoggedExactlyAt(LogLevel.Warn, "without"));
    }

    [Fact]
    public void killSelf_destroys_its_object_after_its_time()
    {
        using var w = new ServiceWorld();
        var go = new GameObject("fx");
        // Inactive while the component is added, so killTime is set before the object becomes
        // active and the component starts.
        go.SetActive(false);
        go.AddComponent<killSelf>().killTime = 0.5f;
        go.SetActive(true);
        w.Host.RunSeconds(0.4f);
        Assert.True(go != null);
        w.Host.RunSeconds(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void A_seconds_delay_makes_its_cached_wait_inside_the_call_and_keeps_it_after_running()
    {
        using var w = new ServiceWorld();
        const float odd = 7.0625f;   // a length no other test uses
        // The dictionary is static, so an entry from earlier would hide whether this call makes
        // one. It may not exist yet, hence the null check.
        ExtendFun.secondDic?.Remove(odd);
        int ran = 0;
        ExtendFun.DelayDoSecond(Owner(), odd, () => ran++);
        Assert.True(ExtendFun.secondDic.ContainsKey(odd));
        var wait = ExtendFun.secondDic[odd];
        Assert.Equal(odd, wait.seconds);
        w.Host.RunSeconds(7.2f);
        Assert.Equal(1, ran);
        // The entry is still the same object after the delay has run, ready for the next delay of
        // this length.
        Assert.Same(wait, ExtendFun.secondDic[odd]);
    }
}
