/*
 * Runs the tutorial overlay teachUI on top of a battle built by ScreenWorld and checks what each
 * battle episode shows, what a tap on its highlight does and when the overlay goes away. The tests
 * get their overlay from one helper, which makes the screen, sets the episode and lets two frames
 * pass; they then tap through the simulated host and run more frames before looking again. A
 * closed overlay is recognised by ui == null on a variable that still holds a reference, so the
 * check relies on the engine's equality for destroyed objects. Battle state such as a hidden slot
 * or an open card choice has to be arranged before the overlay is made.
 */
using Quarnvale.Engine;
using Quarnvale.Tests.BattleScreens;

namespace Quarnvale.Tests.Menu;

public class TeachOverlayTests
{
    /// <summary>
    /// The episode is set before the frames run, so callers see the overlay after it has had two
    /// frames to settle in the wanted state.
    /// </summary>
    private static teachUI Overlay(ScreenWorld s, AllTeach kind)
    {
        var ui = s.Gm.MakeScreen<teachUI>(s.Gs.matter.teachUI);
        Assert.NotNull(ui);
        ui.SetUIState(kind);
        s.W.Host.RunFrames(2);
        return ui;
    }

    /// <summary>
    /// Tests activeSelf, the button's own flag, so a highlight under a hidden parent would still
    /// count. Null entries are skipped because the list may hold unassigned highlights.
    /// </summary>
    private static List<UiButton> Shown(teachUI ui) => ui.Highlights().Where(b => b != null && b.gameObject.activeSelf).ToList();

    /// <summary>
    /// The result is in whole seconds, rounded down: 17 characters give 0, 35 give 1 and 53 give 2.
    /// The rows sit on both sides of each multiple of 18.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(17, 0f)]
    [InlineData(18, 1f)]
    [InlineData(35, 1f)]
    [InlineData(36, 2f)]
    [InlineData(53, 2f)]
    public void A_line_types_one_second_per_eighteen_characters(int length, float seconds)
    {
        using var s = new ScreenWorld();
        var ui = Overlay(s, AllTeach.no);
        Assert.Equal(seconds, ui.returnTextTime(new string('a', length)));
    }

    [Theory]
    // episode → the one highlight that leads it, the head panel's height
    [InlineData(AllTeach.kind1, "teach1Btn", -470)]
    [InlineData(AllTeach.kind2, "changeGunNode", -180)]
    [InlineData(AllTeach.kind5, "teach1Btn", -180)]
    [InlineData(AllTeach.kind6, "skillUseNode", -180)]
    [InlineData(AllTeach.kind7, "morePrice", -180)]
    public void Each_battle_episode_shows_its_highlight_over_a_shade(AllTeach kind, string lead, float headY)
    {
        using var s = new ScreenWorld();
        var ui = Overlay(s, kind);
        Assert.Contains(Shown(ui), b => b.name == lead);
        Assert.True(ui.shade.gameObject.activeSelf);
        Assert.Equal(headY, ui.headIma.localPosition.Y);
        GameTestWorld.AssertLayout(ui);
        s.W.Back();                          // no way-out: Esc leaves the overlay alone
        s.W.Host.RunFrames(2);
        Assert.True(ui != null && ui.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_shade_takes_a_tap_beside_the_highlight()
    {
        using var s = new ScreenWorld();
        int paused = 0;
        // The listener counts presses of the pause button, so a zero afterwards shows that the tap
        // at its position was caught above it.
        s.Gm.SetBtn.GetComponent<Button>().onClick.AddListener(() => paused++);
        var ui = Overlay(s, AllTeach.kind1);
        s.W.Tap(s.Gm.SetBtn.GetComponent<Button>());
        s.W.Host.RunFrames(2);
        Assert.Equal(0, paused);
        Assert.True(ui != null);
    }

    [Fact]
    public void The_opening_goes_on_to_its_second_page_which_waits_for_its_line()
    {
        using var s = new ScreenWorld();
        var ui = Overlay(s, AllTeach.kind1);
        s.W.Tap(ui.teach1Btn);
        s.W.Host.RunFrames(2);
        Assert.True(ui.T1.gameObject.activeSelf);
        // The second page holds for 0.3 of the line's typing time: a line of 40 characters types
        // for 2 seconds and holds for 0.6. A line under 18 characters gives 0, and the early tap
        // is then not tested because the page can close at once.
        float wait = ui.returnTextTime(s.Gs.GetLangValue("teach19")) * 0.3f;
        if (wait > 0f)
        {
            Assert.False(ui.canClose);
            // A tap during the hold must be ignored, not remembered: the overlay is still there
            // and needs a fresh tap once canClose is true.
            s.W.Tap(ui.teach1Btn);
            s.W.Host.RunFrames(2);
            Assert.True(ui != null);
            s.W.Host.RunSeconds(wait + 0.1f);
        }
        Assert.True(ui.canClose);
        s.W.Tap(ui.teach1Btn);
        s.W.Host.RunFrames(3);
        Assert.True(ui == null);
    }

    [Fact]
    public void The_change_gun_step_shows_the_secondary_slot_and_switches_to_it()
    {
        using var s = new ScreenWorld();
        s.Gm.secGunUI.takeOnBtn.gameObject.SetActive(false);   // as the tutorial battle hides it
        var ui = Overlay(s, AllTeach.kind2);
        // With the slot hidden beforehand, this can pass only if the overlay itself turned it on.
        // The last assertion checks that closing does not hide it again.
        Assert.True(s.Gm.secGunUI.takeOnBtn.gameObject.activeSelf);
        s.W.Tap(ui.changeGunNode);
        s.W.Host.RunFrames(3);
        Assert.True(ui == null);
        Assert.True(s.Gm.secGunUI.takeOnBtn.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(AllTeach.kind3)]
    [InlineData(AllTeach.kind4)]
    public void The_choice_steps_take_the_second_card(AllTeach kind)
    {
        using var s = new ScreenWorld();
        s.Gs.NeedTeach = true;               // the tutorial battle: one card, taken at once
        // The choice must be open before the overlay is tapped, since the step applies a card from
        // it. The expected result is the second id in this call, shootSpeed_1, for both episodes.
        var choice = s.OpenChoice(new HardAndChoose(), "power_1", "shootSpeed_1");
        var ui = Overlay(s, kind);
        s.W.Tap(kind == AllTeach.kind3 ? ui.chooseHighNode : ui.chooseShootSpeedNode);
        s.W.Host.RunSeconds(1f);
        Assert.True(ui == null);
        Assert.Equal(new[] { "shootSpeed_1" }, s.Applied());
    }

    /// <summary>
    /// With no choice open the tap has no card to take. The step must still close the overlay, or
    /// the player would be stuck under it, and it leaves a warning in the log.
    /// </summary>
    [Theory]
    [InlineData(AllTeach.kind3)]
    [InlineData(AllTeach.kind4)]
    public void A_choice_step_without_an_open_choice_logs_and_closes(AllTeach kind)
    {
        using var s = new ScreenWorld();
        var ui = Overlay(s, kind);
        s.W.Tap(kind == AllTeach.kind3 ? ui.chooseHighNode : ui.chooseShootSpeedNode);
        s.W.Host.RunFrames(3);
        Assert.True(ui == null);
        Assert.Empty(s.Applied());
        Assert.True(s.W.LoggedAt(LogLevel.Warn, "second card"));
    }

    [Fact]
    public void The_skill_steps_show_the_bar_then_fill_and_use_the_power()
    {
        using var s = new ScreenWorld();
        s.Gm.PlayerSkillBar.gameObject.SetActive(false);
        var show = Overlay(s, AllTeach.kind5);
        Assert.True(s.Gm.PlayerSkillBar.gameObject.activeSelf);
        s.W.Tap(show.teach1Btn);
        s.W.Host.RunFrames(3);
        Assert.True(show == null);
        var use = Overlay(s, AllTeach.kind6);
        // A power that cannot be charged satisfies the check as it is; one that can must have been
        // filled by opening the episode, before the tap uses it.
        Assert.True(!s.Gm.player.canAddPower || s.Gm.player.power >= s.Gm.player.powerMax);
        s.W.Tap(use.skillUseNode);
        s.W.Host.RunFrames(3);
        Assert.True(use == null);
    }

    [Fact]
    public void The_victory_step_runs_the_victory_call_once_set_and_closes_without_it()
    {
        using var s = new ScreenWorld();
        int runs = 0;
        s.Gs.teachUseCall = () => runs++;
        var ui = Overlay(s, AllTeach.kind7);
        s.W.Tap(ui.morePrice);
        s.W.Host.RunFrames(3);
        Assert.Equal(1, runs);
        Assert.True(ui == null);
        // The second pass covers a missing callback: the tap must close the overlay without trying
        // to run anything.
        s.Gs.teachUseCall = null;
        var bare = Overlay(s, AllTeach.kind7);
        s.W.Tap(bare.morePrice);
        s.W.Host.RunFrames(3);
        Assert.True(bare == null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_voice_takes_or_adds_an_own_source_and_is_silent_with_sound_off(bool sound)
    {
        using var s = new ScreenWorld();
        s.Gs.userData.setData.sound = sound;
        var ui = Overlay(s, AllTeach.no);
        ui.PlayAudio(AudioClips.Get(s.Gs.matter.teachClip1));
        // With sound off a source is still added to the list, but it does not play. Stopping
        // leaves the source in the list, which is why it can be read again below.
        Assert.Single(ui.audioSources);
        Assert.Equal(sound, ui.audioSources[0].isPlaying);
        ui.StopAllAudio();
        Assert.False(ui.audioSources[0].isPlaying);
    }
}
