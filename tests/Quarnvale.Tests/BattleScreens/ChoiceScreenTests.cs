/*
 * Tests the screen on which the player picks a buff card, together with the upgrade offer that can
 * follow. With no extra picks left, a pick leads to that offer, and the card is applied only once
 * it is answered. With extra picks the screen stays open for a second card, and in the tutorial
 * the card is applied at once. The tests tap through these paths and read the applied cards, the
 * extra picks left and the number of continuation runs.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.Battle;

namespace Quarnvale.Tests.BattleScreens;

public class ChoiceScreenTests
{
    /// <summary>
    /// The order matters: the scripts address cards by index, so card1 is shootSpeed_1.
    /// </summary>
    private static readonly string[] Three = { "power_1", "shootSpeed_1", "ammoMax_1" };

    /// <summary>Runs a script of taps: card0..2 (the card), take0..2 (its take button), wait (2.1 s), close, keep, upgrade.</summary>
    private static bool Play(ScreenWorld s, chooseUI ui, string script)
    {
        bool upgradeSeen = false;
        foreach (var step in script.Split(','))
        {
            // Looked up anew for each step, as the previous tap may have opened or closed the
            // offer.
            var upgrade = s.Open<doubleChooseUI>();
            switch (step)
            {
                // The fifth character is the card's index: "card1" gives '1' - '0' = 1.
                case var c when c.StartsWith("card"): s.W.Tap(ui.allItem[c[4] - '0'].touch); break;
                case var t when t.StartsWith("take"): s.W.Tap(ui.allItem[t[4] - '0'].takeBtn); break;
                case "wait": s.W.Host.RunSeconds(2.1f); break;
                case "close": s.W.Tap(ui.CloseMeBtn.GetComponent<Button>()); break;
                case "keep": s.W.Tap(upgrade.takeBtn); break;
                case "upgrade": s.W.Tap(upgrade.doubleTakeBtn); s.W.Host.RunFrames(5); break;
            }
            s.Settle();
            // Latched, because a later step such as keep closes the offer again.
            upgradeSeen |= s.Open<doubleChooseUI>() != null;
        }
        return upgradeSeen;
    }

    /// <summary>
    /// An extra pick is spent only when a second, different card is taken: card0,take2 lowers 5 to
    /// 4 and skips the offer. Tapping the same card twice changes nothing. A close straight after
    /// card0 has no effect because the button is not there yet; after the wait it leads on to the
    /// offer for the one picked card.
    /// </summary>
    [Theory]
    // tutorial, extra picks left, taps → cards applied in order, upgrade offer seen, extra picks after, screen closed, action runs
    [InlineData(false, 0, "card1", "", true, 0, true, 0)]
    [InlineData(false, 0, "take1,keep", "shootSpeed_1", true, 0, true, 1)]
    [InlineData(true, 5, "card1", "shootSpeed_1", false, 5, true, 1)]
    [InlineData(true, 0, "take2", "ammoMax_1", false, 0, true, 1)]
    [InlineData(false, 5, "card0", "", false, 5, false, 0)]
    [InlineData(false, 5, "card0,card0", "", false, 5, false, 0)]
    [InlineData(false, 5, "card0,close", "", false, 5, false, 0)]
    [InlineData(false, 5, "card0,wait,close,keep", "power_1", true, 5, true, 1)]
    [InlineData(false, 5, "card0,take2", "power_1,ammoMax_1", false, 4, true, 1)]
    [InlineData(false, 5, "card2,card1", "ammoMax_1,shootSpeed_1", false, 4, true, 1)]
    public void Picks_apply_cards_open_the_upgrade_offer_and_run_the_action_once(bool teach, int extra, string taps,
        string applied, bool upgradeSeen, int extraAfter, bool closed, int calls)
    {
        using var s = new ScreenWorld();
        s.Gs.NeedTeach = teach;
        s.Gs.userData.canChooseOne = extra;
        var ui = s.OpenChoice(new HardAndChoose(), Three);
        bool seen = Play(s, ui, taps);
        Assert.Equal(applied, string.Join(",", s.Applied()));
        Assert.Equal(upgradeSeen, seen);
        Assert.Equal(extraAfter, s.Gs.userData.canChooseOne);
        Assert.Equal(closed, !EngineObject.IsAlive(ui));
        Assert.Equal(calls, s.Calls);
        // More time passes so that a delayed second run of the continuation would be caught.
        s.W.Host.RunSeconds(3f);
        Assert.Equal(calls, s.Calls);
    }

    [Fact]
    public void The_first_extra_pick_marks_the_card_hides_the_re_roll_and_shows_the_close_2_s_later()
    {
        using var s = new ScreenWorld();
        s.Gs.userData.canChooseOne = 3;
        var ui = s.OpenChoice(new HardAndChoose { canChange = true }, Three);
        Assert.True(ui.changeNode.activeSelf);
        Assert.False(ui.CloseMeBtn.activeSelf);
        s.W.Tap(ui.allItem[1].touch);
        var picked = ui.allItem[1];
        // The picked card is dimmed, marked as taken and loses its take button, while the others
        // now offer themselves for a video.
        Assert.Equal((0.3f, true, false), (picked.canvasGroup.alpha, picked.Taked.activeSelf, picked.takeBtn.gameObject.activeSelf));
        Assert.True(ui.allItem[0].ADIcon.activeSelf);
        Assert.Equal("AD: Take", ui.allItem[0].takeLab.text);
        Assert.Equal("Take one more?", ui.title.text);
        // Still 3, since the extra pick is only offered here and not yet spent.
        Assert.Equal("Extra picks left today: 3", ui.todayCanUse.text);
        Assert.False(ui.changeNode.activeSelf);
        Assert.Contains("ad_old_extratalent_show", s.Gs.sentEvents);
        // The close is checked on both sides of its delay: hidden after 1.5 s, shown after 2.2 s.
        s.W.Host.RunSeconds(1.5f);
        Assert.False(ui.CloseMeBtn.activeSelf);
        s.W.Host.RunSeconds(0.7f);
        Assert.True(ui.CloseMeBtn.activeSelf);
        GameTestWorld.AssertLayout(ui);
    }

    [Theory]
    [InlineData(new[] { "power_1", "miss_1" }, 2)]
    [InlineData(new[] { "power_1" }, 1)]
    public void A_choice_of_fewer_than_three_cards_shows_those_and_hides_the_rest(string[] ids, int shown)
    {
        using var s = new ScreenWorld();
        // In the tutorial one tap applies the card and closes the screen, with no offer in
        // between.
        s.Gs.NeedTeach = true;
        var ui = s.OpenChoice(new HardAndChoose(), ids);
        Assert.Equal(shown, ui.allItem.Count(i => i.gameObject.activeSelf));
        Assert.Equal(ids, ui.target.Select(c => c.id));
        GameTestWorld.AssertLayout(ui);
        // Taps the last visible card, which must match the last id given.
        s.W.Tap(ui.allItem[shown - 1].touch);
        Assert.Equal(new[] { ids[^1] }, s.Applied());
        Assert.Equal(1, s.Calls);
    }

    [Fact]
    public void Re_rolls_count_over_a_run_of_screens_and_a_re_roll_starts_the_count_over()
    {
        using var s = new ScreenWorld();
        // Once three offered re-rolls have been passed over, a screen draws from the super-plus
        // pool.
        s.Gs.matter.NoChooseClickNum = 3;
        s.Gs.userData.canChooseOne = 0;
        s.Gs.userData.NoChooseChange = 0;
        // (offers re-rolls, re-rolled) → count after, the screen draws its re-rolls from the super-plus pool
        var rows = new (bool canChange, bool reroll, int count, bool sPlus)[]
        {
            (true, false, 1, false), (true, false, 2, false), (false, false, 2, false),
            (true, false, 3, true), (true, true, 0, true), (true, true, 0, false), (true, false, 1, false),
        };
        // Opening a screen that offers re-rolls raises the count, and one without them leaves it
        // alone, hence 1, 2, 2, 3. The fourth screen reaches 3 and switches to super-plus. The
        // fifth opens at the limit, so it still has super-plus when its re-roll sets the count to
        // 0, and the sixth is back on the plus pool.
        foreach (var (canChange, reroll, count, sPlus) in rows)
        {
            var ui = s.OpenChoice(new HardAndChoose { canChange = canChange, haveChoose = true });
            Assert.Equal(canChange, ui.changeNode.activeSelf);
            Assert.Equal(sPlus, ui.needSPlus);
            if (reroll)
            {
                s.W.Tap(ui.changeBtn);
                s.W.Host.RunFrames(5);
                // index holds the re-rolls left on this screen, 3 at first and 2 after one.
                Assert.Equal(2, ui.index);
                var pool = sPlus ? s.Gs.splusPool : s.Gs.plusPool;
                // Only the third card comes from the better pool, so it alone is checked.
                Assert.Contains(ui.target[2].id, pool.Keys);
                Assert.Equal(3, ui.target.Select(c => c.id).Distinct().Count());
            }
            Assert.Equal(count, s.Gs.userData.NoChooseChange);
            Assert.Equal(count, StoredCount(s));
            // Picks and keeps a card to finish this screen before the next row opens its own.
            s.W.Tap(ui.allItem[0].touch);
            s.W.Tap(s.Open<doubleChooseUI>().takeBtn);
        }
    }

    /// <summary>
    /// Reads the count from the saved JSON and not from memory, so a change that was never stored
    /// makes the test fail.
    /// </summary>
    private static int StoredCount(ScreenWorld s) =>
        System.Text.Json.JsonDocument.Parse(PlayerPrefs.GetString(GameSet.SaveKey)).RootElement.GetProperty("NoChooseChange").GetInt32();

    [Fact]
    public void After_three_re_rolls_the_button_is_dead_and_the_group_hidden()
    {
        using var s = new ScreenWorld();
        var ui = s.OpenChoice(new HardAndChoose { canChange = true });
        // The group must still be showing before each of the three re-rolls and vanish only after
        // the last.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(ui.changeNode.activeSelf);
            s.W.Tap(ui.changeBtn);
            s.W.Host.RunFrames(5);
        }
        Assert.Equal(0, ui.index);
        Assert.False(ui.changeBtn.interactable);
        Assert.False(ui.changeNode.activeSelf);
        // Each re-roll reports one click and one completed video, so both counts must be 3.
        Assert.Equal(3, s.Gs.sentEvents.Count(e => e == "ad_talentswitch_complete"));
        Assert.Equal(3, s.Gs.sentEvents.Count(e => e == "ad_oldtalentswitch_click"));
    }

    [Fact]
    public void The_choice_registers_itself_for_the_tutorial_while_it_lives()
    {
        using var s = new ScreenWorld();
        s.Gs.NeedTeach = true;
        var ui = s.OpenChoice(new HardAndChoose(), Three);
        Assert.Same(ui, s.Gs.teachNeedChooseUI);
        s.W.Tap(ui.allItem[1].touch);
        // The frame lets the closed screen be torn down, which is when it clears its registration.
        s.W.Host.RunFrame();
        Assert.Null(s.Gs.teachNeedChooseUI);
    }
}
