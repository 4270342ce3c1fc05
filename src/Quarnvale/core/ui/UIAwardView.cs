using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Minimal stand-in: the common reward popup. Registers nothing yet; replaced when that page is built.</summary>
public class UIAwardView : Component
{
}
