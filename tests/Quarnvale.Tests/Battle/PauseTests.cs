/*
 * Takes a battle to its first fight, pauses it with the Escape key and then sends the same kind of
 * input that normally aims, leans out and switches automatic fire. The state recorded before the
 * input must be unchanged afterwards. A second Escape resumes, and the same press on the same
 * button must then work, which proves that the earlier press was aimed correctly and was ignored
 * only because of the pause.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

/// <summary>Esc pauses every battle, the tutorial one too, and while paused nothing but Esc reaches the battle.</summary>
public class PauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_pauses_and_while_paused_the_finger_changes_nothing(bool teach)
    {
        using var w = new BattleWorld();
        Quarnvale.BattleScreens.RegisterAll();
        var gm = w.Start(0, teach: teach);
        Assert.True(w.RunToCombat());
        if (teach) w.FinishTeach();          // the opening's shade would take the finger
        w.Host.RunSeconds(0.5f);
        var p = gm.player;

        Input.TapKey(KeyCode.Escape);
        w.Host.RunFrame();
        Assert.True(gm.Paused);
        w.Host.RunFrame();

        // Recorded after the pause has taken hold, so any later difference comes from the finger.
        var look = p.transform.localRotation;
        bool auto = gm.autoShoot;
        var at = new Vector2(270f, 300f);
        Input.SetPointer(at, true);
        w.Host.RunFrame();
        for (int i = 1; i <= 10; i++) { Input.SetPointer(at + new Vector2(12f * i, -6f * i), true); w.Host.RunFrame(); }
        Input.SetPointer(at, false);
        w.Host.RunFrame();
        Assert.False(gm.touchOn);
        Assert.True(p.isUnderCover);
        Assert.Equal(look, p.transform.localRotation);

        // A press on AUTO while paused does nothing either.
        var autoButton = gm.autoShootOn.parent;
        // The anchored position counts from the canvas centre; adding half the reference
        // resolution turns it into a canvas position, so an offset of zero maps to the middle of
        // the screen.
        var screen = Canvas.CanvasPointToScreen(((RectTransform)autoButton).anchoredPosition + Canvas.referenceResolution * 0.5f);
        Input.SetPointer(screen, true); w.Host.RunFrame();
        Input.SetPointer(screen, false); w.Host.RunFrame();
        Assert.Equal(auto, gm.autoShoot);

        Input.TapKey(KeyCode.Escape);
        w.Host.RunFrame();
        Assert.False(gm.Paused);
        Assert.Equal(1, w.gs.GameState);
        w.Host.RunFrame();
        Input.SetPointer(screen, true); w.Host.RunFrame();
        Input.SetPointer(screen, false); w.Host.RunFrame();
        Assert.NotEqual(auto, gm.autoShoot);
    }
}
