/*
 * Checks that the floating damage numbers reuse their game objects. HitNumUI shows a bloodUI under
 * UINodeLit; when the number ends, the component goes but its body stays inactive, and a later hit
 * gets that body with a new component. The tests therefore hold on to the body, not the component,
 * to recognise a reuse, and run the host for 0.7 s to let a number finish.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class DamageNumberPoolTests
{
    /// <summary>
    /// Includes inactive objects, and Single throws unless exactly one number exists, so this only
    /// suits moments with one hit on screen.
    /// </summary>
    private static bloodUI Showing(GameManager gm) => gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Single();

    [Fact]
    public void A_finished_number_leaves_its_body_for_the_next_hit_which_shows_from_the_first_pose_and_drifts_and_goes_again()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        gm.HitNumUI(new Vector3(0, 1, 20), 33f, true, true);
        var first = Showing(gm);
        var body = first.gameObject;
        // The rest positions are taken before any frame runs, while the label has not drifted yet.
        // The reused body must return to exactly these.
        var numRest = first.num.transform.localPosition;
        var tipsRest = first.tips.localPosition;
        Assert.True(first.headPrShootEn.activeSelf);
        w.Host.RunSeconds(0.7f);
        // Compares with null after the component is destroyed, while the body reference below
        // still points to a living object.
        Assert.True(first == null);
        Assert.Empty(gm.UINodeLit.GetComponentsInChildren<bloodUI>(true));
        Assert.False(body.activeInHierarchy);

        gm.HitNumUI(new Vector3(0, 1, 20), 12f, false, false);
        var second = Showing(gm);
        Assert.Same(body, second.gameObject);
        Assert.True(body.activeInHierarchy);
        Assert.Same(gm.UINodeLit, body.transform.parent);
        Assert.Equal("12", second.num.text);
        Assert.False(second.headPrShootEn.activeSelf);
        Assert.Equal(numRest, second.num.transform.localPosition);
        Assert.Equal(tipsRest, second.tips.localPosition);

        // It starts as a new number does: the badge group pops from nothing, the label drifts up and right.
        w.Host.RunFrame();
        // One frame into the pop the scale must still be small; a body that kept the end pose of
        // its last number would fail here.
        Assert.True(second.tips.localScale.X < 1.5f);
        w.Host.RunSeconds(0.4f);
        var drift = second.num.transform.localPosition - numRest;
        Assert.InRange(drift.X, 50f, 150f);
        Assert.InRange(drift.Y, 50f, 150f);
        w.Host.RunSeconds(0.3f);
        Assert.True(second == null);
        Assert.Empty(gm.UINodeLit.GetComponentsInChildren<bloodUI>(true));
    }

    [Fact]
    public void Several_numbers_at_once_each_get_their_own_body_and_a_kept_body_costs_far_less_than_a_new_one()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        // Hits far apart on screen (close ones join one number).
        for (int i = 0; i < 3; i++) gm.HitNumUI(new Vector3(-4.5f + 3f * i, 1, 20), 10f + i, false, false);
        var bodies = gm.UINodeLit.GetComponentsInChildren<bloodUI>(true).Select(n => n.gameObject).ToList();
        Assert.Equal(3, bodies.Distinct().Count());
        w.Host.RunSeconds(0.7f);

        // Three bodies lie idle at this point. The first hit is measured on a kept body, the next
        // two use up the others, and the fourth has to build one. The counter covers this thread
        // only, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        gm.HitNumUI(new Vector3(-4.5f, 1, 20), 5f, false, false);
        long kept = GC.GetAllocatedBytesForCurrentThread() - before;
        gm.HitNumUI(new Vector3(-1.5f, 1, 20), 6f, false, false);
        gm.HitNumUI(new Vector3(1.5f, 1, 20), 7f, false, false);
        before = GC.GetAllocatedBytesForCurrentThread();
        gm.HitNumUI(new Vector3(4.5f, 1, 20), 8f, false, false);    // all three bodies are showing: a new one is made
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        var showing = gm.UINodeLit.GetComponentsInChildren<bloodUI>(true);
        Assert.Equal(4, showing.Length);
        Assert.Equal(3, showing.Count(n => bodies.Contains(n.gameObject)));
        // A new number must allocate more than four times as much as a reused one, a wide margin
        // that small changes in allocation do not upset.
        Assert.True(kept * 4 < made, $"a kept body cost {kept} bytes, a new number {made}");
    }
}
