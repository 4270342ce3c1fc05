/*
 * Checks the talent roll in two layers: the pure rules, run on small configs built by Config, and
 * the talent page, opened in a simulated menu by Page. The page tests tap the real pay button,
 * then step frames through the spin, the blinks and the popup. A roll's outcome is random, so they
 * sum the levels over the talents instead of expecting a certain one. Payment is checked against
 * the stored save as well as the live record, because the level has to be kept even if the page
 * closes before the spin ends.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Menu;

public class TalentTests
{
    private static TalentConfig Config(params (int max, int pr)[] rows)
    {
        var c = new TalentConfig();
        for (int i = 0; i < TalentRules.Count; i++)
        {
            var set = TalentRules.Set(c, i);
            // Talents beyond the given rows get no levels and no weight. With 0 of 0 levels they
            // count as full, so they drop out of the candidates.
            var (max, pr) = i < rows.Length ? rows[i] : (0, 0);
            set.Pr = pr;
            for (int k = 0; k < max; k++) set.configs.Add(0.1f * (k + 1));
        }
        return c;
    }

    [Fact]
    public void A_roll_draws_by_weight_and_never_a_weightless_or_full_talent()
    {
        // Row 0 weight 1, row 1 weight 3, row 2 weight 0, row 3 full.
        var config = Config((5, 1), (5, 3), (5, 0), (1, 50));
        // Row 3 has a single level, so addPowerLevel = 1 fills it. Its weight of 50 would dominate
        // the draw if full talents were not left out.
        var data = new TalentData { addPowerLevel = 1 };
        var rng = new Random(7);
        var picks = Enumerable.Range(0, 4000).Select(_ => TalentRules.Pick(data, config, n => rng.Next(n))).ToList();
        Assert.DoesNotContain(2, picks);
        Assert.DoesNotContain(3, picks);
        double first = picks.Count(p => p == 0) / 4000.0;
        // Weights 1 and 3 give row 0 a share of 1/4. Over 4000 draws the standard deviation is
        // about 0.007, so 0.04 either side is a wide margin, and the fixed seed makes the result
        // repeatable.
        Assert.InRange(first, 0.21, 0.29);   // 1 : 3
        // Row 2 is still a candidate, because the list drops full talents only. Its zero weight
        // takes effect later, in Pick.
        Assert.Equal(new[] { 0, 1, 2 }, TalentRules.Candidates(data, config));
    }

    [Fact]
    public void Nothing_can_be_picked_when_only_weightless_talents_are_left()
    {
        var config = Config((2, 0), (1, 4));
        // Level 1 of 1 fills row 1, the only one with weight. Row 0 still has room but weighs
        // nothing, so there is a candidate but no possible draw, and Pick answers -1.
        var data = new TalentData { powerLevel = 1 };
        Assert.False(TalentRules.CanPick(data, config));
        Assert.Equal(-1, TalentRules.Pick(data, config, n => 0));
    }

    [Theory]
    [InlineData(0.05f, "5")]
    [InlineData(0.125f, "12.5")]
    [InlineData(0.005f, "0.5")]
    [InlineData(0.1f, "10")]
    [InlineData(0.015f, "1.5")]
    public void The_popup_writes_a_level_as_a_percentage_without_trailing_zeros(float value, string text) =>
        Assert.Equal(text, TalentRules.Percent(value));

    /// <summary>
    /// The tweak edits the save before the menu loads it. The caller owns the returned world and
    /// must dispose of it, which the tests do through a discard-like local.
    /// </summary>
    private static (MenuWorld w, TalentUI page) Page(Action<UserData> tweak)
    {
        var w = new MenuWorld();
        w.Arrive(MenuWorld.Returning(tweak));
        w.Menu.OpenTalentPage();
        w.Host.RunFrames(30);   // the page has popped in
        return (w, w.Gs.talentUI);
    }

    /// <summary>
    /// Reads the record back from the saved text, so a change made only in memory does not pass.
    /// </summary>
    private static UserData Stored(MenuWorld w) => StateJsonText.Read<UserData>(w.StoredSave);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_price_sits_between_the_last_row_and_the_button_inside_the_panel(bool threeCurrencies)
    {
        var (w, page) = Page(u => u.talentData = new TalentData());
        using var _ = w;
        if (threeCurrencies)
        {
            // A fresh record pays the first price entry, so replacing entry 0 and redrawing puts
            // coins, rock and chips on the page. The count of 3 below also shows that the old coin
            // cell is gone.
            w.Gs.matter.talentPay[0] = new MoneyConfig { coin = 5000, rock = 40, upChip = 3 };
            page.SetUIState();
            w.Host.RunFrames(2);
        }
        // Pending layout must be applied before the world bounds are read, or they could describe
        // old positions.
        Canvas.ForceUpdateCanvases();
        var cells = page.payNode.GetComponentsInChildren<takePriceItem>();
        Assert.Equal(threeCurrencies ? 3 : 1, cells.Length);
        var button = ((RectTransform)page.payBtn.transform).WorldBounds();
        var lastRow = ((RectTransform)page.allItem[^1].transform).WorldBounds();
        var panel = ((RectTransform)page.allUI).WorldBounds();
        foreach (var cell in cells)
            foreach (var part in new RectTransform[] { cell.qualityIma.rectTransform, cell.tips.rectTransform })
            {
                var r = part.WorldBounds();
                // World y grows upwards, so the price must start above the button's top edge and,
                // in the next check, end below the last row's bottom edge.
                Assert.True(r.yMin > button.yMax, $"'{part.name}' {r} runs into the button {button}");
                Assert.True(r.yMax < lastRow.yMin, $"'{part.name}' {r} runs into the last row {lastRow}");
                Assert.True(r.xMin >= panel.xMin && r.xMax <= panel.xMax, $"'{part.name}' {r} leaves the panel {panel}");
            }
        Assert.True(button.yMin >= panel.yMin, $"the button {button} leaves the panel {panel}");
    }

    [Fact]
    public void A_fresh_record_shows_no_talent_learned_and_the_first_price()
    {
        var (w, page) = Page(u => u.talentData = new TalentData());
        using var _ = w;
        Assert.NotNull(page);
        Assert.All(page.allItem, row => Assert.False(row.haveNode.activeSelf));
        Assert.All(page.allItem, row => Assert.True(row.dontHaveNode.activeSelf));
        var (_, total) = TalentRules.Counts(new TalentData(), w.Gs.matter.talentConfig);
        Assert.Equal(MenuPages.Text("talent7", "0/" + total), page.talentTips.text);
        Assert.True(page.payBtn.interactable);
        Assert.Equal(MenuPages.Text("talent8"), page.payBtnLab.text);
        Assert.Single(page.payNode.GetComponentsInChildren<takePriceItem>());   // the first roll costs coins only
        GameTestWorld.AssertLayout(page);
    }

    [Fact]
    public void A_roll_takes_its_price_and_saves_the_new_level_at_once_then_shows_it_in_the_popup()
    {
        var (w, page) = Page(u => u.talentData = new TalentData());
        using var _ = w;
        int coins = w.Gs.userData.coin;
        int price = w.Gs.matter.talentPay[0].coin;
        w.Tap(page.payBtn);
        // Saved with the payment, before the spin shows anything.
        var stored = Stored(w);
        Assert.Equal(coins - price, stored.coin);
        Assert.Equal(1, Enumerable.Range(0, TalentRules.Count).Sum(i => TalentRules.Level(stored.talentData, i)));
        Assert.False(page.payBtn.interactable);
        Assert.True(page.select.gameObject.activeSelf);
        // A frame lasts 0.02 s here, so 200 frames are 4 s, past the 3.6 s of spin and blinks.
        w.Host.RunFrames(200);   // the 3 s spin and the 0.6 s of blinks
        Assert.False(page.select.gameObject.activeSelf);
        var tips = w.Under<talentTipsUI>(w.Menu.TopUINode);
        Assert.NotNull(tips);
        Assert.Equal("1/10", tips.nowLevel.text);
        Assert.True(page.payBtn.interactable);
        GameTestWorld.AssertLayout(tips);
        w.Back();
        w.Host.RunFrames(20);
        Assert.False(EngineObject.IsAlive(tips));
    }

    [Fact]
    public void Leaving_the_page_mid_spin_keeps_both_the_payment_and_the_level()
    {
        var (w, page) = Page(u => u.talentData = new TalentData());
        using var _ = w;
        int coins = w.Gs.userData.coin;
        w.Tap(page.payBtn);
        // At 0.8 s the 3 s spin is still running when the tab changes. The 250 frames after it
        // last 5 s, so anything the spin had left to do would come due after the page is gone.
        w.Host.RunFrames(40);
        w.Tap(w.Menu.allTab[MenuTabs.Fight]);
        w.Host.RunFrames(250);
        Assert.False(EngineObject.IsAlive(page));
        Assert.Null(w.Gs.talentUI);
        var stored = Stored(w);
        Assert.True(stored.coin < coins);
        Assert.Equal(1, Enumerable.Range(0, TalentRules.Count).Sum(i => TalentRules.Level(stored.talentData, i)));
    }

    [Fact]
    public void With_one_talent_left_the_roll_blinks_without_a_spin_and_the_last_roll_ends_the_page()
    {
        var (w, page) = Page(u =>
        {
            // Five talents are full and the sixth is one level short of 10, so the outcome is
            // certain and this roll also uses up the last free level. The large coin sum keeps the
            // price from being what turns the button off.
            u.talentData = new TalentData { lifeLevel = 10, powerLevel = 10, addPowerPrLevel = 10, addPowerLevel = 10, missLevel = 10, killAddBloodLevel = 9 };
            u.coin = 100_000;
        });
        using var _ = w;
        w.Tap(page.payBtn);
        w.Host.RunFrames(35);   // 0.7 s: six blinks of 0.1 s
        Assert.False(page.select.gameObject.activeSelf);
        Assert.Equal(10, w.Gs.userData.talentData.killAddBloodLevel);
        Assert.Equal(MenuPages.Text("talent11"), page.payBtnLab.text);
        Assert.False(page.payBtn.interactable);
        Assert.Empty(page.payNode.GetComponentsInChildren<takePriceItem>());
    }

    [Fact]
    public void A_price_the_player_cannot_pay_leaves_the_button_off_and_a_press_rolls_nothing()
    {
        var (w, page) = Page(u => { u.talentData = new TalentData(); u.coin = 0; });
        using var _ = w;
        Assert.False(page.payBtn.interactable);
        Assert.Equal(MenuPages.Text("talent10"), page.payBtnLab.text);
        // The click goes straight to the button's handler without a hit test, so it is the
        // disabled button itself that has to refuse it.
        ExecuteEvents.Execute(page.payBtn.gameObject, new PointerEventData(), ExecuteEvents.pointerClickHandler);
        w.Host.RunFrames(10);
        Assert.Equal(0, Enumerable.Range(0, TalentRules.Count).Sum(i => TalentRules.Level(w.Gs.userData.talentData, i)));
        Assert.False(page.select.gameObject.activeSelf);
    }

    [Fact]
    public void A_learned_row_shows_its_level_and_its_popup_the_value_of_that_level()
    {
        var (w, page) = Page(u => u.talentData = new TalentData { lifeLevel = 2, missLevel = 3 });
        using var _ = w;
        // Row 4 shows missLevel: 3 of 10 levels fill 0.3 of the bar.
        var dodge = page.allItem[4];
        Assert.Equal("3/10", dodge.now.text);
        Assert.Equal(0.3f, dodge.bar.fillAmount, 3);
        w.Tap(page.allItem[0].touch);
        var tips = w.Under<talentTipsUI>(w.Menu.TopUINode);
        Assert.Equal("2/10", tips.nowLevel.text);
        // Level n takes its value from entry n - 1, so level 2 reads configs[1].
        var value = TalentRules.Percent(w.Gs.matter.talentConfig.lifeTalent.configs[1]);
        Assert.Equal(MenuPages.Text("talent12", value), tips.tips.text);
        Assert.Equal(MenuPages.Text("talent1"), tips.talentName.text);
    }
}
