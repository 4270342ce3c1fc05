using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

/// <summary>A backend that draws nothing, for tests that only care what the engine does around drawing (a 540×960 screen).</summary>
internal class SilentBackend : NullBackend
{
    public override int ScreenWidth => 540;
    public override int ScreenHeight => 960;
}
