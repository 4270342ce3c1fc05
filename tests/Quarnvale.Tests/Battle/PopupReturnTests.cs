/*
 * Covers the life and cycle of floating numbers: hits on enemies under UINodeLit and the player's
 * own gains and losses under AddBloodUINode. The tests bring a battle to its first fight, cause
 * hits and heals close together and look at which popups exist and what they say. Hits that are
 * near in time and place merge into one number, as do quick heals and quick hurts, and after their
 * run the popups must be gone from both nodes.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>After a burst of hits and heals, every floating number ends and goes back to its pool.</summary>
public class PopupReturnTests
{
    [Fact]
    public void After_a_burst_and_three_seconds_every_pooled_number_is_back()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        var p = w.Player;
        p.isUnderCover = false;
        for (int i = 0; i < 12; i++)
        {
            p.AddBlood(21f);                                            // "+21"
            p.HitMe(8f);                                                // "-8"
            // The remainders cover all four flag pairs: both at 0, head only at 3, critical only
            // at 4 and neither at 1.
            gm.HitNumUI(new Vector3(0.02f * i, 1.5f, 20f), 292f, i % 3 == 0, i % 4 == 0);
            w.Host.RunFrame();
        }
        // Without this, the emptiness checks below would also pass if no popup had ever appeared.
        Assert.NotEmpty(gm.AddBloodUINode.GetComponentsInChildren<addBlood>());
        w.Host.RunSeconds(3f);
        Assert.True(gm.AddBloodUINode.GetComponentsInChildren<addBlood>().Count() == 0, string.Join(",", gm.AddBloodUINode.GetComponentsInChildren<addBlood>().Select(a => $"{a.id}:{a.addNum.text}:{a.ani.ani.isPlaying}")));
        Assert.Empty(gm.UINodeLit.GetComponentsInChildren<bloodUI>(true));
    }

    [Fact]
    public void Quick_hits_on_one_spot_show_one_number_with_their_sum_and_the_strongest_badge()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        // Three hits of 292 make 876. The second brings the head flag and the third the critical
        // one, so the merged number shows the combined badge although no single hit had both.
        gm.HitNumUI(new Vector3(0f, 1.5f, 20f), 292f, false, false);
        w.Host.RunFrame();
        gm.HitNumUI(new Vector3(0.05f, 1.5f, 20f), 292f, true, false);
        w.Host.RunFrame();
        gm.HitNumUI(new Vector3(0.1f, 1.55f, 20f), 292f, false, true);
        var showing = gm.UINodeLit.GetComponentsInChildren<bloodUI>();
        var n = Assert.Single(showing);
        Assert.Equal("876", n.num.text);
        Assert.True(n.headPrShootEn.activeSelf);
        Assert.False(n.prShootEn.activeSelf || n.headShootEn.activeSelf);

        // Once the number is no longer young, a hit on the same spot gets a number of its own.
        w.Host.RunSeconds(0.35f);
        gm.HitNumUI(new Vector3(0f, 1.5f, 20f), 5f, false, false);
        Assert.Equal(2, gm.UINodeLit.GetComponentsInChildren<bloodUI>().Count());
    }

    [Fact]
    public void Quick_heals_and_hurts_add_up_in_one_popup_each()
    {
        using var w = new BattleWorld();
        var gm = w.Start(0);
        Assert.True(w.RunToCombat());
        var p = w.Player;
        p.isUnderCover = false;
        p.AddBlood(21f);
        w.Host.RunFrame();
        p.AddBlood(21f);
        p.HitMe(8f);
        w.Host.RunFrame();
        p.HitMe(8f);
        var popups = gm.AddBloodUINode.GetComponentsInChildren<addBlood>().ToList();
        // The sums are 21 + 21 and -8 - 8. Sorting by id makes the comparison independent of the
        // order of the children.
        Assert.Equal(new[] { "+42", "-16" }, popups.OrderBy(a => a.id).Select(a => a.addNum.text));
    }
}
