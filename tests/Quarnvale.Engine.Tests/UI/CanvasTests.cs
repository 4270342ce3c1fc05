/*
 * Checks how a fixed reference canvas is scaled and centred in windows of other shapes, and how
 * points convert between window, canvas and world. The cases imply a reference of 1080 by 1920.
 * Canvas scale and offset are static, so each test sets them anew through Ui.NewCanvas.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920. For 1080 by 960 that is 0.5, the canvas
    /// takes 540 pixels of width, and the other 540 split into two bars of 270.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 960, 0.5f, 270f, 0f)]      // wide window: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]     // tall window: bars top and bottom
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    public void The_reference_canvas_is_letterboxed_into_the_window(int w, int h, float scale, float offX, float offY)
    {
        var root = Ui.NewCanvas(width: w, height: h);
        Assert.Equal(scale, Canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(offX, offY), Canvas.letterboxOffset);
        var corner = Ui.Node(root, "c", Vector2.Zero, new Vector2(10, 10));
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.Zero;
        corner.anchoredPosition = Vector2.Zero;
        new HeadlessHost().RunFrame();
        Assert.Equal(offX, corner.position.X, 3);
        Assert.Equal(offY, corner.position.Y, 3);
        var p = new Vector2(123, 456);
        var back = Canvas.CanvasPointToScreen(Canvas.ScreenToCanvasPoint(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_world_point_maps_to_the_canvas_point_above_it()
    {
        Ui.NewCanvas(width: 1080, height: 960);
        var cam = new GameObject("cam").AddComponent<Camera>();
        var sp = cam.WorldToScreenPoint(new Vector3(1, 2, 10));
        var cp = Canvas.WorldToCanvasPoint(cam, new Vector3(1, 2, 10), out bool inFront);
        Assert.True(inFront);
        // Undoes the letterboxing by hand: take off the 270 pixel bar, then divide by the scale
        // 0.5. There is no bar in Y.
        Assert.Equal((sp.X - 270f) * 2f, cp.X, 2);
        Assert.Equal(sp.Y * 2f, cp.Y, 2);
        Canvas.WorldToCanvasPoint(cam, new Vector3(0, 0, -5), out inFront);
        Assert.False(inFront);
    }

    [Fact]
    public void A_window_resize_moves_the_canvas_with_the_next_frame()
    {
        var root = Ui.NewCanvas(width: 540, height: 960);
        var host = new HeadlessHost();
        host.RunFrame();
        Screen.SetSize(1080, 1920);
        host.RunFrame();
        // The root sits at the window's centre, half of 1080 by 1920.
        Assert.Equal(new Vector3(540, 960, 0), root.position);
        Assert.Equal(1f, root.lossyScale.X, 4);
    }
}
