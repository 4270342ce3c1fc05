/*
 * Draws a masked window holding a row of boxes, then a box outside it, and prints each recorded
 * quad with its clip.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace UiTests;

public class ScratchTests
{
    [Fact]
    public void Scratch()
    {
        var root = Ui.NewCanvas();
        var window = Ui.Box(root, "Window", new Vector2(0, 0), new Vector2(400, 200));
        window.gameObject.AddComponent<RectMask2D>();
        var strip = Ui.Node(window.transform, "Strip", Vector2.Zero, new Vector2(10, 10));
        // Boxes are centred 150 apart: R0 and R1 fit in the window's ±200, while R2 starts at 250,
        // beyond its edge.
        for (int i = 0; i < 5; i++) Ui.Box(strip, "R" + i, new Vector2(i * 150, 0), new Vector2(100, 100));
        var after = Ui.Box(root, "After", new Vector2(0, -500), new Vector2(300, 100));
        var host = new HeadlessHost();
        host.RunFrame();
        var rec = new RecordingBackend();
        rec.Draw();
        foreach (var q in rec.quads) Console.WriteLine($"Q {q.bounds} clip={q.clipped} {q.clip}");
    }
}
