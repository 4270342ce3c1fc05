/*
 * Checks that opening the bag page turns collected gun chips into pieces, one grant at a time,
 * each with its own award popup. Arrive seeds the save with a number of chips for one gun, a tap
 * on the bag tab starts the chain, and simulated time lets each popup close so that the next grant
 * can follow. The tests compare the piece count, the chips left and the popups, and the last one
 * opens the preview behind a chip cell.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class CraftTests
{
    /// <summary>
    /// Puts the chips in the save before the menu arrives. The tests count pieces from zero, so
    /// they rely on the returning save owning none of this gun.
    /// </summary>
    private static MenuWorld Arrive(int chips)
    {
        var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u => u.allGunData.Gun_M76.chip = chips));
        return w;
    }

    private static int M76Pieces(MenuWorld w) => w.Gs.userData.allGunData.Gun_M76.allGun.Count;

    [Fact]
    public void Chips_for_two_pieces_grant_two_in_turn_and_keep_the_rest()
    {
        int need;
        // The price has to be known before the save can be seeded, so a throwaway world reads it
        // and is disposed before the real one is built.
        using (var probe = new MenuWorld()) { probe.Arrive(MenuWorld.Returning()); need = probe.Gs.gameConfig.allGunConfig.Gun_M76.chipNum; }
        Assert.True(need > 0);
        // With a price of 10 this gives 21 chips: 11 remain after the first grant and 1 after the
        // second, which is too few for a third.
        using var w = Arrive(2 * need + 1);
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunFrames(2);
        var first = w.Under<UIAwardView>(w.Menu.TopUINode);
        Assert.NotNull(first);
        Assert.Equal(1, M76Pieces(w));
        Assert.Equal(need + 1, w.Gs.userData.allGunData.Gun_M76.chip);
        Assert.True(w.Gs.userData.allGunData.Gun_M76.allGun.Values.Single().isNew);
        w.Host.RunSeconds(3.6f);   // the popup closes by itself; the next grant opens its own
        Assert.Equal(2, M76Pieces(w));
        Assert.Equal(1, w.Gs.userData.allGunData.Gun_M76.chip);
        w.Host.RunSeconds(3.6f);
        Assert.Null(w.Under<UIAwardView>(w.Menu.TopUINode));
        Assert.Equal(2, M76Pieces(w));
        // The remainder must also be in the stored save, so reloading cannot bring spent chips
        // back.
        Assert.Contains("\"chip\":1", w.StoredSave);
    }

    [Fact]
    public void Too_few_chips_grant_nothing_and_the_list_is_drawn_at_once()
    {
        // Relies on the gun costing more than one chip.
        using var w = Arrive(1);
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunFrames(3);
        Assert.Null(w.Under<UIAwardView>(w.Menu.TopUINode));
        Assert.Equal(0, M76Pieces(w));
        Assert.True(w.Gs.bagUI.ItemNode.childCount > 0);
    }

    [Fact]
    public void A_page_left_mid_chain_and_reopened_grants_no_extra_piece()
    {
        int need;
        using (var probe = new MenuWorld()) { probe.Arrive(MenuWorld.Returning()); need = probe.Gs.gameConfig.allGunConfig.Gun_M76.chipNum; }
        using var w = Arrive(2 * need);
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunFrames(2);
        Assert.Equal(1, M76Pieces(w));
        // Leaves and returns while the first award is still pending, when one more piece is due. A
        // chain left running by the old page and a new one started by the reopened page would both
        // try to pay it.
        w.Tap(w.Menu.allTab[MenuTabs.Fight]);
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunSeconds(8f);
        Assert.Equal(2, M76Pieces(w));
        Assert.Equal(0, w.Gs.userData.allGunData.Gun_M76.chip);
        // Waits as long again to catch a late grant from the page that was left.
        w.Host.RunSeconds(8f);
        Assert.Equal(2, M76Pieces(w));
    }

    [Fact]
    public void A_gun_needing_no_chips_crafts_nothing()
    {
        using var w = Arrive(50);
        // At a price of zero any number of chips would be enough and a grant would use none, so
        // the chain would have no end. The page must log a warning and craft nothing.
        w.Gs.gameConfig.allGunConfig.Gun_M76.chipNum = 0;
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunFrames(3);
        Assert.Equal(0, M76Pieces(w));
        Assert.True(w.LoggedAt(LogLevel.Warn, "nothing crafted"));
    }

    [Fact]
    public void A_chip_cell_opens_the_gun_at_level_zero_and_esc_closes_it()
    {
        using var w = Arrive(0);
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunFrames(3);
        var page = w.Gs.bagUI;
        bagUIItem chipCell = null;
        // Searches from the end of the list for a cell whose chip display is switched on, skipping
        // children without a bagUIItem.
        for (int i = page.ItemNode.childCount - 1; i >= 0 && chipCell == null; i--)
        {
            var cell = page.ItemNode.GetChild(i).GetComponent<bagUIItem>();
            if (cell != null && cell.chipShow.transform.parent.gameObject.activeSelf) chipCell = cell;
        }
        Assert.NotNull(chipCell);
        // Invokes the click directly, so the test does not depend on the cell being scrolled into
        // view.
        chipCell.click.onClick.Invoke();
        w.Host.RunSeconds(0.4f);
        var preview = w.Under<GiveGunDescUI>(w.Menu.TopUINode);
        Assert.NotNull(preview);
        // Levels are stored from zero and shown from one.
        Assert.Equal("1", preview.item.level.text);
        Assert.Equal(5, preview.levelShow.childCount);
        Assert.True(preview.otherDescNode.childCount >= 1);
        GameTestWorld.AssertLayout(preview);
        w.Back();
        w.Host.RunSeconds(0.4f);
        Assert.Null(w.Under<GiveGunDescUI>(w.Menu.TopUINode));
    }
}
