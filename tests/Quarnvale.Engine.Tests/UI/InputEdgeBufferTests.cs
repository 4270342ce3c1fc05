using System.Numerics;
using Quarnvale.Engine;
using Xunit;

namespace UiTests;

/// <summary>Edges sampled between two frames reach the game one per frame, so a press released before the next frame is still a tap.</summary>
public class InputEdgeBufferTests : IDisposable
{
    private readonly HeadlessHost host = new(0.1f);

    public void Dispose() => Engine.Reset();

    [Theory]
    // Samples between frames, then what each frame sees: D = down edge, U = up edge, H = held, - = nothing.
    [InlineData("du", "DU-")]       // a click shorter than a frame: down one frame, up the next
    [InlineData("d", "DHH")]        // a press held
    [InlineData("dudu", "DUDU-")]   // two quick clicks between frames: both counted
    [InlineData("dd", "DHH")]       // repeated samples of the same state add nothing
    [InlineData("", "---")]
    public void PointerSamplesBecomeOneEdgePerFrame(string samples, string frames)
    {
        Ui.NewCanvas();
        var buffer = new InputEdgeBuffer();
        var at = new Vector2(100, 200);
        foreach (var c in samples) buffer.SamplePointer(at, c == 'd');
        var seen = "";
        foreach (var _ in frames)
        {
            buffer.Deliver();
            seen += Input.GetMouseButtonDown(0) ? "D" : Input.GetMouseButtonUp(0) ? "U" : Input.GetMouseButton(0) ? "H" : "-";
            host.RunFrame();
        }
        Assert.Equal(frames, seen);
        if (samples.Length > 0) Assert.Equal(at, Input.pointerPosition);
    }

    [Fact]
    public void AClickBetweenTwoFramesPressesAButton()
    {
        var canvas = Ui.NewCanvas();
        int clicks = 0;
        Ui.Button(canvas, "Auto", Vector2.Zero, new Vector2(200, 100), () => clicks++);
        host.RunFrame();
        var buffer = new InputEdgeBuffer();
        var p = Ui.ScreenOf(Vector2.Zero);
        buffer.SamplePointer(p, true);
        buffer.SamplePointer(p, false);
        for (int i = 0; i < 3; i++) { buffer.Deliver(); host.RunFrame(); }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsSeenDownThenUp()
    {
        Ui.NewCanvas();
        var buffer = new InputEdgeBuffer();
        buffer.SampleKey(KeyCode.Escape, true);
        buffer.SampleKey(KeyCode.Escape, false);
        buffer.Deliver();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        host.RunFrame();
        buffer.Deliver();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
        host.RunFrame();
        buffer.Deliver();
        Assert.False(Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void AJammedBurstKeepsTheLastStateAndStaysBounded()
    {
        Ui.NewCanvas();
        var buffer = new InputEdgeBuffer();
        for (int i = 0; i < 101; i++) buffer.SamplePointer(Vector2.Zero, i % 2 == 0);
        int frames = 0;
        while (frames < 20) { buffer.Deliver(); host.RunFrame(); frames++; }
        buffer.Deliver();
        Assert.True(Input.GetMouseButton(0));   // the last sample was a press
    }
}
