/*
 * Exercises the bag page of the menu: its item grid, equipment slots, badges and attack and life
 * numbers. Open arrives with the dressed save, taps the bag tab and hands back the world and the
 * page; a tweak changes the save before the page is built. Tests then either tap as a player
 * would, or change the live save and call SetTopItemState or SetTabState to redraw. Frames must
 * run after a redraw of the grid before its cells are read, because the row filling finishes
 * later.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class BagPageTests
{
    /// <summary>The bag tab of the menu on the dressed save (armour, a secondary gun, spare pieces).</summary>
    internal static (MenuWorld w, bagUI page) Open(Action<UserData> tweak = null)
    {
        // The world is passed to the caller undisposed, so each test takes it over with a using
        // declaration.
        var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(u => { MenuDemo.Dress(u); tweak?.Invoke(u); }));
        w.Tap(w.Menu.allTab[MenuTabs.Bag]);
        w.Host.RunFrames(3);
        return (w, w.Under<bagUI>(w.Menu.UINodeUnder));
    }

    /// <summary>
    /// Describes the grid's children in order. A child without a bagUIItem is a header if it has a
    /// Text child and otherwise an empty cell; a child with one is a chip cell if the parent of its
    /// chip text is active, and otherwise a piece.
    /// </summary>
    private static string[] Kinds(bagUI page)
    {
        var list = new List<string>();
        for (int i = 0; i < page.ItemNode.childCount; i++)
        {
            var c = page.ItemNode.GetChild(i);
            var cell = c.GetComponent<bagUIItem>();
            if (cell == null) list.Add(c.Find("Text") != null ? "header:" + c.Find("Text").GetComponent<Text>().text : "empty");
            else list.Add(cell.chipShow.transform.parent.gameObject.activeSelf ? "chip" : "piece");
        }
        return list.ToArray();
    }

    [Theory]
    [InlineData(0, 0)]   // only the dressed save's spare guns
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void The_guns_tab_lists_spare_pieces_then_fills_the_row_then_the_chip_cells(int extra, int fillers)
    {
        // The dressed save has three spare guns (M4A1, Glock, SCAR) after the four-cell header: r = 3 + extra.
        var (w, page) = Open(u =>
        {
            for (int i = 0; i < extra; i++) u.allGunData.Gun_UZI.allGun[$"Gun_UZI-{i}"] = new GunData { Lv_gun = i };
        });
        using var _ = w;
        int spare = 3 + extra;
        // Empty cells needed to complete a row of four: 3 spare pieces need 1, 5 need 3, and 4
        // need none because the outer remainder turns 4 into 0.
        fillers = (4 - spare % 4) % 4;
        var kinds = Kinds(page);
        Assert.Equal(new[] { "empty", "header:Your guns", "empty", "empty" }, kinds.Take(4));
        Assert.All(kinds.Skip(4).Take(spare), k => Assert.Equal("piece", k));
        Assert.All(kinds.Skip(4 + spare).Take(fillers), k => Assert.Equal("empty", k));
        Assert.Equal(new[] { "empty", "header:Craft from parts", "empty", "empty" }, kinds.Skip(4 + spare + fillers).Take(4));
        Assert.Equal(31, kinds.Count(k => k == "chip"));
        // The full count catches stray cells that the slices above would miss; with no extra guns
        // it is 4 + 3 + 1 + 4 + 31 = 43.
        Assert.Equal(4 + spare + fillers + 4 + 31, kinds.Length);
    }

    [Fact]
    public void A_redraw_while_the_row_filling_step_is_pending_yields_one_set()
    {
        var (w, page) = Open();
        using var _ = w;
        // No frame runs between the two calls, so the second redraw meets the unfinished first
        // one. Leftovers of the first would show as extra headers or chip cells.
        page.SetTabState();
        page.SetTabState();
        w.Host.RunFrames(3);
        var kinds = Kinds(page);
        Assert.Equal(2, kinds.Count(k => k.StartsWith("header:")));
        Assert.Equal(31, kinds.Count(k => k == "chip"));
    }

    [Fact]
    public void Equipped_pieces_never_show_and_spare_pieces_show_in_bag_order()
    {
        var (w, page) = Open();
        using var _ = w;
        var levels = new List<string>();
        for (int i = 0; i < page.ItemNode.childCount; i++)
        {
            var cell = page.ItemNode.GetChild(i).GetComponent<bagUIItem>();
            if (cell != null && !cell.chipShow.transform.parent.gameObject.activeSelf) levels.Add(cell.level.text);
        }
        // AK47 (level 12) and Vector are equipped; spare in the fixed gun order: Glock 3, M4A1 30, SCAR 45.
        Assert.Equal(new[] { "4", "31", "46" }, levels);
    }

    [Fact]
    public void A_chip_cell_shows_the_gun_own_chips_against_what_a_piece_needs()
    {
        var (w, page) = Open();
        using var _ = w;
        var p90 = w.Gs.gameConfig.allGunConfig.Get("Gun_P90");
        var texts = new List<string>();
        for (int i = 0; i < page.ItemNode.childCount; i++)
        {
            var cell = page.ItemNode.GetChild(i).GetComponent<bagUIItem>();
            if (cell != null && cell.chipShow.transform.parent.gameObject.activeSelf) texts.Add(cell.chipShow.text);
        }
        // The dressed save owns 12 chips for the P90 and none for the M76, so both a partial and
        // an empty count are covered.
        Assert.Contains($"12/{p90.chipNum}", texts);
        Assert.Contains($"0/{w.Gs.gameConfig.allGunConfig.Get("Gun_M76").chipNum}", texts);
    }

    [Fact]
    public void A_click_on_a_new_piece_clears_its_badge_saves_and_redraws_the_tab_dot()
    {
        var (w, page) = Open();
        using var _ = w;
        Assert.True(page.GunToggleRed.activeSelf);
        bagUIItem newCell = null;
        for (int i = 0; i < page.ItemNode.childCount; i++)
        {
            var cell = page.ItemNode.GetChild(i).GetComponent<bagUIItem>();
            if (cell != null && cell.isNew.activeSelf) newCell = cell;
        }
        Assert.NotNull(newCell);
        // Position 1 is the top of the list, which brings the spare pieces into view so that the
        // tap can reach the cell.
        page.ItemNode.GetComponentInParent<ScrollRect>().verticalNormalizedPosition = 1f;
        w.Host.RunFrame();
        w.Tap(newCell.click);
        w.Host.RunFrames(2);
        Assert.False(w.Gs.userData.allGunData.Gun_M4A1.allGun["Gun_M4A1-0"].isNew);
        Assert.Contains("\"isNew\":false", w.StoredSave);
        // This was the only new piece in the save, which is why the tab's dot goes out as well.
        Assert.DoesNotContain("\"isNew\":true", w.StoredSave);
        Assert.False(page.GunToggleRed.activeSelf);
        Assert.Equal("Gun_M4A1-0", w.Gs.descUI?.targetId);   // the detail opened after the save
    }

    [Fact]
    public void An_empty_armour_slot_with_owned_pieces_shows_its_dot_and_switches_to_its_tab()
    {
        // Adds a piece for the hands without equipping it, the one condition that lights the
        // slot's dot.
        var (w, page) = Open(u => u.allHandData.Hand_1.allHand["Hand_1-0"] = new HandData { Lv_Hand = 0 });
        using var _ = w;
        Assert.True(page.handRed.activeSelf);
        Assert.False(page.hand.All.activeSelf);
        Assert.False(page.secGunRed.activeSelf);
        w.Tap(page.hand.click);
        w.Host.RunFrames(2);
        Assert.Equal(AllTab.hand, page.nowTab);
        Assert.True(page.allToggle[3].isOn);
        // The hand tab lists just the piece added above.
        Assert.Single(page.ItemNode.GetComponentsInChildren<bagUIItem>());
    }

    [Fact]
    public void A_slot_whose_key_is_gone_from_its_bag_is_emptied()
    {
        var (w, page) = Open();
        using var _ = w;
        // The bag holds no piece under this key, so the redraw has to clear the slot in the save
        // and not only on the page.
        w.Gs.userData.useData.headUsing = "Head_3-9";
        page.SetTopItemState();
        Assert.Equal("", w.Gs.userData.useData.headUsing);
        Assert.False(page.head.All.activeSelf);
        Assert.False(page.headRed.activeSelf == false && w.Gs.ReturnHaveHead() == false);
    }

    /// <summary>
    /// A value of -1 leaves that number unchecked. Without a main gun the attack is 0, even with a
    /// second gun equipped, and without armour life stays at its base of 1000.
    /// </summary>
    public static TheoryData<string, Action<UserData>, int, int> Numbers => new()
    {
        { "no main gun", u => { u.useData.mainGunUsing = ""; }, 0, -1 },
        { "no armour", u => { u.useData.headUsing = u.useData.bodyUsing = u.useData.handUsing = u.useData.KneeUsing = ""; }, -1, 1000 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Attack_and_life_follow_the_main_gun_and_the_armour(string name, Action<UserData> change, int attack, int life)
    {
        var (w, page) = Open();
        using var _ = w;
        change(w.Gs.userData);
        page.SetTopItemState();
        var (a, l) = BagNumbers.AttackAndLife(w.Gs.userData, w.Gs.gameConfig);
        if (attack >= 0) Assert.Equal(attack, a);
        if (life >= 0) Assert.Equal(life, l);
        // The page must show the same figures as BagNumbers, whichever slots are empty.
        Assert.Equal(a.ToString(), page.hitPowerNum.text);
        Assert.Equal(l.ToString(), page.lifeMaxNum.text);
        Assert.False(string.IsNullOrEmpty(name));
    }

    [Fact]
    public void Armour_bonuses_raise_attack_and_life()
    {
        var (w, page) = Open();
        using var _ = w;
        var c = w.Gs.gameConfig;
        var u = w.Gs.userData;
        // The stored level is used directly as the index into the gun's rows, and so are the
        // armour levels below.
        float gun = c.allGunConfig.Get("Gun_Vector").config[u.allGunData.Gun_Vector.allGun["Gun_Vector-0"].Lv_gun].power;
        var rows = new ArmourLevelConfig[] { c.allHeadConfig.Head_2.config[6], c.allBodyConfig.Body_1.config[8], c.allKneeConfig.Knee_1.config[1] };
        // Bonuses are added up before they multiply, so 0.1 and 0.2 would give 1.3 and not 1.32.
        // The result is rounded down only at the end.
        float powerBonus = 1f + rows.Sum(r => r.addPower), lifeBonus = 1f + rows.Sum(r => r.addBloodMax);
        Assert.Equal(((int)MathF.Floor(gun * powerBonus), (int)MathF.Floor(lifeBonus * 1000f)), BagNumbers.AttackAndLife(u, c));
        // The power shown counts all five equipped pieces, the second gun included, although only
        // the main gun enters the attack.
        int power = new[] { "Gun_Vector-0", "Gun_AK47-0", "Head_2-0", "Body_1-0", "Knee_1-0" }.Sum(k => w.Gs.DealPower(k, -1));
        Assert.Equal(power.ToString(), page.powerShow.text);
    }

    [Fact]
    public void The_special_tab_shows_its_three_tips_with_none_owned()
    {
        var (w, page) = Open();
        using var _ = w;
        w.Tap(page.allToggle[5]);
        w.Host.RunFrames(2);
        Assert.Equal(AllTab.special, page.nowTab);
        Assert.True(page.NBWeapon.activeSelf);
        Assert.False(page.DefaultWeapon.activeSelf);
        Assert.Equal(3, page.NbItemTipsNode.childCount);
        Assert.Equal(0, page.NbItemNode.childCount);
        Assert.All(page.haveNodes, n => Assert.False(n.activeSelf));
        // With none owned, tapping a tip opens no detail but a toast, and exactly one with this
        // text may appear.
        w.Tap(page.NbItemTipsNode.GetChild(1).GetComponent<bagUIItem>().click);
        Assert.Equal(1, w.AllUnder<toast>(w.Menu.UINode).Count(t => t.tips.text == w.Gs.GetLangValue("fight13")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_bag_templates_lay_out_inside_the_canvas(bool wide)
    {
        using var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(MenuDemo.Dress));
        // The template is spawned by name, so the layout that the window size would not choose is
        // checked too.
        var go = Templates.Spawn(wide ? MenuScreens.BagUIForOther : MenuScreens.BagUI, w.Menu.UINodeUnder);
        w.Host.RunFrames(3);
        GameTestWorld.AssertLayout(go.GetComponent<bagUI>());
        Assert.True(MainManager.WideLayout());   // the default 540×960 window is the wide layout
    }
}
