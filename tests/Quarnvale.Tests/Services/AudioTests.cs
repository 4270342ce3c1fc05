using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Services;

public class AudioTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sources_are_added_only_when_all_are_busy_and_reused_once_idle(bool soundOn)
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        gs.userData.setData.sound = soundOn;
        var am = w.Audio();
        for (int i = 0; i < 3; i++) am.PlayAudio(gs.matter.coinAu);
        // With sound off nothing plays, so the first source stays idle and is reused.
        Assert.Equal(soundOn ? 3 : 1, am.audioSources.Count);
        Assert.Equal(soundOn, am.audioSources[0].isPlaying);
        w.Host.RunSeconds(2f);
        am.PlayAudio(gs.matter.coinAu);
        am.PlayAudio(gs.matter.coinAu);
        Assert.Equal(soundOn ? 3 : 1, am.audioSources.Count);
    }

    [Theory]
    [InlineData(true, true, "mediumImpact")]
    [InlineData(false, true, "mediumImpact")]
    [InlineData(true, false, null)]
    public void The_button_sound_fires_the_button_haptic_whether_sound_is_on_or_off(bool sound, bool shake, string haptic)
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        gs.userData.setData.sound = sound;
        gs.userData.setData.shake = shake;
        var am = w.Audio();
        am.PlayAudio(gs.matter.toastDefault);
        Assert.Null(gs.lastHaptic);
        am.PlayAudio(gs.matter.btn);
        Assert.Equal(haptic, gs.lastHaptic);
        Assert.Equal(haptic != null, w.LoggedExactlyAt(LogLevel.Debug, "Haptic mediumImpact"));
    }

    [Fact]
    public void The_reload_pitch_follows_the_battle_time_multiplier()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        var am = w.Audio();
        am.PlayReload(gs.matter.coinAu, 1.2f);
        Assert.Equal(1.2f, am.reloadAudioSource.pitch, 4);
        Assert.True(am.reloadAudioSource.isPlaying);
        gs.gameTimeMul = 0.5f;
        am.ResetPitch();
        Assert.Equal(0.6f, am.reloadAudioSource.pitch, 4);
        am.OffReload();
        Assert.False(am.reloadAudioSource.isPlaying);
    }

    [Fact]
    public void The_newest_sound_player_is_the_shared_one()
    {
        using var w = new ServiceWorld();
        var first = w.Audio();
        var second = w.Audio();
        Assert.Same(second, GameSet.instance.audioManager);
        Assert.NotSame(first, GameSet.instance.audioManager);
    }

    private static (audioManager am, RectTransform parent, GameObject icon) FlyScene(ServiceWorld w)
    {
        w.StateWithMatter();
        var am = w.Audio();
        var canvas = UiKit.Canvas("Canvas", 0);
        var parent = UiKit.Node(canvas, "Fly", new Vector2(100, 50), new Vector2(10, 10));
        var icon = new GameObject("coin", typeof(RectTransform));
        icon.SetActive(false);   // a template stand-in; copies are made active
        icon.SetActive(true);
        return (am, parent, icon);
    }

    [Fact]
    public void Flying_icons_call_each_time_and_the_completion_once_with_the_last()
    {
        using var w = new ServiceWorld();
        var (am, parent, icon) = FlyScene(w);
        int every = 0, done = 0, everyAtDone = -1;
        var end = new Vector3(900, 1700, 0);
        am.FlyObj(icon, parent, Vector3.Zero, end, 5, () => { done++; everyAtDone = every; }, () => every++);
        Assert.Equal(6, parent.childCount + 1);
        w.Host.RunSeconds(1.5f);
        Assert.Equal(5, every);
        Assert.Equal(1, done);
        Assert.Equal(5, everyAtDone);
        Assert.Equal(0, parent.GetComponentsInChildren<RectTransform>().Length - 1);
    }

    [Fact]
    public void Icons_fly_from_the_given_world_start_to_the_given_world_end()
    {
        using var w = new ServiceWorld();
        var (am, parent, icon) = FlyScene(w);
        var start = new Vector3(400, 800, 0);
        var end = new Vector3(900, 1700, 0);
        Vector3 atHalf = default, nearEnd = default;
        am.FlyObj(icon, parent, start, end, 1, null, null);
        var flying = parent.GetChild(0);
        Assert.Equal(start, flying.position);
        w.Host.RunSeconds(0.5f);
        atHalf = flying.position;
        w.Host.RunSeconds(0.48f);
        nearEnd = flying.position;
        // The scatter stays within 200 by 100 parent units of the start, in the same space.
        var scatter = parent.InverseTransformPoint(atHalf) - parent.InverseTransformPoint(start);
        Assert.InRange(scatter.X, -200f, 200f);
        Assert.InRange(scatter.Y, -100f, 100f);
        Assert.True(Vector3.Distance(nearEnd, end) < 30f, $"ended near {nearEnd}");
    }

    [Fact]
    public void A_flight_cut_short_by_its_parent_closing_still_pays_while_the_player_lives()
    {
        using var w = new ServiceWorld();
        var (am, parent, icon) = FlyScene(w);
        int done = 0;
        am.FlyObj(icon, parent, Vector3.Zero, new Vector3(10, 10, 0), 3, () => done++, null);
        w.Host.RunSeconds(0.3f);
        EngineObject.Destroy(parent.gameObject);
        w.Host.RunSeconds(2f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Settings_switches_sound_the_click_under_the_old_setting_then_flip()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        var am = w.Audio();
        var panel = new GameObject("settings");
        var set = panel.AddComponent<audioSet>();
        set.soundBtn = new GameObject("b", typeof(RectTransform)).AddComponent<Button>();
        set.soundHead = new GameObject("h", typeof(RectTransform)).AddComponent<Image>();
        w.Host.RunFrame();
        Assert.Equal(set.onPos, set.soundHead.transform.localPosition);

        set.soundBtn.onClick.Invoke();     // turning off: the click is heard
        Assert.False(gs.userData.setData.sound);
        Assert.True(am.audioSources[0].isPlaying);
        Assert.Equal(set.offPos, set.soundHead.transform.localPosition);
        w.Host.RunSeconds(1f);
        set.soundBtn.onClick.Invoke();     // turning on: silent click
        Assert.True(gs.userData.setData.sound);
        Assert.DoesNotContain(am.audioSources, s => s.isPlaying);
    }

    [Fact]
    public void With_sound_off_a_burst_still_adds_a_source_when_every_one_is_busy()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        var am = w.Audio();
        am.PlayAudio(gs.matter.coinAu);
        am.PlayAudio(gs.matter.coinAu);
        Assert.Equal(2, am.audioSources.Count);
        gs.userData.setData.sound = false;
        am.PlayAudio(gs.matter.btn);
        am.PlayAudio(gs.matter.btn);
        Assert.Equal(3, am.audioSources.Count);       // both busy: one added, then that idle one reused
        Assert.False(am.audioSources[2].isPlaying);
        Assert.Equal(2, am.playedClips.Count);        // nothing heard while sound is off
        Assert.Equal(2, w.Count("Haptic mediumImpact (btn)"));
    }

    [Fact]
    public void A_reload_started_with_sound_off_is_pitched_but_silent()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        gs.userData.setData.sound = false;
        gs.gameTimeMul = 0.5f;
        var am = w.Audio();
        am.PlayReload(gs.matter.coinAu, 1.5f);
        Assert.False(am.reloadAudioSource.isPlaying);
        Assert.Equal(0.75f, am.reloadAudioSource.pitch, 4);
        Assert.Equal(1.5f, am.mul);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_icons_fly_for_a_count_of_zero_or_less(int flyNum)
    {
        using var w = new ServiceWorld();
        var (am, parent, icon) = FlyScene(w);
        int calls = 0;
        am.FlyObj(icon, parent, Vector3.Zero, Vector3.One, flyNum, () => calls++, () => calls++);
        w.Host.RunSeconds(1.5f);
        Assert.Equal(0, parent.childCount);
        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData("sound", true, true, true)]    // turning sound off: the click is heard, the haptic felt
    [InlineData("sound", false, false, true)]  // turning sound on: silent click
    [InlineData("shake", true, true, true)]    // turning haptics off: the click's haptic still comes
    [InlineData("shake", false, true, false)]  // turning haptics on: no haptic for this click
    [InlineData("music", true, true, true)]
    public void A_switch_sounds_its_click_under_the_settings_before_the_flip_and_does_not_save(string which, bool before, bool heard, bool felt)
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        var set = gs.userData.setData;
        var am = w.Audio();
        var panel = new GameObject("settings").AddComponent<audioSet>();
        Button Btn() => new GameObject("b", typeof(RectTransform)).AddComponent<Button>();
        Image Img() => new GameObject("i", typeof(RectTransform)).AddComponent<Image>();
        (panel.soundBtn, panel.musicBtn, panel.shakeBtn) = (Btn(), Btn(), Btn());
        (panel.soundHead, panel.musicHead, panel.shakeHead) = (Img(), Img(), Img());
        switch (which)
        {
            case "sound": set.sound = before; break;
            case "shake": set.shake = before; break;
            default: set.music = before; break;
        }
        w.Host.RunFrame();
        var (button, head) = which switch
        {
            "sound" => (panel.soundBtn, panel.soundHead),
            "shake" => (panel.shakeBtn, panel.shakeHead),
            _ => (panel.musicBtn, panel.musicHead),
        };
        Assert.Equal(before ? panel.onPos : panel.offPos, head.transform.localPosition);
        button.onClick.Invoke();
        bool after = which switch { "sound" => set.sound, "shake" => set.shake, _ => set.music };
        Assert.Equal(!before, after);
        Assert.Equal(after ? panel.onPos : panel.offPos, head.transform.localPosition);
        Assert.Equal(heard, am.playedClips.Contains(gs.matter.btn));
        Assert.Equal(felt, w.Count("Haptic mediumImpact (btn)") == 1);
        Assert.False(PlayerPrefs.HasKey(GameSet.SaveKey));
    }

    [Theory]
    [InlineData("", "Run", true)]
    [InlineData("Run", "Run", true)]
    [InlineData("Run", "Idle", false)]
    public void An_animation_state_with_a_sound_plays_it_when_entered(string stateName, string entered, bool plays)
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        var am = w.Audio();
        var hook = new GameObject("model").AddComponent<PlaySoundScript>();
        hook.soundClip = gs.matter.coinAu;
        hook.stateName = stateName;
        var info = (AnimatorStateInfo)Activator.CreateInstance(typeof(AnimatorStateInfo),
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance, null,
            new object[] { entered, 0f, 1f, false, 1f, "" }, null);
        hook.OnStateEnter(null, info);
        Assert.Equal(plays ? new[] { gs.matter.coinAu } : Array.Empty<string>(), am.playedClips);
    }

    [Fact]
    public void The_record_of_sounds_heard_keeps_the_latest_instead_of_growing_for_ever()
    {
        using var w = new ServiceWorld();
        var gs = w.StateWithMatter();
        var am = w.Audio();
        for (int i = 0; i < 300; i++) am.PlayAudio(i % 2 == 0 ? gs.matter.coinAu : gs.matter.btn);
        am.PlayAudio(gs.matter.toastDefault);
        Assert.InRange(am.playedClips.Count, 128, 256);
        Assert.Equal(gs.matter.toastDefault, am.playedClips[^1]);
        Assert.Equal(gs.matter.btn, am.playedClips[^2]);
    }
}
