using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>A backend that draws nothing, for tests that only care what the engine does around drawing.</summary>
internal class SilentBackend : RenderBackend
{
    public override int ScreenWidth => 540;
    public override int ScreenHeight => 960;
    public override void BeginCamera(in CameraPass pass) { }
    public override void DrawPrimitive(PrimitiveType kind, in Matrix4x4 world, Material material) { }
    public override void EndCamera() { }
    public override void FillRect(float x, float y, float w, float h, Color color) { }
    public override void DrawTextLine(string text, float x, float y, float size, Color color) { }
    public override Vector2 MeasureTextLine(string text, float size) => Vector2.Zero;
}
