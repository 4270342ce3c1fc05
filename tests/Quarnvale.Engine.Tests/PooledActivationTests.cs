/*
 * Checks that switching objects on and off calls the component hooks the right number of times
 * and, once warmed up, allocates no memory. Small private components count their own hook calls,
 * and the shared Probe writes frame calls to a static journal.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>Pooled objects are switched on and off every frame in a battle: that must stay correct and allocation-free.</summary>
public class PooledActivationTests : EngineTestBase
{
    /// <summary>
    /// The journal is static, and xUnit builds a new instance for each test, so clearing it here
    /// drops entries left by earlier tests.
    /// </summary>
    public PooledActivationTests() => Probe.journal.Clear();

    private sealed class Quiet : Component { public int enables, disables; public override void OnEnable() => enables++; public override void OnDisable() => disables++; }

    private sealed class OnlyLate : Component { public int late; public override void LateUpdate() => late++; }

    private sealed class Adder : Component
    {
        /// <summary>
        /// The check keeps a later activation from adding a second Quiet.
        /// </summary>
        public override void OnEnable() { if (GetComponent<Quiet>() == null) gameObject.AddComponent<Quiet>(); }
    }

    [Fact]
    public void Switching_a_pooled_hierarchy_on_and_off_allocates_nothing()
    {
        var root = new GameObject("drop");
        root.AddComponent<Quiet>();
        var child = new GameObject("spark");
        child.AddComponent<Quiet>();
        child.transform.SetParent(root.transform);
        host.RunFrame();
        for (int i = 0; i < 50; i++) { root.SetActive(false); root.SetActive(true); }   // warm the pools

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) { root.SetActive(false); root.SetActive(true); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One enable when the component was added, 50 while warming up and 500 measured make 551;
        // disables lack the first. Counting on the child shows that the root's switch reaches it.
        Assert.Equal(551, child.GetComponent<Quiet>().enables);
        Assert.Equal(550, child.GetComponent<Quiet>().disables);
    }

    [Fact]
    public void A_component_added_while_its_object_wakes_is_enabled_once()
    {
        var go = new GameObject("host");
        // Switched off first, so Adder's OnEnable runs inside SetActive(true) and adds Quiet in
        // the middle of the activation.
        go.SetActive(false);
        go.AddComponent<Adder>();
        go.SetActive(true);
        var added = go.GetComponent<Quiet>();
        Assert.NotNull(added);
        Assert.Equal(1, added.enables);
    }

    [Fact]
    public void Frame_hooks_are_called_only_where_the_type_has_them_and_survive_reactivation()
    {
        var go = new GameObject("late");
        var late = go.AddComponent<OnlyLate>();
        go.AddComponent<Probe>();
        host.RunFrames(2);
        go.SetActive(false);
        host.RunFrame();
        go.SetActive(true);
        host.RunFrames(3);
        // Two frames before the pause and three after it; the frame spent inactive must not count.
        Assert.Equal(5, late.late);
        Assert.Equal(5, Probe.journal.Count(l => l == "late.Update"));
    }
}
