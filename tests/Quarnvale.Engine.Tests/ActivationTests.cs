/*
 * Checks how active state spreads through a parent chain of game objects, and which callbacks and
 * lookups it affects. Most tests build the chain a > b > c with Chain, change a state or a parent,
 * and compare the entries in Probe.journal. That journal is static and shared, so it must be
 * emptied before the steps under test.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class ActivationTests : EngineTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this clears entries left by an earlier one.
    /// </summary>
    public ActivationTests() => Probe.journal.Clear();

    private (GameObject a, GameObject b, GameObject c) Chain()
    {
        var a = new GameObject("a"); a.AddComponent<Probe>();
        var b = new GameObject("b"); b.AddComponent<Probe>(); b.transform.SetParent(a.transform);
        var c = new GameObject("c"); c.AddComponent<Probe>(); c.transform.SetParent(b.transform);
        // Running a frame and then clearing keeps set-up callbacks out of the tests' expectations.
        host.RunFrame();
        Probe.journal.Clear();
        return (a, b, c);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_parent_first_and_activation_enables_it_again()
    {
        var (a, b, c) = Chain();
        a.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "c.OnDisable" }, Probe.journal);
        Assert.False(c.activeInHierarchy);
        // Switching off a leaves c's own flag set; just its effective state in the hierarchy
        // changes.
        Assert.True(c.activeSelf);
        Probe.journal.Clear();
        host.RunFrame();
        Assert.Empty(Probe.journal);
        a.SetActive(true);
        Assert.Equal(new[] { "a.OnEnable", "b.OnEnable", "c.OnEnable" }, Probe.journal);
    }

    /// <summary>
    /// b and c are already disabled when a goes off, so a alone is recorded. Waking a stops at b,
    /// whose own flag is still false, and so c stays asleep too.
    /// </summary>
    [Fact]
    public void A_child_that_is_inactive_itself_stays_asleep_when_its_parent_wakes()
    {
        var (a, b, c) = Chain();
        b.SetActive(false);
        a.SetActive(false);
        a.SetActive(true);
        Assert.Equal(new[] { "b.OnDisable", "c.OnDisable", "a.OnDisable", "a.OnEnable" }, Probe.journal);
        Assert.False(c.activeInHierarchy);
    }

    [Fact]
    public void Repeating_the_same_state_calls_nothing()
    {
        var (a, _, _) = Chain();
        a.SetActive(true);
        a.SetActive(false);
        a.SetActive(false);
        // The chain starts active, so the first call records nothing, the second records three
        // disables and the third adds none.
        Assert.Equal(3, Probe.journal.Count);
    }

    /// <summary>
    /// c's own flag is not touched here: moving it under another parent is enough to change its
    /// effective state and fire the callbacks.
    /// </summary>
    [Fact]
    public void Parenting_under_an_inactive_object_deactivates_and_back_reactivates()
    {
        var (_, _, c) = Chain();
        var off = new GameObject("off");
        off.SetActive(false);
        c.transform.SetParent(off.transform);
        Assert.Equal(new[] { "c.OnDisable" }, Probe.journal);
        c.transform.SetParent(null);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, Probe.journal);
    }

    [Fact]
    public void Inactive_objects_are_skipped_by_lookups_unless_asked()
    {
        var (a, b, c) = Chain();
        b.SetActive(false);
        Assert.Null(GameObject.Find("c"));
        // The search includes the object it starts from, so a's own probe is the single match
        // while b and c are inactive.
        Assert.Single(a.GetComponentsInChildren<Probe>());
        Assert.Equal(3, a.GetComponentsInChildren<Probe>(includeInactive: true).Length);
        Assert.Null(b.GetComponentInChildren<Probe>());
        Assert.Same(c.GetComponent<Probe>(), b.transform.GetChild(0).GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(a.transform, c.transform.root);
    }

    [Fact]
    public void Update_stops_while_inactive()
    {
        var (a, _, _) = Chain();
        a.SetActive(false);
        // Drops the OnDisable entries, so an empty journal after three frames shows that no update
        // ran.
        Probe.journal.Clear();
        host.RunFrames(3);
        Assert.Empty(Probe.journal);
    }
}
