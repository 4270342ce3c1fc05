/*
 * Checks when the overview camera gives up drawing: while a camera of greater depth paints over
 * the whole screen. One test follows this through a real battle and the other through two bare
 * cameras, and both run frames after a change before reading the enabled flag.
 */
using Quarnvale.Engine;

namespace Quarnvale.Tests.Battle;

public class OverviewCameraTests
{
    /// <summary>
    /// Single throws if the scene has no overview camera or more than one.
    /// </summary>
    private static Camera Overview() =>
        EngineObject.FindObjectsOfType<OverviewCamera>().Single().view;

    [Fact]
    public void The_overview_draws_only_while_no_player_view_covers_it()
    {
        using var w = new BattleWorld();
        w.Start(0);
        var overview = Overview();
        bool viewDraws = w.Player != null && w.Player.FPSCam != null && w.Player.FPSCam.isActiveAndEnabled;
        Assert.True(viewDraws || overview.enabled, "before the player view draws, the map shows through the overview");
        Assert.True(w.Host.RunUntil(() => w.Player != null && w.Player.FPSCam != null && w.Player.FPSCam.isActiveAndEnabled, 20f));
        w.Host.RunFrames(2);
        Assert.False(overview.enabled, "painted over by the player view, so it stops drawing");

        w.Player.FPSCam.enabled = false;
        w.Host.RunFrames(2);
        Assert.True(overview.enabled, "with the player view gone the map shows again");
    }

    /// <summary>
    /// A camera that clears depth alone leaves the picture beneath visible, and one at depth -2
    /// draws before the overview at -1, so neither covers it.
    /// </summary>
    [Theory]
    [InlineData(CameraClearFlags.SolidColor, 1f, false)]
    [InlineData(CameraClearFlags.Skybox, 1f, false)]
    [InlineData(CameraClearFlags.Depth, 1f, true)]
    [InlineData(CameraClearFlags.SolidColor, -2f, true)]
    public void Only_a_later_camera_that_clears_the_screen_turns_it_off(CameraClearFlags flags, float depth, bool stillDraws)
    {
        // The engine's state is static and no BattleWorld is used here, so the test resets it
        // before and after itself.
        Quarnvale.Engine.Engine.Reset();
        var host = new HeadlessHost();
        var view = new GameObject("overview").AddComponent<Camera>();
        view.depth = -1f;
        view.gameObject.AddComponent<OverviewCamera>().view = view;
        var other = new GameObject("other").AddComponent<Camera>();
        other.clearFlags = flags;
        other.depth = depth;
        host.RunFrames(2);
        Assert.Equal(stillDraws, view.enabled);
        Quarnvale.Engine.Engine.Reset();
    }
}
