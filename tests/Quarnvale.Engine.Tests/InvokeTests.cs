/*
 * Tests calls scheduled by method name on a component: one-off, repeating, cancelled, unknown and
 * failing ones. A test schedules on a component, moves simulated time on through the inherited
 * host, then reads what the component recorded. Caller stamps its calls with unscaled time, so a
 * test can see how a scaled delay stretches in real seconds, and Failer counts calls that throw.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class InvokeTests : EngineTestBase
{
    private sealed class Caller : Component
    {
        public readonly List<float> calls = new();
        /// <summary>
        /// Rounding to one decimal hides the overshoot of the frame a call lands in, so tests can
        /// compare times exactly.
        /// </summary>
        public void Ping() => calls.Add(MathF.Round(Time.unscaledTime, 1));
        /// <summary>
        /// Records -1, which no clock reading gives, so a call to Hidden can't pass for one to
        /// Ping.
        /// </summary>
        private void Hidden() => calls.Add(-1f);
    }

    private Caller NewCaller() => new GameObject("caller").AddComponent<Caller>();

    /// <summary>
    /// The delay runs in scaled time: 1 s at scale 0.2 takes 1 / 0.2 = 5 unscaled seconds. The two
    /// extra seconds would reveal a second call.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1.0f)]
    [InlineData(0.2f, 1f, 5.0f)]
    public void Invoke_calls_once_after_the_scaled_delay(float scale, float delay, float expectedUnscaled)
    {
        var c = NewCaller();
        Time.timeScale = scale;
        c.Invoke(nameof(Caller.Ping), delay);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        host.RunSeconds(expectedUnscaled + 2f);
        Assert.Equal(new[] { expectedUnscaled }, c.calls);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Invoke_never_fires_while_time_is_frozen()
    {
        var c = NewCaller();
        Time.timeScale = 0f;
        c.Invoke(nameof(Caller.Ping), 0.5f);
        c.InvokeRepeating(nameof(Caller.Ping), 0.5f, 0.5f);
        host.RunSeconds(5f);
        Assert.Empty(c.calls);
        Assert.True(c.IsInvoking());
    }

    [Fact]
    public void InvokeRepeating_repeats_at_the_rate_until_cancelled()
    {
        var c = NewCaller();
        c.InvokeRepeating(nameof(Caller.Ping), 0.5f, 1f);
        host.RunSeconds(3f);
        // First call at 0.5, then one each second; the next would fall at 3.5, inside the 2 s run
        // after the cancel.
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f }, c.calls);
        c.CancelInvoke(nameof(Caller.Ping));
        host.RunSeconds(2f);
        Assert.Equal(3, c.calls.Count);
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_others_and_without_a_name_cancels_all()
    {
        var c = NewCaller();
        c.Invoke(nameof(Caller.Ping), 1f);
        c.Invoke("Hidden", 1f);
        c.CancelInvoke("Hidden");
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        Assert.False(c.IsInvoking("Hidden"));
        host.RunSeconds(1.5f);
        Assert.Equal(new[] { 1.0f }, c.calls);
        c.Invoke(nameof(Caller.Ping), 1f);
        c.Invoke("Hidden", 1f);
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        host.RunSeconds(2f);
        Assert.Single(c.calls);
    }

    [Fact]
    public void A_private_method_can_be_invoked_by_name()
    {
        var c = NewCaller();
        c.Invoke("Hidden", 0.1f);
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { -1f }, c.calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Invokes_end_with_their_owner(bool destroyObject)
    {
        var c = NewCaller();
        c.InvokeRepeating(nameof(Caller.Ping), 0.1f, 0.1f);
        host.RunSeconds(0.35f);
        int before = c.calls.Count;
        if (destroyObject) EngineObject.Destroy(c.gameObject); else EngineObject.Destroy(c);
        // Asked before another frame runs, so the destroy itself must end the schedule.
        Assert.False(c.IsInvoking());
        host.RunSeconds(1f);
        Assert.Equal(before, c.calls.Count);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_nothing_breaks()
    {
        var c = NewCaller();
        c.Invoke("NoSuchMethod", 0.1f);
        c.InvokeRepeating("AlsoMissing", 0f, 1f);
        // False straight after the calls: an unknown name is never scheduled.
        Assert.False(c.IsInvoking());
        host.RunSeconds(1f);
        Assert.True(Logged(LogLevel.Warn, "no method 'NoSuchMethod'"));
        Assert.True(Logged(LogLevel.Warn, "no method 'AlsoMissing'"));
    }

    [Fact]
    public void A_failing_invoked_method_is_logged_and_repeating_goes_on()
    {
        var f = new GameObject("f").AddComponent<Failer>();
        f.InvokeRepeating(nameof(Failer.Boom), 0.1f, 0.2f);
        host.RunSeconds(1f);
        // Calls fall due near 0.1, 0.3, 0.5, 0.7 and 0.9; asking for four leaves room for frame
        // rounding.
        Assert.True(f.count >= 4);
        Assert.True(Logged(LogLevel.Error, "Invoke Failer.Boom failed"));
    }

    private sealed class Failer : Component
    {
        public int count;
        public void Boom() { count++; throw new InvalidOperationException("nope"); }
    }
}
