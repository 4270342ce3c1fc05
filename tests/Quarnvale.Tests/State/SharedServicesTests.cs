using Quarnvale.Engine;

namespace Quarnvale.Tests.State;

public class SharedServicesTests
{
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

    [Fact]
    public void Music_follows_the_setting_for_the_live_managers()
    {
        using var w = new StateTestWorld();
        var gs = w.ArriveInMain();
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
