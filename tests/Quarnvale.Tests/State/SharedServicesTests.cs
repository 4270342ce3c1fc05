/*
 * Checks small services that other code calls on the shared GameSet: haptics, menu music, the stop
 * and resume state, coloured text and animation clip lengths. Each test creates a StateTestWorld
 * first, then calls the service and reads the result from a GameSet field, a log or the return
 * value. Only the music test boots the menu, because it needs a live manager with an audio source.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

public class SharedServicesTests
{
    /// <summary>
    /// The value 9 has no named kind and must give null rather than throw. The second half writes a
    /// marker into lastHaptic, so an unchanged marker proves that Shake recorded nothing while the
    /// setting was off.
    /// </summary>
    [Theory]
    [InlineData(AllShake.btn, "mediumImpact")]
    [InlineData(AllShake.shoot, "mediumImpact")]
    [InlineData(AllShake.hurt, "success")]
    [InlineData(AllShake.die, "failure")]
    [InlineData((AllShake)9, null)]
    public void Shake_picks_the_haptic_by_kind_while_vibration_is_on(AllShake kind, string haptic)
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        gs.Shake(kind);
        Assert.Equal(haptic, gs.lastHaptic);
        gs.lastHaptic = "none";
        gs.userData.setData.shake = false;
        gs.Shake(kind);
        Assert.Equal("none", gs.lastHaptic);
    }

    /// <summary>
    /// hapticCount rises by 30 for each kind, but the log gains 30 lines or none. Both are checked
    /// because a shot must still be counted although it isn't logged.
    /// </summary>
    [Theory]
    [InlineData(AllShake.shoot, false)]   // one per shot: recorded only
    [InlineData(AllShake.btn, true)]
    [InlineData(AllShake.hurt, true)]
    public void Shot_haptics_are_recorded_without_a_log_line(AllShake kind, bool logged)
    {
        using var w = new StateTestWorld();
        var gs = GameSet.instance;
        int before = gs.hapticCount;
        for (int i = 0; i < 30; i++) gs.Shake(kind);
        Assert.Equal(before + 30, gs.hapticCount);
        Assert.Equal(logged ? 30 : 0, w.Logged.Count(l => l.msg.StartsWith("Haptic ")));
    }

    [Fact]
    public void Music_follows_the_setting_for_the_live_managers()
    {
        using var w = new StateTestWorld();
        var gs = w.ArriveInMain();
        // Keeps a reference to the audio source, so its state can still be read after the manager
        // is destroyed.
        var music = gs.mainManager.backMusic;
        Assert.True(music.isPlaying);
        Assert.Equal("music/menu1", music.clip);
        gs.userData.setData.music = false;
        gs.SetMusicState();
        Assert.False(music.isPlaying);
        EngineObject.Destroy(gs.mainManager.gameObject);
        w.Host.RunFrame();
        gs.userData.setData.music = true;
        gs.SetMusicState(); // the destroyed manager tests as absent
        Assert.False(music.isPlaying);
    }

    /// <summary>
    /// The argument means stop, so true gives state 0 and false gives state 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void SetGameState_stops_and_resumes(bool stop, int state)
    {
        using var w = new StateTestWorld();
        GameSet.instance.SetGameState(stop);
        Assert.Equal(state, GameSet.instance.GameState);
    }

    [Fact]
    public void AddTextColor_wraps_the_text_in_a_colour_span()
    {
        using var w = new StateTestWorld();
        Assert.Equal("<color=#FFFF00>3</color>", GameSet.instance.AddTextColor("3", "#FFFF00"));
    }
}

public class ClipLengthTests
{
    /// <summary>
    /// The controller holds two clips called "open", of 1.5 and 9 seconds, and the first one wins.
    /// Matching uses the clip's name, not the state's ("a", "b", "c"), and is case-sensitive. A
    /// name that isn't found, is empty or is null gives 0.
    /// </summary>
    [Theory]
    [InlineData("open", 1.5f)]
    [InlineData("close", 0.25f)]
    [InlineData("Open", 0f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    public void GetClipLength_finds_the_clip_by_exact_name(string name, float length)
    {
        using var w = new StateTestWorld();
        var animator = new GameObject("box").AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState("a", new AnimationClip("open", 1.5f));
        controller.AddState("b", new AnimationClip("close", 0.25f));
        controller.AddState("c", new AnimationClip("open", 9f));
        animator.runtimeAnimatorController = controller;
        Assert.Equal(length, GameSet.instance.GetClipLength(animator, name));
    }

    /// <summary>
    /// Two separate gaps are covered: no animator at all, and an animator that has no controller
    /// assigned.
    /// </summary>
    [Fact]
    public void GetClipLength_without_an_animator_or_controller_is_zero()
    {
        using var w = new StateTestWorld();
        Assert.Equal(0f, GameSet.instance.GetClipLength(null, "open"));
        Assert.Equal(0f, GameSet.instance.GetClipLength(new GameObject("x").AddComponent<Animator>(), "open"));
    }
}
