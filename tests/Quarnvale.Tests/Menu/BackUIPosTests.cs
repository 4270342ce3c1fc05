/*
 * Checks that BackUIPos returns a target's own position, both for a node on a canvas and for an
 * object in the world. A frame runs before each call, after the objects are placed.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Rules;

namespace Quarnvale.Tests.Menu;

public class BackUIPosTests
{
    [Fact]
    public void An_interface_target_seen_through_the_interface_camera_maps_to_its_own_place()
    {
        using var w = new RulesWorld();
        var cam = new GameObject("UICam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var canvas = UiKit.Canvas("canvas", 0);
        var icon = UiKit.Node(canvas, "BagIcon", new Vector2(-300, -850), new Vector2(100, 100));
        w.Host.RunFrame();
        // Rules out a false pass in which the camera's position is returned and happens to equal
        // the icon's.
        Assert.NotEqual(cam.transform.position, icon.position);
        Assert.Equal(icon.position, w.Gs.BackUIPos(icon, cam));
    }

    [Fact]
    public void A_world_target_comes_back_where_it_is()
    {
        using var w = new RulesWorld();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var target = new GameObject("target").transform;
        target.position = new Vector3(1.5f, -0.5f, 6f);
        w.Host.RunFrame();
        var back = w.Gs.BackUIPos(target, cam);
        // Allows a small rounding error where the canvas case demands an exact match.
        Assert.True(Vector3.Distance(target.position, back) < 1e-3f, $"came back at {back}");
    }
}
