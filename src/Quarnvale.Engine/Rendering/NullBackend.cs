using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// A backend that draws nothing: runs that walk the real drawing of a frame without a window (tests of what
/// drawing costs or touches). Measures nothing either, so text keeps its headless sizes.
/// </summary>
public class NullBackend : RenderBackend
{
    public override int ScreenWidth => Screen.width;
    public override int ScreenHeight => Screen.height;
    public override void BeginCamera(in CameraPass pass) { }
    public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) { }
    public override void EndCamera() { }
    public override void FillRect(float x, float y, float w, float h, Color color) { }
    public override void DrawTextLine(string text, float x, float y, float size, Color color) { }
    public override Vector2 MeasureTextLine(string text, float size) => Vector2.Zero;
}
