/*
 * Checks what a reward cell shows for each kind of price, and how the list popup fills, animates
 * and closes. Each test spawns its widget from a template in a fresh WidgetWorld, draws it with
 * SetUIState or SetUIStateForUp, and compares sprites, texts and visibility with the game tables.
 * Cells are drawn repeatedly, so several tests draw one cell more than once to see which parts are
 * reset and which are kept. The popup tests step the host through the opening animation and then
 * call CloseMe.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Ui;

public class RewardCellTests
{
    private static takePriceItem Cell(WidgetWorld w) => w.Spawn<takePriceItem>(RewardTemplates.Cell);

    /// <summary>
    /// The columns are kind, frame sprite, icon sprite, language key of the name, and icon scale.
    /// Chips for different gear share one frame, with a second frame for the Plus kinds, and differ
    /// only in icon and name. Coin and Rock icons are drawn at half size and upChip at three
    /// quarters.
    /// </summary>
    public static TheoryData<AllObject, string, string, string, float> Currencies => new()
    {
        { AllObject.GunChip, "icon/chip", "icon/gunChip", "matter4", 1f },
        { AllObject.GunChipPlus, "icon/chipPlus", "icon/gunChipPlus", "matter5", 1f },
        { AllObject.HeadChip, "icon/chip", "icon/headChip", "matter6", 1f },
        { AllObject.HeadChipPlus, "icon/chipPlus", "icon/headChipPlus", "matter7", 1f },
        { AllObject.BodyChip, "icon/chip", "icon/bodyChip", "matter8", 1f },
        { AllObject.BodyChipPlus, "icon/chipPlus", "icon/bodyChipPlus", "matter9", 1f },
        { AllObject.HandChip, "icon/chip", "icon/handChip", "matter10", 1f },
        { AllObject.HandChipPlus, "icon/chipPlus", "icon/handChipPlus", "matter11", 1f },
        { AllObject.KneeChip, "icon/chip", "icon/kneeChip", "matter12", 1f },
        { AllObject.KneeChipPlus, "icon/chipPlus", "icon/kneeChipPlus", "matter13", 1f },
        { AllObject.Coin, "icon/coin", "icon/coinHead", "matter3", 0.5f },
        { AllObject.Rock, "icon/rock", "icon/rockHead", "matter14", 0.5f },
        { AllObject.Exp, "icon/exp", "icon/expHead", "matter15", 1f },
        { AllObject.Ticket, "icon/ticket", "icon/ticketHead", "matter16", 1f },
        { AllObject.upChip, "icon/upChip", "icon/upChipHead", "matter17", 0.75f },
    };

    [Theory]
    [MemberData(nameof(Currencies))]
    public void Currency_and_chip_cells_draw_frame_icon_name_and_amount(AllObject kind, string frame, string icon, string nameKey, float scale)
    {
        using var w = new WidgetWorld();
        var cell = Cell(w);
        // The amount is 0 to show that these kinds still print "x0", whereas chips of one gun
        // leave a zero amount blank. Showing the level is asked for, yet the badge must stay
        // hidden because there is no level.
        cell.SetUIState(new Price(kind, 0), true, true);
        Assert.Equal(frame, cell.qualityIma.sprite.name);
        Assert.Equal(icon, cell.head.sprite.name);
        Assert.Equal(scale, cell.head.transform.localScale.X);
        Assert.Equal(w.Gs.GetLangValue(nameKey), cell.tips.text);
        // The comparison above would also hold if both texts were empty, so this makes sure that a
        // real name was found.
        Assert.NotEqual("", cell.tips.text);
        Assert.Equal("x0", cell.num.text);
        Assert.Equal("", cell.level.text);
        Assert.False(cell.level.transform.parent.gameObject.activeSelf); // no empty badge on a currency
    }

    [Fact]
    public void A_cell_drawn_again_shows_the_badge_only_while_it_has_a_level()
    {
        using var w = new WidgetWorld();
        var cell = Cell(w);
        // The badge is the parent object of the level text, so hiding it takes the text along.
        var badge = cell.level.transform.parent.gameObject;
        cell.SetUIState(new Price(AllObject.Gun, 1, "Gun_AK47", 2), true, true);
        Assert.True(badge.activeSelf);
        cell.SetUIState(new Price(AllObject.ChipByGun, 4, "Gun_AK47"), true, true);
        Assert.False(badge.activeSelf);
        // Level 0 counts as a level and is displayed as 1, so the badge has to come back here.
        cell.SetUIState(new Price(AllObject.Body, 1, "Body_3", 0), true, true);
        Assert.True(badge.activeSelf);
        cell.SetUIState(new Price(AllObject.radom, 0, "matter30"), true, true);
        Assert.False(badge.activeSelf);
        cell.SetUIState(new Price(AllObject.Head, 1, "Head_2", 1), true, true);
        // The cost form has to hide a badge left over from the gear drawn just before it.
        cell.SetUIStateForUp(AllObject.Coin, 5, 9);
        Assert.False(badge.activeSelf);
    }

    /// <summary>
    /// The badge text is the stored level plus one, so level 0 reads "1" and level 30 reads "31".
    /// </summary>
    [Theory]
    [InlineData(AllObject.Gun, "Gun_AK47", 0, "1")]
    [InlineData(AllObject.Gun, "Gun_Vector", 30, "31")]
    [InlineData(AllObject.Head, "Head_2", 0, "1")]
    [InlineData(AllObject.Body, "Body_3", 12, "13")]
    [InlineData(AllObject.Hand, "Hand_1", 5, "6")]
    [InlineData(AllObject.Knee, "Knee_2", 40, "41")]
    public void Gear_cells_draw_by_quality_grade(AllObject kind, string id, int level, string badge)
    {
        using var w = new WidgetWorld();
        var gs = w.Gs;
        var cell = Cell(w);
        // The first flag hides the level, and with it a gun shows its headInGame icon. The other
        // gear kinds have no such icon, so their entry in the tuple below is null.
        cell.SetUIState(new Price(kind, 1, id, level), false, true);
        (List<string> heads, List<string> names, LevelLimit limit, string battleIcon) = kind switch
        {
            AllObject.Gun => (gs.gameConfig.allGunConfig.Get(id).head, gs.gameConfig.allGunConfig.Get(id).qualityName, gs.gameConfig.allGunConfig.Get(id).levelLimit, gs.gameConfig.allGunConfig.Get(id).headInGame),
            AllObject.Head => (gs.gameConfig.allHeadConfig.Get(id).head, gs.gameConfig.allHeadConfig.Get(id).qualityName, gs.gameConfig.allHeadConfig.Get(id).levelLimit, null),
            AllObject.Body => (gs.gameConfig.allBodyConfig.Get(id).head, gs.gameConfig.allBodyConfig.Get(id).qualityName, gs.gameConfig.allBodyConfig.Get(id).levelLimit, null),
            AllObject.Hand => (gs.gameConfig.allHandConfig.Get(id).head, gs.gameConfig.allHandConfig.Get(id).qualityName, gs.gameConfig.allHandConfig.Get(id).levelLimit, null),
            _ => (gs.gameConfig.allKneeConfig.Get(id).head, gs.gameConfig.allKneeConfig.Get(id).qualityName, gs.gameConfig.allKneeConfig.Get(id).levelLimit, null),
        };
        // CheckLevel turns the level into a grade, and that one index picks the frame, the icon
        // and the name.
        int grade = gs.CheckLevel(level, limit);
        Assert.Equal(gs.matter.allQuality[grade], cell.qualityIma.sprite.name);
        // A gun's battle icon is the same at every grade; the other kinds use the icon of their
        // grade.
        Assert.Equal(battleIcon ?? heads[grade], cell.head.sprite.name);
        Assert.Equal(badge, cell.level.text);
        Assert.False(cell.level.transform.parent.gameObject.activeSelf); // hidden, still written
        Assert.Equal(gs.GetLangValue(names[grade]), cell.tips.text);
        Assert.Equal("", cell.num.text);
    }

    /// <summary>
    /// The rows cover an id missing from its table, for gear and for gun chips, as well as a null
    /// id. In each case both icon and frame fall back to unKnow and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData(AllObject.Gun, "Gun_Nothing", 0)]
    [InlineData(AllObject.Head, "Head_7", 0)]
    [InlineData(AllObject.ChipByGun, "Gun_Nothing", 3)]
    [InlineData(AllObject.Gun, null, 0)]
    public void Unknown_gear_is_drawn_as_the_unknown_icon(AllObject kind, string id, int num)
    {
        using var w = new WidgetWorld();
        var cell = Cell(w);
        cell.SetUIState(new Price(kind, num, id, 2), true, true);
        Assert.Equal(w.Gs.matter.unKnow, cell.head.sprite.name);
        Assert.Equal(w.Gs.matter.unKnow, cell.qualityIma.sprite.name);
        Assert.True(w.LoggedAt(LogLevel.Warn, "shown as unknown"));
    }

    [Fact]
    public void A_grade_without_frame_is_drawn_as_the_unknown_icon()
    {
        using var w = new WidgetWorld();
        // Removes the frames of grades 3 and 4, leaving 0 to 2. Level 500 lands on a grade without
        // a frame, so the icon falls back, while the level text is still written as 501.
        w.Gs.matter.allQuality.RemoveRange(3, 2);
        var cell = Cell(w);
        cell.SetUIState(new Price(AllObject.Gun, 1, "Gun_AK47", 500), true, true);
        Assert.Equal(w.Gs.matter.unKnow, cell.head.sprite.name);
        Assert.Equal("501", cell.level.text);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(6, "x6")]
    public void Chips_of_one_gun_show_its_first_icon_and_an_amount_only_above_zero(int num, string shown)
    {
        using var w = new WidgetWorld();
        var cell = Cell(w);
        cell.SetUIState(new Price(AllObject.ChipByGun, num, "Gun_SCARPink"), true, true);
        var gun = w.Gs.BackGunData("Gun_SCARPink");
        // Chips have no grade, so the gun's first icon and first name are used, whatever the
        // amount.
        Assert.Equal(gun.head[0], cell.head.sprite.name);
        Assert.Equal(w.Gs.BackGunChipBg("Gun_SCARPink"), cell.qualityIma.sprite.name);
        // The name is put together from two language texts: the gun's own and a shared one under
        // matter23.
        Assert.Equal(w.Gs.GetLangValue(gun.qualityName[0]) + w.Gs.GetLangValue("matter23"), cell.tips.text);
        Assert.Equal(shown, cell.num.text);
    }

    [Fact]
    public void A_lucky_price_keeps_the_icon_it_had_and_names_its_key()
    {
        using var w = new WidgetWorld();
        var cell = Cell(w);
        // Draws a chip first so that the cell holds a known icon; the lucky price then replaces
        // the frame, name and amount but leaves that icon in place.
        cell.SetUIState(new Price(AllObject.GunChip, 3), true, true);
        cell.SetUIState(new Price(AllObject.radom, 0, "matter30"), true, true);
        Assert.Equal("icon/gunChip", cell.head.sprite.name);
        Assert.Equal(w.Gs.matter.unKnow, cell.qualityIma.sprite.name);
        Assert.Equal(w.Gs.GetLangValue("matter30"), cell.tips.text);
        Assert.Equal("", cell.num.text);
        cell.SetUIState(new Price(AllObject.radom, 2, "no_such_key"), true, true);
        // A missing language key gives an empty name and does not stop the amount from being
        // written.
        Assert.Equal(("", "x2"), (cell.tips.text, cell.num.text));
    }

    [Fact]
    public void The_icon_scale_is_reset_on_every_draw()
    {
        using var w = new WidgetWorld();
        var cell = Cell(w);
        cell.SetUIState(new Price(AllObject.Coin, 5), true, true);
        Assert.Equal(0.5f, cell.head.transform.localScale.X);
        // After the coin at half size, the chip must return to full scale; without a reset it
        // would inherit 0.5 from the previous draw.
        cell.SetUIState(new Price(AllObject.GunChip, 5), true, false);
        Assert.Equal(Vector3.One, cell.head.transform.localScale);
        Assert.False(cell.num.gameObject.activeSelf);
    }

    /// <summary>
    /// The owned amount is red while it is below the need and green from equality on: 3 of 5 is
    /// red, 5 of 5 is already green.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "<color=#FF0000>3</color>/5")]
    [InlineData(5, 5, "<color=#0DB515>5</color>/5")]
    [InlineData(9, 5, "<color=#0DB515>9</color>/5")]
    public void The_cost_form_colours_what_is_owned(int all, int need, string text)
    {
        using var w = new WidgetWorld();
        var cell = Cell(w);
        // Drawing gear first leaves a level text of "4", so the empty level below shows that the
        // cost form clears it.
        cell.SetUIState(new Price(AllObject.Gun, 1, "Gun_AK47", 3), true, true);
        // A marker text: the cost form writes its amounts into tips and must leave num untouched.
        cell.num.text = "kept";
        cell.SetUIStateForUp(AllObject.Rock, need, all);
        Assert.Equal(text, cell.tips.text);
        Assert.Equal("", cell.level.text);
        Assert.Equal(("icon/rock", "icon/rockHead", 0.5f), (cell.qualityIma.sprite.name, cell.head.sprite.name, cell.head.transform.localScale.X));
        Assert.Equal("kept", cell.num.text);
        cell.SetUIStateForUp(AllObject.Exp, 1, 1);
        Assert.Equal("icon/rockHead", cell.head.sprite.name); // other kinds keep their looks
    }

    [Fact]
    public void The_list_popup_runs_its_action_before_it_goes_and_only_once()
    {
        using var w = new WidgetWorld();
        var list = w.Spawn<takePriceUI>(RewardTemplates.LevelUpList);
        int calls = 0;
        bool aliveAtCall = false;
        // The action itself tests whether the popup still exists, which shows that it runs before
        // the popup is destroyed.
        list.SetUIState(new List<Price> { new Price(AllObject.Coin, 10), new Price(AllObject.Exp, 4) }, () => { calls++; aliveAtCall = list != null; });
        Assert.Equal(2, list.ItemUI.childCount);
        Assert.Equal("x10", list.ItemUI.GetChild(0).GetComponent<takePriceItem>().num.text);
        w.Host.RunSeconds(0.35f);
        Assert.Equal(Vector3.One, list.allUI.localScale);
        list.CloseMe();
        // Closed twice with no frame in between, so the second call arrives before the host has
        // moved on; the action must still have run only once.
        list.CloseMe();
        Assert.True(aliveAtCall);
        w.Host.RunFrame();
        Assert.Equal(1, calls);
        Assert.True(list == null);
    }

    [Fact]
    public void The_list_popup_without_an_action_only_closes()
    {
        using var w = new WidgetWorld();
        var list = w.Spawn<takePriceUI>(RewardTemplates.LevelUpList);
        // An empty list and a null action are both accepted, and closing still removes the popup.
        list.SetUIState(new List<Price>(), null);
        list.CloseMe();
        w.Host.RunFrame();
        Assert.True(list == null);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_flags_show_or_hide_the_badge_and_the_amount(bool showLevel, bool showNum)
    {
        using var w = new WidgetWorld();
        var cell = Cell(w);
        cell.SetUIState(new Price(AllObject.Knee, 1, "Knee_1", 4), showLevel, showNum);
        Assert.Equal(showLevel, cell.level.transform.parent.gameObject.activeSelf);
        Assert.Equal(showNum, cell.num.gameObject.activeSelf);
        // The flags affect visibility only: the level text is written as 4 + 1 even when the badge
        // is hidden.
        Assert.Equal("5", cell.level.text);
    }

    [Fact]
    public void The_list_popup_pops_in_draws_full_cells_and_sounds_its_close_before_the_action()
    {
        using var w = new WidgetWorld();
        // Stands in the scene so that the sounds of the popup are recorded in playedClips.
        var am = new GameObject("audioManager").AddComponent<audioManager>();
        var list = w.Spawn<takePriceUI>(RewardTemplates.LevelUpList);
        var heardAtCall = new List<string>();
        // Copies the clips at the moment the action runs, so a close sound played after it would
        // be missing from the copy.
        list.SetUIState(new List<Price> { new Price(AllObject.Gun, 1, "Gun_AK47", 2) }, () => heardAtCall.AddRange(am.playedClips));
        w.Host.RunFrame();
        var cell = list.ItemUI.GetChild(0).GetComponent<takePriceItem>();
        // The list asks for both level and amount, so its cells show the badge and the number
        // object.
        Assert.True(cell.level.transform.parent.gameObject.activeSelf);
        Assert.True(cell.num.gameObject.activeSelf);
        Assert.Equal("3", cell.level.text);
        // Together with the earlier frame this is close to full size; 0.04 s later the scale must
        // have reached at least 1 and may still be overshooting.
        w.Host.RunSeconds(0.18f);
        Assert.InRange(list.allUI.localScale.X, 0.9f, 1.1f);
        w.Host.RunSeconds(0.04f);
        Assert.InRange(list.allUI.localScale.X, 1.0f, 1.1f);
        // Drops clips played while opening, so the copy made by the action should hold the close
        // sound alone.
        am.playedClips.Clear();
        list.CloseMe();
        Assert.Equal(new[] { w.Gs.matter.btn }, heardAtCall);
    }
}
